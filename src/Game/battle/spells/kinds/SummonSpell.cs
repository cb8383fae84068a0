using System.Numerics;
using Battle.Sim;
using Core;
using Engine;
using Flow;
using Units;

namespace Battle.Spells;

/// <summary>
/// Spawns units of the caster's card level into the caster's squad, around the caster or the cast point, and gives them
/// the spell's passives; they head where the caster heads when it has no target, and outlive the spell.
/// </summary>
public class SummonSpell : HeroSpell, IUnitDependency
{
    public UnitID m_SpawnUnitID = new();
    public bool m_PushPassivesToAllSpawnedUnitType;
    public int t_SpawnCount = 1;
    public List<Vector3> m_SummonOffsets = [];
    public bool m_UseCasterLocationForSpawn;
    public string m_SpawnCoreID = "";


    /// <summary>The unit by name without its level; the level-1 row is the one loaded with the spell.</summary>
    public void TuneSpawnUnitID(string coreID)
    {
        m_SpawnCoreID = coreID ?? "";
        m_SpawnUnitID.SetName(m_SpawnCoreID + "01");
    }

    public override Vector2 GetExtents() => new(2f, 2f);

    public override int GetUnitID() => m_SpawnUnitID.GetID();

    public int[] GetDependencies() => [m_SpawnUnitID.GetID()];

    protected override void OnInit()
    {
        base.OnInit();
        foreach (var passive in m_PushPassives) passive?.Instantiate(m_TunableHandle, -1);
    }

    public override List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        m_FoundTargets.Clear();
        return m_FoundTargets;
    }

    protected override void OnStartHeroSpell(bool animationFinished)
    {
        base.OnStartHeroSpell(animationFinished);
        var caster = m_Unit;
        var manager = UnitManager.Get();
        if (GameFlowManager.InReplay() || caster == null || manager == null) return;
        if (caster.GetSquad() < 0) caster.SetSquad(manager.GetNextSquadID());
        string name = m_SpawnCoreID + BrinUtil.LevelToString(caster.GetData()?.m_Level ?? 1);
        int id = BrinUtil.StringToID(name);
        var origin = m_UseCasterLocationForSpawn ? caster.GetPosition() : Transform.Position;
        var noTarget = caster.GetTargeting()?.m_NoTargetPosition;
        for (int i = 0; i < t_SpawnCount; i++)
        {
            // Without offsets the units stand on the origin itself.
            var offset = m_SummonOffsets.Count > 0 ? m_SummonOffsets[i % m_SummonOffsets.Count] : Vector3.Zero;
            var unit = manager.SpawnSingle(origin + offset, caster.GetRotation(), id, 0, m_Team, caster.GetSquad(), 0, 0, "");
            // The manager has logged the id it has no row for.
            if (unit == null) continue;
            PushPassivesOnto(unit);
            if (noTarget is { } point && unit.GetTargeting() is { } targeting) targeting.m_NoTargetPosition = point;
        }
        if (m_PushPassivesToSelf) PushPassivesOnto(caster);
        if (!m_PushPassivesToAllSpawnedUnitType) return;
        // Walked over a list of its own, as a push may run queries of its own.
        using (var query = UnitManager.GetQuery())
        {
            query.SetTeam(caster.GetTeam());
            query.Query(m_HitTargets, 0);
        }
        foreach (var unit in m_HitTargets)
            if (unit.GetData() is { } row && name.Contains(row.m_Name, StringComparison.Ordinal)) PushPassivesOnto(unit);
        m_HitTargets.Clear();
    }
}
