using Engine;

namespace Economy;

/// <summary>
/// The player's currency wallet: the totals the server reports, replaced as a whole by a set or changed one amount
/// at a time, each change tagged with its source and raised as an event for the screens that show it.
/// </summary>
/// <remarks>
/// One wallet for the whole run; the login fills it and every reply carrying totals or deltas writes into it.
/// A runtime reset empties it. Main thread only.
/// </remarks>
public sealed class CurrencyManager
{
    public delegate void CurrencySetDelegate(string source);

    public delegate void CurrencyAdjustedDelegate(CurrencyType type, long amount);

    private static CurrencyManager? s_Instance;
    private static CurrencySetDelegate? s_OnCurrencySet;
    private static CurrencyAdjustedDelegate? s_OnCurrencyAdded;
    private static CurrencyAdjustedDelegate? s_OnCurrencyRemoved;

    // Keyed by the currency's integer value, in the order entries were first added.
    private readonly OrderedDictionary<int, int> m_Currencies = [];

    /// <summary>The single wallet, created on first use.</summary>
    public static CurrencyManager Instance => s_Instance ??= new CurrencyManager();

    public static event CurrencySetDelegate OnCurrencySet
    {
        add => s_OnCurrencySet += value;
        remove => s_OnCurrencySet -= value;
    }

    public static event CurrencyAdjustedDelegate OnCurrencyAdded
    {
        add => s_OnCurrencyAdded += value;
        remove => s_OnCurrencyAdded -= value;
    }

    public static event CurrencyAdjustedDelegate OnCurrencyRemoved
    {
        add => s_OnCurrencyRemoved += value;
        remove => s_OnCurrencyRemoved -= value;
    }

    /// <summary>The amount held; 0 when the wallet has no entry.</summary>
    public int GetAmountOf(CurrencyType type) => m_Currencies.GetValueOrDefault((int)type);

    /// <summary>True for <see cref="CurrencyType.None"/> or a cost of 0, else when the wallet holds at least the cost.</summary>
    public bool CanAffordCost(CurrencyType type, int cost)
    {
        if (type == CurrencyType.None || cost == 0) return true;
        return m_Currencies.TryGetValue((int)type, out int held) && held >= cost;
    }

    /// <summary>Changes one amount by <paramref name="amount"/> (negative lowers it) and raises the added event.</summary>
    public void AddCurrency(CurrencyType type, int amount, CurrencySource source)
    {
        Log.Info("Adding Currency of type: " + type + " and amount: " + amount);
        m_Currencies[(int)type] = m_Currencies.GetValueOrDefault((int)type) + amount;
        s_OnCurrencyAdded?.Invoke(type, amount);
    }

    /// <summary>Takes an affordable cost; false, changing nothing, when it is not affordable.</summary>
    public bool DeductCost(CurrencyType type, int cost, CurrencySource source)
    {
        if (!CanAffordCost(type, cost)) return false;
        if (m_Currencies.TryGetValue((int)type, out int held))
        {
            m_Currencies[(int)type] = held - cost;
            s_OnCurrencyRemoved?.Invoke(type, cost);
            return true;
        }
        m_Currencies[(int)type] = 0;
        return true;
    }

    /// <summary>Sets one total (entered when absent), keeping the others, and raises the set event with the source text.</summary>
    public void SetCurrency(string source, CurrencyType type, int count)
    {
        m_Currencies[(int)type] = count;
        s_OnCurrencySet?.Invoke(source);
    }

    /// <summary>The login's totals: the wallet is emptied, then takes "items" when the login has them.</summary>
    public void Initialize(Player.PlayerData.PlayerUpdate data)
    {
        m_Currencies.Clear();
        if (data?.items == null) return;
        foreach (var (type, amount) in data.items) m_Currencies[(int)type] = amount;
    }

    /// <summary>Empties the wallet; raises nothing.</summary>
    public void CleanUp() => m_Currencies.Clear();

    internal static void ResetStatics()
    {
        s_Instance = null;
        s_OnCurrencySet = null;
        s_OnCurrencyAdded = null;
        s_OnCurrencyRemoved = null;
    }
}
