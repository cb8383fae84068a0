/*
 * Sends the player's alliance requests to the server and applies the replies to the wallet, the
 * alliance screen, chat, realtime and analytics. A public method packs its arguments into JSON,
 * joins path, body and handler in a request object and passes it to Issue; a private handler or
 * the caller's own function then takes the reply. What the reply handler needs from the time of
 * sending, such as a callback or the id asked for, travels as the request's cache and returns as
 * the handler's first argument. Handlers that change the alliance in PlayerWallet do so before
 * they refresh the screen, which may be absent.
 */
using Economy;
using Engine;
using Player;
using Profile;
using Social;
using Telemetry;
using UI;
using Units;

namespace Net;

public partial class ServerInterface
{
    public const string ALLIANCE_CREATE_PATH = "/alliance/create";
    public const string ALLIANCE_UPDATE_PATH = "/alliance/updateInfo";
    public const string ALLIANCE_LOG_PATH = "/alliance/getLog";
    public const string ALLIANCE_DONATIONS_PATH = "/alliance/getDonations";
    public const string ALLIANCE_LEAVE_PATH = "/alliance/leaveAlliance";
    public const string ALLIANCE_JOIN_PUBLIC_PATH = "/alliance/joinPublicAlliance";
    public const string ALLIANCE_JOIN_REQUEST_PATH = "/alliance/joinRequest";
    public const string ALLIANCE_REPLY_TO_REQUEST_PATH = "/alliance/replyToRequest";
    /// <summary>
    /// Serves three callers with the same body: a profile screen's own function, the wallet update
    /// in OnGetAllianceInfo and the list fill in OnGetAllianceMembers. A change to the request or
    /// reply shape touches all three.
    /// </summary>
    public const string ALLIANCE_INFO_PATH = "/alliance/getAllianceInfo";
    public const string ALLIANCE_SEARCH_PATH = "/alliance/search";
    public const string ALLIANCE_ADVANCED_SEARCH_PATH = "/alliance/advancedSearch";
    public const string ALLIANCE_KICK_PATH = "/alliance/kickUser";
    public const string ALLIANCE_ADJUST_RANK_PATH = "/alliance/adjustRank";
    public const string ALLIANCE_START_DONATION_PATH = "/alliance/startDonation";
    public const string ALLIANCE_DONATE_PATH = "/alliance/donate";

    /// <summary>The synced preference that tells a player who joined an alliance from one who was put out of it.</summary>
    public const string HAS_JOINED_ALLIANCE_PREF = "HasJoinedAlliance";

    /// <summary>Creates an alliance; its faction is sent as the text "1".</summary>
    public void CreateAlliance(string name, int visibility, int pvpTier, int language, int banner, string description)
    {
        // Built from the arguments at send time and carried as the request's cache, because
        // OnCreateAlliance submits it only once the reply holds an alliance id. It is null when
        // there is no analytics manager.
        var analytics = Telemetry.Legacy.BrinAnalyticsManager.Instance?.CreateAllianceCreatedData(name, visibility, language, banner);
        string json = BuildJson(new Dictionary<string, object?>
        {
            ["name"] = name,
            ["visibility"] = visibility,
            ["language"] = language,
            ["faction"] = "1",
            ["pvpTier"] = pvpTier,
            ["banner"] = banner,
            ["description"] = description,
        });
        Issue(new RPCRequestResponseWithCache<Dictionary<string, object?>?, AllianceCreateResponse>(ALLIANCE_CREATE_PATH, json, analytics, OnCreateAlliance), true);
    }

    /// <summary>Edits the player's alliance; its faction is sent as the text "0". The server's charge is deducted from its reply.</summary>
    public static void AllianceUpdate(string name, string description, int bannerID, int isPrivate, int minTrophies)
    {
        // The name goes under "newname" here, while creation sends it under "name". isPrivate and
        // minTrophies fill the same "visibility" and "pvpTier" keys that creation uses.
        string json = BuildJson(new Dictionary<string, object?>
        {
            ["description"] = description,
            ["newname"] = name,
            ["banner"] = bannerID,
            ["visibility"] = isPrivate,
            ["pvpTier"] = minTrophies,
            ["faction"] = "0",
        });
        Issue(new RPCRequestResponse<AllianceUpdateResponse>(ALLIANCE_UPDATE_PATH, json, OnAllianceUpdate), true);
    }

    public static void GetAllianceLogs() => Issue(new RPCRequestResponse<AllianceLogResponse>(ALLIANCE_LOG_PATH, null, OnGetAllianceLogs), true);

    /// <summary>
    /// Fetches the donation entries alone, by a different path from the log; its handler updates
    /// the screen without going through AllianceManager.
    /// </summary>
    public static void GetDonationLogs() => Issue(new RPCRequestResponse<DonationLogResponse>(ALLIANCE_DONATIONS_PATH, null, OnGetDonationLogs), true);

    /// <summary>Leaves the alliance; the player counts as kicked unless the synced preference says the player had joined.</summary>
    public void LeaveAlliance(Action? callback)
    {
        // Read when the request is made, with false as the fallback, so a player without a stored
        // preference is passed on as kicked (true) to CreateAllianceLeftData.
        bool joined = PlayerWalletData.GetPlayerPrefBool(HAS_JOINED_ALLIANCE_PREF, false);
        var cache = new LeaveAllianceData { AnalyticsData = Telemetry.Legacy.BrinAnalyticsManager.Instance?.CreateAllianceLeftData(!joined), Callback = callback };
        Issue(new RPCRequestResponseWithCache<LeaveAllianceData, BaseServerResponse>(ALLIANCE_LEAVE_PATH, null, cache, OnLeaveAlliance), true);
    }

    public void JoinAlliance(int id, Action<int>? callback)
    {
        string json = BuildJson(new Dictionary<string, object?> { ["allianceid"] = id });
        // The id is kept with the callback because OnJoinAlliance sets the wallet, realtime and
        // the callback's argument from the id asked for, not from the reply.
        var cache = new JoinAllianceData { ID = id, Callback = callback };
        Issue(new RPCRequestResponseWithCache<JoinAllianceData, AllianceJoinResponse>(ALLIANCE_JOIN_PUBLIC_PATH, json, cache, OnJoinAlliance), true);
    }

    /// <summary>Asks to join a private alliance.</summary>
    public static void JoinPrivateAlliance(int id)
    {
        // Asks for membership without granting it: the handler leaves the wallet's alliance as it
        // is, in contrast to JoinAlliance, whose reply sets it.
        string json = BuildJson(new Dictionary<string, object?> { ["allianceid"] = id });
        Issue(new RPCRequestResponse<BaseServerResponse>(ALLIANCE_JOIN_REQUEST_PATH, json, OnJoinPrivateAlliance), true);
    }

    /// <summary>Answers a join request (accept 1, refuse 0).</summary>
    public static void ReplyToJoinRequest(long logID, string userid, int accept)
    {
        string json = BuildJson(new Dictionary<string, object?> { ["userid"] = userid, ["accept"] = accept, ["logID"] = logID });
        Issue(new RPCRequestResponse<ReplyToJoinRequestResponse>(ALLIANCE_REPLY_TO_REQUEST_PATH, json, OnReplyToJoinRequest), true);
    }

    /// <summary>Looks up another player's alliance for a profile screen; the reply goes to the screen that asked.</summary>
    public static void GetPlayerAllianceInfo(int id, Func<AllianceInfoResponse, bool> onResolved) =>
        Issue(new RPCRequestResponse<AllianceInfoResponse>(ALLIANCE_INFO_PATH, AllianceIdBody(id), onResolved), true);

    /// <summary>Loads the player's alliance and members; the alliance held is cleared first.</summary>
    public void GetAllianceInfo(int id)
    {
        // Cleared before the request goes out, so the former alliance is not shown as current
        // while the reply is awaited. If the reply has no allianceInfo, the handler sets nothing
        // and the wallet stays cleared.
        PlayerWallet.ClearAllianceInfo();
        Issue(new RPCRequestResponse<AllianceInfoResponse>(ALLIANCE_INFO_PATH, AllianceIdBody(id), OnGetAllianceInfo), true);
    }

    /// <summary>Loads an alliance's members into a member list.</summary>
    public void GetAllianceMembers(int id, AllianceMembersList memberList) =>
        Issue(new RPCRequestResponseWithCache<AllianceMembersList, AllianceInfoResponse>(ALLIANCE_INFO_PATH, AllianceIdBody(id), memberList, OnGetAllianceMembers), true);

    public void SearchAlliance(int pvpTier, int language)
    {
        string json = BuildJson(new Dictionary<string, object?> { ["pvpTier"] = pvpTier, ["language"] = language });
        Issue(new RPCRequestResponse<AllianceSearchResponse>(ALLIANCE_SEARCH_PATH, json, OnSearchAlliance), true);
    }

    /// <summary>
    /// Takes its result through onComplete instead of the alliance screen, so a caller can show the
    /// list where it likes. The list is passed on as it came and may be null.
    /// </summary>
    public static void AdvancedSearchAlliance(string name, int id, int language, int minRank, int minMembers, int maxMembers, Action<AllianceSearchInfo2[]?>? onComplete)
    {
        string json = BuildJson(new Dictionary<string, object?>
        {
            ["name"] = name,
            ["id"] = id,
            ["language"] = language,
            ["minRank"] = minRank,
            ["minMembers"] = minMembers,
            ["maxMembers"] = maxMembers,
        });
        Issue(new RPCRequestResponseWithCache<Action<AllianceSearchInfo2[]?>?, AllianceSearchResponse2>(ALLIANCE_ADVANCED_SEARCH_PATH, json, onComplete, OnAdvancedAllianceSearch), true);
    }

    /// <summary>
    /// Sent without a reply handler, so nothing here changes the local member list; a fresh list
    /// comes from a new GetAllianceInfo or GetAllianceMembers call.
    /// </summary>
    public void KickPlayer(string playerID) =>
        Issue(new RPCRequest(ALLIANCE_KICK_PATH, BuildJson(new Dictionary<string, object?> { ["userid"] = playerID })), true);

    /// <summary>
    /// The rank goes out as its enum number, which makes the numbers of PlayerWallet.Rank part of
    /// the protocol: reordering them would change what the server receives.
    /// </summary>
    public void AdjustRank(string playerID, PlayerWallet.Rank rank) =>
        Issue(new RPCRequest(ALLIANCE_ADJUST_RANK_PATH, BuildJson(new Dictionary<string, object?> { ["userid"] = playerID, ["newRank"] = (int)rank })), true);

    /// <summary>Asks the alliance for copies of a card, sent by the card's name; an unknown card is not sent.</summary>
    public static void StartDonationRequest(int unitID)
    {
        if (CardDB.Get(unitID) is not { } card)
        {
            Log.Error("[ServerInterface] StartDonationRequest() no card of id " + unitID);
            return;
        }
        string json = BuildJson(new Dictionary<string, object?> { ["coreid"] = card.m_Name });
        // The server gets the card's name, but the numeric id is kept as the cache because the
        // analytics call in the handler takes the id.
        Issue(new RPCRequestResponseWithCache<int, BaseServerResponse>(ALLIANCE_START_DONATION_PATH, json, unitID, OnStartDonationRequest), true);
    }

    /// <summary>
    /// The item is not sent; it goes along as the cache and serves only the analytics of the reply,
    /// while the server finds the request by donationID.
    /// </summary>
    public static void Donate(long donationID, Social.AllianceLogDonationRequest? requestItem)
    {
        string json = BuildJson(new Dictionary<string, object?> { ["donationid"] = donationID });
        Issue(new RPCRequestResponseWithCache<Social.AllianceLogDonationRequest?, AllianceDonationResponse>(ALLIANCE_DONATE_PATH, json, requestItem, OnDonate), true);
    }

    private static bool OnCreateAlliance(Dictionary<string, object?>? analytics, AllianceCreateResponse response)
    {
        // An id of 0 means no alliance was created: wallet, screen and currency stay untouched,
        // and only the achievables are still routed.
        if (response.id != 0)
        {
            // The old alliance state is cleared before the new id is set; the other order would
            // risk wiping the id just stored.
            PlayerWallet.ClearAllianceInfo();
            PlayerWallet.ClearAllianceData();
            PlayerWallet.SetPlayerAlliance(response.id);
            RealtimeManager.Instance?.HandleJoinAlliance(response.id);
            PlayerWallet.SetAllianceJoinTime(0);
            var ui = AllianceUIManager.Instance;
            ui?.Refresh();
            Telemetry.Legacy.BrinAnalyticsManager.Instance?.AllianceCreatedAnalytics(analytics);
            ui?.HideCreatePanel();
            ui?.ShowMainTab();
            // The server charges for an alliance it created; a reply without one charged nothing.
            int cost = AllianceTunableDB.GetValue(AllianceTunableDB.CREATE_COST);
            // The amount comes from the local tunable table, not from the reply as in
            // OnAllianceUpdate. A tunable of 500 takes 500 hard currency; 0 or less takes nothing.
            if (cost > 0) CurrencyManager.Instance.DeductCost(CurrencyType.Currency_HardCurrency, cost, CurrencySource.create_alliance);
        }
        return RouteAchievables(response.achievables, "");
    }

    private static bool OnAllianceUpdate(AllianceUpdateResponse response)
    {
        // The server names its charge in the reply, so an edit that cost 0 skips the deduction.
        if (response.cost > 0) CurrencyManager.Instance.DeductCost(CurrencyType.Currency_HardCurrency, response.cost, CurrencySource.alliance_update);
        PlayerWallet.SetAllianceInfo(response.allianceInfo);
        AllianceUIManager.Instance?.Refresh();
        return true;
    }

    private static bool OnGetAllianceLogs(AllianceLogResponse response)
    {
        AllianceUIManager.Instance?.OnGetAllianceLogs(response);
        // The same reply feeds two consumers: the screen gets it whole, and AllianceManager gets
        // just the donations.
        AllianceManager.Instance?.HandleAllianceDonationLogs(response.donations);
        return true;
    }

    private static bool OnGetDonationLogs(DonationLogResponse response)
    {
        // Null and empty differ: a reply without the list changes nothing, while an empty list
        // tells the screen there are no donations. With three entries of which one is null, the
        // screen gets two updates.
        if (response.donations == null) return true;
        var ui = AllianceUIManager.Instance;
        if (response.donations.Length == 0) ui?.OnZeroDonationLogs();
        else
            foreach (var status in response.donations)
                if (status != null) ui?.UpdateDonationRequest(status);
        return true;
    }

    private static bool OnLeaveAlliance(LeaveAllianceData cache, BaseServerResponse response)
    {
        // The record was prepared before the request was sent, so it describes the player as a
        // member even though the reply comes after leaving.
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.AllianceLeftAnalytics(cache.AnalyticsData);
        cache.Callback?.Invoke();
        return true;
    }

    private static bool OnJoinAlliance(JoinAllianceData cache, AllianceJoinResponse response)
    {
        // Both clears run before the new id, join time and info are written, and the refresh
        // follows them so that the screen draws the alliance just joined.
        PlayerWallet.ClearAllianceData();
        PlayerWallet.ClearAllianceInfo();
        PlayerWallet.SetPlayerAlliance(cache.ID);
        PlayerWallet.SetAllianceJoinTime(0);
        PlayerWallet.SetAllianceInfo(response.info);
        AllianceUIManager.Instance?.Refresh();
        RealtimeManager.Instance?.HandleJoinAlliance(cache.ID);
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.AllianceJoinedAnalytics();
        cache.Callback?.Invoke(cache.ID);
        // LeaveAlliance reads this preference back to choose the kicked flag of its analytics;
        // without the write, a player who joined here and left would be recorded as kicked.
        PlayerWalletData.SetPlayerPref(HAS_JOINED_ALLIANCE_PREF, "1");
        return RouteAchievables(response.achievables, "");
    }

    private static bool OnJoinPrivateAlliance(BaseServerResponse response)
    {
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.AllianceJoinedAnalytics();
        return true;
    }

    private static bool OnReplyToJoinRequest(ReplyToJoinRequestResponse response)
    {
        // The dialog only informs: it opens when the applicant already belongs to another
        // alliance, names that player and offers no cancel button. Otherwise the reply has no
        // visible effect here.
        if (response.userInOtherAlliance)
            ConfirmationScreen.Instance?.Open(new ConfirmationInfo
            {
                LocalizedTitleText = LocUtil.Localize("Text_COMMON_Alliance"),
                LocalizedDescriptionText = LocUtil.Localize("Text_Alliance_JoinRequest_AlreadyInAlliance", response.otherUserName),
                LocalizedConfirmButtonText = LocUtil.Localize("Text_Common_Okay"),
                ShowCancelButton = false,
                ShowConfirmButton = true,
                ShowCloseButtons = true,
            });
        return true;
    }

    private static bool OnGetAllianceInfo(AllianceInfoResponse response)
    {
        // Info and members are replaced together, and only when the reply names an alliance. The
        // chat step below runs in either case.
        if (response.allianceInfo != null)
        {
            PlayerWallet.SetAllianceInfo(response.allianceInfo);
            PlayerWallet.SetAllianceMembers(response.memberInfo);
        }
        // Only a window the chat would take: a refused one only logs an error.
        if (AllianceChatManager.Exists() && AllianceChatManager.Instance is { Initialized: true, GettingMessages: false, RetrievedEntireHistory: false } chat)
            chat.GetNextMessagesAsync(null);
        return true;
    }

    private static bool OnGetAllianceMembers(AllianceMembersList memberList, AllianceInfoResponse response)
    {
        // The list may have been closed between request and reply, so it is filled only while
        // still alive. A reply without alliance info passes faction 0.
        if (memberList.IsAlive) memberList.Populate(response.memberInfo, response.allianceInfo?.faction ?? 0);
        return true;
    }

    private static bool OnSearchAlliance(AllianceSearchResponse response)
    {
        if (response.list == null) return true;
        var ui = AllianceUIManager.Instance;
        // Visibility is turned into a yes or no for the screen: 0 gives true, any other number
        // false. Null entries are skipped.
        foreach (var entry in response.list)
            if (entry != null) ui?.AddAllianceForJoin(entry.id, entry.name, entry.banner, entry.pvpTier, entry.description, entry.visibility == 0, entry.memberCount);
        return true;
    }

    private static bool OnAdvancedAllianceSearch(Action<AllianceSearchInfo2[]?>? onComplete, AllianceSearchResponse2 response)
    {
        onComplete?.Invoke(response.list);
        return true;
    }

    private static bool OnStartDonationRequest(int unitID, BaseServerResponse response)
    {
        // The flag is set on the reply, not on sending, so a request that gets no reply does not
        // mark the player as having one open.
        PlayerWallet.SetPlayerHasDonationRequest(true);
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.AllianceDonationRequestAnalytics(unitID);
        return true;
    }

    private static bool OnDonate(Social.AllianceLogDonationRequest? requestItem, AllianceDonationResponse response)
    {
        // The received count is the server's, not a local count plus one, so gifts made by other
        // members in the meantime are not lost from it.
        PlayerWallet.SetDonationsForRequest(response.donationid, response.received);
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.AllianceDonationGivenAnalytics(requestItem);
        return true;
    }

    private static string AllianceIdBody(int id) => BuildJson(new Dictionary<string, object?> { ["allianceid"] = id });
}
