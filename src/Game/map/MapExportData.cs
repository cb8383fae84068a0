namespace Map;

/// <summary>The objects placed on a map, as its export document lists them: scenery, building slots and rally points.</summary>
[Serializable]
public class MapExportData
{
    public List<EnvironmentalSpawnExportData> environmentalSpawnData = [];
    public List<UtilityPlacementExportData> utilityPlacementSpawnData = [];
    public List<RallyPointPlacementExportData> rallyPointPlacementSpawnData = [];

    public MapExportData() { }

    public MapExportData(IEnumerable<ObjectToExportBaseData?> data) => SetData(data);

    /// <summary>Sorts the records into the list of their kind; a record of any other kind is dropped.</summary>
    public void SetData(IEnumerable<ObjectToExportBaseData?> data)
    {
        foreach (var record in data)
        {
            switch (record)
            {
                case EnvironmentalSpawnExportData environmental: environmentalSpawnData.Add(environmental); break;
                case UtilityPlacementExportData utility: utilityPlacementSpawnData.Add(utility); break;
                case RallyPointPlacementExportData rallyPoint: rallyPointPlacementSpawnData.Add(rallyPoint); break;
            }
        }
    }

    /// <summary>Every record: the scenery, then the building slots, then the rally points, each in list order.</summary>
    public List<ObjectToExportBaseData> GetAllSpawnData()
    {
        var all = new List<ObjectToExportBaseData>();
        // A document may hold null entries; they place nothing.
        foreach (var r in environmentalSpawnData ?? []) if (r != null) all.Add(r);
        foreach (var r in utilityPlacementSpawnData ?? []) if (r != null) all.Add(r);
        foreach (var r in rallyPointPlacementSpawnData ?? []) if (r != null) all.Add(r);
        return all;
    }
}
