/*
 * Drives the two profile screens against the local server and checks what they show and send. The
 * constructor registers the screen templates, and each test then logs in, creates its screen with
 * Screen, calls InitializeAndOpen and lets Idle wait for the replies before it asserts. Server
 * data and the player's own clan have to be set before InitializeAndOpen, since the screen is
 * filled from the reply. Requests are checked from the server's record of received calls, page and
 * button states from the screen's own fields.
 */
using Engine;
using Game.Tests.net;
using Game.Tests.ui;
using Net;
using Player;
using Profile;
using Social;
using UI;

namespace Game.Tests.profile;

/// <summary>
/// The local and other-player profiles against the local server: which page opens when, the statistics filled from
/// the reply, the clan button's states and both buttons' commands, and the HUD after a close.
/// </summary>
public sealed class ProfileScreenTests : LocalServerTest
{
    private const string NO_CLAN_PLAYER = "npc-ragnar";
    private const string CLAN_PLAYER = "npc-astrid";
    private const string ASTRIDS_CLAN = "clan-1";

    /// <summary>
    /// Kept beyond the constructor so that a test can register a further screen type, as the HUD
    /// test does with Goals.
    /// </summary>
    private readonly CodeScreenTemplates m_Templates;

    /// <summary>
    /// Runs before each test. The templates must be in place before Screen asks for one by type,
    /// and the tooltip screen is instantiated directly because the clan button test reaches it
    /// through TooltipScreen.Get.
    /// </summary>
    public ProfileScreenTests()
    {
        m_Templates = ScreenFixture.Install();
        m_Templates.Add(ScreenType.PlayerProfileWithSettings, ProfileScreenTemplates.BuildProfileScreen());
        m_Templates.Add(ScreenType.OtherPlayerProfile, ProfileScreenTemplates.BuildOtherPlayerScreen());
        m_Templates.Add(ScreenType.OtherClanInfo, ClanInfoTemplate());
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
    }

    /// <summary>
    /// A bare clan screen with only a canvas and its script: enough to be opened, to be found by
    /// type and to hold the clan it was asked for.
    /// </summary>
    private static SceneObject ClanInfoTemplate()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.OtherClanInfo), rect: true);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<OtherClanInfoScreen>();
        screen.Depth = ScreenDepth.Stack;
        screen.IgnoreSafeZone = true;
        return root;
    }

    /// <summary>
    /// Waits for both conditions, as a call can still be queued when none is running; checking only
    /// one could let a test assert before its reply has come.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    /// <summary>
    /// Creates the screen without opening it and steps up to 10 times until it is initialized, so
    /// the caller decides when it opens and can check that it was closed before.
    /// </summary>
    private static T Screen<T>(ScreenType type) where T : UI.Screen
    {
        var screen = ScreenManager.Get().InstantiateScreen<T>(type)!;
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized, 10));
        return screen;
    }

    [Theory]
    [InlineData(TovikPlayerProfileTab.Settings, true, true)]
    [InlineData(TovikPlayerProfileTab.Main, false, true)]
    [InlineData(TovikPlayerProfileTab.Codex, false, false)]
    public void Settings_opens_at_once_Main_with_the_reply_and_Codex_never(TovikPlayerProfileTab tab, bool openAtOnce, bool openAfterReply)
    {
        Login();
        var profile = Screen<TovikPlayerProfileScreen>(ScreenType.PlayerProfileWithSettings);

        profile.InitializeAndOpen(tab, false, true);
        // Read before Idle, so the reply has not been waited for yet: Settings is expected open
        // here, Main and Codex still closed.
        Assert.Equal(openAtOnce, profile.IsOpen());
        Idle();

        Assert.Equal(openAfterReply, profile.IsOpen());
        // The profile is requested exactly once for each of the three tabs, also for Codex, whose
        // page stays closed after the reply.
        Assert.Single(Server.Received, r => r.Cmd == ServerInterface.ServerCallNames.USER_GET_PROFILE);
        if (!openAfterReply) return;
        // The reply that follows a Settings open leaves the Settings page in front.
        bool settings = tab == TovikPlayerProfileTab.Settings;
        Assert.Equal(settings, profile.m_SettingsTab!.SceneObject.ActiveSelf);
        Assert.Equal(!settings, profile.m_PlayerInfo!.SceneObject.ActiveSelf);
        Assert.Equal(tab, profile.FocusTab);
    }

    [Fact]
    public void The_Main_page_shows_the_accounts_name_and_counters_from_the_reply_and_opened_twice_acts_once()
    {
        Login();
        string user = PlayerWallet.GetUserID();
        // The counters are edited on the server after the login and before the screen asks for the
        // profile, so the texts below can only match if they come from that reply.
        Server.EditPlayer(user, p => p["user_stats"] = new System.Text.Json.Nodes.JsonObject
        {
            ["raid_battle_cnt"] = 12, ["raid_battle_win_pct"] = 75, ["def_battle_cnt"] = 4, ["def_battle_win_pct"] = 50,
            ["unit_routed_cnt"] = 31, ["def_building_destroyed_cnt"] = 9,
        });
        var profile = Screen<TovikPlayerProfileScreen>(ScreenType.PlayerProfileWithSettings);
        int opened = 0;
        // The event is static and reports other screens as well, so only openings of this very
        // profile are counted.
        ScreenManager.OnScreenOpened += s => { if (ReferenceEquals(s, profile)) opened++; };

        // Both calls are made before a reply is waited for, so the second one meets a profile that
        // is still pending; the count of 1 at the end shows that the two led to a single opening.
        profile.InitializeAndOpen(TovikPlayerProfileTab.Main, false, false);
        profile.InitializeAndOpen(TovikPlayerProfileTab.Main, false, false);
        Idle();

        var info = profile.m_PlayerInfo!;
        Assert.Equal(PlayerWallet.GetPlayerName(), info.m_PlayerName!.Value);
        // Plain counts appear as they were sent, while the two win rates gain a percent sign: 75
        // becomes "75%".
        Assert.Equal(("12", "75%", "4", "50%", "31", "9"), (info.m_RaidBattles!.Value, info.m_RaidWinRate!.Value, info.m_DefenceBattles!.Value,
            info.m_DefenceWinRate!.Value, info.m_UnitsRouted!.Value, info.m_FacilitiesDestroyed!.Value));
        Assert.Equal(LocUtil.Localize(TovikPlayerInfo.NO_CLAN_KEY), info.m_ClanName!.Value);
        Assert.Equal(1, opened);
    }

    /// <summary>
    /// Each row gives the inputs and the expected button. Astrid belongs to clan-1, so an own clan
    /// of clan-1 hides the button and clan-2 leaves it shown. Ragnar has no clan, which greys the
    /// button but keeps it visible. In the last row the open clan screen alone hides it.
    /// </summary>
    public static TheoryData<string, string?, bool, bool, bool> ClanButtons => new()
    {
        // viewed player, own clan, other-clan screen open: button shown, greyed
        { CLAN_PLAYER, ASTRIDS_CLAN, false, false, false },
        { CLAN_PLAYER, "clan-2", false, true, false },
        { CLAN_PLAYER, null, false, true, false },
        { NO_CLAN_PLAYER, null, false, true, true },
        { CLAN_PLAYER, null, true, false, false },
    };

    [Theory]
    [MemberData(nameof(ClanButtons))]
    public void The_clan_button_hides_for_ones_own_clan_and_over_the_clan_screen_and_greys_without_a_clan(
        string viewed, string? ownClan, bool clanScreenOpen, bool shown, bool grey)
    {
        Login();
        // The own clan is set only on the client after the login; with null the wallet keeps
        // whatever the login gave it.
        if (ownClan != null) PlayerWallet.SetClan(new ServerInterface.Clan { clanid = ownClan });
        var other = Screen<TovikOtherPlayerScreen>(ScreenType.OtherPlayerProfile);
        if (clanScreenOpen) Screen<OtherClanInfoScreen>(ScreenType.OtherClanInfo).Open();

        other.InitializeAndOpen(viewed);
        // The screen must stay closed until the reply arrives, so it never appears with its fields
        // unfilled.
        Assert.False(other.IsOpen());
        Idle();

        Assert.True(other.IsOpen());
        Assert.Equal(shown, other.m_ClanButton!.SceneObject.ActiveSelf);
        // Greyness is read from the image's material, so it can be checked for a hidden button
        // too.
        Assert.Equal(grey, UIShaders.IsGreyscale(other.m_ClanButton.SceneObject.GetComponent<Image>()!.Material));
    }

    [Theory]
    [InlineData("frame_default", ProfileScreenTemplates.DEFAULT_FLAG_MATERIAL)]
    [InlineData("frame_unknown", null)]
    public void Another_players_flag_takes_the_material_their_season_cosmetic_names(string frame, string? material)
    {
        // The table holds a single row. In the second case its ID is "frame_other", so the lookup
        // for the players' "frame_default" finds nothing, although the case itself is called
        // "frame_unknown".
        data.MemorySheets.Install().Rows(Goals.AutomatchSeasonCosmeticSoloData.JSON_NAME,
            new Goals.AutomatchSeasonCosmeticSoloData { ID = frame == "frame_unknown" ? "frame_other" : frame, bannerMaterialID = ProfileScreenTemplates.DEFAULT_FLAG_MATERIAL });
        Login();
        var other = Screen<TovikOtherPlayerScreen>(ScreenType.OtherPlayerProfile);
        var flag = other.m_PlayerInfo!.m_FlagImage!;
        var before = flag.Material;
        // The sample players all carry "frame_default"; the row of the other case names a frame nobody has.
        other.InitializeAndOpen(CLAN_PLAYER);
        Idle();

        // A null material in the data means that the flag must keep the one it had before opening,
        // so the expected name falls back to the name noted above.
        Assert.Equal(material ?? before?.Name, flag.Material?.Name);
    }

    [Fact]
    public void The_clan_button_asks_for_the_viewed_clan_or_tells_that_there_is_none_and_the_settlement_button_asks_for_the_base()
    {
        Login();
        var other = Screen<TovikOtherPlayerScreen>(ScreenType.OtherPlayerProfile);
        other.InitializeAndOpen(NO_CLAN_PLAYER);
        Idle();

        other.OnClanButtonClicked();
        Assert.True(TooltipScreen.Get()!.m_MedTip!.IsOpen());
        Assert.Equal(LocUtil.Localize(TovikOtherPlayerScreen.CLAN_LOCKED_TOOLTIP_TITLE), TooltipScreen.Get()!.m_MedTip!.m_Title!.Value);
        // Without a clan the press must end in the tooltip and send no request. This has to be
        // checked before the second half, which does send one.
        Assert.DoesNotContain(Server.Received, r => r.Cmd == "clan.get_info");

        // The same screen instance is closed and reused for another player, so the clan request
        // below also proves that the viewed player was replaced.
        other.Close();
        other.InitializeAndOpen(CLAN_PLAYER);
        Idle();
        other.OnClanButtonClicked();
        Idle();
        Assert.Equal(ASTRIDS_CLAN, SentPayload("clan.get_info")["clanid"]!.GetValue<string>());
        // The payload check covers the question, this one the answer: the clan screen must exist
        // and hold the clan that was asked for.
        Assert.Equal(ASTRIDS_CLAN, ScreenManager.Get().GetScreen<OtherClanInfoScreen>(ScreenType.OtherClanInfo)?.m_ClanInfo?.clanid);

        other.OnSettlementButtonClicked();
        // Its reply goes on to the base view, which this test does not follow.
        WaitFor(() => Server.Received.Any(r => r.Cmd == ServerInterface.ServerCallNames.USER_GET_PREVIEW), "the preview request");
        var sent = System.Text.Json.Nodes.JsonNode.Parse(Server.Received.Last(r => r.Cmd == ServerInterface.ServerCallNames.USER_GET_PREVIEW).Body)!;
        Assert.Equal(CLAN_PLAYER, sent["payload"]!["userid"]!.GetValue<string>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Another_players_profile_closes_with_its_close_button_also_after_a_look_at_their_clan(bool viewedClan)
    {
        Login();
        var other = Screen<TovikOtherPlayerScreen>(ScreenType.OtherPlayerProfile);
        other.InitializeAndOpen(CLAN_PLAYER);
        Idle();
        if (viewedClan)
        {
            other.OnClanButtonClicked();
            Idle();
            // Only the clan screen is closed, and two frames are given for that to settle; the
            // profile beneath must still be open and its button must still work.
            ScreenManager.Get().CloseScreen(ScreenType.OtherClanInfo);
            Runtime.Step(2);
        }
        Assert.True(other.IsOpen());

        // The button a player presses, found as the template places it.
        other.Transform.Find("Panel/CloseButton")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();

        Assert.False(other.IsOpen());
    }

    [Fact]
    public void Another_players_buttons_leave_their_most_played_units_uncovered()
    {
        Login();
        var other = Screen<TovikOtherPlayerScreen>(ScreenType.OtherPlayerProfile);
        other.InitializeAndOpen(CLAN_PLAYER);
        Idle();
        var canvas = other.GetCanvas();
        // Both the units and the buttons are converted to screen rectangles with the same canvas,
        // so that they can be compared although they have different parents.
        Rect RectOf(SceneObject obj) => Core.Util.ScreenRectForRectTransform(obj.RectTransform!, canvas);
        var units = other.m_PlayerInfo!.m_MostPlayedUnits.Select(u => RectOf(u.SceneObject)).ToList();
        // Guards the overlap check: with an empty list of units, no button could overlap anything
        // and the test would pass without proving its point.
        Assert.Equal(ProfileScreenTemplates.MOST_PLAYED_UNITS, units.Count);
        foreach (var button in (SceneObject[])[other.m_ClanButton!.SceneObject, other.m_SettlementButton!.SceneObject])
            Assert.DoesNotContain(units, unit => unit.Overlaps(RectOf(button)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_profile_over_another_stacked_screen_leaves_the_HUD_hidden_with_a_warning(bool another)
    {
        Login();
        // Goals stands in for any other stacked screen and is registered in both cases, but opened
        // only when another is true. Zero close seconds keep a closing animation out of the test.
        m_Templates.Add(ScreenType.Goals, ScreenFixture.Template(ScreenType.Goals, ScreenDepth.Stack, closeSeconds: 0f));
        if (another) Screen<UI.Screen>(ScreenType.Goals).Open();
        var profile = Screen<TovikPlayerProfileScreen>(ScreenType.PlayerProfileWithSettings);
        profile.InitializeAndOpen(TovikPlayerProfileTab.Settings, false, false);
        Idle();

        profile.OnClosePressed();

        Assert.False(profile.IsOpen());
        // The warning must appear exactly when another stacked screen was open: its absence in the
        // other case is checked as well.
        Assert.Equal(another, Logs.Messages.Any(m => m.StartsWith("[TovikPlayerProfileBase] the HUD stays hidden", StringComparison.Ordinal)));
    }
}
