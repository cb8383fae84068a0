/*
 * Holds the sample battle pass content, the league calendar and the local server's pass to one
 * another. The first tests read the shipped season, reward and drop rows directly and send no
 * command. The later ones make a player through NewPlayer, send commands with Command and read the
 * pass as the first entry of battle_passes in the reply. Those tests set Server.Clock before the
 * player is made, because the calendar picks the pass from the time. The last test calls the
 * account's own calendar rule without a server session.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Content.Data;
using Content.Economy;
using Economy;
using LocalServer;

namespace Tools.Tests;

/// <summary>The sample battle pass season as the content ships it and as the local server grants it.</summary>
public sealed class BattlePassRulesTests : GameServerTest
{
    /// <summary>
    /// Zero is the accepted result in these tests, and a refusal is checked only as not zero. A
    /// reply without a header or errcode throws here, which also fails the test.
    /// </summary>
    private static int Err(JsonNode reply) => reply["header"]!["errcode"]!.GetValue<int>();

    /// <summary>
    /// Walks the rows in order, so row n must carry calendar season n. A row missing from the
    /// middle fails on the ids of the next row and on the join of end and start.
    /// </summary>
    [Fact]
    public void The_shipped_seasons_are_the_servers_one_a_league_season_each_ending_where_its_fighting_ends_for_years_ahead()
    {
        // Seasons are numbered from 1 and the list from 0, hence seasons[n - 1] for season n and
        // seasons[n - 2] for the one before it.
        var seasons = SampleBattlePass.Seasons().ToList();
        for (int n = 1; n <= seasons.Count; n++)
        {
            var season = seasons[n - 1];
            Assert.Equal((LeagueCalendar.PassId(n), LeagueCalendar.PassId(n)), (season.ID, season.InstanceID));
            // The row's end is compared twice on purpose: it must equal both the calendar's pass
            // end and the start of that league season's downtime, which ties those two calendar
            // values together as well.
            Assert.Equal((LeagueCalendar.PassStart(n), LeagueCalendar.PassEnd(n), LeagueCalendar.DowntimeStart(n)),
                (Unix(season.StartDateTime), Unix(season.EndDateTime), Unix(season.EndDateTime)));
            // No day without a pass: each begins where the one before ends.
            if (n > 1) Assert.Equal(seasons[n - 2].End, season.Start);
            Assert.Equal((BattlePassSeason.TIERS, BattlePassSeason.XP_PER_TIER, BattlePassSeason.TIER_COST, SampleBattlePass.REWARD_GROUP),
                (season.TotalTiers, season.XPRequirementPerTier, season.AutoPurchaseTierCost, season.BattlePassRewardID));
            // The season's store item id must lead to a store row of the premium pass type; a
            // matching id on another type of item is not enough.
            Assert.Contains(SampleStore.Rows(), r => r.m_ID == season.BattlePassStoreItemID && r.m_ItemType == global::Economy.Store.StoreItemType.BattlePassPremium);
        }
        // A pass runs on every day through 2047.
        Assert.True(seasons[^1].EndDateTime > new DateTime(2048, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        // The content and the server each expose the rewards and hero tables under a name of their
        // own. Changing one without the other fails here, before a player could be shown one
        // reward and granted another.
        Assert.Equal(SampleBattlePass.REWARDS, BattlePassSeason.REWARDS);
        Assert.Equal(SampleBattlePass.HERO_TABLES, BattlePassSeason.HERO_TABLES);
    }

    /// <summary>
    /// The time must be present and of UTC kind. A null throws, and DateTimeOffset reads a DateTime
    /// of unspecified kind as local time, which would shift the seconds by the machine's offset.
    /// </summary>
    private static long Unix(DateTime? time) => new DateTimeOffset(time!.Value).ToUnixTimeSeconds();

    /// <summary>A time on the calendar, in seconds after a season's start: the shipped row active then and the server's pass.</summary>
    [Theory]
    [InlineData(40, 1L, "bp-season-40")]
    [InlineData(40, LeagueCalendar.SEASON_LENGTH - LeagueCalendar.SEASON_DOWNTIME - 1, "bp-season-40")]
    // Exactly at a row's end no row runs, as at its start.
    [InlineData(40, LeagueCalendar.SEASON_LENGTH - LeagueCalendar.SEASON_DOWNTIME, null)]
    [InlineData(40, LeagueCalendar.SEASON_LENGTH - LeagueCalendar.SEASON_DOWNTIME + 1, "bp-season-41")]
    [InlineData(40, LeagueCalendar.SEASON_LENGTH - 1, "bp-season-41")]
    [InlineData(41, 1L, "bp-season-41")]
    public void The_client_finds_the_season_row_of_the_servers_pass(int season, long intoSeason, string? active)
    {
        // The sheet has to be loaded before the lookup, since the lookup searches the rows given
        // to OnLoadSheet.
        var db = new global::Goals.BattlePassDB();
        db.OnLoadSheet(SampleBattlePass.Seasons().ToList());
        // Seconds count from the league season's start, not the pass's. Pass 40 already began at
        // season 39's downtime, so one second into season 40 is well inside its row, and
        // SEASON_LENGTH - 1 falls in season 40's downtime, where row 41 runs.
        long now = LeagueCalendar.Start(season) + intoSeason;

        var row = db.GetCurrentActiveBattlePass(DateTimeOffset.FromUnixTimeSeconds(now).UtcDateTime);

        Assert.Equal(active, row?.ID);
        // The server is compared only where the client finds a row. At the exact boundary second
        // the client has none, while the server's reply already carries the next pass.
        if (active != null) Assert.Equal(active, LeagueCalendar.PassId(LeagueCalendar.PassSeasonAt(now)));
    }

    [Fact]
    public void Every_tier_has_a_free_and_a_premium_row_whose_drop_table_gives_its_kind_from_the_first_PvP_tier()
    {
        // Two checks are made: each tier and track pair has exactly one row, then each listed
        // reward is followed from its row to what the row grants.
        var rows = SampleBattlePass.RewardRows().ToList();
        var drops = SampleBattlePass.Drops().ToList();
        for (int tier = 1; tier <= SampleBattlePass.TIERS; tier++)
            foreach (bool premium in new[] { false, true })
                Assert.Single(rows, r => r.BattlePassTier == tier && r.IsPremium() == premium);
        foreach (var (tier, premium, kind, name, quantity) in SampleBattlePass.REWARDS)
        {
            var row = rows.Single(r => r.BattlePassTier == tier && r.IsPremium() == premium);
            // A perk has no drop table: the row's RewardID is the perk's own name. For the other
            // kinds RewardID is the CoreID of a drop row.
            if (kind == "Perk")
            {
                Assert.Equal(name, row.RewardID);
                continue;
            }
            // Exactly one drop may carry the id, so the reward is not a choice among several. The
            // 1 in the next check is the lowest PvP tier the drop applies to, so a player in the
            // first tier gets it too.
            var drop = Assert.Single(drops, d => d.CoreID == row.RewardID);
            Assert.Equal((kind, name, quantity, 1), (drop.ItemType.ToString(), drop.m_ItemName, drop.m_ItemQuantityMin, drop.PVPTierMin));
        }
        // The season must use each drop kind except None, and perks besides. A new member of
        // DropItemType therefore fails this test until some reward uses it. Both sides are sorted,
        // as the order of the kinds does not matter.
        Assert.Equal(Enum.GetNames<DropData.DropItemType>().Where(n => n != "None").Append("Perk").Order(),
            SampleBattlePass.REWARDS.Select(r => r.Kind).Distinct().Order());
    }

    /// <summary>Tier, premium track: the reply's check.</summary>
    public static TheoryData<int, bool, string> Collects => new()
    {
        { 1, false, "cur:1=100" },
        { 1, true, "perk:Perk_GoldBonus001" },
        { 2, true, "cargo:Silver" },
        { 3, false, "card:Unit_Footman=2" },
        { 3, true, "card:Hero_Bjorn=1" },
        { 4, false, "item:Speedup_5m=2" },
        { 4, true, "cur:2=200" }, // a tenth of the headquarters' 2,000 oil of storage
        { 5, false, "perk:Perk_QueueCargo001" },
    };

    /// <summary>
    /// The expected text is a kind, a colon and an id, with "=amount" where a count applies. For
    /// "cur:2=200" at premium tier 4 the test buys premium, then tiers 2, 3 and 4, collects, and
    /// looks for 200 under key "2" of cur_added.
    /// </summary>
    [Theory]
    [MemberData(nameof(Collects))]
    public async Task A_collected_reward_grants_the_seasons_row_of_the_tier_and_track(int tier, bool premium, string expected)
    {
        // Mid-season on a clock of the test's: on the wall's, a season's downtime passing between two commands would
        // bring the next pass.
        Server.Clock = () => MID_SEASON;
        var (session, user) = await NewPlayer();
        Assert.Equal(0, Err(await Command(session, BattlePassCommands.DEV_PURCHASE_PREMIUM, $$"""{"instance_id":"{{PassId}}"}""")));
        // Tier 1 is held from the start, so buying begins at 2 and is skipped for the tier 1 rows.
        // Tiers go one at a time because the server refuses to skip one.
        for (int next = 2; next <= tier; next++)
            Assert.Equal(0, Err(await Command(session, BattlePassCommands.PURCHASE_TIER, $$"""{"tier":{{next}}}""")));

        // The doubled braces insert values and the single ones are JSON. The track travels as 1 or
        // 0, not as true or false.
        var reply = await Command(session, BattlePassCommands.COLLECT_REWARD, $$"""{"instance_id":"{{PassId}}","tier":{{tier}},"premium":{{(premium ? 1 : 0)}}}""");

        Assert.Equal(0, Err(reply));
        var reward = reply["reward"];
        var player = Server.PlayerRecord(user)!;
        string[] parts = expected.Split(':', 2);
        switch (parts[0])
        {
            case "cur":
                var (type, amount) = (parts[1].Split('=')[0], int.Parse(parts[1].Split('=')[1], CultureInfo.InvariantCulture));
                Assert.Equal(amount, reward!["cur_added"]![type]!.GetValue<int>());
                // cur_added holds the gain and cur the balance after it, so cur is compared with
                // the player's record rather than with the expected amount.
                Assert.Equal(AccountLedger.Currency(player, int.Parse(type, CultureInfo.InvariantCulture)), reward["cur"]![type]!.GetValue<int>());
                break;
            case "cargo":
                Assert.Equal(parts[1], reward!["cargo_coreid"]!.GetValue<string>());
                break;
            case "card":
            case "item":
                var (id, count) = (parts[1].Split('=')[0], int.Parse(parts[1].Split('=')[1], CultureInfo.InvariantCulture));
                // Cards and items come in separate arrays and name their id differently, coreid
                // against id. Single also proves that nothing else was granted beside the entry.
                var entry = reward![parts[0] == "card" ? "cards" : "items"]!.AsArray().Single()!;
                Assert.Equal((id, count), (entry[parts[0] == "card" ? "coreid" : "id"]!.GetValue<string>(), entry["quantity"]!.GetValue<int>()));
                // Cards and items are both looked up in the record through Unit, so the grant must
                // have reached the account and not only the reply.
                Assert.NotNull(AccountLedger.Unit(player, id));
                break;
            case "perk":
                // A perk is reported outside the reward object, which stays null, and is stored on
                // the pass itself under its name.
                Assert.Equal(parts[1], reply["reward_perk_id"]!.GetValue<string>());
                Assert.Null(reward);
                Assert.Equal(parts[1], reply["battle_passes"]![0]!["perks"]![parts[1]]!["1"]!["perkID"]!.GetValue<string>());
                break;
        }
        // Once only.
        Assert.NotEqual(0, Err(await Command(session, BattlePassCommands.COLLECT_REWARD, $$"""{"instance_id":"{{PassId}}","tier":{{tier}},"premium":{{(premium ? 1 : 0)}}}""")));
    }

    /// <summary>
    /// A new pass already has one tier's worth of XP and tier 1 open. Buying tier 2 brings the XP
    /// to twice XP_PER_TIER; tier 4 is then refused because tier 3 comes next.
    /// </summary>
    [Fact]
    public async Task A_bought_tier_brings_the_XP_to_its_end_and_only_the_next_tier_can_be_bought()
    {
        Server.Clock = () => MID_SEASON;
        var (session, _) = await NewPlayer();
        var pass = (await Command(session, BattlePassCommands.GETS, "{}"))["battle_passes"]![0]!;
        Assert.Equal(BattlePassSeason.XP_PER_TIER, pass["xp"]!.GetValue<int>());
        Assert.Equal(["1"], pass["tiers"]!.AsObject().Select(t => t.Key));

        pass = (await Command(session, BattlePassCommands.PURCHASE_TIER, """{"tier":2}"""))["battle_passes"]![0]!;

        Assert.Equal(2 * BattlePassSeason.XP_PER_TIER, pass["xp"]!.GetValue<int>());
        Assert.NotEqual(0, Err(await Command(session, BattlePassCommands.PURCHASE_TIER, """{"tier":4}""")));
    }

    [Fact]
    public async Task A_new_players_pass_is_the_calendars_season_and_ends_with_the_league_season_it_is_named_for()
    {
        Server.Clock = () => MID_SEASON;
        var (session, _) = await NewPlayer();
        var pass = (await Command(session, BattlePassCommands.GETS, "{}"))["battle_passes"]![0]!;
        var season = (await Command(session, SeasonCommands.SEASON_LOAD, "{}"))["user_season"]!;

        Assert.Equal("bp-season-40", pass["instanceID"]!.GetValue<string>());
        // Pass 40 starts when season 39 goes into downtime and ends when season 40 does, so it
        // overlaps two league seasons though it is named for the second.
        Assert.Equal((LeagueCalendar.DowntimeStart(39), LeagueCalendar.DowntimeStart(40)), (pass["start_ts"]!.GetValue<long>(), pass["end_ts"]!.GetValue<long>()));
        // The pass screen counts to the pass's row and the leaderboard to the season's downtime: the same moment.
        Assert.Equal((40, LeagueCalendar.DowntimeStart(40), LeagueCalendar.Expire(40)),
            (season["seasonid"]!.GetValue<int>(), season["downtime_start_ts"]!.GetValue<long>(), season["expire_ts"]!.GetValue<long>()));
        Assert.All(pass["tiers"]!.AsObject(), t => Assert.Equal("bp-season-40", t.Value!["instanceID"]!.GetValue<string>()));
    }

    [Fact]
    public async Task The_seasons_downtime_brings_the_next_pass()
    {
        // The clock reads this variable each time it is called, so assigning to it later moves the
        // server's time.
        long now = MID_SEASON;
        Server.Clock = () => now;
        var (session, _) = await NewPlayer();
        Assert.Equal(0, Err(await Command(session, BattlePassCommands.DEV_PURCHASE_PREMIUM, """{"instance_id":"bp-season-40"}""")));
        Assert.Equal(0, Err(await Command(session, BattlePassCommands.PURCHASE_TIER, """{"tier":2}""")));

        // The pass's last second: the purchase and the bought tier must still be there.
        now = LeagueCalendar.DowntimeStart(40) - 1;
        var last = (await Command(session, BattlePassCommands.GETS, "{}"))["battle_passes"]![0]!;
        Assert.Equal(("bp-season-40", 2 * BattlePassSeason.XP_PER_TIER, 1), (last["instanceID"]!.GetValue<string>(), last["xp"]!.GetValue<int>(), last["premium"]!.GetValue<int>()));

        // One second later the next pass starts afresh, with one tier of XP, tier 1 alone and no
        // premium. The end second belongs to the new pass.
        now = LeagueCalendar.DowntimeStart(40);
        var next = (await Command(session, BattlePassCommands.GETS, "{}"))["battle_passes"]![0]!;
        Assert.Equal(("bp-season-41", BattlePassSeason.XP_PER_TIER, 0), (next["instanceID"]!.GetValue<string>(), next["xp"]!.GetValue<int>(), next["premium"]!.GetValue<int>()));
        Assert.Equal(["1"], next["tiers"]!.AsObject().Select(t => t.Key));
        Assert.Equal((LeagueCalendar.DowntimeStart(40), LeagueCalendar.DowntimeStart(41)), (next["start_ts"]!.GetValue<long>(), next["end_ts"]!.GetValue<long>()));
        // A claim on the ended pass finds nothing.
        Assert.NotEqual(0, Err(await Command(session, BattlePassCommands.COLLECT_REWARD, """{"instance_id":"bp-season-40","tier":2,"premium":1}""")));
        Assert.Equal(0, Err(await Command(session, BattlePassCommands.COLLECT_REWARD, """{"instance_id":"bp-season-41","tier":1,"premium":0}""")));
    }

    /// <summary>
    /// The pass never goes back to an earlier season. If it did, the premium purchase would be lost
    /// and tier 1 could be collected again once the clock recovered.
    /// </summary>
    [Fact]
    public async Task A_clock_stepped_back_across_a_downtime_start_keeps_the_later_pass_with_what_was_bought_and_collected()
    {
        long now = LeagueCalendar.DowntimeStart(40) + 5;
        Server.Clock = () => now;
        var (session, _) = await NewPlayer();
        Assert.Equal(0, Err(await Command(session, BattlePassCommands.DEV_PURCHASE_PREMIUM, """{"instance_id":"bp-season-41"}""")));
        Assert.Equal(0, Err(await Command(session, BattlePassCommands.COLLECT_REWARD, """{"instance_id":"bp-season-41","tier":1,"premium":0}""")));

        // Fifteen seconds earlier than before, at a time when the calendar itself names pass 40.
        now = LeagueCalendar.DowntimeStart(40) - 10;
        var pass = (await Command(session, BattlePassCommands.GETS, "{}"))["battle_passes"]![0]!;

        Assert.Equal(("bp-season-41", 1), (pass["instanceID"]!.GetValue<string>(), pass["premium"]!.GetValue<int>()));
        Assert.NotEqual(0, Err(await Command(session, BattlePassCommands.COLLECT_REWARD, """{"instance_id":"bp-season-41","tier":1,"premium":0}""")));
    }

    /// <summary>The pass an account holds, against the calendar's forty-first: whether the calendar's replaces it.</summary>
    [Theory]
    [InlineData("bp-season-40", true)]
    [InlineData("bp-season-41", false)]
    [InlineData("bp-season-42", false)]
    // An earlier server's pass, of a name off the calendar.
    [InlineData("bp-sample", true)]
    [InlineData("bp-season-", true)]
    [InlineData("bp-season--3", true)]
    public void Only_an_earlier_or_unknown_pass_is_replaced_by_the_calendars(string held, bool replaced)
    {
        // A day into season 41, clear of both ends, so the calendar's pass is 41. The held id is
        // then written straight into the account, which lets the test use names the server would
        // not hand out.
        long now = LeagueCalendar.Start(41) + 86400;
        var account = new SocialAccount(now);
        account.BattlePass["instanceID"] = held;

        account.KeepPassOnCalendar(now);

        Assert.Equal(replaced ? "bp-season-41" : held, account.PassId);
    }
}
