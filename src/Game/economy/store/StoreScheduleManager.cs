using Base;
using Engine;
using Flow;
using Net;
using Player;

namespace Economy.Store;

/// <summary>
/// The server's schedule of the store: store item id to its window and purchase count, refreshed on a few player
/// events and counted locally between refreshes, turned into the rows on sale now.
/// </summary>
/// <remarks>Main thread only. Started by <see cref="OnLogin"/> after each login.</remarks>
public sealed class StoreScheduleManager : Core.Singleton<StoreScheduleManager>
{
    // Insertion order matters: the rows on sale follow the server's list, then entries made locally.
    private readonly List<StoreItem> m_Items = [];
    private readonly Dictionary<string, StoreItem> m_ItemsByID = new(StringComparer.Ordinal);
    private bool m_Subscribed;

    /// <summary>True while a list request is outstanding.</summary>
    public bool RefreshingItems { get; private set; }

    /// <summary>Raised once each list reply has been taken (also a reply without a list).</summary>
    public event Action? OnStoreItemsUpdated;

    /// <summary>Starts the manager for a logged-in player: forgets the old schedule, listens for its triggers and asks for the list.</summary>
    public void OnLogin()
    {
        CleanUp();
        PlayerWallet.OnPlayerLevelUp += RefreshList;
        PlayerWallet.OnPvpTierLevelUp += RefreshList;
        PlayerBaseConstructionManager.OnBuildingConstructionComplete += OnBuildingConstructionComplete;
        GameFlowManager.OnGameModeChanged += OnGameModeChanged;
        Roster<RosterUnit>.OnNewRosterCardAdded += RefreshList;
        Roster<RosterSpell>.OnNewRosterCardAdded += RefreshList;
        m_Subscribed = true;
        RefreshList();
    }

    /// <summary>Stops listening and forgets the schedule; a request still outstanding no longer blocks the next.</summary>
    public void CleanUp()
    {
        if (m_Subscribed)
        {
            PlayerWallet.OnPlayerLevelUp -= RefreshList;
            PlayerWallet.OnPvpTierLevelUp -= RefreshList;
            PlayerBaseConstructionManager.OnBuildingConstructionComplete -= OnBuildingConstructionComplete;
            GameFlowManager.OnGameModeChanged -= OnGameModeChanged;
            Roster<RosterUnit>.OnNewRosterCardAdded -= RefreshList;
            Roster<RosterSpell>.OnNewRosterCardAdded -= RefreshList;
            m_Subscribed = false;
        }
        m_Items.Clear();
        m_ItemsByID.Clear();
        RefreshingItems = false;
    }

    /// <summary>Asks for the schedule, one request at a time.</summary>
    public void RefreshList()
    {
        if (RefreshingItems) return;
        RefreshingItems = true;
        ServerInterface.GetStoreItemList(ServerTime.UtcNow, OnStoreItemsReceived);
    }

    public void ForceUpdateList() => RefreshList();

    /// <summary>Takes a list reply: a reply without a list keeps the old schedule.</summary>
    public void OnStoreItemsReceived(StoreItem[]? items)
    {
        RefreshingItems = false;
        if (items != null)
        {
            m_Items.Clear();
            m_ItemsByID.Clear();
            foreach (var item in items)
            {
                if (item?.storeitem_id == null) continue;
                if (m_ItemsByID.TryAdd(item.storeitem_id, item)) m_Items.Add(item);
                else Log.Warning("[StoreScheduleManager] Duplicate store item in the schedule: " + item.storeitem_id);
            }
        }
        OnStoreItemsUpdated?.Invoke();
    }

    /// <summary>The rows on sale now, in schedule order: within their window, known, valid and below their limit.</summary>
    public List<StoreData> GetScheduledStoreData()
    {
        int now = (int)ServerTime.UtcNowTimestamp;
        var result = new List<StoreData>();
        foreach (var item in m_Items)
        {
            if (item.start > 0 && item.start > now) continue;
            if (item.end > 0 && item.end < now) continue;
            if (StoreDataDB.Get(item.storeitem_id!) is not { } row) continue;
            if (!StoreData.IsValid(row)) continue;
            if (row.MaxBuy > 0 && item.cur_count >= row.MaxBuy) continue;
            result.Add(row);
        }
        return result;
    }

    /// <summary>The purchases in the current window; none when the id is not in the schedule.</summary>
    public int? GetPurchaseCount(string? id) => id != null && m_ItemsByID.TryGetValue(id, out var item) ? item.cur_count : null;

    public bool IsStoreItemAvailable(StoreData? row) => IsStoreItemAvailable(row?.m_ID);

    public bool IsStoreItemAvailable(string? id) => !string.IsNullOrEmpty(id) && m_ItemsByID.ContainsKey(id);

    /// <summary>Seconds from now to the entry's end when it has both a start and an end; may be negative.</summary>
    public long? GetTimeRemaining(string? id)
    {
        if (id == null || !m_ItemsByID.TryGetValue(id, out var item) || item.start == 0 || item.end == 0) return null;
        return item.end - ServerTime.UtcNowTimestamp;
    }

    /// <summary>Adds purchases to the id's entry, making an unbounded entry first when there is none.</summary>
    public void AddPurchaseCount(string id, int count)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (!m_ItemsByID.TryGetValue(id, out var item))
        {
            item = new StoreItem { storeitem_id = id };
            m_ItemsByID.Add(id, item);
            m_Items.Add(item);
        }
        item.cur_count += count;
    }

    public void IncrementPurchaseCount(string id) => AddPurchaseCount(id, 1);

    /// <summary>Forgets the entries of alliance rows; entries of ids without a row stay.</summary>
    public void ClearAlliancePurchaseCounts()
    {
        for (int i = m_Items.Count - 1; i >= 0; i--)
        {
            var item = m_Items[i];
            if (!StoreData.IsAlliance(StoreDataDB.Get(item.storeitem_id!))) continue;
            m_Items.RemoveAt(i);
            m_ItemsByID.Remove(item.storeitem_id!);
        }
    }

    /// <summary>
    /// The timed row on sale of highest priority, the earliest of equal ones, event rows only when asked; none when no
    /// row on sale has a countdown.
    /// </summary>
    public StoreData? GetHighestPriorityTimedStoreData(bool includeEventItems)
    {
        StoreData? best = null;
        foreach (var row in GetScheduledStoreData())
        {
            if (row.GetTimeRemaining() == null || (!includeEventItems && row.IsEventItem())) continue;
            if (best == null || row.m_Priority > best.m_Priority) best = row;
        }
        return best;
    }

    private void OnBuildingConstructionComplete(PlayerBuilding building)
    {
        if (building.IsHQ()) RefreshList();
    }

    private void OnGameModeChanged(GameMode mode)
    {
        if (mode == GameMode.Base) RefreshList();
    }
}
