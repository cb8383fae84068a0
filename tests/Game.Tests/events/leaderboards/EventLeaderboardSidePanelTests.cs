/*
 * Drives the leaderboard side panel, the reward list and the reward tooltip by planting state and
 * reading the widgets. The constructor prepares the clock, the tables, the reward screen and the
 * panel for the test about to run. A test then ranks the local player, ends the track if needed,
 * and calls Setup, which picks faces and buttons from that state. Collection tests go on to arm
 * the widget with DoSoloRewardCollectionSequence, click its button, and step the runtime until the
 * callback runs; that order matters, because the callback belongs to the armed widget.
 */
using Engine;
using Events;
using Net;
using UI;
using static Game.Tests.events.leaderboards.EventLeaderboardScreenTests;
using F = Game.Tests.events.EventRowsFixture;

namespace Game.Tests.events.leaderboards;

/// <summary>
/// The side panel, the reward list and the event reward tooltip over the sample event's boards: the local widgets'
/// buttons and no-reward face, the top widgets by faction, and the collect routine on the manual clock. No transport
/// runs, so a claim sent to the server stays unanswered.
/// </summary>
public sealed class EventLeaderboardSidePanelTests : GameTest
{
    private readonly ManualUtcSource m_Utc;
    private readonly data.MemorySheets m_Sheets;
    private readonly EventLeaderboardUserCollection m_Users = new(F.SOLO);
    private readonly EventLeaderboardAllianceCollection m_Alliances = new(F.ALLIANCE);
    private readonly EventLeaderboardScreenSideWidget m_Side;

    public EventLeaderboardSidePanelTests()
    {
        m_Utc = F.UseClock();
        m_Sheets = F.InstallSample(data.MemorySheets.Install());
        Game.Tests.ui.ScreenFixture.Install().Add(ScreenType.EventLeaderboardReward, EventLeaderboardTemplates.BuildRewardScreen());
        // Registers the very objects the tests fill, so code that looks a board up through the
        // manager by instance id sees the same entries as code that gets the collection passed to
        // Setup.
        EventLeaderboardManager.Instance!.m_CollectionsByEventInstanceID[F.INSTANCE] = [m_Users, m_Alliances];
        m_Side = EventLeaderboardTemplates.BuildSidePanel(SceneObject.CreateUI("Screen").Transform);
        Runtime.Step();
    }

    private EventLeaderboardScreenLocalUserWidget Local => m_Side.m_LocalUserWidget!;

    /// <summary>
    /// Fetched from the manager at each use, so flags and ranks set here land in the cached record
    /// and not in a private copy held by the test.
    /// </summary>
    private static EventProgress Progress => EventProgressionManager.Instance!.GetCachedProgress(F.INSTANCE);

    // Past the track's end: the event is in its post phase and the boards' rewards can be collected.
    private void EndTrack() => m_Utc.Advance(TimeSpan.FromHours(F.EVENT_HOURS_LEFT + 1));

    /// <summary>
    /// Writes rank and points in two places that the collect rule reads separately: the local entry
    /// of the board's collection and the player's progress record. With one of them missing there
    /// is nothing to collect. The default of 50 points is enough contribution for the sample board.
    /// </summary>
    private void Ranked(int rank, long points = 50)
    {
        Fill(m_Users, 10, 1000, new EventLeaderboardUser { m_UserID = "me", m_Username = "Me", m_Rank = rank, m_Points = points });
        Progress.SetLeaderbaordRankAndPoints(F.SOLO, rank, points);
    }

    // Track ended, reward collected already, local rank (-1: no local entry) → collect button shown.
    [Theory]
    [InlineData(false, false, 0, false)]
    [InlineData(true, false, 0, true)]
    [InlineData(true, true, 0, false)]
    [InlineData(true, false, 300, false)]
    [InlineData(true, false, -1, false)]
    public void The_collect_button_shows_only_for_an_ended_uncollected_board_with_a_reward(bool ended, bool collected, int rank, bool collect)
    {
        // Clock, ranks and flags are changed before Setup, since the asserts read what Setup
        // decided from them. In the case (true, false, 300) the track is over and nothing is
        // collected yet, but zero-based rank 300 falls in no bracket, so the collect button stays
        // hidden.
        if (ended) EndTrack();
        if (rank >= 0) Ranked(rank);
        else Fill(m_Users, 10, 1000);
        if (collected) Progress.SetLeaderboardRewardCollected(F.SOLO);

        m_Side.Setup(m_Users);
        Assert.Equal(collect, Local.m_CollectRewardButton!.SceneObject.ActiveSelf);
        // The list button is the counterpart of the collect button: exactly one of the two is
        // visible, so a player with nothing to collect can still open the brackets.
        Assert.Equal(!collect, Local.m_RewardsListButton!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(300, false)]
    [InlineData(-1, false)]
    public void A_local_entry_without_a_bracket_or_without_an_entry_shows_the_no_reward_face(int rank, bool reward)
    {
        // The track is still running in these cases, so the face depends on whether the rank has a
        // bracket and not on whether its reward can be collected yet.
        if (rank >= 0) Ranked(rank);
        else Fill(m_Users, 10, 1000);
        m_Side.Setup(m_Users);
        Assert.Equal(reward, Local.m_RewardContainer!.ActiveSelf);
        Assert.Equal(!reward, Local.m_NoRewardContainer!.ActiveSelf);
        if (reward) Assert.Equal("x1", Local.m_RewardText!.Value);
    }

    [Fact]
    public void A_clan_board_without_a_local_clan_shows_the_empty_face_and_leaves_the_buttons()
    {
        Fill(m_Alliances, 3, 3);
        var local = m_Side.m_LocalAllianceWidget!;
        // Hidden beforehand so that a Setup which touched the buttons on its empty path would
        // show: the last assert expects the button as it was left here.
        local.m_RewardsListButton!.SceneObject.SetActive(false);
        m_Side.Setup(m_Alliances);
        Assert.True(m_Side.m_AllianceContainer!.ActiveSelf);
        Assert.False(m_Side.m_SoloContainer!.ActiveSelf);
        Assert.True(local.m_EmptyContainer!.ActiveSelf);
        Assert.False(local.m_NonEmptyContainer!.ActiveSelf);
        Assert.False(local.m_RewardsListButton.SceneObject.ActiveSelf);
    }

    // Faction of the track → the top entry shown in the "any" widget (none: all hidden and logged).
    [Theory]
    [InlineData(EventData.EventFaction.Brin, 3, "Player0")]
    [InlineData(EventData.EventFaction.Both, 3, "Player0")]
    [InlineData(EventData.EventFaction.Both, 0, null)]
    [InlineData(EventData.EventFaction.Vexar, 0, "Text_Leaderboards_NoPlayerFound")]
    public void The_top_player_follows_the_tracks_faction(EventData.EventFaction faction, int entries, string? shown)
    {
        // The faction has to be on the track's row before Setup, which chooses the widgets from
        // it. Even for a single-faction track the "any" widget is used, so the Brin and Vexar
        // widgets stay hidden in all four cases.
        ProgressionComponentDB.Get(F.TRACK_TOTAL)!.Faction = faction;
        Fill(m_Users, entries, entries);
        m_Side.Setup(m_Users);
        var any = m_Side.m_TopAnyPlayerWidget!;
        Assert.False(m_Side.m_TopBrinPlayerWidget!.SceneObject.ActiveSelf);
        Assert.False(m_Side.m_TopVexarPlayerWidget!.SceneObject.ActiveSelf);
        Assert.Equal(shown != null, any.SceneObject.ActiveSelf);
        if (shown != null) Assert.Equal(shown, any.m_UsernameText!.Value);
        else Assert.Contains("No brin or vexar users to display!", Logs.Messages);
        // The top entry has rank 0, so its widget carries the reward of the first bracket.
        if (entries > 0) Assert.Equal("B_A1", any.m_RewardContainer!.m_Reward?.ID);
    }

    /// <summary>
    /// The track has not ended, so rank 0 has a reward but cannot collect it. The callback must
    /// then run inside the call, before a runtime step, or a caller would wait for a click that
    /// cannot come.
    /// </summary>
    [Fact]
    public void Arming_a_widget_with_nothing_to_collect_completes_at_once()
    {
        Ranked(0);
        m_Side.Setup(m_Users);
        bool done = false;
        m_Side.DoSoloRewardCollectionSequence(m_Users, () => done = true);
        Assert.True(done);
    }

    [Fact]
    public void A_currency_reward_is_claimed_once_a_second_tap_is_ignored_and_the_screen_is_told_after_half_a_second()
    {
        EndTrack();
        Ranked(0);
        m_Side.Setup(m_Users);
        bool done = false;
        m_Side.DoSoloRewardCollectionSequence(m_Users, () => done = true);
        // With a reward to collect, arming just stores the callback; the sequence now waits for
        // the button.
        Assert.False(done);

        // Both clicks come before a runtime step, so the first must set its busy state
        // synchronously. The single log line about sending the claim shows that the second one
        // returned early.
        Local.OnCollectRewardButtonClicked();
        Local.OnCollectRewardButtonClicked();
        Assert.True(Local.Collecting);
        Assert.Equal(1, Logs.Messages.Count(m => m.Contains("Sending /leaderboard/claimEventReward", StringComparison.Ordinal)));
        // Marked collected at once so it is not offered twice; the burst needs no reply.
        Assert.True(Progress.IsLeaderboardRewardCollected(F.SOLO));
        // Brackets the pause from both sides: not over after 12 steps, over within 10 more. A
        // change to the pause or to the step length must keep the end inside that range.
        Runtime.Step(12);
        Assert.False(done);
        Assert.True(Runtime.StepUntil(() => done, 10));
        Assert.False(Local.Collecting);
    }

    [Fact]
    public void A_second_tap_during_the_currency_flight_starts_no_second_collection()
    {
        // The icons need a feedback object, whose canvas holds them, and a resource bar registered
        // for the reward's currency. Both have to exist before the click starts the flight.
        var feedback = SceneObject.Instantiate(Base.UI.BaseScreenTemplates.BuildWorldFeedback(false)).GetComponent<Base.UI.WorldUINotificationManager>()!;
        var bar = SceneObject.CreateUI("Bar").AddComponent<Base.UI.ResourceBar>();
        Base.UI.ResourceCanvas.s_ResourceBars[Economy.CurrencyType.Currency_EventCurrency01] = bar;
        EndTrack();
        Ranked(0);
        m_Side.Setup(m_Users);
        int completions = 0;
        m_Side.DoSoloRewardCollectionSequence(m_Users, () => completions++);
        // Counts the icons in flight by their animation handlers under the explosion canvas, so a
        // second burst would show as a higher number.
        int Flying() => feedback.m_ExplosionCanvas!.SceneObject.GetComponentsInChildren<UITranslateToAnimationHandler>(false).Count();

        Local.OnCollectRewardButtonClicked();
        Runtime.Step(3);
        Assert.True(Local.Collecting);
        Assert.Equal(Base.UI.WorldUINotificationManager.CURRENCY_EXPLOSION_SIZE, Flying());
        Local.OnCollectRewardButtonClicked();

        // Still the one flight of icons; the screen is told once when it and the pause after it are over.
        Assert.Equal(Base.UI.WorldUINotificationManager.CURRENCY_EXPLOSION_SIZE, Flying());
        Assert.True(Runtime.StepUntil(() => !Local.Collecting, 600));
        // Steps on after the routine has ended, so that a late second callback or a leftover icon
        // would be caught by the two counts below.
        Runtime.Step(60);
        Assert.Equal(1, completions);
        Assert.Equal(0, Flying());
    }

    // The claim refused by the manager at once (collected meanwhile), or sent and lost: either way no crate opens and the routine ends.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_crate_reward_whose_claim_gets_no_reply_ends_its_wait_without_a_reveal(bool refused)
    {
        m_Sheets.Rows("EventData_LeaderboardReward", new LeaderboardReward { ID = "B_Crate", LeaderboardComponentID = F.SOLO, RankingType = RankingType.Absolute, RequiredRank = 1, RewardCargoID = "Crate_Event" });
        // Empties the reward cache so that the row just added is taken up at the next lookup. It
        // must happen before Setup, which picks the reward for the local rank; RequiredRank 1 is
        // first place, held here as zero-based rank 0.
        LeaderboardRewardDB.Instance?.Clear();
        EndTrack();
        Ranked(0);
        m_Side.Setup(m_Users);
        bool done = false;
        m_Side.DoSoloRewardCollectionSequence(m_Users, () => done = true);
        Assert.False(done);
        // Marked after arming, not before: an already collected reward would complete the sequence
        // at once and the click would have nothing to refuse.
        if (refused) Progress.SetLeaderboardRewardCollected(F.SOLO);
        // A reply kept from an earlier claim must not open this crate.
        Local.m_CollectRewardResponse = new ClaimLeaderboardRewardResponse { cargo_item = new() };

        Local.OnCollectRewardButtonClicked();
        // The click itself drops the old reply, before a step runs, so the wait that follows can
        // end only by a fresh reply or by giving up.
        Assert.Null(Local.m_CollectRewardResponse);
        Assert.True(Runtime.StepUntil(() => done, 120));
        Assert.False(Economy.Cargo.CargoManager.IsCargoSequenceActive());
        Assert.False(Local.Collecting);
    }

    [Fact]
    public void The_reward_list_has_one_row_per_bracket_in_table_order()
    {
        var screen = ScreenManager.Get().OpenScreen<EventLeaderboardRewardScreen>(ScreenType.EventLeaderboardReward)!;
        // Opening a screen takes runtime steps, and Setup is called once its widgets are
        // initialized.
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized, 10));
        screen.Setup(LeaderboardComponentDB.Get(F.SOLO));
        Assert.Equal(5, screen.m_ScrollBox!.Count);
        Assert.Equal("Text_EventLeaderboard_RewardTitle", screen.m_TitleText!.Value);

        var row = EventLeaderboardTemplates.BuildRewardWidget(SceneObject.CreateUI("Parent").Transform, "Row", EventLeaderboardTemplates.REWARD_ROW_SIZE, withRank: true);
        row.Setup(null);
        Assert.False(row.SceneObject.ActiveSelf);
        Assert.Contains("Tried setting up EventLeaderboardRewardWidget with a null Reward", Logs.Messages);
        // The bracket is shown as a one-based range with its quantity: B_A3 covers places 2 to 3
        // and pays 3.
        row.Setup(LeaderboardRewardDB.Get("B_A3"));
        Assert.Equal(("2-3", "x3"), (row.m_RankText!.Value, row.m_RewardQuantityText!.Value));
    }

    // Track → whether its players' and clans' slots show; the final progression reward always does.
    [Theory]
    [InlineData(F.TRACK_TOTAL, true, true)]
    [InlineData(F.TRACK_WIN, false, false)]
    public void The_reward_tooltip_shows_a_slot_per_board_the_track_has(string track, bool solo, bool alliance)
    {
        var tooltip = EventLeaderboardTemplates.BuildEventRewardTooltip(SceneObject.CreateUI("Tooltips").Transform);
        tooltip.Open(ProgressionComponentDB.Get(track));
        Assert.True(tooltip.m_ProgressionRewardItem!.SceneObject.ActiveSelf);
        Assert.Equal(solo, tooltip.m_SoloLeaderboardRewardItem!.SceneObject.ActiveSelf);
        Assert.Equal(alliance, tooltip.m_AllianceLeaderboardRewardItem!.SceneObject.ActiveSelf);
        // A track without a board leaves the slot's data null as well as its item hidden, so the
        // tooltip keeps no reward from a board the track lacks.
        Assert.Equal(solo ? "B_A1" : null, tooltip.m_CurrentData!.SoloLeaderboardReward?.ID);
        Assert.True(tooltip.IsOpen());
    }
}
