using Core;
using Engine;

/// <summary>When each tree asset was last marked changed, in milliseconds since 1970-01-01 00:00 UTC.</summary>
public static class ActTreeDirtyTimestamps
{
    private static readonly Dictionary<ActTree, double> s_Timestamps = new(ReferenceEqualityComparer.Instance);

    internal static void ResetStatics() => s_Timestamps.Clear();

    /// <summary>Now, in milliseconds since the epoch.</summary>
    public static double Timestamp => Epoch.CurrentMilliseconds();

    public static void SetDirty(ActTree tree) => s_Timestamps[tree] = Timestamp;

    /// <summary>Whether the tree was marked changed after the timestamp; a tree never marked counts as 0.</summary>
    public static bool IsDirty(ActTree source, double timestamp) => s_Timestamps.GetValueOrDefault(source) > timestamp;
}
