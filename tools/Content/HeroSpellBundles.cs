using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Fx;
using Sample = Content.Cards.SampleCards;

namespace Content;

/// <summary>
/// The sample heroes' spells in the spell bundle: each hero spell template carries its kind, the cast action every hero
/// plays (one asset, which the heroes' own process lists name too), the joints it launches from and the effects,
/// projectiles, passives and gesture it names. Between them the heroes carry a spell of every hero spell family: the
/// war cry's aura, the rally's healing pulses, Bjorn's strike, volley, quake and barrage and Eira's mend.
/// </summary>
public static class HeroSpellBundles
{
    /// <summary>The cast action of every hero spell: the skill state, lasting as long as the spell.</summary>
    public const string CAST_ACTION = "Act_HeroCast";
    /// <summary>The joint the heroes' single shots leave from, and the three Bjorn's barrage shells leave from.</summary>
    public const string HAND_JOINT = "Joint_Hand_R";
    public static readonly string[] BARRAGE_JOINTS = ["Joint_Barrage_L", "Joint_Barrage_C", "Joint_Barrage_R"];
    public const string BARRAGE_GESTURE = "Gesture_AOE_HeroBarrage";
    /// <summary>Where the barrage's three marks lie from the aimed point: on it, and either side a little beyond.</summary>
    public static readonly Vector3[] BARRAGE_OFFSETS = [Vector3.Zero, new(3f, 0f, -1.5f), new(-3f, 0f, -1.5f)];

    public const string WARCRY_AURA = "FX_Warcry_Aura";
    public const string WARCRY_HASTE = "Ps_Warcry_Haste";
    public const string RALLY_FIELD = "FX_Rally_Field";
    public const string RALLY_GLOW = "FX_Rally_Glow";
    public const string VOLLEY_AREA = "FX_Volley_Area";
    public const string VOLLEY_SLOW = "Ps_Volley_Slow";
    public const string QUAKE_BURST = "FX_Quake_Burst";
    public const string BARRAGE_MARK = "FX_Barrage_Mark";
    public const string MEND_GLOW = "FX_Mend_Glow";

    /// <summary>The cast action asset, as the spell bundle holds it.</summary>
    public static HeroSpellAction2 CastAction() =>
        new() { Name = CAST_ACTION, m_StateName = UnitFight.SKILL, m_Allowed = false, m_DurationFromSpell = true };

    /// <summary>A stand-in naming the bundle's cast action, for templates of other bundles that depend on the spell bundle.</summary>
    public static HeroSpellAction2 CastActionReference() => new() { Name = CAST_ACTION };

    /// <summary>The hero spells' templates and everything they name that is not the spell bundle's already.</summary>
    public sealed record Built(IReadOnlyList<SceneObject> Templates, IReadOnlyList<SceneObject> Effects, IReadOnlyList<DataAsset> Assets, IReadOnlyList<BaseSpellGesture> Gestures);

    /// <summary>The template of each hero spell, by core name, with the bundle's projectiles and ring handed in.</summary>
    public static Built Build(Projectile arrow, Projectile shell, SceneObject ring, SceneObject groundBurst, SceneObject waterBurst)
    {
        var cast = CastAction();
        var effects = new List<SceneObject>
        {
            Area(WARCRY_AURA, new Color(1f, 0.3f, 0.2f, 1f)),
            Area(RALLY_FIELD, new Color(0.4f, 1f, 0.6f, 1f)),
            Burst(RALLY_GLOW, new Color(0.5f, 1f, 0.6f, 1f)),
            Area(VOLLEY_AREA, new Color(0.9f, 0.9f, 0.6f, 1f)),
            Burst(QUAKE_BURST, new Color(0.6f, 0.45f, 0.3f, 1f)),
            Mark(),
            Burst(MEND_GLOW, new Color(0.5f, 1f, 0.5f, 1f)),
        };
        var fx = effects.ToDictionary(e => e.Name);
        // The war cry lights the weapons of those it hastens; the volley's slow frosts its targets.
        var hasteLook = StatusLooks.Haste(WARCRY_HASTE, marked: true);
        var slowLook = StatusLooks.Slow(VOLLEY_SLOW);
        effects.AddRange(hasteLook.Templates);
        effects.AddRange(slowLook.Templates);
        var haste = new AttackSpeedPassive2 { Name = WARCRY_HASTE, m_SpeedBonus = 1.2f, m_Duration = 5f, m_StatusFX = hasteLook.Asset };
        var slow = new MoveSpeedPassive2 { Name = VOLLEY_SLOW, m_SpeedChangePercent = 0.6f, m_Duration = 3f, m_StatusFX = slowLook.Asset };
        var gesture = new AOEMultiSpellGesture
        {
            Name = BARRAGE_GESTURE, m_TargetRadiusPrefab = ring, m_TargetNumber = BARRAGE_OFFSETS.Length, m_TargetOffsetVectors = BARRAGE_OFFSETS,
            m_HighlightColorGood = ShaderHighlightColor.Spell_TargetGreen, m_HighlightColorBad = ShaderHighlightColor.Spell_TargetRed,
        };
        var area = new AOESpellGesture
        {
            Name = "Gesture_AOE_Hero", m_TargetRadiusPrefab = ring,
            m_HighlightColorGood = ShaderHighlightColor.Spell_TargetGreen, m_HighlightColorBad = ShaderHighlightColor.Spell_TargetRed,
        };

        var templates = new List<SceneObject>();
        T Add<T>(string name, BaseSpellGesture? aimedWith) where T : HeroSpell, new()
        {
            var template = SceneObject.CreateTemplate(name);
            var spell = template.AddComponent<T>();
            spell.m_soundId = SpellBundles.CastSound(name);
            spell.m_HeroAction = cast;
            spell.m_Gesture = aimedWith;
            templates.Add(template);
            return spell;
        }

        // The war cry: for its duration the allies round the hero attack faster; the hero too.
        var warcry = Add<AuraSpell>(Sample.WARCRY, null);
        warcry.m_RequireTarget = false;
        warcry.m_TargetType = Alignment.Ally;
        warcry.m_IgnoreAuraCreator = false;
        warcry.m_FXPrefab = fx[WARCRY_AURA];
        warcry.m_AuraPassives = [new TunablePassiveReference { m_Reference = haste }];

        // The rally: healing pulses on the allies round the point, the hero's own spot when it casts by itself.
        var rally = Add<AOEPulseLeaderSpell>(Sample.RALLY, area);
        rally.m_RequireTarget = false;
        rally.m_TargetType = Alignment.Ally;
        rally.m_FXPrefab = fx[RALLY_FIELD];
        rally.m_FXOnHitPrefab = fx[RALLY_GLOW];

        // Bjorn's strike: an arrow from his hand at the nearest enemy.
        var strike = Add<SingleTargetHeroSpell>(Sample.STRIKE, area);
        strike.m_TargetType = Alignment.Enemy;
        strike.m_ProjectilePrefab = (ArcingProjectile)arrow;
        strike.m_AttackLocators = [HAND_JOINT];

        // His volley: an arrow of one health at every enemy round the point, each slowing its target.
        var volley = Add<MultiShotLeaderSpell>(Sample.HERO_VOLLEY, area);
        volley.m_ProjectilePrefab = arrow;
        volley.m_LocatorName = HAND_JOINT;
        volley.m_AOEFXPrefab = fx[VOLLEY_AREA];
        volley.m_Passive2 = new TunablePassiveReference { m_Reference = slow };

        // His quake: every enemy round the point is struck once, shortly after the cast.
        var quake = Add<AOEHeroSpell>(Sample.QUAKE, area);
        quake.m_TargetType = Alignment.Enemy;
        quake.m_TargetBuildings = true;
        quake.m_AOEFXPrefab = fx[QUAKE_BURST];
        quake.m_HitDelaySec = 0.3f;

        // His leader barrage: three marks, a shell from a launch joint to each, a strike where each lands.
        var barrage = Add<ArtilleryBarrageLeaderSpell>(Sample.HERO_BARRAGE, gesture);
        barrage.m_BarrageLocatorJoints = [.. BARRAGE_JOINTS];
        barrage.m_TargetingFXPrefab = fx[BARRAGE_MARK];
        barrage.m_ProjectilePrefab = shell;
        barrage.m_HitFXPrefabLand = groundBurst;
        barrage.m_HitFXPrefabWater = waterBurst;

        // Astrid's oath: her squad is healed by a share of its health and hardened for a while.
        var hardened = new DamageReductionPassive { Name = Sample.OATH + "_Hardened", m_Duration = 4f, m_DamageScale = 0.8f };
        var oath = Add<HealMaxPercentOwnSquadHeroSpell>(Sample.OATH, null);
        oath.m_RequireTarget = false;
        oath.m_MaxHealthHealPercent = 0.3f;
        oath.m_PushPassives = [new TunablePassiveReference { m_Reference = hardened }];

        // Eira's mend: she heals a quarter of her health.
        var mend = Add<SelfHealSpell>(Sample.MEND, null);
        mend.m_RequireTarget = false;
        mend.m_FXPrefab = fx[MEND_GLOW];

        return new Built(templates, effects, [cast, haste, slow, hardened], [gesture, area]);
    }

    // A disc of particles on the ground, sized by the spell that shows it, which loops until stopped.
    private static SceneObject Area(string name, Color colour)
    {
        var template = SceneObject.CreateTemplate(name);
        var disc = SceneObject.CreateChild("Disc", template.Transform);
        var scale = disc.AddComponent<FXScaleBehaviour>();
        scale.m_Source = FXScaleSource.Spell;
        scale.m_ScaleYAxis = false;
        scale.m_MaxScale = 20f;
        var particles = disc.AddComponent<ParticleSystem>();
        particles.Loop = true;
        particles.Duration = 1f;
        particles.RateOverTime = 30f;
        particles.MaxParticles = 60;
        particles.StartLifetime = 0.8f;
        particles.StartSize = 0.3f;
        particles.StartSpeed = 0.8f;
        particles.StartColor = colour;
        particles.ConeAngle = 90f;
        return template;
    }

    // A short burst that dies by itself.
    private static SceneObject Burst(string name, Color colour)
    {
        var template = SceneObject.CreateTemplate(name);
        var particles = template.AddComponent<ParticleSystem>();
        particles.Loop = false;
        particles.Duration = 0.2f;
        particles.RateOverTime = 120f;
        particles.MaxParticles = 30;
        particles.StartLifetime = 0.5f;
        particles.StartSize = 0.35f;
        particles.StartSpeed = 2.5f;
        particles.StartColor = colour;
        particles.ConeAngle = 70f;
        return template;
    }

    // The barrage's mark: a pulsing red glow on the ground, kept until its shell strikes.
    private static SceneObject Mark()
    {
        var template = SceneObject.CreateTemplate(BARRAGE_MARK);
        var particles = template.AddComponent<ParticleSystem>();
        particles.Loop = true;
        particles.Duration = 0.5f;
        particles.RateOverTime = 40f;
        particles.MaxParticles = 40;
        particles.StartLifetime = 0.4f;
        particles.StartSize = 0.5f;
        particles.StartSpeed = 0.2f;
        particles.StartColor = new Color(1f, 0.2f, 0.1f, 1f);
        particles.ConeAngle = 90f;
        return template;
    }
}
