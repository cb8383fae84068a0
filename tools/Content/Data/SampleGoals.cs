using Economy;
using Engine;
using Goals;
using Sheets;

namespace Content.Data;

/// <summary>
/// The quest rows of every quest id the local server sends (its sample quests and what a reroll makes of them), the
/// goal reward rows they name, and the go-to guidance bundle the goals screen loads.
/// </summary>
public static class SampleGoals
{
    public const string GOTO_BUNDLE = QuestManager.GOTO_BUNDLE_NAME;

    /// <summary>How many quest toasts one update shows at most.</summary>
    public const int MAX_QUEST_TOASTS = 3;

    /// <summary>The local server's sample quests: id, schedule, kind, target, priority, reward row, and whether a reroll can replace it.</summary>
    public static readonly (string Id, GoalSchedule Schedule, GoalType Type, int Qty, int Priority, string Reward, bool Rerollable)[] QUESTS =
    [
        ("Quests_Daily_Win2", GoalSchedule.Daily, GoalType.WinBattles, 2, 1, "Reward_Gold_120", false),
        ("Quests_Daily_Keys", GoalSchedule.Daily, GoalType.PlayBattles, 1, 2, "Reward_Pelt_50", false),
        ("Quests_Daily_Collect", GoalSchedule.Daily, GoalType.CollectResources, 5, 3, "Reward_Gold_60", true),
        ("quest_win_battles", GoalSchedule.Daily, GoalType.WinBattles, 3, 4, "Reward_Gold_50", true),
        ("Quests_Daily_DeployUnits", GoalSchedule.Daily, GoalType.DeployType, 10, 5, "Reward_Gold_40", true),
        ("Quests_Main_PlayBattles_PVP", GoalSchedule.Main, GoalType.PlayBattles, 1, 1, "Reward_Gold_80", false),
    ];

    /// <summary>The reward rows: fixed amounts, a share of the hacksilver storage, and a pelt reward that needs a storehouse with its alternative.</summary>
    public static readonly GoalRewardData[] REWARDS =
    [
        Fixed("Reward_Gold_120", CurrencyType.Currency_Gold, 120),
        Fixed("Reward_Gold_80", CurrencyType.Currency_Gold, 80),
        Fixed("Reward_Gold_60", CurrencyType.Currency_Gold, 60),
        Fixed("Reward_Gold_50", CurrencyType.Currency_Gold, 50),
        Fixed("Reward_Gold_40", CurrencyType.Currency_Gold, 40),
        new() { ID = "Reward_Hacksilver_Storage", CurrencyID = CurrencyType.Currency_Hacksilver, CurrencyQuantityFixed = 40, CurrencyQuantityPercentage = 0.05f },
        new() { ID = "Reward_Pelt_50", CurrencyID = CurrencyType.Currency_Pelt_Grade1, CurrencyQuantityFixed = 50, AltRewardID = "Reward_Gold_50" },
    ];

    /// <summary>The id a reroll on the local server gives a quest.</summary>
    public static string RerolledId(string id) => id + "_r1";

    /// <summary>Every quest row, rerolled forms included.</summary>
    public static IEnumerable<QuestData> Rows()
    {
        foreach (var quest in QUESTS)
        {
            yield return Row(quest.Id, quest);
            if (quest.Rerollable) yield return Row(RerolledId(quest.Id), quest);
        }
    }

    public static void AddSheets(BundleArchive bin)
    {
        bin.AddText(QuestData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(QuestData.JSON_NAME, Rows())));
        bin.AddText(GoalRewardData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(GoalRewardData.JSON_NAME, REWARDS)));
    }

    /// <summary>The quests' go-to guidance bundle and its chunk templates.</summary>
    public static BundleArchive GoToBundle() => SampleGoTo.QuestsGoToBundle();

    private static QuestData Row(string id, (string Id, GoalSchedule Schedule, GoalType Type, int Qty, int Priority, string Reward, bool Rerollable) quest) => new()
    {
        ID = id,
        Type = quest.Type,
        ScheduleType = quest.Schedule,
        RewardID = quest.Reward,
        Qty = quest.Qty,
        TextName = "Text_" + quest.Id + "_Name",
        TextDescription = "Text_Quest_" + quest.Type + "_Desc",
        Priority = quest.Priority,
        IsFirstWinsOfTheDay = quest.Id == "Quests_Daily_Win2",
        GoToID = quest.Id == SampleGoTo.QUEST_WITH_GOTO ? SampleGoTo.QUEST_GOTO : "",
    };

    private static GoalRewardData Fixed(string id, CurrencyType currency, int amount) =>
        new() { ID = id, CurrencyID = currency, CurrencyQuantityFixed = amount };
}
