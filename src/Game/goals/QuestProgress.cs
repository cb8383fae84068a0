using Engine;
using Net;

namespace Goals;

/// <summary>How far the player is with one quest, as the server's record of it says.</summary>
public sealed class QuestProgress : GoalProgress<QuestData>
{
    /// <summary>
    /// Opens the quest of the record's row and takes the server's count, capped at the target; a rewarded quest is
    /// claimed whatever its count. The server's "max" and "completed" play no part. False when the quest has no row.
    /// </summary>
    public bool Init(Quest quest)
    {
        if (QuestDB.Get(quest.questid ?? "") is not { } row)
        {
            Log.Error("[QuestProgress] No quest row for the quest " + quest.questid);
            return false;
        }
        Init(row);
        Progress = quest.qty < 0 ? 0 : Math.Min(quest.qty, ProgressMax);
        Evaluate();
        if (quest.rewarded) GoalCurrentState = GoalState.Claimed;
        return true;
    }

    public override QuestData? GetData() => QuestDB.Get(GoalID);
}
