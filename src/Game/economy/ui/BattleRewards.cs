using UI;

namespace Economy.UI;

/// <summary>The older battle rewards screen, still used by survival event battles: the currencies to show and their source.</summary>
public class BattleRewards : Screen
{
    public Dictionary<CurrencyType, int>? m_RewardCurrencies;
    public CurrencySource m_CurrencySource;
    public bool m_InitializedForEvent;

    /// <summary>Shows the currencies as an event battle's rewards; the panels come with the reward screens.</summary>
    public void InitializeForEvent() => m_InitializedForEvent = true;
}
