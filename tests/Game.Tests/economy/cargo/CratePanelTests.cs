/*
 * Drives the crate panel and the crate menu popup through real screens, with crate kinds, clock
 * and wallet set up by the constructor. Each test puts crates straight into the wallet's slots
 * with Place, opens a screen through OpenPanel or OpenPopup, then changes crates, perks or time
 * and steps the runtime before reading what is visible. The wallet, the clock source, the screen
 * manager and the log are shared static state, so the order matters: place crates, open, change,
 * step, assert. The server is never reached; a request shows up as a log line instead.
 */
using Economy;
using Economy.Cargo;
using Engine;
using Goals;
using Net;
using Player;
using UI;

namespace Game.Tests.economy.cargo;

/// <summary>The crate panel's rows and the crate menu popup on crate kinds made here, the transport switched off.</summary>
public sealed class CratePanelTests : GameTest
{
    /// <summary>
    /// The deactivated client logs this line in place of sending, so finding it proves that an
    /// unlock request was attempted and counting it tells how many.
    /// </summary>
    private const string START_UNLOCK_REFUSED = "GameClientRPC.Request() Client is disabled, will NOT send request " + ServerInterface.START_UNLOCK_PATH;
    private static readonly DateTime NOW = new(2030, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The kinds' numbers carry the expected texts and prices: Bronze takes 180 minutes and 30
    /// gems, Silver 120 and 25, Gold 45 and 40, Free nothing. The queue perk exists as a row here
    /// but no player holds it until GiveQueuePerk runs. The NeedCurrency template is added for the
    /// click that the wallet cannot pay.
    /// </summary>
    public CratePanelTests()
    {
        gacha.BuyoutGachaTablesTests.SetNow(NOW);
        Game.Tests.data.MemorySheets.Install()
            .Rows(CargoShipmentContents.JSON_NAME, Kind("Bronze", 180, 30), Kind("Silver", 120, 25), Kind("Gold", 45, 40), Kind("Free", 0, 0))
            .Rows(PerkData.JSON_NAME, new PerkData { ID = "Perk_Queue", Type = BattlePassManager.QUEUE_CARGO_PERK_TYPE });
        var templates = Game.Tests.ui.ScreenFixture.Install();
        foreach (var (type, build) in CratePanelTemplates.All) templates.Add(type, build());
        templates.Add(ScreenType.NeedCurrency, global::Economy.UI.NeedCurrencyScreen.BuildTemplate());
        PlayerWallet.Create();
        new SceneObject("ServerInterface").AddComponent<ServerInterface>();
        GameClientRPC.Instance!.Deactivate();
        // The duration texts every screen shares, marked with their form.
        LanguageLibrary.AddSource(new LanguageSource().AddLanguage("English", "en").SetTerm("Text_TIMER_Minutes", "M:{0}")
            .SetTerm("Text_TIMER_HoursMinutes", "HM:{0},{1}").SetTerm("Text_TIMER_DaysHours", "DH:{0},{1}"));
    }

    private static CargoShipmentContents Kind(string id, int minutes, int gems) => new()
    {
        m_CoreID = id, m_UnlockTimeMins = minutes, m_UnlockCostGems = gems, ImageAssetName = "Icon_" + id, Title = "Title_" + id,
    };

    /// <summary>
    /// Derived from the fixed NOW, so it does not move when a test advances the clock; start times
    /// written as offsets from it stay relative to the test's beginning.
    /// </summary>
    private static long Now => ServerTime.DateTimeToTimestamp(NOW);

    /// <summary>
    /// The cast holds as long as the clock source is still the manual one when a test asks for it;
    /// any other source would throw here.
    /// </summary>
    private static ManualUtcSource Utc => (ManualUtcSource)UtcClock.Source;

    /// <summary>
    /// Writes the crate into the wallet array as a server record would describe it, replacing
    /// whatever the slot held. An openedState of 0 is a closed crate and 1 an unlocking one;
    /// startTime is in server timestamp units, seconds in these tests, and matters for the
    /// unlocking ones.
    /// </summary>
    private static LootCargo Place(int slot, string kind, int openedState = 0, long startTime = 0)
    {
        var crate = new LootCargo(new LootCargo.CargoServerUpdate { slot = slot, type = kind, opened_state = openedState, startTime = startTime, pvpTier = 2 });
        PlayerWallet.GetCrates()[slot] = crate;
        return crate;
    }

    /// <summary>
    /// Crates placed before this call are on the rows when it returns; anything changed afterwards
    /// needs another Runtime.Step to be shown.
    /// </summary>
    private static CratePanel OpenPanel()
    {
        var panel = (CratePanel)ScreenManager.Get().OpenScreen(ScreenType.CargoMenu)!;
        panel.Initialize();
        Assert.True(Runtime.StepUntil(() => panel.IsOpen(), 30));
        // Its per-frame part runs from the frame after the one that opened it.
        Runtime.Step(2);
        return panel;
    }

    /// <summary>
    /// The popup must be open before Populate, because populating it with an unknown kind closes it
    /// again and the wait for IsOpen would then fail.
    /// </summary>
    private static CargoMenuInfoPopup OpenPopup(LootCargo crate)
    {
        var popup = (CargoMenuInfoPopup)ScreenManager.Get().OpenScreen(ScreenType.CargoMenuInfo)!;
        Assert.True(Runtime.StepUntil(() => popup.IsOpen(), 30));
        popup.Populate(crate);
        return popup;
    }

    /// <summary>
    /// The perk ID has to match the PerkData row from the constructor, since that row's type is
    /// what makes it a cargo queue perk. It can be given while a screen is open, and the next step
    /// shows its effect.
    /// </summary>
    private static void GiveQueuePerk()
    {
        var pass = BattlePassManager.Get();
        pass.UpdateBattlePassUserStates([new UserBattlePass { perks = new() { ["queue"] = new() { [1] = new UserBattlePassPerk { perkID = "Perk_Queue" } } } }]);
    }

    /// <summary>
    /// Reads the object's own active flag, not its parents', and takes a missing object as hidden,
    /// so a part that was never built looks the same as one switched off.
    /// </summary>
    private static bool Shown(SceneObject? obj) => obj != null && obj.ActiveSelf;

    private static bool Shown(Component? c) => c != null && c.SceneObject.ActiveSelf;

    // the row's visible parts, in a fixed order: lock, clock, queued, unlock, unlock-now, open
    private static string Parts(CrateItem row) => string.Join(",", new (string Name, bool On)[]
    {
        ("lock", Shown(row.m_LockObject)), ("clock", Shown(row.m_ClockObject)), ("queued", Shown(row.m_QueuedTextObject)),
        ("unlock", Shown(row.m_ButtonUnlock)), ("now", Shown(row.m_ButtonUnlockNow)), ("open", Shown(row.m_ButtonOpen)),
    }.Where(p => p.On).Select(p => p.Name));

    // Whole minutes, in the crate's own form: hours and the minutes left over, the minutes dropped when there are none.
    [Theory]
    [InlineData(180 * 60f, "3H")]
    [InlineData(90 * 60f, "1H 30M")]
    [InlineData(45 * 60f, "45M")]
    [InlineData(59f, "0M")]
    [InlineData(60f, "1M")]
    [InlineData(3599f, "59M")]
    [InlineData(3600f, "1H")]
    [InlineData(86399f, "23H 59M")]
    [InlineData(86400f, "24H")]
    [InlineData(25 * 3600f + 30 * 60f, "25H 30M")]
    [InlineData(-30f, "0M")]
    public void A_closed_crate_reads_its_unlock_time_in_whole_hours_and_minutes(float seconds, string text) =>
        Assert.Equal(text, CrateItem.LockedTimeText(seconds));

    /// <summary>
    /// One Bronze crate goes through its whole life under an open panel, and after each change one
    /// step is enough for the row to follow.
    /// </summary>
    [Fact]
    public void A_row_follows_its_crate_from_closed_through_unlocking_and_ready_to_empty()
    {
        var crate = Place(0, "Bronze");
        var panel = OpenPanel();
        var row = panel.m_CrateItems[0]!;
        Assert.Equal("lock,unlock", Parts(row));
        Assert.Equal("3H", row.m_TimeRemainingLocked!.Value);
        Assert.Equal("Text_ENUM_Bronze " + CrateItem.SHIPMENT_NAME_KEY, row.m_Grade!.Value);
        Assert.Equal(CrateItem.TIER_KEY + " 2", row.m_Tier!.Value);
        Assert.True(crate.GetViewed());
        // Rows beyond the panel's seven are not built; the rest show empty slots.
        Assert.Equal(LootCargo.kMaxCargos, panel.m_CrateItems.Count(r => r != null));
        Assert.Equal(CrateItem.EMPTY_SLOT_KEY, panel.m_CrateItems[1]!.m_Grade!.Value);

        // The unlock has just begun, so the whole 180 minutes are left and the immediate price is
        // still the full 30 gems.
        crate.StartUnlock();
        Runtime.Step();
        Assert.Equal("clock,now", Parts(row));
        Assert.Equal("30", row.m_UnlockNowCost!.Value);

        // A locally started unlock counts exactly its 10800 seconds, without the 29 second margin
        // added to start times from server records, so advancing by 180 minutes finishes it. The
        // crate turns Ready in its own Update, which must run before the step that redraws the
        // row.
        Utc.Advance(TimeSpan.FromMinutes(180));
        crate.Update();
        Runtime.Step();
        Assert.Equal(LootCargo.CargoState.Ready, crate.GetState());
        Assert.Equal("open", Parts(row));

        crate.OpenFinal();
        Runtime.Step();
        Assert.Null(row.GetLootCrate());
        Assert.Equal(CrateItem.EMPTY_SLOT_KEY, row.m_Grade!.Value);
    }

    /// <summary>
    /// Both crates are recorded as unlocking, but the second starts 600 seconds from now. With the
    /// perk its row waits as queued and is listed in QueuedCargoItems; without it the same record
    /// shows a running clock at once.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void With_the_queue_perk_a_crate_whose_unlock_starts_later_waits_queued_until_its_start(bool perk, bool queued)
    {
        if (perk) GiveQueuePerk();
        Place(0, "Silver", 1, Now - 60);
        var later = Place(1, "Bronze", 1, Now + 600);
        var panel = OpenPanel();
        var row = panel.m_CrateItems[1]!;
        Runtime.Step();
        Assert.Equal(queued ? "queued" : "clock,now", Parts(row));
        Assert.Equal(queued, BattlePassManager.Instance?.QueuedCargoItems.Contains(row) ?? false);

        // One second past the later crate's start. The Silver crate still has well over an hour to
        // go, so the row leaves the queue because of its own start time and not because the first
        // crate finished.
        Utc.Advance(TimeSpan.FromSeconds(601));
        Runtime.Step();
        Assert.Equal("clock,now", Parts(row));
        Assert.False(BattlePassManager.Instance?.QueuedCargoItems.Contains(row) ?? false);
        Assert.Equal(LootCargo.CargoState.Unlocking, later.GetState());
    }

    /// <summary>
    /// The row's button stays the same and its caption changes: the unlock text without the perk,
    /// the queue text once the perk arrives, with the panel open throughout.
    /// </summary>
    [Fact]
    public void A_closed_row_offers_the_queue_while_another_crate_unlocks_only_with_the_perk_and_a_free_place()
    {
        Place(0, "Silver", 1, Now - 60);
        Place(1, "Bronze");
        var panel = OpenPanel();
        var row = panel.m_CrateItems[1]!;
        Runtime.Step();
        Assert.Equal((false, true), (Shown(row.m_QueueText), Shown(row.m_UnlockText)));

        GiveQueuePerk();
        Runtime.Step();
        Assert.Equal((true, false), (Shown(row.m_QueueText), Shown(row.m_UnlockText)));
    }

    /// <summary>
    /// The prices are Silver's. Closed, it costs the full 25. Unlocking since 3629 seconds of 7200,
    /// it has a little under half left, and 25 scaled by that share and rounded up gives 13. A
    /// crate blocked by another one, with no queue perk, loses its plain unlock button and keeps
    /// the paid one.
    /// </summary>
    public static TheoryData<string, bool, string> PopupStates => new()
    {
        // the crate's case, whether another crate unlocks first, the popup's visible parts
        { "closed", false, "unlock" },
        { "closed", true, "now:25" },
        { "unlocking", false, "timer,now:13" },
        { "ready", false, "timer" },
    };

    [Theory]
    [MemberData(nameof(PopupStates))]
    public void The_popup_offers_its_buttons_by_the_crates_state(string state, bool otherUnlocking, string parts)
    {
        if (otherUnlocking) Place(0, "Gold", 1, Now - 60);
        var crate = state switch
        {
            "unlocking" => Place(1, "Silver", 1, Now - 3629),
            _ => Place(1, "Silver"),
        };
        // Ready is reached by running the unlock out, as a record with opened_state 1 comes in as
        // Unlocking however old its start is. Three hours is more than Silver's two.
        if (state == "ready")
        {
            crate.StartUnlock();
            Utc.Advance(TimeSpan.FromHours(3));
            crate.Update();
        }
        var popup = OpenPopup(crate);
        Runtime.Step();
        var shown = new List<string>();
        if (Shown(popup.m_TimerPanel)) shown.Add("timer");
        if (Shown(popup.m_UnlockButton)) shown.Add("unlock");
        if (Shown(popup.m_UnlockNowButton)) shown.Add("now:" + popup.m_UnlockPrice!.Value);
        Assert.Equal(parts, string.Join(",", shown));
        Assert.Equal("Title_Silver", popup.m_CrateName!.Value);
    }

    /// <summary>
    /// The log gathers lines over the whole test, so the last Assert.Single still counts the one
    /// request sent in the middle and fails if the final call adds another.
    /// </summary>
    [Fact]
    public void Unlocking_is_refused_while_another_crate_unlocks_without_a_queue_place_and_otherwise_sent_once()
    {
        Place(0, "Gold", 1, Now - 60);
        var crate = Place(1, "Silver");
        var popup = OpenPopup(crate);
        popup.OnUnlock();
        Assert.DoesNotContain(START_UNLOCK_REFUSED, Logs.Messages);
        Assert.True(popup.IsOpen());

        // The same popup is used again: the perk is looked up when OnUnlock runs, not when the
        // popup was filled.
        GiveQueuePerk();
        popup.OnUnlock();
        Assert.Single(Logs.Messages, m => m == START_UNLOCK_REFUSED);
        // The crate waits for the server's reply; only the reply changes the slots.
        Assert.Equal(LootCargo.CargoState.Closed, crate.GetState());
        Runtime.Step(30);
        Assert.False(popup.IsOpen());

        // An unlocking crate cannot be unlocked again.
        var popupAgain = OpenPopup(PlayerWallet.GetCrates()[0]!);
        popupAgain.OnUnlock();
        Assert.Single(Logs.Messages, m => m == START_UNLOCK_REFUSED);
    }

    /// <summary>
    /// Populate logs the unknown kind's id and starts closing; the steps afterwards let the close
    /// finish.
    /// </summary>
    [Fact]
    public void A_crate_kind_without_a_row_closes_the_popup_with_its_log_line()
    {
        var popup = OpenPopup(Place(2, "Mystery_Unknown"));
        Assert.Contains(CargoMenuInfoPopup.NO_CARGO_LOG + "Mystery_Unknown", Logs.Messages);
        Runtime.Step(30);
        Assert.False(popup.IsOpen());
    }

    /// <summary>
    /// The wallet starts without gems, so the first click leads to the NeedCurrency screen and the
    /// popup must not exist yet.
    /// </summary>
    [Fact]
    public void Unlock_now_opens_the_popup_only_when_the_gems_are_held()
    {
        Place(0, "Silver");
        var panel = OpenPanel();
        panel.m_CrateItems[0]!.OnUnlockNowClicked();
        Assert.NotNull(ScreenManager.Get().GetScreen(ScreenType.NeedCurrency));
        Assert.Null(ScreenManager.Get().GetScreen(ScreenType.CargoMenuInfo));

        // Exactly Silver's full price of 25, which shows that holding just enough counts as
        // affordable.
        CurrencyManager.Instance.AddCurrency(CurrencyType.Currency_HardCurrency, 25, CurrencySource.battle_cargo_reset);
        panel.m_CrateItems[0]!.OnUnlockNowClicked();
        Assert.NotNull(ScreenManager.Get().GetScreen(ScreenType.CargoMenuInfo));
    }

    /// <summary>
    /// The slots are overwritten directly and nothing tells the panel, so it has to compare its
    /// rows with the wallet on a per-frame basis. A row that kept its old crate would go on showing
    /// one the player no longer has.
    /// </summary>
    [Fact]
    public void A_slot_a_reply_replaced_or_emptied_is_shown_while_the_panel_is_open()
    {
        var opened = Place(0, "Silver", 1, Now - 7300);
        var panel = OpenPanel();
        Assert.Same(opened, panel.m_CrateItems[0]!.GetLootCrate());
        // The server's reply to the opening emptied the slot and put a new crate in the next one.
        PlayerWallet.GetCrates()[0] = null;
        var placed = Place(1, "Gold");
        Runtime.Step();
        Assert.Null(panel.m_CrateItems[0]!.GetLootCrate());
        Assert.Same(placed, panel.m_CrateItems[1]!.GetLootCrate());
    }

    [Fact]
    public void The_free_crate_timer_reads_0_without_a_free_crate_and_the_ready_one_shows_its_open_button()
    {
        var panel = OpenPanel();
        Runtime.Step();
        Assert.Equal(global::UI.Util.SecondsToString(0), panel.m_FreeCargoTimer!.Value);
        Assert.Equal((true, false), (Shown(panel.m_FreeCargoButton), Shown(panel.m_ReadyFreeCargoButton)));

        // The kind has no unlock time and its start lies 60 seconds back, beyond the 29 second
        // margin, so nothing is left to count and Update makes it Ready.
        var free = Place(4, "Free", 1, Now - 60);
        Utc.Advance(TimeSpan.FromSeconds(1));
        free.Update();
        Runtime.Step();
        Assert.Equal(LootCargo.CargoState.Ready, free.GetState());
        Assert.Equal((false, true), (Shown(panel.m_FreeCargoButton), Shown(panel.m_ReadyFreeCargoButton)));
    }
}
