/*
 * Hides the unit through StealthManager, which works on the two timers passed to it by reference
 * and calls back OnStealth and OnReveal for the effect. m_Timer runs down the whole stealth, while
 * m_RevealTimer above zero marks a temporary reveal inside it. The stealth timer keeps falling
 * during a reveal, so being revealed does not lengthen the stealth.
 */
using Battle.Sim;
using Core;
using Engine;
using Fx;

namespace Battle.Processes;

/// <summary>Hides its unit from targeting for a while; detectors and the reveal spell can show it briefly.</summary>
public class StealthPassive2 : PushablePassive2, StealthManager.IBody
{
    public const float UNLIMITED = 0.00001f;

    public float m_Duration = 10f;
    public FXStatusData? m_StatusFX;
    [NotSerialized] public FXStatusData? m_StatusFXInstance;
    [NotSerialized] public float m_Timer = -1f;
    [NotSerialized] public float m_RevealTimer = -1f;
    public string m_RestrictingAnimatorFlag = "";
    public float m_StartDelay;

    public void TuneStealthDuration(float duration) => m_Duration = duration;

    public override bool CanBeginPassive()
    {
        if (!base.CanBeginPassive()) return false;
        if (!Str.IsEmpty(m_RestrictingAnimatorFlag) && (m_Animator?.GetBool(m_RestrictingAnimatorFlag) ?? false)) return false;
        if (m_StartDelay > 0f)
        {
            // The delay falls only on calls that passed the checks above, and the call that uses
            // it up still refuses. With a delay of 0.03 and frames of 0.02, two calls refuse and
            // the third begins.
            m_StartDelay -= Time.DeltaTime;
            return false;
        }
        return true;
    }

    /// <summary>
    /// A duration at or below UNLIMITED, such as 0, never finishes here, although its timer still
    /// drops below zero.
    /// </summary>
    public override bool IsPassiveDone() => m_Duration > UNLIMITED && m_Timer < 0f;

    protected override void OnBegin() => StealthManager.Begin(this, ref m_Timer, m_Duration);

    /// <summary>
    /// Only the time is renewed: hiding again would add a second lower count that the single show
    /// at the end could not match.
    /// </summary>
    protected override void OnRefresh() => m_Timer = m_Duration;

    protected override void OnUpdate() => StealthManager.Update(this, ref m_Timer, ref m_RevealTimer);

    protected override void OnEnd()
    {
        StealthManager.End(this, ref m_Timer, ref m_RevealTimer);
        SetAllowed(false);
    }

    protected override void OnDestroy()
    {
        // Drops the registry entry of a passive destroyed while active, which would otherwise
        // still be found by detectors.
        if (m_Active) StealthManager.Remove(this);
    }

    public int GetInstanceID() => InstanceId;

    public void Reveal(float revealDuration) => StealthManager.Reveal(this, ref m_RevealTimer, revealDuration);

    public bool IsRevealed() => m_RevealTimer > 0f;

    public void OnStealth()
    {
        if (m_StatusFXInstance == null && m_StatusFX != null) m_StatusFXInstance = DataAsset.Instantiate(m_StatusFX);
        if (m_Unit != null) m_StatusFXInstance?.StartFX(m_Unit);
    }

    public void OnReveal()
    {
        if (m_Unit != null) m_StatusFXInstance?.StopFX(m_Unit);
    }
}
