using System.Buffers.Binary;
using System.Net;

namespace Engine;

/// <summary>
/// An HTTP GET of a PNG picture, decoded into a texture on the main thread: the body is capped, the picture's size is
/// read from its header and refused above a bound before it is decoded, and the request times out on the engine's
/// unscaled clock. Polled from the main thread; the transfer runs on its own.
/// </summary>
public sealed class TextureWebRequest
{
    public const long DEFAULT_MAX_BYTES = 4L * 1024 * 1024;
    public const int DEFAULT_MAX_SIDE = 2048;
    public const double DEFAULT_TIMEOUT_SECONDS = 20;

    [ProcessWide] private static readonly Lazy<HttpClient> s_client = new(() => new HttpClient { Timeout = Timeout.InfiniteTimeSpan });

    private readonly object m_lock = new();
    private readonly CancellationTokenSource m_cancel = new();
    private readonly long m_maxBytes;
    private readonly int m_maxSide;
    private readonly double m_timeoutSeconds;
    private double m_sentAt;
    private byte[]? m_body;
    private Texture2D? m_texture;
    private bool m_decoded;

    private TextureWebRequest(string url, long maxBytes, int maxSide, double timeoutSeconds)
    {
        Url = url;
        m_maxBytes = maxBytes;
        m_maxSide = maxSide;
        m_timeoutSeconds = timeoutSeconds;
    }

    /// <summary>The client every request uses; tests may swap in their own before sending.</summary>
    public static HttpClient Client { get; set; } = s_client.Value;

    internal static void ResetStatics() => Client = s_client.Value;

    public static TextureWebRequest Get(string url, long maxBytes = DEFAULT_MAX_BYTES, int maxSide = DEFAULT_MAX_SIDE, double timeoutSeconds = DEFAULT_TIMEOUT_SECONDS) =>
        new(url, maxBytes, maxSide, timeoutSeconds);

    public string Url { get; }
    public bool IsSent { get; private set; }

    /// <summary>True once the request ended in any way; a request past its time-out ends here as a connection error.</summary>
    public bool IsDone
    {
        get
        {
            lock (m_lock)
            {
                if (Result == WebRequestResult.InProgress && IsSent && Time.UnscaledTimeSinceStartAsDouble - m_sentAt > m_timeoutSeconds)
                {
                    Result = WebRequestResult.ConnectionError;
                    Error = "timed out";
                    try { m_cancel.Cancel(); }
                    catch (ObjectDisposedException) { }
                }
                return Result != WebRequestResult.InProgress;
            }
        }
    }

    public WebRequestResult Result { get; private set; }

    /// <summary>True for a failure of any kind: no answer, an HTTP error, a body or picture refused.</summary>
    public bool IsNetworkError => IsDone && Result != WebRequestResult.Success;

    public string? Error { get; private set; }

    /// <summary>Sends the request once; later calls do nothing.</summary>
    public void Send()
    {
        if (IsSent) return;
        IsSent = true;
        m_sentAt = Time.UnscaledTimeSinceStartAsDouble;
        _ = Task.Run(RunAsync);
    }

    /// <summary>The decoded picture of a successful request, made on the first call (main thread); none otherwise.</summary>
    public Texture2D? GetTexture()
    {
        byte[]? body;
        lock (m_lock)
        {
            if (Result != WebRequestResult.Success) return null;
            if (m_decoded) return m_texture;
            m_decoded = true;
            body = m_body;
        }
        m_texture = body == null ? null : Texture2D.FromPng(body, Urls.WithoutQuery(Url));
        if (m_texture == null)
            lock (m_lock)
            {
                Result = WebRequestResult.DataProcessingError;
                Error = "the picture does not decode";
            }
        return m_texture;
    }

    /// <summary>A PNG's width and height from its header chunk; false for anything that is no PNG header.</summary>
    public static bool TryReadPngSize(ReadOnlySpan<byte> png, out int width, out int height)
    {
        width = height = 0;
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (png.Length < 24 || !png[..8].SequenceEqual(signature) || !png.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        width = BinaryPrimitives.ReadInt32BigEndian(png.Slice(16, 4));
        height = BinaryPrimitives.ReadInt32BigEndian(png.Slice(20, 4));
        return width > 0 && height > 0;
    }

    private async Task RunAsync()
    {
        try
        {
            using var response = await Client.GetAsync(Url, HttpCompletionOption.ResponseHeadersRead, m_cancel.Token).ConfigureAwait(false);
            if ((int)response.StatusCode >= 400)
            {
                Finish(WebRequestResult.ProtocolError, $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}", null);
                return;
            }
            if (response.Content.Headers.ContentLength > m_maxBytes)
            {
                Finish(WebRequestResult.DataProcessingError, "the body is larger than allowed", null);
                return;
            }
            await using var stream = await response.Content.ReadAsStreamAsync(m_cancel.Token).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int n;
            while ((n = await stream.ReadAsync(chunk, m_cancel.Token).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + n > m_maxBytes)
                {
                    Finish(WebRequestResult.DataProcessingError, "the body is larger than allowed", null);
                    return;
                }
                buffer.Write(chunk, 0, n);
            }
            byte[] body = buffer.ToArray();
            if (!TryReadPngSize(body, out int width, out int height))
                Finish(WebRequestResult.DataProcessingError, "the body is no PNG picture", null);
            else if (width > m_maxSide || height > m_maxSide)
                Finish(WebRequestResult.DataProcessingError, $"the picture of {width}x{height} is larger than allowed", null);
            else Finish(WebRequestResult.Success, null, body);
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException)
        {
            Finish(WebRequestResult.ConnectionError, "Request aborted", null);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or WebException)
        {
            Finish(WebRequestResult.ConnectionError, e.Message, null);
        }
    }

    private void Finish(WebRequestResult result, string? error, byte[]? body)
    {
        lock (m_lock)
        {
            // A time-out already ended it; what comes later changes nothing.
            if (Result != WebRequestResult.InProgress) return;
            Result = result;
            Error = error;
            m_body = body;
        }
    }
}
