using Battle.Processes;
using Battle.Sim;
using Engine;
using Units;
using Sample = Content.Cards.SampleCards;

namespace Content;

/// <summary>
/// The passives the storm-wardens' heroes carry: Halvard strides out steady until first wounded (while his card holds
/// its first spell) and draws the enemy's aim; Ingrid's arrows slow what they strike; Torvald hastens the allies round
/// him, every other frame anew; Runa's presence quickens the allies round her for her first seconds on the field.
/// </summary>
internal static partial class UnitKinds
{
    /// <summary>The trigger and state of the hit reaction Halvard's animator plays on a layer of its own over his other states.</summary>
    public const string HIT = "Hit";

    /// <summary>
    /// The actions and passives of the wardens' own process list: Halvard flinches when struck, and, with an enemy at
    /// hand, raises his blade in a battle cry that hastens his blows a while.
    /// </summary>
    public static void WardenProcesses(UnitData card, List<UnitProcess> processes)
    {
        if (card.m_Name == Sample.YRSA)
        {
            // The actions her spells hand their casts to; none starts but by a spell's request.
            string yrsa = card.m_Name;
            string hand = HeroSpellBundles.HAND_JOINT;
            processes.Add(new CoveringFireSpellAction2 { Name = yrsa + "_CoverFire", m_StateName = UnitFight.SKILL, m_ProjectilePrefab = SceneObject.CreateTemplate(SpellBundles.SHELL), m_AttackLocator = hand, m_Allowed = false });
            processes.Add(new MorvaneSpellAction2 { Name = yrsa + "_Pinshot", m_StateName = UnitFight.SKILL, m_ProjectilePrefab = SceneObject.CreateTemplate(SpellBundles.ARROW), m_AttackLocators = [hand, hand], m_Allowed = false });
            processes.Add(new StraightShotAction2 { Name = yrsa + "_Lance", m_StateName = UnitFight.SKILL, m_ProjectilePrefab = SceneObject.CreateTemplate(SpellBundles.SWEPT_SHOT), m_AttackLocator = hand, m_Attack = new AttackInfo(70f, false, heal: false), m_Allowed = false });
            processes.Add(new SpellAttackAction2 { Name = yrsa + "_Snipe", m_StateName = UnitFight.SKILL, m_ProjectilePrefab = SceneObject.CreateTemplate(SpellBundles.ARROW), m_AttackLocator = hand, m_Attack = new AttackInfo(110f, false, heal: false), m_Allowed = false });
            processes.Add(new OmniSlashAction2 { Name = yrsa + "_Flurry", m_Allowed = false });
            return;
        }
        if (card.m_Name == Sample.SKULKER)
        {
            // Disguised as a thrall from the start; the disguise drops when the skulker strikes.
            processes.Add(new InfiltrateAction2 { Name = card.m_Name + "_Disguise", m_StateName = UnitFight.SKILL, m_DisguiseOptions = [Sample.THRALL] });
            processes.Add(new InfiltratePassive2 { Name = card.m_Name + "_Disguised", m_AttackAction = processes.OfType<AttackAction2>().First() });
            return;
        }
        if (card.m_Name == Sample.INGRID)
        {
            // Each loosed arrow steadies her: half a second after her attack begins she draws a little faster.
            var steady = new AttackSpeedPassive2 { Name = card.m_Name + "_Steady", m_SpeedBonus = 1.15f, m_Duration = 3f };
            processes.Add(new BuffOnActionPassive2 { Name = card.m_Name + "_Steadying", m_Action1 = processes.OfType<AttackAction2>().First(), m_PushPassivesAction1 = [new TunablePassiveReference { m_Reference = steady }], m_OnlyApplyToSelf = true });
            return;
        }
        if (card.m_Name == Sample.TORVALD)
        {
            // His signal horn: the footmen round him, of either side, are dazzled and slowed while they stay near.
            var dazzled = new MoveSpeedPassive2 { Name = card.m_Name + "_Dazzled", m_SpeedChangePercent = 0.8f, m_Duration = 1f };
            processes.Add(new BeaconAuraPassive2 { Name = card.m_Name + "_Horn", m_AllowedCoreIDs = [Sample.FOOTMAN], m_RallyRadius = 6f, m_PushPassives = [new TunablePassiveReference { m_Reference = dazzled }] });
            return;
        }
        if (card.m_Name != Sample.HALVARD) return;
        processes.Add(new HitReactionPassive2 { Name = card.m_Name + "_Flinch", m_StateName = HIT });
        // The haste waits for the cry: only the cry starts it.
        var cry = new AttackSpeedPassive2 { Name = card.m_Name + "_BattleCry", m_SpeedBonus = 1.3f, m_Duration = 4f, m_Allowed = false };
        processes.Add(cry);
        processes.Add(new StartPassiveAction2 { Name = card.m_Name + "_Cry", m_StateName = UnitFight.SKILL, m_Passive = cry, m_RequireTarget = true, m_Cooldown = 10f });
    }

    /// <summary>The spell bundle's assets a warden-related template names: the thrall, Yrsa's wolf, can be sent away.</summary>
    public static UnitProcess[] WardenShared(UnitData card) => card.m_Name == Sample.THRALL ? [WardenHeroSpellBundles.WolfDespawnReference()] : [];

    /// <summary>
    /// The thrall's model carries an animator of its own, idling and walking by trigger, so that a skulker's decoy made
    /// from it can mirror the skulker's walk; the thrall itself plays its template's animator, which comes first.
    /// </summary>
    public static AnimatorControllerAsset? DisguiseAnimator(UnitData card, SceneObject model)
    {
        if (card.m_Name != Sample.THRALL) return null;
        var controller = new AnimatorControllerAsset { Name = card.m_Name + "_DecoyController" };
        var layer = new AnimatorControllerLayer { Name = "Base", DefaultState = UnitFight.IDLE };
        foreach (string state in new[] { UnitFight.IDLE, UnitFight.MOVE })
        {
            controller.Parameters.Add(new AnimatorControllerParameter { Name = state, Type = AnimatorParameterType.Trigger });
            layer.States.Add(new AnimatorState { Name = state, Loop = true, Length = UnitFight.CLIP_LENGTH });
            layer.AnyStateTransitions.Add(new AnimatorStateTransition { Destination = state, Conditions = [new AnimatorCondition { Parameter = state, Mode = AnimatorConditionMode.If }] });
        }
        controller.Layers.Add(layer);
        model.AddComponent<Animator>().Controller = controller;
        return controller;
    }

    public static void WardenPassives(Unit unit, UnitData card, List<DataAsset> assets)
    {
        string name = card.m_Name;
        switch (name)
        {
            case Sample.HALVARD:
            {
                var stride = new MoveSpeedPassive2 { Name = name + "_Steadfast", m_SpeedChangePercent = 1.2f, m_Duration = 0f };
                assets.Add(stride);
                Guarded(unit, assets, new ProcessReqSpell { Name = name + "_HasDuel", m_SpellIndex = 0 },
                    new ConditionalPassive2
                    {
                        Name = name + "_Unwounded", m_ActivateCondition = StateChangeCondition.OnStart,
                        m_DeactivateCondition = StateChangeCondition.HealthFull, m_InvertDeactivateCondition = true,
                        m_PushPassives = [new TunablePassiveReference { m_Reference = stride }],
                    },
                    // A champion the enemy would rather strike.
                    new AdjustPriorityPassive2 { Name = name + "_Challenger", m_AdjustedTargetWeight = 5f });
                break;
            }
            case Sample.INGRID:
            {
                var slow = new MoveSpeedPassive2 { Name = name + "_Hobbled", m_SpeedChangePercent = 0.7f, m_Duration = 2f };
                assets.Add(slow);
                Guarded(unit, assets, new ProcessReqAlways { Name = name + "_Always" },
                    new PushProcessesOnAttackPasive2 { Name = name + "_Hobbling", m_Duration = 0f, m_PassivesOnHit = [new TunablePassiveReference { m_Reference = slow }] });
                break;
            }
            case Sample.TORVALD:
            {
                var haste = new AttackSpeedPassive2 { Name = name + "_Rally", m_SpeedBonus = 1.2f, m_Duration = 5f };
                assets.Add(haste);
                Guarded(unit, assets, new ProcessReqAlways { Name = name + "_Always" },
                    new AOEPulsePassiveAbility { Name = name + "_Rallying", t_EffectRange = 5f, m_AuraPassives = [new TunablePassiveReference { m_Reference = haste }] });
                break;
            }
            case Sample.RUNA:
            {
                var quick = new MoveSpeedPassive2 { Name = name + "_Quickened", m_SpeedChangePercent = 1.15f, m_Duration = 1.5f };
                assets.Add(quick);
                Guarded(unit, assets, new ProcessReqAlways { Name = name + "_Always" },
                    new PulsePassiveAbility { Name = name + "_Presence", t_EffectRange = 5f, m_Duration = 5f, m_PulsePeriod = 1f, m_DisallowOnEnd = true, m_AuraPassives = [new TunablePassiveReference { m_Reference = quick }] });
                break;
            }
        }
    }
}
