using System.Globalization;

namespace Map;

/// <summary>An area of a region map zone, with its unlock cost and the area it depends on.</summary>
[Serializable]
public class MapAreaData : ZoneData
{
    public int m_AreaID;
    public int m_AreaUnlockCost;
    public int m_AreaUnlockDependency;

    /// <summary>The zone's text, "_A" and the area number.</summary>
    public override string ToString() => base.ToString() + "_A" + m_AreaID.ToString(CultureInfo.InvariantCulture);
}
