namespace Events;

/// <summary>The cache of one event leaderboard, named by its leaderboard component id.</summary>
public abstract class EventLeaderboardEntryCollection(string leaderboardID) : LeaderboardEntryCollection
{
    /// <summary>Start index of the page request in flight.</summary>
    protected int m_CachedStartIndex;

    /// <summary>The base class's completion of the page request in flight.</summary>
    protected GetEntriesDelegate? m_CachedOnCompleteCallback;

    /// <summary>The leaderboard component this collection mirrors; also the id sent to the server.</summary>
    public string LeaderboardID { get; } = leaderboardID ?? "";

    public override string ID => GetType().Name;

    /// <summary>Stamps this board's id on the page's entries of its own kind, then copies the local standing into the event's record.</summary>
    protected override void ProcessReceivedEntries(ILeaderboardEntry[] entries)
    {
        foreach (var entry in entries) StampEntry(entry);
        EventProgressionManager.Instance?.UpdateFromLeaderboard(this);
    }

    /// <summary>Gives an entry of this collection's kind the collection's id; other entries are left alone.</summary>
    protected abstract void StampEntry(ILeaderboardEntry? entry);

    /// <summary>Remembers the request in flight before its command is sent.</summary>
    protected void BeginPage(int startIndex, GetEntriesDelegate onComplete)
    {
        m_CachedOnCompleteCallback = onComplete;
        m_CachedStartIndex = startIndex;
    }

    /// <summary>
    /// The reply of a page: the local entry first (so it is in place when the page is stored), then the page to the
    /// base class, then the time stamp. A reply of a request that Clear dropped changes nothing.
    /// </summary>
    protected void EndPage(GetEntriesDelegate onComplete, Action setLocalEntry, int total, ILeaderboardEntry[]? entries, int timestamp)
    {
        if (!IsPending(onComplete) || !ReferenceEquals(onComplete, m_CachedOnCompleteCallback)) return;
        setLocalEntry();
        int startIndex = m_CachedStartIndex;
        m_CachedOnCompleteCallback = null;
        m_CachedStartIndex = 0;
        onComplete(startIndex, total, entries!, timestamp);
        Timestamp = timestamp;
    }

    /// <summary>A page request that failed: the collection is released, nothing is stored.</summary>
    protected void FailPage(GetEntriesDelegate onComplete)
    {
        if (!ReferenceEquals(onComplete, m_CachedOnCompleteCallback)) return;
        m_CachedOnCompleteCallback = null;
        m_CachedStartIndex = 0;
        FailEntries(onComplete);
    }
}
