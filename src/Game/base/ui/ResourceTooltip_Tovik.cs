using System.Globalization;
using Engine;

namespace Base.UI;

/// <summary>
/// The tooltip of a resource: its name and description, its stock against the capacity and, when something produces it,
/// the production range. A release of the touch closes it.
/// </summary>
public class ResourceTooltip_Tovik : global::UI.BaseTooltip
{
    /// <summary>What the resource tooltip shows, and where.</summary>
    public class ResourceTooltipData : TooltipData
    {
        public string title = "";
        public string description = "";
        public int quantityOwned;
        public int maxCapacity;
        public (int Min, int Max)? production;

        public ResourceTooltipData(string id) : base(id) { }
    }

    [Serialized] public Text? m_Title;
    [Serialized] public Text? m_Description;
    [Serialized] public Text? m_CapacityText;
    [Serialized] public SceneObject? m_ProductionRateObject;
    [Serialized] public Text? m_ProductionRateText;

    public ResourceTooltipData? m_Data;

    /// <summary>The stock line, "{0}/{1}" of owned and capacity.</summary>
    public string m_QuantityText = "";

    /// <summary>The production line, "{0}-{1}", or empty without a production.</summary>
    public string m_ProductionText = "";

    public void OpenTooltip(ResourceTooltipData data)
    {
        base.OpenTooltip(data);
        m_Data = data;
        m_QuantityText = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", data.quantityOwned, data.maxCapacity);
        m_ProductionText = data.production is { } p ? string.Format(CultureInfo.InvariantCulture, "{0}-{1}", p.Min, p.Max) : "";
        if (m_Title != null) m_Title.Value = data.title;
        if (m_Description != null) m_Description.Value = data.description;
        if (m_CapacityText != null) m_CapacityText.Value = m_QuantityText;
        m_ProductionRateObject?.SetActive(data.production != null);
        if (m_ProductionRateText != null) m_ProductionRateText.Value = m_ProductionText;
    }

    protected override void TooltipUpdate()
    {
        base.TooltipUpdate();
        if (IsOpen() && global::UI.PrimaryPointer.Released()) CloseTooltip();
    }
}
