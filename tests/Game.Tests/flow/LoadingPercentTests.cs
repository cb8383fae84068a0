/*
 * Checks the arithmetic of the loading bar, where TargetPercent is the goal and Percent the value
 * shown. SetPercent maps its input onto the current chunk of the bar, and its second argument
 * chooses whether Percent jumps to the target or creeps there through Update.
 */
using Flow;

namespace Game.Tests.flow;

public class LoadingPercentTests
{
    /// <summary>
    /// From 0 towards 0.5 the first update adds 0.05; the second adds a tenth of the remaining
    /// 0.45, giving 0.095.
    /// </summary>
    [Fact]
    public void A_laggy_target_is_approached_by_a_tenth_of_the_gap_per_update()
    {
        var percent = new LoadingPercent();
        percent.SetPercent(0.5f, true);
        Assert.Equal((0.5f, 0f), (percent.TargetPercent, percent.Percent));
        percent.Update();
        Assert.Equal(0.05f, percent.Percent, 5);
        percent.Update();
        Assert.Equal(0.095f, percent.Percent, 5);
    }

    [Theory]
    [InlineData(0.6f, 0.3f, 0.6f)] // maps below the target: the target stays
    [InlineData(0.2f, 1.5f, 1f)]   // maps above 1: capped
    [InlineData(0.2f, 0.7f, 0.7f)]
    public void The_target_never_moves_backwards_and_never_passes_one(float first, float second, float expected)
    {
        var percent = new LoadingPercent();
        percent.SetPercent(first, false);
        percent.SetPercent(second, false);
        Assert.Equal(expected, percent.TargetPercent, 5);
        Assert.Equal(expected, percent.Percent, 5);
    }

    /// <summary>
    /// Reserving 0.33 takes that share of what is left: 0.33 × (1 - 0.4) = 0.198. A full set then
    /// ends at 0.4 + 0.198 = 0.598, not at 1.
    /// </summary>
    [Fact]
    public void A_cached_bar_with_a_reserved_share_fills_only_that_share()
    {
        var percent = new LoadingPercent();
        percent.SetPercent(0.4f, false);
        percent.CachePercent();
        percent.ReservePercent(0.33f);
        Assert.Equal(0.198f, percent.CurrentChunk, 5);
        percent.SetPercent(1f, false);
        Assert.Equal(0.598f, percent.Percent, 5);

        // Reset also restores the chunk to the whole bar; otherwise later sets would still be
        // squeezed into 0.198.
        percent.ResetPercent();
        Assert.Equal((0f, 0f, 1f), (percent.TargetPercent, percent.Percent, percent.CurrentChunk));
    }
}
