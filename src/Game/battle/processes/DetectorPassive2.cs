/*
 * Counts a timer down on each update and, once it drops below zero, walks the stealths held by
 * StealthManager and reveals those in range. OnBegin primes the timer and attaches a looping area
 * effect to the unit's root, which OnEnd stops. The passive never reports itself done, so it lasts
 * until something else ends it.
 */
using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>Scans at once and then every half second, keeping the registered stealths of other teams within its range revealed.</summary>
public class DetectorPassive2 : Passive2
{
    public static readonly float REVEAL_DURATION = 0.5f;

    public float t_DetectionRange = 5f;
    public SceneObject? m_FXAOEPrefab;
    [NotSerialized] public FXInstance? m_FXAOEObj;
    [NotSerialized] public float m_Timer = -1f;

    public void TuneDetectionRange(float range) => t_DetectionRange = range;

    public override bool IsPassiveDone() => false;

    protected override void OnBegin()
    {
        // Already below zero, so the first update scans without waiting.
        m_Timer = -1f;
        if (m_FXAOEPrefab == null || m_Unit == null) return;
        m_FXAOEObj = FXManager.Spawn(m_FXAOEPrefab, m_Unit.GetRootTransform(), true, false, m_Unit);
        var fx = m_FXAOEObj?.GetTransform();
        // Sized once, at begin: range 5 and hit box radius 1 give scale 6.
        if (fx != null) fx.LocalScale = Vector3.One * (t_DetectionRange + m_Unit.GetHitBoxRadius());
    }

    protected override void OnUpdate()
    {
        m_Timer -= Time.DeltaTime;
        if (m_Timer >= 0f || m_Unit == null) return;
        foreach (var stealth in StealthManager.GetStealthed())
        {
            var unit = stealth.GetUnit();
            if (unit == null || unit.GetTeam() == m_Unit.GetTeam() || !BrinUtil.UnitsInRange(m_Unit, unit, t_DetectionRange)) continue;
            stealth.Reveal(REVEAL_DURATION);
        }
        m_Timer = REVEAL_DURATION;
    }

    protected override void OnEnd()
    {
        m_FXAOEObj?.Stop(false);
        m_FXAOEObj = null;
    }
}
