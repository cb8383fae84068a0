using Data;

namespace Map;

/// <summary>How many PvP nodes the world map offers at one level of the player's longship.</summary>
[Serializable]
public class AutomatchSpawnData : IDataDictItem<int>, IValidatableData
{
    public const string JSON_NAME = "AutomatchSpawn";

    public int PlayerLongshipLevel { get; set; }
    public int SpawnCountPVP { get; set; }

    public int GetID() => PlayerLongshipLevel;

    public ValidationResult TryValidate(out string message)
    {
        message = "";
        return ValidationResult.None;
    }
}
