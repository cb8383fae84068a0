namespace Platform;

/// <summary>One stored message of a channel's history: the stored payload and its timetoken.</summary>
public sealed record RealtimeHistoryItem(object? Entry, long Timetoken);
