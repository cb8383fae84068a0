using Data;

namespace Goals;

/// <summary>One battle pass perk level, a row of the sheet "PerkData": its family, effect kind, value and texts.</summary>
[Serializable]
public class PerkData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "PerkData";

    public enum PerkSize
    {
        Small = 0,
        Large = 1,
    }

    public string ID = "";
    public string CoreID = "";
    public bool Hidden;

    /// <summary>The effect kind; the client acts on "AutoQueueCargo" and "BuildTimeReduce".</summary>
    public string Type = "";
    public int PerkLevel;
    public float Value;
    public string ImageKey = "";
    public string TextName = "";
    public string TextDescription = "";
    public string TextTooltip = "";
    public PerkSize TraySize;
    public int Order;

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
