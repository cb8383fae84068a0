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

    private static bool s_AttacksNotApplied;

    internal static void ResetStatics() => s_AttacksNotApplied = false;

    /// <summary>
    /// The handler of the attack results. Applying them (losses, trophies, the activity log, the attacked popup) comes
    /// with the base screens; until then the reply is refused with one logged line, so that the request fails rather
    /// than reporting results that were never applied.
    /// </summary>
    public static bool ProcessAttacks(Net.AttackResultsResponse response)
    {
        if (!s_AttacksNotApplied) Engine.Log.Warning("[BaseHUDManager] ProcessAttacks() The attack results are not applied yet");
        s_AttacksNotApplied = true;
        return false;
    }
}
