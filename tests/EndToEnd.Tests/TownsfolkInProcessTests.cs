/*
 * Plays one account through two boots against a single local server, pressing the buttons of the
 * real screens and waiting on the clock for each result before the next step. Balances and levels
 * are read just before each purchase, so the checks compare differences and not fixed amounts. The
 * same figures are compared again after the second boot, which is why they are kept in locals to
 * the end.
 */
using Base.UI;
using Economy;
using Engine;
using Player;
using UI;
using Units;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// In this process against the local server with the shipped content: from the HUD a member seated and a tribute
/// paid on the townsfolk screen, a class's mastery raised in the training camp, and all of it back after a second login.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class TownsfolkInProcessTests
{
    /// <summary>
    /// The member's ID, used to find its card and later to recognise who holds the seat after the
    /// second login.
    /// </summary>
    private const string FARMER = "Townsfolk_Farmer";

    [Fact]
    public async Task A_seated_member_its_tribute_and_a_mastery_upgrade_are_kept_across_a_login()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-townsfolk-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            // Both boots get this same store, so the second one logs in to the account that the
            // first created.
            var credentials = new InMemoryCredentialStore();
            var (clock, logs) = Boot(root, credentials, server.EndpointUrl);
            // A new account's first login offers the calendars' first days over the settlement.
            ClaimLoginCalendars(clock, logs);
            var hud = BaseHud.Get()!;

            Wait(clock, () => hud.HUDInteractionAllowed, "the HUD taking presses", logs);
            hud.m_TownsfolkButton!.OnClick.Invoke();
            var screen = Assert.IsType<TownsFolkScreen>(ScreenManager.Get().GetScreen(ScreenType.TownsFolk));
            Wait(clock, () => screen.IsInitialized && screen.IsOpen() && screen.allSlots.Count == 4, "the townsfolk screen", logs);
            var bear = screen.allSlots.Single(s => s.slotAffiliation == Data.AnimalAffiliation.Bear);

            bear.OnSlotClicked();
            Wait(clock, () => screen.currentCards.Any(c => c.ID == FARMER), "the bear seat's members", logs);
            screen.OnCardClicked(screen.currentCards.Single(c => c.ID == FARMER));
            screen.confirmButton!.OnClick.Invoke();
            // Waits for both sides: the server has received the save command and the slot shows
            // its member, since the tribute that follows needs an occupied seat.
            Wait(clock, () => server.GameServer.Received.Any(r => r.Cmd == Net.ServerInterface.SAVE_TOWNSFOLK) && bear.isSlotOccupied, "the seat saved", logs);

            bear.OnTributeButtonClicked();
            // The tribute steps below count lumber, so the first widget is checked to be the
            // lumber one before anything is added to it.
            var fine = screen.tributeWidgets[0]!;
            Assert.Equal(CurrencyType.Currency_Lumber_Grade1, fine.currentCurrencyType);
            int lumber = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Lumber_Grade1);
            int value = Data.TownsfolkTributeDB.GetTributeValueByCurrencyTypeID(CurrencyType.Currency_Lumber_Grade1);
            // With no lumber or a worthless tribute the later sums would prove nothing, so the
            // starting state is checked first.
            Assert.True(value > 0 && lumber >= 3, "the starting lumber and its tribute value");
            var pointer = new PointerEventData(0);
            // Each round is a press, one frame, a release and then the click invoked by hand. The
            // quantity must end at exactly 3, so a round that counted both press and click would
            // give 6 and fail.
            for (int i = 0; i < 3; i++)
            {
                // A short press of the add button is a click.
                fine.addButton!.OnPointerDown(pointer);
                Runtime.Step();
                fine.addButton.OnPointerUp(pointer);
                fine.addButton.EngineButton!.OnClick.Invoke();
            }
            Assert.Equal(3, fine.GetQuantity());
            screen.tributeButton!.OnClick.Invoke();
            Wait(clock, () => CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Lumber_Grade1) == lumber - 3 && screen.m_TributeButtonReacts, "the tribute paid", logs);
            // Points are the quantity times the value of one unit: at a value of 10, three lumber
            // would give 30.
            Assert.Equal(3 * value, PlayerWalletData.GetTownsFolkDataFromAffiliation(Data.AnimalAffiliation.Bear).tributePoints);

            screen.backButton!.OnClick.Invoke();
            // A closed screen may already be destroyed, so IsAlive is asked first and IsOpen only
            // on a living one.
            Wait(clock, () => !screen.IsAlive || !screen.IsOpen(), "the townsfolk screen closed", logs);

            Wait(clock, () => hud.HUDInteractionAllowed, "the HUD taking presses", logs);
            hud.m_TrainingCampButton!.OnClick.Invoke();
            var camp = Assert.IsType<TrainingCampScreen>(ScreenManager.Get().GetScreen(ScreenType.TrainingCamp));
            Wait(clock, () => camp.IsInitialized && camp.IsOpen(), "the training camp", logs);
            // The entry is found by the end of its scene object's name, "_Light", and Single fails
            // if none or several match.
            var light = camp.Entries.Single(e => e.SceneObject.Name.EndsWith("_" + CounterClass.Light, StringComparison.Ordinal));
            int mastery = PlayerWalletData.GetMasteryLevel(CounterClass.Light);
            int hacksilver = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Hacksilver);
            Assert.True(light.m_CanUpgrade && light.m_CanAfford, "the starting light class can be raised");
            light.UpgradeClicked();
            var popup = Assert.IsType<TrainingConfirmationScreen>(ScreenManager.Get().GetScreen(ScreenType.TrainingCampConfirmation));
            Wait(clock, () => popup.IsInitialized && popup.IsOpen(), "the upgrade popup", logs);
            // The price is taken while the popup is open, because the wait below ends only once it
            // has closed.
            int cost = popup.screenData!.Cost;
            popup.FinalizeUpgrade();
            Wait(clock, () => PlayerWalletData.GetMasteryLevel(CounterClass.Light) == mastery + 1 && !popup.IsOpen(), "the mastery raised", logs);
            Assert.Equal(hacksilver - cost, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Hacksilver));
            Assert.Equal((mastery + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), light.m_Level!.Value);

            // The screens and HUD held above belong to the first boot; from here only the wallet
            // and currency data are read.
            Runtime.Reset();
            Boot(root, credentials, server.EndpointUrl);
            var seat = PlayerWalletData.GetTownsFolkDataFromAffiliation(Data.AnimalAffiliation.Bear);
            Assert.Equal((FARMER, 3 * value), (seat.ID, seat.tributePoints));
            Assert.True(seat.timeStamp > 0, "the farmer still serves");
            Assert.Equal(mastery + 1, PlayerWalletData.GetMasteryLevel(CounterClass.Light));
            Assert.Equal(lumber - 3, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Lumber_Grade1));
        }
        finally
        {
            End(root);
        }
    }
}
