using System.Text.Json.Serialization;
using Engine;
using Fx;

namespace Map;

/// <summary>A rally point placeholder of a map export, by its slot id (the id space it shares with building slots).</summary>
[Serializable]
public class RallyPointPlacementExportData : ObjectToExportBaseData
{
    // Written after the fields of the base record.
    [JsonPropertyOrder(1)]
    public int ID;

    public RallyPointPlacementExportData() { }

    public RallyPointPlacementExportData(Transform transform, string prefabName, string[]? seasonOverrides, int id)
        : base(transform, prefabName, seasonOverrides, QualityManager.Quality.VeryLow)
    {
        ID = id;
    }
}
