using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>
/// A sea carrier that lands troops once its landing point is on land: a few units per activation on a cooldown, up
/// to a number alive. Each comes out of the carrier, slides to the landing point and walks back to where it was created.
/// </summary>
public class HOVEKSummonAction2 : AnimatorAction2, IUnitDependency
{
    public int t_MaxSpawnCount = 1;
    public int t_SpawnCount = 1;
    public float t_SpawnCooldownSeconds = 10f;
    public Units.UnitID m_UnitID = new();
    public string m_SpawnLocatorName = "";
    public string m_GoToLocatorName = "";

    [NotSerialized] public Unit?[] m_Units = [];
    [NotSerialized] public Transform? m_SpawnLocator;
    [NotSerialized] public Transform? m_GoToLocator;
    [NotSerialized] public float m_Timer = -1f;

    public override int ActionPriority() => (int)Priority.Skill;

    public void TuneSpawnUnitID(string unitID) => m_UnitID.SetName(unitID);

    public int[] GetDependencies() => [m_UnitID.GetID()];

    public bool CanSpawnMore() => m_Unit != null && !m_Unit.GetHealth().IsDead() && SpawnSlots.HasFree(m_Units);

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_Units = SpawnSlots.Create(t_MaxSpawnCount);
        if (m_Unit == null) return;
        m_SpawnLocator = SpawnSlots.Locator(m_Unit, m_SpawnLocatorName);
        m_GoToLocator = SpawnSlots.Locator(m_Unit, m_GoToLocatorName);
    }

    public override bool CanDoAction(Unit? target) =>
        m_Timer <= 0f && CanSpawnMore() && m_GoToLocator != null && Shore.GetElement(m_GoToLocator.Position) == Units.MovementElement.Land;

    public override void Update()
    {
        base.Update();
        if (m_Timer > 0f && CanSpawnMore()) m_Timer -= Time.DeltaTime;
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        if (m_Unit == null || m_GoToLocator == null || m_SpawnLocator == null || !SpawnSlots.MayCreate()) return;
        if (eventCount == 0) m_Timer = t_SpawnCooldownSeconds;
        var manager = UnitManager.Get();
        for (int i = 0; i < t_SpawnCount && CanSpawnMore() && manager != null; i++)
        {
            var unit = manager.SpawnSingle(m_GoToLocator.Position, m_GoToLocator.Rotation, m_UnitID.GetID(), Units.RankupData.NO_RANK, m_Unit.GetTeam());
            if (unit == null) return;
            SpawnSlots.Put(m_Units, unit);
            SpawnSlots.SlideThenWalk(unit, m_SpawnLocator.Position, m_GoToLocator.Position, "");
        }
    }
}
