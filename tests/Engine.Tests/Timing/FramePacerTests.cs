/*
 * Checks that the pacer sleeps out what a frame's work leaves of its period, using a manual clock
 * so that no real time passes. The sleep callback given to each pacer must advance that clock,
 * because the pacer learns from it that time went by.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Timing;

public class FramePacerTests : EngineTest
{
    [Theory]
    // Frame work in seconds, then the sleep the pacer is expected to add after it.
    [InlineData(0.0, 1.0 / 60)]
    [InlineData(0.010, 1.0 / 60 - 0.010)]
    [InlineData(0.020, 0.0)]
    public void A_frame_is_held_to_the_target_rate_by_sleeping_out_its_rest(double work, double expectedSleep)
    {
        var clock = new ManualClock(0);
        var slept = new List<double>();
        var pacer = new FramePacer(clock, 60, span => { slept.Add(span.TotalSeconds); clock.Advance(span.TotalSeconds); });

        clock.Advance(work);
        pacer.WaitForNextFrame();

        // The sum allows the wait to be split into several sleeps, and an empty list gives the 0
        // expected when the work of 0.020 overran the period of about 0.0167.
        Assert.Equal(expectedSleep, slept.Sum(), 6);
    }

    [Fact]
    public void An_idle_loop_runs_at_the_target_rate_and_a_late_frame_brings_no_burst_after_it()
    {
        var clock = new ManualClock(0);
        int sleeps = 0;
        var pacer = new FramePacer(clock, 30, span => { sleeps++; clock.Advance(span.TotalSeconds); });

        for (int i = 0; i < 30; i++) pacer.WaitForNextFrame();
        Assert.Equal(1.0, clock.Seconds, 6);
        Assert.Equal(30, sleeps);

        clock.Advance(0.5);    // one frame ran half a second late
        // The clock stands at 1.5, past the due time of about 1.033, so this wait adds no time.
        // The next one sleeps a whole period from 1.5 instead of catching up on missed frames.
        pacer.WaitForNextFrame();
        sleeps = 0;
        pacer.WaitForNextFrame();
        Assert.Equal(1, sleeps);
        Assert.Equal(1.5 + 1.0 / 30, clock.Seconds, 6);
    }

    [Theory]
    // The application's target, then the period the pacer of default rate 60 holds a frame to.
    [InlineData(-1, 1.0 / 60)]
    [InlineData(0, 1.0 / 60)]
    [InlineData(30, 1.0 / 30)]
    public void The_application_target_frame_rate_replaces_the_default_when_above_zero(int target, double period)
    {
        var clock = new ManualClock(0);
        var pacer = new FramePacer(clock, 60, span => clock.Advance(span.TotalSeconds));

        // Set after the pacer was built, so the waits must pick the target up while running.
        Application.TargetFrameRate = target;
        for (int i = 0; i < 3; i++) pacer.WaitForNextFrame();

        Assert.Equal(period, pacer.FramePeriod, 9);
        Assert.Equal(3 * period, clock.Seconds, 6);
    }
}
