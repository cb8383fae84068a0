/*
 * Drives the local server's alliance commands with several players at once and checks the replies
 * the alliance screen reads: log lines, member times, and card requests with their donations. Time
 * comes from m_Now, which the tests move by hand, so every age and cooldown has an exact expected
 * value. A typical test calls Start, creates players, founds an alliance with Found, sends
 * commands and reads the error code with Err. Where a reply does not show the effect, the stored
 * player records are read instead.
 */
using System.Text.Json.Nodes;
using LocalServer;

namespace Tools.Tests;

/// <summary>The local server's alliance log, member times and card donations, as the alliance screen reads them.</summary>
public sealed class AllianceServerTests : GameServerTest
{
    private long m_Now = 1_700_000_000;

    private static int Err(JsonNode reply) => reply["header"]!["errcode"]!.GetValue<int>();

    /// <summary>
    /// The lambda reads the field on each call, so a later change to m_Now moves the server's time
    /// at once. Call it before any command whose time matters.
    /// </summary>
    private void Start() => Server.Clock = () => m_Now;

    /// <summary>
    /// Founds the alliance as the session's player and returns its id. Visibility decides how
    /// others get in: the tests use JOIN_PUBLIC with 0 and a join request with 1.
    /// </summary>
    private async Task<int> Found(string session, int visibility)
    {
        var reply = await Command(session, AllianceCommands.CREATE, $$"""{"name":"Wolves","faction":"1","visibility":{{visibility}}}""");
        return reply["id"]!.GetValue<int>();
    }

    /// <summary>
    /// Takes the last line of the type in the log's order, and throws if there is none, so a
    /// missing line fails the test too.
    /// </summary>
    private static JsonObject Entry(JsonNode log, string type) =>
        log["logs"]!.AsArray().Select(l => l!.AsObject()).Last(l => l["logType"]!.GetValue<string>() == type);

    /// <summary>
    /// Sets the name directly in the stored record, so that log lines can be checked against a
    /// known name.
    /// </summary>
    private void Name(string userId, string name) => Server.EditPlayer(userId, p => p["name"] = name);

    [Fact]
    public async Task Log_entries_carry_the_names_and_ids_the_screen_reads_and_their_real_ages()
    {
        Start();
        var (leader, leaderId) = await NewPlayer();
        var (asker, askerId) = await NewPlayer();
        var (member, memberId) = await NewPlayer();
        Name(leaderId, "Ragna");
        Name(askerId, "Olaf");
        Name(memberId, "Tove");
        int id = await Found(leader, visibility: 1);
        Assert.Equal(0, Err(await Command(asker, AllianceCommands.JOIN_REQUEST, $$"""{"allianceid":{{id}}}""")));
        m_Now += 100;

        var log = await Command(leader, AllianceCommands.GET_LOG, "{}");
        var request = Entry(log, "join_request");
        // data1 is the asker's name, data2 the asker's id and data3 whether the request has been
        // answered, as text and not as a JSON boolean.
        Assert.Equal(("Olaf", askerId, "false"), (request["data1"]!.GetValue<string>(), request["data2"]!.GetValue<string>(), request["data3"]!.GetValue<string>()));
        Assert.Equal(100, request["elapsedTime"]!.GetValue<long>());
        Assert.Equal("Ragna", Entry(log, "user joined")["data1"]!.GetValue<string>());
        // The screen gets an age, not a time: the stored stamp must not leak into the reply.
        Assert.Null(request["ts"]);

        // The answer names the request by its log line's id, so the line read above is needed
        // here.
        Assert.Equal(0, Err(await Command(leader, AllianceCommands.REPLY_TO_REQUEST, $$"""{"userid":"{{askerId}}","accept":1,"logID":{{request["id"]}}}""")));
        Assert.Equal(0, Err(await Command(leader, AllianceCommands.UPDATE, """{"faction":"0","description":"new words","newname":""}""")));
        Assert.Equal(0, Err(await Command(leader, AllianceCommands.KICK, $$"""{"userid":"{{askerId}}"}""")));
        log = await Command(leader, AllianceCommands.GET_LOG, "{}");
        // Answered, the request reads true and gets no line of its own any more.
        Assert.Equal("true", Entry(log, "join_request")["data3"]!.GetValue<string>());
        // The position of a name depends on the line's type: the accepted or kicked member is in
        // data3, the one who changed the description in data2, and a member who joined or left in
        // data1.
        Assert.Equal("Olaf", Entry(log, "user accepted")["data3"]!.GetValue<string>());
        Assert.Equal("Ragna", Entry(log, "description changed")["data2"]!.GetValue<string>());
        Assert.Equal("Olaf", Entry(log, "userKicked")["data3"]!.GetValue<string>());
        Assert.Equal(0, Entry(log, "userKicked")["elapsedTime"]!.GetValue<long>());

        // The alliance was founded with visibility 1, so it is opened first to let the third
        // player join without a request.
        Assert.Equal(0, Err(await Command(leader, AllianceCommands.UPDATE, """{"faction":"0","visibility":0}""")));
        Assert.Equal(0, Err(await Command(member, AllianceCommands.JOIN_PUBLIC, $$"""{"allianceid":{{id}}}""")));
        m_Now += 50;
        Assert.Equal(0, Err(await Command(member, AllianceCommands.LEAVE, "{}")));
        log = await Command(leader, AllianceCommands.GET_LOG, "{}");
        Assert.Equal("Tove", Entry(log, "user left")["data1"]!.GetValue<string>());
        // The request was made at the start and the clock has moved 100 and then 50 seconds.
        // Answering it did not restart its age.
        Assert.Equal(150, Entry(log, "join_request")["elapsedTime"]!.GetValue<long>());
    }

    [Fact]
    public async Task Members_carry_real_times_since_they_joined_and_were_last_seen()
    {
        Start();
        var (leader, leaderId) = await NewPlayer();
        var (member, memberId) = await NewPlayer();
        int id = await Found(leader, visibility: 0);
        m_Now += 40;
        await Command(member, AllianceCommands.JOIN_PUBLIC, $$"""{"allianceid":{{id}}}""");
        m_Now += 600;
        var info = await Command(leader, AllianceCommands.GET_INFO, $$"""{"allianceid":{{id}}}""");
        var members = info["memberInfo"]!.AsArray().ToDictionary(m => m!["userid"]!.GetValue<string>(), m => m!);
        // The leader founded the alliance 40 + 600 seconds ago, and counts as seen right now
        // because this very command came from the leader.
        Assert.Equal((640L, 0L), (members[leaderId]!["elapsedTimeSinceJoin"]!.GetValue<long>(), members[leaderId]!["elapsedTimeSinceLogin"]!.GetValue<long>()));
        // The member's last command was the join, 600 seconds ago, so both times are equal.
        Assert.Equal((600L, 600L), (members[memberId]!["elapsedTimeSinceJoin"]!.GetValue<long>(), members[memberId]!["elapsedTimeSinceLogin"]!.GetValue<long>()));
    }

    [Theory]
    [InlineData(AllianceCommands.GET_LOG, "logs")]
    [InlineData(AllianceCommands.GET_DONATIONS, "donations")]
    public async Task A_player_without_an_alliance_gets_empty_lists(string cmd, string list)
    {
        var (session, _) = await NewPlayer();
        var reply = await Command(session, cmd, "{}");
        Assert.Equal(0, Err(reply));
        Assert.Empty(reply[list]!.AsArray());
        // The log reply nests the list one level deeper, inside a donations object, and that
        // object must be there even without an alliance.
        if (cmd == AllianceCommands.GET_LOG) Assert.Empty(reply["donations"]!["donations"]!.AsArray());
    }

    /// <summary>What one donor may give to a request of each rarity, and what each card earns: the sample rows' columns.</summary>
    [Theory]
    [InlineData("Unit_Footman", 5, 1)]
    [InlineData("Unit_Archer", 2, 5)]
    [InlineData("Hero_Bjorn", 1, 20)]
    public async Task A_donor_gives_up_to_the_rarity_limit_and_earns_the_rows_experience_and_valour(string card, int limit, int reward)
    {
        Start();
        var (asker, askerId) = await NewPlayer();
        var (donor, donorId) = await NewPlayer();
        int id = await Found(asker, visibility: 0);
        await Command(donor, AllianceCommands.JOIN_PUBLIC, $$"""{"allianceid":{{id}}}""");
        Server.EditPlayer(askerId, p => AccountLedger.AddUnit(p, card, 1));
        // Ten copies are more than the highest limit of 5, so the refusal below comes from the
        // limit and not from a lack of cards.
        Server.EditPlayer(donorId, p => AccountLedger.AddUnit(p, card, 1, 10));
        Assert.Equal(0, Err(await Command(asker, AllianceCommands.START_DONATION, $$"""{"coreid":"{{card}}"}""")));
        long request = (await Command(asker, AllianceCommands.GET_LOG, "{}"))["donations"]!["donations"]![0]!["id"]!.GetValue<long>();
        // Counts are taken before the first donation, because the players may own copies beyond
        // those added above.
        int asked = AccountLedger.UnitCount(Server.PlayerRecord(askerId)!, card), held = AccountLedger.UnitCount(Server.PlayerRecord(donorId)!, card);

        for (int i = 0; i < limit; i++) Assert.Equal(0, Err(await Command(donor, AllianceCommands.DONATE, $$"""{"donationid":{{request}}}""")));
        // One donation past the limit is refused; the totals below then show that it moved no card
        // and paid nothing.
        Assert.NotEqual(0, Err(await Command(donor, AllianceCommands.DONATE, $$"""{"donationid":{{request}}}""")));

        var player = Server.PlayerRecord(donorId)!;
        Assert.Equal(limit * reward, player["xp"]!.GetValue<int>());
        // The asker earns nothing for receiving, so the asker's balance serves as the donor's
        // starting one. For Unit_Archer the difference is 2 * 5 = 10.
        Assert.Equal(limit * reward, AccountLedger.Currency(player, Currencies.ALLIANCE) - AccountLedger.Currency(Server.PlayerRecord(askerId)!, Currencies.ALLIANCE));
        Assert.Equal((held - limit, asked + limit), (AccountLedger.UnitCount(player, card), AccountLedger.UnitCount(Server.PlayerRecord(askerId)!, card)));
        var donations = (await Command(donor, AllianceCommands.GET_LOG, "{}"))["donations"]!;
        Assert.Equal(limit, donations["my24hrDonations"]!.GetValue<int>());
        // The size of a request is 5 for every card tested, even where one donor may give fewer,
        // such as a single Hero_Bjorn.
        Assert.Equal(5, donations["donations"]![0]!["maxRequests"]!.GetValue<int>());
    }

    [Fact]
    public async Task A_request_closes_after_its_cooldown_and_its_member_may_ask_again()
    {
        Start();
        var (asker, askerId) = await NewPlayer();
        await Found(asker, visibility: 0);
        Assert.Equal(0, Err(await Command(asker, AllianceCommands.START_DONATION, """{"coreid":"Unit_Footman"}""")));
        // One open request per member: a second is refused until the first closes.
        Assert.NotEqual(0, Err(await Command(asker, AllianceCommands.START_DONATION, """{"coreid":"Unit_Footman"}""")));
        // Lands exactly on the end of the cooldown, so the request must already be closed when the
        // full period has passed, not a second later.
        m_Now += AllianceDonationRules.REQUEST_COOLDOWN_SECONDS;
        Assert.Empty((await Command(asker, AllianceCommands.GET_DONATIONS, "{}"))["donations"]!.AsArray());
        Assert.Equal(0, Err(await Command(asker, AllianceCommands.START_DONATION, """{"coreid":"Unit_Footman"}""")));
        var open = (await Command(asker, AllianceCommands.GET_DONATIONS, "{}"))["donations"]!.AsArray();
        // A new id: the closed request's donations are not read as this one's.
        Assert.Equal(2, Assert.Single(open)!["id"]!.GetValue<long>());
    }
}
