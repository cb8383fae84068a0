using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Engine;

namespace Battle.Spells;

/// <summary>
/// One blow to the valid enemy nearest the cast point on the ground, within a fixed reach whatever the gesture shows.
/// The spell lasts at least half a second, and as long as the action or passive its blow pushed still runs.
/// </summary>
/// <remarks>Main thread only. Only what this cast's blow pushed is watched; a cast with no enemy watches nothing.</remarks>
public class SingleTargetSpell : BaseSpell, ISpellTargeting
{
    /// <summary>How far from the cast point the enemy may stand.</summary>
    public const float TARGET_RADIUS = 5f;

    public AttackInfo m_Attack = new(10f, false, heal: false);
    public TunableActionReference m_ActionOnHit = new();
    public TunablePassiveReference m_PassiveOnHit = new();
    public SceneObject? m_HitFXPrefab;
    [NotSerialized] public Action2? m_Action;
    [NotSerialized] public Passive2? m_Passive;
    [NotSerialized] public float m_Timer = -1f;

    private readonly SpellTargetList m_Targets = new(1);

    public override bool IsSpellDone() =>
        m_Timer <= 0f && !(EngineObject.Alive(m_Action) && m_Action!.IsActive()) && !(EngineObject.Alive(m_Passive) && m_Passive!.IsActive());

    /// <summary>At most one: the valid enemy nearest the point on the ground within the fixed reach; the range flag changes nothing.</summary>
    public List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = UnitManager.GetQuery();
        query.SetEnemy(m_Team);
        query.ValidTarget();
        query.SetRange(TARGET_RADIUS, position);
        return m_Targets.FillNearest(query, position, 1);
    }

    protected override void OnInit()
    {
        m_Attack.onHitAction2 = m_ActionOnHit.Instantiate(m_TunableHandle, -1);
        m_Attack.onHitPassive2 = m_PassiveOnHit.Instantiate(m_TunableHandle, -1);
    }

    /// <summary>Always begins; with no enemy in reach it does nothing.</summary>
    protected override bool OnBegin()
    {
        m_Timer = DirectDamageSpell.MIN_DURATION;
        m_Action = null;
        m_Passive = null;
        var targets = GetTargets(Transform.Position, false);
        if (targets.Count == 0) return true;
        var unit = targets[0];
        var hit = HitUnit(unit, m_Attack);
        m_Action = hit.pushedAction;
        m_Passive = hit.pushedPassive;
        DirectDamageSpell.SpawnHitEffect(m_HitFXPrefab, unit);
        return true;
    }

    protected override void OnUpdate() => m_Timer -= Time.DeltaTime;
}
