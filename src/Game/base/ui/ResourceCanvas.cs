using UI;

namespace Base.UI;

/// <summary>The resource bar strip at the top of the screen. Its bars and rows come with the resource bar screens.</summary>
public class ResourceCanvas : Screen
{
    /// <summary>How many times the strip was set back to its main row.</summary>
    public int ResourceBarSetups { get; private set; }

    /// <summary>The registered strip, or none.</summary>
    public static ResourceCanvas? Get() =>
        ScreenManager.Exists() ? ScreenManager.Get().GetScreen<ResourceCanvas>(ScreenType.ResourceBars) : null;

    /// <summary>How the bars are arranged.</summary>
    public enum Layout
    {
        Main = 0,
        Unit = 2,
    }

    /// <summary>The arrangement in use.</summary>
    public Layout CurrentLayout { get; private set; } = Layout.Main;

    /// <summary>Whether the spacer object is shown.</summary>
    public bool TimeWarped { get; private set; }

    /// <summary>Shows the main row of bars (after a construction ends, and when the base HUD loads or shows).</summary>
    public void SetupResourceBar() => ResourceBarSetups++;

    /// <summary>Arranges the bars for a kind of screen.</summary>
    public void UseLayout(Layout layout) => CurrentLayout = layout;

    /// <summary>Shows the spacer object.</summary>
    public void DoTheTimeWarp() => TimeWarped = true;

    /// <summary>Hides the spacer object.</summary>
    public void UndoTheTimeWarp() => TimeWarped = false;
}
