namespace Engine;

/// <summary>An asset that holds only data (settings, tables, definitions), shared by reference and never placed in a scene.</summary>
public abstract class DataAsset : EngineAsset
{
    [ThreadStatic, ProcessWide] private static Dictionary<object, object>? t_Map;
    [ThreadStatic, ProcessWide] private static HashSet<object>? t_Taken;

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

    /// <summary>
    /// The clone <see cref="Instantiate"/> makes, made into <paramref name="blank"/>: an instance of the original's exact
    /// type made ahead and never used since (so that a battle can make its units' first copies of pushed processes
    /// without allocating). The saved fields are copied from the original now, as a clone's are; its lists, arrays and
    /// records of its own are refilled rather than made anew, so a blank given the shape of such an original
    /// (<see cref="Shape"/>) takes the copy without allocating. <paramref name="name"/> is the clone's name, when the
    /// caller keeps it (the original's name and "(Clone)").
    /// </summary>
    public static T InstantiateInto<T>(T original, T blank, string? name = null) where T : DataAsset
    {
        ArgumentNullException.ThrowIfNull(original);
        ArgumentNullException.ThrowIfNull(blank);
        if (original.IsDestroyed) throw new ArgumentException("Cannot clone a destroyed data asset", nameof(original));
        if (blank.GetType() != original.GetType()) throw new ArgumentException("A blank must be of the original's exact type", nameof(blank));
        (original as ISerializationHooks)?.BeforeSerialize();
        CopySaved(original, blank);
        blank.Name = name ?? original.Name + "(Clone)";
        (blank as ISerializationHooks)?.AfterDeserialize();
        return blank;
    }

    /// <summary>
    /// Gives a blank the containers of the original's saved values (its lists as long, its records of the same types),
    /// without its hooks, so that <see cref="InstantiateInto"/> fills it later without allocating.
    /// </summary>
    public static void Shape<T>(T original, T blank) where T : DataAsset
    {
        ArgumentNullException.ThrowIfNull(original);
        ArgumentNullException.ThrowIfNull(blank);
        if (blank.GetType() != original.GetType()) throw new ArgumentException("A blank must be of the original's exact type", nameof(blank));
        CopySaved(original, blank);
    }

    private static void CopySaved(DataAsset original, DataAsset target)
    {
        var map = t_Map ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var taken = t_Taken ?? new HashSet<object>(ReferenceEqualityComparer.Instance);
        t_Map = null;
        t_Taken = null;
        try
        {
            map[original] = target;
            var (copyPlain, rest) = PlainFieldCopier.Of(original.GetType());
            copyPlain?.Invoke(original, target);
            foreach (var field in rest)
                field.SetValue(target, Instancer.CopyValueInto(field.GetValue(original), field.GetValue(target), map, taken));
        }
        finally
        {
            map.Clear();
            taken.Clear();
            t_Map = map;
            t_Taken = taken;
        }
    }

    /// <summary>Runs once when the asset is destroyed (at the end of the frame it was asked for, or at once when destroyed immediately).</summary>
    protected virtual void OnDestroy() { }

    internal override void OnDestroyed() => OnDestroy();
}
