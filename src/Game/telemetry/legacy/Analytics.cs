using Engine;

namespace Telemetry.Legacy;

/// <summary>
/// The sink of the payload manager's events. Handing it an event fires the common-data callbacks and goes no
/// further: the name and the payload are dropped, and nothing here makes a network, file or service call.
/// </summary>
/// <remarks>
/// Its one persistent effect is the per-currency purchase counter of <see cref="sendPaymentEvent"/>. The observer is
/// for tests only; nothing in the client sets it.
/// </remarks>
public sealed class Analytics : Singleton<Analytics>
{
    public const string PURCHASE_COUNT_PREF = "AnalyticsPurchaseCountForCurrency";

    /// <summary>A common-data callback: refreshes the common values before an event.</summary>
    public delegate void AddCommonDataDelegate();

    private static readonly List<AddCommonDataDelegate> s_OnUpdateCommonData = [];

    /// <summary>Sees every name and payload handed to <see cref="sendEvent"/>; set by tests only.</summary>
    internal static Action<string, Dictionary<string, object?>?>? s_Observer;

    public Dictionary<string, object?> commonAttributes = [];
    public Dictionary<string, object?> commonMetrics = [];

    internal static void ResetStatics()
    {
        s_OnUpdateCommonData.Clear();
        s_Observer = null;
    }

    /// <summary>Adds and removes the common-data callbacks the sink fires for every event.</summary>
    public static event AddCommonDataDelegate OnUpdateCommonData
    {
        add { if (value != null) s_OnUpdateCommonData.Add(value); }
        remove { if (value != null) s_OnUpdateCommonData.Remove(value); }
    }

    /// <summary>The number of common-data callbacks registered.</summary>
    internal static int CommonDataCallbackCount => s_OnUpdateCommonData.Count;

    public void UpdateCommonMetric(string key, object? data) => commonMetrics[key] = data;

    public void UpdateCommonAttribute(string key, object? data) => commonAttributes[key] = data;

    /// <summary>Fires the common-data callbacks; the event itself goes nowhere.</summary>
    public void sendEvent(string eventName, Dictionary<string, object?>? data)
    {
        s_Observer?.Invoke(eventName, data);
        FireCommonData();
    }

    /// <summary>
    /// Fills the payment keys and the purchase count of the currency (raising the stored count), then fires the
    /// common-data callbacks; the payment itself goes nowhere.
    /// </summary>
    public void sendPaymentEvent(string productName, string productId, int quantity, string currency, string transactionId,
        string category, string eventName, double price, float priceUSD, Dictionary<string, object?>? data)
    {
        data ??= [];
        data["item_name"] = productName;
        data["item_product_id"] = productId;
        data["quantity"] = quantity;
        data["currency"] = currency;
        string key = PURCHASE_COUNT_PREF + currency;
        int count = Prefs.GetInt(key, 0);
        data["purchase_count_for_currency"] = count;
        Prefs.SetInt(key, count + 1);
        data["price"] = price;
        data["price_usd"] = priceUSD;
        FireCommonData();
    }

    private static void FireCommonData()
    {
        if (s_OnUpdateCommonData.Count == 0) return;
        // A callback may remove itself; the copy keeps the round whole.
        foreach (var callback in s_OnUpdateCommonData.ToArray()) callback();
    }
}
