namespace Economy;

/// <summary>Whether the wallet covers a cost row.</summary>
public static class CostDataUtility
{
    /// <summary>False for no row; otherwise whether all three costs are affordable.</summary>
    public static bool CanAfford(CostData? costData) =>
        costData != null
        && CanAfford(costData.ItemID1, costData.ItemQty1)
        && CanAfford(costData.ItemID2, costData.ItemQty2)
        && CanAfford(costData.ItemID3, costData.ItemQty3);

    // A zero cost, and a name that is no currency type, pass.
    private static bool CanAfford(string name, int cost)
    {
        if (cost == 0) return true;
        var type = Enum.TryParse(name, ignoreCase: false, out CurrencyType parsed) && Enum.IsDefined(parsed) ? parsed : CurrencyType.None;
        return CurrencyManager.Instance.CanAffordCost(type, cost);
    }
}
