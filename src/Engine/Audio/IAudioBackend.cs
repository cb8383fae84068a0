namespace Engine;

/// <summary>
/// Plays sounds. A backend opens its device only when the first sound plays; without a device every play answers
/// no voice and the engine's sources keep running silently.
/// </summary>
/// <remarks>Voices are numbered from 1; 0 is "no voice". Gains are linear, 0 to 1; pan runs from -1 (left) to 1 (right).</remarks>
public interface IAudioBackend
{
    /// <summary>Whether the sound device is open (false until a sound has been played, or when it failed to open).</summary>
    bool IsOpen { get; }

    /// <summary>Plays the clip once; answers false when no device could be opened.</summary>
    bool Play(AudioClip clip, float volume = 1f, float pitch = 1f);

    /// <summary>Starts a voice of the clip from its beginning; answers its number, or 0 when no device could be opened.</summary>
    int PlayVoice(AudioClip clip, float gain, float pan, float pitch);

    /// <summary>Changes a playing voice's gain, pan and pitch.</summary>
    void SetVoice(int voice, float gain, float pan, float pitch);

    void PauseVoice(int voice, bool paused);

    /// <summary>Stops a voice and frees it; unknown voices are ignored.</summary>
    void StopVoice(int voice);

    /// <summary>Decodes a compressed clip (OGG) into samples; none when the backend cannot.</summary>
    AudioClip? Decode(string name, byte[] bytes, string fileType);

    void StopAll();
}
