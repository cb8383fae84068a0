/*
 * Checks bundle downloads against a small HTTP server on the loopback address. The constructor
 * fills the server with a good bundle and a damaged copy, Run sends a request and waits for it,
 * and the tests then look at the result, the cache, the log and the server's hit count. A request
 * given a name, hash and cache goes through the cache; one given only an address bypasses it. The
 * server answers on pool threads, so what it shares with the tests is held in concurrent
 * collections.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Bundles;

public class BundleWebRequestTests : EngineTest, IDisposable
{
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "brin-web-" + Guid.NewGuid().ToString("N"));
    private readonly FileServer m_server = new();
    private readonly BundleCache m_cache;
    private readonly byte[] m_bundle = new BundleArchive("common").AddText("notes", "hi").ToBytes();

    public BundleWebRequestTests()
    {
        m_cache = new BundleCache(m_root);
        m_server.Files["/common"] = m_bundle;
        // Flips one bit in a copy. The length stays the same and m_bundle stays good, so only the
        // hash can tell the two apart.
        var tampered = (byte[])m_bundle.Clone();
        tampered[^10] ^= 0x40;
        m_server.Files["/tampered"] = tampered;
    }

    public void Dispose()
    {
        m_server.Dispose();
        if (Directory.Exists(m_root)) Directory.Delete(m_root, true);
    }

    /// <summary>
    /// Sends and blocks until the request is done, failing the test after 20 seconds. The runtime
    /// is not stepped, so a request must finish without frames passing.
    /// </summary>
    private static BundleWebRequest Run(BundleWebRequest request)
    {
        request.Send();
        // Waits for loopback I/O, not for time to pass.
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(20)));
        return request;
    }

    [Fact]
    public void Through_the_cache_a_bundle_is_fetched_once_and_then_read_from_the_device()
    {
        var hash = Hash128.Compute(m_bundle);
        var first = Run(BundleWebRequest.Get(m_server.Url + "common?token=secret", "common", hash, m_cache));
        Assert.Equal((WebRequestResult.Success, 200L, false), (first.Result, first.ResponseCode, first.FromCache));
        Assert.Equal((ulong)m_bundle.Length, first.DownloadedBytes);
        Assert.Equal("hi", first.GetAssetBundle()!.LoadAsset<TextAsset>("notes")!.Text);
        Assert.True(m_cache.IsVersionCached("common", hash));
        // The second request yields a bundle of the same name, which could not load while this one
        // is still loaded.
        first.GetAssetBundle()!.Unload(true);

        // Asked without the token: name and hash find the cached bundle, not the address. The hit
        // count of 1 shows that the server was not asked again.
        var second = Run(BundleWebRequest.Get(m_server.Url + "common", "common", hash, m_cache));
        Assert.True(second.FromCache);
        Assert.NotNull(second.GetAssetBundle());
        Assert.Equal(1, m_server.Hits("/common"));
    }

    [Fact]
    public void A_tampered_byte_is_refused_before_it_is_cached_or_loaded()
    {
        var hash = Hash128.Compute(m_bundle);
        var request = Run(BundleWebRequest.Get(m_server.Url + "tampered?sig=abc", "common", hash, m_cache));
        Assert.Equal(WebRequestResult.DataProcessingError, request.Result);
        // The transfer itself worked, so callers must be able to tell bad content from a failed
        // connection.
        Assert.False(request.IsNetworkError);
        Assert.Null(request.GetAssetBundle());
        Assert.False(m_cache.IsVersionCached("common", hash));
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
        var error = Logs.Entries.Single(e => e.Level == LogLevel.Error);
        Assert.Contains("does not match the expected " + hash, error.Message);
        // The query of an address may carry a signature, which must not end up in the log.
        Assert.DoesNotContain("sig=abc", error.Message);
    }

    /// <summary>
    /// "missing" is not among the server's files and "error" is a fixed path. "garbage" arrives
    /// with status 200 and fails only when its three bytes are read as a bundle.
    /// </summary>
    [Theory]
    [InlineData("missing", WebRequestResult.ProtocolError, 404)]
    [InlineData("error", WebRequestResult.ProtocolError, 500)]
    [InlineData("garbage", WebRequestResult.DataProcessingError, 200)]
    public void Failed_answers_say_how_they_failed(string path, WebRequestResult result, long code)
    {
        m_server.Files["/garbage"] = [1, 2, 3];
        var request = Run(BundleWebRequest.Get(m_server.Url + path));
        Assert.Equal((result, code), (request.Result, request.ResponseCode));
        Assert.NotNull(request.Error);
        Assert.Null(request.GetAssetBundle());
    }

    [Fact]
    public void Refused_connection_is_a_network_error_and_abort_ends_a_stalled_body()
    {
        // Nothing listens on this port any more, so the connection is refused.
        int port = FileServer.FreePort();
        var refused = Run(BundleWebRequest.Get($"http://127.0.0.1:{port}/x"));
        Assert.True(refused.IsNetworkError);

        var stalled = BundleWebRequest.Get(m_server.Url + "stall");
        stalled.Send();
        // Waits for the first bytes, so that the abort hits a body already under way.
        Assert.True(SpinWait.SpinUntil(() => stalled.DownloadedBytes > 0, TimeSpan.FromSeconds(20)));
        Assert.False(stalled.IsDone);
        // 10 of 1000 bytes have been sent, a progress of about 0.01.
        Assert.InRange(stalled.DownloadProgress, 0.001f, 0.5f);
        stalled.Abort();
        // Checked right after Abort without waiting: the request has to be done when the call
        // returns.
        Assert.True(stalled.IsDone && stalled.IsNetworkError);
        Assert.Equal("Request aborted", stalled.Error);
    }

    [Fact]
    public void A_bypassing_request_never_touches_the_cache()
    {
        var request = Run(BundleWebRequest.Get(m_server.Url + "common"));
        Assert.NotNull(request.GetAssetBundle());
        // No cache was passed to Get, so the one in the field must stay empty.
        Assert.Equal(0, m_cache.SpaceOccupied);
    }

    /// <summary>A loopback file server; "/stall" sends a little of a long body and then holds the connection.</summary>
    private sealed class FileServer : IDisposable
    {
        private readonly HttpListener m_listener = new();
        private readonly ConcurrentDictionary<string, int> m_hits = new();
        /// <summary>
        /// Holds back the stalled answer until Dispose sets it.
        /// </summary>
        private readonly ManualResetEventSlim m_release = new();
        private readonly Task m_loop;

        public FileServer()
        {
            int port = FreePort();
            Url = $"http://127.0.0.1:{port}/";
            m_listener.Prefixes.Add(Url);
            // Must come before Loop starts, which ends at once if the listener is not listening.
            m_listener.Start();
            m_loop = Task.Run(Loop);
        }

        public string Url { get; }
        public ConcurrentDictionary<string, byte[]> Files { get; } = new();

        public int Hits(string path) => m_hits.GetValueOrDefault(path);

        /// <summary>
        /// Binding to port 0 lets the system pick a free port. It is released again before
        /// returning, for the caller to listen on or to find closed.
        /// </summary>
        public static int FreePort()
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            return port;
        }

        private async Task Loop()
        {
            while (m_listener.IsListening)
            {
                HttpListenerContext ctx;
                try { ctx = await m_listener.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                // Served on a task of its own, so a stalled answer does not hold up other
                // requests.
                _ = Task.Run(() => Serve(ctx));
            }
        }

        private void Serve(HttpListenerContext ctx)
        {
            string path = ctx.Request.Url!.AbsolutePath;
            // Counted before answering, so the number is right by the time the client has its
            // response. The path carries no query, so "/common?token=secret" counts as "/common".
            m_hits.AddOrUpdate(path, 1, (_, n) => n + 1);
            try
            {
                if (path == "/stall")
                {
                    // Announces 1000 bytes but sends 10, so the client keeps waiting for the rest.
                    ctx.Response.ContentLength64 = 1000;
                    ctx.Response.OutputStream.Write(new byte[10]);
                    ctx.Response.OutputStream.Flush();
                    m_release.Wait(TimeSpan.FromSeconds(30));
                }
                else if (path == "/error") ctx.Response.StatusCode = 500;
                else if (Files.TryGetValue(path, out var bytes))
                {
                    ctx.Response.ContentLength64 = bytes.Length;
                    ctx.Response.OutputStream.Write(bytes);
                }
                else ctx.Response.StatusCode = 404;
                ctx.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException) { }
        }

        public void Dispose()
        {
            // Frees a stalled handler first; otherwise it would keep its thread for up to 30
            // seconds.
            m_release.Set();
            m_listener.Stop();
            m_listener.Close();
        }
    }
}
