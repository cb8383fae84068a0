namespace Engine;

/// <summary>
/// A track of a timeline: clips of one kind and the object they animate. The timeline player builds the track's mixer
/// with one input per clip and, every evaluated frame, sets each input's weight from its clip and runs the mixer once.
/// </summary>
public abstract class TimelineTrack : Component
{
    /// <summary>The object the mixer writes to.</summary>
    public Component? m_Binding;

    /// <summary>The track's clips, in their order as mixer inputs.</summary>
    public abstract IReadOnlyList<TimelineClip> GetClips();

    /// <summary>The behaviour that blends the clips' behaviours; a plain one, which writes nothing, by default.</summary>
    public virtual TimelineBehaviour CreateMixerBehaviour() => new();

    /// <summary>The end of the last clip; 0 without clips.</summary>
    public double GetEnd()
    {
        double end = 0d;
        foreach (var clip in GetClips())
            if (clip != null) end = Math.Max(end, clip.End);
        return end;
    }

    /// <summary>A mixer playable with one input per clip, each made from its clip.</summary>
    public TimelinePlayable CreateMixer()
    {
        var clips = GetClips();
        var mixer = new TimelinePlayable(CreateMixerBehaviour(), clips.Count);
        for (int i = 0; i < clips.Count; i++)
            mixer.SetInput(i, new TimelinePlayable(clips[i]?.CreateBehaviour() ?? new TimelineBehaviour()));
        return mixer;
    }

    /// <summary>Sets every input's weight from its clip at the time and runs the mixer once with the bound object.</summary>
    public void Evaluate(TimelinePlayable mixer, double time)
    {
        var clips = GetClips();
        int count = Math.Min(clips.Count, mixer.InputCount);
        for (int i = 0; i < count; i++) mixer.SetInputWeight(i, clips[i]?.GetWeight(time) ?? 0f);
        mixer.Behaviour.ProcessFrame(mixer, m_Binding);
    }
}
