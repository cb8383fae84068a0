using System.Numerics;
using Engine;
using Goals;
using Map;
using Player;
using UI;
using static Game.Tests.goals.leaderboards.SeasonFixture;

namespace Game.Tests.goals.leaderboards;

/// <summary>The league rewards list (leagues, marks and spacing by the player's league, tabs) and the season heading of the received-rewards screen with its first-season tooltip.</summary>
public sealed class SeasonPopupsTests : GameTest
{
    private static readonly Vector2 TWEAK = new(40f, 0f);

    public SeasonPopupsTests()
    {
        Install();
        ui.ScreenFixture.Install();
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        Runtime.Step(3);
    }

    private static SimpleTooltip Tip => TooltipScreen.Get()!.m_MedTip!;

    private LeaderboardsRewardsPopup RewardsList()
    {
        var screen = SeasonLeaderboardTemplates.BuildScreen();
        var template = screen.Transform.Find("LeagueRewards")!.SceneObject;
        var popup = SceneObject.Instantiate(template, SceneObject.CreateUI("Canvas", null).Transform).GetComponent<LeaderboardsRewardsPopup>()!;
        popup.SceneObject.SetActive(true);
        return popup;
    }

    [Theory]
    [InlineData(3, "1 2 3 4 5", "3", "2 3")]
    [InlineData(1, "1 2 3 4 5", "1", "1")]
    [InlineData(0, "1 2 3 4 5", "", "")]
    [InlineData(9, "1 2 3 4 5", "", "")]
    public void The_league_list_marks_and_spaces_out_the_players_league_and_the_one_before(int playerTier, string leagues, string marked, string spaced)
    {
        data.MemorySheets.Install().Rows(AutomatchTiersData.JSON_NAME, [.. Enumerable.Range(0, 6).Select(i => League(i, i * 100, 100, "L" + i))]);
        PlayerWalletData.s_PvpTier = playerTier;
        var popup = RewardsList();
        popup.Setup();
        var rows = popup.rewards_List;
        Assert.Equal(leagues, string.Join(" ", rows.Select(r => r.tierTextID["League_L".Length..^"_Title".Length])));
        Assert.Equal(marked, string.Join(" ", rows.Where(r => r.isPlayerTier).Select(r => r.tierTextID["League_L".Length..^"_Title".Length])));
        Assert.Equal(spaced, string.Join(" ", rows.Where(r => r.Padding == TWEAK).Select(r => r.tierTextID["League_L".Length..^"_Title".Length])));
        Assert.All(rows, r => Assert.True(r.Padding == TWEAK || r.Padding == Vector2.Zero));
        Assert.All(rows, r => Assert.Equal(playerTier, r.playerTier));
        Assert.Equal(rows.Count, popup.scrollBox!.GetCount());
        Assert.Equal(marked == "" ? -1 : int.Parse(marked) - 1, popup.GetIndexOfPlayerLeague());
    }

    [Fact]
    public void The_clan_tab_lists_the_clans_league_and_rewards_and_stays_chosen_for_the_next_opening()
    {
        JoinClan(tier: 3);
        var popup = RewardsList();
        popup.Setup();
        Assert.Equal("Solo_Bronze Solo_Silver Solo_Gold", string.Join(" ", popup.rewards_List.Select(r => r.rewardsID)));
        popup.clanRewards_Button!.OnClick.Invoke();
        Assert.Equal("Clan_Bronze Clan_Silver Clan_Gold", string.Join(" ", popup.rewards_List.Select(r => r.rewardsID)));
        Assert.Equal(2, popup.GetIndexOfPlayerLeague());
        Assert.Equal((true, false), (popup.clanButtonSelected_GO!.ActiveSelf, popup.soloButtonSelected_GO!.ActiveSelf));
        popup.close_Button!.OnClick.Invoke();
        Assert.False(popup.SceneObject.ActiveSelf);
        popup.SceneObject.SetActive(true);
        popup.Setup();
        Assert.True(popup.isClanRewards);
        Assert.StartsWith("Clan_", popup.rewards_List[0].rewardsID, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true, true, "Text_SeasonStart_Title", "Text_SeasonStart_FinalRank")]
    [InlineData(false, true, "Text_SeasonStart_Alliance_Title", "Text_SeasonStart_FinalAllianceRank")]
    [InlineData(true, false, "Text_SeasonEnd_Title", "Text_SeasonEnd_FinalRank")]
    [InlineData(false, false, "Text_SeasonEnd_Alliance_Title", "Text_SeasonEnd_FinalAllianceRank")]
    public void The_season_heading_names_the_season_the_league_and_the_rank_line_of_a_player_or_clan(bool solo, bool start, string header, string rank)
    {
        LanguageLibrary.AddSource(new LanguageSource().AddLanguage("English", "en").SetTerm(header, "H{0}"));
        PlayerWalletData.SetSeasonsData(new PlayerData.SeasonsData { seasonid = 7 });
        var popup = Heading();
        popup.Setup(2, !solo, solo, start);
        Assert.Equal(("H7", rank, "League_Silver_Title", SeasonRewardsOnReceivedPopup.REWARD_TITLE_LOC),
            (popup.m_PopupHeaderText!.Value, popup.m_rankDescriptionText!.Value, popup.m_TierText!.Value, popup.m_rewardTitleText!.Value));
    }

    [Fact]
    public void Only_the_first_season_start_explains_seasons_and_a_season_end_never_does()
    {
        var popup = Heading();
        popup.Setup(1, false, true, startSeason: false);
        Assert.False(Tip.IsOpen());
        popup.Setup(1, false, true, startSeason: true);
        Assert.True(Tip.IsOpen());
        Assert.Equal(SeasonRewardsOnReceivedPopup.FIRST_TIME_TITLE, Tip.m_Title!.Value);
        Assert.False(PlayerWalletData.GetPlayerPrefBool(SeasonRewardsOnReceivedPopup.FIRST_TIME_PREF, true));
        Tip.CloseTooltip();
        Runtime.Step(30);
        popup.Setup(1, false, true, startSeason: true);
        Assert.False(Tip.IsOpen());
    }

    [Fact]
    public void The_glory_icons_open_the_glory_currencys_tooltip()
    {
        var row = SeasonLeaderboardTemplates.BuildSoloRow(SceneObject.CreateUI("Rows", null).Transform, "Solo");
        var live = SceneObject.Instantiate(row.SceneObject, row.Transform.Parent).GetComponent<LeaderboardsSoloListItem>()!;
        live.SceneObject.SetActive(true);
        live.glory_Button!.OnClick.Invoke();
        Assert.True(Tip.IsOpen());
        Assert.Equal(("Text_Currency_Glory", "Text_Currency_Glory_Desc"), (Tip.m_Title!.Value, Tip.m_Desc!.Value));
    }

    private static SeasonRewardsOnReceivedPopup Heading()
    {
        var layout = Economy.Rewards.RewardPopupTemplates.BuildReceivedRewards(ScreenType.SOSSoloRewards);
        var template = layout.GetComponentsInChildren<SeasonRewardsOnReceivedPopup>(true).First();
        var popup = SceneObject.Instantiate(template.SceneObject, SceneObject.CreateUI("Canvas", null).Transform).GetComponent<SeasonRewardsOnReceivedPopup>()!;
        popup.SceneObject.SetActive(true);
        return popup;
    }
}
