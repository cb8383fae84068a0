using System.Collections;
using Economy;
using Engine;
using Net;
using Player;

namespace Events;

/// <summary>
/// Owns the leaderboard collections of the older event model's events, by event instance: one per leaderboard
/// component row, filled by one request at login, grown when an event starts, and claims a board's reward.
/// </summary>
/// <remarks>Nothing calls the login step, so until something does the manager holds no collections. Main thread only.</remarks>
public sealed class EventLeaderboardManager : Singleton<EventLeaderboardManager>
{
    /// <summary>The source text of items a leaderboard reward grants.</summary>
    public const string ITEM_SOURCE = "event_leaderboard";

    /// <summary>Each known event instance's collections, in the order of its leaderboard component rows.</summary>
    public readonly Dictionary<string, List<EventLeaderboardEntryCollection>> m_CollectionsByEventInstanceID = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts over: empties the collections, subscribes once to the event-started notification, then (once the event
    /// manager is ready) makes the collections of the running events and asks for the active event's boards.
    /// </summary>
    public void OnLogin()
    {
        m_CollectionsByEventInstanceID.Clear();
        EventManager.OnEventStarted -= OnEventStarted;
        EventManager.OnEventStarted += OnEventStarted;
        StartRoutine(LoginRoutine());
    }

    /// <summary>Adds the collections of an event that just started.</summary>
    public void OnEventStarted(EventData eventData) => AddCollectionsForEvent(eventData);

    /// <summary>Makes one collection per leaderboard component row of the event's instance; a known instance is logged and kept.</summary>
    public void AddCollectionsForEvent(EventData? eventData)
    {
        if (eventData == null) return;
        string instanceID = eventData.InstanceID ?? "";
        if (m_CollectionsByEventInstanceID.ContainsKey(instanceID))
        {
            Log.Error("event started with instance ID that already exists: " + instanceID);
            return;
        }
        var list = new List<EventLeaderboardEntryCollection>();
        foreach (var row in LeaderboardComponentDB.ByEventInstanceID(instanceID))
        {
            if (row.LeaderboardType == LeaderboardType.Alliance) list.Add(new EventLeaderboardAllianceCollection(row.ID));
            else if (row.LeaderboardType == LeaderboardType.Solo) list.Add(new EventLeaderboardUserCollection(row.ID));
        }
        m_CollectionsByEventInstanceID[instanceID] = list;
    }

    /// <summary>A copy of the instance's collections; empty when it has none.</summary>
    public EventLeaderboardEntryCollection[] GetLeaderboardCollectionsForEvent(string? eventInstanceID) =>
        eventInstanceID != null && m_CollectionsByEventInstanceID.TryGetValue(eventInstanceID, out var list) ? [.. list] : [];

    public EventLeaderboardUserCollection? GetUserLeaderboardCollection(string? leaderboardID) => Find<EventLeaderboardUserCollection>(leaderboardID);

    public EventLeaderboardAllianceCollection? GetAllianceLeaderboardCollection(string? leaderboardID) => Find<EventLeaderboardAllianceCollection>(leaderboardID);

    /// <summary>
    /// Claims a board's reward. A claim not allowed (no board row, nothing collectable) answers none at once and sends
    /// nothing. The reward is marked collected at once so it is not offered twice; its currency or item is credited
    /// when the server accepts the claim, and a refused or lost claim takes the mark back.
    /// </summary>
    public void ClaimReward(LeaderboardReward? reward, Func<ClaimLeaderboardRewardResponse?, bool>? onComplete)
    {
        string componentID = reward?.LeaderboardComponentID ?? "";
        if (reward == null || LeaderboardComponentDB.Get(componentID) is not { } row)
        {
            onComplete?.Invoke(null);
            return;
        }
        var progress = EventProgressionManager.Instance?.GetCachedProgress(row.GetEventInstanceID());
        if (progress == null || !progress.CanCollectLeaderboardReward(componentID))
        {
            onComplete?.Invoke(null);
            return;
        }
        progress.SetLeaderboardRewardCollected(componentID);
        bool credited = false;
        ServerInterface.ClaimEventLeaderboardReward(componentID, response =>
        {
            credited = true;
            progress.SetLeaderboardRewardCollected(componentID);
            EventProgressionManager.CreditReward(reward, CurrencySource.event_leaderboard, ITEM_SOURCE);
            return onComplete == null || onComplete(response);
        }, _ =>
        {
            if (credited) return;
            Log.Warning("[EventLeaderboardManager] The claim of " + componentID + " failed, it stays collectable");
            progress.ClearLeaderboardRewardCollected(componentID);
            onComplete?.Invoke(null);
        });
    }

    /// <summary>
    /// Gives each collection of the active event its board of the all-leaderboards reply. A reply with no active event
    /// or no collections for it is logged and still counts as handled: it is a valid reply with nothing to fill.
    /// </summary>
    public bool OnLeaderboardsReceived(GetAllLeaderboardsResponse? response)
    {
        if (response == null) return false;
        var active = EventManager.Instance.GetActiveEvent();
        if (active == null || !m_CollectionsByEventInstanceID.TryGetValue(active.InstanceID ?? "", out var list))
        {
            Log.Warning("[EventLeaderboardManager] Leaderboards received without collections of an active event: " + (active?.InstanceID ?? "none"));
            return true;
        }
        foreach (var collection in list)
        {
            if (response.soloLeaderboards != null && collection is EventLeaderboardUserCollection user)
            {
                if (response.soloLeaderboards.TryGetValue(user.LeaderboardID, out var board)) user.UpdateFromServer(board);
            }
            else if (response.allianceLeaderboards != null && collection is EventLeaderboardAllianceCollection alliance
                && response.allianceLeaderboards.TryGetValue(alliance.LeaderboardID, out var board))
            {
                alliance.UpdateFromServer(board);
            }
        }
        return true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventManager.OnEventStarted -= OnEventStarted;
    }

    private IEnumerator LoginRoutine()
    {
        while (!EventManager.Instance.Initialized) yield return null;
        foreach (var eventData in EventManager.Instance.GetActiveAndFutureEventsInternal(0, false)) AddCollectionsForEvent(eventData);
        var active = EventManager.Instance.GetActiveEvent();
        if (active == null) yield break;
        if (m_CollectionsByEventInstanceID.ContainsKey(active.InstanceID ?? ""))
            ServerInterface.GetAllEventLeaderboards(active.InstanceID ?? "", OnLeaderboardsReceived);
    }

    // Collections are found through the board's row, among its own event instance's collections.
    private T? Find<T>(string? leaderboardID) where T : EventLeaderboardEntryCollection
    {
        if (string.IsNullOrEmpty(leaderboardID) || LeaderboardComponentDB.Get(leaderboardID) is not { } row) return null;
        if (!m_CollectionsByEventInstanceID.TryGetValue(row.GetEventInstanceID(), out var list)) return null;
        foreach (var collection in list)
            if (collection is T typed && string.Equals(typed.LeaderboardID, leaderboardID, StringComparison.Ordinal)) return typed;
        return null;
    }
}
