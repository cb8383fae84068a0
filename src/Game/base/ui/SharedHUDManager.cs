using Core;
using UI;

namespace Base.UI;

/// <summary>The HUD shared by the modes outside the base; its panels come with the base screens. It keeps whether the HUD is shown.</summary>
public sealed class SharedHUDManager : SceneSingleton<SharedHUDManager>, IHUDManager
{
    public bool IsShown { get; private set; } = true;

    public void ShowHUD() => IsShown = true;

    public void HideAllHUD() => IsShown = false;

    public void HideMostHUD() => IsShown = false;
}
