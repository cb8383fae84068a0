using System.Globalization;

namespace Map;

/// <summary>A zone of the region map: its region, number and the radar level that reveals it.</summary>
[Serializable]
public class ZoneData
{
    public const string REGION_PVP = "PVP";
    public const string REGION_CAM = "CAM";
    public const string REGION_EVENT = "AWAR";

    public string m_RegionID = "";
    public int m_ZoneID;
    public int m_AreaRadarLvl;

    /// <summary>The region id, "_Z" and the zone number.</summary>
    public override string ToString() => m_RegionID + "_Z" + m_ZoneID.ToString(CultureInfo.InvariantCulture);
}
