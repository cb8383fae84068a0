namespace Events;

/// <summary>
/// The player's facts against which the survival graph's requirements are tested. This form carries the owned cards
/// and their levels that the card requirement reads; the survival graph fills the rest when it comes.
/// </summary>
public class WorldMapGraphContext
{
    private readonly Dictionary<string, int> m_CardLevels = new(StringComparer.Ordinal);

    public int HqLevel { get; set; }
    public int PvpTier { get; set; }

    /// <summary>Records an owned card by name with its level.</summary>
    public void SetCard(string coreID, int level) => m_CardLevels[coreID] = level;

    public bool HasCard(string? coreID) => coreID != null && m_CardLevels.ContainsKey(coreID);

    /// <summary>The owned card's level; 0 for a card the player does not own.</summary>
    public int GetCardLevel(string? coreID) => coreID != null && m_CardLevels.TryGetValue(coreID, out int level) ? level : 0;
}
