using Core;
using Engine;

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

    /// <summary>Refreshes the builders' hut badge.</summary>
    public void UpdateBuildersHutBreadcrumb() => BreadcrumbRefreshes++;
}
