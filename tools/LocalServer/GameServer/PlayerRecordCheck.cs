using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The members of a player record, read from the world file, that the commands rely on and the login hands to the
/// client as they are: each of its kind, the currencies and counts whole numbers within their ranges, at most as many
/// cards and keys as an account keeps. A member a new record has may be missing (the ledger makes it again); one that
/// is there in another kind fails the record.
/// </summary>
internal static class PlayerRecordCheck
{
    private static readonly string[] TEXTS = ["userid", "name", "avatarid", "frameid", "json"];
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
        foreach (string name in TEXTS) RowCheck.OptionalText(player[name], RowCheck.Child(path, name));
        foreach (string name in COUNTS) RowCheck.OptionalInt(player[name], RowCheck.Child(path, name), 0);
        foreach (string name in TIMES) RowCheck.OptionalWhole(player[name], RowCheck.Child(path, name), 0, long.MaxValue);
        foreach (string name in OBJECTS) RowCheck.OptionalObject(player[name], RowCheck.Child(path, name));
        foreach (string name in ARRAYS) RowCheck.OptionalArray(player[name], RowCheck.Child(path, name));

        // Currencies by currency number, never below zero.
        if (RowCheck.OptionalObject(player["items"], RowCheck.Child(path, "items")) is { } items)
        {
            string at = RowCheck.Child(path, "items");
            foreach (var (key, amount) in items)
            {
                RowCheck.NumberKey(key, at);
                RowCheck.Int(amount, RowCheck.Child(at, key), 0);
            }
        }
        if (RowCheck.OptionalObject(player["units"], RowCheck.Child(path, "units")) is { } units)
        {
            if (units.Count > AccountLedger.MAX_UNITS) throw new RowShapeException(RowCheck.Child(path, "units") + " holds more than " + AccountLedger.MAX_UNITS);
            foreach (var (_, unit, at) in RowCheck.Objects(units, RowCheck.Child(path, "units")))
            {
                RowCheck.OptionalText(unit["coreid"], RowCheck.Child(at, "coreid"));
                foreach (string count in new[] { "level", "rank", "amount", "injuryState" }) RowCheck.OptionalInt(unit[count], RowCheck.Child(at, count), 0);
            }
        }
        if (RowCheck.OptionalObject(player["buildings"], RowCheck.Child(path, "buildings")) is { } buildings)
        {
            foreach (var (_, building, at) in RowCheck.Objects(buildings, RowCheck.Child(path, "buildings")))
            {
                foreach (string text in new[] { "id", "instid", "coreid" }) RowCheck.OptionalText(building[text], RowCheck.Child(at, text));
                RowCheck.OptionalInt(building["level"], RowCheck.Child(at, "level"), 0, AccountLedger.MAX_LEVEL);
                foreach (string time in new[] { AccountLedger.COMPLETE_TS, AccountLedger.COLLECT_TS }) RowCheck.OptionalWhole(building[time], RowCheck.Child(at, time), 0, long.MaxValue);
            }
        }
        if (RowCheck.OptionalObject(player["keys"], RowCheck.Child(path, "keys")) is { } keys)
        {
            if (keys.Count > AccountLedger.MAX_KEYS) throw new RowShapeException(RowCheck.Child(path, "keys") + " holds more than " + AccountLedger.MAX_KEYS);
            foreach (var (key, quantity) in keys) RowCheck.Int(quantity, RowCheck.Child(RowCheck.Child(path, "keys"), key));
        }
        if (RowCheck.OptionalArray(player[AccountLedger.CRATES], RowCheck.Child(path, AccountLedger.CRATES)) is { } crates)
            for (int i = 0; i < crates.Count; i++)
                RowCheck.OptionalObject(crates[i], RowCheck.Child(RowCheck.Child(path, AccountLedger.CRATES), i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // The containers the commands cast rather than make anew.
        if (player["user_base"] is JsonObject userBase) RowCheck.OptionalObject(userBase["landscapes"], RowCheck.Child(path, "user_base.landscapes"));
        if (player["buyout_gacha"] is JsonObject box) RowCheck.OptionalObject(box["counts"], RowCheck.Child(path, "buyout_gacha.counts"));
        if (player["marketplace_state"] is JsonObject market)
            foreach (string kind in new[] { "bought", "exotic" }) RowCheck.OptionalObject(market[kind], RowCheck.Child(path, "marketplace_state." + kind));
        return player;
    }
}
