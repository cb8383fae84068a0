using Engine;

namespace Platform;

/// <summary>
/// The SDK off the device: a sign-in check is answered at once, through the same event path as on the device, with
/// the configured profile; other calls are logged and answered with fixed results. Leaderboards, stats and the
/// second screen are not available.
/// </summary>
public sealed class KestrixSdkDummyImpl : SdkApi
{
    public const string NATIVE_SDK_VERSION = "unversioned";
    public const string CRASH_REPORTER_GUID = "guid1";

    private static KestrixSdk.KestrixProfile? s_EditorCurrentProfile;
    private static bool s_EditorProfileSet;
    private static KestrixSdk.KestrixProfile? s_LastSentProfile;

    internal static void ResetStatics()
    {
        s_EditorCurrentProfile = null;
        s_EditorProfileSet = false;
        s_LastSentProfile = null;
    }

    public KestrixSdkDummyImpl()
    {
        // Unless someone chose a profile already, the desktop settings decide who is signed in.
        if (!s_EditorProfileSet) EditorCurrentProfile = DesktopProfile.CreateProfile();
        KestrixEventSenderImpl.RegisterSdkCallback(this);
    }

    /// <summary>The profile a sign-in check reports as signed in; none means nobody.</summary>
    public static KestrixSdk.KestrixProfile? EditorCurrentProfile
    {
        get => s_EditorCurrentProfile;
        set
        {
            s_EditorCurrentProfile = value;
            s_EditorProfileSet = true;
        }
    }

    /// <summary>The profile the previous check reported.</summary>
    public static KestrixSdk.KestrixProfile? mLastSentProfile => s_LastSentProfile;

    public void CheckUserAuth()
    {
        KxLog.Log("KestrixSdkDummyImpl.CheckUserAuth");
        var state = new KestrixSdk.KestrixSdkState
        {
            currentProfile = s_EditorCurrentProfile?.Clone() ?? new KestrixSdk.KestrixProfile(),
            previousProfile = s_LastSentProfile?.Clone() ?? new KestrixSdk.KestrixProfile(),
        };
        var kxEvent = new Event.KestrixEvent { eventId = Event.ON_USER_STATE_CHANGE, eventMsg = KestrixJson.Write(state) };
        s_LastSentProfile = s_EditorCurrentProfile?.Clone();
        KestrixEventSenderImpl.AddKestrixEvent(this, KestrixJson.Write(kxEvent));
    }

    public void ShowKestrixMenu(int location) => KxLog.Log("KestrixSdkDummyImpl.ShowKestrixMenu " + location);
    public void HideKestrixMenu() => KxLog.Log("KestrixSdkDummyImpl.HideKestrixMenu");
    public void ShowKestrixAccessButton() => KxLog.Log("KestrixSdkDummyImpl.ShowKestrixAccessButton");
    public void HideKestrixAccessButton() => KxLog.Log("KestrixSdkDummyImpl.HideKestrixAccessButton");
    public void SetLocale(KestrixSdk.Locale locale) => KxLog.Log("KestrixSdkDummyImpl.SetLocale " + locale);
    public void LogHandledException(Exception exception) => KxLog.Log("KestrixSdkDummyImpl.LogHandledException " + exception?.GetType().Name);
    public void LeaveBreadcrumb(string message) => KxLog.Log("KestrixSdkDummyImpl.LeaveBreadcrumb " + message);
    public void SetupCrashReporter() => KxLog.Log("KestrixSdkDummyImpl.SetupCrashReporter");
    public void UpdateCrashReporterConfig() => KxLog.Log("KestrixSdkDummyImpl.UpdateCrashReporterConfig");

    public SdkApi.CrashReporterConfig GetCrashReporterConfig() =>
        new() { projectId = DesktopProfile.CrashReporterProjectKey, guid = CRASH_REPORTER_GUID, abList = [] };

    public void OnPushToken(string pushDeviceToken) => KxLog.Log("KestrixSdkDummyImpl.OnPushToken " + Log.Redact(pushDeviceToken));
    public void OnDeeplinkReceived(string deepLinkURL, bool processedByGame) => KxLog.Log("KestrixSdkDummyImpl.OnDeeplinkReceived " + deepLinkURL);
    public void OnMessagingEvent(KestrixMessaging.MessagingEventType eventType, string jsonString) => KxLog.Log("KestrixSdkDummyImpl.OnMessagingEvent " + eventType);
    public void SendCLEvent(string clTypeName, string eventDataJson) => KxLog.Log("KestrixSdkDummyImpl.SendCLEvent " + clTypeName + " " + eventDataJson);
    public void LogInGameEvent(InGameEvent inGameEvent) => KxLog.Log("KestrixSdkDummyImpl.LogInGameEvent " + inGameEvent.name + " " + inGameEvent.ToJson());
    public string GetNativeSdkVersion() => NATIVE_SDK_VERSION;

    public SdkApi.Leaderboards GetLeaderboards() => new DummyLeaderboards();
    public SdkApi.Stats GetStats() => new DummyKestrixStats();
    public SdkApi.SecondScreenInputController GetSecondScreenInputController() => new DummyKestrixSecondScreenInputController();

    public Task<KestrixCloudSave.GetSlotIdsResult> GetSlotIds()
    {
        KxLog.Log("KestrixSdkDummyImpl.GetSlotIds");
        return Task.Run(static () => new KestrixCloudSave.GetSlotIdsResult(KestrixCloudSave.CloudSaveStatus.Ok, null));
    }

    public Task<KestrixCloudSave.SaveSlotResult> SaveSlot(string slotId, KestrixCloudSave.SlotInfo slotInfo)
    {
        KxLog.Log("KestrixSdkDummyImpl.SaveSlot " + slotId);
        return Task.Run(static () => new KestrixCloudSave.SaveSlotResult(KestrixCloudSave.CloudSaveStatus.Ok, null, null));
    }

    public Task<KestrixCloudSave.ReadSlotResult> ReadSlot(string slotId)
    {
        KxLog.Log("KestrixSdkDummyImpl.ReadSlot " + slotId);
        return Task.Run(static () => new KestrixCloudSave.ReadSlotResult(KestrixCloudSave.CloudSaveStatus.Ok, null, null, null));
    }

    public Task<KestrixCloudSave.DeleteSlotResult> DeleteSlot(string slotId)
    {
        KxLog.Log("KestrixSdkDummyImpl.DeleteSlot " + slotId);
        return Task.Run(static () => new KestrixCloudSave.DeleteSlotResult(KestrixCloudSave.CloudSaveStatus.Ok, null, null));
    }

    public Task<KestrixCloudSave.ResolveConflictResult> ResolveConflict(string slotId, KestrixCloudSave.CloudSaveResolution resolution)
    {
        KxLog.Log("KestrixSdkDummyImpl.ResolveConflict " + slotId);
        return Task.Run(static () => new KestrixCloudSave.ResolveConflictResult(KestrixCloudSave.CloudSaveStatus.Ok, null));
    }

    public PlayerIdentity? GetCurrentPlayer()
    {
        KxLog.Log("KestrixSdkDummyImpl.GetCurrentPlayer");
        return null;
    }

    public Task<GetPlayerIdentitiesResult> GetPlayerIdentities(List<string> playerIds)
    {
        KxLog.Log("KestrixSdkDummyImpl.GetPlayerIdentities");
        return Task.Run(static () => new GetPlayerIdentitiesResult(RequestStatus.ErrorUnknown, null, null));
    }

    public Dictionary<string, string> GetTestParams() => [];

    public void PublishToEventSink(string name, string data) { }
}
