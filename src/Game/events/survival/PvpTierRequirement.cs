namespace Events;

/// <summary>The player's PvP tier lies between the bounds, both inclusive.</summary>
[NodeGraphObject("PVP Tier Req")]
public class PvpTierRequirement : WorldMapRequirement
{
    public int m_MinLevel = 1;
    public int m_MaxLevel = 20;

    public int MinLevel => m_MinLevel;
    public int MaxLevel => m_MaxLevel;

    public override bool MeetsRequirement(WorldMapGraphContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return m_MinLevel <= context.PvpTier && context.PvpTier <= m_MaxLevel;
    }
}
