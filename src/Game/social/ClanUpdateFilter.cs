namespace Social;

/// <summary>What the clan activity list shows: chat, system entries or everything.</summary>
public enum ClanUpdateFilter
{
    Message = 0,
    Log = 1,
    All = 2,
}
