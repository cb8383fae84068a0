using Engine;

namespace Economy;

/// <summary>A row of the store table: an offer, its tab, its name and its costs by currency.</summary>
public class StoreData
{
    public string m_ID = "";
    public string m_Category = "";
    public string m_TextName = "";
    public int m_CostHardCurrency;

    /// <summary>The alliance currency cost.</summary>
    public int m_CostResourceValor;
    public int m_CostPersistentEventCurrency;
    public int m_CostEventCurrency;
    public CurrencyType m_EventCurrencyType = CurrencyType.None;
    public float m_CostRealMoney;

    /// <summary>
    /// The currency of the price: the first with a cost above 0 of hard currency, alliance currency, persistent event
    /// currency and the row's event currency; none (with a warning) otherwise, also for a price in real money.
    /// </summary>
    public CurrencyType GetCurrencyType()
    {
        if (m_CostHardCurrency > 0) return CurrencyType.Currency_HardCurrency;
        if (m_CostResourceValor > 0) return CurrencyType.Currency_Alliance;
        if (m_CostPersistentEventCurrency > 0) return CurrencyType.Currency_PersistentEventCurrency;
        if (m_CostEventCurrency > 0 && m_EventCurrencyType != CurrencyType.None) return m_EventCurrencyType;
        if (m_CostRealMoney <= 0) Log.Warning("[StoreData] " + m_ID + " has no price");
        return CurrencyType.None;
    }

    /// <summary>The price in the currency of <see cref="GetCurrencyType"/> (the real-money price when that is none).</summary>
    public float GetCostForCurrencyType() => GetCurrencyType() switch
    {
        CurrencyType.Currency_HardCurrency => m_CostHardCurrency,
        CurrencyType.Currency_Alliance => m_CostResourceValor,
        CurrencyType.Currency_PersistentEventCurrency => m_CostPersistentEventCurrency,
        CurrencyType.None => m_CostRealMoney,
        _ => m_CostEventCurrency,
    };
}
