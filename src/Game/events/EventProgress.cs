namespace Events;

/// <summary>The player's progress in one event instance: points, rewards claimed, leaderboard state and purchases.</summary>
[Serializable]
public class EventProgress
{
    public string? eventID;
    public string? eventInstanceID;
    public string? userID;
    public Dictionary<string, long>? progression;
    public Dictionary<string, bool>? rewards;
    public Dictionary<string, int>? leaderboardRanks;
    public Dictionary<string, bool>? leaderboardRewards;
    public Dictionary<string, long>? leaderboardPoints;
    public Dictionary<string, int>? purchases;

    /// <summary>Purchases of the store row in this instance; 0 when never bought.</summary>
    public int GetPurchaseCount(string? storeItemID) =>
        storeItemID != null && purchases != null && purchases.TryGetValue(storeItemID, out int count) ? count : 0;

    /// <summary>Counts one purchase of the store row.</summary>
    public void AddPurchase(string storeItemID)
    {
        purchases ??= new Dictionary<string, int>(StringComparer.Ordinal);
        purchases[storeItemID] = GetPurchaseCount(storeItemID) + 1;
    }
}
