namespace Engine;

/// <summary>The engine's sound output, through the backend's audio.</summary>
public static class Audio
{
    /// <summary>Scales every sound played from now on, 0 to 1.</summary>
    public static float MasterVolume { get; set; } = 1f;

    public static bool PlayOneShot(AudioClip clip, float volume = 1f, float pitch = 1f) =>
        Runtime.Backend.Audio.Play(clip, Math.Clamp(volume * MasterVolume, 0f, 1f), pitch);

    /// <summary>The listener heard now, or none.</summary>
    public static AudioListener? Listener => Runtime.GetSystem<AudioSystem>()?.Listener;

    public static void StopAll() => Runtime.Backend.Audio.StopAll();

    internal static void Reset() => MasterVolume = 1f;
}
