namespace Battle.Session;

// The cards of the set-up; the replay writes them as they stand.
public sealed partial class BattleInitData
{
    /// <summary>Where a battle card came from; every deck loader makes <see cref="Self"/> cards, the HUD's empty card is <see cref="None"/>.</summary>
    public enum BattleCardSource
    {
        None = -1,
        Self = 0,
        Campaign = 1,
        Tutorial = 2,
    }

    /// <summary>One card of the battle: the card id of one level row, its rank (0 for none), its rank spell and its source. Copied by value.</summary>
    [Serializable]
    public record struct BattleCard
    {
        public int m_ID;
        public int m_Rank;
        public bool m_HasRankSpell;
        public BattleCardSource m_Source;

        public BattleCard(int id, int rank, bool hasRankSpell, BattleCardSource source)
        {
            m_ID = id;
            m_Rank = rank;
            m_HasRankSpell = hasRankSpell;
            m_Source = source;
        }

        /// <summary>The HUD's placeholder card.</summary>
        public static BattleCard Empty => new(Units.CardData.INVALID_ID, -1, false, BattleCardSource.None);
    }
}
