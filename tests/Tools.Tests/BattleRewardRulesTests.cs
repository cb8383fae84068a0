/*
 * Plays battles and events against the local server and compares three things: the reply's
 * reward_result, the player's record and, for refusals, the error code or log. PvP, PvE and event
 * battles take a start command and then a finish, while campaign nodes and survival nodes report
 * their result in one command. Most tests read a balance or tier before acting and again
 * afterwards, so the order of reads and commands is part of what they prove. Small helpers build
 * the JSON payloads and read balances through AccountLedger.
 */
using System.Text.Json.Nodes;
using LocalServer;

namespace Tools.Tests;

/// <summary>The local server's battle and event rewards: each is paid once, and only for what the player did.</summary>
public sealed class BattleRewardRulesTests : GameServerTest
{
    private const string EVENT = BattleWorld.EVENT_ID;

    private static int Err(JsonNode reply) => reply["header"]!["errcode"]!.GetValue<int>();

    /// <summary>
    /// Reads the balance from the server's record, so a test sees what was really paid and not what
    /// a reply claims.
    /// </summary>
    private int Hard(string userId) => AccountLedger.Currency(Server.PlayerRecord(userId)!, Currencies.HARD);

    /// <summary>Wins one event battle by destroying the great hall, which earns the event's points.</summary>
    private async Task WinEventBattle(string session)
    {
        // The finish names no event, so the start has to come first to tell the server which event
        // is being fought.
        Assert.Equal(0, Err(await Command(session, BattleCommands.EVENT_PVE_START, $$"""{"eventid":"{{EVENT}}"}""")));
        Assert.Equal(0, Err(await Command(session, BattleCommands.EVENT_PVE_FINISH, """{"win":true,"greathall_destroyed":true}""")));
    }

    /// <summary>
    /// The claim names the 20-point threshold, which one event win is enough to reach.
    /// </summary>
    [Fact]
    public async Task An_event_points_reward_is_paid_once()
    {
        var (session, user) = await NewPlayer();
        await WinEventBattle(session);
        // Read after the battle, so that anything the battle itself paid is not mistaken for the
        // claim's payment.
        int hard = Hard(user);
        string claim = $$"""{"eventid":"{{EVENT}}","points":[20]}""";
        Assert.Equal(0, Err(await Command(session, "event.claim_reward", claim)));
        int paid = Hard(user);
        Assert.True(paid > hard);

        // The very same claim is sent again. The balance must not move, and the log must give the
        // repeat as the reason, so the refusal cannot come from some other rule.
        Assert.NotEqual(0, Err(await Command(session, "event.claim_reward", claim)));
        Assert.Equal(paid, Hard(user));
        Assert.Contains(Server.LogLines, l => l.Contains("event.claim_reward refused: reward already claimed", StringComparison.Ordinal));
    }

    /// <summary>
    /// The totals as one JSON text, so a single comparison catches a change in any of them.
    /// </summary>
    private string Totals(string userId) => AccountLedger.Totals(Server.PlayerRecord(userId)!).ToJsonString();

    /// <summary>
    /// Reports all three objectives destroyed whether won or lost, so the win flag alone decides
    /// between the two payloads.
    /// </summary>
    private static string Campaign(bool win) =>
        $$"""{"pveid":"{{BattleWorld.CAMPAIGN_NODES[0]}}","greathall_destroyed":true,"treasury_destroyed":true,"storehouse_destroyed":true,"win":{{(win ? "true" : "false")}}}""";

    [Fact]
    public async Task Only_the_first_win_of_a_campaign_node_pays()
    {
        var (session, user) = await NewPlayer();
        string before = Totals(user);
        // A loss brings nothing, though its objectives are reported destroyed.
        Assert.Equal(0, Err(await Command(session, BattleCommands.CAMPAIGN_DONE, Campaign(win: false))));
        Assert.Equal(before, Totals(user));

        var first = await Command(session, BattleCommands.CAMPAIGN_DONE, Campaign(win: true));
        Assert.NotEmpty(first["reward_result"]!["items_added"]!.AsObject());
        Assert.NotNull(first["reward_result"]!["keys_added"]);
        string won = Totals(user);
        // Kept from the first win, to show below that the replays leave it where it is.
        int tier = first["reward_result"]!["tier"]!.GetValue<int>();
        Assert.NotEqual(before, won);

        // As many replays as a tier needs wins, so the tier would move if they were counted.
        for (int i = 0; i < BattleCommands.WINS_PER_TIER; i++)
        {
            var again = await Command(session, BattleCommands.CAMPAIGN_DONE, Campaign(win: true));
            Assert.Equal(0, Err(again));
            Assert.Empty(again["reward_result"]!["items_added"]!.AsObject());
            Assert.Null(again["reward_result"]!["buildings"]);
            // Replays count toward no tier either.
            Assert.Equal(tier, again["reward_result"]!["tier"]!.GetValue<int>());
        }
        Assert.Equal(won, Totals(user));
    }

    // Each of the sample's four campaign nodes pays its own row, not the first node's.
    [Theory]
    [InlineData("campaign_01")]
    [InlineData("campaign_02")]
    [InlineData("campaign_03")]
    [InlineData("campaign_04")]
    public async Task A_campaign_node_s_first_win_pays_what_its_row_lists_in_its_three_groups(string node)
    {
        // Compares three views of one win: the row's listed amounts, the reply and the change in
        // the record.
        var (session, user) = await NewPlayer();
        var row = SampleRows.CAMPAIGN[node];
        // A deep copy, so the earlier balances and the storage room worked out from them cannot
        // change along with the server's record.
        var before = Server.PlayerRecord(user)!.DeepClone().AsObject();
        var reply = await Command(session, BattleCommands.CAMPAIGN_DONE,
            $$"""{"pveid":"{{node}}","greathall_destroyed":true,"treasury_destroyed":true,"storehouse_destroyed":true,"win":true}""");
        Assert.Equal(0, Err(reply));
        var after = Server.PlayerRecord(user)!;

        // A currency may be listed in more than one group, so amounts are summed by currency: 100
        // in one group and 50 in another would make 150.
        var listed = row.GreatHall.Concat(row.Storehouse).Concat(row.Treasury).GroupBy(r => r.Currency).ToDictionary(g => g.Key, g => g.Sum(r => r.Amount));
        Assert.Equal(5, listed.Count);
        // Each as far as its storage takes it: a new account's experience stops at its headquarters level's end, past
        // which the later nodes' experience does not fit.
        foreach (var (type, amount) in listed)
            Assert.True(AccountLedger.Currency(after, type) - AccountLedger.Currency(before, type) == Math.Min(amount, StorageRule.Room(before, type)),
                "currency " + type + " of " + node);
        // The reply lists the row's full amounts even where storage held back part of them; only
        // the record shows the clipped gain. With 80 listed and room for 50, items_added would say
        // 80 and the balance would rise by 50.
        var added = reply["reward_result"]!["items_added"]!.AsObject();
        Assert.Equal(listed, added.ToDictionary(a => int.Parse(a.Key, System.Globalization.CultureInfo.InvariantCulture), a => a.Value!.GetValue<int>()));
        // The experience is the record's too, not only a currency beside it.
        Assert.Equal(AccountLedger.Currency(after, Currencies.XP), after["xp"]!.GetValue<int>());
        // A record without an xp field counts as zero. The gain is clipped to the room there was
        // before the battle, as for the other currencies.
        Assert.Equal(Math.Min(listed[Currencies.XP], StorageRule.Room(before, Currencies.XP)), after["xp"]!.GetValue<int>() - (before["xp"]?.GetValue<int>() ?? 0));
        var buildings = reply["reward_result"]!["buildings"]!.AsObject();
        // The reply's buildings are keyed entries; only their coreid values are compared with the
        // row's list.
        Assert.Equal(row.Buildings, buildings.Select(b => b.Value!["coreid"]!.GetValue<string>()));
    }

    // The battle's log says what its finish paid: the attacker's gains are the reward's, the defender's loss the loot
    // its side objectives gave, for each opponent whatever its base holds.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public async Task A_pvp_battle_s_log_records_what_its_finish_paid(int node)
    {
        var (session, _) = await NewPlayer();
        Assert.Equal(0, Err(await Command(session, BattleCommands.PVP_START, $$"""{"nodeid":"{{InvasionMapCommands.PVP_NODE_PREFIX}}{{node}}"}""")));
        var done = await Command(session, BattleCommands.PVP_FINISH, """{"win":true,"greathall_destroyed":true,"storehouse_destroyed":true,"treasury_destroyed":true}""");
        Assert.Equal(0, Err(done));
        var rewards = done["reward_result"]!;
        // One finish adds exactly one log; Single fails on none or on two.
        var log = done["pvp_logs_added"]!.AsObject().Single().Value!;
        // Compared as JSON text, so the order of the keys must match as well as the amounts.
        Assert.Equal(rewards["items_added"]!.ToJsonString(), log["atk_items_added"]!.ToJsonString());
        // The great hall's group is left out, since only the side objectives are loot.
        // ToDictionary throws on a repeated key, so the storehouse and the treasury must not give
        // the same currency.
        var loot = rewards["items_storehouse"]!.AsObject().Concat(rewards["items_treasury"]!.AsObject())
            .ToDictionary(p => p.Key, p => p.Value!.GetValue<int>());
        // Both sides are sorted by key, so only the currencies and amounts have to agree.
        Assert.Equal(loot.OrderBy(p => p.Key), log["def_items_removed"]!.AsObject().ToDictionary(p => p.Key, p => p.Value!.GetValue<int>()).OrderBy(p => p.Key));
    }

    // Campaign wins raise no PvP league: the league counts PvP wins, and a tier raised unseen by the campaign's
    // result re-bases the glory the client shows.
    [Fact]
    public async Task Campaign_wins_raise_no_pvp_tier()
    {
        var (session, user) = await NewPlayer();
        int tier = BattleAccountWritesTier(user);
        // Different nodes are used so that each win is a first win, the kind that pays. Take stops
        // at the end of the list if it has fewer nodes than asked for.
        foreach (string node in BattleWorld.CAMPAIGN_NODES.Take(BattleCommands.WINS_PER_TIER + 1))
        {
            var reply = await Command(session, BattleCommands.CAMPAIGN_DONE,
                $$"""{"pveid":"{{node}}","greathall_destroyed":true,"treasury_destroyed":true,"storehouse_destroyed":true,"win":true}""");
            Assert.Equal(tier, reply["reward_result"]!["tier"]!.GetValue<int>());
        }
        Assert.Equal(tier, BattleAccountWritesTier(user));
    }

    /// <summary>
    /// The campaign wins stop one short of a tier. If they counted, the first PvP win would already
    /// raise it; instead the tier must hold until PvP win number WINS_PER_TIER and go up by one
    /// there.
    /// </summary>
    [Fact]
    public async Task Campaign_wins_before_pvp_wins_bring_the_pvp_tier_no_sooner()
    {
        var (session, user) = await NewPlayer();
        int tier = BattleAccountWritesTier(user);
        foreach (string node in BattleWorld.CAMPAIGN_NODES.Take(BattleCommands.WINS_PER_TIER - 1))
            Assert.Equal(0, Err(await Command(session, BattleCommands.CAMPAIGN_DONE,
                $$"""{"pveid":"{{node}}","greathall_destroyed":true,"treasury_destroyed":true,"storehouse_destroyed":true,"win":true}""")));

        for (int won = 1; won <= BattleCommands.WINS_PER_TIER; won++)
        {
            // Each finish needs a start of its own, and the same opponent can be fought again.
            Assert.Equal(0, Err(await Command(session, BattleCommands.PVP_START, $$"""{"nodeid":"{{InvasionMapCommands.PVP_NODE_PREFIX}}1"}""")));
            var done = await Command(session, BattleCommands.PVP_FINISH, """{"win":true,"greathall_destroyed":true,"storehouse_destroyed":false,"treasury_destroyed":false}""");
            Assert.Equal(won < BattleCommands.WINS_PER_TIER ? tier : tier + 1, done["reward_result"]!["tier"]!.GetValue<int>());
        }
    }

    /// <summary>
    /// The tier as the record holds it, or 1 while the record has no tier field.
    /// </summary>
    private int BattleAccountWritesTier(string userId) => Server.PlayerRecord(userId)!["tier"]?.GetValue<int>() ?? 1;

    /// <summary>
    /// Turns a star count into objectives, in a fixed order: one star is the great hall, two add
    /// the storehouse and three the treasury. The win flag is separate, so a lost battle can still
    /// report three stars.
    /// </summary>
    private static string Campaign(bool win, int stars) =>
        $$"""{"pveid":"{{BattleWorld.CAMPAIGN_NODES[0]}}","greathall_destroyed":{{Bool(stars >= 1)}},"storehouse_destroyed":{{Bool(stars >= 2)}},"treasury_destroyed":{{Bool(stars >= 3)}},"win":{{Bool(win)}}}""";

    /// <summary>
    /// JSON needs lower-case words, while C# would write a bool as True or False.
    /// </summary>
    private static string Bool(bool value) => value ? "true" : "false";

    /// <summary>
    /// The battles share one player and build on each other, so their order matters. After a
    /// two-star win the key is 2; a one-star win leaves it at 2 and reports nothing; a three-star
    /// win raises and reports 3; a loss with three stars changes nothing.
    /// </summary>
    [Fact]
    public async Task A_campaign_node_key_keeps_the_best_star_count_won()
    {
        var (session, user) = await NewPlayer();
        string key = BattleWorld.CAMPAIGN_NODES[0] + "_complete";
        // Null means the key is not held yet, which is told apart from a count of zero.
        int? Held() => Server.PlayerRecord(user)!["keys"]?[key]?.GetValue<int>();
        // Each battle in turn: won or lost, its stars, then the key's count and what the reply reports.
        foreach (var (win, stars, held, reported) in new[] { (false, 3, (int?)null, (int?)null), (true, 2, 2, 2), (true, 1, 2, null), (true, 3, 3, 3), (false, 3, 3, null) })
        {
            var reply = await Command(session, BattleCommands.CAMPAIGN_DONE, Campaign(win, stars));
            Assert.Equal(0, Err(reply));
            Assert.Equal(held, Held());
            Assert.Equal(reported, reply["reward_result"]!["keys_added"]?[key]?.GetValue<int>());
        }
    }

    [Theory]
    [InlineData(BattleCommands.PVP_START, BattleCommands.PVP_FINISH)]
    [InlineData(BattleCommands.PVE_START, BattleCommands.PVE_FINISH)]
    public async Task A_lost_battle_lists_its_glory_at_0_in_the_great_hall_group_beside_the_glory_taken(string start, string finish)
    {
        var (session, user) = await NewPlayer();
        // The account needs glory for the loss to take. With 25 held, the whole 10 checked below
        // can be removed.
        Assert.True(Server.EditPlayer(user, p => AccountLedger.AddCurrency(p, Currencies.GLORY, 25)));
        // The two battle kinds draw on different node lists, so the node is chosen by the start
        // command.
        string node = start == BattleCommands.PVP_START ? InvasionMapCommands.PVP_NODE_PREFIX + "1" : BattleWorld.PVE_NODES[0].NodeId;
        Assert.Equal(0, Err(await Command(session, start, $$"""{"nodeid":"{{node}}"}""")));
        var rewards = (await Command(session, finish, """{"win":false}"""))["reward_result"]!;
        string glory = Currencies.GLORY.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The loss appears in two places: a zero in the great hall's group and the 10 taken in
        // items_removed. Glory must be missing from items_added altogether, not listed there as
        // zero.
        Assert.Equal(0, rewards["items_greathall"]![glory]!.GetValue<int>());
        Assert.Equal(10, rewards["items_removed"]![glory]!.GetValue<int>());
        Assert.Null(rewards["items_added"]![glory]);

        // A win without the great hall lists no glory there.
        Assert.Equal(0, Err(await Command(session, start, $$"""{"nodeid":"{{node}}"}""")));
        var won = (await Command(session, finish, """{"win":true,"storehouse_destroyed":true}"""))["reward_result"]!;
        Assert.Null(won["items_greathall"]![glory]);
    }

    /// <summary>
    /// The stars go in as the result number; unlike a campaign payload this one has no win flag or
    /// objectives.
    /// </summary>
    private static string Survival(string node, int stars) =>
        $$"""{"eventInstanceID":"{{OlderEventRows.EVENT_INSTANCE}}","survivalComponentID":"{{OlderEventRows.SURVIVAL_COMPONENT}}","eventNodeID":"{{node}}","result":{{stars}}}""";

    /// <summary>
    /// Names the event and its survival component but no node, because an attempt covers all of the
    /// nodes.
    /// </summary>
    private static string Attempt => $$"""{"eventInstanceID":"{{OlderEventRows.EVENT_INSTANCE}}","survivalComponentID":"{{OlderEventRows.SURVIVAL_COMPONENT}}"}""";

    private int EventPoints(string userId) => AccountLedger.Currency(Server.PlayerRecord(userId)!, Currencies.EVENT_POINTS);

    /// <summary>
    /// Survival nodes pay this currency, which is read apart from the event points above.
    /// </summary>
    private int EventCurrency(string userId) => AccountLedger.Currency(Server.PlayerRecord(userId)!, BattleCommands.EVENT_CURRENCY);

    [Fact]
    public async Task A_survival_node_pays_once_in_an_attempt_and_only_while_attempts_are_left()
    {
        // Mid-day on the test's clock: on the wall's, a new day's attempts could come between two commands.
        Server.Clock = () => MID_SEASON;
        var (session, user) = await NewPlayer();
        // Two stars on this node pay 20, and the single star in the later attempt adds 10, giving
        // 30.
        Assert.Equal(0, Err(await Command(session, BattleCommands.SURVIVAL_FINISH, Survival("node_1", 2))));
        Assert.Equal(20, EventCurrency(user));

        // The same node again, or one the event does not have, pays nothing.
        Assert.NotEqual(0, Err(await Command(session, BattleCommands.SURVIVAL_FINISH, Survival("node_1", 3))));
        Assert.NotEqual(0, Err(await Command(session, BattleCommands.SURVIVAL_FINISH, Survival("node_9", 3))));
        Assert.Equal(20, EventCurrency(user));

        // The next attempt may win it again.
        Assert.Equal(0, Err(await Command(session, LiveEventCommands.SURVIVAL_ATTEMPT, Attempt)));
        // Fewer stars than the first time still pay, so a new attempt is not measured against the
        // earlier best.
        Assert.Equal(0, Err(await Command(session, BattleCommands.SURVIVAL_FINISH, Survival("node_1", 1))));
        Assert.Equal(30, EventCurrency(user));

        // With every attempt used, no finish is taken.
        for (int i = 0; i < LiveEventCommands.MAX_ATTEMPTS; i++) await Command(session, LiveEventCommands.SURVIVAL_ATTEMPT, Attempt);
        Assert.NotEqual(0, Err(await Command(session, BattleCommands.SURVIVAL_FINISH, Survival("node_2", 3))));
        Assert.Equal(30, EventCurrency(user));
    }

    [Fact]
    public async Task Developer_event_points_count_toward_the_points_rewards()
    {
        var (session, user) = await NewPlayer();
        // The points are added to what is held, 40 and then 5 making 45, and points_rewarded stays
        // empty until a threshold is claimed.
        var added = await Command(session, DeveloperCommands.ADD_EVENT_POINT, $$"""{"eventid":"{{EVENT}}","point":40}""");
        Assert.Equal(40, EventPoints(user));
        Assert.Empty(added["event_records"]![EVENT]!["points_rewarded"]!.AsObject());
        added = await Command(session, DeveloperCommands.ADD_EVENT_POINT, $$"""{"eventid":"{{EVENT}}","point":5}""");
        Assert.Equal(45, EventPoints(user));
        int hard = Hard(user);
        // The track's first threshold pays hard currency.
        Assert.Equal(0, Err(await Command(session, "event.claim_reward", $$"""{"eventid":"{{EVENT}}","points":[20]}""")));
        Assert.True(Hard(user) > hard);
        // The record keeps the threshold claimed.
        var record = (await Command(session, DeveloperCommands.ADD_EVENT_POINT, $$"""{"eventid":"{{EVENT}}","point":0}"""))["event_records"]![EVENT]!;
        Assert.Equal(["20"], record["points_rewarded"]!.AsObject().Select(p => p.Key));

        // An event id the server does not have is refused, even for a developer command.
        Assert.NotEqual(0, Err(await Command(session, DeveloperCommands.ADD_EVENT_POINT, """{"eventid":"evt-elsewhere","point":40}""")));
    }

    /// <summary>
    /// Commands come in dotted and slashed forms, and both must reach the refusal. The test looks
    /// for the command's name and the exact wording in the log, so rewording that message breaks
    /// it.
    /// </summary>
    [Theory]
    [InlineData("dev.revoke_marketplace")]
    [InlineData("/dev/uncharge_spells")]
    [InlineData("/dev_event/addProgressToUser")]
    public async Task A_developer_command_this_server_does_not_model_is_refused(string cmd)
    {
        var (session, _) = await NewPlayer();
        await Command(session, cmd, "{}");
        Assert.Contains(Server.LogLines, l => l.Contains(cmd + " refused: not modelled by the local server", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_full_win_grants_its_card_at_a_level_the_sample_cards_have()
    {
        var (session, _) = await NewPlayer();
        Assert.Equal(0, Err(await Command(session, BattleCommands.PVP_START, """{"nodeid":"pvp_node_1"}""")));
        // All three objectives are reported, which makes this the full win that brings the card.
        var done = await Command(session, BattleCommands.PVP_FINISH, """{"win":true,"greathall_destroyed":true,"storehouse_destroyed":true,"treasury_destroyed":true}""");

        var card = done["reward_result"]!["units_added"]![BattleCommands.FULL_WIN_CARD]!;
        // units_added is keyed by card id, so a different card would fail on the lookup above
        // before the level is read.
        int level = card["level"]!.GetValue<int>();
        // The sample ram is an epic card, whose rows begin at the epic starting level.
        Assert.Equal(Content.Cards.SampleCards.RAM, BattleCommands.FULL_WIN_CARD);
        // The level is worked out from the rarity instead of being written as a number, so it
        // follows a change of the epic starting level. This holds only while the card is the ram,
        // which the check before it makes sure of.
        Assert.Equal(Core.BrinUtil.RarityToStartingLevel(Units.Rarity.Epic), level);
    }
}
