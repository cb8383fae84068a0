/*
 * Checks what the season rows, the league rows and the league rewards popup show for given data.
 * Row copies a built row, gives it materials with telling names and activates it; a test then
 * calls Setup and reads backgrounds through Active and MaterialOf. StartPopup does the same for
 * the popup and runs the frames it needs to start. The copies live under one parent, and the
 * constructor installs the season data and the screens they draw on.
 */
using Engine;
using Goals;
using Net;
using UI;
using static Game.Tests.goals.leaderboards.SeasonFixture;

namespace Game.Tests.goals.leaderboards;

/// <summary>The season rows' backgrounds, texts and buttons, the league rewards of a league row, and the league rewards popup.</summary>
public sealed class SeasonRowTests : GameTest
{
    private readonly SceneObject m_Parent = SceneObject.CreateUI("Rows", null);

    public SeasonRowTests()
    {
        Install();
        ui.ScreenFixture.Install();
    }

    /// <summary>
    /// The names join tier and part, such as "gold-banner", so a material's name alone tells which
    /// set and which part a row picked.
    /// </summary>
    private static TierMaterial Materials(string name) => new()
    {
        bannerMaterial = new Material(name + "-banner"), flagMaterial = new Material(name + "-flag"), frameMaterial = new Material(name + "-frame"),
    };

    /// <summary>
    /// The materials are assigned before the row is activated and before any Setup, because Setup
    /// picks from them by rank.
    /// </summary>
    private T Row<T>(T template) where T : SeasonRankingRow
    {
        var row = SceneObject.Instantiate(template.SceneObject, m_Parent.Transform).GetComponent<T>()!;
        (row.goldMat, row.silverMat, row.bronzeMat, row.generalMat) = (Materials("gold"), Materials("silver"), Materials("bronze"), Materials("general"));
        row.SceneObject.SetActive(true);
        return row;
    }

    /// <summary>
    /// Gives one character per background: its letter when active, a dash when it is missing or
    /// inactive. With only silver active the result is "-S--". The caller must pass at most four,
    /// in the order gold, silver, bronze, general, since the position picks the letter.
    /// </summary>
    private static string Active(SceneObject?[] parents) =>
        string.Concat(parents.Select((p, i) => p != null && p.ActiveSelf ? "GSBN"[i] : '-'));

    /// <summary>
    /// A missing object, image or material all read as "none", which the clan row expects for its
    /// banner and flag beyond rank 99.
    /// </summary>
    private static string MaterialOf(SceneObject? part) => part?.GetComponent<Image>()?.Material?.Name ?? "none";

    /// <summary>
    /// Ranks 1 to 3 have their own background and 4 to 99 share the general one. From 100 the text
    /// becomes "+99" and no background is shown; zero and negative ranks show their number, also
    /// without a background. The player's own row swaps the banner and flag materials but keeps the
    /// rank's frame.
    /// </summary>
    [Theory]
    [InlineData(1, false, "G---", "1", "gold-banner gold-flag gold-frame", true, true)]
    [InlineData(2, false, "-S--", "2", "silver-banner silver-flag silver-frame", false, true)]
    [InlineData(3, false, "--B-", "3", "bronze-banner bronze-flag bronze-frame", false, true)]
    [InlineData(4, false, "---N", "4", "general-banner general-flag general-frame", false, false)]
    [InlineData(50, true, "---N", "50", "player player general-frame", false, false)]
    [InlineData(99, false, "---N", "99", "general-banner general-flag general-frame", false, false)]
    [InlineData(100, false, "----", "+99", "", false, false)]
    [InlineData(101, true, "----", "+99", "", false, false)]
    [InlineData(0, false, "----", "0", "", false, false)]
    [InlineData(-3, false, "----", "-3", "", false, false)]
    public void A_players_row_takes_the_background_of_its_rank(int rank, bool isPlayer, string shown, string rankText, string materials, bool topEffect, bool viewSettlement)
    {
        var row = Row(SeasonLeaderboardTemplates.BuildSoloRow(m_Parent.Transform, "Solo"));
        // Row does not set this material, so it is added here for the case at rank 50.
        row.isPlayerMat = new Material("player");
        // A previous draw at rank 1 must not leave its background or effect behind.
        row.Setup(new LeaderboardsSoloListItemData { rank = 1, id = "old" });
        row.Setup(new LeaderboardsSoloListItemData { rank = rank, id = "p", name = "Pia", glory = 321, level = 7, avatarID = "avatar_1", isPlayer = isPlayer });

        var backgrounds = new[] { row.goldRankingBG, row.silverRankingBG, row.bronzeRankingBG, row.generalRankingBG };
        Assert.Equal(shown, Active([.. backgrounds.Select(b => b.parent)]));
        Assert.Equal((rankText, "Pia", "321", "7"), (row.rank_Text!.Value, row.name_Text!.Value, row.glory_Text!.Value, row.playerLevel_Text!.Value));
        // Find gives null when no background is active, which matches the empty materials of ranks
        // below 1 and above 99.
        var on = Array.Find(backgrounds, b => b.parent!.ActiveSelf);
        Assert.Equal(materials, on == null ? "" : $"{MaterialOf(on.BG)} {MaterialOf(on.rank_BG)} {MaterialOf(on.avatarFrame)}");
        Assert.Equal(topEffect, row.topPlayerFX.IsPlaying());
        Assert.Equal(viewSettlement, row.m_ViewSettlementButton!.SceneObject.ActiveSelf);
        // The highlight follows isPlayer alone: the case at rank 101 has it without any
        // background.
        Assert.Equal((isPlayer, "p", isPlayer), (row.isPlayerHighlight!.ActiveSelf, row.player_id, row.isPlayer));
    }

    /// <summary>
    /// Beyond rank 99 a clan's row differs from a player's: the general background stays on, its
    /// icon and frame get the general material, and its banner and flag get none. Rank 0 still
    /// shows no background.
    /// </summary>
    [Theory]
    [InlineData(1, "G---", "1", "gold-banner gold-flag gold-frame gold-frame", true)]
    [InlineData(3, "--B-", "3", "bronze-banner bronze-flag bronze-frame bronze-frame", false)]
    [InlineData(42, "---N", "42", "general-banner general-flag general-frame general-frame", false)]
    [InlineData(101, "---N", "+99", "none none general-frame general-frame", false)]
    [InlineData(0, "----", "0", "", false)]
    public void A_clans_row_takes_the_background_of_its_rank_and_keeps_the_general_one_outside_the_top(int rank, string shown, string rankText, string materials, bool topEffect)
    {
        var row = Row(SeasonLeaderboardTemplates.BuildClanRow(m_Parent.Transform, "Clan"));
        // Drawing rank 1 first leaves a gold background and a running effect, which the second
        // Setup has to clear.
        row.Setup(new LeaderboardsClanListItemData { rank = 1 });
        row.Setup(new LeaderboardsClanListItemData { rank = rank, id = "c", name = "Wolves", glory = 55, layer1 = "Wolf", layer2 = "#FF0000", isPlayer = true });

        var backgrounds = new[] { row.goldRankingBG, row.silverRankingBG, row.bronzeRankingBG, row.generalRankingBG };
        Assert.Equal(shown, Active([.. backgrounds.Select(b => b.parent)]));
        Assert.Equal((rankText, "Wolves", "55", "c"), (row.rank_Text!.Value, row.name_Text!.Value, row.glory_Text!.Value, row.clanID));
        var on = Array.Find(backgrounds, b => b.parent!.ActiveSelf);
        Assert.Equal(materials, on == null ? "" : $"{MaterialOf(on.BG)} {MaterialOf(on.rank_BG)} {MaterialOf(on.icon_BG)} {MaterialOf(on.frame_BG)}");
        Assert.Equal(topEffect, row.topPlayerFX.IsPlaying());
        Assert.True(row.isPlayerHighlight!.ActiveSelf);
    }

    /// <summary>
    /// An unknown emblem stops both images from being coloured, even with a valid back colour,
    /// while a bad back colour stops only the back.
    /// </summary>
    [Theory]
    [InlineData("Wolf", "#FF0000", true, true)]
    [InlineData("Wolf", "not a colour", true, false)]
    [InlineData("Bear", "#FF0000", false, false)]
    public void A_clans_emblem_is_drawn_only_from_a_known_emblem_and_its_back_only_from_a_colour(string emblem, string back, bool tinted, bool backTinted)
    {
        var row = Row(SeasonLeaderboardTemplates.BuildClanRow(m_Parent.Transform, "Clan"));
        var untouched = new Color(0.5f, 0.5f, 0.5f, 1f);
        // The numbers cross over between data and row: the data's layer1 is the emblem, drawn on
        // layer2_Image, and its layer2 is the back colour, put on layer1_Image. Both images start
        // grey, so an untouched one can be told apart.
        row.layer1_Image!.Color = untouched;
        row.layer2_Image!.Color = untouched;
        row.Setup(new LeaderboardsClanListItemData { rank = 5, layer1 = emblem, layer2 = back });
        Assert.Equal(tinted ? new Color(0x30 / 255f, 0x80 / 255f, 0xC0 / 255f, 1f) : untouched, row.layer2_Image.Color);
        Assert.Equal(backTinted ? new Color(1f, 0f, 0f, 1f) : untouched, row.layer1_Image.Color);
    }

    [Fact]
    public void A_row_without_data_logs_and_keeps_what_it_showed()
    {
        var row = Row(SeasonLeaderboardTemplates.BuildSoloRow(m_Parent.Transform, "Solo"));
        row.Setup(new LeaderboardsSoloListItemData { rank = 7, name = "Kept" });
        // Null data must log the error and leave the texts of the earlier Setup, not blank them.
        row.Setup(null);
        Assert.Equal(("7", "Kept"), (row.rank_Text!.Value, row.name_Text!.Value));
        Assert.True(Logs.Contains(SeasonRankingRow.NO_DATA_ERROR, LogLevel.Error));
    }

    [Fact]
    public void A_leagues_rewards_keep_the_first_quantity_of_a_repeated_reward()
    {
        var row = SceneObject.Instantiate(SeasonLeaderboardTemplates.BuildLeagueRow(m_Parent.Transform).SceneObject, m_Parent.Transform).GetComponent<LeaderboardsRewardsItem>()!;
        row.SceneObject.SetActive(true);
        row.Setup(new LeaderboardsRewardsItemData { rewardsID = "Solo_Silver", tierTextID = "League_Silver_Title", isPlayerTier = true });
        // The season data lists a reward of Solo_Silver more than once. The first quantity has to
        // win, with no adding up and no failure on the repeated key.
        Assert.Equal(new Dictionary<string, int> { ["Currency_Gold"] = 10, ["Currency_HardCurrency"] = 5 }, row.GetRewards());
        Assert.Equal(("League_Silver_Title", true), (row.tier_Text!.Value, row.youBanner_GO!.ActiveSelf));
        // A row that never had Setup called gives an empty set of rewards, not null.
        Assert.Empty(new LeaderboardsRewardsItem().GetRewards());
    }

    [Fact]
    public void The_rewards_popup_shows_one_line_per_reward_and_hides_the_rest_of_its_pool()
    {
        var popup = StartPopup();
        Assert.False(popup.SceneObject.ActiveSelf);
        // The pool holds one line per RewardType value and is built during start-up, before any
        // rewards are known. Open then only fills and shows lines from it.
        Assert.Equal(Enum.GetValues<RewardType>().Length, popup.resourceItems.Count);
        Assert.Equal(LeaderboardsRewardsPopupScreen.HEADER_LOC, popup.headerText!.Value);

        popup.Open(new Dictionary<string, int> { ["Currency_Gold"] = 10, ["Currency_HardCurrency"] = 5 });
        Assert.True(popup.SceneObject.ActiveSelf);
        var shown = popup.resourceItems.Where(l => l.SceneObject.ActiveSelf).ToList();
        Assert.Equal("Text_Currency_Gold X10, Text_Currency_HardCurrency X5", string.Join(", ", shown.Select(l => l.resourceHeadingText!.Value + " " + l.resourceQuantityText!.Value)));
        popup.Open(new Dictionary<string, int> { ["Currency_Glory"] = 1 });
        // The earlier Open used two lines, so this one has to hide the second again, not just fill
        // the first.
        Assert.Single(popup.resourceItems, l => l.SceneObject.ActiveSelf);

        popup.okayButton!.OnClick.Invoke();
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_rewards_popup_removes_itself_and_the_first_stays_the_live_one()
    {
        var first = StartPopup();
        var second = StartPopup();
        // StartPopup already ran the frames in which the second popup removes itself, so it can be
        // checked at once. The reference to it is not null, but the object is no longer alive.
        Assert.Same(first, LeaderboardsRewardsPopupScreen.Instance);
        Assert.False(second.IsAlive);
        Assert.True(Logs.Contains("LeaderboardsRewardsPopupScreen already exists! Found in scene: ", LogLevel.Warning));
    }

    [Fact]
    public void A_league_rows_buttons_open_the_live_popup_with_its_rewards()
    {
        // The popup must be started before the press: the row is given no reference to it and
        // finds the live one by itself.
        var popup = StartPopup();
        var row = SceneObject.Instantiate(SeasonLeaderboardTemplates.BuildLeagueRow(m_Parent.Transform).SceneObject, m_Parent.Transform).GetComponent<LeaderboardsRewardsItem>()!;
        row.SceneObject.SetActive(true);
        row.Setup(new LeaderboardsRewardsItemData { rewardsID = "Clan_Silver" });
        row.chest_Button!.OnClick.Invoke();
        Assert.True(popup.SceneObject.ActiveSelf);
        // Clan_Silver gives a single reward with quantity 7, so exactly one line of the pool is
        // visible.
        Assert.Single(popup.resourceItems, l => l.SceneObject.ActiveSelf && l.resourceQuantityText!.Value == "X7");
    }

    // The season screen's popup, started: its first frame builds its lines and hides it.
    private LeaderboardsRewardsPopupScreen StartPopup()
    {
        var screen = SeasonLeaderboardTemplates.BuildScreen();
        var template = screen.Transform.Find("LeagueRewardsPopup")!.SceneObject;
        var popup = SceneObject.Instantiate(template, m_Parent.Transform).GetComponent<LeaderboardsRewardsPopupScreen>();
        // These frames let the popup build its lines and hide itself. Without them the pool would
        // still be empty and a duplicate would still be there.
        Runtime.Step(2);
        return popup!;
    }
}
