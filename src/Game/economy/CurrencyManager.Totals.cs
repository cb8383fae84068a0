using Engine;

namespace Economy;

public sealed partial class CurrencyManager
{
    /// <summary>Replaces the wallet with a map of totals; the source's value name is the source text.</summary>
    public void SetCurrencies(IEnumerable<KeyValuePair<CurrencyType, int>>? currencies, CurrencySource source) =>
        SetCurrencies(source.ToString(), currencies);

    /// <summary>Replaces the wallet with a map of totals keyed by currency id (value names in any case, or numbers).</summary>
    public void SetCurrencies(IEnumerable<KeyValuePair<string, int>>? currencies, CurrencySource source)
    {
        if (currencies == null) return;
        SetCurrencies(source.ToString(), ConvertCurrenciesToIntKey(currencies));
    }

    /// <summary>Replaces the wallet with a map of totals keyed by the currencies' integer values.</summary>
    public void SetCurrencies(IEnumerable<KeyValuePair<int, int>>? currencies, CurrencySource source) =>
        SetCurrencies(source.ToString(), currencies);

    /// <summary>Replaces the wallet with a map of totals, under a source text of the caller's.</summary>
    public void SetCurrencies(string source, IEnumerable<KeyValuePair<CurrencyType, int>>? currencies)
    {
        if (currencies == null) return;
        SetCurrencies(source, ConvertCurrenciesToIntKey(currencies));
    }

    /// <summary>
    /// Replaces the wallet with a map of totals: currencies the map lacks read 0 afterwards, and the wallet takes the
    /// map's order. Raises one set event, then reports the source text. A missing map changes nothing.
    /// </summary>
    public void SetCurrencies(string source, IEnumerable<KeyValuePair<int, int>>? currencies)
    {
        if (currencies == null) return;
        // The map may be the wallet itself or read from it: take its entries before clearing.
        if (!ReferenceEquals(currencies, m_Currencies))
        {
            int experience = GetAmountOf(CurrencyType.Currency_XP);
            var entries = currencies.ToList();
            m_Currencies.Clear();
            foreach (var (key, amount) in entries) m_Currencies[key] = amount;
            FollowExperience(experience);
        }
        s_OnCurrencySet?.Invoke(source);
        ReportServer(source);
    }

    /// <summary>Sets one total (entering it when absent), keeping every other; raises the set event and reports the source text.</summary>
    public void SetCurrency(string source, CurrencyType type, int count)
    {
        int experience = GetAmountOf(CurrencyType.Currency_XP);
        m_Currencies[(int)type] = count;
        FollowExperience(experience);
        s_OnCurrencySet?.Invoke(source);
        ReportServer(source);
    }

    /// <summary>
    /// Applies a reply's map of the totals it changed: each listed total is set and every other currency keeps its
    /// amount. One set event for the map; a missing or empty map changes nothing.
    /// </summary>
    /// <remarks>For replies whose currency map carries only the currencies the action touched, not the whole wallet.</remarks>
    public void SetChangedCurrencies(string source, IEnumerable<KeyValuePair<CurrencyType, int>>? currencies)
    {
        if (currencies == null) return;
        bool changed = false;
        int experience = GetAmountOf(CurrencyType.Currency_XP);
        foreach (var (type, amount) in currencies)
        {
            m_Currencies[(int)type] = amount;
            changed = true;
        }
        if (!changed) return;
        FollowExperience(experience);
        s_OnCurrencySet?.Invoke(source);
        ReportServer(source);
    }

    /// <summary>The wallet keyed by <see cref="CurrencyType"/>, in wallet order; the wallet's scratch map.</summary>
    public OrderedDictionary<CurrencyType, int> GetCurrenciesEnumKey() => ConvertCurrenciesToEnumKey(m_Currencies);

    /// <summary>A copy of the wallet keyed by integer value, owned by the caller.</summary>
    public OrderedDictionary<int, int> GetCurrenciesIntKey() => new(m_Currencies);

    /// <summary>
    /// The wallet's entries of one class, keyed by their rows, amounts of 0 included; with the flag by grade,
    /// highest first, ties in wallet order. The wallet's scratch map.
    /// </summary>
    public OrderedDictionary<CurrencyData, int> GetCurrenciesDataByClass(CurrencyClass currencyClass, bool sortByGrade)
    {
        m_TempKeyedCurrencyData.Clear();
        foreach (var (key, amount) in m_Currencies)
            if (CurrencyDB.GetCurrencyByID((CurrencyType)key) is { } row && row.CurrencyClass == currencyClass)
                m_TempKeyedCurrencyData[row] = amount;
        if (!sortByGrade) return m_TempKeyedCurrencyData;
        // OrderBy is stable: entries of equal grade keep their wallet order.
        var sorted = new OrderedDictionary<CurrencyData, int>(m_TempKeyedCurrencyData.Count);
        foreach (var (row, amount) in m_TempKeyedCurrencyData.OrderByDescending(e => e.Key.Grade)) sorted.Add(row, amount);
        m_TempKeyedCurrencyData = sorted;
        return sorted;
    }

    /// <summary>Every wallet entry whose currency has a row, keyed by the row, in wallet order; the wallet's scratch map.</summary>
    public OrderedDictionary<CurrencyData, int> ConvertCurrenciesToCurrencyDataKey()
    {
        m_TempKeyedCurrencyData.Clear();
        foreach (var (key, amount) in m_Currencies)
            if (CurrencyDB.GetCurrencyByID((CurrencyType)key) is { } row) m_TempKeyedCurrencyData[row] = amount;
        return m_TempKeyedCurrencyData;
    }

    /// <summary>The map keyed by integer value, in its order; the wallet's scratch map. A missing map gives an empty one.</summary>
    public OrderedDictionary<int, int> ConvertCurrenciesToIntKey(IEnumerable<KeyValuePair<CurrencyType, int>>? currencies)
    {
        if (ReferenceEquals(currencies, m_TempKeyedInt)) return m_TempKeyedInt;
        var entries = currencies?.ToList();
        m_TempKeyedInt.Clear();
        if (entries != null)
            foreach (var (type, amount) in entries) m_TempKeyedInt[(int)type] = amount;
        return m_TempKeyedInt;
    }

    /// <summary>
    /// The map keyed by integer value, ids read as value names in any case or as numbers; an id that is neither is
    /// dropped and logged, the rest kept. The wallet's scratch map.
    /// </summary>
    public OrderedDictionary<int, int> ConvertCurrenciesToIntKey(IEnumerable<KeyValuePair<string, int>>? currencies)
    {
        m_TempKeyedInt.Clear();
        if (currencies == null) return m_TempKeyedInt;
        foreach (var (name, amount) in currencies)
            if (TryParseName(name, out var type)) m_TempKeyedInt[(int)type] = amount;
        return m_TempKeyedInt;
    }

    /// <summary>The map keyed by <see cref="CurrencyType"/>, in its order; the wallet's scratch map.</summary>
    public OrderedDictionary<CurrencyType, int> ConvertCurrenciesToEnumKey(IEnumerable<KeyValuePair<int, int>>? currencies)
    {
        if (ReferenceEquals(currencies, m_TempKeyedEnum)) return m_TempKeyedEnum;
        var entries = ReferenceEquals(currencies, m_Currencies) ? currencies : currencies?.ToList();
        m_TempKeyedEnum.Clear();
        if (entries != null)
            foreach (var (key, amount) in entries) m_TempKeyedEnum[(CurrencyType)key] = amount;
        return m_TempKeyedEnum;
    }

    /// <summary>The map keyed by <see cref="CurrencyType"/>, ids read as in the text-keyed totals; the wallet's scratch map.</summary>
    public OrderedDictionary<CurrencyType, int> ConvertCurrenciesToEnumKey(IEnumerable<KeyValuePair<string, int>>? currencies)
    {
        m_TempKeyedEnum.Clear();
        if (currencies == null) return m_TempKeyedEnum;
        foreach (var (name, amount) in currencies)
            if (TryParseName(name, out var type)) m_TempKeyedEnum[type] = amount;
        return m_TempKeyedEnum;
    }

    private static bool TryParseName(string? name, out CurrencyType type)
    {
        if (CurrencyNames.TryParse(name, true, out type)) return true;
        Log.Error("[CurrencyManager] Error! Trying to parse a currency type " + name + " that is not in the CurrencyType enum.");
        return false;
    }
}
