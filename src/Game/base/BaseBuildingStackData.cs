using Units;

namespace Base;

/// <summary>The inventory's header of a building type owned at several levels; it expands to one row per level.</summary>
public sealed class BaseBuildingStackData : BaseBuildingInventoryData
{
    public const string STACK_BREADCRUMB_PREFIX = "EditBaseStack";

    public BaseBuildingStackData(BuildingData? buildingData, bool expanded, bool isNew) : base(buildingData)
    {
        Expanded = expanded;
        New = isNew;
        m_ItemBreadcrumbID = STACK_BREADCRUMB_PREFIX + (buildingData?.m_Name ?? "");
    }

    public readonly string m_ItemBreadcrumbID;

    public bool Expanded { get; set; }

    public override Type ListItemType() => typeof(BaseBuildingStack);

    public override string ToString() => BuildingData?.m_FullName ?? "";
}
