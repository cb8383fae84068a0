namespace Economy.Gacha;

/// <summary>What a box gacha row grants; Blank and None rows are tiles without content.</summary>
public enum BuyoutItemType
{
    None = 0,
    Currency = 1,
    Item = 2,
    Card = 3,
    Cargo = 4,
    Blank = 5,
}
