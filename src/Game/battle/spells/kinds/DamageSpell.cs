using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// Pulses in a circle for a while: a negative total is damage shared over the pulses on every valid enemy, a total of
/// 0 or more is healing shared over them on the spell's own soldiers that lack health.
/// </summary>
/// <remarks>
/// Main thread only. The effect on a unit at each pulse is the pooled one, which ends by itself. The pulse timer is
/// not reset at a cast: each pulse restarts it from 0.
/// </remarks>
public class DamageSpell : BaseSpell, ISpellTargeting
{
    public float t_TotalDamage = 10f;
    public float t_Range = 10f;
    public int m_Hits = 10;
    public float m_TimeBetweenHits = 1f;
    public SceneObject? m_FXPrefab;
    public SceneObject? m_OnHitPrefab;
    [NotSerialized] public FXInstance? m_FXObj;
    [NotSerialized] public int m_PulseCount;
    [NotSerialized] public float m_Timer;

    private readonly SpellTargetList m_Targets = new();

    private bool Heals => t_TotalDamage >= 0f;

    public override Vector2 GetExtents() => new(t_Range, t_Range);

    public override bool IsSpellDone() => m_PulseCount >= m_Hits;

    /// <summary>The valid enemies for damage, the valid units of the spell's side for healing, within the range unless unlimited.</summary>
    public List<Unit> GetTargets(Vector3 position, bool unlimitedRange) => Query(position, unlimitedRange, false);

    /// <summary>One pulse: each target takes its share of the total and the on-hit effect.</summary>
    public void Hit()
    {
        bool heals = Heals;
        float share = t_TotalDamage / m_Hits;
        var info = heals ? new AttackInfo(share, false, heal: true) : new AttackInfo(-share, false, heal: false);
        var targets = Query(Transform.Position, false, heals);
        for (int i = 0; i < targets.Count; i++)
        {
            var unit = targets[i];
            HitUnit(unit, info);
            SpawnOnUnit(m_OnHitPrefab, unit, this);
        }
    }

    protected override bool OnBegin()
    {
        m_PulseCount = 0;
        if (m_FXPrefab != null) m_FXObj = FXManager.Spawn(m_FXPrefab, Transform, true, false, this);
        return true;
    }

    protected override void OnUpdate()
    {
        m_Timer += Time.DeltaTime;
        if (m_Timer <= m_TimeBetweenHits) return;
        m_PulseCount++;
        m_Timer = 0f;
        Hit();
    }

    protected override void OnEnd()
    {
        m_FXObj?.Stop(false);
        m_FXObj = null;
    }

    // A pulse of healing reaches only soldiers that can take health.
    private List<Unit> Query(Vector3 position, bool unlimitedRange, bool healable)
    {
        using var query = UnitManager.GetQuery();
        if (Heals) query.SetTeam(m_Team);
        else query.SetEnemy(m_Team);
        query.ValidTarget();
        if (healable) query.CanHealHealth();
        if (!unlimitedRange) query.SetRange(t_Range, position);
        return m_Targets.Fill(query);
    }
}
