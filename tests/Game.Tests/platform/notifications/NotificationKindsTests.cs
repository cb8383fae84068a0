/*
 * Runs NotificationScheduler.ScheduleAll over one prepared record at a time and checks what lands
 * in the queue and when it is due. Kinds names a case, Arrange turns that name into game data, and
 * the theory compares the queued delay with the expected minutes. The case names link the table to
 * the switch in Arrange, so the two must change together. The other tests cover the event texts,
 * an unreadable event date, the running server clock and the Thai text switch during a pass.
 */
using Base.UI;
using System.Globalization;
using Engine;
using Events;
using Platform;

namespace Game.Tests.platform.notifications;

/// <summary>The event, season and quest reminders of a pass, each from its own record on the server clock.</summary>
public sealed class NotificationKindsTests : NotificationTest
{
    // Every row of these tests adds five minutes, so a reminder due now is still sent.
    private const float ROW_DELAY = 5;

    /// <summary>
    /// Dates are counted from the fixed START, not from the current clock, and written in the
    /// invariant culture so that the machine's language settings cannot alter them. Min(-60) gives
    /// a moment one hour before START.
    /// </summary>
    private static string At(TimeSpan fromNow) => (START + fromNow).ToString(EventScheduleData.DATE_FORMAT, CultureInfo.InvariantCulture);

    /// <summary>
    /// The active phase runs from start to postPhase and the post phase from there to end, so a
    /// negative start with a positive postPhase makes an event that is active now. There is no
    /// pre-phase.
    /// </summary>
    private static EventScheduleData Event(string id, TimeSpan start, TimeSpan postPhase, TimeSpan end, bool enabled = true) => new()
    {
        ID = id, InstanceID = id + "_1", Enabled = enabled, Start = At(start), PostPhasePeriod = At(postPhase), End = At(end),
        PrePhasePeriod = EventScheduleData.NO_DATE, TitleLoc = "Text_Event_" + id,
    };

    private static TimeSpan Min(double minutes) => TimeSpan.FromMinutes(minutes);

    /// <summary>The record a case sets up, the row it schedules, and the minutes from now it is due (before the row's delay), or none.</summary>
    public static TheoryData<string, string, double?> Kinds => new()
    {
        { "event starting in 2 days 3 h 15 min", NotificationScheduler.EVENT_BEGINS_ID, 3075 },
        { "disabled event starting later", NotificationScheduler.EVENT_BEGINS_ID, null },
        { "active event, 61.5 min of its active phase left", NotificationScheduler.EVENT_ENDS_SOON_ID, 1 },
        { "active event, 60.5 min left", NotificationScheduler.EVENT_ENDS_SOON_ID, 0 },
        { "active event, 59.9 min left", NotificationScheduler.EVENT_ENDS_SOON_ID, null },
        { "active event, 59.9 min left", NotificationScheduler.EVENT_BEGINS_ID, null },
        { "season expiring in 3 days", NotificationScheduler.SEASON_BEGINS_ID, 4320 },
        { "season down in 1000.7 min", NotificationScheduler.SEASON_ENDS_SOON_ID, 900 },
        { "season down in 99 min", NotificationScheduler.SEASON_ENDS_SOON_ID, null },
        { "no season record", NotificationScheduler.SEASON_BEGINS_ID, null },
        { "daily quests in 2 h, weekly in 5 h", NotificationScheduler.NEW_QUESTS_GENERATED_ID, 120 },
        { "daily quests in 2 h, weekly in 1 h", NotificationScheduler.NEW_QUESTS_GENERATED_ID, 60 },
        { "no quest manager", NotificationScheduler.NEW_QUESTS_GENERATED_ID, null },
        { "weekly calendar in 2 h, monthly in 5 h", NotificationScheduler.LOGIN_REWARDS_ID, 120 },
        { "weekly calendar in 5 h, monthly in 1 h", NotificationScheduler.LOGIN_REWARDS_ID, 60 },
        { "daily chest ready", NotificationScheduler.CHEST_COLLECTION_ID, 0 },
        // From noon on the server clock.
        { "daily chest not ready", NotificationScheduler.CHEST_COLLECTION_ID, 720 },
        { "event reward to claim, 90 min of its active phase left", NotificationScheduler.EVENT_REWARDS_CLAIMABLE_ID, 90 },
        // The post phase begins as the active phase ends: only at that moment is an active event in its post phase.
        { "event reward to claim, its post phase beginning now", NotificationScheduler.EVENT_REWARDS_CLAIMABLE_ID, 0 },
        { "event reward to claim, in its post phase", NotificationScheduler.EVENT_REWARDS_CLAIMABLE_ID, null },
        { "no event reward to claim, 90 min of its active phase left", NotificationScheduler.EVENT_REWARDS_CLAIMABLE_ID, null },
        // A seat expiring in 120, 60 and 59 minutes, with the reset reminder 60 minutes before.
        { "seat expiring in 120 min", NotificationScheduler.TOWNSFOLK_RESET_ID, 60 },
        { "seat expiring in 60 min", NotificationScheduler.TOWNSFOLK_RESET_ID, 0 },
        { "seat expiring in 59 min", NotificationScheduler.TOWNSFOLK_RESET_ID, null },
        { "seat expiring in 120 min", NotificationScheduler.TOWNSFOLK_SEAT_VACANT_ID, 120 },
        { "seat expiring in 59 min", NotificationScheduler.TOWNSFOLK_SEAT_VACANT_ID, 59 },
    };

    /// <summary>
    /// Reminders ahead of an end subtract their offset and are cut to whole minutes: 61.5 minutes
    /// left less 60 is 1.5, so 1; a season down in 1000.7 less 100 is 900.7, so 900. A result of
    /// exactly 0 is still sent, while a negative one sends nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_pass_schedules_each_kind_from_its_record(string record, string rowId, double? minutes)
    {
        // The schedule holds just the row under test, so no other kind can queue anything. The
        // offsets of 60, 100 and 60 minutes are the ones the expected values in Kinds are worked
        // out from.
        Sheets.Rows(LocalNotificationData.JSON_NAME, Row(rowId, delay: ROW_DELAY))
            .Rows("GlobalTunables",
                data.StaticTableTests.Tunable(NotificationScheduler.SLEEPTIMESTART_ID, LATE_QUIET_START),
                data.StaticTableTests.Tunable(NotificationScheduler.SLEEPTIMEEND_ID, LATE_QUIET_END),
                data.StaticTableTests.Tunable(NotificationScheduler.EVENT_ENDS_NOTIFICATION_OFFSET_MINUTES, 60),
                data.StaticTableTests.Tunable(NotificationScheduler.SEASON_ENDS_NOTIFICATION_OFFSET_MINUTES, 100),
                data.StaticTableTests.Tunable(NotificationScheduler.TOWNSFOLK_RESET_NOTIFICATION_OFFSET_MINUTES, 60));
        // The records are put in place before Initialize, so the scheduler starts and runs its
        // pass on the finished setup.
        Arrange(record);
        Scheduler.Initialize();

        Scheduler.ScheduleAll();

        // Queue keys are the row id followed by a running number, such as the id plus "1", hence
        // the match on the beginning of the key.
        var queued = Queue.QueuedNotifications().Where(e => e.Key.StartsWith(rowId, StringComparison.Ordinal)).ToArray();
        if (minutes is not { } due)
        {
            // A null in the table means that the row must stay out of the queue altogether, not
            // that it is due at once.
            Assert.Empty(queued);
            return;
        }
        var entry = Assert.Single(queued);
        // The queue holds seconds: due in 1 minute plus the row's 5 makes 360, and due now makes
        // 300.
        Assert.Equal((due + ROW_DELAY) * 60, entry.Value.delay, 3);
    }

    /// <summary>
    /// Sets up the game data for one case name. The units differ by record: events take spans from
    /// START, seasons and quests take absolute timestamps in seconds, calendars and seats take the
    /// seconds left.
    /// </summary>
    private void Arrange(string record)
    {
        var now = Net.ServerTime.UtcNowTimestamp;
        switch (record)
        {
            case "event starting in 2 days 3 h 15 min":
                // Two days are 2880 minutes, and 3 h 15 min add 195, which gives the expected
                // 3075.
                Sheets.Rows(EventScheduleData.JSON_NAME, Event("E1", new TimeSpan(2, 3, 15, 0), TimeSpan.FromDays(5), TimeSpan.FromDays(6)));
                break;
            case "disabled event starting later":
                // Apart from the flag this event would be due in 180 minutes, so the missing
                // reminder is down to enabled being false.
                Sheets.Rows(EventScheduleData.JSON_NAME, Event("E1", TimeSpan.FromHours(3), TimeSpan.FromDays(5), TimeSpan.FromDays(6), enabled: false));
                break;
            case "active event, 61.5 min of its active phase left":
                Sheets.Rows(EventScheduleData.JSON_NAME, Event("E2", Min(-60), Min(61.5), TimeSpan.FromDays(1)));
                break;
            case "active event, 60.5 min left":
                // Half a minute remains after the offset of 60. It is cut to 0, which still counts
                // as due now.
                Sheets.Rows(EventScheduleData.JSON_NAME, Event("E2", Min(-60), Min(60.5), TimeSpan.FromDays(1)));
                break;
            case "active event, 59.9 min left":
                // The offset leaves -0.1 minutes. Cutting that to a whole number gives 0, so the
                // sign has to be judged before the cut or a late reminder would go out. Having
                // started already, the event gets no begins reminder either.
                Sheets.Rows(EventScheduleData.JSON_NAME, Event("E2", Min(-60), Min(59.9), TimeSpan.FromDays(1)));
                break;
            case "season expiring in 3 days":
                // The begins reminder follows expire_ts, 3 days or 4320 minutes away, and not the
                // downtime a day earlier.
                global::Player.PlayerWalletData.seasonsData = new() { seasonid = 4, expire_ts = now + 3 * 86400, downtime_start_ts = now + 2 * 86400 };
                break;
            case "season down in 1000.7 min":
                // 60042 seconds are 1000.7 minutes; the fraction is there to show that the result
                // is cut, not rounded up to 901.
                global::Player.PlayerWalletData.seasonsData = new() { seasonid = 4, expire_ts = now + 3 * 86400, downtime_start_ts = now + 60042 };
                break;
            case "season down in 99 min":
                // 99 minutes less the offset of 100 is -1, so the moment for this reminder has
                // passed.
                global::Player.PlayerWalletData.seasonsData = new() { seasonid = 4, expire_ts = now + 3 * 86400, downtime_start_ts = now + 99 * 60 };
                break;
            case "no season record":
                global::Player.PlayerWalletData.seasonsData = new();
                break;
            case "daily quests in 2 h, weekly in 5 h":
                // The reminder goes by whichever set of quests expires first: here the daily one
                // at 120 minutes. The next case swaps the order, so that the weekly one wins at
                // 60.
                Quests(now + 7200, now + 18000);
                break;
            case "daily quests in 2 h, weekly in 1 h":
                Quests(now + 7200, now + 3600);
                break;
            case "no quest manager":
                // Without a call to Quests no QuestManager component is made, and the pass has to
                // get through without one.
                break;
            case "weekly calendar in 2 h, monthly in 5 h":
                // The last argument is in seconds: 7200 and 18000 are 120 and 300 minutes, and the
                // sooner calendar sets the reminder. The next case has the monthly one sooner.
                goals.login.LoginCalendarFixture.Calendars(goals.login.LoginCalendarFixture.Calendar("Weekly", "w", 0, 1, 7200), goals.login.LoginCalendarFixture.Calendar("Monthly", "m", 0, 1, 18000));
                break;
            case "weekly calendar in 5 h, monthly in 1 h":
                goals.login.LoginCalendarFixture.Calendars(goals.login.LoginCalendarFixture.Calendar("Weekly", "w", 0, 1, 18000), goals.login.LoginCalendarFixture.Calendar("Monthly", "m", 0, 1, 3600));
                break;
            case "daily chest ready":
                global::Player.PlayerWalletData.s_ResourceCollectionReady = true;
                break;
            case "daily chest not ready":
                // From noon, 720 minutes lead to the following midnight.
                global::Player.PlayerWalletData.s_ResourceCollectionReady = false;
                break;
            case "event reward to claim, 90 min of its active phase left":
                ClaimableEvent(Min(90), points: 150);
                break;
            case "event reward to claim, its post phase beginning now":
                ClaimableEvent(TimeSpan.Zero, points: 150);
                break;
            case "event reward to claim, in its post phase":
                // The post phase began half an hour ago. The points would still earn the reward,
                // but the moment to remind of it has gone by.
                ClaimableEvent(Min(-30), points: 150);
                break;
            case "no event reward to claim, 90 min of its active phase left":
                // 50 points fall short of the reward at 100, so there is nothing to claim although
                // the timing fits.
                ClaimableEvent(Min(90), points: 50);
                break;
            case "seat expiring in 120 min":
                // Serves two rows: the reset reminder, 60 minutes ahead of the expiry, is due in
                // 60, and the vacant seat reminder, at the expiry itself, in 120.
                Seat(7200);
                break;
            case "seat expiring in 60 min":
                Seat(3600);
                break;
            case "seat expiring in 59 min":
                // 3540 seconds are 59 minutes: too late for a reset reminder 60 minutes ahead, but
                // the vacant seat reminder is still due in 59.
                Seat(3540);
                break;
            default:
                // A misspelt case name fails here. Without this, a case that expects no reminder
                // could pass with nothing set up.
                throw new ArgumentException(record);
        }
    }

    /// <summary>
    /// Here timeStamp carries the seconds left until the seat expires, not a point in time.
    /// </summary>
    private static void Seat(double secondsLeft) =>
        global::Player.PlayerWalletData.AddToTownsFolkToUnlocked(new TownsFolkCardData { ID = "Townsfolk_Smith", timeStamp = secondsLeft });

    // A running event with a reward at 100 points, the player holding the points given and having claimed nothing.
    private void ClaimableEvent(TimeSpan postPhase, int points)
    {
        // Start and end are the same in each case, an hour ago and a day ahead, so postPhase and
        // points alone decide the outcome.
        var row = Event("Raid", Min(-60), postPhase, TimeSpan.FromDays(1));
        row.RewardTrackComponent = events.RewardTrackRows.TRACK;
        Sheets.Rows(EventScheduleData.JSON_NAME, row).Rows(EventRewardTrackComponent.JSON_NAME, events.RewardTrackRows.Currency("r1", 100));
        events.RewardTrackRows.Points(points);
        // The schedule and the player's progress are joined by the id "Raid", so both dictionaries
        // need the same key. The empty points_rewarded is what marks the reward as unclaimed.
        TovikEventManager.Instance.OnLogin(new Dictionary<string, EventScheduleData> { ["Raid"] = events.EventRows.Record(row) },
            new Dictionary<string, Net.EventUpdateData> { ["Raid"] = new() { eventid = "Raid", points_rewarded = [] } });
    }

    /// <summary>
    /// Takes the expiry of both quest sets as absolute seconds on the server clock and hands them
    /// over as a server response. It adds a new QuestManager on each call, so a test calls it once.
    /// </summary>
    private static void Quests(long daily, long weekly)
    {
        var quests = new SceneObject("QuestManager").AddComponent<Goals.QuestManager>();
        quests.OnServerResponse(new Dictionary<Goals.GoalSchedule, Net.QuestRecord>
        {
            [Goals.GoalSchedule.Daily] = new() { sched_type = Goals.GoalSchedule.Daily, expire_ts = daily },
            [Goals.GoalSchedule.Weekly] = new() { sched_type = Goals.GoalSchedule.Weekly, expire_ts = weekly },
        }, false, false);
    }

    [Fact]
    public void The_event_reminders_carry_the_event_title_where_their_texts_take_it()
    {
        // An event's title is found through its TitleLoc, "Text_Event_" plus the id, and the
        // reminder's own texts through the row id plus "_Title" or "_Body". The title then
        // replaces {0}.
        UI.LocUtil.UpdateSources(new UI.LanguageSource().AddLanguage("English", "en")
            .SetTerm("Text_Event_Next", "Harvest Feast")
            .SetTerm("Text_Event_Now", "Winter Raid")
            .SetTerm(NotificationScheduler.EVENT_BEGINS_ID + "_Title", "{0} begins")
            .SetTerm(NotificationScheduler.EVENT_BEGINS_ID + "_Body", "Get ready for {0}")
            .SetTerm(NotificationScheduler.EVENT_ENDS_SOON_ID + "_Title", "{0} ends soon")
            .SetTerm(NotificationScheduler.EVENT_ENDS_SOON_ID + "_Body", "Last chance{0}"));
        // One event lies ahead and the other is running, so a single pass queues a begins reminder
        // for the first and an ends-soon reminder for the second.
        Sheets.Rows(EventScheduleData.JSON_NAME, Event("Next", TimeSpan.FromDays(1), TimeSpan.FromDays(3), TimeSpan.FromDays(4)),
            Event("Now", Min(-60), Min(300), TimeSpan.FromDays(1)));
        Initialize(0, Row(NotificationScheduler.EVENT_BEGINS_ID), Row(NotificationScheduler.EVENT_ENDS_SOON_ID));

        Scheduler.ScheduleAll();

        var queued = Queue.QueuedNotifications();
        // The number in the key runs on through the pass across the kinds: the begins reminder is
        // queued first and gets 1, the ends-soon reminder gets 2.
        Assert.Equal(("Harvest Feast begins", "Get ready for Harvest Feast"), (queued[NotificationScheduler.EVENT_BEGINS_ID + "1"].header, queued[NotificationScheduler.EVENT_BEGINS_ID + "1"].message));
        // The ends-soon text takes no argument: its placeholder is shown as the translation has it.
        Assert.Equal(("Winter Raid ends soon", "Last chance{0}"), (queued[NotificationScheduler.EVENT_ENDS_SOON_ID + "2"].header, queued[NotificationScheduler.EVENT_ENDS_SOON_ID + "2"].message));
    }

    [Fact]
    public void An_event_whose_start_does_not_read_sends_no_reminder_and_the_pass_goes_on()
    {
        var unreadable = Event("Odd", TimeSpan.Zero, TimeSpan.FromDays(3), TimeSpan.FromDays(4));
        // The row is built valid and then spoiled in this one field, so Start alone can be the
        // cause of what follows.
        unreadable.Start = "soon";
        Sheets.Rows(EventScheduleData.JSON_NAME, unreadable);
        // The comeback row does not depend on an event; finding it in the queue shows that the
        // pass went on past the bad one.
        Initialize(0, Row(NotificationScheduler.EVENT_BEGINS_ID), Row(NotificationScheduler.COMEBACK_IDS[0], delay: ROW_DELAY));
        // A row whose dates do not read is out of the schedule: there is no event to remind of.
        Assert.Null(TovikEventManager.Instance.GetFutureEvent());

        Scheduler.ScheduleAll();

        // The comeback reminder gets number 1, so the event that was passed over used up none.
        Assert.Equal([NotificationScheduler.COMEBACK_IDS[0] + "1"], Queue.QueuedNotifications().Keys);
        Assert.Contains(Logs.Messages, m => m.Contains("Odd has the unreadable Start", StringComparison.Ordinal));
        Assert.Contains("[TovikNotificationScheduler] Notifications have been scheduled.", Logs.Messages);
    }

    [Fact]
    public void The_quest_reminder_counts_down_on_the_server_clock()
    {
        Initialize(0, Row(NotificationScheduler.NEW_QUESTS_GENERATED_ID));
        long now = Net.ServerTime.UtcNowTimestamp;
        Quests(now + 7200, now + 18000);

        // The expiry was fixed from the earlier reading of the clock, so 30 of its 120 minutes are
        // now gone and 90 remain, or 5400 seconds.
        Utc.Advance(TimeSpan.FromMinutes(30));
        Scheduler.ScheduleAll();

        Assert.Equal(90 * 60, Queue.QueuedNotifications()[NotificationScheduler.NEW_QUESTS_GENERATED_ID + "1"].delay, 3);
    }

    /// <summary>
    /// Starting from both values shows that the pass sets the switch itself and does not merely
    /// leave it as it was.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_Thai_adjustment_is_off_while_the_texts_are_built_and_on_after_the_pass(bool before)
    {
        var device = new FlagRecordingDevice();
        DeviceNotifications.Use(device);
        Initialize(0, Row(NotificationScheduler.COMEBACK_ID, delay: ROW_DELAY), Row(NotificationScheduler.CHEST_COLLECTION_ID));
        UI.LocUtil.s_UseThaiAdjuster = before;
        // Drops readings made during the setup, when the switch still had its starting value, so
        // that the list holds those of the pass.
        device.Seen.Clear();

        Scheduler.ScheduleAll();

        Assert.Equal(2, Queue.QueuedNotifications().Count);
        // Assert.All passes on an empty list, so without this line a pass that never read the
        // clock would prove nothing.
        Assert.NotEmpty(device.Seen);
        Assert.All(device.Seen, Assert.False);
        // Ends up on even when it started off: the pass does not restore the earlier value.
        Assert.True(UI.LocUtil.s_UseThaiAdjuster);
    }

    // The device clock, noting the Thai switch each time the pass reads it.
    private sealed class FlagRecordingDevice : IDeviceNotificationService
    {
        /// <summary>
        /// Does the actual work in UTC; the wrapper adds nothing to it but the note taken in
        /// LocalNow.
        /// </summary>
        private readonly DesktopNotificationService m_Inner = new(TimeZoneInfo.Utc);

        public List<bool> Seen { get; } = [];

        /// <summary>
        /// Reading the time has a side effect: it records the switch at that moment. This works as
        /// a probe because the pass asks for the local time while it builds its notifications.
        /// </summary>
        public DateTime LocalNow
        {
            get
            {
                Seen.Add(UI.LocUtil.s_UseThaiAdjuster);
                return m_Inner.LocalNow;
            }
        }

        public string CreateChannel(DeviceNotificationChannel channel) => m_Inner.CreateChannel(channel);

        public int SendNotification(DeviceNotification notification, string channelId) => m_Inner.SendNotification(notification, channelId);

        public void CancelScheduledNotification(int deviceId) => m_Inner.CancelScheduledNotification(deviceId);

        public void CancelAllNotifications() => m_Inner.CancelAllNotifications();

        public DeviceNotification? GetLastNotificationIntent() => m_Inner.GetLastNotificationIntent();
    }
}
