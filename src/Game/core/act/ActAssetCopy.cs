using Engine;

/// <summary>Copies of condition and track assets for a run-time tree: a fresh instance with the saved fields of the original.</summary>
internal static class ActAssetCopy
{
    public static T Of<T>(T original) where T : DataAsset
    {
        var copy = (T)Activator.CreateInstance(original.GetType(), nonPublic: true)!;
        // Saved fields only: run-time state (bound tree and node, play flags) starts fresh in the copy.
        foreach (var field in SerializedFields.Of(original.GetType())) field.SetValue(copy, field.GetValue(original));
        copy.Name = original.Name;
        return copy;
    }
}
