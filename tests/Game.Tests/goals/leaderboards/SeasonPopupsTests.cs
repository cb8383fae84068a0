/*
 * Checks the season pop-ups by copying sample templates, calling Setup and reading back texts,
 * flags and row lists. The constructor installs the season data and the screens, then puts a live
 * tooltip screen in the scene, which the tests read through Tip. Sheet rows, the player's tier,
 * clan membership and language terms are read during Setup, so a test that needs its own sets them
 * first. The later tests build banner tiles, reward rows and podium entries by hand from bare
 * objects, and press their buttons to see which tooltip or screen opens.
 */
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
    /// <summary>
    /// The padding expected on the player's league and the one before it. It is compared exactly,
    /// so a row with any other non-zero padding fails the test.
    /// </summary>
    private static readonly Vector2 TWEAK = new(40f, 0f);

    public SeasonPopupsTests()
    {
        Install();
        ui.ScreenFixture.Install();
        // Tip reads the live tooltip screen without a null check, so the screen has to be in the
        // scene, and given a few frames to start, before a test body runs.
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        Runtime.Step(3);
    }

    /// <summary>
    /// Looked up afresh on each use, so a test reads the state of the tooltip screen that is live
    /// at that moment.
    /// </summary>
    private static SimpleTooltip Tip => TooltipScreen.Get()!.m_MedTip!;

    /// <summary>
    /// Copies the LeagueRewards child out of a freshly built season screen onto a canvas of its
    /// own, so the popup runs without the rest of that screen. It comes back active but not set up,
    /// because callers set the player's tier or clan first and then call Setup.
    /// </summary>
    private LeaderboardsRewardsPopup RewardsList()
    {
        var screen = SeasonLeaderboardTemplates.BuildScreen();
        var template = screen.Transform.Find("LeagueRewards")!.SceneObject;
        var popup = SceneObject.Instantiate(template, SceneObject.CreateUI("Canvas", null).Transform).GetComponent<LeaderboardsRewardsPopup>()!;
        popup.SceneObject.SetActive(true);
        return popup;
    }

    /// <summary>
    /// Each case gives the player's tier, then the leagues listed, marked and spaced out. Tier 3
    /// marks 3 and spaces 2 and 3. For tier 1 the league before would be 0, which is not listed, so
    /// only 1 is spaced. Tiers 0 and 9 match no listed league, so nothing is marked or spaced.
    /// </summary>
    [Theory]
    [InlineData(3, "1 2 3 4 5", "3", "2 3")]
    [InlineData(1, "1 2 3 4 5", "1", "1")]
    [InlineData(0, "1 2 3 4 5", "", "")]
    [InlineData(9, "1 2 3 4 5", "", "")]
    public void The_league_list_marks_and_spaces_out_the_players_league_and_the_one_before(int playerTier, string leagues, string marked, string spaced)
    {
        // Six tiers, 0 to 5, are loaded, yet the expected list starts at 1: tier 0 must be left
        // out.
        data.MemorySheets.Install().Rows(AutomatchTiersData.JSON_NAME, [.. Enumerable.Range(0, 6).Select(i => League(i, i * 100, 100, "L" + i))]);
        PlayerWalletData.s_PvpTier = playerTier;
        var popup = RewardsList();
        popup.Setup();
        var rows = popup.rewards_List;
        // The range cuts the fixed start and end off the text key, so "League_L3_Title" becomes
        // "3".
        Assert.Equal(leagues, string.Join(" ", rows.Select(r => r.tierTextID["League_L".Length..^"_Title".Length])));
        Assert.Equal(marked, string.Join(" ", rows.Where(r => r.isPlayerTier).Select(r => r.tierTextID["League_L".Length..^"_Title".Length])));
        Assert.Equal(spaced, string.Join(" ", rows.Where(r => r.Padding == TWEAK).Select(r => r.tierTextID["League_L".Length..^"_Title".Length])));
        // The filter above would overlook a row with a wrong padding, so each row is also held to
        // exactly TWEAK or zero.
        Assert.All(rows, r => Assert.True(r.Padding == TWEAK || r.Padding == Vector2.Zero));
        // Every row carries the player's own tier, not the tier of the league it shows.
        Assert.All(rows, r => Assert.Equal(playerTier, r.playerTier));
        Assert.Equal(rows.Count, popup.scrollBox!.GetCount());
        // The index is a position in the list, not a tier: the list starts at tier 1, so tier 3
        // sits at index 2. With no marked league the result is -1.
        Assert.Equal(marked == "" ? -1 : int.Parse(marked) - 1, popup.GetIndexOfPlayerLeague());
    }

    [Fact]
    public void The_clan_tab_lists_the_clans_league_and_rewards_and_stays_chosen_for_the_next_opening()
    {
        JoinClan(tier: 3);
        var popup = RewardsList();
        popup.Setup();
        // Being in a clan does not change the first view: the solo rewards are listed until the
        // clan button is pressed.
        Assert.Equal("Solo_Bronze Solo_Silver Solo_Gold", string.Join(" ", popup.rewards_List.Select(r => r.rewardsID)));
        popup.clanRewards_Button!.OnClick.Invoke();
        Assert.Equal("Clan_Bronze Clan_Silver Clan_Gold", string.Join(" ", popup.rewards_List.Select(r => r.rewardsID)));
        // Clan tier 3 is the third listed league, Clan_Gold, so the index now follows the clan's
        // tier.
        Assert.Equal(2, popup.GetIndexOfPlayerLeague());
        Assert.Equal((true, false), (popup.clanButtonSelected_GO!.ActiveSelf, popup.soloButtonSelected_GO!.ActiveSelf));
        // Closing only deactivates the popup. The same object is then shown and set up again
        // without a tab press, so clan rows in the list can only come from the choice that was
        // kept.
        popup.close_Button!.OnClick.Invoke();
        Assert.False(popup.SceneObject.ActiveSelf);
        popup.SceneObject.SetActive(true);
        popup.Setup();
        Assert.True(popup.isClanRewards);
        Assert.StartsWith("Clan_", popup.rewards_List[0].rewardsID, StringComparison.Ordinal);
    }

    /// <summary>
    /// The two flags choose the wording: solo picks the player's or the alliance's terms, and start
    /// picks the season start or season end terms.
    /// </summary>
    [Theory]
    [InlineData(true, true, "Text_SeasonStart_Title", "Text_SeasonStart_FinalRank")]
    [InlineData(false, true, "Text_SeasonStart_Alliance_Title", "Text_SeasonStart_FinalAllianceRank")]
    [InlineData(true, false, "Text_SeasonEnd_Title", "Text_SeasonEnd_FinalRank")]
    [InlineData(false, false, "Text_SeasonEnd_Alliance_Title", "Text_SeasonEnd_FinalAllianceRank")]
    public void The_season_heading_names_the_season_the_league_and_the_rank_line_of_a_player_or_clan(bool solo, bool start, string header, string rank)
    {
        // Only the header term gets a translation. Season 7 therefore turns "H{0}" into "H7",
        // while the other texts show their bare keys and can be compared as such.
        LanguageLibrary.AddSource(new LanguageSource().AddLanguage("English", "en").SetTerm(header, "H{0}"));
        PlayerWalletData.SetSeasonsData(new PlayerData.SeasonsData { seasonid = 7 });
        var popup = Heading();
        // The first argument is the tier, and 2 gives League_Silver_Title. The second and third
        // are the clan and solo flags, kept opposite to each other here.
        popup.Setup(2, !solo, solo, start);
        Assert.Equal(("H7", rank, "League_Silver_Title", SeasonRewardsOnReceivedPopup.REWARD_TITLE_LOC),
            (popup.m_PopupHeaderText!.Value, popup.m_rankDescriptionText!.Value, popup.m_TierText!.Value, popup.m_rewardTitleText!.Value));
    }

    [Fact]
    public void Only_the_first_season_start_explains_seasons_and_a_season_end_never_does()
    {
        var popup = Heading();
        // The season end comes first on purpose: it must neither open the tooltip nor use up the
        // one explanation, which the season start after it still has to show.
        popup.Setup(1, false, true, startSeason: false);
        Assert.False(Tip.IsOpen());
        popup.Setup(1, false, true, startSeason: true);
        Assert.True(Tip.IsOpen());
        Assert.Equal(SeasonRewardsOnReceivedPopup.FIRST_TIME_TITLE, Tip.m_Title!.Value);
        // The default passed here is true, so false can only be a value that Setup stored.
        Assert.False(PlayerWalletData.GetPlayerPrefBool(SeasonRewardsOnReceivedPopup.FIRST_TIME_PREF, true));
        // The tooltip is closed and given 30 frames, so if it were open after the next Setup, that
        // call would have opened it.
        Tip.CloseTooltip();
        Runtime.Step(30);
        popup.Setup(1, false, true, startSeason: true);
        Assert.False(Tip.IsOpen());
    }

    // The explanation opened over the heading itself and hid the season's title under it.
    [Fact]
    public void The_first_season_explanation_opens_clear_of_the_season_title_and_the_rewards()
    {
        // Positions matter here, so the whole received-rewards screen is built instead of the lone
        // heading that Heading returns. Its Bronze layout is switched on and given frames before
        // Setup opens the tooltip.
        var screen = SceneObject.Instantiate(Economy.Rewards.RewardPopupTemplates.BuildReceivedRewards(ScreenType.SOSSoloRewards), SceneObject.CreateUI("Canvas", null).Transform);
        var layout = screen.GetComponent<Economy.Rewards.ReceivedRewardsScreen>()!.m_Tiers_Container.First(t => t.tier == Economy.Rewards.Tiers.Bronze);
        screen.SetActive(true);
        layout.tier_GO!.SetActive(true);
        Runtime.Step(2);
        layout.popup!.Setup(1, false, true, startSeason: true);
        Runtime.Step(2);
        Assert.True(Tip.IsOpen());
        // The tooltip and the rewards sit under different canvases, so each rectangle is turned
        // into screen coordinates by its own canvas before the two are compared.
        Rect On(RectTransform rect) => rect.SceneObject.GetComponentInParent<Canvas>()!.ScreenRectOf(rect);
        var tip = On(Tip.SceneObject.RectTransform!);
        Assert.False(tip.Overlaps(On(layout.popup.m_PopupHeaderText!.SceneObject.RectTransform!)), "the explanation " + tip + " covers the season's title");
        // Three rewards (the most a sample league gives) stay in sight beside it.
        var grid = On(layout.reward_parent!.SceneObject.RectTransform!);
        // Three widths of 120 and two gaps of 12 make 384, measured from the grid's left edge. The
        // tooltip may cover the grid to the right of that.
        var third = Rect.MinMaxRect(grid.XMin, grid.YMin, grid.XMin + 3 * 120f + 2 * 12f, grid.YMax);
        Assert.False(tip.Overlaps(third), "the explanation " + tip + " covers the rewards " + third);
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

    /// <summary>
    /// Currency_Gold is in the currency and avatar tables, and frame_both in the clan and solo
    /// cosmetic tables, so the tile and the row must disagree on both. An id found in no table
    /// leaves both texts as they were.
    /// </summary>
    public static TheoryData<string, string, string> RewardLooks => new()
    {
        // reward id, the banner tile's title (last table that has it), the reward row's heading (first table)
        { "Currency_Gold", "Avatar_Gold_Name", "Text_Currency_Gold" },
        { "frame_both", "Solo_Frame_Header", "Clan_Frame_Header" },
        { "nowhere", "before", "before" },
    };

    [Theory]
    [MemberData(nameof(RewardLooks))]
    public void The_banner_tile_takes_the_last_table_that_has_a_reward_and_the_reward_row_the_first(string reward, string tileTitle, string rowHeading)
    {
        // Each of the two known ids is put in two tables with different texts, so the title shown
        // tells which table was used.
        data.MemorySheets.Install()
            .Rows(Economy.CurrencyData.JSON_NAME, new Economy.CurrencyData { CurrencyID = Economy.CurrencyType.Currency_Gold, ImageName = "Icon_Gold", NameLoc = "Text_Currency_Gold", DescLoc = "Text_Currency_Gold_Desc" })
            .Rows(Profile.AvatarData.JSON_NAME, new Profile.AvatarData { AvatarID = "Currency_Gold", ImageName = "Avatar_Gold", AvatarLocKey = "Avatar_Gold_Name", UnlockLocKey = "Avatar_Gold_Unlock" })
            .Rows(AutomatchSeasonCosmeticClanData.JSON_NAME, new AutomatchSeasonCosmeticClanData { ID = "frame_both", frameImageID = "Clan_Frame", rewardHeaderLoc = "Clan_Frame_Header", rewardDescrpitionLoc = "Clan_Frame_Desc" })
            .Rows(AutomatchSeasonCosmeticSoloData.JSON_NAME, new AutomatchSeasonCosmeticSoloData { ID = "frame_both", frameImageID = "Solo_Frame", rewardHeaderLoc = "Solo_Frame_Header", rewardDescrpitionLoc = "Solo_Frame_Desc" });
        // This local hides the ui that the constructor goes through to reach ScreenFixture, so
        // that name means the canvas transform in this method.
        var ui = SceneObject.CreateUI("Canvas", null).Transform;
        var tile = SceneObject.CreateChild("Tile", ui, rect: true).AddComponent<LeaderboardsRewardsBannerItem>();
        tile.m_ResourceQuantityText = SceneObject.CreateChild("Quantity", tile.Transform, rect: true).AddComponent<Text>();
        tile.m_Button = tile.SceneObject.AddComponent<Button>();
        // Enabled again with its button set, the tile binds it.
        tile.SceneObject.SetActive(false);
        tile.SceneObject.SetActive(true);
        (tile.m_LocTitle, tile.m_ResourceQuantityText.Value) = ("before", "before");
        var row = SceneObject.CreateChild("Row", ui, rect: true).AddComponent<LeaderboardsRewardsPopupItem>();
        row.resourceHeadingText = SceneObject.CreateChild("Heading", row.Transform, rect: true).AddComponent<Text>();
        row.resourceQuantityText = SceneObject.CreateChild("Quantity", row.Transform, rect: true).AddComponent<Text>();
        (row.resourceHeadingText.Value, row.resourceQuantityText.Value) = ("before", "before");

        // All the texts hold "before" at this point, so finding it afterwards means that Setup did
        // not write them.
        tile.Setup(reward, 3);
        row.Setup(reward, 3);
        Assert.Equal(tileTitle, tile.m_LocTitle);
        Assert.Equal(rowHeading, row.resourceHeadingText.Value);
        bool known = reward != "nowhere";
        // The tile writes the bare quantity and the row puts an X in front of it. An unknown
        // reward leaves both quantities alone, just like the titles.
        Assert.Equal(known ? "3" : "before", tile.m_ResourceQuantityText.Value);
        Assert.Equal(known ? "X3" : "before", row.resourceQuantityText.Value);
        // The tile's button opens the reward's tooltip with the tile's texts.
        tile.m_Button.OnClick.Invoke();
        // This holds for the unknown reward too: its tooltip opens with the title "before".
        Assert.True(Tip.IsOpen());
        Assert.Equal(tileTitle, Tip.m_Title!.Value);
    }

    [Fact]
    public void The_podium_entries_open_the_profile_only_when_its_screen_is_held_and_a_clan_only_with_an_id()
    {
        var templates = ui.ScreenFixture.Install();
        var canvas = SceneObject.CreateUI("Canvas", null).Transform;
        var solo = SceneObject.CreateChild("Solo", canvas, rect: true).AddComponent<LeaderboardsSoloOstmarkItem>();
        solo.m_Button = solo.SceneObject.AddComponent<Button>();
        solo.m_NameText = SceneObject.CreateChild("Name", solo.Transform, rect: true).AddComponent<Text>();
        // The button was assigned after the component was added, so the entry is switched off and
        // on to bind it.
        solo.SceneObject.SetActive(false);
        solo.SceneObject.SetActive(true);
        solo.Setup("avatar_1", 900, 12, "npc-astrid", "Astrid");
        Assert.Equal(("Astrid", "npc-astrid"), (solo.m_NameText.Value, solo.m_playerID));
        // No profile screen held: the press does nothing.
        solo.m_Button.OnClick.Invoke();
        Assert.Null(ScreenManager.Get().GetScreen(ScreenType.OtherPlayerProfile));
        templates.Add(ScreenType.OtherPlayerProfile, Profile.ProfileScreenTemplates.BuildOtherPlayerScreen());
        // The test creates the profile screen itself. The second press then finds it and passes on
        // the player id, which the same press could not do a moment ago.
        var profile = ScreenManager.Get().InstantiateScreen<Profile.TovikOtherPlayerScreen>(ScreenType.OtherPlayerProfile)!;
        solo.m_Button.OnClick.Invoke();
        Assert.Equal("npc-astrid", profile.m_PlayerID);

        templates.Add(ScreenType.OtherClanInfo, Social.ClanScreenTemplates.BuildOtherClanInfo());
        var clan = SceneObject.CreateChild("Clan", canvas, rect: true).AddComponent<LeaderboardsClanOstmarkItem>();
        clan.m_Button = clan.SceneObject.AddComponent<Button>();
        // The clan screen's template is already registered, so when nothing opens and no request
        // is logged, the empty id is the cause. Unlike the solo entry, this one is not switched
        // off and on: Setup alone is enough for the press to work.
        clan.Setup("Wolf", "#102030", "unused", 500, "", "Nameless");
        clan.m_Button.OnClick.Invoke();
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.OtherClanInfo));
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("clan.get_info", StringComparison.Ordinal));
        clan.Setup("Wolf", "#102030", "unused", 500, "clan-1", "Ravens");
        clan.m_Button.OnClick.Invoke();
        Assert.True(ScreenManager.Get().IsScreenOpen(ScreenType.OtherClanInfo));
        // The log line is the proof used here that the clan's details were requested.
        Assert.Contains(Logs.Messages, m => m.StartsWith("[GameClientRPC] Queueing request : clan.get_info", StringComparison.Ordinal));
        // Deactivated, the entry lets go of its button.
        clan.SceneObject.SetActive(false);
        Assert.Equal(0, clan.m_Button.OnClick.ListenerCount);
    }

    /// <summary>
    /// Untinted has a row, but its tint does not parse, and Missing has no row. Both leave the
    /// background alone as well, although "#102030" is a valid colour: without a drawable emblem
    /// nothing is tinted. A bad background colour alone still lets the emblem be drawn.
    /// </summary>
    public static TheoryData<string, string, bool, bool> Emblems => new()
    {
        // emblem id, background colour: emblem drawn, background tinted
        { "Wolf", "#102030", true, true },
        { "Wolf", "not a colour", true, false },
        { "Untinted", "#102030", false, false },
        { "Missing", "#102030", false, false },
    };

    [Theory]
    [MemberData(nameof(Emblems))]
    public void A_podium_clans_emblem_is_drawn_only_from_a_row_whose_tint_parses(string emblem, string background, bool drawn, bool tinted)
    {
        data.MemorySheets.Install().Rows("ClanEmblemData", new Social.ClanEmblemData { EmblemID = "Wolf", ImagePath = "Emblem_Wolf", HexColor = "#3080C0" },
            new Social.ClanEmblemData { EmblemID = "Untinted", ImagePath = "Emblem_Bear", HexColor = "no tint" });
        var clan = SceneObject.CreateUI("Clan", null).AddComponent<LeaderboardsClanOstmarkItem>();
        clan.layer2 = SceneObject.CreateChild("Back", clan.Transform, rect: true).AddComponent<Image>();
        clan.layer3 = SceneObject.CreateChild("Emblem", clan.Transform, rect: true).AddComponent<Image>();
        // A grey that none of the colours in use can produce, so any difference later means that
        // SetupEmblem wrote the image.
        var untouched = new Color(0.5f, 0.5f, 0.5f, 1f);
        (clan.layer2.Color, clan.layer3.Color) = (untouched, untouched);
        clan.SetupEmblem(emblem, background);
        Assert.Equal(drawn, clan.layer3.Color != untouched);
        Assert.Equal(tinted, clan.layer2.Color != untouched);
        // Checks the red part only, to three decimals: 0x30 is 48, and 48 / 255 is about 0.188. It
        // comes from the emblem row's HexColor, while the background's 0x10 comes from the
        // argument.
        if (drawn) Assert.Equal(0x30 / 255f, clan.layer3.Color.R, 3);
        if (tinted) Assert.Equal(0x10 / 255f, clan.layer2.Color.R, 3);
    }

    /// <summary>
    /// Copies the first heading found in the solo rewards layout, inactive ones included, onto its
    /// own canvas and activates it. The clan cases use this same copy, since the arguments of Setup
    /// decide the wording.
    /// </summary>
    private static SeasonRewardsOnReceivedPopup Heading()
    {
        var layout = Economy.Rewards.RewardPopupTemplates.BuildReceivedRewards(ScreenType.SOSSoloRewards);
        var template = layout.GetComponentsInChildren<SeasonRewardsOnReceivedPopup>(true).First();
        var popup = SceneObject.Instantiate(template.SceneObject, SceneObject.CreateUI("Canvas", null).Transform).GetComponent<SeasonRewardsOnReceivedPopup>()!;
        popup.SceneObject.SetActive(true);
        return popup;
    }
}
