using Economy;

namespace Events;

/// <summary>
/// The progression of the older event model (<see cref="EventManager"/>, not the live schedule). Its progress records
/// are not kept yet and nothing reads a purchase count, so a purchase is not counted.
/// </summary>
public static class EventProgressionManager
{
    /// <summary>Where a purchase of an event item of the older model's active event is to be counted; not counted yet.</summary>
    public static void HandlePurchase(string? storeItemID) { }

    public static void HandlePurchase(StoreData? storeData) => HandlePurchase(storeData?.m_ID);
}
