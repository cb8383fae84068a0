using Battle.Sim;
using Engine;
using Fx;

namespace Battle.Processes;

/// <summary>
/// A stun: while it runs it is the unit's only action, its cooldown actions and part-shooting passives stop counting,
/// and a request while it runs renews its full length. A length of 0 or less means no time limit. It starts only when
/// pushed; crowd-control and stun immunity refuse it.
/// </summary>
public class StunAction2 : StatusEffectAction2
{
    public float m_Duration;
    public float m_StunDurationMultiplier = 1f;
    public bool m_AffectsBuildings = true;
    public bool m_AffectsUnits = true;
    public FXStatusData? m_StatusFX;

    [NotSerialized] public FXStatusData? m_StatusFXInstance;
    [NotSerialized] public float m_Timer = -1f;
    [NotSerialized] public bool m_EndAction;

    public void TuneStunDurationMultiplier(float value) => m_StunDurationMultiplier = value;

    public void TuneStunDurationSec(float seconds) { if (m_AffectsUnits && !m_UseAlternateTuning) m_Duration = seconds; }

    public void TuneAltStunDurationSec(float seconds) { if (m_AffectsUnits && m_UseAlternateTuning) m_Duration = seconds; }

    public void TuneStunDurationSec_Primary(float seconds) { if (m_AffectsUnits) m_Duration = seconds; }

    public void TuneMeleeStunSec(float seconds) => m_Duration = seconds;

    public void TuneEMPDurationSec(float seconds) { if (m_AffectsBuildings) m_Duration = seconds; }

    public override int ActionPriority() => (int)Priority.Stun;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_IsCC = true;
        m_StatusEffect = StatusType.Stunned;
    }

    public float GetDuration() => m_Duration * m_StunDurationMultiplier;

    /// <summary>Ends the stun at its next update.</summary>
    public void EndTimer() => m_EndAction = true;

    public override bool CanDoAction(Unit? target) => Affects(this, m_Unit, m_AffectsBuildings, m_AffectsUnits) && base.CanDoAction(target);

    public override bool IsActionDone() => (m_Timer < 0f && GetDuration() > 0f) || m_EndAction;

    public override bool RefreshAction()
    {
        m_EndAction = false;
        m_Timer = GetDuration();
        if (m_StatusFXInstance != null && m_Unit != null) m_StatusFXInstance.RefreshFX(m_Unit);
        return true;
    }

    protected override void OnBegin()
    {
        if (!m_HasCheckedModifier) m_Duration *= GetPotencyDurationModifier();
        m_EndAction = false;
        m_Timer = GetDuration();
        if (m_Timer > 0f) StartStatusFX(ref m_StatusFXInstance, m_StatusFX, m_Unit);
        SetStunState(m_Unit, true);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        m_Timer -= Time.DeltaTime;
    }

    protected override void OnEnd()
    {
        if (m_StatusFXInstance != null && m_Unit != null) m_StatusFXInstance.StopFX(m_Unit);
        if (m_Unit == null || !m_Unit.IsAlive || m_Unit.GetHealth().IsDead()) return;
        SetStunState(m_Unit, false);
    }

    /// <summary>
    /// The building and unit filters of a status action, then crowd-control immunity, which also disallows the action.
    /// </summary>
    internal static bool Affects(StatusEffectAction2 action, Unit? unit, bool affectsBuildings, bool affectsUnits)
    {
        if (unit == null) return false;
        bool building = unit.GetData()?.Get<Units.BuildingData>() != null;
        if (building ? !affectsBuildings : !affectsUnits) return false;
        if (!unit.HasDefenseProperty(DefenseProperties.CCImmunity)) return true;
        action.SetAllowed(false);
        return false;
    }

    /// <summary>Makes the instance from the template on first use and starts it on the unit.</summary>
    internal static void StartStatusFX(ref FXStatusData? instance, FXStatusData? template, Unit? unit)
    {
        if (unit == null) return;
        if (instance == null && template != null) instance = DataAsset.Instantiate(template);
        instance?.StartFX(unit);
    }

    /// <summary>Holds or releases the cooldowns of every cooldown action and part-shooting passive of the unit.</summary>
    public static void SetStunState(Unit? unit, bool stunned)
    {
        if (unit == null) return;
        var processor = unit.GetProcessor();
        // Indexed: a foreach over the read-only lists would box their enumerators at every stun and its end.
        var actions = processor.GetActions();
        for (int i = 0; i < actions.Count; i++)
            if (actions[i] is AnimatorCooldownAction2 cooldown) cooldown.SetStunState(stunned);
        var passives = processor.GetPassives();
        for (int i = 0; i < passives.Count; i++)
            if (passives[i] is BasePartShootPassive2 shooter) shooter.SetStunState(stunned);
    }
}
