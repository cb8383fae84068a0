namespace Economy.Gacha;

/// <summary>How the server rolls a box gacha row; the client reads only the final prize's mark.</summary>
public enum BuyoutRollType
{
    None = 0,
    Guaranteed = 1,
    Random = 2,
    BuyoutRandom = 3,
    BuyoutFinalItem = 4,
}
