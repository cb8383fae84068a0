/*
 * Checks how long a line recorded through DebugLines stays listed, and that it reaches the backend
 * with the drawn frame. Each test records a line first, then steps or resets the runtime and reads
 * DebugLines.Lines or Backend.LastLines. Probe is a system added to the runtime that samples the
 * list from inside Draw, so the lifetime test counts frames that could show the line.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public class DebugLinesTests : EngineTest
{
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-2f, 1)]
    [InlineData(0.1f, 3)]
    [InlineData(1f, 30)]
    public void A_line_lives_for_its_duration_in_unscaled_time_and_at_least_one_frame(float duration, int frames)
    {
        // At half speed a lifetime kept in scaled time would last about twice as many frames, so
        // the one-second row would see about 60 instead of 30 and leave the range.
        Time.TimeScale = 0.5f;
        DebugLines.DrawLine(Vector3.Zero, Vector3.One, Color.Red, duration);

        int seen = 0;
        // A frame counts when the line is there while the frame draws.
        var probe = new Probe();
        Runtime.AddSystem(probe);
        // The cap ends the loop even if the line never expires; seen is then 100, which fails
        // every row.
        while (seen < 100)
        {
            Runtime.Step();
            if (probe.SawLines == 0) break;
            seen++;
        }

        Assert.InRange(seen, frames, frames + 1);
    }

    [Fact]
    public void Rays_end_at_start_plus_direction_and_a_reset_forgets_every_line()
    {
        DebugLines.DrawRay(new Vector3(1f, 2f, 3f), new Vector3(0f, 0f, 2f), Color.Blue, 10f);

        var line = Assert.Single(DebugLines.Lines);
        Assert.Equal((new Vector3(1f, 2f, 3f), new Vector3(1f, 2f, 5f), Color.Blue), (line.Start, line.End, line.Color));

        Runtime.Reset();
        Assert.Empty(DebugLines.Lines);
    }

    [Fact]
    public void Recorded_lines_reach_the_backend_in_the_drawn_frame_until_they_expire()
    {
        DebugLines.DrawLine(Vector3.Zero, Vector3.UnitX, Color.Green, 0.05f);
        Runtime.Step();
        var segment = Assert.Single(Backend.LastLines);
        Assert.Equal((Vector3.Zero, Vector3.UnitX, Color.Green, Color.Green, 0f), (segment.Start, segment.End, segment.StartColor, segment.EndColor, segment.StartWidth));
        // The rows above put a frame at about 1/30 second, so 0.05 seconds is used up well within
        // three more steps.
        Runtime.Step(3);
        Assert.Empty(Backend.LastLines);
    }

    private sealed class Probe : EngineSystem
    {
        public int SawLines { get; private set; }

        public override void Draw(RenderFrame frame) => SawLines = DebugLines.Lines.Count;
    }
}
