using Base.UI;
using Economy;
using Economy.Rewards;
using Economy.UI;
using Engine;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// The reward popups in this process against the local server and the shipped content: a login calendar claim shows
/// the mini popup, which closes itself, and a claim of collected resources shows the reward popup with what it added.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class RewardPopupsInProcessTests
{
    private static MiniRewardsScreen? OpenMini() =>
        ScreenManager.Get().GetScreen<MiniRewardsScreen>(ScreenType.MiniRewardsScreen) is { IsInitialized: true } m && m.IsOpen() ? m : null;

    [Fact]
    public async Task A_calendar_claim_shows_the_mini_popup_and_a_resource_claim_the_reward_popup()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-rewards-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            Wait(clock, () => !CloseSeasonPopups() && CalendarOpen(), "the queued calendar screen", logs);
            var calendar = Goals.LoginRewardCanvas.Get()!;
            int gold = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold);
            calendar.m_ClaimableOverlay!.OnClick.Invoke();
            Wait(clock, () => OpenMini() != null, "the mini popup of the first day", logs);
            var mini = OpenMini()!;
            var row = Assert.Single(mini.m_MiniRewardsPanel!.SpawnedItems, r => r.SceneObject.ActiveSelf);
            Assert.Equal(CurrencyType.Currency_Gold, row.m_CurrencyType);
            Assert.Equal(CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold) - gold, row.m_Amount);
            // It closes by itself a few seconds later.
            Wait(clock, () => !mini.IsOpen(), "the mini popup closed by itself", logs, frames: 30 * 10);
            ClaimLoginCalendars(clock, logs);
            DismissBundlePopup();

            // Half a day later the headquarters has stacks of gold to claim.
            long now = server.GameServer.Clock();
            server.GameServer.Clock = () => now + 13 * 3600;
            gold = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold);
            Net.ServerInterface.ClaimResource(null);
            Wait(clock, () => ScreenManager.Get().GetScreen<ReceivedRewardsScreen>(ScreenType.ReceivedRewards) is { IsInitialized: true } s && s.IsOpen(),
                "the reward popup of the claim", logs);
            var popup = ScreenManager.Get().GetScreen<ReceivedRewardsScreen>(ScreenType.ReceivedRewards)!;
            var shown = Assert.Single(popup.m_ResourceEntries, r => r.SceneObject.ActiveSelf);
            Assert.Equal("Reward_" + CurrencyType.Currency_Gold, shown.SceneObject.Name);
            int added = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold) - gold;
            Assert.True(added > 0);
            Assert.Equal(added.ToString(System.Globalization.CultureInfo.InvariantCulture), shown.m_AmountText!.Value);
            Assert.True(popup.m_RegularRewardScreen_GO!.ActiveSelf);
            popup.m_CloseButton!.OnClick.Invoke();
            Wait(clock, () => !popup.IsOpen(), "the reward popup closed", logs);
        }
        finally
        {
            End(root);
        }
    }

    // A new account joins the running season: no season began for it and it earned no league rewards, so no
    // start-of-season popup shows them (it showed rewards that never came). The season's end earns them: the next
    // login credits them and its start-of-season popup shows what came; a later login of that season shows none.
    [Fact]
    public async Task A_new_seasons_login_shows_its_solo_rewards_popup_over_Base_with_the_rewards_it_credited_and_no_other_login_does()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-season-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        var opened = new List<string>();
        void Opened(UI.Screen screen)
        {
            if (screen.Type is ScreenType.SOSSoloRewards or ScreenType.SOSClanRewards) opened.Add(screen.Type + " " + Flow.GameFlowManager.GetMode());
        }
        try
        {
            var credentials = new Player.InMemoryCredentialStore();
            var (clock, logs) = Boot(root, credentials, server.EndpointUrl, keepSeasonPopups: true, beforeInstall: static () => Application.IsDevelopmentBuild = true);
            static bool SeasonPopup(ScreenType type) => type is ScreenType.SOSSoloRewards or ScreenType.SOSClanRewards;
            Wait(clock, () =>
            {
                if (ScreenManager.Get().IsScreenOpen(ScreenType.SOSSoloRewards)) return true;
                DismissBundlePopup();
                DismissAttackedPopup();
                return Goals.LoginRewardCanvas.Get() is { IsInitialized: true } s && s.IsOpen();
            }, "the first login's calendar", logs);
            Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.SOSSoloRewards), "a new account was shown the league rewards of a season it never played");
            Assert.DoesNotContain(ScreenManager.Get().QueuedScreens, q => SeasonPopup(q.Type));
            Assert.DoesNotContain(ScreenManager.ScreensQueuedForModes, q => SeasonPopup(q.Type));
            ClaimLoginCalendars(clock, logs);

            // The season ends; the next login brings its league's rewards and the new season's popup.
            Net.ServerInterface.EndSeasonAndGiveEndOfSeasonRewards();
            Wait(clock, () => server.GameServer.Applied("dev.end_season") == 1 && Net.GameClientRPC.Instance is { } rpc && !rpc.IsBusy() && rpc.QueuedCount == 0,
                "the season's end", logs);
            int gems = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency), gold = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold);
            Runtime.Reset();
            (clock, logs) = Boot(root, credentials, server.EndpointUrl, keepSeasonPopups: true, beforeInstall: static () => Application.IsDevelopmentBuild = true);
            ReceivedRewardsScreen? popup = null;
            Wait(clock, () =>
            {
                // The season's end rewards open in their own popup first.
                if (ScreenManager.Get().GetScreen<ReceivedRewardsScreen>(ScreenType.ReceivedRewards) is { IsInitialized: true } end && end.IsOpen()) end.Close();
                return (popup = ScreenManager.Get().GetScreen<ReceivedRewardsScreen>(ScreenType.SOSSoloRewards)) is { IsInitialized: true } p && p.IsOpen();
            }, "the solo season popup", logs);
            Assert.Equal(Flow.GameMode.Base, Flow.GameFlowManager.GetMode());
            var data = popup!.m_RewardData!;
            Assert.Equal((true, false, true, Player.PlayerWallet.GetPvPTier()), (data.isSoloSeason, data.isClanSeason, data.isStartOfSeason, data.tier));
            Assert.NotEmpty(data.m_Items);
            Assert.Equal(data.m_Items.Keys.Select(id => "Reward_" + id), popup.m_SeasonEntries.Where(r => r.SceneObject.ActiveSelf).Select(r => r.SceneObject.Name));
            Assert.True(popup.m_SoloRewardBG!.ActiveSelf);
            // What the popup shows came into the wallet.
            int Shown(CurrencyType type) => data.m_Items.TryGetValue(type.ToString(), out var record) ? record.quantity : 0;
            Assert.True(Shown(CurrencyType.Currency_HardCurrency) > 0 && Shown(CurrencyType.Currency_Gold) > 0);
            Assert.Equal(gems + Shown(CurrencyType.Currency_HardCurrency), CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency));
            Assert.Equal(gold + Shown(CurrencyType.Currency_Gold), CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold));
            popup.Close();
            opened.Clear();
            ScreenManager.OnScreenOpened += Opened;

            // The settlement's own popups opened over it meanwhile (the calendar was claimed at the first login).
            int settled = 0;
            Wait(clock, () =>
            {
                DismissBundlePopup();
                DismissAttackedPopup();
                return Util.IsAnyMenuOpenOrQueued() ? (settled = 0) > 0 : ++settled > 30;
            }, "the settlement after the other popups", logs);
            Assert.Empty(opened);
            string season = Player.PlayerWalletData.seasonsData.seasonid.ToString(System.Globalization.CultureInfo.InvariantCulture);

            Runtime.Reset();
            (clock, logs) = Boot(root, credentials, server.EndpointUrl, keepSeasonPopups: true);
            ScreenManager.OnScreenOpened += Opened;
            // The server kept the season the login recorded.
            Assert.Equal(season, Player.PlayerWalletData.GetPlayerPrefString(Player.PlayerWalletData.LAST_SEASON_PREF, ""));
            int frames = 0;
            Wait(clock, () => ++frames > 150, "five seconds in Base", logs);
            Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.SOSSoloRewards));
            Assert.Empty(opened);
            Assert.Empty(ScreenManager.ScreensQueuedForModes);
        }
        finally
        {
            End(root);
        }
    }
}
