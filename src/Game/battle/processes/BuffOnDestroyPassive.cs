/*
 * Reacts in OnHitGiven to the hits its unit gives: a killing blow on an allowed kind of target
 * pushes the buffs at once, otherwise the target may go on a watch list. OnUpdate counts that list
 * down and pushes the buffs when a watched unit turns out dead or gone. m_TrackedUnits and
 * m_UnitTimers are parallel, so one index means the same unit in both, and entries must be added
 * and removed in pairs.
 */
using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>
/// Hands out buffs when its unit destroys something: at once on a killing hit, or, with a destroy window, when a unit
/// it hit dies within that window after the hit.
/// </summary>
public class BuffOnDestroyPassive : PushablePassive2, IHitGiver
{
    public float m_DestroyWindow;
    public bool m_OnDestroyBuilding = true;
    public bool m_OnDestroyUnit;
    public bool m_PushToSquad;
    public TunablePassiveReference[] m_BuffPassives = [];
    // Tracked by id: a unit that is gone reads as none.
    [NotSerialized] public List<int> m_TrackedUnits = [];
    /// <summary>
    /// Seconds left for the unit at the same index of m_TrackedUnits.
    /// </summary>
    [NotSerialized] public List<float> m_UnitTimers = [];

    public void TuneDestroyWindow(float window) => m_DestroyWindow = window;

    public override bool IsPassiveDone() => false;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (m_Unit == null) return;
        var handle = m_Unit.GetTunableHandle() ?? m_TunableHandle;
        foreach (var reference in m_BuffPassives) reference.Instantiate(handle, m_Unit.SceneObject.InstanceId);
    }

    public void OnHitGiven(Hit hit)
    {
        if (m_Unit == null) return;
        var target = m_Unit.GetTarget();
        if (hit.deathBlow && target != null)
        {
            bool building = target.GetData()?.IsBuilding() == true;
            if ((building && m_OnDestroyBuilding) || (!building && m_OnDestroyUnit))
            {
                PushBuffs();
                return;
            }
        }
        // Without a current target there is nothing to track.
        if (m_DestroyWindow <= 0f || target == null || m_TrackedUnits.Contains(target.GetID())) return;
        // A target already on the list has returned above, so its window runs from the first hit
        // and later hits do not extend it.
        m_TrackedUnits.Add(target.GetID());
        m_UnitTimers.Add(m_DestroyWindow);
    }

    protected override void OnUpdate()
    {
        if (m_DestroyWindow <= 0f) return;
        var manager = UnitManager.Get();
        float dt = Time.DeltaTime;
        for (int i = 0; i < m_TrackedUnits.Count; i++)
        {
            // Tested before the death check, so a unit whose time has run out is dropped without a
            // buff, even if it is dead by now.
            if (m_UnitTimers[i] < 0f)
            {
                // Stepping back is needed because the next entry slides into this index and the
                // loop's i++ would skip it.
                Drop(i--);
                continue;
            }
            var unit = manager?.GetUnit(m_TrackedUnits[i]);
            if (unit == null || !unit.IsAlive || unit.GetHealth().IsDead())
            {
                Drop(i);
                PushBuffs();
                // One push per update: the entries behind this one wait for the next update, and
                // their timers stand still in this one.
                return;
            }
            m_UnitTimers[i] -= dt;
        }
    }

    private void Drop(int index)
    {
        m_TrackedUnits.RemoveAt(index);
        m_UnitTimers.RemoveAt(index);
    }

    private void PushBuffs()
    {
        if (m_Unit == null) return;
        // Without squad pushing, a manager or a squad number of at least 0, only the unit itself
        // gets the buffs.
        if (!m_PushToSquad || UnitManager.Get() is not { } manager || m_Unit.GetSquad() < 0)
        {
            PushBuffs(m_Unit);
            return;
        }
        var members = manager.GetSquadMembers(m_Unit.GetSquad());
        for (int i = 0; i < members.Count; i++) PushBuffs(members[i]);
    }

    private void PushBuffs(Unit recipient)
    {
        if (recipient.GetHealth().IsDead()) return;
        foreach (var reference in m_BuffPassives)
            if (reference.Instance != null) recipient.PushPassive(reference.Instance);
    }
}
