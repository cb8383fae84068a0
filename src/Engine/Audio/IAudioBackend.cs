namespace Engine;

/// <summary>Plays sounds; a backend opens its device only when the first sound plays.</summary>
public interface IAudioBackend
{
    /// <summary>Whether the sound device is open (false until a sound has been played, or when it failed to open).</summary>
    bool IsOpen { get; }

    /// <summary>Plays the clip once; answers false when no device could be opened.</summary>
    bool Play(AudioClip clip, float volume = 1f, float pitch = 1f);

    void StopAll();
}
