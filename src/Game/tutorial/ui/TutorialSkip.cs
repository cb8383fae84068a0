using Engine;
using Player;
using UI;

namespace Tutorial;

/// <summary>
/// The account overlay shown while the on-rails tutorial is not complete: a button that opens the social account
/// linking popup, so that a player who already has an account can link it instead of playing the lessons again.
/// </summary>
/// <remarks>One persistent instance, re-evaluated when the tutorial initialises and after every chunk. Main thread only.</remarks>
public sealed class TutorialSkip : TutorialCanvas
{
    private static TutorialSkip? s_Singleton;

    [Serialized] public SceneObject? m_Buttons;
    [Serialized] public Profile.SocialLinkingAccountsScreen? AccountConflictPopup;
    [Serialized] public RectTransform? m_RectTransform;
    // The scene binds these two to the handlers below.
    [Serialized] public Button? m_OpenSocialButton;
    [Serialized] public Button? m_CloseSocialButton;
    // Drawn over the account button as dark as the lessons' shades lie where it stands: the overlay is drawn above them
    // all, and without it the button stood bright over every shaded lesson screen.
    [Serialized] public Image? m_ButtonShade;

    // The shades of the screens open now that lie over what is beneath them.
    private readonly List<Image> m_ScreenShades = [];

    public static TutorialSkip? Get() => s_Singleton != null && s_Singleton.IsAlive ? s_Singleton : null;

    /// <summary>
    /// Shows the overlay exactly while the on-rails tutorial is not complete, from the moment the player is known (the
    /// tutorial initialised at login): before that the login and error screens show no account button.
    /// </summary>
    public static void SetSkipActive()
    {
        if (Get() is not { } skip) return;
        bool known = TutorialManager.Instance is { } tutorial && tutorial.IsInitialized();
        skip.SceneObject.SetActive(known && !TutorialChunkPlayer.IsBaseTutorialComplete());
    }

    protected override void Awake()
    {
        base.Awake();
        s_Singleton = this;
        SetSkipActive();
        m_OpenSocialButton?.OnClick.AddListener(ButtonOpenSocialPopUp);
        m_CloseSocialButton?.OnClick.AddListener(ButtonCloseSocialPopUp);
        ScreenManager.OnScreenOpened += OnScreenOpened;
        ScreenManager.OnScreenClosed += OnScreenClosed;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ScreenManager.OnScreenOpened -= OnScreenOpened;
        ScreenManager.OnScreenClosed -= OnScreenClosed;
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }

    // Replaces the sort canvas's own post-load start.
    protected override void PostLoadStart()
    {
        AccountConflictPopup?.SceneObject.SetActive(false);
        m_Buttons?.SetActive(true);
        SetSkipActive();
    }

    /// <summary>Opens the account linking popup when social linking is enabled; nothing otherwise.</summary>
    public void ButtonOpenSocialPopUp()
    {
        if (AccountsManager.Instance?.IsSocialLinkingEnabled() != true || AccountConflictPopup == null) return;
        AccountConflictPopup.SceneObject.SetActive(true);
        AccountConflictPopup.SetupLinkedAccounts();
    }

    /// <summary>Closes the account linking popup with its pop-out and shows the buttons again.</summary>
    public void ButtonCloseSocialPopUp()
    {
        if (AccountConflictPopup != null) UIZoopAnimation.StartZoop(AccountConflictPopup.SceneObject, false, null);
        m_Buttons?.SetActive(true);
    }

    /// <summary>How dark the lessons' shades and the open screens' shades lie where the account button stands, 0 to 1.</summary>
    public float ShadeOverButton()
    {
        if (m_OpenSocialButton?.SceneObject.RectTransform is not { } button || !m_OpenSocialButton.SceneObject.ActiveInHierarchy) return 0f;
        var at = Core.Util.ScreenRectForRectTransform(button, GetComponent<Canvas>()).Center;
        float clear = 1f;
        void Over(Image? shade)
        {
            if (shade is not { IsActiveAndEnabled: true } || shade.SceneObject.RectTransform is not { } rect) return;
            var r = Core.Util.ScreenRectForRectTransform(rect, shade.SceneObject.GetComponentInParent<Canvas>());
            if (at.X >= r.X && at.X <= r.XMax && at.Y >= r.Y && at.Y <= r.YMax) clear *= 1f - Math.Clamp(shade.Color.A, 0f, 1f);
        }
        var hud = TutorialHUD.Get();
        // A conversation's own picture over the whole screen hides what the shades below it darken.
        if (hud?.m_Background is not { IsActiveAndEnabled: true, Sprite: not null } picture || picture.Color.A < 0.99f)
        {
            if (TutorialBG.Get() is { } background)
            {
                Over(background.m_TopImage);
                Over(background.m_BottomImage);
                Over(background.m_LeftImage);
                Over(background.m_RightImage);
                Over(background.m_AllImage);
            }
            foreach (var shade in m_ScreenShades) Over(shade);
        }
        if (hud?.m_CharacterCanvas is { ActiveInHierarchy: true } conversation)
            Over(conversation.Transform.Find(ScreenTemplateKit.SHADE_NAME)?.SceneObject.GetComponent<Image>());
        return 1f - clear;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (m_ButtonShade == null) return;
        float shade = ShadeOverButton();
        m_ButtonShade.Color = new Color(0f, 0f, 0f, shade);
        if (m_ButtonShade.SceneObject.ActiveSelf != shade > 0.01f) m_ButtonShade.SceneObject.SetActive(shade > 0.01f);
    }

    private void OnScreenOpened(UI.Screen screen)
    {
        if (screen.Transform.Find(ScreenTemplateKit.SHADE_NAME)?.SceneObject.GetComponent<Image>() is { } shade && !m_ScreenShades.Contains(shade)) m_ScreenShades.Add(shade);
    }

    private void OnScreenClosed(UI.Screen screen)
    {
        if (screen.Transform.Find(ScreenTemplateKit.SHADE_NAME)?.SceneObject.GetComponent<Image>() is { } shade) m_ScreenShades.Remove(shade);
    }

    internal static void ResetStatics() => s_Singleton = null;
}
