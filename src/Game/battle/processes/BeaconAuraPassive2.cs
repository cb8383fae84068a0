using Battle.Sim;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>
/// An attacker's rally beacon: every pulse it pushes its passives onto the units of the allowed kinds around it, fallen
/// ones first, whatever their team. When a rally point it last reached is captured, the units of its side (or, for a
/// debuff, of the other side) around it also receive its additional passives.
/// </summary>
public class BeaconAuraPassive2 : AuraPassive2
{
    public TunablePassiveReference[] m_AdditionalPushPassivesToAllies = [];
    public string[] m_AllowedCoreIDs = [];
    public float m_RallyRadius = 5f;
    public int[] m_CoreIDs = [];
    // Fallen units found by a pulse; the living ones are the beacon's own list.
    [NotSerialized] private readonly List<Unit> m_DeadTargets = [];
    [NotSerialized] private Action<Unit, Hit>? m_OnCaptured;

    public void TuneRallyRadius(float radius) => m_RallyRadius = radius;

    public override float EngageDistance() => 3f;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        InstantiateAll(this, m_AdditionalPushPassivesToAllies);
        m_CoreIDs = new int[m_AllowedCoreIDs.Length];
        for (int i = 0; i < m_AllowedCoreIDs.Length; i++) m_CoreIDs[i] = BrinUtil.StringToID(m_AllowedCoreIDs[i]);
        m_OnCaptured ??= OnRallyPointCaptured;
        RallyPointCapturedAction.onRallyPointCaptured -= m_OnCaptured;
        RallyPointCapturedAction.onRallyPointCaptured += m_OnCaptured;
    }

    public override bool CanBeginPassive() => base.CanBeginPassive() && m_Unit?.GetTeam() == Team.Attacker;

    protected override float PulseRange() => m_RallyRadius;

    protected override void Pulse()
    {
        Reach(m_DeadTargets, false);
        Reach(m_AcquiredTargets, true);
    }

    private void Reach(List<Unit> found, bool alive)
    {
        using (var query = UnitManager.GetQuery())
        {
            for (int i = 0; i < m_IgnoreUnitIDs.Count; i++) query.AddIgnoreID(m_IgnoreUnitIDs[i]);
            for (int i = 0; i < m_CoreIDs.Length; i++) query.AddAllowedCoreID(m_CoreIDs[i]);
            query.SetRange(m_PulseRadius, m_Position);
            AddSoldierClassFilter(query, m_FilterSoldierClass);
            query.SetAlive(alive);
            query.Query(found, 0);
        }
        for (int i = 0; i < found.Count; i++)
        {
            var unit = found[i];
            if (m_Unit == null || (m_IgnoreAuraCreator && IsCreator(m_Unit, unit))) continue;
            PushOnto(unit);
        }
    }

    private void OnRallyPointCaptured(Unit rallyPoint, Hit hit)
    {
        // The beacon's object is gone: nothing more to listen for.
        if (m_Unit == null || !m_Unit.IsAlive)
        {
            if (m_OnCaptured != null) RallyPointCapturedAction.onRallyPointCaptured -= m_OnCaptured;
            return;
        }
        if (m_AdditionalPushPassivesToAllies.Length == 0 || !m_AcquiredTargets.Contains(rallyPoint)) return;
        using (var query = UnitManager.GetQuery())
        {
            if (m_Buff) query.SetTeam(m_Unit.GetTeam());
            else query.SetEnemy(m_Unit.GetTeam());
            query.SetRange(m_AuraRange + (m_FixedPosition ? 0f : m_Unit.GetHitBoxRadius()), m_Position);
            AddSoldierClassFilter(query, m_FilterSoldierClass);
            query.Query(m_AcquiredTargets, 0);
        }
        for (int i = 0; i < m_AcquiredTargets.Count; i++) PushAll(m_AdditionalPushPassivesToAllies, m_AcquiredTargets[i]);
    }
}
