/*
 * Runs developer commands against the local server and checks what the account or the map holds
 * afterwards. The Cases table gives each case a command, its JSON payload, whether the server is
 * to accept it, and a Check delegate. The theory fixes the server's clock at NOW, makes a new
 * player, keeps a copy of the record, sends the command, compares the outcome with the table and
 * then runs the check. Checks read the stored record through Player, or send further commands in
 * the same session when the map is what matters.
 */
using System.Text.Json.Nodes;
using LocalServer;

namespace Tools.Tests;

/// <summary>The developer commands the local server models over its sample world: each checked by what the account holds after it.</summary>
public sealed class DeveloperCommandModelsTests : GameServerTest
{
    // A clock off the map's refresh period, so a refill's match time differs from the period's.
    private const long NOW = 1_800_000_000 + 5_000;

    /// <summary>
    /// The table is static, so a check receives the running test instance to reach its server and
    /// helpers. It returns a Task so that it can send more commands; a check that only reads the
    /// record returns a completed one.
    /// </summary>
    public delegate Task Check(DeveloperCommandModelsTests test, string session, string user, JsonObject before);

    /// <summary>
    /// Zero stands for success, so the callers compare with 0 rather than with a particular failure
    /// code.
    /// </summary>
    private static int Err(JsonNode reply) => reply["header"]!["errcode"]!.GetValue<int>();

    private JsonObject Player(string user) => Server.PlayerRecord(user)!;

    /// <summary>
    /// A building without a coreid compares as null and is not counted, rather than throwing.
    /// </summary>
    private static int CountOf(JsonObject player, string coreId) =>
        AccountLedger.AllBuildings(player).Count(b => b["coreid"]?.GetValue<string>() == coreId);

    /// <summary>
    /// Reads the nodes from a map load reply, so a check sees what a client would be told and not
    /// the raw record.
    /// </summary>
    private async Task<JsonObject> PvpNodes(string session) =>
        (await Command(session, InvasionMapCommands.LOAD, "{}"))["invasion"]!["pvp_nodes"]!.AsObject();

    private async Task<JsonObject> Map(string session) => (await Command(session, InvasionMapCommands.LOAD, "{}"))["invasion"]!.AsObject();

    public static TheoryData<string, string, string, bool, Check> Cases => new()
    {
        {
            "every sample card the account lacks, the held ones kept", DeveloperCommands.ADD_ALL_UNITS, "{}", true,
            (t, _, user, before) =>
            {
                // Units are keyed by card id, so holding a card means having an entry under its
                // name.
                var units = t.Player(user)["units"]!.AsObject();
                Assert.All(SampleRows.UNIT_CARDS, card => Assert.NotNull(units[card]));
                // The starter archer is held at level 3: a grant over it would reset it.
                Assert.Equal(before["units"]!["Unit_Archer"]!.ToJsonString(), units["Unit_Archer"]!.ToJsonString());
                // A newly granted card starts at level 1, unlike the archer, which keeps its
                // level.
                Assert.Equal(1, units["Unit_Ram"]!["level"]!.GetValue<int>());
                return Task.CompletedTask;
            }
        },
        {
            "qty of each defence kind, none of anything else", DeveloperCommands.ADD_ALL_DEFENCES, """{"qty":2}""", true,
            (t, _, user, before) =>
            {
                var after = t.Player(user);
                Assert.All(SampleRows.DEFENCES, d => Assert.Equal(CountOf(before, d) + 2, CountOf(after, d)));
                // The per-kind counts alone would miss a stray building. With qty 2 the whole
                // total must grow by exactly twice the number of defence kinds, which leaves no
                // room for another kind.
                Assert.Equal(AccountLedger.AllBuildings(before).Count() + 2 * SampleRows.DEFENCES.Length, AccountLedger.AllBuildings(after).Count());
                return Task.CompletedTask;
            }
        },
        {
            "the page's 10 of each fits a new account", DeveloperCommands.ADD_ALL_DEFENCES, """{"qty":10}""", true,
            (t, _, user, before) =>
            {
                Assert.All(SampleRows.DEFENCES, d => Assert.Equal(CountOf(before, d) + 10, CountOf(t.Player(user), d)));
                return Task.CompletedTask;
            }
        },
        {
            "a quantity past the settlement's bound refused whole", DeveloperCommands.ADD_ALL_DEFENCES, """{"qty":20}""", false,
            (t, _, user, before) =>
            {
                // An unchanged total rules out a partial grant, where buildings are added until
                // the bound is reached and the rest refused.
                Assert.Equal(AccountLedger.AllBuildings(before).Count(), AccountLedger.AllBuildings(t.Player(user)).Count());
                return Task.CompletedTask;
            }
        },
        {
            "a node for a sample opponent, fought on", DeveloperCommands.ADD_PVP_NODE, """{"oppid":"npc_osvald"}""", true,
            async (t, session, _, _) =>
            {
                var nodes = await t.PvpNodes(session);
                Assert.Equal(BattleWorld.OPPONENTS.Length + 1, nodes.Count);
                // The added node takes the number after the sample opponents: with three of them
                // it would be pvp_node_4.
                string added = "pvp_node_" + (BattleWorld.OPPONENTS.Length + 1);
                Assert.Equal("npc_osvald", nodes[added]!["userid"]!.GetValue<string>());
                // Starting a battle shows that the server accepts the node as a target, beyond
                // listing it. The doubled dollar sign makes double braces the placeholders, so the
                // JSON's single braces stay literal.
                Assert.Equal(0, Err(await t.Command(session, BattleCommands.PVP_START, $$"""{"nodeid":"{{added}}"}""")));
            }
        },
        {
            "a node for any other id refused", DeveloperCommands.ADD_PVP_NODE, """{"oppid":"p-42"}""", false,
            async (t, session, _, _) =>
            {
                Assert.Equal(BattleWorld.OPPONENTS.Length, (await t.PvpNodes(session)).Count);
                string next = "pvp_node_" + (BattleWorld.OPPONENTS.Length + 1);
                // The number an added node would have had must not start a battle either, so the
                // refused node is neither listed nor playable.
                Assert.NotEqual(0, Err(await t.Command(session, BattleCommands.PVP_START, $$"""{"nodeid":"{{next}}"}""")));
            }
        },
        {
            "the map matched anew now", DeveloperCommands.REFILL_INVASION_MAP, "{}", true,
            async (t, session, _, _) =>
            {
                var map = await t.Map(session);
                // The theory has already asserted that the match time differed from NOW before the
                // command, so this equality comes from the refill.
                Assert.Equal(NOW, map["matched_ts"]!.GetValue<long>());
                Assert.Equal(NOW + InvasionMapCommands.REFRESH_PERIOD, map["next_match_ts"]!.GetValue<long>());
            }
        },
        {
            "the season ended and the next begun, its end rewarded", DeveloperCommands.END_SEASON, "{}", true,
            (t, _, user, before) =>
            {
                var season = t.Player(user)["user_season"]!;
                int was = before["user_season"]!["seasonid"]!.GetValue<int>();
                Assert.Equal(was + 1, season["seasonid"]!.GetValue<int>());
                Assert.Equal(was, season["last_seasonid"]!.GetValue<int>());
                Assert.True(season["last_season_rewarded"]!.GetValue<bool>());
                // The next season keeps the calendar's end, which the battle pass's row shares.
                int running = LeagueCalendar.SeasonAt(NOW);
                // The expected times come from the calendar's season at NOW, not from the raised
                // season id: ending a season early moves the id on by one but not the dates.
                Assert.Equal((LeagueCalendar.DowntimeStart(running), LeagueCalendar.Expire(running)),
                    (season["downtime_start_ts"]!.GetValue<long>(), season["expire_ts"]!.GetValue<long>()));
                return Task.CompletedTask;
            }
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_modelled_command_changes_the_account(string what, string cmd, string payload, bool applied, Check check)
    {
        // Set before the player is made, so the account's creation and the command happen at the
        // same instant.
        Server.Clock = () => NOW;
        var (session, user) = await NewPlayer();
        if (cmd == DeveloperCommands.REFILL_INVASION_MAP) Assert.NotEqual(NOW, (await Map(session))["matched_ts"]!.GetValue<long>());
        // The clone is detached from the server's record, so the checks compare against the state
        // from before the command.
        var before = Player(user).DeepClone().AsObject();
        var reply = await Command(session, cmd, payload);
        // One comparison covers both outcomes: an accepted case needs error code 0 and a refused
        // one any other code. The check below runs either way, so refusals are also tested for
        // leaving things alone.
        Assert.True(applied == (Err(reply) == 0), what);
        await check(this, session, user, before);
    }
}
