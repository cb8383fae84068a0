using Economy;

namespace Events;

/// <summary>
/// The live event's progression; its cached progress comes with the events. Here it answers as a manager with no
/// active event: a purchase counts towards nothing.
/// </summary>
public static class EventProgressionManager
{
    /// <summary>Counts a store purchase when the row is an event item of the active event.</summary>
    public static void HandlePurchase(string? storeItemID) { }

    public static void HandlePurchase(StoreData? storeData) => HandlePurchase(storeData?.m_ID);
}
