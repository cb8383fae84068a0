using Engine;
using UI;

namespace Tutorial;

/// <summary>An info button that opens the how-to popup of its popup id again.</summary>
public class TutorialInfoPopupButton : Behaviour
{
    [Serialized] public string m_popupID = "";
    [Serialized] public Button? m_button;

    protected override void Awake() => m_button?.OnClick.AddListener(Trigger);

    /// <summary>Opens the how-to popup of the id, playing its info-open animation; nothing without the popup screen.</summary>
    public void Trigger()
    {
        if (!ScreenManager.Exists()) return;
        if (ScreenManager.Get().InstantiateScreen(ScreenType.TutorialInfoPopup) is not TutorialPopupScreen popup)
        {
            Log.Warning("[TutorialInfoPopupButton] No how-to popup screen for " + m_popupID);
            return;
        }
        popup.Initialize(m_popupID, true);
        popup.Open(false);
    }
}
