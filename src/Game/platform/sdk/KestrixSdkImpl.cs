/*
 * Holds the part of an SDK implementation that does not depend on how the platform is reached, and
 * leaves the rest of SdkApi abstract for a subclass. The leaderboards and stats getters hand out
 * whatever the subclass's two protected properties return, so the subclass decides when those
 * objects are made. The crash-reporter configuration is a snapshot: it stays null until
 * UpdateCrashReporterConfig runs and changes only when a caller asks again or a subclass sets it.
 */
namespace Platform;

/// <summary>The base of the device implementation: the crash-reporter configuration and the lazily made feature objects.</summary>
public abstract class KestrixSdkImpl : SdkApi
{
    /// <summary>
    /// Static, so every instance shares it; kept apart from the stats lock so that holding one does
    /// not block a thread that needs the other.
    /// </summary>
    protected static readonly object leaderboardsInitializationLock = new();
    protected static readonly object statInitializationLock = new();

    /// <summary>The configuration last read from the SDK; error reports carry its guid.</summary>
    public SdkApi.CrashReporterConfig? crashReporterConfig { get; protected set; }

    protected abstract SdkApi.Leaderboards leaderboardsApi { get; }
    protected abstract SdkApi.Stats statsApi { get; }

    /// <summary>
    /// Replaces the stored snapshot with the subclass's current answer; the log line tolerates a
    /// null answer and then prints an empty guid.
    /// </summary>
    public void UpdateCrashReporterConfig()
    {
        crashReporterConfig = GetCrashReporterConfig();
        KxLog.Log("UpdateCrashReporterConfig guid=" + crashReporterConfig?.guid);
    }

    public SdkApi.Leaderboards GetLeaderboards() => leaderboardsApi;
    public SdkApi.Stats GetStats() => statsApi;

    /// <summary>
    /// Throws at the call itself instead of returning null, so a caller must expect
    /// NotImplementedException.
    /// </summary>
    public SdkApi.SecondScreenInputController GetSecondScreenInputController() =>
        throw new NotImplementedException("No second-screen controller on this platform");

    /// <summary>
    /// Declared here and not in SdkApi, so code that holds the interface cannot call it.
    /// </summary>
    public abstract string GetPluginSdkVersion();

    public abstract void CheckUserAuth();
    public abstract void ShowKestrixMenu(int location);
    public abstract void HideKestrixMenu();
    public abstract void ShowKestrixAccessButton();
    public abstract void HideKestrixAccessButton();
    public abstract void SetLocale(KestrixSdk.Locale locale);
    public abstract void SetupCrashReporter();
    public abstract SdkApi.CrashReporterConfig GetCrashReporterConfig();
    public abstract void LogHandledException(Exception exception);
    public abstract void LeaveBreadcrumb(string message);
    public abstract void OnPushToken(string pushDeviceToken);
    public abstract void OnMessagingEvent(KestrixMessaging.MessagingEventType eventType, string jsonString);
    public abstract void OnDeeplinkReceived(string deepLinkURL, bool processedByGame);
    public abstract void SendCLEvent(string clTypeName, string eventDataJson);
    public abstract void LogInGameEvent(InGameEvent inGameEvent);
    public abstract string GetNativeSdkVersion();
    public abstract Task<KestrixCloudSave.GetSlotIdsResult> GetSlotIds();
    public abstract Task<KestrixCloudSave.SaveSlotResult> SaveSlot(string slotId, KestrixCloudSave.SlotInfo slotInfo);
    public abstract Task<KestrixCloudSave.ReadSlotResult> ReadSlot(string slotId);
    public abstract Task<KestrixCloudSave.DeleteSlotResult> DeleteSlot(string slotId);
    public abstract Task<KestrixCloudSave.ResolveConflictResult> ResolveConflict(string slotId, KestrixCloudSave.CloudSaveResolution resolution);
    public abstract PlayerIdentity? GetCurrentPlayer();
    public abstract Task<GetPlayerIdentitiesResult> GetPlayerIdentities(List<string> playerIds);
    public abstract Dictionary<string, string> GetTestParams();
    public abstract void PublishToEventSink(string name, string data);
}
