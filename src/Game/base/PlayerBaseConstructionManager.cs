using Core;
using Engine;
using Units;

namespace Base;

/// <summary>
/// The construction manager of the settlement: its builders and their timers come with the settlement's
/// construction; here it exists in the base scene and keeps the builders' hut badge.
/// </summary>
/// <remarks>A scene object; absent outside the base. Main thread only.</remarks>
public sealed class PlayerBaseConstructionManager : SceneSingleton<PlayerBaseConstructionManager>
{
    /// <summary>How often the builders' hut badge was refreshed.</summary>
    public int BreadcrumbRefreshes { get; private set; }

    /// <summary>The number of the player's buildings of the same core id as the building row of the card id.</summary>
    public static int GetBuiltCountForType(int typeID)
    {
        var row = BuildingDB.Get(typeID);
        if (row == null) return 0;
        int count = 0;
        foreach (var building in PlayerBaseData.Buildings)
            if (building.m_Data?.m_CoreID == row.m_CoreID) count++;
        return count;
    }

    /// <summary>Refreshes the builders' hut badge.</summary>
    public void UpdateBuildersHutBreadcrumb() => BreadcrumbRefreshes++;
}
