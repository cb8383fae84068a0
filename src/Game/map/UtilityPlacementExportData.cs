using System.Text.Json.Serialization;
using Engine;
using Fx;

namespace Map;

/// <summary>A building slot placeholder of a map export, by its slot id.</summary>
[Serializable]
public class UtilityPlacementExportData : ObjectToExportBaseData
{
    // Written after the fields of the base record.
    [JsonPropertyOrder(1)]
    public int ID;

    public UtilityPlacementExportData() { }

    public UtilityPlacementExportData(Transform transform, string prefabName, string[]? seasonOverrides, int id)
        : base(transform, prefabName, seasonOverrides, QualityManager.Quality.VeryLow)
    {
        ID = id;
    }
}
