/*
 * Each named kind other than None has a bit of its own, so kinds combine with bitwise or: Melee
 * with Fire is 4097.
 */
namespace Battle.Sim;

/// <summary>What kind of attack a record describes.</summary>
[Flags]
public enum AttackProperties
{
    None = 0,
    Melee = 1,
    Ranged = 2,
    Bomb = 4,
    Missile = 8,
    Beam = 16,
    Trap = 32,
    HealHP = 64,
    HealArmor = 128,
    Spell = 256,
    LightArmorPiercing = 512,
    HeavyArmorPiercing = 1024,
    Arrow = 2048,
    Fire = 4096,
    Torpedo = 8192,
    DirectDamage = 16384,
    IgnoreBlock = 32768,
}
