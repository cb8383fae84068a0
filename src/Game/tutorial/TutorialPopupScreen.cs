using Player;
using UI;

namespace Tutorial;

/// <summary>
/// The how-to popup (screen type <see cref="ScreenType.TutorialInfoPopup"/>). Its pages come with the tutorial
/// popups; until then it keeps the popup id it was prepared with.
/// </summary>
public class TutorialPopupScreen : Screen
{
    public string m_PopupID = "";
    public bool m_FromInfoButton;

    public TutorialPopupScreen() => m_Type = ScreenType.TutorialInfoPopup;

    /// <summary>
    /// Shows a screen's how-to popup once per player, after the guided tutorial: it opens without its first-open
    /// animation and the server-synced flag of <paramref name="viewedPref"/> becomes "True". Answers whether it opened.
    /// </summary>
    public static bool TryShowOnce(string popupID, string viewedPref, string owner)
    {
        if (!TutorialManager.IsOnRailsTutorialComplete) return false;
        if (PlayerWalletData.GetPlayerPrefBool(viewedPref, false)) return false;
        if (ScreenManager.Get().InstantiateScreen(ScreenType.TutorialInfoPopup) is not TutorialPopupScreen popup)
        {
            Engine.Log.Warning("[" + owner + "] No how-to popup screen to show");
            return false;
        }
        popup.Initialize(popupID, false);
        popup.SetFirstAnimationPlayerFlag(true);
        popup.Open(false);
        PlayerWalletData.SetPlayerPref(viewedPref, "True");
        return true;
    }

    /// <summary>Prepares the popup of an id; <paramref name="fromInfoButton"/> tells that the player asked for it.</summary>
    public void Initialize(string popupID, bool fromInfoButton)
    {
        m_PopupID = popupID ?? "";
        m_FromInfoButton = fromInfoButton;
    }
}
