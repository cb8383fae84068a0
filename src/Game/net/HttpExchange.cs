namespace Net;

/// <summary>
/// One HTTP request running in the HTTP client, polled from the main thread: <see cref="IsDone"/> turns true once the
/// whole response is buffered, the request failed, or it was aborted.
/// </summary>
/// <remarks>The results are written by the client's thread before the exchange is marked done and read only after <see cref="IsDone"/>.</remarks>
public sealed class HttpExchange
{
    // Counts exchanges still running; a count of live work, so a runtime reset must not zero it.
    [Engine.ProcessWide] private static int s_InFlight;

    private readonly CancellationTokenSource m_Cancel = new();
    // Set before the count of exchanges in flight goes down: whoever sees the count at 0 finds the exchange done.
    private volatile bool m_Done;
    private volatile bool m_Finished;
    private volatile bool m_Aborted;

    private HttpExchange() { }

    /// <summary>True once the exchange ended in any way.</summary>
    public bool IsDone => m_Done;

    /// <summary>True when a response with its whole body arrived (whatever its status) and the request was not aborted.</summary>
    public bool IsFinished => m_Finished && !IsAborted;

    public bool IsAborted => m_Aborted;

    /// <summary>The HTTP status, 0 when no response arrived.</summary>
    public int StatusCode { get; private set; }

    /// <summary>What went wrong on the network; empty when nothing did.</summary>
    public string Error { get; private set; } = "";

    /// <summary>True for a connection failure, an abort or an HTTP error status (400 and above).</summary>
    public bool HasError => !IsFinished || StatusCode >= 400 || Error.Length > 0;

    public byte[] Body { get; private set; } = [];

    public string BodyText => System.Text.Encoding.UTF8.GetString(Body);

    /// <summary>An exchange that failed before it started.</summary>
    public static HttpExchange Failed(string error) => new() { Error = error, m_Done = true };

    /// <summary>An exchange that already ended with the given status and body, for tests of the records.</summary>
    internal static HttpExchange Answered(int statusCode, string body)
    {
        var exchange = new HttpExchange { StatusCode = statusCode, Body = System.Text.Encoding.UTF8.GetBytes(body ?? "") };
        if (statusCode >= 400) exchange.Error = "HTTP/1.1 " + statusCode;
        exchange.m_Finished = true;
        exchange.m_Done = true;
        return exchange;
    }

    /// <summary>How many exchanges have not ended yet, process-wide; lets a headless test wait for loopback I/O between frames.</summary>
    public static int InFlight => Volatile.Read(ref s_InFlight);

    internal static HttpExchange Start(HttpClient client, HttpRequestMessage request, long maxBodyBytes = ResponseBody.MAX_BYTES)
    {
        var exchange = new HttpExchange();
        Interlocked.Increment(ref s_InFlight);
        _ = exchange.Run(client, request, maxBodyBytes);
        return exchange;
    }

    /// <summary>Stops the request; it ends as a network failure.</summary>
    public void Abort()
    {
        if (IsDone) return;
        m_Aborted = true;
        m_Cancel.Cancel();
    }

    private async Task Run(HttpClient client, HttpRequestMessage request, long maxBodyBytes)
    {
        try
        {
            using (request)
            using (var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, m_Cancel.Token).ConfigureAwait(false))
            {
                var body = await ResponseBody.ReadAsync(response.Content, maxBodyBytes, m_Cancel.Token).ConfigureAwait(false);
                StatusCode = (int)response.StatusCode;
                Body = body;
                if (StatusCode >= 400) Error = "HTTP/1.1 " + StatusCode + " " + response.ReasonPhrase;
                m_Finished = true;
            }
        }
        catch (OperationCanceledException)
        {
            Error = IsAborted ? "Request aborted" : "Request timed out";
        }
        catch (Exception e)
        {
            Error = e.GetType().Name + ": " + e.Message;
        }
        finally
        {
            m_Done = true;
            Interlocked.Decrement(ref s_InFlight);
        }
    }
}
