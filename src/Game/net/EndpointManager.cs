using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Core;
using Engine;
using Flow;
using Player;
using UI;

namespace Net;

/// <summary>
/// Finds the game server: downloads the endpoint file chosen by the build's environment, number, type and platform,
/// installs its game server location in the transport, reacts to its maintenance, expired-version and remote-log
/// flags, and fetches it again every polling period so that those flags reach running clients.
/// </summary>
/// <remarks>
/// A persistent singleton; every step runs on the main thread as routines polled once per frame. Only the start-up
/// endpoint installs locations: later files and realtime reloads act through their flags alone. Locations taken from
/// the file are used only when they are https (or plain http to this machine, the local server).
/// </remarks>
public sealed class EndpointManager : Singleton<EndpointManager>
{
    /// <summary>The shipped base location of the endpoint files.</summary>
    public const string ENDPOINT_URL = "https://storage.example.com/brin-client/endpoints/";
    public const string RELOAD_MESSAGE_TYPE = "reload-endpoints";
    public const int ASSET_BUNDLE_INDEX_LATEST = 0;
    public const int ASSET_BUNDLE_INDEX_VERSIONED = 1;
    public const string LOG_PREFIX = "<color=purple>[EndpointManager]</color> ";
    public const string MAINTENANCE_TITLE = "Text_UI_MaintenanceMode_Title";
    public const string MAINTENANCE_DESCRIPTION = "Text_UI_MaintenanceMode_Description";
    public const string VERSION_EXPIRED_TITLE = "Text_UI_VersionExpired_Title";
    public const string VERSION_EXPIRED_DESCRIPTION = "Text_UI_VersionExpired_Description";
    public const string NEW_ASSETS_TITLE = "Text_UI_NewAssets_Title";
    public const string NEW_ASSETS_DESCRIPTION = "Text_UI_NewAssets_Description";
    public const string ACCEPT_BUTTON = "Text_BTN_Accept";
    /// <summary>An endpoint file is a few hundred bytes; a body larger than this is refused.</summary>
    public const long MAX_ENDPOINT_BYTES = 256 * 1024;
    private const int MAX_LOGGED_ENDPOINT_CHARS = 4096;

    private static string s_EndpointBaseUrl = ENDPOINT_URL;

    private Routine? m_PollingCoroutine;
    // No operation starts a timed override in this client; the slot stays so that handling can respect one.
    private Routine? m_TimedOverrideCoroutine = null;
    private Routine? m_DownloadCoroutine;
    private TaskManager.Task? m_VersionExpiredTask;
    private string? m_StorePageURL;

    internal static void ResetStatics()
    {
        CurrentEndpoint = null;
        s_EndpointBaseUrl = ENDPOINT_URL;
    }

    /// <summary>The endpoint installed at start-up; replaced only by a new initialisation.</summary>
    public static Endpoint? CurrentEndpoint { get; internal set; }

    /// <summary>
    /// The base location of the endpoint files, ending in "/": the shipped one unless the client is pointed elsewhere
    /// (the local server). Only https, or http to this machine, is taken.
    /// </summary>
    public static string EndpointBaseUrl
    {
        get => s_EndpointBaseUrl;
        set
        {
            if (!SecureLocation.IsHttpsOrLoopback(value))
            {
                Log.Error(LOG_PREFIX + "Refusing endpoint base location: it is not https");
                return;
            }
            s_EndpointBaseUrl = value.EndsWith('/') ? value : value + "/";
        }
    }

    /// <summary>True once the start-up endpoint arrived and was not in maintenance.</summary>
    public bool Initialized { get; private set; }

    /// <summary>Always the latest index; setting it has no effect.</summary>
    public int AssetBundleAddressIndex
    {
        get => ASSET_BUNDLE_INDEX_LATEST;
        set { }
    }

    public bool TimedOverrideActive => m_TimedOverrideCoroutine is { IsRunning: true };

    public bool IsPolling => m_PollingCoroutine is { IsRunning: true };

    /// <summary>Starts afresh: forgets the endpoint, listens for realtime reloads and downloads the file.</summary>
    public void Initialize()
    {
        CleanUp();
        RegisterReloadHandler();
        InitializeEndpoint();
    }

    /// <summary>
    /// Listens for realtime reload messages; again after each login, whose fresh start of the realtime manager drops
    /// every handler registered before it.
    /// </summary>
    public void RegisterReloadHandler() =>
        Social.RealtimeSDKManager.Get().RegisterHandler<RealtimeEndpoint>(RELOAD_MESSAGE_TYPE, OnReloadMessageReceived);

    public void CleanUp()
    {
        StopPolling();
        StopRoutine(m_DownloadCoroutine);
        m_DownloadCoroutine = null;
        Initialized = false;
        CurrentEndpoint = null;
        Social.RealtimeSDKManager.Get().DeregisterHandler(RELOAD_MESSAGE_TYPE);
    }

    /// <summary>Downloads the start-up endpoint; also the retry of the download-failure screen.</summary>
    public void InitializeEndpoint()
    {
        Log.Error("[EndpointManager] Trying to initialize endpoint");
        StopRoutine(m_DownloadCoroutine);
        m_DownloadCoroutine = StartRoutine(GetEndpointInternal(OnInitialized, OnInitializeFailed));
    }

    /// <summary>The endpoint file's location for this build and platform, with a cache-defeating time stamp.</summary>
    public string GetEndpointURL()
    {
        var settings = SettingsData.Instance;
        string environment = settings?.GetBuildEnv() ?? "";
        int build = settings?.GetTeamCityBuildNum() ?? 0;
        string buildType = settings?.GetBuildType() ?? "";
        var sb = new StringBuilder(EndpointBaseUrl);
        if (!string.IsNullOrEmpty(environment)) sb.Append(environment).Append('/');
        if (build != 0) sb.Append("versioned/v").Append(build.ToString(CultureInfo.InvariantCulture)).Append('/');
        else sb.Append("latest/");
        if (string.IsNullOrEmpty(buildType)) sb.Append("debug");
        else
        {
            sb.Append(buildType);
            if (!string.IsNullOrEmpty(environment)) sb.Append('-').Append(environment);
        }
        sb.Append(Application.Platform switch
        {
            RuntimePlatform.IPhonePlayer => "-ios",
            RuntimePlatform.Android => "-android",
            _ => "",
        });
        sb.Append(".json?ts=");
        sb.Append((ServerTime.UtcNow - ServerTime.Epoch).TotalSeconds.ToString("0.0######", CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    public void StartPolling()
    {
        StopPolling();
        Log.Info(LOG_PREFIX + "Start polling");
        m_PollingCoroutine = StartRoutine(PollingRoutine());
    }

    public void StopPolling()
    {
        Log.Info(LOG_PREFIX + "Stop polling");
        StopRoutine(m_PollingCoroutine);
        m_PollingCoroutine = null;
    }

    /// <summary>-1 for no endpoint; otherwise the bundle version of its asset bundle location.</summary>
    public static int GetBundleVersionFromEndpoint(Endpoint? endpoint) => endpoint == null ? -1 : GetBundleVersionFromURL(endpoint.AssetBundleLocation);

    public static int GetBundleVersionFromCurrentEndpoint() => GetBundleVersionFromEndpoint(CurrentEndpoint);

    /// <summary>Whether the current endpoint asks before downloading bundles; false without endpoint.</summary>
    public static bool AsksDownloadPrompt() => CurrentEndpoint?.DownloadPrompt ?? false;

    private static void ForceHotfixMode() => GameFlowManager.ForceGameMode(GameMode.Hotfix);

    /// <summary>A confirmation dialog with a single confirm button, no cancel and no close buttons.</summary>
    internal static void ShowConfirmation(EndpointConfirmation popup)
    {
        var dialog = ConfirmationScreen.Instance;
        if (dialog == null)
        {
            Log.Error(LOG_PREFIX + "No confirmation dialog to show " + popup.TitleKey);
            return;
        }
        dialog.Open(new ConfirmationInfo
        {
            LocalizedTitleText = LocUtil.Localize(popup.TitleKey),
            LocalizedDescriptionText = LocUtil.Localize(popup.DescriptionKey),
            LocalizedConfirmButtonText = LocUtil.Localize(popup.ConfirmKey),
            ConfirmButtonCallback = popup.OnConfirm,
            ShowConfirmButton = true,
            ShowCancelButton = false,
            ShowCloseButtons = false,
            Dismissable = popup.Dismissable,
        });
    }

    /// <summary>0 for a location containing "latest"; the number after its first "/v"; -1 when it names neither.</summary>
    public static int GetBundleVersionFromURL(string? url)
    {
        if (string.IsNullOrEmpty(url)) return -1;
        if (url.Contains("latest", StringComparison.Ordinal)) return 0;
        int at = url.IndexOf("/v", StringComparison.Ordinal);
        if (at < 0) return -1;
        int start = at + 2, end = start;
        while (end < url.Length && char.IsAsciiDigit(url[end])) end++;
        return int.TryParse(url.AsSpan(start, end - start), NumberStyles.None, CultureInfo.InvariantCulture, out int version) ? version : -1;
    }

    /// <summary>The location up to and including its last "/".</summary>
    public static string GetBundleUrlWithoutVersion(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "";
        int last = url.LastIndexOf('/');
        return last < 0 ? url : url[..(last + 1)];
    }

    public void ShowMaintenanceModePopup()
    {
        GameClientRPC.Instance?.Deactivate();
        ShowConfirmation(new EndpointConfirmation(MAINTENANCE_TITLE, MAINTENANCE_DESCRIPTION, ACCEPT_BUTTON,
            ForceHotfixMode, Dismissable: true));
    }

    public void ShowVersionExpiredPopup()
    {
        m_VersionExpiredTask = null;
        GameClientRPC.Instance?.Deactivate();
        string? store = m_StorePageURL ?? CurrentEndpoint?.StorePageURL;
        ShowConfirmation(new EndpointConfirmation(VERSION_EXPIRED_TITLE, VERSION_EXPIRED_DESCRIPTION, ACCEPT_BUTTON,
            () => OpenStorePage(store), Dismissable: false));
    }

    public void ShowAssetBundlePopup()
    {
        GameClientRPC.Instance?.Deactivate();
        ShowConfirmation(new EndpointConfirmation(NEW_ASSETS_TITLE, NEW_ASSETS_DESCRIPTION, ACCEPT_BUTTON,
            ForceHotfixMode, Dismissable: true));
    }

    /// <summary>
    /// A realtime reload: the configured endpoint file is fetched again at once and handled like a poll. The message
    /// itself is not trusted: its endpoint record and flags are never obeyed.
    /// </summary>
    public void OnReloadMessageReceived(RealtimeEndpoint data, DateTime time)
    {
        if (!Initialized)
        {
            Log.Warning(LOG_PREFIX + "Reload message ignored: the endpoints are not initialised");
            return;
        }
        Log.Info(LOG_PREFIX + "Reload message received, fetching the endpoint file again");
        StopPolling();
        StopRoutine(m_DownloadCoroutine);
        m_DownloadCoroutine = StartRoutine(GetEndpointInternal(e => HandleEndpointReceived(e, false), StartPolling));
    }

    /// <summary>Acts on an endpoint's flags: remote logging, maintenance, an expired version, else polling again.</summary>
    public void HandleEndpointReceived(Endpoint endpoint, bool showMenuInstantly)
    {
        ArgumentNullException.ThrowIfNull(endpoint);
        if (endpoint.TLogs)
        {
            var settings = SettingsData.Instance;
            Telemetry.TLogs.Instance.Enable(
                (settings?.GetTeamCityBuildNum() ?? 0).ToString(CultureInfo.InvariantCulture),
                (settings?.GetSvnRevision() ?? 0).ToString(CultureInfo.InvariantCulture),
                settings?.GetBuildType() ?? "", settings?.GetBuildEnv() ?? "");
            Log.Info(LOG_PREFIX + "Turning on TLogs from endpoint");
        }
        if (endpoint.MaintenanceMode)
        {
            ShowMaintenanceModePopup();
        }
        else if (endpoint.VersionExpired)
        {
            m_StorePageURL = endpoint.StorePageURL;
            if (showMenuInstantly) ShowVersionExpiredPopup();
            else if (m_VersionExpiredTask == null)
            {
                // One waiting popup is enough, whatever reloads arrive meanwhile.
                m_VersionExpiredTask = TaskManager.CreateTask(WaitForGameStateAndEmptyMenuQueue());
                m_VersionExpiredTask.Start(ShowVersionExpiredPopup);
            }
        }
        else if (!TimedOverrideActive)
        {
            StartPolling();
        }
    }

    /// <summary>Waits until the player is in the Base or WorldMap mode with no menu open or queued for 1 s.</summary>
    public static IEnumerator WaitForGameStateAndEmptyMenuQueue()
    {
        while (!GameFlowManager.InGame()) yield return null;
        while (GameFlowManager.IsChangingModes()) yield return null;
        while (GameFlowManager.GetMode() is not (GameMode.Base or GameMode.WorldMap)) yield return null;
        float quiet = 0f;
        while (quiet < 1f)
        {
            if (UI.Util.IsAnyMenuOpenOrQueued()) quiet = 0f;
            else quiet += Time.UnscaledDeltaTime;
            yield return null;
        }
    }

    protected override void OnDestroy()
    {
        Social.RealtimeSDKManager.Get().DeregisterHandler(RELOAD_MESSAGE_TYPE);
        base.OnDestroy();
    }

    private IEnumerator GetEndpointInternal(Action<Endpoint>? onComplete, Action? onFailed)
    {
        string url = GetEndpointURL();
        Log.Info(LOG_PREFIX + string.Format("Downloading endpoint file: {0}", url));
        var exchange = SecureLocation.IsHttpsOrLoopback(url) ? NetHttp.Get(url, MAX_ENDPOINT_BYTES) : HttpExchange.Failed("the endpoint location is not https");
        // Timed on the engine clock, as the transport's requests are: a server that never answers reaches the error screen.
        var waited = NetStopwatch.Realtime();
        bool timedOut = false;
        while (!exchange.IsDone)
        {
            waited.Update();
            if (!timedOut && waited.ElapsedTime >= GameClientRPC.REQUEST_TIMEOUT)
            {
                timedOut = true;
                exchange.Abort();
            }
            yield return null;
        }
        m_DownloadCoroutine = null;
        if (exchange.HasError)
        {
            Log.Error(LOG_PREFIX + string.Format("Failed to download endpoint file: {0}", timedOut ? "timed out after " + GameClientRPC.REQUEST_TIMEOUT + " s" : exchange.Error));
            onFailed?.Invoke();
            yield break;
        }
        string body = exchange.BodyText;
        Log.Info(LOG_PREFIX + string.Format("Endpoint file contents: {0}", ResponseBody.ForLog(body, MAX_LOGGED_ENDPOINT_CHARS)));
        var endpoint = ServerInterface.SafeDeserialize<Endpoint>(body);
        if (endpoint == null)
        {
            Log.Error(LOG_PREFIX + "Failed to deserialize endpoint json (contents above)");
            onFailed?.Invoke();
            yield break;
        }
        Log.Info(LOG_PREFIX + string.Format("Asset bundle location: {0}", endpoint.AssetBundleLocation));
        Log.Info(LOG_PREFIX + string.Format("Game server url: {0}", endpoint.GameServerLocation));
        onComplete?.Invoke(endpoint);
    }

    private void OnInitialized(Endpoint endpoint)
    {
        Log.Error("[EndpointManager] Managed to initialize endpoint");
        // The file comes from the network: a game server that is not https would carry the session in the clear.
        if (!SecureLocation.IsHttpsOrLoopback(endpoint.GameServerLocation))
        {
            Log.Error(LOG_PREFIX + "The endpoint's game server location is not https; refusing it");
            OnInitializeFailed();
            return;
        }
        CurrentEndpoint = endpoint;
        GameClientRPC.Instance?.Initialize(endpoint.GameServerLocation!);
        if (endpoint.MaintenanceMode)
        {
            Log.Info(LOG_PREFIX + "Maintenance mode is enabled");
            ShowMaintenanceModePopup();
            return;
        }
        HandleEndpointReceived(endpoint, true);
        Initialized = true;
    }

    private void OnInitializeFailed()
    {
        Log.Error("[EndpointManager] Failed to initialize endpoint");
        ServerScreen.Open(GameClientRPC.ErrorType.Network, InitializeEndpoint);
    }

    private IEnumerator PollingRoutine()
    {
        var start = ServerTime.UtcNow;
        var end = start.AddSeconds(Data.GlobalTunableDB.EndpointPollingPeriod);
        Log.Info(LOG_PREFIX + string.Format("Waiting polling period, starting at {0}, ending at {1}", ServerTime.DateTimeToString(start), ServerTime.DateTimeToString(end)));
        while (ServerTime.UtcNow < end) yield return null;
        Endpoint? received = null;
        yield return GetEndpointInternal(e => received = e, null);
        m_PollingCoroutine = null;
        if (received != null) HandleEndpointReceived(received, false);
        else StartPolling();
    }

    private void OpenStorePage(string? url)
    {
        if (!SecureLocation.IsHttps(url))
        {
            Log.Error(LOG_PREFIX + "Not opening the store link: it is not an https location");
            return;
        }
        Application.OpenURL(url!);
    }
}
