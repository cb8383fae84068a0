namespace Platform;

/// <summary>One page of a channel's history, oldest first, with the timetoken the page ends at.</summary>
public sealed record RealtimeHistoryPage(IReadOnlyList<RealtimeHistoryItem> Items, long EndTimetoken)
{
    public static RealtimeHistoryPage Empty => new([], 0);
}
