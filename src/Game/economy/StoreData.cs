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
    /// currency, the row's event currency and real money (<see cref="CurrencyType.Currency_Last"/>); none, with a
    /// warning, otherwise.
    /// </summary>
    public CurrencyType GetCurrencyType()
    {
        if (m_CostHardCurrency > 0) return CurrencyType.Currency_HardCurrency;
        if (m_CostResourceValor > 0) return CurrencyType.Currency_Alliance;
        if (m_CostPersistentEventCurrency > 0) return CurrencyType.Currency_PersistentEventCurrency;
        if (m_CostEventCurrency > 0 && m_EventCurrencyType != CurrencyType.None) return m_EventCurrencyType;
        if (m_CostRealMoney > 0) return CurrencyType.Currency_Last;
        Log.Warning("[StoreData] Could not find CurrencyType in StoreData with id: " + m_ID);
        return CurrencyType.None;
    }

    /// <summary>The price in the currency of <see cref="GetCurrencyType"/>; 0 for a row without a price.</summary>
    public float GetCostForCurrencyType() => GetCurrencyType() switch
    {
        CurrencyType.Currency_HardCurrency => m_CostHardCurrency,
        CurrencyType.Currency_Alliance => m_CostResourceValor,
        CurrencyType.Currency_PersistentEventCurrency => m_CostPersistentEventCurrency,
        CurrencyType.Currency_Last => m_CostRealMoney,
        CurrencyType.None => 0f,
        _ => m_CostEventCurrency,
    };
}
