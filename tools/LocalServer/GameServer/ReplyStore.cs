using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The replies already made, so that a resend is answered without applying its command twice. A reply is found only
/// by the session that caused it, its "msgNum", and the very same command and body: a request that merely reuses a
/// number gets no one else's reply. The store is bounded by count and by the total size of its replies; the oldest
/// give way, and a reply larger than the whole budget is not kept. Sessions are kept as digests; a reply that carries
/// secrets (a login's) is kept in memory only, never in the world file.
/// </summary>
internal sealed class ReplyStore(int capacity, long maxChars)
{
    public const string ROWS = "reply";

    private readonly Dictionary<(string Session, int MsgNum), Entry> m_replies = [];
    private readonly Queue<(string, int)> m_order = new();
    private readonly HashSet<(string Session, int MsgNum)> m_changed = [];
    private long m_chars;

    public int Count => m_replies.Count;

    /// <summary>The characters of the replies kept.</summary>
    public long Chars => m_chars;

    /// <summary>The reply stored for this exact request, or none; a request without a session never has one.</summary>
    public string? Find(string session, GameRequest request)
    {
        if (session.Length == 0 || request.MsgNum is not int n) return null;
        if (!m_replies.TryGetValue((AccountState.SecretDigest(session), n), out var entry)) return null;
        return entry.Cmd == request.Cmd && entry.BodyHash.AsSpan().SequenceEqual(Hash(request.Body)) ? entry.Reply : null;
    }

    /// <summary>Keeps the reply of a numbered request made within a session; the oldest give way beyond the capacity.</summary>
    public void Remember(string session, GameRequest request, string reply, bool kept = true)
    {
        if (session.Length == 0 || request.MsgNum is not int n) return;
        var key = (AccountState.SecretDigest(session), n);
        if (m_replies.Remove(key, out var replaced)) m_chars -= replaced.Reply.Length;
        m_changed.Add(key);
        if (reply.Length > maxChars) return;
        if (!m_order.Contains(key)) m_order.Enqueue(key);
        m_replies[key] = new Entry(request.Cmd, Hash(request.Body), reply, kept);
        m_chars += reply.Length;
        while (m_order.Count > capacity || m_chars > maxChars)
        {
            var oldestKey = m_order.Dequeue();
            m_changed.Add(oldestKey);
            if (m_replies.Remove(oldestKey, out var oldest)) m_chars -= oldest.Reply.Length;
        }
    }

    /// <summary>Adds the replies stored and dropped since the last save.</summary>
    public void Save(WorldChanges changes)
    {
        if (changes.Discards)
        {
            m_changed.Clear();
            return;
        }
        foreach (var key in m_changed)
        {
            string row = key.Session + ":" + key.MsgNum.ToString(CultureInfo.InvariantCulture);
            if (m_replies.TryGetValue(key, out var entry) && entry.Kept)
                changes.Put(ROWS, row, new JsonObject
                {
                    ["session"] = key.Session,
                    ["msgnum"] = key.MsgNum,
                    ["cmd"] = entry.Cmd,
                    ["body"] = Convert.ToBase64String(entry.BodyHash),
                    ["reply"] = entry.Reply,
                });
            else changes.Delete(ROWS, row);
        }
        m_changed.Clear();
    }

    /// <summary>Forgets every reply and takes those of the rows, the oldest first.</summary>
    public void Load(IEnumerable<WorldRow> rows, WorldLoadProblems problems)
    {
        m_replies.Clear();
        m_order.Clear();
        m_changed.Clear();
        m_chars = 0;
        foreach (var row in rows)
        {
            problems.Read(row, () =>
            {
                var o = RowCheck.ObjectRow(row.Value!);
                var key = (RowCheck.Text(o["session"], "session", Account.SESSION_DIGEST_CHARS), RowCheck.Int(o["msgnum"], "msgnum"));
                // No longer than a reply the store keeps at all.
                string reply = RowCheck.Text(o["reply"], "reply", WorldLoadProblems.LongestText(ROWS));
                m_replies[key] = new Entry(RowCheck.OptionalText(o["cmd"], "cmd", GameServer.MAX_COMMAND_CHARS), RowCheck.Digest(o["body"], "body"), reply, true);
                m_order.Enqueue(key);
                m_chars += reply.Length;
            });
        }
    }

    private static byte[] Hash(string body) => SHA256.HashData(Encoding.UTF8.GetBytes(body));

    private sealed record Entry(string? Cmd, byte[] BodyHash, string Reply, bool Kept);
}
