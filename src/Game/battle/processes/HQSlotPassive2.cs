using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>
/// A gunner slot on a headquarters: it puts the slot's unit on its locator, sets up its headquarters attack, passes
/// the building's on-hit effects on to it, and takes it down with the building.
/// </summary>
public class HQSlotPassive2 : Passive2, IUnitDependency, IHitReciever, IPreHitTakerReciever
{
    public Units.UnitID m_UnitID = new();
    public string m_SpawnLocator = "";
    public TunableActionReference m_PushAction = new();
    [NotSerialized] public Unit? m_Spawned;
    public PreHitTakerPriority m_HitPriority = PreHitTakerPriority.HQSlot;
    [NotSerialized] public bool m_HasBeenHit;
    [NotSerialized] private Transform? m_Locator;

    public PreHitTakerPriority HitPriority => m_HitPriority;

    public override bool IsPassiveDone() => false;

    public void TuneSpawnUnitID(string unitID) => m_UnitID.SetName(unitID);

    public int[] GetDependencies() => [m_UnitID.GetID()];

    public Unit? GetSpawnedUnit() => m_Spawned;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (m_Unit == null) return;
        m_PushAction.Instantiate(m_Unit.GetTunableHandle() ?? m_TunableHandle, m_Unit.SceneObject.InstanceId);
    }

    protected override void OnBegin()
    {
        if (m_Unit == null || UnitManager.Get() is not { } manager) return;
        m_Locator = string.IsNullOrEmpty(m_SpawnLocator) ? null : Core.Util.FindInTransformChildren(m_Unit.GetTransform(), m_SpawnLocator);
        if (m_Locator == null) return;
        // The slot begins while the battle loads, before the recorder keeps spawns, so its replay puts the gunner on
        // again itself; under an id of its own building's, the gunner is the same unit in the battle and in its replay
        // whatever else was spawned before it. A recorded gunner already standing there is the one.
        int id = GunnerID();
        if (manager.GetUnit(id) is { } standing && !standing.GetHealth().IsDead() && standing.GetData()?.GetID() == m_UnitID.GetID()
            && standing.GetTeam() == m_Unit.GetTeam())
        {
            Man(standing);
            return;
        }
        // An id another unit holds: the gunner takes a generated one.
        if (manager.m_UsedIDs.Contains(id)) id = UnitManager.INVALID_INSTANCE_ID;
        var gunner = manager.SpawnSingle(m_Locator.Position, m_Locator.Rotation, m_UnitID.GetID(), Units.RankupData.NO_RANK, m_Unit.GetTeam(), -1, id);
        if (gunner != null) Man(gunner);
    }

    /// <summary>The gunner's unit id: a hash of its building's id and the slot's place among the building's processes.</summary>
    public int GunnerID() =>
        m_Unit == null ? UnitManager.INVALID_INSTANCE_ID
            : Hash32.Of(Core.Str.Build("HQSlot:", m_Unit.GetID().ToString(System.Globalization.CultureInfo.InvariantCulture), ":")
                + GetIndex().ToString(System.Globalization.CultureInfo.InvariantCulture));

    // Placed exactly on the locator, out of reach of targeting, its attack bound to the building.
    private void Man(Unit gunner)
    {
        m_Spawned = gunner;
        gunner.GetTransform().Position = m_Locator!.Position;
        gunner.GetTargetable().SetTargetable(false);
        gunner.GetAction<HQAttackAction2>()?.SetUp(m_Unit!);
        if (m_PushAction.Instance is { } action) gunner.PushAction(action, true, false);
    }

    public void OnPreHitTaker(Hit hit)
    {
        if (m_HasBeenHit || m_PushAction.Instance == null) return;
        m_HasBeenHit = true;
        m_Spawned?.GetCurrentAction()?.EndAction();
    }

    public void OnHit(Hit hit)
    {
        if (m_Spawned == null || !m_Spawned.IsAlive || m_Unit == null || m_Unit.GetHealth().IsDead()) return;
        if (hit.pushedAction != null && hit.info.onHitAction2 != null) m_Spawned.PushAction(hit.info.onHitAction2, true, true);
        if (hit.pushedPassive != null && hit.info.onHitPassive2 != null) m_Spawned.PushPassive(hit.info.onHitPassive2);
    }

    protected override void OnEnd()
    {
        // Direct damage of its whole health: the battle's damage multipliers cannot turn it into an infinity.
        if (m_Spawned != null && m_Spawned.IsAlive) ProcessUtil.Kill(m_Spawned, null, m_Spawned.GetHealth().GetCurrentHealth());
    }
}
