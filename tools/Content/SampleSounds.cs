/*
 * Computes short audio clips from sine waves and noise and saves them as WAVE files. Build runs a
 * generator for each row of its table, every generator shapes its float samples with Envelope, and
 * Wav packs the result into bytes; Write then saves the rows under the given root. Nothing is
 * cached, so each call to Build synthesises the whole table again. A row states its sample rate
 * twice, to the generator and to Wav, and the two must agree.
 */
using Engine;

namespace Content;

/// <summary>
/// The sample sounds shipped as resources ("Audio/" + sound group), synthesised here: short tones and chords, one
/// per sound the boot, the base and the battle play.
/// </summary>
public static class SampleSounds
{
    public const string FOLDER = "Audio/";
    private const int RATE = 22050;
    /// <summary>
    /// Half of RATE, so the longer music and ambience clips take half the samples. Their highest
    /// note, 523.3 Hz, lies far below the 5512 Hz this rate can carry.
    /// </summary>
    private const int LOW_RATE = 11025;

    /// <summary>The sounds by resource path (without the extension) and their WAVE bytes.</summary>
    public static IReadOnlyList<(string Path, byte[] Wav)> Build() =>
    [
        (FOLDER + "Sfx_UI_FX_Loading_Bar_Finish", Wav(RATE, Sweep(RATE, 0.35f, 660f, 990f, 0.5f))),
        (FOLDER + "Sfx_UI_Button_General_Click", Wav(RATE, Tone(RATE, 0.06f, 1200f, 0.5f))),
        (FOLDER + "Sfx_UI_Button_General_Back", Wav(RATE, Sweep(RATE, 0.09f, 800f, 500f, 0.45f))),
        (FOLDER + "Sfx_UI_Button_General_Close", Wav(RATE, Sweep(RATE, 0.09f, 600f, 400f, 0.45f))),
        (FOLDER + "ui_resources_credits_buy", Wav(RATE, Arpeggio(RATE, [880f, 1108.7f, 1318.5f], 0.07f, 0.4f))),
        (FOLDER + "ui_resources_oil_buy", Wav(RATE, Arpeggio(RATE, [392f, 493.9f, 587.3f], 0.08f, 0.4f))),
        (FOLDER + "ui_resources_minerals_buy", Wav(RATE, Arpeggio(RATE, [1046.5f, 1318.5f, 1568f], 0.06f, 0.4f))),
        (FOLDER + "Music_Settlement", Wav(LOW_RATE, Chords(LOW_RATE, [[261.6f, 329.6f, 392f], [220f, 261.6f, 329.6f], [174.6f, 220f, 261.6f], [196f, 246.9f, 293.7f]], 1.5f, 0.25f))),
        (FOLDER + "Music_Map", Wav(LOW_RATE, Chords(LOW_RATE, [[293.7f, 349.2f, 440f], [261.6f, 329.6f, 392f]], 1.5f, 0.25f))),
        (FOLDER + "Music_Battle_Intro", Wav(LOW_RATE, Chords(LOW_RATE, [[220f, 261.6f, 329.6f], [196f, 246.9f, 293.7f]], 1f, 0.25f))),
        (FOLDER + "Music_Battle_Main", Wav(LOW_RATE, Chords(LOW_RATE, [[164.8f, 196f, 246.9f], [146.8f, 174.6f, 220f], [164.8f, 207.7f, 246.9f]], 1f, 0.25f))),
        (FOLDER + "Music_Stab_Win", Wav(LOW_RATE, Chords(LOW_RATE, [[261.6f, 329.6f, 392f], [349.2f, 440f, 523.3f]], 0.6f, 0.3f))),
        (FOLDER + "Music_Stab_Loose", Wav(LOW_RATE, Chords(LOW_RATE, [[220f, 261.6f, 329.6f], [207.7f, 246.9f, 311.1f]], 0.6f, 0.3f))),
        (FOLDER + "Sfx_UI_PostBattle_Star_1", Wav(RATE, Tone(RATE, 0.15f, 880f, 0.45f))),
        (FOLDER + "Sfx_UI_PostBattle_Star_2", Wav(RATE, Tone(RATE, 0.15f, 1046.5f, 0.45f))),
        (FOLDER + "Sfx_UI_PostBattle_Star_3", Wav(RATE, Tone(RATE, 0.15f, 1318.5f, 0.45f))),
        (FOLDER + "Sfx_Ambient_Spring_Settlement", Wav(LOW_RATE, Breeze(LOW_RATE, 3f, 0.12f))),
        (FOLDER + SpellBundles.CastSound(Cards.SampleCards.FIREBALL), Wav(RATE, Sweep(RATE, 0.4f, 300f, 120f, 0.5f))),
        (FOLDER + SpellBundles.CastSound(Cards.SampleCards.BARRAGE), Wav(RATE, Sweep(RATE, 0.5f, 220f, 80f, 0.5f))),
        (FOLDER + SpellBundles.CastSound(Cards.SampleCards.HEAL_FIELD), Wav(RATE, Arpeggio(RATE, [440f, 554.4f, 659.3f], 0.1f, 0.4f))),
        (FOLDER + SpellBundles.CastSound(Cards.SampleCards.FLARE), Wav(RATE, Sweep(RATE, 0.25f, 900f, 1500f, 0.4f))),
        (FOLDER + SpellBundles.CastSound(Cards.SampleCards.WARCRY), Wav(RATE, Arpeggio(RATE, [220f, 277.2f, 329.6f], 0.1f, 0.5f))),
        (FOLDER + SpellBundles.CastSound(Cards.SampleCards.RALLY), Wav(RATE, Arpeggio(RATE, [392f, 523.3f, 659.3f], 0.09f, 0.45f))),
        (FOLDER + SpellBundles.CastSound(Cards.SampleCards.STRIKE), Wav(RATE, Sweep(RATE, 0.15f, 1200f, 600f, 0.4f))),
        (FOLDER + SpellBundles.CastSound(Cards.SampleCards.HERO_VOLLEY), Wav(RATE, Arpeggio(RATE, [880f, 987.8f, 1046.5f], 0.05f, 0.35f))),
        (FOLDER + SpellBundles.CastSound(Cards.SampleCards.QUAKE), Wav(RATE, Sweep(RATE, 0.5f, 90f, 50f, 0.5f))),
        (FOLDER + SpellBundles.CastSound(Cards.SampleCards.HERO_BARRAGE), Wav(RATE, Sweep(RATE, 0.35f, 200f, 80f, 0.5f))),
        (FOLDER + SpellBundles.CastSound(Cards.SampleCards.MEND), Wav(RATE, Arpeggio(RATE, [523.3f, 659.3f, 784f], 0.08f, 0.4f))),
        (FOLDER + SpellBundles.CastSound(Cards.SampleCards.OATH), Wav(RATE, Arpeggio(RATE, [392f, 493.9f, 587.3f], 0.1f, 0.4f))),
        // The heal and fire fields' hum while they show.
        (FOLDER + SpellBundles.HEAL_AREA_SOUND, Wav(RATE, Arpeggio(RATE, [523.3f, 659.3f, 784f], 0.12f, 0.35f))),
        (FOLDER + SpellBundles.FIRE_AREA_SOUND, Wav(RATE, Sweep(RATE, 0.5f, 180f, 90f, 0.4f))),
        // The statuses as they take hold: a crackle, a chill, a rush and a clang.
        (FOLDER + StatusLooks.BURN_SOUND, Wav(RATE, Sweep(RATE, 0.3f, 400f, 150f, 0.35f))),
        (FOLDER + StatusLooks.SLOW_SOUND, Wav(RATE, Sweep(RATE, 0.3f, 1400f, 700f, 0.3f))),
        (FOLDER + StatusLooks.HASTE_SOUND, Wav(RATE, Sweep(RATE, 0.2f, 500f, 1100f, 0.35f))),
        (FOLDER + StatusLooks.SHIELD_SOUND, Wav(RATE, Tone(RATE, 0.12f, 620f, 0.4f))),
        // A card picked up from the hand, and a spell dropped onto targets.
        (FOLDER + Battle.Spells.SpellCardPanel.CARD_PICK_SOUND, Wav(RATE, Sweep(RATE, 0.08f, 500f, 900f, 0.4f))),
        (FOLDER + Battle.Spells.HighlightSpellGesture.m_AbilityDropAudioEventID, Wav(RATE, Sweep(RATE, 0.15f, 700f, 350f, 0.45f))),
        // A new level or tier: a rising fanfare as the card comes, a falling pair as it goes.
        (FOLDER + Goals.PlayerProgressionPopup.OPEN_SOUND, Wav(RATE, Arpeggio(RATE, [523.3f, 659.3f, 784f, 1046.5f], 0.1f, 0.45f))),
        (FOLDER + Profile.LevelUpPopup.CLOSE_SOUND, Wav(RATE, Arpeggio(RATE, [784f, 523.3f], 0.08f, 0.4f))),
    ];

    /// <summary>Writes the sounds under a resources folder; answers the files written.</summary>
    public static IReadOnlyList<string> Write(string resourcesRoot)
    {
        var written = new List<string>();
        foreach (var (path, wav) in Build())
        {
            // The row's path already begins with FOLDER, so the file lands in an Audio folder
            // below the root. Two rows of the same path would leave only the later one's sound.
            string file = Path.Combine(resourcesRoot, path + ".wav");
            // Does nothing when the folder exists. The path always has a parent because of FOLDER,
            // hence the null-forgiving mark.
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // Replaces a file left by an earlier run; a file whose row has gone from the table is
            // not deleted.
            File.WriteAllBytes(file, wav);
            written.Add(file);
        }
        return written;
    }

    /// <summary>
    /// The rate only tells the player how fast to read the samples. Samples made at LOW_RATE but
    /// packed with RATE would play in half the time and an octave higher.
    /// </summary>
    private static byte[] Wav(int rate, float[] samples) => WavFile.Write(samples, 1, rate);

    // A short attack and a decay to silence, so that no sound clicks at its ends.
    private static float Envelope(int i, int count, int rate)
    {
        float t = i / (float)rate;
        // Rises from 0 to 1 over the first 5 ms, about 110 samples at 22050 Hz.
        float attack = Math.Min(1f, t / 0.005f);
        // Falls over the last 20 ms, 441 samples at 22050 Hz. The final sample has count - i = 1,
        // so it ends at 1/441 of full level rather than exactly zero.
        float release = Math.Min(1f, (count - i) / (rate * 0.02f));
        return attack * release;
    }

    private static float[] Tone(int rate, float seconds, float hz, float amp)
    {
        int n = (int)(rate * seconds);
        var s = new float[n];
        // Besides the envelope, a straight fade runs over the whole length, so the note is at half
        // strength midway and sounds struck rather than held.
        for (int i = 0; i < n; i++) s[i] = amp * Envelope(i, n, rate) * MathF.Sin(2f * MathF.PI * hz * i / rate) * (1f - i / (float)n);
        return s;
    }

    private static float[] Sweep(int rate, float seconds, float fromHz, float toHz, float amp)
    {
        int n = (int)(rate * seconds);
        var s = new float[n];
        // The phase is summed step by step because the pitch changes. Taking the sine of hz times
        // elapsed time would move the pitch twice as far: a 660 to 990 Hz sweep would end near
        // 1320 Hz.
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float hz = fromHz + (toHz - fromHz) * i / n;
            phase += 2 * Math.PI * hz / rate;
            s[i] = amp * Envelope(i, n, rate) * (float)Math.Sin(phase);
        }
        return s;
    }

    /// <summary>
    /// Plays the notes one after another without overlap. Each lasts twice noteSeconds, so three
    /// notes at 0.07 take about 0.42 s; Tone's fade brings each near silence before the next
    /// begins.
    /// </summary>
    private static float[] Arpeggio(int rate, float[] notes, float noteSeconds, float amp)
    {
        var all = new List<float>();
        foreach (float hz in notes) all.AddRange(Tone(rate, noteSeconds * 2f, hz, amp));
        return all.ToArray();
    }

    private static float[] Chords(int rate, float[][] chords, float chordSeconds, float amp)
    {
        // Truncated to whole samples: 1.5 s at 11025 Hz gives 16537 for each chord.
        int per = (int)(rate * chordSeconds);
        var s = new float[per * chords.Length];
        for (int c = 0; c < chords.Length; c++)
            for (int i = 0; i < per; i++)
            {
                float v = 0f;
                foreach (float hz in chords[c]) v += MathF.Sin(2f * MathF.PI * hz * i / rate);
                // Dividing by the number of notes keeps the sum within amp however many sound
                // together. The envelope spans one chord, not the clip, so the level dips at each
                // change and hides the jump as the sines restart.
                s[c * per + i] = amp / chords[c].Length * v * Envelope(i, per, rate);
            }
        return s;
    }

    // Seeded noise through a slowly swelling low-pass: a soft wind loop that is the same on every build.
    private static float[] Breeze(int rate, float seconds, float amp)
    {
        int n = (int)(rate * seconds);
        var s = new float[n];
        // The fixed seed makes the noise repeatable; another seed changes the shipped file.
        var random = new Random(7);
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            float white = (float)(random.NextDouble() * 2 - 1);
            // Moves a twentieth of the way towards each new noise value, which smooths out the
            // fast changes and leaves a low rumble.
            low += 0.05f * (white - low);
            // One full sine cycle over the clip moves the loudness between 0.2 and 1, starting and
            // ending near 0.6.
            float swell = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * i / n);
            // The smoothing leaves the noise much quieter, and the factor 4 raises it again. Since
            // low stays within -1 and 1, the output cannot pass 4 * amp, or 0.48 for an amp of
            // 0.12.
            s[i] = amp * swell * low * 4f * Envelope(i, n, rate);
        }
        return s;
    }
}
