using Base.UI;
using Engine;

namespace Base;

// The garrison side of the editor: while a rally point is selected the garrison list takes the inventory's place.
// The hero and follower cards, their filters and the card drag grow here.
public partial class EditBaseScreen
{
    /// <summary>The selected slot's stored record, whose garrisons the garrison list changes.</summary>
    public EditSlotInfo? GetCurrentSlotInfo() => Manager.GetEditSlotInfo(Manager.SelectedIndex.Value);

    /// <summary>Shows the garrison list in the inventory's place; the cards that fill it come with the garrison list.</summary>
    public void UpdateGarrisonUnits(bool initialOpen)
    {
        m_ScrollBox2?.SceneObject.SetActive(false);
        m_ScrollBox2_RallyPoints?.SceneObject.SetActive(true);
        m_ScrollBox2_RallyPoints?.Clear();
        m_ScrollBox2_RallyPoints?.SetPadding(m_UnitEntryPadding);
        m_ScrollBox2_RallyPoints?.SetSpacing(m_UnitEntrySpacing);
    }

    // A rally point selected: the AP counter alone, and the garrison list in the inventory's place.
    private void OnGarrisonRallyPointSelected(PlayerBuilding building)
    {
        APLimit_go?.SetActive(true);
        BPLimit_go?.SetActive(false);
        UpdateGarrisonUnits(false);
        m_GarrisonFilters_go?.SetActive(Tutorial.TutorialManager.IsOnRailsTutorialComplete);
    }

    private void OnGarrisonRallyPointDeSelected()
    {
        BPLimit_go?.SetActive(true);
        APLimit_go?.SetActive(true);
        m_GarrisonFilters_go?.SetActive(false);
    }

    // The filter buttons get their callback at every opening.
    private void SetupGarrisonFilters() { }

    // The unit slots of every rally-point panel, which a dragged card can land on.
    private void StoreDragTargets(RallyPointsUIScreen rallyPoints) { }

    // Drives a running card drag each frame.
    private void UpdateGarrisonDrag() { }
}
