using Units;

namespace Battle.Session;

// The battle's deck as the loaders, the HUD and tuning ask about it, and the spells cast.
public sealed partial class BattleInitData
{
    /// <summary>Replaces the deck with the given cards, in order.</summary>
    public void SetCards(BattleCard[] cards)
    {
        m_Cards.Clear();
        if (cards != null) m_Cards.AddRange(cards);
    }

    /// <summary>Replaces the cards the pre-battle stage shows, in order.</summary>
    public void SetCurrPreBatCards(BattleCard[] cards)
    {
        m_CurrPreBatCards.Clear();
        if (cards != null) m_CurrPreBatCards.AddRange(cards);
    }

    /// <summary>Appends cards to the deck.</summary>
    public void AddCards(BattleCard[] cards)
    {
        if (cards != null) m_Cards.AddRange(cards);
    }

    /// <summary>A copy of the deck.</summary>
    public BattleCard[] GetCards() => [.. m_Cards];

    /// <summary>A copy of the pre-battle cards.</summary>
    public BattleCard[] GetCurrPreBatCards() => [.. m_CurrPreBatCards];

    /// <summary>The rank of a deck card; else the garrison hero's or air unit's rank for their ids; else no rank.</summary>
    public int GetRank(int id)
    {
        foreach (var card in m_Cards)
            if (card.m_ID == id) return card.m_Rank;
        if (id == m_GarrisonHeroID) return m_GarrisonHeroRank;
        if (id == m_GarrisonAirUnitID) return m_GarrisonAirUnitRank;
        return RankupData.NO_RANK;
    }

    /// <summary>Whether a deck card's rank spell is unlocked; false for a card the deck does not hold (garrisons are not asked).</summary>
    public bool HasRankSpell(int id)
    {
        foreach (var card in m_Cards)
            if (card.m_ID == id) return card.m_HasRankSpell;
        return false;
    }

    /// <summary>Replaces the list of spells cast.</summary>
    public void SetSpells(List<int> spellIDs)
    {
        m_SpellIDs.Clear();
        if (spellIDs != null) m_SpellIDs.AddRange(spellIDs);
    }

    public void ClearSpells() => m_SpellIDs.Clear();

    public List<int> GetSpells() => m_SpellIDs;
}
