using Data;

namespace Battle.Session;

/// <summary>A tuning profile row of the computer opponent: its AP rate and the names of its card, targeting and placement profiles.</summary>
[Serializable]
public class AIProfileData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "AIProfileData";

    public string ID = "";
    public float APRateMultiplier;
    public string CardSelectionProfile = "";
    public string TargetingProfile = "";
    public string PlacementProfile = "";

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
