using Economy;

namespace Goals;

/// <summary>
/// A goal reward resolved for the current player: a currency the player cannot receive gives way to its alternative
/// row, and a fraction of storage capacity becomes a fixed amount.
/// </summary>
public sealed class GoalRewardDataWrapper
{
    public GoalRewardData? m_reward;
    public int m_CurrencyQuantityFixedOverride = -1;

    public GoalRewardDataWrapper(GoalRewardData? reward)
    {
        m_reward = reward;
        if (reward == null) return;
        SubstituteAltReward();
        ChangePercentageToFixed();
    }

    /// <summary>The resolved row's id; empty for a reward without a row.</summary>
    public string GetID() => m_reward?.ID ?? "";

    public CurrencyType GetCurrencyID() => m_reward?.CurrencyID ?? CurrencyType.None;

    public int GetCurrencyQuantityFixed() => m_CurrencyQuantityFixedOverride != -1 ? m_CurrencyQuantityFixedOverride : m_reward?.CurrencyQuantityFixed ?? -1;

    private void SubstituteAltReward() =>
        m_reward = CurrencyRewardResolution.ResolveAlternative(m_reward!, static id => GoalRewardDB.Get(id), nameof(GoalRewardDataWrapper));

    private void ChangePercentageToFixed()
    {
        int fixedQuantity = CurrencyRewardResolution.FixedQuantityOverride(m_reward!, nameof(GoalRewardDataWrapper));
        if (fixedQuantity != -1) m_CurrencyQuantityFixedOverride = fixedQuantity;
    }
}
