using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// The sample goals: a mission, the monthly mega mission's three tiers (a crate each but the second, which pays hard currency), two achievements and a tip, each claimed once,
/// and the daily and main quests of <see cref="QuestBook"/>, rerolled once a period while unfinished and claimed once finished. Rewards are a crate
/// (the mission, the tiers and one achievement), gold (the other achievement and the tip, the amounts their rows name), and for a quest
/// the currency of its reward row.
/// </summary>
internal sealed class GoalCommands(SocialWorld world) : ICommandHandler
{
    // A trailing blank of the client's request name does not survive the URL, so the paths arrive without it.
    public const string CLAIM_MISSION = "/mission/collect_reward";
    public const string CLAIM_MEGA_MISSION = "/mission/collect_reward_monthly";
    public const string CLAIM_ACHIEVEMENT = "/achievement/collect_reward";
    public const string QUEST_LOAD = "quest.load";
    public const string QUEST_REROLL = "quest.reroll";
    public const string QUEST_CLAIM = "quest.claim_reward";

    public const string MISSION = "Mission_Daily_Win3";

    /// <summary>A mission of the upgrade kind, not yet done; its target is the building its go-to leads to.</summary>
    public const string UPGRADE_MISSION = "Mission_Daily_UpgradeBuilding";
    public const string UPGRADE_MISSION_TARGET = StarterPlayer.TOWER;
    public const int UPGRADE_MISSION_TYPE = 36;
    public const string ACHIEVEMENT_WITH_CRATE = "Ach_FirstClan";
    public const string ACHIEVEMENT = "Ach_Builder";
    public const string TIP = "Tip_Welcome";
    public const int MEGA_TIERS = 3;

    /// <summary>The gold of the achievement and the tip that give currency, as their rows name it.</summary>
    public const int ACHIEVEMENT_GOLD = 50;
    public const int TIP_GOLD = 20;

    /// <summary>The crate of each mega mission tier; the tier without one pays <see cref="MEGA_HARD"/> hard currency.</summary>
    public static readonly string[] MEGA_CRATES = ["Bronze", "", "Gold"];

    /// <summary>The hard currency of the mega mission tier without a crate, as its row names it.</summary>
    public const int MEGA_HARD = 15;

    public void Register(CommandTable table)
    {
        table.Add(CLAIM_MISSION, ClaimMission);
        table.Add(CLAIM_MEGA_MISSION, ClaimMegaMission);
        table.Add(CLAIM_ACHIEVEMENT, ClaimAchievement);
        table.Add(QUEST_LOAD, context => Records(context, context.Reply()));
        table.Add(QUEST_REROLL, Reroll);
        table.Add(QUEST_CLAIM, ClaimQuest);
    }

    private JsonObject ClaimMission(CommandContext context)
    {
        string? id = Text(context.Payload, "missionid");
        if (id != MISSION || !Claim(context, "mission:" + id)) return LedgerReplies.Refuse(context, "nothing to claim");
        var reply = context.Reply();
        reply["missionid"] = id;
        reply["cur"] = new JsonArray();
        reply["achievables"] = Achievables(world, context);
        reply["cargo_item"] = SocialWorld.OpenedCrate(context);
        var pass = world.Of(context.Account, context.Now).BattlePass;
        pass["xp"] = (Int(pass, "xp") ?? 0) + 10;
        BattlePassSeason.MarkCompletedTiers(pass, (JsonObject)pass["tiers"]!, context.Now);
        reply["battle_passes"] = new JsonArray(pass.DeepClone());
        return reply;
    }

    private JsonObject ClaimMegaMission(CommandContext context)
    {
        if (Int(context.Payload, "tierno") is not { } tier || tier < 1 || tier > MEGA_TIERS || !Claim(context, "mega:" + tier))
            return LedgerReplies.Refuse(context, "nothing to claim");
        var reply = context.Reply();
        reply["cur"] = new JsonArray();
        reply["achievables"] = Achievables(world, context);
        if (MEGA_CRATES[tier - 1].Length > 0) reply["cargo_item"] = SocialWorld.OpenedCrate(context, MEGA_CRATES[tier - 1]);
        else StorageRule.Credit(context.Account.Player, Currencies.HARD, MEGA_HARD);
        return reply;
    }

    private JsonObject ClaimAchievement(CommandContext context)
    {
        string? id = Text(context.Payload, "achievementid");
        if (id is not (ACHIEVEMENT_WITH_CRATE or ACHIEVEMENT or TIP) || !Claim(context, "achievement:" + id)) return LedgerReplies.Refuse(context, "nothing to claim");
        var reply = context.Reply();
        reply[id == TIP ? "tipID" : "achievementid"] = id;
        if (id == ACHIEVEMENT_WITH_CRATE) reply["cargo_item"] = SocialWorld.OpenedCrate(context);
        else StorageRule.Credit(context.Account.Player, Currencies.GOLD, id == TIP ? TIP_GOLD : ACHIEVEMENT_GOLD);
        reply["cur"] = new JsonArray();
        reply["achievables"] = Achievables(world, context);
        return reply;
    }

    // One reroll per schedule and period, of an unfinished daily or weekly quest, as the client offers it.
    private JsonObject Reroll(CommandContext context)
    {
        var quests = QuestBook.Of(world, context);
        string? schedule = Text(context.Payload, "sched_type");
        string? id = Text(context.Payload, "questid");
        if (schedule is not ("Daily" or "Weekly") || id == null || !quests.TryGetValue(schedule, out var record) || record["quests"]?[id] is not JsonObject quest
            || quest["completed"]?.GetValue<bool>() == true)
            return LedgerReplies.Refuse(context, "cannot reroll");
        int count = (Int(record, "reroll_cnt") ?? 0) + 1;
        if (count > QuestBook.MAX_REROLLS) return LedgerReplies.Refuse(context, "no rerolls left");
        var list = (JsonObject)record["quests"]!;
        list.Remove(id);
        string fresh = QuestBook.RerolledId(id, count);
        var copy = (JsonObject)quest.DeepClone();
        copy["questid"] = fresh;
        copy["qty"] = 0;
        copy["ts"] = context.Now;
        list[fresh] = copy;
        record["reroll_cnt"] = count;
        record["reroll_ts"] = context.Now;
        return Records(context, context.Reply());
    }

    private JsonObject ClaimQuest(CommandContext context)
    {
        var quests = QuestBook.Of(world, context);
        string? schedule = Text(context.Payload, "sched_type");
        string? id = Text(context.Payload, "questid");
        if (schedule == null || id == null || !quests.TryGetValue(schedule, out var record) || record["quests"]?[id] is not JsonObject quest
            || quest["completed"]?.GetValue<bool>() != true || quest["rewarded"]?.GetValue<bool>() == true)
            return LedgerReplies.Refuse(context, "nothing to claim");
        quest["rewarded"] = true;
        // The quest's reward row, resolved as the client shows it.
        var added = new List<(int, int)>();
        if (QuestBook.Sample(id) is { } sample && QuestBook.Reward(sample.Reward, context.Account.Player) is { Amount: > 0 } reward)
        {
            StorageRule.Credit(context.Account.Player, reward.Currency, reward.Amount);
            added.Add((reward.Currency, reward.Amount));
        }
        else context.Note("[GameServer] quest " + id + " has no reward row");
        var reply = Records(context, context.Reply());
        reply["reward_result"] = LedgerReplies.RewardResult(context.Account.Player, null, added);
        return reply;
    }

    private JsonObject Records(CommandContext context, JsonObject reply)
    {
        reply["quest_records"] = QuestBook.Records(world, context);
        return reply;
    }

    private bool Claim(CommandContext context, string key) => world.Of(context.Account, context.Now).ClaimedGoals.Add(key);

    /// <summary>The account's achievable list: the sample missions, the month's mega mission, both achievements and the tip.</summary>
    internal static JsonObject Achievables(SocialWorld world, CommandContext context)
    {
        var claimed = world.Of(context.Account, context.Now).ClaimedGoals;
        int Rewarded(string key) => claimed.Contains(key) ? 1 : 0;
        JsonObject Achievement(string id) => new() { ["achievementid"] = id, ["cur_count"] = 1, ["str1_count"] = 0, ["str2_count"] = 0, ["rewarded"] = Rewarded("achievement:" + id) };
        var tip = Achievement(TIP);
        tip["complete_pct"] = 1.0;
        return new JsonObject
        {
            ["missions"] = new JsonObject
            {
                [MISSION] = new JsonObject
                {
                    ["missionid"] = MISSION, ["cur_count"] = 3, ["str1_count"] = 0, ["str2_count"] = 0, ["rewarded"] = Rewarded("mission:" + MISSION),
                    ["start_time"] = context.Now - 3600, ["end_time"] = context.Now + 82800, ["complete_pct"] = 1.0, ["target1"] = "", ["target2"] = "", ["type"] = 13,
                },
                [UPGRADE_MISSION] = new JsonObject
                {
                    ["missionid"] = UPGRADE_MISSION, ["cur_count"] = 0, ["str1_count"] = 0, ["str2_count"] = 0, ["rewarded"] = 0,
                    ["start_time"] = context.Now - 3600, ["end_time"] = context.Now + 82800, ["complete_pct"] = 0.0, ["target1"] = UPGRADE_MISSION_TARGET, ["target2"] = "",
                    ["type"] = UPGRADE_MISSION_TYPE,
                },
            },
            ["mission_monthly"] = new JsonObject
            {
                ["cur_count"] = 30, ["tier1_rewarded"] = Rewarded("mega:1"), ["tier2_rewarded"] = Rewarded("mega:2"), ["tier3_rewarded"] = Rewarded("mega:3"),
                ["start_time"] = context.Now - 86400, ["end_time"] = context.Now + 86400 * 27,
            },
            ["achievements"] = new JsonObject { [ACHIEVEMENT_WITH_CRATE] = Achievement(ACHIEVEMENT_WITH_CRATE), [ACHIEVEMENT] = Achievement(ACHIEVEMENT) },
            ["tips"] = new JsonObject { [TIP] = tip },
        };
    }

    internal static void AddKey(CommandContext context, string key)
    {
        if (!AccountLedger.AddKey(context.Account.Player, key)) context.Note("[GameServer] no room for the key " + key);
    }
}
