using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Core;
using Engine;
using Fx;
using Units;

namespace Battle.Spells;

/// <summary>
/// An area that pulses at a point for a duration: each pulse heals its own side (Buff) or damages the valid enemies
/// (Debuff) inside it by a share of a total, or, with no total, pushes an action and a passive onto them. The area
/// effect shows for the whole duration.
/// </summary>
public class PulseWarhead : Warhead
{
    // A pulse into a dense block reaches some 20 to 30 units; sized once so a pulse never grows the list mid-fight.
    private const int TARGETS_CAPACITY = 32;

    public PassiveType m_Type = PassiveType.Buff;
    public TargetType m_TargetType = TargetType.Surface;
    public AttackClassification m_Classification = AttackClassification.Skill;
    public bool[] m_FilterSoldierClass = [];
    public float m_Radius = 10f;
    public float m_Duration = 10f;
    public float m_PulsePeriod = 1f;
    public float m_TotalHPChange;
    public SceneObject? m_FXAOEPrefab;
    public SceneObject? m_FXOnHitPrefab;
    public TunableActionReference m_Action2 = new();
    public TunablePassiveReference m_Passive2 = new();
    public bool m_AdjustHeight = true;
    public AttackProperties m_AttackProperties;

    [NotSerialized] public FXInstance? m_FXObj;
    [NotSerialized] public float m_Timer = -1f;
    [NotSerialized] public float m_BoundsTestTimer = -1f;
    /// <summary>Whole periods in the duration; 0 for a warhead that pulses once with the whole total.</summary>
    [NotSerialized] public int m_PulseCount;

    [NotSerialized] private readonly List<Unit> m_Targets = new(TARGETS_CAPACITY);
    [NotSerialized] private readonly ReusedHit m_Hit = new();

    public void TuneWarheadRadius(float value) => m_Radius = value;
    public void TuneHealRadius(float value) => m_Radius = value;
    public void TuneSmokeRadiusMeters(float value) => m_Radius = value;
    public void TuneFireRadius(float value) => m_Radius = value;
    public void TuneGrenadeFireRadius(float value) => m_Radius = value;
    public void TuneHealDurationSec(float value) => m_Duration = value;
    public void TuneSmokeDurationSec(float value) => m_Duration = value;
    public void TuneFireDurationSec(float value) => m_Duration = value;
    public void TuneFireGrenadeDurationSec(float value) => m_Duration = value;
    public void TuneHealAmt(float value) => m_TotalHPChange = value;
    public void TuneOverallDamage(float value) => m_TotalHPChange = value;
    public void TuneGrenadeOverallDamage(float value) => m_TotalHPChange = value;

    public override Vector3 GetExtents() => new(m_Radius, m_Radius, m_Radius);

    public override bool IsDone() => m_Timer < 0f;

    protected override void OnInit(UnitProcess? owner)
    {
        m_Action2.Instantiate(m_TunableHandle, m_SourceUnitInstanceID);
        m_Passive2.Instantiate(m_TunableHandle, m_SourceUnitInstanceID);
        m_PulseCount = AOEPulse.Count(m_Duration, m_PulsePeriod, out float period);
        // No whole period: one pulse, and no second one ever.
        m_PulsePeriod = m_PulseCount > 0 ? period : float.PositiveInfinity;
        // The status lasts one period and is renewed while the unit stays; a single pulse's lasts the whole field.
        if (m_Duration > Util.EPSILON && m_Passive2.Instance is TimedPassive2 timed)
            timed.m_Duration = m_PulseCount > 0 ? m_PulsePeriod : m_Duration;
        LoadTunableValues();
    }

    protected override bool OnBegin()
    {
        if (m_AdjustHeight) m_Position = HeightManager.AdjustPosition(m_Position);
        m_Rotation = Util.XZRotation(m_Rotation);
        if (m_FXAOEPrefab != null)
            m_FXObj = FXManager.Spawn(m_FXAOEPrefab, m_Position, m_Rotation, null, m_Duration < Util.EPSILON, this);
        m_Timer = m_Duration;
        m_BoundsTestTimer = -1f;
        return true;
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        m_Timer -= dt;
        m_BoundsTestTimer -= dt;
        if (m_BoundsTestTimer >= 0f) return;
        m_BoundsTestTimer = m_PulsePeriod - dt;
        ApplyPassive();
    }

    protected override void OnEnd()
    {
        if (m_FXObj != null && m_Duration > 0f) m_FXObj.StopKillingAnimated();
        m_FXObj = null;
    }

    /// <summary>Takes the area radius of the tuning row that the classification names; a skill keeps its tuned radius.</summary>
    public void LoadTunableValues()
    {
        var handle = m_TunableHandle;
        switch (m_Classification)
        {
            case AttackClassification.Primary: m_Radius = handle.AtkAOE; break;
            case AttackClassification.Secondary: m_Radius = handle.AtkAOE_Secondary; break;
            case AttackClassification.Tertiary: m_Radius = handle.AtkAOE_Tertiary; break;
        }
    }

    /// <summary>The units a pulse at <paramref name="position"/> reaches, in query order, in a list the warhead keeps and refills.</summary>
    public virtual List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = UnitManager.GetQuery();
        if (m_Type == PassiveType.Buff) query.SetTeam(m_Team);
        else
        {
            query.SetEnemy(m_Team);
            query.ValidTarget();
        }
        if (!unlimitedRange)
        {
            query.SetCollisionType(UnitQuery.CollisionType.Root);
            query.SetRange(m_Radius, position);
        }
        query.SetTargetType(m_TargetType);
        AdmitSoldierClasses(query, m_FilterSoldierClass);
        query.Query(m_Targets, 0);
        return m_Targets;
    }

    /// <summary>One pulse on every unit in the area.</summary>
    public virtual void ApplyPassive()
    {
        var action = m_Action2.Instance;
        var passive = m_Passive2.Instance;
        var targets = GetTargets(m_Position, false);
        bool pushOnly = MathF.Abs(m_TotalHPChange) < Util.EPSILON;
        for (int i = 0; i < targets.Count; i++)
        {
            var unit = targets[i];
            if (pushOnly)
            {
                if (action != null) unit.PushAction(action, true, true);
                if (passive != null) unit.PushPassive(passive);
            }
            else
            {
                var info = new AttackInfo(AOEPulse.Amount(m_TotalHPChange, m_Duration, m_PulseCount), false, heal: m_Type == PassiveType.Buff);
                info.AddAttackProperty(m_AttackProperties);
                if (passive != null) info.onHitPassive2 = passive;
                if (action != null) info.onHitAction2 = action;
                m_Hit.Apply(null, unit, info);
            }
            if (m_FXOnHitPrefab != null && unit.IsAlive)
                FXManager.Spawn(m_FXOnHitPrefab, unit.GetCenter(), Quaternion.Identity, unit.GetRootTransform(), true, null);
        }
    }

    /// <summary>Admits the soldier classes whose entry is true; with none true every unit passes, buildings included.</summary>
    internal static void AdmitSoldierClasses(UnitQuery query, bool[] filter)
    {
        for (int i = 0; i < filter.Length; i++)
            if (filter[i]) query.AddSolderClass((SoldierClass)i);
    }
}
