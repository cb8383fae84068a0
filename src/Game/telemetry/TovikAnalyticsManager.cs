using System.Globalization;
using System.Text.Json;
using Core;
using Engine;
using Player;

namespace Telemetry;

/// <summary>
/// The live analytics producer: once the login response is applied it starts the collection service client (after
/// asking whether the personal information consent is required), then sends one named event per happening, each
/// with its own parameters followed by the common ones (player, device, version, language).
/// </summary>
/// <remarks>
/// One persistent instance for the run, made by the installer with the run's service client. Events sent before the
/// start completes are dropped with a warning; nothing is queued here. Main thread only.
/// </remarks>
public sealed partial class TovikAnalyticsManager : SceneSingleton<TovikAnalyticsManager>
{
    public const string LOG_PREFIX = "[TovikAnalyticsManager] ";

    private static readonly JsonSerializerOptions JSON_SETTINGS = new() { IncludeFields = true };

    private IAnalyticsService? m_Service;
    // Each start counts; a consent answer of an earlier start that arrives after a later one is ignored.
    private int m_StartNumber;

    /// <summary>Set after the first "settlement_loaded"; never cleared, so that event goes out once a run.</summary>
    public bool m_AlreadySentSettlementLoaded;

    /// <summary>Set after each "login_info"; pause and resume report only once it is set.</summary>
    public bool m_AlreadySentLoginInfo;

    /// <summary>True once the service client has been started; never cleared.</summary>
    public bool AnalyticsServiceStarted { get; private set; }

    /// <summary>The live instance, or none.</summary>
    public static TovikAnalyticsManager? Get() => Instance;

    /// <summary>Makes the run's persistent manager on the given service client (or gives it the client when it exists).</summary>
    public static TovikAnalyticsManager Create(IAnalyticsService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        var manager = CreatePersistent(nameof(TovikAnalyticsManager));
        manager.m_Service = service;
        return manager;
    }

    /// <summary>Gives the manager the service client it starts and records with.</summary>
    public void Use(IAnalyticsService service) => m_Service = service ?? throw new ArgumentNullException(nameof(service));

    /// <summary>The service client in use, or none.</summary>
    public IAnalyticsService? Service => m_Service;

    /// <summary>Called by the login flow at every login response; newUser when the device had no stored player id.</summary>
    public void Initialize(bool newUser) => StartAnalyticsService(newUser);

    /// <summary>Asks whether consent is required, then starts the service client and sends "login_info".</summary>
    public void StartAnalyticsService(bool newUser)
    {
        if (m_Service is not { } service)
        {
            Log.Error(LOG_PREFIX + "No analytics service client; analytics stay off");
            return;
        }
        int start = ++m_StartNumber;
        service.CheckPiplConsentRequired(required =>
        {
            if (start != m_StartNumber || !IsAlive) return;
            if (required) service.SetPiplConsent(false, false);
            service.Start(BuildConfiguration(), PlayerWallet.GetUserID() ?? "");
            service.SetClientVersion(Application.Version);
            service.SetLoggingLevel(AnalyticsLogLevel.Debug);
            AnalyticsServiceStarted = true;
            SendLoginInfoAnalytics(newUser);
        });
    }

    /// <summary>The configuration the service client is started with, from the settings.</summary>
    public static AnalyticsConfiguration BuildConfiguration() =>
        new(AnalyticsSettings.EnvironmentKey, "", 1, AnalyticsSettings.ResolveCollectUrl(), AnalyticsSettings.EngageUrl, true);

    /// <summary>Records one event with its parameters (in the map's order) and the common parameters.</summary>
    public void Send(string eventName, IEnumerable<KeyValuePair<string, object>>? args = null)
    {
        if (!AnalyticsServiceStarted || m_Service == null)
        {
            Log.Warning(LOG_PREFIX + "Can't send " + eventName + ": the analytics service is not started.");
            return;
        }
        var analyticsEvent = new AnalyticsEvent(eventName);
        if (args != null)
            foreach (var (name, value) in args) analyticsEvent.Add(name, value);
        analyticsEvent.Add("user_id", PlayerWallet.GetUserID() ?? "")
            .Add("player_level", PlayerWalletData.GetLevel())
            .Add("platform_internal", GetPlatform())
            .Add("os", Platform.DeviceFacts.Current.OperatingSystem)
            .Add("device_model", Platform.DeviceFacts.Current.DeviceModel)
            .Add("client_version", Application.Version)
            .Add("current_language", UI.LanguageLibrary.CurrentLanguageCode);
        Log.Info(LOG_PREFIX + "Sending event: " + eventName);
        m_Service.RecordEvent(analyticsEvent);
    }

    private void Send(string eventName, AnalyticsParams args) => Send(eventName, args.Entries);

    /// <summary>"android", "ios" or "other": the device's platform.</summary>
    public static string GetPlatform() => Platform.DeviceFacts.GetPlatform();

    /// <summary>A parameter set with one "unit" per name, in order.</summary>
    public static AnalyticsParams FormatRallyPointUnits(IEnumerable<string> units)
    {
        var set = new AnalyticsParams();
        foreach (string unit in units) set.Add("unit", unit);
        return set;
    }

    /// <summary>A parameter set with one "building" per id, in order.</summary>
    public static AnalyticsParams FormatBuildings(IEnumerable<int> buildings)
    {
        var set = new AnalyticsParams();
        foreach (int building in buildings) set.Add("building", building);
        return set;
    }

    /// <summary>Whole seconds from "InstallTime" to now; a missing preference counts from the start of the calendar.</summary>
    public static long GetSecondsSinceInstall() => SecondsSince(PlayerWalletData.PlayerPrefNames.INSTALL_TIME);

    public static long GetSecondsOnCurrTutorialStep() => SecondsSince(PlayerWalletData.PlayerPrefNames.TUTORIAL_CURR_STEP_START_TIME);

    public static long GetSecondsSinceLogin() => SecondsSince(PlayerWalletData.PlayerPrefNames.LOGIN_TIME);

    private static long SecondsSince(string preference)
    {
        long ticks = PlayerWalletData.GetPlayerPrefLong(preference, 0);
        return (UtcClock.Now.Ticks - ticks) / TimeSpan.TicksPerSecond;
    }

    private static string Json<T>(T value) => JsonSerializer.Serialize(value, JSON_SETTINGS);

    protected override void Update() => m_Service?.Update();

    protected override void OnApplicationPause(bool paused)
    {
        Log.Info("Hello");
        if (!m_AlreadySentLoginInfo) return;
        if (paused)
        {
            Log.Info(LOG_PREFIX + "Application paused. Sending logout analytics.");
            SendLogoutAnalytics();
            return;
        }
        Log.Info(LOG_PREFIX + "Application unpaused. Sending login analytics.");
        PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.LOGIN_TIME, UtcClock.Now.Ticks.ToString(CultureInfo.InvariantCulture));
        PlayerWalletData.SendAllPlayerPrefsToServer();
        SendLoginInfoAnalytics(false);
    }

    protected override void OnApplicationQuit()
    {
        Log.Info(LOG_PREFIX + "Application quit. Sending logout analytics.");
        SendLogoutAnalytics();
    }
}
