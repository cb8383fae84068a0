using Core;
using Engine;
using Events;
using Flow;
using Player;
using Units;

namespace Battle.Session;

// The two event decks: a deck drawn from the event's unit pool and the player's own cards, and a company of heroes.
public partial class PreBatDeckSelectionUI
{
    public Event3PreBattlePreviewCard? event3CardPrefab;
    public Event3YourDeckPopup? m_YourDeckPopup;
    public HorizontalLayoutGroup? m_PreviewCardsLayout;
    [NotSerialized] public List<string> m_GeneratedDeck = [];
    [NotSerialized] public List<Event3PreBattlePreviewCard> m_Event3Cards = [];

    private static bool IsRandomizedDeckEvent() =>
        TovikEventManager.Current?.GetActiveEvent() is { BattleType: BattleType.Event_RandomizedDeck };

    /// <summary>
    /// The candidates of a randomized deck: the pool's names, then the player's visible heroes, followers and siege
    /// units of the four fighting classes and visible spells that the pool does not name, in roster order.
    /// </summary>
    public static List<string> GetRandomizedDeckCandidates(List<string> pool)
    {
        var candidates = new List<string>(pool);
        foreach (var unit in PlayerWallet.GetAllRosterUnits())
            if (unit.m_Data is { m_Hidden: false } row && row.m_Class is SoldierClass.Hero or SoldierClass.Follower or SoldierClass.Siege
                && row.m_CounterClass is CounterClass.Light or CounterClass.Shock or CounterClass.Ranged or CounterClass.Siege
                && !pool.Contains(row.m_Name))
                candidates.Add(row.m_Name);
        foreach (var spell in PlayerWallet.GetAllRosterSpells())
            if (spell.m_Data is { m_Hidden: false } row && !pool.Contains(row.m_Name)) candidates.Add(row.m_Name);
        return candidates;
    }

    /// <summary>Up to nine names drawn without repeats from the engine's random stream.</summary>
    public static List<string> DrawRandomizedDeck(List<string> candidates)
    {
        var remaining = new List<string>(candidates);
        var deck = new List<string>(numberOfCards);
        for (int i = 0; i < numberOfCards && remaining.Count > 0; i++)
        {
            string pick = remaining[Rand.Range(0, remaining.Count)];
            deck.Add(pick);
            remaining.Remove(pick);
        }
        return deck;
    }

    public void SetupRandomizedDeckForEvent()
    {
        var pool = EventUnitPoolDB.GetCardsByPoolID(TovikEventManager.Current?.GetActiveEvent()?.EventTypeSpecificArg);
        m_GeneratedDeck = DrawRandomizedDeck(GetRandomizedDeckCandidates(pool));
        ClearPreviewCards();
        for (int i = 0; i < m_GeneratedDeck.Count && i < cards.Count; i++)
        {
            var data = RandomizedCardData(m_GeneratedDeck[i]);
            if (data != null) cards[i].Setup(data);
        }
        GameFlowManager.LoadRandomizedDeck(m_GeneratedDeck);
        battleButton?.SceneObject.SetActive(true);
    }

    // An owned card as the player holds it; another at the player's mastery level of its class, rank 0; none when no table has it.
    private static PreBattleDeckCardData? RandomizedCardData(string name)
    {
        if (PlayerWallet.GetRosterItemByName(name) is { } owned) return OwnedCardData(owned);
        var counterClass = SoldierDB.GetCounterClassByName(name);
        if (counterClass == CounterClass.None) counterClass = CounterClass.Tactic;
        int level = PlayerWallet.GetClassMasterylevel(counterClass);
        int id = BrinUtil.NameLevelToID(name, level);
        CardData? row = SpellDB.GetSpellData(id) ?? (CardData?)SoldierDB.Get(id);
        if (row == null) return null;
        return new PreBattleDeckCardData { cardData = row, name = row.m_Name, apCost = CostOf(row), counterClass = row.m_CounterClass, level = level, rank = 0 };
    }

    public void SetupCompanyOfHeroesForEvent()
    {
        var db = HeroCompanyDB.Get();
        var flow = GameFlowManager.Get();
        List<HeroCompanyData> rows = Debug.BrinDebugOptions.CheatLoadHeroCompany.IsSet() && flow.GetHeroCompanyOverride() is { } preset && db != null
            ? db.GetPresetHeroData(preset)
            : db?.DraftNewHeroData() ?? [];
        GameFlowManager.LoadHeroCompanyDeck(rows);
        var data = battleData ?? BattleInitData.Get();
        if (m_YourDeckPopup != null) m_YourDeckPopup.Setup(data.GetHeroCompanyData(), data.GetHeroCompanyCardData(), SetupEvent3Deck);
        else SetupEvent3Deck();
    }

    /// <summary>After the company's popup: the company's cards replace the nine preview cards, and the battle button shows.</summary>
    public void SetupEvent3Deck()
    {
        foreach (var card in cards) card.SceneObject.SetActive(false);
        if (m_PreviewCardsLayout != null) m_PreviewCardsLayout.Spacing = 140f;
        var data = battleData ?? BattleInitData.Get();
        var heroes = data.GetHeroCompanyData();
        var previews = data.GetHeroCompanyCardData();
        if (event3CardPrefab != null && parentForPreviewCards != null)
            for (int i = 0; i < heroes.Count; i++)
            {
                var card = SceneObject.Instantiate(event3CardPrefab.SceneObject, parentForPreviewCards).GetComponent<Event3PreBattlePreviewCard>()!;
                card.SceneObject.SetActive(true);
                card.Setup(heroes[i], i < previews.Count ? previews[i] : null);
                m_Event3Cards.Add(card);
            }
        battleButton?.SceneObject.SetActive(true);
    }
}
