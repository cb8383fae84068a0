using Audio;
using Core;
using Engine;
using Goals;
using Platform;
using Player;
using UI;

namespace Profile;

/// <summary>
/// The local player's profile with a Main page and a Settings page. The Settings page opens at once; the Main page
/// only once the profile reply has filled the panel. Paints the player's season cosmetics and shows the platform's
/// access button while open.
/// </summary>
public class TovikPlayerProfileScreen : TovikPlayerProfileBase
{
    [Serialized] public TovikSettingsTab? m_SettingsTab;
    [Serialized] public TabButtonTovik? m_ProfileButton;
    [Serialized] public TabButtonTovik? m_SettingsButton;
    [Serialized] public Button? m_CloseButton;
    [Serialized] public List<Material> m_FlagMaterials = [];
    [Serialized] public Image? m_FlagImage;
    [Serialized] public Image? m_avatarFrameImage;
    [Serialized] public Image? m_clanFramImage;

    public int m_FocusTab;
    public bool m_NextOpenWithInk;

    private bool m_ProfileSubscribed;
    private bool m_ButtonsBound;

    public TovikPlayerProfileTab FocusTab => (TovikPlayerProfileTab)m_FocusTab;

    /// <summary>
    /// The profile family's screens the settlement needs in place: the name panel (its post-load check may lock it
    /// open) and the screens looked up without opening.
    /// </summary>
    public static void InstantiateBaseScreens()
    {
        var screens = ScreenManager.Get();
        screens.InstantiateScreen<PlayerNameEntryPanel>(ScreenType.PlayerName);
        screens.InstantiateScreen<TovikOtherPlayerScreen>(ScreenType.OtherPlayerProfile);
        screens.InstantiateScreen<AvatarSelectionScreen>(ScreenType.AvatarSelection);
        screens.InstantiateScreen<TovikChooseLanguageScreen>(ScreenType.ChooseLanguage);
        screens.InstantiateScreen<CreditsScreen>(ScreenType.Credits);
    }

    public void InitializeAndOpen(TovikPlayerProfileTab tabToFocus, bool useInkTransition, bool showKestrixButton)
    {
        m_IdleScreenFX.Play();
        if (showKestrixButton) ShowKestrixButton();
        PaintCosmetics();
        AudioManager.Instance?.SetMenuOpenState(true);
        m_NextOpenWithInk = useInkTransition;
        // Initialised again before it closed, the screen keeps one subscription: one reply acts once.
        if (m_PlayerInfo != null && !m_ProfileSubscribed)
        {
            m_PlayerInfo.OnProfileReceivedFromServer += OnProfileLoadedFromServer;
            m_ProfileSubscribed = true;
        }
        m_PlayerInfo?.Init(true, PlayerWallet.GetUserID());
        m_FocusTab = (int)tabToFocus;
        switch (tabToFocus)
        {
            case TovikPlayerProfileTab.Settings:
                GoToSettings();
                m_SettingsButton?.Select();
                break;
            case TovikPlayerProfileTab.Main:
                GoToProfile();
                m_ProfileButton?.Select();
                break;
        }
    }

    public void SetFocusedTab(TovikPlayerProfileTab focus) => m_FocusTab = (int)focus;

    public void GoToProfile()
    {
        m_FocusTab = (int)TovikPlayerProfileTab.Main;
        m_SettingsTab?.SceneObject.SetActive(false);
        m_PlayerInfo?.SceneObject.SetActive(true);
    }

    public void GoToSettings()
    {
        m_FocusTab = (int)TovikPlayerProfileTab.Settings;
        m_SettingsTab?.SceneObject.SetActive(true);
        m_PlayerInfo?.SceneObject.SetActive(false);
        if (!IsOpen()) Open(m_NextOpenWithInk);
    }

    public void OnProfileLoadedFromServer()
    {
        if (m_FocusTab != (int)TovikPlayerProfileTab.Main) return;
        m_SettingsTab?.SceneObject.SetActive(false);
        m_PlayerInfo?.SceneObject.SetActive(true);
        if (!IsOpen()) Open(m_NextOpenWithInk);
    }

    public void ShowKestrixButton() => KestrixSdk.ShowKestrixAccessButton();

    public void HideKestrixButton() => KestrixSdk.HideKestrixAccessButton();

    public void OnClosePressed() => Close(true);

    /// <summary>The flag material of the player's banner, and the avatar and clan frames; rows missing leave the images.</summary>
    private void PaintCosmetics()
    {
        var solo = AutomatchSeasonCosmeticSoloDB.GetSoloSeasonCosmeticDataByID(PlayerWalletData.s_playerSoloBannerFlagID);
        var clan = AutomatchSeasonCosmeticClanDB.GetClanSeasonCosmeticDataByID(PlayerWalletData.s_playerClanFrameID);
        if (solo != null)
        {
            if (m_FlagImage != null && m_FlagMaterials.Find(m => m != null && string.Equals(m.Name, solo.bannerMaterialID, StringComparison.Ordinal)) is { } material)
                m_FlagImage.Material = material;
            if (m_avatarFrameImage != null) BundledSpriteManager.LoadBundledSprite(m_avatarFrameImage, solo.frameImageID, true);
        }
        if (clan != null && m_clanFramImage != null) BundledSpriteManager.LoadBundledSprite(m_clanFramImage, clan.frameImageID, true);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        if (m_ButtonsBound) return;
        m_ButtonsBound = true;
        m_ProfileButton?.AddListener(GoToProfile);
        m_SettingsButton?.AddListener(GoToSettings);
        m_CloseButton?.OnClick.AddListener(OnClosePressed);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        KestrixManager.OnSameProfileLoggedIn += ShowKestrixButton;
    }

    protected override void OnDisable()
    {
        KestrixManager.OnSameProfileLoggedIn -= ShowKestrixButton;
        base.OnDisable();
    }

    protected override void OnClose()
    {
        base.OnClose();
        HideKestrixButton();
        AudioManager.Instance?.SetMenuOpenState(false);
        if (m_PlayerInfo != null && m_ProfileSubscribed) m_PlayerInfo.OnProfileReceivedFromServer -= OnProfileLoadedFromServer;
        m_ProfileSubscribed = false;
    }
}
