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
    public void CalculateContentMinMax<TFilter>(TFilter filter, int tier, int minRolls, int maxRolls, ref int min, ref int max) where TFilter : IDropFilter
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
            else if (drop.ItemType == DropData.DropItemType.DropTable && DropTableDB.TryGet(drop.ItemName, out var nested) && nested != null)
            {
                nested.CalculateContentMinMax(filter, tier, drop.ItemQuantityMin, drop.ItemQuantityMax, ref lo, ref hi);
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

    public MinMax CalculateCurrencyMinMax(CurrencyType currencyType, int tier) => OneRoll(new CurrencyFilter(currencyType), tier);

    public MinMax CalculateCardMinMax(int tier) => OneRoll(new CardFilter(), tier);

    public MinMax CalculateItemMinMax(int tier) => OneRoll(new ItemFilter(), tier);

    public MinMax CalculateCardRarityMinMax(Rarity rarity, int tier) => OneRoll(new CardRarityFilter(rarity), tier);

    private MinMax OneRoll<TFilter>(TFilter filter, int tier) where TFilter : IDropFilter
    {
        int min = 0, max = 0;
        CalculateContentMinMax(filter, tier, 1, 1, ref min, ref max);
        return new MinMax(min, max);
    }
}
