/*
 * Writes one attack's nine values into a tuning row under fixed names plus the caller's suffix, so
 * that several attacks can share the row, each value tagged with the id made from coreName.
 */
using Battle.Sim;

namespace Units;

/// <summary>How a secondary or tertiary attack row writes its nine values into a tuning row, under keys with its suffix.</summary>
internal static class AttackRowTunables
{
    public static void Write(Tuning tuning, string suffix, string coreName, float dmgPerHit, int hitsPerAttack, float attackRate,
        float animationLength, int atkRng, float atkAOE, TargetType targetType, AttackType atkType, float minRng)
    {
        int coreID = Core.BrinUtil.StringToID(coreName ?? "");
        // With the suffix "_Secondary" this key becomes "DmgPerHit_Secondary".
        tuning["DmgPerHit" + suffix] = new TunableValue(dmgPerHit, coreID);
        tuning["HitsPerAttack" + suffix] = new TunableValue(hitsPerAttack, coreID);
        tuning["AttackRate" + suffix] = new TunableValue(attackRate, coreID);
        tuning["AnimationLength" + suffix] = new TunableValue(animationLength, coreID);
        tuning["AtkRng" + suffix] = new TunableValue(atkRng, coreID);
        tuning["AtkAOE" + suffix] = new TunableValue(atkAOE, coreID);
        // Enums are written by member name, so AttackType.Melee goes in as "Melee", not 3.
        tuning["TargetType" + suffix] = new TunableValue(targetType.ToString(), coreID);
        tuning["AtkType" + suffix] = new TunableValue(atkType.ToString(), coreID);
        tuning["MinRng" + suffix] = new TunableValue(minRng, coreID);
    }
}
