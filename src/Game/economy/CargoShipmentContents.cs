using System.Globalization;
using Data;
using Engine;
using Units;

namespace Economy;

/// <summary>
/// One kind of cargo crate: its drop table, timers and gem cost, the assets that show it and its texts. The loot is
/// rolled on the server; the drop table serves the content previews only.
/// </summary>
[Serializable]
public class CargoShipmentContents : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "CargoData";

    /// <summary>The model loaded for a kind id without a row.</summary>
    public const string CARGO_GENERIC_ASSET_NAME = "Cargo_Generic";

    public string m_CoreID = "";
    public string DropTableCoreID = "";
    public int m_ReadyCooldownMins;
    public int m_ReadyVictoryStars;
    public int m_UnlockTimeMins;
    public int m_UnlockCostGems;
    public string ModelAssetName = "";
    public string ImageAssetName = "";
    public string VexarModelOverride = "";
    public string VexarImageOverride = "";
    public string Title = "";
    public string Description = "";

    public string GetID() => m_CoreID;

    public DropTableData.MinMax CalculateCurrencyMinMax(CurrencyType currencyType, int pvpTier) =>
        DropTable("CalculateCurrencyMinMax()")?.CalculateCurrencyMinMax(currencyType, pvpTier) ?? default;

    public DropTableData.MinMax CalculateCardMinMax(int pvpTier) =>
        DropTable("CalculateCardMinMax()")?.CalculateCardMinMax(pvpTier) ?? default;

    public DropTableData.MinMax CalculateItemMinMax(int pvpTier) =>
        DropTable("CalculateItemMinMax()")?.CalculateItemMinMax(pvpTier) ?? default;

    public DropTableData.MinMax CalculateCardRarityMinMax(Rarity rarity, int pvpTier) =>
        DropTable("CalculateCardRarityMinMax()")?.CalculateCardRarityMinMax(rarity, pvpTier) ?? default;

    /// <summary>
    /// Fills the results with the rarities the crate guarantees (at least one card each way), from the highest down,
    /// until it holds <paramref name="count"/> of them.
    /// </summary>
    public void CalculateCardRaritiesMinMax(Dictionary<Rarity, DropTableData.MinMax> results, int count, int pvpTier)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var table = DropTable("CalculateCardRarityMinMax()");
        if (table == null) return;
        for (var rarity = Rarity.Legendary; rarity >= Rarity.Common && results.Count < count; rarity--)
        {
            var range = table.CalculateCardRarityMinMax(rarity, pvpTier);
            if (range.Min >= 1 && range.Max >= 1) results.Add(rarity, range);
        }
    }

    public float GetDropRateForRarity(Rarity rarity, int pvpTier) => -1f;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }

    // The kind's drop table; a kind whose table is missing previews nothing and says so once per call.
    private DropTableData? DropTable(string operation)
    {
        if (DropTableDB.TryGet(DropTableCoreID, out var table) && table != null) return table;
        Log.Error(string.Format(CultureInfo.InvariantCulture, "CargoShipmentContents.{0} Cargo {1} has invalid drop table {2}", operation, m_CoreID, DropTableCoreID));
        return null;
    }
}
