using Engine;

namespace Units;

/// <summary>A developer preset deck (bundle "deckoverrides"): card full ids, their ranks by position and the deploy limit.</summary>
public class DeckOverrideDataObject : DataAsset
{
    public string[] m_UnitIDs = [];
    /// <summary>Ranks by position; a missing entry means rank 0.</summary>
    public int[] m_UnitRanks = [];
    public int m_MaxDeploy = 6;
}
