using System.Globalization;
using Engine;
using Player;
using Units;

namespace Base;

/// <summary>One inventory row: a building type at one level. It is new while the player has never looked at it.</summary>
public sealed class BaseBuildingListItemData : BaseBuildingInventoryData
{
    public BaseBuildingListItemData(BuildingData? buildingData, int level) : base(buildingData)
    {
        Level = level;
        m_ItemBreadcrumbID = string.Format(CultureInfo.InvariantCulture, "{0}{1}", EditBaseManager.EDIT_BASE_ITEM_PREF, buildingData?.m_ID ?? CardData.INVALID_ID);
    }

    /// <summary>Both the row's breadcrumb id and the name of the preference that records that the row was seen.</summary>
    public readonly string m_ItemBreadcrumbID;

    /// <summary>The inventory's scroll area: drags on the row that are not item drags scroll the list.</summary>
    public SceneObject? ObjectToPropagateEvents { get; set; }

    public int Level { get; }

    /// <summary>The last level row of an expanded stack.</summary>
    public bool IsEndItem { get; set; }

    /// <summary>Hidden rows are never new; the others are new until their seen preference exists.</summary>
    public override bool New
    {
        get => BuildingData is { m_Hidden: false } && !PlayerWalletData.HasPlayerPref(m_ItemBreadcrumbID);
        set { }
    }

    public override Type ListItemType() => typeof(BaseBuildingListItem);

    public override string ToString() => BuildingData?.m_FullName ?? "";
}
