using System.Globalization;
using Core;
using Economy.Cargo;
using Economy.UI;
using Engine;
using Fx;
using Net;
using Player;
using UI;
using Units;

namespace Economy.Store;

/// <summary>
/// What a store crate holds before it is bought: its picture, cards, items and guaranteed rarities at the player's
/// tier, with its price and buy button. The purchase runs the crate road and reopens the store when the reveal ends.
/// </summary>
public class CargoInfoScreen : global::UI.Screen
{
    public const string SOURCE_CARGO_SEQUENCE = "Cargo_Sequence";
    public const string DROP_RATE_ID = "CONTENTS_ITEM_CARDS_";

    [Serialized] public Text? m_PvPTier;
    [Serialized] public Text? m_CrateName;
    [Serialized] public Image? m_CrateImage;
    [Serialized] public Text? m_DescriptionText;
    [Serialized] public Text? m_CardsAmount;
    [Serialized] public MinimumContentsField? m_ContentsLayout;
    [Serialized] public MinimumContentsField? m_ContentsLayout2;
    [Serialized] public Text? m_Price;
    [Serialized] public Image? m_CostIcon;
    [Serialized] public BundleContentItem? m_Item;
    [Serialized] public Button? m_BuyButton;
    [Serialized] public Button? m_CloseButton;
    [Serialized] public Button? m_DropRateCardsButton;

    /// <summary>The number of crates the offer holds, on the crate's picture, when more than one.</summary>
    [Serialized] public Text? m_QuantityText;

    [NotSerialized] public StoreData? m_StoreData;
    [NotSerialized] public float m_Timer;
    [NotSerialized] public StorePage m_CachedStorePage;
    private readonly Dictionary<Rarity, DropTableData.MinMax> m_RarityMinMax = [];
    private CargoShipmentContents? m_Contents;

    public void Initialize(StoreData storeData)
    {
        ArgumentNullException.ThrowIfNull(storeData);
        m_StoreData = storeData;
        string kind = storeData.m_CargoContentID1;
        m_Contents = CargoShipmentContentsDB.Get(kind);
        if (m_Contents == null)
        {
            Log.Info("CargoInfoScreen.Initialize() There is no cargo " + kind + " in store data " + storeData.m_ID);
            Close(false);
            return;
        }
        int tier = PlayerWallet.GetPvPTier();
        if (m_CrateImage != null) BundledSpriteManager.LoadBundledSprite(m_CrateImage, m_Contents.ImageAssetName, true);
        StoreItem3Cargo.ShowCrateCount(m_QuantityText, storeData);
        if (m_PvPTier != null) m_PvPTier.Value = tier.ToString(CultureInfo.InvariantCulture);
        if (m_CrateName != null) m_CrateName.Value = LocUtil.Localize(m_Contents.Title);
        if (m_DescriptionText != null) m_DescriptionText.Value = LocUtil.Localize(m_Contents.Description);
        if (m_CardsAmount != null) m_CardsAmount.Value = m_Contents.CalculateCardMinMax(tier).ToString();
        if (m_Item != null)
        {
            var items = m_Contents.CalculateItemMinMax(tier);
            m_Item.SceneObject.SetActive(items.Min > 0);
            if (items.Min > 0) m_Item.PopulateItem(items);
        }
        InitContents(m_Contents);
        StorePrice.ShowPrice(storeData, m_Price, m_CostIcon, m_BuyButton?.SceneObject, "Text_ENUM_FREE");
    }

    /// <summary>The two highest rarities the crate guarantees at least twice, highest first.</summary>
    public void InitContents(CargoShipmentContents contents) =>
        FillGuaranteedRarities(contents, PlayerWallet.GetPvPTier(), m_RarityMinMax, m_ContentsLayout, m_ContentsLayout2);

    /// <summary>Fills up to two rows with the rarities a crate guarantees at least twice at a tier, highest first.</summary>
    public static void FillGuaranteedRarities(CargoShipmentContents contents, int tier, Dictionary<Rarity, DropTableData.MinMax> scratch,
        MinimumContentsField? first, MinimumContentsField? second)
    {
        first?.Hide();
        second?.Hide();
        contents.CalculateCardRaritiesMinMax(scratch, 2, tier);
        int filled = 0;
        for (var rarity = Rarity.Legendary; rarity >= Rarity.Common; rarity--)
        {
            if (!scratch.TryGetValue(rarity, out var range)) continue;
            (filled == 0 ? first : second)?.Initialize(rarity, range);
            if (++filled == 2) break;
        }
    }

    /// <summary>
    /// Buys the crate when the wallet pays every set price; otherwise the need-currency popup for the first short one,
    /// whose store button closes this screen on the way to the store.
    /// </summary>
    public void ButtonPurchase()
    {
        if (m_StoreData is not { } row) return;
        if (StorePrice.TryGetShortfall(row, StorePrice.CARGO_ORDER, out var currency, out int amount))
        {
            StorePrice.OpenNeedCurrency(currency, amount, OnCurrencyScreenStoreButtonClicked);
            return;
        }
        var screens = ScreenManager.Get();
        var store = screens.GetScreen<StoreScreen>(ScreenType.Store);
        m_CachedStorePage = store?.GetOpenPage() ?? StorePage.Packs;
        store?.OnCargoOpened(row);
        screens.ClearStack();
        if (StoreData.IsAlliance(row)) ServerInterface.PurchaseAllianceStoreItem(row.m_ID);
        else CargoManager.PurchaseCargo(row, row.m_ID, row.m_CargoContentID1, OnCargoSequenceComplete);
        Close(false);
    }

    public void ButtonDropRateCards() => OpenDropRate(DropData.DropItemType.Card);

    public void ButtonDropRateItems() => OpenDropRate(DropData.DropItemType.Item);

    /// <summary>The end of the bought crate's reveal: the store again, on the page it showed, with the purchase counted.</summary>
    public void OnCargoSequenceComplete()
    {
        var store = ScreenManager.Get().OpenScreen<StoreScreen>(ScreenType.Store);
        if (store == null) return;
        if (m_StoreData != null) store.IncrementPurchaseCount(m_StoreData.m_ID);
        store.Initialize(SOURCE_CARGO_SEQUENCE, m_CachedStorePage, CurrencyType.None);
    }

    public void OnCurrencyScreenStoreButtonClicked(CurrencyType missingType)
    {
        Close(false);
        NeedCurrencyScreen.HandleStoreButton(missingType);
    }

    /// <summary>Opens the shared drop-rate tooltip for a crate kind's cards or items at the player's tier.</summary>
    public static void OpenDropRateTooltip(CargoShipmentContents contents, SceneObject owner, DropData.DropItemType type)
    {
        if (TooltipScreen.Get()?.m_DropRateTooltip is not DropRateTooltip tooltip) return;
        bool cards = type == DropData.DropItemType.Card;
        tooltip.OpenTooltip(new DropRateTooltip.DropRateTipData(DROP_RATE_ID + owner.InstanceId.ToString(CultureInfo.InvariantCulture))
        {
            dropTableCoreID = contents.DropTableCoreID,
            tier = PlayerWallet.GetPvPTier(),
            title = cards ? "Text_TIP_Cards_Title" : "Text_TIP_Items_Title",
            description = cards ? "Text_TIP_Cards_Desc" : "Text_TIP_Items_Desc",
        }, type);
    }

    protected override void OnAwake()
    {
        m_BuyButton?.OnClick.AddListener(ButtonPurchase);
        m_CloseButton?.OnClick.AddListener(() => Close());
        m_DropRateCardsButton?.OnClick.AddListener(ButtonDropRateCards);
    }

    protected override void Update()
    {
        base.Update();
        if (m_StoreData == null || !IsOpen()) return;
        m_Timer += Time.DeltaTime;
        if (m_Timer < 1f) return;
        m_Timer = 0f;
        if (m_Price != null) m_Price.Color = StorePrice.AffordColour(m_StoreData);
    }

    protected override void OnDestroy()
    {
        m_BuyButton?.OnClick.RemoveAllListeners();
        m_CloseButton?.OnClick.RemoveAllListeners();
        m_DropRateCardsButton?.OnClick.RemoveAllListeners();
        base.OnDestroy();
    }

    private void OpenDropRate(DropData.DropItemType type)
    {
        if (m_Contents != null) OpenDropRateTooltip(m_Contents, SceneObject, type);
    }
}
