using Audio;
using Core;
using Engine;
using Flow;
using Player;
using UI;

namespace Game;

/// <summary>
/// Creates, in order, everything that lives for the whole run: the frame clock, the start-up scenes, the persistent
/// managers and screens, and (from the boot, once the content is in) the static managers. The client and the
/// in-process tests start through it, so that what the tests run is what ships.
/// </summary>
/// <remarks>Called once after the runtime has started (a runtime reset discards everything it made). Main thread only.</remarks>
public static class GameInstaller
{
    /// <summary>The device services that differ between the desktop client and a test.</summary>
    public sealed class DeviceServices
    {
        /// <summary>Where the account password is kept.</summary>
        public required ICredentialStore Credentials { get; init; }

        /// <summary>The device's local notification service; a desktop one that records and logs when none is given.</summary>
        public Platform.IDeviceNotificationService? Notifications { get; init; }

        /// <summary>The realtime messaging service; when none is given, a desktop one that talks to the stand-in beside the game server.</summary>
        public Platform.IRealtimeService? Realtime { get; init; }

        /// <summary>The device's free-disk-space query; the desktop one (the data folder's drive) when none is given.</summary>
        public Platform.IFreeDiskSpace? DiskSpace { get; init; }

        /// <summary>The platform game services; the desktop ones (no account) when none are given.</summary>
        public Platform.IGameServices? GameServices { get; init; }

        /// <summary>What the device is (Android, iPhone or other); the desktop facts when none are given.</summary>
        public Platform.IDeviceFacts? DeviceFacts { get; init; }

        /// <summary>The analytics collection service client; a desktop one posting to the collect endpoint setting when none is given.</summary>
        public Telemetry.IAnalyticsService? Analytics { get; init; }

        /// <summary>Whether the splash moves on to the boot; tests that drive the flow themselves leave it off.</summary>
        public bool Boot { get; init; } = true;
    }

    public static void Install(DeviceServices services)
    {
        ArgumentNullException.ThrowIfNull(services);

        // 1. What scene and template documents may name, and where secrets and notifications go.
        ComponentTypes.RegisterAll(typeof(GameInstaller).Assembly);
        GameLayers.Define();
        // The navigation scenes' surfaces name their data assets.
        DataAssetTypes.Register<NavMeshData>();
        UI.ZevavadTypes.RegisterAll();
        SM.TrackTypes.RegisterAll();
        // Warhead templates are data assets that attack and spell templates in bundles name, as unit templates name
        // their processes, targeting assets and warheads.
        DataAssetTypes.Register<Battle.Spells.Warhead>();
        DataAssetTypes.Register<Battle.Spells.PulseWarhead>();
        DataAssetTypes.Register<Battle.Spells.FireWarhead>();
        DataAssetTypes.Register<Battle.Spells.ChainWarhead>();
        DataAssetTypes.Register<Battle.Spells.HealWarhead>();
        DataAssetTypes.Register<Fx.BurningFactorState>();
        // The environment managers of map scenes name their season tilesets.
        DataAssetTypes.Register<TovikEVC.TovikEVC_GroundAtlasObject>();
        Battle.Processes.ProcessTypes.RegisterAll();
        // Spell templates name their aiming gestures, which are data assets too.
        Battle.Spells.SpellGestureTypes.RegisterAll();
        // The shader programs shipped as resources, before any material is made with them.
        int shaders = ShaderLibrary.LoadResources();
        Log.Info($"[GameInstaller] {shaders} shader programs registered");
        // The pipeline's renderers, which cameras pick by index (the rain scene's camera takes the second).
        Fx.RenderPipelineSetup.Install();
        CredentialStore.Use(services.Credentials);
        if (services.Notifications != null) Platform.DeviceNotifications.Use(services.Notifications);
        if (services.Realtime != null) Platform.RealtimeServices.Use(services.Realtime);
        if (services.DiskSpace != null) Platform.DeviceStorage.Use(services.DiskSpace);
        if (services.GameServices != null) Platform.GameServices.Use(services.GameServices);
        if (services.DeviceFacts != null) Platform.DeviceFacts.Use(services.DeviceFacts);

        // 2. The frame clock exists before the first scene; the exception trap listens from the boot on.
        Chrono.Create();
        Telemetry.ExceptionHandler.Create();

        // 3. The start-up scenes, the first of them loaded; directors marked for automatic creation come after it.
        SplashScene.Register(services.Boot);
        Scenes.Load(SplashScene.NAME);
        Director.CreateAutoDirectors();

        // 4. The persistent managers and screens of the flow, the sound, the UI input and the player.
        GameFlowManager.Get();
        AudioPackage.Create();
        AudioManager.Create();
        LoadingScreen.Create();
        InkTransitionScreen.Create();
        OverlayLoadingScreen.Create();
        // The tutorial's overlays: darkening, blocker, conversation, drag hand and account overlay, each hidden until used.
        Tutorial.TutorialOverlays.Create();
        LoadingScreenManager.Create();
        ServerScreen.Create();
        Net.ServerInterface.Create();
        EventSystemSingleton.Create();
        PlayerWallet.Create();
        // The analytics producer lives for the run; the login starts its service client.
        Telemetry.TovikAnalyticsManager.Create(services.Analytics ?? new Telemetry.DesktopAnalyticsService());
        BundledSpriteManager.Create();
        BundledEventSpriteManager.Create();
        Platform.NotificationScheduler.Create();
        Social.ClanActivityManager.Create();
        Social.AllianceManager.Create();
        Profile.NewsImageLoader.Create();
    }

    /// <summary>The name of the static managers' object and of its shipped template document.</summary>
    public const string STATIC_MANAGERS = "StaticManagers";

    /// <summary>The template of the static managers' object: the run's time scale and quality tier managers on one object.</summary>
    public static SceneObject BuildStaticManagersTemplate()
    {
        var root = SceneObject.CreateTemplate(STATIC_MANAGERS);
        root.AddComponent<TimeScaleManager>();
        root.AddComponent<Fx.QualityManager>();
        return root;
    }

    /// <summary>
    /// The static managers the boot sets up once the content is in: time scale, audio, accounts, notifications, the
    /// tutorial, the live events and the quality tier. Each is made only when it does not exist yet.
    /// </summary>
    /// <param name="template">
    /// The boot scene's template of the object that carries the run's scene-object managers (the time scale and the
    /// quality tier); without one, the one <see cref="BuildStaticManagersTemplate"/> makes.
    /// </param>
    public static void InstallStaticManagers(SceneObject? template = null)
    {
        if (TimeScaleManager.Get() == null && !Fx.QualityManager.Exists())
        {
            var managers = SceneObject.Instantiate(template ?? BuildStaticManagersTemplate());
            managers.Name = STATIC_MANAGERS;
            Scenes.DontDestroyOnLoad(managers);
        }
        if (TimeScaleManager.Get() == null)
        {
            var timeScale = new SceneObject(nameof(TimeScaleManager));
            Scenes.DontDestroyOnLoad(timeScale);
            timeScale.AddComponent<TimeScaleManager>();
        }
        // The command facade whose requests carry state (building purchases, upgrades, speed-ups) lives for the run.
        Net.ServerInterface.Create();
        _ = Audio.AudioManager.Instance;
        _ = AccountsManager.Instance;
        _ = Platform.NotificationManager.Instance;
        Platform.NotificationScheduler.Create();
        if (!Tutorial.TutorialManager.Exists()) Tutorial.TutorialManager.Create();
        // The quest manager exists before the login flow initialises it and applies the login's records.
        Goals.QuestManager.Create();
        // The login calendars count down for the whole run and queue their screen after each login.
        Goals.LoginRewardUtil.Create();
        // The mission, achievement and tips managers take the achievable lists that replies carry for the whole run.
        Goals.AchievableManager.CreateManagers();
        // The battle pass state arrives with several replies for the whole run; the login asks for it once.
        Goals.BattlePassManager.Get();
        // The live event manager polls the schedule for the whole run once loading is done; the login fills it.
        _ = Events.TovikEventManager.Instance;
        // The survival graphs load in every loading cycle, so the graph and result screens find them when they open.
        _ = Events.NodeGraphLoader.Instance;
        // The older events' progression handler listens to battle damage from its creation, so it exists before the first battle.
        _ = Events.EventProgressionHandler.Instance;
        if (!Fx.QualityManager.Exists())
        {
            var quality = new SceneObject(nameof(Fx.QualityManager));
            Scenes.DontDestroyOnLoad(quality);
            quality.AddComponent<Fx.QualityManager>();
        }
        // Developer overlays and the cheat menu (F1) exist only in development builds; the debug page shows the hidden canvas.
        if (Application.IsDevelopmentBuild)
        {
            Debug.DebugHUDFactory.Create();
            Debug.Cheats.CheatMenu.Create();
        }
    }
}
