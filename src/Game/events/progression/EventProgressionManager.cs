using Economy;
using Economy.Store;
using Engine;
using Net;
using Player;

namespace Events;

/// <summary>
/// The player's progress records of the older event model (<see cref="EventManager"/>, not the live schedule), one per
/// event instance, kept for the run: made from the static tables on first request, given the points the trigger handler
/// reports along forward chains, marked by reward claims, and counting the event store purchases the server confirms.
/// </summary>
/// <remarks>
/// Nothing loads the server's records at login, so each record starts empty at every start and lives in memory only.
/// Main thread only.
/// </remarks>
public sealed class EventProgressionManager : Singleton<EventProgressionManager>
{
    /// <summary>The source text of items a progression reward grants.</summary>
    public const string ITEM_SOURCE = "event_progress";

    private readonly Dictionary<string, EventProgress> m_Progress = new(StringComparer.Ordinal);

    // --- records -------------------------------------------------------------------------------------------------------

    /// <summary>The cached record of an instance, made from the static tables for the player when missing.</summary>
    public EventProgress GetCachedProgress(string? eventInstanceID)
    {
        string key = eventInstanceID ?? "";
        if (!m_Progress.TryGetValue(key, out var progress))
            m_Progress.Add(key, progress = EventProgress.CreateEmpty(key, PlayerWallet.GetUserID()));
        return progress;
    }

    /// <summary>Whether a record of the instance is cached; never makes one.</summary>
    public bool TryGetCachedProgress(string? eventInstanceID, out EventProgress? progress)
    {
        progress = null;
        return eventInstanceID != null && m_Progress.TryGetValue(eventInstanceID, out progress);
    }

    /// <summary>The record of the active event; none without an active event.</summary>
    public EventProgress? GetCachedProgressForActiveEvent() =>
        EventManager.Instance.GetActiveEvent() is { } active ? GetCachedProgress(active.InstanceID) : null;

    public void ResetRewardStateForEvent(string? eventInstanceID)
    {
        if (TryGetCachedProgress(eventInstanceID, out var progress)) progress!.ResetRewardState();
    }

    public void ResetPurchaseStateForEvent(string? eventInstanceID)
    {
        if (TryGetCachedProgress(eventInstanceID, out var progress)) progress!.ResetPurchaseState();
    }

    // --- progress ------------------------------------------------------------------------------------------------------

    /// <summary>
    /// Adds the count to the component's points and to those of every component it forwards to, each in the record of
    /// its own event instance. A record nobody asked for yet is not made here: that component's share is dropped, and
    /// so is the rest of the chain. A missing row, or a component already reached, ends the chain.
    /// </summary>
    public void ReportProgressWithForwarding(EventData? eventData, ProgressionComponent? progressionComponent, long count)
    {
        if (eventData == null) return;
        var reached = new HashSet<string>(StringComparer.Ordinal);
        for (var component = progressionComponent; component != null; component = ProgressionComponentDB.Get(component.FwdToProgressionID))
        {
            if (!reached.Add(component.ID))
            {
                Log.Warning("[EventProgressionManager] The forward chain returns to " + component.ID + ", stopping there");
                return;
            }
            if (!TryGetCachedProgress(component.GetEventInstanceID(), out var progress)) return;
            progress!.AddProgress(component.ID, count);
            if (string.IsNullOrEmpty(component.FwdToProgressionID)) return;
        }
    }

    // --- claims --------------------------------------------------------------------------------------------------------

    /// <summary>
    /// Claims a progression reward the caller found collectable. It is marked collected at once, so that it is not
    /// offered again while the claim is in flight; its event currency or item is credited when the server accepts the
    /// claim (a crate comes opened in the reply, for the caller to show), and a refused or lost claim takes the mark
    /// back so the reward stays collectable.
    /// </summary>
    public void ClaimReward(string eventInstanceID, string progressionComponentID, string rewardID, Func<ClaimProgressionRewardResponse, bool>? onComplete) =>
        ClaimReward(eventInstanceID, progressionComponentID, rewardID, onComplete, null);

    /// <summary>As above; <paramref name="onFailed"/> hears of each failure that comes before any accepted reply.</summary>
    public void ClaimReward(string eventInstanceID, string progressionComponentID, string rewardID, Func<ClaimProgressionRewardResponse, bool>? onComplete, Action? onFailed)
    {
        var row = ProgressionRewardDB.Get(rewardID);
        var progress = row != null ? GetCachedProgress(eventInstanceID) : null;
        progress?.SetProgressionRewardCollected(rewardID);
        bool credited = false;
        ServerInterface.ClaimEventProgressionReward(eventInstanceID, progressionComponentID, rewardID, response =>
        {
            // A resend after a lost reply may succeed once the mark was taken back.
            credited = true;
            progress?.SetProgressionRewardCollected(rewardID);
            if (row != null) CreditReward(row, CurrencySource.event_progression, ITEM_SOURCE);
            return onComplete == null || onComplete(response);
        }, _ =>
        {
            if (credited) return;
            Log.Warning("[EventProgressionManager] The claim of " + rewardID + " failed, it stays collectable");
            progress?.ClearProgressionRewardCollected(rewardID);
            onFailed?.Invoke();
        });
    }

    /// <summary>
    /// Credits a reward row's first filled kind: its first event currency with an amount, else its item when it has no
    /// crate. A crate is credited nothing here; the claim's reply carries it opened.
    /// </summary>
    public static void CreditReward(EventRewardRow row, CurrencySource source, string itemSource)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.RewardEventCurrency01 >= 1) CurrencyManager.Instance.AddCurrency(CurrencyType.Currency_EventCurrency01, row.RewardEventCurrency01, source);
        else if (row.RewardEventCurrency02 >= 1) CurrencyManager.Instance.AddCurrency(CurrencyType.Currency_EventCurrency02, row.RewardEventCurrency02, source);
        else if (row.RewardEventCurrency03 >= 1) CurrencyManager.Instance.AddCurrency(CurrencyType.Currency_EventCurrency03, row.RewardEventCurrency03, source);
        else if (string.IsNullOrEmpty(row.RewardCargoID) && !string.IsNullOrEmpty(row.RewardItemID))
            PlayerWallet.GetItems().Add(row.RewardItemID, row.RewardItemQuantity, itemSource);
    }

    // --- leaderboards -------------------------------------------------------------------------------------------------

    /// <summary>Copies the local player's or alliance's rank and points of an event leaderboard into its event's record; other collections are ignored.</summary>
    public void UpdateFromLeaderboard(LeaderboardEntryCollection? collection)
    {
        if (collection is EventLeaderboardUserCollection user) UpdateFromUserCollection(user);
        else if (collection is EventLeaderboardAllianceCollection alliance) UpdateFromAllianceCollection(alliance);
    }

    public void UpdateFromUserCollection(EventLeaderboardUserCollection? collection)
    {
        if (collection?.LocalUserEntry is { } entry) SetRankAndPoints(collection.LeaderboardID, entry.Rank, entry.Points);
    }

    public void UpdateFromAllianceCollection(EventLeaderboardAllianceCollection? collection)
    {
        if (collection?.LocalAllianceEntry is { } entry) SetRankAndPoints(collection.LeaderboardID, entry.Rank, entry.Points);
    }

    // Only a record someone asked for takes the board's standing; none is made here.
    private void SetRankAndPoints(string leaderboardID, int rank, long points)
    {
        if (LeaderboardComponentDB.Get(leaderboardID)?.GetEventData() is not { } eventData) return;
        if (TryGetCachedProgress(eventData.InstanceID, out var progress)) progress!.SetLeaderbaordRankAndPoints(leaderboardID, rank, points);
    }

    // --- purchases -----------------------------------------------------------------------------------------------------

    /// <summary>Counts a confirmed purchase of an event store item in the active event's record; other rows are ignored.</summary>
    public void HandlePurchase(string? storeItemID) => HandlePurchase(string.IsNullOrEmpty(storeItemID) ? null : StoreDataDB.Get(storeItemID));

    /// <summary>Counts a confirmed purchase of an event store row in the active event's record; no active event counts nothing.</summary>
    public void HandlePurchase(StoreData? storeData)
    {
        if (storeData == null || !storeData.IsEventItem()) return;
        GetCachedProgressForActiveEvent()?.HandlePurchase(storeData.m_ID);
    }

    // --- server records ------------------------------------------------------------------------------------------------

    /// <summary>Asks for the server's records and merges them in; <paramref name="onComplete"/> runs after the merge.</summary>
    public void GetEventProgress(Action? onComplete) => ServerInterface.GetEventProgress(records =>
    {
        UpdateFromServer(records);
        onComplete?.Invoke();
    });

    /// <summary>Merges each received record into the cached one of its instance, or caches it when there is none.</summary>
    public void UpdateFromServer(EventProgress?[]? fromServer)
    {
        if (fromServer == null) return;
        foreach (var record in fromServer)
        {
            if (record == null) continue;
            if (m_Progress.TryGetValue(record.EventInstanceID, out var cached)) cached.UpdateFromServer(record);
            else m_Progress[record.EventInstanceID] = record;
        }
    }

    /// <summary>Forgets every record and loads the server's.</summary>
    public void OnLogin()
    {
        m_Progress.Clear();
        GetEventProgress(null);
    }
}
