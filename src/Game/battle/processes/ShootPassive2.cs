/*
 * Turns a damage rate into single projectiles. Update runs the cooldown down, CanBeginPassive
 * admits a shot only when it has run out and the main target is a living enemy in range, and
 * OnBegin restarts it, spawns the projectile and moves on to the next locator.
 */
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>
/// A simple gun that fires at the unit's main target on a cooldown. It ends at its first update and begins again, so
/// it tries to fire every other frame.
/// </summary>
public class ShootPassive2 : Passive2
{
    public float m_DPS = 10f;
    public float m_Range = 5f;
    public float m_Cooldown = 1f;
    public EngineObject? m_ProjectilePrefab;
    public List<string> m_ProjectileLocators = [];
    [NotSerialized] public float m_CooldownTimer = -1f;
    [NotSerialized] public int m_ProjectileLocatorIndex;
    public AttackProperties m_AttackProperties;

    public void TuneDPS(float dps) => m_DPS = dps;

    public void TuneAtkRng(float range) => m_Range = range;

    public void TuneAtkType(AttackProperties properties) => m_AttackProperties |= properties;

    public override void Update()
    {
        if (m_CooldownTimer > 0f) m_CooldownTimer -= (m_Unit?.GetSpeedScale().GetAttackSpeed() ?? 1f) * Time.DeltaTime;
    }

    public override bool CanBeginPassive()
    {
        if (m_CooldownTimer > 0f || m_Unit == null) return false;
        var target = m_Unit.GetTargeting()?.GetTarget();
        return target != null && target.IsAlive && !target.GetHealth().IsDead() && BrinUtil.IsEnemy(m_Unit, target.GetTeam())
               && BrinUtil.UnitsInRange(m_Unit, target, m_Range);
    }

    protected override void OnBegin()
    {
        if (m_Unit?.GetTargeting()?.GetTarget() is not { } target) return;
        // The cooldown starts before the projectile is checked, so a gun without a usable prefab
        // still waits it out between tries.
        m_CooldownTimer = m_Cooldown;
        var template = BaseAttackAction2.AsProjectile(m_ProjectilePrefab);
        if (template == null) return;
        // Each shot carries the damage of a whole cooldown: 2 seconds at 10 DPS make 20. Attack
        // speed shortens the wait but not this amount, so at speed 2 the damage rate roughly
        // doubles.
        var info = new AttackInfo(m_Cooldown * m_DPS, false, heal: false);
        info.AddAttackProperty(m_AttackProperties);
        int count = m_ProjectileLocators.Count;
        var locator = count == 0 ? m_Unit.GetRootTransform()
            : BasePartShootPassive2.FindLocator(this, m_Unit, m_ProjectileLocators[Math.Min(m_ProjectileLocatorIndex, count - 1)]);
        Projectile.Spawn(template, locator, m_Unit, target, info);
        // Three locators are used in the order 0, 1, 2, 0.
        m_ProjectileLocatorIndex = count == 0 ? 0 : (m_ProjectileLocatorIndex + 1) % count;
    }
}
