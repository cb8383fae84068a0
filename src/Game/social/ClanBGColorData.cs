using Data;

namespace Social;

/// <summary>A clan background colour ("#" and six upper-case hex digits) and the hue offset that gives a banner that colour.</summary>
[Serializable]
public class ClanBGColorData : IDataDictItem<int>, IValidatableData
{
    public const string JSON_NAME = "ClanBGColorData";

    public int ID;
    public string ColorValue = "";
    public float UVOffset;

    public int GetID() => ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
