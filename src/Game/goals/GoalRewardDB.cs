using Data;

namespace Goals;

/// <summary>The goal reward rows by id, from the sheet "GoalRewardData".</summary>
public sealed class GoalRewardDB : DataBase<GoalRewardDB, GoalRewardData, string>
{
    public override string[] GetSheetNames() => [GoalRewardData.JSON_NAME];

    /// <summary>The loaded table, or none while the data is unavailable.</summary>
    public static GoalRewardDB? Get() => Instance;

    /// <summary>A fresh wrapper over the row of the id, resolved for the current player; nothing is cached.</summary>
    public static GoalRewardDataWrapper GetWrappedGoalRewardData(string id) => new(Get(id));
}
