using System.Text.Json;

namespace LocalServer;

/// <summary>
/// The rows of the world file that could not be read as the world was loaded, with why: each holder reads its rows
/// one at a time through <see cref="Read"/>, so that one row of the wrong shape costs that row alone.
/// </summary>
internal sealed class WorldLoadProblems
{
    private const string SHAPE = "not of its kind's shape";

    private readonly List<(WorldRow Row, string Why)> m_rows = [];

    public IReadOnlyList<(WorldRow Row, string Why)> Rows => m_rows;

    /// <summary>
    /// Reads one row; a value that is not JSON, JSON with a text longer than any command stores in a row of its kind,
    /// or JSON of the wrong shape (a member the holder's check finds of another kind or out of its range, named in the
    /// note), is noted instead. The read takes the row's state only once all of
    /// it is read and checked, so a row that fails leaves its holder as it was.
    /// </summary>
    public void Read(WorldRow row, Action read)
    {
        try
        {
            RowCheck.TextsWithin(row.Value!, LongestText(row.Kind));
            read();
        }
        catch (RowShapeException e)
        {
            m_rows.Add((row, SHAPE + " (" + e.Message + ")"));
        }
        catch (Exception e) when (IsBadValue(e))
        {
            m_rows.Add((row, e is JsonException ? "not JSON of its kind" : SHAPE));
        }
    }

    /// <summary>The one line naming the rows that did not load (the first few by kind and key).</summary>
    public string Describe()
    {
        const int NAMED = 3;
        string named = string.Join(", ", m_rows.Take(NAMED).Select(r => r.Row.Kind + (KEYED_BY_DIGEST.Contains(r.Row.Kind) ? "" : " " + r.Row.Key) + ": " + r.Why));
        return m_rows.Count + (m_rows.Count == 1 ? " row that does not load (" : " rows that do not load (") + named + (m_rows.Count > NAMED ? ", ..." : "") + ")";
    }

    /// <summary>
    /// The longest text a row of the kind holds in any member: a stored reply keeps a whole reply, as long as the store
    /// keeps one; a stored replay its file in base64; every other kind no more than a synced preference's value.
    /// </summary>
    public static int LongestText(string kind) => kind switch
    {
        ReplyStore.ROWS => (int)AccountState.MAX_STORED_REPLY_CHARS,
        BattleWorld.REPLAY_ROWS => (BattleWorld.MAX_REPLAY_BYTES + 2) / 3 * 4,
        _ => RowCheck.MAX_TEXT_CHARS,
    };

    // Kinds whose keys are digests of sessions or keys: a line names the kind alone.
    private static readonly string[] KEYED_BY_DIGEST = [ReplyStore.ROWS, AccountState.SUPERSEDED_ROWS, RealtimeStandIn.GRANT_ROWS];

    // What reading a value of the wrong shape throws: a member missing, of another kind, or a text that is no number.
    private static bool IsBadValue(Exception e) => e is JsonException or InvalidOperationException or FormatException or NullReferenceException
        or InvalidCastException or ArgumentException or OverflowException or KeyNotFoundException or NotSupportedException;
}
