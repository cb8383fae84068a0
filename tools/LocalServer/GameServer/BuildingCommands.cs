using System.Globalization;
using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// Building purchases, upgrades, completions, speed-ups and moves on the account's settlement. A purchase or an
/// upgrade costs what the building row costs (less the seated builder's perk, as the client's price panels show it)
/// and is complete when it is answered: the server times no construction, so that the building the client shows as
/// standing is the one the world holds. The upgrade grants the experience the new level's row gives. Completion and
/// speed-ups act only on a construction an earlier world left timed: a speed-up item (held in the account's "units",
/// as the login hands items out) used up for its seconds, and completion before the time is up only as the paid
/// instant build, for the share still to go of the building's instant premium (its row's price: hard currency by the
/// minute of building time), rounded up, as the client prices it.
/// </summary>
internal sealed class BuildingCommands(SocialWorld world) : ICommandHandler
{
    public const string BUY = "store.buy_building";
    public const string UPGRADE = "user_base.upgrade_building";
    public const string COMPLETE = "/user_base/complete_construction";
    public const string SPEED_UP = "/user_base/item_speedup";
    public const string MOVE = "user_base.move_building";

    /// <summary>The building time of a row's level, a minute per level, by which a timed construction is priced.</summary>
    public const int SECONDS_PER_LEVEL = 60;
    /// <summary>The instant premium of a building row per minute of its building time, as the content writes it.</summary>
    public const int INSTANT_PREMIUM_PER_BUILD_MINUTE = 5;
    public const int MAX_BUILDINGS = 200;

    /// <summary>The sample content's speed-up items and the seconds each takes off a construction.</summary>
    public static readonly IReadOnlyDictionary<string, int> SPEED_UPS = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["Speedup_5m"] = 300,
        ["Speedup_1h"] = 3600,
    };

    public void Register(CommandTable table)
    {
        table.Add(BUY, Buy);
        table.Add(UPGRADE, Upgrade);
        table.Add(COMPLETE, Complete);
        table.Add(SPEED_UP, SpeedUp);
        table.Add(MOVE, Move);
    }

    /// <summary>
    /// A building row's full name split into its core name and level ("Build_Tower01" is Build_Tower at level 1); false
    /// for a name that is not of that form or whose level is above the highest a row has.
    /// </summary>
    public static bool TrySplitFullName(string? fullName, out string name, out int level)
    {
        name = "";
        level = 0;
        // A building row's name is its family and its kind ("Build_Tower", "BDef_MG"), then the level.
        int kind = fullName == null ? -1 : fullName.IndexOf('_', StringComparison.Ordinal) + 1;
        if (fullName == null || kind <= 1) return false;
        int digits = fullName.Length;
        while (digits > 0 && char.IsAsciiDigit(fullName[digits - 1])) digits--;
        if (digits == fullName.Length || digits <= kind) return false;
        name = fullName[..digits];
        // A level beyond the rows' (a long run of digits among them) names no row.
        return int.TryParse(fullName[digits..], NumberStyles.None, CultureInfo.InvariantCulture, out level) && level is > 0 and <= AccountLedger.MAX_LEVEL;
    }

    private JsonObject Buy(CommandContext context)
    {
        var player = context.Account.Player;
        string? id = Text(context.Payload, "id");
        // Only a row of the building sheet is sold: a made-up name or level would be a building no client can show.
        if (!SampleRows.IsBuilding(id) || !TrySplitFullName(id, out string name, out int level)) return LedgerReplies.Refuse(context, "unknown building");
        if (name == StarterPlayer.HEADQUARTERS) return LedgerReplies.Refuse(context, "one headquarters only");
        // An event battle's base has no settlement template: on the settlement it would be a second headquarters.
        if (SampleRows.IsBattleOnly(name)) return LedgerReplies.Refuse(context, "not built on a settlement");
        if (AccountLedger.AllBuildings(player).Count() >= MAX_BUILDINGS) return LedgerReplies.Refuse(context, "too many buildings");
        if (!LedgerReplies.TryCharge(context, Price(player, id!, context.Now))) return LedgerReplies.Refuse(context, "not enough currency");
        var building = AccountLedger.AddBuilding(player, name, level, context.Now);
        var reply = context.Reply();
        reply["state"] = 0;
        reply["items"] = AccountLedger.Totals(player);
        reply["building_added"] = Entry(building);
        reply["achievables"] = GoalCommands.Achievables(world, context);
        return reply;
    }

    /// <summary>
    /// What a building row costs the account: the row's cost, each amount lowered by the seated builder's perk and
    /// truncated, as the client's price panels show it and its upgrade deducts it.
    /// </summary>
    public static (int Type, int Amount)[] Price(JsonObject player, string fullName, long now)
    {
        float factor = TownsfolkRules.MaterialFactor(player, now);
        return [.. SampleRows.BuildingCost(fullName).Select(c => (c.Currency, TownsfolkRules.Discounted(c.Amount, factor)))];
    }

    private static JsonObject Upgrade(CommandContext context)
    {
        var player = context.Account.Player;
        if (AccountLedger.Building(player, Text(context.Payload, "instid") ?? "") is not { } building) return LedgerReplies.Refuse(context, "unknown building");
        string instanceId = building["instid"]!.GetValue<string>();
        int level = AccountLedger.Level(building);
        string next = FullName(building["coreid"]?.GetValue<string>(), level + 1);
        // The next level must be a row of the building sheet: past the highest row is a building no client can show.
        if (level is < 0 or >= AccountLedger.MAX_LEVEL || !SampleRows.IsBuilding(next)) return LedgerReplies.Refuse(context, "no next level");
        if (!LedgerReplies.TryCharge(context, Price(player, next, context.Now))) return LedgerReplies.Refuse(context, "not enough currency");
        // This server times no construction; one an earlier world left timed has stood in every login since. Its
        // level is already the one built, so that it ends here, once the upgrade is sure, changes nothing above.
        if (AccountLedger.IsBuilding(building)) AccountLedger.CompleteBuilding(player, instanceId, context.Now);
        AccountLedger.UpgradeBuilding(player, instanceId);
        if (SampleRows.BUILDING_XP.TryGetValue(next, out int xp)) StorageRule.Credit(player, Currencies.XP, xp);
        var reply = context.Reply();
        reply["items"] = AccountLedger.Totals(player);
        reply["building_upgraded"] = new JsonObject
        {
            ["instid"] = building["instid"]!.DeepClone(),
            ["coreid"] = building["coreid"]!.DeepClone(),
            ["level"] = AccountLedger.Level(building),
        };
        return reply;
    }

    private JsonObject Complete(CommandContext context)
    {
        var player = context.Account.Player;
        if (AccountLedger.BuildingByNumber(player, Int(context.Payload, "id") ?? 0) is not { } building) return LedgerReplies.Refuse(context, "unknown building");
        if (!AccountLedger.IsBuilding(building)) return LedgerReplies.Refuse(context, "not under construction");
        long left = Math.Max(0, AccountLedger.CompleteTs(building) - context.Now);
        int gemCost = 0;
        if (Int(context.Payload, "instant_build") == 1)
        {
            gemCost = InstantCompleteCost(left, AccountLedger.Level(building));
            if (!LedgerReplies.TryCharge(context, (Currencies.HARD, gemCost))) return LedgerReplies.Refuse(context, "not enough currency");
        }
        else if (left > 0) return LedgerReplies.Refuse(context, "construction not finished");
        AccountLedger.CompleteBuilding(player, building["instid"]!.GetValue<string>(), context.Now);
        var reply = context.Reply();
        reply["gemCost"] = gemCost;
        reply["cur"] = AccountLedger.Totals(player);
        reply["expEarned"] = 0;
        reply["exp"] = Int(player, "xp") ?? 0;
        reply["achievables"] = GoalCommands.Achievables(world, context);
        return reply;
    }

    /// <summary>
    /// The hard currency that finishes a construction at once: the premium of the level's row (a minute of building
    /// time per level) for the share of the building time still to go, rounded up.
    /// </summary>
    public static int InstantCompleteCost(long secondsLeft, int level)
    {
        long full = (long)SECONDS_PER_LEVEL * Math.Max(1, level);
        long premium = (long)INSTANT_PREMIUM_PER_BUILD_MINUTE * Math.Max(1, level);
        long left = Math.Clamp(secondsLeft, 0, full);
        return (int)((left * premium + full - 1) / full);
    }

    private static JsonObject SpeedUp(CommandContext context)
    {
        var player = context.Account.Player;
        if (AccountLedger.BuildingByNumber(player, Int(context.Payload, "id") ?? 0) is not { } building) return LedgerReplies.Refuse(context, "unknown building");
        if (!AccountLedger.IsBuilding(building)) return LedgerReplies.Refuse(context, "not under construction");
        string item = Text(context.Payload, "speedup_core_id") ?? "";
        if (!SPEED_UPS.TryGetValue(item, out int seconds)) return LedgerReplies.Refuse(context, "unknown speed-up");
        // A speed-up is an item the account holds, and using it uses it up.
        if (!AccountLedger.TryRemoveUnit(player, item, 1)) return LedgerReplies.Refuse(context, "speed-up not owned");
        AccountLedger.SetCompleteTs(building, AccountLedger.CompleteTs(building) - seconds);
        var reply = context.Reply();
        reply["speedupAmount"] = seconds;
        return reply;
    }

    private static JsonObject Move(CommandContext context)
    {
        var player = context.Account.Player;
        string instanceId = Text(context.Payload, "instid") ?? "";
        if (AccountLedger.Building(player, instanceId) is null) return LedgerReplies.Refuse(context, "unknown building");
        if (Float(context.Payload, "x") is not { } x || Float(context.Payload, "z") is not { } z) return LedgerReplies.Refuse(context, "no position");
        if (LayoutCommands.Layout(player, Text(context.Payload, "layoutid"), create: true) is not { } layout) return LedgerReplies.Refuse(context, "unknown layout");
        var positions = layout["buildings"] as JsonObject ?? [];
        layout["buildings"] = positions;
        positions[instanceId] = new JsonObject { ["instid"] = instanceId, ["x"] = x, ["z"] = z };
        return context.Reply();
    }

    /// <summary>A building row's full name: its core name and its two-digit level ("Build_Tower02").</summary>
    public static string FullName(string? coreId, int level) => (coreId ?? "") + level.ToString("00", CultureInfo.InvariantCulture);

    private static JsonObject Entry(JsonObject building) => new()
    {
        ["id"] = building["id"]!.DeepClone(),
        ["instid"] = building["instid"]!.DeepClone(),
        ["coreid"] = building["coreid"]!.DeepClone(),
        ["level"] = AccountLedger.Level(building),
    };
}
