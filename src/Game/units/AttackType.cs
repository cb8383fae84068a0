/*
 * Lists attack kinds whose member names, not numbers, AttackRowTunables writes into tuning rows,
 * so renaming one changes that text.
 */
namespace Units;

/// <summary>How a unit's attack is delivered.</summary>
public enum AttackType
{
    Bullet = 0,
    Missile = 1,
    Rocket = 2,
    Melee = 3,
    Bomb = 4,
    Fire = 5,
    Heal = 6,
    Buff = 7,
    Arrow = 8,
    Cannon = 9,
    Torpedo = 10,
    Laser = 11,
    None = 12,
    Wave = 13,
    Electric = 14,
    Ranged = 15,
}
