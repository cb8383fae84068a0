using Engine;

namespace Engine.Desktop;

/// <summary>Sound through the window library's audio device, opened on the first sound so silent runs never touch it.</summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<int, Raylib_cs.Sound> m_sounds = [];
    private bool m_triedOpen;

    public bool IsOpen { get; private set; }

    public bool Play(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        if (!EnsureOpen()) return false;
        if (!m_sounds.TryGetValue(clip.InstanceId, out var sound))
        {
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
        }
        RL.SetSoundVolume(sound, volume);
        RL.SetSoundPitch(sound, pitch);
        RL.PlaySound(sound);
        return true;
    }

    public void StopAll()
    {
        foreach (var sound in m_sounds.Values) RL.StopSound(sound);
    }

    public void Dispose()
    {
        foreach (var sound in m_sounds.Values) RL.UnloadSound(sound);
        m_sounds.Clear();
        if (IsOpen) RL.CloseAudioDevice();
        IsOpen = false;
    }

    private bool EnsureOpen()
    {
        if (m_triedOpen) return IsOpen;
        m_triedOpen = true;
        RL.InitAudioDevice();
        IsOpen = RL.IsAudioDeviceReady();
        if (!IsOpen) Log.Warning("[RaylibAudio] No sound device could be opened; sounds are silent");
        return IsOpen;
    }
}
