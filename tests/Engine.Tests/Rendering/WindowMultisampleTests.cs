using Engine.Desktop;

namespace Engine.Tests.Rendering;

public class WindowMultisampleTests
{
    [Theory]
    // No override: the frame's own count (the quality tier's), never below one sample.
    [InlineData(null, 1, 1)]
    [InlineData(null, 4, 4)]
    [InlineData(null, 0, 1)]
    // The test displays' "never", and an override that always multisamples.
    [InlineData(false, 4, 1)]
    [InlineData(true, 1, RaylibRenderer.OVERRIDE_SAMPLES)]
    public void The_window_draws_with_the_frame_s_samples_unless_overridden(bool? multisampleOverride, int frameSamples, int expected)
    {
        Assert.Equal(expected, RaylibRenderer.SamplesFor(multisampleOverride, frameSamples));
    }
}
