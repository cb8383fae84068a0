using Engine;
using UI;

namespace Tutorial;

/// <summary>A button that opens the how-to popup of its popup id.</summary>
public class TutorialInfoPopupButton : Behaviour
{
    [Serialized] public string m_popupID = "";
    [Serialized] public Button? m_Button;

    private bool m_Wired;

    /// <summary>Opens the how-to popup of the id; nothing when the popup screen is missing or the id is empty.</summary>
    public void OpenPopup()
    {
        if (string.IsNullOrEmpty(m_popupID) || !ScreenManager.Exists()) return;
        if (ScreenManager.Get().InstantiateScreen(ScreenType.TutorialInfoPopup) is not TutorialPopupScreen popup)
        {
            Engine.Log.Warning("[TutorialInfoPopupButton] No how-to popup screen for " + m_popupID);
            return;
        }
        popup.Initialize(m_popupID, true);
        popup.Open();
    }

    protected override void OnEnable()
    {
        if (m_Wired || m_Button == null) return;
        m_Wired = true;
        m_Button.OnClick.AddListener(OpenPopup);
    }
}
