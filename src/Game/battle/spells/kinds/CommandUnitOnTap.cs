using System.Collections;
using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Cameras;
using Core;
using Engine;
using UI;

namespace Battle.Spells;

/// <summary>
/// Commands a squad with two taps on the battlefield: a tap on one of the player's units selects its squad (shown
/// blue, its card pressed), the next tap or drag sends the squad's command to the ground under it.
/// </summary>
/// <remarks>
/// It works through the battle HUD's deployed-card panels and their command cards. A selected hero ability takes
/// taps away from it, and the tutorial can switch it off; both switches are cleared when a handler starts, so a
/// battle that ended with either set leaves the next one working. Main thread only.
/// </remarks>
public class CommandUnitOnTap : Behaviour
{
    public const int DETECTION_RADIUS = 3;
    private const float NEGATIVE_FLASH_SECONDS = 0.25f;

    /// <summary>The live handler; the tutorial's card step ends a selection through it.</summary>
    public static CommandUnitOnTap? Instance;

    /// <summary>Taps are ignored while set; the tutorial flips it.</summary>
    public static bool s_TutorialDisabled;

    /// <summary>Taps are ignored while set: a selected hero ability aims with them instead.</summary>
    public static bool s_SpellDisabled;

    [NotSerialized] public BattleHud? screen;
    [NotSerialized] public bool engaged;
    [NotSerialized] public UnitControllingPanel? m_panel;
    [NotSerialized] public List<Unit> selectedUnits = [];

    private readonly GestureProcessor.TapInputEventHandler m_OnTap;
    private readonly GestureProcessor.GestureInputEventHandler m_OnDragCheck;
    private Routine? m_NegativeFlash;

    static CommandUnitOnTap()
    {
        Runtime.RegisterReset(static () =>
        {
            Instance = null;
            s_SpellDisabled = false;
            s_TutorialDisabled = false;
        });
    }

    public CommandUnitOnTap()
    {
        m_OnTap = OnTap;
        m_OnDragCheck = OnDragCheck;
    }

    protected override void Start()
    {
        Instance = this;
        screen = FindHud();
        s_TutorialDisabled = false;
        s_SpellDisabled = false;
    }

    protected override void OnEnable()
    {
        GestureProcessor.AddTapEventHandler(m_OnTap);
        GestureProcessor.AddGestureEventHandler(m_OnDragCheck);
    }

    protected override void OnDisable()
    {
        GestureProcessor.RemoveTapEventHandler(m_OnTap);
        GestureProcessor.RemoveGestureEventHandler(m_OnDragCheck);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Update()
    {
        if (engaged && (m_panel == null || !m_panel.IsAlive || !m_panel.SceneObject.ActiveInHierarchy)) ClearHighlightOnDeath();
    }

    /// <summary>The first tap selects a squad of the player's under the point, the second sends its command there.</summary>
    public void OnTap(Vector3 screenPosition)
    {
        if (s_TutorialDisabled || s_SpellDisabled) return;
        var camera = BrinUtil.GetMainCamera();
        if (camera == null) return;
        var ray = camera.ScreenPointToRay(screenPosition);
        var ground = BrinUtil.ScreenToGround(screenPosition);
        if (engaged)
        {
            m_panel?.m_FlarePanel?.TryUseSpell(ground);
            DeselectUnit();
            return;
        }
        if (!Physics.Raycast(ray, out var hit)) return;
        Unit? picked;
        using (var query = UnitManager.GetQuery())
        {
            query.SetTeam(Team.Attacker);
            query.ValidTarget();
            query.SetRange(DETECTION_RADIUS, hit.Point);
            var found = query.Query(0);
            if (found.Count == 0) return;
            picked = found[0];
        }
        if (screen == null || !screen.IsAlive) screen = FindHud();
        if (screen == null) return;
        foreach (var panel in screen.controlCardPanels)
        {
            if (panel == null || !panel.m_HealthBarUnits.Contains(picked)) continue;
            m_panel = panel;
            selectedUnits = panel.m_HealthBarUnits;
            var flare = panel.m_FlarePanel;
            if (flare == null || !flare.CanDo())
            {
                if (m_NegativeFlash != null) StopRoutine(m_NegativeFlash);
                m_NegativeFlash = StartRoutine(NegativeSelectionHighlight());
                return;
            }
            engaged = true;
            panel.SetUIState(APBasePanel.AssignTargetUIState.Pressed);
            panel.SetSelected(true);
            flare.Select(true);
            flare.ChangePanelState(true);
            Highlight(UnitSelection.HighlightColor.SpellTargeting_Blue);
            return;
        }
    }

    /// <summary>A touch that became a drag or a pinch while a squad is selected commands it to where the touch began.</summary>
    public void OnDragCheck(Vector3 screenPosition)
    {
        if (engaged) OnTap(screenPosition);
    }

    /// <summary>Ends a selection: the command card plays its short drag, the camera is free again, the squad unhighlighted.</summary>
    public void DeselectUnit()
    {
        if (!engaged) return;
        engaged = false;
        TopDownCameraManager.SetLocked(false);
        m_panel?.m_FlarePanel?.ForceDragProcess();
        // The deployed card was shown pressed for the selection; it is released with it.
        if (m_panel != null && m_panel.IsAlive) m_panel.SetSelected(false);
        Highlight(UnitSelection.HighlightColor.None);
    }

    /// <summary>The selected squad's card is gone: every unit loses its highlight and the selection ends.</summary>
    public void ClearHighlightOnDeath()
    {
        using (var query = UnitManager.GetQuery())
        {
            query.ValidTarget();
            foreach (var unit in query.Query(0)) UnitSelection.SetColor(unit.SceneObject, UnitSelection.HighlightColor.None);
        }
        engaged = false;
    }

    /// <summary>Shows the squad as not commandable for a moment.</summary>
    public IEnumerator NegativeSelectionHighlight()
    {
        Highlight(UnitSelection.HighlightColor.Invalid);
        yield return new WaitForSecondsRealtime(NEGATIVE_FLASH_SECONDS);
        Highlight(UnitSelection.HighlightColor.None);
        m_NegativeFlash = null;
    }

    private void Highlight(UnitSelection.HighlightColor color)
    {
        foreach (var unit in selectedUnits)
            if (unit != null && unit.IsAlive) UnitSelection.SetColor(unit.SceneObject, color);
    }

    private static BattleHud? FindHud() => ScreenManager.Get()?.GetScreen(ScreenType.UnitHUD) as BattleHud;
}
