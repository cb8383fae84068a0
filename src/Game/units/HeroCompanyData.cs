using Data;

namespace Units;

/// <summary>A hero company of the hero-company event: a hero, its followers, its weight in the draw and its battle overrides.</summary>
[Serializable]
public class HeroCompanyData : IDataDictItem<int>, IValidatableData
{
    public const string JSON_NAME = "EventData_HeroCompany";

    public int ID;
    public string PoolID = "";
    public CounterClass UnitClass;
    public string HeroID = "";
    public string HeroPortraitID = "";
    public string FollowerID = "";
    public int FollowerCount;
    public int Shares;
    public string CustomAbilityID = "";
    public string AnalyticsID = "";
    /// <summary>The hero card's level in the event battle; below 1 for the player's own level (or mastery level).</summary>
    public int LevelOverride;
    /// <summary>The hero card's rank in the event battle; below 0 for the player's own rank (0 for a hero not owned).</summary>
    public int RankOverride = -1;
    /// <summary>The hero card's action-point cost in the event battle; below 1 for the card's own cost.</summary>
    public int APCostOverride;
    public bool Hidden;

    public int GetID() => ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
