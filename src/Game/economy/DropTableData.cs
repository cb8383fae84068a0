using System.Globalization;
using Engine;
using Units;

namespace Economy;

/// <summary>One drop table: its drops in sheet order, and the previews of what rolling it can give.</summary>
public sealed class DropTableData
{
    /// <summary>The smallest and largest amount of a preview, always sorted.</summary>
    public readonly struct MinMax
    {
        public readonly int Min;
        public readonly int Max;

        public MinMax(int a, int b)
        {
            Min = Math.Min(a, b);
            Max = Math.Max(a, b);
        }

        public string MinToString() => string.Format(CultureInfo.InvariantCulture, "x {0}", Core.Util.FormatNumber(Min));

        public override string ToString() =>
            Min == Max ? MinToString() : string.Format(CultureInfo.InvariantCulture, "{0} - {1}", Core.Util.FormatNumber(Min), Core.Util.FormatNumber(Max));
    }

    public DropTableData(string coreID) => CoreID = coreID ?? "";

    public string CoreID { get; }

    public List<DropData> List { get; } = [];

    public void AddDrop(DropData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.CoreID != CoreID)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Tried adding drop with CoreID {0} to DropTable with CoreID {1}", data.CoreID, CoreID));
            return;
        }
        List.Add(data);
    }

    /// <summary>
    /// Adds to the running values the smallest and largest total of the filtered content that
    /// <paramref name="minRolls"/> to <paramref name="maxRolls"/> rolls of the table give at the tier.
    /// </summary>
    public void CalculateContentMinMax<TFilter>(TFilter filter, int tier, int minRolls, int maxRolls, ref int min, ref int max) where TFilter : IDropFilter =>
        ContentMinMax(filter, tier, minRolls, maxRolls, ref min, ref max, 0);

    public MinMax CalculateCurrencyMinMax(CurrencyType currencyType, int tier) => OneRoll(new CurrencyFilter(currencyType), tier);

    public MinMax CalculateCardMinMax(int tier) => OneRoll(new CardFilter(), tier);

    public MinMax CalculateItemMinMax(int tier) => OneRoll(new ItemFilter(), tier);

    public MinMax CalculateCardRarityMinMax(Rarity rarity, int tier) => OneRoll(new CardRarityFilter(rarity), tier);

    public MinMax CalculateItemRarityMinMax(Rarity rarity, int tier) => OneRoll(new ItemRarityFilter(rarity), tier);

    /// <summary>Each of the currencies 0 to 12 the table gives at both ends of its range.</summary>
    public Dictionary<CurrencyType, MinMax> CalculateCurrenciesMinMax(int tier)
    {
        var result = new Dictionary<CurrencyType, MinMax>();
        for (int value = FIRST_PREVIEW_CURRENCY; value <= LAST_PREVIEW_CURRENCY; value++)
            AddBothEnds(result, (CurrencyType)value, CalculateCurrencyMinMax((CurrencyType)value, tier));
        return result;
    }

    /// <summary>Each card, by name, the table gives at both ends of its range.</summary>
    public Dictionary<string, MinMax> CalculateCardIDsMinMax(int tier)
    {
        var result = new Dictionary<string, MinMax>(StringComparer.Ordinal);
        foreach (var squad in CardDB.GetAllSquadData())
        {
            string name = squad.m_Name ?? "";
            if (result.ContainsKey(name)) continue;
            AddBothEnds(result, name, OneRoll(new CardIDFilter(name), tier));
        }
        return result;
    }

    /// <summary>Each item, by id, the table gives at both ends of its range.</summary>
    public Dictionary<string, MinMax> CalculateItemIDsMinMax(int tier)
    {
        var result = new Dictionary<string, MinMax>(StringComparer.Ordinal);
        foreach (var item in ItemDB.GetValues())
        {
            string id = item.ID ?? "";
            if (result.ContainsKey(id)) continue;
            AddBothEnds(result, id, OneRoll(new ItemIDFilter(id), tier));
        }
        return result;
    }

    /// <summary>Each card rarity, Common to Legendary, the table gives at both ends of its range.</summary>
    public Dictionary<Rarity, MinMax> CalculateCardRaritiesMinMax(int tier)
    {
        var result = new Dictionary<Rarity, MinMax>();
        for (var rarity = Rarity.Common; rarity <= Rarity.Legendary; rarity++) AddBothEnds(result, rarity, CalculateCardRarityMinMax(rarity, tier));
        return result;
    }

    /// <summary>Each item rarity, Common to Legendary, the table gives at both ends of its range.</summary>
    public Dictionary<Rarity, MinMax> CalculateItemRaritiesMinMax(int tier)
    {
        var result = new Dictionary<Rarity, MinMax>();
        for (var rarity = Rarity.Common; rarity <= Rarity.Legendary; rarity++) AddBothEnds(result, rarity, CalculateItemRarityMinMax(rarity, tier));
        return result;
    }

    /// <summary>Each crate grade, Bronze to Platinum, the table may give: entered when either end of its range is above 0.</summary>
    public Dictionary<LootCargo.CargoGrade, MinMax> CalculateCargoGradesMinMax(int tier)
    {
        var result = new Dictionary<LootCargo.CargoGrade, MinMax>();
        for (var grade = LootCargo.CargoGrade.Bronze; grade <= LootCargo.CargoGrade.Platinum; grade++)
        {
            var range = OneRoll(new CargoFilter(grade.ToString()), tier);
            if (range.Min != 0 || range.Max != 0) result[grade] = range;
        }
        return result;
    }

    /// <summary>
    /// The weight of a rarity among the table's drops of a kind (cards or items) at the tier: the weights of the drops of
    /// that rarity, plus each nested table's share of the rarity (a fraction of that table's four rarity weights). A drop
    /// of weight exactly 1 counts only when it is a nested table. Other kinds have no rarity and weigh 0.
    /// </summary>
    public float GetDropWeightForRarity(Rarity rarity, int tier, DropData.DropItemType kind)
    {
        if (kind is not (DropData.DropItemType.Card or DropData.DropItemType.Item) || rarity < Rarity.Common || rarity > Rarity.NumTypes) return 0f;
        return RarityWeights(tier, kind, 0)[(int)rarity];
    }

    /// <summary>The weight of a crate grade in the first nested table holding it; 1 when none does.</summary>
    public float GetDropRateForCargoGrade(LootCargo.CargoGrade grade)
    {
        string name = grade.ToString();
        foreach (var drop in List)
        {
            if (!DropTableDB.TryGet(drop.ItemName, out var nested) || nested == null) continue;
            foreach (var inner in nested.List)
                if (string.Equals(inner.ItemName, name, StringComparison.Ordinal)) return inner.ItemDropWeight;
        }
        return 1f;
    }

    /// <summary>Whether a percentage drop names the currency.</summary>
    public bool HasPercentageType(CurrencyType currencyType) => FirstPercentage(currencyType) != null;

    /// <summary>The percentage of the first percentage drop of the currency; 1 when there is none.</summary>
    public float GetPercentageAmount(CurrencyType currencyType) => FirstPercentage(currencyType)?.ItemQuantityMin ?? 1f;

    /// <summary>The percentages of the currencies 0 to 12, leaving out those of exactly 1 or 0.</summary>
    public Dictionary<CurrencyType, float> GetDropPercentagesForCurrencies()
    {
        var result = new Dictionary<CurrencyType, float>();
        for (int value = FIRST_PREVIEW_CURRENCY; value <= LAST_PREVIEW_CURRENCY; value++)
        {
            var type = (CurrencyType)value;
            if (!HasPercentageType(type)) continue;
            float amount = GetPercentageAmount(type);
            if (amount != 1f && amount != 0f) result[type] = amount;
        }
        return result;
    }

    /// <summary>Whether the table is one guaranteed currency drop of a fixed quantity.</summary>
    public bool IsGuaranteedSingleCurrency() => List.Count == 1 && new GuarenteedSingleCurrencyFilter().Filter(List[0]);

    /// <summary>The drop with the highest minimum tier not above the tier, the first of equal ones; drops from tier 0 or below never count.</summary>
    public DropData? GetRewardForTier(int tier)
    {
        DropData? best = null;
        foreach (var drop in List)
            if (drop.PVPTierMin > 0 && drop.PVPTierMin <= tier && (best == null || drop.PVPTierMin > best.PVPTierMin)) best = drop;
        return best;
    }

    public static bool IsCard(DropData drop) => drop?.ItemType == DropData.DropItemType.Card;

    public static bool IsUnitCurrency(DropData drop) => drop?.CurrencyType == CurrencyType.Currency_Unit;

    private MinMax OneRoll<TFilter>(TFilter filter, int tier) where TFilter : IDropFilter
    {
        int min = 0, max = 0;
        CalculateContentMinMax(filter, tier, 1, 1, ref min, ref max);
        return new MinMax(min, max);
    }

    // A nested table deeper than this is taken for a loop in the sheet and contributes nothing.
    private const int MAX_NESTING = 8;

    private const int FIRST_PREVIEW_CURRENCY = 0;
    private const int LAST_PREVIEW_CURRENCY = 12;

    private void ContentMinMax<TFilter>(TFilter filter, int tier, int minRolls, int maxRolls, ref int min, ref int max, int depth) where TFilter : IDropFilter
    {
        int guaranteedMin = 0, guaranteedMax = 0, pickLow = -1, pickHigh = -1;
        foreach (var drop in List)
        {
            if (!drop.IsInTier(tier)) continue;
            int lo = 0, hi = 0;
            if (filter.Filter(drop))
            {
                lo = drop.ItemQuantityMin;
                hi = drop.ItemQuantityMax;
            }
            else if (Nested(drop, depth) is { } nested)
            {
                nested.ContentMinMax(filter, tier, drop.ItemQuantityMin, drop.ItemQuantityMax, ref lo, ref hi, depth + 1);
            }
            switch (drop.RollType)
            {
                case DropData.DropRollType.Guaranteed:
                    guaranteedMin += lo;
                    guaranteedMax += hi;
                    break;
                case DropData.DropRollType.Random:
                    if (lo < pickLow || pickLow == -1) pickLow = lo;
                    if (hi > pickHigh || pickHigh == -1) pickHigh = hi;
                    break;
            }
        }
        min += guaranteedMin;
        max += guaranteedMax;
        if (pickLow >= 1) min += pickLow * minRolls;
        if (pickHigh >= 1) max += pickHigh * maxRolls;
    }

    // The weight of each rarity (by its value) among the drops of a kind, nested tables adding their shares; one pass
    // serves all rarities, so that a nested table is walked once, not once for each rarity.
    private float[] RarityWeights(int tier, DropData.DropItemType kind, int depth)
    {
        var weights = new float[(int)Rarity.NumTypes + 1];
        foreach (var drop in List)
        {
            if (!drop.IsInTier(tier)) continue;
            bool isTable = drop.ItemType == DropData.DropItemType.DropTable;
            if (drop.ItemType != kind && !isTable) continue;
            if (drop.ItemDropWeight == 1f && !isTable) continue;
            if (!isTable)
            {
                var rarity = kind == DropData.DropItemType.Card ? CardRarityFilter.RarityOf(drop) : ItemRarityFilter.RarityOf(drop);
                if (rarity is { } r && r >= Rarity.Common && r <= Rarity.NumTypes) weights[(int)r] += drop.ItemDropWeight;
            }
            else if (Nested(drop, depth) is { } nested)
            {
                var inner = nested.RarityWeights(tier, kind, depth + 1);
                float total = 0f;
                for (var r = Rarity.Common; r <= Rarity.Legendary; r++) total += inner[(int)r];
                if (total <= 0f) continue;
                for (int r = 0; r < weights.Length; r++) weights[r] += inner[r] / total;
            }
        }
        return weights;
    }

    // The table a nested-table drop names, or none when it names no table or the nesting runs too deep.
    private DropTableData? Nested(DropData drop, int depth)
    {
        if (drop.ItemType != DropData.DropItemType.DropTable || !DropTableDB.TryGet(drop.ItemName, out var nested) || nested == null) return null;
        if (depth < MAX_NESTING) return nested;
        Log.Error(string.Format(CultureInfo.InvariantCulture, "DropTableData {0} nests drop tables deeper than {1} at {2}", CoreID, MAX_NESTING, drop.ItemName));
        return null;
    }

    private DropData? FirstPercentage(CurrencyType currencyType)
    {
        foreach (var drop in List)
            if (drop.ItemType == DropData.DropItemType.CurrencyPCT && drop.CurrencyType == currencyType) return drop;
        return null;
    }

    private static void AddBothEnds<TKey>(Dictionary<TKey, MinMax> result, TKey key, MinMax range) where TKey : notnull
    {
        if (range.Min != 0 && range.Max != 0) result[key] = range;
    }
}
