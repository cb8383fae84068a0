using System.Numerics;
using Battle.Processes;
using Battle.Spells;
using Engine;
using Flow;
using Fx;
using Sample = Content.Cards.SampleCards;

namespace Content;

/// <summary>
/// The spell bundle of the sample content: one template per sample spell row under its core name, each playing its
/// cast sound (the heroes' spells carry their kinds, see <see cref="HeroSpellBundles"/>), and the effects and projectile
/// that attacks and spells share: a hit spark, a muzzle flash, an arrow's trail and the arrow itself, which launches
/// with the flash, trails and sparks where it hits.
/// </summary>
public static partial class SpellBundles
{
    public const string BUNDLE = "spells";

    /// <summary>The end of a spell's collection-room model name.</summary>
    public const string INV_SUFFIX = "_Inv";
    public const string HIT_SPARK = "FX_HitSpark";
    public const string MUZZLE_FLASH = "FX_MuzzleFlash";
    public const string ARROW_TRAIL = "FX_Trail_Arrow";
    public const string ARROW = "Proj_Arrow";

    /// <summary>The projectile kinds beside the arrow, with the indicator and impacts of the area shells and the beam's glow.</summary>
    public const string SHELL = "Proj_Shell";
    public const string GRAVITY_SHELL = "Proj_GravityShell";
    public const string BEAM = "Proj_Beam";
    public const string PIERCING_BOLT = "Proj_PiercingBolt";
    public const string SWEPT_SHOT = "Proj_SweptShot";
    public const string TORPEDO = "Proj_Torpedo";
    /// <summary>The mangonel's shell that rises, turns over and falls, and the sun stone's beam that burns round where it lands.</summary>
    public const string GRAVITY_SHELL2 = "Proj_GravityShell2";
    public const string AREA_BEAM = "Proj_AreaBeam";
    public const string SHELL_INDICATOR = "FX_Shell_Indicator";
    public const string SHELL_GROUND = "FX_Shell_Ground";
    public const string SHELL_WATER = "FX_Shell_Water";
    public const string BEAM_GLOW = "FX_Beam_Glow";
    public const string HEAL_FIELD = "Wh_HealField";
    public const string FIRE_FIELD = "Wh_FireField";
    public const string CHAIN_HITS = "Wh_ChainHits";
    public const string CHAIN_HEAL = "Wh_ChainHeal";
    public const string HEAL_AREA = "FX_Heal_Area";
    public const string FIRE_AREA = "FX_Fire_Area";
    public const string HEAL_AREA_SOUND = "Sfx_Fx_Heal_Field";
    public const string FIRE_AREA_SOUND = "Sfx_Fx_Fire_Field";

    /// <summary>The aiming markers: the area ring, the command's move, building, confirm and seat markers, its line and the exclamation over a squad that cannot obey.</summary>
    public const string GESTURE_RING = "FX_Gesture_Ring";
    public const string GESTURE_MOVE = "FX_Gesture_Move";
    public const string GESTURE_BUILDING = "FX_Gesture_Building";
    public const string GESTURE_CONFIRM = "FX_Gesture_Confirm";
    public const string GESTURE_SEAT = "FX_Gesture_Seat";
    public const string GESTURE_LINE = "FX_Gesture_Line";
    public const string GESTURE_EXCLAMATION = "FX_Gesture_Exclamation";

    /// <summary>The area gesture of the fireball.</summary>
    public const string FIREBALL_GESTURE = "Gesture_AOE_Fireball";

    /// <summary>The gesture of the unit command, which the flare of every unit card aims with.</summary>
    public const string COMMAND_GESTURE = "Gesture_Command";

    /// <summary>The spells with a template, by core name: the spell cards, the flare and the heroes' spells.</summary>
    public static readonly string[] SPELLS = [Sample.FIREBALL, Sample.BARRAGE, Sample.HEAL_FIELD, Sample.FLARE, Sample.WARCRY, Sample.RALLY, Sample.FOOTMAN_WAVE, Sample.REVEAL, .. CARD_KINDS, .. Sample.HERO_SPELLS,
        .. Sample.WARDEN_SPELLS_OF_HEROES, Sample.FRENZY];

    /// <summary>The sound group a spell plays when its cast begins.</summary>
    public static string CastSound(string spell) => "Sfx_" + spell + "_Cast";

    public static BundleArchive Build()
    {
        ComponentTypes.RegisterAll(typeof(PrimitiveShape).Assembly);
        ComponentTypes.RegisterAll(typeof(BaseSpell).Assembly);
        ProcessTypes.RegisterAll();
        var writer = new DocumentWriter();
        var archive = ScrollingEffects.AddTo(new BundleArchive(BUNDLE));
        var ring = Ring();
        var fireballGesture = new AOESpellGesture
        {
            Name = FIREBALL_GESTURE,
            m_TargetRadiusPrefab = ring,
            m_HighlightColorGood = Fx.ShaderHighlightColor.Spell_TargetGreen,
            m_HighlightColorBad = Fx.ShaderHighlightColor.Spell_TargetRed,
        };
        archive.AddTemplate(GESTURE_RING, Checked(writer, ring, GESTURE_RING));
        var markers = CommandMarkers().ToDictionary(m => m.Name);
        foreach (var marker in markers.Values) archive.AddTemplate(marker.Name, Checked(writer, marker, marker.Name));
        AddGesture(archive, fireballGesture);
        // The command's radius is the area ring, whose sparks take its colour.
        var commandGesture = new CommandSpellGesture
        {
            Name = COMMAND_GESTURE,
            m_TargetRadiusPrefab = ring,
            m_MovePrefab = markers[GESTURE_MOVE],
            m_BuildingPrefab = markers[GESTURE_BUILDING],
            m_BuildingConfirmPrefab = markers[GESTURE_CONFIRM],
            m_RideAlongPrefab = markers[GESTURE_SEAT],
            m_LinePrefab = markers[GESTURE_LINE],
        };
        AddGesture(archive, commandGesture);
        var spark = HitSpark();
        var flash = MuzzleFlash();
        var trail = Trail();
        var arrow = Arrow(spark, flash, trail);
        archive.AddTemplate(HIT_SPARK, Checked(writer, spark, HIT_SPARK))
            .AddTemplate(MUZZLE_FLASH, Checked(writer, flash, MUZZLE_FLASH))
            .AddTemplate(ARROW_TRAIL, Checked(writer, trail, ARROW_TRAIL))
            .AddTemplate(ARROW, Checked(writer, arrow, ARROW));
        var named = new Dictionary<string, EngineObject> { [ARROW] = arrow.GetComponent<Projectile>()! };
        var (shell, ground, water) = AddProjectileKinds(writer, archive, spark, flash, trail, named);
        var kinds = new SpellKindParts(ring, fireballGesture, shell);
        AddKindParts(writer, archive, kinds);
        var summons = AddSummonParts(writer, archive, ring);
        var cardParts = AddCardParts(writer, archive, summons.Gesture, named);
        var heroSpells = HeroSpellBundles.Build(arrow.GetComponent<Projectile>()!, shell, ring, ground, water);
        var wardenSpells = WardenHeroSpellBundles.Build(heroSpells.Assets.OfType<HeroSpellAction2>().Single(), arrow.GetComponent<Projectile>()!, shell, (Warhead)named[FIRE_FIELD], ring);
        var familySpells = AttackFamilyHeroSpellBundles.Build();
        var heroTemplates = heroSpells.Templates.Concat(wardenSpells.Templates).Concat(familySpells.Templates).ToDictionary(t => t.Name);
        foreach (var built in new[] { heroSpells, wardenSpells, familySpells })
        {
            foreach (var gesture in built.Gestures) AddGesture(archive, gesture);
            foreach (var asset in built.Assets) AddAsset(archive, asset);
            foreach (var effect in built.Effects) archive.AddTemplate(effect.Name, Checked(writer, effect, effect.Name));
        }
        foreach (string spell in SPELLS)
        {
            var hero = heroTemplates.GetValueOrDefault(spell);
            var card = hero == null ? CardKind(spell, cardParts, archive, writer) : null;
            var template = hero ?? card ?? Spell(spell);
            if (template.GetComponent<FlareSpell>() is { } flare)
            {
                flare.m_Gesture = commandGesture;
                flare.m_Exclamation = markers[GESTURE_EXCLAMATION];
            }
            if (hero == null && card == null)
            {
                SetUpKind(template.GetComponent<BaseSpell>()!, kinds);
                SetUpSummonKind(template.GetComponent<BaseSpell>()!, summons);
            }
            archive.AddTemplate(spell, Checked(writer, template, spell));
            // The collection room shows a spell by its own model.
            var (inv, controller) = UnitBundles.InvModel(spell + INV_SUFFIX, new Color(0.95f, 0.55f, 0.15f, 1f), 1);
            archive.AddTemplate(inv.Name, Checked(writer, inv, inv.Name));
            archive.AddText(controller.Name, DataAssetDocument.Write(controller, out _));
        }
        return archive;
    }

    private static void AddAsset(BundleArchive archive, DataAsset asset)
    {
        string json = DataAssetDocument.Write(asset, out var problems);
        if (problems.Count > 0) throw new ContentValidationException($"{asset.Name}: {string.Join("; ", problems)}\n");
        archive.AddText(asset.Name, json);
    }

    private static SceneDocument Checked(DocumentWriter writer, SceneObject root, string name)
    {
        var document = writer.Write(root, name);
        if (writer.Problems.Count > 0) throw new ContentValidationException($"{name}: {string.Join("; ", writer.Problems)}\n");
        return document;
    }

    private static void AddGesture(BundleArchive archive, BaseSpellGesture gesture)
    {
        SpellGestureTypes.RegisterAll();
        string json = DataAssetDocument.Write(gesture, out var problems);
        if (problems.Count > 0) throw new ContentValidationException($"{gesture.Name}: {string.Join("; ", problems)}\n");
        archive.AddText(gesture.Name, json);
    }

    // A unit ring on the ground (the gesture scales it by the spell's radius), its particles taking the aiming colour,
    // and the emblem the hero ability panel puts on it.
    private static SceneObject Ring()
    {
        var template = SceneObject.CreateTemplate(GESTURE_RING);
        template.AddComponent<AOESpellGestureVFX>();
        CircleLine(template, 1f, 0.06f, new Color(1f, 1f, 1f, 0.8f), 48);
        var sparks = SceneObject.CreateChild("Sparks", template.Transform);
        var particles = sparks.AddComponent<ParticleSystem>();
        particles.RateOverTime = 40f;
        particles.MaxParticles = 60;
        particles.StartLifetime = 0.6f;
        particles.StartSize = 0.15f;
        particles.StartSpeed = 1.2f;
        particles.ConeAngle = 80f;
        var emblem = SceneObject.CreateChild("Emblem", template.Transform);
        emblem.AddComponent<ParticleSystem>().RateOverTime = 0f;
        template.GetComponent<AOESpellGestureVFX>()!.EmblemParticleSystem = emblem.AddComponent<ParticleSystemRenderer>();
        var trail = SceneObject.CreateChild("Trail", template.Transform);
        trail.AddComponent<ParticleSystemRenderer>();
        trail.AddComponent<SpellTrailController>().m_PropertyName = "_CasterPosition";
        return template;
    }

    private static IEnumerable<SceneObject> CommandMarkers()
    {
        // The ground markers of where the squad goes show scrolling stripes.
        yield return Marker(GESTURE_MOVE, PrimitiveType.Sphere, new Vector3(0.5f, 0.1f, 0.5f), new Color(0.3f, 0.7f, 1f, 0.9f), ScrollingEffects.Marker());
        yield return Marker(GESTURE_BUILDING, PrimitiveType.Box, new Vector3(1.2f, 0.1f, 1.2f), new Color(1f, 0.75f, 0.2f, 0.9f), ScrollingEffects.Marker());
        yield return Marker(GESTURE_CONFIRM, PrimitiveType.Sphere, new Vector3(0.7f, 0.05f, 0.7f), new Color(0.4f, 1f, 0.4f, 0.9f));
        yield return Marker(GESTURE_SEAT, PrimitiveType.Box, new Vector3(0.5f, 0.5f, 0.5f), new Color(0.9f, 0.9f, 0.3f, 0.9f));
        yield return CommandLine();
        yield return Marker(GESTURE_EXCLAMATION, PrimitiveType.Box, new Vector3(0.15f, 0.6f, 0.15f), new Color(1f, 0.2f, 0.2f, 1f));
    }

    // The command draws one line from each unit of the squad to the point, in world space.
    private static SceneObject CommandLine()
    {
        var template = SceneObject.CreateTemplate(GESTURE_LINE);
        var line = template.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.Width = 0.08f;
        line.StartColor = line.EndColor = new Color(1f, 1f, 1f, 0.7f);
        return template;
    }

    private static SceneObject Marker(string name, PrimitiveType shape, Vector3 size, Color colour, Material? material = null)
    {
        var template = SceneObject.CreateTemplate(name);
        var body = SceneObject.CreateChild("Shape", template.Transform);
        body.Transform.LocalScale = size;
        var primitive = body.AddComponent<PrimitiveShape>();
        primitive.Shape = shape;
        primitive.Color = colour;
        primitive.Material = material;
        return template;
    }

    private static SceneObject Spell(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        // The flare is the unit command of every unit card.
        var spell = AddKind(template, name);
        spell.m_soundId = CastSound(name);
        return template;
    }

    // A short burst that dies by itself, so an effect spawned to wind down frees its copy soon.
    private static ParticleSystem Burst(SceneObject template, float lifetime, float size, Color colour, float speed, float cone)
    {
        var particles = template.AddComponent<ParticleSystem>();
        particles.Loop = false;
        particles.Duration = 0.1f;
        particles.RateOverTime = 120f;
        particles.MaxParticles = 16;
        particles.StartLifetime = lifetime;
        particles.StartSize = size;
        particles.StartSpeed = speed;
        particles.StartColor = colour;
        particles.ConeAngle = cone;
        return particles;
    }

    private static SceneObject HitSpark()
    {
        var template = SceneObject.CreateTemplate(HIT_SPARK);
        Burst(template, 0.3f, 0.25f, new Color(1f, 0.8f, 0.3f, 1f), 3f, 80f);
        return template;
    }

    private static SceneObject MuzzleFlash()
    {
        var template = SceneObject.CreateTemplate(MUZZLE_FLASH);
        Burst(template, 0.15f, 0.4f, new Color(1f, 0.95f, 0.7f, 1f), 1f, 20f);
        return template;
    }

    private static SceneObject Trail()
    {
        var template = SceneObject.CreateTemplate(ARROW_TRAIL);
        var trail = template.AddComponent<TrailRenderer>();
        trail.Time = 0.3f;
        trail.StartWidth = 0.08f;
        trail.StartColor = new Color(0.9f, 0.9f, 0.8f, 0.8f);
        return template;
    }

    // An arrow loosed upwards: it leaves along its launch direction and comes down on its target.
    private static SceneObject Arrow(SceneObject spark, SceneObject flash, SceneObject trail)
    {
        var projectile = Kind<ArcingProjectile>(ARROW, 18f, spark, flash, trail, new Vector3(0.05f, 0.05f, 0.6f), new Color(0.55f, 0.4f, 0.25f, 1f));
        projectile.m_SprayMaxOffset = 0.2f;
        projectile.m_Arc = 0.35f;
        projectile.m_MaxTravelTime = 1.5f;
        return projectile.SceneObject;
    }

    // The other kinds, each a small shape with the shared flash, trail and spark; the area shells show their ring on
    // the ground while they fly and burst on ground or water where they land.
    private static (AOEArcingProjectile Shell, SceneObject Ground, SceneObject Water) AddProjectileKinds(DocumentWriter writer, BundleArchive archive, SceneObject spark, SceneObject flash, SceneObject trail,
        Dictionary<string, EngineObject> named)
    {
        var indicator = ShellIndicator();
        var ground = SceneObject.CreateTemplate(SHELL_GROUND);
        Burst(ground, 0.5f, 0.6f, new Color(0.9f, 0.5f, 0.2f, 1f), 4f, 70f);
        var water = SceneObject.CreateTemplate(SHELL_WATER);
        Burst(water, 0.6f, 0.5f, new Color(0.7f, 0.85f, 1f, 1f), 5f, 30f);
        var glow = SceneObject.CreateTemplate(BEAM_GLOW);
        Burst(glow, 0.4f, 0.3f, new Color(0.6f, 0.9f, 1f, 1f), 0.5f, 5f);

        var shell = Kind<AOEArcingProjectile>(SHELL, 14f, spark, flash, trail, new Vector3(0.3f, 0.3f, 0.3f), new Color(0.25f, 0.25f, 0.25f, 1f));
        shell.m_ArcType = ArcType.UpAndDown;
        shell.m_ArcHeight = 6f;
        shell.m_MaxTravelTime = 2.5f;
        shell.m_AOERadius = 2.5f;
        SetArea(shell, indicator, ground, water);
        var gravity = Kind<AOEGravityProjectile>(GRAVITY_SHELL, 12f, spark, flash, trail, new Vector3(0.35f, 0.35f, 0.35f), new Color(0.3f, 0.2f, 0.15f, 1f));
        gravity.m_Gravity = 12f;
        gravity.m_AOERadius = 3f;
        SetArea(gravity, indicator, ground, water);
        var beam = Kind<BeamProjectile>(BEAM, 1f, spark, flash, null, Vector3.Zero, default);
        beam.m_HitDelayDuration = 0.4f;
        beam.m_BeamFXPrefab = glow;
        var bolt = Kind<PiercingProjectile>(PIERCING_BOLT, 30f, spark, flash, trail, new Vector3(0.06f, 0.06f, 0.8f), new Color(0.8f, 0.8f, 0.9f, 1f));
        bolt.m_Width = 0.4f;
        bolt.TuneAddedPierceRange(4f);
        var swept = Kind<SweptProjectile>(SWEPT_SHOT, 16f, spark, flash, trail, new Vector3(0.2f, 0.2f, 0.5f), new Color(0.9f, 0.7f, 0.3f, 1f));
        swept.m_SweptCollisionRadius = 1.5f;
        var torpedo = Kind<TorpedoProjectile>(TORPEDO, 8f, spark, flash, trail, new Vector3(0.2f, 0.2f, 0.9f), new Color(0.2f, 0.3f, 0.35f, 1f));
        var gravity2 = Kind<AOEGravityProjectile2>(GRAVITY_SHELL2, 12f, spark, flash, trail, new Vector3(0.4f, 0.4f, 0.4f), new Color(0.35f, 0.3f, 0.2f, 1f));
        gravity2.m_Gravity = 12f;
        gravity2.m_AOERadius = 3f;
        // Those round the one it was thrown at take half.
        gravity2.m_DamageReduction = 0.5f;
        gravity2.m_FullDamageToMainTarget = true;
        gravity2.m_AOEIndicatorPrefab = indicator;
        gravity2.m_GroundFXPrefab = ground;
        gravity2.m_WaterFXPrefab = water;
        var areaBeam = Kind<AOEBeamProjectile>(AREA_BEAM, 1f, spark, flash, null, Vector3.Zero, default);
        areaBeam.m_HitDelayDuration = 0.4f;
        areaBeam.m_BeamFXPrefab = glow;
        areaBeam.m_AOERadius = 2.5f;
        areaBeam.m_HitBox.SetRadius(areaBeam.m_AOERadius);
        areaBeam.m_GroundFXPrefab = ground;
        areaBeam.m_WaterFXPrefab = water;

        foreach (var effect in new[] { indicator, ground, water, glow }) archive.AddTemplate(effect.Name, Checked(writer, effect, effect.Name));
        foreach (Projectile kind in new Projectile[] { shell, gravity, beam, bolt, swept, torpedo, gravity2, areaBeam })
            archive.AddTemplate(kind.SceneObject.Name, Checked(writer, kind.SceneObject, kind.SceneObject.Name));
        foreach (Projectile kind in new Projectile[] { shell, gravity, beam, bolt, swept, torpedo, gravity2, areaBeam }) named[kind.SceneObject.Name] = kind;
        AddWarheadKinds(writer, archive, spark, swept, beam, named);
        return (shell, ground, water);
    }

    // One asset per warhead kind. The fields' area effects size themselves by the warhead's radius and play their sound
    // while they show; the chains jump on the swept shot and the beam.
    private static void AddWarheadKinds(DocumentWriter writer, BundleArchive archive, SceneObject spark, Projectile link, Projectile beam, Dictionary<string, EngineObject> named)
    {
        var healArea = AreaEffect(HEAL_AREA, new Color(0.4f, 1f, 0.5f, 1f), HEAL_AREA_SOUND);
        var fireArea = AreaEffect(FIRE_AREA, new Color(1f, 0.45f, 0.1f, 1f), FIRE_AREA_SOUND);
        // What the fire field leaves burning shows as a burn.
        var burnLook = StatusLooks.Burn(FIRE_FIELD);
        foreach (var effect in new[] { healArea, fireArea }.Concat(burnLook.Templates)) archive.AddTemplate(effect.Name, Checked(writer, effect, effect.Name));

        var heal = new PulseWarhead
        {
            Name = HEAL_FIELD, m_Type = PassiveType.Buff, m_Radius = 4f, m_Duration = 6f, m_PulsePeriod = 1f, m_TotalHPChange = 60f,
            m_FXAOEPrefab = healArea, m_FXOnHitPrefab = spark,
        };
        var fire = new FireWarhead
        {
            Name = FIRE_FIELD, m_Type = PassiveType.Debuff, m_Radius = 3f, m_Duration = 4f, m_PulsePeriod = 1f, m_TotalHPChange = 40f,
            m_FXAOEPrefab = fireArea,
            m_BurnPassive = new TunablePassiveReference { m_NameThingy = "Burn", m_Reference = new TimedPassive2 { Name = "Burn", m_Duration = 3f, m_StatusFX = burnLook.Asset } },
        };
        var chain = new ChainWarhead { Name = CHAIN_HITS, m_ProjectilePF = link, m_DmgScalePerChain = 0.7f, m_AdditionalTargets = 3, m_ChainRadius = 5f };
        var chainHeal = new HealWarhead { Name = CHAIN_HEAL, m_FX_HealBeam = beam, m_Radius = 5f };
        chainHeal.m_HealWarhead = chainHeal;
        foreach (Warhead warhead in new Warhead[] { heal, fire, chain, chainHeal })
        {
            AddAsset(archive, warhead);
            named[warhead.Name] = warhead;
        }
    }

    // A glowing disc of particles on the ground, scaled to the warhead's radius, with a sound while it shows.
    private static SceneObject AreaEffect(string name, Color colour, string sound)
    {
        var template = SceneObject.CreateTemplate(name);
        var disc = SceneObject.CreateChild("Disc", template.Transform);
        var scale = disc.AddComponent<FXScaleBehaviour>();
        scale.m_Source = FXScaleSource.Warhead;
        scale.m_ScaleYAxis = false;
        scale.m_MaxScale = 20f;
        var particles = disc.AddComponent<ParticleSystem>();
        particles.Loop = true;
        particles.Duration = 1f;
        particles.RateOverTime = 24f;
        particles.MaxParticles = 48;
        particles.StartLifetimeCurve = new MinMaxCurve(0.6f, 1.2f);
        particles.StartSize = 0.3f;
        particles.StartSpeed = 0.6f;
        particles.StartColor = colour;
        particles.ConeAngle = 90f;
        EffectMeshes.AddRing(disc.Transform, colour);
        var sfx = template.AddComponent<PlaySFX>();
        sfx.m_AudioEventId = sound;
        sfx.m_StopOnDisable = true;
        return template;
    }

    private static T Kind<T>(string name, float speed, SceneObject spark, SceneObject flash, SceneObject? trail, Vector3 size, Color colour) where T : Projectile, new()
    {
        var template = SceneObject.CreateTemplate(name);
        var projectile = template.AddComponent<T>();
        projectile.m_Speed = speed;
        projectile.m_SpawnEffectPrefab = flash;
        projectile.m_HitEffectsPrefabs = [spark];
        projectile.m_TrailPrefab = trail;
        projectile.m_CriticalAttack_TrailPrefab = trail;
        if (size == Vector3.Zero) return projectile;
        var body = SceneObject.CreateChild("Body", template.Transform);
        body.Transform.LocalScale = size;
        var shape = body.AddComponent<PrimitiveShape>();
        shape.Color = colour;
        if (size.X == size.Z) shape.Shape = PrimitiveType.Sphere;
        return projectile;
    }

    private static void SetArea(AOEArcingProjectile shell, SceneObject indicator, SceneObject ground, SceneObject water)
    {
        shell.m_AOEIndicatorPrefab = indicator;
        shell.m_GroundFXPrefab = ground;
        shell.m_WaterFXPrefab = water;
        shell.m_HitBox.SetRadius(shell.m_AOERadius);
    }

    // A red ring on the ground, kept until the shell lands.
    private static SceneObject ShellIndicator()
    {
        var template = SceneObject.CreateTemplate(SHELL_INDICATOR);
        CircleLine(template, 2.5f, 0.12f, new Color(1f, 0.25f, 0.15f, 0.9f), 40);
        return template;
    }

    // A closed line round the template's origin, just above the ground.
    internal static void CircleLine(SceneObject template, float radius, float width, Color colour, int segments)
    {
        var line = template.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Loop = true;
        line.Width = width;
        line.StartColor = line.EndColor = colour;
        line.PositionCount = segments;
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            line.SetPosition(i, new Vector3(radius * MathF.Cos(a), 0.05f, radius * MathF.Sin(a)));
        }
    }
}
