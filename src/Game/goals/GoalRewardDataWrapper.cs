using Base;
using Core;
using Economy;
using Engine;
using Net;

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

    private void SubstituteAltReward()
    {
        // A chain that comes back to a row it passed, or names no row, stops at the row reached rather than looping.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (m_reward != null && seen.Add(m_reward.ID))
        {
            if (BrinUtil.CanReceive(m_reward.CurrencyID.ToString(), RewardType.Currency)) return;
            if (string.IsNullOrEmpty(m_reward.AltRewardID))
            {
                Log.Error("No AltRewardID found for " + m_reward.ID);
                return;
            }
            if (GoalRewardDB.Get(m_reward.AltRewardID) is not { } alternative)
            {
                Log.Error(Str.Build("[GoalRewardDataWrapper] The AltRewardID ", m_reward.AltRewardID, " of ", m_reward.ID) + " names no reward row; keeping it");
                return;
            }
            if (seen.Contains(alternative.ID))
            {
                Log.Error(Str.Build("[GoalRewardDataWrapper] The AltRewardID chain of ", m_reward.ID, " comes back to ", alternative.ID) + "; keeping " + m_reward.ID);
                return;
            }
            m_reward = alternative;
        }
    }

    private void ChangePercentageToFixed()
    {
        var reward = m_reward!;
        if (reward.CurrencyQuantityPercentage >= 0f)
        {
            int capacity = ResourceStorageDB.GetMaxCapacity(reward.CurrencyID);
            // Without a storage row for the building's level there is no capacity to take a share of: the fixed amount stands.
            if (capacity < 0)
            {
                Log.Error(Str.Build("[GoalRewardDataWrapper] No storage capacity for ", reward.CurrencyID.ToString(), "; ", reward.ID, " keeps its fixed quantity"));
                return;
            }
            m_CurrencyQuantityFixedOverride = (int)MathF.Round(reward.CurrencyQuantityPercentage * capacity, MidpointRounding.ToEven);
        }
        else if (reward.CurrencyQuantityFixed < 1)
        {
            Log.Error("Neither CurrencyQuantityPercentage nor CurrencyQuanityFixed have data for " + reward.ID);
        }
    }
}
