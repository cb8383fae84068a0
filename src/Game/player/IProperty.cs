using Engine;

namespace Player;

/// <summary>The untyped view of an observable value, for code that does not know its type.</summary>
public interface IProperty
{
    /// <summary>Registers a callback without arguments, tied to an owner (or none).</summary>
    void AddEvent(Action onChanged, Behaviour? mb, bool callEvenIfDisabled);

    /// <summary>Removes every entry of that owner; with none, the ownerless entries and those of destroyed owners.</summary>
    void RemoveEvent(Behaviour? mb);

    /// <summary>The current value, boxed.</summary>
    object? Value { get; }
}
