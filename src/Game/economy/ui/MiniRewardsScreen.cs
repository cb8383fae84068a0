using UI;

namespace Economy.UI;

/// <summary>The small popup of currencies just granted. Its panel comes with the reward screens; until then it keeps the amounts.</summary>
public class MiniRewardsScreen : Screen
{
    public Dictionary<CurrencyType, int> m_Rewards = [];

    public void InitializeScreen(Dictionary<CurrencyType, int> rewards) => m_Rewards = new Dictionary<CurrencyType, int>(rewards);
}
