/*
 * Presses the buttons on season rows and checks which commands reach the local test server. Each
 * test logs in, copies and activates a row through Row, gives it data with Setup, presses a button
 * and then calls Idle before it reads what the server received. The rows hang under one shared
 * parent object.
 */
using Engine;
using Goals;
using Social;
using UI;

namespace Game.Tests.goals.leaderboards;

/// <summary>What the season rows' buttons ask of the local server: viewing a podium player's base, and a tapped clan's details.</summary>
public sealed class SeasonRowCommandTests : net.CommandTest
{
    private readonly SceneObject m_Parent = SceneObject.CreateUI("Rows", null);

    private T Row<T>(T template) where T : SeasonRankingRow
    {
        var row = SceneObject.Instantiate(template.SceneObject, m_Parent.Transform).GetComponent<T>()!;
        row.SceneObject.SetActive(true);
        return row;
    }

    [Fact]
    public void A_podium_rows_view_settlement_button_asks_for_that_players_base()
    {
        Login();
        var row = Row(SeasonLeaderboardTemplates.BuildSoloRow(m_Parent.Transform, "Solo"));
        // Rank 2 is on the podium, where the row offers the view settlement button.
        row.Setup(new LeaderboardsSoloListItemData { rank = 2, id = "npc_sigrun" });
        row.m_ViewSettlementButton!.OnClick.Invoke();
        Idle();
        Assert.Contains("npc_sigrun", SentOnce("user.get_preview", "userid").Body, StringComparison.Ordinal);
    }

    /// <summary>
    /// An empty clan id must send no request and create no screen, even though the screen's
    /// template is registered.
    /// </summary>
    [Theory]
    [InlineData("clan-1", 1)]
    [InlineData("", 0)]
    public void A_tapped_clan_row_opens_the_other_clans_screen_and_asks_for_its_details(string clanID, int requests)
    {
        Login();
        var templates = ui.ScreenFixture.Install();
        templates.Add(ScreenType.OtherClanInfo, net.TestScreens.Template<OtherClanInfoScreen>(ScreenType.OtherClanInfo));
        var row = Row(SeasonLeaderboardTemplates.BuildClanRow(m_Parent.Transform, "Clan"));
        row.Setup(new LeaderboardsClanListItemData { rank = 4, id = clanID });
        row.clan_Button!.OnClick.Invoke();
        Idle();
        Assert.Equal(requests, Server.Received.Count(r => r.Cmd == "clan.get_info"));
        var screen = ScreenManager.Get().GetScreen<OtherClanInfoScreen>(ScreenType.OtherClanInfo);
        Assert.Equal(requests == 1, screen != null);
        // The row was given only a rank and an id, so this name must have come from the server's
        // reply, which shows that the answer reached the screen.
        if (screen != null) Assert.Equal("Ravens of the North", screen.m_ClanInfo?.name);
    }
}
