namespace Map;

/// <summary>Marks a building slot placeholder for the map export, under its slot id.</summary>
public class UtilityPlacementObjectToExport : ObjectToExportBase
{
    public int m_ID;
    public string m_UnfinishedPrefabName = "";

    /// <summary>The slot's record: the placeholder's own template whatever name is passed, shown at every tier.</summary>
    public override ObjectToExportBaseData GetObjectData(string prefabName) =>
        new UtilityPlacementExportData(Transform, m_UnfinishedPrefabName, SeasonOverrides(), m_ID);
}
