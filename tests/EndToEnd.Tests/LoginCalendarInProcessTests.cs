using Base.UI;
using Economy;
using Engine;
using Goals;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// The login calendars in this process against the local server and the shipped content: a login with the tutorial
/// complete queues the calendar screen, its overlay claims the waiting day of each calendar, and the next login queues
/// nothing and shows the days claimed when the HUD opens the screen.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class LoginCalendarInProcessTests
{
    private const string COLLECT = "login_calendar.collect";
    // The monthly calendar's day row in the shipped content.
    private const int MONTHLY_HARD = 5;

    [Fact]
    public async Task A_login_queues_the_calendar_screen_the_overlay_claims_a_day_and_the_next_login_shows_it_claimed()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-calendar-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var credentials = new Player.InMemoryCredentialStore();
            var (clock, logs) = Boot(root, credentials, server.EndpointUrl);
            var screen = WaitForCalendar(clock, logs);
            // A new account has the first day of each calendar waiting: the weekly page comes first.
            Assert.Equal((int)LoginRewardUtil.CalendarType.Weekly, screen.m_CurrentPage);
            Assert.Equal(2, screen.m_NumClaimableItems);
            Assert.Equal("Weekly", screen.calDataToClaim!.calendarid);
            Assert.False(screen.CanClose());
            var firstWeekly = screen.m_RewardBoxes[LoginRewardUtil.CalendarType.Weekly][0];
            Assert.True(firstWeekly.IsClaimable());

            int gold = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold);
            ClaimNext(clock, logs, server, screen, 1);
            Assert.Equal(gold + 100, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold));
            // The weekly page is done: the screen moved on to the monthly page and its first day.
            Assert.Equal((int)LoginRewardUtil.CalendarType.Monthly, screen.m_CurrentPage);
            Assert.Equal("Monthly", screen.calDataToClaim!.calendarid);
            int hard = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency);
            ClaimNext(clock, logs, server, screen, 2);
            // The monthly day's row is hard currency, as its box shows.
            Assert.Equal(hard + MONTHLY_HARD, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency));
            Assert.True(screen.CanClose());
            screen.m_CloseButton!.OnClick.Invoke();
            Wait(clock, () => !screen.IsOpen(), "the calendar screen closed", logs);

            Runtime.Reset();
            (clock, logs) = Boot(root, credentials, server.EndpointUrl);
            Assert.True(logs.Contains("[LoginRewardUtil] Didn't find any calendars with claimable rewards. Not enqueueing the Login Rewards Canvas"));
            Assert.Equal(1, LoginRewardUtil.GetDataForCalendar(LoginRewardUtil.CalendarType.Weekly)!.claimed_day);
            Wait(clock, () =>
            {
                if (LoginRewardCanvas.Get() is { IsInitialized: true } open && open.IsOpen()) return true;
                BaseHud.Get()?.OnDailyLoginClicked();
                return false;
            }, "the calendar screen from the HUD", logs);
            screen = LoginRewardCanvas.Get()!;
            var weekly = screen.m_RewardBoxes[LoginRewardUtil.CalendarType.Weekly];
            Assert.True(weekly[0].m_Claimed);
            Assert.True(weekly[0].m_CompleteCheckMark!.ActiveSelf);
            Assert.False(weekly[1].IsClaimable());
            Assert.Equal(0, screen.m_NumClaimableItems);
            Assert.True(screen.CanClose());
        }
        finally
        {
            End(root);
        }
    }

    private static LoginRewardCanvas WaitForCalendar(ManualClock clock, CapturingLogSink logs)
    {
        Wait(clock, () => !CloseSeasonPopups() && CalendarOpen(), "the queued calendar screen", logs);
        return LoginRewardCanvas.Get()!;
    }

    // One tap on the overlay, then the claim's reply and the end of the day's claim sequence.
    private static void ClaimNext(ManualClock clock, CapturingLogSink logs, LocalServer.LocalServerHost server, LoginRewardCanvas screen, int claims)
    {
        var overlay = screen.m_ClaimableOverlay!;
        Assert.True(overlay.SceneObject.ActiveSelf && overlay.Interactable);
        overlay.OnClick.Invoke();
        Assert.False(overlay.Interactable);
        Wait(clock, () => server.GameServer.Applied(COLLECT) == claims && Net.GameClientRPC.Instance is { } rpc && !rpc.IsBusy() && rpc.QueuedCount == 0
            && (overlay.Interactable || screen.CanClose()), "the claim of day " + claims, logs);
    }
}
