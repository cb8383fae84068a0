/*
 * Checks that the UTC clock reads its time from a replaceable source and falls back to the system
 * source after a runtime reset or a null assignment.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Timing;

public class UtcClockTests : EngineTest
{
    [Fact]
    public void A_manual_source_drives_the_clock_and_may_jump_back_and_forth()
    {
        var source = new ManualUtcSource(new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc));
        UtcClock.Source = source;
        // DateTime equality compares ticks and ignores the kind, so the kind needs the assertions
        // of its own further down.
        Assert.Equal(new DateTime(2024, 5, 1, 12, 0, 0), UtcClock.Now);

        source.Advance(TimeSpan.FromHours(-3));
        Assert.Equal(new DateTime(2024, 5, 1, 9, 0, 0), UtcClock.Now);

        // A local or unspecified time is taken as UTC, never converted.
        source.Set(new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Local));
        Assert.Equal(DateTimeKind.Utc, UtcClock.Now.Kind);
        Assert.Equal(new DateTime(2030, 1, 1, 0, 0, 0), UtcClock.Now);
    }

    [Fact]
    public void A_runtime_reset_and_a_null_source_go_back_to_the_device_clock()
    {
        UtcClock.Source = new ManualUtcSource();
        Runtime.Reset();
        Assert.Same(SystemUtcSource.Instance, UtcClock.Source);

        // A manual source is put in again first; otherwise the reset above would already have left
        // the expected instance in place.
        UtcClock.Source = new ManualUtcSource();
        UtcClock.Source = null!;
        Assert.Same(SystemUtcSource.Instance, UtcClock.Source);
        Assert.Equal(DateTimeKind.Utc, UtcClock.Now.Kind);
    }
}
