/*
 * Keeps passives on the units near a caster by pushing them again at every pulse, with no record
 * of who enters or leaves. Initialization instantiates both passive lists and ties the duration of
 * timed aura passives to the pulse. The start step sets the timers and the reach and gives the
 * caster its own passives; each update then counts down and, when a pulse is due, searches around
 * the caster's current position.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Core;
using Engine;
using Fx;

namespace Battle.Spells;

/// <summary>
/// For the spell's duration an aura round the caster pushes its passives onto the units of the spell's alignment
/// around it once a pulse period, and the caster carries passives of its own.
/// </summary>
public class AuraSpell : HeroSpell
{
    public float m_Radius = 5f;
    /// <summary>
    /// Timed aura passives can be set to last two periods: 0.25 gives 0.5 seconds, enough to bridge
    /// the gap to the next pulse.
    /// </summary>
    public float m_PulsePeriod = 0.25f;
    public bool m_IgnoreAuraCreator = true;
    /// <summary>
    /// Decides only when the spell duration is not positive; otherwise the pulse-based duration
    /// applies even if this is false.
    /// </summary>
    public bool m_AuraDeterminesPassiveDuration = true;
    public SceneObject? m_FXPrefab;
    public List<TunablePassiveReference> m_PushPassiveSelf = [];
    public List<TunablePassiveReference> m_AuraPassives = [];
    [NotSerialized] public FXInstance? m_FXObj;
    [NotSerialized] public float m_AuraTimer = -1f;
    [NotSerialized] public float m_PulseTimer = -1f;
    [NotSerialized] public float m_AdjustedRadius = -1f;


    public void TuneSpellRadius(float radius) => m_Radius = radius;

    /// <summary>
    /// Empty for every point: the pulse runs its own query into m_HitTargets instead.
    /// </summary>
    public override List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        m_FoundTargets.Clear();
        return m_FoundTargets;
    }

    public override bool IsSpellDone() => base.IsSpellDone() && (m_AuraTimer < 0f || IsCasterGone());

    protected override void OnInit()
    {
        base.OnInit();
        foreach (var passive in m_PushPassiveSelf) passive?.Instantiate(m_TunableHandle, -1);
        foreach (var passive in m_AuraPassives) passive?.Instantiate(m_TunableHandle, -1);
        // A unit keeps an aura passive while a pulse reaches it, and loses it soon after it leaves.
        if (m_SpellDuration > 0f || m_AuraDeterminesPassiveDuration)
            foreach (var passive in m_AuraPassives)
                if (passive?.Instance is TimedPassive2 timed) timed.m_Duration = 2f * m_PulsePeriod;
    }

    protected override void OnStartHeroSpell(bool animationFinished)
    {
        m_AuraTimer = GetSpellDuration();
        // The first pulse comes only after a full period, not at the start.
        m_PulseTimer = m_PulsePeriod;
        var caster = m_Unit;
        if (caster == null) return;
        if (m_FXPrefab != null)
        {
            m_FXObj = FXManager.Spawn(m_FXPrefab, caster.GetPosition(), Quaternion.Identity, caster.GetTransform(), true, this);
            if (m_FXObj?.GetTransform() is { } shown) FXScaleBehaviour.ForceScale(shown, m_Radius);
        }
        foreach (var passive in m_PushPassiveSelf)
            if (passive?.Instance is { } instance) caster.PushPassive(instance);
        foreach (var passive in m_AuraPassives)
            if (passive?.Instance is TauntedPassive2 taunt) taunt.SetTarget(caster);
        // The reach counts from the caster's edge: radius 5 with a hit box radius of 1 gives 6.
        // The effect is scaled to the bare radius.
        m_AdjustedRadius = m_Radius + caster.GetHitBoxRadius();
    }

    protected override void OnHeroSpellUpdate()
    {
        float dt = Time.DeltaTime;
        m_AuraTimer -= dt;
        m_PulseTimer -= dt;
        if (m_PulseTimer >= 0f) return;
        // Overshoot is not carried over, so one long frame yields a single pulse.
        m_PulseTimer = m_PulsePeriod;
        var caster = m_Unit;
        if (caster == null) return;
        using (var query = UnitManager.GetQuery())
        {
            if (m_TargetType == Alignment.Ally) query.SetTeam(m_Team);
            else if (m_TargetType == Alignment.Enemy) query.SetEnemy(m_Team);
            query.SetRange(m_AdjustedRadius, caster.GetPosition());
            query.Query(m_HitTargets, 0);
        }
        foreach (var unit in m_HitTargets)
        {
            if (m_IgnoreAuraCreator && ReferenceEquals(unit, caster)) continue;
            foreach (var passive in m_AuraPassives)
                if (passive?.Instance is { } instance) unit.PushPassive(instance);
        }
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        m_FXObj?.Stop(false);
        // Cleared so that a later end cannot stop this cast's effect again.
        m_FXObj = null;
    }
}
