/*
 * Supplies the goal rows, the managers and the server JSON that the achievable tests run on.
 * Install puts typed rows into in-memory sheets and Managers then has the three managers made over
 * them, so Install is called first. MissionEntry, Entry and Monthly each build one piece of a
 * server reply, and List keys and gathers these into the document the managers read. Tests assert
 * exact orders and counts against the fixed ids, targets and priorities, so changing a row here
 * changes expected results elsewhere.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Economy;
using Engine;
using Goals;

namespace Game.Tests.goals.achievables;

/// <summary>
/// The goal rows the achievable tests share (missions, mega tiers, achievements, tips), the managers made over them,
/// and builders of the server's achievable lists.
/// </summary>
internal static class AchievableFixture
{
    public const string GOLD_ACHIEVEMENT = "a_gold";
    public const string CRATE_AND_GOLD = "a_crate_gold";
    public const string ITEM_ACHIEVEMENT = "a_item";
    public const string CRATE_ACHIEVEMENT = "a_crate";
    /// <summary>
    /// The AFTER_REQUIRED row names this id as its requirement, so it is listed only once this one
    /// is claimed.
    /// </summary>
    public const string REQUIRED = "a_req";
    public const string AFTER_REQUIRED = "a_after";
    /// <summary>
    /// Its row has target 5 and is not visible after completion, which serves counts on both sides
    /// of a target and the claimed row that stops updating.
    /// </summary>
    public const string HIDDEN_AFTER = "a_hidden";
    public const string ITEM = "Speedup_5m";

    /// <summary>
    /// Val1 becomes the target count, and the default type is the one that both PVE and PVP
    /// victories count for.
    /// </summary>
    public static MissionData Mission(string id, int val1, int priority = 0, int points = 5, AchievableType type = AchievableType.WinBattleAny) =>
        new() { ID = id, Val1 = val1, Priority = priority, MegaMissionPoints = points, Type = type, m_TextName = "Name_" + id, m_TextDescription = "Desc_" + id };

    /// <summary>
    /// The -1 defaults leave the card and int filters open, and type None keeps battles from
    /// raising the row. Given an id alone, the row has target 1, no requirement and no reward.
    /// </summary>
    public static AchievementData Achievement(string id, int val1 = 1, int priority = 0, string required = "", int gold = 0, string cargo = "",
        string item = "", int itemCount = 0, bool visibleAfter = true, AchievableType type = AchievableType.None, int int1 = -1, int int2 = -1,
        int card1 = -1, int card2 = -1)
    {
        var row = new AchievementData
        {
            ID = id, Val1 = val1, Priority = priority, RequiredID = required, RewardCargoID = cargo, ItemRewardID = item, ItemRewardCount = itemCount,
            VisibleAfterComplete = visibleAfter, Type = type, Int1 = int1, Int2 = int2, m_CardID1 = card1, m_CardID2 = card2,
            m_TextName = "Name_" + id, m_TextDescription = "Desc_" + id,
        };
        // Currency rewards are indexed by the enum's value, so gold is written after the
        // initializer; without gold the slot is set to 0.
        row.m_CurrencyRewards[(int)CurrencyType.Currency_Gold] = gold;
        return row;
    }

    public static TipsData Tip(string id, int val1 = 1, int priority = 0, string goTo = "", bool exclusive = false) =>
        new() { ID = id, Val1 = val1, Priority = priority, GoToID = goTo, IsExclusive = exclusive, m_TextName = "Name_" + id, m_TextDescription = "Desc_" + id };

    /// <summary>The rows of every table; a test adds its own sheets on top when it needs other rows.</summary>
    public static data.MemorySheets Install(params AchievementData[] extraAchievements) =>
        data.MemorySheets.Install()
            .Rows(MissionData.JSON_NAME, Mission("m_a", 3, priority: 3), Mission("m_b", 1, priority: 1), Mission("m_c", 2, priority: 9), Mission("m_d", 2, priority: 1),
                Mission("m_lowcard", 1, type: AchievableType.UpgradeLowestCard))
            .Rows(MegaMissionData.JSON_NAME,
                new MegaMissionData { ID = "t1", Index = 0, RequiredPoints = 10 }, new MegaMissionData { ID = "t2", Index = 1, RequiredPoints = 25 },
                new MegaMissionData { ID = "t3", Index = 2, RequiredPoints = 50 })
            .Rows(AchievementData.JSON_NAME,
            [
                Achievement(GOLD_ACHIEVEMENT, gold: 50, priority: 1),
                Achievement(CRATE_AND_GOLD, gold: 30, cargo: "Bronze", priority: 2),
                Achievement(ITEM_ACHIEVEMENT, item: ITEM, itemCount: 2),
                Achievement(CRATE_ACHIEVEMENT, cargo: "Bronze"),
                Achievement(REQUIRED, priority: 0),
                Achievement(AFTER_REQUIRED, required: REQUIRED, priority: 5),
                Achievement(HIDDEN_AFTER, val1: 5, visibleAfter: false),
                .. extraAchievements,
            ])
            .Rows(TipsData.JSON_NAME, Tip("tip_low", priority: 1), Tip("tip_high", val1: 3, priority: 7), Tip("tip_goto", goTo: "GoTo_Nowhere"));

    /// <summary>The three managers, made as the boot makes them.</summary>
    public static (TipsManager Tips, MissionManager Missions, AchievementManager Achievements) Managers()
    {
        AchievableManager.CreateManagers();
        return (TipsManager.Get()!, MissionManager.Get()!, AchievementManager.Get()!);
    }

    /// <summary>A mission entry as the server sends it.</summary>
    public static JsonObject MissionEntry(string id, int cur = 0, int str1 = 0, int str2 = 0, int rewarded = 0, long end = 0, int type = 13, string target1 = "") =>
        new()
        {
            ["missionid"] = id, ["cur_count"] = cur, ["str1_count"] = str1, ["str2_count"] = str2, ["rewarded"] = rewarded,
            ["start_time"] = 0, ["end_time"] = end, ["complete_pct"] = 0.5, ["target1"] = target1, ["target2"] = "", ["type"] = type,
        };

    /// <summary>An achievement or tip entry as the server sends it.</summary>
    public static JsonObject Entry(string id, int cur = 0, int str1 = 0, int str2 = 0, int rewarded = 0) =>
        new() { ["achievementid"] = id, ["cur_count"] = cur, ["str1_count"] = str1, ["str2_count"] = str2, ["rewarded"] = rewarded };

    public static JsonObject Monthly(int points, int tier1 = 0, int tier2 = 0, int tier3 = 0, long end = 0) =>
        new() { ["cur_count"] = points, ["tier1_rewarded"] = tier1, ["tier2_rewarded"] = tier2, ["tier3_rewarded"] = tier3, ["start_time"] = 0, ["end_time"] = end };

    /// <summary>A list with the given members (an absent member stays absent); entries are keyed by their id as the server keys them.</summary>
    public static JsonElement List(JsonObject[]? missions = null, JsonObject? monthly = null, JsonObject[]? achievements = null, JsonObject[]? tips = null)
    {
        // Only the members passed are added, because absent and empty differ: an absent
        // achievements member keeps the existing records, while an empty array is sent as {} and
        // leaves none.
        var list = new JsonObject();
        if (missions != null) list["missions"] = Keyed(missions, "missionid");
        if (monthly != null) list["mission_monthly"] = monthly;
        if (achievements != null) list["achievements"] = Keyed(achievements, "achievementid");
        if (tips != null) list["tips"] = Keyed(tips, "achievementid");
        // The round trip through text yields a parsed JsonElement, and Clone detaches it from the
        // JsonDocument that parsed it.
        return JsonDocument.Parse(list.ToJsonString()).RootElement.Clone();
    }

    public static JsonElement Parse(string json) => JsonDocument.Parse(json).RootElement.Clone();

    private static JsonObject Keyed(JsonObject[] entries, string idKey)
    {
        var member = new JsonObject();
        int n = 0;
        // The counter keeps keys distinct where the indexer would overwrite an earlier entry with
        // the same id: two m_a entries become m_a#0 and m_a#1. An entry without an id gets "e" and
        // its number. A JsonObject can have one parent, so placing the same entry object in a
        // second list throws.
        foreach (var entry in entries) member[(entry[idKey]?.GetValue<string>() ?? "e") + "#" + n++] = entry;
        return member;
    }
}
