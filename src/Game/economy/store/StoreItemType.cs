namespace Economy.Store;

/// <summary>The kind of a store offer; it chooses the offer's widget and the layout of its popup.</summary>
public enum StoreItemType
{
    None = -1,
    PromoBundle = 0,
    Bundle = 1,
    StandardCurrency = 2,
    PremiumCurrency = 3,
    Cargo = 4,
    BuyoutGacha = 5,
    HeroPromoBundle = 6,
    RarityPromoBundle = 7,
    BattlePassPremium = 8,
}
