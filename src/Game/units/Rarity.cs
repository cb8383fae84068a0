namespace Units;

/// <summary>A card's rarity, which fixes its starting level.</summary>
public enum Rarity
{
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
    NumTypes = 4,
}
