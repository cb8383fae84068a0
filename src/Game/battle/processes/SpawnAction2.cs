using Battle.Sim;
using Core;
using Engine;
using Units;

namespace Battle.Processes;

/// <summary>
/// A unit that hatches escorts on a cooldown while it has a target, keeping up to a number of them alive: each comes
/// out of the spawn locator, slides to the go-to locator and walks back to where it was created.
/// </summary>
public class SpawnAction2 : AnimatorAction2, IUnitDependency
{
    public UnitID m_UnitID = new();
    public string m_OverrideAnimation = "";
    public int t_MaxSpawnCount = 1;
    public string m_SpawnLocator = "";
    public string m_GoToLocator = "";
    public float t_SpawnCooldownSeconds = 10f;
    public float t_SpawnCooldownMultiplier = 1f;

    [NotSerialized] public Unit?[] m_Units = [];
    [NotSerialized] public float m_Timer = -1f;

    /// <summary>The full id of the kind to hatch.</summary>
    public void TuneSpawnUnitID(string unitID) => m_UnitID.SetName(unitID);

    public int[] GetDependencies() => [m_UnitID.GetID()];

    public float GetSpawnCooldown() => t_SpawnCooldownSeconds * t_SpawnCooldownMultiplier;

    public bool CanSpawnMore() => SpawnSlots.HasFree(m_Units);

    public override bool CanDoAction(Unit? target) => target != null && m_Timer < 0f;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_Units = SpawnSlots.Create(t_MaxSpawnCount);
    }

    public override void Update()
    {
        base.Update();
        if (m_Timer > -Util.EPSILON && CanSpawnMore()) m_Timer -= Time.DeltaTime;
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        if (m_Unit == null || !CanSpawnMore() || !SpawnSlots.MayCreate()) return;
        m_Timer = GetSpawnCooldown();
        var drop = string.IsNullOrEmpty(m_GoToLocator) ? null : Util.FindInTransformChildren(m_Unit.Transform, m_GoToLocator);
        var dropAt = drop != null ? drop.Position : m_Unit.GetPosition() + m_Unit.GetTransform().Forward * (m_Unit.GetData()?.m_GridRadius ?? 0f);
        var unit = UnitManager.Get()?.SpawnSingle(dropAt, m_Unit.Transform.Rotation, m_UnitID.GetID(), RankupData.NO_RANK, m_Unit.GetTeam());
        if (unit == null) return;
        SpawnSlots.Put(m_Units, unit);
        SpawnSlots.SlideThenWalk(unit, SpawnSlots.Locator(m_Unit, m_SpawnLocator).Position, dropAt, m_OverrideAnimation);
    }
}
