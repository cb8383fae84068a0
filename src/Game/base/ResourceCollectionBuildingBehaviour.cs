using Battle.Sim;
using Core;
using Engine;

namespace Base;

/// <summary>
/// Plays an effect sized by the share of storage a collection from the building took: the entries stand in ascending
/// order of their thresholds and the first that covers the share plays.
/// </summary>
public class ResourceCollectionBuildingBehaviour : Behaviour
{
    public PercentFX[] m_FxPrefabs = [];

    [NotSerialized] public BuildingUnitPlayerBase? m_BuildingUnit;

    // The building subscribed to, so that the same one is left at destruction even if the unit has moved on.
    private PlayerBuilding? m_Subscribed;

    public void InitializeMSG(Unit unit)
    {
        if (unit is not BuildingUnitPlayerBase building) return;
        m_BuildingUnit = building;
        Unsubscribe();
        if (building.PlayerBuilding is not { } owned) return;
        owned.OnResourceCollected += OnResourceCollected;
        m_Subscribed = owned;
    }

    /// <summary>Plays the first entry whose threshold is at least the share; a share above every threshold plays nothing.</summary>
    public void OnResourceCollected(int collected, float percent)
    {
        foreach (var entry in m_FxPrefabs)
        {
            if (entry == null || percent > entry.m_Percent) continue;
            var at = entry.m_Parent != null && entry.m_Parent.IsAlive ? entry.m_Parent : Transform;
            FXManager.Spawn(entry.m_Prefab, at, true, true, null);
            return;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unsubscribe();
    }

    private void Unsubscribe()
    {
        if (m_Subscribed != null) m_Subscribed.OnResourceCollected -= OnResourceCollected;
        m_Subscribed = null;
    }
}
