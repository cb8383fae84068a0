namespace Units;

/// <summary>The stats whose shown value carries the adjustments a card's abilities and spells add to its tuning.</summary>
public enum AdjustableStat
{
    None = 0,
    ArmorHP = 1,
    HP = 2,
    DmgPerHit = 3,
    AtkAOE = 4,
    AtkRng = 5,
    Speed = 6,
    ApCost = 7,
    Instances = 8,
    AttackRate = 9,
    DPS = 10,
    DmgPerHit_Secondary = 11,
    AtkAOE_Secondary = 12,
    AtkRng_Secondary = 13,
    AttackRate_Secondary = 14,
    DPS_Secondary = 15,
    DmgPerHit_Tertiary = 16,
    AtkAOE_Tertiary = 17,
    AtkRng_Tertiary = 18,
    AttackRate_Tertiary = 19,
    DPS_Tertiary = 20,
}
