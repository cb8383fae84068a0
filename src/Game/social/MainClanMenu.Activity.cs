using Engine;
using Net;
using Player;
using Profile;
using UI;

namespace Social;

// The activity and chat panel: the clan's records oldest first, pinned join requests, filters and the chat field.
public partial class MainClanMenu
{
    public const int MAX_PINNED_ITEMS = 2;
    public const string NOT_IN_CLAN_LOG = "[MainClanMenu] Tried to display past clan activity but user isn't in a clan";
    public const string SEND_LOG_PREFIX = "[MainClanMenu] attempting to send message: ";

    [Serialized] public SceneObject? m_ActivityPanel;
    [Serialized] public SceneObject? m_MoreMessagesShadow;
    [Serialized] public List<ClanActivityFilterSwitch?> m_FilterSwitches = [];
    [Serialized] public ScrollBox2? m_ActivityScrollBox;
    [Serialized] public SceneObject? m_ClanActivityItemSrc;
    [Serialized] public RectTransform? m_PinnedArea;
    [Serialized] public InputField? m_MessageInputField;
    [Serialized] public ZevizController m_OpenActivityFXCtrl = new();
    [Serialized] public ZevizController m_CloseActivityFXCtrl = new();

    public readonly Queue<ClanActivityItemData> m_PinnedContainerQueue = new();
    public readonly List<ClanActivityItem> m_PinnedItems = [];

    private bool m_ListeningToActivity;

    /// <summary>Whether the activity panel is open (it listens to the clan's records).</summary>
    public bool IsActivityPanelOpen => m_ActivityPanel != null && m_ActivityPanel.ActiveSelf && m_ListeningToActivity;

    public static bool IsMessage(ScrollBox2DataSource item) => item is ClanActivityItemData { m_UpdateType: ClanUpdate.Chat };

    public static bool IsLog(ScrollBox2DataSource item) => item is ClanActivityItemData { m_UpdateType: not ClanUpdate.Chat };

    public static bool IsAny(ScrollBox2DataSource item) => true;

    public void OpenActivityPanel()
    {
        if (m_ActivityPanel == null || m_ActivityPanel.ActiveSelf) return;
        m_ActivityPanel.SetActive(true);
        ServerInterface.LoadClans(OnActivityPanelOpened);
        if (!m_ListeningToActivity)
        {
            m_ListeningToActivity = true;
            ClanActivityManager.OnActivityReceived += ReceivedActivity;
            // No badge while the player watches the panel.
            ClanActivityManager.OnActivityReceived -= ClanActivityManager.ApplyBadgeRule;
        }
    }

    public void CloseActivityPanel()
    {
        if (m_ActivityPanel == null || !m_ActivityPanel.ActiveSelf) return;
        StopListeningToActivity();
        m_CloseActivityFXCtrl.Play();
    }

    // The panel's rows go and the badges come back: for the close, and for a display that hides the panel at once.
    private void StopListeningToActivity()
    {
        m_ActivityScrollBox?.Clear();
        ClearPinnedRows();
        GiveBadgeListenerBack();
    }

    // Off the clan's records, and the activity manager's badge listener on again (once).
    private void GiveBadgeListenerBack()
    {
        if (!m_ListeningToActivity) return;
        m_ListeningToActivity = false;
        ClanActivityManager.OnActivityReceived -= ReceivedActivity;
        ClanActivityManager.OnActivityReceived -= ClanActivityManager.ApplyBadgeRule;
        ClanActivityManager.OnActivityReceived += ClanActivityManager.ApplyBadgeRule;
    }

    /// <summary>
    /// Sends the message field as chat, without control and invisible characters, trimmed, masked when it holds a
    /// banned word, unless it then shows nothing; it shows when its record comes back.
    /// </summary>
    public void SendClanMessage()
    {
        if (ClanActivityManager.Instance is not { } activity || m_MessageInputField == null) return;
        string text = ServerText.ForSending(m_MessageInputField.Text).Trim();
        // Blanks or a lone mark would stand as an empty line, and the server refuses them.
        if (!ShownText.ShowsSomething(text)) return;
        if (BannedWordsDB.ContainsBannedWord(text, out string masked)) text = masked;
        Log.Info(SEND_LOG_PREFIX + text);
        activity.SendMessage(ClanUpdate.Chat, text);
        m_MessageInputField.Text = "";
    }

    /// <summary>A record that arrived on the realtime channels while the panel is open.</summary>
    public void ReceivedActivity(ClanLog record)
    {
        if (record.type is not (ClanUpdate.JoinRequest or ClanUpdate.Chat)) ServerInterface.LoadClans(OnActivityClanReloaded);
        var activity = ClanActivityManager.Instance;
        bool hasClan = PlayerWallet.GetClan() != null;
        activity?.UpdateWithNewClanStatus(hasClan);
        if (hasClan)
        {
            bool connected = activity != null && activity.IsConnected();
            if (m_MessageButton != null) UI.Util.SetGreyscale(m_MessageButton.SceneObject.GetComponent<Image>(), !connected);
            if (m_MessageInputField != null) m_MessageInputField.Interactable = connected;
        }
        if (record.type == ClanUpdate.JoinRequest)
        {
            EnqueueForPinnedContainer(new ClanActivityItemData(record) { m_ParentScreen = this });
            MarkViewed(PlayerWalletData.PlayerPrefNames.CLAN_MOST_RECENT_JOIN_REQ_TS_VIEWED, record.ts);
            return;
        }
        AddActivityToScrollBox(record);
        MarkViewed(PlayerWalletData.PlayerPrefNames.CLAN_MOST_RECENT_MESSAGE_TS_VIEWED, record.ts);
    }

    /// <summary>Shows the records of the chosen filter: the last selected switch in value order, everything when none is.</summary>
    public void FilterActivityList()
    {
        var chosen = ClanUpdateFilter.All;
        for (int i = 0; i < m_FilterSwitches.Count; i++)
            if (m_FilterSwitches[i] is { Selected: true }) chosen = (ClanUpdateFilter)i;
        m_ActivityScrollBox?.ApplyFilter(chosen switch
        {
            ClanUpdateFilter.Message => IsMessage,
            ClanUpdateFilter.Log => IsLog,
            _ => IsAny,
        });
        ScrollActivityToBottom();
    }

    public void UpdateActivityTimestamps()
    {
        foreach (var row in m_PinnedItems) row.UpdateTimeStamp();
        m_ActivityScrollBox?.PerformActionOnEachVisibleData<ClanActivityItem>(row => row?.UpdateTimeStamp());
    }

    public void EnqueueForPinnedContainer(ClanActivityItemData data)
    {
        m_PinnedContainerQueue.Enqueue(data);
        while (m_PinnedItems.Count < MAX_PINNED_ITEMS && m_PinnedContainerQueue.Count > 0) TryPopAndDisplayNextJoinReq(null);
    }

    /// <summary>Removes an answered pinned row and pins the next waiting request; a full clan drops them all.</summary>
    public void TryPopAndDisplayNextJoinReq(ClanActivityItem? pinnedItemToRemove)
    {
        var clan = PlayerWallet.GetClan();
        if (pinnedItemToRemove != null)
        {
            m_PinnedItems.Remove(pinnedItemToRemove);
            SceneObject.Destroy(pinnedItemToRemove.SceneObject);
        }
        if ((clan?.member_cnt ?? 0) >= MaxClanMembers)
        {
            ClearAllJoinReqs();
            return;
        }
        if (m_PinnedContainerQueue.Count > 0) AddJoinReqToPinnedContainer(m_PinnedContainerQueue.Dequeue());
    }

    public void ClearAllJoinReqs() => ClearPinnedRows();

    private bool OnActivityPanelOpened(LoadClansResponse reply)
    {
        RefreshActivityPanel(reply);
        if (m_FilterSwitches.Count > (int)ClanUpdateFilter.All) m_FilterSwitches[(int)ClanUpdateFilter.All]?.Select();
        m_OpenActivityFXCtrl.Play();
        return true;
    }

    // A record that changed the clan: its new record redraws the info panel and member list. A reply without a clan
    // means the player has left it: the screen shows its search menu, as on opening.
    private bool OnActivityClanReloaded(LoadClansResponse reply)
    {
        if (reply.clan == null)
        {
            if (ScreenManager.Exists() && ScreenManager.Get().GetScreen<ClanScreen>(ScreenType.ClanScreen) is { } screen) screen.OnLoadedRecommendedClans(reply);
            else PlayerWallet.SetClan(null);
            return true;
        }
        PlayerWallet.SetClan(reply.clan);
        m_Clan = reply.clan;
        RefreshUI();
        return true;
    }

    /// <summary>Fills the panel from a "clan.load" reply: the clan replaces the player's, the records oldest first, the join requests pinned.</summary>
    public void RefreshActivityPanel(LoadClansResponse reply)
    {
        PlayerWallet.SetClan(reply.clan);
        m_Clan = reply.clan;
        if (reply.clan is not { } clan)
        {
            Log.Info(NOT_IN_CLAN_LOG);
            return;
        }
        m_ActivityScrollBox?.Clear();
        ClearPinnedRows();
        if (Breadcrumb.Exists(BreadcrumbUtility.ClanActivityNavButton)) BreadcrumbManager.Instance.Remove(BreadcrumbUtility.ClanActivityNavButton);
        if (Breadcrumb.Exists(BreadcrumbUtility.ClanHudIcon)) BreadcrumbManager.Instance.Remove(BreadcrumbUtility.ClanHudIcon);
        var requests = clan.join_requests?.Values.Where(r => r != null).OrderBy(r => r.ts).ToList() ?? [];
        var logs = clan.logs?.Values.Where(l => l != null).OrderBy(l => l.ts).ToList() ?? [];
        PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.CLAN_MOST_RECENT_JOIN_REQ_TS_VIEWED,
            Text(requests.Count == 0 ? 0 : requests.Max(r => r.ts)));
        var chats = logs.Where(l => l.type == ClanUpdate.Chat).ToList();
        PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.CLAN_MOST_RECENT_MESSAGE_TS_VIEWED, Text(chats.Count == 0 ? 0 : chats.Max(l => l.ts)));
        foreach (var log in logs) AddActivityToScrollBox(log);
        foreach (var request in requests) EnqueueForPinnedContainer(new ClanActivityItemData(request) { m_ParentScreen = this });
    }

    private void AddActivityToScrollBox(ClanLog record)
    {
        if (record.type == ClanUpdate.JoinRequest || m_ActivityScrollBox == null || m_ClanActivityItemSrc == null) return;
        var data = new ClanActivityItemData(record) { m_ParentScreen = this };
        m_ClanActivityItemSrc.SetActive(true);
        if (m_ClanActivityItemSrc.GetComponent<ClanActivityItem>() is { } measure)
        {
            data.Size = measure.CalculateSizeOfActivityItem(data);
            if (measure.m_DescriptionText != null) measure.m_DescriptionText.Value = "";
        }
        m_ClanActivityItemSrc.SetActive(false);
        m_ActivityScrollBox.AddItem(data, m_ClanActivityItemSrc);
        ScrollActivityToBottom();
    }

    private void AddJoinReqToPinnedContainer(ClanActivityItemData data)
    {
        if (m_ClanActivityItemSrc == null || m_PinnedArea == null) return;
        var obj = SceneObject.Instantiate(m_ClanActivityItemSrc, m_PinnedArea.Transform);
        obj.SetActive(true);
        if (obj.GetComponent<ClanActivityItem>() is not { } row) return;
        row.m_confirmationPopup ??= m_ConfirmationPopup;
        row.Setup(data);
        m_PinnedItems.Add(row);
        LayoutRebuilder.ForceRebuildLayoutImmediate(m_PinnedArea);
    }

    private void ClearPinnedRows()
    {
        foreach (var row in m_PinnedItems)
            if (row.IsAlive) SceneObject.Destroy(row.SceneObject);
        m_PinnedItems.Clear();
        m_PinnedContainerQueue.Clear();
    }

    private void OnScrollActivity(ScrollBox2DataSource centre)
    {
        if (m_MoreMessagesShadow == null || m_ActivityScrollBox == null) return;
        float position = m_ActivityScrollBox.scrollRect?.VerticalNormalizedPosition ?? 0f;
        m_MoreMessagesShadow.SetActive(m_ActivityScrollBox.GetNumVisibleItems() < m_ActivityScrollBox.Count && position >= 0f);
    }

    private void ScrollActivityToBottom()
    {
        if (m_ActivityScrollBox?.scrollRect is { } scroll) scroll.VerticalNormalizedPosition = 0f;
    }

    private static void MarkViewed(string pref, long ts) => PlayerWalletData.SetPlayerPref(pref, Text(ts));

    private static string Text(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
