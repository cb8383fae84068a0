using Economy;

namespace Events;

/// <summary>The store's mapping between event currency indices, bundle contents and currency types.</summary>
public static class EventUtil
{
    /// <summary>The currency of an event currency index (its currency number); none for 10 and every non-event index.</summary>
    public static CurrencyType ConvertEventCurrencyIndexToCurrencyType(int index) => index switch
    {
        6 => CurrencyType.Currency_PersistentEventCurrency,
        7 => CurrencyType.Currency_EventCurrency01,
        8 => CurrencyType.Currency_EventCurrency02,
        9 => CurrencyType.Currency_EventCurrency03,
        11 => CurrencyType.Currency_EventCurrency04,
        12 => CurrencyType.Currency_EventCurrency05,
        _ => CurrencyType.None,
    };

    /// <summary>The event currency a bundle content stands for; the persistent event currency is not one of them.</summary>
    public static CurrencyType ConvertBundleContentsToCurrencyType(BundleContents contents) => contents switch
    {
        BundleContents.EventCurrency01 => CurrencyType.Currency_EventCurrency01,
        BundleContents.EventCurrency02 => CurrencyType.Currency_EventCurrency02,
        BundleContents.EventCurrency03 => CurrencyType.Currency_EventCurrency03,
        BundleContents.EventCurrency04 => CurrencyType.Currency_EventCurrency04,
        BundleContents.EventCurrency05 => CurrencyType.Currency_EventCurrency05,
        _ => CurrencyType.None,
    };

    /// <summary>The bundle content of an event currency index; <see cref="BundleContents.Last"/> for every other index.</summary>
    public static BundleContents ConvertEventCurrencyIndexToBundleContents(int index) => index switch
    {
        6 => BundleContents.PersistentEventCurrency,
        7 => BundleContents.EventCurrency01,
        8 => BundleContents.EventCurrency02,
        9 => BundleContents.EventCurrency03,
        11 => BundleContents.EventCurrency04,
        12 => BundleContents.EventCurrency05,
        _ => BundleContents.Last,
    };
}
