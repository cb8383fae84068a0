/*
 * Drives the gacha presentation from a roll's result to its finish action. The constructor sets
 * the clock and installs gacha G, the reveal template and a wallet; a test then adds the cargo
 * manager if reveals are to run, builds a result with Roll and Crate, and hands it to
 * DoPresentation. Leaving a reveal with LeaveNextReveal moves the sequence on to the next one. The
 * finish actions write into m_Finished, so its content shows both whether and how often they ran.
 */
using Economy;
using Economy.Cargo;
using Economy.Gacha;
using Engine;
using Game.Tests.ui;
using Net;
using UI;
using static Game.Tests.economy.gacha.BuyoutGachaTablesTests;

namespace Game.Tests.economy.gacha;

/// <summary>
/// The box gacha presentation with the real cargo manager, crate drop and reveal screen: the main reveal of a roll,
/// the queued crates after it and the finish action, stepped on the manual clock.
/// </summary>
public sealed class BuyoutGachaPresentationTests : GameTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the list starts empty every
    /// time.
    /// </summary>
    private readonly List<string> m_Finished = [];

    public BuyoutGachaPresentationTests()
    {
        // Noon on 1 June 2030 lies inside G's sheet window. The sheet row alone does not make G
        // the active gacha: until a test passes a record to OnGetBuyoutGachaList, rolls are shown
        // in the default box.
        SetNow(new DateTime(2030, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        data.MemorySheets.Install()
            .Rows(BuyoutGachaData.JSON_NAME, new BuyoutGachaData { ID = "G", BuyoutDropTableCoreID = "T", Start = "2020-01-01", End = "2100-01-01", PresentationAssetName = "Box_G" });
        CargoRevealFixture.AddRevealTemplate(ScreenFixture.Install());
        global::Player.PlayerWallet.Create();
    }

    private static BuyoutGachaPresentation Presentation => BuyoutGachaPresentation.Instance!;

    private static void AddCargoManager() => CargoRevealFixture.AddCargoManager();

    /// <summary>
    /// Two values are set so that a change can be seen: RerollEnabled starts as true, and the gold
    /// total of 99999 must never reach the wallet. The gold argument is only the amount added.
    /// </summary>
    private static LootCargo.CargoOpenedResult Crate(string kind, int gold) => new()
    {
        cargoCoreID = kind,
        RerollEnabled = true,
        dropTableResult = new LootCargo.DropTableResult
        {
            cards = [new LootCargo.CardInfo { coreid = "Unit_" + kind, quantity = 1 }],
            cur_added = new() { [CurrencyType.Currency_Gold] = gold },
            cur = new() { [CurrencyType.Currency_Gold] = 99999 },
        },
    };

    /// <summary>
    /// addedGold decides whether there is a main reveal: above zero the roll carries a card and
    /// gold, at zero it has no cards and only zero amounts. The wallet total stays at 500 gold
    /// either way, so tests expect 500 and not a sum.
    /// </summary>
    private static BuyoutItemInfo Roll(int addedGold, params LootCargo.CargoOpenedResult[] crates) => new()
    {
        gachaid = "G",
        cards = addedGold > 0 ? [new LootCargo.CardInfo { coreid = "Unit_Footman", quantity = 2 }] : [],
        cur_added = new() { [CurrencyType.Currency_Gold] = addedGold, [CurrencyType.Currency_Oil] = 0 },
        cur = new() { [CurrencyType.Currency_Gold] = 500, [CurrencyType.Currency_Oil] = 7 },
        cargo_items = [.. crates],
    };

    private static int Gold => CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold);

    /// <summary>
    /// Final is true for the last reveal of a run. A main reveal followed by two crates gives
    /// false, false, true.
    /// </summary>
    private static (string Kind, bool Final) LeaveNextReveal() => CargoRevealFixture.LeaveNextReveal();

    [Fact]
    public void A_roll_reveals_its_grants_in_the_gachas_box_then_each_crate_then_finishes_once()
    {
        AddCargoManager();
        // The record's window reaches ten seconds to either side of the server time, which makes G
        // the active gacha and lets its Box_G name the main reveal.
        BuyoutGachaManager.Instance.OnGetBuyoutGachaList([new GachaData { id = "G", start = ServerTime.UtcNowTimestamp - 10, end = ServerTime.UtcNowTimestamp + 10 }]);
        var roll = Roll(100, Crate("Bronze", 50), Crate("Silver", 70));

        Presentation.DoPresentation(roll, () => m_Finished.Add("done"));
        Assert.Equal(2, Presentation.GetQueuedCargo().Count);
        // Crate sets the flag to true, so false here shows that DoPresentation switches rerolling
        // off for the crates it queues.
        Assert.All(Presentation.GetQueuedCargo(), c => Assert.False(c.RerollEnabled));

        Assert.Equal(("Box_G", false), LeaveNextReveal());
        // The roll's totals are credited when its reveal is left; the crates show the wallet as it then stands.
        Assert.Equal(500, Gold);
        Assert.Equal(("Bronze", false), LeaveNextReveal());
        // The crates were built with a total of 99999. Reading 500 shows that the presentation
        // wrote the wallet's amount over it.
        Assert.Equal(500, Presentation.GetQueuedCargo()[0].cur[CurrencyType.Currency_Gold]);
        Assert.Empty(m_Finished);
        Assert.Equal(("Silver", true), LeaveNextReveal());

        Runtime.StepUntil(() => m_Finished.Count > 0, 10);
        // The extra steps give a second call of the finish action time to show itself before the
        // list is compared.
        Runtime.Step(5);
        Assert.Equal(["done"], m_Finished);
        Assert.Equal((0, 0, true), (Presentation.GetQueuedCargo().Count, Presentation.m_CurPresentationIndex, Presentation.IsDisplayingOff()));
        Assert.Equal(500, Gold);
    }

    [Fact]
    public void A_roll_of_only_a_crate_has_no_main_reveal_and_the_crate_follows_a_fixed_step_later()
    {
        AddCargoManager();
        Presentation.DoPresentation(Roll(0, Crate("Bronze", 50)), () => m_Finished.Add("done"));

        // The crate does not start inside the call. It waits in m_QueuedCargoResultProcess, and
        // the sequence has to become active within three steps.
        Assert.False(CargoManager.IsCargoSequenceActive());
        Assert.NotNull(Presentation.m_QueuedCargoResultProcess);
        Assert.True(Runtime.StepUntil(CargoManager.IsCargoSequenceActive, 3));
        // With no active gacha, the roll would have used the default box; here the crate drops as its own kind.
        Assert.Equal(("Bronze", true), LeaveNextReveal());
        Assert.True(Runtime.StepUntil(() => m_Finished.Count > 0, 10));
        Assert.Equal(["done"], m_Finished);
    }

    [Fact]
    public void A_roll_with_nothing_to_show_finishes_within_the_call()
    {
        AddCargoManager();
        var roll = Roll(0);
        // A wallet total with no added amount is not a grant, and a null crate list counts as no
        // crates. The action then runs inside DoPresentation, which is why no step comes before
        // the checks.
        roll.cur = new() { [CurrencyType.Currency_HardCurrency] = 50 };
        roll.cargo_items = null;
        Presentation.DoPresentation(roll, () => m_Finished.Add("done"));

        Assert.Equal(["done"], m_Finished);
        Assert.False(CargoManager.IsCargoSequenceActive());
        Assert.True(Presentation.IsDisplayingOff());
    }

    [Fact]
    public void With_no_active_gacha_the_roll_is_revealed_in_the_default_box()
    {
        AddCargoManager();
        Presentation.DoPresentation(Roll(10), () => m_Finished.Add("done"));
        // No server record was passed in, so the box falls back to the default name. The flag is
        // true because no crate follows.
        Assert.Equal((BuyoutGachaPresentation.DEFAULT_PRESENTATION_ASSET, true), LeaveNextReveal());
        Assert.Equal(["done"], m_Finished);
    }

    [Fact]
    public void An_ordinary_crate_reveal_ends_here_and_runs_its_callers_action_once()
    {
        AddCargoManager();
        // This sequence starts on the cargo manager and not through DoPresentation, yet its end
        // passes through the presentation. The stored callback must be null afterwards, or a later
        // end could run it again.
        CargoManager.StartCargoSequence(CargoManager.SOURCE_STORE, Crate("Gold", 40), () => m_Finished.Add("crate"), CargoPresentationType.Normal);

        Assert.Equal(("Gold", true), LeaveNextReveal());
        Runtime.Step(3);
        Assert.Equal(["crate"], m_Finished);
        Assert.Null(Presentation.onFinishCallback);
    }

    [Fact]
    public void Where_no_reveal_can_run_every_part_is_credited_and_the_queue_still_finishes_once()
    {
        // AddCargoManager is left out here, so no reveal can open and the queue has to run through
        // by itself. Gold ends at the roll's total of 500, not at 500 + 50 + 70 = 620 and not at
        // the crates' 99999.
        var roll = Roll(100, Crate("Bronze", 50), Crate("Silver", 70));
        roll.cards = [new LootCargo.CardInfo { coreid = "Unit_Footman", quantity = 1 }];
        Presentation.DoPresentation(roll, () => m_Finished.Add("done"));

        Assert.True(Runtime.StepUntil(() => m_Finished.Count > 0, 20));
        Runtime.Step(5);
        Assert.Equal(["done"], m_Finished);
        Assert.Equal(500, Gold);
        Assert.Empty(Presentation.GetQueuedCargo());
    }
}
