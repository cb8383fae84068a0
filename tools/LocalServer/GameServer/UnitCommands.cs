/*
 * Serves the commands that improve or restore an account's cards and mastery levels in exchange
 * for currency. Register binds each command name to a handler, and a handler works straight on the
 * JSON of the account's player record. They share one order: validate the payload and the present
 * state, work out a cost as a currency and amount pair, charge it, and only then write the new
 * state and build the reply. Keep that order, since a refusal after the charge would take currency
 * for nothing. Heal and Recharge work on a list of cards, which TryUnits resolves first.
 */
using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// Card level-ups, mastery increases, rank-ups, heals and recharges, paid from the account's currencies. The
/// local server's prices: hacksilver by the card's level or rank, hard currency for instant heals and recharges.
/// </summary>
internal sealed class UnitCommands : ICommandHandler
{
    public const string LEVEL_UP = "unit.levelup";
    public const string MASTERY = "unit.levelup_counterclass";
    public const string RANK_UP = "unit.rankup";
    public const string COMPLETE_HEAL = "/unit/complete_heal";
    public const string START_HEAL = "/unit/start_heal";
    public const string RECHARGE = "/unit/recharge";

    public const int LEVEL_UP_COST_PER_LEVEL = 50;
    public const int RANK_UP_COST_PER_RANK = 200;
    public const int INSTANT_HEAL_COST = 5;
    public const int TIMED_HEAL_COST = 20;
    public const int RECHARGE_COST = 2;
    /// <summary>
    /// Bounds the work of one request and also its cost: at 64 entries a timed heal comes to 64 *
    /// 20 = 1280, far from overflowing an int.
    /// </summary>
    public const int MAX_UNITS_PER_REQUEST = 64;

    /// <summary>The counter classes that have mastery levels.</summary>
    public static readonly string[] COUNTER_CLASSES = ["Light", "Shock", "Ranged", "Unit", "Siege", "Building", "Tactic", "Spell"];

    public void Register(CommandTable table)
    {
        table.Add(LEVEL_UP, LevelUp);
        table.Add(MASTERY, Mastery);
        table.Add(RANK_UP, RankUp);
        table.Add(COMPLETE_HEAL, context => Heal(context, true));
        table.Add(START_HEAL, context => Heal(context, false));
        table.Add(RECHARGE, Recharge);
    }

    /// <summary>
    /// Raises one owned card by a single level, priced by the level it leaves. A card without a
    /// stored level counts as level 1.
    /// </summary>
    private static JsonObject LevelUp(CommandContext context)
    {
        var player = context.Account.Player;
        if (AccountLedger.Unit(player, Text(context.Payload, "coreid") ?? "") is not { } unit) return LedgerReplies.Refuse(context, "unknown card");
        int level = Int(unit, "level") ?? 1;
        // The upper bound is exclusive, so a card already at MAX_LEVEL is refused; a null price is
        // refused the same way.
        if (level is < 1 or >= AccountLedger.MAX_LEVEL || LedgerReplies.Price(LEVEL_UP_COST_PER_LEVEL, level) is not { } price)
            return LedgerReplies.Refuse(context, "no next level");
        (int, int) cost = (Currencies.HACKSILVER, price);
        if (!LedgerReplies.TryCharge(context, cost)) return LedgerReplies.Refuse(context, "not enough currency");
        unit["level"] = level + 1;
        var reply = context.Reply();
        // A JsonNode can have only one parent, so the reply needs a copy while the card itself
        // stays in the account.
        reply["unit"] = unit.DeepClone();
        reply["reward_result"] = LedgerReplies.RewardResult(player, [cost]);
        return reply;
    }

    private static JsonObject Mastery(CommandContext context)
    {
        var player = context.Account.Player;
        string counterClass = Text(context.Payload, "counterclass") ?? "";
        // The name becomes a key in the account's record, so only the listed names, matched
        // case-sensitively, get through.
        if (!COUNTER_CLASSES.Contains(counterClass)) return LedgerReplies.Refuse(context, "unknown counter class");
        // The new object is attached to the player at once, so the level written further down
        // lands in the account.
        if (player["unit_counterclass_levels"] is not JsonObject levels) player["unit_counterclass_levels"] = levels = [];
        // A class without mastery yet starts from level 0 and pays the first level's price.
        int level = Int(levels, counterClass) ?? 0;
        // CAMP_CAPS has five rows, so level 5 and above has no next level whatever the camp.
        if (level < 0 || level >= TownsfolkRules.CAMP_CAPS.Length || LedgerReplies.Price(TownsfolkRules.MASTERY_COST_PER_LEVEL, Math.Max(1, level)) is not { } price)
            return LedgerReplies.Refuse(context, "no next level");
        // Without a camp the cap is the first row's 2: levels 0 and 1 can be raised, and level 2
        // is refused here.
        if (level >= TownsfolkRules.MasteryCap(player)) return LedgerReplies.Refuse(context, "at the camp's cap");
        (int, int) cost = (Currencies.HACKSILVER, TownsfolkRules.Discounted(price, TownsfolkRules.PenningFactor(player, context.Now)));
        if (!LedgerReplies.TryCharge(context, cost)) return LedgerReplies.Refuse(context, "not enough currency");
        levels[counterClass] = level + 1;
        var reply = context.Reply();
        reply["reward_result"] = LedgerReplies.RewardResult(player, [cost]);
        reply["unit_counterclass_levels"] = levels.DeepClone();
        return reply;
    }

    private static JsonObject RankUp(CommandContext context)
    {
        var player = context.Account.Player;
        if (AccountLedger.Unit(player, Text(context.Payload, "coreid") ?? "") is not { } unit) return LedgerReplies.Refuse(context, "unknown card");
        int rank = Int(unit, "rank") ?? 1;
        // A card at the highest rank has no next one.
        if (rank >= DeveloperCommands.MAX_RANK || LedgerReplies.Price(RANK_UP_COST_PER_RANK, rank) is not { } price) return LedgerReplies.Refuse(context, "no next rank");
        (int, int) cost = (Currencies.HACKSILVER, price);
        if (!LedgerReplies.TryCharge(context, cost)) return LedgerReplies.Refuse(context, "not enough currency");
        unit["rank"] = rank + 1;
        var reply = context.Reply();
        reply["unit"] = unit.DeepClone();
        reply["reward_result"] = LedgerReplies.RewardResult(player, [cost]);
        return reply;
    }

    /// <summary>
    /// Serves both heals, which differ in currency, price and the time stored. Three cards cost 15
    /// hard currency when instant, or 60 gold when timed.
    /// </summary>
    private static JsonObject Heal(CommandContext context, bool instant)
    {
        var player = context.Account.Player;
        if (!TryUnits(context, out var units, out var refusal)) return refusal!;
        (int, int) cost = instant ? (Currencies.HARD, INSTANT_HEAL_COST * units.Count) : (Currencies.GOLD, TIMED_HEAL_COST * units.Count);
        if (!LedgerReplies.TryCharge(context, cost)) return LedgerReplies.Refuse(context, "not enough currency");
        foreach (var (unit, _) in units)
        {
            unit["injuryState"] = 0;
            // Only a timed heal records the present time; an instant one stores 0.
            unit["injuredTime"] = instant ? 0 : context.Now;
        }
        var reply = context.Reply();
        reply["cur"] = AccountLedger.Totals(player);
        return reply;
    }

    private static JsonObject Recharge(CommandContext context)
    {
        var player = context.Account.Player;
        if (!TryUnits(context, out var units, out var refusal)) return refusal!;
        // Heal ignores the charges TryUnits reads, so they are checked here, before the charge:
        // one entry with a missing or negative number refuses the whole request.
        if (units.Any(u => u.Charges is null or < 0)) return LedgerReplies.Refuse(context, "bad charges");
        (int, int) cost = (Currencies.HARD, RECHARGE_COST * units.Count);
        if (!LedgerReplies.TryCharge(context, cost)) return LedgerReplies.Refuse(context, "not enough currency");
        // The requested number replaces the card's charges and is not added to them; the price
        // depends on the number of entries alone.
        foreach (var (unit, charges) in units) unit["charges"] = charges;
        var reply = context.Reply();
        reply["cur"] = AccountLedger.Totals(player);
        return reply;
    }

    // The owned cards a heal or recharge names, with the charges asked for; a list naming a card not owned is refused whole.
    private static bool TryUnits(CommandContext context, out List<(JsonObject Unit, int? Charges)> units, out JsonObject? refusal)
    {
        units = [];
        refusal = null;
        if (context.Payload["units"] is not JsonArray list || list.Count == 0 || list.Count > MAX_UNITS_PER_REQUEST)
        {
            refusal = LedgerReplies.Refuse(context, "no units");
            return false;
        }
        // Entries are not merged: a card named twice is listed twice and counts twice in the
        // price. When this returns false, refusal is set and units may be partly filled, so
        // callers must return the refusal and leave the list unused.
        foreach (var entry in list)
        {
            if (AccountLedger.Unit(context.Account.Player, Text(entry, "coreid") ?? "") is not { } unit)
            {
                refusal = LedgerReplies.Refuse(context, "unknown card");
                return false;
            }
            units.Add((unit, Int(entry, "charges")));
        }
        return true;
    }
}
