namespace Engine;

/// <summary>
/// Plays the timeline tracks of its object: while playing, its time advances by the frame's scaled time and every
/// track is evaluated at it once a frame; at its duration it evaluates the end and stops. Its time can be set at any
/// moment; the next evaluation reads it.
/// </summary>
public sealed class TimelinePlayer : Behaviour
{
    /// <summary>Start playing when the object starts.</summary>
    public bool m_PlayOnAwake = true;

    /// <summary>The length in seconds; 0 or less means the end of the last clip of any track.</summary>
    public double m_Duration;

    /// <summary>The tracks played; empty means the tracks on this object.</summary>
    public List<TimelineTrack> m_Tracks = [];

    private readonly List<(TimelineTrack Track, TimelinePlayable Mixer)> m_Graph = [];
    private double m_Time;

    public TimelinePlayState State { get; private set; } = TimelinePlayState.Paused;

    public bool IsPlaying => State == TimelinePlayState.Playing;

    public double Time
    {
        get => m_Time;
        set => m_Time = Math.Max(0d, value);
    }

    public double Duration
    {
        get
        {
            if (m_Duration > 0d) return m_Duration;
            double end = 0d;
            foreach (var track in Tracks()) end = Math.Max(end, track.GetEnd());
            return end;
        }
    }

    /// <summary>Plays from the current time, building the track graph on first play.</summary>
    public void Play()
    {
        if (m_Graph.Count == 0)
            foreach (var track in Tracks()) m_Graph.Add((track, track.CreateMixer()));
        State = TimelinePlayState.Playing;
    }

    public void Pause() => State = TimelinePlayState.Paused;

    /// <summary>Stops playing and rewinds to the start.</summary>
    public void Stop()
    {
        State = TimelinePlayState.Paused;
        m_Time = 0d;
    }

    /// <summary>Evaluates every track at the current time.</summary>
    public void Evaluate()
    {
        foreach (var (track, mixer) in m_Graph)
            if (track.IsAlive) track.Evaluate(mixer, m_Time);
    }

    protected internal override void Start()
    {
        if (m_PlayOnAwake) Play();
    }

    protected internal override void Update()
    {
        if (!IsPlaying) return;
        m_Time += Engine.Time.DeltaTime;
        double duration = Duration;
        if (m_Time >= duration)
        {
            m_Time = duration;
            Evaluate();
            Stop();
            return;
        }
        Evaluate();
    }

    private IEnumerable<TimelineTrack> Tracks()
    {
        if (m_Tracks.Count > 0)
        {
            foreach (var track in m_Tracks)
                if (track != null && track.IsAlive) yield return track;
            yield break;
        }
        foreach (var track in SceneObject.GetComponents<TimelineTrack>()) yield return track;
    }
}
