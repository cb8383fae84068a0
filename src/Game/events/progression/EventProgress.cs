using System.Text.Json.Serialization;
using Engine;

namespace Events;

/// <summary>
/// The player's standing in one instance of an event of the older model: points per progression component, the
/// progression rewards collected, rank, points and a collected flag per leaderboard component, and the purchases of
/// each event store item. Read from and written to the server's JSON under its keys.
/// </summary>
/// <remarks>
/// The progression manager owns every record and hands out references; nothing copies one. Entries are never removed,
/// so each map enumerates in insertion order (the order of the JSON members for a record read from JSON).
/// </remarks>
[Serializable]
public class EventProgress : IJsonOnDeserialized
{
    [JsonInclude, JsonPropertyName("eventID")] private string m_EventID = "";
    [JsonInclude, JsonPropertyName("eventInstanceID")] private string m_EventInstanceID = "";
    [JsonInclude, JsonPropertyName("userID")] private string m_UserID = "";
    [JsonInclude, JsonPropertyName("progression")] private OrderedDictionary<string, long>? m_Progression;
    [JsonInclude, JsonPropertyName("rewards")] private OrderedDictionary<string, bool>? m_ProgressionRewards;
    [JsonInclude, JsonPropertyName("leaderboardRanks")] private OrderedDictionary<string, int>? m_LeaderboardRanks;
    [JsonInclude, JsonPropertyName("leaderboardRewards")] private OrderedDictionary<string, bool>? m_LeaderboardRewards;
    [JsonInclude, JsonPropertyName("leaderboardPoints")] private OrderedDictionary<string, long>? m_LeaderboardPoints;
    [JsonInclude, JsonPropertyName("purchases")] private OrderedDictionary<string, int>? m_Purchases;

    [JsonIgnore] public string EventID => m_EventID;
    [JsonIgnore] public string EventInstanceID => m_EventInstanceID;
    [JsonIgnore] public string UserID => m_UserID;

    // --- construction --------------------------------------------------------------------------------------------------

    /// <summary>
    /// A record made from the static tables: 0 points per progression component of the event, every reward of each not
    /// collected, rank -1 and 0 points per leaderboard of the instance, no purchases. An instance without an event row
    /// gets empty maps and one logged line.
    /// </summary>
    public static EventProgress CreateEmpty(string? eventInstanceID, string? userID)
    {
        var progress = new EventProgress { m_EventInstanceID = eventInstanceID ?? "", m_UserID = userID ?? "" };
        progress.EnsureMaps();
        var eventData = EventDataDB.ByEventInstanceID(progress.m_EventInstanceID);
        if (eventData == null)
        {
            Log.Warning("[EventProgress] No EventData with InstanceID " + progress.m_EventInstanceID + ", the progress record starts empty");
            return progress;
        }
        progress.m_EventID = eventData.ID;
        progress.m_EventInstanceID = eventData.InstanceID;
        foreach (var component in ProgressionComponentDB.ByEventID(eventData.ID))
        {
            progress.m_Progression![component.ID] = 0;
            foreach (var reward in ProgressionRewardDB.ByProgressionComponentID(component.ID))
                progress.m_ProgressionRewards![reward.ID] = false;
        }
        foreach (var leaderboard in LeaderboardComponentDB.ByEventInstanceID(progress.m_EventInstanceID))
        {
            progress.m_LeaderboardRanks![leaderboard.ID] = -1;
            progress.m_LeaderboardRewards![leaderboard.ID] = false;
            progress.m_LeaderboardPoints![leaderboard.ID] = 0;
        }
        return progress;
    }

    /// <summary>Every map the JSON did not carry becomes an empty map.</summary>
    public void OnDeserialized()
    {
        m_EventID ??= "";
        m_EventInstanceID ??= "";
        m_UserID ??= "";
        EnsureMaps();
    }

    // --- progression points --------------------------------------------------------------------------------------------

    /// <summary>The component's points; 0 without an entry.</summary>
    public long GetProgress(string? progressionComponentID) => TryGetProgress(progressionComponentID, out long progress) ? progress : 0;

    public bool TryGetProgress(string? progressionComponentID, out long progress)
    {
        progress = 0;
        return progressionComponentID != null && m_Progression != null && m_Progression.TryGetValue(progressionComponentID, out progress);
    }

    /// <summary>Adds to the component's points; a component without an entry is not counted.</summary>
    public void AddProgress(string? progressionComponentID, long progress)
    {
        if (progressionComponentID == null || m_Progression == null || !m_Progression.TryGetValue(progressionComponentID, out long points)) return;
        m_Progression[progressionComponentID] = points + progress;
    }

    /// <summary>Sets the component's points, adding its entry when missing.</summary>
    public void SetProgress(string progressionComponentID, long progress) => (m_Progression ??= new())[progressionComponentID] = progress;

    // --- progression rewards -------------------------------------------------------------------------------------------

    /// <summary>Whether the reward's row exists, its component's points reach it, and it is not yet collected.</summary>
    public bool CanCollectProgressionReward(string? progressionRewardID)
    {
        if (progressionRewardID == null || ProgressionRewardDB.Get(progressionRewardID) is not { } row) return false;
        if (!TryGetProgress(row.ProgressionComponentID, out long progress) || progress < row.PointsRequired) return false;
        return !IsProgressionRewardCollected(progressionRewardID);
    }

    public bool IsProgressionRewardCollected(string? rewardID) =>
        rewardID != null && m_ProgressionRewards != null && m_ProgressionRewards.TryGetValue(rewardID, out bool collected) && collected;

    /// <summary>Marks the reward collected; a reward without an entry is not marked.</summary>
    public void SetProgressionRewardCollected(string? rewardID) => SetFlag(m_ProgressionRewards, rewardID, true);

    /// <summary>Marks the reward not collected again, when it has an entry (a claim the server refused).</summary>
    public void ClearProgressionRewardCollected(string? rewardID) => SetFlag(m_ProgressionRewards, rewardID, false);

    /// <summary>The component's rewards that can be collected now, in the record's order.</summary>
    public List<string> GetUncollectedProgressionRewardIDs(string? progressionComponentID) => UncollectedProgressionRewardIDs(progressionComponentID, null);

    /// <summary>The component's rewards of one display group that can be collected now, in the record's order.</summary>
    public List<string> GetUncollectedProgressionRewardIDs(string? progressionComponentID, int displayGroup) => UncollectedProgressionRewardIDs(progressionComponentID, displayGroup);

    public List<string> GetSortedUncollectedProgressionRewardIDs(string? progressionComponentID) => SortByPointsRequired(GetUncollectedProgressionRewardIDs(progressionComponentID));

    public List<string> GetSortedUncollectedProgressionRewardIDs(string? progressionComponentID, int displayGroup) =>
        SortByPointsRequired(GetUncollectedProgressionRewardIDs(progressionComponentID, displayGroup));

    /// <summary>The collectable reward with the fewest points required; the empty text when none.</summary>
    public string GetNextUncollectedProgressionRewardID(string? progressionComponentID) => FirstOrEmpty(GetSortedUncollectedProgressionRewardIDs(progressionComponentID));

    public string GetNextUncollectedProgressionRewardID(string? progressionComponentID, int displayGroup) =>
        FirstOrEmpty(GetSortedUncollectedProgressionRewardIDs(progressionComponentID, displayGroup));

    public bool HasUncollectedProgressionRewards(string? progressionComponentID) => GetUncollectedProgressionRewardIDs(progressionComponentID).Count > 0;

    public bool HasUncollectedProgressionRewards(string? progressionComponentID, int displayGroup) =>
        GetUncollectedProgressionRewardIDs(progressionComponentID, displayGroup).Count > 0;

    // --- leaderboards --------------------------------------------------------------------------------------------------

    public bool TryGetLeaderboardRank(string? leaderboardComponentID, out int rank)
    {
        rank = -1;
        return leaderboardComponentID != null && m_LeaderboardRanks != null && m_LeaderboardRanks.TryGetValue(leaderboardComponentID, out rank);
    }

    /// <summary>Sets the board's rank and points, adding the entries when missing.</summary>
    public void SetLeaderbaordRankAndPoints(string leaderboardComponentID, int rank, long points)
    {
        (m_LeaderboardRanks ??= new())[leaderboardComponentID] = rank;
        (m_LeaderboardPoints ??= new())[leaderboardComponentID] = points;
    }

    public bool IsLeaderboardRewardCollected(string? leaderboardComponentID) =>
        leaderboardComponentID != null && m_LeaderboardRewards != null && m_LeaderboardRewards.TryGetValue(leaderboardComponentID, out bool collected) && collected;

    /// <summary>Marks the board's reward collected; a board without an entry is not marked.</summary>
    public void SetLeaderboardRewardCollected(string? leaderboardComponentID) => SetFlag(m_LeaderboardRewards, leaderboardComponentID, true);

    /// <summary>Marks the board's reward not collected again, when it has an entry (a claim the server refused).</summary>
    public void ClearLeaderboardRewardCollected(string? leaderboardComponentID) => SetFlag(m_LeaderboardRewards, leaderboardComponentID, false);

    /// <summary>
    /// Whether the board's reward can be collected: not yet collected, ranked and scored in this record, its progression
    /// component over, a reward for the player's (or alliance's) rank, and at least the board's smallest contribution.
    /// </summary>
    public bool CanCollectLeaderboardReward(string? leaderboardComponentID)
    {
        if (leaderboardComponentID == null || IsLeaderboardRewardCollected(leaderboardComponentID)) return false;
        if (m_LeaderboardPoints == null || !m_LeaderboardPoints.TryGetValue(leaderboardComponentID, out long points)) return false;
        if (!TryGetLeaderboardRank(leaderboardComponentID, out _)) return false;
        if (LeaderboardComponentDB.Get(leaderboardComponentID) is not { } row) return false;
        if (!row.IsProgressionComponentComplete()) return false;
        if (LeaderboardRewardDB.GetRewardForLocalUserOrAlliance(leaderboardComponentID) == null) return false;
        return points >= row.MinContribution;
    }

    /// <summary>The boards whose reward can be collected, in the record's order.</summary>
    public List<string> GetUncollectedLeaderboardIDs() => GetUncollectedLeaderboardIDsInternal();

    public List<string> GetUncollectedLeaderboardIDsInternal()
    {
        var ids = new List<string>();
        if (m_LeaderboardRewards == null) return ids;
        foreach (var id in m_LeaderboardRewards.Keys)
            if (CanCollectLeaderboardReward(id)) ids.Add(id);
        return ids;
    }

    /// <summary>The collectable boards of one progression component.</summary>
    public List<string> GetUncollectedLeaderboardIDs(string? progressionComponentID) =>
        GetUncollectedLeaderboardIDsInternal().FindAll(id => LeaderboardComponentDB.Get(id) is { } row && row.ProgressionComponentID == progressionComponentID);

    public bool HasUncollectedLeaderboardRewards() => GetUncollectedLeaderboardIDs().Count > 0;

    public bool HasUncollectedLeaderboardRewards(string? progressionComponentID) => GetUncollectedLeaderboardIDs(progressionComponentID).Count > 0;

    // --- both kinds ----------------------------------------------------------------------------------------------------

    public bool HasUncollectedProgressionOrLeaderboardRewards(string? progressionComponentID) =>
        HasUncollectedProgressionRewards(progressionComponentID) || HasUncollectedLeaderboardRewards(progressionComponentID);

    /// <summary>Collectable progression rewards plus collectable leaderboard rewards over the whole record.</summary>
    public int GetUncollectedRewardCount()
    {
        int count = 0;
        if (m_ProgressionRewards != null)
            foreach (var id in m_ProgressionRewards.Keys)
                if (CanCollectProgressionReward(id)) count++;
        return count + GetUncollectedLeaderboardIDsInternal().Count;
    }

    // --- purchases -----------------------------------------------------------------------------------------------------

    /// <summary>Purchases of the store row in this instance; 0 when never bought.</summary>
    public int GetPurchaseCount(string? storeItemID) =>
        storeItemID != null && m_Purchases != null && m_Purchases.TryGetValue(storeItemID, out int count) ? count : 0;

    /// <summary>Counts one purchase of the store row.</summary>
    public void HandlePurchase(string storeItemID) => (m_Purchases ??= new())[storeItemID] = GetPurchaseCount(storeItemID) + 1;

    // --- resets and merging --------------------------------------------------------------------------------------------

    /// <summary>Every progression and leaderboard reward becomes not collected; all keys stay.</summary>
    public void ResetRewardState()
    {
        SetAll(m_ProgressionRewards, false);
        SetAll(m_LeaderboardRewards, false);
    }

    /// <summary>Every purchase count becomes 0; all keys stay.</summary>
    public void ResetPurchaseState() => SetAll(m_Purchases, 0);

    /// <summary>
    /// Takes a server record of the same instance: its points, ranks and leaderboard points overwrite or join this
    /// record's. Collected flags, purchases, the ids and every entry the server did not name stay as they are.
    /// </summary>
    public void UpdateFromServer(EventProgress? fromServer)
    {
        if (fromServer?.m_Progression == null || fromServer.m_EventInstanceID != m_EventInstanceID) return;
        CopyInto(fromServer.m_Progression, m_Progression ??= new());
        if (fromServer.m_LeaderboardRanks != null) CopyInto(fromServer.m_LeaderboardRanks, m_LeaderboardRanks ??= new());
        if (fromServer.m_LeaderboardPoints != null) CopyInto(fromServer.m_LeaderboardPoints, m_LeaderboardPoints ??= new());
    }

    // --- internals -----------------------------------------------------------------------------------------------------

    private void EnsureMaps()
    {
        m_Progression ??= new();
        m_ProgressionRewards ??= new();
        m_LeaderboardRanks ??= new();
        m_LeaderboardRewards ??= new();
        m_LeaderboardPoints ??= new();
        m_Purchases ??= new();
    }

    private List<string> UncollectedProgressionRewardIDs(string? progressionComponentID, int? displayGroup)
    {
        var ids = new List<string>();
        if (m_ProgressionRewards == null) return ids;
        foreach (var (id, collected) in m_ProgressionRewards)
        {
            if (collected || ProgressionRewardDB.Get(id) is not { } row || row.ProgressionComponentID != progressionComponentID) continue;
            if (displayGroup is { } group && row.DisplayGroupIndex != group) continue;
            if (CanCollectProgressionReward(id)) ids.Add(id);
        }
        return ids;
    }

    private static List<string> SortByPointsRequired(List<string> ids)
    {
        ids.Sort(ProgressionReward.CompareByPointsRequired);
        return ids;
    }

    private static string FirstOrEmpty(List<string> ids) => ids.Count > 0 ? ids[0] : "";

    private static void SetFlag(OrderedDictionary<string, bool>? flags, string? id, bool value)
    {
        if (id == null || flags == null || !flags.ContainsKey(id)) return;
        flags[id] = value;
    }

    private static void SetAll<T>(OrderedDictionary<string, T>? map, T value)
    {
        if (map == null) return;
        for (int i = 0; i < map.Count; i++) map.SetAt(i, value);
    }

    private static void CopyInto<T>(OrderedDictionary<string, T> from, OrderedDictionary<string, T> into)
    {
        foreach (var (id, value) in from) into[id] = value;
    }
}
