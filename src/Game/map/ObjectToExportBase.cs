using Engine;
using Fx;

namespace Map;

/// <summary>
/// Marks a map object for the map export: the export writes a placed-object record of it (its template name, season
/// overrides, lowest quality tier and placement) that the map loader creates again at run time.
/// </summary>
/// <remarks>The footprint outline of the map editor has no counterpart here: nothing in a running client draws it.</remarks>
public class ObjectToExportBase : Behaviour
{
    public int m_DebugDrawWidth = 3;
    public int m_DebugDrawDepth = 3;
    public QualityManager.Quality m_MinRequiredQuality = QualityManager.Quality.VeryLow;
    public List<WeirdWorkaround> m_SeasonOverrides = [];

    public QualityManager.Quality MinRequiredQuality => m_MinRequiredQuality;

    /// <summary>The override of each season in list order.</summary>
    public string[] SeasonOverrides()
    {
        var overrides = new string[m_SeasonOverrides.Count];
        for (int i = 0; i < overrides.Length; i++) overrides[i] = m_SeasonOverrides[i]?.m_Override ?? "";
        return overrides;
    }

    /// <summary>A plain record of this object under the template name.</summary>
    public virtual ObjectToExportBaseData GetObjectData(string prefabName) =>
        new(Transform, prefabName, SeasonOverrides(), m_MinRequiredQuality);
}
