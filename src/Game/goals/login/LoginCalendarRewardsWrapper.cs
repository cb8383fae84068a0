using Core;
using Economy;
using Engine;
using UI;

namespace Goals;

/// <summary>
/// A login calendar day resolved for the current player: a currency the player cannot receive gives way to its
/// alternative row on the same day, and a share of storage capacity becomes a fixed amount.
/// </summary>
public sealed class LoginCalendarRewardsWrapper
{
    public LoginCalendarRewardsTovik m_reward;
    public int m_CurrencyQuantityFixedOverride = -1;
    public int m_DayOverride = -1;

    public LoginCalendarRewardsWrapper(LoginCalendarRewardsTovik reward)
    {
        m_reward = reward;
        int day = reward.Day;
        m_reward = CurrencyRewardResolution.ResolveAlternative(reward, LoginCalendarRewardsTovikDB.GetRewardByID, nameof(LoginCalendarRewardsWrapper));
        // An alternative keeps the day of the row it replaces.
        m_DayOverride = day;
        m_CurrencyQuantityFixedOverride = CurrencyRewardResolution.FixedQuantityOverride(m_reward, nameof(LoginCalendarRewardsWrapper));
    }

    /// <summary>One wrapper per row, in order.</summary>
    public static List<LoginCalendarRewardsWrapper> WrapRewards(IEnumerable<LoginCalendarRewardsTovik> rows) => [.. rows.Select(r => new LoginCalendarRewardsWrapper(r))];

    public int GetDay() => m_DayOverride != -1 ? m_DayOverride : m_reward.Day;

    public bool GetIsCalloutDay() => m_reward.IsCalloutDay;

    public CurrencyType GetCurrencyID() => m_reward.CurrencyID;

    public int GetCurrencyQuantityFixed() => m_CurrencyQuantityFixedOverride != -1 ? m_CurrencyQuantityFixedOverride : m_reward.CurrencyQuantityFixed;

    public CurrencyData? GetCurrencyData() => CurrencyDB.GetCurrencyByID(GetCurrencyID());

    /// <summary>The currency's name key, not localised; empty without a currency row.</summary>
    public string GetTitleForReward() => GetCurrencyData()?.NameLoc ?? "";

    /// <summary>The currency's description key, not localised; empty without a currency row.</summary>
    public string GetDescriptionForReward() => GetCurrencyData()?.DescLoc ?? "";

    public void SetIconForReward(Image? image)
    {
        if (image != null && GetCurrencyData() is { } row) BundledSpriteManager.LoadBundledSprite(image, row.ImageName, false);
    }
}
