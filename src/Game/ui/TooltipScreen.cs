using Base.UI;
using Core;

namespace UI;

/// <summary>The shared tooltip host: one instance while its scene is loaded. Its other tooltips come with the tooltip screen.</summary>
public sealed class TooltipScreen : SceneSingleton<TooltipScreen>
{
    public SimpleTooltip? m_MedTip;
    public ResourceTooltip_Tovik? m_ResourceTooltip;
}
