using System.Numerics;
using Engine;
using Flow;
using Fx;

namespace Content;

/// <summary>
/// How the sample statuses look on a unit: each look is a status asset with the effect templates it names, the
/// templates named after the bundle's owner so that every bundle carries its own. A burn flames, smokes when it goes
/// out and glows warm; a slow leaves frost at the feet, a marker overhead and a cold glow; a haste bursts, marks its
/// unit and lights its weapon; the shield wall shimmers as it goes up and keeps a few motes about its bearer.
/// </summary>
public static class StatusLooks
{
    /// <summary>The joint of a soldier's template its weapon glow sits on.</summary>
    public const string WEAPON_JOINT = "Weapon";

    /// <summary>How far above a unit's top point its status marker floats.</summary>
    public const float MARKER_HEIGHT = 0.6f;

    /// <summary>A status asset and the templates it names, for the bundle that carries it.</summary>
    public sealed record Look(FXStatusData Asset, IReadOnlyList<SceneObject> Templates);

    // Emitters point along their object's forward; this turns it up.
    private static readonly Quaternion UP = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

    private static readonly Color FLAME = new(1f, 0.55f, 0.1f, 1f);
    private static readonly Color SMOKE = new(0.35f, 0.35f, 0.35f, 1f);
    /// <summary>The sound each look plays as its status starts, which the sample sounds ship.</summary>
    public const string BURN_SOUND = "Sfx_Status_Burn";
    public const string SLOW_SOUND = "Sfx_Status_Slow";
    public const string HASTE_SOUND = "Sfx_Status_Haste";
    public const string SHIELD_SOUND = "Sfx_Status_Shield";
    public static readonly string[] SOUNDS = [BURN_SOUND, SLOW_SOUND, HASTE_SOUND, SHIELD_SOUND];

    private static readonly Color FROST = new(0.55f, 0.85f, 1f, 1f);
    private static readonly Color HASTE = new(1f, 0.35f, 0.2f, 1f);
    private static readonly Color SHIELD = new(0.45f, 0.65f, 1f, 1f);

    /// <summary>Flames while it burns, sparks as it catches and at each refresh, a puff of smoke when it goes out.</summary>
    public static Look Burn(string owner)
    {
        var flames = Emitter(owner + "_BurnFlames", loop: true, FLAME, rate: 30f, lifetime: 0.8f, size: 0.4f, speed: 1.5f, cone: 20f);
        var sparks = Emitter(owner + "_BurnSparks", loop: false, new Color(1f, 0.8f, 0.3f, 1f), rate: 0f, lifetime: 0.4f, size: 0.12f, speed: 2.5f, cone: 45f, burst: 12);
        var smoke = Emitter(owner + "_BurnOut", loop: false, SMOKE, rate: 60f, lifetime: 0.6f, size: 0.25f, speed: 1.2f, cone: 15f);
        var asset = new FXStatusData
        {
            Name = owner + "_BurnFX", m_FXPrefab = flames, m_OnStartFXPrefab = sparks, m_OnEndFXPrefab = smoke,
            m_ShaderHighlight = ShaderHighlightColor.Status_Stim, m_AudioID = BURN_SOUND,
        };
        return new Look(asset, [flames, sparks, smoke]);
    }

    /// <summary>Frost at the feet and a marker overhead while slowed, and a cold glow.</summary>
    public static Look Slow(string owner)
    {
        var frost = Emitter(owner + "_SlowFrost", loop: true, FROST, rate: 14f, lifetime: 0.8f, size: 0.18f, speed: 0.3f, cone: 80f);
        var marker = Marker(owner + "_SlowMark", FROST);
        var asset = new FXStatusData
        {
            Name = owner + "_SlowFX", m_FXPrefab = frost, m_OverheadFXPrefab = marker, m_OverheadFXPersistent = true,
            m_ShaderHighlight = ShaderHighlightColor.Status_Hack, m_AudioID = SLOW_SOUND,
        };
        return new Look(asset, [frost, marker]);
    }

    /// <summary>
    /// A burst as it starts and the unit's weapon glowing; a haste that comes and goes also marks its unit overhead
    /// while it lasts (one that lasts the unit's life does not, to keep the battle legible).
    /// </summary>
    public static Look Haste(string owner, bool marked)
    {
        var burst = Emitter(owner + "_HasteBurst", loop: false, HASTE, rate: 0f, lifetime: 0.5f, size: 0.2f, speed: 2f, cone: 70f, burst: 16);
        var marker = marked ? Marker(owner + "_HasteMark", HASTE) : null;
        var asset = new FXStatusData
        {
            Name = owner + "_HasteFX", m_OnStartFXPrefab = burst, m_OverheadFXPrefab = marker, m_OverheadFXPersistent = marked,
            m_ActiveWeaponGlowVFX = true, m_AudioID = HASTE_SOUND,
        };
        return new Look(asset, marker == null ? [burst] : [burst, marker]);
    }

    /// <summary>A shimmer as the wall goes up and a few motes about its bearer for as long as it stands.</summary>
    public static Look Shield(string owner)
    {
        var shimmer = Emitter(owner + "_ShieldBurst", loop: false, SHIELD, rate: 0f, lifetime: 0.5f, size: 0.3f, speed: 1f, cone: 90f, burst: 14);
        var motes = Emitter(owner + "_ShieldMotes", loop: true, SHIELD, rate: 4f, lifetime: 1f, size: 0.1f, speed: 0.5f, cone: 60f);
        var asset = new FXStatusData { Name = owner + "_ShieldFX", m_OnStartFXPrefab = shimmer, m_FXPrefab = motes, m_AudioID = SHIELD_SOUND };
        return new Look(asset, [shimmer, motes]);
    }

    /// <summary>
    /// Gives a template its weapon glow: a joint where its weapon is (a soldier's hand, by default) and the glow that a
    /// status lighting the weapon puts there. Answers the glow's template, which the unit's bundle carries.
    /// </summary>
    public static SceneObject WeaponGlow(SceneObject template, string owner, Vector3? weapon = null)
    {
        var joint = SceneObject.CreateChild(WEAPON_JOINT, template.Transform);
        joint.Transform.LocalPosition = weapon ?? new Vector3(0.35f, 1.1f, 0.35f);
        var glow = SceneObject.CreateTemplate(owner + "_WeaponGlow");
        var emitterObject = SceneObject.CreateChild("Glow", glow.Transform);
        emitterObject.Transform.LocalRotation = UP;
        // The glow's duration is set where it is spawned, which wants a non-looping emitter; looping is switched on there.
        var emitter = Particles(emitterObject, loop: false, HASTE, rate: 20f, lifetime: 0.4f, size: 0.15f, speed: 0.4f, cone: 30f);
        glow.AddComponent<FXSetParticleProperties>().m_AffectedParticles = [new FXSetParticleProperties.AffectedParticle { m_AffectedParticle = emitter }];
        template.AddComponent<FXWeaponGlow>().m_BonesAndVFXs = [new FXWeaponGlow.WeaponGlowWrapper { m_WeaponBone = joint.Transform, m_VFXPrefab = glow }];
        return glow;
    }

    /// <summary>An effect of one emitter pointing up from where it is spawned.</summary>
    internal static SceneObject Emitter(string name, bool loop, Color colour, float rate, float lifetime, float size, float speed, float cone, int burst = 0)
    {
        var template = SceneObject.CreateTemplate(name);
        var emitter = SceneObject.CreateChild("Emitter", template.Transform);
        emitter.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        emitter.Transform.LocalRotation = UP;
        var particles = Particles(emitter, loop, colour, rate, lifetime, size, speed, cone);
        if (burst > 0) particles.Emission.Bursts = [new ParticleBurst(0f, burst)];
        // Room for every particle alive at once.
        particles.MaxParticles = (int)MathF.Ceiling(rate * lifetime) + burst + 4;
        return template;
    }

    private static ParticleSystem Particles(SceneObject obj, bool loop, Color colour, float rate, float lifetime, float size, float speed, float cone)
    {
        var particles = obj.AddComponent<ParticleSystem>();
        particles.Loop = loop;
        particles.Duration = loop ? 1f : 0.2f;
        particles.RateOverTime = rate;
        particles.MaxParticles = 24;
        particles.StartLifetime = lifetime;
        particles.StartSize = size;
        particles.StartSpeed = speed;
        particles.StartColor = colour;
        particles.ConeAngle = cone;
        obj.AddComponent<ParticleSystemRenderer>();
        return particles;
    }

    // An icon-like diamond that shows above the unit while the status lasts.
    private static SceneObject Marker(string name, Color colour)
    {
        var template = SceneObject.CreateTemplate(name);
        var body = SceneObject.CreateChild("Shape", template.Transform);
        body.Transform.LocalPosition = new Vector3(0f, MARKER_HEIGHT, 0f);
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        body.Transform.LocalScale = new Vector3(0.3f, 0.3f, 0.06f);
        var shape = body.AddComponent<PrimitiveShape>();
        shape.Shape = PrimitiveType.Box;
        shape.Color = colour;
        return template;
    }
}
