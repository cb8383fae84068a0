using Battle.Session;
using Battle.Sim;
using Engine;
using Units;

namespace Battle.Processes;

/// <summary>
/// An airfield: its aircraft (the defender's garrisoned air unit, else the tuned kind) stand parked from the start and
/// take off, all at once, the first time the building spawner would start. The action itself never runs.
/// </summary>
public class SpawnAirUnitAction2 : SpawnBuildingAction2
{
    public const string INVALID_GARRISON = "SpawnAirUnitAction2.OnInitialize() Invalid garrisoned unit";

    public string m_AnimatorFlag = "";

    [NotSerialized] public Unit?[] m_SpawnedUnits = [];
    [NotSerialized] public bool m_UnitReleased;
    [NotSerialized] public bool m_HaveJsonData = true;

    public override int[] GetDependencies() => GarrisonDependencies(BattleInitData.Get().m_GarrisonAirUnitID);

    protected override void OnInitialize()
    {
        base.OnInitialize();
        var setup = BattleInitData.Get();
        var data = ChooseGarrison(setup.m_GarrisonAirUnitID, INVALID_GARRISON, out m_HaveJsonData);
        if (data == null || m_Unit == null || !SpawnSlots.MayCreate() || UnitManager.Get() is not { } manager) return;
        int rank = m_HaveJsonData ? setup.m_GarrisonAirUnitRank : m_UnitRank;
        int count = data.m_Instances;
        m_SpawnedUnits = SpawnSlots.Create(count);
        for (int i = 0; i < m_SpawnedUnits.Length; i++)
        {
            int index = count > 1 ? i + 1 : 0;
            var stand = index < m_SpawnTransforms.Count ? m_SpawnTransforms[index] : m_Unit.Transform;
            var unit = manager.SpawnSingle(stand.Position, m_Unit.Transform.Rotation, m_UnitID.GetID(), rank, m_Unit.GetTeam());
            if (unit == null) continue;
            SetUpSpawned(unit, withReturnPosition: false);
            unit.Transform.Position = stand.Position;
            unit.GetAnimator()?.SetBool(m_AnimatorFlag, true);
            m_SpawnedUnits[i] = unit;
        }
    }

    public override bool CanDoAction(Unit? target)
    {
        if (!m_UnitReleased && base.CanDoAction(target)) Release();
        return false;
    }

    /// <summary>Every parked aircraft takes off for the building's side through the door.</summary>
    public void Release()
    {
        if (m_Unit == null) return;
        var exit = DoorOrFront();
        foreach (var unit in m_SpawnedUnits)
        {
            if (unit == null || !unit.IsAlive) continue;
            unit.GetAnimator()?.SetBool(m_AnimatorFlag, false);
            unit.GetAllegiance().Initialize(m_Unit.GetTeam());
            ForceMoveAction2.GoTo(unit, exit, "");
        }
        m_UnitReleased = true;
        EndAction();
    }

    /// <summary>
    /// The airfield went (its processes go with its unit) before its aircraft took off: they leave the parked pose and
    /// hold where they stand.
    /// </summary>
    protected override void OnDestroy()
    {
        if (m_UnitReleased) return;
        foreach (var unit in m_SpawnedUnits)
        {
            if (unit == null || !unit.IsAlive) continue;
            unit.GetAnimator()?.SetBool(m_AnimatorFlag, false);
            ForceMoveAction2.GoTo(unit, unit.GetPosition(), "");
        }
        m_UnitReleased = true;
    }
}
