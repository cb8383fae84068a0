using Battle.Processes;
using Battle.Sim;
using Engine;
using Flow;
using Units;

namespace Battle.Spells;

/// <summary>
/// A pulse leader spell that summons a unit at the cast point when it ends, and sends the unit of the previous cast
/// away when the next one starts; the cast point must be a drop point for the summoned soldier.
/// </summary>
public class SummonGrisel : AOEPulseLeaderSpell, IUnitDependency
{
    public UnitID m_SpawnUnitID = new();
    public Action2? m_DespawnAction;
    [NotSerialized] public Unit? m_SpawnedUnit;

    public void TuneSpawnUnitID(string name) => m_SpawnUnitID.SetName(name);

    public override int GetUnitID() => m_SpawnUnitID.GetID();

    public int[] GetDependencies() => [m_SpawnUnitID.GetID()];

    protected override bool OnBegin()
    {
        var soldier = UnitDB.Get().GetData<SoldierData>(m_SpawnUnitID.GetID());
        if (soldier != null && !GameFlowManager.InReplay())
        {
            // Without the drop zones nobody can say the point is deployable.
            var zones = DeployZoneManager.Get();
            if (zones == null || !zones.CheckDropZone(GetTransform().Position, soldier, out _, false)) return false;
        }
        return base.OnBegin();
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        SpawnUnit();
    }

    protected override void OnStartHeroSpell(bool animationFinished)
    {
        base.OnStartHeroSpell(animationFinished);
        DespawnUnit();
    }

    /// <summary>Summons one unit of the id at the spell object's pose, on the caster's team, outside any squad.</summary>
    public void SpawnUnit()
    {
        if (string.IsNullOrEmpty(m_SpawnUnitID.GetName())) return;
        var transform = GetTransform();
        var team = m_Unit != null && m_Unit.IsAlive ? m_Unit.GetTeam() : m_Team;
        m_SpawnedUnit = UnitManager.Get()?.SpawnSingle(transform.Position, transform.Rotation, m_SpawnUnitID.GetID(), 0, team, -1, 0, 0, "");
        if (m_SpawnedUnit != null) m_SpawnedUnit.Transform.Position = transform.Position;
    }

    /// <summary>Requests the send-away action of the unit summoned earlier, while it lives.</summary>
    public void DespawnUnit()
    {
        if (m_SpawnedUnit == null || !m_SpawnedUnit.IsAlive || m_SpawnedUnit.GetHealth().IsDead() || m_DespawnAction == null) return;
        m_SpawnedUnit.GetProcessor().GetProcessFromSource<Action2>(m_DespawnAction)?.Request();
    }
}
