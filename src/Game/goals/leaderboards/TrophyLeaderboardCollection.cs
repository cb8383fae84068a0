using Events;
using Net;
using UI;

namespace Goals;

/// <summary>
/// A trophy leaderboard: pages of up to a full page of <typeparamref name="TEntry"/> from its board's command. The
/// four boards differ only in their command and title.
/// </summary>
public abstract class TrophyLeaderboardCollection<TEntry> : LeaderboardEntryCollection where TEntry : class, ILeaderboardEntry
{
    /// <summary>Start index of the page request in flight.</summary>
    protected int m_CachedStartIndex;

    /// <summary>The base class's completion of the page request in flight.</summary>
    protected GetEntriesDelegate? m_CachedOnCompleteCallback;

    public override string ID => GetType().Name;

    /// <summary>Start index of the request in flight, 0 when none.</summary>
    internal int CachedStartIndex => m_CachedStartIndex;

    /// <summary>Whether a request's completion is held.</summary>
    internal bool HasCachedCallback => m_CachedOnCompleteCallback != null;

    public override string LocalizedName => LocUtil.Localize(TitleKey);

    /// <summary>The localisation key of the board's tab.</summary>
    protected abstract string TitleKey { get; }

    /// <summary>Rows for every element that is a <typeparamref name="TEntry"/>, in the given order.</summary>
    public override List<ScrollBox2DataSource> CreateScrollBoxData(IEnumerable<ILeaderboardEntry?>? entries) =>
        entries == null ? [] : [.. entries.OfType<TEntry>().OfType<ScrollBox2DataSource>()];

    protected override void GetEntriesInternal(int startIndex, GetEntriesDelegate onComplete)
    {
        m_CachedOnCompleteCallback = onComplete;
        m_CachedStartIndex = startIndex;
        SendPage(startIndex, (total, entries, endTs) => OnPageReceived(onComplete, total, entries, endTs), _ => OnPageFailed(onComplete));
    }

    /// <summary>Sends the board's page command; its reply goes to <paramref name="onReply"/>, a failure to <paramref name="onError"/>.</summary>
    protected abstract void SendPage(int startIndex, Action<int, TEntry[]?, int> onReply, Action<GameClientRPC.ErrorType> onError);

    // The reply of the request in flight: the page to the base class, then the in-flight fields reset and the end time
    // kept. A reply of a request that Clear dropped finds another completion cached and changes nothing.
    private void OnPageReceived(GetEntriesDelegate onComplete, int total, TEntry[]? entries, int endTs)
    {
        if (!ReferenceEquals(onComplete, m_CachedOnCompleteCallback)) return;
        int startIndex = m_CachedStartIndex;
        m_CachedOnCompleteCallback = null;
        m_CachedStartIndex = 0;
        // A reply without its array reaches the base class as a missing page, which it logs and takes as empty.
        onComplete(startIndex, total, entries == null ? null! : [.. entries.Cast<ILeaderboardEntry>()], endTs);
        Timestamp = endTs;
    }

    // A request that failed releases the collection, so that the screen may ask again.
    private void OnPageFailed(GetEntriesDelegate onComplete)
    {
        if (!ReferenceEquals(onComplete, m_CachedOnCompleteCallback)) return;
        m_CachedOnCompleteCallback = null;
        m_CachedStartIndex = 0;
        FailEntries(onComplete);
    }
}
