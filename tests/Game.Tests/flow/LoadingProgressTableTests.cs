/*
 * Pins the bar values that the boot and a transition arrive at, and the text shown for them. A
 * fresh LoadingPercent has the whole bar as its chunk, so a set value lands unchanged until
 * CachePercent and ReservePercent narrow it.
 */
using Flow;

namespace Game.Tests.flow;

public class LoadingProgressTableTests
{
    // The boot fills fixed targets of a full bar; a transition after CachePercent and ReservePercent fills its chunk.
    [Theory]
    [InlineData(0.03f, 0.03f)]
    [InlineData(0.045f, 0.045f)]
    [InlineData(0.105f, 0.105f)]
    [InlineData(0.15f, 0.15f)]
    public void Boot_targets_land_where_they_are_set(float set, float expected)
    {
        var progress = new LoadingPercent();
        progress.SetPercent(set, false);
        Assert.Equal(expected, progress.Percent, 4);
    }

    /// <summary>
    /// CachePercent has to come first, since the reserved share is measured from the cached 0.4:
    /// 0.33 of the remaining 0.6 is 0.198.
    /// </summary>
    [Fact]
    public void A_reserved_chunk_after_a_cache_maps_a_full_set_onto_its_share()
    {
        var progress = new LoadingPercent();
        progress.SetPercent(0.4f, false);
        progress.CachePercent();
        progress.ReservePercent(0.33f);
        Assert.Equal(0.198f, progress.CurrentChunk, 4);
        progress.SetPercent(1f, false);
        Assert.Equal(0.598f, progress.Percent, 4);
        Assert.Equal(0.598f, progress.TargetPercent, 4);
    }

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so 12.5 and 37.5 are true ties and go to the even
    /// neighbours 12 and 38.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "12%")]
    [InlineData(0.375f, "38%")]
    [InlineData(0f, "0%")]
    [InlineData(1f, "100%")]
    public void The_percentage_text_rounds_halves_to_even(float percent, string text) =>
        Assert.Equal(text, LoadingScreen.PercentText(percent));
}
