using System.Security.Cryptography;
using System.Text;

namespace LocalServer;

/// <summary>
/// The replies already made, so that a resend is answered without applying its command twice. A reply is found only
/// by the session that caused it, its "msgNum", and the very same command and body: a request that merely reuses a
/// number gets no one else's reply. The store is bounded by count and by the total size of its replies; the oldest
/// give way, and a reply larger than the whole budget is not kept.
/// </summary>
internal sealed class ReplyStore(int capacity, long maxChars)
{
    private readonly Dictionary<(string Session, int MsgNum), Entry> m_replies = [];
    private readonly Queue<(string, int)> m_order = new();
    private long m_chars;

    public int Count => m_replies.Count;

    /// <summary>The characters of the replies kept.</summary>
    public long Chars => m_chars;

    /// <summary>The reply stored for this exact request, or none; a request without a session never has one.</summary>
    public string? Find(string session, GameRequest request)
    {
        if (session.Length == 0 || request.MsgNum is not int n) return null;
        if (!m_replies.TryGetValue((session, n), out var entry)) return null;
        return entry.Cmd == request.Cmd && entry.BodyHash.AsSpan().SequenceEqual(Hash(request.Body)) ? entry.Reply : null;
    }

    /// <summary>Keeps the reply of a numbered request made within a session; the oldest give way beyond the capacity.</summary>
    public void Remember(string session, GameRequest request, string reply)
    {
        if (session.Length == 0 || request.MsgNum is not int n) return;
        var key = (session, n);
        if (m_replies.Remove(key, out var replaced)) m_chars -= replaced.Reply.Length;
        if (reply.Length > maxChars) return;
        if (!m_order.Contains(key)) m_order.Enqueue(key);
        m_replies[key] = new Entry(request.Cmd, Hash(request.Body), reply);
        m_chars += reply.Length;
        while (m_order.Count > capacity || m_chars > maxChars)
            if (m_replies.Remove(m_order.Dequeue(), out var oldest)) m_chars -= oldest.Reply.Length;
    }

    private static byte[] Hash(string body) => SHA256.HashData(Encoding.UTF8.GetBytes(body));

    private sealed record Entry(string? Cmd, byte[] BodyHash, string Reply);
}
