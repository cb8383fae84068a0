using Engine;

namespace Battle.Sim;

/// <summary>The units spawned since the last drain: each gets its first update, then is registered.</summary>
public class NewUnitQueue : Behaviour
{
    [NotSerialized] public List<Unit> m_NewUnits = new(10);

    public void Add(Unit unit) => m_NewUnits.Add(unit);

    /// <summary>
    /// Runs each queued unit's first update and registers it; the count is read at every step, so units queued while
    /// draining are drained too. In the late phase each one's animation is also advanced by the frame's time.
    /// </summary>
    public void UpdateQueue(bool lateUpdate)
    {
        var manager = UnitManager.Get();
        for (int i = 0; i < m_NewUnits.Count; i++)
        {
            var unit = m_NewUnits[i];
            if (unit == null || !unit.IsAlive) continue;
            unit.OnUpdate();
            manager?.Add(unit);
            if (lateUpdate) unit.GetComponentInChildren<Animator>()?.Update(Time.DeltaTime);
        }
        m_NewUnits.Clear();
    }

    protected override void LateUpdate() => UpdateQueue(lateUpdate: true);
}
