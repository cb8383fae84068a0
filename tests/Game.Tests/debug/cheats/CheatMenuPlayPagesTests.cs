/*
 * Runs cheat pages for campaign, PvP, clans, events, village, battle and several screens, and
 * checks the commands sent, the screens opened and whether the menu asks to close. Most tests
 * follow one path: install templates or scene objects if a screen is involved, call Show, take a
 * Mark, press, then read SentSince(mark) or the ScreenManager. Text fields have no names, so they
 * are found by their place in the drawing order relative to a label or button. The sheet rows from
 * the constructor supply the maps, events and townsfolk that the pages list. CloseMenu stays set
 * once a page has set it, so a test that presses twice clears it in between.
 */
using System.Text.Json.Nodes;
using Base.UI;
using Data;
using Debug.Cheats;
using Engine;
using Events;
using Game.Tests.net;
using Map;
using Player;

namespace Game.Tests.debug.cheats;

/// <summary>The campaign, PvP, event and village pages against the in-process local server.</summary>
public sealed class CheatMenuPlayPagesTests : LocalServerTest
{
    private readonly GuiDriver m_Gui;

    /// <summary>
    /// Three maps and three townsfolk let a test own one in the middle and still see that the other
    /// two, or the order, come out right. The ids double as the texts that the pages show, so tests
    /// refer to them directly.
    /// </summary>
    public CheatMenuPlayPagesTests()
    {
        m_Gui = new GuiDriver(Backend);
        data.MemorySheets.Install()
            .Rows(CampaignMapData.JSON_NAME,
                new CampaignMapData { m_ID = "Map_A", m_CompleteID = "Campaign_A_Done" },
                new CampaignMapData { m_ID = "Map_B", m_CompleteID = "Campaign_B_Done" },
                new CampaignMapData { m_ID = "Map_C", m_CompleteID = "Campaign_C_Done" })
            .Rows(EventScheduleData.JSON_NAME, new EventScheduleData { ID = "E" }, new EventScheduleData { ID = "F" })
            .Rows("TownsfolkMembers",
                new TownsfolkMemberData { ID = "T1", CoreID = "Townie_Baker" },
                new TownsfolkMemberData { ID = "T2", CoreID = "Townie_Smith" },
                new TownsfolkMemberData { ID = "T3", CoreID = "Townie_Weaver" });
    }

    /// <summary>
    /// Waits for the running request and for the queue, as either can be empty while the other
    /// still holds work.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    /// <summary>
    /// One past the newest index, or 0 before anything has arrived. An index is used and not a
    /// count, because the server drops older requests and a count would stop growing.
    /// </summary>
    private int Mark() => Server.Received.Count == 0 ? 0 : Server.Received[^1].Index + 1;

    /// <summary>
    /// Waits first, so commands still queued at the time of the call are included. A missing name
    /// becomes an empty string and a missing payload an empty object.
    /// </summary>
    private List<(string Cmd, JsonObject Payload)> SentSince(int mark)
    {
        Idle();
        return Server.Received.Where(r => r.Index >= mark)
            .Select(r => (r.Cmd ?? "", JsonNode.Parse(r.Body)!["payload"] as JsonObject ?? new JsonObject())).ToList();
    }

    /// <summary>
    /// Takes a finished page, so that a test can keep hold of its tabs and set them up beforehand.
    /// OnBecameActive runs after OnInitialize and before the first draw, giving the page the chance
    /// to prepare what its fields show.
    /// </summary>
    private CheatMenuPage Show(CheatMenuPage page, params CheatMenuTab[] tabs)
    {
        Login();
        Application.IsDevelopmentBuild = true;
        page.OnInitialize([.. tabs]);
        page.OnBecameActive();
        m_Gui.Draw(page.DrawGUI);
        return page;
    }

    /// <summary>
    /// Uses the last text field drawn before the first control with the button's text. A press and
    /// a release give the field the focus, and only then does typing reach it. If another field
    /// were drawn between the two, the text would go there.
    /// </summary>
    private void TypeBefore(string button, string text)
    {
        var field = DebugGui.Controls.TakeWhile(c => c.Text != button).Last(c => c.Kind == GuiControlKind.TextField).Rect.Center;
        m_Gui.Pointer(field, true);
        m_Gui.Pointer(field, false);
        m_Gui.Type(text);
    }

    /// <summary>
    /// Compares structure, not text, so spacing and the order of properties do not matter; on
    /// failure it prints what was really sent.
    /// </summary>
    private static void AssertPayload(string json, JsonObject payload) =>
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(json), payload), payload.ToJsonString());

    [Fact]
    public void Campaign_keys_missing_go_out_in_one_command_and_none_when_all_are_held()
    {
        var page = Show(new CheatMenuCampaign());
        // Holding the key of the middle map alone makes the missing ones A and C. The frame after
        // it redraws the list with the done suffix on Map_B.
        PlayerWallet.AddKey("Campaign_B_Done");
        Runtime.Step();
        Assert.True(GuiDriver.Drawn("Map_B" + CheatMenuCampaign.DONE_SUFFIX));
        Assert.True(GuiDriver.Drawn("Map_A"));

        int mark = Mark();
        var give = GuiDriver.Find("Give All Campaign Keys").Rect.Center;
        // Press and release are separate so that the wallet can be checked in between: the key is
        // held at once, before the server has been waited for.
        m_Gui.Pointer(give, true);
        Assert.True(PlayerWallet.HasKey("Campaign_A_Done"));
        m_Gui.Pointer(give, false);
        var sent = SentSince(mark).Where(s => s.Cmd == "key.add").ToList();
        AssertPayload("""{"keys":{"Campaign_A_Done":1,"Campaign_C_Done":1}}""", Assert.Single(sent).Payload);
        // The comparison above ignores the order of properties, so the order of the keys, which
        // follows the table, needs its own check.
        Assert.Equal(["Campaign_A_Done", "Campaign_C_Done"], sent[0].Payload["keys"]!.AsObject().Select(p => p.Key));
        Assert.False(page.CloseMenu);
        Assert.True(GuiDriver.Drawn("Map_A" + CheatMenuCampaign.DONE_SUFFIX));

        mark = Mark();
        // By now all three keys are held, so nothing is missing and no command, not even an empty
        // one, may go out.
        m_Gui.Press("Give All Campaign Keys");
        Assert.DoesNotContain(SentSince(mark), s => s.Cmd == "key.add");
    }

    [Theory]
    [InlineData("Add Node", "", """dev.add_pvp_node {"oppid":""}""", false)]
    [InlineData("Add Node", "p-42", """dev.add_pvp_node {"oppid":"p-42"}""", false)]
    [InlineData("Refill PVP Nodes", null, "dev.refill_invasion_map {}", true)]
    public void Pvp_buttons_send_their_commands(string button, string? typed, string expected, bool closes)
    {
        var page = Show(new CheatMenuPVP());
        // For a null or empty text the field is left as drawn; the row with "" therefore shows
        // that an untouched field sends an empty oppid.
        if (!string.IsNullOrEmpty(typed)) TypeBefore(button, typed);
        int mark = Mark();
        m_Gui.Press(button);
        int space = expected.IndexOf(' ');
        // Takes the first command of the expected name, so other requests that the press causes do
        // not disturb the test.
        var sent = SentSince(mark).First(s => s.Cmd == expected[..space]);
        AssertPayload(expected[(space + 1)..], sent.Payload);
        Assert.Equal(closes, page.CloseMenu);
    }

    // The clan ids go out as typed; a request refused by the server takes the error callback and no error screen.
    public static TheoryData<Type, string, string?, string?, bool> Buttons => new()
    {
        { typeof(CheatMenuClans), "Join", "c-7", """clan.join {"clanid":"c-7"}""", false },
        { typeof(CheatMenuClans), "Request Join", "c-9", """clan.join_request {"clanid":"c-9"}""", false },
        { typeof(CheatmenuReplay), "Save Current Replay", null, null, false },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_button_sends_its_command_and_closes_the_menu_or_not(Type pageType, string button, string? typed, string? expected, bool closes)
    {
        var page = Show((CheatMenuPage)Activator.CreateInstance(pageType)!);
        // A null text means that the button has no field to fill, which is different from an empty
        // one.
        if (typed != null) TypeBefore(button, typed);
        int mark = Mark();
        m_Gui.Press(button);
        var sent = SentSince(mark);
        // Without an expected command the press must send nothing at all, so the whole list is
        // checked and not just one name.
        if (expected == null) Assert.Empty(sent);
        else
        {
            int space = expected.IndexOf(' ');
            // The range after the first space is the JSON. Single also fails if the same command
            // went out twice.
            AssertPayload(expected[(space + 1)..], Assert.Single(sent, s => s.Cmd == expected[..space]).Payload);
        }
        Assert.Equal(closes, page.CloseMenu);
    }

    [Theory]
    [InlineData(typeof(CheatMenuClans), UI.ScreenType.ClanScreen)]
    [InlineData(typeof(CheatMenuLoginRewards), UI.ScreenType.LoginReward)]
    public void Open_opens_the_pages_screen_and_closes_the_menu(Type pageType, UI.ScreenType screen)
    {
        // The templates are installed after this login and before the page is shown, so that the
        // screen manager can build the screen when the button asks for it.
        Login();
        var templates = ui.ScreenFixture.Install();
        templates.Add(screen, ui.ScreenFixture.Template(screen, UI.ScreenDepth.Stack, closeSeconds: 0f));
        var page = Show((CheatMenuPage)Activator.CreateInstance(pageType)!);
        // Makes sure that the screen was not open already, or the check after the press would
        // prove nothing.
        Assert.False(UI.ScreenManager.Get().IsScreenOpen(screen));
        m_Gui.Press("Open");
        // Opening a screen is spread over frames, so a few are run before looking.
        Runtime.Step(3);
        Assert.True(UI.ScreenManager.Get().IsScreenOpen(screen));
        Assert.True(page.CloseMenu);
    }

    [Theory]
    [InlineData("40", 40)]
    [InlineData("12x", null)]
    [InlineData("", null)]
    public void Event_points_are_set_only_for_a_number(string typed, int? sentPoints)
    {
        // The row with "" empties the field and types nothing: it shows that an empty field counts
        // as no number and is not sent as 0.
        var page = Show(new CheatMenuEvents());
        // The field starts at the live event's points.
        var field = DebugGui.Controls.TakeWhile(c => c.Text != "Set").Last(c => c.Kind == GuiControlKind.TextField);
        Assert.Equal(Events.TovikEventManager.Instance.GetCurrentEventPoints().ToString(System.Globalization.CultureInfo.InvariantCulture), field.Text);
        // Backspaces empty the field before the new text.
        m_Gui.Pointer(field.Rect.Center, true);
        m_Gui.Pointer(field.Rect.Center, false);
        // One backspace for each character shown, as typing appends; without this "40" after a
        // shown 0 would read "040".
        for (int i = 0; i < field.Text.Length; i++) m_Gui.PressKey(Key.Backspace);
        if (typed.Length > 0) m_Gui.Type(typed);
        int mark = Mark();
        m_Gui.Press("Set");
        var sent = SentSince(mark).Where(s => s.Cmd == "dev.set_items").ToList();
        // The number is put in by joining strings because the payload ends in two closing braces.
        // For a null expectation no dev.set_items may be sent, though other commands are not
        // looked at.
        if (sentPoints is { } points) AssertPayload("{\"items\":{\"Currency_EventPoints\":" + points + "}}", Assert.Single(sent).Payload);
        else Assert.Empty(sent);
        Assert.False(page.CloseMenu);
    }

    [Theory]
    [InlineData("2", 7200)]
    [InlineData("1.5", null)]       // not a whole number of hours
    [InlineData("600000", null)]    // 2 160 000 000 seconds do not fit the command
    [InlineData("-", null)]
    public void Activate_event_sends_the_rows_id_and_the_duration_in_seconds(string duration, int? seconds)
    {
        // Created open, so its controls are drawn on the first pass and no header has to be
        // pressed.
        var tab = new CheatMenuActivateEventTab { m_Active = true };
        var page = Show(new CheatMenuEvents(), tab);
        // The label comes just before its field, so the first text field after the label is the
        // right one.
        var field = DebugGui.Controls.SkipWhile(c => c.Text != "Duration in hours").First(c => c.Kind == GuiControlKind.TextField);
        Assert.Equal("1", field.Text);
        m_Gui.Pointer(field.Rect.Center, true);
        m_Gui.Pointer(field.Rect.Center, false);
        // The field starts as "1", so a single backspace empties it. Without it "2" would become
        // "12" and send 43200 seconds instead of 7200.
        m_Gui.PressKey(Key.Backspace);
        m_Gui.Type(duration);
        int mark = Mark();
        // The event's button carries the row's id as its text, and the same id must come back as
        // eventid.
        m_Gui.Press("E");
        var sent = SentSince(mark).Where(s => s.Cmd == "dev.activate_event").ToList();
        // Two hours are 2 * 3600 = 7200 seconds. 600000 hours would be 2160000000, above the int
        // maximum of 2147483647, so that row expects a warning and no command, not a wrapped
        // negative number.
        if (seconds is { } s) AssertPayload($$"""{"eventid":"E","start_in_sec":10,"duration_sec":{{s}}}""", Assert.Single(sent).Payload);
        else
        {
            Assert.Empty(sent);
            // A refused duration has to leave a trace in the log, since the page otherwise looks
            // the same as after a successful press.
            Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("[CheatMenuActivateEventTab]"));
        }
        Assert.False(page.CloseMenu);
    }

    [Fact]
    public void Townsfolk_choices_show_at_once_persist_and_owned_members_are_left_out()
    {
        // The tab is kept in a variable because its choice is asked for directly later on, and it
        // starts open so that the list is drawn right away.
        var tab = new CheatMenuTownsfolkTab { m_Active = true };
        Show(new CheatMenuVillage(), tab);
        // The first pass lists every member of the table, none chosen.
        var labels = DebugGui.Controls.Where(c => c.Text.StartsWith("Townie_", StringComparison.Ordinal)).Select(c => c.Text);
        Assert.Equal(["Townie_Baker", "Townie_Smith", "Townie_Weaver"], labels);
        // Counting starts at the "Townies:" heading, so bullets of tab headers drawn above it are
        // not included.
        Assert.Equal(3, DebugGui.Controls.SkipWhile(c => c.Text != "Townies:").Count(c => c.Text == Debug.Cheats.CheatMenuPage.BULLET_OFF));

        var smith = GuiDriver.Find("Townie_Smith", GuiControlKind.Label).Rect.Center;
        m_Gui.Pointer(smith, true);
        // Read while the pointer is still down, so the bullet must change in the same pass as the
        // press and not a frame later.
        Assert.Equal(Debug.Cheats.CheatMenuPage.BULLET_ON, BulletOf("Townie_Smith"));
        m_Gui.Pointer(smith, false);
        // Several more passes show that the choice is stored in the tab and not lost when the list
        // is drawn again.
        Runtime.Step(3);
        Assert.Equal(Debug.Cheats.CheatMenuPage.BULLET_ON, BulletOf("Townie_Smith"));
        Assert.True(tab.IsChosen("Townie_Smith"));

        // The chosen member is owned: nothing to send.
        PlayerWalletData.AddToTownsFolkToUnlocked(new TownsFolkCardData { ID = "Townie_Smith" });
        int mark = Mark();
        // Smith is both chosen and owned, so the list to send is empty and the command must be
        // left out entirely.
        m_Gui.Press("Unlock");
        Assert.DoesNotContain(SentSince(mark), s => s.Cmd == "dev.add_townsfolk");

        // Now Smith and Weaver are chosen. Smith is still owned, so the command carries Weaver
        // alone.
        m_Gui.Press("Townie_Weaver", GuiControlKind.Label);
        mark = Mark();
        m_Gui.Press("Unlock");
        AssertPayload("""{"coreids":["Townie_Weaver"]}""", SentSince(mark).Single(s => s.Cmd == "dev.add_townsfolk").Payload);
    }

    /// <summary>
    /// The bullet is the control drawn right before its label, so the one at the label's index
    /// minus one is read. An unknown label gives -1 - 1 = -2 and the indexer throws, which fails
    /// the test.
    /// </summary>
    private static string BulletOf(string label)
    {
        var controls = DebugGui.Controls.ToList();
        return controls[controls.FindIndex(c => c.Text == label) - 1].Text;
    }

    [Theory]
    [InlineData("Instant Win Battle", true)]
    [InlineData("Instant Lose Battle", false)]
    public void Instant_win_and_lose_end_the_running_battle_once_and_leave_the_menu_open(string button, bool victory)
    {
        Login();
        // The buttons act on the battle in the scene, so this component has to exist before the
        // press.
        var conditions = new SceneObject("Victory").AddComponent<Battle.Session.VictoryConditions>();
        var ended = new List<bool>();
        // Kept in a variable so that the very same delegate is handed to the removal below.
        Action<bool> listener = ended.Add;
        Battle.Session.VictoryConditions.AddOnBattleEndedEvent(listener);
        // The event is static and outlives this test, so the listener is removed even if a check
        // fails; otherwise it would go on recording the battles of later tests.
        try
        {
            var page = Show(new CheatmenuBattle());
            m_Gui.Press(button);
            Assert.Equal([victory], ended);
            Assert.True(conditions.m_BattleEnded);
            // The star for the great hall goes with the result: complete after a win and not
            // complete after a loss.
            Assert.Equal(victory, Battle.Session.BattleStats.IsStarObjectiveComplete(Battle.Session.BattleStats.StarObjective.GreatHallDestroyed));
            Assert.False(page.CloseMenu);
            // A second press finds the battle over.
            m_Gui.Press(button);
            // The list still has a single entry, so the second press raised no further event.
            Assert.Equal([victory], ended);
        }
        finally
        {
            Battle.Session.VictoryConditions.RemoveOnBattleEndedEvent(listener);
        }
    }

    [Fact]
    public void Toggle_battle_screen_shows_the_result_with_the_stars_and_a_second_press_goes_back_to_the_hud()
    {
        Login();
        var templates = ui.ScreenFixture.Install();
        // The result screen uses the game's own template because the button works with its class,
        // while a plain template is enough for the HUD, which is merely closed and opened.
        templates.Add(UI.ScreenType.BattleRewards, Economy.UI.RewardScreenTemplates.BuildPostBattleRewards());
        templates.Add(UI.ScreenType.UnitHUD, ui.ScreenFixture.Template(UI.ScreenType.UnitHUD, UI.ScreenDepth.Stack, closeSeconds: 0f));
        new SceneObject("Victory").AddComponent<Battle.Session.VictoryConditions>();
        var screens = UI.ScreenManager.Get();
        // The battle's scenes bring the result screen; it waits closed.
        screens.InstantiateScreen(UI.ScreenType.BattleRewards);
        screens.OpenScreen(UI.ScreenType.UnitHUD);
        Runtime.Step(3);
        var page = Show(new CheatmenuBattle());

        m_Gui.Press("Toggle Battle Screen - 2 Star");
        Runtime.Step(3);
        Assert.True(screens.IsScreenOpen(UI.ScreenType.BattleRewards));
        Assert.False(screens.IsScreenOpen(UI.ScreenType.UnitHUD));
        // Two stars mean the storehouse and the treasury, with the great hall left out. The third
        // check keeps a button that sets every star from passing.
        Assert.True(Battle.Session.BattleStats.IsStarObjectiveComplete(Battle.Session.BattleStats.StarObjective.StorehouseDestroyed));
        Assert.True(Battle.Session.BattleStats.IsStarObjectiveComplete(Battle.Session.BattleStats.StarObjective.TreasuryDestroyed));
        Assert.False(Battle.Session.BattleStats.IsStarObjectiveComplete(Battle.Session.BattleStats.StarObjective.GreatHallDestroyed));
        Assert.True(page.CloseMenu);

        // The page does not clear the flag itself, so it is reset to see what the second press
        // does. Going back to the HUD has to leave it false.
        page.CloseMenu = false;
        m_Gui.Press("Toggle Battle Screen - 2 Star");
        Runtime.Step(3);
        Assert.False(screens.IsScreenOpen(UI.ScreenType.BattleRewards));
        Assert.True(screens.IsScreenOpen(UI.ScreenType.UnitHUD));
        Assert.False(page.CloseMenu);
    }

    // The screen's template: a plain screen, or the game's own where the button calls into the screen's class.
    private static Engine.SceneObject ScreenTemplate(string template, UI.ScreenType screen) => template switch
    {
        "war logs" => Social.AllianceWarsScreenTemplates.BuildWarLogs(),
        "war result" => Social.AllianceWarsScreenTemplates.BuildResult(),
        "other player" => Profile.ProfileScreenTemplates.BuildOtherPlayerScreen(),
        _ => ui.ScreenFixture.Template(screen, UI.ScreenDepth.Stack, closeSeconds: 0f),
    };

    // page, button, typed text, screen opened, its template, whether the scene holds the screen before the press (the
    // buttons that call into a screen's own class find it only when the scene has made it)
    public static TheoryData<Type, string, string?, UI.ScreenType, string, bool> ScreenButtons => new()
    {
        { typeof(CheatMenuUnitInfo), "Open", null, UI.ScreenType.UnitInfoScreen, "plain", false },
        { typeof(CheatMenuProfile), "Trigger Level-Up Sequence", null, UI.ScreenType.LevelUp, "plain", false },
        { typeof(CheatMenuProfile), "Trigger Tier-Up Sequence", null, UI.ScreenType.TierUp, "plain", false },
        { typeof(CheatMenuProfile), "Open profile", "npc-astrid", UI.ScreenType.OtherPlayerProfile, "other player", true },
        { typeof(CheatMenuDebug), "Trigger Attacked screen", null, UI.ScreenType.PlayerAttacked, "plain", false },
        { typeof(CheatMenuDebug), "Open War Logs", null, UI.ScreenType.WarLogs, "war logs", true },
        { typeof(CheatMenuDebug), "Open Alliance War Results", null, UI.ScreenType.AllianceWarsResult, "war result", true },
        // Before the clan wars screen has loaded (which makes both), the buttons make their screens.
        { typeof(CheatMenuDebug), "Open War Logs", null, UI.ScreenType.WarLogs, "war logs", false },
        { typeof(CheatMenuDebug), "Open Alliance War Results", null, UI.ScreenType.AllianceWarsResult, "war result", false },
    };

    [Theory]
    [MemberData(nameof(ScreenButtons))]
    public void A_screen_button_opens_its_screen_and_closes_the_menu(Type pageType, string button, string? typed, UI.ScreenType screen, string template, bool made)
    {
        Login();
        var templates = ui.ScreenFixture.Install();
        templates.Add(screen, ScreenTemplate(template, screen));
        var screens = UI.ScreenManager.Get();
        // Some rows have the screen made but closed beforehand, and others leave its making to the
        // button; both ways must end with the same open screen.
        if (made) screens.InstantiateScreen(screen);
        var page = Show((CheatMenuPage)Activator.CreateInstance(pageType)!);
        if (typed != null) TypeBefore(button, typed);
        // An instantiated screen has to be closed at this point, so that the wait below really
        // measures the press.
        Assert.False(screens.IsScreenOpen(screen));
        m_Gui.Press(button);
        // Waits on a condition and not for a fixed number of frames, because some of these screens
        // may need a server answer or an animation first.
        WaitFor(() => screens.IsScreenOpen(screen, true), screen + " open");
        Assert.True(page.CloseMenu);
        // Opening is not enough for a profile: the id typed into the field must have reached the
        // screen.
        if (screen == UI.ScreenType.OtherPlayerProfile) Assert.Equal(typed, screens.GetScreen<Profile.TovikOtherPlayerScreen>(screen)!.m_PlayerID);
    }

    [Fact]
    public void Quests_open_sets_up_the_scenes_quests_screen_which_asks_for_the_quests_and_closes_the_menu()
    {
        Login();
        var templates = ui.ScreenFixture.Install();
        templates.Add(UI.ScreenType.Goals, Goals.GoalsScreenTemplates.BuildGoalsScreen());
        // The quest manager has to be in the scene from the start, so that the only difference
        // between the two presses is the quests screen.
        new Engine.SceneObject("Quests").AddComponent<Goals.QuestManager>();
        // Without the scene's quests screen the press asks for nothing.
        var page = Show(new CheatMenuQuests());
        int mark = Mark();
        m_Gui.Press("Open");
        // The menu closes even when there is no screen to set up; only the request for the quests
        // depends on it.
        Assert.DoesNotContain(SentSince(mark), s => s.Cmd == "quest.load");
        Assert.True(page.CloseMenu);

        // Made but not opened: from here on the button can find the screen in the scene. The flag
        // and the mark are then renewed, so the second half does not see results of the first.
        UI.ScreenManager.Get().InstantiateScreen(UI.ScreenType.Goals);
        page.CloseMenu = false;
        mark = Mark();
        m_Gui.Press("Open");
        Assert.Single(SentSince(mark), s => s.Cmd == "quest.load");
        Assert.True(page.CloseMenu);
    }

    [Fact]
    public void Kestrix_hides_the_battle_huds_parts_but_the_card_hand_and_shows_them_again_closing_the_menu()
    {
        Login();
        var templates = ui.ScreenFixture.Install();
        templates.Add(UI.ScreenType.UnitHUD, Battle.Session.BattleHudTemplates.BuildUnitHud());
        var screens = UI.ScreenManager.Get();
        // The real HUD template is used, as the page looks for parts by name that a plain template
        // would not have.
        var hud = (Battle.Session.BattleHud)screens.OpenScreen(UI.ScreenType.UnitHUD)!;
        Runtime.Step(3);
        var page = Show(new CheatMenuKestrix());
        string[] hidden = ["Objectives", "RetreatButton", Battle.Session.BattleHudTemplates.CLOCK, Battle.Session.BattleHudTemplates.STARS];
        string[] kept = ["HandSlots", "PreviewHolder", Battle.Session.BattleHudTemplates.AP_BAR];
        // Looks a part up by its path under the HUD each time, so it reports the current state. A
        // renamed part gives null and throws here instead of passing as hidden.
        bool Active(string part) => hud.Transform.Find(part)!.SceneObject.ActiveSelf;
        // As in a running battle, with the deck chosen: every part shown.
        foreach (string part in hidden.Concat(kept)) hud.Transform.Find(part)!.SceneObject.SetActive(true);

        m_Gui.Press("Turn off All UI in Battle except battle cards");
        // Both lists are checked: the hidden ones alone would also pass if the whole set of parts
        // were switched off, cards included.
        Assert.All(hidden, part => Assert.False(Active(part), part));
        Assert.All(kept, part => Assert.True(Active(part), part));
        Assert.True(page.CloseMenu);

        page.CloseMenu = false;
        m_Gui.Press("Turn on All UI in Battle except battle cards");
        // After switching on, the cards are visible too, because the first button never hid them;
        // the wording of the second button does not mean that they are off.
        Assert.All(hidden.Concat(kept), part => Assert.True(Active(part), part));
        Assert.True(page.CloseMenu);
    }

    [Theory]
    [InlineData("Map_A", false)]
    [InlineData("Map_B", true)]    // a won map is fought again
    public void A_campaign_map_button_sets_up_its_battle_asks_for_the_battle_and_closes_the_menu(string map, bool won)
    {
        // Replaces the constructor's maps with rows that also have a battle type and a base, which
        // setting up a battle needs. This must come before Show, so that the page is drawn from
        // the new rows.
        data.MemorySheets.Install().Rows(CampaignMapData.JSON_NAME,
            new CampaignMapData { m_ID = "Map_A", m_CompleteID = "Campaign_A_Done", m_Type = Battle.Session.BattleType.Campaign, m_MapSettingsID = "Base_A" },
            new CampaignMapData { m_ID = "Map_B", m_CompleteID = "Campaign_B_Done", m_Type = Battle.Session.BattleType.Campaign, m_MapSettingsID = "Base_B" });
        var page = Show(new CheatMenuCampaign());
        // Holding the completion key is what makes a map won. The frame after it redraws the
        // button with the done suffix, so the press has to use the longer text.
        if (won) PlayerWallet.AddKey("Campaign_B_Done");
        Runtime.Step();
        // The log may hold such messages already, so the number before the press is kept and the
        // test asks for an increase.
        int before = Logs.Messages.Count(m => m.EndsWith("game state Battle", StringComparison.Ordinal));
        m_Gui.Press(won ? map + CheatMenuCampaign.DONE_SUFFIX : map);
        var init = Battle.Session.BattleInitData.Get();
        Assert.Equal(map, init.m_PveDataID);
        // The last letter of the map id picks the base, so Map_B expects Base_B; mixing up the
        // rows would fail here even if the id were right.
        Assert.Equal("Base_" + map[^1], init.m_PveBaseName);
        Assert.Equal(Battle.Session.BattleType.Campaign, init.m_BattleType);
        Assert.True(Logs.Messages.Count(m => m.EndsWith("game state Battle", StringComparison.Ordinal)) > before);
        Assert.True(page.CloseMenu);
    }
}
