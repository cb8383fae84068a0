using Data;

namespace Units;

/// <summary>The badge shown on hero cards at one rank.</summary>
[Serializable]
public class HeroRankData : IDataDictItem<int>, IValidatableData
{
    public const string JSON_NAME = "HeroRankData";

    public int Rank;
    public string ImageID = "";

    public int GetID() => Rank;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
