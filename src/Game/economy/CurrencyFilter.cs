namespace Economy;

/// <summary>Drops of one currency, whatever their kind.</summary>
public readonly struct CurrencyFilter(CurrencyType currencyType) : IDropFilter
{
    public readonly CurrencyType m_CurrencyType = currencyType;

    public bool Filter(DropData drop) => drop.CurrencyType == m_CurrencyType;
}
