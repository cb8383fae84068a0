/*
 * Walks the player through the tips in m_Tips, with input blocked or narrowed to one button or
 * building. TutorialStep.Update calls OnStart once and OnUpdate each frame. ShowTip opens the tip
 * at m_Index, from OnStart or, after a delay, from OnUpdate. From there a tap on the tooltip
 * (OnTooltipTapped), a tap anywhere (NextTip) or a tooltip closed by its timer leads to SetDone.
 * SetDone runs OnEnd, which undoes the event subscription, tooltip, blocker, background and input
 * flag set on the way.
 */
using System.Numerics;
using Base;
using Battle.Session;
using Battle.Sim;
using Cameras;
using Engine;
using Flow;
using UI;

namespace Tutorial;

/// <summary>
/// Shows one or more tooltips, one after the other, optionally framing a registered button or a building, and
/// advances on taps: with <see cref="m_TapTooltipToClose"/> only a tap on the tooltip itself ends the step.
/// </summary>
public class TipStep : TutorialStep
{
    public const string ARROW_APPEAR = "Appear";

    public TutorialTips.FixedLocation m_Location = TutorialTips.FixedLocation.Top;
    public TutorialTips.Data[] m_Tips = [];
    public int m_Index;
    public float m_TipDelay;
    public bool m_FrameTarget;
    public bool m_TapTooltipToClose = true;
    public TutorialButton m_TargetType = TutorialButton.None;
    public string? m_TargetInstanceID;
    public string m_TargetUnitCardID = "";
    /// <summary>
    /// Text looked for inside building names, not a numeric id; FindBuilding takes a matching
    /// building and stores its id in m_BuildingID.
    /// </summary>
    public string? m_TargetBuildingID;
    public TutorialHighlight m_Highlight = TutorialHighlight.None;
    public bool m_KeepHighlightActive;
    public TutorialInputPrompt m_PromptType = TutorialInputPrompt.None;
    public float m_ArrowOffsetMultiplier;

    [NotSerialized] public RectTransform? m_Target;
    [NotSerialized] public int m_BuildingID = -1;
    [NotSerialized] public float m_DelayTimer;
    [NotSerialized] public bool m_IsProducer;
    /// <summary>
    /// Stays false while ShowTip fails to open the first tip, so OnUpdate tries again each frame
    /// once the delay is over.
    /// </summary>
    [NotSerialized] public bool m_HasShownFirstTip;
    [NotSerialized] public BuildingUnit? m_BuildingUnit;
    [NotSerialized] public TutorialTooltip? m_Tooltip;

    private bool FramesButton => m_FrameTarget && m_TargetType != TutorialButton.None;

    public override void OnStart()
    {
        base.OnStart();
        TutorialTooltip.OnTooltipTapped += OnTooltipTapped;
        m_Index = 0;
        // A step without tips has nothing to show or wait for.
        if (m_Tips == null || m_Tips.Length == 0)
        {
            Log.Error(Name + " TipStep.OnStart() has no tips");
            // Update sets m_Started before it calls OnStart, so this runs OnEnd at once and drops
            // the subscription made above.
            SetDone();
            return;
        }
        if (m_TipDelay <= 0f) ShowTip();
        if (!string.IsNullOrEmpty(m_TargetUnitCardID)) BattleHud.Instance?.GetCard(m_TargetUnitCardID, false)?.SetTutorialRestricted(false);
        SetHighlight(m_Highlight, true);
        InterceptInputBehaviour.Tutorial(true);
        // A framed button without the step lock gets its blocker from ShowTip, which may already
        // have run; blocking everything here would cover that button.
        if (!FramesButton || m_LockInputDuringStep) TutorialInputBlocker.Get()?.BlockAll();
        // Has to follow BlockAll, because FrameBuilding sets the blocker up around the building
        // and a later BlockAll would replace that.
        if (!string.IsNullOrEmpty(m_TargetBuildingID)) FrameBuilding();
    }

    public void ShowTip()
    {
        if (m_Done || m_Tips == null || m_Index < 0 || m_Index >= m_Tips.Length) return;
        CloseTip();
        if (TutorialTips.Get() is not { } tips || tips.CreateToolTipData(m_Tips[m_Index]) is not { } data) return;
        Vector3 position;
        if (FramesButton)
        {
            m_Target = TutorialManager.GetButtonTarget(m_TargetType, m_TargetInstanceID);
            if (m_Target != null && !m_LockInputDuringStep) TutorialInputBlocker.Get()?.SetUp(m_Target, m_PromptType, true);
            if (m_Target != null) TutorialBG.Get()?.SetUp(m_Target, TutorialBG.AspectRatio.None, m_TutorialBGDarkness, m_TutorialFullBGSprite);
            // Read only after the blocker has been set up on the target, since the tooltip's
            // position comes from the blocker's anchor.
            var anchor = TutorialInputBlocker.Get()?.GetAchorPoint() ?? Vector2.Zero;
            position = new Vector3(anchor.X, anchor.Y, 0f);
            if (ScreenManager.IsUsingSafeZone())
            {
                var safe = Engine.Screen.SafeArea;
                // Pulls the anchor into the safe area: with X 40 and width 1000, an anchor at 1100
                // moves to 1040.
                position = new Vector3(Math.Clamp(position.X, safe.X, safe.X + safe.Width), Math.Clamp(position.Y, safe.Y, safe.Y + safe.Height), 0f);
            }
        }
        else
        {
            int slot = (int)m_Location;
            if (slot >= 0 && slot < tips.m_TextLocators.Length && tips.m_TextLocators[slot] is { } locator) position = ScreenCentre(locator);
            else
            {
                // A location the overlay has no locator for opens the tooltip where it stands.
                Log.Error(Name + " TipStep.ShowTip() No tip locator for " + m_Location);
                position = tips.m_TutorialToolTip?.SceneObject.Transform.Position ?? Vector3.Zero;
            }
        }
        data.position = position;
        m_Tooltip = tips.OpenToolTip(data, m_Tips[m_Index].m_Timed, m_TapTooltipToClose);
        m_HasShownFirstTip = true;
    }

    public void NextTip()
    {
        // With three tips the index goes 0, 1, 2 and each is shown; at 3 the step is done.
        m_Index++;
        if (m_Index < m_Tips.Length) ShowTip();
        else SetDone();
    }

    public override void OnUpdate()
    {
        // Update calls OnUpdate in the same pass as OnStart, even when OnStart has already ended
        // the step.
        if (m_Done) return;
        if (!m_HasShownFirstTip)
        {
            // Starts counting after m_StartDelay has run out, so the two add up: 1 and 0.5 give
            // about 1.5 seconds of real time. Taps are not read until the first tip has shown.
            m_DelayTimer += Time.UnscaledDeltaTime;
            if (m_DelayTimer > m_TipDelay) ShowTip();
            return;
        }
        if (Input.GetMouseButtonUp(0))
        {
            if (m_TapTooltipToClose)
            {
                // A tap beside the tooltip points at it.
                m_Tooltip?.GetTooltipArrow()?.SceneObject.GetComponent<Animator>()?.Play(ARROW_APPEAR);
                m_Tooltip?.SetGlowState(true, false);
            }
            else
            {
                NextTip();
                if (m_Done) return;
            }
        }
        // Without m_TapTooltipToClose, a closed tooltip ends the step only on the last tip: of
        // three, index 0 or 1 still waits for a tap, index 2 finishes.
        bool open = TutorialTips.Get()?.IsToolTipOpen() ?? false;
        // A tooltip its timer closed before the tap counts as tapped, so the step cannot be left without a way on.
        if (!open && (m_TapTooltipToClose || m_Index >= m_Tips.Length - 1)) SetDone();
    }

    public void OnTooltipTapped()
    {
        // In the other mode the release seen by OnUpdate advances the tips, so acting here too
        // would count one tap twice.
        if (m_TapTooltipToClose) SetDone();
    }

    public override void OnEnd()
    {
        // The event is static: a handler left on it would keep this finished step reachable and
        // still called.
        TutorialTooltip.OnTooltipTapped -= OnTooltipTapped;
        CloseTip();
        TutorialInputBlocker.Get()?.Close();
        TutorialBG.Get()?.Close();
        InterceptInputBehaviour.Tutorial(false);
        if (!m_KeepHighlightActive) SetHighlight(m_Highlight, false);
    }

    private void FrameBuilding()
    {
        FindBuilding();
        if (m_BuildingUnit == null)
        {
            Log.Error(Name + " TipStep.OnStart() Cannot find building " + m_TargetBuildingID);
            // Also closes a tip ShowTip has already opened, through OnEnd.
            SetDone();
            return;
        }
        TopDownCameraManager.Pan(m_BuildingUnit.Transform.Position, 3f);
        TutorialInputBlocker.Get()?.SetUp(m_BuildingUnit.Transform, m_BuildingUnit.GetExtents(), m_PromptType, true, m_ArrowOffsetMultiplier);
    }

    // Settlement: the buildings of the layout slot being edited; battle: the battle's building units; in order.
    private void FindBuilding()
    {
        string text = m_TargetBuildingID ?? "";
        switch (GameFlowManager.GetMode())
        {
            case GameMode.Base:
                foreach (var building in EditBaseManager.Instance?.GetSelectedEditSlotInfo()?.GetSlotBuildings() ?? [])
                {
                    if (building?.m_Data?.m_Name is not { } name || !Core.Str.Contains(name, text)) continue;
                    m_BuildingID = building.m_BuildingID;
                    m_IsProducer = building.IsProducer();
                    m_BuildingUnit = building.GetUnit();
                    // A match without a unit is passed over and the search goes on; if none has
                    // one, m_BuildingUnit stays null and FrameBuilding ends the step.
                    if (m_BuildingUnit != null) return;
                }
                break;
            case GameMode.Battle:
                foreach (var unit in UnitManager.Get()?.GetAllBuildings() ?? [])
                {
                    if (unit?.GetData()?.m_Name is not { } name || !Core.Str.Contains(name, text)) continue;
                    m_BuildingID = unit.GetID();
                    m_BuildingUnit = unit;
                    return;
                }
                break;
        }
    }
}
