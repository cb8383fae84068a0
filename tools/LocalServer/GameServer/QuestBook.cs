using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// Each account's quests, one set for every command that reports them: the sample quests by schedule, a schedule's
/// set made again once it expires, one reroll per schedule and period, and the battle finishes counted into them.
/// </summary>
internal static class QuestBook
{
    public const int DAY = 86400;
    public const int MAIN_PERIOD = 30 * DAY;
    public const int MAX_REROLLS = 1;
    public const string WIN_BATTLES = "quest_win_battles";
    public const string DEPLOY_UNITS = "Quests_Daily_DeployUnits";

    /// <summary>The first grade of pelts, which only a storehouse holds (declared ahead of the reward rows that name it).</summary>
    public static readonly int PELT = Currencies.Parse("Currency_Pelt_Grade1")!.Value;

    /// <summary>What a quest counts from a battle finish: nothing, wins, or the player's own units deployed.</summary>
    public enum Counts
    {
        None = 0,
        Wins = 1,
        Deploys = 2,
    }

    /// <summary>The sample quests by schedule: id, target, whether finished from the start, the goal reward row it grants, and what counts it.</summary>
    public static readonly (string Schedule, string Id, int Max, bool Completed, string Reward, Counts Counts)[] QUESTS =
    [
        ("Daily", "Quests_Daily_Win2", 2, true, "Reward_Gold_120", Counts.None),
        ("Daily", "Quests_Daily_Keys", 1, true, "Reward_Pelt_50", Counts.None),
        ("Daily", "Quests_Daily_Collect", 5, false, "Reward_Gold_60", Counts.None),
        ("Daily", WIN_BATTLES, 3, false, "Reward_Gold_50", Counts.Wins),
        ("Daily", DEPLOY_UNITS, 10, false, "Reward_Gold_40", Counts.Deploys),
        ("Main", "Quests_Main_PlayBattles_PVP", 1, true, "Reward_Gold_80", Counts.None),
    ];

    /// <summary>
    /// The goal reward rows the quests name, as the content writes them: the currency, its fixed amount, whether it
    /// needs a storehouse to be received, and the row granted instead when it cannot be.
    /// </summary>
    public static readonly (string Id, int Currency, int Amount, bool NeedsStorehouse, string? Alt)[] REWARDS =
    [
        ("Reward_Gold_120", Currencies.GOLD, 120, false, null),
        ("Reward_Gold_80", Currencies.GOLD, 80, false, null),
        ("Reward_Gold_60", Currencies.GOLD, 60, false, null),
        ("Reward_Gold_50", Currencies.GOLD, 50, false, null),
        ("Reward_Gold_40", Currencies.GOLD, 40, false, null),
        ("Reward_Pelt_50", PELT, 50, true, "Reward_Gold_50"),
    ];

    /// <summary>
    /// The currency and amount a reward row grants the player, as the client resolves it: a row whose currency needs a
    /// storehouse gives way to its alternative while the player has none; none for an unknown row.
    /// </summary>
    public static (int Currency, int Amount)? Reward(string rewardId, JsonObject player)
    {
        bool storehouse = AccountLedger.AllBuildings(player).Any(b => b["coreid"]?.GetValue<string>() == StarterPlayer.STOREHOUSE && AccountLedger.Level(b) >= 1);
        // The walk ends within the table's length, whatever the rows name.
        for (int step = 0; step <= REWARDS.Length; step++)
        {
            int index = Array.FindIndex(REWARDS, r => r.Id == rewardId);
            if (index < 0) return null;
            var row = REWARDS[index];
            if (!row.NeedsStorehouse || storehouse || row.Alt == null) return (row.Currency, row.Amount);
            rewardId = row.Alt;
        }
        return null;
    }

    public static readonly string[] SCHEDULES = ["Daily", "Weekly", "Event", "Main"];

    /// <summary>The id a reroll gives a quest: the sample's id with the reroll count, so every id the server sends is a known row.</summary>
    public static string RerolledId(string id, int count) => id + "_r" + count;

    /// <summary>The sample quest an id stands for, rerolled or not; none for an unknown id.</summary>
    public static (string Schedule, string Id, int Max, bool Completed, string Reward, Counts Counts)? Sample(string id)
    {
        foreach (var quest in QUESTS)
            if (id == quest.Id || id.StartsWith(quest.Id + "_r", StringComparison.Ordinal)) return quest;
        return null;
    }

    /// <summary>The account's quest records by schedule name, made on first use and again for a schedule past its expiry.</summary>
    public static Dictionary<string, JsonObject> Of(SocialWorld world, CommandContext context) => Of(world, context.Account, context.Now);

    public static Dictionary<string, JsonObject> Of(SocialWorld world, Account account, long now)
    {
        var quests = world.Of(account, now).Quests;
        foreach (string schedule in SCHEDULES)
        {
            if (!QUESTS.Any(q => q.Schedule == schedule)) continue;
            if (quests.TryGetValue(schedule, out var record) && (Long(record, "expire_ts") ?? 0) > now) continue;
            quests[schedule] = NewRecord(schedule, now);
        }
        return quests;
    }

    /// <summary>The whole quest set, as every reply that reports quests carries it under "quest_records".</summary>
    public static JsonObject Records(SocialWorld world, CommandContext context) => Records(world, context.Account, context.Now);

    public static JsonObject Records(SocialWorld world, Account account, long now)
    {
        var records = new JsonObject();
        foreach (var (schedule, record) in Of(world, account, now)) records[schedule] = record.DeepClone();
        return records;
    }

    /// <summary>Counts a finished battle into the unfinished quests: a win, and the player's units deployed as the report lists them.</summary>
    public static void CountBattle(SocialWorld world, CommandContext context, bool win)
    {
        int deploys = 0;
        if (context.Payload["unit_info"] is JsonObject units)
            foreach (var (_, entry) in units) deploys += Math.Max(0, Int(entry, "deploy_count") ?? 0);
        foreach (var record in Of(world, context).Values)
        {
            if (record["quests"] is not JsonObject list) continue;
            foreach (var (id, node) in list)
            {
                if (node is not JsonObject quest || quest["completed"]?.GetValue<bool>() == true || Sample(id) is not { } sample) continue;
                int add = sample.Counts switch
                {
                    Counts.Wins => win ? 1 : 0,
                    Counts.Deploys => deploys,
                    _ => 0,
                };
                if (add == 0) continue;
                int max = Int(quest, "max") ?? 1;
                int qty = (int)Math.Min(max, (long)(Int(quest, "qty") ?? 0) + add);
                quest["qty"] = qty;
                quest["completed"] = qty >= max;
            }
        }
    }

    private static JsonObject NewRecord(string schedule, long now)
    {
        var list = new JsonObject();
        foreach (var (s, id, max, completed, _, _) in QUESTS)
        {
            if (s != schedule) continue;
            list[id] = new JsonObject
            {
                ["questid"] = id,
                ["qty"] = completed ? max : 0,
                ["max"] = max,
                ["ts"] = now,
                ["completed"] = completed,
                ["rewarded"] = false,
            };
        }
        return new JsonObject
        {
            ["sched_type"] = Array.IndexOf(SCHEDULES, schedule),
            ["ts"] = now,
            ["expire_ts"] = now + (schedule == "Main" ? MAIN_PERIOD : DAY),
            ["reroll_cnt"] = 0,
            ["reroll_ts"] = 0,
            ["quests"] = list,
        };
    }

    private static long? Long(JsonNode? parent, string name) => parent?[name] is JsonValue v && v.TryGetValue(out long l) ? l : null;
}
