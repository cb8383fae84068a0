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

    /// <summary>Shows the main row of bars (after a construction ends, and when the base HUD loads or shows).</summary>
    public void SetupResourceBar() => ResourceBarSetups++;
}
