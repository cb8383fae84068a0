using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// A field that pulses for a duration: each pulse pushes a passive onto the units in the circle (the spell's own for a
/// buff, the valid enemies for a debuff) and, with a total, deals its share of it. The interval is fitted to the
/// duration at set-up so that the pulses spread evenly.
/// </summary>
/// <remarks>
/// Main thread only. The fitting uses the template's duration and interval: the tuning row is applied after it. A
/// duration that holds no whole interval pulses once, with the whole total.
/// </remarks>
public class AOEPulsePassiveSpell : BaseSpell, ISpellTargeting
{
    public enum PassiveType
    {
        Buff = 0,
        Debuff = 1,
    }

    public PassiveType m_Type = PassiveType.Buff;
    public float m_Radius = 10f;
    public float m_Duration = 10f;
    public float m_BoundsTestEvery = 1f;
    public float m_TotalDamage;
    public SceneObject? m_FXPrefab;
    public SceneObject? m_FXOnHitPrefab;
    public TunablePassiveReference m_Passive2 = new();
    [NotSerialized] public FXInstance? m_FXObj;
    [NotSerialized] public float m_Timer = -1f;
    [NotSerialized] public float m_BoundsTestTimer = -1f;

    private readonly SpellTargetList m_Targets = new();

    public void TuneDoTAtkDmg(float value) => m_TotalDamage = value;
    public void TuneAreaAtkDmg(float value) => m_TotalDamage = value;
    public void TuneDoTAtkRadius(float value) => m_Radius = value;
    public void TuneAreaAtkRadius(float value) => m_Radius = value;
    public void TuneRageRadiusMeters(float value) => m_Radius = value;
    public void TuneSmokeRadiusMeters(float value) => m_Radius = value;
    public void TuneDebuffRadiusMeters(float value) => m_Radius = value;
    public void TuneAtkDuration(float value) => m_Duration = value;
    public void TuneRageDurationSec(float value) => m_Duration = value;
    public void TuneSmokeDurationSec(float value) => m_Duration = value;
    public void TuneDebuffDurationSec(float value) => m_Duration = value;

    public override Vector2 GetExtents() => new(m_Radius, m_Radius);

    public override bool IsSpellDone() => m_Timer < 0f;

    public List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = UnitManager.GetQuery();
        if (m_Type == PassiveType.Buff) query.SetTeam(m_Team);
        else
        {
            query.SetEnemy(m_Team);
            query.ValidTarget();
        }
        if (!unlimitedRange) query.SetRange(m_Radius, position);
        return m_Targets.Fill(query);
    }

    /// <summary>The share of the total one pulse deals: the first pulse plus one per whole interval in the duration.</summary>
    public float GetDamagePerPulse()
    {
        // The fitted interval divides the duration evenly; a quotient a hair below a whole number still counts it.
        float intervals = MathF.Floor(m_Duration / m_BoundsTestEvery + Util.LOW_PRECISION_EPSILON);
        return m_TotalDamage / (MathF.Max(0f, intervals) + 1f);
    }

    /// <summary>One pulse on every target at the spell's position.</summary>
    public void ApplyPassive()
    {
        var passive = m_Passive2.Instance;
        bool damages = m_TotalDamage > Util.EPSILON;
        float damage = damages ? GetDamagePerPulse() : 0f;
        var targets = GetTargets(Transform.Position, false);
        for (int i = 0; i < targets.Count; i++)
        {
            var unit = targets[i];
            if (passive != null) unit.PushPassive(passive);
            if (damages) HitUnit(unit, new AttackInfo(damage, false, heal: false));
            SpawnOnUnit(m_FXOnHitPrefab, unit, unit);
        }
    }

    protected override void OnInit()
    {
        m_Passive2.Instantiate(m_TunableHandle, -1);
        // No whole interval in the duration: a single pulse, and no second one ever.
        int count = AOEPulse.Count(m_Duration, m_BoundsTestEvery, out float interval);
        m_BoundsTestEvery = count > 0 ? interval : float.PositiveInfinity;
    }

    protected override bool OnBegin()
    {
        if (m_FXPrefab != null) m_FXObj = FXManager.Spawn(m_FXPrefab, Transform, true, m_Duration < Util.EPSILON, this);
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
        m_BoundsTestTimer = m_BoundsTestEvery - dt;
        ApplyPassive();
    }

    protected override void OnEnd()
    {
        if (m_FXObj != null && m_Duration > 0f) m_FXObj.StopKillingAnimated();
        m_FXObj = null;
    }
}
