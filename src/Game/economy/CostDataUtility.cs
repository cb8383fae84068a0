namespace Economy;

/// <summary>Tests of named costs against the wallet.</summary>
public static class CostDataUtility
{
    /// <summary>
    /// Whether the wallet can pay all three costs of the row, tested in order; an empty id, an id that names no
    /// currency and an amount of 0 pass. False for a missing row.
    /// </summary>
    public static bool CanAfford(CostData? cost)
    {
        if (cost == null) return false;
        var wallet = CurrencyManager.Instance;
        return wallet.CanAffordCost(cost.ItemID1, cost.ItemQty1)
            && wallet.CanAffordCost(cost.ItemID2, cost.ItemQty2)
            && wallet.CanAffordCost(cost.ItemID3, cost.ItemQty3);
    }
}
