using Engine;
using Net;
using Player;

namespace Economy;

/// <summary>
/// The cargo crates: the crate slots the server reports and the hand-over of opened results to the drop and reveal
/// sequence. The sequence comes with the store; until then none runs and opened results are not presented.
/// </summary>
/// <remarks>Main thread only.</remarks>
public static class CargoManager
{
    public const string SOURCE_STORE = "store";
    public const string SOURCE_TIMED = "timed cargo";

    /// <summary>Whether the cargo drop and reveal sequence exists and is active.</summary>
    public static bool IsCargoSequenceActive() => false;

    /// <summary>Takes a purchased crate's answer: one result, or one combining all when two or more arrive.</summary>
    public static bool OnOpenPurchasedCargo(OpenCargoCacheData cache, CargoResponse response)
    {
        var first = response.cargo_item ?? response.cargo_items?.FirstOrDefault();
        if (first == null)
        {
            Log.Error("CargoManager.OnOpenPurchasedCargo() Cargo is null");
            return false;
        }
        Telemetry.BrinAnalyticsManager.Instance?.PurchaseNonIAPAnalytics(cache.analyticsData);
        var result = response.cargo_items is { Count: >= 2 } all
            ? new LootCargo.CargoOpenedResult { cargoCoreID = response.cargo_coreid, cargoes = all }
            : first;
        SetCargoSequenceResults(result, SOURCE_STORE);
        return true;
    }

    /// <summary>Takes a timed crate's answer: the crate slots from <c>cargos</c>, then the opened result.</summary>
    public static bool OnOpenTimedCargo(LootCargo cargo, TimedCargoResponse response)
    {
        if (response.cargos == null)
        {
            Log.Error("CargoManager.OnOpenTimedCargo() Cargo is null");
            return false;
        }
        ApplyCrateSlots(response.cargos);
        if (response.cargo_item != null) SetCargoSequenceResults(response.cargo_item, SOURCE_TIMED);
        return true;
    }

    /// <summary>
    /// Replaces the crate slots from a server list: a present entry is a new crate at its slot, an absent one
    /// empties the slot of its own index. Entries naming no slot the player has are logged and skipped.
    /// </summary>
    public static void ApplyCrateSlots(IReadOnlyList<LootCargo.CargoServerUpdate?> cargos)
    {
        var crates = PlayerWallet.GetCrates();
        for (int i = 0; i < cargos.Count; i++)
        {
            var update = cargos[i];
            int slot = update?.slot ?? i;
            if (slot < 0 || slot >= crates.Length)
            {
                Log.Error("[CargoManager] crate slot " + slot + " is not one of the player's " + crates.Length);
                continue;
            }
            if (update == null) PlayerWallet.RemoveCrateAtIndex(slot);
            else if (PlayerWallet.Get() is { } wallet) wallet.AddCargoAtIndex(new LootCargo(update), slot);
            else crates[slot] = new LootCargo(update);
        }
    }

    /// <summary>Hands an opened result to the running sequence; with none running it is logged and dropped.</summary>
    public static void SetCargoSequenceResults(LootCargo.CargoOpenedResult openedResult, string source)
    {
        if (!IsCargoSequenceActive())
        {
            Log.Error("CargoManager.ShowRewardsCanvas() Cargo sequence is not active, cannot show rewards");
            return;
        }
    }

    /// <summary>
    /// Starts the drop and reveal sequence for a result and hands it the result; the finish action runs when the
    /// sequence ends. No sequence exists yet, so the result is logged and dropped and the finish action never runs.
    /// </summary>
    public static void StartCargoSequence(string source, LootCargo.CargoOpenedResult cargoResult, Action? onFinishOpenCargo, CargoPresentationType presentationType)
    {
        SetCargoSequenceResults(cargoResult, source);
    }
}
