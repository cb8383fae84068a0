using Engine;
using UI;

namespace Base.UI;

/// <summary>
/// The context menu of a selected building. Its buttons come with the building screens; here it holds the building
/// it was initialised for and opens and closes through the screen manager.
/// </summary>
public class BuildingContextScreen : global::UI.Screen
{
    [NotSerialized] public PlayerBuilding? m_Building;

    public PlayerBuilding? GetBuilding() => m_Building;

    public void Initialize(PlayerBuilding building) => m_Building = building;

    /// <summary>The menu, made from its template when it is not there yet; none without a screen manager or template.</summary>
    public static BuildingContextScreen? Fetch() =>
        ScreenManager.Exists() ? ScreenManager.Get().InstantiateScreen(ScreenType.BuildingContext) as BuildingContextScreen : null;

    public static bool IsMenuOpen() => ScreenManager.Exists() && ScreenManager.Get().IsScreenOpen(ScreenType.BuildingContext);

    public static void CloseMenu()
    {
        if (IsMenuOpen()) ScreenManager.Get().CloseScreen(ScreenType.BuildingContext);
    }

    /// <summary>The menu's template: a canvas holding the screen.</summary>
    public static SceneObject BuildTemplate()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.BuildingContext), rect: true);
        root.AddComponent<Canvas>();
        root.AddComponent<BuildingContextScreen>().Type = ScreenType.BuildingContext;
        return root;
    }
}
