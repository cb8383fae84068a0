using UI;

namespace Base.UI;

/// <summary>
/// The garrison panels over the rally points. The panels come with the rally-point screens; here it holds the rally
/// points it was handed.
/// </summary>
public class RallyPointsUIScreen : Screen
{
    [Engine.NotSerialized] public PlayerBuilding[] m_RallyPoints = [];
    [Engine.NotSerialized] public bool m_AllEnabled;

    public void Initialize(PlayerBuilding[] rallyPoints) => m_RallyPoints = rallyPoints;

    public void EnableAllRallyPointsUI() => m_AllEnabled = true;

    /// <summary>The screen, made from its template when it is not there yet; none without a screen manager or template.</summary>
    public static RallyPointsUIScreen? Fetch() =>
        ScreenManager.Exists() ? ScreenManager.Get().InstantiateScreen(ScreenType.RallyPointInfo) as RallyPointsUIScreen : null;
}
