namespace Tutorial;

/// <summary>
/// A step of a tutorial chunk: started by the tutorial engine, marked done once, then ended. The step assets, their
/// input locks, camera settings and end commands come with the tutorial; until then a step only follows the cycle.
/// </summary>
public abstract class TutorialStep
{
    private bool m_Started;
    private bool m_Done;

    /// <summary>Whether the step has been marked done.</summary>
    public bool IsDone => m_Done;

    /// <summary>Whether the step has started.</summary>
    public bool IsStarted => m_Started;

    /// <summary>Starts the step; the tutorial engine calls it once.</summary>
    public virtual void OnStart() => m_Started = true;

    /// <summary>Ends the step; called by <see cref="SetDone"/>.</summary>
    public virtual void OnEnd() { }

    /// <summary>Marks the step done, once: a started step then ends.</summary>
    public void SetDone()
    {
        if (m_Done) return;
        m_Done = true;
        if (m_Started) OnEnd();
    }
}
