/*
 * Checks the quest set the server keeps for each account, first as tables and then through
 * commands. Two tests compare the server's quest and reward tables with the sample content, since
 * ids, amounts and storehouse rules have to agree on both sides. The others run a player through
 * claims, login, clan creation, battles and rerolls, and read the quest records each reply
 * carries. Those records are nested as schedule, then "quests", then quest id, which the Quest and
 * Ids helpers walk.
 */
using System.Net;
using System.Text.Json.Nodes;
using Content.Data;
using LocalServer;

namespace Tools.Tests;

/// <summary>The local server's quest set per account: one set in every reply that reports it, battles counted in, rerolls and expiry.</summary>
public sealed class QuestBookTests : GameServerTest
{
    private const string EVENT = BattleWorld.EVENT_ID;

    private static int Err(JsonNode reply) => reply["header"]!["errcode"]!.GetValue<int>();

    /// <summary>
    /// Throws when the schedule is missing. A missing quest comes back as null despite the return
    /// type, and fails at the caller's next index.
    /// </summary>
    private static JsonNode Quest(JsonNode? records, string schedule, string id) => records![schedule]!["quests"]![id]!;

    /// <summary>
    /// Flattens the records to sorted "Daily/id" entries in one string, so two replies compare
    /// equal whatever order their members come in. Progress and expiry are left out.
    /// </summary>
    private static string Ids(JsonNode? records) =>
        string.Join(" ", records!.AsObject().SelectMany(r => r.Value!["quests"]!.AsObject().Select(q => r.Key + "/" + q.Key)).Order(StringComparer.Ordinal));

    [Fact]
    public void Every_quest_id_the_server_can_send_has_a_quest_row_and_every_row_a_reward_row()
    {
        // The rows include the ids that rerolls produce, so this set is wider than the list of
        // quests compared further down.
        var rows = SampleGoals.Rows().Select(r => r.ID).ToHashSet();
        foreach (var quest in QuestBook.QUESTS)
        {
            Assert.Contains(quest.Id, rows);
            // What a reroll makes of a quest that can be rerolled.
            if (!quest.Completed && quest.Schedule is "Daily" or "Weekly") Assert.Contains(QuestBook.RerolledId(quest.Id, QuestBook.MAX_REROLLS), rows);
        }
        // Sorted sequences are compared, not sets, so a duplicated id on one side fails too.
        Assert.Equal(QuestBook.QUESTS.Select(q => q.Id).Order(), SampleGoals.QUESTS.Select(q => q.Id).Order());
        var rewards = SampleGoals.REWARDS.Select(r => r.ID).ToHashSet();
        Assert.All(SampleGoals.Rows(), row => Assert.Contains(row.RewardID, rewards));
        // The alternative reward is optional, but where one is named it must have a row of its
        // own.
        Assert.All(SampleGoals.REWARDS.Where(r => r.AltRewardID != null), r => Assert.Contains(r.AltRewardID!, rewards));
    }

    [Fact]
    public void The_server_grants_each_quest_the_reward_row_the_client_shows()
    {
        // Single fails on a missing or doubled id, so each server quest must match exactly one
        // sample quest.
        foreach (var quest in QuestBook.QUESTS)
            Assert.Equal(SampleGoals.QUESTS.Single(q => q.Id == quest.Id).Reward, quest.Reward);
        foreach (var row in QuestBook.REWARDS)
        {
            var content = SampleGoals.REWARDS.Single(r => r.ID == row.Id);
            // Currency, amount and alternative are compared as one tuple, so a failure prints all
            // three side by side.
            Assert.Equal(((int)content.CurrencyID, content.CurrencyQuantityFixed, content.AltRewardID), (row.Currency, row.Amount, row.Alt));
            // The client's rule: pelts, metal and lumber need a storehouse that holds them.
            bool stored = Content.Economy.SampleEconomy.ClassOf(content.CurrencyID).Class is global::Economy.CurrencyClass.Pelt or global::Economy.CurrencyClass.Metal or global::Economy.CurrencyClass.Lumber;
            Assert.Equal(stored, row.NeedsStorehouse);
        }
    }

    [Theory]
    [InlineData("Quests_Daily_Win2", true, "Currency_Gold", 120)]
    [InlineData("Quests_Daily_Keys", true, "Currency_Pelt_Grade1", 50)]
    [InlineData("Quests_Daily_Keys", false, "Currency_Gold", 50)]
    public async Task A_quest_claim_grants_its_reward_row_and_a_storehouse_less_player_its_alternative(string quest, bool storehouse, string currency, int amount)
    {
        var (session, user) = await NewPlayer();
        if (!storehouse)
            Assert.True(Server.EditPlayer(user, p =>
            {
                // The ids are gathered with ToList before any removal, because a JsonObject cannot
                // be changed while it is being enumerated.
                var owned = p["buildings"]!.AsObject();
                foreach (var id in owned.Where(b => b.Value?["coreid"]?.GetValue<string>() == StarterPlayer.STOREHOUSE).Select(b => b.Key).ToList()) owned.Remove(id);
            }));
        // Makes sure of the starting point: a new player owns a storehouse, and the edit above
        // took away every one. Without this a wrong setup could pass for a wrong reward.
        Assert.Equal(storehouse, AccountLedger.AllBuildings(Server.PlayerRecord(user)!).Any(b => b["coreid"]?.GetValue<string>() == StarterPlayer.STOREHOUSE));
        int type = Currencies.Parse(currency)!.Value;
        // Read before the claim, so the new balance can be checked as held + amount whatever the
        // player starts with.
        int held = AccountLedger.Currency(Server.PlayerRecord(user)!, type);
        var reply = await Command(session, GoalCommands.QUEST_CLAIM, $$"""{"sched_type":"Daily","questid":"{{quest}}"}""");
        Assert.Equal(0, Err(reply));
        // The reply keys items_added by the currency's number written as text, not by its name.
        string key = type.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // With a storehouse Quests_Daily_Keys pays 50 of Currency_Pelt_Grade1; without one the
        // same quest pays its alternative, 50 Currency_Gold.
        Assert.Equal(amount, reply["reward_result"]!["items_added"]![key]!.GetValue<int>());
        Assert.Equal(held + amount, AccountLedger.Currency(Server.PlayerRecord(user)!, type));
        // The claim must not leave the quest's id behind under the record's "keys".
        Assert.Null(Server.PlayerRecord(user)!["keys"]?[quest]);
    }

    [Fact]
    public async Task The_login_and_the_clan_replies_carry_the_whole_quest_set()
    {
        // Posted as a raw envelope because there is no session yet; the login's reply supplies the
        // one used afterwards.
        var (status, body) = await Post(Envelope("user.create_and_login", null, "", LoginPayload(null, "platform-token-quests"), msgno: 0));
        Assert.Equal(HttpStatusCode.OK, status);
        var login = JsonNode.Parse(body)!;
        string session = login["session"]!["sessionid"]!.GetValue<string>();
        // The login nests the records under user and user_quest, while the command replies below
        // carry them at the top level.
        string all = Ids(login["user"]!["user_quest"]!["quest_records"]);
        Assert.Contains("Main/Quests_Main_PlayBattles_PVP", all);
        Assert.Contains("Daily/" + QuestBook.WIN_BATTLES, all);

        var created = await Command(session, ClanCommands.CREATE, """{"name":"Quest Ravens","type":"Public"}""");
        Assert.Equal(0, Err(created));
        Assert.Equal(all, Ids(created["quest_records"]));
        // Ids are the same in all three replies, so a client may replace its set from any of them
        // without losing a quest.
        Assert.Equal(all, Ids((await Command(session, GoalCommands.QUEST_LOAD, "{}"))["quest_records"]));
    }

    [Fact]
    public async Task Battle_finishes_count_wins_and_own_deploys_into_the_accounts_quests()
    {
        string session = await Login();
        // Each finish below is preceded by a start of its own.
        Assert.Equal(0, Err(await Command(session, BattleCommands.EVENT_PVE_START, $$"""{"eventid":"{{EVENT}}"}""")));
        var first = await Command(session, BattleCommands.EVENT_PVE_FINISH, """{"win":true,"unit_info":{"Unit_Footman":{"deploy_count":4},"Unit_Archer":{"deploy_count":2}}}""");
        Assert.Equal(0, Err(first));
        var records = first["quest_records"];
        Assert.Equal(1, Quest(records, "Daily", QuestBook.WIN_BATTLES)["qty"]!.GetValue<int>());
        // Deploys are added up over the unit types: 4 footmen and 2 archers make 6.
        Assert.Equal(6, Quest(records, "Daily", QuestBook.DEPLOY_UNITS)["qty"]!.GetValue<int>());
        // The rest of the set is reported too, untouched.
        Assert.True(Quest(records, "Main", "Quests_Main_PlayBattles_PVP")["completed"]!.GetValue<bool>());

        Assert.Equal(0, Err(await Command(session, BattleCommands.EVENT_PVE_START, $$"""{"eventid":"{{EVENT}}"}""")));
        var second = await Command(session, BattleCommands.EVENT_PVE_FINISH, """{"win":false,"unit_info":{"Unit_Footman":{"deploy_count":9}}}""");
        var deploys = Quest(second["quest_records"], "Daily", QuestBook.DEPLOY_UNITS);
        // The lost battle still counts its deploys, but progress stops at the goal: 6 + 9 would be
        // 15, and 10 is reported with the quest completed.
        Assert.Equal((10, true), (deploys["qty"]!.GetValue<int>(), deploys["completed"]!.GetValue<bool>()));
        Assert.Equal(1, Quest(second["quest_records"], "Daily", QuestBook.WIN_BATTLES)["qty"]!.GetValue<int>());
        // A separate load shows the count was kept on the account and not just worked out for the
        // battle's reply.
        Assert.Equal(10, Quest((await Command(session, GoalCommands.QUEST_LOAD, "{}"))["quest_records"], "Daily", QuestBook.DEPLOY_UNITS)["qty"]!.GetValue<int>());
    }

    [Fact]
    public async Task A_schedule_is_rerolled_once_a_period_and_made_again_once_it_expires()
    {
        long now = 1_800_000_000;
        // The lambda captures the variable, so raising now later moves the server's clock. It is
        // set before the login so that the quest set is made at this time.
        Server.Clock = () => now;
        string session = await Login();
        Assert.Equal(0, Err(await Command(session, GoalCommands.QUEST_REROLL, """{"sched_type":"Daily","questid":"Quests_Daily_Collect"}""")));
        // The limit belongs to the schedule, not the quest: a different Daily quest is refused as
        // well once one has been rerolled.
        Assert.NotEqual(0, Err(await Command(session, GoalCommands.QUEST_REROLL, $$"""{"sched_type":"Daily","questid":"{{QuestBook.WIN_BATTLES}}"}""")));
        // Main has not been rerolled yet and is still refused, so this is not the limit of one per
        // period.
        Assert.NotEqual(0, Err(await Command(session, GoalCommands.QUEST_REROLL, """{"sched_type":"Main","questid":"Quests_Main_PlayBattles_PVP"}""")));
        long mainExpiry = (await Command(session, GoalCommands.QUEST_LOAD, "{}"))["quest_records"]!["Main"]!["expire_ts"]!.GetValue<long>();

        // Moves exactly one day on, so Daily has to count as expired at the very moment of its
        // expiry.
        now += QuestBook.DAY;
        var records = (await Command(session, GoalCommands.QUEST_LOAD, "{}"))["quest_records"]!;
        var daily = records["Daily"]!;
        Assert.Equal((0, now + QuestBook.DAY), (daily["reroll_cnt"]!.GetValue<int>(), daily["expire_ts"]!.GetValue<long>()));
        // The rerolled quest is back under its first id, which shows the schedule was made anew
        // and not merely extended.
        Assert.Contains("Quests_Daily_Collect", daily["quests"]!.AsObject().Select(q => q.Key));
        Assert.Equal(now, Quest(records, "Daily", "Quests_Daily_Collect")["ts"]!.GetValue<long>());
        // Expiry is handled per schedule: renewing Daily leaves Main's expiry as it was.
        Assert.Equal(mainExpiry, records["Main"]!["expire_ts"]!.GetValue<long>());
    }
}
