/*
 * Turns the string-keyed entries of m_Tuning into typed properties, looked up again at each
 * access, so a changed entry shows at the next read. Four small helpers do the lookup and supply
 * the default for a missing key. Plain properties return one entry as stored, while composed ones
 * combine a base entry with its adjustments. A few also depend on the battle or on m_SoldierData,
 * so their result can change while the tuning stays the same.
 */
using Units;

namespace Battle.Sim;

// The typed readings of the handle's values: a missing key gives the reading's default.
public partial class TunableHandle
{
    /// <summary>
    /// The fallback replaces only a missing key; an entry that is present with 0 returns 0, even
    /// where the fallback is 1 or -1.
    /// </summary>
    private float F(string key, float fallback = 0f) => m_Tuning.TryGetValue(key, out var v) ? v.FloatValue : fallback;

    private int I(string key, int fallback = 0) => m_Tuning.TryGetValue(key, out var v) ? v.IntValue : fallback;

    private string S(string key) => m_Tuning.TryGetValue(key, out var v) ? v.StringValue : "";

    /// <summary>
    /// A missing key, 0 and a negative integer all read as false.
    /// </summary>
    private bool Flag(string key) => m_Tuning.TryGetValue(key, out var v) && v.IntValue > 0;

    // --- plain floats, default 0
    public float DPS => F("DPS");
    public float DPS_Secondary => F("DPS_Secondary");
    public float DPS_Tertiary => F("DPS_Tertiary");
    /// <summary>
    /// The Adjust readings are the raw parts. DmgPerHit already includes this one, so adding it to
    /// DmgPerHit again would count it twice.
    /// </summary>
    public float AdjustDmgPerHit => F("AdjustDmgPerHit");
    public float AdjustDmgPerHit_Secondary => F("AdjustDmgPerHit_Secondary");
    public float AdjustDmgPerHit_Tertiary => F("AdjustDmgPerHit_Tertiary");
    public float AdjustAtkAOE => F("AdjustAtkAOE");
    public float AdjustAtkAOE_Secondary => F("AdjustAtkAOE_Secondary");
    public float AdjustAtkAOE_Tertiary => F("AdjustAtkAOE_Tertiary");
    public float AdjustCritChance => F("AdjustCritChance");
    public float AdjustAtkRng => F("AdjustAtkRng");
    public float AdjustAtkRng_Secondary => F("AdjustAtkRng_Secondary");
    public float AdjustAtkRng_Tertiary => F("AdjustAtkRng_Tertiary");
    public float AltAdjustAtkRng => F("AltAdjustAtkRng");
    public float DeployTime => F("DeployTime");
    /// <summary>
    /// Reads 0 when missing, unlike the multipliers that default to 1, so multiplying by it
    /// unchecked would wipe out the other factor.
    /// </summary>
    public float AssassinMultiplier => F("AssassinMultiplier");
    public float StartingRagePercent => F("StartingRagePercent");
    public float DeployAttackPathLength => F("DeployAttackPathLength");
    public float DeployAttackPathWidth => F("DeployAttackPathWidth");
    public float DeployAttackPathZOffset => F("DeployAttackPathZOffset");
    public float GlobalArmorBuff => F("GlobalArmorBuff");
    public float GlobalHealthBuff => F("GlobalHealthBuff");
    public float GlobalTroopRangeIncrease => F("GlobalTroopRangeIncrease");
    public float LeaderSpellCooldownMultiplier => F("LeaderSpellCooldownMultiplier");
    public float GeneralDebuffModifier => F("GeneralDebuffModifier");
    public float GeneralBuffModifier => F("GeneralBuffModifier");

    // --- plain floats, default 1
    public float AdjustAttackRate => F("AdjustAttackRate", 1f);
    /// <summary>
    /// The default of 1 is neutral because this value is a divisor in AttackRate_Secondary and
    /// AnimLength_Secondary.
    /// </summary>
    public float AdjustAttackRate_Secondary => F("AdjustAttackRate_Secondary", 1f);
    public float AdjustAttackRate_Tertiary => F("AdjustAttackRate_Tertiary", 1f);
    public float HPMultiplier => F("HPMultiplier", 1f);
    public float HealMultiplier => F("HealMultiplier", 1f);
    public float SlowMultiplier => F("SlowMultiplier", 1f);
    public float RageMultiplier => F("RageMultiplier", 1f);
    public float CounterDamageDealtMultiplier => F("CounterDamageDealtMultiplier", 1f);
    public float DamageReduction => F("DamageReduction", 1f);
    public float RadiusMultiplier => F("RadiusMultiplier", 1f);

    // --- plain floats, default -1
    public float MinRng => F("MinRng", -1f);
    /// <summary>
    /// With -1 as the default, a missing key can be told apart from a stored minimum of 0.
    /// </summary>
    public float MinRng_Secondary => F("MinRng_Secondary", -1f);
    public float MinRng_Tertiary => F("MinRng_Tertiary", -1f);

    // --- plain integers, default 0
    public int HitsPerAttack => I("HitsPerAttack");
    public int HitsPerAttack_Secondary => I("HitsPerAttack_Secondary");
    public int HitsPerAttack_Tertiary => I("HitsPerAttack_Tertiary");
    public int AdjustInstances => I("AdjustInstances");
    public int AltAdjustInstances => I("AltAdjustInstances");
    public int AdjustArmorHP => I("AdjustArmorHP");
    public int AdjustHP => I("AdjustHP");
    public int AdjustSpeed => I("AdjustSpeed");
    /// <summary>
    /// Subtracted in APCost, so a positive value makes the unit cheaper, while the other Adjust
    /// integers are added to their base.
    /// </summary>
    public int AdjustAPCost => I("AdjustAPCost");
    public int MaxAPValueIncrease => I("MaxAPValueIncrease");
    public int StartingAPValueIncrease => I("StartingAPValueIncrease");
    public int GlobalAPReduction => I("GlobalAPReduction");

    // --- plain texts, default empty
    public string TargetType => S("TargetType");
    public string TargetType_Secondary => S("TargetType_Secondary");
    public string TargetType_Tertiary => S("TargetType_Tertiary");
    public string AbilityTargetUnit => S("AbilityTargetUnit");
    public string FactionTag1 => S("FactionTag1");
    public string FactionTag2 => S("FactionTag2");
    public string PreferredTarget => S("PreferredTarget");
    public string DeployAttackPathObject => S("DeployAttackPathObject");
    public string GlobalAPReductionTargetType => S("GlobalAPReductionTargetType");
    public string FieldAPReductionTargetType => S("FieldAPReductionTargetType");
    public string TraitTag1 => S("TraitTag1");
    public string TraitTag2 => S("TraitTag2");

    // --- flags: present with an integer above 0
    public bool ArmorPiercing => Flag("ArmorPiercing");
    public bool ArmorPiercing_Secondary => Flag("ArmorPiercing_Secondary");
    public bool ArmorPiercing_Tertiary => Flag("ArmorPiercing_Tertiary");
    public bool DeepStrike => Flag("DeepStrike");
    public bool Assassin => Flag("Assassin");
    public bool FreeResupply => Flag("FreeResupply");

    /// <summary>Present at all, whatever its value.</summary>
    public bool BankAP => m_Tuning.ContainsKey("BankAP");

    // --- composed readings
    public float DmgPerHit => F("DmgPerHit") + AdjustDmgPerHit;
    /// <summary>
    /// Each slot adds only its own adjustment; the primary AdjustDmgPerHit has no effect here.
    /// </summary>
    public float DmgPerHit_Secondary => F("DmgPerHit_Secondary") + AdjustDmgPerHit_Secondary;
    public float DmgPerHit_Tertiary => F("DmgPerHit_Tertiary") + AdjustDmgPerHit_Tertiary;

    /// <summary>
    /// Dividing means an adjustment above 1 shrinks the result: 2 / 1.25 = 1.6. AdjustDPS divides
    /// by this value, so it works as time per attack, and a smaller number means faster attacks.
    /// </summary>
    public float AttackRate => F("AttackRate") / AdjustAttackRate;
    public float AttackRate_Secondary => F("AttackRate_Secondary") / AdjustAttackRate_Secondary;
    public float AttackRate_Tertiary => F("AttackRate_Tertiary") / AdjustAttackRate_Tertiary;
    /// <summary>
    /// Uses the same divisor as AttackRate, so the ratio of animation length to attack time stays
    /// the same when the rate is adjusted.
    /// </summary>
    public float AnimLength => F("AnimLength") / AdjustAttackRate;
    /// <summary>
    /// The key is spelled AnimationLength_Secondary, unlike both the property and the primary key
    /// AnimLength; the tertiary key follows the same spelling.
    /// </summary>
    public float AnimLength_Secondary => F("AnimationLength_Secondary") / AdjustAttackRate_Secondary;
    public float AnimLength_Tertiary => F("AnimationLength_Tertiary") / AdjustAttackRate_Tertiary;

    /// <summary>
    /// Computed from the adjusted parts, independently of the stored DPS entry. With 15 damage per
    /// hit, an attack rate of 1.6 and 2 hits it gives 15 / 1.6 * 2 = 18.75. A missing HitsPerAttack
    /// counts as 0 hits, not 1.
    /// </summary>
    public float AdjustDPS => DmgPerHit / AttackRate * HitsPerAttack;
    public float AdjustDPS_Secondary => DmgPerHit_Secondary / AttackRate_Secondary * HitsPerAttack_Secondary;
    public float AdjustDPS_Tertiary => DmgPerHit_Tertiary / AttackRate_Tertiary * HitsPerAttack_Tertiary;

    public float AtkAOE => F("AtkAOE") + AdjustAtkAOE;
    public float AtkAOE_Secondary => F("AtkAOE_Secondary") + AdjustAtkAOE_Secondary;
    public float AtkAOE_Tertiary => F("AtkAOE_Tertiary") + AdjustAtkAOE_Tertiary;

    /// <summary>
    /// Only the upper end is capped: 0.8 + 0.35 reads as 1, while a negative adjustment is passed
    /// on as it is.
    /// </summary>
    public float CritChance => MathF.Min(F("CritChance") + AdjustCritChance, 1f);

    /// <summary>The range with its adjustments; the battle's troop range bonus reaches every soldier but vehicles.</summary>
    public float AtkRng
    {
        get
        {
            float range = F("AtkRng") + AdjustAtkRng + AltAdjustAtkRng;
            // The bonus comes from s_GlobalTroopRangeIncrease and not from this handle's
            // GlobalTroopRangeIncrease entry. A handle without soldier data gets none.
            if (m_SoldierData != null && m_SoldierData.m_Class != SoldierClass.Vehicle) range += s_GlobalTroopRangeIncrease;
            return range;
        }
    }

    /// <summary>
    /// Neither AltAdjustAtkRng nor the troop range bonus applies to the secondary and tertiary
    /// ranges.
    /// </summary>
    public float AtkRng_Secondary => F("AtkRng_Secondary") + AdjustAtkRng_Secondary;
    public float AtkRng_Tertiary => F("AtkRng_Tertiary") + AdjustAtkRng_Tertiary;

    public int Instances
    {
        get
        {
            // A missing Instances entry counts as 1. With adjustments of 2 and 1 the count is 4,
            // and a TargetAdjustInstances of 3 raises it to 7 while the target unit is deployed.
            int count = I("Instances", 1) + AdjustInstances + AltAdjustInstances;
            if (m_Tuning.TryGetValue("TargetAdjustInstances", out var extra) && IsTargetDeployed(AbilityTargetUnit)) count += extra.IntValue;
            return count;
        }
    }

    /// <summary>
    /// Leaves out the alternative and target-dependent adjustments, so it can be lower than
    /// Instances: 3 where that one reads 4 or 7.
    /// </summary>
    public int SquadInstances => I("Instances", 1) + AdjustInstances;

    public int ArmorHP => I("ArmorHP") + AdjustArmorHP;

    /// <summary>
    /// The flat adjustment is added before the multiplier, and the cast drops the fraction: (100 +
    /// 5) * 1.5 = 157.5 reads as 157. ArmorHP is not scaled this way.
    /// </summary>
    public int HP => (int)((I("HP") + AdjustHP) * HPMultiplier);

    public int Speed => I("Speed") + AdjustSpeed;

    /// <summary>The cost with its reductions (a target deployed or in hand, the hand's roster effects); never below 0.</summary>
    public int APCost
    {
        get
        {
            int cost = I("APCost") - AdjustAPCost;
            // A deployed target is enough by itself. A target in hand counts only when the
            // TargetInHand key exists, whatever its value, and the reduction is taken once even if
            // both hold.
            if (m_Tuning.TryGetValue("TargetAPReduction", out var reduction)
                && (IsTargetDeployed(AbilityTargetUnit) || (m_Tuning.ContainsKey("TargetInHand") && IsTargetInHand())))
                cost -= reduction.IntValue;
            // The floor is applied after all reductions: 5 - 1 - 2 leaves 2, and a further roster
            // reduction of 3 gives -1, which reads as 0.
            cost = cost - GetRosterAbilityAPReduction() - GetFieldAbilityAPReduction();
            return cost < 0 ? 0 : cost;
        }
    }

    /// <summary>
    /// Without a RageRate entry the result is 0 whatever the multiplier; a missing multiplier
    /// counts as 1.
    /// </summary>
    public float RageRate => m_Tuning.TryGetValue("RageRate", out var v) ? v.FloatValue * RageMultiplier : 0f;

    /// <summary>
    /// Falls back to None both when the key is missing and when the conversion yields something
    /// other than a CounterClass.
    /// </summary>
    public CounterClass CounterClass =>
        m_Tuning.TryGetValue("CounterClass", out var v) && v.ObjectForType(typeof(CounterClass)) is CounterClass counter ? counter : CounterClass.None;

    /// <summary>
    /// Reads 0 while the target is not deployed, so callers cannot tell that case from a missing
    /// key or a stored 0.
    /// </summary>
    public float TargetSpellCooldownMultiplier =>
        m_Tuning.TryGetValue("TargetSpellCooldownMultiplier", out var v) && IsTargetDeployed(AbilityTargetUnit) ? v.FloatValue : 0f;

    /// <summary>
    /// The pattern also fails on null, so a handle without soldier data is neither hero nor
    /// follower.
    /// </summary>
    public bool IsHero => m_SoldierData is { m_Class: SoldierClass.Hero };

    public bool IsFollower => m_SoldierData is { m_Class: SoldierClass.Follower };
}
