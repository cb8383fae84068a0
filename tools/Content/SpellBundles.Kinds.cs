using System.Numerics;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Flow;
using Sample = Content.Cards.SampleCards;

namespace Content;

/// <summary>
/// The kinds of the sample spell cards: the fireball strikes the enemies in its circle, the barrage drops area shells
/// round the cast point from the screen's corners, the healing field heals the own wounded in pulses. Each aims with
/// an area gesture of its own.
/// </summary>
public static partial class SpellBundles
{
    public const string FIREBALL_STRIKE = "FX_Fireball_Strike";
    public const string HEAL_FIELD_RING = "FX_HealField_Ring";
    public const string HEAL_PULSE = "FX_Heal_Pulse";
    public const string BARRAGE_GESTURE = "Gesture_AOE_Barrage";
    public const string HEAL_FIELD_GESTURE = "Gesture_AOE_HealField";

    /// <summary>What the kinds' templates share with the rest of the bundle, and the parts made for them alone.</summary>
    private sealed class SpellKindParts(SceneObject ring, AOESpellGesture fireballGesture, Projectile shell)
    {
        public SceneObject Ring { get; } = ring;
        public AOESpellGesture FireballGesture { get; } = fireballGesture;
        public Projectile Shell { get; } = shell;
        public SceneObject Strike { get; } = Strike();
        public SceneObject HealRing { get; } = HealRing();
        public SceneObject HealPulse { get; } = HealPulse();
        public AOESpellGesture BarrageGesture { get; } = Gesture(ring, BARRAGE_GESTURE, Fx.ShaderHighlightColor.Spell_TargetGreen, Fx.ShaderHighlightColor.Spell_TargetRed);
        public AOESpellGesture HealFieldGesture { get; } = Gesture(ring, HEAL_FIELD_GESTURE, Fx.ShaderHighlightColor.Spell_TargetGreen, Fx.ShaderHighlightColor.Spell_TargetBlue);
    }

    private static BaseSpell AddKind(SceneObject template, string name) => name switch
    {
        Sample.FLARE => template.AddComponent<FlareSpell>(),
        Sample.FIREBALL => template.AddComponent<AOESpell>(),
        Sample.BARRAGE => template.AddComponent<BarrageSpell>(),
        Sample.HEAL_FIELD => template.AddComponent<AOEHealSpell>(),
        Sample.FOOTMAN_WAVE => FootmanWave(template),
        Sample.REVEAL => template.AddComponent<RevealSpell>(),
        _ => template.AddComponent<BaseSpell>(),
    };

    // The values the rows do not tune are the templates'.
    private static void SetUpKind(BaseSpell spell, SpellKindParts parts)
    {
        switch (spell)
        {
            case AOESpell fireball:
                fireball.m_Gesture = parts.FireballGesture;
                fireball.m_TargetType = Alignment.Enemy;
                // Thrown at the ground the player points at, enemies there or not.
                fireball.m_RequiresTarget = false;
                fireball.m_AOEFXPrefab = parts.Strike;
                fireball.m_HitDelaySec = 0.3f;
                break;
            case BarrageSpell barrage:
                barrage.m_Gesture = parts.BarrageGesture;
                barrage.m_ProjectilePrefab = parts.Shell;
                barrage.m_SpawnIntervals = 0.25f;
                break;
            case AOEHealSpell field:
                field.m_Gesture = parts.HealFieldGesture;
                field.m_Health = 25f;
                field.m_Pulses = 6;
                field.m_TimeBetweenPulses = 1f;
                field.m_Range = 4f;
                field.m_HealPrefab = parts.HealRing;
                field.m_OnHealEffectPrefab = parts.HealPulse;
                break;
        }
    }

    private static AOESpellGesture Gesture(SceneObject ring, string name, Fx.ShaderHighlightColor good, Fx.ShaderHighlightColor bad) =>
        new() { Name = name, m_TargetRadiusPrefab = ring, m_HighlightColorGood = good, m_HighlightColorBad = bad };

    private static void AddKindParts(DocumentWriter writer, BundleArchive archive, SpellKindParts parts)
    {
        foreach (var effect in new[] { parts.Strike, parts.HealRing, parts.HealPulse }) archive.AddTemplate(effect.Name, Checked(writer, effect, effect.Name));
        AddGesture(archive, parts.BarrageGesture);
        AddGesture(archive, parts.HealFieldGesture);
    }

    // A wide orange burst where the fireball lands.
    private static SceneObject Strike()
    {
        var template = SceneObject.CreateTemplate(FIREBALL_STRIKE);
        var particles = Burst(template, 0.6f, 0.9f, new Color(1f, 0.45f, 0.1f, 1f), 6f, 85f);
        particles.MaxParticles = 40;
        return template;
    }

    // A green ring as wide as the field, shown while it lasts.
    private static SceneObject HealRing()
    {
        var template = SceneObject.CreateTemplate(HEAL_FIELD_RING);
        CircleLine(template, 4f, 0.1f, new Color(0.4f, 1f, 0.5f, 0.9f), 40);
        // Its ground shows slow green stripes; the plane primitive is ten units across.
        var ground = SceneObject.CreateChild("Ground", template.Transform);
        ground.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        ground.Transform.LocalScale = new Vector3(0.8f, 1f, 0.8f);
        var shape = ground.AddComponent<PrimitiveShape>();
        shape.Shape = PrimitiveType.Plane;
        shape.Color = new Color(0.4f, 1f, 0.5f, 0.35f);
        shape.Material = ScrollingEffects.Field();
        return template;
    }

    // A short green rise on each unit a pulse heals.
    private static SceneObject HealPulse()
    {
        var template = SceneObject.CreateTemplate(HEAL_PULSE);
        Burst(template, 0.5f, 0.2f, new Color(0.5f, 1f, 0.6f, 1f), 1.5f, 15f);
        return template;
    }
}
