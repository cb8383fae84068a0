using Map;

namespace Base;

/// <summary>Marks a scenery object of the settlement's map for the map export.</summary>
public class EnvironmentalSpawnObjectToExport : ObjectToExportBase
{
    public override ObjectToExportBaseData GetObjectData(string prefabName) =>
        new EnvironmentalSpawnExportData(Transform, prefabName, SeasonOverrides(), m_MinRequiredQuality);
}
