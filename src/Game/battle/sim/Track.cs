using Engine;

namespace SM;

/// <summary>
/// One track of an animation state: the state's track player initialises it, asks whether it is valid, and calls
/// its start, updates and end within its window of state time. The track player comes with the battle's animation
/// states; until then only code drives tracks.
/// </summary>
public abstract class Track
{
    /// <summary>Start and end of the track's window, in seconds of state time.</summary>
    [Serializable]
    public struct Timing
    {
        public float m_Start;
        public float m_End;
    }

    /// <summary>Where joints are searched; the animator's own transform when not set.</summary>
    public Transform? m_Root;
    public Timing m_Timing;
    public float m_Timer;
    public bool m_Started;
    public bool m_Ended;
    public bool m_Valid;

    public virtual bool IsValid() => true;

    public virtual void OnInit() { }

    public virtual void OnStart() { }

    public virtual void OnCancelled() { }

    public virtual void OnUpdate(float time) { }

    public virtual void OnEnd() { }

    public virtual void OnInterrupted() { }

    public virtual void OnStateExit() { }

    public virtual bool HasEndEvent() => false;

    public virtual bool AllowNegativeEndTime() => false;

    public virtual Color EditorGetColor() => Color.White;
}
