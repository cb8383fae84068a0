using Base.UI;
using Goals;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// The trophy leaderboards in this process against the local server and the shipped content: the HUD sub-menu's
/// "Rankings" entry opens the trophy screen, whose player board pages a full page at a time as the list scrolls, and
/// whose clans tab shows the clans' board.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class TrophyLeaderboardInProcessTests
{
    private const string PLAYERS = "/leaderboard/getUserTrophyLeaderboard";
    private const string CLANS = "/leaderboard/getAllianceTrophyLeaderboard";

    private static int Sent(LocalServer.LocalServerHost server, string cmd) => server.GameServer.Received.Count(r => r.Cmd == cmd);

    private static LeaderboardScreen? OpenScreen() =>
        ScreenManager.Get().GetScreen<LeaderboardScreen>(ScreenType.Leaderboard) is { } s && s.IsInitialized && s.IsOpen() ? s : null;

    [Fact]
    public async Task The_rankings_entry_opens_the_trophy_boards_which_page_as_the_list_scrolls()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-trophies-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            // The rankings entry unlocks at headquarters level 2, which a new account may start at.
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl, beforeInstall: () => Debug.DevStartScreen.GREATHALL_LEVEL = 2);
            ClaimLoginCalendars(clock, logs);
            DismissBundlePopup();
            CloseSeasonPopups();

            var hud = BaseHud.Get()!;
            hud.OpenSubMenu();
            Assert.True(hud.m_RankingsButtonEnabled, "the Rankings entry is unlocked");
            var menu = ScreenManager.Get().GetScreen<BaseHudSubMenuScreen>(ScreenType.BaseHudSubMenu)!;
            Wait(clock, () => menu.IsInitialized && menu.IsOpen(), "the sub-menu", logs);
            menu.m_RankingsButton!.OnClick.Invoke();
            Wait(clock, () => OpenScreen() is { m_ScrollBox.Count: 100, GettingLeaderboard: false }, "the trophy screen with the first page", logs);
            var screen = OpenScreen()!;
            Wait(clock, () => !menu.IsOpen(), "the sub-menu closed", logs);

            Assert.Equal(4, screen.m_TabButtons.Count);
            Assert.IsType<TrophyLeaderboardUserCollection>(screen.ActiveCollection);
            Assert.Equal(1, Sent(server, PLAYERS));
            // The monthly trophy count, asked for as the screen opened, fills its text.
            Wait(clock, () => screen.m_TrophyCount!.Value.Length > 0, "the trophy count", logs);
            Assert.Equal(1, Sent(server, "/leaderboard/getUserTrophy"));
            Assert.Equal(screen.TrophyCount.ToString(System.Globalization.CultureInfo.InvariantCulture), screen.m_TrophyCount!.Value);
            Assert.Equal(1, Sent(server, "/friend/get_list"));
            var first = screen.m_ScrollBox!.GetData<TrophyLeaderboardUser>(0)!;
            Assert.Equal("1", first.DisplayRank);
            // The leader widget took the top row as the list drew it.
            var leader = screen.SceneObject.GetComponentInChildren<LeaderboardLeaderEntry>(true)!;
            Wait(clock, () => leader.m_PlayerEntryData != null, "the leader widget", logs);
            Assert.Equal(first.UserID, leader.m_PlayerEntryData!.UserID);
            Assert.NotEqual("", screen.m_TimeRemaining!.Value);

            // Scrolled down to the last rows of the page, the list asks for the next one.
            screen.m_ScrollBox.ScrollToIndex(90);
            Wait(clock, () => screen.m_ScrollBox.Count == 200 && !screen.GettingLeaderboard, "the second page", logs);
            Assert.Equal(2, Sent(server, PLAYERS));
            Assert.Equal(100, screen.m_ScrollBox.GetData<TrophyLeaderboardUser>(100)!.Index);

            // The clans' tab shows the clans' board.
            screen.m_TabButtons[TrophyLeaderboardManager.Instance.GetCollection<TrophyLeaderboardAllianceCollection>()!].m_Button!.OnClick.Invoke();
            Wait(clock, () => Sent(server, CLANS) == 1 && !screen.GettingLeaderboard, "the clans' board", logs);
            Assert.True(screen.m_ScrollBox.Count > 0);
            Assert.NotNull(screen.m_ScrollBox.GetData<TrophyLeaderboardAlliance>(0));

            screen.Close();
            Wait(clock, () => !screen.IsOpen() && BaseHud.Get()!.IsShown, "the base HUD back", logs);
            Assert.DoesNotContain(logs.Messages, m => m.Contains("Exception", StringComparison.Ordinal) || m.Contains("No example defined", StringComparison.Ordinal));
        }
        finally
        {
            End(root);
        }
    }
}
