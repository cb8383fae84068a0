using Data;

namespace Base.UI;

/// <summary>When a HUD element is revealed and when it is active: headquarters levels, each with an optional progress key.</summary>
[Serializable]
public class HUDUnlockTunable : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "HUDUnlockTunables";

    public string m_HUDElementName = "";
    public int RevealLevel;
    public int ActiveLevel;
    public string RevealKey = "";
    public string ActiveKey = "";

    public string GetID() => m_HUDElementName;

    public ValidationResult TryValidate(out string message)
    {
        message = BaseTableText.DUMMY_VALIDATE;
        return ValidationResult.Warning;
    }
}
