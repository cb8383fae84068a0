namespace LocalServer;

/// <summary>
/// A sample store row the local server sells: its price and what it gives, currencies or a crate of a sample crate
/// kind that opens at once. Rows priced in alliance currency belong to the alliance store, whose price rises with
/// each purchase by the increase of the row's rarity word; rows with a limit sell that many times a window.
/// </summary>
internal sealed record StoreOffer(string Id, int PriceType, int Price, (int Type, int Amount)[] Currencies, string? CrateKind = null, int CrateCount = 1,
    int MaxBuy = 0, string? Rarity = null);
