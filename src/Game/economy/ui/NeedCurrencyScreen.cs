using Engine;
using UI;

namespace Economy.UI;

/// <summary>
/// The popup that says how much of a currency is missing and offers the store. Its layout comes with the store screens;
/// until then it keeps what it was given, and its store button hands the currency to the store-button callback and closes.
/// </summary>
public class NeedCurrencyScreen : global::UI.Screen
{
    [NotSerialized] public CurrencyType m_CurrencyType = CurrencyType.None;
    [NotSerialized] public int m_RequiredAmount;
    [NotSerialized] public Action<CurrencyType>? m_OnStoreButton;
    [NotSerialized] public Action? m_OnCloseButton;

    /// <summary>How much is missing: the required amount minus what the wallet holds.</summary>
    public int MissingAmount => m_RequiredAmount - CurrencyManager.Instance.GetAmountOf(m_CurrencyType);

    public void Initialize(CurrencyType type, int requiredAmount, Action<CurrencyType>? onStoreButton, Action? onCloseButton)
    {
        m_CurrencyType = type;
        m_RequiredAmount = requiredAmount;
        m_OnStoreButton = onStoreButton;
        m_OnCloseButton = onCloseButton;
    }

    /// <summary>The store button: the callback with the currency, then the popup closes.</summary>
    public void OnStoreButtonClicked()
    {
        m_OnStoreButton?.Invoke(m_CurrencyType);
        Close();
    }

    public void OnCloseButtonClicked()
    {
        m_OnCloseButton?.Invoke();
        Close();
    }
}
