using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The members of a player record, read from the world file, that the commands rely on and the login hands to the
/// client as they are: each of its kind, the currencies and counts whole numbers within their ranges, the texts no
/// longer than any command stores, at most as many cards and keys as an account keeps. A member a new record has may
/// be missing (the ledger makes it again), but for those without which the client shows no player or an empty
/// settlement (the name, the currencies, buildings, cards and keys, a building's ids and level, a card's id); one that
/// is there in another kind, or as JSON null, fails the record.
/// </summary>
internal static class PlayerRecordCheck
{
    /// <summary>The longest name a record holds: the placeholder of the longest user id a login names (a chosen name is shorter).</summary>
    public static readonly int MAX_NAME_CHARS = StarterPlayer.PLACEHOLDER_NAME_PREFIX.Length + SessionCommands.MAX_USER_ID_CHARS;

    private static readonly (string Name, int Max)[] TEXTS =
    [
        ("userid", SessionCommands.MAX_USER_ID_CHARS), ("avatarid", RowCheck.MAX_ID_CHARS), ("frameid", RowCheck.MAX_ID_CHARS), ("json", RowCheck.MAX_TEXT_CHARS),
    ];
    private static readonly string[] COUNTS = ["level", "xp", "exp1", "lastLevelRewarded", "tier"];
    private static readonly string[] TIMES = ["join_ts", "creat_ts", "last_login_ts"];
    private static readonly string[] OBJECTS =
    [
        "avatars", "townsfolk", "res_produced", "unit_counterclass_levels", "login_calendars", "event_records", "user_base", "user_stats",
        "unit_deck", "townsperson_deck", "user_season", "allianceinfo", "marketplace_state", "buyout_gacha", BoxGachaCommands.BATTLE_CARGO,
        "store_purchases", "alliance_store_purchases",
    ];
    private static readonly string[] ARRAYS = ["trophies", "baseArea"];

    /// <summary>The player record when it holds what the commands rely on; throws <see cref="RowShapeException"/> naming the member that does not.</summary>
    public static JsonObject Check(JsonObject player, string path)
    {
        RowCheck.Text(RowCheck.Required(player, "name", At(path, "name")), At(path, "name"), MAX_NAME_CHARS);
        foreach (var (name, max) in TEXTS) RowCheck.OptionalText(RowCheck.NotNull(player, name, At(path, name)), At(path, name), max);
        foreach (string name in COUNTS) RowCheck.OptionalInt(RowCheck.NotNull(player, name, At(path, name)), At(path, name), 0);
        foreach (string name in TIMES) RowCheck.OptionalWhole(RowCheck.NotNull(player, name, At(path, name)), At(path, name), 0, long.MaxValue);
        foreach (string name in OBJECTS) RowCheck.OptionalObject(RowCheck.NotNull(player, name, At(path, name)), At(path, name));
        foreach (string name in ARRAYS) RowCheck.OptionalArray(RowCheck.NotNull(player, name, At(path, name)), At(path, name));

        // Currencies by currency number, never below zero.
        string at = At(path, "items");
        foreach (var (key, amount) in RowCheck.Object(RowCheck.Required(player, "items", at), at))
        {
            RowCheck.NumberKey(key, at);
            RowCheck.Int(amount, RowCheck.Child(at, key), 0);
        }
        at = At(path, "units");
        var units = RowCheck.Object(RowCheck.Required(player, "units", at), at);
        if (units.Count > AccountLedger.MAX_UNITS) throw new RowShapeException(at + " holds more than " + AccountLedger.MAX_UNITS);
        foreach (var (key, unit, unitAt) in RowCheck.Objects(units, at))
        {
            if (key.Length > AccountLedger.MAX_UNIT_NAME_CHARS) throw new RowShapeException(at + " has a card name longer than " + AccountLedger.MAX_UNIT_NAME_CHARS + " characters");
            RowCheck.Text(RowCheck.Required(unit, "coreid", At(unitAt, "coreid")), At(unitAt, "coreid"), AccountLedger.MAX_UNIT_NAME_CHARS);
            foreach (string count in new[] { "level", "rank", "amount", "injuryState" }) RowCheck.OptionalInt(RowCheck.NotNull(unit, count, At(unitAt, count)), At(unitAt, count), 0);
        }
        at = At(path, "buildings");
        foreach (var (_, building, buildingAt) in RowCheck.Objects(RowCheck.Object(RowCheck.Required(player, "buildings", at), at), at))
        {
            foreach (string text in new[] { "instid", "coreid" }) RowCheck.Text(RowCheck.Required(building, text, At(buildingAt, text)), At(buildingAt, text), RowCheck.MAX_ID_CHARS);
            RowCheck.OptionalText(RowCheck.NotNull(building, "id", At(buildingAt, "id")), At(buildingAt, "id"), RowCheck.MAX_ID_CHARS);
            RowCheck.Int(RowCheck.Required(building, "level", At(buildingAt, "level")), At(buildingAt, "level"), 0, AccountLedger.MAX_LEVEL);
            foreach (string time in new[] { AccountLedger.COMPLETE_TS, AccountLedger.COLLECT_TS })
                RowCheck.OptionalWhole(RowCheck.NotNull(building, time, At(buildingAt, time)), At(buildingAt, time), 0, long.MaxValue);
        }
        at = At(path, "keys");
        var keys = RowCheck.Object(RowCheck.Required(player, "keys", at), at);
        if (keys.Count > AccountLedger.MAX_KEYS) throw new RowShapeException(at + " holds more than " + AccountLedger.MAX_KEYS);
        foreach (var (key, quantity) in keys)
        {
            if (key.Length > KeyCommands.MAX_KEY_LENGTH) throw new RowShapeException(at + " has a key longer than " + KeyCommands.MAX_KEY_LENGTH + " characters");
            RowCheck.Int(quantity, RowCheck.Child(at, key));
        }
        at = At(path, AccountLedger.CRATES);
        if (RowCheck.OptionalArray(RowCheck.NotNull(player, AccountLedger.CRATES, at), at) is { } crates)
            // An empty slot is null.
            for (int i = 0; i < crates.Count; i++) RowCheck.OptionalObject(crates[i], RowCheck.Child(at, i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // The containers the commands cast rather than make anew.
        if (player["user_base"] is JsonObject userBase) RowCheck.OptionalObject(userBase["landscapes"], At(path, "user_base.landscapes"));
        if (player["buyout_gacha"] is JsonObject box) RowCheck.OptionalObject(box["counts"], At(path, "buyout_gacha.counts"));
        if (player["marketplace_state"] is JsonObject market)
            foreach (string kind in new[] { "bought", "exotic" }) RowCheck.OptionalObject(market[kind], At(path, "marketplace_state." + kind));
        return player;
    }

    private static string At(string path, string name) => RowCheck.Child(path, name);
}
