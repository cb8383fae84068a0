using Map;

namespace Base.UI;

/// <summary>Marks a rally point placeholder for the map export, under its slot id.</summary>
public class RallyPointPlacementObjectToExport : ObjectToExportBase
{
    public int m_ID;
    public string m_UnfinishedPrefabName = "";

    /// <summary>The rally point's record: the placeholder's own template whatever name is passed, shown at every tier.</summary>
    public override ObjectToExportBaseData GetObjectData(string prefabName) =>
        new RallyPointPlacementExportData(Transform, m_UnfinishedPrefabName, SeasonOverrides(), m_ID);
}
