using Flow;
using Net;

namespace Goals;

/// <summary>
/// The base of the goal managers, a loading behaviour, and the one entry through which every reply hands its quest
/// records to the quest manager.
/// </summary>
public abstract class GoalManager : BaseLoadingBehaviour
{
    /// <summary>Hands the records to the quest manager and answers its result; true when there is none.</summary>
    public static bool UpdateGoals(IReadOnlyDictionary<GoalSchedule, QuestRecord>? questRecords, bool showToasts, bool delayToastsForPostBattle)
    {
        var quests = QuestManager.Get();
        return quests == null || quests.OnServerResponse(questRecords, showToasts, delayToastsForPostBattle);
    }
}
