/*
 * Shows one resource offer and carries it through its purchase. Setup fills the visuals, binds the
 * animation controllers once and lets UpdateItemState choose between the price and the locked
 * part. A click on the price goes through OnPurchaseClicked to the confirmation popup or straight
 * to PlayPurchase, and the purchase callback runs only when the purchase animation has ended.
 * Whether an offer was seen is kept in a player preference under its badge id, so after
 * MarkItemSeen the badge changes only once UpdateBannerNew runs.
 */
using System.Globalization;
using System.Numerics;
using Base.UI;
using Core;
using Data;
using Economy.UI;
using Engine;
using Fx;
using Player;
using UI;

namespace Economy.Marketplace;

/// <summary>
/// One offer of the resource market: the resource's icon, name and quantity, its price in Hacksilver, or the locked
/// part with the owned or no-storage wording; its badge and animations follow whether it is new and purchasable.
/// </summary>
public class MarketplaceListItem : Behaviour, IZevizControllerSource
{
    public const string LARGE_QUANTITY_TUNABLE = "MarketplaceLargeResourceQuantity";
    public const string TOOLTIP_PREFIX = "MARKETPLACE_";
    public const string NO_STORAGE_TITLE = "Text_Marketplace_NoStorageSpace_Label";
    public const string NO_STORAGE_DESCRIPTION = "Text_Marketplace_NoStorageSpace_Tooltip_Description";

    [Serialized] public ZevizController? m_ItemUnlockAnimationController = new();
    [Serialized] public ZevizController? m_SmallQtyAnimationController = new();
    [Serialized] public ZevizController? m_BigQtyAnimationController = new();
    [Serialized] public ZevizController? m_StopIdleAnimationZevizController = new();
    [Serialized] public ZevizController? m_PurchaseItemAnimationController = new();
    [Serialized] public Image? m_ItemImage;
    [Serialized] public Image? m_SmallQuantityBackground;
    [Serialized] public Image? m_LargeQuantityBackground;
    [Serialized] public Text? m_NameText;
    [Serialized] public Text? m_ItemQuantity;
    [Serialized] public Text? m_LockedItemText;
    [Serialized] public Button? m_InfoButton;
    [Serialized] public SceneObject? m_PurchaseItemContainer;
    [Serialized] public SceneObject? m_LockedItemContainer;
    [Serialized] public ItemCost? m_ItemCost;
    [Serialized] public UIBreadcrumbBehaviour? m_BreadcrumbBehaviour;
    [Serialized] public List<Graphic?> m_GraphicsToGreyscale = [];
    [Serialized] public string m_OwnedItemLocString = "";
    [Serialized] public string m_NoStorageSpaceLocString = "";
    [Serialized] public string m_QuantityLocKey = "";
    [Serialized] public string m_ItemPurchasedToastLocKey = "";

    /// <summary>
    /// Runs after a click on the price or info button, even when the offer had been seen before, so
    /// the owner must tolerate repeated calls.
    /// </summary>
    [NotSerialized] public Action<MarketplaceListItem>? m_OnSingleItemSeen;

    private MarketplaceListItemData? m_ListItemData;
    private Net.LocalMarketplaceItemData? m_ItemData;
    private CurrencyData? m_CurrencyData;
    private MarketplacePurchaseConfirmationPopup? m_MarketplacePurchaseConfirmationPopup;
    private Action<string>? m_OnItemPurchased;
    /// <summary>
    /// The greyscale state last applied to the graphics; UpdateItemState compares against it to
    /// avoid applying the same state again.
    /// </summary>
    private bool m_IsGreyscaled;
    private bool m_IsLargeResourceQuantity;
    private bool m_AreAnimationControllersInitialized;
    private bool m_InfoWired;

    public MarketplaceListItemData? ListItemData => m_ListItemData;

    public CurrencyData? CurrencyData => m_CurrencyData;

    public bool IsLargeResourceQuantity => m_IsLargeResourceQuantity;

    public bool IsGreyscaled => m_IsGreyscaled;

    /// <summary>The sprite name the row's icon was given.</summary>
    public string ItemImageName { get; private set; } = "";

    public bool NewItem => m_ListItemData?.NewItem == true;

    /// <summary>Keeps the popup and the purchase callback, then shows the record.</summary>
    public void SetupItem(MarketplaceListItemData data, MarketplacePurchaseConfirmationPopup? purchaseConfirmationPopup, Action<string>? onItemPurchased)
    {
        m_MarketplacePurchaseConfirmationPopup = purchaseConfirmationPopup;
        m_OnItemPurchased = onItemPurchased;
        Setup(data);
    }

    /// <summary>Shows a record; without an offer or a currency row for its resource the row stays unset.</summary>
    public void Setup(MarketplaceListItemData data)
    {
        m_ListItemData = data;
        m_ItemData = data.MarketplaceItemData;
        if (m_ItemData == null) return;
        m_CurrencyData = CurrencyDB.GetCurrencyByID(m_ItemData.itemid);
        // The clicks on the price also stop here: OnPurchaseClicked returns while either the offer
        // or its currency row is null.
        if (m_CurrencyData == null) return;
        m_BreadcrumbBehaviour?.SetID(data.ItemBreadcrumbID);

        // The threshold itself counts as large: with a tunable of 500, a lot of 500 is large and
        // one of 499 is small. The flag also picks the background and the idle animation.
        m_IsLargeResourceQuantity = m_ItemData.qty >= GlobalTunableDB.GetInt(LARGE_QUANTITY_TUNABLE, 0);
        // A large lot whose currency has no large image keeps the normal one, though it still gets
        // the large background.
        string image = m_IsLargeResourceQuantity && !string.IsNullOrEmpty(m_CurrencyData.LargeQuantityImageName)
            ? m_CurrencyData.LargeQuantityImageName : m_CurrencyData.ImageName;
        ItemImageName = image;
        if (m_ItemImage != null) BundledSpriteManager.LoadBundledSprite(m_ItemImage, image, false);
        m_SmallQuantityBackground?.SceneObject.SetActive(!m_IsLargeResourceQuantity);
        m_LargeQuantityBackground?.SceneObject.SetActive(m_IsLargeResourceQuantity);

        if (m_ItemQuantity != null)
        {
            m_ItemQuantity.Value = LocUtil.Localize(m_QuantityLocKey, m_ItemData.qty.ToString(CultureInfo.InvariantCulture));
            // The colour follows storage alone, so an owned offer also turns red while its
            // resource cannot be stored.
            m_ItemQuantity.Color = data.CanStoreItem ? Color.White : BrinColorManager.GetColorOrFallback(BrinColorManager.BrinColors.NotEnoughRed);
        }
        if (m_NameText != null) m_NameText.Value = LocUtil.LocalizeUpper(m_CurrencyData.NameLoc);
        // Set up for a locked offer too; UpdateItemState then hides the part that holds the price.
        SetupPrice();
        // Bound before the state plays any of them; the row keeps them across reuses.
        InitializeAnimationControllers();
        UpdateItemState();
        UpdateItemCost();
    }

    public void UpdateItemState()
    {
        if (m_ListItemData == null) return;
        bool purchasable = m_ListItemData.IsPurchasable;
        m_PurchaseItemContainer?.SetActive(purchasable);
        m_LockedItemContainer?.SetActive(!purchasable);
        // Owned is tested before storage, so an owned offer keeps the owned wording even when the
        // storage is full.
        if (m_ListItemData.IsOwned)
        {
            SetLockedText(m_OwnedItemLocString);
            Play(m_StopIdleAnimationZevizController);
        }
        else if (m_ListItemData.CanStoreItem)
        {
            SetupPrice();
        }
        else
        {
            SetLockedText(m_NoStorageSpaceLocString);
            Play(m_StopIdleAnimationZevizController);
        }
        UpdateBannerNew();
        // The two flags should be opposites, so equal values mean the graphics are out of date. A
        // fresh row is not grey: a purchasable offer (false, true) changes nothing, while an owned
        // one (false, false) is greyed and the flag becomes true.
        if (m_IsGreyscaled == purchasable)
        {
            foreach (var graphic in m_GraphicsToGreyscale) global::UI.Util.SetGreyscale(graphic, !purchasable, 1f, false);
            m_IsGreyscaled = !purchasable;
        }
    }

    /// <summary>Follows wallet changes: the price of a purchasable offer is set up again.</summary>
    public void UpdateItemCost()
    {
        // A locked offer is skipped, since its price part is hidden.
        if (m_ListItemData?.IsPurchasable == true) SetupPrice();
    }

    public void UpdateBannerNew()
    {
        if (m_ListItemData == null) return;
        bool isNew = m_ListItemData.NewItem;
        MarketplaceScreen.SetBadge(m_ListItemData.ItemBreadcrumbID, isNew);
        m_BreadcrumbBehaviour?.ForceUpdate();
        // The running unlock animation is stopped first, so it neither overlaps the idle one nor
        // continues for an offer that is no longer new.
        if (m_ItemUnlockAnimationController?.IsPlaying() == true) m_ItemUnlockAnimationController.Stop();
        // The idle animation of a new offer follows by itself, because TryPlayIdle is registered
        // on the end of the unlock animation.
        if (isNew) Play(m_ItemUnlockAnimationController);
        else TryPlayIdle();
    }

    /// <summary>A new offer becomes seen: its preference holds the great hall level of that moment.</summary>
    public void MarkItemSeen()
    {
        // An offer that is not new is left alone, which keeps the level stored earlier.
        if (m_ListItemData == null || !m_ListItemData.NewItem) return;
        PlayerWalletData.SetPlayerPref(m_ListItemData.ItemBreadcrumbID, BrinUtil.GetPlayerGreatHallLevel().ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Only the price button is switched; the info button keeps working.
    /// </summary>
    public void SetPurchaseButtonEnabled(bool isEnabled) => m_ItemCost?.SetButtonEnabled(isEnabled);

    /// <summary>The price button: seen, then the out-of-resource popup, the confirmation, or the purchase at once.</summary>
    public void OnPurchaseClicked()
    {
        if (m_ItemData == null || m_CurrencyData == null) return;
        // Marked before the price is checked, so a click the player cannot afford also counts as
        // seen.
        MarkItemSeen();
        // Checked at the click, as the wallet may have changed since the price was set up.
        if (!CurrencyManager.Instance.CanAffordCost(CurrencyType.Currency_Hacksilver, m_ItemData.cost))
            OutOfResourceScreen.OpenDeficit(CurrencyType.Currency_Hacksilver, m_ItemData.cost);
        else if (m_MarketplacePurchaseConfirmationPopup != null)
            m_MarketplacePurchaseConfirmationPopup.Open(m_CurrencyData, m_ItemData.qty, m_ItemData.cost, false, PlayPurchase);
        else
            PlayPurchase();
        // With neither a popup nor a valid purchase animation, the purchase has already been
        // reported when this runs.
        m_OnSingleItemSeen?.Invoke(this);
    }

    /// <summary>The info button: the resource's tooltip, or why it cannot be stored.</summary>
    public void OnInfoButtonClicked()
    {
        if (m_ListItemData == null || m_ItemData == null) return;
        // True selects the resource's own name and description, false the no-storage texts. An
        // owned offer gets the description even with full storage, because storage is not what
        // locks it.
        bool explain = m_ListItemData.CanStoreItem || m_ListItemData.IsOwned;
        BrinUtil.OpenMedTooltipWithID(TOOLTIP_PREFIX + m_ItemData.itemid,
            explain ? m_CurrencyData?.NameLoc ?? "" : NO_STORAGE_TITLE,
            explain ? m_CurrencyData?.DescLoc ?? "" : NO_STORAGE_DESCRIPTION,
            m_InfoButton?.SceneObject.RectTransform ?? SceneObject.RectTransform);
        MarkItemSeen();
        // Must follow MarkItemSeen, so that the badge and animation are worked out from the seen
        // state.
        UpdateItemState();
        m_OnSingleItemSeen?.Invoke(this);
    }

    /// <summary>The purchased wording for this row's resource, queued once the server has accepted the purchase.</summary>
    public string PurchasedToastText() => LocUtil.Localize(m_ItemPurchasedToastLocKey, m_CurrencyData?.GetLocalizedName() ?? "");

    /// <summary>Queues a toast on the toast screen, when there is one.</summary>
    public static void QueueToast(string text) =>
        ToastScreen.Get()?.QueueToast(new SimpleToast.ToastData { desc = text, showInMenu = true });

    /// <summary>
    /// Adds to the caller's list without clearing it and leaves out controllers that are not set.
    /// </summary>
    public void AddControllers(List<ZevizController> list)
    {
        foreach (var controller in Controllers())
            if (controller != null) list.Add(controller);
    }

    protected override void Awake()
    {
        // The flag keeps the listener from being added twice, which would handle one click twice.
        if (m_InfoButton != null && !m_InfoWired)
        {
            m_InfoButton.OnClick.AddListener(OnInfoButtonClicked);
            m_InfoWired = true;
        }
    }

    /// <summary>
    /// Does nothing before the first Setup, as there is no record yet; later it picks the unlock or
    /// idle animation again each time the row is enabled.
    /// </summary>
    protected override void OnEnable() => UpdateBannerNew();

    protected override void OnDestroy()
    {
        // Mirrors the registrations in Awake and InitializeAnimationControllers; a listener added
        // there needs its removal here.
        m_InfoButton?.OnClick.RemoveListener(OnInfoButtonClicked);
        m_ItemUnlockAnimationController?.UnregisterActionOnEnd(TryPlayIdle);
        m_PurchaseItemAnimationController?.UnregisterActionOnEnd(OnPurchaseAnimationFinished);
    }

    /// <summary>
    /// Both the binding and AddControllers go through this array, so a new controller has to be
    /// listed here to be initialised.
    /// </summary>
    private ZevizController?[] Controllers() =>
        [m_ItemUnlockAnimationController, m_SmallQtyAnimationController, m_BigQtyAnimationController, m_StopIdleAnimationZevizController, m_PurchaseItemAnimationController];

    private void InitializeAnimationControllers()
    {
        // Setup runs again on a reused row; registering the end actions a second time could report
        // one purchase twice.
        if (m_AreAnimationControllersInitialized) return;
        m_AreAnimationControllersInitialized = true;
        foreach (var controller in Controllers()) controller?.Initialize(SceneObject);
        m_ItemUnlockAnimationController?.RegisterActionOnEnd(TryPlayIdle);
        m_PurchaseItemAnimationController?.RegisterActionOnEnd(OnPurchaseAnimationFinished);
    }

    private void SetupPrice()
    {
        if (m_ItemData == null) return;
        // The cost is the price of the whole lot and is not multiplied by the quantity. The click
        // ignores the button's arguments and reads the row's current offer.
        m_ItemCost?.SetupItem(CurrencyType.Currency_Hacksilver, m_ItemData.cost, (_, _) => OnPurchaseClicked(), false);
    }

    private void SetLockedText(string key)
    {
        if (m_LockedItemText != null) m_LockedItemText.Value = LocUtil.Localize(key);
    }

    private void PlayPurchase()
    {
        // Without a valid animation no end action would come, so the purchase is reported
        // directly.
        if (m_PurchaseItemAnimationController is { } purchase && purchase.IsValid()) purchase.Play();
        else OnPurchaseAnimationFinished();
    }

    // The purchase is reported as its animation ends; the tab disables every price button until its next rebuild.
    private void OnPurchaseAnimationFinished()
    {
        // Only the slot id is passed on, so the receiver has to find the quantity and cost itself.
        if (m_ListItemData != null) m_OnItemPurchased?.Invoke(m_ListItemData.SlotID);
        TryPlayIdle();
    }

    private void TryPlayIdle()
    {
        // This also runs as an end action, when the offer may have become locked in the meantime;
        // a locked row must not start its idle animation again.
        if (m_ListItemData == null || !m_ListItemData.IsPurchasable) return;
        Play(m_IsLargeResourceQuantity ? m_BigQtyAnimationController : m_SmallQtyAnimationController);
    }

    /// <summary>
    /// A controller that is unset or not valid is skipped silently, so each animation is optional.
    /// </summary>
    private static void Play(ZevizController? controller)
    {
        if (controller != null && controller.IsValid()) controller.Play();
    }
}
