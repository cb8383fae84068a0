namespace Engine;

/// <summary>An asset that holds only data (settings, tables, definitions), shared by reference and never placed in a scene.</summary>
public abstract class DataAsset : EngineAsset
{
    [ThreadStatic, ProcessWide] private static Dictionary<object, object>? t_Map;

    /// <summary>
    /// A clone of the asset for one user: its saved fields copied (lists and plain values copied, other assets shared),
    /// everything else as a new instance has it, and an instance id of its own.
    /// </summary>
    public static T Instantiate<T>(T original) where T : DataAsset
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException("Cannot clone a destroyed data asset", nameof(original));
        var type = original.GetType();
        var clone = (T)Activator.CreateInstance(type, nonPublic: true)!;
        // The map of copied values is kept for the next clone of this thread (a clone made inside this one takes its own).
        var map = t_Map ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        t_Map = null;
        try
        {
            map[original] = clone;
            (original as ISerializationHooks)?.BeforeSerialize();
            // Plain values in one compiled step (boxing each would cost a clone made in a battle its bytes), the rest one by one.
            var (copyPlain, rest) = PlainFieldCopier.Of(type);
            copyPlain?.Invoke(original, clone);
            foreach (var field in rest)
                field.SetValue(clone, Instancer.CopyValue(field.GetValue(original), map));
        }
        finally
        {
            map.Clear();
            t_Map = map;
        }
        clone.Name = original.Name + "(Clone)";
        (clone as ISerializationHooks)?.AfterDeserialize();
        return clone;
    }

    /// <summary>Runs once when the asset is destroyed (at the end of the frame it was asked for, or at once when destroyed immediately).</summary>
    protected virtual void OnDestroy() { }

    internal override void OnDestroyed() => OnDestroy();
}
