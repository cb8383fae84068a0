using System.Numerics;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>
/// A flamethrower: each event hits every valid enemy in a cone from the locator. Holding the flame on one target long
/// enough ignites the units hit (a burn passive) and makes the unit, and linked squad mates flaming the same target,
/// drop the burning units as targets for a while; linked mates on one target make the flame ignite sooner.
/// </summary>
public class ConeAttackAction2 : AttackAction2
{
    public SceneObject? m_HitFXPrefab;
    public bool m_SwitchTargetOnIgnite = true;
    public bool m_LinkedFireBehaviour;
    public float m_TimeToIgnite = 3f;
    public TunablePassiveReference m_PassiveOnBurn = new();
    public float m_FireRadius = 2f;
    public float m_BurnDuration = 30f;
    public float m_ConeArc = 15f;
    public float m_ConeRangeOffset = 2f;

    [NotSerialized] public Unit? m_BurnTarget;
    [NotSerialized] public float m_IgniteTimer;
    [NotSerialized] public List<Unit>? m_SquadList;
    [NotSerialized] private readonly List<Unit> m_HitList = [];

    public void TuneTimeToIgnite(float value) => m_TimeToIgnite = value;
    public void TuneFireRadius(float value) => m_FireRadius = value;
    public void TuneBurnDurationSec(float value) => m_BurnDuration = value;

    /// <summary>The cone's length along its axis: the range plus the offset.</summary>
    public float ConeReach() => m_Range + m_ConeRangeOffset;

    /// <summary>How far the query reaches: to the cone's far corners.</summary>
    public float QueryLength() => ConeReach() / MathF.Cos(m_ConeArc * 0.5f * MathF.PI / 180f);

    public override Vector3 GetExtents() => new(m_AtkAOE, m_AtkAOE, ConeReach());

    protected override void OnInitialize()
    {
        base.OnInitialize();
        float reach = ConeReach();
        // As wide as the attack area at its far end; a cone of no length has no width either.
        m_ConeArc = reach > 0f ? 2f * MathF.Atan(m_AtkAOE * 0.5f / reach) * 180f / MathF.PI : 0f;
        if (m_LinkedFireBehaviour && m_Unit != null) m_SquadList = UnitManager.Get()?.GetSquad(m_Unit.GetSquad());
        m_PassiveOnBurn.Instantiate(m_Unit?.GetTunableHandle() ?? m_TunableHandle, m_SceneObject?.InstanceId ?? -1);
    }

    public override bool CanDoAction(Unit? target)
    {
        if (base.CanDoAction(target)) return true;
        // The scheduler weighs the attack while it cools down too; only a target it cannot flame resets the ignition.
        if (!OnCooldown() && AttackTokenManager.IsTokenAvailable(this)) m_IgniteTimer = 0f;
        return false;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var current = m_Unit?.GetTarget();
        if (!ReferenceEquals(m_BurnTarget, current))
        {
            m_IgniteTimer = 0f;
            m_BurnTarget = current;
        }
        float dt = Time.DeltaTime;
        if (m_LinkedFireBehaviour && m_SquadList != null)
            foreach (var mate in m_SquadList)
                if (FlamesSameTarget(mate)) m_IgniteTimer += dt;
        m_IgniteTimer += dt;
    }

    // A living squad mate other than this unit whose running cone attack holds the flame on the same target.
    private bool FlamesSameTarget(Unit? mate) =>
        mate != null && mate.IsAlive && !ReferenceEquals(mate, m_Unit) && !mate.GetHealth().IsDead() && m_BurnTarget != null
        && ReferenceEquals(mate.GetTarget(), m_BurnTarget) && mate.GetCurrentAction() is ConeAttackAction2;

    protected override void OnAttack(int eventCount, int totalEvents)
    {
        if (m_Unit == null) return;
        var locator = GetProjectileSpawnLocation(eventCount);
        float reach = ConeReach();
        if (locator == null || !(reach > 0f)) return;
        m_HitList.Clear();
        using (var query = UnitManager.GetQuery())
        {
            query.SetEnemy(m_Unit.GetTeam());
            query.ValidTarget();
            query.SetTargetType(m_TargetType);
            query.SetRange(QueryLength(), m_Unit.GetPosition());
            query.SetCone(m_ConeArc, locator);
            query.SetCollisionType(UnitQuery.CollisionType.Root);
            query.Query(m_HitList, 0);
        }
        bool ignited = m_IgniteTimer > m_TimeToIgnite;
        var template = ProjectileTemplate();
        for (int i = 0; i < m_HitList.Count; i++)
        {
            var unit = m_HitList[i];
            StrikeFromLocator(unit, locator, template, m_HitFXPrefab);
            if (ignited && m_PassiveOnBurn.Instance != null && unit.IsAlive) unit.PushPassive(m_PassiveOnBurn.Instance);
        }
        if (!ignited) return;
        SwitchOnIgnite(m_HitList);
        m_IgniteTimer = 0f;
        if (!m_LinkedFireBehaviour || m_SquadList == null) return;
        foreach (var mate in m_SquadList)
            if (FlamesSameTarget(mate)) ((ConeAttackAction2)mate.GetCurrentAction()!).SwitchOnIgnite(m_HitList);
    }

    /// <summary>The burning units become blacklisted in the unit's targeting, so it turns to one not yet burning.</summary>
    public void SwitchOnIgnite(List<Unit> units)
    {
        if (!m_SwitchTargetOnIgnite || m_BurnTarget == null || m_Unit?.GetTargeting() is not { } targeting) return;
        float duration = m_BurnDuration == -1f ? 30f : m_BurnDuration;
        foreach (var unit in units)
            if (unit != null) targeting.BlackList(unit, duration);
    }
}
