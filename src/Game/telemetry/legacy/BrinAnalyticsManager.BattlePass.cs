/*
 * Reports battle pass progress, purchases and rewards to the older payload manager. Values travel
 * under numbered generic keys: BattlePassCommonAnalytics fills the first ones from the current
 * pass, and each event continues with higher numbers. Without a current pass the XP event is
 * dropped, while the purchase and reward events still go out without the common block.
 */
using Goals;

namespace Telemetry.Legacy;

public sealed partial class BrinAnalyticsManager
{
    /// <summary>
    /// The battle-pass block: the current pass's id, dates, XP, tier and tiers; nothing, and false, without a
    /// current pass.
    /// </summary>
    public static bool BattlePassCommonAnalytics(Dictionary<string, object?> payload)
    {
        // Returns before anything is written, so on false the payload is unchanged and the caller
        // decides whether to send it.
        if (BattlePassManager.GetCurrentBattlePass() is not { } pass) return false;
        int xp = BattlePassManager.GetBattlePassTotalXP();
        // This block takes attributes 1 to 3 and metrics 1 to 4 and overwrites values already
        // there, so callers put their own values under higher numbers after this call.
        payload["custom_attribute_1"] = pass.ID;
        payload["custom_attribute_2"] = pass.StartDateTime;
        payload["custom_attribute_3"] = pass.EndDateTime;
        payload["custom_metric_1"] = xp;
        payload["custom_metric_2"] = xp;
        payload["custom_metric_3"] = BattlePassManager.GetCurrentBattlePassTier();
        payload["custom_metric_4"] = pass.TotalTiers;
        return true;
    }

    /// <summary>"battle_pass_xp_earned"; not sent without a current pass.</summary>
    public void BattlePassXPEarnedAnalytics(string xpSource, int xPEarned)
    {
        if (!initialized) return;
        var payload = new Dictionary<string, object?>();
        // The XP event is dropped here when there is no pass for the XP to count towards.
        if (!BattlePassCommonAnalytics(payload)) return;
        payload["source"] = xpSource;
        // Metrics 5 and 6 hold the earned XP here but the tier and minimum XP in the reward
        // events, so they must be read together with the event name.
        payload["custom_metric_5"] = xPEarned;
        payload["custom_metric_6"] = xPEarned;
        Send("battle_pass_xp_earned", payload);
    }

    public void BattlePassTierPurchasedAnalytics(int rewardTier, int minimumXPRequired, string rewardID, int rewardCount, int spentDiamonds, bool isPremiumReward)
    {
        if (!initialized) return;
        var payload = RewardKeys(rewardTier, minimumXPRequired, rewardID, rewardCount, isPremiumReward);
        // RewardKeys uses metrics up to 7, so the diamonds spent take the next free number.
        payload["custom_metric_8"] = spentDiamonds;
        Send("battle_pass_tier_purchased", payload);
    }

    public void BattlePassRewardCollectedAnalytics(int rewardTier, int minimumXPRequired, string rewardID, int rewardCount, bool isPremiumReward)
    {
        if (!initialized) return;
        Send("battle_pass_rewarded", RewardKeys(rewardTier, minimumXPRequired, rewardID, rewardCount, isPremiumReward));
    }

    public void BattlePassPremiumPurchasedAnalytics()
    {
        if (!initialized) return;
        var payload = new Dictionary<string, object?>();
        // The result is ignored on purpose of sending in either case: without a current pass the
        // payload is simply empty.
        BattlePassCommonAnalytics(payload);
        Send("battle_pass_premium_bought", payload);
    }

    /// <summary>
    /// Shared by the tier purchase and reward collection events, so a change to a key here changes
    /// both. The pass block comes first, then the reward's values under attributes 4 and 5 and
    /// metrics 5 to 7.
    /// </summary>
    private static Dictionary<string, object?> RewardKeys(int rewardTier, int minimumXPRequired, string rewardID, int rewardCount, bool isPremiumReward)
    {
        var payload = new Dictionary<string, object?>();
        BattlePassCommonAnalytics(payload);
        payload["custom_metric_5"] = rewardTier;
        payload["custom_metric_6"] = minimumXPRequired;
        payload["custom_attribute_4"] = rewardID;
        payload["custom_metric_7"] = rewardCount;
        payload["custom_attribute_5"] = isPremiumReward;
        return payload;
    }
}
