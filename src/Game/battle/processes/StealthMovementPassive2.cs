/*
 * Each update reads the state on animator layer 0 and turns it into hiding or showing. Entering
 * StealthMove calls OnStealth, which makes the unit untargetable and starts the effect; reaching
 * one of the end states calls OnReveal, which undoes both. m_IsStealthed lets each call through
 * only on a change, so the SetTargetable calls stay paired.
 */
using Engine;
using Fx;

namespace Battle.Processes;

/// <summary>Hides its unit while its animator plays the sneaking state; not registered, so detectors never reveal it.</summary>
public class StealthMovementPassive2 : Passive2
{
    private const string STEALTH_MOVE = "StealthMove";
    private const string IS_STEALTH_MOVING = "IsStealthMoving";

    public string m_StartMovementState = "Move";
    public string[] m_EndMovementStates = [];
    public FXStatusData? m_StealthFX;
    [NotSerialized] public bool m_IsStealthed;
    [NotSerialized] public FXStatusData? m_StealthFXInstance;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_Animator?.SetBool(STEALTH_MOVE, true);
        m_Animator?.SetBool(IS_STEALTH_MOVING, false);
    }

    public override bool IsPassiveDone() => false;

    protected override void OnUpdate()
    {
        if (m_Animator == null) return;
        var state = m_Animator.GetCurrentAnimatorStateInfo(0);
        if (!m_IsStealthed)
        {
            if (state.IsName(STEALTH_MOVE)) OnStealth();
            // Just hidden, the unit goes on to the last check, where StealthMove is not Idle, so
            // the flag OnStealth raised stays up.
            if (!m_IsStealthed) return;
        }
        else
        {
            // With no end states listed, the unit stays hidden whatever the animator plays.
            foreach (var end in m_EndMovementStates)
            {
                if (!state.IsName(end)) continue;
                OnReveal();
                break;
            }
        }
        if (state.IsName("Idle") || !m_IsStealthed) m_Animator.SetBool(IS_STEALTH_MOVING, false);
    }

    public void OnStealth()
    {
        m_IsStealthed = true;
        m_Unit?.GetTargetable().SetTargetable(false);
        m_Animator?.SetBool(IS_STEALTH_MOVING, true);
        // The effect is instantiated once and reused by later hides.
        if (m_StealthFXInstance == null && m_StealthFX != null) m_StealthFXInstance = DataAsset.Instantiate(m_StealthFX);
        if (m_Unit != null) m_StealthFXInstance?.StartFX(m_Unit);
    }

    public void OnReveal()
    {
        m_IsStealthed = false;
        m_Unit?.GetTargetable().SetTargetable(true);
        if (m_Unit != null) m_StealthFXInstance?.StopFX(m_Unit);
    }
}
