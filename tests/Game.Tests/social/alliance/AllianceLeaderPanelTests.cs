using Engine;
using Goals;
using Net;
using Player;
using Profile;
using Social;
using UI;

namespace Game.Tests.social.alliance;

/// <summary>
/// The older leaderboard row in both forms, filled from a whole-list reply decoded as the server would send it: the
/// player form (alliance or none, the faction's trophies, one-based ranking), the alliance form (world ranking as sent),
/// and the context control, which opens the player context menu for a player only.
/// </summary>
public sealed class AllianceLeaderPanelTests : GameTest
{
    // Two boards; the second player has no alliance, the third lacks the trophy counts.
    private const string REPLY = """
        {"header": {"cmd": "leaderboard", "error_code": 0},
         "list": [
           [{"userid": "u-ann", "trophies": [40, 250], "level": 7, "name": "Ann", "allianceinfo": {"allianceID": "12", "rank": 12000, "name": "Longships"}},
            {"userid": "u-bo", "trophies": [15, 90], "level": 12, "name": "Bo"}],
           [{"userid": "u-cy", "level": 3, "name": "Cy", "allianceinfo": null}]
         ]}
        """;

    private const string ALLIANCE = """{"allianceid": "12", "trophies": 4800, "worldranking": 5, "alliancename": "Longships", "iconid": 3}""";

    private readonly PlayerContextMenuCanvas m_Canvas;
    private readonly LeaderPanel m_Panel;
    private readonly LeaderboardManager.LeaderboardPlayer[][] m_Boards;

    public AllianceLeaderPanelTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        var templates = Game.Tests.ui.ScreenFixture.Install();
        templates.Add(ScreenType.PlayerContextMenu, SocialScreenTemplates.BuildPlayerContextMenu());
        m_Canvas = ScreenManager.Get().InstantiateScreen<PlayerContextMenuCanvas>(ScreenType.PlayerContextMenu)!;
        Assert.True(Runtime.StepUntil(() => m_Canvas.IsInitialized, 10));

        // The row the alliance screen ships, taken out of its hidden members view and shown.
        var screen = SceneObject.Instantiate(AllianceScreenTemplates.BuildAllianceScreen());
        m_Panel = screen.GetComponentInChildren<LeaderPanel>(true)!;
        m_Panel.Transform.SetParent(null);
        m_Panel.SceneObject.SetActive(true);
        Runtime.Step();

        var reply = ServerInterface.SafeDeserialize<LeaderboardManager.LeaderboardPlayers>(REPLY)!;
        m_Boards = reply.list!;
    }

    private SimpleContextMenu Menu => m_Canvas.ContextMenu!;

    private (string Ranking, string Main, string Secondary, string Level, string Trophies) Shown() =>
        (m_Panel.m_RankingNumber!.Value, m_Panel.m_MainName!.Value, m_Panel.m_SecondaryeName!.Value, m_Panel.m_Level!.Value, m_Panel.m_TrophyNumber!.Value);

    /// <summary>Board, position, rank and faction, and what the player form shows.</summary>
    [Theory]
    [InlineData(0, 0, 0, 1, "1", "Ann", "Longships", "7", "250", false)]
    [InlineData(0, 0, 4, 0, "5", "Ann", "Longships", "7", "40", false)]
    [InlineData(0, 1, 1, 1, "2", "Bo", LeaderPanel.NO_ALLIANCE, "12", "90", false)]
    [InlineData(0, 1, -1, 2, "0", "Bo", LeaderPanel.NO_ALLIANCE, "12", "0", true)]
    [InlineData(1, 0, 0, 1, "1", "Cy", LeaderPanel.NO_ALLIANCE, "3", "0", true)]
    public void The_player_form_shows_the_alliance_or_none_the_factions_trophies_and_a_one_based_ranking(
        int board, int index, int rank, int faction, string ranking, string main, string secondary, string level, string trophies, bool noCount)
    {
        var player = m_Boards[board][index];
        m_Panel.Initialize(player, rank, faction);
        Assert.Equal((ranking, main, secondary, level, trophies), Shown());
        Assert.Equal((player.userid, faction), (m_Panel.m_PlayerId, m_Panel.m_faction));
        Assert.Equal(noCount, Logs.Messages.Any(m => m.StartsWith("[LeaderPanel] No trophy count for faction " + faction, StringComparison.Ordinal)));
    }

    [Fact]
    public void The_alliance_form_shows_the_world_ranking_as_sent_and_its_context_control_opens_no_player()
    {
        m_Panel.Initialize(m_Boards[0][0], 0, 1);
        m_Panel.m_ContextButton!.OnClick.Invoke();
        Assert.True(Menu.IsOpen());
        Assert.Equal(("u-ann", 1), (Menu.m_PlayerId, Menu.m_Faction));
        Assert.Equal("Ann", Menu.m_NameDisplay!.Value);

        Menu.SceneObject.SetActive(false);
        var alliance = ServerInterface.SafeDeserialize<LeaderboardManager.LeaderboardAlliance>(ALLIANCE)!;
        m_Panel.Initialize(alliance);
        Assert.Equal(("5", "Longships", "4800"), (m_Panel.m_RankingNumber!.Value, m_Panel.m_MainName!.Value, m_Panel.m_WarNumber!.Value));
        // The row reused from Ann no longer speaks for her.
        m_Panel.m_ContextButton.OnClick.Invoke();
        Assert.False(Menu.IsOpen());
        Assert.Equal("", m_Panel.m_PlayerId);
    }

    [Fact]
    public void Names_from_the_server_go_in_as_plain_text()
    {
        var player = m_Boards[0][0];
        player.name = "<color=red>Ann</color>";
        m_Panel.Initialize(player, 0, 1);
        Assert.False(m_Panel.m_MainName!.SupportRichText);
        Assert.False(m_Panel.m_SecondaryeName!.SupportRichText);
    }
}
