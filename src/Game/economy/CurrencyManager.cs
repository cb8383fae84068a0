using Engine;
using Telemetry;

namespace Economy;

/// <summary>
/// The player's currency wallet: the totals the server reports, replaced as a whole by a set or changed one amount
/// at a time, each change tagged with its source, raised as an event for the screens that show it and reported to
/// analytics.
/// </summary>
/// <remarks>
/// One wallet for the whole run; the login fills it and every reply carrying totals or deltas writes into it.
/// A runtime reset drops it. Main thread only: events are raised inside the operation, before the analytics report,
/// so a listener reading the wallet sees the new amounts.
/// </remarks>
public sealed partial class CurrencyManager
{
    /// <summary>The display order of a currency class that no currency bar has registered.</summary>
    public const int DEFAULT_CLASS_UI_ORDER = 10000;

    public delegate void CurrencySetDelegate(string source);

    public delegate void CurrencyAdjustedDelegate(CurrencyType type, long amount);

    private static CurrencyManager? s_Instance;
    private static CurrencySetDelegate? s_OnCurrencySet;
    private static CurrencyAdjustedDelegate? s_OnCurrencyAdded;
    private static CurrencyAdjustedDelegate? s_OnCurrencyRemoved;

    // The wallet, keyed by the currency's integer value, in the order entries were first added. Entries are never
    // removed one by one: the map is only cleared or replaced as a whole.
    private readonly OrderedDictionary<int, int> m_Currencies = [];

    // Scratch maps the conversions return; each is valid until the next conversion of its kind.
    private readonly OrderedDictionary<CurrencyType, int> m_TempKeyedEnum = [];
    private readonly OrderedDictionary<int, int> m_TempKeyedInt = [];
    private OrderedDictionary<CurrencyData, int> m_TempKeyedCurrencyData = [];

    private readonly Dictionary<CurrencyClass, int> m_CurrencyClassUIOrder = [];

    /// <summary>The single wallet, created on first use.</summary>
    public static CurrencyManager Instance => s_Instance ??= new CurrencyManager();

    /// <summary>Raised once per replacement of totals, with the source text.</summary>
    public static event CurrencySetDelegate OnCurrencySet
    {
        add => s_OnCurrencySet += value;
        remove => s_OnCurrencySet -= value;
    }

    /// <summary>Raised for each amount a credit changed, with the amount credited.</summary>
    public static event CurrencyAdjustedDelegate OnCurrencyAdded
    {
        add => s_OnCurrencyAdded += value;
        remove => s_OnCurrencyAdded -= value;
    }

    /// <summary>Raised for each amount a deduction changed, with the cost taken.</summary>
    public static event CurrencyAdjustedDelegate OnCurrencyRemoved
    {
        add => s_OnCurrencyRemoved += value;
        remove => s_OnCurrencyRemoved -= value;
    }

    /// <summary>The amount held; 0 when the wallet has no entry.</summary>
    public int GetAmountOf(CurrencyType type) => m_Currencies.GetValueOrDefault((int)type);

    /// <summary>True for <see cref="CurrencyType.None"/> or a cost of 0, else when the wallet has an entry of at least the cost.</summary>
    public bool CanAffordCost(CurrencyType type, int cost)
    {
        if (type == CurrencyType.None || cost == 0) return true;
        return m_Currencies.TryGetValue((int)type, out int held) && held >= cost;
    }

    /// <summary>
    /// The same for a currency id in exact case; a cost of 0, and a text that is no currency id, pass.
    /// </summary>
    public bool CanAffordCost(string? currency, int cost)
    {
        if (cost == 0) return true;
        if (!CurrencyNames.TryParse(currency, false, out var type)) type = CurrencyType.None;
        return CanAffordCost(type, cost);
    }

    /// <summary>True when every cost of the map can be paid (an empty map can); false for a missing map.</summary>
    public bool CanAffordCosts(IEnumerable<KeyValuePair<CurrencyType, int>>? costs)
    {
        if (costs == null) return false;
        foreach (var (type, cost) in costs)
            if (!CanAffordCost(type, cost)) return false;
        return true;
    }

    /// <summary>
    /// Credits one amount (a negative amount lowers it), entering the currency when absent, and raises the added
    /// event, also for 0.
    /// </summary>
    /// <remarks>An amount stays within 32 bits: a credit past the limits stops at them instead of wrapping round.</remarks>
    public void AddCurrency(CurrencyType type, int amount, CurrencySource source)
    {
        Log.Info("Adding Currency of type: " + type + " and amount: " + amount);
        int key = (int)type;
        int experience = GetAmountOf(CurrencyType.Currency_XP);
        m_Currencies[key] = Saturate((long)m_Currencies.GetValueOrDefault(key) + amount);
        FollowExperience(experience);
        s_OnCurrencyAdded?.Invoke(type, amount);
        ReportClient(source);
    }

    /// <summary>
    /// Credits a reward by the storage rule the server credits by: only what the player's storage has room for
    /// (<see cref="Core.BrinUtil.StorageRoom"/>), so that the wallet keeps what the world keeps. Answers what was credited.
    /// </summary>
    public int Credit(CurrencyType type, int amount, CurrencySource source)
    {
        int credited = Math.Clamp(amount, 0, Core.BrinUtil.StorageRoom(type));
        if (credited < amount) Log.Info("[CurrencyManager] " + (amount - credited) + " " + type + " left out: no storage room");
        AddCurrency(type, credited, source);
        return credited;
    }

    /// <summary>Takes an affordable cost and raises the removed event; false, changing nothing, when it is not affordable.</summary>
    /// <remarks>
    /// A currency without an entry (possible only for <see cref="CurrencyType.None"/> or a cost of 0) is entered at 0,
    /// silently. <see cref="CurrencyType.None"/> counts as paid and is never lowered.
    /// </remarks>
    public bool DeductCost(CurrencyType type, int cost, CurrencySource source)
    {
        if (!CanAffordCost(type, cost)) return false;
        int key = (int)type;
        if (!m_Currencies.TryGetValue(key, out int held))
        {
            m_Currencies[key] = 0;
            return true;
        }
        // None is no currency: affordability never looks at its amount, so taking from it could only push it below 0.
        if (type == CurrencyType.None) return true;
        m_Currencies[key] = Saturate((long)held - cost);
        s_OnCurrencyRemoved?.Invoke(type, cost);
        ReportClient(source);
        return true;
    }

    /// <summary>
    /// Pays every cost of the map that can be paid, in the map's order, and answers whether all were; a cost that
    /// cannot be paid is logged and left, the others are still taken. One analytics report for the whole map.
    /// </summary>
    /// <remarks>
    /// Callers apply what the server already charged, so a shortfall (a wallet behind the server) must not stop the
    /// rest; an amount is never taken below what affordability allows, so no deduction makes it negative.
    /// </remarks>
    public bool DeductCosts(IEnumerable<KeyValuePair<CurrencyType, int>>? costs, CurrencySource source)
    {
        Log.Info("[CurrencyManager] About to deduct costs");
        if (costs == null)
        {
            Log.Warning("[CurrencyManager] costs == null");
            return false;
        }
        bool result = true;
        foreach (var (type, cost) in costs)
        {
            if (cost == 0)
            {
                Log.Info("[CurrencyManager] " + type + " has value 0");
                continue;
            }
            if (type == CurrencyType.None) continue;
            if (CanAffordCost(type, cost))
            {
                Log.Info("[CurrencyManager] Deducting " + cost + " " + type);
                int key = (int)type;
                m_Currencies[key] = Saturate((long)m_Currencies[key] - cost);
                s_OnCurrencyRemoved?.Invoke(type, cost);
            }
            else
            {
                Log.Warning("[CurrencyManager] User can't afford to lose " + cost + " " + type);
                result = false;
            }
        }
        Log.Info("[CurrencyManager] Sending analytics");
        ReportClient(source);
        return result;
    }

    /// <summary>
    /// The login's totals: the wallet is emptied, then filled from the record's "items" when it has them; the
    /// analytics manager takes the same map as the last reported one. Raises nothing: screens read the wallet when they open.
    /// </summary>
    public void Initialize(Player.PlayerData.PlayerUpdate? data)
    {
        CleanUp();
        if (data?.items == null) return;
        foreach (var (type, amount) in data.items) m_Currencies[(int)type] = amount;
        // The experience the wallet holds is the player's: a record whose "xp" fell behind it takes the wallet's.
        if (data.items.TryGetValue(CurrencyType.Currency_XP, out int experience)) Player.PlayerWalletData.BrinXP.Value = experience;
        if (Telemetry.Legacy.BrinAnalyticsManager.Instance is { } analytics) analytics.m_LastCurrenciesReported = new Dictionary<CurrencyType, int>(data.items);
    }

    // The player's experience is the wallet's experience: when a change moves the wallet's, the player record's
    // (which the player panel, the upgrade checks and the level-up read) moves with it.
    private void FollowExperience(int before)
    {
        int now = GetAmountOf(CurrencyType.Currency_XP);
        if (now != before) Player.PlayerWalletData.BrinXP.Value = now;
    }

    /// <summary>Empties the wallet; raises nothing.</summary>
    public void CleanUp() => m_Currencies.Clear();

    /// <summary>Enters or overwrites the display order of a currency class.</summary>
    public void SetCurrencyClassUIOrder(CurrencyClass currencyClass, int order) => m_CurrencyClassUIOrder[currencyClass] = order;

    /// <summary>The registered display order of a class; <see cref="DEFAULT_CLASS_UI_ORDER"/> sorts unregistered classes last.</summary>
    public int GetCurrencyClassUIOrder(CurrencyClass currencyClass) =>
        m_CurrencyClassUIOrder.TryGetValue(currencyClass, out int order) ? order : DEFAULT_CLASS_UI_ORDER;

    internal static void ResetStatics()
    {
        s_Instance = null;
        s_OnCurrencySet = null;
        s_OnCurrencyAdded = null;
        s_OnCurrencyRemoved = null;
    }

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private static void ReportClient(CurrencySource source) => Telemetry.Legacy.BrinAnalyticsManager.Instance?.CurrencyClientUpdateAnalytics(source);

    private static void ReportServer(string source) => Telemetry.Legacy.BrinAnalyticsManager.Instance?.CurrencyServerUpdateAnalytics(source);
}
