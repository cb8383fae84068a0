namespace Events;

/// <summary>The player owns a card (by name) at a level between the bounds, both inclusive.</summary>
[NodeGraphObject("Owns Card Req")]
[AllowMultipleRequirement]
public class OwnsCardRequirement : WorldMapRequirement
{
    public string m_CoreID = "";
    public int m_MinLevel = 1;
    public int m_MaxLevel = 30;

    public string CoreID => m_CoreID;
    public int MinLevel => m_MinLevel;
    public int MaxLevel => m_MaxLevel;

    /// <summary>A card the player does not own fails whatever the bounds.</summary>
    public override bool MeetsRequirement(WorldMapGraphContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (!context.HasCard(m_CoreID)) return false;
        int level = context.GetCardLevel(m_CoreID);
        return m_MinLevel <= level && level <= m_MaxLevel;
    }
}
