namespace Engine;

/// <summary>
/// Plays named timed clips on one track for a UI picture made of parts: a skin name, the current animation (looping or
/// not), the animations queued after it, and an end event per animation. The clips and their lengths come from the
/// template; the player steps with the frame's game time (or through <see cref="Update(float)"/>), so tests drive it with
/// the manual clock.
/// </summary>
public sealed class SkeletonAnimation : Behaviour
{
    /// <summary>A clip of the skeleton: its name and its length in seconds.</summary>
    [Serializable]
    public sealed class Clip
    {
        public string Name = "";
        public float Length = 1f;
    }

    [Serialized] public List<Clip> m_Clips = [];
    [Serialized] public string m_Skin = "";

    private SkeletonTrackEntry? m_current;
    private readonly Queue<SkeletonTrackEntry> m_queued = new();
    private float m_waited;

    public string Skin => m_Skin;

    /// <summary>The entry playing on the track, or none.</summary>
    public SkeletonTrackEntry? Current => m_current;

    /// <summary>The name of the animation playing, or none.</summary>
    public string? CurrentName => m_current?.Name;

    /// <summary>Starts from an empty track: nothing playing and nothing queued.</summary>
    public void Initialize()
    {
        m_current = null;
        m_queued.Clear();
        m_waited = 0f;
    }

    public void SetSkin(string skin) => m_Skin = skin ?? "";

    /// <summary>The length of a clip, or none when the skeleton has no clip of that name.</summary>
    public float? GetLength(string name)
    {
        foreach (var clip in m_Clips)
            if (clip.Name == name) return clip.Length;
        return null;
    }

    /// <summary>Plays the animation now, in place of the current one and of everything queued (the replaced ones raise no end).</summary>
    public SkeletonTrackEntry SetAnimation(string name, bool loop)
    {
        m_queued.Clear();
        m_waited = 0f;
        m_current = Entry(name, loop, 0f);
        return m_current;
    }

    /// <summary>Queues the animation to start the delay after the last one queued ends; plays it now on an empty track.</summary>
    public SkeletonTrackEntry AddAnimation(string name, bool loop, float delay = 0f)
    {
        var entry = Entry(name, loop, Math.Max(delay, 0f));
        if (m_current == null) m_current = entry;
        else m_queued.Enqueue(entry);
        return entry;
    }

    protected internal override void Update() => Update(Time.DeltaTime);

    /// <summary>Advances the track by the seconds given: ends, loops and starts queued entries on the way.</summary>
    public void Update(float deltaTime)
    {
        float left = Math.Max(deltaTime, 0f);
        // Each pass ends an entry or starts the next; the bound keeps a chain of zero-length clips from spinning a frame.
        for (int pass = 0; pass < 32 && m_current != null; pass++)
        {
            var entry = m_current;
            if (!entry.Ended)
            {
                float remaining = entry.Length - entry.TrackTime;
                if (left < remaining)
                {
                    entry.TrackTime += left;
                    return;
                }
                left -= Math.Max(remaining, 0f);
                entry.TrackTime = entry.Loop ? 0f : entry.Length;
                if (!entry.Loop) entry.Ended = true;
                entry.RaiseComplete();
                // The end's listener may have set another animation.
                if (m_current != entry) continue;
            }
            if (m_queued.Count > 0)
            {
                if (!StartNext(ref left)) return;
                continue;
            }
            if (!entry.Loop || entry.Length <= 0f || left <= 0f) return;
        }
    }

    // The next queued entry starts once its delay has passed; the time left over plays into it.
    private bool StartNext(ref float left)
    {
        var next = m_queued.Peek();
        float wait = next.Delay - m_waited;
        if (left < wait)
        {
            m_waited += left;
            left = 0f;
            return false;
        }
        left -= Math.Max(wait, 0f);
        m_waited = 0f;
        m_current = m_queued.Dequeue();
        return true;
    }

    private SkeletonTrackEntry Entry(string name, bool loop, float delay)
    {
        float? length = GetLength(name);
        if (length == null) Log.Warning("[SkeletonAnimation] " + SceneObject.Name + " has no animation " + name + "; it ends at once");
        return new SkeletonTrackEntry(name, Math.Max(length ?? 0f, 0f), loop, delay);
    }
}
