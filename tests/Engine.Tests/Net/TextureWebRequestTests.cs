/*
 * Tests TextureWebRequest without a network by putting an HttpClient with a scripted handler into
 * its static Client. Run installs the client, sends a GET with a side limit of 64 and waits until
 * the request is done; the tests then look at the texture or the failure. The timeout is driven by
 * Runtime.Step instead of real waiting. Because Client is static, a test that sends has to set its
 * own first.
 */
using System.Net;
using Engine.Tests.Core;

namespace Engine.Tests.Net;

/// <summary>The picture GET: a PNG decodes into a texture; an error, an oversized body or picture, a non-PNG and a silent server end in failure.</summary>
public sealed class TextureWebRequestTests : EngineTest
{
    private sealed class Answers(Func<HttpResponseMessage?> answer) : HttpMessageHandler
    {
        /// <summary>
        /// A null answer plays the silent server: the task waits until the request's token is
        /// cancelled and then ends in OperationCanceledException, so nothing but cancellation
        /// finishes it.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel) =>
            answer() is { } response ? Task.FromResult(response) : Task.Delay(Timeout.Infinite, cancel).ContinueWith<HttpResponseMessage>(_ => throw new OperationCanceledException(), TaskScheduler.Default);
    }

    private static HttpResponseMessage Ok(byte[] body) => new(HttpStatusCode.OK) { Content = new ByteArrayContent(body) };

    private static TextureWebRequest Run(Func<HttpResponseMessage?> answer, long maxBytes = TextureWebRequest.DEFAULT_MAX_BYTES)
    {
        TextureWebRequest.Client = new HttpClient(new Answers(answer));
        var request = TextureWebRequest.Get("https://pictures.example.org/a.png", maxBytes, maxSide: 64);
        // No frame is stepped between sending and the end of the wait, so an answered request has
        // to become done without one.
        request.Send();
        // Waits for the in-process answer, not for time to pass.
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(20)));
        return request;
    }

    [Fact]
    public void A_png_answer_decodes_into_its_texture()
    {
        var request = Run(() => Ok(Png.Encode(8, 4, new Color32[32])));
        Assert.False(request.IsNetworkError);
        Assert.Equal((8, 4), (request.GetTexture()!.Width, request.GetTexture()!.Height));
    }

    /// <summary>
    /// Each row breaks one rule. The picture is 65 wide against a limit of 64. The body limit of 40
    /// is below any PNG, whose signature, header chunk and end chunk alone take 8 + 25 + 12 = 45
    /// bytes. The text names the row when the assertion fails.
    /// </summary>
    public static TheoryData<string, Func<HttpResponseMessage?>, long> Refused => new()
    {
        { "server error", () => new HttpResponseMessage(HttpStatusCode.NotFound), TextureWebRequest.DEFAULT_MAX_BYTES },
        { "not a png", () => Ok("GIF89a, or anything"u8.ToArray()), TextureWebRequest.DEFAULT_MAX_BYTES },
        { "picture too large", () => Ok(Png.Encode(65, 2, new Color32[130])), TextureWebRequest.DEFAULT_MAX_BYTES },
        { "body too large", () => Ok(Png.Encode(8, 8, new Color32[64])), 40 },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_refused_answer_ends_in_failure_without_a_texture(string what, Func<HttpResponseMessage?> answer, long maxBytes)
    {
        var request = Run(answer, maxBytes);
        Assert.True(request.IsNetworkError, what);
        Assert.Null(request.GetTexture());
    }

    [Fact]
    public void A_server_that_never_answers_times_out_on_the_engine_clock()
    {
        TextureWebRequest.Client = new HttpClient(new Answers(() => null));
        var request = TextureWebRequest.Get("https://pictures.example.org/a.png", timeoutSeconds: 2);
        request.Send();
        // Fifty frames are about 1.67 s, inside the limit of 2 s; the twenty that follow bring it
        // to 2.33 s.
        Runtime.Step(50);
        Assert.False(request.IsDone);
        Runtime.Step(20);
        Assert.True(request.IsDone);
        Assert.True(request.IsNetworkError);
        Assert.Equal("timed out", request.Error);
    }

    [Theory]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, false)]
    [InlineData(null, true)]
    public void The_header_gives_the_size_before_anything_is_decoded(byte[]? bytes, bool read)
    {
        // Null stands for a whole picture, which an attribute cannot hold as a constant. The other
        // row has four bytes, too few to reach the width and height, which a PNG keeps at offsets
        // 16 to 23.
        bytes ??= Png.Encode(3, 5, new Color32[15]);
        Assert.Equal(read, TextureWebRequest.TryReadPngSize(bytes, out int width, out int height));
        if (read) Assert.Equal((3, 5), (width, height));
    }
}
