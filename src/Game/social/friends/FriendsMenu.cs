/*
 * Runs the friends screen from the server's friends list. Init clears old content and asks for the
 * list; OnFriendsListReceived sorts the reply into friends and received requests, starts the
 * new-friends popup if a friend is still unrewarded, and builds the rows from prefabs. Entries
 * live in m_Friends and m_Requests, their rows in m_FriendItems and m_RequestItems, and Reset
 * empties all four together. Rows call back into this class to open context menus and to drop
 * answered requests. Opening and closing the screen also switch the HUD and input interception.
 */
using Base.UI;
using Core;
using Engine;
using Net;
using Player;
using UI;

namespace Social;

/// <summary>
/// The friends screen: the friends in the order the server lists them, the received requests with accept and refuse,
/// the context menus of both, and the panel that greets new friends.
/// </summary>
public sealed class FriendsMenu : UI.Screen
{
    [NotSerialized] public List<FriendEntry> m_Friends = [];
    [NotSerialized] public List<FriendEntry> m_Requests = [];
    [Serialized] public Button? m_CloseMenuButton;
    [Serialized] public Transform? m_FriendListPanel;
    [Serialized] public Transform? m_RequestListPanel;
    [Serialized] public FriendContextMenu? m_ContextMenu;
    [Serialized] public FriendContextMenu? m_RequestContextMenu;
    [Serialized] public NewFriendsPopup? m_NewFriendPopup;
    [Serialized] public BadgeNotification? m_NewRequestsBadgeRed;
    [Serialized] public SceneObject? m_NoFriendsPanel;
    [Serialized] public FriendsListItem? m_FriendsItemPrefab;
    [Serialized] public FriendRequestListItem? m_FriendRequestPrefab;
    [NotSerialized] public List<FriendsListItem> m_FriendItems = [];
    [NotSerialized] public List<FriendRequestListItem> m_RequestItems = [];

    /// <summary>
    /// Keeps the close button from getting a second listener if OnAwake runs again.
    /// </summary>
    private bool m_CloseBound;

    /// <summary>
    /// Returns null when there is no screen manager, so callers need not check for one first.
    /// </summary>
    public static FriendsMenu? Get() => ScreenManager.Exists() ? ScreenManager.Get().GetScreen<FriendsMenu>(ScreenType.Friends) : null;

    /// <summary>
    /// Must be called after the screen is opened, since opening alone does not request the list.
    /// Reset comes first because the reply adds to the lists rather than replacing them.
    /// </summary>
    public void Init()
    {
        Reset();
        if (ResourceCanvas.Get() is { } bars)
        {
            bars.UseLayout(ResourceCanvas.Layout.AllianceStore);
            bars.SetDepth(ScreenDepth.SubTop);
        }
        ServerInterface.GetFriendsList(OnFriendsListReceived);
    }

    public void Reset()
    {
        m_NewFriendPopup?.SceneObject.SetActive(false);
        foreach (var row in m_FriendItems) Discard(row);
        foreach (var row in m_RequestItems) Discard(row);
        m_FriendItems.Clear();
        m_RequestItems.Clear();
        m_Friends.Clear();
        m_Requests.Clear();
    }

    /// <summary>
    /// Rows already destroyed are skipped; the others are hidden and then destroyed.
    /// </summary>
    private static void Discard(FriendsListItem row)
    {
        if (!row.IsAlive) return;
        row.SceneObject.SetActive(false);
        SceneObject.Destroy(row.SceneObject);
    }

    public bool OnFriendsListReceived(FriendsListResponse response)
    {
        // A missing array is treated like an empty one: the no-friends panel appears and no rows
        // are built.
        var entries = response.friends ?? [];
        if (entries.Length == 0)
        {
            m_NoFriendsPanel?.SetActive(true);
            return true;
        }
        m_NoFriendsPanel?.SetActive(false);
        PlayerWallet.SetFriendStatuses(entries);
        bool unrewarded = false;
        foreach (var entry in entries)
        {
            // Null entries are skipped, and an entry with a status other than the two below ends
            // up in neither list.
            if (entry == null) continue;
            if (entry.status == FriendStatus.REQUEST_RECEIVED) m_Requests.Add(entry);
            else if (entry.status == FriendStatus.FRIEND)
            {
                m_Friends.Add(entry);
                // One unrewarded friend is enough: the flag stays true whatever later entries
                // hold.
                unrewarded |= !entry.rewarded;
            }
        }
        // The popup gets the unfiltered array and picks out the unrewarded friends itself.
        if (unrewarded && m_NewFriendPopup != null) m_NewFriendPopup.Initialize(entries);
        ShowFriendsList();
        ShowFriendRequests();
        UpdateRequestBadge();
        return true;
    }

    public void ShowFriendsList()
    {
        // Rows are numbered from 1 in list order, so the entry at index 0 shows 1.
        for (int i = 0; i < m_Friends.Count; i++)
            if (m_Friends[i] != null) AddFriendItem(m_Friends[i], i + 1);
    }

    public void ShowFriendRequests()
    {
        foreach (var entry in m_Requests) AddRequestItem(entry);
    }

    /// <summary>
    /// Also called by a request row after a successful accept, to show the new friend without
    /// fetching the list again. It adds a row only and does not touch m_Friends.
    /// </summary>
    public void AddFriendItem(FriendEntry entry, int counter)
    {
        if (m_FriendsItemPrefab == null) return;
        // Without a list panel the copy goes beside the prefab, under the prefab's own parent.
        var copy = SceneObject.Instantiate(m_FriendsItemPrefab.SceneObject, m_FriendListPanel ?? m_FriendsItemPrefab.Transform.Parent, false);
        var row = copy.GetComponent<FriendsListItem>()!;
        row.Initialize(entry, this, counter);
        m_FriendItems.Add(row);
    }

    public void AddRequestItem(FriendEntry entry)
    {
        if (m_FriendRequestPrefab == null) return;
        var copy = SceneObject.Instantiate(m_FriendRequestPrefab.SceneObject, m_RequestListPanel ?? m_FriendRequestPrefab.Transform.Parent, false);
        var row = copy.GetComponent<FriendRequestListItem>()!;
        row.Initialize(entry, this);
        m_RequestItems.Add(row);
    }

    /// <summary>
    /// Removes the first request with this ID and does nothing if there is none. The row is not
    /// touched, so the caller hides it and refreshes the badge.
    /// </summary>
    public void RemoveRequest(string playerID)
    {
        int index = m_Requests.FindIndex(r => r.id == playerID);
        if (index >= 0) m_Requests.RemoveAt(index);
    }

    /// <summary>
    /// Lets a request row find out whether its request is still unanswered before it accepts.
    /// </summary>
    public bool HasRequest(string playerID) => m_Requests.Exists(r => r.id == playerID);

    /// <summary>
    /// Pushes the current size of m_Requests, so call it after the list has changed, not before.
    /// </summary>
    public void UpdateRequestBadge() => m_NewRequestsBadgeRed?.Push(m_Requests.Count);

    /// <summary>
    /// Counts rows, not m_Friends, so a friend added by accepting a request is included at once.
    /// The limit check and the number of the next row rely on this.
    /// </summary>
    public int GetFriendsCount() => m_FriendItems.Count;

    public int GetRequestsCount() => m_Requests.Count;

    public void OpenContextMenu(string id, FriendsListItem row) => m_ContextMenu?.Initialize(id, row);

    public void OpenRequestContextMenu(string id, FriendsListItem row) => m_RequestContextMenu?.Initialize(id, row);

    public void AcceptAll() { }

    public void RefuseAll() { }

    /// <summary>
    /// Rows and entries are cleared before the screen closes, so a reply that arrives later finds
    /// its row no longer alive.
    /// </summary>
    public void OnCloseButtonClicked()
    {
        Reset();
        Close();
    }

    internal static void QueueToast(string text) =>
        ToastScreen.Get()?.QueueToast(new SimpleToast.ToastData { desc = text, showInMenu = true });

    protected override void OnAwake()
    {
        base.OnAwake();
        if (m_CloseMenuButton != null && !m_CloseBound)
        {
            m_CloseBound = true;
            m_CloseMenuButton.OnClick.AddListener(OnCloseButtonClicked);
        }
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        BrinUtil.Manager?.HideMost();
        // A static flag that outlives this screen. OnClose must set it back to false, or input
        // would stay ignored after the screen is gone.
        InterceptInputBehaviour.s_IgnoreAll = true;
    }

    protected override void OnClose()
    {
        base.OnClose();
        BrinUtil.Manager?.ShowHUD();
        // Undoes the AllianceStore layout that Init chose for the resource bars.
        ResourceCanvas.Get()?.UseLayout(ResourceCanvas.Layout.Main);
        InterceptInputBehaviour.s_IgnoreAll = false;
    }
}
