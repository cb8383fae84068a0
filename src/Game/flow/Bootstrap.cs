using System.Collections;
using Audio;
using Core;
using Engine;
using Platform;
using UI;

namespace Flow;

/// <summary>
/// The scene "Bootstrap" and its boot routine: endpoints, platform sign-in, the content refresh, the static managers
/// and the login, which requests the first mode.
/// </summary>
/// <remarks>
/// The routine runs while the mode is still None and has no time-out; any transition replaces this scene and ends it.
/// The progress bar's targets are a share of 0.15: 3 % at the endpoints, 4.5 % waiting for sign-in, 10.5 % during the
/// content refresh and 15 % at the login. Main thread only.
/// </remarks>
public sealed class Bootstrap : Behaviour
{
    public const string SCENE_NAME = "Bootstrap";
    public const float BOOT_PROGRESS_SHARE = 0.15f;
    private const string LOG_PREFIX = "[Bootstrap] ";

    /// <summary>The template of the object carrying the static managers, set on the scene object from the shipped content.</summary>
    [Serialized] public SceneObject? m_StaticManagersPrefab;

    /// <summary>The template of the shared confirmation dialog, set on the scene object from the shipped content.</summary>
    [Serialized] public SceneObject? m_ConfirmationScreen;

    /// <summary>The time the login's social link took, for its analytics payload; nothing advances it.</summary>
    [NotSerialized] public float m_SocialLinkTimer;

    /// <summary>Registers the scene that carries the boot; its object takes its two templates from the shipped documents.</summary>
    public static void Register() => Scenes.Register(SCENE_NAME, static _ =>
    {
        var boot = new SceneObject(nameof(Bootstrap)).AddComponent<Bootstrap>();
        boot.m_ConfirmationScreen = Shipped(ResourceScreenTemplates.FOLDER + DialogTemplates.CONFIRMATION_SCREEN) ?? DialogTemplates.BuildConfirmationScreen();
        boot.m_StaticManagersPrefab = Shipped(Game.GameInstaller.STATIC_MANAGERS) ?? Game.GameInstaller.BuildStaticManagersTemplate();
    });

    // A shipped template document; none where the content does not have it (a test's bare folder).
    private static SceneObject? Shipped(string path) => Resources.HasDocument(path) ? Resources.LoadTemplate(path) : null;

    protected override void Start() => StartRoutine(Boot());

    private IEnumerator Boot()
    {
        var flow = GameFlowManager.Get();
        var progress = flow.Progress;

        // 1. The confirmation dialog, the progress share, the endpoints.
        Log.Info(LOG_PREFIX + "Start");
        CreateConfirmationScreen(m_ConfirmationScreen);
        progress.ResetPercent();
        progress.ReservePercent(BOOT_PROGRESS_SHARE);
        Telemetry.GameStartAnalyticsManager.SessionsStartAnalytics();
        Log.Info(LOG_PREFIX + "Initializing endpoints");
        progress.SetPercent(0.2f, true);
        yield return flow.InitializeEndpoints();

        // 2, 3. No account link is under way yet; the platform sign-in.
        progress.SetPercent(0.3f, true);
        yield return new WaitForEndOfFrame();
        LoadingScreen.SetSocialLinkingInProgress(false);
        while (!KestrixManager.Instance.IsAuthenticated) yield return null;

        // 4. The access button, then the content.
        KestrixSdk.ShowKestrixAccessButton();
        flow.DelayHideKestrixButton();
        Log.Info(LOG_PREFIX + "Initialize asset source");
        progress.SetPercent(0.7f, true);
        yield return flow.HotfixFlowUpdate();

        // 5. The static managers, then the login.
        Log.Info(LOG_PREFIX + "Setup static managers");
        AudioManager.Instance?.SetGameState(AudioManager.GameState.LOADING, false);
        Game.GameInstaller.InstallStaticManagers(m_StaticManagersPrefab);
        Fx.QualityManager.Instance?.UpdateQuality();
        // The platform game-services sign-in runs once per run, before the game login.
        if (Profile.SocialLinkManager.Instance is { } socialLink && !socialLink.IsInitialized()) Player.AccountsManager.Instance?.Init(OnSocialLinkFinished);
        Log.Info(LOG_PREFIX + "Login");
        progress.SetPercent(1f, true);
        yield return flow.LoginFlowUpdate();

        // 6. The login has requested the first mode; the mode state machine takes over.
        Log.Info(LOG_PREFIX + "Complete");
    }

    // The login's social link has completed: with a response when it linked, none otherwise.
    private void OnSocialLinkFinished(Net.SocialLinkResponse? response, string reason) =>
        Telemetry.GameStartAnalyticsManager.SendSocialLinkingFinishedAnalytics(response != null, m_SocialLinkTimer, reason);

    private static void CreateConfirmationScreen(SceneObject? template)
    {
        if (ConfirmationScreen.Instance != null) return;
        var dialog = SceneObject.Instantiate(template ?? DialogTemplates.BuildConfirmationScreen());
        InterceptInputBehaviour.InterceptPresses(dialog);
        dialog.SetActive(false);
    }
}
