using Battle.Processes;
using Battle.Sim;
using Engine;
using Units;
using Sample = Content.Cards.SampleCards;

namespace Content;

/// <summary>
/// The fighters and defences of the raiders' campaign and the opponents' bases beyond the first sample cards, each
/// showing attack families and passives of its own: the shieldmaiden's spear thrust and block, the firebrand's flame
/// cone, the stalker who hides until she strikes with poison, the bombard that blows itself up by the walls, the seer's
/// beam and eye for the hidden, the thane's stomp; the statue's auras, the catapult's heavy shell and the ballista's spray of piercing bolts.
/// </summary>
internal static partial class UnitKinds
{
    /// <summary>The attack of a new soldier card, or none for the first sample cards.</summary>
    public static UnitProcess? Attack(UnitData card, SceneObject strike)
    {
        string name = card.m_Name + "_Attack";
        string[] attack = [UnitFight.ATTACK];
        return card.m_Name switch
        {
            // A thrust along a line in front of her: everything on it is hit.
            Sample.SHIELDMAIDEN => new CapsuleAttackAction2 { Name = name, m_StateNames = [.. attack], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_Radius = 0.8f, m_Range = 2.5f },
            // A cone of flame; what it hits burns.
            Sample.FIREBRAND => new ConeAttackAction2 { Name = name, m_StateNames = [.. attack], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_ConeArc = 30f, m_ConeRangeOffset = 1f, m_Range = 4f },
            Sample.STALKER => new MeleeAttackAction2 { Name = name, m_StateNames = [.. attack], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_ProjectilePrefab = strike },
            // The bombard walks to a building and blows itself up against it.
            Sample.BOMBARD => new SelfDestructAction2 { Name = name, m_StateNames = [.. attack], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_ProjectilePrefab = strike, m_Range = 1.5f, m_AtkAOE = 3f },
            // A beam that holds on its target.
            Sample.SEER => new BeamAttackAction2 { Name = name, m_StateNames = [.. attack], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_ProjectilePrefab = SceneObject.CreateTemplate(SpellBundles.BEAM), m_Range = 7f },
            // A stomp: pulses of damage round the thane for two seconds.
            Sample.THANE => new AOEPulseAction2 { Name = name, m_StateNames = [.. attack], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_Type = PassiveType.Debuff, m_Radius = 3f, m_Duration = 2f, m_BoundsTestEvery = 0.5f, m_TotalDeltaHP = 60f, m_Range = 2f },
            _ => FamilyAttack(card, strike),
        };
    }

    /// <summary>The soldier cards that shoot an asset of the spell bundle.</summary>
    public static readonly string[] SPELL_BUNDLE_USERS = [Sample.SEER, Sample.CATAPULT, Sample.BALLISTA];

    /// <summary>The passives of a new soldier card, each list under the requirement that holds it.</summary>
    public static void Passives(Unit unit, UnitData card, List<DataAsset> assets, List<SceneObject> templates)
    {
        string name = card.m_Name;
        switch (name)
        {
            case Sample.SHIELDMAIDEN:
                // Her shield turns half the blows of light and shock soldiers; from her second rank nothing stuns or slows her.
                Guarded(unit, assets, new ProcessReqAlways { Name = name + "_Always" },
                    new BlockPassive2 { Name = name + "_Block", m_NormalBlockChance = 0.5f, m_NormalBlocks = [CounterClass.Light, CounterClass.Shock] });
                Guarded(unit, assets, new ProcessReqRank { Name = name + "_Rank2", m_Rank = 2 },
                    new StunImmunityPassive2 { Name = name + "_StunImmune" },
                    new SlowImmunityPassive2 { Name = name + "_SlowImmune" });
                // Shoulder to shoulder: each sister near her takes a share of the blows off her, her shield grows
                // heavier, and a fifth of each blow is struck back at the one who dealt it.
                Guarded(unit, assets, new ProcessReqAlways { Name = name + "_Formation" },
                    new UnitBasedDamageReductionPassive2 { Name = name + "_Formation_Reduction", m_Duration = 0f, m_ReductionPerUnit = 0.05f, m_MaxReduction = 0.7f },
                    new TortoisePassive2 { Name = name + "_Tortoise", m_IncreasedBlockPercent = 0.2f },
                    new ShareDamagePassive2 { Name = name + "_ShareDamage", m_Duration = 0f, m_DamagePercentReceived = 0.5f, m_DamagePercentGiven = 0.5f },
                    new RetaliatePassive2 { Name = name + "_Retaliate", m_Duration = 0f, m_RetaliatePercentage = 0.2f },
                    // A blow her shield turns is answered with a harder one of her own.
                    new CounterAttackPassive2 { Name = name + "_CounterAttack", m_Duration = 0f, m_DamageMultiplier = 1.2f },
                    new GainBlockPassive2 { Name = name + "_Bracing", m_Duration = 0f, m_GeneralBlockChanceIncrease = 0.1f });
                break;
            case Sample.FIREBRAND:
                Guarded(unit, assets, new ProcessReqAlways { Name = name + "_Always" },
                    new BurnImmunityPassive2 { Name = name + "_BurnImmune" },
                    new DodgePassive2 { Name = name + "_Dodge", t_GuaranteedDodges = 1, t_NumberAttempts = 3, t_PotentialSuccesses = 1 });
                // Fire hardly hurts him; he burns hotter with each hit on the same foe, and on a foe that cannot move; no
                // shield holds his flame.
                Guarded(unit, assets, new ProcessReqAlways { Name = name + "_Flame" },
                    new FireResistancePassive2 { Name = name + "_FireResistance", m_Duration = 0f },
                    new ConsecutiveHitsBuffPassive { Name = name + "_Stoking", m_Duration = 0f, m_MaxStacks = 3, m_DmgIncreasePerStack = 0.1f },
                    new ScaleDamageIfCC { Name = name + "_Merciless", m_Duration = 0f, m_DamageMultiplier = 1.5f },
                    new IgnoreBlockPassive2 { Name = name + "_IgnoreBlock" },
                    // A shield his flame strikes is lowered a while, and its bearer reels.
                    new DisableBlockPassive { Name = name + "_ShieldBreaker", m_Duration = 0f, m_DisabledDuration = 2f, m_StunAction = new TunableActionReference { m_Reference = Asset(assets, new StunAction2 { Name = name + "_Reel", m_Duration = 0.5f, m_IsCC = true }) } },
                    // A quarter of each blow that strikes him in close fight is struck back.
                    new RetaliatePassive2 { Name = name + "_Retaliate", m_Duration = 0f, m_RetaliatePercentage = 0.25f, m_RetaliateRanged = false },
                    // He never misses a stunned foe's weak spot.
                    new AlwaysCritStatusFXPassive2 { Name = name + "_Opportunist", m_Duration = 0f, m_CritChange = 0f, m_StatusFXToAlwaysCrit = [StatusType.Stunned] });
                break;
            case Sample.STALKER:
                // Hidden from the start until she attacks; crowd control does not hold her.
                Guarded(unit, assets, new ProcessReqAlways { Name = name + "_Always" },
                    new StealthPassive2 { Name = name + "_Stealth", m_Duration = 0f },
                    new StealthMovementPassive2 { Name = name + "_StealthMove" },
                    new CCImmunityPassive { Name = name + "_CCImmune" });
                // She strikes hardest where her class has the advantage, and her critical strikes cut deeper.
                Guarded(unit, assets, new ProcessReqAlways { Name = name + "_Ambush" },
                    new CounterAdvantagePassive2 { Name = name + "_Advantage", m_Duration = 0f, m_DamageMultiplier = 1.25f },
                    new ScaleCritGivenPassive { Name = name + "_Crit", m_Duration = 0f, m_CritChange = 0.2f },
                    new ScaleDamageDealtOnCritPassive2 { Name = name + "_CritDamage", m_Duration = 0f, m_DamageMultiplier = 1.5f },
                    // No one can single her out for the first moments after she lands.
                    new UntargetablePassive2 { Name = name + "_Vanish", m_Duration = 2f },
                    // Her blades are poisoned.
                    new PushProcessOnHitPassive { Name = name + "_Venom", m_Duration = 0f, m_PushPassives = [new TunablePassiveReference { m_Reference = Asset(assets, new PoisonPassive2 { Name = name + "_Poison", m_Duration = 4f, m_MaxHealthTickPercentage = 0.02f }) }] });
                // Her hidden walk plays through the flags its passive sets on her animator.
                var controller = unit.SceneObject.GetComponent<Animator>()!.Controller!;
                foreach (string flag in new[] { "StealthMove", "IsStealthMoving" })
                    controller.Parameters.Add(new AnimatorControllerParameter { Name = flag, Type = AnimatorParameterType.Bool });
                break;
            case Sample.BOMBARD:
                // Killed before it reaches a wall, it still blows up where it falls.
                Guarded(unit, assets, new ProcessReqAlways { Name = name + "_Always" }, new SelfDestructPassive2 { Name = name + "_LastBlast" },
                    // Its barrels land behind a mantlet that takes every blow for the first moments.
                    new OnDeployPassive2 { Name = name + "_Mantlet", m_ApplyPassives = [new TunablePassiveReference { m_Reference = Asset(assets, new DamageImmunityPassive2 { Name = name + "_MantletCover", m_Duration = 1.5f }) }] },
                    // The ballista's bolts go through its barrels; its fall gives the raiders an action point.
                    new NamedVulnerabilityPassive2 { Name = name + "_BoltBane", m_Duration = 0f, m_DamageScale = 1.5f, m_TargetUnitIDs = [Sample.BALLISTA] },
                    new APOnDeathPassive2 { Name = name + "_Salvage", m_Duration = 0f, m_APAmountOnDeath = 1, m_Troops = true, m_Vehicles = true });
                break;
            case Sample.SEER:
                Guarded(unit, assets, new ProcessReqAlways { Name = name + "_Always" }, new DetectorPassive2 { Name = name + "_Detect", t_DetectionRange = 6f },
                    // Her sight reaches a little further, her beam burns harder from afar, faster as her squad is hurt, and
                    // the more of her squad stand the likelier a critical.
                    new RangeIncreasePassive2 { Name = name + "_FarSight", m_Duration = 0f, m_RangeIncrease = 1f },
                    new ScaleDamageByDistancePassive2 { Name = name + "_FarBurn", m_Duration = 0f, m_DamageMultiplier = 1.3f, m_MinDistanceForBonus = 4f, m_MaxDistanceForBonus = 8f },
                    new HealthBasedAttackSpeedPassive { Name = name + "_Desperation", m_Duration = 0f, m_BonusMultiplier = 1.5f },
                    new SquadBasedScaleCritPassive2 { Name = name + "_Chorus", m_Duration = 0f, m_CritChange = 0.1f },
                    // Each enemy defence with an action-point value that falls gives the raiders a point.
                    new ExtraAPPassive2 { Name = name + "_Omens" },
                    // While she stands, the statues of her side work twice as strongly.
                    new GodStatueBoostPassive2 { Name = name + "_Devotion", m_AuraBoostMultiplier = 2f });
                break;
            case Sample.THANE:
                // While an event's berserk row tunes him, he runs faster too.
                var list = Guarded(unit, assets, new ProcessReqEventAbility { Name = name + "_EventBerserk" },
                    new ScaleSpeedPassive2 { Name = name + "_EventSpeed", m_Duration = 0f, m_SpeedBonus = 1.3f, m_EventAbilityTag = "SpeedIncreaseMultiplier" });
                list.m_ApplyRequirementIndividually = true;
                // He shrugs off his first death once and takes more from the class he is weak to; each foe he fells
                // mends him.
                var taunted = new TauntedPassive2 { Name = name + "_Taunted", m_Duration = 3f };
                assets.Add(taunted);
                Guarded(unit, assets, new ProcessReqAlways { Name = name + "_Always" },
                    new CheatDeathPassive { Name = name + "_Unyielding", m_Probability = 1f, m_PotentialCheats = 1, m_GuaranteedCheats = 1, m_HealthRestored = 60f },
                    new CounterWeaknessPassive2 { Name = name + "_Weakness", m_Duration = 0f, m_DamageScale = 1.25f },
                    new HealAttackerOnDeath { Name = name + "_Feast", m_Duration = 0f, m_HealOnDeath = 30f, m_Heroes = true, m_Followers = true, m_Siege = true },
                    // He lands hardened for a while; a building he brings down drives him to strike harder; a moment after
                    // landing his horn heals those round him.
                    new OnDeployPassive2 { Name = name + "_Landing", m_ApplyPassives = [new TunablePassiveReference { m_Reference = Asset(assets, new ScaleDamagePassive2 { Name = name + "_Hardened", m_Duration = 5f, m_DamageScale = 0.7f }) }] },
                    new BuffOnDestroyPassive { Name = name + "_Triumph", m_OnDestroyBuilding = true, m_BuffPassives = [new TunablePassiveReference { m_Reference = Asset(assets, new ScaleDamageDealtPassive2 { Name = name + "_TriumphFury", m_Duration = 5f, m_DamageMultiplier = 1.5f }) }] },
                    new PulsePassive2 { Name = name + "_Horn", m_PulseRange = 5f, m_Buff = true, m_IntroDelay = 1f, m_PushPassives = [new TunablePassiveReference { m_Reference = Asset(assets, new HealPassive2 { Name = name + "_HornHeal", m_HealMaxHealthPercent = 0.1f }) }] },
                    // His war shout draws the defenders round him onto himself.
                    new TauntAction2 { Name = name + "_Shout", m_StateName = UnitFight.SKILL, t_TauntRadius = 5f, m_TauntPassive = new TunablePassiveReference { m_Reference = taunted } });
                break;
        }
    }

    /// <summary>The processes a new building adds beside its idle and death, or none for the first sample buildings.</summary>
    public static IEnumerable<UnitProcess> Building(BuildingData building, List<DataAsset> assets)
    {
        string name = building.m_Name;
        string[] attack = [UnitFight.ATTACK];
        switch (name)
        {
            case Sample.STATUE:
                // Allies round the statue heal and hit harder while they stay near it.
                yield return new HealAuraPassive2 { Name = name + "_HealAura", m_AuraRange = 8f, t_HealPerHit = 15f };
                yield return new DamageBuffStatueAuraPassive2 { Name = name + "_WarAura", m_AuraRange = 8f };
                // Its watchful eyes let the defenders round it see a tile further.
                yield return new GodStatuePassive2 { Name = name + "_WatchAura", m_AuraRange = 8f, m_PushPassives = [new TunablePassiveReference { m_Reference = Asset(assets, new RangeIncreasePassive2 { Name = name + "_Watch", m_Duration = 2f, m_RangeIncrease = 1f }) }] };
                break;
            case Sample.CATAPULT:
                yield return new AOEAttackAction2 { Name = name + "_Attack", m_StateNames = [.. attack], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_ProjectilePrefab = SceneObject.CreateTemplate(SpellBundles.GRAVITY_SHELL), m_Range = 12f, m_MinRange = 3f };
                break;
            case Sample.BALLISTA:
                yield return new SprayShotAction2 { Name = name + "_Attack", m_StateNames = [.. attack], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_ProjectilePrefab = SceneObject.CreateTemplate(SpellBundles.PIERCING_BOLT), m_Range = 11f, m_Radius = 2f };
                break;
        }
    }

    // A process another names, added to the unit's bundle as an asset of its own.
    private static T Asset<T>(List<DataAsset> assets, T process) where T : UnitProcess
    {
        assets.Add(process);
        return process;
    }

    private static ProcessList Guarded(Unit unit, List<DataAsset> assets, ProcessRequirement requirement, params UnitProcess[] processes)
    {
        var list = new ProcessList { m_Requirement = requirement };
        foreach (var process in processes)
        {
            list.m_References.Add(new TunableProcess { m_Reference = process });
            assets.Add(process);
        }
        unit.m_Processes.m_LocalLists.Add(list);
        assets.Add(requirement);
        return list;
    }
}
