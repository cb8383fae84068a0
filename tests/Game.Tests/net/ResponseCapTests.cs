/*
 * Runs real HTTP exchanges against a loopback server to show that downloads stop at their limit.
 * Replies are held to ResponseBody.MAX_BYTES, and bundles to the size their manifest gives.
 * Exchanges run in the background, so the tests poll IsDone with a timeout, while a bundle's
 * overrun is acted on in Update.
 */
using Core;
using Engine;
using Net;

namespace Game.Tests.net;

/// <summary>Bodies from the network are read only up to their cap.</summary>
public sealed class ResponseCapTests : GameTest
{
    /// <summary>
    /// An announced length can be refused up front, but without one the limit has to be enforced
    /// while bytes arrive. One byte over the limit must fail both ways.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_game_server_reply_larger_than_the_cap_is_an_error_not_a_buffer(bool announced)
    {
        using var server = LoopbackHttpServer.Answering(new byte[ResponseBody.MAX_BYTES + 1], announced);
        var exchange = NetHttp.PostJson(server.Url, "{}");

        Assert.True(SpinWait.SpinUntil(() => exchange.IsDone, TimeSpan.FromSeconds(30)));

        Assert.True(exchange.HasError);
        Assert.Contains("larger than", exchange.Error);
        // What was read before the limit is dropped, so a caller cannot mistake a truncated body
        // for a reply.
        Assert.Empty(exchange.Body);
    }

    [Fact]
    public void A_reply_within_the_cap_is_read_whole()
    {
        using var server = LoopbackHttpServer.Answering(new byte[1024 * 1024], announceLength: false);
        var exchange = NetHttp.Get(server.Url);
        Assert.True(SpinWait.SpinUntil(() => exchange.IsDone, TimeSpan.FromSeconds(30)));
        Assert.False(exchange.HasError, exchange.Error);
        Assert.Equal(1024 * 1024, exchange.Body.Length);
    }

    [Fact]
    public void A_request_the_last_run_left_in_flight_ends_at_the_reset()
    {
        using var server = LoopbackHttpServer.Silent();
        var exchange = NetHttp.Get(server.Url);
        Assert.False(exchange.IsDone);

        // The next run (a test's fresh runtime) ends it with the client it ran in; it would wait minutes otherwise.
        Runtime.Start(Clock, Backend);
        Assert.True(SpinWait.SpinUntil(() => exchange.IsDone, TimeSpan.FromSeconds(30)));
        // Done without being finished marks an exchange that was ended, not answered.
        Assert.False(exchange.IsFinished);
    }

    [Fact]
    public void A_bundle_sending_more_than_its_manifest_size_is_cut_off_and_tried_again()
    {
        using var server = LoopbackHttpServer.Trickling(announcedLength: 10_000_000, sent: 100_000);
        var download = new AssetBundleDownload("icons", server.Url + "icons", Hash128.Invalid, expectedSize: 1000, requiresDownload: true);
        download.StartDownload();
        var first = download.GetRequest()!;
        // Update can notice the overrun only once more than 1000 bytes are in, so the test waits
        // for that first.
        Assert.True(SpinWait.SpinUntil(() => first.DownloadedBytes > 1000, TimeSpan.FromSeconds(30)));

        Runtime.Step();
        download.Update();    // what its manager does each frame

        Assert.True(Logs.Contains("sent more than the manifest's 1000 bytes", LogLevel.Warning));
        Assert.True(first.IsDone);    // aborted, not left to fill the memory
        Assert.NotSame(first, download.GetRequest());
        // The retry is a live request to the same server, so it is ended before the server is
        // disposed.
        download.Abort();
    }
}
