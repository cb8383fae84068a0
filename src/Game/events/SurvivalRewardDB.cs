using Data;

namespace Events;

/// <summary>The survival battles' star rewards by id, from the sheet "EventData_SurvivalReward".</summary>
public sealed class SurvivalRewardDB : DataBase<SurvivalRewardDB, SurvivalReward, string>
{
    public override string[] GetSheetNames() => [SurvivalReward.JSON_NAME];
}
