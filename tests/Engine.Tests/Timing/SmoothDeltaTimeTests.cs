/*
 * Checks that the smoothed delta closes a fifth of its gap to the real frame delta each frame,
 * whatever the time scale, and returns to zero on a reset.
 */
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Timing;

public class SmoothDeltaTimeTests : EngineTest
{
    [Fact]
    public void The_first_frame_takes_its_delta_whole_and_later_frames_move_towards_theirs()
    {
        Runtime.Step();
        Assert.Equal(1f / 30f, Time.SmoothDeltaTime, 6);
        Clock.FrameStep = 0.1;
        Runtime.Step();
        // One fifth of the way from 1/30 to 1/10: a spike is damped, not shown whole.
        Assert.Equal(1f / 30f + (0.1f - 1f / 30f) * 0.2f, Time.SmoothDeltaTime, 6);
        // Each step leaves 0.8 of the gap, and 0.8 to the 60th is about 0.0000015, so the value
        // has settled.
        for (int i = 0; i < 60; i++) Runtime.Step();
        Assert.Equal(0.1f, Time.SmoothDeltaTime, 4);
    }

    [Fact]
    public void A_paused_game_still_smooths_real_time_and_a_reset_clears_it()
    {
        Time.TimeScale = 0f;
        Runtime.Step();
        Assert.Equal(1f / 30f, Time.SmoothDeltaTime, 6);
        Runtime.Reset();
        Assert.Equal(0f, Time.SmoothDeltaTime);
    }
}
