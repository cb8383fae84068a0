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
        InstantiateAll(this, m_PushPassives);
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
        m_FXObj = SpawnVisual(m_Unit, m_FXPrefab, m_FixedPosition, GetRadius(), false);
    }

    /// <summary>
    /// An area's visual: a fixed area's stays where it was spawned, scaled to the radius; a moving one rides the owner's
    /// motion root, scaled to the radius and the owner's hit box.
    /// </summary>
    internal static FXInstance? SpawnVisual(Unit owner, SceneObject? template, bool fixedPosition, float radius, bool autoLifetime)
    {
        if (template == null) return null;
        var root = owner.GetRootTransform();
        var fx = fixedPosition
            ? FXManager.Spawn(template, root.Position, Quaternion.Identity, null, autoLifetime, owner)
            : FXManager.Spawn(template, root, true, autoLifetime, owner);
        var transform = fx?.GetTransform();
        if (transform != null) transform.LocalScale = Vector3.One * (radius + (fixedPosition ? 0f : owner.GetHitBoxRadius()));
        return fx;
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
        UpdateCentre(PulseRange());
        float dt = Time.DeltaTime;
        m_Timer -= dt;
        m_PulseTimer -= dt;
        if (m_PulseTimer >= 0f) return;
        Pulse();
        m_PulseTimer = t_PulsePeriod;
    }

    /// <summary>The radius a pulse reaches before the owner's hit box is added.</summary>
    protected virtual float PulseRange() => GetRadius();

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
        bool sameSide;
        using (var query = UnitManager.GetQuery())
        {
            PrepareQuery(query, true);
            // A buff's allegiance rule turns away every unit of another side: unless a statue's boosted units pass
            // whatever their side, or those skips are logged, the query leaves them out, and the grid passes their
            // slots by on the sides it keeps, without reading those units.
            sameSide = m_Buff && !m_StatueAura && m_Unit != null && !Log.IsEnabled(LogLevel.Debug);
            if (sameSide) query.SetTeam(m_Unit!.GetTeam());
            query.Query(m_AcquiredTargets, 0);
        }
        for (int i = 0; i < m_AcquiredTargets.Count; i++)
        {
            var unit = m_AcquiredTargets[i];
            // Units found on the owner's side pass the allegiance rule; only the creator rule is left.
            if (sameSide ? m_IgnoreAuraCreator && IsCreator(m_Unit!, unit) : !MayReceive(unit, true)) continue;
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
    protected bool MayReceive(Unit unit, bool log) =>
        m_Unit != null && MayReceive(m_Unit, unit, m_IgnoreAuraCreator, m_Buff, m_StatueAura, log);

    /// <summary>
    /// Whether an area's passives go onto a unit: with the creator rule never onto the owner or its squad; a buff only
    /// onto the owner's team and a debuff only onto others, except a statue's onto units its boost carries.
    /// </summary>
    internal static bool MayReceive(Unit owner, Unit unit, bool ignoreCreator, bool buff, bool statue, bool log)
    {
        if (ignoreCreator && IsCreator(owner, unit))
        {
            if (log) Log.Debug("[AuraPassive2] ignoring creator");
            return false;
        }
        if (statue && unit.GetProcessor().GetPassive<GodStatueBoostPassive2>() != null) return true;
        if ((unit.GetTeam() == owner.GetTeam()) == buff) return true;
        if (log) Log.Debug("[AuraPassive2] Unit is wrong team for receiving this passive");
        return false;
    }

    /// <summary>Whether the unit is the owner itself or, when the owner is in a squad, one of that squad.</summary>
    internal static bool IsCreator(Unit owner, Unit unit) =>
        ReferenceEquals(unit, owner) || (owner.GetSquad() != -1 && unit.GetSquad() == owner.GetSquad());

    protected void PushOnto(Unit unit) => PushAll(m_PushPassives, unit);

    /// <summary>Pushes every tuned copy onto the unit.</summary>
    internal static void PushAll(TunablePassiveReference[] passives, Unit unit)
    {
        foreach (var push in passives)
            if (push.Instance != null) unit.PushPassive(push.Instance);
    }

    /// <summary>Tunes a copy of every passive with the owner's tuning, its source the owner's object.</summary>
    internal static void InstantiateAll(UnitProcess owner, TunablePassiveReference[] passives)
    {
        var handle = owner.m_Unit?.GetTunableHandle() ?? owner.m_TunableHandle;
        int source = owner.m_SceneObject?.InstanceId ?? -1;
        foreach (var push in passives) push.Instantiate(handle, source);
    }

    protected override void OnEnd()
    {
        m_FXObj?.Stop(false);
        m_FXObj = null;
        if (m_DisallowOnEnd) SetAllowed(false);
    }
}
