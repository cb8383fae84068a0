using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The few writes the battle, event and map commands make into an account's player record: currency totals under
/// "items" (keyed by currency number), cards under "units", buildings under "buildings", and the PvP tier.
/// </summary>
internal static class BattleAccountWrites
{
    public const int GLORY = 14;

    public static int Currency(Account account, int type) =>
        Items(account)[Key(type)] is JsonValue v && v.TryGetValue(out int amount) ? amount : 0;

    /// <summary>Adds (or, negative, takes) an amount; a total never goes below 0 nor past the 32-bit limit.</summary>
    public static void AddCurrency(Account account, int type, int amount) =>
        Items(account)[Key(type)] = (int)Math.Clamp((long)Currency(account, type) + amount, 0, int.MaxValue);

    /// <summary>Takes every cost of the map, or none of them when one cannot be paid.</summary>
    public static bool TryPay(Account account, IReadOnlyDictionary<int, int> costs)
    {
        foreach (var (type, cost) in costs)
            if (cost > 0 && Currency(account, type) < cost) return false;
        foreach (var (type, cost) in costs) AddCurrency(account, type, -cost);
        return true;
    }

    /// <summary>The account's currency totals as a reply's "cur" map.</summary>
    public static JsonObject Totals(Account account) => Items(account).DeepClone().AsObject();

    /// <summary>Grants a card: a new one at the level given, or one more of a card already owned.</summary>
    public static JsonObject AddUnit(Account account, string coreId, int level)
    {
        var units = Section(account, "units");
        if (units[coreId] is JsonObject owned)
        {
            owned["amount"] = (owned["amount"]?.GetValue<int>() ?? 0) + 1;
            return owned.DeepClone().AsObject();
        }
        var card = new JsonObject { ["coreid"] = coreId, ["level"] = level, ["rank"] = 1, ["hasRankSpell"] = false, ["amount"] = 1, ["injuryState"] = 0 };
        units[coreId] = card;
        return card.DeepClone().AsObject();
    }

    /// <summary>Grants a building under the next free instance id "b-N"; answers the id and the entry.</summary>
    public static (string Id, JsonObject Entry) AddBuilding(Account account, string coreId, int level)
    {
        var buildings = Section(account, "buildings");
        int next = 1;
        foreach (var (id, _) in buildings)
            if (id.StartsWith("b-", StringComparison.Ordinal) && int.TryParse(id.AsSpan(2), NumberStyles.None, CultureInfo.InvariantCulture, out int n)) next = Math.Max(next, n + 1);
        string instance = "b-" + next.ToString(CultureInfo.InvariantCulture);
        var entry = new JsonObject { ["id"] = instance, ["instid"] = instance, ["coreid"] = coreId, ["level"] = level };
        buildings[instance] = entry;
        return (instance, entry.DeepClone().AsObject());
    }

    public static int Tier(Account account) => account.Player["tier"] is JsonValue v && v.TryGetValue(out int tier) ? tier : 1;

    public static void SetTier(Account account, int tier) => account.Player["tier"] = tier;

    public static JsonObject Section(Account account, string name)
    {
        if (account.Player[name] is JsonObject section) return section;
        section = new JsonObject();
        account.Player[name] = section;
        return section;
    }

    private static JsonObject Items(Account account) => Section(account, "items");

    private static string Key(int type) => type.ToString(CultureInfo.InvariantCulture);
}
