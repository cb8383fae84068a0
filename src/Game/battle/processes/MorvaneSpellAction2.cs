using System.Numerics;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>
/// A volley at the unit a spell chose: one projectile from each locator, the spell's damage shared among them and
/// doubled against a target below half health. When that target is a building worth action points and dies within a
/// moment of a hit, one point is offered to the pool as a building's grant.
/// </summary>
public class MorvaneSpellAction2 : AnimatorAction2
{
    /// <summary>How long after a hit the target's death still grants the point.</summary>
    public const float EXTRA_AP_WINDOW = 0.25f;

    public AttackInfo m_Attack = new(0f, false, heal: false);
    public EngineObject? m_ProjectilePrefab;
    public float m_TimeToFaceTarget = 0.25f;
    public List<string> m_AttackLocators = [];

    [NotSerialized] public Unit? m_SpellTarget;
    [NotSerialized] public float m_ExtraAPTimer = -1f;
    [NotSerialized] public float m_Timer = -1f;
    [NotSerialized] private bool m_Listening;

    public override int ActionPriority() => (int)Priority.Spell;

    public void SetTarget(Unit? target) => m_SpellTarget = target;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (m_Listening) return;
        DeathAction2.onDeath += OnUnitDeath;
        m_Listening = true;
    }

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        if (!m_Listening) return;
        DeathAction2.onDeath -= OnUnitDeath;
        m_Listening = false;
    }

    public override void Update()
    {
        if (m_ExtraAPTimer > 0f) m_ExtraAPTimer -= Time.DeltaTime;
    }

    protected override void OnBegin()
    {
        m_Timer = m_TimeToFaceTarget;
        base.OnBegin();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (m_SpellTarget != null && m_SpellTarget.IsAlive && m_Unit != null)
            SpellFacing.Turn(m_Unit, ref m_Timer, m_TimeToFaceTarget, m_SpellTarget.GetPosition() - m_Unit.GetPosition());
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        if (eventCount != 0 || m_Unit == null || m_SpellTarget == null || !m_SpellTarget.IsAlive) return;
        var template = BaseAttackAction2.AsProjectile(m_ProjectilePrefab);
        int count = m_AttackLocators.Count;
        if (template == null || count == 0) return;
        var info = m_Attack;
        info.deltaHP = m_Attack.deltaHP / count;
        if (m_SpellTarget.GetHealth().GetRemainingHealthPercentage() < 0.5f) info.deltaHP *= 2f;
        foreach (var name in m_AttackLocators)
        {
            var locator = SpellFacing.Locator(m_Unit, name);
            if (locator == null) continue;
            var projectile = Projectile.Spawn(template, locator, m_Unit, m_SpellTarget, info);
            projectile?.SetOnHit(OnHit);
        }
    }

    public void OnHit() => m_ExtraAPTimer = EXTRA_AP_WINDOW;

    public void OnUnitDeath(Unit unit, Hit? deathBlow)
    {
        if (m_Unit == null || !m_Unit.IsAlive)
        {
            StopListening();
            return;
        }
        if (m_ExtraAPTimer < Util.EPSILON || m_SpellTarget == null || unit.GetID() != m_SpellTarget.GetID()) return;
        if (unit.GetData() is not Units.BuildingData data || data.m_APValue < 1) return;
        ActionPoints.Get()?.GenerateAP(1, unit.GetRootTransform(), isAbility: false);
        m_SpellTarget = null;
    }
}
