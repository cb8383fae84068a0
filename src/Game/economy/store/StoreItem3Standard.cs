using Core;
using Engine;
using Events;
using Fx;
using Player;
using UI;

namespace Economy.Store;

/// <summary>The base of every widget of a store row: its price in its paying currency, its colour and the affordability test.</summary>
public class StoreItem3Standard : StoreItem3
{
    public const string FREE_KEY = "Text_ENUM_Free";

    [Serialized] public Text? m_CostText;
    [Serialized] public Image? m_CostIcon;

    [NotSerialized] public StoreData? m_StoreData;

    public override StoreData? GetStoreData() => m_StoreData;

    /// <summary>Ascending priority of the rows; after anything that is not a row widget.</summary>
    public override int CompareTo(object? obj) =>
        obj is StoreItem3Standard other ? (m_StoreData?.m_Priority ?? 0).CompareTo(other.m_StoreData?.m_Priority ?? 0) : 1;

    public override void Setup(StoreItem3Data data)
    {
        m_StoreData = data?.m_ItemData;
        WritePrice();
        SetupBanner(m_StoreData);
    }

    /// <summary>The limit, the countdown and the upper-case name every row widget shows; false without a row.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(m_StoreData))]
    protected bool SetupRowTexts(Text? nameText)
    {
        if (m_StoreData == null) return false;
        SetupLimitTextForEvent(m_StoreData);
        SetupTimerText(m_StoreData);
        if (nameText != null) nameText.Value = LocUtil.LocalizeUpper(m_StoreData.m_TextName);
        return true;
    }

    /// <summary>Black when the wallet pays the row, the shared "not enough" red otherwise.</summary>
    public override void RefreshPrice()
    {
        if (m_CostText == null || m_StoreData == null) return;
        m_CostText.Color = m_StoreData.CanAfford() ? Color.Black : BrinColorManager.GetColorOrFallback(BrinColorManager.BrinColors.NotEnoughRed);
    }

    public override void RefreshLimit() => SetupLimitTextForEvent(m_StoreData);

    public override void RefreshTimeRemaining() => SetupTimerText(m_StoreData);

    public override void OnUpdate()
    {
        RefreshPrice();
        RefreshTimeRemaining();
    }

    /// <summary>Tests each set price against the wallet in turn; the first it cannot pay opens the need-currency popup.</summary>
    public override void OnPurchaseButtonClicked()
    {
        if (m_StoreData == null) return;
        if (FirstUnaffordablePrice(m_StoreData) is { } missing)
        {
            (ScreenManager.Get().OpenScreen(ScreenType.NeedCurrency) as UI.NeedCurrencyScreen)?.Initialize(missing.Type, missing.Amount, null, null);
            return;
        }
        OnPurchaseValidated();
    }

    /// <summary>What the purchase leads to once the wallet can pay: nothing here, the popup of its kind in derived widgets.</summary>
    public virtual void OnPurchaseValidated() { }

    /// <summary>Marks the row as seen in the synced preferences.</summary>
    public override void MarkItemSeen()
    {
        if (m_StoreData != null) PlayerWalletData.SetPlayerPref(SeenPrefName(m_StoreData), "1");
    }

    /// <summary>
    /// The synced preference that marks a row as seen: its product id, or its row id when it has none, so that rows
    /// without a product id are marked one by one.
    /// </summary>
    public static string SeenPrefName(StoreData row) => string.IsNullOrEmpty(row.m_ProductID) ? row.m_ID : row.m_ProductID;

    /// <summary>
    /// The first price the wallet cannot pay, in the order premium, valour (at the alliance price shown), persistent
    /// event and event currency; none when all are paid. A price of 0 or less is no price and is not tested.
    /// </summary>
    public static (CurrencyType Type, int Amount)? FirstUnaffordablePrice(StoreData row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var wallet = CurrencyManager.Instance;
        if (row.m_CostResourcePremium > 0 && !wallet.CanAffordCost(CurrencyType.Currency_HardCurrency, row.m_CostResourcePremium))
            return (CurrencyType.Currency_HardCurrency, row.m_CostResourcePremium);
        if (row.m_CostResourceValor > 0 && GetPriceForAllianceItem(row) is int valour && !wallet.CanAffordCost(CurrencyType.Currency_Alliance, valour))
            return (CurrencyType.Currency_Alliance, valour);
        if (row.CostPersistentEventCurrency > 0 && !wallet.CanAffordCost(CurrencyType.Currency_PersistentEventCurrency, row.CostPersistentEventCurrency))
            return (CurrencyType.Currency_PersistentEventCurrency, row.CostPersistentEventCurrency);
        if (row.HasEventPrice() && EventUtil.ConvertEventCurrencyIndexToCurrencyType(row.CostEventCurrencyIndex) is var eventCurrency
            && !wallet.CanAffordCost(eventCurrency, row.CostEventCurrencyValue))
            return (eventCurrency, row.CostEventCurrencyValue);
        return null;
    }

    /// <summary>The price text and icon of a row, by its first set price; the platform store's word for its offers, "free" without any.</summary>
    public static (string Text, CurrencyType Icon) PriceOf(StoreData row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (StorePrice.TryGetShownPrice(row, out var currency, out int amount)) return (Core.Util.FormatNumber(amount), currency);
        if (StorePrice.IsPlatformStoreOffer(row)) return (LocUtil.Localize(StorePrice.PLATFORM_STORE_KEY), CurrencyType.None);
        return (LocUtil.Localize(FREE_KEY), CurrencyType.None);
    }

    private void WritePrice()
    {
        if (m_StoreData == null) return;
        var (text, icon) = PriceOf(m_StoreData);
        if (m_CostText != null) m_CostText.Value = text;
        if (m_CostIcon == null) return;
        m_CostIcon.SceneObject.SetActive(icon != CurrencyType.None);
        if (icon == CurrencyType.None) return;
        if (m_StoreData.HasEventPrice() && icon != CurrencyType.Currency_HardCurrency && icon != CurrencyType.Currency_Alliance && icon != CurrencyType.Currency_PersistentEventCurrency)
            BundledEventSpriteManager.LoadBundledEventSprite(m_CostIcon, BundledEventSpriteManager.GetCurrencyID(icon), EventDBType.EventCurrencyDB, true);
        else BundledSpriteManager.LoadBundledSprite(m_CostIcon, BrinUtil.GetCurrencySpriteName(icon), true);
    }
}
