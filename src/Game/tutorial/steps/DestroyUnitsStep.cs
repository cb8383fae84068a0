using Battle.Sim;
using Engine;
using Units;

namespace Tutorial;

/// <summary>Makes every unit of one kind a preferred target and waits until all of them are dead.</summary>
public class DestroyUnitsStep : TutorialStep
{
    public UnitID m_CoreID = new();

    [NotSerialized] public List<Unit> m_Units = [];

    public override void OnStart()
    {
        base.OnStart();
        int id = m_CoreID.GetID();
        foreach (var unit in UnitManager.Get()?.GetUnitList() ?? [])
        {
            if (unit == null || unit.GetData()?.GetCoreID() != id) continue;
            m_Units.Add(unit);
            unit.GetTargeting()?.AdjustPriority(DestroyBuildingStep.PRIORITY_ADJUSTMENT);
        }
    }

    public override void OnUpdate()
    {
        foreach (var unit in m_Units)
            if (unit != null && unit.IsAlive && !unit.GetHealth().IsDead()) return;
        SetDone();
    }
}
