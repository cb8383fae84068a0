using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// The season's battle pass: ten tiers of the sample season, the first reached at once; the next tier bought for hard
/// currency, which brings the XP to its end; a reached tier's reward (the season's row of that tier and track)
/// collected once on each track (the premium track once it is bought with a store receipt, a JSON object naming its
/// product).
/// </summary>
internal sealed class BattlePassCommands(SocialWorld world) : ICommandHandler
{
    public const string GETS = "/battle_pass/gets";
    public const string PURCHASE_TIER = "/battle_pass/purchase_tier";
    public const string COLLECT_REWARD = "/battle_pass/collect_reward";
    public const string PURCHASE_PREMIUM = "/battle_pass/purchase_premium";
    public const string DEV_PURCHASE_PREMIUM = "/dev/purchase_premium";

    public const int TIER_COST = BattlePassSeason.TIER_COST;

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
        state.Tiers[Key(next)] = SocialAccount.Tier(state.PassId, next, context.Now);
        state.BattlePass["xp"] = Math.Max(Int(state.BattlePass, "xp") ?? 0, next * BattlePassSeason.XP_PER_TIER);
        var reply = Passes(context, context.Reply());
        reply["cur"] = AccountLedger.NamedTotals(context.Account.Player);
        return reply;
    }

    private JsonObject CollectReward(CommandContext context)
    {
        var state = world.Of(context.Account, context.Now);
        if (Text(context.Payload, "instance_id") != state.PassId) return LedgerReplies.Refuse(context, "unknown battle pass");
        int? premium = Int(context.Payload, "premium");
        if (Int(context.Payload, "tier") is not { } tier || state.Tiers[Key(tier)] is not JsonObject reached || premium is not (0 or 1))
            return LedgerReplies.Refuse(context, "tier not reached");
        if (premium == 1 && Int(state.BattlePass, "premium") != 1) return LedgerReplies.Refuse(context, "premium not owned");
        string flag = premium == 1 ? "premium_rewarded" : "normal_rewarded";
        if (reached[flag]?.GetValue<bool>() == true) return LedgerReplies.Refuse(context, "already collected");
        if (BattlePassSeason.Reward(tier, premium == 1) is not { } row) return LedgerReplies.Refuse(context, "no reward for the tier");
        reached[flag] = true;
        reached[premium == 1 ? "premium_reward_ts" : "normal_reward_ts"] = context.Now;
        var (reward, perk) = BattlePassSeason.Grant(context, state.BattlePass, row);
        var reply = Passes(context, context.Reply());
        if (reward != null) reply["reward"] = reward;
        reply["reward_perk_id"] = perk;
        return reply;
    }

    private JsonObject PurchasePremium(CommandContext context, bool needsReceipt)
    {
        var state = world.Of(context.Account, context.Now);
        if (Text(context.Payload, "instance_id") != state.PassId) return LedgerReplies.Refuse(context, "unknown battle pass");
        // The receipt is a JSON object of the store naming the premium pass's product; a receipt sent as text, or
        // one for another product, is not one.
        if (needsReceipt && (context.Payload["receipt"] is not JsonObject receipt || Text(receipt, "productId") != SampleRows.PREMIUM_PASS_PRODUCT_ID))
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
