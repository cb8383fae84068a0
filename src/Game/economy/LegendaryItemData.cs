using Data;

namespace Economy;

/// <summary>The texts and image of a legendary hero item, keyed by its currency name, from the sheet "LegendaryItemData".</summary>
[Serializable]
public class LegendaryItemData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "LegendaryItemData";

    public string ID = "";
    public string ImageID = "";
    public string TitleLoc = "";
    public string DescLoc = "";

    public string GetID() => ID;

    public string GetLocalizedDisplayName() => global::UI.LocUtil.Localize(TitleLoc);

    public string GetLocalizedDescription() => global::UI.LocUtil.Localize(DescLoc);

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }

    public override string ToString() => ID;
}
