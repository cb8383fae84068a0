namespace Economy;

/// <summary>The class of a currency, which the currency bar groups by; it comes from the currency's row.</summary>
public enum CurrencyClass
{
    None = -1,
    Stone = 0,
    Pelt = 1,
    Metal = 2,
    Lumber = 3,
    Coins = 4,
    Other = 5,
    Item = 6,
    Legendary = 7,
}
