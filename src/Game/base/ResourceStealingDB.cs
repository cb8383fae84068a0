using Data;

namespace Base;

/// <summary>The stealing rules in order of opponent headquarters level (row i for level i + 1), from the sheet "ResourceStealing".</summary>
public sealed class ResourceStealingDB : DataList<ResourceStealingDB, ResourceStealing>
{
    public const string JSON_NAME = "ResourceStealing";

    public override string[] GetSheetNames() => [JSON_NAME];

    /// <summary>The row of an opponent headquarters level, clamped to the first and last rows; none for an empty table.</summary>
    public static ResourceStealing? GetForLevel(int oppHQLvl)
    {
        var rows = GetValues();
        if (rows.Count == 0) return null;
        return rows[Math.Clamp(oppHQLvl - 1, 0, rows.Count - 1)];
    }
}
