/*
 * Runs one place in a rally point's garrison, from display to assignment and removal. Setup must
 * come first: it stores the parent panel, turns the garrison entry into the account's roster unit
 * and adds its cost to the panel's sum. Two flags then drive what is visible: unitAssigned picks
 * portrait or empty frame, and isPanelOpenForEdit decides what a tap means. Every change of
 * defender has to keep three things in step, namely the slot's own fields, the parent's AP sum and
 * the garrison behind EditBaseScreen. Tapping, dropping and removing each update all three before
 * the visuals are refreshed.
 */
using System.Collections;
using System.Globalization;
using Battle.Sim;
using Core;
using Engine;
using Player;
using Tutorial;
using UI;
using Units;

namespace Base.UI;

/// <summary>
/// One defender slot of a rally-point panel: the defender's portrait with its AP cost, or an empty frame. In the
/// editor a tap with a chosen card, or a dropped card, assigns a defender and the remove button takes it away, each
/// change going through the editor's garrison operations; outside the editor a tap leads into the editor.
/// </summary>
public class RallyPointUIUnitPanel : Behaviour, IPointerEnterHandler, IPointerExitHandler, IZevizControllerSource
{
    public const string PORTRAIT_PREFIX = "UnitPortrait_";
    public const string RANK_INFIX = "_Rank";

    // A garrison entry whose card the account no longer owns is logged once per card name.
    private static readonly HashSet<string> s_LoggedMissingCards = [];

    [Serialized] public SceneObject? classIcons_go;
    [Serialized] public RallyPointUnitClass? classIcons;
    [Serialized] public Button? removeUnit;
    [Serialized] public Image? unitPanel;
    [Serialized] public SceneObject? unitPanel_GO;
    [Serialized] public Image? emptyPanel;
    [Serialized] public SceneObject? emptyPanel_GO;
    [Serialized] public Button? emptyFrameBtn;
    [Serialized] public Button? portraitFrameBtn;
    [Serialized] public RectTransform? draggingRect;
    [Serialized] public SceneObject? m_APCost_GO;
    [Serialized] public Text? m_APCost_Text;
    [Serialized] public ZevizController m_OnOpen = new();
    [Serialized] public ZevizController m_OnUnitAssigned = new();
    [Serialized] public ZevizController m_OnUnitRemoved = new();
    [Serialized] public ZevizController m_OnSelectedSlot = new();
    [Serialized] public ZevizController m_OnHoverEnter = new();
    [Serialized] public ZevizController m_OnHoverExit = new();

    [NotSerialized] public bool hoverPlayed;
    [NotSerialized] public RosterUnit? m_Unit;
    /// <summary>
    /// Read by both edit mode methods to choose between portrait and empty frame, so it has to be
    /// set before either is called.
    /// </summary>
    [NotSerialized] public bool unitAssigned;
    [NotSerialized] public EditBaseScreen? editBaseScreen;
    [NotSerialized] public RallyPointUIPanel? parentUIPanel;
    [NotSerialized] public bool isPanelOpenForEdit;
    [NotSerialized] public bool isRallyPointSelectedForThisPanel;
    [NotSerialized] public bool m_PointerInside;
    [NotSerialized] public DragTargets? assignableTargetsForPanel;

    internal static void ResetStatics() => s_LoggedMissingCards.Clear();

    public void AddControllers(List<ZevizController> list)
    {
        list.Add(m_OnOpen);
        list.Add(m_OnUnitAssigned);
        list.Add(m_OnUnitRemoved);
        list.Add(m_OnSelectedSlot);
        list.Add(m_OnHoverEnter);
        list.Add(m_OnHoverExit);
    }

    protected override void Awake()
    {
        foreach (var controller in (ZevizController[])[m_OnOpen, m_OnUnitAssigned, m_OnUnitRemoved, m_OnSelectedSlot, m_OnHoverEnter, m_OnHoverExit])
            controller.Initialize(SceneObject);
    }

    protected override void OnEnable()
    {
        removeUnit?.OnClick.AddListener(OnRemovedButtonClicked);
        emptyFrameBtn?.OnClick.AddListener(OnEmptyFrameClicked);
        portraitFrameBtn?.OnClick.AddListener(OnPortraitFrameClicked);
    }

    protected override void OnDisable()
    {
        removeUnit?.OnClick.RemoveListener(OnRemovedButtonClicked);
        emptyFrameBtn?.OnClick.RemoveListener(OnEmptyFrameClicked);
        portraitFrameBtn?.OnClick.RemoveListener(OnPortraitFrameClicked);
    }

    public void OnPointerEnter(PointerEventData eventData) => m_PointerInside = true;

    public void OnPointerExit(PointerEventData eventData) => m_PointerInside = false;

    /// <summary>Shows a garrison entry in this slot (none: an empty slot) and adds its AP cost to the panel.</summary>
    public void Setup(RallyPointUIPanel parentPanel, int entryIndex, UnitNameLevelRank? unit)
    {
        // The screen may not exist yet when the slot is filled, so later steps fall back to
        // fetching it again if this is null.
        editBaseScreen = EditBaseScreen.Get();
        assignableTargetsForPanel = new DragTargets(unitPanel, emptyPanel);
        parentUIPanel = parentPanel;
        if (emptyFrameBtn != null) emptyFrameBtn.Interactable = true;
        if (portraitFrameBtn != null) portraitFrameBtn.Interactable = true;
        hoverPlayed = false;
        // An empty entry and a card that is no longer owned both give null here, so neither adds a
        // cost and both show the empty frame.
        m_Unit = unit == null ? null : RosterUnitOf(unit);
        unitAssigned = m_Unit != null;
        if (m_Unit != null)
        {
            LoadPortrait(m_Unit);
            int cost = m_Unit.GetAPCost();
            parentPanel.AdjustAPCount(cost, false);
            if (m_APCost_Text != null) m_APCost_Text.Value = cost.ToString(CultureInfo.InvariantCulture);
        }
        m_APCost_GO?.SetActive(unitAssigned);
        // Applying the current mode again lets a slot that is refilled while open keep its edit
        // controls. It also settles the cost badge, which is hidden outside edit mode even for a
        // filled slot.
        if (isPanelOpenForEdit) RallyPointEditModeOn();
        else RallyPointEditModeOff();
        ResetEditorChoices();
        // The tutorial points at one place only, the first slot of one particular rally point, so
        // the other slots must not register themselves as the target.
        if (entryIndex == 0 && parentPanel.m_Building?.m_Data?.m_Name == RallyPointsUIScreen.TUTORIAL_RALLY_POINT)
            TutorialManager.RegisterTarget(TutorialButton.RallyPointBox, emptyFrameBtn?.SceneObject.RectTransform, true);
    }

    public void RallyPointEditModeOn()
    {
        emptyPanel_GO?.SetActive(!unitAssigned);
        // During the guided tutorial the button stays hidden even on a filled slot, so the player
        // cannot undo the assignment that the lesson asks for.
        removeUnit?.SceneObject.SetActive(unitAssigned && TutorialManager.IsOnRailsTutorialComplete);
        ShowCost(unitAssigned);
        classIcons_go?.SetActive(unitAssigned);
        ShowClassIcon();
        unitPanel_GO?.SetActive(unitAssigned);
        isPanelOpenForEdit = true;
        m_OnOpen.Play();
    }

    public void RallyPointEditModeOff()
    {
        removeUnit?.SceneObject.SetActive(false);
        classIcons_go?.SetActive(false);
        m_APCost_GO?.SetActive(false);
        emptyPanel_GO?.SetActive(!unitAssigned);
        unitPanel_GO?.SetActive(unitAssigned);
        isPanelOpenForEdit = false;
    }

    /// <summary>
    /// Unlike Setup, this adds nothing to the panel's AP sum, fetches no editor screen and leaves
    /// the editor's current choices alone.
    /// </summary>
    public void ShowPreview(RallyPointUIPanel parentPanel, UnitNameLevelRank? unit)
    {
        parentUIPanel = parentPanel;
        if (unit != null && RosterUnitOf(unit) is { } roster)
        {
            m_Unit = roster;
            LoadPortrait(roster);
        }
        RallyPointEditModeOff();
    }

    public void OnEmptyFrameClicked()
    {
        // While the panel is closed a tap only opens it. In normal play that means moving to the
        // editor first; inside the editor, selecting the building is enough, since the panel's
        // selection handler then opens the slots.
        if (!isPanelOpenForEdit)
        {
            if (EditBaseManager.Instance is not { IsEditBaseMode: true })
            {
                // The redirect clears the building selection, so the building has to be selected
                // after it and not before.
                RedirectToEditbaseRallyPoints();
                PlayerBaseMoveManager.Instance?.SelectBuilding(parentUIPanel?.m_Building, true);
                ResetEditorChoices();
            }
            else PlayerBaseMoveManager.Instance?.SelectBuilding(parentUIPanel?.m_Building, true);
            return;
        }
        var screen = editBaseScreen ?? EditBaseScreen.Get();
        // With no card chosen yet, the slot gives itself to the screen as the selected empty place
        // and changes nothing else.
        if (screen?.GetSelectedGarrisonUnit() is not { } chosen)
        {
            screen?.SetSelectedEmptyUnitPanel(this);
            return;
        }
        // The local variable keeps the unit past ResetEditorChoices, which clears the screen's
        // selection before the cost is added below. No old cost is subtracted, because the empty
        // frame is shown only while the slot has no defender.
        m_Unit = chosen;
        LoadPortrait(chosen);
        if (chosen.m_Data != null && parentUIPanel?.m_Building is { } building) screen.AddGarrisonUnit(chosen.m_Data, building);
        unitAssigned = true;
        ResetEditorChoices();
        parentUIPanel?.AdjustAPCount(chosen.GetAPCost(), false);
        RallyPointEditModeOn();
    }

    public void OnPortraitFrameClicked()
    {
        // In an open panel the portrait does not react; a defender leaves through the remove
        // button or by a card dropped over it.
        if (isPanelOpenForEdit) return;
        bool editing = EditBaseManager.Instance is { IsEditBaseMode: true };
        // In normal play the building has to be selected already, so a tap on the portrait of an
        // unselected rally point does nothing here.
        if (!editing && isRallyPointSelectedForThisPanel)
        {
            RedirectToEditbaseRallyPoints();
            PlayerBaseMoveManager.Instance?.SelectBuilding(parentUIPanel?.m_Building, true);
            ResetEditorChoices();
        }
        else if (editing) PlayerBaseMoveManager.Instance?.SelectBuilding(parentUIPanel?.m_Building, true);
    }

    /// <summary>A card dropped on this slot: a defender already here leaves the garrison first, then the card's unit joins it.</summary>
    public void SetSelectedUnitOnDrag(RosterUnit unit)
    {
        var screen = editBaseScreen ?? EditBaseScreen.Get();
        var building = parentUIPanel?.m_Building;
        // The old defender's cost must be taken off while m_Unit still refers to it. With a sum of
        // 12, an old cost of 3 and a new one of 5, the sum goes to 9 and then to 14.
        if (unitAssigned && m_Unit != null)
        {
            parentUIPanel?.AdjustAPCount(-m_Unit.GetAPCost(), false);
            if (m_Unit.m_Data != null && building != null) screen?.RemoveGarrisonUnit(m_Unit.m_Data, building);
        }
        m_Unit = unit;
        LoadPortrait(unit);
        if (unit.m_Data != null && building != null) screen?.AddGarrisonUnit(unit.m_Data, building);
        unitAssigned = true;
        ResetEditorChoices();
        parentUIPanel?.AdjustAPCount(unit.GetAPCost(), false);
        RallyPointEditModeOn();
        // Set only while the guided tutorial is running, as the signal for its rally point step
        // that a card was dropped.
        if (!TutorialManager.IsOnRailsTutorialComplete) RallyPointStep.s_RALLYPOINT_ASSIGNED = true;
        m_OnUnitAssigned.Play();
    }

    /// <summary>
    /// Runs as a routine because the portrait has to stay until the removal animation has ended.
    /// </summary>
    public void OnRemovedButtonClicked() => StartRoutine(RemoveUnit());

    /// <summary>The removal's bookkeeping without animation, then edit mode off.</summary>
    public void ResetPanel()
    {
        RemoveDefender();
        RallyPointEditModeOff();
    }

    /// <summary>
    /// Clears only the reference: unitAssigned, the AP sum and the garrison stay as they are. To
    /// take a defender out, use ResetPanel or the remove button.
    /// </summary>
    public void ResetSelectedUnit() => m_Unit = null;

    public bool IsUnitAssigned() => unitAssigned;

    public bool IsPointerInside() => m_PointerInside;

    public DragTargets? GetAssignableTargets() => assignableTargetsForPanel;

    public void OnHoverEnterPlay()
    {
        // The opposite animation is stopped first so that the two do not play against each other
        // when the pointer moves in and out quickly; hoverPlayed records which came last.
        m_OnHoverExit.Stop();
        m_OnHoverEnter.Play();
        hoverPlayed = true;
    }

    public void OnHoverExitPlay()
    {
        m_OnHoverEnter.Stop();
        m_OnHoverExit.Play();
        hoverPlayed = false;
    }

    public void OnTutorialSelected() => m_OnSelectedSlot.Play();

    public void OnTutorialDeSelected() => m_OnSelectedSlot.Stop();

    public void SetRallyPointSelectedState(bool state) => isRallyPointSelectedForThisPanel = state;

    /// <summary>Leaves the settlement for the layout editor on the activated slot; the screens open now come back when it closes.</summary>
    public void RedirectToEditbaseRallyPoints()
    {
        var hud = BaseHUDManager.Instance;
        // With the HUD's interaction switched off the move is refused; without a HUD it goes
        // ahead.
        if (hud is { m_HUDInteractionAllowed: false }) return;
        if (EditBaseManager.Instance is not { } manager || !ScreenManager.Exists()) return;
        hud?.BeginTempDisableHUDInteraction();
        PlayerBaseMoveManager.Instance?.ClearBuildingSelection();
        var screens = ScreenManager.Get();
        // This list is walked now to close the screens and again in the callback to reopen them,
        // so it must not change as the screens close.
        var open = screens.GetAllOpenedScreen();
        foreach (var type in open) screens.CloseScreen(type);
        // Editing starts on the activated layout slot, which can differ from the selected one, and
        // is set before the editor screen opens.
        manager.SetEditProcess(true, manager.ActivatedIndex.Value);
        screens.OpenScreen(ScreenType.EditBase, () =>
        {
            foreach (var type in open) ScreenManager.Get().OpenScreen(type);
        });
    }

    private IEnumerator RemoveUnit()
    {
        // The bookkeeping comes before the wait, so the AP sum and the garrison are already right
        // while the animation plays. The controls are hidden at once too, and the frame replaces
        // the portrait only at the end.
        RemoveDefender();
        removeUnit?.SceneObject.SetActive(false);
        m_APCost_GO?.SetActive(false);
        classIcons_go?.SetActive(false);
        m_OnUnitRemoved.Play();
        while (m_OnUnitRemoved.IsPlaying()) yield return null;
        unitPanel_GO?.SetActive(false);
        emptyPanel_GO?.SetActive(true);
        ResetEditorChoices();
    }

    private void RemoveDefender()
    {
        // Without a unit there is no cost or garrison entry to take away, so a second call changes
        // nothing and the cost is never subtracted twice.
        if (m_Unit != null)
        {
            parentUIPanel?.AdjustAPCount(-m_Unit.GetAPCost(), false);
            if (m_Unit.m_Data != null && parentUIPanel?.m_Building is { } building) (editBaseScreen ?? EditBaseScreen.Get())?.RemoveGarrisonUnit(m_Unit.m_Data, building);
        }
        m_Unit = null;
        unitAssigned = false;
    }

    private void ShowCost(bool show)
    {
        m_APCost_GO?.SetActive(show);
        // The text is refreshed only when the badge is shown for a unit; otherwise the old text
        // stays, hidden.
        if (show && m_Unit != null && m_APCost_Text != null) m_APCost_Text.Value = m_Unit.GetAPCost().ToString(CultureInfo.InvariantCulture);
    }

    private void ShowClassIcon()
    {
        if (classIcons == null) return;
        // Without a unit or its data the value is null, which equals none of the classes, so the
        // three marks go dark. The same happens for a class outside these three.
        var counter = m_Unit?.m_Data?.m_CounterClass;
        classIcons.light?.SetActive(counter == CounterClass.Light);
        classIcons.ranged?.SetActive(counter == CounterClass.Ranged);
        classIcons.shock?.SetActive(counter == CounterClass.Shock);
    }

    private void LoadPortrait(RosterUnit unit)
    {
        if (unitPanel != null && unit.m_Data != null) BundledSpriteManager.LoadBundledSprite(unitPanel, PortraitName(unit.m_Data.m_Name, unit.GetRank()), false);
    }

    /// <summary>The portrait sprite of a card at a rank.</summary>
    public static string PortraitName(string cardName, int rank) => PORTRAIT_PREFIX + cardName + RANK_INFIX + rank.ToString(CultureInfo.InvariantCulture);

    // The account's unit of a garrison entry's card; a card it no longer owns leaves the slot empty.
    private static RosterUnit? RosterUnitOf(UnitNameLevelRank unit)
    {
        if (PlayerWallet.GetRosterItemByName(unit.m_UnitCoreID) is RosterUnit roster) return roster;
        // Add returns true only the first time a name is seen, so refilling the panels does not
        // repeat the warning until ResetStatics empties the set.
        if (s_LoggedMissingCards.Add(unit.m_UnitCoreID)) Log.Warning("[RallyPointUIUnitPanel] The garrison names a card the player does not own; its slot shows empty: " + unit.m_UnitCoreID);
        return null;
    }

    /// <summary>
    /// Clears both halves of a pending assignment, the chosen card and the waiting empty slot, so
    /// the next tap starts fresh and does not place the same card again.
    /// </summary>
    private void ResetEditorChoices()
    {
        var screen = editBaseScreen ?? EditBaseScreen.Get();
        screen?.ResetSelectedGarrisonUnit();
        screen?.ResetSelectedEmptyUnitPanel();
    }
}
