using Base;
using Core;
using Engine;
using Net;

namespace Goals;

/// <summary>How the reward wrappers resolve a currency reward row for the current player: alternative rows, then storage shares.</summary>
public static class CurrencyRewardResolution
{
    /// <summary>
    /// The row itself while the player can receive its currency, else its alternative, walked on; a chain that names no
    /// row or comes back to a row it passed stops at the row reached, with a logged error.
    /// </summary>
    public static T ResolveAlternative<T>(T row, Func<string, T?> lookup, string owner) where T : class, ICurrencyRewardRow
    {
        var seen = new HashSet<string>(StringComparer.Ordinal) { row.RowID };
        while (true)
        {
            if (BrinUtil.CanReceive(row.RewardCurrency.ToString(), RewardType.Currency)) return row;
            string? alternativeID = row.AlternativeID;
            if (string.IsNullOrEmpty(alternativeID))
            {
                Log.Error("No AltRewardID found for " + row.RowID);
                return row;
            }
            if (lookup(alternativeID) is not { } alternative)
            {
                Log.Error("[" + owner + "] The AltRewardID " + alternativeID + " of " + row.RowID + " names no reward row; keeping it");
                return row;
            }
            if (!seen.Add(alternative.RowID))
            {
                Log.Error("[" + owner + "] The AltRewardID chain of " + row.RowID + " comes back to " + alternative.RowID + "; keeping " + row.RowID);
                return row;
            }
            row = alternative;
        }
    }

    /// <summary>
    /// The fixed quantity a storage share comes to (rounded half to even), or -1 when the row has no share or no storage
    /// capacity is known, so that its own fixed quantity stands; a row with neither is logged.
    /// </summary>
    public static int FixedQuantityOverride(ICurrencyRewardRow row, string owner)
    {
        if (row.QuantityPercentage >= 0f)
        {
            int capacity = ResourceStorageDB.GetMaxCapacity(row.RewardCurrency);
            // Without a storage row for the building's level there is no capacity to take a share of.
            if (capacity < 0)
            {
                Log.Error("[" + owner + "] No storage capacity for " + row.RewardCurrency + "; " + row.RowID + " keeps its fixed quantity");
                return -1;
            }
            return (int)MathF.Round(row.QuantityPercentage * capacity, MidpointRounding.ToEven);
        }
        if (row.FixedQuantity < 1) Log.Error("Neither CurrencyQuantityPercentage nor CurrencyQuanityFixed have data for " + row.RowID);
        return -1;
    }
}
