using Data;
using Units;

namespace Base;

/// <summary>The look and explanation of a building class: its icon and banner sprites and its tooltip keys.</summary>
[Serializable]
public class BuildingClassData : IDataDictItem<BuildingClass>, IValidatableData
{
    public BuildingClass ID;
    public string ClassIcon = "";
    public string BannerBG = "";
    public string TooltipTile = "";
    public string TooltipDescription = "";

    public BuildingClass GetID() => ID;

    public string GetLocalizedTitle() => global::UI.LocUtil.Localize(TooltipTile);

    public string GetLocalizedDescription() => global::UI.LocUtil.Localize(TooltipDescription);

    public ValidationResult TryValidate(out string message)
    {
        message = BaseTableText.DUMMY_VALIDATE;
        return ValidationResult.None;
    }
}
