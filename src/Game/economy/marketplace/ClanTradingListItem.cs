/*
 * Runs one row of the clan market, from its data to a reported trade. SetupItemData must come
 * before Setup, which reads the mode and maximum it stores, works out the lock and draws the row
 * through UpdateItemState. The quantity picker then calls OnQuantityChanged, and UpdateItemPrice
 * refreshes the price and the flags that the purchase click checks. A confirmed click goes through
 * StartTrade to an animation whose end reports the trade to the owner's callback. Player
 * preferences record what was seen and the stock levels, which drive the badges.
 */
using System.Globalization;
using Base;
using Base.UI;
using Core;
using Engine;
using Fx;
using Player;
using UI;

namespace Economy.Marketplace;

/// <summary>
/// One resource of clan trading: in purchase mode it offers up to the clan's stock, in sale mode up to the player's own
/// amount; a quantity picker sets the trade, the row prices it in Hacksilver, checks money and storage, asks for
/// confirmation and reports the trade at the end of its animation. Resources the storehouse cannot hold yet are locked.
/// </summary>
public sealed class ClanTradingListItem : Behaviour, IZevizControllerSource
{
    [Serialized] public ZevizController m_ItemUnlockAnimationController = new();
    [Serialized] public ZevizController m_SmallQtyAnimationController = new();
    [Serialized] public ZevizController m_BigQtyAnimationController = new();
    [Serialized] public ZevizController m_StopIdleAnimationZevizController = new();
    [Serialized] public ZevizController m_PurchaseItemAnimationController = new();
    [Serialized] public ZevizController m_SellItemAnimationController = new();
    [Serialized] public ZevizController m_QuantityChangedAnimationController = new();
    [Serialized] public Image? m_ItemImage;
    [Serialized] public SceneObject? m_SellingItemBackground;
    [Serialized] public SceneObject? m_PurchasingItemBackground;
    [Serialized] public Text? m_NameText;
    [Serialized] public Text? m_QuantityAvailable;
    [Serialized] public Text? m_PurchasePrice;
    [Serialized] public Text? m_SellingPrice;
    [Serialized] public Text? m_LockedItemText;
    [Serialized] public Image? m_PurchasePriceIcon;
    [Serialized] public Button? m_InfoButton;
    [Serialized] public Button? m_PurchaseButton;
    [Serialized] public Button? m_SellButton;
    [Serialized] public SceneObject? m_PurchaseItemContainer;
    [Serialized] public SceneObject? m_LockedItemContainer;
    [Serialized] public QuantityWidget? m_PurchaseState;
    [Serialized] public QuantityWidget? m_SellState;
    [Serialized] public UIBreadcrumbBehaviour? m_BreadcrumbBehaviour;
    [Serialized] public List<Graphic?> m_GraphicsToGreyscale = [];
    [LocUtil.LocKey] [Serialized] public string m_QuantityLoc = "";
    [LocUtil.LocKey] [Serialized] public string m_NoStorageSpaceTooltipTitleLoc = "";
    [LocUtil.LocKey] [Serialized] public string m_NoStorageSpaceTooltipDescriptionLoc = "";
    [LocUtil.LocKey] [Serialized] public string m_ItemPurchasedToastLocKey = "";
    [LocUtil.LocKey] [Serialized] public string m_ItemSoldToastLocKey = "";
    [LocUtil.LocKey] [Serialized] public string m_NoItemsSelectedTooltipTitleLoc = "";
    [LocUtil.LocKey] [Serialized] public string m_NoItemsSelectedForPurchaseTooltipDescLoc = "";
    [LocUtil.LocKey] [Serialized] public string m_NoItemsSelectedForSaleTooltipDescLoc = "";
    [LocUtil.LocKey] [Serialized] public string m_NoAvailableItemsForPurchaseTooltipTitleLoc = "";
    [LocUtil.LocKey] [Serialized] public string m_NoAvailableForPurchaseItemsTooltipDescLoc = "";
    [LocUtil.LocKey] [Serialized] public string m_NoAvailableItemsForSaleTooltipTitleLoc = "";
    [LocUtil.LocKey] [Serialized] public string m_NoAvailableForSaleItemsTooltipDescLoc = "";
    [LocUtil.LocKey] [Serialized] public string m_ItemNotUnlockedDescLoc = "";

    private ClanTradingListItemData? m_ListItemData;
    private MarketplaceItemsCostData? m_ItemData;
    private CurrencyData? m_CurrencyData;
    private bool m_IsPurchasing;
    private int m_MaxQuantity;
    private int m_CurrentQuantity;
    private int m_CurrentPrice;
    private bool m_Unlocked;
    /// <summary>
    /// The storehouse level the resource needs; it decides m_Unlocked and is printed in the text of
    /// a locked row.
    /// </summary>
    private int m_ItemUnlockStorageLevel;
    /// <summary>
    /// UpdateItemPrice refreshes this flag and the next two in purchase mode only. In sale mode
    /// they keep older values, so sale code must not rely on them.
    /// </summary>
    private bool m_CanAfford;
    private bool m_CanStore;
    private bool m_IsFull;
    private bool m_IsLargeResourceQuantity;
    /// <summary>
    /// The look last applied to m_GraphicsToGreyscale, kept so that UpdateItemState touches the
    /// graphics only when the lock state changes.
    /// </summary>
    private bool m_IsGreyscaled;
    private bool m_AreAnimationControllersInitialized;
    private bool m_IsIdleAnimationPlaying;
    private bool m_Hooked;
    private MarketplacePurchaseConfirmationPopup? m_MarketplacePurchaseConfirmationPopup;
    private MarketplacePurchaseConfirmationPopup? m_MarketplaceSellingConfirmationPopup;
    /// <summary>
    /// Both trade callbacks receive the resource's name and the traded quantity; m_IsPurchasing
    /// decides which of them is called.
    /// </summary>
    private Action<string, int>? m_OnItemPurchased;
    private Action<string, int>? m_OnItemSold;

    /// <summary>Called with the row when the player looked at it (a button tap); the tab's <c>OnItemSeen</c>.</summary>
    public Action<ClanTradingListItem>? m_OnSingleItemSeen;

    public ClanTradingListItemData? ListItemData => m_ListItemData;
    public MarketplaceItemsCostData? ItemData => m_ItemData;
    public bool IsPurchasing => m_IsPurchasing;
    public int MaxQuantity => m_MaxQuantity;
    public int CurrentQuantity => m_CurrentQuantity;
    public int CurrentPrice => m_CurrentPrice;
    public bool Unlocked => m_Unlocked;
    public bool CanAfford => m_CanAfford;
    public bool CanStore => m_CanStore;
    public bool IsFull => m_IsFull;
    public bool IsLargeResourceQuantity => m_IsLargeResourceQuantity;
    public bool IsGreyscaled => m_IsGreyscaled;

    /// <summary>The currency value name of the row's resource; what the trade commands send.</summary>
    public string ItemName => m_ItemData?.ID.ToString() ?? "";

    /// <summary>The toast that announces the current trade once the server has accepted it.</summary>
    public string TradeToastText =>
        LocUtil.Localize(m_IsPurchasing ? m_ItemPurchasedToastLocKey : m_ItemSoldToastLocKey, m_CurrencyData?.GetLocalizedName() ?? ItemName);

    /// <summary>
    /// The purchase check runs first and can write preferences through SeedQuantity, so reading
    /// this property is not free of side effects.
    /// </summary>
    public bool NewItem => NewPurchaseItem || NewSellingItem;

    /// <summary>Unlocked and never looked at in sale mode.</summary>
    public bool NewSellingItem => m_Unlocked && m_ListItemData != null && !PlayerWalletData.HasPlayerPref(m_ListItemData.SellingItemBreadcrumbID);

    /// <summary>
    /// Unlocked and never looked at in purchase mode, or, in purchase mode, restocked since the player last left it
    /// (the clan had none and has some now). Seeds the two stock preferences when they are missing.
    /// </summary>
    public bool NewPurchaseItem
    {
        get
        {
            // A locked row leaves here before anything is seeded, so its stock preferences are not
            // created by this check while it is locked.
            if (m_ListItemData == null || m_ItemData == null || !m_Unlocked) return false;
            string lastSeenKey = PlayerWalletData.PlayerPrefNames.MARKETPLACE_CLAN_ITEM_LAST_SEEN_QUANTITY + ItemName;
            string newKey = PlayerWalletData.PlayerPrefNames.MARKETPLACE_CLAN_ITEM_NEW_QUANTITY + ItemName;
            // Both values are read before the breadcrumb test, so that both preferences exist even
            // when that test returns early. A value seeded in this call reads as 0.
            int lastSeen = SeedQuantity(lastSeenKey, m_MaxQuantity);
            int latest = SeedQuantity(newKey, m_MaxQuantity);
            if (!PlayerWalletData.HasPlayerPref(m_ListItemData.PurchasingItemBreadcrumbID)) return true;
            // A last seen stock of 0 and a latest of 7 count as a restock; 3 and 10 do not,
            // because the clan had some before. On the call that seeds both values, latest is 0
            // and the result is false.
            return m_IsPurchasing && lastSeen == 0 && latest >= 1;
        }
    }

    /// <summary>Stores the row's maximum, mode, popups and trade callbacks; <see cref="Setup"/> shows them.</summary>
    public void SetupItemData(int maxQuantity, bool purchasing, MarketplacePurchaseConfirmationPopup? purchaseConfirmationPopup,
        MarketplacePurchaseConfirmationPopup? sellingConfirmationPopup, Action<string, int>? onItemPurchased, Action<string, int>? onItemSold)
    {
        // Nothing is drawn here, so a changed mode or maximum stays invisible until Setup or
        // UpdateItemState runs.
        m_MaxQuantity = maxQuantity;
        m_IsPurchasing = purchasing;
        m_MarketplacePurchaseConfirmationPopup = purchaseConfirmationPopup;
        m_MarketplaceSellingConfirmationPopup = sellingConfirmationPopup;
        m_OnItemPurchased = onItemPurchased;
        m_OnItemSold = onItemSold;
    }

    /// <summary>
    /// Null data, or a resource without a currency entry, ends the method early and leaves the row
    /// looking as it did. The other methods check the same fields for null.
    /// </summary>
    public void Setup(ClanTradingListItemData? data)
    {
        m_ListItemData = data;
        m_ItemData = data?.ClanTradingItemData;
        if (m_ItemData == null) return;
        m_CurrencyData = CurrencyDB.GetCurrencyByID(m_ItemData.ID);
        if (m_CurrencyData == null) return;
        m_ItemUnlockStorageLevel = ResourceStorageDB.GetRequiredLevelToStoreResource(m_ItemData.ID);
        // A missing storehouse counts as level 0, so a resource that needs level 1 is locked and
        // one that needs level 0 is open.
        int storehouse = PlayerBaseData.GetBuildingByName(ResourceStorageDB.STOREHOUSE)?.m_Data?.m_Level ?? 0;
        m_Unlocked = storehouse >= m_ItemUnlockStorageLevel;
        // Stored before UpdateItemState, because the badge drawn there compares this value with
        // the last seen stock. Sale mode skips it, since its maximum is the player's own amount
        // and not the clan's stock.
        if (m_IsPurchasing && m_Unlocked)
            PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.MARKETPLACE_CLAN_ITEM_NEW_QUANTITY + ItemName, Text(m_MaxQuantity));
        // Bound before the state plays any of them; the row keeps them across reuses.
        InitializeAnimationControllers();
        UpdateItemState();
    }

    public void UpdateItemState()
    {
        if (m_ItemData == null || m_CurrencyData == null) return;
        m_LockedItemContainer?.SetActive(!m_Unlocked);
        m_PurchaseItemContainer?.SetActive(m_Unlocked);
        // At most one picker is visible: the one of the current mode, or neither on a locked row.
        m_SellState?.SceneObject.SetActive(m_Unlocked && !m_IsPurchasing);
        m_PurchaseState?.SceneObject.SetActive(m_Unlocked && m_IsPurchasing);
        if (m_Unlocked)
        {
            if (m_NameText != null) m_NameText.Value = LocUtil.LocalizeUpper(m_CurrencyData.NameLoc);
            if (m_QuantityAvailable != null) m_QuantityAvailable.Value = LocUtil.Localize(m_QuantityLoc, Text(m_MaxQuantity));
            m_BreadcrumbBehaviour?.SetID(ModeBreadcrumbID);
            int held = CurrencyManager.Instance.GetAmountOf(m_ItemData.ID);
            if (m_IsPurchasing)
            {
                // A negative room (more held than the storage takes) means no limit to the picker.
                m_PurchaseState?.Initialize(m_MaxQuantity, OnQuantityChanged, PlayerBase.GetStorageCapacityForType(m_ItemData.ID) - held);
            }
            else
            {
                // A sale needs no room for the resource, so -1 switches off the picker's storage
                // limit and only the maximum remains.
                m_SellState?.Initialize(m_MaxQuantity, OnQuantityChanged, -1);
            }
            // Purchase mode measures the clan's stock, sale mode what the player holds. With a
            // tunable of 100, 100 is large and 99 is not. It is set before UpdateBannerNew, which
            // may start the idle animation chosen by this flag.
            m_IsLargeResourceQuantity = (m_IsPurchasing ? m_MaxQuantity : held) >= Data.GlobalTunableDB.GetInt(MarketplaceListItem.LARGE_QUANTITY_TUNABLE, 0);
            LoadIcon(m_IsLargeResourceQuantity, false);
            m_SellingItemBackground?.SetActive(!m_IsPurchasing);
            m_PurchasingItemBackground?.SetActive(m_IsPurchasing);
            // Each redraw drops the picked quantity, so the price below comes out as 0 and the
            // trade button is grey until the player picks again.
            m_CurrentQuantity = 0;
            UpdateItemPrice();
            UpdateBannerNew();
        }
        else
        {
            if (m_LockedItemText != null) m_LockedItemText.Value = LocUtil.LocalizeUpper(m_ItemNotUnlockedDescLoc, m_ItemUnlockStorageLevel);
            m_StopIdleAnimationZevizController.Play();
            LoadIcon(false, true);
        }
        // True exactly when the applied look is out of date: greyed but unlocked, or normal but
        // locked. A new row starts as not greyed, so an unlocked one skips the loop and a locked
        // one is greyed once.
        if (m_IsGreyscaled == m_Unlocked)
        {
            foreach (var graphic in m_GraphicsToGreyscale) global::UI.Util.SetGreyscale(graphic, !m_Unlocked, 1f);
            m_IsGreyscaled = !m_Unlocked;
        }
    }

    /// <summary>Prices the picked quantity and shows whether it can be paid and stored.</summary>
    public void UpdateItemPrice()
    {
        if (m_ItemData == null) return;
        if (m_IsPurchasing)
        {
            // At a cost of 12 each, 5 pieces give 60; a quantity of 0 gives 0.
            m_CurrentPrice = m_ItemData.PurchaseCost * m_CurrentQuantity;
            int capacity = PlayerBase.GetStorageCapacityForType(m_ItemData.ID);
            int held = CurrencyManager.Instance.GetAmountOf(m_ItemData.ID);
            // The sum is made in long so that a large holding plus the quantity cannot overflow
            // int. With room for 100 and 90 held, 10 more fit and 11 do not.
            m_CanStore = capacity >= (long)held + m_CurrentQuantity;
            m_CanAfford = CurrencyManager.Instance.CanAffordCost(CurrencyType.Currency_Hacksilver, m_CurrentPrice);
            // Independent of the picked quantity, so the stock text turns red on a full storage
            // even before anything is picked. At exactly full with 0 picked, m_CanStore is still
            // true and only this flag tells.
            m_IsFull = held >= capacity;
            if (m_PurchasePrice != null)
            {
                m_PurchasePrice.Value = Text(m_CurrentPrice);
                m_PurchasePrice.Color = m_CanAfford ? Color.White : NotEnoughRed;
            }
            if (m_QuantityAvailable != null) m_QuantityAvailable.Color = m_IsFull ? NotEnoughRed : Color.White;
            // This only greys the graphics. The button still takes taps, because OnPurchaseClicked
            // answers a refused one with the reason.
            bool buyable = m_CurrentQuantity >= 1 && !m_IsFull && m_CanAfford && m_CanStore;
            global::UI.Util.SetGreyscale(m_PurchaseButton?.TargetGraphic, !buyable);
            global::UI.Util.SetGreyscale(m_PurchasePriceIcon, !buyable);
        }
        else
        {
            m_CurrentPrice = m_ItemData.SellingCost * m_CurrentQuantity;
            // The same text may be red from an earlier use in purchase mode, so sale mode sets it
            // back.
            if (m_QuantityAvailable != null) m_QuantityAvailable.Color = Color.White;
            if (m_SellingPrice != null) m_SellingPrice.Value = Text(m_CurrentPrice);
            global::UI.Util.SetGreyscale(m_SellButton?.TargetGraphic, m_CurrentQuantity < 1);
        }
    }

    /// <summary>Re-prices after a wallet change; a locked row has no price.</summary>
    public void UpdateItemCost()
    {
        if (m_Unlocked) UpdateItemPrice();
    }

    /// <summary>Takes a quantity from the picker and re-prices.</summary>
    public void UpdateItem(int newQuantity)
    {
        // Same effect as OnQuantityChanged, but without playing the quantity animation.
        m_CurrentQuantity = newQuantity;
        UpdateItemPrice();
    }

    /// <summary>The badge of the row's mode, and the unlock animation the first time the row is new in that mode.</summary>
    public void UpdateBannerNew()
    {
        if (m_ListItemData == null) return;
        bool isNew = m_IsPurchasing ? NewPurchaseItem : NewSellingItem;
        MarketplaceScreen.SetBadge(ModeBreadcrumbID, isNew);
        m_BreadcrumbBehaviour?.ForceUpdate();
        // Each mode has its own unlock preference, so the animation can play once for buying and
        // once for selling. Only the presence of the key is tested, not its value.
        string unlockKey = m_IsPurchasing ? m_ListItemData.PurchasingUnlockItemPrefID : m_ListItemData.SellingUnlockItemPrefID;
        if (isNew && !PlayerWalletData.HasPlayerPref(unlockKey))
        {
            // The idle animation is not started in this branch; OnUnlockAnimationFinished does
            // that when the unlock animation ends.
            m_ItemUnlockAnimationController.Play();
            PlayerWalletData.SetPlayerPref(unlockKey, "True");
        }
        else if (!m_IsIdleAnimationPlaying)
        {
            // The flag checked above keeps a badge refresh, such as after each tap, from
            // restarting an idle animation that already runs.
            TryPlayIdleAnimation();
        }
    }

    /// <summary>Records that the player looked at the resource in the row's mode.</summary>
    public void MarkItemSeen()
    {
        if (m_ListItemData == null) return;
        // The Great Hall level is stored as the value, but the checks in this class ask only
        // whether the key exists.
        string level = Text(BrinUtil.GetPlayerGreatHallLevel());
        // This clears the badge of a resource never seen before. A restock badge outlasts it,
        // because that one depends on the stock preference written by CachePurchasingItemQuantity.
        if (m_IsPurchasing && NewPurchaseItem) PlayerWalletData.SetPlayerPref(m_ListItemData.PurchasingItemBreadcrumbID, level);
        else if (!m_IsPurchasing && NewSellingItem) PlayerWalletData.SetPlayerPref(m_ListItemData.SellingItemBreadcrumbID, level);
    }

    /// <summary>Remembers the clan stock the player saw, as the player leaves the purchase mode.</summary>
    public void CachePurchasingItemQuantity()
    {
        // Saving 0 here lets a later stock of 1 or more count as a restock; saving a positive
        // stock ends the restock badge.
        if (m_IsPurchasing && m_Unlocked && m_ItemData != null)
            PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.MARKETPLACE_CLAN_ITEM_LAST_SEEN_QUANTITY + ItemName, Text(m_MaxQuantity));
    }

    public void SetButtonsEnabled(bool isEnabled)
    {
        // Separate from the greying in UpdateItemPrice: this really blocks taps on the two trade
        // buttons, while the info button stays usable.
        if (m_PurchaseButton != null) m_PurchaseButton.Interactable = isEnabled;
        if (m_SellButton != null) m_SellButton.Interactable = isEnabled;
    }

    public void OnPurchaseClicked()
    {
        // Comes before UpdateBannerNew at the end of the method, so the badge is drawn from the
        // updated preference.
        MarkItemSeen();
        if (m_CurrencyData != null)
        {
            // The checks run from quantity to money to storage, and the first failure alone is
            // reported: a player short of both Hacksilver and room sees the Hacksilver screen.
            if (m_CurrentQuantity < 1)
            {
                // Tells an empty clan stock, where nothing could be picked, from a stock the
                // player has not picked from yet.
                if (m_MaxQuantity < 1) OpenTooltip(m_NoAvailableItemsForPurchaseTooltipTitleLoc, m_NoAvailableForPurchaseItemsTooltipDescLoc);
                else OpenTooltip(m_NoItemsSelectedTooltipTitleLoc, m_NoItemsSelectedForPurchaseTooltipDescLoc);
            }
            else if (!m_CanAfford)
            {
                OutOfResourceScreen.OpenDeficit(CurrencyType.Currency_Hacksilver, m_CurrentPrice);
            }
            else if (!m_CanStore || m_IsFull)
            {
                OpenTooltip(m_NoStorageSpaceTooltipTitleLoc, m_NoStorageSpaceTooltipDescriptionLoc);
            }
            else if (m_MarketplacePurchaseConfirmationPopup != null)
            {
                // Opening the popup changes nothing yet; the trade starts only when the popup runs
                // the callback. Without a popup the trade starts at once.
                m_MarketplacePurchaseConfirmationPopup.Open(m_CurrencyData, m_CurrentQuantity, m_CurrentPrice, true, () => StartTrade(m_PurchaseItemAnimationController));
            }
            else
            {
                StartTrade(m_PurchaseItemAnimationController);
            }
        }
        // Reached on refused taps as well, so that any tap on the button counts as having looked
        // at the resource.
        UpdateBannerNew();
        m_OnSingleItemSeen?.Invoke(this);
    }

    /// <summary>A sale checks neither the Hacksilver storage nor any other limit.</summary>
    public void OnSellClicked()
    {
        MarkItemSeen();
        if (m_CurrencyData != null)
        {
            if (m_CurrentQuantity < 1)
            {
                // A maximum below 1 means the player has nothing to sell; otherwise the tooltip
                // asks for a quantity.
                if (m_MaxQuantity < 1) OpenTooltip(m_NoAvailableItemsForSaleTooltipTitleLoc, m_NoAvailableForSaleItemsTooltipDescLoc);
                else OpenTooltip(m_NoItemsSelectedTooltipTitleLoc, m_NoItemsSelectedForSaleTooltipDescLoc);
            }
            else if (m_MarketplaceSellingConfirmationPopup != null)
            {
                m_MarketplaceSellingConfirmationPopup.Open(m_CurrencyData, m_CurrentQuantity, m_CurrentPrice, true, () => StartTrade(m_SellItemAnimationController));
            }
            else
            {
                StartTrade(m_SellItemAnimationController);
            }
        }
        UpdateBannerNew();
        m_OnSingleItemSeen?.Invoke(this);
    }

    public void OnInfoButtonClicked()
    {
        if (m_CurrencyData != null) OpenTooltip(m_CurrencyData.NameLoc, m_CurrencyData.DescLoc);
        MarkItemSeen();
        UpdateBannerNew();
        m_OnSingleItemSeen?.Invoke(this);
    }

    public void AddControllers(List<ZevizController> controllers) => controllers.AddRange(Controllers());

    protected override void Awake()
    {
        // Keeps the listeners single if Awake is called again; a second set would handle one tap
        // twice.
        if (m_Hooked) return;
        m_Hooked = true;
        m_InfoButton?.OnClick.AddListener(OnInfoButtonClicked);
        m_PurchaseButton?.OnClick.AddListener(OnPurchaseClicked);
        m_SellButton?.OnClick.AddListener(OnSellClicked);
    }

    protected override void OnEnable()
    {
        // A row set up while hidden could not start its idle animation, so enabling it tries
        // again. Before the first Setup there is no data and nothing to refresh.
        if (m_ListItemData != null) UpdateBannerNew();
    }

    protected override void OnDestroy()
    {
        m_InfoButton?.OnClick.RemoveListener(OnInfoButtonClicked);
        m_PurchaseButton?.OnClick.RemoveListener(OnPurchaseClicked);
        m_SellButton?.OnClick.RemoveListener(OnSellClicked);
        // The end actions are registered only by InitializeAnimationControllers, so a row that was
        // never set up has none to remove.
        if (!m_AreAnimationControllersInitialized) return;
        m_ItemUnlockAnimationController.UnregisterActionOnEnd(OnUnlockAnimationFinished);
        m_PurchaseItemAnimationController.UnregisterActionOnEnd(OnTradeAnimationFinished);
        m_SellItemAnimationController.UnregisterActionOnEnd(OnTradeAnimationFinished);
    }

    private void InitializeAnimationControllers()
    {
        // Setup runs again on each reuse of the row. Registering the end actions twice would
        // report one trade twice.
        if (m_AreAnimationControllersInitialized) return;
        m_AreAnimationControllersInitialized = true;
        foreach (var controller in Controllers()) controller.Initialize(SceneObject);
        m_ItemUnlockAnimationController.RegisterActionOnEnd(OnUnlockAnimationFinished);
        m_PurchaseItemAnimationController.RegisterActionOnEnd(OnTradeAnimationFinished);
        m_SellItemAnimationController.RegisterActionOnEnd(OnTradeAnimationFinished);
    }

    // Input stays off from the confirmation until the trade has been reported, so that no second trade starts before.
    private void StartTrade(ZevizController animation)
    {
        EventSystemSingleton.SetActiveState(false);
        // Cleared for the length of the trade; OnTradeAnimationFinished sets it again through
        // TryPlayIdleAnimation if the row is visible and unlocked.
        m_IsIdleAnimationPlaying = false;
        // An invalid controller would not bring an end event, so the trade is reported directly;
        // otherwise it would be lost and input would stay off.
        if (animation.IsValid()) animation.Play();
        else OnTradeAnimationFinished();
    }

    private void OnTradeAnimationFinished()
    {
        // Mode and quantity are read now, not at confirmation, so both must stay unchanged while
        // the animation plays. UpdateItemState, for one, sets the quantity to 0.
        if (m_IsPurchasing) m_OnItemPurchased?.Invoke(ItemName, m_CurrentQuantity);
        else m_OnItemSold?.Invoke(ItemName, m_CurrentQuantity);
        EventSystemSingleton.SetActiveState(true);
        TryPlayIdleAnimation();
    }

    private void OnUnlockAnimationFinished() => TryPlayIdleAnimation();

    private void OnQuantityChanged(int quantity)
    {
        // Both pickers report here. The new quantity is priced before the animation plays, so the
        // animation runs over current figures.
        m_CurrentQuantity = quantity;
        UpdateItemPrice();
        m_QuantityChangedAnimationController.Play();
    }

    private void TryPlayIdleAnimation()
    {
        // Leaving before the flag is set matters: a hidden or locked row stays marked as
        // idle-less, so a later UpdateBannerNew can still start the animation.
        if (m_ListItemData == null || !SceneObject.ActiveInHierarchy || !m_Unlocked) return;
        m_IsIdleAnimationPlaying = true;
        (m_IsLargeResourceQuantity ? m_BigQtyAnimationController : m_SmallQtyAnimationController).Play();
    }

    /// <summary>
    /// Buying and selling use separate breadcrumbs, so looking at a resource in one mode leaves the
    /// other mode's badge alone.
    /// </summary>
    private string ModeBreadcrumbID => m_ListItemData == null ? "" : m_IsPurchasing ? m_ListItemData.PurchasingItemBreadcrumbID : m_ListItemData.SellingItemBreadcrumbID;

    private void LoadIcon(bool large, bool fade)
    {
        if (m_ItemImage == null || m_CurrencyData == null) return;
        // A currency without a large picture falls back to its ordinary one, even for a large
        // quantity.
        string image = large && !string.IsNullOrEmpty(m_CurrencyData.LargeQuantityImageName) ? m_CurrencyData.LargeQuantityImageName : m_CurrencyData.ImageName;
        BundledSpriteManager.LoadBundledSprite(m_ItemImage, image, fade);
    }

    private void OpenTooltip(string titleKey, string descriptionKey) =>
        BrinUtil.OpenMedTooltipWithID(MarketplaceListItem.TOOLTIP_PREFIX + ItemName, titleKey, descriptionKey, SceneObject.RectTransform);

    /// <summary>
    /// The one list behind both AddControllers and the initialization; a controller left out of it
    /// would not be bound to the row's object before it is played.
    /// </summary>
    private IEnumerable<ZevizController> Controllers() =>
    [
        m_ItemUnlockAnimationController, m_SmallQtyAnimationController, m_BigQtyAnimationController, m_StopIdleAnimationZevizController,
        m_PurchaseItemAnimationController, m_SellItemAnimationController, m_QuantityChangedAnimationController,
    ];

    private static int SeedQuantity(string key, int seed)
    {
        // A failed lookup stores the seed but returns 0. With a seed of 40 the first call gives 0
        // and the next gives 40, so a freshly seeded pair is not taken for a restock.
        if (PlayerWalletData.TryGetPlayerPref(key, out int value, 0)) return value;
        PlayerWalletData.SetPlayerPref(key, Text(seed));
        return 0;
    }

    private static Color NotEnoughRed => BrinColorManager.GetColorOrFallback(BrinColorManager.BrinColors.NotEnoughRed);

    /// <summary>
    /// Culture-independent digits matter because these strings are also saved as preferences and
    /// read back as integers by SeedQuantity.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
