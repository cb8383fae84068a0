/*
 * Chooses which cards the deck builder lists and turns roster units, roster spells and database
 * rows into list entries. Two filters and the owned flag hold the choice: class buttons arrive
 * through SetClassFilter and toggles through SetToggle. Both then call SetupDisplayCardsByFilter,
 * which gathers matching entries and passes them to ShowEntries for sorting and display. Nothing
 * is filtered in place; a change rebuilds the list.
 */
using Battle.Spells;
using Core;
using Engine;
using Player;

namespace Units;

// The card list: its entries from the rosters and the card tables, the filters and toggles that choose them, and
// their sort.
public partial class DeckBuilderUIScreen
{
    /// <summary>
    /// The member names are also the toggle keys, since ConvertKeyToDeckFilter parses them by name.
    /// Light to Spells serve the class buttons, Hero and Follower the class toggle, and All is the
    /// neutral value of both.
    /// </summary>
    public enum DeckFilters
    {
        None = 0,
        All = 1,
        Light = 2,
        Shock = 3,
        Ranged = 4,
        Siege = 5,
        Spells = 6,
        Hero = 7,
        Follower = 8,
    }

    public const string OWNED_KEY = "Owned";
    public const string UNOWNED_KEY = "Unowned";

    /// <summary>
    /// While this or toggleFilter is None, SetupDisplayCardsByFilter does nothing. SetupScreen
    /// moves both to All, so None lasts only until the first set-up.
    /// </summary>
    [NotSerialized] public DeckFilters selectedFilter = DeckFilters.None;
    [NotSerialized] public DeckFilters toggleFilter = DeckFilters.None;
    [NotSerialized] public bool showOwned = true;

    // --- entries ---------------------------------------------------------------------------------

    private static UnitSpellData Record(CardData row, int level, int rank, int apCost, CounterClass counterClass, bool isSpell) => new()
    {
        name = row.m_Name,
        fullName = row.m_FullName,
        level = level,
        rank = rank,
        apCost = apCost,
        counterClass = counterClass,
        isSpell = isSpell,
    };

    /// <summary>
    /// The in-use mark looks only at the selected deck and is fixed when the entry is made.
    /// Switching decks or changing slots therefore needs the list rebuilt for the marks to be
    /// right.
    /// </summary>
    private DeckCardPanelData Entry(UnitSpellData card)
    {
        var deck = PlayerWalletData.GetCardsFromDeckId(GetSelectedDeckID());
        return new DeckCardPanelData
        {
            m_Data = card,
            isInUse = deck.ContainsValue(card.name),
            isCardOwned = card.isSpell ? BrinUtil.IsSpellOwned(card.name ?? "") : BrinUtil.IsUnitOwned(card.name ?? ""),
            eventTarget = m_ScrollView,
        };
    }

    /// <summary>Owned deck-eligible units of a soldier and counter class rule, in roster order.</summary>
    public List<DeckCardPanelData> GetUnitsOwned(Func<SoldierData, bool>? match = null) =>
        PlayerWallet.GetAllRosterUnits().Where(u => PlayerWallet.IsDeckEligible(u.m_Data) && (match == null || match(u.m_Data!)))
            .Select(u => Entry(Record(u.m_Data!, u.GetLevel(), u.m_Rank, u.m_Data!.m_CostAP, u.m_Data.m_CounterClass, false))).ToList();

    /// <summary>
    /// The property pattern also drops roster spells whose data is null, which makes the
    /// null-forgiving reads below hold.
    /// </summary>
    public List<DeckCardPanelData> GetSpellsOwned() =>
        PlayerWallet.GetAllRosterSpells().Where(s => s.m_Data is { m_Hidden: false })
            .Select(s => Entry(Record(s.m_Data!, s.GetLevel(), s.GetRank(), s.m_Data!.m_CostAP, s.m_Data.m_CounterClass, true))).ToList();

    /// <summary>Level-1 rows of deck-eligible units no roster unit has.</summary>
    public List<DeckCardPanelData> GetAllUnownedUnitsData(Func<SoldierData, bool>? match = null) =>
        SoldierDB.GetValues().Where(r => r.m_Level == 1 && PlayerWallet.IsDeckEligible(r) && !BrinUtil.IsUnitOwned(r.m_Name) && (match == null || match(r)))
            .Select(r => Entry(Record(r, r.m_Level, r.m_Rank, r.m_CostAP, r.m_CounterClass, false))).ToList();

    /// <summary>
    /// Restricting to level 1 keeps a spell with rows for several levels from appearing once per
    /// level.
    /// </summary>
    public List<DeckCardPanelData> GetAllSpellsUnOwned() =>
        SpellDB.GetValues().Where(r => r.m_Level == 1 && !r.m_Hidden && r.m_CounterClass == CounterClass.Tactic && !BrinUtil.IsSpellOwned(r.m_Name))
            .Select(r => Entry(Record(r, r.m_Level, r.m_Rank, r.m_CostAP, r.m_CounterClass, true))).ToList();

    /// <summary>Stable, by level, then by AP.</summary>
    public static List<DeckCardPanelData> SortByLevelandAP(IEnumerable<DeckCardPanelData> entries) =>
        entries.OrderBy(e => e.m_Data!.level).ThenBy(e => e.m_Data!.apCost).ToList();

    // --- lists -----------------------------------------------------------------------------------

    /// <summary>Owned units and spells (and, when asked, the unowned ones), sorted; then the first active class filter.</summary>
    public void SetupDisplayCards()
    {
        var entries = GetUnitsOwned();
        entries.AddRange(GetSpellsOwned());
        if (!showOwned)
        {
            entries.AddRange(GetAllUnownedUnitsData());
            entries.AddRange(GetAllSpellsUnOwned());
        }
        ShowEntries(entries);
        // Runs after the full list is shown, so an active class button replaces it with its
        // filtered list through SetClassFilter.
        var active = m_ClassFilterButtons.Find(b => b.isActive);
        if (active != null) SetClassFilter(active);
    }

    /// <summary>
    /// Order of cases: both filters All gives the full list; Spells gives spells only and ignores
    /// the class toggle; the rest give units only. Filter All with toggle Hero therefore lists
    /// heroes of any counter class and no spells.
    /// </summary>
    public void SetupDisplayCardsByFilter()
    {
        if (toggleFilter == DeckFilters.None || selectedFilter == DeckFilters.None) return;
        if (toggleFilter == DeckFilters.All && selectedFilter == DeckFilters.All)
        {
            SetupDisplayCards();
            return;
        }
        if (selectedFilter == DeckFilters.Spells)
        {
            var spells = GetSpellsOwned();
            if (!showOwned) spells.AddRange(GetAllSpellsUnOwned());
            ShowEntries(spells);
            return;
        }
        // All converts to CounterClass.None, which Match treats as "any". Light with toggle Hero
        // keeps only rows that are both.
        var counter = ConvertFilterToCounterClass(selectedFilter);
        bool Match(SoldierData row) =>
            (toggleFilter == DeckFilters.All || row.m_Class == ConvertToggleFilterToSoldierClass(toggleFilter))
            && (counter == CounterClass.None || row.m_CounterClass == counter);
        // The order of joining shows only between ties, because the later sort is stable: at equal
        // level and AP, unowned units precede owned ones here.
        var entries = showOwned ? GetUnitsOwned(Match) : [.. GetAllUnownedUnitsData(Match), .. GetUnitsOwned(Match)];
        ShowEntries(entries);
    }

    /// <summary>
    /// The box is emptied before m_Entries changes, since m_Entries itself is the list given to it.
    /// Rows thus do not outlive the entries they were made from.
    /// </summary>
    private void ShowEntries(List<DeckCardPanelData> entries)
    {
        m_ScrollBox?.Clear();
        m_Entries.Clear();
        m_Entries.AddRange(SortByLevelandAP(entries));
        if (m_ScrollBox != null && m_ListRowTemplate != null) m_ScrollBox.AddItems(m_Entries, m_ListRowTemplate, false);
    }

    // --- filters and toggles ---------------------------------------------------------------------

    public static CounterClass ConvertFilterToCounterClass(DeckFilters filter) => filter switch
    {
        DeckFilters.Light => CounterClass.Light,
        DeckFilters.Shock => CounterClass.Shock,
        DeckFilters.Ranged => CounterClass.Ranged,
        DeckFilters.Siege => CounterClass.Siege,
        _ => CounterClass.None,
    };

    /// <summary>
    /// Anything but Follower becomes Hero, so callers must deal with All first, as Match does.
    /// </summary>
    public static SoldierClass ConvertToggleFilterToSoldierClass(DeckFilters filter) =>
        filter == DeckFilters.Follower ? SoldierClass.Follower : SoldierClass.Hero;

    /// <summary>
    /// The match is case-sensitive. Enum.TryParse would accept "2" as Light, so numeric text is
    /// refused separately and yields All with a warning.
    /// </summary>
    public static DeckFilters ConvertKeyToDeckFilter(string key)
    {
        if (Enum.TryParse<DeckFilters>(key, false, out var filter) && Enum.IsDefined(filter) && !int.TryParse(key, out _)) return filter;
        Log.Warning("The following key " + key + " was not parsed to a DeckFilter, returning All");
        return DeckFilters.All;
    }

    public void SetClassFilter(DeckBuilderClassFilterButton button)
    {
        // Pressing the chosen filter again returns to All. The button has already cleared its own
        // flag and image, so only the list needs work.
        if (selectedFilter == button.filter)
        {
            selectedFilter = DeckFilters.All;
            SetupDisplayCardsByFilter();
            return;
        }
        selectedFilter = button.filter;
        // Siege and Spells do not combine with Hero or Follower, so the class toggle goes back to
        // All before the list is built.
        if (selectedFilter is DeckFilters.Siege or DeckFilters.Spells && toggleFilter != DeckFilters.All) ResetClassToggle();
        SetupDisplayCardsByFilter();
        foreach (var other in m_ClassFilterButtons)
            if (other != button) other.SetInactive();
    }

    /// <summary>Applies an owned-toggle or class-toggle key; false when the class toggle cannot change under Siege or Spells.</summary>
    public bool SetToggle(string key)
    {
        // The ownership keys are handled first because they are not DeckFilters names; they work
        // under any class filter.
        switch (key)
        {
            case OWNED_KEY:
                showOwned = true;
                SetupDisplayCardsByFilter();
                return true;
            case UNOWNED_KEY:
                showOwned = false;
                SetupDisplayCardsByFilter();
                return true;
        }
        // The toggle is put back to entry 0, and false tells ToggleFilter not to advance its index
        // or label.
        if (selectedFilter is DeckFilters.Siege or DeckFilters.Spells)
        {
            ResetClassToggle();
            SetupDisplayCardsByFilter();
            return false;
        }
        toggleFilter = ConvertKeyToDeckFilter(key);
        SetupDisplayCardsByFilter();
        return true;
    }

    /// <summary>
    /// Sets the filter and the visible toggle together. SetToggleFilter does not call SetToggle, so
    /// this cannot loop.
    /// </summary>
    private void ResetClassToggle()
    {
        toggleFilter = DeckFilters.All;
        m_ClassToggle?.SetToggleFilter(0);
    }
}
