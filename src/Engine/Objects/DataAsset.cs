namespace Engine;

/// <summary>An asset that holds only data (settings, tables, definitions), shared by reference and never placed in a scene.</summary>
public abstract class DataAsset : EngineAsset
{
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
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance) { [original] = clone };
        (original as ISerializationHooks)?.BeforeSerialize();
        foreach (var field in SerializedFields.Of(type))
            field.SetValue(clone, Instancer.CopyValue(field.GetValue(original), map));
        clone.Name = original.Name + "(Clone)";
        (clone as ISerializationHooks)?.AfterDeserialize();
        return clone;
    }

    /// <summary>Runs once when the asset is destroyed (at the end of the frame it was asked for, or at once when destroyed immediately).</summary>
    protected virtual void OnDestroy() { }

    internal override void OnDestroyed() => OnDestroy();
}
