/*
 * Drives the local server through commands sent by several players and checks who belongs to which
 * clan or alliance after kicks, full groups and account resets. Each test makes its own players
 * and acts through their session strings, while user ids name the players other commands act on.
 * Clan outcomes are read from the reply's error code and clan data; alliance refusals are looked
 * for in the server log, and membership in the stored player record. The order of commands matters
 * throughout, because each one works on the state the earlier ones left.
 */
using System.Text.Json.Nodes;
using LocalServer;

namespace Tools.Tests;

/// <summary>The local server's clan and alliance membership rules across players.</summary>
public sealed class SocialRulesTests : GameServerTest
{
    /// <summary>
    /// Zero means the command was accepted. A reply without a header or errcode throws here instead
    /// of counting as an error code.
    /// </summary>
    private static int Err(JsonNode reply) => reply["header"]!["errcode"]!.GetValue<int>();

    /// <summary>
    /// Builds a JSON object with one string member. The value goes in unescaped, so it must hold no
    /// quotes or backslashes.
    /// </summary>
    private static string Of(string member, string value) => $$"""{"{{member}}":"{{value}}"}""";

    private async Task<string> CreateClan(string session, string name)
    {
        var reply = await Command(session, ClanCommands.CREATE, $$"""{"name":"{{name}}","type":"Public"}""");
        Assert.Equal(0, Err(reply));
        return reply["clan"]!["clanid"]!.GetValue<string>();
    }

    /// <summary>
    /// Each case is one way into a clan after the kick; "accepted" has no label of its own and runs
    /// the default branch.
    /// </summary>
    [Theory]
    [InlineData("join")]
    [InlineData("request")]
    [InlineData("create")]
    [InlineData("accepted")]
    public async Task A_kicked_player_is_free_of_the_clan_at_once(string next)
    {
        var (leader, _) = await NewPlayer();
        var (member, memberId) = await NewPlayer();
        string clan = await CreateClan(leader, "Ravens");
        Assert.Equal(0, Err(await Command(member, ClanCommands.JOIN, Of("clanid", clan))));
        // The payload names only the player to remove, so the clan has to follow from the sender's
        // session.
        Assert.Equal(0, Err(await Command(leader, ClanCommands.KICKOUT, Of("userid", memberId))));

        // No clan load runs in between.
        switch (next)
        {
            case "join": Assert.Equal(0, Err(await Command(member, ClanCommands.JOIN, Of("clanid", clan)))); break;
            case "request": Assert.Equal(0, Err(await Command(member, ClanCommands.JOIN_REQUEST, Of("clanid", clan)))); break;
            case "create": await CreateClan(member, "Crows"); break;
            default:
                // A third player leads a second clan, so this case covers both the kicked member's
                // request and another leader's acceptance of it.
                var (other, _) = await NewPlayer();
                string second = await CreateClan(other, "Crows");
                Assert.Equal(0, Err(await Command(member, ClanCommands.JOIN_REQUEST, Of("clanid", second))));
                var accepted = await Command(other, ClanCommands.ACCEPT, Of("userid", memberId));
                Assert.Equal(0, Err(accepted));
                Assert.NotNull(accepted["clan"]!["members"]![memberId]);
                break;
        }
    }

    /// <summary>
    /// Searches the whole log so far, so once a refusal is logged this stays true for the rest of
    /// the test. A later success of the same command can't be shown by expecting the same reason to
    /// be absent.
    /// </summary>
    private bool Refused(string cmd, string why) => Server.LogLines.Any(l => l.Contains(cmd + " refused: " + why, StringComparison.Ordinal));

    /// <summary>New players that join until the group is full; the session of the last one.</summary>
    private async Task<string> FillUp(int members, string cmd, string payload)
    {
        // The count passed in is of members already inside: with 1, the loop adds MAX_CLAN_MEMBERS
        // - 1 players. If the group is already full nobody joins and the result is an empty
        // string. Join replies aren't checked here, so a failed join only shows up in the caller's
        // "full" assertion.
        string last = "";
        for (int i = members; i < SocialWorld.MAX_CLAN_MEMBERS; i++)
        {
            (last, _) = await NewPlayer();
            await Command(last, cmd, payload);
        }
        return last;
    }

    [Fact]
    public async Task A_clan_request_refused_as_full_can_be_accepted_once_there_is_room()
    {
        var (leader, _) = await NewPlayer();
        var (applicant, applicantId) = await NewPlayer();
        string clan = await CreateClan(leader, "Ravens");
        Assert.Equal(0, Err(await Command(applicant, ClanCommands.JOIN_REQUEST, Of("clanid", clan))));
        // The 1 is the leader; the applicant has only asked and takes no place yet.
        string last = await FillUp(1, ClanCommands.JOIN, Of("clanid", clan));

        Assert.Equal(ClanErrors.FULL, Err(await Command(leader, ClanCommands.ACCEPT, Of("userid", applicantId))));
        Assert.Equal(0, Err(await Command(last, ClanCommands.LEAVE, Of("clanid", clan))));
        // The applicant sends no second request, so this passes only if the refusal as full kept
        // the first one. Success must then use it up, hence the empty join_requests below.
        var accepted = await Command(leader, ClanCommands.ACCEPT, Of("userid", applicantId));
        Assert.Equal(0, Err(accepted));
        Assert.NotNull(accepted["clan"]!["members"]![applicantId]);
        Assert.Empty(accepted["clan"]!["join_requests"]!.AsObject());
    }

    [Fact]
    public async Task An_alliance_request_refused_as_full_can_be_accepted_once_there_is_room()
    {
        // FillUp counts to the clan limit, so it fills an alliance exactly only while both limits
        // are equal.
        Assert.Equal(SocialWorld.MAX_CLAN_MEMBERS, SocialWorld.MAX_ALLIANCE_MEMBERS);
        var (leader, _) = await NewPlayer();
        var (applicant, applicantId) = await NewPlayer();
        int id = (await Command(leader, AllianceCommands.CREATE, """{"name":"Wolves","faction":"1","visibility":1}"""))["id"]!.GetValue<int>();
        Assert.NotEqual(0, id);
        await Command(applicant, AllianceCommands.JOIN_REQUEST, $$"""{"allianceid":{{id}}}""");
        // Visibility is 1 while the request is made and 0 before the others come in through
        // JOIN_PUBLIC.
        await Command(leader, AllianceCommands.UPDATE, """{"faction":"1","visibility":0}""");
        string last = await FillUp(1, AllianceCommands.JOIN_PUBLIC, $$"""{"allianceid":{{id}}}""");

        string answer = $$"""{"userid":"{{applicantId}}","accept":1}""";
        await Command(leader, AllianceCommands.REPLY_TO_REQUEST, answer);
        Assert.True(Refused(AllianceCommands.REPLY_TO_REQUEST, "alliance full"));
        await Command(last, AllianceCommands.LEAVE, "{}");
        await Command(leader, AllianceCommands.REPLY_TO_REQUEST, answer);
        // The "alliance full" line is still in the log, so the second answer is judged by another
        // reason: "no such request" would mean the first refusal had dropped the request. The
        // stored record then confirms the membership.
        Assert.False(Refused(AllianceCommands.REPLY_TO_REQUEST, "no such request"));
        Assert.Equal(id, Server.PlayerRecord(applicantId)!["allianceinfo"]!["allianceID"]!.GetValue<int>());
    }

    /// <summary>Resets the account by the route named; the session to go on with.</summary>
    private async Task<string> Reset(string route, string session, string userId)
    {
        // The developer command leaves the caller's session in use, whereas the login route logs
        // in again with the reset flag and returns the session from that reply. Callers that go on
        // as the same player must use the returned value.
        if (route != "login")
        {
            Assert.Equal(0, Err(await Command(session, DeveloperCommands.RESET_USER, "{}")));
            return session;
        }
        var (_, body) = await Post(Envelope(SessionCommands.CREATE_USER, null, "", LoginPayload(userId, TokenOf(userId), reset: true), msgno: 0));
        return SessionOf(body)!;
    }

    [Theory]
    [InlineData("login")]
    [InlineData("developer")]
    public async Task A_reset_account_leaves_its_clan_and_alliance_by_their_rules(string route)
    {
        // The member belongs to both the leader's clan and the chief's alliance, while solo is
        // alone in a second clan. That gives two groups that must pass to someone else and one
        // left with nobody.
        var (leader, leaderId) = await NewPlayer();
        var (member, memberId) = await NewPlayer();
        var (solo, soloId) = await NewPlayer();
        string clan = await CreateClan(leader, "Ravens");
        string lonely = await CreateClan(solo, "Crows");
        Assert.Equal(0, Err(await Command(member, ClanCommands.JOIN, Of("clanid", clan))));
        var (chief, chiefId) = await NewPlayer();
        int alliance = (await Command(chief, AllianceCommands.CREATE, """{"name":"Wolves","faction":"1","visibility":0}"""))["id"]!.GetValue<int>();
        Assert.NotEqual(0, alliance);
        await Command(member, AllianceCommands.JOIN_PUBLIC, $$"""{"allianceid":{{alliance}}}""");

        // The returned sessions are dropped because these three players send nothing more; every
        // later check runs as the member.
        await Reset(route, leader, leaderId);
        await Reset(route, solo, soloId);
        await Reset(route, chief, chiefId);

        // The one left leads both; the clan whose only member went is gone.
        var members = (await Command(member, ClanCommands.GET_INFO, Of("clanid", clan)))["clan"]!["members"]!.AsObject();
        Assert.Equal([memberId], members.Select(m => m.Key));
        Assert.Equal(ClanCommands.LEADER, members[memberId]!["position"]!.GetValue<string>());
        Assert.NotEqual(0, Err(await Command(member, ClanCommands.GET_INFO, Of("clanid", lonely))));
        // An update is refused with "not the leader" for anyone else, so the absence of that line
        // shows the alliance passed to the member.
        await Command(member, AllianceCommands.UPDATE, """{"faction":"1","description":"led by the one left"}""");
        Assert.False(Refused(AllianceCommands.UPDATE, "not the leader"), string.Join("\n", Server.LogLines));
    }

    [Theory]
    [InlineData("login")]
    [InlineData("developer")]
    public async Task A_reset_account_forgets_its_battle_state(string route)
    {
        var (session, user) = await NewPlayer();
        Assert.Equal(0, Err(await Command(session, BattleCommands.EVENT_PVE_START, $$"""{"eventid":"{{BattleWorld.EVENT_ID}}"}""")));
        Assert.Equal(0, Err(await Command(session, BattleCommands.EVENT_PVE_FINISH, """{"win":true}""")));

        // The login route yields a new session, so the claim below has to be sent with the one
        // returned.
        session = await Reset(route, session, user);
        // The points of the old account are gone with it.
        await Command(session, "event.claim_reward", $$"""{"eventid":"{{BattleWorld.EVENT_ID}}","points":[20]}""");
        Assert.True(Refused("event.claim_reward", "reward not reached"));
    }
}
