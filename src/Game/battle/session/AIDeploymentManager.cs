using System.Globalization;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;
using Flow;
using Units;
using BattleCard = Battle.Session.BattleInitData.BattleCard;

namespace Battle.Session;

/// <summary>
/// The beginnings of a computer-controlled attacker: its deck, hand and next card, its heroes' spells and the deploy
/// points of the battle scene. The decisions (which card, where, against what) are empty; nothing creates or calls it yet.
/// </summary>
public class AIDeploymentManager : LoadingClientBehaviour
{
    public const int HAND_SIZE = 4;
    /// <summary>How many hand matches one draw may meet before it keeps its pick.</summary>
    public const int DRAW_RETRIES = 30;

    private static AIDeploymentManager? s_Instance;

    static AIDeploymentManager()
    {
        Runtime.RegisterReset(static () => s_Instance = null);
    }

    [NotSerialized] public bool m_OutOfCards;
    [NotSerialized] public int m_CurrentDeployedUnitCount;
    [NotSerialized] public bool hasDeckLoaded;
    [NotSerialized] public List<BattleCard> m_Deck = [];
    [NotSerialized] public List<BattleCard> m_Hand = [];
    [NotSerialized] public BattleCard m_NextCard;
    [NotSerialized] public List<AIDeployPoint> m_DeployPoints = [];

    /// <summary>The manager of the battle scene, or none.</summary>
    public static AIDeploymentManager? Instance => s_Instance != null && s_Instance.IsAlive ? s_Instance : null;

    protected override void Awake() => s_Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }

    /// <summary>Empties deck and hand, loads the custom squad when one is named, makes the heroes' spells and draws the first next card.</summary>
    public void Initialize(string customSquadID)
    {
        m_Deck.Clear();
        m_Hand.Clear();
        if (!string.IsNullOrEmpty(customSquadID)) LoadCustomSquad(customSquadID);
        InstantiateHeroAbilities();
        m_NextCard = GetRandomCard();
    }

    /// <summary>Appends the custom squad's cards that name a known unit or spell to the deck.</summary>
    public void LoadCustomSquad(string customSquadID)
    {
        var rows = CustomSquadDB.Instance?.GetCollection(customSquadID);
        if (rows == null || rows.GetLength() == 0)
        {
            Log.Error("[BattleFlowManager] AI battle contains a custom squad but it was not found in the DB!");
            return;
        }
        foreach (var row in rows)
        {
            int id = BrinUtil.NameLevelToID(row.UnitCoreID, row.Level);
            if (!SoldierDB.Contains(id) && !SpellDB.Contains(id)) continue;
            m_Deck.Add(new BattleCard(id, row.Rank, false, BattleInitData.BattleCardSource.Self));
        }
    }

    /// <summary>Makes, for the attacker team, every spell of each hero in the deck at its card's rank, rank spell included.</summary>
    public void InstantiateHeroAbilities()
    {
        var spells = new List<int>();
        foreach (var card in m_Deck)
        {
            if (SoldierDB.Get(card.m_ID) is not { m_Class: SoldierClass.Hero } hero) continue;
            hero.GetSpells(card.m_Rank, spells, includeRankSpell: true, clearList: true);
            foreach (int spell in spells)
                if (spell != CardData.INVALID_ID) SpellManager.Get()?.InstantiateSpell(spell, card.m_Rank, Team.Attacker);
        }
    }

    /// <summary>
    /// A card of the deck at random, avoiding the hand's cards within a budget of matches. Non-hero units stay in the
    /// deck; heroes and spells leave it. An empty deck sets <see cref="m_OutOfCards"/> and gives an empty card.
    /// </summary>
    public BattleCard GetRandomCard()
    {
        if (m_Deck.Count == 0)
        {
            m_OutOfCards = true;
            Log.Error("[AIDeploymentManager] Error! The AI deck has run out of cards!!!");
            return default;
        }
        m_OutOfCards = false;
        int budget = DRAW_RETRIES;
        BattleCard pick;
        bool matched;
        do
        {
            pick = m_Deck[Rand.Range(0, m_Deck.Count)];
            matched = false;
            foreach (var held in m_Hand)
            {
                if (held.m_ID != pick.m_ID) continue;
                budget--;
                matched = true;
            }
        }
        while (matched && budget >= 1);

        if (SoldierDB.Get(pick.m_ID) is { } unit)
        {
            if (unit.m_Class == SoldierClass.Hero) m_Deck.Remove(pick);
            return pick;
        }
        if (SpellDB.Contains(pick.m_ID))
        {
            m_Deck.Remove(pick);
            return pick;
        }
        Log.Error(string.Format(CultureInfo.InvariantCulture, "UnitHUD.OnOpen() No unit or spell exists with the id {0}.", pick.m_ID));
        return default;
    }

    /// <summary>Moves the next card into the hand and draws another, unless the deck ran out.</summary>
    public void TryDrawNextCard()
    {
        if (m_OutOfCards) return;
        m_Hand.Add(m_NextCard);
        m_NextCard = GetRandomCard();
    }

    /// <summary>The card rows of the hand, in order, leaving out cards without a row.</summary>
    public List<CardData> GetHandCardData()
    {
        var result = new List<CardData>(m_Hand.Count);
        foreach (var card in m_Hand)
            if (CardDB.Get(card.m_ID) is { } row) result.Add(row);
        return result;
    }

    public bool CanDeployUnit() => m_CurrentDeployedUnitCount < BattleInitData.Get().m_MaxUnitsDeployable;

    public void SpawnSpellCard(SpellData spellData, BattleCard card) =>
        SpellManager.Get()?.InstantiateSpell(spellData.m_ID, card.m_Rank, Team.Attacker);

    /// <summary>A hand card was played: a unit counts as deployed, a spell goes back to the deck; then the next card is drawn.</summary>
    public void OnCardPlayed(BattleCard card)
    {
        if (!m_Hand.Remove(card)) return;
        if (SoldierDB.Contains(card.m_ID)) m_CurrentDeployedUnitCount++;
        else ReturnSpellToDeck(card);
        TryDrawNextCard();
    }

    /// <summary>Puts a spell back; a deck that was empty gives the next card at once.</summary>
    public void ReturnSpellToDeck(BattleCard card)
    {
        m_Deck.Add(card);
        if (m_Deck.Count == 1) m_NextCard = GetRandomCard();
    }

    /// <summary>A unit of the opponent fell: one fewer on the field, and a hero goes back to the deck.</summary>
    public void OnUnitKilled(SoldierData soldierData)
    {
        m_CurrentDeployedUnitCount--;
        if (soldierData.m_Class != SoldierClass.Hero) return;
        m_Deck.Add(new BattleCard(soldierData.m_ID, soldierData.m_Rank, false, BattleInitData.BattleCardSource.Self));
        if (m_Deck.Count == 1) m_NextCard = GetRandomCard();
    }

    /// <summary>Registers a deploy point once.</summary>
    public void AddDeployPoint(AIDeployPoint point)
    {
        if (!m_DeployPoints.Contains(point)) m_DeployPoints.Add(point);
    }

    // The decision steps are not built: they choose nothing.
    public AIDeployPoint? SelectDeployPoint() => null;

    public BattleCard SelectCard() => default;

    public Unit? SelectTarget() => null;

    public void AutoGenerateDeck() { }
}
