/*
 * Pins down which cards pass each collection filter, how owned and locked cards are ordered, and
 * how the sort and filter buttons pass on a choice. The constructor installs master drops for the
 * names Early, Late and Zero, so a card's name decides its PvP tier in the ordering tests. Filter
 * and comparers are called directly on rows built here, while the button tests build small scene
 * trees, press the buttons and collect the raised events in a list. Owned cards go highest key
 * first; locked cards go lowest tier first and then highest key.
 */
using System.Globalization;
using Data;
using Economy;
using Engine;
using Player;
using UI;
using Units;
using static Game.Tests.units.CardFixture;
using F = Units.FilterButtons.CardFilter;
using S = Units.SortButton.CardSort;

namespace Game.Tests.units;

/// <summary>The collection grid's card filter, its sort button and the two card orders.</summary>
public sealed class CardSortTests : GameTest
{
    public CardSortTests()
    {
        // Zero has a real tier of 0, which keeps it apart from a name with no entry, whose tier is
        // -1.
        Install().MasterTiers(("Early", 2), ("Late", 5), ("Zero", 0));
    }


    /// <summary>
    /// With the defaults two units differ in nothing but their name, so a test spells out just the
    /// keys it is about.
    /// </summary>
    private static SoldierData Unit(string name, SoldierClass cls = SoldierClass.Troop, Rarity rarity = Rarity.Common, int level = 1, int ap = 1)
    {
        var row = Soldier(name, level, rarity);
        row.m_Class = cls;
        row.m_CostAP = ap;
        return row;
    }

    private static SpellData Spell(string name, int level = 1, int ap = 1)
    {
        var row = Card<SpellData>(name, level);
        row.m_CostAP = ap;
        return row;
    }

    /// <summary>
    /// The kind is "none" for no card, "spell" or "ability" for those rows, and otherwise the exact
    /// name of a SoldierClass. No card at all passes All but neither Hero nor Spell, and an ability
    /// passes All but not Spell.
    /// </summary>
    public static TheoryData<F, string, bool> FilterCases => new()
    {
        { F.All, "none", true }, { F.Hero, "none", false }, { F.Spell, "none", false },
        { F.All, "Follower", true }, { F.Troop, "Follower", false }, { F.Hero, "Siege", false }, { F.Vehicle, "Siege", false },
        { F.Hero, "Hero", true }, { F.Troop, "Hero", false }, { F.Spell, "Hero", false },
        { F.Troop, "Troop", true }, { F.Vehicle, "Troop", false },
        { F.Vehicle, "Vehicle", true }, { F.Hero, "Vehicle", false },
        { F.Spell, "spell", true }, { F.Hero, "spell", false }, { F.Troop, "spell", false }, { F.All, "spell", true },
        { F.Spell, "ability", false }, { F.All, "ability", true },
    };

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void The_card_test_passes_each_filter_only_its_own_kind(F filter, string kind, bool passes)
    {
        // Enum.Parse is case-sensitive here and throws on an unknown name, so a misspelt kind
        // fails the test instead of passing as some other card.
        CardData? row = kind switch
        {
            "none" => null,
            "spell" => Spell("Fireball"),
            "ability" => Ability("Charge"),
            _ => Unit("Footman", Enum.Parse<SoldierClass>(kind)),
        };
        Assert.Equal(passes, FilterButtons.FilterCard(filter, row));
    }

    private static RosterUnit Owned(SoldierData row, int rank = 0) => new() { m_Data = row, m_Rank = rank };

    /// <summary>
    /// A sign of -1 means the high card goes in front. Last has no key to compare, so it gives 0.
    /// </summary>
    public static TheoryData<S, int> OwnedCases => new()
    {
        // The first card is always the one that belongs in front.
        { S.Rarity, -1 }, { S.Level, -1 }, { S.Tier, -1 }, { S.ActionPoints, -1 }, { S.Rank, -1 }, { S.Last, 0 },
    };

    [Theory]
    [MemberData(nameof(OwnedCases))]
    public void Owned_cards_sort_highest_key_first(S sort, int sign)
    {
        // This card wins on each key at once: tier 5 against 2, legendary against common, level 7
        // against 2, AP 5 against 2 and rank 3 against 1.
        IRosterItem high = Owned(Unit("Late", rarity: Rarity.Legendary, level: 7, ap: 5), rank: 3);
        IRosterItem low = Owned(Unit("Early", rarity: Rarity.Common, level: 2, ap: 2), rank: 1);
        var comparer = new SortButton.CompareCards(sort);

        Assert.Equal(sign, Math.Sign(comparer.Compare(high, low)));
        // Swapping the cards must flip the sign, since List.Sort needs a consistent comparer to
        // give a defined order.
        Assert.Equal(-sign, Math.Sign(comparer.Compare(low, high)));
    }

    [Fact]
    public void An_owned_card_missing_from_the_master_table_comes_last_by_tier()
    {
        // In this order the tiers are -1, 0, 5 and 2, so a descending sort has to move cards in
        // both directions.
        var cards = new List<IRosterItem> { Owned(Unit("Missing")), Owned(Unit("Zero")), Owned(Unit("Late")), Owned(Unit("Early")) };
        cards.Sort(new SortButton.CompareCards(S.Tier));
        Assert.Equal(["Late", "Early", "Zero", "Missing"], cards.Select(c => c.GetSquadData()!.m_Name));
    }

    public static TheoryData<S, string[]> LockedCases => new()
    {
        // Missing (-1), Zero (0), Early (2, common, level 1, AP 1), EarlyB (2, legendary, level 4, AP 6), Late (5, legendary).
        { S.Rarity, ["Missing", "Zero", "Early2", "Early", "Late"] },
        { S.Level, ["Missing", "Zero", "Early2", "Early", "Late"] },
        { S.ActionPoints, ["Missing", "Zero", "Early2", "Early", "Late"] },
    };

    [Theory]
    [MemberData(nameof(LockedCases))]
    public void Locked_cards_sort_by_tier_first_then_highest_key(S sort, string[] expected)
    {
        // The second "Early" row carries the higher key; it shares the card's tier through its name.
        var early = Unit("Early", rarity: Rarity.Common, level: 1, ap: 1);
        var early2 = Unit("Early", rarity: Rarity.Legendary, level: 4, ap: 6);
        // Late has the highest level and AP and a legendary rarity, yet is expected last, which
        // proves that the tier is compared before the key.
        var rows = new List<SquadData> { Unit("Late", rarity: Rarity.Legendary, level: 9, ap: 9), early, Unit("Zero"), early2, Unit("Missing") };
        rows.Sort(new SortButton.CompareLockedCards(sort));

        // Both middle rows are named Early, so object identity is what tells them apart in the
        // result.
        Assert.Equal(expected, rows.Select(r => ReferenceEquals(r, early2) ? "Early2" : r.m_Name));
    }

    /// <summary>
    /// Tier is already settled and a locked card has no rank of its own, so a legendary level 9 row
    /// and a common level 1 row come out equal.
    /// </summary>
    [Theory]
    [InlineData(S.Tier)]
    [InlineData(S.Rank)]
    public void Locked_cards_within_one_tier_are_equal_under_tier_and_rank(S sort)
    {
        var comparer = new SortButton.CompareLockedCards(sort);
        Assert.Equal(0, comparer.Compare(Unit("Early", rarity: Rarity.Legendary, level: 9), Unit("Early")));
        Assert.True(comparer.Compare(Unit("Early"), Unit("Late", rarity: Rarity.Legendary)) < 0);
        // The two spells share a name and therefore a tier, which leaves AP to decide: 3 goes
        // before 1.
        Assert.True(new SortButton.CompareLockedCards(S.ActionPoints).Compare(Spell("Early", ap: 3), Spell("Early", ap: 1)) < 0);
    }

    [Fact]
    public void The_sort_button_cycles_through_five_keys_raising_an_event_each_press()
    {
        var root = new SceneObject("Sort");
        var label = new SceneObject("Label");
        label.Transform.SetParent(root.Transform);
        label.AddComponent<Text>();
        var buttonObject = new SceneObject("Button");
        buttonObject.Transform.SetParent(root.Transform);
        var button = buttonObject.AddComponent<Button>();
        // None of its fields are set here, so the component has to find the label and button by
        // itself; both must be in the tree before it is added.
        var sort = root.AddComponent<SortButton>();
        var seen = new List<S>();
        sort.onSortChanged += seen.Add;

        Assert.Equal(LocUtil.LocalizeEnum(S.Rarity), label.GetComponent<Text>()!.Value);
        for (int i = 0; i < 5; i++) button.OnClick.Invoke();
        // Sort raises the event for the current key without moving on, which accounts for the
        // second Rarity at the end of the list.
        sort.Sort();

        Assert.Equal([S.Level, S.Tier, S.ActionPoints, S.Rank, S.Rarity, S.Rarity], seen);
        Assert.Equal(S.Rarity, sort.GetSortType());
        // One more press shows that the label follows the key and that the cycle carries on after
        // wrapping.
        button.OnClick.Invoke();
        Assert.Equal(LocUtil.LocalizeEnum(S.Level), label.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_filter_button_selects_its_filter_tints_the_row_and_tells_the_listeners()
    {
        var root = new SceneObject("Filters");
        var images = new Image[5];
        var buttons = new Button?[5];
        for (int i = 0; i < 5; i++)
        {
            var child = new SceneObject("Filter" + i);
            child.Transform.SetParent(root.Transform);
            images[i] = child.AddComponent<Image>();
            buttons[i] = child.AddComponent<Button>();
            buttons[i]!.TargetGraphic = images[i];
        }
        // The root is inactive while the component is added, so the buttons and the listener are
        // in place before its start-up code runs on activation.
        root.SetActive(false);
        var filters = root.AddComponent<FilterButtons>();
        filters.m_Buttons = buttons;
        var seen = new List<F>();
        filters.onFilterChanged += seen.Add;
        root.SetActive(true);

        // Start-up selects All and tints the row but raises no event, although the listener was
        // already attached.
        Assert.Empty(seen);
        Assert.Equal(F.All, filters.m_Selected);
        Assert.Equal(Color.White, images[0].Color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), images[4].Color);

        buttons[4]!.OnClick.Invoke();
        // Calling Filter directly changes the selection and the tint without an event, so the list
        // below holds just Spell from the button at index 4.
        filters.Filter(F.Hero);

        Assert.Equal([F.Spell], seen);
        Assert.Equal(F.Hero, filters.GetFilter());
        Assert.Equal(Color.White, images[1].Color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), images[4].Color);
    }
}
