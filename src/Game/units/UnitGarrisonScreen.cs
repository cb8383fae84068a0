using System.Globalization;
using System.Numerics;
using Base;
using Base.UI;
using Core;
using Engine;
using Player;
using UI;

namespace Units;

/// <summary>
/// The garrison screen (screen type <see cref="ScreenType.GarrisonScreen"/>): in the layout editor it lists the player's
/// units so that one can be chosen, by a tap or by dragging it onto a drop slot, for the building it was opened for.
/// What a choice stores depends on the building's garrison kind; the screen itself sends nothing to the server.
/// </summary>
public class UnitGarrisonScreen : UI.Screen
{
    [Serialized] public Text? m_TextBrinDescription;
    [Serialized] public Text? m_TextVexarDescription;
    [Serialized] public Text? m_TitleTextBrin;
    [Serialized] public Text? m_TitleTextVexar;
    [Serialized] public Text? m_SelectionText;
    [Serialized] public Text? m_InstructionText;
    [Serialized] public SceneObject? m_InstructionsContainer;
    [Serialized] public SceneObject? m_SelectedUnitContainer;
    [Serialized] public Image? m_SelectedUnitPortrait;
    [Serialized] public Text? m_SelectedUnitNameText;
    [Serialized] public Text? m_SelectedUnitLevelText;
    [Serialized] public Button? m_SelectedUnitInfoButton;
    [Serialized] public UnitGarrisonPanel? m_SourcePanel;
    [Serialized] public ScrollContent? m_ListContent;
    [Serialized] public ScrollRect? m_ScrollView;
    [Serialized] public SceneObject? m_DragObject;
    [Serialized] public Image? m_DragImage;
    [Serialized] public UnitGarrisonSlot?[] m_DragTargets = [];
    [Serialized] public Vector3 m_DragTargetActiveScale = Vector3.One;
    [Serialized] public Button? m_CloseButton;
    [Serialized] public float m_ContentExpansionSize = 75f;
    [Serialized] public float m_ContentExpansionSpeed = 5f;

    [NotSerialized] public PlayerBuilding? m_Building;
    [NotSerialized] public UnitGarrison? m_CurrentGarrison;
    [NotSerialized] public bool isRallyPoint;
    [NotSerialized] public string m_SelectedUnitName = "";
    [NotSerialized] public readonly Dictionary<string, UnitGarrisonPanel> m_Panels = new(StringComparer.Ordinal);
    [NotSerialized] public bool m_ContentIsExpanded;
    [NotSerialized] public bool m_Dragging;
    [NotSerialized] public RosterUnit? m_SelectedDragUnit;
    [NotSerialized] public UnitGarrisonPanel? m_DraggedPanel;

    protected override void OnAwake()
    {
        base.OnAwake();
        m_SourcePanel?.SceneObject.SetActive(false);
        m_DragObject?.SetActive(false);
        m_SelectedUnitInfoButton?.OnClick.AddListener(SelectedUnitInfo);
        m_CloseButton?.OnClick.AddListener(Close);
    }

    protected override void OnDestroy()
    {
        m_SelectedUnitInfoButton?.OnClick.RemoveListener(SelectedUnitInfo);
        m_CloseButton?.OnClick.RemoveListener(Close);
        base.OnDestroy();
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        BrinUtil.Manager?.HideMost();
        ScreenManager.Get().CloseScreen(ScreenType.PlayerInfo);
    }

    protected override void OnClose()
    {
        base.OnClose();
        if (EditBaseManager.Instance?.IsEditBaseMode != true) BrinUtil.Manager?.ShowHUD();
        // A building left where it may not stand goes back to where the move began.
        if (m_Building != null && PlayerBaseMoveManager.Instance is { } moves && !moves.ValidateMove(m_Building.GetPosition(), m_Building))
            m_Building.SetPosition(moves.GetSelectedBuildingOriginalPosition());
    }

    /// <summary>Chooses the building's garrison kind, fills the texts and builds the list of the player's shown units.</summary>
    public void Initialize(PlayerBuilding building)
    {
        m_Building = building;
        SetCurrentGarrisonType(building);
        m_CurrentGarrison?.SetGarrisonText(m_TextBrinDescription, m_TextVexarDescription, m_TitleTextBrin, m_TitleTextVexar, m_SelectionText);
        m_SelectedUnitName = m_CurrentGarrison?.GetGarrisonedUnit() ?? "";

        m_ListContent?.Clear();
        m_Panels.Clear();
        m_DragObject?.SetActive(false);
        if (m_ScrollView != null) m_ScrollView.VerticalNormalizedPosition = 1f;
        if (m_SourcePanel?.SceneObject.RectTransform is { } source && m_ListContent != null)
        {
            foreach (var unit in PlayerWallet.GetAllRosterUnits())
            {
                if (unit.m_Data is not { m_Hidden: false } row || m_Panels.ContainsKey(row.m_Name)) continue;
                var copy = m_ListContent.Instantiate(source);
                copy.SceneObject.SetActive(true);
                var panel = copy.SceneObject.GetComponent<UnitGarrisonPanel>()!;
                panel.Initialize(unit);
                copy.SetParent(source.Parent, false);
                panel.GetButton()?.OnClick.AddListener(() => UnitSelected(panel));
                panel.GetInfoButton()?.OnClick.AddListener(() => UnitInfo(unit));
                panel.Select(row.m_Name == m_SelectedUnitName);
                m_Panels[row.m_Name] = panel;
            }
        }
        UpdateSelectedUnitDisplay();
    }

    /// <summary>
    /// A garrison building or a rally point stores nothing, a helipad its air unit. The kind is chosen afresh each time, so
    /// that one building's kind never writes into another's slot; any other building gets none (logged).
    /// </summary>
    public void SetCurrentGarrisonType(PlayerBuilding building)
    {
        if (building.IsGarrison() || building.m_Data?.IsRallyPoint() == true)
        {
            m_CurrentGarrison = new RallyPointGarrison();
            isRallyPoint = true;
            return;
        }
        isRallyPoint = false;
        if (building.IsHelipad())
        {
            m_CurrentGarrison = new HelipadGarrison();
            return;
        }
        m_CurrentGarrison = null;
        Log.Warning("[UnitGarrisonScreen] " + (building.m_Data?.m_Name ?? "a building without a row") + " takes no garrison; nothing is stored");
    }

    public void UnitSelected(UnitGarrisonPanel panel)
    {
        if (panel.GetUnit()?.m_Data is { } row) UnitSelected(row.m_Name, row.m_Rank);
    }

    /// <summary>
    /// Chooses a listed unit; the chosen one again clears the choice, except on a rally point, where it stays chosen.
    /// A name without a panel changes nothing.
    /// </summary>
    public void UnitSelected(string unitName, int rank)
    {
        if (!m_Panels.ContainsKey(unitName)) return;
        foreach (var panel in m_Panels.Values) panel.CloseSupplyMenu();
        if (unitName != m_SelectedUnitName) m_SelectedUnitName = unitName;
        else if (!isRallyPoint) m_SelectedUnitName = "";
        m_CurrentGarrison?.SetSelectedUnit(m_SelectedUnitName, rank, m_Building);
        UpdateSelectedUnitDisplay();
        ScreenManager.Get().GetScreen<BuildingContextScreen>(ScreenType.BuildingContext)?.UpdateGarrisonImage();
        foreach (var (name, panel) in m_Panels) panel.Select(name == m_SelectedUnitName);
        CollapseContent();
    }

    public void DeselectUnit() => UnitSelected(m_SelectedUnitName, 0);

    public void CloseAllSupplyMenus()
    {
        foreach (var panel in m_Panels.Values) panel.CloseSupplyMenu();
        CollapseContent();
    }

    public bool IsDragging() => m_Dragging;

    public Vector3 GetDragTargetActiveScale() => m_DragTargetActiveScale;

    /// <summary>Opens the unit information screen on a unit.</summary>
    public void UnitInfo(RosterUnit unit) => ScreenManager.Get().OpenScreen<UnitInfoScreen>(ScreenType.UnitInfoScreen)?.Initialize(unit);

    private void SelectedUnitInfo()
    {
        if (m_Panels.TryGetValue(m_SelectedUnitName, out var panel) && panel.GetUnit() is { } unit) UnitInfo(unit);
    }

    /// <summary>Instructions while nothing is chosen, otherwise the chosen unit's portrait, level and name.</summary>
    public void UpdateSelectedUnitDisplay()
    {
        bool none = m_SelectedUnitName.Length == 0;
        m_InstructionsContainer?.SetActive(none);
        m_SelectedUnitContainer?.SetActive(!none);
        if (none) return;
        if (m_SelectedUnitPortrait != null) BundledSpriteManager.LoadBundledSprite(m_SelectedUnitPortrait, BrinUtil.GetUnitImageName(m_SelectedUnitName), true);
        var unit = m_Panels.TryGetValue(m_SelectedUnitName, out var panel) ? panel.GetUnit() : null;
        LocUtil.AssignText(m_SelectedUnitLevelText, (unit?.GetLevel() ?? 0).ToString(CultureInfo.InvariantCulture));
        LocUtil.AssignText(m_SelectedUnitNameText, unit?.m_Data?.GetTextName() ?? "");
    }

    /// <summary>Lifts a held panel's unit onto the drag object under the pointer.</summary>
    public void StartDragging(Vector2 pointer, UnitGarrisonPanel panel)
    {
        if (m_ScrollView != null) m_ScrollView.Vertical = false;
        m_SelectedDragUnit = panel.GetUnit();
        m_DraggedPanel = panel;
        panel.SceneObject.SetActive(false);
        m_DragObject?.SetActive(true);
        if (m_DragImage != null)
        {
            m_DragImage.Sprite = panel.GetUnitSprite();
            UIZoopAnimation.StartZoop(m_DragImage.SceneObject, true, null);
        }
        var pivot = m_DragObject?.GetComponent<UnitGarrisonDrag>();
        pivot?.CachePivot();
        pivot?.SetPivot(0.5f, 0.5f);
        SetDragImagesHit(false);
        MoveDragObject(pointer);
        m_Dragging = true;
    }

    /// <summary>Ends the drag: the first active slot under the pointer, in slot order, takes the unit.</summary>
    public void EndDrag(Vector2 pointer)
    {
        if (m_ScrollView != null) m_ScrollView.Vertical = true;
        m_DragObject?.GetComponent<UnitGarrisonDrag>()?.ResetPivot();
        SetDragImagesHit(true);
        m_DragObject?.SetActive(false);
        m_DraggedPanel?.SceneObject.SetActive(true);
        bool taken = false;
        foreach (var slot in m_DragTargets)
        {
            if (slot == null) continue;
            slot.Transform.LocalScale = Vector3.One;
            if (taken || !slot.SceneObject.ActiveInHierarchy || slot.SceneObject.RectTransform is not { } rect) continue;
            if (!Core.Util.ScreenRectForRectTransform(rect, null).Contains(pointer) || m_SelectedDragUnit?.m_Data is not { } row) continue;
            taken = true;
            UnitSelected(row.m_Name, row.m_Rank);
            UpdateSelectedUnitDisplay();
        }
        m_SelectedDragUnit = null;
        m_DraggedPanel = null;
        m_Dragging = false;
    }

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        if (!m_Dragging) return;
        if (!DeckBuilderUIScreen.PrimaryHeld()) EndDrag(PrimaryPointer.Position());
        else MoveDragObject(PrimaryPointer.Position());
    }

    // The list grows back by the expansion it was given when something is chosen.
    private void CollapseContent()
    {
        if (!m_ContentIsExpanded) return;
        m_ContentIsExpanded = false;
        m_ListContent?.Expand(new Vector2(0f, -1f) * m_ContentExpansionSize);
    }

    private void MoveDragObject(Vector2 pointer) => UnitGarrisonDrag.MoveTo(m_DragObject, pointer, GetCanvas());

    private void SetDragImagesHit(bool hit) => UnitGarrisonDrag.SetImagesHit(m_DragObject, hit);
}
