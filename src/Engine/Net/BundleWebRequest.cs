using System.Net;

namespace Engine;

/// <summary>
/// An HTTP request for a bundle over <see cref="System.Net.Http"/>, either around the device's bundle cache (the
/// manifest bundle) or through it, keyed by bundle name and content hash: a cached version is read from the device,
/// otherwise the bytes are fetched, checked against the hash, read as a bundle and only then stored.
/// Polled from the main thread; the transfer runs on its own.
/// </summary>
public sealed class BundleWebRequest : IDisposable
{
    /// <summary>Bodies larger than this are refused.</summary>
    public const long MAX_BYTES = BundleArchive.MAX_TOTAL_BYTES;

    // Counts requests of every runtime: one sent before a reset may still end after it.
    [ProcessWide] private static int s_inFlight;
    [ProcessWide] private static readonly Lazy<HttpClient> s_client = new(() => new HttpClient { Timeout = Timeout.InfiniteTimeSpan });

    private readonly object m_lock = new();
    private readonly CancellationTokenSource m_cancel = new();
    private readonly string? m_bundleName;
    private readonly Hash128 m_hash;
    private readonly BundleCache? m_cache;
    private readonly long m_cachedLimit;
    private long m_received;
    private long m_expected = -1;
    private BundleArchive? m_archive;
    private AssetBundle? m_bundle;
    private bool m_bundleTaken;
    private bool m_errorLogged;

    private BundleWebRequest(string url, string? bundleName, Hash128 hash, BundleCache? cache, long cachedLimit)
    {
        Url = url;
        m_bundleName = bundleName;
        m_hash = hash;
        m_cache = cache;
        m_cachedLimit = cachedLimit;
    }

    /// <summary>The client every request uses; tests may swap in their own before sending.</summary>
    public static HttpClient Client { get; set; } = s_client.Value;

    internal static void ResetStatics() => Client = s_client.Value;

    /// <summary>How many sent requests have not ended yet, process-wide; lets a headless test wait for loopback I/O between frames.</summary>
    public static int InFlight => Volatile.Read(ref s_inFlight);

    /// <summary>A request that bypasses the device's bundle cache.</summary>
    public static BundleWebRequest Get(string url) => new(url, null, Hash128.Invalid, null, 0);

    /// <summary>
    /// A request through the device's bundle cache for this bundle at this hash; a cached copy larger than
    /// <paramref name="expectedBytes"/> (when known, else 0) is refused and fetched again.
    /// </summary>
    public static BundleWebRequest Get(string url, string bundleName, Hash128 hash, BundleCache? cache = null, long expectedBytes = 0)
    {
        if (!SafePath.IsSafeRelative(bundleName)) throw new ArgumentException($"Bundle name '{bundleName}' is not allowed", nameof(bundleName));
        return new BundleWebRequest(url, bundleName, hash, cache ?? BundleCache.Default, expectedBytes);
    }

    public string Url { get; }
    public bool IsSent { get; private set; }

    public bool IsDone { get { lock (m_lock) return Result != WebRequestResult.InProgress; } }

    public WebRequestResult Result { get; private set; }

    /// <summary>True when no answer came (connection failure or abort).</summary>
    public bool IsNetworkError => Result == WebRequestResult.ConnectionError;

    /// <summary>The reason of a failure, none on success or while running.</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status; 0 before an answer and for versions read from the cache.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>Whether the bytes came from the device's bundle cache.</summary>
    public bool FromCache { get; private set; }

    public ulong DownloadedBytes => (ulong)Interlocked.Read(ref m_received);

    /// <summary>Received bytes over the announced length, 0 to 1; 0 while the length is unknown, 1 once done.</summary>
    public float DownloadProgress
    {
        get
        {
            if (IsDone) return 1f;
            long expected = Interlocked.Read(ref m_expected);
            return expected <= 0 ? 0f : Math.Clamp((float)Interlocked.Read(ref m_received) / expected, 0f, 1f);
        }
    }

    /// <summary>Sends the request once; later calls do nothing.</summary>
    public void Send()
    {
        if (IsSent) return;
        lock (m_lock)
        {
            IsSent = true;
            if (Result == WebRequestResult.InProgress) Interlocked.Increment(ref s_inFlight);
        }
        _ = Task.Run(RunAsync);
    }

    /// <summary>
    /// The loaded bundle of a successful request, made on the first call (main thread); none after a failure, with the
    /// reason logged once, or when a bundle of that name is already loaded.
    /// </summary>
    public AssetBundle? GetAssetBundle()
    {
        BundleArchive? archive;
        lock (m_lock)
        {
            if (Result == WebRequestResult.InProgress) return null;
            if (Result != WebRequestResult.Success)
            {
                if (Result == WebRequestResult.DataProcessingError && !m_errorLogged)
                {
                    m_errorLogged = true;
                    Log.Error($"[BundleWebRequest] '{m_bundleName ?? "(no cache)"}' from {Urls.WithoutQuery(Url)} refused: {Error}");
                }
                return null;
            }
            if (m_bundleTaken) return m_bundle;
            m_bundleTaken = true;
            archive = m_archive;
        }
        m_bundle = archive == null ? null : AssetBundle.FromArchive(archive);
        return m_bundle;
    }

    /// <summary>Stops the transfer; the request ends as a connection error.</summary>
    public void Abort()
    {
        Finish(WebRequestResult.ConnectionError, "Request aborted", null);
        try { m_cancel.Cancel(); }
        catch (ObjectDisposedException) { }
    }

    public void Dispose()
    {
        Abort();
        m_cancel.Dispose();
    }

    private async Task RunAsync()
    {
        try
        {
            if (m_cache != null && m_hash.IsValid && m_cache.TryRead(m_bundleName!, m_hash, m_cachedLimit, out var cached))
            {
                Interlocked.Exchange(ref m_received, cached.Length);
                FromCache = true;
                Accept(cached, store: false);
                return;
            }
            using var response = await Client.GetAsync(Url, HttpCompletionOption.ResponseHeadersRead, m_cancel.Token).ConfigureAwait(false);
            lock (m_lock) ResponseCode = (long)response.StatusCode;
            if ((int)response.StatusCode >= 400)
            {
                Finish(WebRequestResult.ProtocolError, $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}", null);
                return;
            }
            long? length = response.Content.Headers.ContentLength;
            if (length > MAX_BYTES)
            {
                Finish(WebRequestResult.DataProcessingError, $"body of {length} bytes is larger than allowed", null);
                return;
            }
            Interlocked.Exchange(ref m_expected, length ?? -1);
            await using var body = await response.Content.ReadAsStreamAsync(m_cancel.Token).ConfigureAwait(false);
            using var buffer = new MemoryStream(length is > 0 ? (int)Math.Min(length.Value, int.MaxValue) : 0);
            var chunk = new byte[64 * 1024];
            int n;
            while ((n = await body.ReadAsync(chunk, m_cancel.Token).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + n > MAX_BYTES)
                {
                    Finish(WebRequestResult.DataProcessingError, "body is larger than allowed", null);
                    return;
                }
                buffer.Write(chunk, 0, n);
                Interlocked.Add(ref m_received, n);
            }
            Accept(buffer.ToArray(), store: m_cache != null);
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException)
        {
            // Aborted (and possibly released) while the transfer ran.
            Finish(WebRequestResult.ConnectionError, "Request aborted", null);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or WebException)
        {
            Finish(WebRequestResult.ConnectionError, e.Message, null);
        }
    }

    // The hash is checked first, then the archive is read; only bytes that pass both reach the cache.
    private void Accept(byte[] bytes, bool store)
    {
        if (m_hash.IsValid)
        {
            var actual = Hash128.Compute(bytes);
            if (actual != m_hash)
            {
                Finish(WebRequestResult.DataProcessingError, $"content hash {actual} does not match the expected {m_hash}", null);
                return;
            }
        }
        BundleArchive archive;
        try { archive = BundleArchive.Read(bytes); }
        catch (FormatException e)
        {
            Finish(WebRequestResult.DataProcessingError, e.Message, null);
            return;
        }
        if (m_bundleName != null && archive.Name != m_bundleName)
        {
            Finish(WebRequestResult.DataProcessingError, $"the file holds bundle '{archive.Name}', not '{m_bundleName}'", null);
            return;
        }
        // An aborted request stores nothing.
        if (store && !IsDone) m_cache!.Store(m_bundleName!, m_hash, bytes);
        Finish(WebRequestResult.Success, null, archive);
    }

    private void Finish(WebRequestResult result, string? error, BundleArchive? archive)
    {
        lock (m_lock)
        {
            if (Result != WebRequestResult.InProgress) return;
            Error = error;
            m_archive = archive;
            Result = result;
            if (IsSent) Interlocked.Decrement(ref s_inFlight);
        }
    }
}
