using System.Numerics;
using Core;
using Engine;

namespace Audio;

/// <summary>
/// The audio package under the audio manager: the mixer with its groups (buses), exposed parameters and snapshots,
/// and the sound groups, each a clip shipped under "Audio/" in the resources. A group's bus and looping follow from
/// its name: music and ambience loops, interface sounds, and the rest as effects.
/// </summary>
/// <remarks>A persistent single instance; its playing sounds live on child objects and survive scene loads. Main thread only.</remarks>
public sealed class AudioPackage : SceneSingleton<AudioPackage>
{
    public const string OBJECT_NAME = "AudioPackage";
    public const string FOLDER = "Audio/";
    public const string MUSIC_BUS = "music";
    public const string SFX_BUS = "sfx";
    public const string UI_BUS = "ui";
    public const string AMBIENCE_BUS = "ambience";

    /// <summary>The fade-out a variation uses when a caller asks for its own.</summary>
    public const float VARIATION_FADE_OUT = 0.1f;

    /// <summary>The buses under the effects volume.</summary>
    [ProcessWide] public static readonly string[] EFFECT_BUSES = ["buildings", "units", "unitsinv", "spells", "projectiles", "explosions", UI_BUS];

    /// <summary>The snapshots every audio state moves to.</summary>
    [ProcessWide] public static readonly string[] SNAPSHOTS = ["Loading", "Battle", "Base", "BaseSquad", "Map"];

    private readonly Dictionary<string, AudioClip?> m_Clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> m_Registered = new(StringComparer.Ordinal);
    private AudioMixer? m_Mixer;

    public AudioMixer Mixer => m_Mixer ??= BuildMixer();

    /// <summary>Makes the persistent package when there is none.</summary>
    public static AudioPackage Create() => CreatePersistent(OBJECT_NAME);

    /// <summary>Adds a sound group from a clip in memory (content loaded from elsewhere, or a test's).</summary>
    public void RegisterClip(string groupName, AudioClip clip) => m_Registered[groupName] = clip;

    /// <summary>Whether the package has the sound group.</summary>
    public bool HasGroup(string name) => GetClip(name) != null;

    /// <summary>The clip of a sound group, read once from the resources; none for an unknown group.</summary>
    public AudioClip? GetClip(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (m_Registered.TryGetValue(name, out var registered)) return registered;
        if (m_Clips.TryGetValue(name, out var cached)) return cached;
        var clip = SafePath.IsSafeRelative(name) ? AudioClip.LoadResource(FOLDER + name) : null;
        m_Clips[name] = clip;
        return clip;
    }

    /// <summary>The bus a sound group plays on.</summary>
    public static string BusOf(string name)
    {
        if (name.StartsWith("Music_", StringComparison.Ordinal)) return MUSIC_BUS;
        if (name.StartsWith("Sfx_Ambient", StringComparison.Ordinal) || name.StartsWith("am_", StringComparison.Ordinal)) return AMBIENCE_BUS;
        if (name.StartsWith("Sfx_UI", StringComparison.Ordinal) || name.StartsWith("ui_", StringComparison.Ordinal)) return UI_BUS;
        return SFX_BUS;
    }

    /// <summary>Whether a sound group loops: music except the stings, and ambience.</summary>
    public static bool LoopsByName(string name) => BusOf(name) switch
    {
        MUSIC_BUS => !name.StartsWith("Music_Stab_", StringComparison.Ordinal),
        AMBIENCE_BUS => true,
        _ => false,
    };

    /// <summary>
    /// Plays a sound group: flat when no place is given, else at the position (following the object when given).
    /// The clip replaces the group's own when given. The result has no variation for an unknown group.
    /// </summary>
    public PlaySoundResult Play(string name, Vector3? position = null, Transform? follow = null, float delay = 0f,
        float fadeIn = -1f, AudioClip? clip = null, AudioMixerGroup? bus = null)
    {
        clip ??= GetClip(name);
        if (clip == null) return new PlaySoundResult(null, name);
        var obj = SceneObject.CreateChild(name, Transform);
        var variation = obj.AddComponent<SoundVariation>();
        variation.m_GroupName = name;
        var group = bus ?? Mixer.FindGroup(BusOf(name));
        variation.m_BusName = group?.Name ?? "";
        var source = variation.Source;
        source.Clip = clip;
        source.Loop = LoopsByName(name);
        source.OutputAudioMixerGroup = group;
        if (position != null || follow != null)
        {
            obj.Transform.Position = follow?.Position ?? position!.Value;
            source.SpatialBlend = 1f;
            source.MinDistance = 10f;
            source.MaxDistance = 200f;
            variation.m_Follow = follow;
        }
        if (fadeIn > 0f) source.FadeIn(fadeIn);
        source.PlayDelayed(delay);
        variation.Begin();
        return new PlaySoundResult(source, name);
    }

    /// <summary>Every playing instance of a sound group.</summary>
    public IEnumerable<AudioSource> PlayingOf(string name)
    {
        foreach (var v in SceneObject.GetComponentsInChildren<SoundVariation>())
            if (v.m_GroupName == name && v.Source.IsPlaying) yield return v.Source;
    }

    /// <summary>The variations playing on a bus, into the given (reused) list.</summary>
    public void PlayingOnBus(string bus, List<AudioSource> into)
    {
        into.Clear();
        foreach (var v in SceneObject.GetComponentsInChildren<SoundVariation>())
            if (v.m_BusName == bus && v.Source.IsPlaying) into.Add(v.Source);
    }

    /// <summary>Stops everything playing on a bus at once.</summary>
    public void StopBus(string bus)
    {
        foreach (var v in SceneObject.GetComponentsInChildren<SoundVariation>())
            if (v.m_BusName == bus) v.Source.Stop();
    }

    private static AudioMixer BuildMixer()
    {
        var mixer = new AudioMixer("GameMixer");
        mixer.ExposeParameter("AmbienceCutoff", 22000f);
        mixer.AddGroup(MUSIC_BUS, null, "MusicVolume");
        var sfx = mixer.AddGroup(SFX_BUS, null, "SfxVolume");
        foreach (string bus in EFFECT_BUSES)
            mixer.AddGroup(bus, sfx, bus == "units" ? "UnitSfxVolume" : null);
        var ambience = mixer.AddGroup(AMBIENCE_BUS, sfx, "AmbienceVolume");
        mixer.AddGroup("Ambience1", ambience);
        mixer.AddGroup("Ambience2", ambience);
        foreach (string snapshot in SNAPSHOTS) mixer.AddSnapshot(snapshot);
        return mixer;
    }
}
