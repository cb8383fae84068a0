/*
 * Checks the event hub screen and its progression and survival panels by building them from code
 * templates and reading which objects are switched on. The constructor prepares the world the
 * tests share: a manual clock, the sample event's rows, the screen template, one survival state
 * and a small node graph. A test first changes phase, progress or survival state and then calls
 * Setup, because the assertions read what Setup filled in. The rebuild test is the exception: it
 * changes clock and progress after Setup and steps frames until the panel follows. Two tests open
 * the hub itself, the others use a single panel copied out of its template.
 */
using Engine;
using Events;
using Net;
using UI;

namespace Game.Tests.events.leaderboards;

/// <summary>
/// The event hub over the sample event of the older model: its list, the progression panel's faces by phase and
/// pending rewards, the survival panel's refresh price and go or refresh face, and rebuilds on a state change.
/// </summary>
public sealed class EventHubScreenTests : GameTest
{
    private readonly ManualUtcSource m_Clock;
    private readonly data.MemorySheets m_Sheets;
    private readonly CodeScreenTemplates m_Templates;
    private readonly EventSurvivalState m_Survival;

    /// <summary>
    /// xUnit builds a new instance for each case, theory rows included, so changes to the clock,
    /// the rows or the survival state start over here.
    /// </summary>
    public EventHubScreenTests()
    {
        m_Clock = EventRowsFixture.UseClock();
        m_Sheets = EventRowsFixture.InstallSample(data.MemorySheets.Install());
        m_Templates = Game.Tests.ui.ScreenFixture.Install();
        m_Templates.Add(EventHubScreenTemplates.RESOURCE, EventHubScreenTemplates.BuildScreen());
        m_Survival = new EventSurvivalState
        {
            m_SurvivalComponentID = EventRowsFixture.SURVIVAL,
            m_AttemptState = new EventSurvivalAttemptState { m_SurvivalComponentID = EventRowsFixture.SURVIVAL },
        };
        // The manager looks states up by event instance first and component ID second; both keys
        // must match the sample event, or Setup logs that the state is missing.
        EventSurvivalManager.Instance!.m_EventStates[EventRowsFixture.INSTANCE] = new(StringComparer.Ordinal) { [EventRowsFixture.SURVIVAL] = m_Survival };
        // A chain of four battles: the shortest way through takes four.
        var graph = new GraphFixture("Graph_S_Run").Nodes("A", "B", "C", "D").Links("E-A", "A-B", "B-C", "C-D", "D-X");
        NodeGraphLoader.Instance.m_Graphs["Graph_S_Run"] = graph.Graph;
        // Set on the row object the database hands out, which the panel reads later. The attempt
        // cases further down count against these limits: 3 attempts with 2 lives each.
        Survival.AttemptsPerPeriod = 3;
        Survival.LivesPerAttempt = 2;
    }

    private static SurvivalComponent Survival => SurvivalComponentDB.Get(EventRowsFixture.SURVIVAL)!;

    private static ProgressionComponent Track(string id) => ProgressionComponentDB.Get(id)!;

    private static EventProgress Progress => EventProgressionManager.Instance!.GetCachedProgress(EventRowsFixture.INSTANCE);

    /// <summary>
    /// Picks a panel prefab out of a freshly built hub template and returns the component of a
    /// copy, so a test can run one panel without opening the hub. The copy is switched on
    /// explicitly, so its state doesn't depend on the flag the template carries.
    /// </summary>
    private static T Panel<T>(Func<SceneObject, T?> pick) where T : Behaviour
    {
        var template = EventHubScreenTemplates.BuildScreen();
        var panel = pick(template)!;
        var copy = SceneObject.Instantiate(panel.SceneObject);
        copy.SetActive(true);
        return copy.GetComponent<T>()!;
    }

    /// <summary>
    /// Relies on the order of the template's widget pairs: progression comes first and survival
    /// second. Reordering them makes the component lookup return null.
    /// </summary>
    private static EventHubProgressionComponentWidget ProgressionPanel() =>
        Panel(t => t.GetComponent<EventHubScreen>()!.m_ComponentWidgets[0].m_Prefab!.GetComponent<EventHubProgressionComponentWidget>());

    private static EventHubSurvivalComponentWidget SurvivalPanel() =>
        Panel(t => t.GetComponent<EventHubScreen>()!.m_ComponentWidgets[1].m_Prefab!.GetComponent<EventHubSurvivalComponentWidget>());

    /// <summary>
    /// Reads the object's own flag and ignores its parents. A null object counts as hidden, so a
    /// False assertion also passes for a field that was not wired up.
    /// </summary>
    private static bool Shown(SceneObject? obj) => obj != null && obj.ActiveSelf;

    // The event began an hour ago with two hours of pre phase before it and a day of post phase after its 24 hours.
    private void MoveTo(EventState phase)
    {
        // The clock stands one hour after the start, so going back 1.5 hours lands 30 minutes
        // before it, inside the two-hour pre phase.
        if (phase == EventState.PrePhase) m_Clock.Advance(TimeSpan.FromHours(-1.5));
        // Uses up the time left and adds one hour, which ends one hour into the post phase. For
        // Active neither line applies and the clock stays where it is.
        if (phase == EventState.PostPhase) m_Clock.Advance(TimeSpan.FromHours(EventRowsFixture.EVENT_HOURS_LEFT + 1));
    }

    [Fact]
    public void The_hub_lists_the_events_components_and_hides_its_panel_templates()
    {
        var hub = EventHubScreen.OpenAndSetup()!;
        Runtime.Step();
        Runtime.Step();

        Assert.True(hub.IsOpen());
        Assert.Same(EventDataDB.Get(EventRowsFixture.EVENT), hub.m_ActiveEvent);
        Assert.Equal(3, hub.m_ScrollBox!.Count);
        // The panel prefabs are objects within the screen, so they would appear beside the filled
        // rows if they stayed on.
        Assert.All(hub.m_ComponentWidgets, pair => Assert.False(pair.m_Prefab!.ActiveSelf));
        Assert.Equal(EventHubScreenTemplates.ROW_SIZE, hub.GetSurvivalComponentWidgetScrollBoxSize());
        // The search includes inactive objects and compares the component, because the survival
        // template is found too but belongs to no event component.
        Assert.Contains(hub.SceneObject.GetComponentsInChildren<EventHubSurvivalComponentWidget>(true), p => p.EventComponent == Survival);
    }

    [Theory]
    [InlineData(false, "Somehow opened the EventHub without an active event! Closing now.")]
    [InlineData(true, "No Event Components found!")]
    public void A_hub_with_nothing_to_show_logs_and_closes(bool eventRuns, string error)
    {
        // Ev_Bare runs but has no components, which reaches the second message. In the other case
        // the jump of 30 days leaves the sample event's post phase behind, so no event is active.
        if (eventRuns) EventRowsFixture.Use(EventRowsFixture.Running("Ev_Bare"));
        else m_Clock.Advance(TimeSpan.FromDays(30));
        var hub = EventHubScreen.OpenAndSetup()!;
        for (int i = 0; i < 20; i++) Runtime.Step();

        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith(error, StringComparison.Ordinal));
        Assert.False(hub.IsOpen());
    }

    /// <summary>Phase, points on the win track, collected rewards → collect button, track, points, boards.</summary>
    public static TheoryData<EventState, long, string, bool, bool, bool, bool> ProgressionFaces => new()
    {
        { EventState.PrePhase, 0, "", false, true, true, false },
        { EventState.Active, 150, "", true, true, false, false },
        { EventState.Active, 150, "R_100", false, true, true, false },
        { EventState.Active, 600, "R_100,R_250,R_500", false, false, false, true },
        { EventState.PostPhase, 150, "", true, true, false, false },
        { EventState.PostPhase, 150, "R_100", false, false, false, true },
    };

    /// <summary>
    /// With 150 points the reward R_100 is pending and the collect button wins in both phases. Once
    /// it is collected, the running event shows "150/500" while the ended one shows the boards.
    /// With 600 points and all three rewards collected, the boards appear even during the active
    /// phase.
    /// </summary>
    [Theory]
    [MemberData(nameof(ProgressionFaces))]
    public void The_progression_panel_shows_the_face_of_its_phase_and_pending_rewards(EventState phase, long points, string collected,
        bool collect, bool track, bool pointsShown, bool boards)
    {
        // The clock, the points and the collected rewards must be in place before Setup, which
        // chooses the face from them.
        MoveTo(phase);
        Progress.SetProgress(EventRowsFixture.TRACK_WIN, points);
        foreach (var id in collected.Split(',', StringSplitOptions.RemoveEmptyEntries)) Progress.SetProgressionRewardCollected(id);
        var panel = ProgressionPanel();
        panel.Setup(Track(EventRowsFixture.TRACK_WIN));

        Assert.Equal(phase, panel.CurrentState);
        Assert.Equal(collect, Shown(panel.m_CollectRewardsButton!.SceneObject));
        Assert.Equal(track, Shown(panel.m_ProgressionWidget!.SceneObject));
        Assert.Equal(pointsShown, Shown(panel.m_ProgressionPointsContainer));
        Assert.Equal(boards, Shown(panel.m_LeaderboardContainer));
        // Nothing fetched the boards, so there is no rank to show.
        Assert.False(Shown(panel.m_LeaderboardRankContainer));
        if (pointsShown) Assert.Equal(points + "/500", panel.m_ProgressionPointsText!.Value);
    }

    /// <summary>
    /// 50 points lie below the first reward at 100, so nothing is pending. The handler is called
    /// directly, because the button itself would be hidden in this state.
    /// </summary>
    [Fact]
    public void A_collect_press_with_nothing_pending_only_warns()
    {
        Progress.SetProgress(EventRowsFixture.TRACK_WIN, 50);
        var panel = ProgressionPanel();
        panel.Setup(Track(EventRowsFixture.TRACK_WIN));
        panel.OnCollectRewardsButtonClicked();

        Assert.True(Logs.Contains("Tried collecting a reward when none are available", LogLevel.Warning));
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.EventLeaderboard));
    }

    [Fact]
    public void A_panel_whose_component_changes_phase_is_rebuilt_at_the_next_second_and_marked_seen()
    {
        MoveTo(EventState.PrePhase);
        var component = Track(EventRowsFixture.TRACK_WIN);
        var panel = ProgressionPanel();
        for (int i = 0; i < 3; i++) Runtime.Step();
        panel.Setup(component);
        Assert.Equal(EventState.PrePhase, panel.CurrentState);
        Assert.False(Shown(panel.m_CollectRewardsButton!.SceneObject));

        // With 150 points a reward is waiting, so the rebuilt panel must show the collect button
        // that the pre phase kept hidden.
        Progress.SetProgress(EventRowsFixture.TRACK_WIN, 150);
        // The pre phase position is 30 minutes before the start, so 31 minutes more put the clock
        // one minute into the active phase.
        m_Clock.Advance(TimeSpan.FromMinutes(31));
        // Proves that the component counts as unseen before the frames run, so the opposite result
        // at the end comes from the panel's rebuild.
        Assert.True(EventManager.Instance.IsEventComponentActiveAndUnseen(component));
        for (int i = 0; i < 40; i++) Runtime.Step();

        Assert.Equal(EventState.Active, panel.CurrentState);
        Assert.True(Shown(panel.m_CollectRewardsButton.SceneObject));
        Assert.False(EventManager.Instance.IsEventComponentActiveAndUnseen(component));
    }

    // Reset period, reset cost, seconds to the refresh → the cost text.
    [Theory]
    [InlineData(3600, 100, 10, "1")]
    [InlineData(3600, 100, 45, "1")]
    [InlineData(3600, 100, 1800, "50")]
    [InlineData(0, 100, 30, "100")]
    [InlineData(-5, 100, 30, "100")]
    public void The_refresh_price_is_the_share_of_the_period_left_at_least_one(int period, int cost, int seconds, string text)
    {
        Survival.AttemptResetPeriod = period;
        Survival.AttemptResetCurrencyCost = cost;
        // With a period of 3600 and a cost of 100, 1800 seconds give 100 * 1800 / 3600 = 50. 45
        // seconds give 1.25 and show 1, and 10 seconds give 0.28, which is raised to 1. A period
        // of zero or less allows no share, so the full cost stands.
        RefreshIn(seconds, period);
        var panel = SurvivalPanel();
        panel.Setup(Survival);

        Assert.Equal(text, panel.m_RefreshCostText!.Value);
    }

    /// <summary>
    /// The two cases fix the boundary: exactly 60 seconds already uses the seconds format, and 61
    /// is the first value in the minutes format.
    /// </summary>
    [Theory]
    [InlineData(61, true)]
    [InlineData(60, false)]
    public void The_refresh_timer_shows_minutes_above_a_minute_and_seconds_otherwise(int seconds, bool minutes)
    {
        Survival.AttemptResetPeriod = 3600;
        RefreshIn(seconds, 3600);
        var panel = SurvivalPanel();
        panel.Setup(Survival);

        Assert.Equal(minutes ? global::UI.Util.SecondsToDayHrMin(seconds) : global::UI.Util.SecondsToStringSeconds(seconds), panel.m_RefreshTimerText!.Value);
    }

    // Attempts used of 3, lives used of 2, completed nodes (four battles at least) → go face, attempts text.
    [Theory]
    [InlineData(0, 0, "E,A,B,C,D", false, "")]
    [InlineData(0, 0, "A,B,C,D", true, "3")]
    [InlineData(2, 2, "", false, "")]
    [InlineData(2, 1, "A", true, "1")]
    [InlineData(3, 0, "", false, "")]
    public void The_survival_panel_offers_go_or_refresh_by_attempts_lives_and_completed_nodes(int attemptsUsed, int livesUsed, string complete, bool go, string remaining)
    {
        Survival.AttemptResetPeriod = 3600;
        RefreshIn(600, 3600);
        m_Survival.m_AttemptState.m_AttemptsUsed = attemptsUsed;
        m_Survival.m_AttemptState.m_LivesUsed = livesUsed;
        // The graph needs four battles. Four completed nodes still offer go, while a fifth, the
        // entry node E, turns the panel to refresh.
        foreach (var id in complete.Split(',', StringSplitOptions.RemoveEmptyEntries)) m_Survival.m_NodeStates[id] = NodeState.Complete;
        var panel = SurvivalPanel();
        panel.Setup(Survival);

        // Exactly one of the two faces may show. With 2 attempts and both lives used the third
        // attempt is spent too, so refresh shows; with one life left, go remains and 3 - 2 = 1
        // attempt is displayed.
        Assert.Equal(go, Shown(panel.m_GoContainer));
        Assert.Equal(!go, Shown(panel.m_RefreshContainer));
        if (go)
        {
            Assert.Equal(remaining, panel.m_AttemptsRemainingText!.Value);
            Assert.Equal("3", panel.m_AttemptsTotalText!.Value);
        }
    }

    [Fact]
    public void A_survival_panel_without_a_state_logs_and_stays_partly_filled()
    {
        // Removes the state the constructor stored. Setup must log the missing state and return
        // without throwing.
        EventSurvivalManager.Instance!.m_EventStates.Clear();
        var panel = SurvivalPanel();
        panel.Setup(Survival);

        Assert.True(Logs.Contains("Could not find SurvivalState for " + EventRowsFixture.SURVIVAL, LogLevel.Error));
        Assert.Null(panel.m_SurvivalState);
    }

    // The last refresh so that the next one lies the seconds ahead.
    private void RefreshIn(int seconds, int period)
    {
        long now = (long)(ServerTime.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        // The next refresh is the last one plus the period: for 10 seconds and a period of 3600
        // the stamp is now - 3590. A negative period counts as zero, which puts the stamp itself
        // the given seconds ahead.
        m_Survival.m_AttemptState.m_LastRefreshTimestamp = now + seconds - Math.Max(period, 0);
        m_Survival.m_AttemptState.m_IsOnCooldown = true;
    }
}
