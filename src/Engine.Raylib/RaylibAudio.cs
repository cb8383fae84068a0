using Engine;

namespace Engine.Desktop;

/// <summary>
/// Sound through the window library's audio device, opened on the first sound so silent runs never touch it. Each
/// voice is an alias of the clip's loaded sound, so that one clip can play at several gains at once.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<int, Raylib_cs.Sound> m_sounds = [];
    private readonly Dictionary<int, Raylib_cs.Sound> m_voices = [];
    private int m_nextVoice;
    private bool m_triedOpen;

    public bool IsOpen { get; private set; }

    public bool Play(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        if (!EnsureOpen()) return false;
        var sound = SoundOf(clip);
        RL.SetSoundVolume(sound, volume);
        RL.SetSoundPitch(sound, pitch);
        RL.PlaySound(sound);
        return true;
    }

    public int PlayVoice(AudioClip clip, float gain, float pan, float pitch)
    {
        if (!EnsureOpen()) return 0;
        ReapFinished();
        var alias = RL.LoadSoundAlias(SoundOf(clip));
        Apply(alias, gain, pan, pitch);
        RL.PlaySound(alias);
        int id = ++m_nextVoice;
        m_voices[id] = alias;
        return id;
    }

    public void SetVoice(int voice, float gain, float pan, float pitch)
    {
        if (m_voices.TryGetValue(voice, out var alias)) Apply(alias, gain, pan, pitch);
    }

    public void PauseVoice(int voice, bool paused)
    {
        if (!m_voices.TryGetValue(voice, out var alias)) return;
        if (paused) RL.PauseSound(alias);
        else RL.ResumeSound(alias);
    }

    public void StopVoice(int voice)
    {
        if (!m_voices.Remove(voice, out var alias)) return;
        RL.StopSound(alias);
        RL.UnloadSoundAlias(alias);
    }

    public AudioClip? Decode(string name, byte[] bytes, string fileType)
    {
        // Decoding needs no device: the wave is read from memory and converted to 32-bit float samples.
        var wave = RL.LoadWaveFromMemory(fileType, bytes);
        if (wave.Data == null || wave.SampleCount == 0 || wave.Channels == 0 || wave.SampleRate == 0)
        {
            if (wave.Data != null) RL.UnloadWave(wave);
            return null;
        }
        try
        {
            int channels = (int)wave.Channels;
            int count = checked((int)wave.SampleCount * channels);
            float* data = RL.LoadWaveSamples(wave);
            var samples = new float[count];
            new ReadOnlySpan<float>(data, count).CopyTo(samples);
            RL.UnloadWaveSamples(data);
            return new AudioClip(name, samples, channels, (int)wave.SampleRate);
        }
        finally
        {
            RL.UnloadWave(wave);
        }
    }

    public void StopAll()
    {
        foreach (var sound in m_sounds.Values) RL.StopSound(sound);
        foreach (int voice in m_voices.Keys.ToArray()) StopVoice(voice);
    }

    public void Dispose()
    {
        foreach (int voice in m_voices.Keys.ToArray()) StopVoice(voice);
        foreach (var sound in m_sounds.Values) RL.UnloadSound(sound);
        m_sounds.Clear();
        if (IsOpen) RL.CloseAudioDevice();
        IsOpen = false;
    }

    private static void Apply(Raylib_cs.Sound sound, float gain, float pan, float pitch)
    {
        RL.SetSoundVolume(sound, Math.Clamp(gain, 0f, 1f));
        // The library's pan runs from 1 (left) to 0 (right), 0.5 in the middle.
        RL.SetSoundPan(sound, 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f));
        RL.SetSoundPitch(sound, Math.Max(0.01f, pitch));
    }

    private Raylib_cs.Sound SoundOf(AudioClip clip)
    {
        if (m_sounds.TryGetValue(clip.InstanceId, out var sound)) return sound;
        fixed (float* data = clip.Samples)
        {
            var wave = new Raylib_cs.Wave
            {
                SampleCount = (uint)(clip.Samples.Length / clip.Channels),
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = RL.LoadSoundFromWave(wave);
        }
        m_sounds[clip.InstanceId] = sound;
        return sound;
    }

    // Voices that ended on the device but were never stopped are freed before a new one is made.
    private void ReapFinished()
    {
        if (m_voices.Count < 64) return;
        foreach (var (id, alias) in m_voices.ToArray())
            if (!RL.IsSoundPlaying(alias)) StopVoice(id);
    }

    private bool EnsureOpen()
    {
        if (m_triedOpen) return IsOpen;
        m_triedOpen = true;
        // The library's own messages of its probing go to the log file: a machine without a device gets the one line below.
        RL.InitAudioDevice();
        IsOpen = RL.IsAudioDeviceReady();
        if (!IsOpen) Log.Warning("[RaylibAudio] No sound device could be opened; sounds are silent");
        return IsOpen;
    }
}
