/*
 * Checks audio playback by stepping the runtime on a manual clock and reading what reached the
 * backend's audio device. Sources, the music player and mixer snapshots change only as
 * Runtime.Step advances time, so each fade or transition is checked by counting steps. The last
 * two tests leave playback aside and cover wave data, decoded directly or loaded through a bundle.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Audio;

public class AudioMixingTests
{
    /// <summary>
    /// Kept in a field so that tests can inspect the voices the runtime started on it. xUnit builds
    /// a new instance for each test, so each has its own backend.
    /// </summary>
    private readonly NullBackend m_Backend = new();

    /// <summary>
    /// Each step is 0.1 s, the unit behind the step counts below: a fade of 0.3 s is still running
    /// after 2 steps and over after 4.
    /// </summary>
    public AudioMixingTests() => Runtime.Start(new ManualClock(0.1), m_Backend);

    /// <summary>
    /// Silent mono at 1000 samples a second, so 0.25 s gives 250 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 1f) => new(name, new float[(int)(seconds * 1000)], 1, 1000);

    [Fact]
    public void A_source_plays_through_its_group_in_decibels_and_a_fade_out_stops_it()
    {
        var mixer = new AudioMixer("m");
        var music = mixer.AddGroup("music", null, "MusicVolume");
        var source = new SceneObject("s").AddComponent<AudioSource>();
        source.Clip = Clip("a", 5f);
        source.Volume = 0.5f;
        source.OutputAudioMixerGroup = music;
        mixer.SetFloat("MusicVolume", -6.0206f);
        source.Play();
        var voice = Assert.Single(m_Backend.AudioDevice.Voices);
        // -6.0206 dB is a factor of 10^(-6.0206/20) = 0.5, which times the source's own volume of
        // 0.5 gives 0.25.
        Assert.Equal(0.25f, voice.StartGain, 3);

        mixer.SetFloat("MusicVolume", -106f);
        Runtime.Step(1);
        // Compared without tolerance: -106 dB works out at about 0.000005, yet the gain has to be
        // exactly zero.
        Assert.Equal(0f, voice.Gain);

        mixer.SetFloat("MusicVolume", 0f);
        source.FadeOut(0.3f);
        Runtime.Step(2);
        Assert.True(source.IsPlaying);
        Runtime.Step(2);
        Assert.False(source.IsPlaying);
        Assert.True(voice.Stopped);
    }

    [Fact]
    public void A_3D_source_is_attenuated_by_distance_and_panned_to_its_side()
    {
        new SceneObject("ears").AddComponent<AudioListener>();
        var obj = new SceneObject("s");
        obj.Transform.Position = new Vector3(20f, 0f, 0f);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Clip("b", 5f);
        source.SpatialBlend = 1f;
        source.MinDistance = 10f;
        source.MaxDistance = 100f;
        source.Play();
        Runtime.Step(1);
        // The listener stays at the origin, so the distance is 20 and the gain MinDistance /
        // distance = 10 / 20. At 200, beyond MaxDistance, it is exactly zero.
        Assert.Equal(0.5f, source.EffectiveGain, 3);
        Assert.Equal(1f, source.Pan, 3);
        obj.Transform.Position = new Vector3(-200f, 0f, 0f);
        Runtime.Step(1);
        Assert.Equal(0f, source.EffectiveGain);
    }

    [Fact]
    public void A_looping_source_starts_its_voice_again_where_the_clip_wraps_and_a_one_shot_ends()
    {
        var loop = new SceneObject("l").AddComponent<AudioSource>();
        loop.Clip = Clip("loop", 0.25f);
        loop.Loop = true;
        loop.Play();
        var once = new SceneObject("o").AddComponent<AudioSource>();
        once.Clip = Clip("once", 0.25f);
        once.Play();
        // 0.3 s passes the end of both 0.25 s clips. The looping one shows up as a further voice
        // for the same clip.
        Runtime.Step(3);
        Assert.True(loop.IsPlaying);
        Assert.False(once.IsPlaying);
        Assert.True(m_Backend.AudioDevice.Voices.Count(v => v.Clip.Name == "loop") >= 2);
    }

    [Fact]
    public void The_music_player_cross_fades_between_tracks()
    {
        var player = new SceneObject("music").AddComponent<MusicPlayer>();
        var first = player.CrossFadeTo(Clip("one", 10f), 0f, 0f);
        Runtime.Step(1);
        var second = player.CrossFadeTo(Clip("two", 10f), 0.4f, 0.4f);
        // 0.2 s into a fade of 0.4 s both tracks sound, and their fade volumes add up to 1. Three
        // more steps reach 0.5 s, past the end.
        Runtime.Step(2);
        Assert.True(first.IsPlaying && second.IsPlaying);
        Assert.True(first.FadeVolume is > 0f and < 1f);
        Assert.Equal(1f, first.FadeVolume + second.FadeVolume, 3);
        Runtime.Step(3);
        Assert.False(first.IsPlaying);
        Assert.Equal(1f, second.FadeVolume);
        Assert.Same(second, player.Current);
    }

    [Fact]
    public void A_snapshot_moves_its_parameters_over_real_time()
    {
        var mixer = new AudioMixer("m");
        mixer.ExposeParameter("Cut", 0f);
        var snapshot = mixer.AddSnapshot("Low", new Dictionary<string, float> { ["Cut"] = -20f });
        snapshot.TransitionTo(1f);
        // Half of the 1 s transition, so halfway from 0 to -20. Six more steps make 1.1 s, and the
        // value then rests exactly on its target.
        Runtime.Step(5);
        mixer.GetFloat("Cut", out float half);
        Assert.Equal(-10f, half, 2);
        Runtime.Step(6);
        mixer.GetFloat("Cut", out float done);
        Assert.Equal(-20f, done);
    }

    [Fact]
    public void A_wave_file_round_trips_and_damaged_bytes_give_no_clip()
    {
        var samples = new[] { 0f, 0.5f, -0.5f, 1f };
        var clip = AudioClip.Decode("w", WavFile.Write(samples, 2, 8000))!;
        Assert.Equal(2, clip.Channels);
        Assert.Equal(8000, clip.Frequency);
        // Stored samples may be rounded, hence the tolerance of 0.001.
        Assert.Equal(samples, clip.Samples, (a, b) => MathF.Abs(a - b) < 0.001f);

        var cut = WavFile.Write(samples, 1, 8000)[..30];
        Assert.Null(AudioClip.Decode("cut", cut));
        Assert.Null(AudioClip.Decode("junk", [1, 2, 3, 4, 5]));
    }

    [Fact]
    public void A_sound_in_a_bundle_loads_as_a_clip_and_a_damaged_one_as_nothing()
    {
        var wav = WavFile.Write(new[] { 0.25f, -0.25f, 0.5f }, 1, 8000);
        // The archive takes the shortened wave data without complaint; the damage shows only when
        // that asset is loaded, and the sound beside it still loads.
        var bytes = new BundleArchive("sounds").AddAudio("Music_Map", wav).AddAudio("Broken", wav[..20]).ToBytes();
        var bundle = AssetBundle.LoadFromMemory(bytes)!;
        var clip = bundle.LoadAsset<AudioClip>("Music_Map");
        Assert.NotNull(clip);
        Assert.Equal(3, clip!.Samples.Length);
        Assert.Equal("Music_Map", clip.Name);
        Assert.Null(bundle.LoadAsset<AudioClip>("Broken"));
        bundle.Unload(true);
    }
}
