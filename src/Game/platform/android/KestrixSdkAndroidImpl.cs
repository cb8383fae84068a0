using Engine;

namespace Platform;

/// <summary>
/// The SDK on the device: each operation calls the SDK's native entry object through the bridge, and answers come
/// back through callback proxies on the SDK's threads.
/// </summary>
public sealed class KestrixSdkAndroidImpl : KestrixSdkImpl
{
    public const string API_PACKAGE = "com.kestrix.sdk.api";
    public const string ENTRY_CLASS = API_PACKAGE + ".KxgSdk";
    public const string PLUGIN_VERSION_METHOD = "getPluginSdkVersion";
    public const string PLUGIN_VERSION_KEY = "pluginSdkVersion";
    public const int MAX_BREADCRUMBS = 100;

    private readonly INativeBridge m_Bridge;
    private INativeObject? m_KxgSdk;
    private KestrixAndroidCallback? m_EventCallback;
    private SdkApi.Leaderboards? m_Leaderboards;
    private SdkApi.Stats? m_Stats;

    internal static void ResetStatics() => CrashReporter = new NullCrashReporter();

    public KestrixSdkAndroidImpl(INativeBridge bridge)
    {
        m_Bridge = bridge ?? throw new ArgumentNullException(nameof(bridge));
    }

    /// <summary>The crash and error reporting client started by <see cref="SetupCrashReporter"/>.</summary>
    public static ICrashReporter CrashReporter { get; set; } = new NullCrashReporter();

    /// <summary>The SDK's entry object, made and initialised on first use, with the event callback registered.</summary>
    public INativeObject kxgSdk
    {
        get
        {
            if (m_KxgSdk != null) return m_KxgSdk;
            var sdk = m_Bridge.Create(ENTRY_CLASS);
            var context = m_Bridge.CurrentActivity.Call<INativeObject>("getApplicationContext");
            sdk.Call("init", context);
            m_EventCallback = new KestrixAndroidCallback();
            KestrixEventSenderImpl.RegisterSdkCallback(m_EventCallback);
            sdk.Call("registerKestrixCallback", m_EventCallback);
            return m_KxgSdk = sdk;
        }
    }

    protected override SdkApi.Leaderboards leaderboardsApi
    {
        get
        {
            lock (leaderboardsInitializationLock) return m_Leaderboards ??= new KestrixAndroidLeaderboard(kxgSdk);
        }
    }

    protected override SdkApi.Stats statsApi
    {
        get
        {
            lock (statInitializationLock) return m_Stats ??= new KestrixAndroidStats(kxgSdk);
        }
    }

    public override void CheckUserAuth()
    {
        KxLog.Log("CheckUserAuth");
        kxgSdk.Call("checkUserAuth", m_Bridge.CurrentActivity);
    }

    public override void ShowKestrixMenu(int location)
    {
        KxLog.Log("ShowKestrixMenu " + location);
        kxgSdk.Call("showKestrixMenu", m_Bridge.CurrentActivity, location);
    }

    public override void HideKestrixMenu()
    {
        KxLog.Log("HideKestrixMenu");
        kxgSdk.Call("hideKestrixMenu", m_Bridge.CurrentActivity);
    }

    public override void ShowKestrixAccessButton()
    {
        KxLog.Log("ShowKestrixAccessButton");
        kxgSdk.Call("showKestrixAccessButton", m_Bridge.CurrentActivity);
    }

    public override void HideKestrixAccessButton()
    {
        KxLog.Log("HideKestrixAccessButton");
        kxgSdk.Call("hideKestrixAccessButton", m_Bridge.CurrentActivity);
    }

    public override void SetLocale(KestrixSdk.Locale locale)
    {
        KxLog.Log("SetLocale " + locale);
        kxgSdk.Call("setLocale", locale.language, locale.country, locale.variant);
    }

    public override void SetupCrashReporter()
    {
        UpdateCrashReporterConfig();
        KxLog.Log("SetupCrashReporter projectId=" + crashReporterConfig?.projectId);
        string nativeVersion = GetNativeSdkVersion();
        string pluginVersion = GetPluginSdkVersion();
        KxLog.Log("SDK versions native=" + nativeVersion + " plugin=" + pluginVersion);
        CrashReporter.Start(crashReporterConfig?.projectId ?? "", MAX_BREADCRUMBS, reportEngineLogErrors: false, addMetadata =>
        {
            // The guid of the configuration held when the report goes, so a sign-in or sign-out shows.
            addMetadata("User", "guid", crashReporterConfig?.guid ?? "");
            addMetadata("Kestrix", "nativeSdkVersion", nativeVersion);
            addMetadata("Kestrix", PLUGIN_VERSION_KEY, pluginVersion);
            return true;
        });
    }

    public override SdkApi.CrashReporterConfig GetCrashReporterConfig() =>
        KestrixJavaConverter.ToCrashReporterConfig(kxgSdk.Call<INativeObject>("getCrashReporterConfig"));

    public override void LogHandledException(Exception exception) => CrashReporter.Notify(exception);

    public override void LeaveBreadcrumb(string message) => CrashReporter.LeaveBreadcrumb(message);

    public override string GetNativeSdkVersion() => kxgSdk.Call<string>("getKxgSdkVersion") ?? "";

    public override string GetPluginSdkVersion() => kxgSdk.Call<string>(PLUGIN_VERSION_METHOD) ?? "";

    public override void OnPushToken(string pushDeviceToken)
    {
        KxLog.Log("OnPushToken " + Log.Redact(pushDeviceToken));
        kxgSdk.Call("onPushToken", pushDeviceToken);
    }

    public override void OnMessagingEvent(KestrixMessaging.MessagingEventType eventType, string jsonString)
    {
        KxLog.Log("OnMessagingEvent " + eventType);
        kxgSdk.Call("onMessagingEvent", (int)eventType, jsonString);
    }

    public override void OnDeeplinkReceived(string deepLinkURL, bool processedByGame)
    {
        KxLog.Log("OnDeeplinkReceived " + deepLinkURL + " " + processedByGame);
        kxgSdk.Call("onDeeplinkReceived", deepLinkURL, processedByGame);
    }

    public override void SendCLEvent(string clTypeName, string eventDataJson)
    {
        KxLog.Log("SendCLEvent " + clTypeName);
        kxgSdk.Call("sendCLEvent", clTypeName, eventDataJson);
    }

    public override void LogInGameEvent(InGameEvent inGameEvent) => SendCLEvent(inGameEvent.name, inGameEvent.ToJson());

    public override Task<KestrixCloudSave.GetSlotIdsResult> GetSlotIds()
    {
        KxLog.Log("GetSlotIds");
        var callback = new KestrixAndroidGetSlotIdsCallback();
        kxgSdk.Call("getSlotIds", callback);
        return callback.Result;
    }

    public override Task<KestrixCloudSave.SaveSlotResult> SaveSlot(string slotId, KestrixCloudSave.SlotInfo slotInfo)
    {
        var data = slotInfo?.GetDataBytes();
        KxLog.Log("SaveSlot " + slotId + " bytes=" + (data?.Length ?? -1));
        var callback = new KestrixAndroidSaveSlotCallback();
        kxgSdk.Call("saveSlot", slotId, data == null ? null : Convert.ToBase64String(data), callback);
        return callback.Result;
    }

    public override Task<KestrixCloudSave.ReadSlotResult> ReadSlot(string slotId)
    {
        KxLog.Log("ReadSlot " + slotId);
        var callback = new KestrixAndroidReadSlotCallback();
        kxgSdk.Call("readSlot", slotId, callback);
        return callback.Result;
    }

    public override Task<KestrixCloudSave.DeleteSlotResult> DeleteSlot(string slotId)
    {
        KxLog.Log("DeleteSlot " + slotId);
        var callback = new KestrixAndroidDeleteSlotCallback();
        kxgSdk.Call("deleteSlot", slotId, callback);
        return callback.Result;
    }

    public override Task<KestrixCloudSave.ResolveConflictResult> ResolveConflict(string slotId, KestrixCloudSave.CloudSaveResolution resolution)
    {
        KxLog.Log("ResolveConflict " + slotId + " " + resolution);
        var callback = new KestrixAndroidResolveConflictCallback();
        kxgSdk.Call("resolveConflict", slotId, (int)resolution, callback);
        return callback.Result;
    }

    public override PlayerIdentity? GetCurrentPlayer()
    {
        KxLog.Log("GetCurrentPlayer");
        var player = kxgSdk.Call<INativeObject>("getCurrentPlayer");
        return player == null ? null : new PlayerIdentity(player.Call<string>("getPlayerId"), player.Call<string>("getHandle"));
    }

    public override Task<GetPlayerIdentitiesResult> GetPlayerIdentities(List<string> playerIds)
    {
        KxLog.Log("GetPlayerIdentities " + string.Join(", ", playerIds));
        var callback = new KestrixAndroidGetPlayerIdentitiesCallback();
        kxgSdk.Call("getPlayerIdentities", playerIds.ToArray(), callback);
        return callback.Result;
    }

    public override void PublishToEventSink(string name, string data)
    {
        KxLog.Log("PublishToEventSink " + name);
        kxgSdk.Call("logToEventSink", name, data);
    }

    public override Dictionary<string, string> GetTestParams()
    {
        string? text = kxgSdk.Call<string>("getTestParams");
        var result = new Dictionary<string, string>();
        if (string.IsNullOrEmpty(text)) return result;
        var parameters = KestrixJson.Parse<TestParams>(text);
        if (parameters?.explicitCheckUserAuth != null) result["explicitCheckUserAuth"] = parameters.explicitCheckUserAuth;
        return result;
    }

    /// <summary>The JSON shape of the SDK's test parameters.</summary>
    public sealed class TestParams
    {
        public string? explicitCheckUserAuth { get; set; }
    }
}
