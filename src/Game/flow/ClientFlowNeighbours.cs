using Platform;
using UI;

namespace Flow;

/// <summary>
/// The flow's neighbours in the running client: the screen manager and the platform binding, which exist, answer
/// for themselves; the subsystems not built yet keep their local stand-ins.
/// </summary>
public sealed class ClientFlowNeighbours : LocalFlowNeighbours
{
    public override void ScreensGameStateChanging() => ScreenManager.GameStateChanging();

    public override void OpenUnitHUDIfExists()
    {
        if (!ScreenManager.Exists()) return;
        var screens = ScreenManager.Get();
        if (screens.ScreenExists(ScreenType.UnitHUD)) screens.OpenScreen(ScreenType.UnitHUD);
    }

    public override bool IsPlatformMenuOpen() => KestrixManager.Instance.KestrixMenuOpen;

    public override void TryHidePlatformButton() => KestrixManager.Instance.TryHideKestrixButton();

    public override void CheckAuthentication() => KestrixManager.Instance.CheckAuthentication();
}
