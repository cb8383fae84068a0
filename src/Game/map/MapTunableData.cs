/*
 * Holds one row of limits, which MapTunableDB finds by its radar level; the first of two rows with
 * the same level wins.
 */
using Data;

namespace Map;

/// <summary>The region map's limits at one radar level.</summary>
[Serializable]
public class MapTunableData : IValidatableData
{
    public const string JSON_NAME = "RegionMapTunables";

    public int RadarLevel;
    public int InvasionsMax;
    public int PVPAreas;

    /// <summary>
    /// Checks no field: the result is Warning whatever the row holds.
    /// </summary>
    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
