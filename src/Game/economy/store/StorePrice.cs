using Core;
using Engine;
using Events;
using UI;

namespace Economy.Store;

/// <summary>
/// The price a store offer shows and the test of it against the wallet, shared by the bundle popup and the cargo
/// information screen. A price field of 0 or less is no price; a valour offer is tested at the alliance price it shows.
/// </summary>
public static class StorePrice
{
    /// <summary>The order in which the bundle popup tests an offer's prices.</summary>
    [ProcessWide] public static readonly CurrencyType[] BUNDLE_ORDER = [CurrencyType.Currency_HardCurrency, CurrencyType.Currency_Alliance, CurrencyType.Currency_PersistentEventCurrency, CurrencyType.Currency_EventCurrency01];

    /// <summary>
    /// The order in which the resource bundle screen tests an offer's prices before it knows the road of the purchase;
    /// it tests the valour price apart, for alliance offers only.
    /// </summary>
    [ProcessWide] public static readonly CurrencyType[] RESOURCE_ORDER = [CurrencyType.Currency_HardCurrency, CurrencyType.Currency_PersistentEventCurrency, CurrencyType.Currency_EventCurrency01];

    /// <summary>The order in which the cargo information screen tests an offer's prices.</summary>
    [ProcessWide] public static readonly CurrencyType[] CARGO_ORDER = [CurrencyType.Currency_HardCurrency, CurrencyType.Currency_PersistentEventCurrency, CurrencyType.Currency_EventCurrency01, CurrencyType.Currency_Alliance];

    /// <summary>What an offer sold only through the platform store reads in place of a price: it is not free.</summary>
    public const string PLATFORM_STORE_KEY = "Text_STORE_PlatformStore";

    /// <summary>Whether the offer has a real-money price and no price in game currency: the platform store sells it, not the game.</summary>
    public static bool IsPlatformStoreOffer(StoreData row) => row.m_CostRealMoney > 0f && !TryGetShownPrice(row, out _, out _);

    /// <summary>
    /// The price shown for an offer: premium, else valour at its alliance price, else persistent-event currency, else the
    /// event price (amount and currency number both set); false for a free offer.
    /// </summary>
    public static bool TryGetShownPrice(StoreData row, out CurrencyType currency, out int amount)
    {
        if (row.m_CostResourcePremium >= 1) (currency, amount) = (CurrencyType.Currency_HardCurrency, row.m_CostResourcePremium);
        else if (row.m_CostResourceValor >= 1) (currency, amount) = (CurrencyType.Currency_Alliance, StoreItem3.GetPriceForAllianceItem(row));
        else if (row.CostPersistentEventCurrency >= 1) (currency, amount) = (CurrencyType.Currency_PersistentEventCurrency, row.CostPersistentEventCurrency);
        else if (row.HasEventPrice()) (currency, amount) = (EventUtil.ConvertEventCurrencyIndexToCurrencyType(row.CostEventCurrencyIndex), row.CostEventCurrencyValue);
        else
        {
            (currency, amount) = (CurrencyType.None, 0);
            return false;
        }
        return true;
    }

    /// <summary>
    /// The first set price of the offer the wallet cannot pay, in the given order (the event slot stands for the
    /// offer's event currency), with the amount a need-currency popup asks for; false when every price is paid.
    /// </summary>
    public static bool TryGetShortfall(StoreData row, IReadOnlyList<CurrencyType> order, out CurrencyType currency, out int amount)
    {
        foreach (var slot in order)
        {
            (currency, amount) = slot switch
            {
                CurrencyType.Currency_HardCurrency => (slot, row.m_CostResourcePremium),
                CurrencyType.Currency_Alliance => (slot, row.m_CostResourceValor >= 1 ? StoreItem3.GetPriceForAllianceItem(row) : 0),
                CurrencyType.Currency_PersistentEventCurrency => (slot, row.CostPersistentEventCurrency),
                _ => row.HasEventPrice() ? (EventUtil.ConvertEventCurrencyIndexToCurrencyType(row.CostEventCurrencyIndex), row.CostEventCurrencyValue) : (CurrencyType.None, 0),
            };
            if (amount >= 1 && currency != CurrencyType.None && !CurrencyManager.Instance.CanAffordCost(currency, amount)) return true;
        }
        (currency, amount) = (CurrencyType.None, 0);
        return false;
    }

    /// <summary>
    /// Writes an offer's price on its purchase button with the currency's icon, the button sheening when the wallet can
    /// pay it; a free offer reads the given text without an icon and always sheens, and an offer of the platform store
    /// says so, without an icon or sheen. Answers the paying currency.
    /// </summary>
    public static CurrencyType ShowPrice(StoreData row, Text? costText, Image? costIcon, SceneObject? button, string freeKey)
    {
        if (IsPlatformStoreOffer(row))
        {
            if (costText != null) costText.Value = LocUtil.Localize(PLATFORM_STORE_KEY);
            costIcon?.SceneObject.SetActive(false);
            UISheenStandard.DisableLoopingSheenAnimation(button);
            return CurrencyType.None;
        }
        if (!TryGetShownPrice(row, out var currency, out int amount))
        {
            if (costText != null) costText.Value = LocUtil.Localize(freeKey);
            costIcon?.SceneObject.SetActive(false);
            UISheenStandard.EnableLoopingSheenAnimation(button, SheenAnimationType.BasicShine_SheenAnimationNoMask);
            return CurrencyType.None;
        }
        if (costText != null) costText.Value = Core.Util.FormatNumber(amount);
        if (costIcon != null)
        {
            costIcon.SceneObject.SetActive(true);
            LoadIcon(costIcon, currency, row);
        }
        if (CurrencyManager.Instance.CanAffordCost(currency, amount)) UISheenStandard.EnableLoopingSheenAnimation(button, SheenAnimationType.BasicShine_SheenAnimationNoMask);
        else UISheenStandard.DisableLoopingSheenAnimation(button);
        return currency;
    }

    /// <summary>The price colour of a shown offer: black when the wallet pays it, else the shared short colour.</summary>
    public static Color AffordColour(StoreData row) =>
        row.CanAfford() ? Color.Black : Fx.BrinColorManager.GetColorOrFallback(Fx.BrinColorManager.BrinColors.NotEnoughRed);

    /// <summary>Loads a price currency's icon: an event currency's from the active event's own row, any other by its sprite name.</summary>
    public static void LoadIcon(Image icon, CurrencyType currency, StoreData row)
    {
        if (EventCurrencyDB.CurrencyTypeToIndex(currency) >= 0)
        {
            var active = EventManager.Instance?.GetActiveEvent();
            var eventCurrency = active == null ? null : EventCurrencyDB.ByEventIdAndIndex(active.ID, row.CostEventCurrencyIndex);
            if (eventCurrency != null) BundledEventSpriteManager.LoadBundledEventSprite(icon, eventCurrency.ID, EventDBType.EventCurrencyDB, true);
            return;
        }
        BundledSpriteManager.LoadBundledSprite(icon, BrinUtil.GetCurrencySpriteName(currency), true);
    }

    /// <summary>Opens the need-currency popup for a currency and amount; answers the popup, or none without one.</summary>
    public static Economy.UI.NeedCurrencyScreen? OpenNeedCurrency(CurrencyType currency, long amount, Action<CurrencyType>? onStore = null)
    {
        var popup = ScreenManager.Get().OpenScreen<Economy.UI.NeedCurrencyScreen>(ScreenType.NeedCurrency);
        popup?.Initialize(currency, amount, onStore, null);
        return popup;
    }
}
