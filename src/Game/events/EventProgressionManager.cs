using Economy;
using Economy.Store;

namespace Events;

/// <summary>
/// The progression of the older event model (<see cref="EventManager"/>, not the live schedule): the player's progress
/// records by event instance, kept on this device for the run, and the purchases of event store items counted in them.
/// </summary>
public static class EventProgressionManager
{
    private static readonly Dictionary<string, EventProgress> s_Progress = new(StringComparer.Ordinal);

    /// <summary>The cached progress of an instance, created empty when missing.</summary>
    public static EventProgress GetCachedProgress(string? eventInstanceID)
    {
        string key = eventInstanceID ?? "";
        if (!s_Progress.TryGetValue(key, out var progress))
            s_Progress.Add(key, progress = new EventProgress { eventInstanceID = key, purchases = new Dictionary<string, int>(StringComparer.Ordinal) });
        return progress;
    }

    /// <summary>The cached progress of the active event; none without an active event.</summary>
    public static EventProgress? GetCachedProgressForActiveEvent() =>
        EventManager.Instance?.GetActiveEvent() is { } active ? GetCachedProgress(active.InstanceID) : null;

    /// <summary>Counts a purchase of an event store item of the active event; other items are ignored.</summary>
    public static void HandlePurchase(string? storeItemID)
    {
        if (string.IsNullOrEmpty(storeItemID) || StoreDataDB.Get(storeItemID) is not { } row || !row.IsEventItem()) return;
        if (EventManager.Instance?.GetActiveEvent() is not { } active || !row.HasEventID(active.ID)) return;
        GetCachedProgress(active.InstanceID).AddPurchase(storeItemID);
    }

    public static void HandlePurchase(StoreData? storeData) => HandlePurchase(storeData?.m_ID);

    internal static void ResetStatics() => s_Progress.Clear();
}
