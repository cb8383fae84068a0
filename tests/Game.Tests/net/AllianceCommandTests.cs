/*
 * Sends alliance commands through the client's ServerInterface to a local server and checks the
 * wallet, the alliance panels and the requests that arrived. The constructor installs the creation
 * cost and builds the facade and alliance screen; a test then logs in, issues commands and calls
 * Idle before it looks at results, since answers and follow-up requests come later. Most replies
 * are the server's own. Where a test needs a particular reply body, it scripts one for that
 * command before sending it.
 */
using Economy;
using Engine;
using LocalServer;
using Net;
using Player;
using Social;

namespace Game.Tests.net;

/// <summary>The older alliance commands against the local server's alliances, over HTTP.</summary>
public sealed class AllianceCommandTests : LocalServerTest
{
    /// <summary>
    /// Goes into the client's tunables sheet. The creation test compares the wallet with the
    /// server's record, so the server has to charge this same amount.
    /// </summary>
    private const int CREATE_COST = 100;

    private readonly ServerInterface m_Facade;
    private readonly AllianceUIManager m_Screen;

    public AllianceCommandTests()
    {
        data.MemorySheets.Install().Rows("AllianceTunables", new AllianceTunables { m_ID = AllianceTunableDB.CREATE_COST, m_Value = CREATE_COST });
        m_Facade = new SceneObject("ServerInterface").AddComponent<ServerInterface>();
        m_Screen = Game.Tests.social.alliance.AllianceScreens.Controller();
    }

    /// <summary>
    /// Counts requests as they arrived, whatever the answer was, so a refused command counts too.
    /// </summary>
    private int Sent(string cmd) => Server.Received.Count(r => r.Cmd == cmd);

    /// <summary>
    /// An answer can queue another request, as the refresh after creating an alliance does. Waiting
    /// for an empty queue as well as an idle connection covers such chains.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    private static int Hard => CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency);

    /// <summary>
    /// Reads the server's own record, where hard currency is item "0", so a charge made on one side
    /// alone is noticed.
    /// </summary>
    private int ServerHard(string user) => Server.PlayerRecord(user)!["items"]!["0"]!.GetValue<int>();

    [Fact]
    public void Creating_an_alliance_charges_only_when_the_server_made_one()
    {
        Login();
        string user = Flow.LoginResponse!.user!.userid!;
        // The panel has to be open first, since the test tells a refusal from a success by whether
        // it stays open.
        m_Screen.ShowCreatePanel();
        // The name is taken: the server creates nothing, answers id 0 and charges nothing.
        int hard = Hard;
        m_Facade.CreateAlliance("Longships", 0, 1, 1, 2, "taken");
        Idle();
        Assert.Equal(0, PlayerWallet.GetPlayerAlliance());
        Assert.Equal(hard, Hard);
        Assert.Equal(hard, ServerHard(user));
        Assert.Equal(0, Sent(ServerInterface.ALLIANCE_INFO_PATH));
        Assert.True(m_Screen.m_CreatePanel!.SceneObject.ActiveSelf);

        m_Facade.CreateAlliance("Raiders", 0, 1, 1, 2, "new");
        Idle();
        // The server already has alliances 1 and 2, so a newly made one gets a higher id.
        Assert.True(PlayerWallet.GetPlayerAlliance() > 2);
        Assert.Equal(hard - CREATE_COST, Hard);
        Assert.Equal(ServerHard(user), Hard);
        // The creation dates the join 0; the refresh's member list then dates it from the server: just now.
        Assert.InRange(PlayerWallet.GetAllianceJoinTime(), ServerTime.UtcNowTimestamp - 2, ServerTime.UtcNowTimestamp);
        // One refresh: the log panel reloads the alliance once.
        Assert.Equal(1, Sent(ServerInterface.ALLIANCE_INFO_PATH));
        Assert.False(m_Screen.m_CreatePanel.SceneObject.ActiveSelf);
        Assert.True(m_Screen.m_MainTab!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Keeping the name costs nothing and changing it costs 20. The other fields change in both
    /// rows, which ties the charge to the name.
    /// </summary>
    [Theory]
    [InlineData("Raiders", 0)]
    [InlineData("Sea Wolves", 20)]
    public void An_update_charges_what_the_server_reports(string name, int cost)
    {
        Login();
        // Server and client are both set to 500, so they agree before the spending starts.
        // Creation leaves 400, and the rename then leaves 380.
        Server.EditPlayer(Flow.LoginResponse!.user!.userid!, p => p["items"]!["0"] = 500);
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_HardCurrency, 500);
        m_Facade.CreateAlliance("Raiders", 0, 1, 1, 2, "new");
        Idle();
        int hard = Hard;
        ServerInterface.AllianceUpdate(name, "renamed", 4, 1, 300);
        Idle();
        Assert.Equal(hard - cost, Hard);
        var info = PlayerWallet.GetAllianceInfo()!;
        Assert.Equal(name, info.name);
        Assert.Equal(1, info.visible);
        Assert.Equal(300, info.pvpTier);
    }

    [Fact]
    public void Joining_a_public_alliance_stores_it_and_remembers_the_player_joined()
    {
        Login();
        int? called = null;
        m_Facade.JoinAlliance(1, id => called = id);
        Idle();
        Assert.Equal(1, called);
        Assert.Equal(1, PlayerWallet.GetPlayerAlliance());
        Assert.Equal("Longships", PlayerWallet.GetAllianceInfo()!.name);
        Assert.Equal("1", PlayerWalletData.GetPlayerPrefString(ServerInterface.HAS_JOINED_ALLIANCE_PREF, ""));

        // Joining stores the alliance; this separate request is what the member list is read from.
        // The three members include the player who just joined.
        m_Facade.GetAllianceInfo(1);
        Idle();
        var members = PlayerWallet.GetAllianceMembers()!;
        Assert.Equal(3, members.Length);
        // The player's own member record dates the join: just now.
        Assert.InRange(PlayerWallet.GetAllianceJoinTime(), ServerTime.UtcNowTimestamp - 2, ServerTime.UtcNowTimestamp);

        var list = m_Screen.m_MemberList!;
        m_Facade.GetAllianceMembers(1, list);
        Idle();
        // Highest trophies first.
        Assert.Equal("npc-astrid", list.Members.First().userid);
        Assert.Equal(0, list.Members.Last().numTrophies);
    }

    [Fact]
    public void Search_rows_are_public_only_for_visibility_0()
    {
        Login();
        m_Facade.SearchAlliance(10, -1);
        Idle();
        // Rows are sorted by id, so the order of the reply does not matter. Alliance 2 is listed
        // although it is not public.
        Assert.Equal(new[] { (1, true), (2, false) }, m_Screen.m_JoinPanel!.m_Alliances.Select(r => (r.m_ID, r.m_Public)).OrderBy(r => r.Item1).ToArray());
        AllianceSearchInfo2[]? found = null;
        ServerInterface.AdvancedSearchAlliance("frost", 0, -1, 0, 0, 50, list => found = list);
        Idle();
        Assert.Equal(2, Assert.Single(found!).id);
    }

    /// <summary>
    /// An empty list ends the polling and updates no line. A missing list leaves the polling flag
    /// as it was, and two entries update both lines.
    /// </summary>
    [Theory]
    [InlineData("""[]""", 1, 0)]
    [InlineData(null, 0, 0)]
    [InlineData("""[{"id":1,"userid":"a","core_id":"Unit_Archer"},{"id":2,"userid":"b","core_id":"Unit_Footman"}]""", 0, 2)]
    public void Donation_logs_take_the_empty_path_once_and_an_absent_list_does_nothing(string? donations, int zero, int updates)
    {
        Login();
        var log = m_Screen.m_LogPanel!;
        // These lines start with a donated amount other than zero, so counting the lines at zero
        // afterwards gives the number that the reply updated.
        log.CreateDonationRequest("a", "a", "Unit_Archer", 3, 5, 1, 0f);
        log.CreateDonationRequest("b", "b", "Unit_Footman", 3, 5, 2, 0f);
        log.m_DonationUpdatesNeeded = true;
        // The body is put together by hand so that the donations field can be left out altogether,
        // which differs from sending it empty.
        string body = """{"header":{"cmd":"/alliance/getDonations","errcode":0}""" + (donations == null ? "" : ""","donations":""" + donations) + "}";
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, "/alliance/getDonations") { Body = body });
        ServerInterface.GetDonationLogs();
        Idle();
        // The empty list stops the status polling; each status gives its line the progress it reports (none received).
        Assert.Equal(zero == 0, log.m_DonationUpdatesNeeded);
        Assert.Equal(updates, log.m_Items.OfType<AllianceLogDonationRequest>().Count(l => l.GetAmountDonated() == 0));
    }

    [Fact]
    public void A_donation_request_and_a_donation_reach_the_donation_state()
    {
        var footman = new Units.SoldierData();
        footman.SetID("Unit_Footman01");
        data.MemorySheets.Install()
            .Rows("AllianceTunables", new AllianceTunables { m_ID = AllianceTunableDB.CREATE_COST, m_Value = CREATE_COST })
            .Rows("UnitData", footman);
        // The manager is created before the login and the log request, so it is there to take in
        // the donation state.
        var manager = AllianceManager.Create();

        Login();
        string asker = Flow.LoginResponse!.user!.userid!;
        m_Facade.JoinAlliance(1, null);
        ServerInterface.StartDonationRequest(footman.m_ID);
        ServerInterface.GetAllianceLogs();
        Idle();
        // The request was made with the id Unit_Footman01 and comes back without the level digits.
        Assert.Equal("Unit_Footman", manager.m_OwnRequest!.coreid);
        Assert.Equal(asker, manager.m_OwnRequest.userid);
        // Kept in a local, because m_OwnRequest is empty once the second player has loaded the
        // logs.
        long request = manager.m_OwnRequest.id;

        // Another player of the alliance gives one.
        Login("");
        Assert.NotEqual(asker, Flow.LoginResponse!.user!.userid);
        m_Facade.JoinAlliance(1, null);
        ServerInterface.Donate(request, null);
        Idle();
        Assert.Equal(1, PlayerWallet.GetDonationsForRequest(request));
        ServerInterface.GetAllianceLogs();
        Idle();
        // The open request belongs to the first player, so the donor, now logged in, has none of
        // their own.
        Assert.Null(manager.m_OwnRequest);
        Assert.Equal(1, PlayerWallet.GetDonationTotal());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Removing_or_ranking_a_member_tells_the_server_only_when_asked_and_refreshes_the_alliance_screen(bool promote, bool send)
    {
        Login();
        // The members are set on the client alone, with no alliance joined on the server. That is
        // why the server's answer to the command is scripted below.
        PlayerWallet.SetAllianceMembers([
            new AllianceMemberInfo { userid = PlayerWallet.GetUserID(), rank = (int)PlayerWallet.Rank.Leader, numTrophies = 10 },
            new AllianceMemberInfo { userid = "npc-ulf", rank = (int)PlayerWallet.Rank.Soldier },
        ]);
        string cmd = promote ? ServerInterface.ALLIANCE_ADJUST_RANK_PATH : ServerInterface.ALLIANCE_KICK_PATH;
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, cmd) { Body = """{"header":{"cmd":"%","errcode":0}}""".Replace("%", cmd, StringComparison.Ordinal) });

        // Both flags are raised by hand so that their reset by the change can be seen.
        var tab = m_Screen.m_MainTab!;
        (tab.m_PrimaryInfoPopulated, tab.m_SecondaryInfoPopulated) = (true, true);
        if (promote) PlayerWallet.PromoteAllianceMember("npc-ulf", PlayerWallet.Rank.Officer, send);
        else PlayerWallet.RemoveAllianceMember("npc-ulf", send);
        Idle();

        if (promote) Assert.Equal((int)PlayerWallet.Rank.Officer, PlayerWallet.GetAllianceMember("npc-ulf")!.rank);
        else Assert.Null(PlayerWallet.GetAllianceMember("npc-ulf"));
        Assert.Equal((int)PlayerWallet.Rank.Leader, PlayerWallet.GetAllianceRank());
        var sent = Server.Received.Where(r => r.Cmd == cmd).Select(r => System.Text.Json.Nodes.JsonNode.Parse(r.Body)!["userid"]!.GetValue<string>());
        // With send false the member list still changes locally, but no request goes out; with
        // send true exactly one names the member.
        Assert.Equal(send ? ["npc-ulf"] : [], sent);
        // The alliance tab refills and the log panel queues its refresh.
        Assert.Equal((false, false), (tab.m_PrimaryInfoPopulated, tab.m_SecondaryInfoPopulated));
        Assert.True(m_Screen.m_LogPanel!.m_RefreshNeeded);
    }
}
