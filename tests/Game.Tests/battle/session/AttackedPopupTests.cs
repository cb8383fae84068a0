/*
 * Drives the attacked popup from battle logs placed straight into the wallet, with no server
 * involved. The constructor installs the services, the currency rows and the popup's template, and
 * sets the player's id. Each test then builds logs with Defence, stores them with Hold and opens
 * the popup with Open, in that order, because the popup reads the wallet when it opens. The checks
 * read the popup's slots, its totals and the ids it keeps for its close.
 */
using Battle.Session;
using Economy;
using Engine;
using Player;
using UI;
using C = Economy.CurrencyType;
using W = Player.PlayerWalletData;

namespace Game.Tests.battle.session;

/// <summary>The attacked popup over a few battle logs: its slots, its totals, its XP and glory entries and what its close reports.</summary>
public sealed class AttackedPopupTests : GameTest
{
    private const string ME = "me";

    public AttackedPopupTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        // Four currencies, each with texts derived from its id: Currency_Gold gets
        // Currency_Gold_Icon, Currency_Gold_Name and so on.
        data.MemorySheets.Install()
            .Rows(CurrencyData.JSON_NAME, new[] { C.Currency_Glory, C.Currency_XP, C.Currency_Gold, C.Currency_Oil }
                .Select(c => new CurrencyData { CurrencyID = c, ImageName = c + "_Icon", NameLoc = c + "_Name", DescLoc = c + "_Desc" }).ToArray());
        ui.ScreenFixture.Install().Add(ScreenType.PlayerAttacked, BattleLogTemplates.BuildPlayerAttacked());
        // Defence names this id as the defender unless told otherwise, which makes its logs the
        // player's own.
        W.s_ID = ME;
    }

    /// <summary>
    /// A new defence the player lost. The removed map starts empty and not null, since a null one
    /// is logged by the slot; the added map is left unset.
    /// </summary>
    private static BattleLogData Defence(string id, int ts, bool isNew = true, string defender = ME) => new()
    {
        logid = id, atk_userid = "npc_" + id, atk_username = "Raider " + id, atk_level = 4, def_userid = defender, ts = ts, new_flag = isNew, atk_win = true,
        def_items_removed = [],
    };

    /// <summary>
    /// Replaces the wallet's logs, keyed by logid. Two logs with one id would throw in
    /// ToDictionary.
    /// </summary>
    private static void Hold(params BattleLogData[] logs) => W.SetBattleLogs(logs.ToDictionary(l => l.logid!));

    private static AttackedScreen Open()
    {
        var screen = ScreenManager.Get().OpenScreen<AttackedScreen>(ScreenType.PlayerAttacked)!;
        Runtime.Step(2);
        return screen;
    }

    /// <summary>
    /// A slot without a log is switched off, not removed from the list, so only active ones count.
    /// The order is that of the slots.
    /// </summary>
    private static List<string> Slots(AttackedScreen screen) =>
        screen.m_AttackedLogs.Where(s => s!.SceneObject.ActiveSelf).Select(s => s!.m_PlayerName!.Value).ToList();

    [Fact]
    public void Slots_take_the_newest_new_defences_and_the_close_reports_only_that_openings_ids()
    {
        // Six logs compete for three slots. "other" is the newest but defended by someone else,
        // and d3 is not new. Of the rest, d2 (400), d5 (250) and d4 (200) come before d1 (100),
        // which is left for the next opening.
        Hold(Defence("d1", 100), Defence("d2", 400), Defence("d3", 300, isNew: false), Defence("d4", 200), Defence("d5", 250),
            Defence("other", 500, defender: "someone"));
        Assert.Equal(3, BattleLogTemplates.ATTACKED_SLOTS);
        var screen = Open();

        Assert.Equal(["Raider d2", "Raider d5", "Raider d4"], Slots(screen));
        Assert.Equal(["d2", "d5", "d4"], screen.m_PvPLogIds);

        // Acknowledged in between: the next opening shows and reports the rest alone.
        screen.Close();
        Runtime.Step(2);
        // The flags are cleared by hand, in place of a server's answer, which leaves d1 as the
        // only new defence.
        foreach (string id in new[] { "d2", "d5", "d4" }) W.GetBattleLogs()[id].new_flag = false;
        screen = Open();
        Assert.Equal(["Raider d1"], Slots(screen));
        Assert.Equal(["d1"], screen.m_PvPLogIds);
    }

    [Fact]
    public void Other_currencies_of_both_maps_are_summed_and_a_total_below_one_shows_no_button()
    {
        var a = Defence("d1", 100);
        a.def_items_removed = new() { [C.Currency_Gold] = 40, [C.Currency_Oil] = 0 };
        var b = Defence("d2", 200);
        b.def_items_removed = new() { [C.Currency_Gold] = 10 };
        b.def_items_added = new() { [C.Currency_Gold] = 5 };
        Hold(a, b);
        var screen = Open();

        // Gold is 40 + 10 from the removed maps plus 5 from the added one, 55 in all: both maps
        // count with the same sign. Oil keeps its entry in the totals at 0, yet gets no button, so
        // -55 stands alone.
        Assert.Equal(new Dictionary<C, int> { [C.Currency_Gold] = 55, [C.Currency_Oil] = 0 }, screen.m_CurrenciesLost.ToDictionary());
        var shown = screen.m_ResourcesLost.Where(r => r!.SceneObject.ActiveSelf).ToList();
        Assert.Equal(["-55"], shown.Select(r => r!.m_AmountText!.Value));
    }

    [Fact]
    public void A_glory_loss_shows_beside_an_xp_gain()
    {
        var log = Defence("d1", 100);
        // The sign follows the map an amount comes from: removed glory reads -12, added XP reads
        // +30.
        log.def_items_removed = new() { [C.Currency_Glory] = 12 };
        log.def_items_added = new() { [C.Currency_XP] = 30 };
        Hold(log);
        var slot = Open().m_AttackedLogs[0]!;

        Assert.True(slot.m_GloryResourceEntry!.SceneObject.ActiveSelf);
        Assert.Equal("-12", slot.m_GloryResourceEntry.m_Amount!.Value);
        Assert.True(slot.m_ExperienceResourceEntry!.SceneObject.ActiveSelf);
        Assert.Equal("+30", slot.m_ExperienceResourceEntry.m_Amount!.Value);
        // The banner is seen from the defender's side: Defence sets atk_win, so the player lost.
        Assert.True(slot.m_DefeatBanner!.ActiveSelf);
        Assert.False(slot.m_VictoryBanner!.ActiveSelf);
        Assert.Equal("Text_BattleLogs_ListItem_Defeat", slot.m_LogResult!.Value);
    }

    [Fact]
    public void A_defence_without_its_removed_map_is_logged_and_still_shows_its_gains()
    {
        var log = Defence("d1", 100);
        // With the attacker beaten, the defender's victory banner is the one expected below.
        log.atk_win = false;
        log.def_items_removed = null;
        log.def_items_added = new() { [C.Currency_Glory] = 8, [C.Currency_XP] = 0 };
        Hold(log);
        var slot = Open().m_AttackedLogs[0]!;

        Assert.Contains("[AttackedLog] data.Def_items_removed is null", Logs.Messages);
        Assert.Equal("+8", slot.m_GloryResourceEntry!.m_Amount!.Value);
        Assert.True(slot.m_VictoryBanner!.ActiveSelf);
    }
}
