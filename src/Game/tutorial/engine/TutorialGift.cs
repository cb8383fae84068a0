using Data;

namespace Tutorial;

/// <summary>A row of the tutorial gift table: currency the server grants when the chunk of its key starts.</summary>
[Serializable]
public sealed class TutorialGift : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "TutorialGift";

    public string ID = "";
    public int TutorialChunkKey;
    public int CurrencyIndex;
    public int CurrencyAmount;
    public int Enabled;
    public int DeductCostOnButtonClick;

    public TutorialKey TutorialKey => (TutorialKey)TutorialChunkKey;

    public Economy.CurrencyType CurrencyType => (Economy.CurrencyType)CurrencyIndex;

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
