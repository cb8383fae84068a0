using Net;

namespace Goals;

/// <summary>The dispatcher through which every command reply hands its quest records to the quest manager.</summary>
public static class GoalManager
{
    /// <summary>Hands the records to the quest manager when it exists and answers its result; true when there is none.</summary>
    public static bool UpdateGoals(IReadOnlyDictionary<GoalSchedule, QuestRecord> questRecords, bool showToasts, bool delayToastsForPostBattle)
    {
        var quests = QuestManager.Get();
        return quests == null || quests.UpdateGoals(questRecords, showToasts, delayToastsForPostBattle);
    }
}
