/*
 * Adds no state to its base; its type alone makes MapExportData list a record as scenery and
 * MapsManager file it without a slot id.
 */
using Engine;
using Fx;

namespace Map;

/// <summary>A placed scenery object of a map export.</summary>
[Serializable]
public class EnvironmentalSpawnExportData : ObjectToExportBaseData
{
    public EnvironmentalSpawnExportData() { }

    public EnvironmentalSpawnExportData(Transform transform, string prefabName, string[]? seasonOverrides, QualityManager.Quality minRequiredQuality)
        : base(transform, prefabName, seasonOverrides, minRequiredQuality) { }
}
