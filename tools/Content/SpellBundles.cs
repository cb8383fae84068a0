using System.Numerics;
using Battle.Spells;
using Engine;
using Flow;
using Sample = Content.Cards.SampleCards;

namespace Content;

/// <summary>
/// The spell bundle of the sample content: one template per sample spell row under its core name (a bare spell that
/// plays its cast sound), and the effects and projectile that attacks and spells share: a hit spark, a muzzle flash,
/// an arrow's trail and the arrow itself, which launches with the flash, trails and sparks where it hits.
/// </summary>
public static class SpellBundles
{
    public const string BUNDLE = "spells";
    public const string HIT_SPARK = "FX_HitSpark";
    public const string MUZZLE_FLASH = "FX_MuzzleFlash";
    public const string ARROW_TRAIL = "FX_Trail_Arrow";
    public const string ARROW = "Proj_Arrow";

    /// <summary>The spells with a template, by core name.</summary>
    public static readonly string[] SPELLS = [Sample.FIREBALL, Sample.FLARE, Sample.WARCRY, Sample.RALLY];

    /// <summary>The sound group a spell plays when its cast begins.</summary>
    public static string CastSound(string spell) => "Sfx_" + spell + "_Cast";

    public static BundleArchive Build()
    {
        ComponentTypes.RegisterAll(typeof(PrimitiveShape).Assembly);
        SpellGestureTypes.RegisterAll();
        var writer = new DocumentWriter();
        var archive = new BundleArchive(BUNDLE);
        foreach (string spell in SPELLS)
            if (spell != Sample.FLARE) archive.AddTemplate(spell, Checked(writer, Spell(spell), spell));
        AddFlare(archive, writer);
        var spark = HitSpark();
        var flash = MuzzleFlash();
        var trail = Trail();
        archive.AddTemplate(HIT_SPARK, Checked(writer, spark, HIT_SPARK))
            .AddTemplate(MUZZLE_FLASH, Checked(writer, flash, MUZZLE_FLASH))
            .AddTemplate(ARROW_TRAIL, Checked(writer, trail, ARROW_TRAIL))
            .AddTemplate(ARROW, Checked(writer, Arrow(spark, flash, trail), ARROW));
        return archive;
    }

    private static SceneDocument Checked(DocumentWriter writer, SceneObject root, string name)
    {
        var document = writer.Write(root, name);
        if (writer.Problems.Count > 0) throw new ContentValidationException($"{name}: {string.Join("; ", writer.Problems)}\n");
        return document;
    }

    public const string COMMAND_GESTURE = "Gesture_Command";

    /// <summary>The markers the command shows while it is aimed, and the exclamation over a commanded unit.</summary>
    public static readonly string[] COMMAND_MARKERS =
        ["FX_Command_Radius", "FX_Command_Move", "FX_Command_Building", "FX_Command_Confirm", "FX_Command_Seat", "FX_Command_Line", "FX_Command_Exclamation"];

    // The flare command of every unit card: its kind, its exclamation and the command gesture with its markers.
    private static void AddFlare(BundleArchive archive, DocumentWriter writer)
    {
        var radius = Marker(COMMAND_MARKERS[0], PrimitiveType.Plane, new Color(0.58f, 0.48f, 0.12f, 0.35f), new Vector3(2f, 0.02f, 2f));
        var ring = SceneObject.CreateChild("Ring", radius.Transform);
        var emitter = Burst(ring, 0.6f, 0.2f, Color.White, 0.5f, 90f);
        emitter.Loop = true;
        emitter.RateOverTime = 20f;
        var move = Marker(COMMAND_MARKERS[1], PrimitiveType.Box, new Color(0.9f, 0.9f, 0.9f, 1f), new Vector3(0.6f, 0.05f, 0.6f));
        var building = Marker(COMMAND_MARKERS[2], PrimitiveType.Plane, new Color(0.58f, 0.48f, 0.12f, 0.5f), new Vector3(0.1f, 0.02f, 0.1f));
        var confirm = Marker(COMMAND_MARKERS[3], PrimitiveType.Box, new Color(1f, 0.85f, 0.3f, 1f), new Vector3(0.5f, 0.05f, 0.5f));
        var seat = Marker(COMMAND_MARKERS[4], PrimitiveType.Sphere, new Color(0.3f, 0.7f, 1f, 1f), new Vector3(0.5f, 0.5f, 0.5f));
        var line = SceneObject.CreateTemplate(COMMAND_MARKERS[5]);
        var renderer2 = line.AddComponent<LineRenderer>();
        renderer2.PositionCount = 2;
        renderer2.Width = 0.08f;
        var exclamation = Marker(COMMAND_MARKERS[6], PrimitiveType.Box, new Color(1f, 0.85f, 0.1f, 1f), new Vector3(0.15f, 0.6f, 0.15f));
        foreach (var marker in new[] { radius, move, building, confirm, seat, line, exclamation })
            archive.AddTemplate(marker.Name, Checked(writer, marker, marker.Name));

        var gesture = new CommandSpellGesture
        {
            Name = COMMAND_GESTURE,
            m_TargetRadiusPrefab = radius, m_MovePrefab = move, m_BuildingPrefab = building,
            m_BuildingConfirmPrefab = confirm, m_RideAlongPrefab = seat, m_LinePrefab = line,
        };
        string json = DataAssetDocument.Write(gesture, out var problems);
        if (problems.Count > 0) throw new ContentValidationException($"{COMMAND_GESTURE}: {string.Join("; ", problems)}\n");
        archive.AddText(COMMAND_GESTURE, json);

        var template = SceneObject.CreateTemplate(Sample.FLARE);
        var flare = template.AddComponent<FlareSpell>();
        flare.m_soundId = CastSound(Sample.FLARE);
        flare.m_Exclamation = exclamation;
        flare.m_Gesture = gesture;
        archive.AddTemplate(Sample.FLARE, Checked(writer, template, Sample.FLARE));
    }

    // A marker drawn as one plain shape on a child, so that the marker's own scale stays free for the gesture.
    private static SceneObject Marker(string name, PrimitiveType shape, Color colour, Vector3 size)
    {
        var template = SceneObject.CreateTemplate(name);
        var body = SceneObject.CreateChild("Mesh", template.Transform);
        body.Transform.LocalScale = size;
        var primitive = body.AddComponent<PrimitiveShape>();
        primitive.Shape = shape;
        primitive.Color = colour;
        body.AddComponent<MeshRenderer>();
        return template;
    }

    private static SceneObject Spell(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<BaseSpell>().m_soundId = CastSound(name);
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

    private static SceneObject Arrow(SceneObject spark, SceneObject flash, SceneObject trail)
    {
        var template = SceneObject.CreateTemplate(ARROW);
        var projectile = template.AddComponent<Projectile>();
        projectile.m_Speed = 18f;
        projectile.m_SprayMaxOffset = 0.2f;
        projectile.m_SpawnEffectPrefab = flash;
        projectile.m_HitEffectsPrefabs = [spark];
        projectile.m_TrailPrefab = trail;
        projectile.m_CriticalAttack_TrailPrefab = trail;
        var body = SceneObject.CreateChild("Body", template.Transform);
        body.Transform.LocalScale = new Vector3(0.05f, 0.05f, 0.6f);
        body.AddComponent<PrimitiveShape>().Color = new Color(0.55f, 0.4f, 0.25f, 1f);
        return template;
    }
}
