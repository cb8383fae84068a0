using Data;

namespace Map;

/// <summary>One row of a PvE battle set: the battle it offers to a range of headquarters levels.</summary>
[Serializable]
public class PveBattleSet : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "PveBattleSet";

    public string ID { get; set; } = "";

    /// <summary>The set id; rows of one set share it.</summary>
    public string CoreID { get; set; } = "";

    /// <summary>Lowest headquarters level served; below 1 means no lower bound.</summary>
    public int MinHqLevel { get; set; }

    /// <summary>Highest headquarters level served; below 1 means no upper bound.</summary>
    public int MaxHqLevel { get; set; }
    public string PveBattleID { get; set; } = "";

    public string GetID() => CoreID;

    /// <summary>Whether the row serves a headquarters level.</summary>
    public bool Serves(int hqLevel) => (MinHqLevel < 1 || hqLevel >= MinHqLevel) && (MaxHqLevel < 1 || MaxHqLevel >= hqLevel);

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
