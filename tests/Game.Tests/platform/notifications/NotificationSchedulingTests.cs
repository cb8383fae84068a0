/*
 * Checks the rules that decide whether and when a single notification enters the queue: quiet
 * hours, the gap to those already queued, repeats, disabled rows and the switches that stop a
 * pass. Initialize sets up the tunables and rows, then a test calls ScheduleNotification for one
 * row or ScheduleAll for a whole pass and reads the queue. The later tests cover what outlasts a
 * second login, a new scheduler or a second pass.
 */
using Engine;
using Platform;

namespace Game.Tests.platform.notifications;

public sealed class NotificationSchedulingTests : NotificationTest
{
    /// <summary>Local time due, quiet hours, local time it fires.</summary>
    public static TheoryData<string, int, int, string> QuietHours => new()
    {
        // Start after end: the quiet hours wrap past midnight.
        { "07:30", 22, 8, "08:30" },
        { "23:10", 22, 8, "+08:10" },
        { "22:00", 22, 8, "+08:00" },
        { "08:00", 22, 8, "08:00" },
        { "21:59", 22, 8, "21:59" },
        { "00:15", 22, 8, "08:15" },
        // Start not after end: no hour lies outside the quiet hours (those from end up to start), so every time
        // moves to the next end hour.
        { "02:20", 1, 6, "06:20" },
        { "00:30", 1, 6, "06:30" },
        { "06:00", 1, 6, "+06:00" },
        { "23:00", 1, 6, "+06:00" },
        // Start equal to end (both tunables missing read 0): hour 0 of the next day, minutes kept.
        { "03:00", 0, 0, "+00:00" },
        { "00:40", 0, 0, "+00:40" },
        { "17:45", 9, 9, "+09:45" },
        { "08:15", 9, 9, "09:15" },
    };

    /// <summary>
    /// With quiet hours from 22 to 8, 23:10 moves to 08:10 the next day and 00:15 to 08:15 the same
    /// day. The start hour is itself quiet, so 22:00 moves, but the end hour is not, so 08:00
    /// stays.
    /// </summary>
    [Theory]
    [MemberData(nameof(QuietHours))]
    public void A_time_in_the_quiet_hours_moves_to_their_end_keeping_its_minutes(string due, int start, int end, string fires)
    {
        var now = new DateTime(2026, 3, 10, 0, 0, 0);
        var dueAt = now + TimeSpan.Parse(due);
        // A leading "+" stands for the day after the due one and is taken off before the time is
        // parsed.
        var expected = (fires.StartsWith('+') ? now.AddDays(1) : now) + TimeSpan.Parse(fires.TrimStart('+'));

        // The extra second, added to the expected time too, shows that seconds are kept as well as
        // minutes: 07:30 goes in as 27001 seconds and comes out as 30601, which is 08:30:01.
        double delay = NotificationManager.RestrictedDelay(now, (dueAt - now).TotalSeconds + 1, start, end);

        Assert.Equal(expected.AddSeconds(1), now.AddSeconds(delay));
    }

    /// <summary>
    /// A is due at minute 60 with a gap of 30. Minutes 31 and 89 are 29 away and dropped; 30 and 90
    /// are exactly 30 away and kept. The same minute is dropped too.
    /// </summary>
    [Theory]
    [InlineData(89, false)]
    [InlineData(90, true)]
    [InlineData(31, false)]
    [InlineData(30, true)]
    [InlineData(60, false)]
    public void A_notification_strictly_within_the_gap_of_a_queued_one_is_dropped(int dueMinutes, bool kept)
    {
        Initialize(30, Row("A"), Row("B"));

        Scheduler.ScheduleNotification("A", 60);
        Scheduler.ScheduleNotification("B", dueMinutes);

        Assert.Equal(kept, Queue.NotificationIsScheduled("B2"));
        // The one queued first keeps its time; a clash does not move it.
        Assert.Equal(3600, Queue.QueuedNotifications()["A1"].delay, 6);
    }

    [Fact]
    public void A_repeating_row_makes_its_copies_a_period_apart_with_consecutive_ids()
    {
        // A repeat of 2 means two copies on top of the first notification, so this row queues
        // three, and "Other" makes four.
        Initialize(0, Row(NotificationScheduler.COMEBACK_ID, repeat: 2, period: 1440, delay: 5), Row("Other"));
        Scheduler.ScheduleNotification("Other", 10);

        Scheduler.ScheduleNotification(NotificationScheduler.COMEBACK_ID, 0);

        var queued = Queue.QueuedNotifications();
        Assert.Equal(4, queued.Count);
        string id = NotificationScheduler.COMEBACK_ID;
        // "Other" already holds number 1, so this row starts at 2. The row's delay of 5 minutes is
        // added to each copy, which gives 300, 86700 and 173100 seconds.
        Assert.Equal(5 * 60, queued[id + "2"].delay, 6);
        Assert.Equal((1440 + 5) * 60, queued[id + "3"].delay, 6);
        Assert.Equal((2880 + 5) * 60, queued[id + "4"].delay, 6);
        // The text is looked up by the plain row id, without the running number, so the copies
        // share it.
        Assert.Equal(id + "_Title", queued[id + "3"].header);
    }

    [Fact]
    public void A_disabled_or_unknown_row_and_a_time_in_the_past_queue_nothing()
    {
        Initialize(0, Row("Off", enabled: false), Row("Past"));

        Scheduler.ScheduleNotification("Off", 10);
        Scheduler.ScheduleNotification("Missing", 10);
        // With no delay on the row the due time stays 5 minutes in the past, and it is dropped,
        // not sent at once.
        Scheduler.ScheduleNotification("Past", -5);

        Assert.Empty(Queue.QueuedNotifications());
    }

    [Fact]
    public void A_second_login_keeps_the_first_quiet_hours_and_queue_and_reseeds_the_shared_generator_with_the_seconds_since_start()
    {
        Initialize(22, 8, 0, Row("A"));
        var queue = Queue;
        // Puts the generator in a known state that differs from the one a seed of 7 gives, so the
        // comparison below can detect the reseeding.
        Rand.Seed(1234);

        Sheets.Rows("GlobalTunables", data.StaticTableTests.Tunable(NotificationScheduler.SLEEPTIMESTART_ID, 3));
        // Drops the loaded tables so that a fresh read would find the new value of 3. The 22
        // asserted below therefore shows that the first setting is kept, not that old data was
        // read.
        Data.DBManager.Clear();
        Clock.Advance(7.6);
        Scheduler.Initialize();

        Assert.Same(queue, Queue);
        Assert.Single(Manager.SceneObject.GetComponents<NotificationQueue>());
        Assert.Equal(22, Manager.m_RestrictionStart);
        // The whole seconds since start-up, truncated: every later draw of the game follows from the moment of login.
        var reseeded = Rand.State;
        Assert.Equal(7, (int)Time.RealtimeSinceStartup);
        // Compares whole generator states: 7.6 seconds are cut to 7, and seeding with 7 by hand
        // must lead to the same state. The state had to be saved first, as this call overwrites
        // it.
        Rand.Seed(7);
        Assert.Equal(Rand.State, reseeded);
    }

    [Fact]
    public void An_opt_out_holds_for_the_run_only_and_a_pass_meanwhile_logs_that_it_cannot_send()
    {
        Initialize(0, Row(NotificationScheduler.COMEBACK_ID, delay: 5));
        Scheduler.m_CanSendNotifications = false;
        Scheduler.ScheduleAll();
        Assert.Empty(Queue.QueuedNotifications());
        Assert.Contains(NotificationScheduler.UNABLE_LOG, Logs.Messages);

        // The next run's scheduler starts willing again: the switch is not stored.
        EngineObject.Destroy(Scheduler.SceneObject);
        // Lets the destruction take effect before Create is called, so that a new scheduler is
        // made and the old one is not found again.
        Runtime.Step();
        var next = NotificationScheduler.Create();
        Assert.NotSame(Scheduler, next);
        Assert.True(next.m_CanSendNotifications);
        next.Initialize();
        next.ScheduleAll();
        Assert.Single(Queue.QueuedNotifications());
    }

    [Fact]
    public void Before_the_first_battle_is_complete_a_pass_queues_nothing()
    {
        Initialize(0, Row(NotificationScheduler.COMEBACK_ID));
        // Takes away the stored keys that mark the first battle as complete. The same row does
        // queue in the tests that leave them alone.
        global::Player.PlayerWalletData.s_Keys.Clear();

        Scheduler.ScheduleAll();

        Assert.Empty(Queue.QueuedNotifications());
        Assert.Contains(NotificationScheduler.UNABLE_LOG, Logs.Messages);
    }

    [Fact]
    public void Ids_restart_with_each_pass_so_a_second_pass_without_a_regain_replaces_the_delays_of_the_first()
    {
        Initialize(0, Row(NotificationScheduler.COMEBACK_ID, delay: 60), Row(NotificationScheduler.MARKETPLACE_REFRESHED_ID));
        // The refresh time is stored as text in absolute seconds, two hours ahead; it is what
        // makes the marketplace row queue at all.
        global::Player.PlayerWalletData.SetPlayerPref(global::Player.PlayerWalletData.PlayerPrefNames.MARKETPLACE_REFRESH_TS,
            (Net.ServerTime.UtcNowTimestamp + 7200).ToString(System.Globalization.CultureInfo.InvariantCulture));

        Scheduler.ScheduleAll();
        // Sorted because the order of dictionary keys is not guaranteed; the numbers show that the
        // comeback reminder was queued before the marketplace one.
        Assert.Equal([NotificationScheduler.COMEBACK_ID + "1", NotificationScheduler.MARKETPLACE_REFRESHED_ID + "2"], Queue.QueuedNotifications().Keys.Order());
        Assert.Equal(7200, Queue.QueuedNotifications()[NotificationScheduler.MARKETPLACE_REFRESHED_ID + "2"].delay, 0);

        Utc.Advance(TimeSpan.FromMinutes(5));
        Scheduler.ScheduleAll();

        // The numbering begins again at 1, so the second pass meets the same keys. Had it run on,
        // there would be four entries, with keys ending in 3 and 4 beside the old ones.
        Assert.Equal(2, Queue.QueuedNotifications().Count);
        // The refresh is a fixed moment, so five minutes later 7200 has become 6900. The comeback
        // delay counts from the pass itself and is 3600 again.
        Assert.Equal(6900, Queue.QueuedNotifications()[NotificationScheduler.MARKETPLACE_REFRESHED_ID + "2"].delay, 0);
        Assert.Equal(3600, Queue.QueuedNotifications()[NotificationScheduler.COMEBACK_ID + "1"].delay, 0);
    }
}
