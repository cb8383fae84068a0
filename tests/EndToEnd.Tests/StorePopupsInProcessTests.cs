/*
 * Buys through two store popups in the test's own process, a crate from its information screen and
 * a roll from the box gacha screen, and follows each through its reveal and back to the screen it
 * should end on. Each test starts its own server, boots the client with an empty credential store,
 * notes the hard currency, presses the buy button and waits for the presentation to finish before
 * comparing wallet and counts. The waits follow the order of the screens, because a button of the
 * reveal can be pressed only once its panel is up. Client state is process-wide, so the class
 * shares the InProcessClientTests collection and ends each test with End.
 */
using Economy;
using Economy.Cargo;
using Economy.Gacha;
using Economy.Store;
using Economy.UI;
using Engine;
using Player;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>In this process against the local server: a crate bought from its information screen and a box gacha roll from its screen.</summary>
[Collection(nameof(InProcessClientTests))]
public sealed class StorePopupsInProcessTests
{
    [Fact]
    public async Task A_crate_bought_from_its_information_screen_is_revealed_paid_and_leads_back_to_the_store_with_the_purchase_counted()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-cargoinfo-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
            var screens = ScreenManager.Get();
            var row = StoreDataDB.Get("Store_Cargo_Bronze")!;
            int hard = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency);
            // An offer never bought may have no count, which is read as zero; after the purchase a
            // recorded count is required, so null fails there.
            int counted = StoreScheduleManager.Instance.GetPurchaseCount(row.m_ID) ?? 0;

            var info = screens.OpenScreen<CargoInfoScreen>(ScreenType.CargoInfo)!;
            // The offer of three crates says so, beside a name of its own; the single crate's shows no count.
            var three = StoreDataDB.Get("Store_Cargo_Bronze_x3")!;
            // One screen instance is initialized twice, first with the triple offer and then with
            // the single one. This shows that the count text is switched off again and not merely
            // left off, and it leaves the single crate as the one bought below.
            info.Initialize(three);
            Assert.Equal((true, "x3"), (info.m_QuantityText!.SceneObject.ActiveSelf, info.m_QuantityText.Value));
            Assert.NotEqual(LocUtil.Localize(row.m_TextName), LocUtil.Localize(three.m_TextName));
            info.Initialize(row);
            Assert.False(info.m_QuantityText.SceneObject.ActiveSelf);
            Assert.Equal(Core.Util.FormatNumber(25), info.m_Price!.Value);
            info.ButtonPurchase();
            Wait(clock, () => screens.IsScreenOpen(ScreenType.GachaCanvas), "the reveal", logs);
            var reveal = screens.GetScreen<GachaSequence>(ScreenType.GachaCanvas)!;
            // The reveal's screen opens before its final panel shows, and the exit button is
            // pressed only after this second wait.
            Wait(clock, () => reveal.m_FinalPanel!.ActiveSelf, "the final panel", logs);
            reveal.m_ExitButton!.OnClick.Invoke();
            // Both conditions are needed: the sequence has to be over and the store has to be
            // open, since the last request to open the store is read next.
            Wait(clock, () => !CargoManager.IsCargoSequenceActive() && screens.IsScreenOpen(ScreenType.Store), "the store after the reveal", logs);

            Assert.Equal(hard - 25, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency));
            // The test never opens the store itself, so the source shows that the end of the crate
            // sequence led there.
            Assert.Equal(CargoInfoScreen.SOURCE_CARGO_SEQUENCE, screens.GetScreen<StoreScreen>(ScreenType.Store)!.LastRequest!.Value.Source);
            Assert.Equal(counted + 1, StoreScheduleManager.Instance.GetPurchaseCount(row.m_ID));
            Assert.DoesNotContain(logs.Messages, m => m.Contains("Exception", StringComparison.Ordinal));
        }
        finally
        {
            End(root);
        }
    }

    [Fact]
    public async Task The_box_gacha_screen_lists_its_rows_and_its_roll_button_rolls_reveals_and_refreshes_it()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-gachascreen-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
            var gacha = BuyoutGachaManager.Instance;
            // No request may be pending here, or the flag checked right after the button press
            // would be true without the press having set it.
            Wait(clock, () => gacha.GetActiveBuyoutGachaData() != null && !gacha.BuyoutRequested(), "the gacha list of the login", logs);
            var screens = ScreenManager.Get();
            var screen = screens.OpenScreen<BuyoutGachaScreen>(ScreenType.BuyoutGacha)!;
            Wait(clock, () => screen.m_ControlWidget!.Rows.Count > 0, "the gacha rows", logs);
            var widget = screen.m_ControlWidget!;
            Assert.NotEmpty(widget.Rows);
            Assert.True(widget.m_BuyRewardButton!.SceneObject.ActiveSelf && widget.m_BuyRewardButton.IsButtonActive);
            Assert.False(widget.m_ClaimBuyoutButton!.SceneObject.ActiveSelf);
            int hard = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency);

            widget.m_BuyRewardButton.m_Button!.OnClick.Invoke();
            // The press sets the flag before any further frame runs. The wait below therefore
            // cannot pass on its first look as if the roll were already answered.
            Assert.True(gacha.BuyoutRequested());
            // A currency prize may be revealed or credited at once: leave any reveal that shows.
            Wait(clock, () =>
            {
                // The condition also acts: whenever it finds a finished reveal it presses exit,
                // then goes on waiting. The screen can be registered without being open, so both
                // are checked.
                if (screens.GetScreen<GachaSequence>(ScreenType.GachaCanvas) is { } reveal && screens.IsScreenOpen(ScreenType.GachaCanvas) && reveal.m_FinalPanel!.ActiveSelf)
                    reveal.m_ExitButton!.OnClick.Invoke();
                // The roll counts as over only when the request is answered, the prize
                // presentation is off, no crate sequence runs and the gacha screen is open again.
                return !gacha.BuyoutRequested() && BuyoutGachaPresentation.Instance!.IsDisplayingOff() && !CargoManager.IsCargoSequenceActive()
                    && screens.IsScreenOpen(ScreenType.BuyoutGacha);
            }, "the gacha screen after the roll", logs);

            Assert.Equal(hard - Content.Economy.SampleGacha.ROLL_COST, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency));
            gacha.GetGachaStatus(out int rolled, out _);
            // An absolute count, not a difference, so it relies on an account that has not rolled
            // before.
            Assert.Equal(1, rolled);
            // The screen is fetched again so that the check reads the widget in use after the
            // roll, not the reference taken before it.
            var refreshed = screens.GetScreen<BuyoutGachaScreen>(ScreenType.BuyoutGacha)!.m_ControlWidget!;
            // Which prize comes up is left open: it is enough that some row with data now has a
            // roll count of one.
            Assert.Contains(refreshed.Rows, r => r.Data != null && gacha.GetCurrentRollCount(r.Data.ID) == 1);
            Assert.DoesNotContain(logs.Messages, m => m.Contains("Exception", StringComparison.Ordinal));
        }
        finally
        {
            End(root);
        }
    }
}
