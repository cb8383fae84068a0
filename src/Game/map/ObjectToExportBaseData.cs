using Core;
using Engine;
using Fx;

namespace Map;

/// <summary>
/// One object placed on a map, as the map export lists it: its template, the lowest quality tier that shows it, its
/// template per season and its placement.
/// </summary>
[Serializable]
public class ObjectToExportBaseData
{
    public string prefabName = "";

    /// <summary>The lowest quality tier that shows the object; <see cref="QualityManager.Quality.VeryLow"/> shows it at every tier.</summary>
    public QualityManager.Quality minRequiredQuality = QualityManager.Quality.VeryLow;

    /// <summary>The template to use instead of <see cref="prefabName"/>, indexed by season; an empty entry keeps it.</summary>
    public string[]? seasonOverrides;

    public SerializableTransform prefabTransform;

    public ObjectToExportBaseData() { }

    /// <summary>A record of an object at the transform's placement (world position and rotation, local scale).</summary>
    public ObjectToExportBaseData(Transform transform, string prefabName, string[]? seasonOverrides, QualityManager.Quality minRequiredQuality)
    {
        this.prefabName = prefabName ?? "";
        this.seasonOverrides = seasonOverrides;
        this.minRequiredQuality = minRequiredQuality;
        prefabTransform = transform;
    }

    /// <summary>The template of the season: its override when one is named there, else <see cref="prefabName"/>.</summary>
    public string PrefabNameFor(MapSeasons season)
    {
        int index = (int)season;
        if (seasonOverrides != null && index >= 0 && index < seasonOverrides.Length && !string.IsNullOrEmpty(seasonOverrides[index])) return seasonOverrides[index];
        return prefabName;
    }
}
