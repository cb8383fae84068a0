using Data;

namespace Goals;

/// <summary>A season cosmetic of a player banner: its frame sprite, banner material and reward texts.</summary>
[Serializable]
public class AutomatchSeasonCosmeticSoloData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "AutomatchSeasonCosmeticRewardsS";

    public string ID = "";
    public string bannerMaterialID = "";
    public string frameImageID = "";
    public string rewardHeaderLoc = "";
    public string rewardDescrpitionLoc = "";

    /// <summary>Not read by the client.</summary>
    public string rewardIconImageID = "";

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "";
        return ValidationResult.None;
    }

    public override string ToString() => ID;
}
