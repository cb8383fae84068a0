using System.Globalization;
using System.Numerics;
using Engine;

namespace Base.UI;

/// <summary>The tooltip of a resource: its stock against the capacity and, when something produces it, the production range.</summary>
public class ResourceTooltip_Tovik : global::UI.BaseTooltip
{
    /// <summary>What the resource tooltip shows, and where.</summary>
    public class ResourceTooltipData
    {
        public string id;
        public Vector3? position;
        public string title = "";
        public string description = "";
        public int quantityOwned;
        public int maxCapacity;
        public (int Min, int Max)? production;

        public ResourceTooltipData(string id) => this.id = id;
    }

    public ResourceTooltipData? m_Data;

    /// <summary>The stock line, "{0}/{1}" of owned and capacity.</summary>
    public string m_QuantityText = "";

    /// <summary>The production line, "{0}-{1}", or empty without a production.</summary>
    public string m_ProductionText = "";

    public void OpenTooltip(ResourceTooltipData data)
    {
        m_Data = data;
        m_QuantityText = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", data.quantityOwned, data.maxCapacity);
        m_ProductionText = data.production is { } p ? string.Format(CultureInfo.InvariantCulture, "{0}-{1}", p.Min, p.Max) : "";
    }
}
