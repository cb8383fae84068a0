using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;
using Units;

namespace Battle.Processes;

/// <summary>
/// A one-shot spin: untargetable while it spins, it strikes every enemy around the unit at each event and disallows
/// itself when its animation ends, so whatever allows it decides how often the unit spins.
/// </summary>
public class WhirlWindAction2 : SpecialAttackAction2
{
    public string m_ProjectileLocator = "";
    public float m_WhirlwindRadius;

    [NotSerialized] public Transform? m_Locator;
    [NotSerialized] public bool m_IsDone;
    [NotSerialized] private bool m_Hidden;
    [NotSerialized] private readonly List<Unit> m_Found = [];

    public void TuneWhirlwindRadius(float value) => m_WhirlwindRadius = value;

    public override int ActionPriority() => (int)Priority.Skill;
    public override bool AllowInterrupts() => false;
    public override bool IsActionDone() => base.IsActionDone() && m_IsDone;
    public override bool CanSwitchAction() => m_IsDone;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        var root = m_Unit?.GetTransform() ?? m_Transform;
        m_Locator = (root != null && !string.IsNullOrEmpty(m_ProjectileLocator) ? Util.FindInTransformChildren(root, m_ProjectileLocator) : null) ?? root;
    }

    protected override void OnAllowed() => m_CurrentAmmo = m_Ammo;

    // The spin plays from where the animation stands: no token, no attacking flag, no fresh event count.
    protected override void OnBegin()
    {
        if (m_Unit != null && !m_Hidden)
        {
            m_Unit.GetTargetable().SetTargetable(false);
            m_Hidden = true;
        }
        m_IsDone = false;
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        if (m_Unit == null) return;
        m_Found.Clear();
        using (var query = UnitManager.GetQuery())
        {
            query.SetEnemy(m_Unit.GetTeam());
            query.SetTargetable(true);
            query.SetTargetType(TargetType.All);
            query.SetRange(m_WhirlwindRadius, m_Unit.GetPosition());
            m_Found.AddRange(query.SortedQuery(m_Unit.GetPosition(), 0));
        }
        var template = ProjectileTemplate();
        foreach (var unit in m_Found)
        {
            var info = new AttackInfo(m_DamagePerHit, false, heal: false) { onHitAction2 = m_ActionOnHit.Instance, onHitPassive2 = m_PassiveOnHit.Instance };
            if (template != null && m_Locator != null) Projectile.Spawn(template, m_Locator, m_Unit, unit, info);
            else if (template == null) Strike(unit, info);
        }
    }

    protected override void OnAnimatorEnd()
    {
        base.OnAnimatorEnd();
        Reveal();
        if (IsAllowed()) SetAllowed(false);
        m_IsDone = true;
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        // A spin cut short must not leave the unit untargetable for good.
        Reveal();
    }

    private void Reveal()
    {
        if (!m_Hidden || m_Unit == null) return;
        m_Unit.GetTargetable().SetTargetable(true);
        m_Hidden = false;
    }
}
