namespace Events;

/// <summary>The player's HQ level lies between the bounds, both inclusive.</summary>
[NodeGraphObject("HQ Level Req")]
public class HQLevelRequirement : WorldMapRequirement
{
    public int m_MinLevel = 1;
    public int m_MaxLevel = 30;

    public int MinLevel => m_MinLevel;
    public int MaxLevel => m_MaxLevel;

    public override bool MeetsRequirement(WorldMapGraphContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return m_MinLevel <= context.HqLevel && context.HqLevel <= m_MaxLevel;
    }
}
