namespace Core;

/// <summary>
/// A pending load handed out by a bundle manager (or by the shipped bundles): polled until done, read, released
/// by its owner. A handle its manager drops (reset, or the mode change's clear) ends failed, so that nobody waits on it forever.
/// </summary>
public abstract class BaseBundleHandle
{
    /// <summary>The owning manager; none for handles of the shipped bundles.</summary>
    public ABM? m_Manager;

    public abstract override string ToString();

    /// <summary>Per-frame step, driven by the owning manager.</summary>
    public virtual void Update() { }

    public abstract bool IsDone();

    public virtual bool IsPersistent() => false;

    public virtual void Unload() { }

    public virtual float GetProgress() => IsDone() ? 1f : 0f;

    public virtual float GetLoadingWeight() => 1f;

    /// <summary>True when the manager dropped the handle before it finished; it then reports done with nothing.</summary>
    public bool IsFailed() => m_Failed;

    protected bool m_Failed;

    /// <summary>Ends the handle as failed; it reports done from now on.</summary>
    internal void Fail() => m_Failed = true;

    /// <summary>The handle's class name without its generic arity, for log lines.</summary>
    protected string TypeName
    {
        get
        {
            string name = GetType().Name;
            int tick = name.IndexOf('`');
            return tick < 0 ? name : name[..tick];
        }
    }
}
