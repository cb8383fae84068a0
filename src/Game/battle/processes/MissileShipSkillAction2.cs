using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>A ship's missile salvo at the nearest building (a Land one first), needing no target of its own.</summary>
public class MissileShipSkillAction2 : SpecialAttackAction2
{
    [NotSerialized] public Unit? m_MissileTarget;

    public void TuneMissileDamagePerHit(float value) => m_DamagePerHit = value;
    public void TuneMissileCooldown(float value) => m_Cooldown = value;

    public override bool CanDoAction(Unit? target) => !OnCooldown();

    // Cleared first: a salvo without a state fires within the base's begin.
    protected override void OnBegin()
    {
        m_MissileTarget = null;
        base.OnBegin();
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        if (eventCount == 0) StartCooldown();
        if (m_MissileTarget == null && UnitManager.Get() is { } manager) m_MissileTarget = GetRandomTarget(manager.GetAllBuildings());
        var template = ProjectileTemplate();
        if (m_MissileTarget == null || m_Unit == null || template == null || m_ProjectileLocators.Count == 0) return;
        var name = m_ProjectileLocators[eventCount % m_ProjectileLocators.Count];
        var locator = Util.FindInTransformChildren(m_Unit.GetTransform(), name);
        if (locator == null) return;
        Projectile.Spawn(template, locator, m_Unit, m_MissileTarget, new AttackInfo(m_DamagePerHit, false, heal: false));
    }

    /// <summary>The nearest valid building standing on land, else the nearest valid one at all; ties keep list order.</summary>
    public Unit? GetRandomTarget<T>(List<T?> buildings) where T : Unit
    {
        if (m_Unit == null || buildings.Count == 0) return null;
        return Nearest(buildings, landOnly: true) ?? Nearest(buildings, landOnly: false);
    }

    private Unit? Nearest<T>(List<T?> buildings, bool landOnly) where T : Unit
    {
        Unit? best = null;
        float bestDistance = float.MaxValue;
        foreach (var building in buildings)
        {
            if (building == null || !building.IsAlive || !BrinUtil.IsValidTarget(building)) continue;
            if (landOnly && building.GetCurrentElement() != Units.MovementElement.Land) continue;
            float distance = BrinUtil.DistanceBetweenUnits(m_Unit!, building, true);
            if (distance >= bestDistance) continue;
            best = building;
            bestDistance = distance;
        }
        return best;
    }
}
