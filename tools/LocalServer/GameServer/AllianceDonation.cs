namespace LocalServer;

/// <summary>A member's open request for copies of a card and what it has received.</summary>
internal sealed class AllianceDonation(long id, string userId, string coreId, int maxRequests, long ts)
{
    public long Id { get; } = id;
    public string UserId { get; } = userId;
    public string CoreId { get; } = coreId;
    public int MaxRequests { get; } = maxRequests;
    public long Ts { get; } = ts;
    public int Received { get; set; }

    /// <summary>What each donor gave to it.</summary>
    public Dictionary<string, int> Donors { get; } = new(StringComparer.Ordinal);
}
