using System.Numerics;
using Engine;

namespace UI;

/// <summary>A tooltip with a title and a description; its layout, icon, stats and placement come with the tooltip screen.</summary>
public class SimpleTooltip : Behaviour
{
    /// <summary>What a simple tooltip shows, and where.</summary>
    public class SimpleTooltipData
    {
        public string id;
        public Vector3? position;
        public string title = "";
        public string description = "";
        public string iconName = "";
        public string spriteText = "";
        public Color? rarity;

        public SimpleTooltipData(string id) => this.id = id;
    }

    /// <summary>The record shown now, or none.</summary>
    public SimpleTooltipData? m_Data;

    /// <summary>Fills the tooltip from the record and opens it at its position; the record it already shows does not open anew.</summary>
    public virtual void OpenTooltip(SimpleTooltipData data)
    {
        if (m_Data != null && m_Data.id == data.id) return;
        m_Data = data;
    }

    public void CloseTooltip() => m_Data = null;
}
