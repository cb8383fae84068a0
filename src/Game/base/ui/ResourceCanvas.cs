using Economy;
using UI;

namespace Base.UI;

/// <summary>The resource bar strip at the top of the screen. Its bars and rows come with the resource bar screens.</summary>
public class ResourceCanvas : Screen
{
    public enum Layout
    {
        Main = 0,
        Unit = 1,
        Store = 2,
        AllianceStore = 3,
        Building = 4,
        Pennings = 5,
        BattlePass = 6,
    }

    /// <summary>The currencies a building screen needs shown, the keys of its cost.</summary>
    [Engine.NotSerialized] public List<CurrencyType> m_RequiredBuildingResources = [];

    /// <summary>How many times the strip was set back to its main row.</summary>
    public int ResourceBarSetups { get; private set; }

    /// <summary>The layout last requested.</summary>
    public Layout CurrentLayout { get; set; }

    /// <summary>The layout last applied.</summary>
    public Layout AppliedLayout { get; private set; }

    /// <summary>The registered strip, or none.</summary>
    public static ResourceCanvas? Get() =>
        ScreenManager.Exists() ? ScreenManager.Get().GetScreen<ResourceCanvas>(ScreenType.ResourceBars) : null;

    /// <summary>Whether the spacer object is shown.</summary>
    public bool TimeWarped { get; private set; }

    /// <summary>Shows the main row of bars (after a construction ends, and when the base HUD loads or shows).</summary>
    public void SetupResourceBar() => ResourceBarSetups++;

    /// <summary>Arranges the bars for a kind of screen.</summary>
    public void UseLayout(Layout layout) => CurrentLayout = layout;

    /// <summary>Shows the spacer object.</summary>
    /// <summary>Whether the townsfolk perk widget is shown.</summary>
    public bool PerkInfoShown { get; private set; } = true;

    public void DisplayPerkInfo(bool display) => PerkInfoShown = display;

    public void DoTheTimeWarp() => TimeWarped = true;

    /// <summary>Hides the spacer object.</summary>
    public void UndoTheTimeWarp() => TimeWarped = false;

    public void SetRequiredBuildingResources(List<CurrencyType> resourceTypes) => m_RequiredBuildingResources = resourceTypes;

    public void UseMainLayout() => AppliedLayout = Layout.Main;

    public void UseBuildingLayout() => AppliedLayout = Layout.Building;
}
