/*
 * Checks the timers and the CountDownTimer singleton against simulated time, where 30 frames make
 * one second. SafeTimer reads the wall clock, which the constructor ties to the frame clock;
 * ManualTimer counts only the seconds handed to Update; AutoTimer and CountDownTimer advance as
 * Runtime.Step runs frames. The countdown tests place seats, cards or season data in the static
 * PlayerWalletData first, then step frames and read back the changed values and event counts.
 */
using Base.UI;
using Core;
using Data;
using Engine;
using UI;
using W = Player.PlayerWalletData;

namespace Game.Tests.ui;

public sealed class TimerTests : GameTest
{
    /// <summary>
    /// A fixed instant, so the server timestamps in the tests can be written as plain offsets from
    /// it.
    /// </summary>
    private static readonly DateTime START = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    public TimerTests()
    {
        // The wall clock moving with the manual frame clock, as it would on a device.
        UtcClock.Source = new FrameUtcSource(Clock, START);
    }

    [Fact]
    public void SafeTimer_counts_wall_time_and_deltas()
    {
        // Without a duration the timer counts as done, and adding 50 seconds does not start it.
        var never = new SafeTimer();
        never.Update();
        never.ApplyDeltaTime(50);
        Assert.True(never.IsDone());
        Assert.Equal(0f, never.GetRemainingTime());

        // 10 s less 4 s leaves 6, and the delta of 5 makes 11. The 30 s jump then overshoots by
        // 19, yet the remaining time stops at 0 instead of going negative.
        var timer = new SafeTimer(10);
        Clock.Advance(4);
        timer.Update();
        Assert.Equal(6f, timer.GetRemainingTime(), 3);
        timer.ApplyDeltaTime(5);
        Assert.Equal(11f, timer.GetRemainingTime(), 3);
        // The owner does not look for a long while: the next count catches up at once.
        Clock.Advance(30);
        timer.Update();
        Assert.True(timer.IsDone());
        Assert.Equal(0f, timer.GetRemainingTime());

        var shortened = new SafeTimer(10);
        // Taking off the whole duration finishes the timer without an Update call.
        shortened.ApplyDeltaTime(-10);
        Assert.True(shortened.IsDone());
    }

    [Fact]
    public void ManualTimer_start_stop_pause_and_complete()
    {
        var timer = new ManualTimer(2);
        timer.Update(5);
        Assert.Equal(0, timer.SecondsElapsed);

        // 1.5 s count, the 1 s during the pause is dropped, and the last 1 s would make 2.5, but
        // the elapsed time is capped at the duration of 2.
        timer.Start();
        timer.Update(1.5);
        timer.Pause();
        timer.Update(1);
        Assert.Equal(1.5, timer.SecondsElapsed);
        timer.Resume();
        timer.Update(1);
        Assert.True(timer.IsComplete);
        Assert.False(timer.IsActive);
        Assert.Equal(2, timer.SecondsElapsed);

        int calls = 0;
        timer.Start(() => calls++);
        timer.Update(1);
        timer.Stop();
        Assert.Equal(0, timer.SecondsElapsed);
        // The duration grows from 2 to 3, so 2.5 s leave 0.5 and nothing has fired. The single
        // call after SetComplete also shows that Stop neither ran the first callback nor left it
        // attached.
        timer.Start(() => calls++);
        timer.AdjustDuration(1);
        timer.Update(2.5);
        Assert.Equal(0, calls);
        Assert.Equal(0.5, timer.SecondsRemaining, 6);
        timer.SetComplete();
        Assert.Equal(1, calls);
        Assert.True(timer.IsComplete);
    }

    [Fact]
    public void AutoTimer_runs_on_the_frame_clock_and_can_restart_from_its_callback()
    {
        var timer = new AutoTimer(1);
        int calls = 0;
        // Declared before it is assigned so that the lambda can pass itself to Start. Only the
        // first call restarts the timer, so exactly two calls are expected.
        Action? again = null;
        again = () => { if (++calls == 1) timer.Start(again); };
        timer.Start(again);
        // 29 frames fall just short of one second and two more pass it. The later 31 frames
        // complete the restarted run, and the last 60 show that no third one follows.
        Runtime.Step(29);
        Assert.Equal(0, calls);
        Runtime.Step(2);
        Assert.Equal(1, calls);
        Assert.True(timer.IsActive);
        Runtime.Step(31);
        Assert.Equal(2, calls);
        Assert.False(timer.IsActive);
        Runtime.Step(60);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void CountDownTimer_steps_once_a_second_and_counts_the_seats()
    {
        var seat = new TownsFolkSlotData { ID = "Bjorn", timeStamp = 2.5 };
        W.townsFolkData[AnimalAffiliation.Bear] = seat;
        // This seat already stands at 0 and must raise no slot event: the final count of 1 belongs
        // to the bear's seat.
        W.townsFolkData[AnimalAffiliation.Wolf] = new TownsFolkSlotData { ID = "", timeStamp = 0 };
        W.townsFolkCardsOnCoolDown.Add(new TownsFolkCardData { ID = "Ulla", timeStamp = 0 });
        int slotEvents = 0, cardEvents = 0;
        W.OnTownsFolkSlotDataUpdate += () => slotEvents++;
        W.OnTownsFolkCardDataUpdate += () => cardEvents++;
        // Read for its effect, after the handlers are attached, so that the events of the first
        // step are counted.
        _ = CountDownTimer.Instance;

        // The rest already at 0 ends at the first step.
        Runtime.StepUntil(() => cardEvents > 0, 40);
        Assert.Equal(0f, CountDownTimer.Instance!.timer);
        // One step takes off the time that really passed, a little over a second because it falls
        // on a frame: 2.5 becomes just under 1.5.
        Assert.InRange(seat.timeStamp, 1.45, 1.5);
        Assert.Empty(W.townsFolkCardsOnCoolDown);
        Assert.Equal("True", W.GetPlayerPrefString("UllaCoolDown", ""));

        // The second step brings the seat to about 0.5, so nothing ends yet. The third takes it
        // past zero, and the fourth shows that the end is not reported again.
        Runtime.Step(31);
        Assert.Equal((0, 1), (slotEvents, cardEvents));
        // The seating ends; the townsperson has no rest time in the table, so its rest ends in the same update.
        Runtime.Step(31);
        Assert.Equal((1, 2), (slotEvents, cardEvents));
        Assert.Null(seat.ID);
        Runtime.Step(31);
        Assert.Equal((1, 2), (slotEvents, cardEvents));
    }

    [Fact]
    public void Global_timer_wraps_with_decay_and_event()
    {
        var sheets = data.MemorySheets.Install();
        sheets.Rows("TownsfolkSlots",
            new TownsfolkSlotsData { ID = "Bear1", CoreID = "Bear", Level = 1, RequiredTributeQuantity = 0 },
            new TownsfolkSlotsData { ID = "Bear2", CoreID = "Bear", Level = 2, RequiredTributeQuantity = 100, RateOfDecay = 5 },
            new TownsfolkSlotsData { ID = "Bear3", CoreID = "Bear", Level = 3, RequiredTributeQuantity = 200 },
            new TownsfolkSlotsData { ID = "Bear4", CoreID = "Bear", Level = 4, RequiredTributeQuantity = 300 });
        // 150 points lie between the 100 of level 2 and the 200 of level 3, so the level 2 decay
        // of 5 applies and leaves 145.
        var seat = new TownsFolkSlotData { ID = "", tributePoints = 150 };
        W.townsFolkData[AnimalAffiliation.Bear] = seat;
        int hits = 0;
        CountDownTimer.OnGlobalTimerHitsZeroEvent += () => hits++;
        CountDownTimer.SetupGlobalTimer(global::Net.ServerTime.DateTimeToTimestamp(START) + 2);
        Assert.Equal(2, CountDownTimer.GLOBAL24HOURTIMER, 3);
        // 70 frames are about 2.3 s, enough to pass the 2 s target once. The timer then restarts
        // from 24 hours, 86400 s, and has lost only a fraction of a second.
        Runtime.Step(70);
        Assert.Equal(1, hits);
        Assert.Equal(145, seat.tributePoints);
        Assert.InRange(CountDownTimer.GLOBAL24HOURTIMER, 86398, 86400);
    }

    [Fact]
    public void Season_time_stamps_are_left_to_the_server_clock()
    {
        long now = global::Net.ServerTime.DateTimeToTimestamp(START);
        var season = new global::Player.PlayerData.SeasonsData { expire_ts = now + 1000, downtime_start_ts = now + 400 };
        W.SetSeasonsData(season);
        _ = CountDownTimer.Instance;

        // 9000 frames are 300 s, so the 400 s to the downtime become 100 and the 1000 s to the
        // expiry become 700, while both stamps keep their values.
        Runtime.Step(30 * 300);

        // Lowering the stamps each second would also move the season's end earlier by the time run.
        Assert.Equal((now + 1000, now + 400), (season.expire_ts, season.downtime_start_ts));
        Assert.InRange(W.GetSeasonTimeCountDown().TotalSeconds, 99, 101);
        Assert.InRange(W.GetSeasonPostPhaseCount().TotalSeconds, 699, 701);
    }
}
