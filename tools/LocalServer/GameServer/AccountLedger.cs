using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// Changes to an account's player record that several command handlers make: currencies by currency number (never
/// below zero), units, buildings and crates. The next login answers the record as these leave it.
/// </summary>
/// <remarks>Not thread-safe: the game server calls handlers under its own lock.</remarks>
public static class AccountLedger
{
    /// <summary>The crate slots an account has, the same count the client keeps.</summary>
    public const int CRATE_SLOTS = 14;

    /// <summary>The player record's crate slots; the login record carries them for the account's own use.</summary>
    public const string CRATES = "cargos";

    public const string BUILDING_ID_PREFIX = "bldgid-";

    /// <summary>The highest level a card or building row has: a row's full name ends in a two-digit level.</summary>
    public const int MAX_LEVEL = 99;

    /// <summary>The member of a building under construction that holds when the construction ends.</summary>
    public const string COMPLETE_TS = "complete_ts";
    /// <summary>A building's time of its last collection (its placing or the end of its construction before the first).</summary>
    public const string COLLECT_TS = "collect_ts";

    public static int Currency(JsonObject player, int type) =>
        Items(player)[Key(type)] is JsonValue v && v.TryGetValue(out int amount) ? amount : 0;

    /// <summary>Adds a non-negative amount; a total that would overflow stays at the largest amount.</summary>
    public static int AddCurrency(JsonObject player, int type, int amount)
    {
        if (amount < 0) throw new ArgumentOutOfRangeException(nameof(amount), "add a non-negative amount; remove with TryRemoveCurrency");
        int total = (int)Math.Min(int.MaxValue, (long)Currency(player, type) + amount);
        Items(player)[Key(type)] = total;
        return total;
    }

    /// <summary>Removes an amount when the account holds it; otherwise changes nothing and answers false.</summary>
    public static bool TryRemoveCurrency(JsonObject player, int type, int amount) => TryRemoveCurrencies(player, [(type, amount)]);

    /// <summary>Removes every cost when the account holds all of them; otherwise changes nothing and answers false.</summary>
    public static bool TryRemoveCurrencies(JsonObject player, IReadOnlyList<(int Type, int Amount)> costs)
    {
        var needed = new Dictionary<int, long>();
        foreach (var (type, amount) in costs)
        {
            if (amount < 0) return false;
            needed[type] = needed.GetValueOrDefault(type) + amount;
        }
        foreach (var (type, amount) in needed)
            if (Currency(player, type) < amount) return false;
        foreach (var (type, amount) in needed)
            Items(player)[Key(type)] = Currency(player, type) - (int)amount;
        return true;
    }

    /// <summary>
    /// Sets the record's trophy count to the glory the account holds: the PvP ladder counts glory, and the login hands
    /// the count out as the trophies the resource strip's glory box shows. The second entry is kept.
    /// </summary>
    public static void KeepTrophies(JsonObject player)
    {
        int glory = Currency(player, Currencies.GLORY);
        if (player["trophies"] is JsonArray { Count: > 0 } trophies) trophies[0] = glory;
        else player["trophies"] = new JsonArray(glory, 0);
    }

    /// <summary>The account's currency totals keyed by currency number, as replies carry them in "cur".</summary>
    public static JsonObject Totals(JsonObject player) => Items(player).DeepClone().AsObject();

    /// <summary>The account's totals keyed by currency name, for the replies that name currencies; currencies without a name are left out.</summary>
    public static JsonObject NamedTotals(JsonObject player)
    {
        var named = new JsonObject();
        foreach (var (key, value) in Items(player))
            if (int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int type) && Currencies.Name(type) is { } name) named[name] = value?.DeepClone();
        return named;
    }

    /// <summary>The given currencies as a map keyed by currency number, as replies carry removals and additions.</summary>
    public static JsonObject CurrencyMap(IEnumerable<(int Type, int Amount)> amounts)
    {
        var map = new JsonObject();
        foreach (var (type, amount) in amounts)
            map[Key(type)] = (map[Key(type)] is JsonValue v && v.TryGetValue(out int had) ? had : 0) + amount;
        return map;
    }

    /// <summary>The most keys a player record holds.</summary>
    public const int MAX_KEYS = 4096;

    /// <summary>Whether the record has room for the keys it does not hold yet among these names.</summary>
    public static bool HasRoomForKeys(JsonObject player, IEnumerable<string> names) =>
        Keys(player).Count + names.Distinct(StringComparer.Ordinal).Count(n => !Keys(player).ContainsKey(n)) <= MAX_KEYS;

    /// <summary>Gives a key at a quantity; false, giving nothing, when the record already holds as many keys as it keeps.</summary>
    public static bool AddKey(JsonObject player, string name, int quantity = 1)
    {
        var keys = Keys(player);
        if (!keys.ContainsKey(name) && keys.Count >= MAX_KEYS) return false;
        keys[name] = quantity;
        return true;
    }

    private static JsonObject Keys(JsonObject player)
    {
        if (player["keys"] is JsonObject keys) return keys;
        keys = [];
        player["keys"] = keys;
        return keys;
    }

    /// <summary>The most kinds of cards and items one account holds, and the longest name one of them may have.</summary>
    public const int MAX_UNITS = 1024;
    public const int MAX_UNIT_NAME_CHARS = 64;

    public static JsonObject? Unit(JsonObject player, string coreId) => Units(player)[coreId] as JsonObject;

    /// <summary>Whether the account has room for the kinds it does not hold yet among these names.</summary>
    public static bool HasRoomForUnits(JsonObject player, IEnumerable<string> names) =>
        Units(player).Count + names.Distinct(StringComparer.Ordinal).Count(n => !Units(player).ContainsKey(n)) <= MAX_UNITS;

    /// <summary>Adds copies of a card; a card not owned yet starts at the given level.</summary>
    public static JsonObject AddUnit(JsonObject player, string coreId, int level, int amount = 1)
    {
        if (Unit(player, coreId) is { } owned)
        {
            // A count that would overflow stays at the largest count, as currencies do.
            owned["amount"] = (int)Math.Min(int.MaxValue, (long)(owned["amount"] is JsonValue v && v.TryGetValue(out int had) ? had : 0) + amount);
            return owned;
        }
        var unit = NewUnit(coreId, level, amount);
        Units(player)[coreId] = unit;
        return unit;
    }

    /// <summary>The entry of a card or item held in the given count, at rank 1 and unhurt.</summary>
    public static JsonObject NewUnit(string coreId, int level, int amount) => new()
    {
        ["coreid"] = coreId,
        ["level"] = level,
        ["rank"] = 1,
        ["hasRankSpell"] = false,
        ["amount"] = amount,
        ["injuryState"] = 0,
    };

    /// <summary>Takes copies of an owned card or item; false, taking nothing, when fewer are held. The last copy taken removes the entry.</summary>
    public static bool TryRemoveUnit(JsonObject player, string coreId, int amount)
    {
        if (amount <= 0 || Unit(player, coreId) is not { } owned || owned["amount"] is not JsonValue v || !v.TryGetValue(out int held) || held < amount) return false;
        if (held == amount) Units(player).Remove(coreId);
        else owned["amount"] = held - amount;
        return true;
    }

    /// <summary>How many copies of a card or item the account holds; 0 for none.</summary>
    public static int UnitCount(JsonObject player, string coreId) =>
        Unit(player, coreId)?["amount"] is JsonValue v && v.TryGetValue(out int held) ? held : 0;

    /// <summary>Sets an owned card's level; none when the card is not owned.</summary>
    public static JsonObject? SetUnitLevel(JsonObject player, string coreId, int level)
    {
        if (Unit(player, coreId) is not { } unit) return null;
        unit["level"] = level;
        return unit;
    }

    public static JsonObject? Building(JsonObject player, string instanceId) => Buildings(player)[instanceId] as JsonObject;

    public static IEnumerable<JsonObject> AllBuildings(JsonObject player) => Buildings(player).Select(b => b.Value).OfType<JsonObject>();

    /// <summary>
    /// Places a new building at a level under a fresh instance id ("bldgid-" and a building number no other building
    /// has), its stock counted from the time of placing; with a completion time it is under construction until then.
    /// </summary>
    public static JsonObject AddBuilding(JsonObject player, string coreId, int level, long placedTs, long? completeTs = null)
    {
        string id = BUILDING_ID_PREFIX + NextBuildingNumber(player).ToString(CultureInfo.InvariantCulture);
        var building = new JsonObject
        {
            ["id"] = id,
            ["instid"] = id,
            ["coreid"] = coreId,
            ["level"] = level,
        };
        if (completeTs != null) building[COMPLETE_TS] = completeTs.Value;
        building[COLLECT_TS] = placedTs;
        Buildings(player)[id] = building;
        return building;
    }

    /// <summary>Removes a building; false when the account has none of that id.</summary>
    public static bool RemoveBuilding(JsonObject player, string instanceId) => Buildings(player).Remove(instanceId);

    /// <summary>Raises a building one level, standing at once; none when unknown or under construction.</summary>
    public static JsonObject? UpgradeBuilding(JsonObject player, string instanceId)
    {
        if (Building(player, instanceId) is not { } building || IsBuilding(building)) return null;
        building["level"] = Level(building) + 1;
        return building;
    }

    /// <summary>
    /// Ends a building's construction, its stock counted from then (nothing is made while it is built); none when
    /// unknown or not under construction.
    /// </summary>
    public static JsonObject? CompleteBuilding(JsonObject player, string instanceId, long now)
    {
        if (Building(player, instanceId) is not { } building || !IsBuilding(building)) return null;
        building.Remove(COMPLETE_TS);
        building[COLLECT_TS] = now;
        return building;
    }

    /// <summary>Whether the building is under construction.</summary>
    public static bool IsBuilding(JsonObject building) => building.ContainsKey(COMPLETE_TS);

    /// <summary>When the building's construction ends; 0 when it is not under construction.</summary>
    public static long CompleteTs(JsonObject building) => building[COMPLETE_TS] is JsonValue v && v.TryGetValue(out long ts) ? ts : 0;

    /// <summary>Moves a construction's end to the given time.</summary>
    public static void SetCompleteTs(JsonObject building, long completeTs) => building[COMPLETE_TS] = completeTs;

    public static int Level(JsonObject building) => building["level"] is JsonValue v && v.TryGetValue(out int level) ? level : 0;

    /// <summary>The building whose instance id has this building number; none when no building has it.</summary>
    public static JsonObject? BuildingByNumber(JsonObject player, int number) =>
        AllBuildings(player).FirstOrDefault(b => Number(b["instid"]?.GetValue<string>() ?? "") == number);

    /// <summary>Puts a closed crate in the first empty slot; none when every slot holds one.</summary>
    public static JsonObject? AddCrate(JsonObject player, string coreId, int stars = 0, int pvpTier = 1)
    {
        var slots = Crates(player);
        for (int i = 0; i < CRATE_SLOTS; i++)
        {
            if (slots[i] != null) continue;
            var crate = new JsonObject
            {
                ["startTime"] = 0L,
                ["slot"] = i,
                ["type"] = coreId,
                ["opened_state"] = 0,
                ["stars"] = stars,
                ["pvpTier"] = pvpTier,
            };
            slots[i] = crate;
            return crate;
        }
        return null;
    }

    /// <summary>The crate in a slot; none for an empty slot or an index outside the slots. Reading changes nothing.</summary>
    public static JsonObject? CrateAt(JsonObject player, int index) =>
        index >= 0 && index < CRATE_SLOTS && player[CRATES] is JsonArray slots && index < slots.Count ? slots[index] as JsonObject : null;

    /// <summary>The account's crate slots, one entry a slot (empty slots are null).</summary>
    public static JsonArray Crates(JsonObject player)
    {
        if (player[CRATES] is not JsonArray slots)
        {
            slots = [];
            player[CRATES] = slots;
        }
        while (slots.Count < CRATE_SLOTS) slots.Add(null);
        return slots;
    }

    private static JsonObject Items(JsonObject player) => Child(player, "items");

    private static JsonObject Units(JsonObject player) => Child(player, "units");

    private static JsonObject Buildings(JsonObject player) => Child(player, "buildings");

    private static JsonObject Child(JsonObject player, string name)
    {
        if (player[name] is JsonObject child) return child;
        child = new JsonObject();
        player[name] = child;
        return child;
    }

    private static int NextBuildingNumber(JsonObject player)
    {
        int highest = 0;
        foreach (var building in AllBuildings(player)) highest = Math.Max(highest, Number(building["instid"]?.GetValue<string>() ?? ""));
        return highest + 1;
    }

    /// <summary>The number after an instance id's first "-" (or the whole id's); 0 when it is none.</summary>
    internal static int Number(string instanceId)
    {
        int dash = instanceId.IndexOf('-');
        return int.TryParse(dash < 0 ? instanceId : instanceId[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }

    private static string Key(int type) => type.ToString(CultureInfo.InvariantCulture);
}
