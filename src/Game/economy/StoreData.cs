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
}
