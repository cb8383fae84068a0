using Data;

namespace Core;

/// <summary>The bundles queued for background download once the downloaded bundles are in use, in download order.</summary>
public sealed class BundlePriorityDB : DataList<BundlePriorityDB, BundlePriority>
{
    public override string[] GetSheetNames() => [BundlePriority.JSON_NAME];

    /// <summary>A new list of the bundle names, in table order.</summary>
    public static List<string> GetBundleNames()
    {
        var names = new List<string>();
        foreach (var row in GetValues())
            if (row != null) names.Add(row.ID);
        return names;
    }

    public static string GetID(BundlePriority row) => row.ID;
}
