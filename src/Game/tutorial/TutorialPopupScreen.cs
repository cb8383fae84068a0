using Core;
using Engine;
using Player;
using UI;

namespace Tutorial;

/// <summary>
/// The how-to popup (screen type <see cref="ScreenType.TutorialInfoPopup"/>): a title, a picture and up to three
/// items of a how-to popup row. A popup id without a row leaves the popup as it was.
/// </summary>
public class TutorialPopupScreen : UI.Screen
{
    [Serialized] public Text? m_TitleHeader;
    [Serialized] public Image? m_Image;
    [Serialized] public Button? m_Background;
    [Serialized] public Button? m_ExitButton;
    [Serialized] public ZevizController? m_OnInfoOpen;
    [Serialized] public List<TutorialInfoItem?> m_Items = [];

    [NotSerialized] public string m_PopupID = "";
    [NotSerialized] public bool m_FromInfoButton;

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
            Log.Warning("[" + owner + "] No how-to popup screen to show");
            return false;
        }
        popup.Initialize(popupID, false);
        popup.SetFirstAnimationPlayerFlag(true);
        popup.Open(false);
        PlayerWalletData.SetPlayerPref(viewedPref, "True");
        return true;
    }

    public override void AddControllers(List<ZevizController> list)
    {
        base.AddControllers(list);
        if (m_OnInfoOpen != null) list.Add(m_OnInfoOpen);
    }

    protected override void OnAwake()
    {
        m_Background?.OnClick.AddListener(CloseHowTo);
        m_ExitButton?.OnClick.AddListener(CloseHowTo);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_OnInfoOpen != null && !m_OnInfoOpen.IsValid()) m_OnInfoOpen.Initialize(SceneObject);
    }

    // Closes over the screen it came from, which stays as it is.
    private void CloseHowTo() => ClosePopup(false, false);

    /// <summary>Fills the popup from the row of an id; <paramref name="fromInfoButton"/> tells that the player asked for it.</summary>
    public void Initialize(string popupID, bool fromInfoButton)
    {
        m_PopupID = popupID ?? "";
        m_FromInfoButton = fromInfoButton;
        if (fromInfoButton && m_OnInfoOpen != null)
        {
            if (!m_OnInfoOpen.IsValid()) m_OnInfoOpen.Initialize(SceneObject);
            m_OnInfoOpen.Play();
        }
        else SceneObject.SetActive(true);
        if (TutorialPopupDB.GetPopupByID(m_PopupID) is not { } row) return;
        if (m_TitleHeader != null) m_TitleHeader.Value = LocUtil.Localize(row.PopupTitle);
        if (m_Image != null) BundledSpriteManager.LoadBundledSprite(m_Image, row.BackgroundImage, true);
        SetupItem(0, row.Header1, row.Content1, row.Icon1);
        SetupItem(1, row.Header2, row.Content2, row.Icon2);
        SetupItem(2, row.Header3, row.Content3, row.Icon3);
    }

    private void SetupItem(int index, string header, string content, string icon)
    {
        if (index >= m_Items.Count || m_Items[index] is not { } item) return;
        item.SceneObject.SetActive(!string.IsNullOrEmpty(header));
        item.Setup(header, content, icon);
    }
}
