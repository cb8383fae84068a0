/*
 * Runs a lesson step built around one hand card. OnStart looks the card up in the battle HUD,
 * lifts its tutorial restriction, hands the step to either the card or its hero ability panel, and
 * arranges the drag hint, input blocker and tip around whichever was chosen. Once a card is found
 * nothing here calls SetDone, so completion has to come from outside the class. OnEnd uses the
 * card and glow that OnStart stored to undo the highlighting, then clears the shared tutorial
 * aids.
 */
using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Engine;
using UI;

namespace Tutorial;

/// <summary>
/// Guides the player to play one hand card, usually by dragging it into a circle on the battlefield. The card panel
/// the step is attached to refuses drops outside the circle and marks the step done when the card is used.
/// </summary>
public class CardStep : TutorialStep
{
    public const string DEFAULT_GLOW_NAME = "Highlight_Glow_IgnoreGreyscale";

    public string m_CardNameLevel = "";
    public bool m_IsHeroAbility;
    public bool m_IsDrag = true;
    public bool m_IsMoveStep;
    public Vector3 m_WorldTarget;
    public float m_TargetRadius = 5f;
    public SceneObject? m_TargetMarkerPrefab;
    public int m_ForcedAPValue;
    public TutorialInputPrompt m_PromptType = TutorialInputPrompt.None;
    public TutorialTips.Data m_Tip = new();
    public string m_GlowSearchObjectName = DEFAULT_GLOW_NAME;

    [NotSerialized] public APBasePanel? m_Card;
    [NotSerialized] public APBasePanel? m_AbilityPanel;
    [NotSerialized] public RectTransform? m_TargetTrans;
    [NotSerialized] public Transform? m_GlowTrans;

    public override bool CanStart() =>
        base.CanStart() && ScreenManager.Exists() && ScreenManager.Get().ScreenExists(ScreenType.UnitHUD);

    /// <summary>True when the point lies outside the drop circle on the ground plane (the edge counts as inside).</summary>
    public bool IsInDeployRange(Vector3 currentPosition)
    {
        // Compares squared lengths, so no root is needed, and ignores height. With radius 5, an
        // offset of (3, 4) gives 25 > 25, false; (4, 4) gives 32 > 25, true.
        float dx = currentPosition.X - m_WorldTarget.X, dz = currentPosition.Z - m_WorldTarget.Z;
        return dx * dx + dz * dz > m_TargetRadius * m_TargetRadius;
    }

    public override void OnStart()
    {
        base.OnStart();
        // Zero or less leaves the player's action points as they are.
        if (m_ForcedAPValue > 0) ActionPoints.Get()?.SetAP(m_ForcedAPValue);
        CommandUnitOnTap.Instance?.DeselectUnit();
        m_Card = BattleHud.Instance?.GetCard(m_CardNameLevel, m_IsMoveStep);
        if (m_Card == null)
        {
            Log.Error(Name + " CardStep.OnStart() No card with ID " + m_CardNameLevel);
            // Without a card no panel would hold the step, so it ends itself rather than wait.
            SetDone();
            return;
        }
        m_Card.SetTutorialRestricted(false);
        APBasePanel guided;
        // The ability panel is guided only if the flag is set, the card is a spell card and it has
        // such a panel; otherwise guidance falls back to the card itself.
        if (m_IsHeroAbility && m_Card is SpellCardPanel spell && spell.m_HeroAbilityPanel is { } ability)
        {
            m_AbilityPanel = ability;
            ability.SetTutorial(this);
            spell.m_AbilitySelectionObject?.SetActive(true);
            guided = ability;
        }
        else
        {
            m_Card.SetTutorial(this);
            m_Card.m_HighlightSelectionObject?.SetActive(true);
            guided = m_Card;
            m_GlowTrans = m_Card.SceneObject.Transform.FindDeep(m_GlowSearchObjectName);
            m_GlowTrans?.SceneObject.SetActive(true);
        }
        m_TargetTrans = guided.SceneObject.RectTransform;
        if (m_TargetTrans == null) return;
        if (m_IsDrag) TutorialDrag.Get()?.CanvasElementToWorld(m_TargetTrans, m_WorldTarget, m_TargetMarkerPrefab, m_TargetRadius);
        TutorialInputBlocker.Get()?.SetUp(m_TargetTrans, m_PromptType, true);
        OpenTip(m_Tip, ScreenCentre(m_TargetTrans));
    }

    public override void OnEnd()
    {
        // The card's scene object may be gone by now, so its highlights are touched only while it
        // is alive; the drag, tip and blocker are cleared either way.
        if (m_Card != null && m_Card.IsAlive)
        {
            if (m_IsHeroAbility && m_Card is SpellCardPanel spell) spell.m_AbilitySelectionObject?.SetActive(false);
            else m_Card.m_HighlightSelectionObject?.SetActive(false);
            if (m_GlowTrans != null && m_GlowTrans.IsAlive) m_GlowTrans.SceneObject.SetActive(false);
        }
        TutorialDrag.Get()?.Stop();
        CloseTip();
        TutorialInputBlocker.Get()?.Close();
    }
}
