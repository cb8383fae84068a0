/*
 * Keeps one selected card filter and shows it by tinting a row of buttons. Awake wires every
 * button slot to a click action that runs FilterSelected, which tints the row through Filter and
 * then raises onFilterChanged. Filter alone changes the selection silently. FilterCard is static,
 * ignores the selection and only decides whether a given card passes a given filter.
 */
using Engine;
using UI;

namespace Units;

/// <summary>The row of card-filter buttons of the collection grid; button i stands for the filter of value i.</summary>
public class FilterButtons : Behaviour
{
    public enum CardFilter
    {
        All = 0,
        Hero = 1,
        Troop = 2,
        Vehicle = 3,
        Spell = 4,
    }

    public delegate void FilterChanged(CardFilter filter);

    private static readonly Color SELECTED = new(1f, 1f, 1f, 1f);
    private static readonly Color UNSELECTED = new(0.5f, 0.5f, 0.5f, 1f);

    [Serialized] public Button?[] m_Buttons = [];
    [NotSerialized] public CardFilter m_Selected;

    private FilterChanged? m_OnFilterChanged;
    private readonly List<Action> m_Clicks = [];

    public event FilterChanged onFilterChanged
    {
        add => m_OnFilterChanged += value;
        remove => m_OnFilterChanged -= value;
    }

    protected override void Awake()
    {
        for (int i = 0; i < m_Buttons.Length; i++)
        {
            // Declared inside the loop so that each lambda captures its own value; capturing i
            // itself would make every click report m_Buttons.Length.
            var filter = (CardFilter)i;
            Action click = () => FilterSelected(filter);
            // Stored even when the button is null, so that m_Clicks[i] stays paired with
            // m_Buttons[i] for OnDestroy.
            m_Clicks.Add(click);
            m_Buttons[i]?.OnClick.AddListener(click);
        }
        Filter(CardFilter.All);
    }

    protected override void OnDestroy()
    {
        // Removal needs the very delegate that was added, hence the stored list; the second bound
        // covers a list shorter than the array, such as when Awake never filled it.
        for (int i = 0; i < m_Buttons.Length && i < m_Clicks.Count; i++) m_Buttons[i]?.OnClick.RemoveListener(m_Clicks[i]);
        m_Clicks.Clear();
    }

    /// <summary>Whether a card belongs under a filter. Followers and siege cards pass only <see cref="CardFilter.All"/>.</summary>
    public static bool FilterCard(CardFilter filter, CardData? card)
    {
        if (filter == CardFilter.All) return true;
        if (card == null) return false;
        if (filter == CardFilter.Spell && card is SpellData) return true;
        if (card is not SoldierData soldier) return false;
        return filter switch
        {
            CardFilter.Hero => soldier.m_Class == SoldierClass.Hero,
            CardFilter.Troop => soldier.m_Class == SoldierClass.Troop,
            CardFilter.Vehicle => soldier.m_Class == SoldierClass.Vehicle,
            _ => false,
        };
    }

    /// <summary>Selects a filter without telling the listeners.</summary>
    public void Filter(CardFilter filter)
    {
        m_Selected = filter;
        for (int i = 0; i < m_Buttons.Length; i++)
        {
            var graphic = m_Buttons[i]?.TargetGraphic ?? m_Buttons[i]?.SceneObject.GetComponent<Image>();
            // Filter Troop (2) lights the button at index 2 and dims the others; a value past the
            // end of the array dims them all.
            if (graphic != null) graphic.Color = i == (int)filter ? SELECTED : UNSELECTED;
        }
    }

    /// <summary>Selects a filter and tells the listeners.</summary>
    public void FilterSelected(CardFilter filter)
    {
        Filter(filter);
        m_OnFilterChanged?.Invoke(filter);
    }

    public void SetFilter(CardFilter filter) => FilterSelected(filter);

    public CardFilter GetFilter() => m_Selected;
}
