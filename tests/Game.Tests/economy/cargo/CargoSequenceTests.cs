/*
 * Runs whole crate openings through the cargo manager, the crate drop and the gacha reveal screen,
 * and checks what reaches the wallet, the screens and the callers. xUnit builds the class anew for
 * each test case, so the constructor lays out sheets, templates, wallet and manager every time. A
 * test then starts a sequence or hands over a server reply, and time passes only when Runtime.Step
 * is called. Result builds the replies, StepUntil waits, and Tap and RevealToExit play the user.
 * Wallet, currencies and screens are reached through static access, so the order of calls within a
 * test matters. The last tests drive the drop directly and set its asset handle by hand.
 */
using Economy;
using Economy.Cargo;
using Economy.Gacha;
using Engine;
using Net;
using Player;
using UI;
using Units;
using static Game.Tests.units.CardFixture;

namespace Game.Tests.economy.cargo;

/// <summary>The cargo manager with its real drop sequence and reveal screen, stepped on the manual clock.</summary>
public sealed class CargoSequenceTests : GameTest
{
    /// <summary>
    /// Has a row in the soldier sheet but no copy in the wallet, so a roster lookup gives null
    /// until a crate is credited.
    /// </summary>
    private const string NEW_CARD = "Scout";
    /// <summary>
    /// The wallet starts with one copy of this card, so every expected count is 1 plus what the
    /// crates bring: a crate with 3 leads to 4.
    /// </summary>
    private const string OWNED_CARD = "Footman";

    private readonly CargoManager m_Manager;
    /// <summary>
    /// Gets one entry per OnCurrencySet event, in order, so comparing the whole list checks the
    /// source names, the number of credits and their sequence at once.
    /// </summary>
    private readonly List<string> m_CurrencySources = [];

    public CargoSequenceTests()
    {
        // The rows decide which branch a test takes. Jarl and Seer differ from the other soldiers
        // by rarity and Astrid by class, Bolt is a spell, and the Gold crate has a row without a
        // model name. Kinds such as Silver or NoSuchKind have no row at all.
        data.MemorySheets.Install()
            .Rows(CurrencyData.JSON_NAME, new CurrencyData { CurrencyID = CurrencyType.Currency_HardCurrency }, new CurrencyData { CurrencyID = CurrencyType.Currency_Gold })
            .Rows(SoldierData.JSON_NAME, Soldier(OWNED_CARD, 1), Soldier(NEW_CARD, 1), Soldier("Jarl", 1, Rarity.Legendary), Soldier("Seer", 1, Rarity.Epic), Hero("Astrid"))
            .Rows("SpellData", Card<SpellData>("Bolt", 1))
            .Rows(ItemData.JSON_NAME, new ItemData { ID = "Speedup_5m" })
            .Rows(CargoShipmentContents.JSON_NAME, new CargoShipmentContents { m_CoreID = "Bronze", ModelAssetName = "Cargo_Bronze" }, new CargoShipmentContents { m_CoreID = "Gold" });
        var templates = Game.Tests.ui.ScreenFixture.Install();
        templates.Add(ScreenType.GachaCanvas, CargoTemplates.BuildGachaSequence());
        foreach (var hud in new[] { ScreenType.BaseHUD, ScreenType.ResourceBars, ScreenType.PlayerInfo, ScreenType.UnitCollectionRoom })
            templates.Add(hud, Game.Tests.ui.ScreenFixture.Template(hud, ScreenDepth.Stack, closeSeconds: 0f));
        PlayerWallet.Create();
        PlayerWallet.AddCardToWallet(OWNED_CARD, 1, 1, "test");
        m_Manager = SceneObject.Instantiate(CargoTemplates.BuildCargoManager()).GetComponent<CargoManager>()!;
        // Currency changes a test makes for its own preparation are recorded too, so such a test
        // has to clear the list before it acts.
        CurrencyManager.OnCurrencySet += source => m_CurrencySources.Add(source);
        // The freshly instantiated manager goes through one frame before a test body touches it.
        Runtime.Step(1);
    }

    private static SoldierData Hero(string name)
    {
        var hero = Soldier(name, 1);
        hero.m_Class = SoldierClass.Hero;
        return hero;
    }

    /// <summary>
    /// Read from the manager at each use, so it is only for tests in which the manager is still
    /// there.
    /// </summary>
    private CargoDropSequence Drop => m_Manager.m_CargoDropSequence!;

    /// <summary>
    /// Looks the screen up at every call and gives null while the canvas is not open. Waiting for a
    /// non-null value is therefore how the tests wait for a reveal, including the later ones of a
    /// series.
    /// </summary>
    private static GachaSequence? Reveal => ScreenManager.Get().IsScreenOpen(ScreenType.GachaCanvas) ? ScreenManager.Get().GetScreen<GachaSequence>(ScreenType.GachaCanvas) : null;

    /// <summary>
    /// The gold goes into both the amount gained and the new total. Crediting applies the total:
    /// 200 followed by 300 leaves 300, not 500. With the default of 0 the gold entry still exists
    /// but is not revealed, so a result with four cards has exactly four contents.
    /// </summary>
    private static LootCargo.CargoOpenedResult Result(string? kind, int gold = 0, params (string Card, int Quantity)[] cards) => new()
    {
        cargoCoreID = kind,
        dropTableResult = new LootCargo.DropTableResult
        {
            cards = cards.Select(c => new LootCargo.CardInfo { coreid = c.Card, quantity = c.Quantity }).ToList(),
            items = [],
            cur_added = new() { [CurrencyType.Currency_Gold] = gold },
            cur = new() { [CurrencyType.Currency_Gold] = gold },
        },
    };

    /// <summary>
    /// The condition is tested before each step, so one that already holds costs no frame, and it
    /// is tested once more by the assertion. A condition may itself tap, and a tap takes two
    /// frames; maxFrames then counts rounds of three frames each rather than single frames.
    /// </summary>
    private static void StepUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) Runtime.Step(1);
        Assert.True(condition(), "waited " + maxFrames + " frames for " + what);
    }

    /// <summary>
    /// The button is down for one frame and up for the next, so two taps in a row are two separate
    /// presses. A call always costs two frames, which counts wherever a test measures time.
    /// </summary>
    private void Tap()
    {
        Backend.Input.MouseButtons[0] = true;
        Runtime.Step(1);
        Backend.Input.MouseButtons[0] = false;
        Runtime.Step(1);
    }

    // Waits for the reveal, taps through every content to the final panel, reads its exit text and leaves.
    private string RevealToExit()
    {
        StepUntil(() => Reveal != null, 200, "the reveal");
        var reveal = Reveal!;
        // The panel is looked at before tapping, so once it is up no further tap falls on it.
        StepUntil(() => { if (reveal.m_FinalPanel!.ActiveSelf) return true; Tap(); return false; }, 100, "the final panel");
        // Read before the click, because the click leaves the reveal the text belongs to.
        string exit = reveal.m_ExitButtonText!.Value;
        reveal.m_ExitButton!.OnClick.Invoke();
        Runtime.Step(1);
        return exit;
    }

    private static int Gold => CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold);

    // --- the manager -------------------------------------------------------------------------------------------------

    [Fact]
    public void A_known_crate_drops_before_the_reply_and_a_mystery_crate_only_after_it()
    {
        int finished = 0;
        // The crate kind is known at purchase, so the sequence is active at once, before a reply
        // exists.
        CargoManager.PurchaseCargo(null, "Store_Cargo_Bronze", "Bronze", () => finished++);
        Assert.True(CargoManager.IsCargoSequenceActive());
        // The reply arrives while the drop is running and supplies its contents; the single
        // callback after the exit shows that no second sequence came of it.
        CargoManager.OnOpenPurchasedCargo(new OpenCargoCacheData(), new CargoResponse { cargo_items = [Result("Bronze", 200, (OWNED_CARD, 1))] });
        RevealToExit();
        Assert.Equal((1, false, 200), (finished, CargoManager.IsCargoSequenceActive(), Gold));

        CargoManager.PurchaseCargo(null, CargoManager.MYSTERY_CARGO_ID, CargoManager.MYSTERY_CARGO_ID, () => finished++);
        // Five frames give a wrongly started drop time to appear. With the mystery id nothing may
        // drop yet, since only the reply tells the kind.
        Runtime.Step(5);
        Assert.False(CargoManager.IsCargoSequenceActive());
        CargoManager.OnOpenPurchasedCargo(new OpenCargoCacheData(), new CargoResponse { cargo_items = [Result("Gold", 300)] });
        Assert.Equal((true, "Gold"), (CargoManager.IsCargoSequenceActive(), m_Manager.m_CargoCoreID));
        // Its gold alone is revealed, then credited.
        RevealToExit();
        Runtime.Step(2);
        // The count goes from 1 to 2, one callback per purchase, and the gold stands at the second
        // reply's total of 300, not at 200 + 300.
        Assert.Equal((2, false, 300), (finished, CargoManager.IsCargoSequenceActive(), Gold));
        Assert.Equal(["cargo_store", "cargo_store"], m_CurrencySources);
    }

    /// <summary>
    /// One purchase of three crates leads to four reveals, the combined one and then one for each
    /// crate, yet its callback belongs to the very end.
    /// </summary>
    [Fact]
    public void Three_bought_crates_reveal_together_then_one_by_one_and_call_back_once()
    {
        int finished = 0;
        CargoManager.PurchaseCargo(null, "Store_Cargo_Bronze_x3", "Bronze", () => finished++);
        CargoManager.OnOpenPurchasedCargo(new OpenCargoCacheData(), new CargoResponse
        {
            cargo_coreid = "Bronze",
            cargo_items = [Result("Bronze", 100, (OWNED_CARD, 1)), Result("Bronze", 200, (OWNED_CARD, 2)), Result("Bronze", 300, (OWNED_CARD, 3))],
        });

        StepUntil(() => Reveal != null, 200, "the combined reveal");
        // The combined reveal has the crates themselves as contents, three entries of the Cargo
        // type, instead of the cards inside them.
        Assert.Equal(Enumerable.Repeat(GachaSequence.ContentsType.Cargo, 3), Reveal!.m_RewardContentsInfoList.Select(c => c.m_ContentsType));
        var exits = new List<string> { RevealToExit() };
        Assert.Equal(0, finished);
        for (int i = 0; i < 3; i++)
        {
            // Checked before every exit, so the callback cannot come early with any of the crates;
            // it may only follow the last exit.
            Assert.Equal(0, finished);
            exits.Add(RevealToExit());
        }
        Runtime.Step(2);

        // The first three panels lead on to another reveal and say so on their button; only the
        // fourth offers to leave.
        Assert.Equal(["Text_BTN_Next", "Text_BTN_Next", "Text_BTN_Next", "Ads_Button_EXIT"], exits);
        Assert.Equal(1, finished);
        // The combined reveal credits the crates' currency totals; the reveals that follow keep them.
        Assert.Equal(300, Gold);
        // The one copy held at the start plus 1, 2 and 3 from the crates makes 7. Showing the
        // crates twice, together and singly, must not credit the cards twice.
        Assert.Equal(1 + 1 + 2 + 3, PlayerWallet.GetUnitRoster().SafeGetByName(OWNED_CARD)!.GetCount());
        Assert.Empty(BuyoutGachaPresentation.Instance!.GetQueuedCargo());
    }

    [Fact]
    public void A_timed_reply_replaces_the_slots_it_names_and_empties_a_null_entry()
    {
        for (int i = 0; i < 3; i++) PlayerWallet.Get()!.AddCargoAtIndex(new LootCargo { m_CargoCoreID = "Old" }, i);
        var opened = new LootCargo { m_CargoCoreID = "Bronze", m_SlotIndex = 1 };

        // A reply with no slot list is turned down: the call returns false and the old crates stay
        // in their slots.
        Assert.False(CargoManager.OnOpenTimedCargo(opened, new TimedCargoResponse()));
        Assert.Equal("Old", PlayerWallet.GetCrates()[1]!.m_CargoCoreID);
        // Slots 0 and 2 are named by their updates. The null stands at index 1, which is also the
        // slot of the opened crate, and leaves that slot empty.
        Assert.True(CargoManager.OnOpenTimedCargo(opened, new TimedCargoResponse
        {
            cargos = [new LootCargo.CargoServerUpdate { slot = 0, type = "Silver" }, null, new LootCargo.CargoServerUpdate { slot = 2, type = "Gold" }],
            cargo_item = Result("Bronze", 50),
        }));

        Assert.Equal(("Silver", null, "Gold"), (PlayerWallet.GetCrates()[0]?.m_CargoCoreID, PlayerWallet.GetCrates()[1]?.m_CargoCoreID, PlayerWallet.GetCrates()[2]?.m_CargoCoreID));
        // The reply started a drop of its own, as none was running; its gold is revealed, then credited.
        RevealToExit();
        StepUntil(() => !CargoManager.IsCargoSequenceActive(), 200, "the end");
        Assert.Equal(["cargo_timed cargo"], m_CurrencySources);
    }

    /// <summary>
    /// This overload, which starts a drop without a result, refuses while another is active and
    /// only logs. The overload that takes a result behaves differently: it lets the result wait its
    /// turn.
    /// </summary>
    [Fact]
    public void A_second_start_is_refused_and_the_first_goes_on()
    {
        CargoManager.StartCargoSequence("Bronze", null, CargoPresentationType.Normal, false);
        CargoManager.StartCargoSequence("Gold", null, CargoPresentationType.Normal, false);

        Assert.Contains(CargoManager.ALREADY_ACTIVE_LOG, Logs.Messages);
        Assert.Equal("Bronze", m_Manager.m_CargoCoreID);
    }

    [Fact]
    public void Crediting_sets_only_the_touched_totals_then_adds_items_and_cards()
    {
        // Gives both currencies a starting amount, so the test can tell a total that was set from
        // one left alone: hard currency is absent from the result and must stay at 50, while gold
        // goes from 10 to 700.
        CurrencyManager.Instance.SetChangedCurrencies("test", [new(CurrencyType.Currency_HardCurrency, 50), new(CurrencyType.Currency_Gold, 10)]);
        var result = Result("Bronze", 700, (NEW_CARD, 2), (OWNED_CARD, 3));
        result.dropTableResult!.items = [new LootCargo.ItemInfo { id = "Speedup_5m", quantity = 2 }];
        // Drops the entry made by the preparation above, so the list holds only what the crediting
        // raises.
        m_CurrencySources.Clear();

        CargoManager.AddCargoContentsToWallet(result, "cargo_mail");

        Assert.Equal((50, 700), (CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency), Gold));
        Assert.Equal(["cargo_mail"], m_CurrencySources);
        Assert.Equal(2, PlayerWallet.GetItems().m_Items["Speedup_5m"]);
        // The new card enters the roster with the crate's 2 copies, and the owned one goes from 1
        // to 1 + 3 = 4.
        Assert.Equal((2, 4), (PlayerWallet.GetUnitRoster().SafeGetByName(NEW_CARD)!.GetCount(), PlayerWallet.GetUnitRoster().SafeGetByName(OWNED_CARD)!.GetCount()));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_end_brings_back_the_hud_unless_the_unit_collection_room_is_open(bool fromCollectionRoom, bool hudOpen)
    {
        if (fromCollectionRoom) ScreenManager.Get().OpenScreen(ScreenType.UnitCollectionRoom);
        CargoManager.StartCargoSequence("mail", Result("Bronze", 5, (OWNED_CARD, 1)), null, CargoPresentationType.Normal);
        // Opened again after the start so that the room is open when the sequence ends, whatever
        // the start did to the screens.
        if (fromCollectionRoom) ScreenManager.Get().OpenScreen(ScreenType.UnitCollectionRoom);
        RevealToExit();

        Assert.Equal(hudOpen, ScreenManager.Get().IsScreenOpen(ScreenType.BaseHUD));
        // The input block is a static flag, so one left on would outlast the sequence and keep the
        // player from acting.
        Assert.False(InterceptInputBehaviour.s_IgnoreAll);
        Assert.Equal(["cargo_mail"], m_CurrencySources);
    }

    [Fact]
    public void Without_a_cargo_manager_a_result_is_credited_at_once_and_the_caller_goes_on()
    {
        EngineObject.Destroy(m_Manager.SceneObject);
        // The destruction gets a frame to take effect before the static calls look for a manager.
        Runtime.Step(1);
        int finished = 0;

        CargoManager.StartCargoSequence("mail", Result("NoSuchKind", 40, (OWNED_CARD, 1)), () => finished++, CargoPresentationType.Normal);
        // Results handed over on this path are credited directly as well. No frame passes between
        // the calls and the checks, which is what proves that the credit is immediate; gold ends
        // at the later total of 90 and the card at 1 + 1 = 2.
        CargoManager.SetCargoSequenceResults(Result("Bronze", 90), "levelup");

        Assert.Equal((1, 90, 2), (finished, Gold, PlayerWallet.GetUnitRoster().SafeGetByName(OWNED_CARD)!.GetCount()));
        Assert.Equal(["cargo_mail", "cargo_levelup"], m_CurrencySources);
    }

    /// <summary>
    /// The kind has no row in the shipment sheet, yet the sequence must run as usual: it becomes
    /// active, reveals, credits 40 gold and calls back once.
    /// </summary>
    [Fact]
    public void A_kind_without_a_row_drops_the_generic_crate_and_is_revealed()
    {
        int finished = 0;
        CargoManager.StartCargoSequence("mail", Result("NoSuchKind", 40, (OWNED_CARD, 1)), () => finished++, CargoPresentationType.Normal);
        Assert.True(CargoManager.IsCargoSequenceActive());
        RevealToExit();
        Assert.Equal((1, 40), (finished, Gold));
    }

    [Fact]
    public void Results_arriving_during_a_reveal_are_each_revealed_and_credited_after_it_in_arrival_order()
    {
        int finished = 0;
        CargoManager.StartCargoSequence("mail", Result("Bronze", 100, (OWNED_CARD, 1)), null, CargoPresentationType.Normal);
        StepUntil(() => Reveal != null, 200, "the first reveal");
        // Two results come in through different entry points while the first is on screen. Both
        // have to queue, so the manager's current kind and source still belong to the first.
        CargoManager.SetCargoSequenceResults(Result("Gold", 200, (NEW_CARD, 1)), "levelup");
        CargoManager.StartCargoSequence("achievement", Result("Bronze", 300, (OWNED_CARD, 2)), () => finished++, CargoPresentationType.Normal);
        Assert.Equal(("Bronze", "mail"), (m_Manager.m_CargoCoreID, m_Manager.m_SourceString));

        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            StepUntil(() => Reveal != null, 200, "reveal " + i);
            // Pairs the crate kind with its first content, so a reveal that showed one crate with
            // another's cards would fail. Cards come before currencies in the contents, hence the
            // card id at index 0.
            shown.Add(m_Manager.m_CargoCoreID + ":" + Reveal!.m_RewardContentsInfoList[0].m_Id);
            // The callback came with the third result, so it must not fire while any of the three
            // reveals is still open.
            Assert.Equal(0, finished);
            RevealToExit();
        }
        StepUntil(() => !CargoManager.IsCargoSequenceActive(), 10, "the end");

        Assert.Equal(["Bronze:" + OWNED_CARD, "Gold:" + NEW_CARD, "Bronze:" + OWNED_CARD], shown);
        Assert.Equal(["cargo_mail", "cargo_levelup", "cargo_achievement"], m_CurrencySources);
        // Totals are applied in the order the server sent them, so the last one stands.
        Assert.Equal((1, 300), (finished, Gold));
        // The owned card counts 1 + 1 + 2 = 4: unlike the currency totals, card quantities add up
        // over the crates.
        Assert.Equal((4, 1), (PlayerWallet.GetUnitRoster().SafeGetByName(OWNED_CARD)!.GetCount(), PlayerWallet.GetUnitRoster().SafeGetByName(NEW_CARD)!.GetCount()));
    }

    /// <summary>
    /// Losing the scene must not lose a queued result: the teardown credits it and calls its
    /// caller. The source list holds just that one entry, so the reveal that was on screen adds
    /// none of its own here.
    /// </summary>
    [Fact]
    public void A_result_still_waiting_its_turn_when_the_scene_goes_is_credited_and_its_caller_goes_on()
    {
        int finished = 0;
        CargoManager.StartCargoSequence("mail", Result("Bronze", 100, (OWNED_CARD, 1)), null, CargoPresentationType.Normal);
        StepUntil(() => Reveal != null, 200, "the first reveal");
        CargoManager.StartCargoSequence("achievement", Result("Gold", 250, (NEW_CARD, 1)), () => finished++, CargoPresentationType.Normal);

        EngineObject.Destroy(m_Manager.SceneObject);
        Runtime.Step(1);

        Assert.Equal((1, 250), (finished, Gold));
        Assert.Equal(1, PlayerWallet.GetUnitRoster().SafeGetByName(NEW_CARD)!.GetCount());
        Assert.Equal(["cargo_achievement"], m_CurrencySources);
    }

    /// <summary>
    /// The refusal shows in three ways: no sequence becomes active within five frames, the log
    /// carries the message, and the caller's callback stays uncalled.
    /// </summary>
    [Fact]
    public void A_victory_crate_is_refused_before_any_drop_starts()
    {
        int finished = 0;
        var victory = new LootCargo(new LootCargo.CargoServerUpdate { type = "Victory", slot = 0 });

        CargoManager.OpenTimedCargo(victory, () => finished++);
        Runtime.Step(5);

        Assert.False(CargoManager.IsCargoSequenceActive());
        Assert.Contains("VictoryCargo is no longer available! This should never happen!", Logs.Messages);
        Assert.Equal(0, finished);
    }

    /// <summary>
    /// The slot list is empty but present, so the reply is accepted, unlike one with a null list.
    /// The running drop still waits for contents and must be released without any; no tap is given,
    /// so it has to end by itself.
    /// </summary>
    [Fact]
    public void A_timed_reply_without_contents_still_ends_the_drop_waiting_for_it()
    {
        int finished = 0;
        CargoManager.StartCargoSequence("Bronze", () => finished++, CargoPresentationType.Normal, false);
        Assert.True(CargoManager.OnOpenTimedCargo(new LootCargo { m_CargoCoreID = "Bronze" }, new TimedCargoResponse { cargos = [] }));

        StepUntil(() => !CargoManager.IsCargoSequenceActive(), 200, "the end");
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Without_a_cargo_manager_a_timed_crate_is_credited_and_its_opening_goes_on()
    {
        EngineObject.Destroy(m_Manager.SceneObject);
        Runtime.Step(1);
        int finished = 0;

        // The callback is handed to the reply handler here, because no sequence exists that could
        // hold it. It must fire during the call, along with the credit.
        Assert.True(CargoManager.OnOpenTimedCargo(new LootCargo { m_CargoCoreID = "Bronze" },
            new TimedCargoResponse { cargos = [], cargo_item = Result("Bronze", 70, (OWNED_CARD, 1)) }, () => finished++));

        Assert.Equal((1, 70, 2), (finished, Gold, PlayerWallet.GetUnitRoster().SafeGetByName(OWNED_CARD)!.GetCount()));
        Assert.Equal(["cargo_timed cargo"], m_CurrencySources);
    }

    // --- the reveal --------------------------------------------------------------------------------------------------

    private GachaSequence OpenReveal(LootCargo.CargoOpenedResult result)
    {
        // The result is given at the start, so the drop has nothing to wait for. On return the
        // first content is already showing and the counter has moved past it.
        CargoManager.StartCargoSequence("mail", result, null, CargoPresentationType.Normal);
        StepUntil(() => Reveal != null, 200, "the reveal");
        return Reveal!;
    }

    /// <summary>
    /// 10 is the last count that uses the normal layout and 11 the first that uses the expanded
    /// one.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void The_bottom_layout_follows_the_number_of_contents(int count, bool expanded)
    {
        // Repeats one card, which works because equal cards are not merged in the contents: 11
        // entries of the same card are 11 contents.
        var result = Result("Bronze", 0, Enumerable.Range(0, count).Select(_ => (OWNED_CARD, 1)).ToArray());
        var reveal = OpenReveal(result);
        // The very layout object: an equality of two transforms compares their (empty) child lists and holds for either.
        Assert.Same(expanded ? reveal.m_RewardLayoutExpanded : reveal.m_RewardLayoutNormal, reveal.m_BottomPanel);
        Assert.NotSame(expanded ? reveal.m_RewardLayoutNormal : reveal.m_RewardLayoutExpanded, reveal.m_BottomPanel);
    }

    [Fact]
    public void A_content_shows_for_three_seconds_a_tap_moves_on_at_once_and_one_tap_never_skips_two()
    {
        var reveal = OpenReveal(Result("Bronze", 0, (OWNED_CARD, 1), (OWNED_CARD, 2), (OWNED_CARD, 3), (OWNED_CARD, 4)));
        // The count is of contents still to come: four in all, less the one on screen.
        Assert.Equal(3, reveal.m_ContentsCount);

        Tap();
        Assert.Equal(2, reveal.m_ContentsCount);
        Runtime.Step(3);
        Tap();
        Assert.Equal((1, "1"), (reveal.m_ContentsCount, reveal.m_CounterText!.Value));
        int frames = 0;
        // The cap of 200 ends the loop if the content never moves on, and the range check below
        // then fails.
        while (reveal.m_ContentsCount == 1 && frames < 200)
        {
            Runtime.Step(1);
            frames++;
        }
        // Three seconds at 30 frames a second, and at most a frame or two for the fixed steps.
        Assert.InRange(frames, 89, 92);
        Assert.Equal("0", reveal.m_CounterText.Value);
    }

    [Fact]
    public void The_same_card_twice_is_shown_twice_and_credited_once()
    {
        var reveal = OpenReveal(Result("Bronze", 0, (NEW_CARD, 2), (NEW_CARD, 3)));

        Assert.Equal([2, 3], reveal.m_RewardContentsInfoList.Select(c => c.m_Amount));
        // The contents keep both entries, 2 and 3, for showing, while the list of cards to credit
        // joins them into a single one of 5.
        Assert.Equal((NEW_CARD, 5), (Assert.Single(reveal.m_Cards).coreid, reveal.m_Cards[0].quantity));
        RevealToExit();
        Assert.Equal(5, PlayerWallet.GetUnitRoster().SafeGetByName(NEW_CARD)!.GetCount());
    }

    /// <summary>
    /// The text depends on the card's kind: unit, leader for the hero class, or spell. The last two
    /// values are the level and the copy count on display.
    /// </summary>
    [Theory]
    [InlineData(NEW_CARD, true, "Text_UNIT_NewUnit", "1", "2")]
    [InlineData(OWNED_CARD, false, "", "1", "1")]
    [InlineData("Astrid", true, "Text_UNIT_NewLeader", "1", "2")]
    [InlineData("Bolt", true, "Text_UNIT_NewSpell", "1", "2")]
    public void A_card_the_player_lacks_is_shown_as_new_with_a_display_entry(string card, bool isNew, string text, string level, string count)
    {
        var reveal = OpenReveal(Result("Bronze", 0, (card, 2)));

        Assert.Equal(isNew, reveal.m_NewUnitText!.SceneObject.ActiveSelf);
        if (isNew) Assert.Equal(text, reveal.m_NewUnitText.Value);
        // The counts are those held before the crate is credited.
        Assert.Equal((level, count), (reveal.m_LevelNumber!.Value, reveal.m_ProgressCounter!.Value));
        // Showing a card as new must not put it in the roster; the entry behind the level and
        // count serves the display only.
        Assert.Null(PlayerWallet.GetUnitRoster().SafeGetByName(NEW_CARD));
    }

    // A card without a row showed its raw id for a name.
    [Fact]
    public void A_card_without_a_card_row_shows_its_count_and_the_common_skin_only()
    {
        var reveal = OpenReveal(Result("Bronze", 0, ("NoSuchCard", 3)));
        Assert.Equal(("+3", "", "Common"), (reveal.m_Count!.Value, reveal.m_NameText!.Value, reveal.m_EffectsPrefab!.m_Skin));
        // Without a row there is no name to find, so the lookup gives null and the label stays
        // empty; the owned card on the next line shows that the lookup works when a row exists.
        Assert.Null(reveal.GetLocalName(new GachaSequence.ContentsInfo(GachaSequence.ContentsType.Card, "NoSuchCard", 0, 3)));
        Assert.NotNull(reveal.GetLocalName(new GachaSequence.ContentsInfo(GachaSequence.ContentsType.Card, OWNED_CARD, 0, 1)));
    }

    // The final panel's reroll button was tinted grey over its own look, where it is drawn in greyscale.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_final_panel_draws_the_reroll_button_in_greyscale_and_shows_it_only_when_rerolls_are_on(bool enabled)
    {
        var result = Result("Bronze", 0, (OWNED_CARD, 1));
        result.RerollEnabled = enabled;
        var reveal = OpenReveal(result);
        StepUntil(() => { if (reveal.m_FinalPanel!.ActiveSelf) return true; Tap(); return false; }, 100, "the final panel");
        var button = reveal.m_RerollButton!;
        Assert.Equal(enabled, button.SceneObject.ActiveSelf);
        var graphic = button.TargetGraphic!;
        // The grey must come from the material alone: a white tint leaves the picture's colours
        // unchanged. A button without a material gives a null name and fails.
        Assert.Equal((Engine.UIShaders.GRAYSCALE, Color.White), (graphic.Material?.Name, graphic.Color));
    }

    [Fact]
    public void A_legendary_card_takes_the_legendary_skin()
    {
        // Jarl is the only legendary row in the sheet, so the skin and the effect can only come
        // from the card's rarity.
        var reveal = OpenReveal(Result("Bronze", 0, ("Jarl", 1)));
        Assert.Equal(("Legendary", true), (reveal.m_EffectsPrefab!.m_Skin, reveal.m_LegendaryCardFX!.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData("Jarl", false, Fx.BrinColorManager.BrinColors.Legendary, "Legendary")]
    [InlineData("Seer", false, Fx.BrinColorManager.BrinColors.Epic, "Epic")]
    [InlineData(OWNED_CARD, true, Fx.BrinColorManager.BrinColors.Common, "Common")]
    public void Revealing_one_card_shows_its_grade_colour_and_progress_without_card_effects_and_new_only_by_the_roster_mark(
        string card, bool markedNew, Fx.BrinColorManager.BrinColors colour, string skin)
    {
        var colours = new SceneObject("Colors").AddComponent<Fx.BrinColorManager>();
        // Each entry has its own red value, k / 100, so two grades never share a colour and a
        // wrong index shows up in the comparison.
        colours.m_Colors = [.. Enumerable.Range(0, 40).Select(k => new Color(k / 100f, 0.5f, 0.25f, 1f))];
        Runtime.Step(2);
        // Only the owned card is marked, as it alone has a roster entry. Jarl and Seer are lacking
        // too, but the single reveal must not call them new for that; it goes by the mark.
        if (markedNew) PlayerWallet.GetUnitRoster().SafeGetByName(card)!.SetNew();
        var reveal = OpenReveal(Result("Bronze", 0, (card, 2)));
        // What the reveal's own pass showed is wiped, so only the single reveal can put it back.
        reveal.m_GradeBox!.Color = Color.Black;
        reveal.m_EffectsPrefab!.SetSkin("");
        reveal.m_LevelNumber!.Value = "";
        var glowParent = reveal.m_FXGlowParent!;
        for (int i = 0; i < glowParent.ChildCount; i++) glowParent.GetChild(i).SceneObject.SetActive(false);

        reveal.RevealNextCard(0);

        Assert.Equal((Fx.BrinColorManager.GetColorOrFallback(colour), skin), (reveal.m_GradeBox.Color, reveal.m_EffectsPrefab.m_Skin));
        Assert.False(reveal.m_EpicCardFX!.SceneObject.ActiveSelf || reveal.m_LegendaryCardFX!.SceneObject.ActiveSelf || reveal.m_NewCardFX!.SceneObject.ActiveSelf);
        Assert.Equal(markedNew, reveal.m_NewUnitText!.SceneObject.ActiveSelf);
        if (markedNew) Assert.Equal(GachaSequence.NEW_UNIT_TEXT, reveal.m_NewUnitText.Value);
        // Levels cost currency, not copies: every entry stands at its target, so the full mark and the glow show.
        Assert.NotEqual("", reveal.m_LevelNumber.Value);
        Assert.True(reveal.m_ProgressFull!.ActiveSelf);
        Assert.Contains(Enumerable.Range(0, glowParent.ChildCount), i => glowParent.GetChild(i).SceneObject.ActiveSelf);
        // Revealing index 0 moves the current index on to 1, and the count shows the crate's
        // quantity.
        Assert.Equal((1, "+2"), (reveal.m_CurrentIndex, reveal.m_Count!.Value));
    }

    [Fact]
    public void A_result_with_nothing_to_reveal_still_ends_with_the_input_free_and_the_hud_open()
    {
        var empty = Result("Bronze");
        // Only the total is replaced; the amount gained stays 0. A total alone is nothing to
        // reveal, but it must still be credited, as the last check shows.
        empty.dropTableResult!.cur = new() { [CurrencyType.Currency_Gold] = 30 };
        CargoManager.StartCargoSequence("mail", empty, null, CargoPresentationType.Normal);
        StepUntil(() => !CargoManager.IsCargoSequenceActive(), 200, "the end");

        Assert.Contains(GachaSequence.EMPTY_LOG, Logs.Messages);
        Assert.False(InterceptInputBehaviour.s_IgnoreAll);
        Assert.True(ScreenManager.Get().IsScreenOpen(ScreenType.BaseHUD));
        Assert.Equal(30, Gold);
    }

    // The summary's rows that show, by their amounts; each has its picture.
    private static List<string> Summary(GachaSequence reveal) =>
        [.. reveal.m_BottomRow.Where(r => r.IsAlive && r.ActiveSelf && r.Transform.Find(GachaSequence.REWARD_ROW_PICTURE_CHILD)?.SceneObject.GetComponent<Image>() != null)
            .Select(r => r.Transform.Find(GachaSequence.REWARD_ROW_COUNT)!.SceneObject.GetComponent<Text>()!.Value)];

    // Every content of the reply is revealed, its currencies as well as its cards and items, and the final panel
    // lists each once with its amount; what is credited is what was shown. A currency alone is a content too.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_content_of_a_crate_is_revealed_and_listed_on_the_final_panel(bool withCardAndItem)
    {
        var result = withCardAndItem ? Result("Bronze", 50, (OWNED_CARD, 1)) : Result("Bronze", 50);
        if (withCardAndItem) result.dropTableResult!.items = [new LootCargo.ItemInfo { id = "Speedup_5m", quantity = 2 }];
        var reveal = OpenReveal(result);
        // Fixes the order in which contents are shown: cards, then items, then currencies.
        Assert.Equal(withCardAndItem ? ["Card:1", "Item:2", "Currency:50"] : ["Currency:50"],
            reveal.m_RewardContentsInfoList.Select(c => c.m_ContentsType + ":" + c.m_Amount));
        var shown = new List<string>();
        StepUntil(() =>
        {
            if (reveal.m_FinalPanel!.ActiveSelf) return true;
            // Several rounds can find the same content on screen, so name and count are noted only
            // when they differ from the last entry. This happens before the tap, which would
            // replace what is being read.
            if (reveal.m_CentrePanel!.ActiveSelf && (shown.Count == 0 || shown[^1] != reveal.m_NameText!.Value + reveal.m_Count!.Value))
                shown.Add(reveal.m_NameText!.Value + reveal.m_Count!.Value);
            Tap();
            return false;
        }, 100, "the final panel");

        Assert.Equal(LocUtil.LocalizeEnum(CurrencyType.Currency_Gold) + "+50", shown[^1]);
        Assert.Equal(withCardAndItem ? 3 : 1, shown.Count);
        // The summary writes amounts with an x, whereas the centre panel writes them with a plus
        // sign.
        Assert.Equal(withCardAndItem ? ["x1", "x2", "x50"] : ["x50"], Summary(reveal));
        reveal.m_ExitButton!.OnClick.Invoke();
        Runtime.Step(1);
        Assert.Equal(50, Gold);
    }

    // --- the drop ----------------------------------------------------------------------------------------------------

    private static Core.BundleAssetHandle<SceneObject> Handle(SceneObject? model, bool done) =>
        new(null, Core.ABM.INVALID_REF, "cargo", "Cargo_Bronze") { m_Object = model, m_Done = done };

    [Fact]
    public void The_landing_lasts_the_model_clip_and_a_tap_ends_it_while_a_tap_during_the_load_does_nothing()
    {
        var model = CargoTemplates.BuildCrateModel("Cargo_Bronze", Color.White, 4.2f, out _);
        // Started on the drop itself, without the manager, so nothing but the test decides when
        // the sequence is cleaned up.
        Drop.StartSequence("Bronze", null, CargoPresentationType.Normal);
        var handle = Handle(model, done: false);
        // Replaces the handle of the running sequence, so the test decides when the load is done.
        // Until then the timer must stand at 0, even with a tap.
        Drop.m_CargoAssetHandle = handle;
        Tap();
        Assert.Equal(0f, Drop.m_Timer);

        handle.m_Done = true;
        Runtime.Step(1);
        Assert.Equal(4.2f, Drop.m_SequenceDuration);
        Assert.Equal(CargoTemplates.CAMERA_FOV, Drop.m_Camera!.FieldOfView, 3);
        Assert.Same(Drop.m_CameraLocator, Drop.m_Camera.Transform.Parent);
        // 60 frames are two seconds at 30 frames a second, well short of the clip's 4.2, so the
        // landing cannot have ended by itself and the press that follows must be what ends it.
        Runtime.Step(60);
        Assert.False(Drop.IsSequenceComplete());
        // The press is written out instead of using Tap, so the check falls on the very frame of
        // the press, before the release.
        Backend.Input.MouseButtons[0] = true;
        Runtime.Step(1);
        Assert.True(Drop.IsSequenceComplete());
        Backend.Input.MouseButtons[0] = false;
    }

    [Fact]
    public void A_failed_load_still_lands_with_an_empty_crate_and_the_clean_up_restores_the_camera_and_calls_back_once()
    {
        var camera = Drop.m_Camera!;
        // Taken before the start, because the landing moves the camera; the clean-up is compared
        // with these values.
        var (position, fov) = (camera.Transform.Position, camera.FieldOfView);
        int calls = 0;
        Drop.StartSequence("Bronze", () => calls++, CargoPresentationType.Normal);
        // Done but without an object is how a failed load looks to the drop.
        Drop.m_CargoAssetHandle = Handle(null, done: true);
        StepUntil(Drop.IsSequenceComplete, 120, "the landing");

        Assert.Equal(CargoDropSequence.INVALID_CARGO_NAME, Drop.m_CargoCrate!.Name);
        Assert.Equal(CargoDropSequence.DEFAULT_SEQUENCE_DURATION, Drop.m_SequenceDuration);
        Assert.True(Drop.m_CargoCrateRoom!.ActiveSelf);
        Drop.CleanUp(false);
        // The second call shows that the callback is let go once it has run: the count stays at 1.
        Drop.CleanUp(false);

        Assert.Equal((1, false, false), (calls, Drop.IsActive(), Drop.m_CargoCrateRoom.ActiveSelf));
        Assert.Equal((position, fov), (camera.Transform.Position, camera.FieldOfView));
        Assert.Same(Drop.Transform, camera.Transform.Parent);
    }

    /// <summary>
    /// The flag tells a reroll from a real end. With true the callback is kept and the count stays
    /// 0; the later clean-up with false still finds it and brings the count to 1.
    /// </summary>
    [Fact]
    public void A_reroll_clean_up_keeps_the_callback_held()
    {
        int calls = 0;
        Drop.StartSequence("Bronze", () => calls++, CargoPresentationType.Normal);
        Drop.CleanUp(true);
        Assert.Equal(0, calls);
        Drop.CleanUp(false);
        Assert.Equal(1, calls);
    }
}
