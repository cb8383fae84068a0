/*
 * Cycles a sort key on each press and hands it to listeners, with two comparers that order owned
 * and locked cards by such a key. Awake finds the button and label among the children and hooks up
 * ButtonPressed, which advances m_Sort, redraws the label and raises onSortChanged. A comparer
 * keeps the key it was built with, so a new key needs a new comparer.
 */
using Engine;
using Player;
using UI;

namespace Units;

/// <summary>The collection grid's sort button: each press moves to the next sort key.</summary>
public class SortButton : Behaviour
{
    public enum CardSort
    {
        Rarity = 0,
        Level = 1,
        Tier = 2,
        ActionPoints = 3,
        Rank = 4,
        /// <summary>
        /// The number of real keys, used as the modulus in ButtonPressed; a key added before it
        /// must raise this value too.
        /// </summary>
        Last = 5,
    }

    public delegate void SortChanged(CardSort sort);

    [Serialized] public CardSort m_Sort = CardSort.Rarity;

    private SortChanged? m_OnSortChanged;
    private Button? m_Button;
    private Text? m_Text;

    public event SortChanged onSortChanged
    {
        add => m_OnSortChanged += value;
        remove => m_OnSortChanged -= value;
    }

    protected override void Awake()
    {
        m_Button = SceneObject.GetComponentInChildren<Button>(includeInactive: true);
        m_Button?.OnClick.AddListener(ButtonPressed);
        m_Text = SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        ShowName();
    }

    protected override void OnDestroy() => m_Button?.OnClick.RemoveListener(ButtonPressed);

    public void ButtonPressed()
    {
        // Wraps past the last key: Rank is 4, and (4 + 1) % 5 gives 0, which is Rarity.
        m_Sort = (CardSort)(((int)m_Sort + 1) % (int)CardSort.Last);
        ShowName();
        m_OnSortChanged?.Invoke(m_Sort);
    }

    /// <summary>Tells the listeners the current key again.</summary>
    public void Sort() => m_OnSortChanged?.Invoke(m_Sort);

    public CardSort GetSortType() => m_Sort;

    private void ShowName()
    {
        if (m_Text != null) LocUtil.LocalizeAndAssignText(m_Text, m_Sort);
    }

    /// <summary>Owned cards, highest key first; equal keys have no defined order.</summary>
    public sealed class CompareCards(CardSort sort) : IComparer<IRosterItem>
    {
        public CardSort Sort { get; } = sort;

        /// <summary>
        /// Subtracting x from y puts the higher key first: levels 7 and 3 give 3 - 7 = -4, so the 7
        /// leads.
        /// </summary>
        public int Compare(IRosterItem? x, IRosterItem? y) => Key(y) - Key(x);

        private int Key(IRosterItem? card) => card == null ? 0 : Sort switch
        {
            CardSort.Rarity => (int)(card.GetSquadData()?.m_Rarity ?? 0),
            CardSort.Level => card.GetLevel(),
            CardSort.Tier => card.GetSquadData()?.m_PvPTier ?? 0,
            CardSort.ActionPoints => card.GetAPCost(),
            CardSort.Rank => card.GetRank(),
            _ => 0,
        };
    }

    /// <summary>Locked cards: the earliest tier first, then within a tier the highest key first.</summary>
    public sealed class CompareLockedCards(CardSort sort) : IComparer<SquadData>
    {
        public CardSort Sort { get; } = sort;

        public int Compare(SquadData? x, SquadData? y)
        {
            // A null row sorts before a real one, as 0 - 1 = -1, and two nulls tie.
            if (x == null || y == null) return (x == null ? 0 : 1) - (y == null ? 0 : 1);
            // Reading m_PvPTier walks the master drop table, so each is read once here; a card
            // with no drop there has -1 and leads.
            int tierX = x.m_PvPTier, tierY = y.m_PvPTier;
            if (tierX != tierY) return tierX - tierY;
            return Sort switch
            {
                CardSort.Rarity => (int)y.m_Rarity - (int)x.m_Rarity,
                CardSort.Level => y.m_Level - x.m_Level,
                CardSort.ActionPoints => ActionPoints(y) - ActionPoints(x),
                _ => 0,
            };
        }

        private static int ActionPoints(SquadData row) => row switch
        {
            SoldierData soldier => soldier.m_CostAP,
            SpellData spell => spell.m_CostAP,
            _ => 0,
        };
    }
}
