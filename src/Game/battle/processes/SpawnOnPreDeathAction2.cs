/*
 * Swaps a unit for its parts during an animation that refuses interrupts. Initialization disallows
 * the action, so it waits for a request; OnBegin takes the unit out of targeting and hides its UI.
 * Event 0 then places the parts through SummonPlacement, sends each to its slide point and
 * destroys the unit's scene object. The fields mirror those of SpawnOnDeathAction2, with slide
 * destinations added.
 */
using System.Numerics;
using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>
/// A unit splitting into parts at the blow that would kill it: requested by its split-apart passive, it makes the
/// unit untargetable, lets the parts appear and slide apart at its first event, moves a seated pilot on, and removes
/// the unit.
/// </summary>
public class SpawnOnPreDeathAction2 : AnimatorAction2, IUnitDependency
{
    public List<Units.UnitID> m_SummonUnitID = [];
    public float m_OverrideSpawnHealth = -1f;
    public int t_SpawnCount = 1;
    public Vector3[] m_SummonOffsets = [];
    public bool m_ForceSpawnLocation;
    public string m_SetSpawnedAnimatorFlag = "";
    public TunablePassiveReference[] m_SummonedPassives = [];
    public Vector3[] m_MoveToLocations = [];
    [NotSerialized] public List<Unit> m_Summons = [];

    public override int ActionPriority() => (int)Priority.Death;

    public override bool AllowInterrupts() => false;

    /// <summary>
    /// Nothing here reports an end: the run closes with the destruction at event 0, so the
    /// animation has to raise that event.
    /// </summary>
    public override bool IsActionDone() => false;

    public void TuneSpawnUnitID(string unitID) => SpawnOnDeathAction2.AddKind(m_SummonUnitID, unitID);

    public void TuneSpawnUnitID2(string unitID) => SpawnOnDeathAction2.AddKind(m_SummonUnitID, unitID);

    public void TuneOverrideSpawnHealth(float health) => m_OverrideSpawnHealth = health;

    public void TuneAnimatorFlag(string flag) => m_SetSpawnedAnimatorFlag = flag ?? "";

    public int[] GetDependencies() => m_SummonUnitID.Select(id => id.GetID()).ToArray();

    protected override void OnInitialize()
    {
        base.OnInitialize();
        SummonPlacement.Instantiate(this, m_SummonedPassives);
        // Its choice test always holds: only the split-apart passive's request may start it.
        SetAllowed(false);
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        m_Unit?.GetTargetable().SetTargetable(false);
        m_Unit?.GetUI()?.SetVisible(false);
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        if (eventCount != 0 || m_Unit == null) return;
        // This guard wraps only the placing. In a replay, or with a count of 0, no parts are made
        // here, yet the unit is still destroyed below.
        if (t_SpawnCount > 0 && SpawnSlots.MayCreate())
        {
            var settings = new SummonPlacement.Settings(m_SummonOffsets, m_ForceSpawnLocation, m_OverrideSpawnHealth, m_SetSpawnedAnimatorFlag, m_SummonedPassives, false);
            var rotation = m_Unit.GetTransform().Rotation;
            for (int i = 0; i < t_SpawnCount; i++)
            {
                for (int k = 0; k < m_SummonUnitID.Count; k++)
                {
                    var unit = SummonPlacement.Place(this, m_Unit, m_SummonUnitID[k].GetID(), i + k, settings, out var point);
                    if (unit == null) continue;
                    m_Summons.Add(unit);
                    // Slide offsets are local to the unit: they are turned by its rotation, then
                    // added to its position. The index wraps, so with 2 locations, round 1 and
                    // kind 1 give 2 % 2 = 0, the first location again. With no locations the part
                    // goes to its placement point, and the length test also keeps the modulo from
                    // dividing by zero.
                    var slide = m_MoveToLocations.Length > 0 ? m_Unit.GetPosition() + Vector3.Transform(m_MoveToLocations[(i + k) % m_MoveToLocations.Length], rotation) : point;
                    ForceMoveAction2.GoTo(unit, slide, "");
                    m_Unit.GetSpawnPanel()?.GetUnits().Add(unit);
                    // The result is ignored because every placed part has already joined the spawn
                    // panel above.
                    SummonPlacement.MovePilot(m_Unit, unit, raiseSeatFlag: true);
                }
            }
        }
        // This has to stay last, since the loop reads the unit's position, spawn panel and pilot.
        EngineObject.Destroy(m_Unit.SceneObject);
    }
}
