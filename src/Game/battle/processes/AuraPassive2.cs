using System.Numerics;
using Battle.Sim;
using Engine;
using Core;
using Units;

namespace Battle.Processes;

/// <summary>
/// A passive that, while it runs, finds the units around its owner once a pulse period and pushes its passives onto
/// each of them. The aura carries no effect itself, and keeps no record of who holds its passives: they run out by
/// their own timers, refreshed by every pulse while their holder stays inside.
/// </summary>
public class AuraPassive2 : Passive2
{
    /// <summary>An aura whose duration is not above this lasts until its owner is gone.</summary>
    public const float UNLIMITED = 1e-5f;

    public float m_AuraRange = 5f;
    public float m_AuraDuration = -1f;
    public float t_PulsePeriod = 0.25f;
    public bool m_AuraDeterminesPassiveDuration;
    public bool m_UseAlternateTuning;
    public bool m_Buff = true;
    public bool m_IgnoreAllExistingUnits;
    public bool m_PushOncePerUnit;
    public bool m_FixedPosition;
    public bool m_DisallowOnEnd;
    public float m_IntroDelay;
    public TunablePassiveReference[] m_PushPassives = [];
    public bool m_IgnoreAuraCreator;
    public SceneObject? m_FXPrefab;
    public bool[] m_FilterSoldierClass = [];
    public bool[] m_FilterCounterClass = [];
    [NotSerialized] public FXInstance? m_FXObj;
    [NotSerialized] public Vector3 m_Position;
    [NotSerialized] public float m_Timer = -1f;
    [NotSerialized] public float m_PulseTimer = -1f;
    [NotSerialized] public float m_RadiusMultiplier = 1f;
    [NotSerialized] public bool m_StatueAura;
    [NotSerialized] public List<int> m_IgnoreUnitIDs = [];
    [NotSerialized] public List<Unit> m_AcquiredTargets = [];
    // The radius of the current pulse: range and multiplier, plus the owner's hit box for a moving aura.
    [NotSerialized] protected float m_PulseRadius;

    public override int ActionPriority() => (int)Priority.Highest;

    public float GetRadius() => m_AuraRange * m_RadiusMultiplier;

    public void IgnoreUnitID(int unitID) => m_IgnoreUnitIDs.Add(unitID);

    public void RemoveUnitID(int unitID) => m_IgnoreUnitIDs.Remove(unitID);

    public void TuneAuraRange(float range) { if (!m_UseAlternateTuning) m_AuraRange = range; }

    public void TuneAltAuraRange(float range) { if (m_UseAlternateTuning) m_AuraRange = range; }

    public void TuneAuraDuration(float duration) { if (!m_UseAlternateTuning) m_AuraDuration = duration; }

    public void TuneAltAuraDuration(float duration) { if (m_UseAlternateTuning) m_AuraDuration = duration; }

    public void TunePulsePeriod(float period) => t_PulsePeriod = period;

    /// <summary>Whether the aura lasts until its owner is gone.</summary>
    public bool IsUnlimited() => !(m_AuraDuration > UNLIMITED);

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_RadiusMultiplier = m_Unit?.GetTunableHandle()?.RadiusMultiplier ?? 1f;
        var handle = m_Unit?.GetTunableHandle() ?? m_TunableHandle;
        int source = m_SceneObject?.InstanceId ?? -1;
        foreach (var push in m_PushPassives) push.Instantiate(handle, source);
        if (m_AuraDuration > 0f || m_AuraDeterminesPassiveDuration) FitPulses();
    }

    /// <summary>
    /// Spreads a limited aura's pulses evenly over its duration and makes its timed passives last two pulses, so that
    /// each pulse refreshes them and they run out soon after their holder leaves. An unlimited aura keeps its period.
    /// </summary>
    private void FitPulses()
    {
        float pushedDuration;
        if (IsUnlimited()) pushedDuration = 2f * t_PulsePeriod;
        else
        {
            int count = AOEPulse.Count(m_AuraDuration, t_PulsePeriod, out float interval);
            if (count > 0)
            {
                t_PulsePeriod = interval;
                pushedDuration = 2f * interval;
            }
            else
            {
                // Too short for a whole pulse: one pulse, and the aura ends before a second.
                t_PulsePeriod = float.MaxValue;
                pushedDuration = m_AuraDuration;
            }
        }
        foreach (var push in m_PushPassives)
            if (push.Instance is TimedPassive2 timed) timed.m_Duration = pushedDuration;
    }

    public override bool CanBeginPassive()
    {
        m_IntroDelay -= Time.DeltaTime;
        return m_IntroDelay <= 0f && base.CanBeginPassive();
    }

    public override bool IsPassiveDone() => !IsUnlimited() && m_Timer < 0f;

    protected override void OnBegin()
    {
        m_Timer = m_AuraDuration;
        m_IgnoreUnitIDs = [];
        if (m_IgnoreAllExistingUnits && m_Unit != null) IgnoreExisting(m_Unit);
        m_PulseTimer = -1f;
        if (m_Unit == null) return;
        m_Position = m_Unit.GetRootPosition();
        if (m_FXPrefab == null) return;
        var root = m_Unit.GetRootTransform();
        m_FXObj = m_FixedPosition
            ? FXManager.Spawn(m_FXPrefab, root.Position, Quaternion.Identity, null, false, m_Unit)
            : FXManager.Spawn(m_FXPrefab, root, true, false, m_Unit);
        var fx = m_FXObj?.GetTransform();
        if (fx != null) fx.LocalScale = Vector3.One * (GetRadius() + (m_FixedPosition ? 0f : m_Unit.GetHitBoxRadius()));
    }

    private void IgnoreExisting(Unit owner)
    {
        using var query = UnitManager.GetQuery();
        query.SetAlive(true);
        if (m_Buff) query.SetTeam(owner.GetTeam());
        else query.SetEnemy(owner.GetTeam());
        foreach (var unit in query.Query(0)) m_IgnoreUnitIDs.Add(unit.GetID());
    }

    protected override void OnUpdate()
    {
        if (m_Unit == null) return;
        UpdateCentre();
        float dt = Time.DeltaTime;
        m_Timer -= dt;
        m_PulseTimer -= dt;
        if (m_PulseTimer >= 0f) return;
        Pulse();
        m_PulseTimer = t_PulsePeriod;
    }

    /// <summary>The pulse radius from the range and multiplier; a moving aura follows its owner and adds its hit box.</summary>
    protected void UpdateCentre(float range = -1f)
    {
        m_PulseRadius = range >= 0f ? range : GetRadius();
        if (m_FixedPosition || m_Unit == null) return;
        m_Position = m_Unit.GetRootPosition();
        m_PulseRadius += m_Unit.GetHitBoxRadius();
    }

    /// <summary>Finds the units around the centre and pushes the passives onto those the creator and team rules let through.</summary>
    protected virtual void Pulse()
    {
        using (var query = UnitManager.GetQuery())
        {
            PrepareQuery(query, true);
            query.Query(m_AcquiredTargets, 0);
        }
        for (int i = 0; i < m_AcquiredTargets.Count; i++)
        {
            var unit = m_AcquiredTargets[i];
            if (!MayReceive(unit, true)) continue;
            PushOnto(unit);
            if (m_PushOncePerUnit) m_IgnoreUnitIDs.Add(unit.GetID());
        }
    }

    /// <summary>The pulse's query: living units, not ignored, within the radius, passing the class filters; no team filter.</summary>
    protected void PrepareQuery(UnitQuery query, bool counterClassFilter)
    {
        query.SetAlive(true);
        for (int i = 0; i < m_IgnoreUnitIDs.Count; i++) query.AddIgnoreID(m_IgnoreUnitIDs[i]);
        query.SetRange(m_PulseRadius, m_Position);
        AddSoldierClassFilter(query, m_FilterSoldierClass);
        if (!counterClassFilter) return;
        for (int i = 0; i < m_FilterCounterClass.Length; i++)
            if (m_FilterCounterClass[i]) query.AddCounterClass((CounterClass)i);
    }

    protected static void AddSoldierClassFilter(UnitQuery query, bool[] filter)
    {
        for (int i = 0; i < filter.Length; i++)
            if (filter[i]) query.AddSolderClass((SoldierClass)i);
    }

    /// <summary>The creator rule and, unless a statue aura meets a boosted unit, the allegiance rule.</summary>
    protected bool MayReceive(Unit unit, bool log)
    {
        if (m_Unit == null) return false;
        if (m_IgnoreAuraCreator && IsCreator(unit))
        {
            if (log) Log.Debug("[AuraPassive2] ignoring creator");
            return false;
        }
        if (m_StatueAura && unit.GetProcessor().GetPassive<GodStatueBoostPassive2>() != null) return true;
        if ((unit.GetTeam() == m_Unit.GetTeam()) == m_Buff) return true;
        if (log) Log.Debug("[AuraPassive2] Unit is wrong team for receiving this passive");
        return false;
    }

    protected bool IsCreator(Unit unit) =>
        ReferenceEquals(unit, m_Unit) || (m_Unit != null && m_Unit.GetSquad() != -1 && unit.GetSquad() == m_Unit.GetSquad());

    protected void PushOnto(Unit unit)
    {
        foreach (var push in m_PushPassives)
            if (push.Instance != null) unit.PushPassive(push.Instance);
    }

    protected override void OnEnd()
    {
        m_FXObj?.Stop(false);
        m_FXObj = null;
        if (m_DisallowOnEnd) SetAllowed(false);
    }
}
