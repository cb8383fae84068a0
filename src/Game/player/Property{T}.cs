using Engine;

namespace Player;

/// <summary>
/// An observable value: every change notifies the registered callbacks in registration order. A callback tied to an
/// owner is skipped while the owner is disabled or inactive and dropped at the first notification after the owner is
/// destroyed, so a screen that forgets to unsubscribe neither leaks nor crashes.
/// </summary>
/// <remarks>Main thread only. Storing a value equal to the current one notifies all the same.</remarks>
public class Property<T> : IProperty
{
    /// <summary>One subscription: exactly one of the three callbacks is set.</summary>
    public sealed class Act
    {
        public bool CallEvenIfDisabled;
        public Behaviour? Mb;
        public bool HasMb;
        public Action? Changed0;
        public Action<T>? Changed1;
        public Action<T, T>? Changed2;
    }

    public readonly List<Act> Callbacks = [];
    protected T currentValue;

    public Property() => currentValue = default!;

    public Property(T defaultValue) => currentValue = defaultValue;

    public virtual T Value
    {
        get => currentValue;
        set => ChangeValue(value, null);
    }

    object? IProperty.Value => Value;

    /// <summary>Stores the value and notifies; with an owner given, only that owner's entries are called.</summary>
    public void ChangeValue(T value, Behaviour? mb)
    {
        T old = currentValue;
        currentValue = value;
        bool filtered = mb is not null;
        for (int i = 0; i < Callbacks.Count; i++)
        {
            var act = Callbacks[i];
            if (act.HasMb && !EngineObject.Alive(act.Mb))
            {
                Callbacks.RemoveAt(i);
                i--;
                continue;
            }
            if (act.HasMb && !act.CallEvenIfDisabled && !IsActive(act.Mb!)) continue;
            if (filtered && !ReferenceEquals(act.Mb, mb)) continue;
            try
            {
                act.Changed0?.Invoke();
                act.Changed1?.Invoke(currentValue);
                act.Changed2?.Invoke(currentValue, old);
            }
            catch (Exception e)
            {
                // One broken subscriber must not keep the others from hearing of the change.
                Log.Exception(e);
            }
        }
    }

    public void AddEvent(Action onChanged, Behaviour? mb, bool callEvenIfDisabled) => Add(new Act { Changed0 = onChanged }, mb, callEvenIfDisabled);

    public void AddEvent(Action<T> onChanged, Behaviour? mb, bool callEvenIfDisabled) => Add(new Act { Changed1 = onChanged }, mb, callEvenIfDisabled);

    public void AddEvent(Action<T, T> onChanged, Behaviour? mb, bool callEvenIfDisabled) => Add(new Act { Changed2 = onChanged }, mb, callEvenIfDisabled);

    /// <summary>Registers, then calls the callback once at once, whatever the owner's state.</summary>
    public void AddEventAndFire(Action onChanged, Behaviour? mb, bool callEvenIfDisabled)
    {
        AddEvent(onChanged, mb, callEvenIfDisabled);
        onChanged();
    }

    public void AddEventAndFire(Action<T> onChanged, Behaviour? mb, bool callEvenIfDisabled)
    {
        AddEvent(onChanged, mb, callEvenIfDisabled);
        onChanged(currentValue);
    }

    public void AddEventAndFire(Action<T, T> onChanged, Behaviour? mb, bool callEvenIfDisabled)
    {
        AddEvent(onChanged, mb, callEvenIfDisabled);
        onChanged(currentValue, currentValue);
    }

    public void RemoveEvent(Action<T> onChanged) => Callbacks.RemoveAll(a => a.Changed1 != null && a.Changed1.Equals(onChanged));

    public void RemoveEvent(Action<T, T> onChanged) => Callbacks.RemoveAll(a => a.Changed2 != null && a.Changed2.Equals(onChanged));

    /// <summary>Removes the owner's entries; with none, those registered without an owner and those whose owner is destroyed.</summary>
    public virtual void RemoveEvent(Behaviour? mb)
    {
        bool none = !EngineObject.Alive(mb);
        Callbacks.RemoveAll(a => none ? !EngineObject.Alive(a.Mb) : ReferenceEquals(a.Mb, mb));
    }

    public void RemoveAllEvents() => Callbacks.Clear();

    /// <summary>Notifies every entry again, with the old value equal to the new one.</summary>
    public void Fire() => ChangeValue(currentValue, null);

    public void Fire(Behaviour? mb) => ChangeValue(currentValue, mb);

    public void Fire(T newValue) => Value = newValue;

    void IProperty.AddEvent(Action onChanged, Behaviour? mb, bool callEvenIfDisabled) => AddEvent(_ => onChanged(), mb, callEvenIfDisabled);

    private void Add(Act act, Behaviour? mb, bool callEvenIfDisabled)
    {
        act.Mb = mb;
        act.HasMb = EngineObject.Alive(mb);
        act.CallEvenIfDisabled = callEvenIfDisabled;
        Callbacks.Add(act);
    }

    private static bool IsActive(Behaviour owner) => owner.Enabled && owner.SceneObject.ActiveInHierarchy;
}
