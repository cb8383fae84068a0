using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Engine;
using Units;
using Sample = Content.Cards.SampleCards;

namespace Content;

/// <summary>
/// The shieldbreakers' attacks and the passives that switch them: the berserker's rush that opens with a heavier blow,
/// the blade-dancer's slash at soldiers and her spin, the slinger's scattered volleys, the springald that sets up
/// before it shoots, the fire wagon's barrage and its missiles at the nearest building, the runesmith's rune blow that
/// silences a building, the mender's jumping heal, the wright's repairs, the skyraider's bombing run and the skald's
/// rhythm on landing.
/// </summary>
internal static partial class UnitKinds
{
    /// <summary>The fire wagon's four launch tubes, in a square seen from behind.</summary>
    public static readonly string[] LAUNCH_TUBES = ["Tube0", "Tube1", "Tube2", "Tube3"];

    /// <summary>The soldier cards of this family that shoot the spell bundle's shell.</summary>
    public static readonly string[] ATTACK_FAMILY_SPELL_BUNDLE_USERS = [Sample.SPRINGALD, Sample.FIREWAGON];

    /// <summary>The healers of this family, who choose allies with the heal targeting.</summary>
    public static readonly string[] ATTACK_FAMILY_HEALERS = [Sample.MENDER, Sample.WRIGHT];

    /// <summary>The child of the blade-dancer where her blades glow.</summary>
    public const string BLADES = "Blades";

    // A small particle effect of the unit's bundle: a burst that dies by itself, or a glow that loops until stopped.
    private static SceneObject Effect(List<SceneObject> templates, string name, Color colour, bool looped)
    {
        var template = SceneObject.CreateTemplate(name);
        var particles = template.AddComponent<ParticleSystem>();
        particles.Loop = looped;
        particles.Duration = looped ? 1f : 0.3f;
        particles.RateOverTime = looped ? 20f : 80f;
        particles.MaxParticles = 32;
        particles.StartLifetime = 0.5f;
        particles.StartSize = 0.3f;
        particles.StartSpeed = looped ? 0.6f : 3f;
        particles.StartColor = colour;
        particles.ConeAngle = 80f;
        templates.Add(template);
        return template;
    }

    /// <summary>The main attack of a soldier card of this family, or none.</summary>
    public static UnitProcess? FamilyAttack(UnitData card, SceneObject strike)
    {
        string name = card.m_Name + "_Attack";
        string[] attack = [UnitFight.ATTACK];
        return card.m_Name switch
        {
            // Her slash is for soldiers only; buildings she hacks at with her plain blow.
            Sample.BLADEDANCER => new SlashAction2 { Name = name, m_StateNames = [.. attack], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_ProjectilePrefab = strike, m_CanAttackUnits = true, m_CanAttackBuildings = false },
            // A shell lobbed at the ground under its target.
            Sample.SPRINGALD => new AOEAttackAction2 { Name = name, m_StateNames = [.. attack], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_ProjectilePrefab = SceneObject.CreateTemplate(SpellBundles.SHELL), m_TargetGround = true },
            // One shell from each tube in turn, scattered round the target in the pattern of the tubes.
            Sample.FIREWAGON => new BarrageBaseAction2 { Name = name, m_StateNames = [.. attack], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_ProjectilePrefab = SceneObject.CreateTemplate(SpellBundles.SHELL), m_ProjectileLocators = [.. LAUNCH_TUBES] },
            _ => null,
        };
    }

    /// <summary>The heal of a healer of this family, its projectile the unit's strike; none for other cards.</summary>
    public static HealAction2? FamilyHeal(UnitData card, SceneObject strike, List<DataAsset> assets)
    {
        string name = card.m_Name + "_Heal";
        string[] skill = [UnitFight.SKILL];
        switch (card.m_Name)
        {
            case Sample.MENDER:
            {
                // Each heal jumps on to two more allies within 5 m, each at half the heal before it.
                var jump = new Battle.Spells.HealWarhead { Name = card.m_Name + "_Jump", m_Radius = 5f, m_FX_HealBeam = strike.GetComponent<Battle.Spells.Projectile>() };
                jump.m_HealWarhead = jump;
                assets.Add(jump);
                return new ChainHealAction
                {
                    Name = name, m_StateNames = [.. skill], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_UseSharedCooldown = false, t_HealPerHit = 30f,
                    m_ProjectilePrefab = strike, m_HealWarhead = jump, t_AdditionalTargets = 3, t_ChainRadius = 5f, t_OriginalHealPercent = 0.5f,
                };
            }
            case Sample.WRIGHT:
            {
                // Siege engines are mended twice as well as light soldiers; no one else is mended at all.
                var heal = new HealCounterClassAction2 { Name = name, m_StateNames = [.. skill], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_UseSharedCooldown = false, t_HealPerHit = 25f };
                heal.m_CounterClassesToHeal[(int)CounterClass.Siege] = true;
                heal.m_CounterClassHealMultipliers[(int)CounterClass.Siege] = 2f;
                heal.m_CounterClassesToHeal[(int)CounterClass.Light] = true;
                heal.m_CounterClassHealMultipliers[(int)CounterClass.Light] = 1f;
                return heal;
            }
            default:
                return null;
        }
    }

    /// <summary>Hakon's two blows, which his frenzy switches between, named from the spell bundle in place of his own attack.</summary>
    public static UnitProcess[] AttackFamilyShared(UnitData card) => card.m_Name == Sample.HAKON ? AttackFamilyHeroSpellBundles.References() : [];

    /// <summary>The processes a soldier of this family adds to its list, with the locators they name on its template.</summary>
    public static void AttackFamilies(SceneObject template, UnitData card, List<UnitProcess> processes, List<DataAsset> assets, List<SceneObject> templates)
    {
        string name = card.m_Name;
        string skill = UnitFight.SKILL;
        var strike = processes.OfType<BaseAttackAction2>().Select(a => a.m_ProjectilePrefab).OfType<SceneObject>().FirstOrDefault();
        switch (name)
        {
            case Sample.HAKON:
                // His plain blow is the spell bundle's, so that his frenzy can put it away.
                processes.RemoveAll(p => p is MeleeAttackAction2 && p.Name == name + "_Attack");
                break;
            case Sample.BERSERKER:
                // On the run to a foe he rushes, twice as fast, and his first blow when he gets there is his heavy one.
                processes.Add(new SpecialAttackAction2
                {
                    Name = name + "_Rush", m_StateNames = [skill], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_ProjectilePrefab = strike, m_Allowed = false,
                    m_Classification = AttackClassification.Skill, m_DamagePerHit = Sample.RUSH_BLOW, m_Range = 1f, m_Cooldown = 1f,
                });
                processes.Add(new BullRushPassive2 { Name = name + "_BullRush", m_BoostedSpeed = 6f });
                break;
            case Sample.BLADEDANCER:
            {
                processes.Add(new MeleeAttackAction2 { Name = name + "_Hack", m_StateNames = [UnitFight.ATTACK], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_ProjectilePrefab = strike });
                // With foes at hand she spins among them, unseen by their aim while she spins, striking all round her.
                var spin = new WhirlWindAction2
                {
                    Name = name + "_Spin", m_StateNames = [skill], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_Allowed = false,
                    m_Classification = AttackClassification.Skill, m_DamagePerHit = Sample.SPIN_BLOW, m_Range = 1.5f, m_WhirlwindRadius = 3f,
                };
                processes.Add(spin);
                // Her blades glow while her spin is ready.
                SceneObject.CreateChild(BLADES, template.Transform).Transform.LocalPosition = new Vector3(0.35f, 1.1f, 0.3f);
                var glow = Effect(templates, name + "_DanceGlow", new Color(0.75f, 0.85f, 1f, 1f), looped: true);
                processes.Add(new EnableSpecialAttackPassive2 { Name = name + "_Dance", m_SpecialAttack = spin, m_SpawnPrefab = glow, m_LocatorName = BLADES });
                break;
            }
            case Sample.SLINGER:
                // Her first two attacks are volleys of three stones among the foes round her target.
                processes.Add(new MultiShotSpecialAttackAction2
                {
                    Name = name + "_Volley", m_StateNames = [UnitFight.ATTACK], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_ProjectilePrefab = strike, m_Ammo = 2,
                    m_Classification = AttackClassification.Skill, m_DamagePerHit = Sample.VOLLEY_SHOT, m_Range = 7f, m_Cooldown = 1.5f, m_Radius = 4f, m_MaxTargets = 3,
                    m_ProjectilesPerEvent = 3, m_CanMultiHit = true,
                });
                break;
            case Sample.SPRINGALD:
                // Moved, it must stand two seconds to set up before it shoots.
                processes.Add(new SetupAttackAction2
                {
                    Name = name + "_Setup", m_StateNames = [skill], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_SetupTime = 2f, m_ActionPriority = UnitProcess.Priority.High,
                    // Named, its shells are locked from the first frame, before its first set-up.
                    m_Action = processes.OfType<AOEAttackAction2>().First(),
                    // Setting up strikes nothing.
                    m_Classification = AttackClassification.Skill, m_Range = 10f, m_Cooldown = 0.1f, m_DamagePerHit = 0f,
                });
                break;
            case Sample.FIREWAGON:
            {
                for (int i = 0; i < LAUNCH_TUBES.Length; i++)
                    SceneObject.CreateChild(LAUNCH_TUBES[i], template.Transform).Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.4f : 0.4f, i < 2 ? 1.6f : 1.2f, -0.5f);
                // Every six seconds a pair of missiles flies from its tubes to the nearest building, wherever it aims.
                processes.Add(new MissileShipSkillAction2
                {
                    Name = name + "_Missiles", m_StateNames = [skill], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_ProjectilePrefab = strike ?? SceneObject.CreateTemplate(SpellBundles.SHELL),
                    // Its own cooldown, apart from the barrage's.
                    m_ProjectileLocators = [LAUNCH_TUBES[0], LAUNCH_TUBES[1]], m_Classification = AttackClassification.Skill, m_DamagePerHit = Sample.MISSILE_BLOW, m_Cooldown = 6f, m_UseSharedCooldown = false,
                });
                break;
            }
            case Sample.RUNESMITH:
                // His rune blow is for buildings only: it strikes and silences one for three seconds.
                processes.Add(new EMPAttackAction2
                {
                    Name = name + "_Rune", m_StateNames = [skill], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_ProjectilePrefab = strike,
                    m_Classification = AttackClassification.Skill, m_DamagePerHit = Sample.RUNE_BLOW, m_Range = 1.5f, m_Cooldown = 8f, m_TargetType = TargetType.All, m_OverrideTargetType = true,
                    m_ActionOnHit = new TunableActionReference { m_Reference = Asset(assets, new EMPAction2 { Name = name + "_Silence", m_Duration = 3f }) },
                });
                break;
            case Sample.SKYRAIDER:
                // It lands already on its run: half a second later three bombs fall behind it, 2 m apart.
                processes.Add(new BombingRunAction2
                {
                    Name = name + "_Run", m_StateName = skill, m_TotalDeltaHP = Sample.BOMB_BLOW, m_AttackPathLength = 6f, m_AttackPathRadius = 2f, m_AttackPathOffset = 3f,
                    m_AttackDuration = 1f, m_AttackDelay = 0.5f, m_FXPrefab = Effect(templates, name + "_Bomb", new Color(1f, 0.55f, 0.2f, 1f), looped: false),
                });
                break;
            case Sample.SKALD:
                // He lands chanting a war-song: for four seconds, every second, the allies within 6 m of him attack faster.
                processes.Add(new AOEPulseDestructiveDeployAction2
                {
                    Name = name + "_Chant", m_StateNames = [skill], m_AnimationRateMultiplier = UnitFight.ATTACK_SPEED, m_Type = PassiveType.Buff, m_Radius = 6f, m_Duration = 4f,
                    m_BoundsTestEvery = 1f, m_FXPrefab = Effect(templates, name + "_Beat", new Color(0.9f, 0.3f, 0.2f, 1f), looped: true),
                    m_Passive = new TunablePassiveReference { m_Reference = Asset(assets, new AttackSpeedPassive2 { Name = name + "_Rhythm", m_SpeedBonus = 1.3f, m_Duration = 2f }) },
                });
                break;
        }
    }
}
