using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// The one rule by which an account is credited, the rule the client's storage rows, its resource strip and its
/// notices follow: a currency the base stores (gold, oil, metal, the graded resources, gems and hacksilver) is credited
/// only as far as its storage holds, the capacity of the first building, in the account's order, that stores it (none
/// that does: nothing fits); experience as far as the headquarters level's progression row reaches; every other
/// currency in full. A credit never takes a total down: one already past its capacity keeps what it holds.
/// </summary>
internal static class StorageRule
{
    /// <summary>What the account may hold of a currency; none for a currency no storage bounds.</summary>
    public static int? Capacity(JsonObject player, int type)
    {
        if (type == Currencies.XP) return ExperienceCap(player);
        if (!SampleRows.STORED_CURRENCIES.Contains(type)) return null;
        foreach (var building in AccountLedger.AllBuildings(player))
        {
            string? name = Text(building, "coreid");
            int level = AccountLedger.Level(building);
            foreach (var row in SampleRows.STORAGE)
                if (row.Currency == type && row.Level == level && row.Building == name) return row.Capacity;
        }
        return 0;
    }

    /// <summary>How much more of a currency fits: 0 for a full storage, the largest amount for an unbounded currency.</summary>
    public static int Room(JsonObject player, int type) =>
        Capacity(player, type) is { } capacity ? Math.Max(0, capacity - AccountLedger.Currency(player, type)) : int.MaxValue;

    /// <summary>Whether the account holds at least what its storage of the currency takes.</summary>
    public static bool IsFull(JsonObject player, int type) => Room(player, type) == 0;

    /// <summary>
    /// Credits what fits of a non-negative amount and answers how much that was. Experience also moves the player
    /// record's "xp", which the login hands out as the player's experience, and glory its trophies, so that neither
    /// parts from what the account holds.
    /// </summary>
    public static int Credit(JsonObject player, int type, int amount)
    {
        if (amount < 0) throw new ArgumentOutOfRangeException(nameof(amount), "credit a non-negative amount");
        int credited = Math.Min(amount, Room(player, type));
        int total = AccountLedger.AddCurrency(player, type, credited);
        if (type == Currencies.XP) player["xp"] = total;
        if (type == Currencies.GLORY) AccountLedger.KeepTrophies(player);
        return credited;
    }

    // The experience that reaches the next headquarters level: the progression row's total and what the next level
    // takes; unbounded for a level no row has.
    private static int? ExperienceCap(JsonObject player)
    {
        int level = 0;
        foreach (var building in AccountLedger.AllBuildings(player))
            if (Text(building, "coreid") == StarterPlayer.HEADQUARTERS) level = Math.Max(level, AccountLedger.Level(building));
        return SampleRows.PROGRESSION.TryGetValue(level, out var row) ? row.TotalXP + row.XPToNext : null;
    }
}
