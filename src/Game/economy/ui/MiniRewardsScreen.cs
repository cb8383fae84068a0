using System.Globalization;
using Engine;
using UI;

namespace Economy.UI;

/// <summary>
/// The small popup of currencies just granted: one line per currency with its amount, closed by its button. Its reward
/// icons come with the reward screens.
/// </summary>
public class MiniRewardsScreen : global::UI.Screen
{
    [Serialized] public Text? m_RewardsText;
    [Serialized] public Button? m_CloseButton;

    public Dictionary<CurrencyType, int> m_Rewards = [];

    public void InitializeScreen(Dictionary<CurrencyType, int> rewards)
    {
        m_Rewards = new Dictionary<CurrencyType, int>(rewards);
        var lines = m_Rewards.Where(r => r.Key != CurrencyType.None && r.Value > 0)
            .Select(r => "+" + r.Value.ToString(CultureInfo.InvariantCulture) + " " + (CurrencyDB.GetCurrencyByID(r.Key)?.GetLocalizedName() ?? r.Key.ToString()));
        LocUtil.AssignText(m_RewardsText, string.Join("\n", lines));
    }

    protected override void OnAwake() => m_CloseButton?.OnClick.AddListener(() => Close(false));
}
