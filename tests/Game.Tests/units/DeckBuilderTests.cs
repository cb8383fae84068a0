/*
 * Drives the deck builder screen from code-built templates and checks both what it shows and what
 * it writes to the shared static PlayerWalletData. Tests that open the screen first fill the
 * roster through Own, OwnFive or OwnTen and the deck map through Decks, then call Open, which
 * builds the list and slots from that state. Pointer input is scripted from two fields, and
 * Runtime.Step advances the frames in which holds, drags and closing play out. Some tests call the
 * screen's or a card's handlers directly to skip the input path.
 */
using System.Numerics;
using Content.Cards;
using Engine;
using Player;
using Tutorial;
using UI;
using Units;
using F = Units.DeckBuilderUIScreen.DeckFilters;
using W = Player.PlayerWalletData;

namespace Game.Tests.units;

/// <summary>The deck builder over the sample cards: its list, slots, filters, drags, badges and leave gate.</summary>
public sealed class DeckBuilderTests : GameTest
{
    /// <summary>
    /// A card name that is neither owned nor among the sample cards; put in a deck, it checks that
    /// the slots skip a name the roster does not have.
    /// </summary>
    private const string GHOST = "Unit_Ghost";
    private readonly CodeScreenTemplates m_Templates;
    /// <summary>
    /// Where the scripted pointer is and whether its button is down. Assigning them does nothing by
    /// itself: the screen sees the change when a later Runtime.Step runs the input script.
    /// </summary>
    private Vector2 m_Pointer;
    private bool m_Held;

    public DeckBuilderTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        CardScreenFixture.InstallSample();
        m_Templates = ui.ScreenFixture.Install();
        m_Templates.Add(ScreenType.DeckBuilder, DeckBuilderTemplates.BuildDeckBuilder());
        // The deck builder opens these two screens itself, the collection room on a card tap and
        // the popup after the lessons, so they need templates as well.
        m_Templates.Add(ScreenType.UnitCollectionRoom, net.TestScreens.Template<UnitCollection>(ScreenType.UnitCollectionRoom));
        m_Templates.Add(ScreenType.TutorialInfoPopup, net.TestScreens.Template<TutorialPopupScreen>(ScreenType.TutorialInfoPopup));
        // The script reads the fields each time it runs, not their values at this point, so a test
        // can move or release the pointer between steps.
        Input.Script = s =>
        {
            s.MousePosition = m_Pointer;
            s.MouseButtons[0] = m_Held;
        };
    }

    // Footman (follower, light, AP 2), Archer (follower, ranged, AP 2), Ram (siege, AP 4), Astrid (hero, shock, AP 5), Fireball (spell, AP 3).
    private static void Own(params (string Name, int Level)[] cards)
    {
        // Cards enter through the same call that takes server updates. Rank 1 is below the highest
        // rank, 3, so these cards do not play the high-rank animation unless a test raises the
        // rank.
        foreach (var (name, level) in cards)
            W.UpdateCardOrItemFromServer(new PlayerData.CardUpdate { coreid = name, level = level, amount = 1, rank = 1 });
    }

    /// <summary>
    /// The five levels all differ, so the list order follows from level alone: Fireball 1, Footman
    /// 2, Archer 3, Ram 7, Astrid 13. Five cards also stay below the count that brings deck tabs
    /// and sub-menus.
    /// </summary>
    private static void OwnFive() => Own((SampleCards.ARCHER, 3), (SampleCards.FOOTMAN, 2), (SampleCards.RAM, 7), (SampleCards.ASTRID, 13), (SampleCards.FIREBALL, 1));

    /// <summary>
    /// Replaces the whole deck map. Each array becomes one deck, keyed by its position: two arrays
    /// give "_0" and "_1", and their cards go under "slot_0", "slot_1" and so on. The array's
    /// length is the number of slots the deck has; nothing pads it to nine, which some tests rely
    /// on.
    /// </summary>
    private static void Decks(params string?[][] decks)
    {
        W.playerDecks.Clear();
        for (int d = 0; d < decks.Length; d++)
        {
            var slots = new Dictionary<string, string?>();
            for (int i = 0; i < decks[d].Length; i++) slots["slot_" + i] = decks[d][i];
            W.playerDecks["_" + d] = slots;
        }
    }

    /// <summary>
    /// Nine null slots by default, one for each panel of the screen.
    /// </summary>
    private static string?[] Empty(int slots = 9) => new string?[slots];

    private DeckBuilderUIScreen Open()
    {
        // Two frames are stepped after opening, so that work the screen does on its first frames
        // has run before a test looks at it.
        var screen = ScreenManager.Get().OpenScreen<DeckBuilderUIScreen>(ScreenType.DeckBuilder)!;
        Runtime.Step(2);
        return screen;
    }

    /// <summary>
    /// Reads the entries behind the list, in order, and not the row objects, so it needs no waiting
    /// as Row does.
    /// </summary>
    private static List<string?> Listed(DeckBuilderUIScreen screen) => screen.Entries.Select(e => e.m_Data!.name).ToList();

    /// <summary>
    /// Gives one element per panel, null for an empty one, so the result shows gaps as well as
    /// cards.
    /// </summary>
    private static List<string?> Slots(DeckBuilderUIScreen screen) => screen.deckCards.Select(s => s.unitData?.name).ToList();

    /// <summary>
    /// Gives screen coordinates, the space that the scripted mouse position, StartDragging and Drop
    /// work in.
    /// </summary>
    private static Vector2 Centre(Component c) => Core.Util.ScreenRectForRectTransform(c.SceneObject.RectTransform!, null).Center;

    /// <summary>
    /// Finds the visible row object of a card. Rows can appear later than the entries, so it looks
    /// up to five times with a frame between, and then throws with the card's name instead of
    /// handing back null.
    /// </summary>
    private static DeckCardPanel Row(DeckBuilderUIScreen screen, string name)
    {
        for (int i = 0; i < 5; i++)
        {
            var row = screen.ListedRows().FirstOrDefault(r => r.SceneObject.ActiveInHierarchy && r.unitData?.name == name);
            if (row != null) return row;
            Runtime.Step(1);
        }
        throw new InvalidOperationException("no row for " + name);
    }

    /// <summary>
    /// The cards are given in another order than the expected one, so the result must come from
    /// sorting. Footman and Fireball then share level 1, which leaves AP to decide between them.
    /// </summary>
    [Fact]
    public void The_list_holds_owned_cards_by_level_then_AP_and_unowned_level_one_rows_only_when_asked()
    {
        Own((SampleCards.RAM, 7), (SampleCards.ARCHER, 3), (SampleCards.FIREBALL, 1), (SampleCards.ASTRID, 13));
        Decks(Empty());
        var screen = Open();

        // Fireball (1, AP 3), Archer (3), Ram (7), Astrid (13); the footman is not owned and stays out.
        Assert.Equal([SampleCards.FIREBALL, SampleCards.ARCHER, SampleCards.RAM, SampleCards.ASTRID], Listed(screen));
        Assert.True(screen.SetToggle(DeckBuilderUIScreen.UNOWNED_KEY));

        // The footman's level-1 row joins, greyed, sorted before the fireball by AP (2 < 3).
        Assert.Equal([SampleCards.FOOTMAN, SampleCards.FIREBALL, SampleCards.ARCHER, SampleCards.RAM, SampleCards.ASTRID], Listed(screen));
        Assert.False(screen.Entries[0].isCardOwned);
        Assert.True(screen.Entries.Skip(1).All(e => e.isCardOwned));
    }

    /// <summary>
    /// The toggle and the filter must both match: Follower with Ranged leaves only the Archer, and
    /// Hero with Ranged leaves nothing, since Astrid is shock. The cases that also allow unowned
    /// cards show that an owned card is not listed a second time as a level-1 row.
    /// </summary>
    public static TheoryData<F, F, bool, string[]> FilterCases => new()
    {
        // class toggle, class filter, owned only: the listed cards
        { F.All, F.All, true, [SampleCards.FIREBALL, SampleCards.FOOTMAN, SampleCards.ARCHER, SampleCards.RAM, SampleCards.ASTRID] },
        { F.All, F.Light, true, [SampleCards.FOOTMAN] },
        { F.All, F.Siege, true, [SampleCards.RAM] },
        { F.All, F.Spells, true, [SampleCards.FIREBALL] },
        { F.Hero, F.All, true, [SampleCards.ASTRID] },
        { F.Follower, F.All, true, [SampleCards.FOOTMAN, SampleCards.ARCHER] },
        { F.Follower, F.Ranged, true, [SampleCards.ARCHER] },
        { F.Hero, F.Ranged, true, [] },
        // Unowned rows come first, then the owned ones, and the sort mixes them.
        { F.Hero, F.All, false, [SampleCards.ASTRID] },
        { F.All, F.Light, false, [SampleCards.FOOTMAN] },
    };

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void Filters_list_the_cards_of_their_class_toggle_class_filter_and_owned_toggle(F toggle, F filter, bool ownedOnly, string[] listed)
    {
        OwnFive();
        Decks(Empty());
        var screen = Open();
        // The three settings are assigned without pressing buttons, and SetupDisplayCardsByFilter
        // then rebuilds the entries from them.
        screen.showOwned = ownedOnly;
        screen.toggleFilter = toggle;
        screen.selectedFilter = filter;
        screen.SetupDisplayCardsByFilter();

        Assert.Equal(listed, Listed(screen));
    }

    /// <summary>
    /// The sample siege and spell cards are neither hero nor follower, so a class toggle left on
    /// Hero would empty the list. The filter therefore resets the toggle to All, index 0, and while
    /// it is active a press on the toggle leaves it there.
    /// </summary>
    [Fact]
    public void Siege_or_spells_set_the_class_toggle_back_to_all_and_the_toggle_then_refuses()
    {
        OwnFive();
        Decks(Empty());
        var screen = Open();
        var toggle = screen.m_ClassToggle!;
        toggle.ToggleFilter();
        Assert.Equal((F.Hero, 1), (screen.toggleFilter, toggle.toggleIndex));

        var siege = screen.m_ClassFilterButtons.Single(b => b.filter == F.Siege);
        siege.FilterClicked();
        Assert.Equal((F.Siege, F.All, 0), (screen.selectedFilter, screen.toggleFilter, toggle.toggleIndex));
        Assert.Equal([SampleCards.RAM], Listed(screen));

        toggle.ToggleFilter();
        Assert.Equal((F.All, 0), (screen.toggleFilter, toggle.toggleIndex));

        // Pressing the active filter again turns it off: the full list.
        siege.FilterClicked();
        Assert.Equal(F.All, screen.selectedFilter);
        Assert.False(siege.isActive);
        Assert.Equal(5, screen.Entries.Count);
    }

    /// <summary>
    /// SetToggle still returns true for an unknown key: it falls back to All and keeps the full
    /// list of five. The log text is compared as a whole message, so rewording it breaks this test.
    /// </summary>
    [Fact]
    public void A_class_toggle_key_naming_no_filter_acts_as_all_and_is_logged()
    {
        OwnFive();
        Decks(Empty());
        var screen = Open();

        Assert.True(screen.SetToggle("Cavalry"));

        Assert.Equal(F.All, screen.toggleFilter);
        Assert.Contains("The following key Cavalry was not parsed to a DeckFilter, returning All", Logs.Messages);
        Assert.Equal(5, screen.Entries.Count);
    }

    /// <summary>
    /// Null, the empty string and the ghost are all skipped, so the Archer moves from the second
    /// slot to panel 0 and the Fireball from the fifth to panel 1. The average counts only the
    /// shown cards: (2 + 3) / 2 = 2.5.
    /// </summary>
    [Fact]
    public void Slots_show_the_owned_cards_of_the_deck_packed_from_the_left_with_their_average_AP()
    {
        OwnFive();
        Decks([null, SampleCards.ARCHER, "", GHOST, SampleCards.FIREBALL, null, null, null, null]);
        var screen = Open();

        Assert.Equal([SampleCards.ARCHER, SampleCards.FIREBALL, null, null, null, null, null, null, null], Slots(screen));
        Assert.Equal(CounterClass.Tactic, screen.deckCards[1].unitData!.counterClass);
        Assert.Equal("2.5", screen.m_AverageApText!.Value);

        // The deck map is changed behind the screen's back, so SetupDeckCards has to read it
        // again. An empty deck must show "0", the case in which there is no card count to divide
        // by.
        Decks(Empty());
        screen.SetupDeckCards();
        Assert.Equal("0", screen.m_AverageApText.Value);
    }

    [Fact]
    public void Auto_assign_fills_the_leftmost_free_panel_and_a_waiting_card_replaces_the_tapped_slot()
    {
        OwnFive();
        Decks([SampleCards.ARCHER, null, null, null, null, null, null, null, null]);
        var screen = Open();
        var fireball = screen.Entries.Single(e => e.m_Data!.name == SampleCards.FIREBALL);

        Assert.True(screen.TryAutoAssign(fireball.m_Data!));
        Assert.Equal([SampleCards.ARCHER, SampleCards.FIREBALL], W.playerDecks["_0"].Values.Where(v => !string.IsNullOrEmpty(v)));
        Assert.True(screen.Entries.Single(e => e.m_Data!.name == SampleCards.FIREBALL).isInUse);

        var ram = screen.Entries.Single(e => e.m_Data!.name == SampleCards.RAM).m_Data!;
        // This is the state that Use leaves behind on a full deck: the ram waits as the selected
        // card. Adding it to panel 0 takes the Archer out of the deck and clears the waiting card.
        screen.SetSelectedPanel(ram);
        screen.deckCards[0].AddCard(screen.GetSelectedPanel());
        Assert.Null(screen.GetSelectedPanel());
        Assert.DoesNotContain(SampleCards.ARCHER, W.playerDecks["_0"].Values);
        Assert.Contains(SampleCards.RAM, W.playerDecks["_0"].Values);
    }

    /// <summary>
    /// Panels and deck slots are counted apart. Panel 2 is free, so auto-assign accepts and returns
    /// true, but slot_0 and slot_1 are both taken and the deck map cannot hold the card. The true
    /// result therefore does not prove that the card was stored, and the panels must go back to
    /// showing the deck.
    /// </summary>
    [Fact]
    public void An_add_finding_no_free_slot_leaves_the_panels_showing_what_the_deck_holds()
    {
        OwnFive();
        // The server listed two slots only; the panels are still nine.
        Decks([SampleCards.ARCHER, SampleCards.RAM]);
        var screen = Open();
        var fireball = screen.Entries.Single(e => e.m_Data!.name == SampleCards.FIREBALL).m_Data!;

        Assert.True(screen.TryAutoAssign(fireball));

        Assert.Equal([SampleCards.ARCHER, SampleCards.RAM, null], Slots(screen).Take(3));
        Assert.DoesNotContain(SampleCards.FIREBALL, W.playerDecks["_0"].Values);
    }

    [Fact]
    public void With_all_nine_panels_filled_auto_assign_refuses_and_changes_nothing()
    {
        Own((SampleCards.FOOTMAN, 1));
        Decks(Empty());
        var screen = Open();
        var card = screen.Entries[0].m_Data!;
        // Only the panels are filled, while the deck map stays empty. The refusal thus comes from
        // the panels, and a count of zero shows that nothing was written.
        foreach (var slot in screen.deckCards) slot.unitData = card;

        Assert.False(screen.TryAutoAssign(card));
        Assert.Equal(0, W.GetNumberOfCardsFromDeckID("_0"));
    }

    // Five cards owned, an empty deck, and the pointer pressed on the ram's list card.
    private (DeckBuilderUIScreen Screen, DeckCardPanel Row) PressRam()
    {
        OwnFive();
        Decks(Empty());
        var screen = Open();
        var row = Row(screen, SampleCards.RAM);
        // The pointer is put on the row and held before the press is reported, because the hold is
        // cancelled when the scripted pointer is off the card.
        m_Pointer = Centre(row);
        m_Held = true;
        row.OnPointerDown(new PointerEventData(PointerEventData.MOUSE_ID));
        return (screen, row);
    }

    [Fact]
    public void Holding_a_list_card_for_its_hold_time_starts_a_drag_and_releasing_over_a_slot_puts_it_there()
    {
        var (screen, row) = PressRam();

        // Five frames are still too short for the hold and seven are enough, so a change to the
        // hold time or the frame length can break these two checks.
        Runtime.Step(5);
        Assert.False(screen.m_Dragging);
        Runtime.Step(2);
        Assert.True(screen.m_Dragging);
        Assert.True(screen.m_DragObject!.ActiveSelf);

        // The pointer moves in one frame and is released in the next, so the drag has already
        // followed it to the slot when the drop is judged.
        m_Pointer = Centre(screen.deckCards[4]);
        Runtime.Step(1);
        m_Held = false;
        Runtime.Step(1);

        Assert.False(screen.m_Dragging);
        Assert.False(screen.m_DragObject.ActiveSelf);
        // Panel and deck key need not match: the card stays on panel 4, where it was dropped,
        // while the deck map stores it under its first free key, slot_0.
        Assert.Equal(SampleCards.RAM, screen.deckCards[4].unitData?.name);
        Assert.Equal(SampleCards.RAM, W.playerDecks["_0"]["slot_0"]);
    }

    [Fact]
    public void Leaving_the_card_before_the_hold_time_cancels_the_drag()
    {
        var (screen, row) = PressRam();
        // Three frames are short of the hold time. After one frame away, the ten frames back on
        // the card would be enough for a hold, so a timer that had only paused would start the
        // drag and fail the test.
        Runtime.Step(3);
        m_Pointer = new Vector2(-500f, -500f);
        Runtime.Step(1);
        m_Pointer = Centre(row);
        Runtime.Step(10);

        Assert.False(screen.m_Dragging);
        Assert.Null(row.m_DragTimer);
    }

    [Theory]
    [InlineData("in use")]
    [InlineData("unowned")]
    [InlineData("sub-menu open")]
    public void Cards_in_use_unowned_or_with_an_open_sub_menu_never_start_a_drag(string why)
    {
        OwnFive();
        Decks([SampleCards.RAM, null, null, null, null, null, null, null, null]);
        var screen = Open();
        screen.SetToggle(DeckBuilderUIScreen.UNOWNED_KEY);
        var row = Row(screen, why switch { "in use" => SampleCards.RAM, "unowned" => SampleCards.FOOTMAN, _ => SampleCards.ARCHER });
        // OwnFive gave the player the footman, so ownership is taken away again both in the roster
        // and on the row itself.
        if (why == "unowned")
        {
            W.m_Roster.Clear();
            row.isCardOwned = false;
        }
        if (why == "sub-menu open") row.isSubMenuOpen = true;

        // Calls the start of the drag directly, without the hold, so the refusal must come from
        // StartDragging and not from a timer that never ran.
        screen.StartDragging(Centre(row), row);

        Assert.False(screen.m_Dragging);
        Assert.Null(screen.m_SelectedDragUnit);
    }

    /// <summary>
    /// The miss comes first and must leave both the deck and the panels empty; the same row can
    /// then be dragged again. In the second drop slots 2 and 3 lie under the same point, and only
    /// the one with the lower index may take the card.
    /// </summary>
    [Fact]
    public void A_drop_over_overlapping_slots_goes_to_the_first_and_a_drop_outside_every_slot_changes_nothing()
    {
        OwnFive();
        Decks(Empty());
        var screen = Open();
        // Slot 3 put on top of slot 2.
        screen.deckCards[3].SceneObject.RectTransform!.Position = screen.deckCards[2].SceneObject.RectTransform!.Position;
        var ram = Row(screen, SampleCards.RAM);

        screen.StartDragging(Centre(ram), ram);
        screen.Drop(new Vector2(-900f, -900f));
        Assert.Equal(0, W.GetNumberOfCardsFromDeckID("_0"));
        Assert.All(screen.deckCards, s => Assert.Null(s.unitData));

        screen.StartDragging(Centre(ram), ram);
        screen.Drop(Centre(screen.deckCards[2]));
        Assert.Equal(1, W.GetNumberOfCardsFromDeckID("_0"));
        Assert.Equal((SampleCards.RAM, null), (screen.deckCards[2].unitData?.name, screen.deckCards[3].unitData?.name));
    }

    /// <summary>
    /// Five owned cards hide the tabs, yet a tab can still be selected from code. Choosing the
    /// second one must move the selected deck to "_1", redo the in-use marks for all entries and
    /// refill the panels.
    /// </summary>
    [Fact]
    public void In_use_marks_follow_the_selected_deck_and_tabs_need_more_than_nine_owned_cards()
    {
        OwnFive();
        Decks([SampleCards.RAM, null, null], [SampleCards.ARCHER, null, null]);
        var screen = Open();

        Assert.False(screen.m_DeckTabsParent!.ActiveSelf);
        Assert.True(screen.Entries.Single(e => e.m_Data!.name == SampleCards.RAM).isInUse);
        screen.SetSelectedDeck(screen.m_DeckTabs[1]);

        Assert.Equal("_1", screen.GetSelectedDeckID());
        Assert.False(screen.Entries.Single(e => e.m_Data!.name == SampleCards.RAM).isInUse);
        Assert.True(screen.Entries.Single(e => e.m_Data!.name == SampleCards.ARCHER).isInUse);
        Assert.Equal(SampleCards.ARCHER, screen.deckCards[0].unitData?.name);
    }

    /// <summary>
    /// Both kinds of card are tapped, a list row and a filled slot. The deck builder is not closed
    /// by this; it waits in the disabled stack beneath the collection room, whose selected name
    /// follows the second tap too.
    /// </summary>
    [Fact]
    public void With_fewer_than_nine_owned_cards_a_tap_opens_the_cards_information_instead_of_its_sub_menu()
    {
        OwnFive();
        Decks([SampleCards.RAM, null, null]);
        var screen = Open();

        var archer = Row(screen, SampleCards.ARCHER);
        archer.OnCardPressed();
        var room = ScreenManager.Get().GetScreen<UnitCollection>(ScreenType.UnitCollectionRoom)!;
        Assert.Equal(SampleCards.ARCHER, room.m_SelectedUnitName);
        Assert.False(archer.isSubMenuOpen);
        Assert.Contains(ScreenType.DeckBuilder, ScreenManager.Get().DisabledStack);

        screen.deckCards[0].OnCardPressed();
        Assert.Equal(SampleCards.RAM, room.m_SelectedUnitName);
        Assert.False(screen.deckCards[0].isSubMenuOpen);
    }

    /// <summary>
    /// The deck holds all five owned cards, since otherwise the leave gate would keep the screen
    /// open and the closing step would not run. Closing removes the badge and stores a preference
    /// under the card's name plus the suffix, which stops the badge from returning.
    /// </summary>
    [Fact]
    public void A_card_is_new_until_the_deck_builder_closed_once_with_it_listed()
    {
        OwnFive();
        Decks([SampleCards.FOOTMAN, SampleCards.ARCHER, SampleCards.RAM, SampleCards.ASTRID, SampleCards.FIREBALL]);
        var screen = Open();
        // The returned row is not used; the call waits until the ram's row is shown before its
        // badge is read.
        Row(screen, SampleCards.RAM);
        Assert.True(Breadcrumb.IsBreadcumbNew(SampleCards.RAM));

        screen.OnBackButtonPressed();
        Runtime.Step(30);

        Assert.False(Breadcrumb.Exists(SampleCards.RAM));
        Assert.True(W.GetPlayerPrefBool(SampleCards.RAM + DeckCardPanel.NEW_SUFFIX, false));
        // Without money for a level-up the card shows no badge at all the next time.
        screen = Open();
        Row(screen, SampleCards.RAM);
        Assert.False(Breadcrumb.Exists(SampleCards.RAM));
    }

    /// <summary>
    /// The first press finds two of five owned cards in the deck and must be refused. The deck has
    /// five slots, so the three cards added later fill it and meet the condition exactly.
    /// </summary>
    [Fact]
    public void The_back_button_keeps_the_player_in_with_a_gate_tooltip_until_a_deck_holds_every_owned_card()
    {
        OwnFive();
        Decks([SampleCards.FOOTMAN, SampleCards.ARCHER, null, null, null]);
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        var screen = Open();

        screen.OnBackButtonPressed();
        Runtime.Step(2);
        Assert.True(screen.IsOpen());
        // Five owned cards: the second pair of texts.
        var tip = TooltipScreen.Get()!.m_MedTip!;
        Assert.Equal(DeckBuilderUIScreen.GATE_TOOLTIP_ID, tip.CachedId);
        Assert.Equal(LocUtil.Localize("text_deckbuilder_backbutton_title2_tooltip"), tip.m_Title!.Value);

        // The cards go in through the wallet and not through the screen, and the next press must
        // already count them.
        foreach (var name in new[] { SampleCards.RAM, SampleCards.ASTRID, SampleCards.FIREBALL }) W.AddCardToDeck("_0", name);
        screen.OnBackButtonPressed();
        Runtime.Step(30);
        Assert.False(screen.IsOpen());
    }

    [Fact]
    public void The_how_to_popup_shows_once_after_the_on_rails_lessons()
    {
        OwnFive();
        Decks(Empty());
        // The popup depends on this key, so it is added before the screen opens. Showing the popup
        // sets the viewed preference, which keeps the second opening quiet.
        PlayerWallet.AddKey(Tutorial.TutorialKey.LastOnRailsChunk.ToString());
        var screen = Open();
        var popup = ScreenManager.Get().GetScreen<TutorialPopupScreen>(ScreenType.TutorialInfoPopup);
        Assert.NotNull(popup);
        Assert.Equal(DeckBuilderUIScreen.HOW_TO_POPUP_ID, popup!.m_PopupID);
        Assert.True(W.GetPlayerPrefBool(W.PlayerPrefNames.HOW_TO_WARBANDS_VIEWED, false));
        popup.Close();
        screen.Close();
        Runtime.Step(30);

        Open();
        Runtime.Step(2);
        Assert.False(popup.IsOpen());
    }

    /// <summary>
    /// Works on a bare canvas without the deck builder. The tooltip screen is created first because
    /// the press shows its text there. The expected title is taken from the ability itself, so it
    /// does not matter which one the database lists first.
    /// </summary>
    [Fact]
    public void A_pre_battle_ability_icon_of_an_ability_opens_its_tooltip()
    {
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        var canvas = SceneObject.CreateUI("Canvas").AddComponent<Canvas>();
        var icon = SceneObject.CreateChild("Icon", canvas.Transform, rect: true).AddComponent<AbilityIconPreBattle>();
        var ability = AbilityDB.GetValues().First();
        icon.Setup(null, CardScreenFixture.Row<SoldierData>(SampleCards.FOOTMAN, 1), ability);
        Runtime.Step(2);

        icon.OnPressed();
        Runtime.Step(1);

        var tip = TooltipScreen.Get()!.m_MedTip!;
        Assert.Equal(AbilityIconPreBattle.ABILITY_TOOLTIP_ID, tip.CachedId);
        Assert.Equal(ability.GetTextName(), tip.m_Title!.Value);
    }

    // Five sample cards and five followers of our own: ten owned cards open sub-menus and deck tabs.
    private static string[] OwnTen()
    {
        OwnFive();
        var extras = Enumerable.Range(0, 5).Select(i => "Unit_Extra" + i).ToArray();
        foreach (string name in extras)
        {
            var row = CardFixture.Soldier(name, 1);
            (row.m_Class, row.m_CounterClass, row.m_CostAP) = (SoldierClass.Follower, CounterClass.Light, 2);
            // The row made here goes straight into the roster, whereas Own passes only a name and
            // numbers. The key is the row's own core id.
            W.m_Roster[row.m_CoreID] = new RosterUnit { m_Data = row, m_Rank = 1 };
        }
        return extras;
    }

    /// <summary>
    /// Counts a missing button as hidden. It reads the object's own active flag, so a hidden parent
    /// does not change the answer.
    /// </summary>
    private static bool Shown(SceneObject? obj) => obj != null && obj.ActiveSelf;

    /// <summary>
    /// Follows one deck through a chain of taps in which each step relies on the one before. The
    /// ram is removed first so that the deck is empty, which is why the Archer then lands on panel
    /// 0.
    /// </summary>
    [Fact]
    public void With_ten_owned_cards_a_tap_opens_the_sub_menu_offering_use_or_remove_by_the_deck()
    {
        OwnTen();
        Decks([SampleCards.RAM, null, null, null, null, null, null, null, null]);
        var screen = Open();
        Assert.True(screen.m_DeckTabsParent!.ActiveSelf);

        var archer = Row(screen, SampleCards.ARCHER);
        archer.OnCardPressed();
        Assert.True(archer.isSubMenuOpen);
        Assert.Equal((true, false), (Shown(archer.m_UseButton), Shown(archer.m_RemoveButton)));
        Assert.Equal(LocUtil.Localize("text_deckbuilder_cardreplace"), screen.m_HeaderText!.Value);
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.UnitCollectionRoom));

        // A card the deck holds offers remove; the other card's menu closes.
        var ram = Row(screen, SampleCards.RAM);
        ram.OnCardPressed();
        Assert.False(archer.isSubMenuOpen);
        Assert.Equal((false, true), (Shown(ram.m_UseButton), Shown(ram.m_RemoveButton)));

        // Removing does not close the menu; it stays open and swaps its button from remove to use,
        // because the deck no longer holds the ram.
        ram.OnRemoveUnitPressed();
        Assert.DoesNotContain(SampleCards.RAM, W.playerDecks["_0"].Values);
        Assert.True(ram.isSubMenuOpen);
        Assert.Equal((true, false), (Shown(ram.m_UseButton), Shown(ram.m_RemoveButton)));
        Assert.All(screen.deckCards, s => Assert.Null(s.unitData));

        archer.OnCardPressed();
        archer.OnUseUnitPressed();
        Assert.False(archer.isSubMenuOpen);
        Assert.Equal(SampleCards.ARCHER, screen.deckCards[0].unitData?.name);

        // A filled slot opens its own menu, whose remove button ten owned cards keep.
        var slot = screen.deckCards[0];
        slot.OnCardPressed();
        Runtime.Step(1);
        Assert.True(slot.isSubMenuOpen);
        // Checked through the hierarchy, unlike Shown, so the sub-menu around the button must be
        // visible as well.
        var remove = slot.m_SubMenu!.subMenuButtons.Single(b => b.buttonType == DeckCardSubMenu.SubMenuButtons.Remove);
        Assert.True(remove.SceneObject.ActiveInHierarchy);
        slot.OnRemoveUnitPressed();
        Assert.Null(slot.unitData);
        Assert.Equal(0, W.GetNumberOfCardsFromDeckID("_0"));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Only_a_card_at_the_highest_rank_plays_its_high_rank_animation(int rank, bool playing)
    {
        OwnFive();
        // A second update for the Archer replaces the rank 1 that OwnFive gave it. It comes before
        // Open, so the row is built with the tested rank.
        W.UpdateCardOrItemFromServer(new PlayerData.CardUpdate { coreid = SampleCards.ARCHER, level = 3, amount = 1, rank = rank });
        Decks(Empty());
        var screen = Open();
        var row = Row(screen, SampleCards.ARCHER);
        // The row's animation counts its starts; the row is set up again as the list does when it scrolls.
        int starts = 0;
        row.m_HighRankAnimation!.RegisterActionOnStart(() => starts++);
        row.Setup(screen.Entries.Single(e => e.m_Data!.name == SampleCards.ARCHER));
        Assert.Equal(playing ? 1 : 0, starts);
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("Cannot start uninitialized controller", StringComparison.Ordinal));
    }

    /// <summary>
    /// The slot must be filled and ten cards owned, or the tap would not open a sub-menu at all.
    /// OnEndDrag is then called alone, without a drag before it, to test just the decision whether
    /// to close the menu.
    /// </summary>
    [Theory]
    // the tutorial chunk in progress (none: no lesson), whether a drag ending on the slot leaves its sub-menu open
    [InlineData(null, false)]
    [InlineData(TutorialKey.OffRails_RankupUnit, true)]
    [InlineData(TutorialKey.UpgradeUnit, true)]
    [InlineData(TutorialKey.FirstBattle, false)]
    public void During_the_rank_up_and_upgrade_lessons_a_slot_s_sub_menu_stays_open_when_a_drag_ends_on_it(TutorialKey? lesson, bool open)
    {
        OwnTen();
        Decks([SampleCards.RAM, null, null, null, null, null, null, null, null]);
        var screen = Open();
        // With no lesson the manager is not created here, so the null case also covers a deck
        // builder running without a current chunk.
        if (lesson is { } key)
            TutorialManager.Create().SetCurrentChunk(new TutorialChunkGameState { Name = "Chunk", m_Key = key, m_Mode = global::Flow.GameMode.Base });
        var slot = screen.deckCards[0];
        slot.OnCardPressed();
        Assert.True(slot.isSubMenuOpen);

        slot.OnEndDrag(new PointerEventData(0));

        Assert.Equal(open, slot.isSubMenuOpen);
    }

    /// <summary>
    /// Only a waiting card gives a tap on an empty slot something to do, so both preconditions are
    /// asserted first. Ten cards are owned, which means a filled slot would have opened its
    /// sub-menu here.
    /// </summary>
    [Fact]
    public void A_tap_on_an_empty_slot_with_no_waiting_card_changes_nothing()
    {
        OwnTen();
        Decks([SampleCards.RAM, null, null, null, null, null, null, null, null]);
        var screen = Open();
        var empty = screen.deckCards[1];
        Assert.Null(empty.unitData);
        Assert.Null(screen.GetSelectedPanel());

        empty.OnCardPressed();

        Assert.Null(empty.unitData);
        Assert.False(empty.isSubMenuOpen);
        Assert.Equal([SampleCards.RAM], W.playerDecks["_0"].Values.Where(v => !string.IsNullOrEmpty(v)));
        Assert.Equal(SampleCards.RAM, screen.deckCards[0].unitData?.name);
    }

    /// <summary>
    /// Ten cards are owned and nine are in the deck, so extras[4] is the only one left out. With no
    /// free panel, Use keeps it as the selected card and leaves its menu open. The tap on panel 2
    /// then swaps out the Footman, and the count stays at nine.
    /// </summary>
    [Fact]
    public void Use_on_a_full_deck_makes_the_card_wait_and_the_next_slot_tap_trades_it_for_that_slots_card()
    {
        var extras = OwnTen();
        Decks([SampleCards.RAM, SampleCards.ARCHER, SampleCards.FOOTMAN, SampleCards.ASTRID, SampleCards.FIREBALL, extras[0], extras[1], extras[2], extras[3]]);
        var screen = Open();

        var waiting = Row(screen, extras[4]);
        waiting.OnCardPressed();
        waiting.OnUseUnitPressed();
        Assert.Equal(extras[4], screen.GetSelectedPanel()?.name);
        Assert.True(waiting.isSubMenuOpen);

        screen.deckCards[2].OnCardPressed();

        Assert.Null(screen.GetSelectedPanel());
        Assert.Contains(extras[4], W.playerDecks["_0"].Values);
        Assert.DoesNotContain(SampleCards.FOOTMAN, W.playerDecks["_0"].Values);
        Assert.Equal(9, W.GetNumberOfCardsFromDeckID("_0"));
    }

    /// <summary>
    /// Both conditions are needed for the level 2 footman: enough hacksilver and a light mastery of
    /// 3. Money with mastery 2 gives no badge, and neither does mastery 3 without money.
    /// </summary>
    [Theory]
    // hacksilver, light mastery, a badge from before: the footman's badge afterwards
    [InlineData(1_000_000, 3, false, "Available")]
    [InlineData(0, 3, false, "none")]
    [InlineData(0, 3, true, "none")]
    [InlineData(1_000_000, 2, true, "none")]
    public void A_seen_card_shows_available_only_while_it_can_level_up(int hacksilver, int mastery, bool earlier, string badge)
    {
        Own((SampleCards.FOOTMAN, 2));
        Decks(Empty());
        // Marks the card as already seen, the preference that closing the deck builder writes.
        // Without it the card would count as new and the test could not see the level-up badge
        // alone.
        W.SetPlayerPref(SampleCards.FOOTMAN + DeckCardPanel.NEW_SUFFIX, "True");
        Economy.CurrencyManager.Instance.SetCurrency("test", Economy.CurrencyType.Currency_Hacksilver, hacksilver);
        W.SetMasteryLevels(new() { [CounterClass.Light] = mastery });
        // A badge left from before goes when the card cannot level up.
        if (earlier) Breadcrumb.GetOrCreate(SampleCards.FOOTMAN);

        var screen = Open();
        Row(screen, SampleCards.FOOTMAN);

        // Reduces the badge to one word. "other" stands for a badge that exists in the wrong
        // state, so such a failure reads differently from a missing badge.
        string shown = !Breadcrumb.TryGet(SampleCards.FOOTMAN, out var crumb) ? "none"
            : crumb!.IsAvailable && crumb.HasTag(BreadcrumbUtility.Warband_Tag) && !crumb.IsNew ? "Available" : "other";
        Assert.Equal(badge, shown);
    }

    [Fact]
    public void A_drag_that_starts_on_a_list_card_scrolls_the_list()
    {
        OwnTen();
        Decks(Empty());
        var screen = Open();
        var content = screen.m_ScrollView!.Content!;
        var row = Row(screen, SampleCards.FOOTMAN);
        float before = content.AnchoredPosition.Y;

        // The event system hands a drag begun on the card's portrait to the card, which passes it to the list.
        Assert.Same(row.SceneObject, ExecuteEvents.GetEventHandler<IDragHandler>(row.m_Portrait!.SceneObject));
        var drag = new PointerEventData(PointerEventData.MOUSE_ID) { Position = Centre(row) };
        row.OnBeginDrag(drag);
        drag.Delta = new Vector2(0f, 60f);
        row.OnDrag(drag);
        // The position is read before the drag ends, so whatever the list does on release cannot
        // affect the comparison. The last check shows that scrolling did not also pick up the
        // card.
        float during = content.AnchoredPosition.Y;
        row.OnEndDrag(drag);

        Assert.NotEqual(before, during);
        Assert.False(screen.m_Dragging);
    }
}
