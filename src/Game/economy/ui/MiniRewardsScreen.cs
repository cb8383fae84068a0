using System.Collections;
using Economy.Rewards;
using Engine;

namespace Economy.UI;

/// <summary>
/// The small popup of currencies just granted by a claim: one row per currency; it closes itself a set time after its
/// open animation ends.
/// </summary>
public class MiniRewardsScreen : global::UI.Screen
{
    [Serialized] public MiniRewardsPanel? m_MiniRewardsPanel;
    [Serialized] public float m_PanelLifetime;

    /// <summary>The rewards last shown.</summary>
    [NotSerialized] public Dictionary<CurrencyType, int> m_Rewards = [];

    protected override void OnAwake()
    {
        base.OnAwake();
        m_OpenController?.RegisterActionOnEnd(HideScreen);
    }

    protected override void OnDestroy()
    {
        m_OpenController?.UnregisterActionOnEnd(HideScreen);
        base.OnDestroy();
    }

    public void InitializeScreen(Dictionary<CurrencyType, int> rewards)
    {
        m_Rewards = new Dictionary<CurrencyType, int>(rewards);
        m_MiniRewardsPanel?.Initialize(m_Rewards);
    }

    /// <summary>The end of the open animation: the popup stays its lifetime, then closes.</summary>
    public void HideScreen() => StartRoutine(WaitAndClose());

    private IEnumerator WaitAndClose()
    {
        yield return new WaitForSeconds(m_PanelLifetime);
        Close();
    }
}
