using Engine;
using Units;

namespace Battle.Session;

/// <summary>
/// Opens a unit kind's how-to banner on its first deployments. The banners and their table come with the how-to
/// banners; until then none opens, and the cards asked for wait in the queue.
/// </summary>
public static class UnitHowToManager
{
    private static readonly Queue<int> s_Queue = new();

    static UnitHowToManager()
    {
        Runtime.RegisterReset(static () => s_Queue.Clear());
    }

    /// <summary>Opens the unit's banner unless it was seen, the defence tutorial runs or banners are switched off; opens nothing yet.</summary>
    public static bool TryShowBanner(SoldierData unit) => false;

    /// <summary>Queues the how-to banner of a card; no banner shows yet, so the queue only grows.</summary>
    public static void StartOpenUnitHowToBanner(int cardID) => s_Queue.Enqueue(cardID);

    /// <summary>The cards whose banners wait, oldest first.</summary>
    public static IReadOnlyCollection<int> GetQueuedBanners() => s_Queue;
}
