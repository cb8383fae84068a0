namespace Net;

/// <summary>How a clan war ended for a clan.</summary>
public enum WarResult
{
    None = 0,
    Won = 1,
    Lost = 2,
    Tie = 3,
}
