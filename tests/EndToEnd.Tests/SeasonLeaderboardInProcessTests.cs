using Base.UI;
using Engine;
using Flow;
using Goals;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>The season leaderboards in this process against the local server and the shipped content, opened from the base HUD's menu.</summary>
[Collection(nameof(InProcessClientTests))]
public sealed class SeasonLeaderboardInProcessTests
{
    private static LeaderboardsUIScreen? SeasonScreen() =>
        ScreenManager.Get().GetScreen(ScreenType.Leaderboard) is LeaderboardsUIScreen { IsInitialized: true } s && s.IsOpen() ? s : null;

    [Fact]
    public async Task The_HUDs_leaderboards_button_shows_the_season_screen_with_the_players_row()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-season-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            ClaimLoginCalendars(clock, logs);
            DismissBundlePopup();
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.IsChangingModes() && BaseHud.Get() is { } h && h.IsOpen(), "the base", logs);
            var hud = BaseHud.Get()!;
            Wait(clock, () => hud.HUDInteractionAllowed && !Util.IsAnyMenuOpenOrQueued(), "the HUD free", logs);
            hud.OpenSubMenu();
            var menu = ScreenManager.Get().GetScreen<BaseHudSubMenuScreen>(ScreenType.BaseHudSubMenu)!;
            Wait(clock, () => menu.IsInitialized && menu.IsOpen() && hud.HUDInteractionAllowed, "the sub-menu", logs);

            menu.m_LeaderboardsButton!.OnClick.Invoke();
            Wait(clock, () => SeasonScreen() != null, "the season screen", logs);
            var screen = SeasonScreen()!;
            // The countdown is drawn from the next frame on.
            for (int i = 0; i < 3; i++) Runtime.Step();
            Assert.Equal(1, server.GameServer.Applied("season.load"));

            // The player stands in the players' league ranking, which the screen lists with the player's row marked.
            string me = Player.PlayerWallet.GetUserID();
            var own = Assert.Single(screen.solo_global_list, r => r.isPlayer);
            Assert.Equal(me, own.id);
            Assert.Equal(screen.solo_global_list.Count, screen.scrollBox!.GetCount());
            Assert.Equal(screen.solo_global_list.IndexOf(own), screen.scrollBox.FindIndex<LeaderboardsSoloListItemData>(d => d.isPlayer));
            Assert.False(screen.soloGOForAboveHundred!.SceneObject.ActiveSelf);
            Assert.True(screen.leagueItem!.SceneObject.ActiveSelf);
            Assert.Equal(Player.PlayerWallet.GetPvPTier(), screen.leagueItem.tier);
            Assert.Contains(screen.m_CurrentBannerRewards, i => i.SceneObject.ActiveSelf);
            // Every account is in the calendar's season, which may be in its last day, its downtime, on the day the test runs.
            var season = server.GameServer.PlayerRecord(me)!["user_season"]!;
            Assert.Equal("Season " + season["seasonid"]!.GetValue<int>().ToString(System.Globalization.CultureInfo.InvariantCulture), screen.seasonHeading_Text!.Value);
            // Which of the two the server's record calls for, not the screen's own test of it.
            bool running = server.GameServer.Clock() < season["downtime_start_ts"]!.GetValue<long>();
            Assert.Equal(running ? "Season ends in" : "Next season starts in", screen.refreshesIn_Text!.Value);

            // The top players' tab puts the first three on the podium.
            screen.OnSoloOstmarcButtonClicked();
            Assert.All(screen.soloOstmarkTopThree, w => Assert.True(w.SceneObject.ActiveSelf));
            Assert.DoesNotContain(logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Leaderboard"));
        }
        finally
        {
            End(root);
        }
    }
}
