using System.Text.Json.Nodes;
using LocalServer;

namespace Tools.Tests;

/// <summary>
/// The one rule by which the local server credits an account: a stored currency only as far as its storage holds,
/// over every path that pays (the store, crates, the login calendar, quests, the pass, mail, the marketplace, battle
/// and campaign loot, a building's stock, friends, the box gacha, clan trades), and experience as far as the
/// headquarters level reaches.
/// </summary>
public sealed class StorageRuleTests : GameServerTest
{
    // The starting headquarters (level 1) stores 2,000 of the base resources, gems and hacksilver, and its level
    // reaches 100 experience; its storehouse keeps 300 of the first lumber.
    private const int CAPACITY = 2000, EXPERIENCE = 100, LUMBER = 16, LUMBER_CAPACITY = 300;

    // What a path needs of the account before it pays, at the test's time.
    private static readonly Dictionary<string, Action<JsonObject, long>> s_setups = new(StringComparer.Ordinal)
    {
        [""] = (_, _) => { },
        // The headquarters last collected an hour ago: a full building stock to collect.
        ["collected an hour ago"] = (p, now) => AccountLedger.Building(p, "b-1")![CollectionCommands.COLLECT_TS] = now - 3600,
        ["hacksilver to pay with"] = (p, _) => p["items"]![Currencies.HACKSILVER.ToString()] = 1000,
        ["lumber to sell"] = (p, _) => p["items"]![LUMBER.ToString()] = 100,
    };

    public static TheoryData<string, int, int, string, string[]> Paths => new()
    {
        // what, the currency it pays, the room left for it (less than the path pays), what the account needs first,
        // the commands (command|payload) that pay it; "{pass}" is the pass of the season running
        { "a store offer", Currencies.GOLD, 10, "", [StoreCommands.PURCHASE + """|{"id":"Store_Gold_Small"}"""] },
        { "the starter pack", Currencies.GOLD, 10, "", [StoreCommands.PURCHASE + """|{"id":"Store_Pack_Starter"}"""] },
        { "three bought crates", Currencies.GOLD, 10, "", [StoreCommands.PURCHASE + """|{"id":"Store_Cargo_Bronze_x3"}"""] },
        { "the weekly login calendar", Currencies.GOLD, 10, "", [MailCommands.CALENDAR_COLLECT + """|{"calendarid":"Weekly"}"""] },
        { "a quest", Currencies.GOLD, 10, "", [GoalCommands.QUEST_CLAIM + """|{"sched_type":"Daily","questid":"Quests_Daily_Win2"}"""] },
        { "the pass's first tier", Currencies.GOLD, 10, "", [BattlePassCommands.COLLECT_REWARD + """|{"instance_id":"{pass}","tier":1,"premium":0}"""] },
        { "the welcome mail", Currencies.HARD, 10, "", [MailCommands.CONSUME + "|" + $$"""{"id":{{MailCommands.WELCOME_MAIL}},"messageType":"mail_user"}"""] },
        { "a marketplace lot", Currencies.GOLD, 10, "", ["marketplace.buy" + """|{"slotid":"slot_0"}"""] },
        { "a PvP win's experience", Currencies.XP, 10, "", [BattleCommands.PVP_START + """|{"nodeid":"pvp_node_1"}""",
            BattleCommands.PVP_FINISH + """|{"win":true,"greathall_destroyed":true,"storehouse_destroyed":true,"treasury_destroyed":true}"""] },
        { "a building's collected stock", Currencies.GOLD, 10, "collected an hour ago", [CollectionCommands.COLLECT + """|{"id":1}"""] },
        { "a friend's reward", Currencies.HARD, FriendCommands.REWARD_AMOUNT - 2, "", [FriendCommands.REWARD + """|{"friendid":"npc-astrid"}"""] },
        { "the box gacha's gold", Currencies.GOLD, 10, "", [BoxGachaCommands.OPEN + $$"""|{"gachaid":"{{BoxGachaCommands.GACHA_ID}}","qty":1}"""] },
        { "a campaign node's first win", Currencies.GOLD, 10, "", [BattleCommands.CAMPAIGN_DONE + $$"""|{"pveid":"{{BattleWorld.CAMPAIGN_NODES[0]}}","greathall_destroyed":true,"storehouse_destroyed":true,"treasury_destroyed":true,"win":true}"""] },
        { "a purchase from the clan's stock", LUMBER, 10, "hacksilver to pay with", ["clan.join" + """|{"clanid":"clan-1"}""",
            MarketplaceCommands.CLAN_BUY + """|{"itemid":"Currency_Lumber_Grade1","qty":20}"""] },
        { "a sale to the clan's stock", Currencies.HACKSILVER, 10, "lumber to sell", ["clan.join" + """|{"clanid":"clan-1"}""",
            MarketplaceCommands.CLAN_SELL + """|{"itemid":"Currency_Lumber_Grade1","qty":40}"""] },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public async Task Every_path_that_pays_fills_the_storage_and_no_further(string what, int currency, int room, string setup, string[] commands)
    {
        Server.Clock = () => MID_SEASON;
        var (session, user) = await NewPlayer();
        int capacity = currency switch { Currencies.XP => EXPERIENCE, LUMBER => LUMBER_CAPACITY, _ => CAPACITY };
        // Room for a little of the currency paid; gems to pay with when the path pays in something else.
        Server.EditPlayer(user, p =>
        {
            if (currency != Currencies.HARD) p["items"]![Currencies.HARD.ToString()] = 1000;
            s_setups[setup](p, MID_SEASON);
            p["items"]![currency.ToString()] = capacity - room;
        });

        foreach (string command in commands)
        {
            var (cmd, payload) = (command[..command.IndexOf('|')], command[(command.IndexOf('|') + 1)..].Replace("{pass}", PassId));
            var reply = await Command(session, cmd, payload);
            Assert.True(reply["header"]!["errcode"]!.GetValue<int>() == 0, what + ": " + cmd + " " + reply["header"]!["err"]);
        }

        Assert.Equal((what, capacity), (what, AccountLedger.Currency(Server.PlayerRecord(user)!, currency)));
    }

    [Fact]
    public async Task A_full_storage_is_not_sold_to_by_the_marketplace_or_the_store_and_a_total_past_its_capacity_keeps_what_it_holds()
    {
        var (session, user) = await NewPlayer();
        Server.EditPlayer(user, p => p["items"]![Currencies.GOLD.ToString()] = 4100);
        string before = Server.PlayerRecord(user)!.ToJsonString();

        var refused = await Command(session, "marketplace.buy", """{"slotid":"slot_0"}""");
        Assert.Equal(MarketplaceCommands.NO_STORAGE, refused["header"]!["err"]!.GetValue<string>());
        Assert.Equal(before, Server.PlayerRecord(user)!.ToJsonString());

        // A store offer of gold alone would take its gems for nothing: refused too.
        Assert.Equal(MarketplaceCommands.NO_STORAGE, (await Command(session, StoreCommands.PURCHASE, """{"id":"Store_Gold_Small"}"""))["header"]!["err"]!.GetValue<string>());
        Assert.Equal(before, Server.PlayerRecord(user)!.ToJsonString());

        // A credit into a storage already past its capacity adds nothing and takes nothing.
        Assert.Equal(0, (await Command(session, MailCommands.CALENDAR_COLLECT, """{"calendarid":"Weekly"}"""))["header"]!["errcode"]!.GetValue<int>());
        Assert.Equal(4100, AccountLedger.Currency(Server.PlayerRecord(user)!, Currencies.GOLD));
    }

    public static TheoryData<string, int, int, int, int> Credits => new()
    {
        // what, currency, held, credit, credited
        { "gold into room for 50", Currencies.GOLD, 1950, 100, 50 },
        { "gold into a full storage", Currencies.GOLD, 2000, 100, 0 },
        { "gold past its capacity", Currencies.GOLD, 4100, 100, 0 },
        { "hacksilver: the headquarters stores it first, before the longship", Currencies.HACKSILVER, 1900, 500, 100 },
        { "lumber of the first grade in the storehouse", 16, 250, 100, 50 },
        { "lumber of the third grade, of which the storehouse keeps a third", 18, 90, 100, 10 },
        { "glory, which no storage bounds", Currencies.GLORY, 5000, 150, 150 },
        { "experience up to the next headquarters level", Currencies.XP, 90, 25, 10 },
        { "event points", Currencies.EVENT_POINTS, 0, 30, 30 },
    };

    [Theory]
    [MemberData(nameof(Credits))]
    public void A_credit_takes_what_the_storage_has_room_for(string what, int currency, int held, int amount, int credited)
    {
        var player = StarterPlayer.Create("user-1", 1, 1_000_000);
        AccountLedger.AddCurrency(player, currency, held - AccountLedger.Currency(player, currency));
        Assert.Equal((what, credited), (what, StorageRule.Credit(player, currency, amount)));
        Assert.Equal(held + credited, AccountLedger.Currency(player, currency));
    }

    [Fact]
    public void Without_a_storehouse_nothing_of_the_graded_resources_fits_and_experience_moves_the_records_xp()
    {
        var player = StarterPlayer.Create("user-1", 1, 1_000_000);
        foreach (var building in AccountLedger.AllBuildings(player).Where(b => b["coreid"]!.GetValue<string>() == StarterPlayer.STOREHOUSE).ToList())
            AccountLedger.RemoveBuilding(player, building["instid"]!.GetValue<string>());
        int pelt = AccountLedger.Currency(player, 22);
        Assert.Equal(0, StorageRule.Credit(player, 22, 10));
        Assert.Equal(pelt, AccountLedger.Currency(player, 22));

        Assert.Equal(40, StorageRule.Credit(player, Currencies.XP, 40));
        Assert.Equal((40, 40), (AccountLedger.Currency(player, Currencies.XP), player["xp"]!.GetValue<int>()));
    }

    [Fact]
    public async Task The_trophies_the_login_hands_out_are_the_glory_held_through_wins_and_losses()
    {
        var (session, user) = await NewPlayer();
        // An earlier world's record: glory held, the trophy count left at 0.
        Server.EditPlayer(user, p => p["items"]![Currencies.GLORY.ToString()] = 150);
        Assert.Equal(0, Server.PlayerRecord(user)!["trophies"]![0]!.GetValue<int>());
        var (_, body) = await Post(Envelope("user.create_and_login", null, "", LoginPayload(user, TokenOf(user)), msgno: 0));
        Assert.Equal(150, JsonNode.Parse(body)!["user"]!["trophies"]![0]!.GetValue<int>());
        session = JsonNode.Parse(body)!["session"]!["sessionid"]!.GetValue<string>();

        int Trophies() => Server.PlayerRecord(user)!["trophies"]![0]!.GetValue<int>();
        int Glory() => AccountLedger.Currency(Server.PlayerRecord(user)!, Currencies.GLORY);
        await Command(session, BattleCommands.PVP_START, """{"nodeid":"pvp_node_1"}""");
        await Command(session, BattleCommands.PVP_FINISH, """{"win":true,"greathall_destroyed":true,"storehouse_destroyed":false,"treasury_destroyed":false}""");
        Assert.Equal((180, 180), (Glory(), Trophies()));
        await Command(session, BattleCommands.PVP_START, """{"nodeid":"pvp_node_1"}""");
        await Command(session, BattleCommands.PVP_FINISH, """{"win":false,"greathall_destroyed":false,"storehouse_destroyed":false,"treasury_destroyed":false}""");
        Assert.Equal((170, 170), (Glory(), Trophies()));
    }
}
