using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.net;

/// <summary>
/// A tiny HTTP server on a free loopback port for hostile peers: one that accepts and never answers, or one that sends
/// a fixed response (headers and body as given) to every request and closes.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener m_Listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource m_Stop = new();
    private readonly List<TcpClient> m_Held = [];
    private readonly Func<byte[]>? m_Response;
    private readonly bool m_Hold;
    private int m_Accepted;

    private LoopbackHttpServer(Func<byte[]>? response, bool hold = false)
    {
        m_Response = response;
        m_Hold = hold;
        m_Listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)m_Listener.LocalEndpoint).Port}/";

    /// <summary>Connections accepted so far.</summary>
    public int Accepted => Volatile.Read(ref m_Accepted);

    /// <summary>Accepts every connection and never sends a byte.</summary>
    public static LoopbackHttpServer Silent() => new(null);

    /// <summary>Answers 200 with the body; with its length announced, or else ending at the close.</summary>
    public static LoopbackHttpServer Answering(byte[] body, bool announceLength) => new(() =>
    {
        string head = "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n"
                      + (announceLength ? $"Content-Length: {body.Length}\r\n" : "") + "\r\n";
        return [.. Encoding.ASCII.GetBytes(head), .. body];
    });

    /// <summary>Announces a body of <paramref name="announcedLength"/> bytes, sends the first <paramref name="sent"/> of them and holds the connection open.</summary>
    public static LoopbackHttpServer Trickling(int announcedLength, int sent) => new(() =>
    {
        string head = $"HTTP/1.1 200 OK\r\nContent-Type: application/octet-stream\r\nContent-Length: {announcedLength}\r\n\r\n";
        return [.. Encoding.ASCII.GetBytes(head), .. new byte[sent]];
    }, hold: true);

    public void Dispose()
    {
        m_Stop.Cancel();
        m_Listener.Stop();
        lock (m_Held) foreach (var client in m_Held) client.Dispose();
    }

    private async Task AcceptLoop()
    {
        while (!m_Stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await m_Listener.AcceptTcpClientAsync(m_Stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            Interlocked.Increment(ref m_Accepted);
            if (m_Response == null)
            {
                lock (m_Held) m_Held.Add(client);
                continue;
            }
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        bool held = false;
        try
        {
            try
            {
                var stream = client.GetStream();
                var request = new byte[8192];
                int read = 0;
                // Reads up to the end of the request head; the client's GETs carry no body.
                while (read < request.Length)
                {
                    int n = await stream.ReadAsync(request.AsMemory(read), m_Stop.Token);
                    if (n == 0) return;
                    read += n;
                    if (Encoding.ASCII.GetString(request, 0, read).Contains("\r\n\r\n")) break;
                }
                await stream.WriteAsync(m_Response!(), m_Stop.Token);
                if (m_Hold)
                {
                    lock (m_Held) m_Held.Add(client);
                    held = true;
                }
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The client hung up, as a capped reader does.
            }
        }
        finally
        {
            if (!held) client.Dispose();
        }
    }
}
