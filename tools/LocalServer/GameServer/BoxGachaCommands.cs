using System.Globalization;
using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// The sample box gacha and the battle cargo. Draws take the box's prizes in order while stock lasts, the final
/// prize is claimed once the rest are gone, and a reset refills the box. A won battle spends a battle cargo charge
/// while any remain; the first charge spent from a full pool starts its reset period, and the pool is full again once
/// that period has passed. A reset bought with hard currency, priced in proportion to the period left, refills it at
/// once.
/// </summary>
internal sealed class BoxGachaCommands : ICommandHandler
{
    public const string LIST = "/buyout/get_list";
    public const string OPEN = "/buyout/open";
    public const string CLAIM_FINAL = "/buyout/claim_final";
    public const string RESET = "/buyout/reset";
    public const string GET_BATTLE_CARGO = "/invasion/get_battle_cargo";
    public const string BATTLE_CARGO_RESET = "/invasion/battle_cargo_reset";

    public const string GACHA_ID = "Gacha_Sample";
    public const int DRAW_COST = 10;
    public const int MAX_DRAWS = 10;
    public const long GACHA_LENGTH = 14L * 86400;
    public const int BATTLE_CARGO_LIMIT = 3;

    /// <summary>The price of a reset bought at the very start of a period; it falls with the time left.</summary>
    public const int BATTLE_CARGO_RESET_COST = 20;

    /// <summary>The seconds after a period's stamp at which the pool is full again.</summary>
    public const int BATTLE_CARGO_RESET_SECONDS = 4 * 3600;

    /// <summary>How long the client shows its "battle cargo unavailable" toast.</summary>
    public const float BATTLE_CARGO_TOAST_SECONDS = 2.5f;

    /// <summary>The player record's battle cargo state, as the battle cargo replies carry it.</summary>
    public const string BATTLE_CARGO = "battle_cargo";

    /// <summary>The box's prizes in drawing order: stock and what each gives.</summary>
    public static readonly (string Id, int Stock, int GoldAdded, string? Card)[] PRIZES =
    [
        ("Prize_Gold", 3, 100, null),
        ("Prize_Footman", 2, 0, "Unit_Footman"),
    ];

    public static readonly (string Id, string Card) FINAL_PRIZE = ("Prize_Final", "Hero_Astrid");

    public void Register(CommandTable table)
    {
        table.Add(LIST, List);
        table.Add(OPEN, Open);
        table.Add(CLAIM_FINAL, ClaimFinal);
        table.Add(RESET, Reset);
        table.Add(GET_BATTLE_CARGO, GetBattleCargo);
        table.Add(BATTLE_CARGO_RESET, BattleCargoReset);
    }

    /// <summary>The account's battle cargo state, made full on first use and full again once its reset period has passed.</summary>
    public static JsonObject BattleCargo(JsonObject player, long now)
    {
        if (player[BATTLE_CARGO] is not JsonObject state)
            player[BATTLE_CARGO] = state = new JsonObject { ["bc_count"] = BATTLE_CARGO_LIMIT, ["ts"] = now, ["bc_limit"] = BATTLE_CARGO_LIMIT };
        long stamp = Long(state, "ts");
        if (Charges(state) < Limit(state) && now >= stamp + BATTLE_CARGO_RESET_SECONDS)
        {
            state["bc_count"] = Limit(state);
            state["ts"] = stamp + BATTLE_CARGO_RESET_SECONDS;
        }
        return state;
    }

    /// <summary>Spends a charge for a won battle; false when none remain. The first spent from a full pool starts its period.</summary>
    public static bool SpendBattleCargo(JsonObject player, long now)
    {
        var state = BattleCargo(player, now);
        int charges = Charges(state);
        if (charges <= 0) return false;
        if (charges >= Limit(state)) state["ts"] = now;
        state["bc_count"] = charges - 1;
        return true;
    }

    /// <summary>
    /// The hard currency an early reset costs now: the full price times the share of the period left, truncated, but at
    /// least 1 while any time is left; 0 once the period has passed.
    /// </summary>
    public static int BattleCargoResetPrice(JsonObject state, long now)
    {
        long left = Long(state, "ts") + BATTLE_CARGO_RESET_SECONDS - now;
        if (left <= 0) return 0;
        double price = left / (double)BATTLE_CARGO_RESET_SECONDS * BATTLE_CARGO_RESET_COST;
        return price < 1 ? 1 : (int)price;
    }

    private static int Charges(JsonObject state) => Int(state, "bc_count") ?? 0;

    private static int Limit(JsonObject state) => Int(state, "bc_limit") ?? BATTLE_CARGO_LIMIT;

    private static JsonObject List(CommandContext context)
    {
        var reply = context.Reply();
        reply["gacha_list"] = new JsonArray(Gacha(context));
        return reply;
    }

    private static JsonObject Open(CommandContext context)
    {
        var player = context.Account.Player;
        if (Text(context.Payload, "gachaid") != GACHA_ID) return LedgerReplies.Refuse(context, "unknown gacha");
        if (Int(context.Payload, "qty") is not { } quantity || quantity <= 0 || quantity > MAX_DRAWS) return LedgerReplies.Refuse(context, "bad quantity");
        var counts = Counts(context);
        int left = PRIZES.Sum(p => p.Stock - (Int(counts, p.Id) ?? 0));
        if (quantity > left) return LedgerReplies.Refuse(context, "not enough stock");
        if (!LedgerReplies.TryCharge(context, (Currencies.HARD, DRAW_COST * quantity))) return LedgerReplies.Refuse(context, "not enough currency");
        int gold = 0;
        var cards = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < quantity; i++)
        {
            var prize = PRIZES.First(p => (Int(counts, p.Id) ?? 0) < p.Stock);
            counts[prize.Id] = (Int(counts, prize.Id) ?? 0) + 1;
            gold += prize.GoldAdded;
            if (prize.Card != null) cards[prize.Card] = cards.GetValueOrDefault(prize.Card) + 1;
        }
        if (gold > 0) StorageRule.Credit(player, Currencies.GOLD, gold);
        foreach (var (card, count) in cards) AccountLedger.AddUnit(player, card, 1, count);
        return Prize(context, cards, gold);
    }

    private static JsonObject ClaimFinal(CommandContext context)
    {
        var player = context.Account.Player;
        if (Text(context.Payload, "gachaid") != GACHA_ID) return LedgerReplies.Refuse(context, "unknown gacha");
        var counts = Counts(context);
        if (PRIZES.Any(p => (Int(counts, p.Id) ?? 0) < p.Stock)) return LedgerReplies.Refuse(context, "prizes left");
        if (counts[FINAL_PRIZE.Id] != null) return LedgerReplies.Refuse(context, "final prize claimed");
        counts[FINAL_PRIZE.Id] = 1;
        AccountLedger.AddUnit(player, FINAL_PRIZE.Card, 1);
        return Prize(context, new Dictionary<string, int> { [FINAL_PRIZE.Card] = 1 }, 0);
    }

    private static JsonObject Reset(CommandContext context)
    {
        if (Text(context.Payload, "gachaid") != GACHA_ID) return LedgerReplies.Refuse(context, "unknown gacha");
        var state = State(context);
        state["counts"] = new JsonObject();
        state["reset_cnt"] = (Int(state, "reset_cnt") ?? 0) + 1;
        var reply = context.Reply();
        reply["gachaid"] = GACHA_ID;
        return reply;
    }

    private static JsonObject GetBattleCargo(CommandContext context)
    {
        var reply = context.Reply();
        reply["battle_cargos"] = new JsonArray(BattleCargo(context.Account.Player, context.Now).DeepClone());
        return reply;
    }

    private static JsonObject BattleCargoReset(CommandContext context)
    {
        var player = context.Account.Player;
        var state = BattleCargo(player, context.Now);
        if (Charges(state) >= Limit(state)) return LedgerReplies.Refuse(context, "battle cargo full");
        if (!LedgerReplies.TryCharge(context, (Currencies.HARD, BattleCargoResetPrice(state, context.Now)))) return LedgerReplies.Refuse(context, "not enough currency");
        state["bc_count"] = Limit(state);
        state["ts"] = context.Now;
        var reply = context.Reply();
        reply["battle_cargos"] = new JsonArray(state.DeepClone());
        reply["cur"] = AccountLedger.Totals(player);
        return reply;
    }

    private static JsonObject Prize(CommandContext context, Dictionary<string, int> cards, int gold)
    {
        var player = context.Account.Player;
        var cardList = new JsonArray();
        foreach (var (card, count) in cards) cardList.Add(new JsonObject { ["quantity"] = count, ["coreid"] = card });
        var added = new JsonObject();
        if (gold > 0) added[Currencies.GOLD.ToString(CultureInfo.InvariantCulture)] = gold;
        var reply = context.Reply();
        reply["buyout_item"] = new JsonObject
        {
            ["cards"] = cardList,
            ["items"] = new JsonArray(),
            ["cur_added"] = added,
            ["cargo_items"] = new JsonArray(),
            ["cur"] = AccountLedger.Totals(player),
            ["gachaid"] = GACHA_ID,
            ["buyouts"] = Buyouts(Counts(context)),
        };
        return reply;
    }

    private static JsonObject Gacha(CommandContext context)
    {
        var state = State(context);
        return new JsonObject
        {
            ["id"] = GACHA_ID,
            ["instid"] = GACHA_ID + "-1",
            ["reset_cnt"] = Int(state, "reset_cnt") ?? 0,
            ["start"] = Long(state, "start"),
            ["end"] = Long(state, "start") + GACHA_LENGTH,
            ["buyouts"] = Buyouts((JsonObject)state["counts"]!),
            ["pvptier"] = 1,
        };
    }

    private static JsonArray Buyouts(JsonObject counts)
    {
        var list = new JsonArray();
        foreach (var prize in PRIZES) list.Add(new JsonObject { ["buyout_id"] = prize.Id, ["roll"] = Int(counts, prize.Id) ?? 0 });
        // The final prize is counted once claimed, so the client sees the box ready to reset.
        if (Int(counts, FINAL_PRIZE.Id) is { } final) list.Add(new JsonObject { ["buyout_id"] = FINAL_PRIZE.Id, ["roll"] = final });
        return list;
    }

    // The account's box: its drawn counts, resets and the time its window opened (an hour before the first look).
    private static JsonObject State(CommandContext context)
    {
        var player = context.Account.Player;
        if (player["buyout_gacha"] is not JsonObject state)
            player["buyout_gacha"] = state = new JsonObject { ["start"] = context.Now - 3600, ["reset_cnt"] = 0, ["counts"] = new JsonObject() };
        return state;
    }

    private static JsonObject Counts(CommandContext context) => (JsonObject)State(context)["counts"]!;

    private static long Long(JsonObject parent, string name) => parent[name] is JsonValue v && v.TryGetValue(out long l) ? l : 0;
}
