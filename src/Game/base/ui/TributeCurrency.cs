using Economy;

namespace Base.UI;

/// <summary>The currency a tribute grade offers: of a class, the one whose grade is the grade index plus one.</summary>
public static class TributeCurrency
{
    /// <summary>The last match in highest-grade-first order; none when the class has no currency of that grade.</summary>
    public static CurrencyData? Of(CurrencyClass currencyClass, int level)
    {
        CurrencyData? found = null;
        foreach (var row in CurrencyDB.GetCurrenciesByClass(currencyClass, true))
            if (row.Grade == level + 1) found = row;
        return found;
    }
}
