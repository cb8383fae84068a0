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

    /// <summary>Prepares the popup of an id; <paramref name="fromInfoButton"/> tells that the player asked for it.</summary>
    public void Initialize(string popupID, bool fromInfoButton)
    {
        m_PopupID = popupID ?? "";
        m_FromInfoButton = fromInfoButton;
    }
}
