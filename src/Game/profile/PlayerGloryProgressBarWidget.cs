using Economy;
using Engine;

namespace Profile;

/// <summary>The glory bar of the post-battle screen: from the glory before the battle to the player's glory now.</summary>
public class PlayerGloryProgressBarWidget : Behaviour
{
    [Serialized] public Image? m_Fill;
    [Serialized] public Text? m_GloryText;

    [NotSerialized] public int m_PrevGlory;
    [NotSerialized] public int m_TargetGlory;
    [NotSerialized] public bool m_Animating;

    public void Initialize(int prevGlory)
    {
        m_PrevGlory = prevGlory;
        m_TargetGlory = prevGlory;
        m_Animating = false;
        if (m_GloryText != null) m_GloryText.Value = prevGlory.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Moves the bar to the glory the player holds now.</summary>
    public void StartAnimation()
    {
        m_TargetGlory = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Glory);
        m_Animating = true;
        if (m_GloryText != null) m_GloryText.Value = m_TargetGlory.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
