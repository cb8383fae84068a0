namespace Battle.Session;

// The battle's deck as the loaders and tuning ask about it, and the PvP event test.
public sealed partial class BattleInitData
{
    /// <summary>The battle's cards: card id and rank each.</summary>
    public IReadOnlyList<BattleCard> GetCards() => m_Cards;

    /// <summary>The rank of a deck card; 0 for a card the deck does not hold.</summary>
    public int GetRank(int id)
    {
        foreach (var card in m_Cards)
            if (card.CardID == id) return card.Rank;
        return 0;
    }

    /// <summary>Whether a deck card's rank spell is unlocked; false for a card the deck does not hold.</summary>
    public bool HasRankSpell(int id)
    {
        foreach (var card in m_Cards)
            if (card.CardID == id) return card.HasRankSpell;
        return false;
    }

    public bool IsPvPEvent() => m_BattleType == BattleType.Event_PvP;
}
