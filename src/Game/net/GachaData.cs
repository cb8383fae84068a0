namespace Net;

/// <summary>A box gacha the server offers: its table id, instance, resets, window, drawn counts and PvP tier.</summary>
[Serializable]
public class GachaData
{
    public string? id;
    public string? instid;
    public int reset_cnt;
    public long start;
    public long end;
    public List<BuyoutData>? buyouts;
    public int pvptier;

    /// <summary>Whether the window has opened: it starts strictly before the server's current second.</summary>
    public bool IsStarted => start < ServerTime.UtcNowTimestamp;

    /// <summary>Whether the window has closed: it ends strictly before the server's current second.</summary>
    public bool IsExpired => end < ServerTime.UtcNowTimestamp;

    public bool IsAvailable => IsStarted && !IsExpired;
}
