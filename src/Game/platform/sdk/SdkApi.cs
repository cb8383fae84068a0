/*
 * Defines the contract between the game and whichever SDK implementation SdkProvider creates.
 * Static facades such as KestrixSdk reach it through SdkHolder and forward their calls, while the
 * nested interfaces group the leaderboard, stats and second-screen features behind getters. Calls
 * that return a Task may finish away from the main thread, so code that touches the scene has to
 * bring the result back first.
 */
namespace Platform;

/// <summary>
/// One implementation of the platform SDK: the device's (through the native bridge) or the desktop stand-in.
/// Pending results complete later, possibly on an SDK thread.
/// </summary>
public interface SdkApi
{
    void CheckUserAuth();
    void ShowKestrixMenu(int location);
    void HideKestrixMenu();
    void ShowKestrixAccessButton();
    void HideKestrixAccessButton();
    void SetLocale(KestrixSdk.Locale locale);
    /// <summary>
    /// SdkProvider calls this once, under its creation lock and after publishing the instance, so a
    /// call to SdkProvider.GetSdk made from here on the same thread finds this implementation.
    /// </summary>
    void SetupCrashReporter();
    CrashReporterConfig GetCrashReporterConfig();
    void LogHandledException(Exception exception);
    void LeaveBreadcrumb(string message);
    void UpdateCrashReporterConfig();
    void OnPushToken(string pushDeviceToken);
    void OnMessagingEvent(KestrixMessaging.MessagingEventType eventType, string jsonString);
    void OnDeeplinkReceived(string deepLinkURL, bool processedByGame);
    void SendCLEvent(string clTypeName, string eventDataJson);
    /// <summary>
    /// KestrixSdk.LogInGameEvent does not come through here: it passes the event's name and JSON to
    /// SendCLEvent, so a change to this method leaves that path as it was.
    /// </summary>
    void LogInGameEvent(InGameEvent inGameEvent);
    string GetNativeSdkVersion();
    Leaderboards GetLeaderboards();
    Stats GetStats();
    /// <summary>
    /// May throw NotImplementedException, as KestrixSdkImpl does.
    /// </summary>
    SecondScreenInputController GetSecondScreenInputController();
    Task<KestrixCloudSave.GetSlotIdsResult> GetSlotIds();
    Task<KestrixCloudSave.SaveSlotResult> SaveSlot(string slotId, KestrixCloudSave.SlotInfo slotInfo);
    Task<KestrixCloudSave.ReadSlotResult> ReadSlot(string slotId);
    Task<KestrixCloudSave.DeleteSlotResult> DeleteSlot(string slotId);
    Task<KestrixCloudSave.ResolveConflictResult> ResolveConflict(string slotId, KestrixCloudSave.CloudSaveResolution resolution);
    PlayerIdentity? GetCurrentPlayer();
    Task<GetPlayerIdentitiesResult> GetPlayerIdentities(List<string> playerIds);
    Dictionary<string, string> GetTestParams();
    void PublishToEventSink(string name, string data);

    /// <summary>What the crash reporter needs: its project key, the user's guid and the user's A/B cells.</summary>
    public sealed class CrashReporterConfig
    {
        public string projectId { get; set; } = "";
        public string guid { get; set; } = "";
        /// <summary>
        /// Starts as an empty list, so a configuration without cells can be enumerated without a
        /// null check.
        /// </summary>
        public List<AbInfo> abList { get; set; } = [];

        public sealed class AbInfo
        {
            public string testId { get; set; } = "";
            public string cellId { get; set; } = "";
        }
    }

    /// <summary>The platform's leaderboards.</summary>
    public interface Leaderboards
    {
        Task<LeaderboardEntriesResult> GetTopEntries(string leaderboardName, int maxEntries);
        /// <summary>
        /// The cursor marks where to continue and the direction says which side of it to read; the
        /// test panel offers a page's startCursor and endCursor for this.
        /// </summary>
        Task<LeaderboardEntriesResult> GetMoreEntries(string leaderboardName, int maxEntries, string cursor, FetchDirection direction);
        Task<LeaderboardEntriesResult> GetEntriesAroundCurrentPlayer(string leaderboardName, int maxEntries);
        Task<LeaderboardEntryResult> GetCurrentPlayerEntry(string leaderboardName);
        Task<LeaderboardInfoResult> GetLeaderboardInfo(string leaderboardName);
    }

    /// <summary>The platform's player stats.</summary>
    public interface Stats
    {
        /// <summary>
        /// The Platform prefix is needed because a plain Stats inside SdkApi means this nested
        /// interface, which has no StatItem. This call returns nothing; SubmitStatNow is the one
        /// that reports a result.
        /// </summary>
        void SubmitStat(Platform.Stats.StatItem statItem);
        Task<Platform.Stats.SubmitStatResult> SubmitStatNow(Platform.Stats.StatItem statItem);
        Task<Platform.Stats.AggregatedStatResult> GetAggregatedStat(string statName);
    }

    /// <summary>The second-screen controller.</summary>
    public interface SecondScreenInputController
    {
        void SetActiveLayout(string layoutName);
    }
}
