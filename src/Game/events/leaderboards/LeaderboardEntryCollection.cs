using Engine;
using UI;

namespace Events;

/// <summary>
/// The paged cache of one leaderboard: entries by rank, filled one page at a time as the player scrolls, with the
/// total the server last reported. It never asks twice at once nor past the end.
/// </summary>
public abstract class LeaderboardEntryCollection
{
    /// <summary>Entries in a full page; a shorter page ends the leaderboard.</summary>
    public const int RESPONSE_LENGTH = 100;

    public delegate void GetEntriesDelegate(int startIndex, int totalEntries, ILeaderboardEntry[] entries, int timestamp);

    private Dictionary<int, ILeaderboardEntry> m_RankToEntry = new();
    private Dictionary<string, int> m_IdToRank = new(StringComparer.Ordinal);
    private GetEntriesDelegate? m_OnGetEntriesCallback;

    // The completion handed out with the request in flight; a reply through any other completion is stale.
    private GetEntriesDelegate? m_PendingCompletion;
    private int m_PendingStartIndex;

    protected LeaderboardEntryCollection()
    {
    }

    /// <summary>First rank of the cached window.</summary>
    public int MinRank { get; private set; }

    /// <summary>One past the last cached rank; the next page is asked from here.</summary>
    public int MaxRank { get; private set; }

    /// <summary>Entries of the whole leaderboard as last reported by the server.</summary>
    public int TotalEntries { get; private set; }

    /// <summary>The end of the leaderboard has been received; no further page is asked for.</summary>
    public bool ReachedMaxEntries { get; private set; }

    /// <summary>A page request is outstanding.</summary>
    public bool GettingEntries { get; private set; }

    /// <summary>Time stamp delivered with the last page.</summary>
    public int Timestamp { get; protected set; }

    /// <summary>Number of cached entries.</summary>
    public int Count => m_RankToEntry.Count;

    /// <summary>A string naming the collection in log lines.</summary>
    public abstract string ID { get; }

    /// <summary>The collection's display title.</summary>
    public abstract string LocalizedName { get; }

    /// <summary>
    /// Asks for one page from <paramref name="startIndex"/>. While a page is outstanding, or once the end was reached,
    /// nothing is sent and <paramref name="onComplete"/> gets an empty page with time stamp -1 at once.
    /// </summary>
    public void GetEntries(int startIndex, GetEntriesDelegate? onComplete)
    {
        if (GettingEntries || ReachedMaxEntries)
        {
            onComplete?.Invoke(startIndex, TotalEntries, [], -1);
            return;
        }
        m_OnGetEntriesCallback = onComplete;
        GettingEntries = true;
        GetEntriesDelegate? completion = null;
        completion = (start, total, entries, timestamp) => OnEntriesReceived(completion!, start, total, entries, timestamp);
        m_PendingCompletion = completion;
        m_PendingStartIndex = startIndex;
        GetEntriesInternal(startIndex, completion);
    }

    /// <summary>Forgets everything cached and drops the request in flight; the time stamp stays.</summary>
    public void Clear()
    {
        m_RankToEntry = new Dictionary<int, ILeaderboardEntry>();
        m_IdToRank = new Dictionary<string, int>(StringComparer.Ordinal);
        m_OnGetEntriesCallback = null;
        m_PendingCompletion = null;
        MinRank = 0;
        MaxRank = 0;
        TotalEntries = 0;
        ReachedMaxEntries = false;
        GettingEntries = false;
    }

    /// <summary>The cached window in rank order, with an empty element where a rank holds nothing.</summary>
    public List<ILeaderboardEntry?> GetCachedEntries()
    {
        var list = new List<ILeaderboardEntry?>(Math.Max(0, MaxRank - MinRank));
        for (int rank = MinRank; rank < MaxRank; rank++)
            list.Add(m_RankToEntry.GetValueOrDefault(rank));
        return list;
    }

    public bool TryGetEntryByRank<T>(int rank, out T? entry) where T : class, ILeaderboardEntry
    {
        entry = m_RankToEntry.TryGetValue(rank, out var found) ? found as T : null;
        return entry != null;
    }

    public T? GetEntryByRank<T>(int rank) where T : class, ILeaderboardEntry => TryGetEntryByRank<T>(rank, out var entry) ? entry : entry;

    public bool TryGetEntryByID<T>(string? id, out T? entry) where T : class, ILeaderboardEntry
    {
        if (id != null && m_IdToRank.TryGetValue(id, out int rank)) return TryGetEntryByRank(rank, out entry);
        entry = null;
        return false;
    }

    public T? GetEntryByID<T>(string? id) where T : class, ILeaderboardEntry => TryGetEntryByID<T>(id, out var entry) ? entry : entry;

    /// <summary>The first cached entry in rank order that is a <typeparamref name="T"/> and satisfies the predicate.</summary>
    public T? GetTopMatchingEntry<T>(Predicate<T>? predicate) where T : class, ILeaderboardEntry
    {
        if (predicate == null) return null;
        foreach (var entry in GetCachedEntries())
            if (entry is T typed && predicate(typed)) return typed;
        return null;
    }

    /// <summary>Turns a run of entries into list rows.</summary>
    public abstract List<ScrollBox2DataSource> CreateScrollBoxData(IEnumerable<ILeaderboardEntry?>? entries);

    /// <summary>Sends the request for one page; the reply goes to <paramref name="onComplete"/>.</summary>
    protected abstract void GetEntriesInternal(int startIndex, GetEntriesDelegate onComplete);

    /// <summary>Runs after every stored page, an empty one included.</summary>
    protected virtual void ProcessReceivedEntries(ILeaderboardEntry[] entries)
    {
    }

    /// <summary>Stores a page that arrived by another road than a page request.</summary>
    protected void ForceUpdate(int startIndex, int totalEntries, ILeaderboardEntry[]? entries) => _ = Store(startIndex, totalEntries, entries);

    /// <summary>Whether <paramref name="completion"/> belongs to the request in flight (not one that Clear dropped).</summary>
    protected bool IsPending(GetEntriesDelegate? completion) => completion != null && ReferenceEquals(completion, m_PendingCompletion);

    /// <summary>
    /// Ends the request made through <paramref name="completion"/> as failed: the collection is released and the
    /// caller told of an empty page. A completion of a request already dropped changes nothing.
    /// </summary>
    protected void FailEntries(GetEntriesDelegate completion)
    {
        if (!IsPending(completion)) return;
        m_PendingCompletion = null;
        GettingEntries = false;
        Log.Warning("[" + ID + "] The page from " + m_PendingStartIndex + " failed; nothing stored");
        m_OnGetEntriesCallback?.Invoke(m_PendingStartIndex, TotalEntries, [], -1);
    }

    // A reply through the completion of a request that Clear dropped changes nothing.
    private void OnEntriesReceived(GetEntriesDelegate completion, int startIndex, int totalEntries, ILeaderboardEntry[]? entries, int timestamp)
    {
        if (!IsPending(completion)) return;
        m_PendingCompletion = null;
        GettingEntries = false;
        entries = Store(startIndex, totalEntries, entries);
        m_OnGetEntriesCallback?.Invoke(startIndex, totalEntries, entries, timestamp);
    }

    // Answers the page as stored: a missing entry list is an empty page.
    private ILeaderboardEntry[] Store(int startIndex, int totalEntries, ILeaderboardEntry[]? entries)
    {
        if (entries == null)
        {
            Log.Warning("[" + ID + "] A page from " + startIndex + " came without an entry list; taken as empty");
            entries = [];
        }
        TotalEntries = totalEntries;
        if (startIndex < MinRank) MinRank = startIndex;
        if (startIndex + entries.Length > MaxRank) MaxRank = startIndex + entries.Length;
        if (entries.Length < RESPONSE_LENGTH) ReachedMaxEntries = true;
        for (int i = 0; i < entries.Length; i++)
        {
            if (entries[i] is not { } entry) continue;
            m_RankToEntry[startIndex + i] = entry;
            m_IdToRank[entry.UniqueID] = startIndex + i;
        }
        ProcessReceivedEntries(entries);
        return entries;
    }
}
