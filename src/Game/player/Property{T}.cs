namespace Player;

/// <summary>An observable value: owners register callbacks, and <see cref="Fire"/> calls every one of them.</summary>
/// <remarks>Main thread only.</remarks>
public class Property<T>
{
    private readonly List<(object Owner, Action Callback)> m_Callbacks = [];

    public Property(T initialValue) => Value = initialValue;

    public T Value { get; set; }

    /// <summary>Registers a callback for an owner, which removes it with <see cref="RemoveCallbacks"/>.</summary>
    public void AddCallback(object owner, Action callback) => m_Callbacks.Add((owner, callback));

    /// <summary>Removes every callback of the owner.</summary>
    public void RemoveCallbacks(object owner) => m_Callbacks.RemoveAll(c => ReferenceEquals(c.Owner, owner));

    /// <summary>Calls every registered callback, in registration order; a callback may remove callbacks meanwhile.</summary>
    public void Fire()
    {
        foreach (var (_, callback) in m_Callbacks.ToArray()) callback();
    }
}
