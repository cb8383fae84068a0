using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// The season's battle pass: ten tiers, the first reached at once; the next tier bought for hard currency; a reached
/// tier's reward collected once on each track (the premium track once it is bought with a store receipt, a JSON
/// object naming its product).
/// </summary>
internal sealed class BattlePassCommands(SocialWorld world) : ICommandHandler
{
    public const string GETS = "/battle_pass/gets";
    public const string PURCHASE_TIER = "/battle_pass/purchase_tier";
    public const string COLLECT_REWARD = "/battle_pass/collect_reward";
    public const string PURCHASE_PREMIUM = "/battle_pass/purchase_premium";
    public const string DEV_PURCHASE_PREMIUM = "/dev/purchase_premium";

    public const int TIER_COST = 20;
    public const int NORMAL_REWARD = 100;
    public const int PREMIUM_REWARD = 300;

    public void Register(CommandTable table)
    {
        table.Add(GETS, context => Passes(context, context.Reply()));
        table.Add(PURCHASE_TIER, PurchaseTier);
        table.Add(COLLECT_REWARD, CollectReward);
        table.Add(PURCHASE_PREMIUM, context => PurchasePremium(context, needsReceipt: true));
        table.Add(DEV_PURCHASE_PREMIUM, context => PurchasePremium(context, needsReceipt: false));
    }

    private JsonObject PurchaseTier(CommandContext context)
    {
        var state = world.Of(context.Account, context.Now);
        int next = state.Tiers.Count + 1;
        if (Int(context.Payload, "tier") != next || next > SocialAccount.BATTLE_PASS_TIERS) return LedgerReplies.Refuse(context, "not the next tier");
        if (!LedgerReplies.TryCharge(context, (Currencies.HARD, TIER_COST))) return LedgerReplies.Refuse(context, "not enough currency");
        state.Tiers[Key(next)] = SocialAccount.Tier(next, context.Now);
        var reply = Passes(context, context.Reply());
        reply["cur"] = AccountLedger.NamedTotals(context.Account.Player);
        return reply;
    }

    private JsonObject CollectReward(CommandContext context)
    {
        var state = world.Of(context.Account, context.Now);
        if (Text(context.Payload, "instance_id") != SocialAccount.BATTLE_PASS_ID) return LedgerReplies.Refuse(context, "unknown battle pass");
        int? premium = Int(context.Payload, "premium");
        if (Int(context.Payload, "tier") is not { } tier || state.Tiers[Key(tier)] is not JsonObject reached || premium is not (0 or 1))
            return LedgerReplies.Refuse(context, "tier not reached");
        if (premium == 1 && Int(state.BattlePass, "premium") != 1) return LedgerReplies.Refuse(context, "premium not owned");
        string flag = premium == 1 ? "premium_rewarded" : "normal_rewarded";
        if (reached[flag]?.GetValue<bool>() == true) return LedgerReplies.Refuse(context, "already collected");
        reached[flag] = true;
        reached[premium == 1 ? "premium_reward_ts" : "normal_reward_ts"] = context.Now;
        int amount = premium == 1 ? PREMIUM_REWARD : NORMAL_REWARD;
        AccountLedger.AddCurrency(context.Account.Player, Currencies.GOLD, amount);
        var reply = Passes(context, context.Reply());
        reply["reward"] = new JsonObject
        {
            ["coreid"] = "bp_tier_" + Key(tier),
            ["amount"] = amount,
            ["quantity"] = 1,
            ["faction"] = 1,
            ["pvpTier"] = Int(context.Account.Player, "tier") ?? 1,
            ["cards"] = new JsonArray(),
            ["items"] = new JsonArray(),
            ["cur_added"] = AccountLedger.CurrencyMap([(Currencies.GOLD, amount)]),
            ["cur"] = AccountLedger.Totals(context.Account.Player),
        };
        reply["reward_perk_id"] = "";
        return reply;
    }

    private JsonObject PurchasePremium(CommandContext context, bool needsReceipt)
    {
        var state = world.Of(context.Account, context.Now);
        if (Text(context.Payload, "instance_id") != SocialAccount.BATTLE_PASS_ID) return LedgerReplies.Refuse(context, "unknown battle pass");
        // The receipt is a JSON object of the store; a receipt sent as text is not one.
        if (needsReceipt && (context.Payload["receipt"] is not JsonObject receipt || Text(receipt, "productId") is not { Length: > 0 }))
            return LedgerReplies.Refuse(context, "bad receipt");
        if (Int(state.BattlePass, "premium") == 1) return LedgerReplies.Refuse(context, "premium already owned");
        state.BattlePass["premium"] = 1;
        return Passes(context, context.Reply());
    }

    private JsonObject Passes(CommandContext context, JsonObject reply)
    {
        reply["battle_passes"] = new JsonArray(world.Of(context.Account, context.Now).BattlePass.DeepClone());
        return reply;
    }

    private static string Key(int tier) => tier.ToString(CultureInfo.InvariantCulture);
}
