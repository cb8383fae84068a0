using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// A healing field: a number of pulses a set time apart, each healing the spell's own soldiers in the circle that lack
/// health, with an effect on each; an object shows at the spell while it lasts.
/// </summary>
/// <remarks>
/// Main thread only. The pulse timer is not reset at a cast: the last pulse of the previous cast left it at 0. The
/// effect on a healed unit comes from the effect manager's pool and ends by itself.
/// </remarks>
public class AOEHealSpell : BaseSpell, ISpellTargeting
{
    public float m_Health = 10f;
    public int m_Pulses = 10;
    public float m_TimeBetweenPulses = 1f;
    public float m_Range = 10f;
    public SceneObject? m_HealPrefab;
    public SceneObject? m_OnHealEffectPrefab;
    [NotSerialized] public SceneObject? m_HealObj;
    [NotSerialized] public int m_PulseCount;
    [NotSerialized] public float m_Timer;

    private readonly SpellTargetList m_Targets = new();

    public override Vector2 GetExtents() => new(m_Range, m_Range);

    public override bool IsSpellDone() => m_PulseCount >= m_Pulses;

    /// <summary>The spell's own living soldiers below full health within the range of the point.</summary>
    public List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = UnitManager.GetQuery();
        query.SetTeam(m_Team);
        query.CanHealHealth();
        if (!unlimitedRange) query.SetRange(m_Range, position);
        return m_Targets.Fill(query);
    }

    /// <summary>One pulse: every target at the spell's position gets its heal and the heal effect.</summary>
    public void Heal()
    {
        var targets = GetTargets(Transform.Position, false);
        for (int i = 0; i < targets.Count; i++)
        {
            var unit = targets[i];
            if (m_OnHealEffectPrefab != null) FXManager.Spawn(m_OnHealEffectPrefab, unit.GetRootTransform(), true, true, unit);
            HitUnit(unit, new AttackInfo(m_Health, false, heal: true));
        }
    }

    protected override bool OnBegin()
    {
        m_PulseCount = 0;
        if (m_HealPrefab != null)
        {
            RemoveHealObject();
            m_HealObj = SceneObject.Instantiate(m_HealPrefab, Transform);
        }
        return true;
    }

    protected override void OnUpdate()
    {
        m_Timer += Time.DeltaTime;
        if (m_Timer <= m_TimeBetweenPulses) return;
        m_PulseCount++;
        m_Timer = 0f;
        Heal();
    }

    protected override void OnEnd() => RemoveHealObject();

    private void RemoveHealObject()
    {
        if (m_HealObj != null) Destroy(m_HealObj);
        m_HealObj = null;
    }
}
