using Battle.Sim;
using Engine;
using Units;

namespace Tutorial;

/// <summary>Makes one named enemy building the attackers' preferred target and waits until it is destroyed.</summary>
public class DestroyBuildingStep : TutorialStep
{
    /// <summary>The priority adjustment that puts a target ahead of every other.</summary>
    public const float PRIORITY_ADJUSTMENT = 10000f;

    public UnitID m_BuildingCoreID = new();

    [NotSerialized] public Unit? m_Building;

    public override void OnStart()
    {
        base.OnStart();
        int id = m_BuildingCoreID.GetID();
        foreach (var building in UnitManager.Get()?.GetAllBuildings() ?? [])
        {
            if (building is not { } unit || unit.GetData()?.GetCoreID() != id) continue;
            m_Building = unit;
            unit.GetTargeting()?.AdjustPriority(PRIORITY_ADJUSTMENT);
            break;
        }
    }

    public override void OnUpdate()
    {
        if (m_Building == null || !m_Building.IsAlive || m_Building.GetHealth().IsDead()) SetDone();
    }
}
