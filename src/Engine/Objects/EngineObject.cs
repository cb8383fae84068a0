namespace Engine;

/// <summary>
/// The base of everything the engine owns by identity: scene objects, components and assets.
/// Destroying is deferred to the end of the frame; <see cref="IsAlive"/> answers whether it still exists.
/// </summary>
public abstract class EngineObject
{
    // Ids stay unique across runtimes, so an id kept from an earlier one never names a new object.
    [ProcessWide] private static int s_nextId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>A number unique to this object within the process.</summary>
    public int InstanceId { get; }

    /// <summary>The object's name; scene objects and assets keep their own, a component shows its object's.</summary>
    public abstract string Name { get; set; }

    /// <summary>False once the object has been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsAlive => !IsDestroyed;

    internal bool IsDestroyed { get; set; }

    /// <summary>True from the moment a destroy was requested until it is carried out, and after.</summary>
    public bool IsDestroying
    {
        get => m_destroying;
        internal set
        {
            m_destroying = value;
            OnDestroyingChanged();
        }
    }

    private bool m_destroying;

    /// <summary>Lets a subclass mirror the destroying flag into its own state.</summary>
    private protected virtual void OnDestroyingChanged() { }

    /// <summary>True when the reference is non-null and the object has not been destroyed.</summary>
    public static bool Alive(EngineObject? obj) => obj != null && !obj.IsDestroyed;

    /// <summary>Destroys the object at the end of the current frame (after a delay in scaled seconds, if given).</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        Runtime.World.RequestDestroy(obj, delaySeconds);
    }

    /// <summary>Destroys the object now, skipping the end-of-frame deferral; for tools and tear-down.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        Runtime.World.DestroyNow(obj);
    }

    /// <summary>Called when the object is actually destroyed; assets release what they hold here.</summary>
    internal virtual void OnDestroyed() { }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
