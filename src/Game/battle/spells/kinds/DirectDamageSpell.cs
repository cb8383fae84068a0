using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// One blow at the cast to every valid enemy in a circle, carrying an on-hit action and passive. The spell lasts at
/// least half a second, and as long as any process its hits pushed still runs.
/// </summary>
/// <remarks>Main thread only. The processes watched are those of the current cast: each cast starts the lists afresh.</remarks>
public class DirectDamageSpell : BaseSpell, ISpellTargeting
{
    /// <summary>The shortest a cast lasts, also with no target.</summary>
    public const float MIN_DURATION = 0.5f;

    public float m_Radius = 5f;
    public AttackInfo m_Attack = new(10f, false, heal: false);
    public TunableActionReference m_Action = new();
    public TunablePassiveReference m_Passive = new();
    public SceneObject? m_AOEFXPrefab;
    public SceneObject? m_HitFXPrefab;
    [NotSerialized] public List<Action2> m_Actions = new(10);
    [NotSerialized] public List<Passive2> m_Passives2 = new(10);
    [NotSerialized] public float m_Timer = -1f;

    private readonly SpellTargetList m_Targets = new();

    public void TuneAtkRadius(float value) => m_Radius = value;

    /// <summary>A positive value is damage.</summary>
    public void TuneAtkDmg(float value) => m_Attack.deltaHP = -value;

    public override Vector2 GetExtents() => new(m_Radius, m_Radius);

    public override bool IsSpellDone()
    {
        if (m_Timer > 0f) return false;
        foreach (var passive in m_Passives2)
            if (EngineObject.Alive(passive) && passive.IsActive()) return false;
        foreach (var action in m_Actions)
            if (EngineObject.Alive(action) && action.IsActive()) return false;
        return true;
    }

    /// <summary>The valid enemies within the radius of the point (anywhere with <paramref name="unlimitedRange"/>).</summary>
    public virtual List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = EnemyQuery(position, unlimitedRange);
        return m_Targets.Fill(query);
    }

    /// <summary>The search the kinds share: valid enemies within the radius unless unlimited.</summary>
    protected UnitQuery EnemyQuery(Vector3 position, bool unlimitedRange)
    {
        var query = UnitManager.GetQuery();
        query.SetEnemy(m_Team);
        query.ValidTarget();
        if (!unlimitedRange) query.SetRange(m_Radius, position);
        return query;
    }

    protected override void OnInit()
    {
        m_Attack.onHitAction2 = m_Action.Instantiate(m_TunableHandle, -1);
        m_Attack.onHitPassive2 = m_Passive.Instantiate(m_TunableHandle, -1);
    }

    /// <summary>Always begins: every target takes the blow, and what the blows pushed is watched.</summary>
    protected override bool OnBegin()
    {
        m_Actions.Clear();
        m_Passives2.Clear();
        m_Timer = MIN_DURATION;
        if (m_AOEFXPrefab != null) FXManager.Spawn(m_AOEFXPrefab, Transform, true, true, this);
        var targets = GetTargets(Transform.Position, false);
        for (int i = 0; i < targets.Count; i++)
        {
            var unit = targets[i];
            var hit = HitUnit(unit, m_Attack);
            if (hit.pushedAction != null) m_Actions.Add(hit.pushedAction);
            if (hit.pushedPassive != null) m_Passives2.Add(hit.pushedPassive);
            SpawnHitEffect(m_HitFXPrefab, unit);
        }
        return true;
    }

    protected override void OnUpdate() => m_Timer -= Time.DeltaTime;

    /// <summary>An effect under the unit's motion root, halfway up its height, that ends by itself.</summary>
    internal static void SpawnHitEffect(SceneObject? template, Unit unit)
    {
        if (template == null) return;
        FXManager.Spawn(template, unit.GetRootTransform(), new Vector3(0f, unit.GetExtents().Y * 0.5f, 0f), Quaternion.Identity, true, null);
    }
}
