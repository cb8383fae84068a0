namespace Engine;

/// <summary>
/// The headless sound device: nothing is heard, but every voice is recorded with the gain, pan and pitch it was
/// started and last set with, so that tests can tell what played and how loud.
/// </summary>
/// <remarks>The record keeps the latest <see cref="MAX_RECORDED"/> entries, so a long headless run does not grow without bound.</remarks>
public sealed class NullAudioBackend : IAudioBackend
{
    public const int MAX_RECORDED = 4096;

    private readonly List<AudioClip> m_played = [];
    private readonly List<Voice> m_voices = [];
    private readonly Dictionary<int, Voice> m_live = [];
    private int m_next;

    /// <summary>One voice as the device saw it.</summary>
    public sealed class Voice
    {
        public required int Id { get; init; }
        public required AudioClip Clip { get; init; }
        public required float StartGain { get; init; }
        public float Gain { get; internal set; }
        public float Pan { get; internal set; }
        public float Pitch { get; internal set; }
        public bool Paused { get; internal set; }
        public bool Stopped { get; internal set; }
    }

    public bool IsOpen { get; private set; }

    /// <summary>Every clip started, one-shots and voices, in order.</summary>
    public IReadOnlyList<AudioClip> Played => m_played;

    /// <summary>Every voice started, in order, stopped ones included.</summary>
    public IReadOnlyList<Voice> Voices => m_voices;

    /// <summary>The voices not stopped yet.</summary>
    public IEnumerable<Voice> LiveVoices => m_voices.Where(v => !v.Stopped);

    public bool Play(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        IsOpen = true;
        Record(clip);
        return true;
    }

    public int PlayVoice(AudioClip clip, float gain, float pan, float pitch)
    {
        IsOpen = true;
        Record(clip);
        var voice = new Voice { Id = ++m_next, Clip = clip, StartGain = gain, Gain = gain, Pan = pan, Pitch = pitch };
        if (m_voices.Count >= MAX_RECORDED) m_voices.RemoveAt(0);
        m_voices.Add(voice);
        m_live[voice.Id] = voice;
        return voice.Id;
    }

    public void SetVoice(int voice, float gain, float pan, float pitch)
    {
        if (!m_live.TryGetValue(voice, out var v)) return;
        v.Gain = gain;
        v.Pan = pan;
        v.Pitch = pitch;
    }

    public void PauseVoice(int voice, bool paused)
    {
        if (m_live.TryGetValue(voice, out var v)) v.Paused = paused;
    }

    public void StopVoice(int voice)
    {
        if (!m_live.Remove(voice, out var v)) return;
        v.Stopped = true;
    }

    public AudioClip? Decode(string name, byte[] bytes, string fileType) => null;

    private void Record(AudioClip clip)
    {
        if (m_played.Count >= MAX_RECORDED) m_played.RemoveAt(0);
        m_played.Add(clip);
    }

    public void StopAll()
    {
        foreach (var v in m_live.Values) v.Stopped = true;
        m_live.Clear();
    }
}
