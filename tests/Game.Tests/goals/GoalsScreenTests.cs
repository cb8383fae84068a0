/*
 * Runs the quest manager and the quests screen together and checks what the player would see and
 * press. The constructor loads quest, reward, currency and storage rows, registers the screen
 * templates and creates the manager. Most tests then call OpenWith, which opens the screen and
 * hands the manager records as a server answer, from which the screen picks its tab and builds its
 * rows. Tab presses, clock steps or further answers follow, and helpers such as Seen, Shown and
 * Chosen turn the screen's state into short texts to compare.
 */
using Data;
using Engine;
using Goals;
using Net;
using Player;
using UI;

namespace Game.Tests.goals;

/// <summary>The goal records and the quests screen over the quest manager: tabs, rows, timers, buttons, badges and the quest toast.</summary>
public sealed class GoalsScreenTests : GameTest
{
    private readonly QuestManager m_Quests;
    /// <summary>
    /// Kept so that single tests can add rows after the constructor, such as the live event, the
    /// HUD unlock level or the XP reward.
    /// </summary>
    private readonly data.MemorySheets m_Sheets;

    public GoalsScreenTests()
    {
        // "q0" has a target of zero for the edge case in the record test, and "silver" and "gold"
        // are the quests with a reward, used for the storage checks.
        m_Sheets = data.MemorySheets.Install()
            .Rows(QuestData.JSON_NAME,
                Row("d1", GoalSchedule.Daily, 3), Row("d2", GoalSchedule.Daily, 2, priority: 1), Row("w1", GoalSchedule.Weekly, 2),
                Row("e1", GoalSchedule.Event, 1), Row("m1", GoalSchedule.Main, 4), Row("q0", GoalSchedule.Daily, 0),
                Row("silver", GoalSchedule.Daily, 1, reward: "silver"), Row("gold", GoalSchedule.Daily, 1, reward: "gold"))
            .Rows("BuildingData", @base.SettlementFixture.Row("Build_Treasury01"))
            .Rows(Base.ResourceStorageDB.JSON_NAME, new Base.ResourceStorage
            {
                m_ID = "t1", m_BuildID = "Build_Treasury", m_BuildLevel = 1, m_ResourceType = Economy.CurrencyType.Currency_Hacksilver, m_ResourceCapacity = 1000,
            })
            .Rows(Economy.CurrencyData.JSON_NAME, new Economy.CurrencyData { CurrencyID = Economy.CurrencyType.Currency_Hacksilver, CurrencyClass = Economy.CurrencyClass.Coins },
                new Economy.CurrencyData { CurrencyID = Economy.CurrencyType.Currency_Gold, CurrencyClass = Economy.CurrencyClass.Coins })
            .Rows(GoalRewardData.JSON_NAME, new GoalRewardData { ID = "silver", CurrencyID = Economy.CurrencyType.Currency_Hacksilver, CurrencyQuantityFixed = 100 },
                new GoalRewardData { ID = "gold", CurrencyID = Economy.CurrencyType.Currency_Gold, CurrencyQuantityFixed = 100 });
        var templates = ui.ScreenFixture.Install();
        // Both screen types the tests instantiate get their templates here, ahead of the first
        // InstantiateScreen call.
        templates.Add(ScreenType.Goals, GoalsScreenTemplates.BuildGoalsScreen());
        templates.Add(ScreenType.ToastScreen, NotificationTemplates.BuildToastScreen());
        PlayerWallet.Create();
        m_Quests = new SceneObject("Quests").AddComponent<QuestManager>();
        m_Quests.Init();
    }

    /// <summary>
    /// Reward is empty unless given, so a plain row has no reward to resolve.
    /// </summary>
    private static QuestData Row(string id, GoalSchedule schedule, int qty, int priority = 0, string reward = "") => new()
    {
        RewardID = reward, ID = id, ScheduleType = schedule, Qty = qty, Priority = priority, Type = GoalType.WinBattles, TextName = "Name_" + id, TextDescription = "Desc",
    };

    /// <summary>
    /// Read anew on each use, so the expiry times Records sets follow the clock in force when it is
    /// called.
    /// </summary>
    private static long Now => ServerTime.UtcNowTimestamp;

    /// <summary>Records of quests by schedule: (id, count, rewarded), expiring after the given seconds.</summary>
    private static Dictionary<GoalSchedule, QuestRecord> Records(long expiresIn, params (GoalSchedule Schedule, (string Id, int Qty, bool Rewarded)[] Quests)[] records) =>
        records.ToDictionary(r => r.Schedule, r => new QuestRecord
        {
            sched_type = r.Schedule, expire_ts = Now + expiresIn, reroll_cnt = 0,
            quests = r.Quests.ToDictionary(q => q.Id, q => new Quest { questid = q.Id, qty = q.Qty, max = 9, ts = 1, rewarded = q.Rewarded }),
        });

    private GoalsScreen Goals() => (GoalsScreen)ScreenManager.Get().InstantiateScreen(ScreenType.Goals)!;

    /// <summary>Opens the screen as the "quest.load" reply would: the open callback, then the records.</summary>
    private GoalsScreen OpenWith(Dictionary<GoalSchedule, QuestRecord> records, bool fromEvents = false)
    {
        var screen = Goals();
        // Set before the screen is set up and opened, so the value is already there when the
        // opening code runs.
        screen.OpenedFromEvents = fromEvents;
        Runtime.Step(3);
        screen.SetupAndOpen(false);
        screen.Open(false);
        // The tab and the rows are checked only after this answer, since the records reach the
        // screen through the manager and are not passed to it directly.
        m_Quests.OnServerResponse(records, false, false);
        Runtime.Step(2);
        return screen;
    }

    /// <summary>
    /// Gives one character per schedule in enum order, the first letter for a visible tab and a
    /// dash for a hidden one: "--EM" means Daily and Weekly are hidden while Event and Main show.
    /// The tab arrays are indexed by the enum's number, so its values must match their order.
    /// </summary>
    private static string Shown(GoalsScreen screen) =>
        string.Concat(Enum.GetValues<GoalSchedule>().Select(s => screen.m_TabButtonGOs[(int)s]!.ActiveSelf ? s.ToString()[0] : '-'));

    /// <summary>
    /// Lists the rows the panel holds for a schedule, visible or not. Seen, by contrast, leaves out
    /// whatever is hidden.
    /// </summary>
    private static string RowIds(GoalsScreen screen, GoalSchedule schedule) => string.Join(",", screen.m_QuestPanel!.Rows(schedule).Keys.Order());

    /// <summary>What a player sees on the panel: the rows shown, of any schedule, and the placeholders shown.</summary>
    private static string Seen(GoalsScreen screen)
    {
        var panel = screen.m_QuestPanel!;
        // ActiveInHierarchy also counts hidden parents, so a row under a hidden container is left
        // out. The IDs are sorted, so the text says which rows show but not in what order they
        // stand.
        var rows = Enum.GetValues<GoalSchedule>().SelectMany(s => panel.Rows(s)).Where(r => r.Value.SceneObject.ActiveInHierarchy).Select(r => r.Key).Order();
        var placeholders = panel.m_NoQuestsAvailableContainers.Concat(panel.m_NoMoreQuestsAvailableContainers).Where(p => p!.ActiveInHierarchy).Select(p => p!.Name);
        // Placeholders follow the rows, then comes the header: "d1,d2 | Text_Quests_Header_Daily"
        // for two rows, and " | Text_Quests_Header_Daily" when neither a row nor a placeholder
        // shows.
        return string.Join(",", rows.Concat(placeholders)) + " | " + panel.m_HeaderText!.Value;
    }

    /// <summary>The tabs that read as chosen.</summary>
    private static string Chosen(GoalsScreen screen) =>
        string.Concat(Enum.GetValues<GoalSchedule>().Select(s => screen.m_TabButtons[(int)s]!.IsSelected() ? s.ToString()[0] : '-'));

    /// <summary>A live event, logged in as the login reply brings it.</summary>
    private void LiveEvent()
    {
        // Writes the date in the sheet's own format with the invariant culture, so the machine's
        // regional settings cannot change the text.
        string At(TimeSpan fromNow) => (ServerTime.UtcNow + fromNow).ToString(Events.EventScheduleData.DATE_FORMAT, System.Globalization.CultureInfo.InvariantCulture);
        // Started a day ago, with its post phase five days ahead and its end six, so the present
        // lies inside the running phase. There is no pre phase.
        var row = new Events.EventScheduleData
        {
            ID = "raids", InstanceID = "raids_1", BattleType = Battle.Session.BattleType.Event_PvP, Enabled = true,
            PrePhasePeriod = Events.EventScheduleData.NO_DATE, Start = At(TimeSpan.FromDays(-1)), PostPhasePeriod = At(TimeSpan.FromDays(5)), End = At(TimeSpan.FromDays(6)),
        };
        // The same row goes into the sheet and into the login data, so the two sources agree on
        // the event.
        m_Sheets.Rows(Events.EventScheduleData.JSON_NAME, row);
        Events.TovikEventManager.Instance.OnLogin(new Dictionary<string, Events.EventScheduleData> { ["raids"] = row }, null);
        // Stops here if the event is not live, instead of failing later in a tab check where the
        // cause would be hard to see.
        Assert.NotNull(Events.TovikEventManager.Current!.GetActiveEvent());
    }

    [Theory]
    [InlineData("d1", 0, 3, 0, 0, GoalState.Available)]
    [InlineData("d1", 2, 3, 2, 0.6667f, GoalState.Available)]
    [InlineData("d1", 7, 3, 3, 1f, GoalState.Complete)]
    [InlineData("q0", 1, 1, 1, 1f, GoalState.Complete)]
    public void A_record_takes_its_target_from_the_row_caps_its_count_and_completes_at_the_target(string id, int set, int max, int progress, float percent, GoalState state)
    {
        var record = new QuestProgress();
        // The target comes from the row's Qty, and a Qty of 0 is raised to 1: "q0" completes at
        // one, and its percentage never divides by zero.
        record.Init(QuestDB.Get(id)!);
        record.SetProgress(set);
        // The second, lower value must not take progress back: 2 then 1 stays at 2, which is 2 / 3
        // = 0.6667. With 7 then 6 the count is held at the target of 3.
        record.SetProgress(set - 1);
        record.Evaluate();
        Assert.Equal((max, progress, state), (record.ProgressMax, record.Progress, record.GoalCurrentState));
        Assert.Equal(percent, record.GetProgressAsPercent(), 3);
    }

    [Fact]
    public void Evaluation_waits_for_the_answer_and_subscribers_run_before_it()
    {
        var record = new QuestProgress();
        record.Init(QuestDB.Get("d1")!);
        // Put straight into the manager's map, so this record can be evaluated without a server
        // answer having created it.
        m_Quests.m_Goals["d1"] = record;
        // From here the manager waits for an answer. EvaluateAll below must therefore leave the
        // goal Available although its count has reached 3 of 3.
        m_Quests.UpdateFromServer(null);
        record.SetProgress(3);
        m_Quests.EvaluateAll();
        Assert.Equal(GoalState.Available, record.GoalCurrentState);

        GoalState? seen = null;
        // Records the state as a subscriber sees it. Available here and Complete afterwards proves
        // that subscribers run before the evaluation, so a handler must not expect new completions
        // yet.
        m_Quests.OnServerUpdateComplete += () => seen = m_Quests.GetGoalProgress("d1")?.GoalCurrentState;
        // An answer without records keeps the goals, so only the base step's order shows.
        m_Quests.OnServerResponse(null, false, false);
        Assert.Equal(GoalState.Available, seen);
        Assert.Equal(GoalState.Complete, record.GoalCurrentState);
    }

    [Theory]
    [InlineData(true, "--EM", GoalSchedule.Main)]
    [InlineData(false, "DWE-", GoalSchedule.Daily)]
    public void Main_quests_replace_the_daily_and_weekly_tabs_and_the_screen_opens_on_its_tab(bool main, string shown, GoalSchedule tab)
    {
        // Neither case has weekly records, yet the second still shows the weekly tab: the presence
        // of main quests decides which tabs show, not whether a tab has rows.
        var records = main
            ? Records(3600, (GoalSchedule.Daily, [("d1", 1, false)]), (GoalSchedule.Main, [("m1", 1, false)]))
            : Records(3600, (GoalSchedule.Daily, [("d1", 1, false)]));
        var screen = OpenWith(records);
        // The event tab keeps its own state; the other three follow the main quests.
        Assert.Equal(shown, Shown(screen));
        Assert.Equal(tab, screen.GetCurrTab());
        Assert.True(screen.IsOpen());
    }

    // The main tab once showed the daily rows and header beneath its own, and the event tab the daily rows under its
    // placeholder: a tab hidden while chosen (Daily, chosen as the screen sets up) was never deselected.
    [Theory]
    [InlineData(true, "Main", "m1 | Text_Quests_Header_Main", "Event", "e1 | Text_Quests_Header_Event", "---M")]
    [InlineData(false, "Daily", "d1,d2 | Text_Quests_Header_Daily", "Weekly", "w1 | Text_Quests_Header_Weekly", "D---")]
    // A tab without quests says so, and its placeholder goes with it: it once stayed over the rows of the next tab.
    [InlineData(false, "Daily", "d1,d2 | Text_Quests_Header_Daily", "Weekly", "NoQuestsWeekly | Text_Quests_Header_Weekly", "D---", false)]
    public void Each_tab_shows_its_own_rows_and_header_and_only_it_reads_as_chosen(bool main, string first, string firstSeen, string second, string secondSeen, string chosen,
        bool weekly = true)
    {
        // Without a live event the event tab stays locked, and the Main case has to open it.
        LiveEvent();
        var records = Records(3600, (GoalSchedule.Daily, [("d1", 1, false), ("d2", 0, false)]), (GoalSchedule.Weekly, [("w1", 0, false)]), (GoalSchedule.Event, [("e1", 0, false)]));
        // Records builds a whole dictionary, so the main record is taken out of a second one and
        // added to the first.
        if (main) records[GoalSchedule.Main] = Records(3600, (GoalSchedule.Main, [("m1", 1, false)]))[GoalSchedule.Main];
        if (!weekly) records.Remove(GoalSchedule.Weekly);
        var screen = OpenWith(records);
        Assert.Equal(Enum.Parse<GoalSchedule>(first), screen.GetCurrTab());
        Assert.Equal(firstSeen, Seen(screen));
        Assert.Equal(chosen, Chosen(screen));

        // Pressed through the button's own click event, so the wiring from button to screen is
        // tested along with the switch.
        screen.m_TabButtons[(int)Enum.Parse<GoalSchedule>(second)]!.m_Button!.OnClick.Invoke();
        Assert.Equal(secondSeen, Seen(screen));
        // Counts the chosen tabs after the switch: two would mean the old tab was not deselected,
        // none that the new one was not selected.
        Assert.Equal(1, Chosen(screen).Count(c => c != '-'));
        // And back: the first tab's rows come back alone.
        screen.m_TabButtons[(int)Enum.Parse<GoalSchedule>(first)]!.m_Button!.OnClick.Invoke();
        // Lets the screen run on before reading it, so a later update that brought back the other
        // tab's rows or placeholder would be caught.
        Runtime.Step(31);
        Assert.Equal(firstSeen, Seen(screen));
        Assert.Equal(chosen, Chosen(screen));
    }

    // Claiming the last main quest hides the main tab: the screen once chose it hidden and showed an empty page
    // under the daily, weekly and event tabs, none of them chosen.
    [Fact]
    public void After_the_last_main_quest_is_claimed_the_screen_moves_to_the_daily_tab()
    {
        // "m1" stands at 4 of 4 but is not rewarded, so it still counts as open and keeps the main
        // tab in place.
        var screen = OpenWith(Records(3600, (GoalSchedule.Daily, [("d1", 1, false)]), (GoalSchedule.Main, [("m1", 4, false)])));
        Assert.Equal(("--EM", "m1 | Text_Quests_Header_Main"), (Shown(screen), Seen(screen)));
        // The claim is set up by hand: the flag and the schedule are what the rebuild goes by when
        // the next answer arrives. That answer marks "m1" as rewarded, which leaves no open main
        // quest.
        m_Quests.IsClaimSequenceGoing = true;
        m_Quests.LastScheduleClaimed = GoalSchedule.Main;
        m_Quests.OnServerResponse(Records(3600, (GoalSchedule.Daily, [("d1", 1, false)]), (GoalSchedule.Main, [("m1", 4, true)])), false, false);
        // The tab's visibility, the current tab and the chosen look are compared together, because
        // each could be right while another still pointed at Main.
        Assert.Equal(("DWE-", GoalSchedule.Daily, "D---"), (Shown(screen), screen.GetCurrTab(), Chosen(screen)));
        Assert.Equal("d1 | Text_Quests_Header_Daily", Seen(screen));
        Assert.False(m_Quests.IsClaimSequenceGoing);
    }

    [Theory]
    [InlineData(true, GoalSchedule.Weekly)]
    [InlineData(false, GoalSchedule.Weekly)]
    public void After_a_reroll_or_a_claim_the_rebuild_opens_that_schedules_tab_and_clears_the_flag(bool reroll, GoalSchedule schedule)
    {
        // With a daily quest present the screen opens on Daily, so landing on Weekly after the
        // answer can only come from the reroll or claim.
        var records = Records(3600, (GoalSchedule.Daily, [("d1", 1, false)]), (GoalSchedule.Weekly, [("w1", 2, false)]));
        var screen = OpenWith(records);
        // Each case sets only its own flag and schedule, so both paths are shown to work alone.
        if (reroll) { m_Quests.IsRerolling = true; m_Quests.LastScheduleRerolled = schedule; }
        else { m_Quests.IsClaimSequenceGoing = true; m_Quests.LastScheduleClaimed = schedule; }
        m_Quests.OnServerResponse(records, false, false);
        Assert.Equal(schedule, screen.GetCurrTab());
        Assert.False(m_Quests.IsRerolling || m_Quests.IsClaimSequenceGoing);
    }

    // Five daily quests ran the last row out below the screen's panel.
    [Fact]
    public void Five_quests_of_a_schedule_stand_inside_the_screens_panel()
    {
        // Uses all five daily quests in the sheet, the most one tab can get from this setup.
        var screen = OpenWith(Records(3600, (GoalSchedule.Daily, [("d1", 0, false), ("d2", 0, false), ("q0", 0, false), ("silver", 0, false), ("gold", 0, false)])));
        var rows = screen.m_QuestPanel!.Rows(GoalSchedule.Daily).Values.ToList();
        Assert.Equal(5, rows.Count);
        var canvas = screen.SceneObject.GetComponentInParent<Canvas>();
        // Panel and rows are turned into screen rectangles through the same canvas, so their edges
        // can be compared although they have different parents.
        var panel = Core.Util.ScreenRectForRectTransform(screen.Transform.Find("Panel")!.SceneObject.RectTransform!, canvas);
        // Only the top and bottom edges are checked, with half a unit allowed for rounding. Rows
        // that fail are kept with their title and rectangle for the message.
        var outside = rows.Select(r => (r.m_TitleText!.Value, Rect: Core.Util.ScreenRectForRectTransform(r.SceneObject.RectTransform!, canvas)))
            .Where(r => r.Rect.YMin < panel.YMin - 0.5f || r.Rect.YMax > panel.YMax + 0.5f)
            .Select(r => r.Value + " " + r.Rect).ToList();
        Assert.True(outside.Count == 0, $"rows outside the panel {panel}: " + string.Join(", ", outside));
    }

    [Fact]
    public void A_rows_reward_stays_clear_of_its_reroll_and_go_to_buttons()
    {
        // "silver" has a reward, so its row shows the reward button beside the two others.
        var screen = OpenWith(Records(3600, (GoalSchedule.Daily, [("silver", 0, false)])));
        var row = screen.m_QuestPanel!.Rows(GoalSchedule.Daily)["silver"];
        var canvas = row.SceneObject.GetComponentInParent<Canvas>();
        var buttons = row.SceneObject.GetComponentsInChildren<Button>()
            .Where(b => b.SceneObject.ActiveInHierarchy)
            .Select(b => (b.SceneObject.Name, Rect: Core.Util.ScreenRectForRectTransform(b.SceneObject.RectTransform!, canvas)))
            .ToList();
        // The names are checked first, because the overlap test would pass for nothing if one of
        // the buttons were hidden.
        Assert.Equal(["GoToButton", "RerollButton", "Reward"], buttons.Select(b => b.Name).Order());
        // Skipping i + 1 compares each pair once and no button with itself: three buttons give
        // three pairs.
        var overlapping = buttons.SelectMany((a, i) => buttons.Skip(i + 1).Where(b => a.Rect.Overlaps(b.Rect)).Select(b => $"{a.Name} over {b.Name}")).ToList();
        Assert.Empty(overlapping);
    }

    [Fact]
    public void Placeholders_say_no_quests_for_a_schedule_without_open_ones_and_no_more_once_its_last_row_is_gone()
    {
        // "d1" is already rewarded, so Daily starts without a row, while Weekly starts with one.
        // That difference decides which placeholder each tab shows.
        var screen = OpenWith(Records(3600, (GoalSchedule.Daily, [("d1", 3, true)]), (GoalSchedule.Weekly, [("w1", 0, false)])));
        var panel = screen.m_QuestPanel!;
        Assert.Equal("", RowIds(screen, GoalSchedule.Daily));
        Assert.True(panel.m_NoQuestsAvailableContainers[(int)GoalSchedule.Daily]!.ActiveSelf);
        Assert.False(panel.m_NoMoreQuestsAvailableContainers[(int)GoalSchedule.Daily]!.ActiveSelf);

        screen.OpenTab(GoalSchedule.Weekly);
        Assert.False(panel.m_NoQuestsAvailableContainers[(int)GoalSchedule.Weekly]!.ActiveSelf);
        // Takes the row away without a new answer. UpdateQuestDisplay then finds a tab that had a
        // quest and lost it, and shows "no more" instead of "no quests".
        panel.DestroyQuestPanelItem("w1");
        panel.UpdateQuestDisplay();
        Assert.Equal("", RowIds(screen, GoalSchedule.Weekly));
        Assert.True(panel.m_NoMoreQuestsAvailableContainers[(int)GoalSchedule.Weekly]!.ActiveSelf);
    }

    [Fact]
    public void When_the_daily_timer_runs_out_only_the_complete_daily_rows_remain()
    {
        // The clock is replaced before OpenWith, since the records' expiry is worked out from the
        // current time at that moment.
        var utc = new ManualUtcSource(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        UtcClock.Source = utc;
        var screen = OpenWith(Records(60, (GoalSchedule.Daily, [("d1", 3, false), ("d2", 0, false)])));
        Assert.Equal("d1,d2", RowIds(screen, GoalSchedule.Daily));
        // 30 of the 60 seconds have passed, so both rows must stay.
        utc.Advance(TimeSpan.FromSeconds(30));
        Runtime.Step(40);
        Assert.Equal("d1,d2", RowIds(screen, GoalSchedule.Daily));
        // Now 30 + 40 = 70 seconds have passed, 10 beyond the expiry. "d1" at 3 of 3 stays so that
        // it can still be collected, and "d2" at 0 of 2 goes.
        utc.Advance(TimeSpan.FromSeconds(40));
        // Advancing the clock alone changes nothing on the panel; it notices the expiry as the
        // steps run.
        Runtime.Step(40);
        Assert.Equal("d1", RowIds(screen, GoalSchedule.Daily));
    }

    [Fact]
    public void The_event_tab_stays_locked_without_a_live_event_and_its_badge_is_cleared()
    {
        var crumb = Breadcrumb.GetOrCreate(GoalsScreen.TabCrumbId(GoalSchedule.Event));
        // Both flags are switched on first, so the check after opening shows that they were
        // cleared and not merely never set.
        crumb.IsAvailable = crumb.IsNew = true;
        var screen = OpenWith(Records(3600, (GoalSchedule.Daily, [("d1", 1, false)])));
        Assert.False(crumb.IsAvailable || crumb.IsNew);
        screen.OnDailyTab();
        // The request for a locked tab is refused and leaves the current tab as it was, here
        // Daily.
        screen.OpenTab(GoalSchedule.Event);
        Assert.Equal(GoalSchedule.Daily, screen.GetCurrTab());
    }

    // The lock goes by the player's level: a headquarters level check (here the base has none) would lock the tab
    // of a player at the events' level.
    [Theory]
    [InlineData(3, false)]
    [InlineData(2, true)]
    public void The_event_tab_opens_once_the_players_level_reaches_the_events_level(int level, bool locked)
    {
        // With the event live, the level is the one thing left that can lock the tab.
        LiveEvent();
        // The tab needs level 3, so the cases stand on either side of the limit: 3 opens it and 2
        // does not.
        m_Sheets.Rows(Base.UI.HUDUnlockTunable.JSON_NAME, new Base.UI.HUDUnlockTunable { m_HUDElementName = GoalsScreen.EVENTS_HUD_ELEMENT, ActiveLevel = 3 });
        PlayerWalletData.Level.Value = level;
        Assert.True(Core.BrinUtil.GetPlayerGreatHallLevel() < 3);
        var screen = OpenWith(Records(3600, (GoalSchedule.Daily, [("d1", 1, false)]), (GoalSchedule.Event, [("e1", 0, false)])));
        // The lock is checked both as a query and by its effect on OpenTab, so the two cannot
        // disagree.
        Assert.Equal(locked, GoalsScreen.IsEventTabLocked());
        screen.OpenTab(GoalSchedule.Event);
        Assert.Equal(locked ? GoalSchedule.Daily : GoalSchedule.Event, screen.GetCurrTab());
    }

    [Fact]
    public void Visiting_every_tab_clears_its_badge_and_then_the_hud_badge()
    {
        foreach (var schedule in Enum.GetValues<GoalSchedule>()) Breadcrumb.GetOrCreate(GoalsScreen.TabCrumbId(schedule)).IsAvailable = true;
        var hud = Breadcrumb.GetOrCreate(QuestManager.HUD_ICON_CRUMB);
        hud.IsAvailable = true;
        var screen = OpenWith(Records(3600, (GoalSchedule.Daily, [("d1", 1, false)])));
        // Cleared by hand, as no event is live and the locked tab cannot be visited.
        Breadcrumb.GetOrCreate(GoalsScreen.TabCrumbId(GoalSchedule.Event)).IsAvailable = false;
        screen.OnMainTab();
        screen.OnDailyTab();
        // The weekly badge is still on, so the HUD badge must hold until the last tab has been
        // seen.
        Assert.True(hud.IsAvailable);
        screen.OnWeeklyTab();
        Assert.False(Breadcrumb.IsBreadcrumbAvailable(GoalsScreen.TabCrumbId(GoalSchedule.Weekly)));
        Assert.False(hud.IsAvailable);
    }

    [Fact]
    public void Collect_plays_out_then_removes_the_row_and_claims_and_a_second_press_is_ignored()
    {
        // "d1" is complete at 3 of 3 and "d2" is open at 0 of 2, so only the first row offers its
        // collect button.
        var screen = OpenWith(Records(3600, (GoalSchedule.Daily, [("d1", 3, false), ("d2", 0, false)])));
        var row = screen.m_QuestPanel!.Rows(GoalSchedule.Daily)["d1"];
        var open = screen.m_QuestPanel.Rows(GoalSchedule.Daily)["d2"];
        Assert.True(row.m_CollectButtonContainer!.ActiveSelf);
        Assert.False(open.m_CollectButtonContainer!.ActiveSelf);
        row.OnCollectClicked();
        // The second press goes to another row on purpose: a running claim blocks the whole panel,
        // not just the row that started it.
        open.OnCollectClicked();
        Assert.Contains("[QuestPanelItem] Claim button was pressed while a reward was already being claimed", Logs.Messages);
        Runtime.Step(5);
        Assert.Equal("d2", RowIds(screen, GoalSchedule.Daily));
        // No server answer has been sent at this point, so the manager itself marks the goal as
        // claimed. It also notes the schedule, which the rebuild later uses to choose the tab.
        Assert.Equal(GoalState.Claimed, m_Quests.GetGoalProgress("d1")!.GoalCurrentState);
        Assert.Equal(GoalSchedule.Daily, m_Quests.LastScheduleClaimed);
    }

    // Between the collect animation and the claim's answer the tab has no row left; it shows no placeholder until the
    // answer's rebuild, whose open quests leave out the claimed one.
    [Fact]
    public void While_a_claim_runs_its_emptied_tab_shows_no_placeholder_until_the_answer_rebuilds_it()
    {
        var screen = OpenWith(Records(3600, (GoalSchedule.Daily, [("d1", 3, false)])));
        Assert.Equal("d1 | Text_Quests_Header_Daily", Seen(screen));
        screen.m_QuestPanel!.Rows(GoalSchedule.Daily)["d1"].OnCollectClicked();
        // Long enough for the collect animation to finish and the row to be removed, while the
        // claim still waits for its answer.
        Runtime.Step(40);
        Assert.True(m_Quests.IsClaimSequenceGoing);
        // RowIds shows that the row is really gone, and Seen that no placeholder has taken its
        // place.
        Assert.Equal(("", " | Text_Quests_Header_Daily"), (RowIds(screen, GoalSchedule.Daily), Seen(screen)));

        m_Quests.OnServerResponse(Records(3600, (GoalSchedule.Daily, [("d1", 3, true)])), false, false);
        Runtime.Step(2);
        Assert.False(m_Quests.IsClaimSequenceGoing);
        // The answer's rebuild starts without an open daily quest, so the tab says "no quests" and
        // not "no more".
        Assert.Equal("NoQuestsDaily | Text_Quests_Header_Daily", Seen(screen));
    }

    // Against the base's capacity, as the resource strip shows it: gold rewards once read as over capacity whatever
    // the storage held, as the storage row lookup knew no building for gold.
    [Theory]
    [InlineData("silver", 800, false, false, 100)]
    [InlineData("silver", 950, false, true, 50)]
    [InlineData("silver", 1000, true, true, 0)]
    [InlineData("gold", 800, false, false, 100)]
    [InlineData("gold", 1000, true, true, 0)]
    public void A_resource_reward_is_checked_against_storage_as_full_or_partial(string reward, int stored, bool full, bool partial, int delta)
    {
        var storage = @base.SettlementFixture.Owned("Build_Treasury01", "t");
        // Both currencies get a capacity of 1000 on the owned building, so silver and gold must
        // give the same results for the same stock.
        storage.m_StorageInfo = new() { [Economy.CurrencyType.Currency_Hacksilver] = 1000, [Economy.CurrencyType.Currency_Gold] = 1000 };
        Base.PlayerBaseData.AddBuilding(storage);
        var currency = reward == "gold" ? Economy.CurrencyType.Currency_Gold : Economy.CurrencyType.Currency_Hacksilver;
        // The stock is set before the screen opens, so the row is built against it.
        Economy.CurrencyManager.Instance.SetCurrency("test", currency, stored);
        var screen = OpenWith(Records(3600, (GoalSchedule.Daily, [(reward, 0, false)])));
        var row = screen.m_QuestPanel!.Rows(GoalSchedule.Daily)[reward];
        // The reward is 100. At 800 all of it fits; at 950 only 1000 - 950 = 50 does, a partial
        // claim; at 1000 nothing fits, and the row then reads as both full and partial.
        Assert.Equal((full, partial), (row.m_CapacityFull, row.m_PartialClaim));
        Assert.Equal(delta, row.m_PartialClaimDelta);
        // Any shortfall, full or partial, switches the amount to the over-capacity colour and
        // gives the tooltip its storage title. Otherwise the title stays empty.
        Assert.Equal(full || partial ? row.m_AmountColorOverCapacity : row.m_AmountColorUnderCapacity, row.m_RewardQuantityText!.Color);
        Assert.Equal(full || partial ? "Text_Marketplace_NoStorageSpace_Label" : "", row.m_RewardToolTip!.m_TitleLoc);
    }

    // Against the XP still needed for the next level (here 100 past a level's 200): a partial claim gives what is
    // left to the level, never the whole reward.
    [Theory]
    [InlineData(200, false, false, 50)]
    [InlineData(270, false, true, 30)]
    [InlineData(300, true, true, 0)]
    public void An_xp_reward_is_checked_against_the_xp_left_to_the_next_level(int xp, bool full, bool partial, int delta)
    {
        // The progression row is keyed to the player's present great hall level so that it is the
        // one found. It puts the next level at 200 + 100 = 300 XP.
        m_Sheets.Rows(QuestData.JSON_NAME, Row("xp", GoalSchedule.Daily, 1, reward: "xp"))
            .Rows(GoalRewardData.JSON_NAME, new GoalRewardData { ID = "xp", CurrencyID = Economy.CurrencyType.Currency_XP, CurrencyQuantityFixed = 50 })
            .Rows(Economy.CurrencyData.JSON_NAME, new Economy.CurrencyData { CurrencyID = Economy.CurrencyType.Currency_XP, CurrencyClass = Economy.CurrencyClass.Other })
            .Rows(PlayerProgression.JSON_NAME, new PlayerProgression { m_GreatHallLevel = Core.BrinUtil.GetPlayerGreatHallLevel(), m_TotalXP = 200f, m_XPToNext = 100f });
        Economy.CurrencyManager.Instance.SetCurrency("test", Economy.CurrencyType.Currency_XP, xp);
        var screen = OpenWith(Records(3600, (GoalSchedule.Daily, [("xp", 0, false)])));
        var row = screen.m_QuestPanel!.Rows(GoalSchedule.Daily)["xp"];
        // For a reward of 50, 200 XP leaves room for all of it, 270 leaves 300 - 270 = 30, and 300
        // leaves nothing.
        Assert.Equal((full, partial, delta), (row.m_CapacityFull, row.m_PartialClaim, row.m_PartialClaimDelta));
        // Partial is also true in the full case, so it alone decides the colour.
        Assert.Equal(partial ? row.m_AmountColorOverCapacity : row.m_AmountColorUnderCapacity, row.m_RewardQuantityText!.Color);
        // Only a claim that is partial and not full gets the text naming the amount. At 300 both
        // flags are set, and the description stays null.
        Assert.Equal(partial && !full ? LocUtil.Localize("Text_UI_MaxCapacityTooltip_PartialCollect", delta.ToString(System.Globalization.CultureInfo.InvariantCulture)) : null, row.m_RewardToolTip!.m_OverrideDescription);
    }

    [Fact]
    public void A_blocked_main_go_to_shows_its_lock_and_answers_with_a_tooltip()
    {
        data.MemorySheets.Install().Rows(QuestData.JSON_NAME, new QuestData
        {
            ID = "mp", ScheduleType = GoalSchedule.Main, Qty = 1, GoToID = QuestPanelItem.GOTO_PVP, TextName = "n", TextDescription = "d",
        });
        var screen = OpenWith(Records(3600, (GoalSchedule.Main, [("mp", 0, false)])));
        var row = screen.m_QuestPanel!.Rows(GoalSchedule.Main)["mp"];
        // A blocked go-to shows the lock in place of the button's text, and its description key is
        // the one for the go-to's own target, PvP.
        Assert.True(row.m_GoToBlocked);
        Assert.Equal("Text_Tooltip_GoToBlocked_Description_PVP", row.m_GoToBlockedTTDescription);
        Assert.True(row.m_GoToButtonLock!.ActiveSelf);
        Assert.False(row.m_GoToButtonText!.ActiveSelf);
    }

    [Fact]
    public void The_quest_toast_shows_the_counts_and_fills_from_the_old_progress_to_the_new()
    {
        var toasts = (ToastScreen)ScreenManager.Get().InstantiateScreen(ScreenType.ToastScreen)!;
        var toast = Assert.IsType<QuestToast>(toasts.m_QuestToast);
        Runtime.Step(3);
        toasts.Open(false);
        toast.SceneObject.SetActive(true);
        toast.OpenToast(new SimpleToast.ToastData { type = 1, title = "T", desc = "D", questQuantity = 2, questMax = 4, progressStart = 0.25f, progress = 0.5f });
        Assert.Equal(("2", "4"), (toast.m_QuantityText!.Value, toast.m_MaxText!.Value));
        // Read before any step has run, so the fill must start at the old progress and not at zero
        // or at the new value.
        Assert.Equal(0.25f, toast.m_ProgressFill!.FillAmount, 3);
        Runtime.Step(15);
        // Partway through the fill from 0.25 to 0.5. A range is used because the exact value
        // depends on the step timing.
        Assert.InRange(toast.m_ProgressFill.FillAmount, 0.33f, 0.4f);
        Runtime.Step(30);
        // After 45 steps in all the fill has arrived, and the upper bound shows that it stops at
        // the new progress.
        Assert.InRange(toast.m_ProgressFill.FillAmount, 0.5f, 0.51f);
    }
}
