/*
 * Does its whole work in OnBegin: one query finds the living units around the owner's root
 * position, then the aura passives instantiated in OnInitialize are pushed onto each. AuraPassive2
 * supplies the instantiating, the visual and the pushing. OnEnd only stops the visual and can
 * disallow the ability.
 */
using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>A pulse at each begin onto its side's or the enemy's living units around it; without a positive range it does nothing.</summary>
public class AOEPulsePassiveAbility : TimedPassive2
{
    public float t_EffectRange;
    public bool m_Buff = true;
    public bool m_FixedPosition;
    public bool m_DisallowOnEnd;
    public TunablePassiveReference[] m_AuraPassives = [];
    public SceneObject? m_FXPrefab;
    [NotSerialized] public FXInstance? m_FXObj;
    [NotSerialized] public Vector3 m_Position;
    [NotSerialized] private readonly List<Unit> m_Targets = [];

    public void TuneEffectRange(float range) => t_EffectRange = range;

    public override int ActionPriority() => (int)Priority.Skill;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        // The range must already be positive at this point, or the aura passives are not
        // instantiated.
        if (t_EffectRange > 0f) AuraPassive2.InstantiateAll(this, m_AuraPassives);
    }

    // The timer is never started, so it finishes at its first update.
    public override bool IsPassiveDone() => true;

    protected override void OnBegin()
    {
        if (!(t_EffectRange > 0f) || m_Unit == null) return;
        m_Position = m_Unit.GetRootPosition();
        m_FXObj = AuraPassive2.SpawnVisual(m_Unit, m_FXPrefab, m_FixedPosition, t_EffectRange, false);
        // A pulse that is not fixed reaches past the owner's hit box: range 8 with a hit box
        // radius of 1.5 gives 9.5, while a fixed one keeps 8.
        float radius = t_EffectRange + (m_FixedPosition ? 0f : m_Unit.GetHitBoxRadius());
        // The query is disposed before the pushing starts, which then walks only the filled list.
        using (var query = UnitManager.GetQuery())
        {
            if (m_Buff) query.SetTeam(m_Unit.GetTeam());
            else query.SetEnemy(m_Unit.GetTeam());
            query.SetAlive(true);
            query.SetRange(radius, m_Position);
            query.Query(m_Targets, 0);
        }
        foreach (var target in m_Targets) AuraPassive2.PushAll(m_AuraPassives, target);
    }

    protected override void OnEnd()
    {
        if (!(t_EffectRange > 0f)) return;
        m_FXObj?.Stop(false);
        m_FXObj = null;
        if (m_DisallowOnEnd && IsAllowed()) SetAllowed(false);
    }
}
