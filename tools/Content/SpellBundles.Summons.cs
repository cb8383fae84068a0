using System.Numerics;
using Battle.Spells;
using Engine;
using Sample = Content.Cards.SampleCards;

namespace Content;

/// <summary>
/// The summon and reveal kinds of the sample spell cards: the footman wave sends three footmen at a time round its
/// point, a new wave once the last has fallen; the reveal uncovers stealthed enemies round its point. Both aim with a
/// plain area gesture and hold a ring on their point while they run.
/// </summary>
public static partial class SpellBundles
{
    /// <summary>The area gesture of the spell cards that act round their point without a strike of their own.</summary>
    public const string AREA_GESTURE = "Gesture_AOE_Area";

    /// <summary>The effects the footman wave and the reveal hold while they run.</summary>
    public const string WAVE_BANNER = "FX_Wave_Banner";
    public const string REVEAL_AREA = "FX_Reveal_Area";

    private sealed record SummonParts(AOESpellGesture Gesture, SceneObject Banner, SceneObject RevealArea);

    private static SummonParts AddSummonParts(DocumentWriter writer, BundleArchive archive, SceneObject ring)
    {
        var parts = new SummonParts(
            Gesture(ring, AREA_GESTURE, Fx.ShaderHighlightColor.Spell_TargetGreen, Fx.ShaderHighlightColor.Spell_TargetRed),
            HeldEffect(WAVE_BANNER, new Color(0.6f, 0.8f, 0.4f, 1f), 0.4f),
            HeldEffect(REVEAL_AREA, new Color(0.85f, 0.85f, 1f, 1f), 7f));
        AddGesture(archive, parts.Gesture);
        archive.AddTemplate(WAVE_BANNER, Checked(writer, parts.Banner, WAVE_BANNER)).AddTemplate(REVEAL_AREA, Checked(writer, parts.RevealArea, REVEAL_AREA));
        return parts;
    }

    private static void SetUpSummonKind(BaseSpell spell, SummonParts parts)
    {
        switch (spell)
        {
            case SummonWavesSpell wave:
                wave.m_Gesture = parts.Gesture;
                wave.m_FXPrefab = parts.Banner;
                break;
            case RevealSpell reveal:
                reveal.m_Gesture = parts.Gesture;
                reveal.m_FXPrefab = parts.RevealArea;
                break;
        }
    }

    // Three footmen a wave in a small triangle round the point. The unit is named on the template as well as in the
    // tuning row, so that the spell manager loads it with the template before any instance is tuned.
    private static SummonWavesSpell FootmanWave(SceneObject template)
    {
        var wave = template.AddComponent<SummonWavesSpell>();
        wave.m_SummonUnitID.SetName(Sample.FOOTMAN + "01");
        wave.m_SummonOffsets = [new Vector3(0f, 0f, 1.2f), new Vector3(-1.1f, 0f, -0.6f), new Vector3(1.1f, 0f, -0.6f)];
        return wave;
    }

    // A looping ring of particles the spell holds on its point while it runs, as wide as the area it covers.
    private static SceneObject HeldEffect(string name, Color colour, float radius)
    {
        var template = SceneObject.CreateTemplate(name);
        CircleLine(template, radius, 0.08f, colour with { A = 0.6f }, 40);
        var particles = SceneObject.CreateChild("Motes", template.Transform).AddComponent<ParticleSystem>();
        particles.Loop = true;
        particles.Duration = 1f;
        particles.RateOverTime = 16f;
        particles.MaxParticles = 32;
        particles.StartLifetime = 1f;
        particles.StartSize = 0.25f;
        particles.StartSpeed = 0.5f;
        particles.StartColor = colour;
        particles.ConeAngle = 60f;
        return template;
    }
}
