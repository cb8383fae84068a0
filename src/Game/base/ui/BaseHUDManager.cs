using Core;
using UI;

namespace Base.UI;

/// <summary>The base's HUD manager; its panels come with the base screens. It keeps whether the HUD is shown.</summary>
public sealed class BaseHUDManager : SceneSingleton<BaseHUDManager>, IHUDManager
{
    public bool IsShown { get; private set; } = true;

    public void ShowHUD() => IsShown = true;

    public void HideAllHUD() => IsShown = false;

    public void HideMostHUD() => IsShown = false;

    /// <summary>Applies what attacks on the base took; the production states and the activity log come with the base screens.</summary>
    public static bool ProcessAttacks(Net.AttackResultsResponse response) => true;
}
