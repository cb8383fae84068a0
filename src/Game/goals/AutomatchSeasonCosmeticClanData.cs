using Data;

namespace Goals;

/// <summary>A season cosmetic of a clan banner: its frame sprite, banner material and reward texts.</summary>
[Serializable]
public class AutomatchSeasonCosmeticClanData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "AutomatchSeasonCosmeticRewardsC";

    public string ID = "";
    public string bannerMaterialID = "";
    public string frameImageID = "";
    public string rewardHeaderLoc = "";
    public string rewardDescrpitionLoc = "";

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "";
        return ValidationResult.None;
    }

    public override string ToString() => ID;
}
