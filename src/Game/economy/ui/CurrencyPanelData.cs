namespace Economy.UI;

/// <summary>One entry of the currency bar's panel list: a currency class and the panel that shows it.</summary>
public sealed class CurrencyPanelData
{
    public CurrencyClass m_CurrencyClas = CurrencyClass.None;
    public CurrencyPanel? m_Panel;
}
