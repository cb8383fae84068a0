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
internal static class UnitKinds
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
            Sample.THANE => new AOEPulseAction2 { Name = name, m_StateNames = [.. attack], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_Type = PassiveType.Debuff, m_Radius = 3f, m_Duration = 2f, m_BoundsTestEvery = 0.5f, m_TotalDeltaHP = -60f, m_Range = 2f },
            _ => null,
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
                break;
            case Sample.FIREBRAND:
                Guarded(unit, assets, new ProcessReqAlways { Name = name + "_Always" },
                    new BurnImmunityPassive2 { Name = name + "_BurnImmune" },
                    new DodgePassive2 { Name = name + "_Dodge", t_GuaranteedDodges = 1, t_NumberAttempts = 3, t_PotentialSuccesses = 1 });
                break;
            case Sample.STALKER:
                // Hidden from the start until she attacks; crowd control does not hold her.
                Guarded(unit, assets, new ProcessReqAlways { Name = name + "_Always" },
                    new StealthPassive2 { Name = name + "_Stealth", m_Duration = 0f },
                    new StealthMovementPassive2 { Name = name + "_StealthMove" },
                    new CCImmunityPassive { Name = name + "_CCImmune" });
                // Her hidden walk plays through the flags its passive sets on her animator.
                var controller = unit.SceneObject.GetComponent<Animator>()!.Controller!;
                foreach (string flag in new[] { "StealthMove", "IsStealthMoving" })
                    controller.Parameters.Add(new AnimatorControllerParameter { Name = flag, Type = AnimatorParameterType.Bool });
                break;
            case Sample.BOMBARD:
                // Killed before it reaches a wall, it still blows up where it falls.
                Guarded(unit, assets, new ProcessReqAlways { Name = name + "_Always" }, new SelfDestructPassive2 { Name = name + "_LastBlast" });
                break;
            case Sample.SEER:
                Guarded(unit, assets, new ProcessReqAlways { Name = name + "_Always" }, new DetectorPassive2 { Name = name + "_Detect", t_DetectionRange = 6f });
                break;
            case Sample.THANE:
                // While an event's berserk row tunes him, he runs faster too.
                var list = Guarded(unit, assets, new ProcessReqEventAbility { Name = name + "_EventBerserk" },
                    new ScaleSpeedPassive2 { Name = name + "_EventSpeed", m_Duration = 0f, m_SpeedBonus = 1.3f, m_EventAbilityTag = "SpeedIncreaseMultiplier" });
                list.m_ApplyRequirementIndividually = true;
                break;
        }
    }

    /// <summary>The processes a new building adds beside its idle and death, or none for the first sample buildings.</summary>
    public static IEnumerable<UnitProcess> Building(BuildingData building)
    {
        string name = building.m_Name;
        string[] attack = [UnitFight.ATTACK];
        switch (name)
        {
            case Sample.STATUE:
                // Allies round the statue heal and hit harder while they stay near it.
                yield return new HealAuraPassive2 { Name = name + "_HealAura", m_AuraRange = 8f, t_HealPerHit = 15f };
                yield return new DamageBuffStatueAuraPassive2 { Name = name + "_WarAura", m_AuraRange = 8f };
                break;
            case Sample.CATAPULT:
                yield return new AOEAttackAction2 { Name = name + "_Attack", m_StateNames = [.. attack], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_ProjectilePrefab = SceneObject.CreateTemplate(SpellBundles.GRAVITY_SHELL), m_Range = 12f, m_MinRange = 3f };
                break;
            case Sample.BALLISTA:
                yield return new SprayShotAction2 { Name = name + "_Attack", m_StateNames = [.. attack], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_ProjectilePrefab = SceneObject.CreateTemplate(SpellBundles.PIERCING_BOLT), m_Range = 11f, m_Radius = 2f };
                break;
        }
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
