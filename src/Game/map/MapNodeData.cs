using System.Globalization;
using Data;

namespace Map;

/// <summary>A node of the region map: its zone and area columns first, then its own id, number and ring.</summary>
[Serializable]
public class MapNodeData : MapAreaData, IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "RegionMapNodes";
    public const string JSON_NAME2 = "RegionMapFixedNodes";

    public string m_ID = "";
    public int m_NodeID;
    public int m_RingID;

    public string GetID() => m_ID;

    /// <summary>The area's text, "_N" and the node number, such as PVP_Z2_A1_N5.</summary>
    public override string ToString() => base.ToString() + "_N" + m_NodeID.ToString(CultureInfo.InvariantCulture);

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
