namespace Engine;

/// <summary>Advances every playing source once a frame, on real time, and keeps the listener.</summary>
/// <remarks>Made on first use within a runtime; a runtime reset drops it with its sources.</remarks>
internal sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> m_sources = [];
    private readonly List<AudioSource> m_pass = [];

    public AudioListener? Listener { get; set; }

    public static AudioSystem Get()
    {
        var system = Runtime.GetSystem<AudioSystem>();
        if (system != null) return system;
        system = new AudioSystem();
        Runtime.AddSystem(system);
        return system;
    }

    public void Track(AudioSource source)
    {
        if (!m_sources.Contains(source)) m_sources.Add(source);
    }

    public override void PreDraw()
    {
        var listener = Listener != null && Listener.IsActiveAndEnabled ? Listener : null;
        float dt = Time.UnscaledDeltaTime;
        m_pass.Clear();
        m_pass.AddRange(m_sources);
        foreach (var source in m_pass)
        {
            if (!source.IsAlive) continue;
            source.Tick(dt, listener);
        }
        // Sources that ended drop out until they play again.
        m_sources.RemoveAll(s => !s.IsAlive || (!s.IsPlaying && !s.IsPaused));
    }
}
