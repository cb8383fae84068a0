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
        var writer = new DocumentWriter();
        var archive = new BundleArchive(BUNDLE);
        foreach (string spell in SPELLS) archive.AddTemplate(spell, Checked(writer, Spell(spell), spell));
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
