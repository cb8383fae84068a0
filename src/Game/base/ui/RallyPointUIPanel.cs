/*
 * Connects one rally point building to its row of defender slots. Initialize or
 * InitializeForPreview stores the building and its garrison index, looks up the garrison list in
 * the layout slot selected in EditBaseManager, and hands entry k to slot k. Each filled slot
 * reports its AP cost back through AdjustAPCount, which keeps the sum in APCounter. While enabled,
 * the panel listens to the selection events of PlayerBaseMoveManager and reacts when the building
 * carries its own garrison index, so one of the two initialisers has to run first. Its reaction
 * differs between edit mode, where the slots open for changes, and normal play, where they are
 * only marked as selected.
 */
using System.Globalization;
using Battle.Sim;
using Engine;
using UI;

namespace Base.UI;

/// <summary>
/// The panel over one rally point: one slot per defender of the layout slot's garrison list, the sum of their AP
/// costs, and the title shown while the editor has the panel open. It follows the selection of its building.
/// </summary>
public class RallyPointUIPanel : Behaviour, IZevizControllerSource
{
    public const string INFO_TOOLTIP_ID = "RALLY_POINT_INFO";

    [Serialized] public Transform? m_ParentForUnitPanels;
    [Serialized] public bool panelsInstantiated;
    [Serialized] public float panelScaleMultiplier = 1f;
    [Serialized] public SceneObject? m_TitlePanel;
    [Serialized] public Button? infoButton;
    [Serialized] public Text? APCountText_;
    [Serialized] public int maxPanels = 3;
    [Serialized] public RallyPointUIUnitPanel?[] m_UnitPanels = [];
    [Serialized] public ZevizController m_OnRallyPointSelected = new();
    [Serialized] public ZevizController m_OnRallyPointDeSelected = new();

    [NotSerialized] public int APCounter;
    /// <summary>
    /// The index, not this reference, decides whether a selection event is meant for the panel; the
    /// slots use the reference to select the building and to change its garrison.
    /// </summary>
    [NotSerialized] public PlayerBuilding? m_Building;
    [NotSerialized] public string m_GarrisonIndex = "";

    public void AddControllers(List<ZevizController> list)
    {
        list.Add(m_OnRallyPointSelected);
        list.Add(m_OnRallyPointDeSelected);
    }

    protected override void Awake()
    {
        m_OnRallyPointSelected.Initialize(SceneObject);
        m_OnRallyPointDeSelected.Initialize(SceneObject);
    }

    protected override void OnEnable()
    {
        // These events are static and outlive the panel, so OnDisable has to remove the same
        // handlers. Otherwise a disabled panel would go on reacting and be kept in memory.
        PlayerBaseMoveManager.OnBuildingSelected += OnBuildingSelected;
        PlayerBaseMoveManager.OnBuildingDeselected += OnBuildingDeselected;
        infoButton?.OnClick.AddListener(OnInfoButtonClick);
    }

    protected override void OnDisable()
    {
        PlayerBaseMoveManager.OnBuildingSelected -= OnBuildingSelected;
        PlayerBaseMoveManager.OnBuildingDeselected -= OnBuildingDeselected;
        infoButton?.OnClick.RemoveListener(OnInfoButtonClick);
    }

    public RallyPointUIUnitPanel?[] GetUnitPanels() => m_UnitPanels;

    /// <summary>Fills the slots from the garrison list of the panel's rally point; with a building, that building becomes the panel's.</summary>
    public void Initialize(PlayerBuilding? building)
    {
        // With null the building and index from an earlier call stay, which refills the panel for
        // the same rally point.
        if (building != null)
        {
            m_Building = building;
            m_GarrisonIndex = building.garrisonIndex;
        }
        m_TitlePanel?.SetActive(false);
        var units = GetGarrisonedUnitsForKey(m_GarrisonIndex);
        // Places without an entry are still set up, with null, so that a defender shown earlier is
        // cleared, and are then hidden. With two entries and three slots, slots 0 and 1 are filled
        // and slot 2 is cleared and hidden until a selection shows it. An entry whose card is not
        // owned keeps its slot visible as an empty frame.
        for (int k = 0; k < m_UnitPanels.Length; k++)
        {
            if (m_UnitPanels[k] is not { } slot) continue;
            if (units != null && k < units.Count) slot.Setup(this, k, units[k]);
            else
            {
                slot.Setup(this, k, null);
                slot.SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>Shows the garrison without edit controls.</summary>
    public void InitializeForPreview(PlayerBuilding building)
    {
        m_Building = building;
        m_GarrisonIndex = building.garrisonIndex;
        var units = GetGarrisonedUnitsForKey(m_GarrisonIndex);
        for (int k = 0; k < m_UnitPanels.Length; k++)
            m_UnitPanels[k]?.ShowPreview(this, units != null && k < units.Count ? units[k] : null);
        m_TitlePanel?.SetActive(false);
    }

    /// <summary>The garrison list of a rally point in the layout slot selected in the manager; none without one.</summary>
    public List<UnitNameLevelRank>? GetGarrisonedUnitsForKey(string garrisonIndex)
    {
        // A missing manager, a missing layout slot and an unknown index all end in null, which the
        // callers treat as an empty garrison. The result is the list held by the slot info and not
        // a copy, so callers should only read it.
        var slot = EditBaseManager.Instance is { } manager ? manager.GetEditSlotInfo(manager.SelectedIndex.Value) : null;
        return slot != null && slot.rallyPointGarrisonedUnits.TryGetValue(garrisonIndex, out var list) ? list : null;
    }

    public void AdjustAPCount(int count, bool toReset)
    {
        // With toReset the count is ignored. From a sum of 5, (3, false) gives 8, (-2, false)
        // gives 3 and (3, true) gives 0.
        APCounter = toReset ? 0 : APCounter + count;
        if (APCountText_ != null) APCountText_.Value = APCounter.ToString(CultureInfo.InvariantCulture);
    }

    public void OnBuildingSelected(PlayerBuilding building)
    {
        if (!IsThisRallyPoint(building)) return;
        // Empty places are hidden while nothing is selected, so they must come back first to offer
        // a frame to tap.
        ShowAllSlots();
        if (EditBaseManager.Instance is { IsEditBaseMode: true })
        {
            RallyPointsUIScreen.Fetch()?.DisableOtherRallyPointsUI(m_GarrisonIndex);
            foreach (var slot in m_UnitPanels) slot?.RallyPointEditModeOn();
            m_TitlePanel?.SetActive(true);
            m_OnRallyPointSelected.Play();
        }
        else
            foreach (var slot in m_UnitPanels)
                if (slot != null) slot.isRallyPointSelectedForThisPanel = true;
    }

    public void OnBuildingDeselected(PlayerBuilding building)
    {
        if (!IsThisRallyPoint(building)) return;
        ShowAllSlots();
        if (EditBaseManager.Instance is { IsEditBaseMode: true })
        {
            RallyPointsUIScreen.Fetch()?.EnableAllRallyPointsUI();
            foreach (var slot in m_UnitPanels) slot?.RallyPointEditModeOff();
            m_OnRallyPointDeSelected.Play();
            m_TitlePanel?.SetActive(false);
        }
        else
            foreach (var slot in m_UnitPanels)
            {
                if (slot == null) continue;
                // Undoes ShowAllSlots for the empty places, so a rally point with one defender
                // goes back to showing one slot. In edit mode the empty frames stay visible
                // instead.
                slot.SceneObject.SetActive(slot.IsUnitAssigned());
                slot.isRallyPointSelectedForThisPanel = false;
            }
    }

    public void OnInfoButtonClick() =>
        Units.CardTooltips.Open(INFO_TOOLTIP_ID, LocUtil.Localize("text_rallypointspanel_info_title"), LocUtil.Localize("text_rallypointspanel_info_desc"),
            infoButton?.SceneObject.RectTransform);

    /// <summary>
    /// A building without data counts as no rally point, because null compared with true gives
    /// false.
    /// </summary>
    private bool IsThisRallyPoint(PlayerBuilding? building) =>
        building?.m_Data?.IsRallyPoint() == true && building.garrisonIndex == m_GarrisonIndex;

    private void ShowAllSlots()
    {
        foreach (var slot in m_UnitPanels) slot?.SceneObject.SetActive(true);
    }
}
