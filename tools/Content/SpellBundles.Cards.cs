using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Sample = Content.Cards.SampleCards;

namespace Content;

/// <summary>
/// The spell cards of the raiders' campaign battles: a poison cloud, a terror that pulses fear, a surge of action
/// points, a thunderclap that stuns and turns a building, a smoke screen and a flyover that drops fire shells. Each
/// carries the passive, action or projectile its kind pushes; the passives and actions are assets of the bundle.
/// </summary>
public static partial class SpellBundles
{
    public const string INSTANT_GESTURE = "Gesture_Instant";
    public const string POISON_CLOUD_AREA = "FX_PoisonCloud_Area";
    public const string TERROR_AREA = "FX_Terror_Area";
    public const string SMOKE_AREA = "FX_Smoke_Area";
    public const string THUNDER_STRIKE = "FX_Thunder_Strike";
    public const string FLYOVER_PLANE = "Plane";
    public const string POISON = "Ps_Poison";
    public const string FEAR = "Ps_Fear";
    public const string HACK = "Ps_Hack";
    public const string STUN = "Act_Stun";

    /// <summary>The spell cards of this file, by core name.</summary>
    public static string[] CARD_KINDS => [.. Sample.KIND_SPELLS, .. Sample.WARDEN_SPELLS];

    public const string HIGHLIGHT_GESTURE = "Gesture_Highlight";

    private sealed record CardParts(AOESpellGesture Area, InstantSpellGesture Instant, Projectile Shell, Warhead Fire, SceneObject Poison, SceneObject Terror, SceneObject Smoke, SceneObject Thunder)
    {
        /// <summary>The projectiles and warheads of the spell bundle by name, for the flyovers that drop the others.</summary>
        public Dictionary<string, EngineObject> Named { get; init; } = [];
        public HighlightSpellGesture Highlight { get; } = new() { Name = HIGHLIGHT_GESTURE, m_HighlightColorGood = Fx.ShaderHighlightColor.Spell_TargetRed, m_HighlightColorBad = Fx.ShaderHighlightColor.Spell_TargetBlue };
    }

    private static CardParts AddCardParts(DocumentWriter writer, BundleArchive archive, AOESpellGesture area, Dictionary<string, EngineObject> named)
    {
        var parts = new CardParts(area, new InstantSpellGesture { Name = INSTANT_GESTURE }, (Projectile)named[GRAVITY_SHELL], (Warhead)named[FIRE_FIELD],
            HeldEffect(POISON_CLOUD_AREA, new Color(0.45f, 0.85f, 0.25f, 1f), 4f),
            HeldEffect(TERROR_AREA, new Color(0.55f, 0.2f, 0.6f, 1f), 4f),
            HeldEffect(SMOKE_AREA, new Color(0.7f, 0.7f, 0.7f, 1f), 5f),
            HeldEffect(THUNDER_STRIKE, new Color(0.8f, 0.85f, 1f, 1f), 3f)) { Named = named };
        AddGesture(archive, parts.Instant);
        AddGesture(archive, parts.Highlight);
        foreach (var effect in new[] { parts.Poison, parts.Terror, parts.Smoke, parts.Thunder }) archive.AddTemplate(effect.Name, Checked(writer, effect, effect.Name));
        return parts;
    }

    /// <summary>The template of one of this file's spell cards, with the assets it names added to the bundle; none for another spell.</summary>
    private static SceneObject? CardKind(string name, CardParts parts, BundleArchive archive, DocumentWriter writer)
    {
        var template = SceneObject.CreateTemplate(name);
        BaseSpell spell;
        switch (name)
        {
            case Sample.POISON_CLOUD:
            {
                // Every enemy in the cloud is poisoned for six seconds.
                var poison = new PoisonPassive2 { Name = POISON, m_Duration = 6f, m_MaxHealthTickPercentage = 0.04f, m_TickIntervalSec = 1f };
                AddAsset(archive, poison);
                var cloud = template.AddComponent<AOEPassiveSpell>();
                cloud.m_Type = AOEPassiveSpell.PassiveType.Debuff;
                cloud.m_Radius = 4f;
                cloud.m_FXPrefab = parts.Poison;
                cloud.m_Passive2 = new TunablePassiveReference { m_Reference = poison };
                cloud.m_Gesture = parts.Area;
                spell = cloud;
                break;
            }
            case Sample.TERROR:
            {
                // Four seconds of pulses, each frightening the enemies in the circle for a moment and hurting them a little.
                var fear = new FearPassive2 { Name = FEAR, m_Duration = 1.5f };
                AddAsset(archive, fear);
                var terror = template.AddComponent<AOEPulsePassiveSpell>();
                terror.m_Type = AOEPulsePassiveSpell.PassiveType.Debuff;
                terror.m_Radius = 4f;
                terror.m_Duration = 4f;
                terror.m_BoundsTestEvery = 1f;
                terror.m_TotalDamage = 40f;
                terror.m_FXPrefab = parts.Terror;
                terror.m_Passive2 = new TunablePassiveReference { m_Reference = fear };
                terror.m_Gesture = parts.Area;
                spell = terror;
                break;
            }
            case Sample.AP_SURGE:
            {
                var surge = template.AddComponent<APRegenSpell>();
                surge.m_APRegenChange = 2f;
                surge.m_Duration = 8f;
                surge.m_Gesture = parts.Instant;
                spell = surge;
                break;
            }
            case Sample.THUNDER:
            {
                // One blow to the enemies in the circle: each is stunned, and a defence it strikes fights for the caster a while.
                var stun = new StunAction2 { Name = STUN, m_Duration = 2f, m_IsCC = true };
                var hack = new HackPassive2 { Name = HACK, m_Duration = 4f };
                AddAsset(archive, stun);
                AddAsset(archive, hack);
                var thunder = template.AddComponent<DirectDamageSpell>();
                thunder.m_Radius = 3f;
                thunder.m_Attack = new AttackInfo(60f, false, heal: false);
                thunder.m_Action = new TunableActionReference { m_Reference = stun };
                thunder.m_Passive = new TunablePassiveReference { m_Reference = hack };
                thunder.m_AOEFXPrefab = parts.Thunder;
                thunder.m_Gesture = parts.Area;
                spell = thunder;
                break;
            }
            case Sample.LULLABY:
            {
                // The enemies in the circle fall asleep until struck, and each loses a share of its health.
                var sleep = new SleepAction2 { Name = Sample.LULLABY + "_Sleep", m_Duration = 4f, m_IsCC = true };
                var share = new DealPercentageMaxHPPassive2 { Name = Sample.LULLABY + "_Share", m_MaxHPDamage = 0.05f };
                AddAsset(archive, sleep);
                AddAsset(archive, share);
                spell = Direct(template, parts, parts.Terror, 3f, 0f, sleep, share);
                break;
            }
            case Sample.ROUT:
            {
                // The enemies in the circle flee; each one it strikes fights for the caster a while.
                var flee = new FearAction2 { Name = Sample.ROUT + "_Flee", m_Duration = 3f, m_IsCC = true };
                var turn = new MindControlPassive2 { Name = Sample.ROUT + "_Turn", m_Duration = 3f };
                AddAsset(archive, flee);
                AddAsset(archive, turn);
                spell = Direct(template, parts, parts.Terror, 3f, 20f, flee, turn);
                break;
            }
            case Sample.RESTORE:
            case Sample.FURY:
            {
                // A blessing on the own soldiers in the circle: a fifth of their health back, or rage for the heroes.
                PushablePassive2 blessing = name == Sample.RESTORE
                    ? new HealPassive2 { Name = Sample.RESTORE + "_Heal", m_HealMaxHealthPercent = 0.2f }
                    : new GainRagePassive2 { Name = Sample.FURY + "_Rage", m_RagePercentageGain = 0.5f };
                AddAsset(archive, blessing);
                var area = template.AddComponent<AOEPassiveSpell>();
                area.m_Type = AOEPassiveSpell.PassiveType.Buff;
                area.m_Radius = 5f;
                area.m_FXPrefab = parts.Poison;
                area.m_Passive2 = new TunablePassiveReference { m_Reference = blessing };
                area.m_Gesture = parts.Area;
                spell = area;
                break;
            }
            case Sample.SMOKE:
            {
                var smoke = template.AddComponent<SmokeScreenSpell>();
                smoke.m_Radius = 5f;
                smoke.m_Duration = 6f;
                smoke.m_Gesture = parts.Area;
                spell = smoke;
                break;
            }
            case Sample.SMITE:
            {
                // One blow to the enemy nearest the point, which stuns it.
                var stun = new StunAction2 { Name = Sample.SMITE + "_Stun", m_Duration = 1.5f, m_IsCC = true };
                AddAsset(archive, stun);
                var smite = template.AddComponent<SingleTargetSpell>();
                smite.m_Attack = new AttackInfo(90f, false, heal: false);
                smite.m_ActionOnHit = new TunableActionReference { m_Reference = stun };
                smite.m_HitFXPrefab = parts.Thunder;
                smite.m_Gesture = parts.Highlight;
                spell = smite;
                break;
            }
            case Sample.FLYOVER:
            case Sample.CHAIN_BOLT:
            case Sample.HEALING_DROP:
            case Sample.CHAIN_MEND:
            {
                // A plane crosses the point and drops two shells from under its wings, the first carrying the fire field.
                var plane = SceneObject.CreateChild(FLYOVER_PLANE, template.Transform);
                plane.Transform.LocalPosition = new Vector3(0f, 12f, -20f);
                var body = SceneObject.CreateChild("Body", plane.Transform);
                body.Transform.LocalScale = new Vector3(4f, 0.4f, 1.5f);
                body.AddComponent<Flow.PrimitiveShape>().Color = new Color(0.35f, 0.3f, 0.25f, 1f);
                foreach (string wing in new[] { "Wing_L", "Wing_R" })
                    SceneObject.CreateChild(wing, plane.Transform).Transform.LocalPosition = new Vector3(wing == "Wing_L" ? -1.5f : 1.5f, -0.3f, 0f);
                var animator = plane.AddComponent<Animator>();
                animator.Controller = PlaneController(name);
                AddAsset(archive, animator.Controller);
                var flyover = template.AddComponent<ProjectileSpell>();
                flyover.m_Plane = animator;
                flyover.m_PlaneTransform = plane.Transform;
                // The first drop carries the warhead: the fire field, a chain of hits that jumps from its target, a
                // healing field for the own soldiers, or a heal that jumps between them.
                var (projectile, warhead, damage) = name switch
                {
                    Sample.CHAIN_BOLT => (SWEPT_SHOT, CHAIN_HITS, 50f),
                    Sample.HEALING_DROP => (GRAVITY_SHELL, HEAL_FIELD, 0f),
                    Sample.CHAIN_MEND => (BEAM, CHAIN_HEAL, 0f),
                    _ => (GRAVITY_SHELL, FIRE_FIELD, 40f),
                };
                flyover.m_ProjectilePrefab = (Projectile)parts.Named[projectile];
                flyover.m_Warhead = new TunableWarheadReference { m_Reference = (Warhead)parts.Named[warhead] };
                flyover.m_Attack = new AttackInfo(damage, false, heal: false);
                flyover.t_AreaAtkRadius = 4f;
                flyover.m_Launches =
                [
                    new ProjectileSpell.ProjectileLaunch { m_LocatorName = "Wing_L", m_TargetOffset = new Vector2(-1f, 0f), m_TimeOffset = 0f },
                    new ProjectileSpell.ProjectileLaunch { m_LocatorName = "Wing_R", m_TargetOffset = new Vector2(1f, 0f), m_TimeOffset = 0.3f },
                ];
                flyover.m_Gesture = parts.Area;
                spell = flyover;
                break;
            }
            default:
                return WardenKind(name, parts, archive, writer);
        }
        spell.m_soundId = CastSound(name);
        return template;
    }

    private static DirectDamageSpell Direct(SceneObject template, CardParts parts, SceneObject effect, float radius, float damage, Action2 action, PushablePassive2 passive)
    {
        var spell = template.AddComponent<DirectDamageSpell>();
        spell.m_Radius = radius;
        spell.m_Attack = new AttackInfo(damage, false, heal: false);
        spell.m_Action = new TunableActionReference { m_Reference = action };
        spell.m_Passive = new TunablePassiveReference { m_Reference = passive };
        spell.m_AOEFXPrefab = effect;
        spell.m_Gesture = parts.Area;
        return spell;
    }

    // The plane's controller: it flies its pass and takes the launch triggers.
    private static AnimatorControllerAsset PlaneController(string spell)
    {
        var controller = new AnimatorControllerAsset { Name = spell + "_PlaneController" };
        controller.Parameters.Add(new AnimatorControllerParameter { Name = ProjectileSpell.ATTACK_TOP, Type = AnimatorParameterType.Trigger });
        controller.Parameters.Add(new AnimatorControllerParameter { Name = ProjectileSpell.ATTACK_BOTTOM, Type = AnimatorParameterType.Trigger });
        var layer = new AnimatorControllerLayer { Name = "Base", DefaultState = "Fly" };
        layer.States.Add(new AnimatorState { Name = "Fly", Length = 2f });
        controller.Layers.Add(layer);
        return controller;
    }
}
