using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// Timed strikes on a circle: at the cast an opening hit of no damage carries an action onto every enemy there, then
/// at each strike time a strike shares the damage out over the enemies then in the circle.
/// </summary>
/// <remarks>Main thread only. A strike time of 0 or below never falls. Enemies are reached whether or not they are targetable.</remarks>
public class LaserStrikeSpell : BaseSpell, ISpellTargeting
{
    public float t_AtkDmg = 10f;
    public float t_AtkRadius = 5f;
    public TunableActionReference m_InitialAction2 = new();
    public SceneObject? m_InitialFXPrefab;
    public SceneObject? m_StrikeFXPrefab;
    public List<float> m_StrikeTimes = [];
    [NotSerialized] public float m_Timer;

    private readonly SpellTargetList m_Targets = new();

    public override Vector2 GetExtents() => new(t_AtkRadius, t_AtkRadius);

    public override bool IsSpellDone()
    {
        foreach (float time in m_StrikeTimes)
            if (m_Timer < time) return false;
        return true;
    }

    /// <summary>The living enemies within the radius of the point, targetable or not.</summary>
    public List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = UnitManager.GetQuery();
        query.SetEnemy(m_Team);
        if (!unlimitedRange) query.SetRange(t_AtkRadius, position);
        return m_Targets.Fill(query);
    }

    protected override void OnInit() => m_InitialAction2.Instantiate(m_TunableHandle, -1);

    protected override bool OnBegin()
    {
        m_Timer = 0f;
        if (m_InitialFXPrefab != null) FXManager.Spawn(m_InitialFXPrefab, Transform.Position, Transform.Rotation, null, true, this);
        var opening = new AttackInfo(0f, false, heal: false) { onHitAction2 = m_InitialAction2.Instance };
        Strike(opening);
        return true;
    }

    protected override void OnUpdate()
    {
        float t = m_Timer, d = Time.DeltaTime;
        foreach (float time in m_StrikeTimes)
        {
            if (!(t < time && time <= t + d)) continue;
            if (m_StrikeFXPrefab != null) FXManager.Spawn(m_StrikeFXPrefab, Transform.Position, Transform.Rotation, null, true, null);
            Strike(new AttackInfo(t_AtkDmg / m_StrikeTimes.Count, false, heal: false));
        }
        m_Timer = t + d;
    }

    private void Strike(AttackInfo info)
    {
        var targets = GetTargets(Transform.Position, false);
        for (int i = 0; i < targets.Count; i++) HitUnit(targets[i], info);
    }
}
