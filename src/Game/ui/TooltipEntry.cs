using System.Numerics;
using Engine;

namespace UI;

/// <summary>One authored tooltip of a multi-tooltip button and the condition under which it shows.</summary>
[Serializable]
public sealed class TooltipEntry
{
    public TooltipConditional m_DisplayCondition;
    public string m_TitleLoc = "";
    public string m_DescLoc = "";
    public Sprite? m_Icon;
    public SimpleTooltip.ScaleType m_ScaleType;
    public Vector2 m_PositionOffset;
}
