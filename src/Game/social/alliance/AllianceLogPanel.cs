/*
 * Keeps the alliance log as a list of lines in m_Items. OnEnable, Refresh and the timers in Update
 * ask the server for entries; these come in through AddLog, AddDonationRequestLog and
 * UpdateDonationRequest. Creating a line just appends it, so SortLogs has to run after a batch to
 * put the lines in order. ClearLogs destroys the lines, and RemoveLog takes out a single one.
 */
using Base.UI;
using Engine;
using Net;
using Player;
using UI;

namespace Social;

/// <summary>
/// The alliance log: event lines, join requests and card requests, newest first. It polls the log every 20 s and,
/// while requests are open, their donation status every 2 s; both only while the player is in an alliance.
/// </summary>
public sealed class AllianceLogPanel : Behaviour
{
    public const string UNKNOWN_TYPE_LOG = "[AllianceLogPanel] unknown log type: ";
    public const int COOLDOWN_ROW = 1;

    [Serialized] public AllianceLogItem? m_LogItemPrefab;
    [Serialized] public AllianceLogJoinRequest? m_JoinRequestPrefab;
    [Serialized] public AllianceLogDonationRequest? m_DonationRequestPrefab;
    [Serialized] public ScrollRect? m_LogScrollRect;
    [Serialized] public RectTransform? m_LogScrollRectTransform;
    [NotSerialized] public readonly List<AllianceLogItem> m_Items = [];
    /// <summary>
    /// Set by QueueRefresh and handled in the next Update, so several requests in one frame lead to
    /// one Refresh.
    /// </summary>
    [NotSerialized] public bool m_RefreshNeeded;
    /// <summary>
    /// Starts true so that status polling begins before any request is known.
    /// OnZeroDonationRequests stops it, and an open or newly added request starts it again.
    /// </summary>
    [NotSerialized] public bool m_DonationUpdatesNeeded = true;
    [Serialized] public float m_DonationUpdateInterval = 2f;
    [NotSerialized] public float m_DonationUpdateTimer;
    [Serialized] public float m_LogUpdateInterval = 20f;
    [NotSerialized] public float m_LogUpdateTimer;

    private static bool InAlliance => PlayerWallet.GetPlayerAlliance() > 0;

    protected override void OnEnable()
    {
        // Old lines go first, so the panel starts empty each time it is enabled and fills from the
        // new answer.
        ClearLogs();
        if (InAlliance) ServerInterface.GetAllianceLogs();
    }

    protected override void Update()
    {
        if (m_RefreshNeeded)
        {
            m_RefreshNeeded = false;
            Refresh();
        }
        m_DonationUpdateTimer += Time.DeltaTime;
        // The timer also runs while no updates are needed. After 15 idle seconds, a newly set flag
        // therefore causes a poll on the next Update instead of 2 s later.
        if (m_DonationUpdatesNeeded && m_DonationUpdateTimer > m_DonationUpdateInterval)
        {
            m_DonationUpdateTimer = 0f;
            // A player put out of the alliance has nothing to poll.
            if (InAlliance) ServerInterface.GetDonationLogs();
        }
        m_LogUpdateTimer += Time.DeltaTime;
        if (m_LogUpdateTimer > m_LogUpdateInterval)
        {
            m_LogUpdateTimer = 0f;
            if (InAlliance) ServerInterface.GetAllianceLogs();
        }
    }

    public void Refresh()
    {
        // Outside an alliance the old lines are still removed, but nothing is asked of the server.
        if (!InAlliance)
        {
            ClearLogs();
            return;
        }
        ServerInterface.Get()?.GetAllianceInfo(PlayerWallet.GetPlayerAlliance());
        ClearLogs();
        ServerInterface.GetAllianceLogs();
    }

    public void QueueRefresh() => m_RefreshNeeded = true;

    public void AddLog(AllianceLog log)
    {
        // The text for the name column sits in a different field per type: data1 for joining and
        // leaving, data2 for name and description changes, data3 for kicks and answered requests.
        switch (log.logType)
        {
            case "user joined": CreateMessageItem(log.data1, "Text_ALLIANCE_Message_Joined", log.elapsedTime); break;
            case "user left": CreateMessageItem(log.data1, "Text_ALLIANCE_Message_Left", log.elapsedTime); break;
            case "userKicked": CreateMessageItem(log.data3, "Text_ALLIANCE_Message_Kicked", log.elapsedTime); break;
            case "name changed": CreateMessageItem(log.data2, "Text_ALLIANCE_Message_NameChanged", log.elapsedTime); break;
            case "description changed": CreateMessageItem(log.data2, "Text_ALLIANCE_Message_DescriptionChanged", log.elapsedTime); break;
            case "user accepted": CreateMessageItem(log.data3, "Text_ALLIANCE_Message_RequestAccepted", log.elapsedTime); break;
            case "user rejected": CreateMessageItem(log.data3, "Text_ALLIANCE_Message_RequestRejected", log.elapsedTime); break;
            // Known types that get no line here, listed so that they are not logged as unknown.
            // Card requests get theirs through AddDonationRequestLog.
            case "pvpTier changed" or "banner changed" or "visibility changed" or "donation_request": break;
            case "join_request": AddJoinRequest(log); break;
            default: Log.Info(UNKNOWN_TYPE_LOG + log.logType); break;
        }
    }

    private void AddJoinRequest(AllianceLog log)
    {
        // Skipped when data3 parses as true. A missing or unreadable value counts as unanswered,
        // so the request still shows.
        if (bool.TryParse(log.data3, out bool answered) && answered) return;
        // A Soldier sees a plain message. Other ranks get the request line, where data1 is the
        // name shown and data2 the user id sent with the answer.
        if (PlayerWallet.GetAllianceRank() != (int)PlayerWallet.Rank.Soldier)
            CreateJoinRequestItem(log.id, log.data1 ?? "", log.data2 ?? "", log.elapsedTime);
        else CreateMessageItem(log.data1, "Text_ALLIANCE_Message_RequestSent", log.elapsedTime);
    }

    /// <summary>A card request gets a line only while it is younger than the request cooldown of the limits row with key 1.</summary>
    public void AddDonationRequestLog(AllianceDonationRequest request)
    {
        m_DonationUpdatesNeeded = true;
        // Hours become seconds: a cooldown of 8 gives 28800, so a request aged 28800 s still gets
        // a line and one aged 28801 s does not. Without the row the limit is 0.
        long cooldown = (AllianceDonationLimitsDB.Get(COOLDOWN_ROW)?.m_RequestCooldownHrs ?? 0) * 3600L;
        if (request.elapsedTime > cooldown) return;
        string id = request.userid ?? "";
        // A requester missing from the member list is shown by id.
        string name = PlayerWallet.GetAllianceMember(id)?.username ?? id;
        CreateDonationRequest(id, name, request.coreid ?? "", request.received, request.maxRequests, request.id, request.elapsedTime);
    }

    /// <summary>A status list's entry: the matching line takes it, and the player hears of cards received while the menu is closed.</summary>
    public void UpdateDonationRequest(DonationStatus status)
    {
        // Both ids must match, so an older request by the same member does not take this status.
        var line = m_Items.OfType<AllianceLogDonationRequest>().FirstOrDefault(d => d.GetUserID() == status.userid && d.GetRequestID() == status.id);
        // Comes before the check for a line, so one unfinished request keeps the polling on even
        // when the panel has no line for it.
        if (status.received < status.maxRequests) m_DonationUpdatesNeeded = true;
        if (line == null) return;
        bool menuOpen = AllianceUIManager.Instance?.IsAllianceMenuOpen() ?? false;
        // Compares the line's old amount with the new one, so it must run before the line is
        // updated below. Going from 3 to 5 gives one notice, and the same status again gives none.
        if (line.GetUserID() == PlayerWallet.GetUserID() && line.GetAmountDonated() < status.received && !menuOpen)
            WorldUINotificationManager.NotifyDonationReceived(line.GetUnitID());
        line.UpdateDonationRequest(status);
    }

    public void OnZeroDonationRequests() => m_DonationUpdatesNeeded = false;

    public void ClearLogs()
    {
        // Lines already destroyed elsewhere are skipped, but their entries leave the list too.
        foreach (var item in m_Items)
            if (item.IsAlive) SceneObject.Destroy(item.SceneObject);
        m_Items.Clear();
    }

    /// <summary>Newest first, placed in that order under the content, scrolled to the top.</summary>
    public void SortLogs()
    {
        // The sort is not stable, so lines of equal age may change places.
        m_Items.Sort((a, b) => a.CompareTo(b));
        if (m_LogScrollRectTransform != null)
            foreach (var item in m_Items)
            {
                item.Transform.SetParent(m_LogScrollRectTransform, false);
                // Moving each line to the end in sorted order leaves the newest first and the
                // oldest last.
                item.Transform.SetAsLastSibling();
            }
        if (m_LogScrollRect != null) m_LogScrollRect.VerticalNormalizedPosition = 1f;
        // The tab panel's request button is brought up to date here, since the lines are now in
        // place; this is skipped while the log is not visible in the hierarchy.
        var tab = Transform.Parent?.SceneObject.GetComponentInParent<AllianceTabPanel>();
        if (tab != null && SceneObject.ActiveInHierarchy) tab.ShowDonationRequestButton();
    }

    public void RemoveLog(AllianceLogItem line)
    {
        // A line that is not in the list is left alone, so a second call for the same line does
        // nothing.
        if (m_Items.Remove(line)) line.SceneObject.SetActive(false);
    }

    public bool DoesPlayerHaveDonationRequest()
    {
        string self = PlayerWallet.GetUserID();
        // Looks at the lines in m_Items, including hidden ones, so the answer holds for what the
        // last load brought in.
        return m_Items.OfType<AllianceLogDonationRequest>().Any(d => d.GetUserID() == self);
    }

    /// <summary>
    /// Copies a template and places the copy under the scroll content. Returns null when the
    /// template is unset or lacks the component, and the callers then add nothing. The caller must
    /// fill the line and pass it to AddItem, or ClearLogs will not find it.
    /// </summary>
    private T? NewLine<T>(T? template) where T : AllianceLogItem
    {
        if (template == null) return null;
        var line = SceneObject.Instantiate(template.SceneObject).GetComponent<T>();
        if (line == null) return null;
        // Each line knows its panel, which the join request answers use.
        line.SetParent(this);
        line.SceneObject.SetActive(true);
        if (m_LogScrollRectTransform != null) line.Transform.SetParent(m_LogScrollRectTransform, false);
        return line;
    }

    public void CreateMessageItem(string? name, string message, float seconds)
    {
        if (NewLine(m_LogItemPrefab) is not { } line) return;
        line.SetName(name);
        line.SetMessage(LocUtil.Localize(message));
        line.SetTime(seconds);
        AddItem(line);
    }

    public void CreateJoinRequestItem(long logID, string name, string id, float seconds)
    {
        if (NewLine(m_JoinRequestPrefab) is not { } line) return;
        // Both buttons are hidden first, whatever the template shows, and then shown by rank: both
        // for a Leader, accept for an Officer, none for any other rank.
        line.m_AcceptButton?.SceneObject.SetActive(false);
        line.m_DeclineButton?.SceneObject.SetActive(false);
        line.SetName(name);
        line.SetMessage(LocUtil.Localize("Text_ALLIANCE_Message_RequestSent"));
        line.SetTime(seconds);
        line.SetUserID(id);
        line.SetLogID(logID);
        int rank = PlayerWallet.GetAllianceRank();
        if (rank == (int)PlayerWallet.Rank.Leader)
        {
            line.ShowAccept();
            line.ShowDecline();
        }
        else if (rank == (int)PlayerWallet.Rank.Officer) line.ShowAccept();
        AddItem(line);
    }

    public void CreateDonationRequest(string userID, string playerName, string unitName, int donated, int target, long requestID, float seconds)
    {
        m_DonationUpdatesNeeded = true;
        if (NewLine(m_DonationRequestPrefab) is not { } line) return;
        line.SetName(playerName);
        line.SetMessage(LocUtil.Localize("Text_ALLIANCE_Message_DonateRequestSent"));
        // The age must be set before the next SortLogs, which orders the lines by it.
        line.SetTime(seconds);
        // Comes after NewLine has activated the line, because Populate ends in a Refresh that may
        // hide it again. A hidden line is still added to m_Items and can reappear with a later
        // status.
        line.Populate(userID, unitName, donated, target, requestID);
        AddItem(line);
    }

    public void AddItem(AllianceLogItem item) => m_Items.Add(item);
}
