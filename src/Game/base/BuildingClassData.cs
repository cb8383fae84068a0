using Data;
using Units;

namespace Base;

/// <summary>The look and explanation of a building class: its icon and banner sprites and its tooltip keys.</summary>
[Serializable]
public class BuildingClassData : IDataDictItem<BuildingClass>
{
    public BuildingClass ID;
    public string ClassIcon = "";
    public string BannerBG = "";
    public string TooltipTile = "";
    public string TooltipDescription = "";

    public BuildingClass GetID() => ID;
}
