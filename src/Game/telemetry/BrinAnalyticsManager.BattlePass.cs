namespace Telemetry;

public sealed partial class BrinAnalyticsManager
{
    /// <summary>The "battle_pass_rewarded" event: a tier's reward collected.</summary>
    public void BattlePassRewardCollectedAnalytics(int tier, int tierXP, string rewardID, int rewardCount, bool premium)
    {
        if (!m_Initialized) return;
    }

    /// <summary>The "battle_pass_tier_purchased" event, once per track of the bought tier.</summary>
    public void BattlePassTierPurchasedAnalytics(int tier, int tierXP, string rewardName, int rewardQuantity, int diamondsSpent, bool premium)
    {
        if (!m_Initialized) return;
    }

    /// <summary>The "battle_pass_xp_earned" event.</summary>
    public void BattlePassXPEarnedAnalytics(string source, int xp)
    {
        if (!m_Initialized) return;
    }
}
