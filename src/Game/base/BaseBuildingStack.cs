/*
 * Shows the header of a building stack and passes taps on it to the edit screen. Setup takes the
 * expanded state and the badge from the stack data and counts the player's buildings of that name.
 * A tap flips the state and reports it with the name through SetStackExpandedState; the level rows
 * are not created or removed here.
 */
using System.Globalization;
using Core;
using Engine;
using UI;
using Units;

namespace Base;

/// <summary>The inventory's header of a building type owned at several levels: counts every copy and expands or collapses its rows.</summary>
public class BaseBuildingStack : Behaviour, ScrollBox2ListItem<BaseBuildingStackData>
{
    [Serialized] public Button? m_Button;
    [Serialized] public Image? m_ItemImage;
    [Serialized] public Text? m_CountText;
    [Serialized] public UIBreadcrumbBehaviour? m_BreadcrumbBehaviour;

    /// <summary>
    /// A working copy of the data's Expanded: a tap flips only this one, and the next Setup
    /// overwrites it from the data.
    /// </summary>
    [NotSerialized] public bool m_IsExpanded;
    [NotSerialized] public BaseBuildingStackData? m_StackData;
    [NotSerialized] public BuildingData? m_BuildingData;
    [NotSerialized] public EditBaseScreen? m_ScreenReference;
    [NotSerialized] public List<PlayerBuilding> m_TempBuildings = [];

    public void Setup(BaseBuildingStackData data)
    {
        m_ScreenReference ??= EditBaseScreen.Get();
        m_StackData = data;
        m_BuildingData = data.BuildingData;
        string name = m_BuildingData?.m_Name ?? "";
        // Matching by name merges the levels, so one copy at level 1 and two at level 2 show 3.
        // Placed copies count too, unlike in BaseBuildingListItem.
        m_TempBuildings = PlayerBaseData.Buildings.Where(b => b.m_Data?.m_Name == name).ToList();
        if (m_CountText != null) m_CountText.Value = m_TempBuildings.Count.ToString(CultureInfo.InvariantCulture);
        if (m_ItemImage != null && m_BuildingData != null) BundledSpriteManager.LoadBundledSprite(m_ItemImage, m_BuildingData.m_ImageName, true);
        m_IsExpanded = data.Expanded;
        m_BreadcrumbBehaviour?.SetID(data.m_ItemBreadcrumbID);
        UpdateItemBreadcrumb();
    }

    public void UpdateItemBreadcrumb()
    {
        if (m_StackData != null) EditBaseInventoryBadges.Update(m_StackData.m_ItemBreadcrumbID, m_StackData.New);
    }

    public void OnButtonClicked()
    {
        m_IsExpanded = !m_IsExpanded;
        (m_ScreenReference ?? EditBaseScreen.Get())?.SetStackExpandedState(m_BuildingData?.m_Name ?? "", m_IsExpanded);
    }

    protected override void Awake() => m_Button?.OnClick.AddListener(OnButtonClicked);

    protected override void OnDestroy() => m_Button?.OnClick.RemoveListener(OnButtonClicked);
}
