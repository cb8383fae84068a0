using Core;
using Economy;

namespace Base.UI;

/// <summary>The capacity bars of one currency class, from a pool, in grade order.</summary>
public class StorageCapacityPanel : ItemsPool<ResourceCapacityProgressBarWidget>
{
    /// <summary>
    /// One bar per currency, lowest grade first (a currency without a row counts as grade 100), with the wallet's
    /// amount; a bar shows the next level's extra capacity only when asked and the next level's map holds its currency.
    /// </summary>
    public void Initialize(Dictionary<CurrencyType, int> storageCapacities, bool showDifference, Dictionary<CurrencyType, int>? nextLevelStorageCapacities)
    {
        SetItemsVisibility(false);
        // OrderBy is stable: equal grades keep the map's order.
        foreach (var (currency, capacity) in storageCapacities.OrderBy(e => CurrencyDB.GetCurrencyGradeByID(e.Key)))
        {
            var bar = CreateItem();
            if (bar == null) return;
            int next = 0;
            bool difference = showDifference && nextLevelStorageCapacities != null && nextLevelStorageCapacities.TryGetValue(currency, out next);
            bar.Initialize(currency, capacity, CurrencyManager.Instance.GetAmountOf(currency), difference, difference ? next : 0, "");
        }
    }
}
