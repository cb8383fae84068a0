/*
 * Opens the battle logs screen over records placed straight into the wallet and reads back its
 * rows. The constructor points the data path at a temporary folder, then installs the services,
 * the sheets, the screen's template and the tooltip screen. Attack and Defence build the records,
 * Hold stores them and Open shows them; Hold comes first, since the rows are made from the
 * wallet's logs. Refusals are read from the tooltip, the seen defences from a player preference,
 * and the state of downloads from the downloader's list and the log.
 */
using System.Globalization;
using Battle.Session;
using Economy;
using Engine;
using Player;
using UI;
using C = Economy.CurrencyType;
using W = Player.PlayerWalletData;

namespace Game.Tests.battle.session;

/// <summary>The battle logs over a few records: tabs and order, the revenge badge, a row's stars, resources and buttons, and the replay states.</summary>
public sealed class BattleLogsTests : GameTest, IDisposable
{
    private const string ME = "me";
    /// <summary>
    /// xUnit makes a new instance for each test, so each one gets a folder of its own and leaves no
    /// files for the next.
    /// </summary>
    private readonly string m_DataPath = Path.Combine(Path.GetTempPath(), "battlelogs-" + Guid.NewGuid().ToString("N"));

    public BattleLogsTests()
    {
        // Set before the installer runs, so that whatever it starts already sees the temporary
        // folder.
        Application.DataPath = m_DataPath;
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        // The cost row carries the great hall level the player has here, so that it is the row
        // found for this player. Its 30 is the price the avengeable row shows.
        data.MemorySheets.Install()
            .Rows(BattleCostData.JSON_NAME, new BattleCostData { PlayerGreatHallLevel = Core.BrinUtil.GetPlayerGreatHallLevel(), CostHacksilver = 30 })
            .Rows(CurrencyData.JSON_NAME, new[] { C.Currency_Glory, C.Currency_Hacksilver, C.Currency_XP, C.Currency_Gold, C.Currency_Oil }
                .Select(c => new CurrencyData { CurrencyID = c, ImageName = c + "_Icon", NameLoc = c + "_Name", DescLoc = c + "_Desc" }).ToArray());
        ui.ScreenFixture.Install().Add(ScreenType.BattleLogs, BattleLogTemplates.BuildBattleLogs());
        // The refusals show up in this screen's tooltip, which the tests reach through
        // TooltipScreen.Get().
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        W.s_ID = ME;
    }

    public void Dispose()
    {
        // Deleting a missing folder would throw, and a test that wrote nothing may have none.
        if (Directory.Exists(m_DataPath)) Directory.Delete(m_DataPath, true);
    }

    /// <summary>
    /// The player as attacker is what puts a log on the attack tab. A replay id of -1 means there
    /// is no replay.
    /// </summary>
    private static BattleLogData Attack(string id, int ts, int replay = -1) => new()
    {
        logid = id, atk_userid = ME, def_userid = "npc", def_username = "Osvald", def_level = 6, ts = ts, replayid = replay,
    };

    /// <summary>
    /// A defence the player lost and may avenge, unless another state is given. Such a log counts
    /// for the badge until it has been seen.
    /// </summary>
    private static BattleLogData Defence(string id, int ts, RevengeState state = RevengeState.can_revenge, int replay = -1) => new()
    {
        logid = id, atk_userid = "npc_" + id, atk_username = "Raider " + id, def_userid = ME, ts = ts, def_revenge_state = state, atk_win = true, replayid = replay,
    };

    private static void Hold(params BattleLogData[] logs) => W.SetBattleLogs(logs.ToDictionary(l => l.logid!));

    private BattleLogsScreen Open()
    {
        var screen = ScreenManager.Get().OpenScreen<BattleLogsScreen>(ScreenType.BattleLogs)!;
        Runtime.Step(2);
        return screen;
    }

    /// <summary>
    /// Sorted by height on the screen, topmost first, so the tests check the order a player sees
    /// and not the order of the list.
    /// </summary>
    private static List<string> Shown(BattleLogsScreen screen) =>
        screen.GetRows().OrderByDescending(r => r.SceneObject.RectTransform!.Position.Y).Select(r => r.m_LogID).ToList();

    /// <summary>
    /// The ids already seen are kept as a JSON array in one preference; with none stored, the
    /// default reads as an empty list.
    /// </summary>
    private static string[] SeenPref() =>
        System.Text.Json.JsonSerializer.Deserialize<string[]>(W.GetPlayerPrefString(W.PlayerPrefNames.BATTLELOGS_REVENGE_BREADCRUMB, "[]"))!;

    [Fact]
    public void The_attack_tab_opens_first_newest_first_and_the_defence_tab_lists_the_rest()
    {
        Hold(Attack("a1", 100), Defence("d1", 200, RevengeState.def_won), Attack("a2", 300));
        var screen = Open();

        Assert.Equal(["a2", "a1"], Shown(screen));
        Assert.False(screen.m_NoEntriesPanel!.ActiveSelf);
        // Index 1 is the defence tab. Opening the screen shows index 0, the attacks.
        screen.m_Tabs!.OnClick(1);
        Runtime.Step();
        Assert.Equal(["d1"], Shown(screen));
    }

    [Fact]
    public void Without_attacks_the_attack_tab_shows_only_the_no_entries_panel_and_leaves_the_badge()
    {
        Hold(Defence("d1", 200));
        // A static check on the wallet's logs, which can raise the badge before the screen has
        // ever been opened.
        BattleLogsScreen.CheckForBreadcrumbs();
        Assert.True(Breadcrumb.Exists(BattleLogsScreen.m_BreadcrumbID));

        var screen = Open();

        Assert.Empty(Shown(screen));
        Assert.True(screen.m_NoEntriesPanel!.ActiveSelf);
        // d1 is listed on the other tab, so it has not been seen yet and opening the screen must
        // not clear the badge.
        Assert.True(Breadcrumb.Exists(BattleLogsScreen.m_BreadcrumbID));
    }

    [Fact]
    public void The_badge_stands_for_unseen_avengeable_defences_and_showing_the_defence_tab_marks_them_seen()
    {
        // Only d2 calls for the badge: d1 is in the seen list stored below, d3 is already revenged
        // and a1 is an attack.
        Hold(Defence("d1", 100), Defence("d2", 200), Defence("d3", 300, RevengeState.revenged), Attack("a1", 50));
        W.SetPlayerPref(W.PlayerPrefNames.BATTLELOGS_REVENGE_BREADCRUMB, "[\"d1\",\"gone\"]");
        BattleLogsScreen.CheckForBreadcrumbs();
        Assert.True(Breadcrumb.TryGet(BattleLogsScreen.m_BreadcrumbID, out var badge) && badge!.IsNew && badge.IsAvailable);
        // The check leaves the preference as it was, ids no longer logged included.
        Assert.Equal(["d1", "gone"], SeenPref());

        var screen = Open();
        screen.GoToStepSwitchTabs(1);

        Assert.Equal(1, screen.m_Tabs!.SelectedIndex);
        // Showing the tab adds d2 and keeps what was stored, "gone" included. d3 is not added, as
        // it could not be avenged. The ids are sorted here because their stored order does not
        // matter.
        Assert.Equal(["d1", "d2", "gone"], SeenPref().Order());
        Assert.False(Breadcrumb.Exists(BattleLogsScreen.m_BreadcrumbID));
    }

    /// <summary>
    /// The defender's stars, then the markers left of the row's three: 3 - 1 = 2.
    /// </summary>
    public static TheoryData<int, int> StarRows => new()
    {
        { 0, 3 },
        { 1, 2 },
        { 3, 0 },
    };

    [Theory]
    [MemberData(nameof(StarRows))]
    public void An_attack_row_shows_its_markers_less_the_defenders_stars(int defenderStars, int shown)
    {
        var log = Attack("a1", 100);
        log.def_star = defenderStars;
        Hold(log);
        var row = Open().GetRows().Single();
        Assert.Equal(shown, row.m_Stars.Count(s => s!.ActiveSelf));
    }

    [Fact]
    public void Resources_go_to_their_entries_by_currency_with_their_sign_and_amounts_below_one_show_nothing()
    {
        var log = Attack("a1", 100);
        log.atk_win = true;
        // Hacksilver stands in both maps. The 0 added shows nothing, so the 9 removed decides its
        // entry: -9. Gold and oil have no entry of their own and take the raw material entries in
        // turn.
        log.atk_items_added = new() { [C.Currency_Gold] = 40, [C.Currency_Glory] = 12, [C.Currency_Hacksilver] = 0, [C.Currency_XP] = 7 };
        log.atk_items_removed = new() { [C.Currency_Oil] = 5, [C.Currency_Hacksilver] = 9 };
        Hold(log);
        var row = Open().GetRows().Single();

        Assert.Equal(("+12", "+7", "-9"), (row.m_GloryEntry!.m_Amount!.Value, row.m_XPEntry!.m_Amount!.Value, row.m_HacksilverEntry!.m_Amount!.Value));
        Assert.True(row.m_HacksilverEntry.SceneObject.ActiveSelf);
        Assert.Equal(["+40", "-5"], row.m_RawMaterialEntries.Where(e => e!.SceneObject.ActiveSelf).Select(e => e!.m_Amount!.Value));
        // Entry 1 holds the oil, which was lost, so its amount takes the negative colour.
        Assert.Equal(row.m_RawMaterialEntries[1]!.m_NegativeColor, row.m_RawMaterialEntries[1]!.m_Amount!.Color);
        Assert.Equal("Currency_Gold_Name", row.m_RawMaterialEntries[0]!.m_TooltipButton!.m_OverrideTitle);
        Assert.True(row.m_VictoryObjects[0]!.ActiveSelf);
        Assert.False(row.m_DefeatObjects[0]!.ActiveSelf);
        Assert.Equal("Osvald", row.m_PlayerName!.Value);
        Assert.False(row.m_RevengeButton!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The kind of log, its revenge state and the reason expected. A defence in state none has no
    /// reason: the tooltip still opens, with its title and an empty description.
    /// </summary>
    public static TheoryData<string, RevengeState, string> UnavailableRevenges => new()
    {
        { "attack", RevengeState.none, "Text_RevengeUnavailable_AttackLog_NotAllowed" },
        { "defence", RevengeState.revenged, "Text_RevengeUnavailable_RevengeAgain_NotAllowed" },
        { "defence", RevengeState.def_won, "Text_RevengeUnavailable_DefenseLog_OnlyLosses" },
        { "defence", RevengeState.revenge_battle, "Text_RevengeUnavailable_Revenge_NotAllowed" },
        { "defence", RevengeState.none, "" },
    };

    [Theory]
    [MemberData(nameof(UnavailableRevenges))]
    public void A_revenge_that_cannot_start_explains_why(string kind, RevengeState state, string reason)
    {
        var log = kind == "attack" ? Attack("a1", 100) : Defence("d1", 100, state);
        Hold(log);
        var screen = Open();
        if (kind != "attack") screen.ClickedTab(1);
        var row = screen.GetRows().Single();

        Assert.False(row.m_RevengeButtonActive);
        // An attack row hides the button, while a defence row keeps it in sight though it is
        // inactive. The request is made through the handler, so both kinds can be asked for their
        // reason.
        Assert.Equal(kind != "attack", row.m_RevengeButton!.SceneObject.ActiveSelf);
        row.OnRevengeRequested();

        var tooltip = TooltipScreen.Get()!.m_MedTip!;
        // The row's instance id is part of the tooltip's id, which tells the tooltip of one row
        // from that of another.
        Assert.Equal(BattleLogListItem.REVENGE_TOOLTIP_ID + row.SceneObject.InstanceId.ToString(CultureInfo.InvariantCulture), tooltip.CachedId);
        Assert.Equal("Text_RevengeUnavailable_Title", tooltip.m_Title!.Value);
        Assert.Equal(reason, tooltip.m_Desc!.Value);
    }

    [Fact]
    public void An_avengeable_defence_shows_its_cost_and_asks_for_hacksilver_the_wallet_lacks()
    {
        Hold(Defence("d1", 100));
        var screen = Open();
        screen.ClickedTab(1);
        var row = screen.GetRows().Single();

        Assert.True(row.m_RevengeButtonActive);
        Assert.False(UI.Util.IsInactive(row.m_RevengeButton));
        Assert.Equal("30", row.m_RevengeBattleCost!.Value);
        Assert.True(row.m_RevengeBattleCost.SceneObject.ActiveSelf);
        Assert.False(row.m_VictoryObjects[0]!.ActiveSelf);
        // An active button does not mean the wallet can pay: the 30 hacksilver is checked only
        // when revenge is requested.
        row.OnRevengeRequested();
        Assert.Equal("Text_UI_Map_PopupPVP_NotEnough_Tooltip_Title", TooltipScreen.Get()!.m_MedTip!.m_Title!.Value);
    }

    [Fact]
    public void The_replay_button_turns_on_once_the_file_arrives_and_a_log_without_a_replay_never_does()
    {
        var downloader = ReplayDownloader.Instance!;
        // Requested but not done: to the screen this is a download still under way, and the test
        // decides when it ends.
        var info = new ReplayInfo { m_ReplayID = 1001, m_Request = true };
        downloader.m_DownloadReplayList[ReplayDownloader.GetReplayKey(1001)] = info;
        Hold(Attack("a1", 100, replay: 1001), Attack("a2", 50));
        var screen = Open();
        var rows = screen.GetRows().ToDictionary(r => r.m_LogID);
        Runtime.Step(3);
        Assert.False(rows["a1"].m_ReplayButtonActive);
        Assert.True(UI.Util.IsInactive(rows["a1"].m_ReplayButton));
        Assert.Contains("UpdateReplayButton is failed because data is invalid.", Logs.Messages);

        // A press while the file is still missing opens the explaining tooltip.
        rows["a1"].OnReplayRequested();
        Assert.Equal(BattleLogListItem.REPLAY_TOOLTIP_ID + rows["a1"].SceneObject.InstanceId.ToString(CultureInfo.InvariantCulture), TooltipScreen.Get()!.m_MedTip!.CachedId);

        // The downloader's list holds this same object, so the row finds the change in a later
        // frame without being opened again.
        info.m_Done = true;
        Runtime.Step(3);
        Assert.True(rows["a1"].m_ReplayButtonActive);
        Assert.False(UI.Util.IsInactive(rows["a1"].m_ReplayButton));
        Assert.False(rows["a2"].m_ReplayButtonActive);
        // The wait ends even though a2 will never have a file: a log without a replay is not
        // waited for.
        Assert.Contains("Done loading all replay data.", Logs.Messages);
    }

    [Fact]
    public void A_failed_download_ends_the_wait_and_is_asked_for_again_at_the_next_opening()
    {
        var downloader = ReplayDownloader.Instance!;
        string key = ReplayDownloader.GetReplayKey(1002);
        downloader.m_DownloadReplayList[key] = new ReplayInfo { m_ReplayID = 1002, m_Request = true };
        Hold(Attack("a1", 100, replay: 1002));
        var screen = Open();

        // The failure is reported under the key the entry was stored with, which is how the
        // downloader finds it.
        downloader.OnDownloadFailed(key);
        Runtime.Step(2);
        Assert.Contains(Logs.Messages, m => m.StartsWith("[BattleLogsScreen] the replay 1002 could not be fetched", StringComparison.Ordinal));
        // A failed download counts as finished, so the wait is over, but the row's replay button
        // stays off.
        Assert.Contains("Done loading all replay data.", Logs.Messages);
        Assert.False(screen.GetRows().Single().m_ReplayButtonActive);

        // The next opening asks for it again.
        screen.Close();
        Runtime.Step(2);
        // Checked right before opening, so the single request found afterwards can come only from
        // this opening and not from the first one or from the failure.
        Assert.DoesNotContain(Logs.Messages, m => m.StartsWith("[GameClientRPC] Queueing request : pvp_replay.download", StringComparison.Ordinal));
        Open();
        Assert.Single(Logs.Messages, m => m.StartsWith("[GameClientRPC] Queueing request : pvp_replay.download", StringComparison.Ordinal));
    }
}
