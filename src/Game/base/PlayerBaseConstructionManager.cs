using Engine;

namespace Base;

/// <summary>
/// The construction manager of the settlement: its builders and their timers come with the settlement's
/// construction; here it exists in the base scene and keeps the builders' hut badge.
/// </summary>
/// <remarks>A scene object; absent outside the base. Main thread only.</remarks>
public sealed class PlayerBaseConstructionManager : Behaviour
{
    private static PlayerBaseConstructionManager? s_Instance;

    /// <summary>The manager, or none outside the base.</summary>
    public static PlayerBaseConstructionManager? Instance => s_Instance != null && s_Instance.IsAlive ? s_Instance : null;

    /// <summary>How often the builders' hut badge was refreshed.</summary>
    public int BreadcrumbRefreshes { get; private set; }

    /// <summary>Refreshes the builders' hut badge.</summary>
    public void UpdateBuildersHutBreadcrumb() => BreadcrumbRefreshes++;

    protected override void Awake() => s_Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }

    internal static void ResetStatics() => s_Instance = null;
}
