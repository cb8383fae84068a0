using Economy;

namespace Net;

/// <summary>What a store purchase carries to its reply: the row bought and its analytics dictionary.</summary>
public sealed record StorePurchaseCacheData(StoreData Row, Dictionary<string, object?>? Analytics);
