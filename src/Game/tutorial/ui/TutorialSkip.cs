using Engine;
using Player;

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
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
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

    /// <summary>Closes the account linking popup and shows the buttons again.</summary>
    public void ButtonCloseSocialPopUp()
    {
        AccountConflictPopup?.SceneObject.SetActive(false);
        m_Buttons?.SetActive(true);
    }

    internal static void ResetStatics() => s_Singleton = null;
}
