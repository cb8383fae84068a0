using Data;

namespace Goals;

/// <summary>One tier reward of a battle pass season, a row of the sheet "BattlePassRewardData": a drop table or a perk on one track.</summary>
[Serializable]
public class BattlePassRewardData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "BattlePassRewardData";

    public enum TrackTypeEnum
    {
        Free = 0,
        Premium = 1,
    }

    public string ID = "";

    /// <summary>The reward group; equals a season's <see cref="BattlePassData.BattlePassRewardID"/>. Rows are grouped by it.</summary>
    public string CoreID = "";
    public bool Enabled;
    public int BattlePassTier;
    public TrackTypeEnum TrackType;

    /// <summary>The id of a drop table, or else of a perk row.</summary>
    public string RewardID = "";

    public string GetID() => CoreID;

    public bool IsPremium() => TrackType == TrackTypeEnum.Premium;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
