using Base.UI;
using UI;

namespace Goals;

/// <summary>What both login reward screens do to the settlement's screens around them: the HUD hidden and the resource bar on top while open.</summary>
internal static class LoginRewardScreenLayout
{
    /// <summary>Hides the HUD and puts the resource bar in its store layout above the screen; answers the bar's depth to restore.</summary>
    public static ScreenDepth Enter(ScreenDepth current)
    {
        BaseHud.Get()?.HideAll();
        if (ResourceCanvas.Get() is not { } bar) return current;
        bar.UseLayout(ResourceCanvas.Layout.Store);
        var cached = bar.Depth;
        bar.SetDepth(ScreenDepth.SubTop);
        return cached;
    }

    /// <summary>Shows the HUD and player info again (unless asked not to) and the resource bar's main layout at its old depth.</summary>
    public static void Leave(ScreenDepth cached, bool reopenHud = true)
    {
        if (reopenHud)
        {
            var screens = ScreenManager.Get();
            screens.GetScreen(ScreenType.BaseHUD)?.Open();
            screens.GetScreen(ScreenType.PlayerInfo)?.Open();
        }
        if (ResourceCanvas.Get() is { } bar)
        {
            bar.UseLayout(ResourceCanvas.Layout.Main);
            bar.SetDepth(cached);
        }
    }
}
