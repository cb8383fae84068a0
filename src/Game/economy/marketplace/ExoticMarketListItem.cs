/*
 * Presents one exotic merchant offer as a reusable row and carries a click on its price through to
 * a reported purchase. SetupItem stores the popup and the report callback, then Setup binds the
 * offer: price, animation controllers, lock state, badge and finally the view for its reward kind.
 * A click passes the affordability check and the confirmation popup to reach StartPurchase, and
 * the end of the purchase animation hands slot and quantity to the callback. ShowView keeps the
 * records it looks up in fields, because the info button, the tooltips and the toast read them
 * later.
 */
using System.Globalization;
using Base.UI;
using Core;
using Data;
using Economy.UI;
using Engine;
using Fx;
using Net;
using Profile;
using UI;
using Units;

namespace Economy.Marketplace;

/// <summary>
/// One exotic merchant offer: a view by offer kind, its price in alliance spoils (times the picked quantity for a
/// currency offer), its new badge, and the purchase, confirmed and animated before the tab reports it.
/// </summary>
public sealed class ExoticMarketListItem : Behaviour, IZevizControllerSource
{
    public const string UNSUPPORTED_KIND_ERROR = "[ExoticMarketItem] Error! You are trying to create an unsupported item type: ";
    /// <summary>
    /// Takes the building's name as its argument, unlike ITEM_TOAST, which is localized without
    /// one.
    /// </summary>
    public const string BUILDING_TOAST = "Text_Toast_BuildingAdded";
    public const string ITEM_TOAST = "Text_Marketplace_ItemOwned_Label";
    /// <summary>
    /// The price widget, the affordability check, the deficit screen and the confirmation popup all
    /// take the currency from here, so they cannot disagree.
    /// </summary>
    public const CurrencyType PRICE_CURRENCY = CurrencyType.Currency_AllianceSpoils;

    /// <summary>
    /// Plays while the offer is new; its end callback moves on to the idle animation.
    /// </summary>
    [Serialized] public ZevizController m_ItemUnlockAnimationController = new();
    [Serialized] public ZevizController m_IdleAnimationController = new();
    /// <summary>
    /// Played when the offer turns out to be locked, to end an idle animation the row may still be
    /// running from an earlier state.
    /// </summary>
    [Serialized] public ZevizController m_StopIdleAnimationZevizController = new();
    /// <summary>
    /// Its end, not the click, is what reports the purchase; without a valid animation the report
    /// is made at once.
    /// </summary>
    [Serialized] public ZevizController m_PurchaseItemAnimationController = new();

    [Serialized] public SceneObject? m_TownsfolkContainer;
    [Serialized] public Button? m_TownsfolkAffiliationButton;
    [Serialized] public Image? m_TownsfolkImage;
    [Serialized] public Image? m_TownsfolkAffiliationImage;
    [Serialized] public Image? m_TownsfolkBackground;
    [Serialized] public Image? m_TownsfolkEffectImage;
    /// <summary>
    /// The three affiliation colour pairs are picked in ShowTownsfolk; a member without one of
    /// these affiliations gets white for both.
    /// </summary>
    [Serialized] public Color m_TovikBackgroundColor = Color.White;
    [Serialized] public Color m_TovikEffectColor = Color.White;
    [Serialized] public Color m_BearBackgroundColor = Color.White;
    [Serialized] public Color m_BearEffectColor = Color.White;
    [Serialized] public Color m_WolfBackgroundColor = Color.White;
    [Serialized] public Color m_WolfEffectColor = Color.White;

    [Serialized] public SceneObject? m_UnitContainer;
    [Serialized] public Image? m_UnitImage;
    [Serialized] public Image? m_UnitClassImage;
    [Serialized] public Button? m_UnitClassButton;
    [Serialized] public Image? m_UnitClassBackgroundImage;
    [Serialized] public Image? m_UnitBackground;
    [Serialized] public Image? m_UnitEffectImage;
    /// <summary>
    /// The class colour pairs are picked in ShowCard by counter class, except that a spell card
    /// takes the tactic pair whatever its class.
    /// </summary>
    [Serialized] public Color m_LightBackgroundColor = Color.White;
    [Serialized] public Color m_LightEffectColor = Color.White;
    [Serialized] public Color m_RangedBackgroundColor = Color.White;
    [Serialized] public Color m_RangedEffectColor = Color.White;
    [Serialized] public Color m_ShockBackgroundColor = Color.White;
    [Serialized] public Color m_ShockEffectColor = Color.White;
    [Serialized] public Color m_SiegeBackgroundColor = Color.White;
    [Serialized] public Color m_SiegeEffectColor = Color.White;
    [Serialized] public Color m_TacticBackgroundColor = Color.White;
    [Serialized] public Color m_TacticEffectColor = Color.White;

    [Serialized] public SceneObject? m_BuildingContainer;
    [Serialized] public Image? m_BuildingImage;
    [Serialized] public SceneObject? m_AvatarContainer;
    [Serialized] public Image? m_AvatarImage;
    [Serialized] public SceneObject? m_RuneContainer;
    [Serialized] public Image? m_RuneImage;
    [Serialized] public SceneObject? m_RankItemContainer;
    [Serialized] public Image? m_RankItemImage;
    [Serialized] public SceneObject? m_LandscapeContainer;
    [Serialized] public Image? m_LandscapeImage;
    [Serialized] public Image? m_SeasonWeatherImage;
    [Serialized] public SceneObject? m_SeasonContainer;
    /// <summary>
    /// Shared by the building and landscape views, so it is switched separately from their own
    /// containers.
    /// </summary>
    [Serialized] public SceneObject? m_LandscapeAndBuildingBottom;

    [Serialized] public Text? m_NameText;
    [Serialized] public Button? m_InfoButton;
    [Serialized] public Text? m_ItemQuantity;
    [Serialized] public UIBreadcrumbBehaviour? m_BreadcrumbBehaviour;
    [Serialized] public ItemCost? m_ItemCost;
    [LocUtil.LocKey] [Serialized] public string m_OwnedItemLocString = "";
    [LocUtil.LocKey] [Serialized] public string m_NoStorageSpaceLocString = "";
    [Serialized] public SceneObject? m_LockedItemContainer;
    [Serialized] public Text? m_LockedItemText;
    [LocUtil.LocKey] [Serialized] public string m_QuantityLocKey = "";
    /// <summary>
    /// Greyed together with their children while the offer cannot be bought; null entries are
    /// passed on to the greyscale helper as they are.
    /// </summary>
    [Serialized] public List<Graphic?> m_GraphicsToGreyscale = [];
    [LocUtil.LocKey] [Serialized] public string m_ItemPurchasedToastLocKey = "";
    [Serialized] public SceneObject? m_PurchaseItemContainer;
    [Serialized] public QuantityWidget? m_MultiItemPurchase;

    /// <summary>Called with the row when the player looked at it; the tab's <c>OnItemSeen</c>.</summary>
    public Action<ExoticMarketListItem>? m_OnSingleItemSeen;

    /// <summary>
    /// May be null, in which case a click on an affordable offer starts the purchase without
    /// asking.
    /// </summary>
    private MarketplacePurchaseConfirmationPopup? m_MarketplacePurchaseConfirmationPopup;
    /// <summary>
    /// The server record inside m_ListItemData, kept for short access. It can be null while
    /// m_ListItemData is set, so code that needs the price or item id checks it separately.
    /// </summary>
    private ExoticMarketplaceServerData? m_ItemData;
    private ExoticMarketListItemData? m_ListItemData;
    /// <summary>
    /// What the graphics currently show, so that UpdateItemState touches them just when the state
    /// flips.
    /// </summary>
    private bool m_IsGreyscaled;
    private bool m_AreAnimationControllersInitialized;
    /// <summary>
    /// Receives the offer's slot id and the picked quantity, in that order.
    /// </summary>
    private Action<string, int>? m_OnItemPurchased;
    /// <summary>
    /// For a unit or tactic offer at most one of m_SoldierData and m_SpellData is set; both are
    /// null when the card is unknown or the offer is of another kind.
    /// </summary>
    private SoldierData? m_SoldierData;
    private SpellData? m_SpellData;
    private BuildingData? m_BuildData;
    /// <summary>
    /// Multiplies the price and is sent with the purchase. It is 1 unless the quantity widget
    /// reports another value through UpdateQuantity.
    /// </summary>
    private int m_CurrentQuantity = 1;
    private RewardType m_RewardType = RewardType.None;
    private string m_MainTooltipTitleLoc = "";
    private string m_MainTooltipDescLoc = "";
    /// <summary>
    /// Filled from the affiliation of a townsfolk member or the counter class of a card, and empty
    /// for other kinds.
    /// </summary>
    private string m_SupportTooltipTitleLoc = "";
    private string m_SupportTooltipTitleDesc = "";
    private bool m_Hooked;

    public ExoticMarketListItemData? ListItemData => m_ListItemData;
    public int CurrentQuantity => m_CurrentQuantity;
    public RewardType RewardKind => m_RewardType;
    public bool IsGreyscaled => m_IsGreyscaled;
    public string MainTooltipTitleLoc => m_MainTooltipTitleLoc;
    public string SupportTooltipTitleLoc => m_SupportTooltipTitleLoc;
    public bool NewItem => m_ListItemData?.NewItem ?? false;

    /// <summary>The toast that announces the purchase once the server has accepted it.</summary>
    public string PurchaseToastText =>
        m_RewardType == RewardType.Building ? LocUtil.Localize(BUILDING_TOAST, m_BuildData?.GetTextName() ?? m_ItemData?.itemid ?? "") : LocUtil.Localize(ITEM_TOAST);

    /// <summary>
    /// The popup and callback are stored in fields and read at click time, so a reused row reports
    /// to the callback of its latest setup although its listeners and animation callbacks are bound
    /// once.
    /// </summary>
    public void SetupItem(ExoticMarketListItemData data, MarketplacePurchaseConfirmationPopup? purchaseConfirmationPopup, Action<string, int>? onItemPurchased)
    {
        m_MarketplacePurchaseConfirmationPopup = purchaseConfirmationPopup;
        m_OnItemPurchased = onItemPurchased;
        Setup(data);
    }

    public void Setup(ExoticMarketListItemData data)
    {
        // A reused row forgets its earlier offer even when the new record has none.
        m_ListItemData = data;
        m_ItemData = data.MarketplaceItemData;
        if (m_ItemData is not { } offer) return;
        m_BreadcrumbBehaviour?.SetID(data.ItemBreadcrumbID);
        if (m_ItemQuantity != null)
        {
            m_ItemQuantity.Value = LocUtil.Localize(m_QuantityLocKey, offer.qty);
            // Red warns that the player has no storage for the item; the same flag also locks the
            // offer in UpdateItemState.
            m_ItemQuantity.Color = data.CanStoreItem ? Color.White : BrinColorManager.GetColorOrFallback(BrinColorManager.BrinColors.NotEnoughRed);
        }
        m_ItemCost?.SetupItem(PRICE_CURRENCY, offer.cost, (_, _) => OnPurchaseClicked(), false);
        // Bound before the state plays any of them; the row keeps them across reuses.
        InitializeAnimationControllers();
        UpdateItemState();
        UpdateItemCost();
        ShowView(offer);
    }

    /// <summary>
    /// Switches the row between buyable and locked, then refreshes badge, animation and greyscale.
    /// It can be called again at any time after Setup, as the info button does once the offer has
    /// been marked seen.
    /// </summary>
    public void UpdateItemState()
    {
        if (m_ListItemData is not { } data) return;
        bool purchasable = data.IsPurchasable;
        m_PurchaseItemContainer?.SetActive(purchasable);
        m_LockedItemContainer?.SetActive(!purchasable);
        if (data.IsOwned || !data.CanStoreItem)
        {
            // Owned wins over missing storage: an offer that is both owned and impossible to store
            // shows the owned text.
            if (m_LockedItemText != null) m_LockedItemText.Value = LocUtil.Localize(data.IsOwned ? m_OwnedItemLocString : m_NoStorageSpaceLocString);
            m_StopIdleAnimationZevizController.Play();
        }
        else if (purchasable)
        {
            m_ItemCost?.SetupItem(PRICE_CURRENCY, m_ItemData!.cost, (_, _) => OnPurchaseClicked(), false);
        }
        else
        {
            // A slot key that is no number: the offer shows, locked, without a text of its own.
            if (m_LockedItemText != null) m_LockedItemText.Value = "";
            m_StopIdleAnimationZevizController.Play();
        }
        // Has to follow the branches above: for a locked offer they play the stop animation, and
        // the idle is then not restarted because TryPlayIdle checks IsPurchasable.
        UpdateBadgeAndAnimation();
        // Equality means the graphics are out of date. A grey row (true) that became purchasable
        // (true) must regain its colour, and a coloured row (false) that is not purchasable
        // (false) must turn grey; the two mixed cases are already right.
        if (m_IsGreyscaled == purchasable)
        {
            foreach (var graphic in m_GraphicsToGreyscale) global::UI.Util.SetGreyscale(graphic, !purchasable, 1f, includeChildren: true);
            m_IsGreyscaled = !purchasable;
        }
    }

    /// <summary>The price of the picked quantity, for a purchasable offer.</summary>
    public void UpdateItemCost()
    {
        // A locked offer keeps its cost widget untouched, since its purchase container is hidden.
        if (m_ListItemData is not { IsPurchasable: true } || m_ItemData == null) return;
        m_ItemCost?.SetupItem(PRICE_CURRENCY, TotalPrice, (_, _) => OnPurchaseClicked(), false);
    }

    /// <summary>
    /// Handed to the quantity widget as its change callback, so the shown price follows each pick.
    /// </summary>
    public void UpdateQuantity(int newQuantity)
    {
        m_CurrentQuantity = newQuantity;
        UpdateItemCost();
    }

    /// <summary>Records the offer as seen (the headquarters level as the value) until the market refreshes.</summary>
    public void MarkItemSeen()
    {
        // Nothing is written while NewItem is false, so repeated looks keep the level stored by
        // the first one. The invariant culture keeps the number's format independent of the device
        // language.
        if (m_ListItemData is { NewItem: true } data)
            Player.PlayerWalletData.SetPlayerPref(data.ItemBreadcrumbID, BrinUtil.GetPlayerGreatHallLevel().ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Lets the owner block the price button without changing the offer's lock state or its look.
    /// </summary>
    public void SetPurchaseButtonEnabled(bool isEnabled) => m_ItemCost?.SetButtonEnabled(isEnabled);

    /// <summary>The total in alliance spoils: the price of one times the picked quantity.</summary>
    public int TotalPrice => (int)Math.Min(int.MaxValue, (long)(m_ItemData?.cost ?? 0) * m_CurrentQuantity);

    /// <summary>
    /// Ends in one of four ways: no purchase for a locked offer, the deficit screen, the
    /// confirmation popup, or an immediate StartPurchase when there is no popup.
    /// </summary>
    public void OnPurchaseClicked()
    {
        // Done before any check, so a click counts as a look even if the offer is locked or too
        // expensive.
        MarkItemSeen();
        // An offer that cannot be bought (sold out, no room, a slot key that is no number) starts no purchase.
        if (m_ListItemData is { IsPurchasable: true })
        {
            // Read once, so the check and the popup use the same sum. The product is computed as a
            // long and capped: 3 pieces at 1,000,000,000 give 3,000,000,000, which becomes
            // 2,147,483,647 instead of wrapping to a negative price.
            int total = TotalPrice;
            // The deficit screen is given the full total, not the missing part.
            if (!CurrencyManager.Instance.CanAffordCost(PRICE_CURRENCY, total)) OutOfResourceScreen.OpenDeficit(PRICE_CURRENCY, total);
            else if (m_MarketplacePurchaseConfirmationPopup != null)
                m_MarketplacePurchaseConfirmationPopup.OpenAlliancePurchase(PRICE_CURRENCY, total, false, StartPurchase, m_CurrentQuantity, m_NameText?.Value ?? m_ItemData?.itemid ?? "");
            else StartPurchase();
        }
        // Runs whichever way the click went, and after MarkItemSeen, so the listener sees the row
        // with its seen preference already written.
        m_OnSingleItemSeen?.Invoke(this);
    }

    /// <summary>
    /// Opens the explanation that fits the reward kind from the records ShowView stored. Kinds
    /// without a case open nothing, yet the click still marks the offer seen and refreshes the row.
    /// </summary>
    public void OnInfoButtonClicked()
    {
        switch (m_RewardType)
        {
            case RewardType.Townsfolk:
            case RewardType.LegendaryItem:
            case RewardType.RankItem:
                // An owned item is explained even when there is no room for it; just an item that
                // is neither owned nor storable gets the no-storage text.
                bool explain = m_ListItemData is { } data && (data.CanStoreItem || data.IsOwned);
                OpenTooltip(explain ? m_MainTooltipTitleLoc : MarketplaceListItem.NO_STORAGE_TITLE, explain ? m_MainTooltipDescLoc : MarketplaceListItem.NO_STORAGE_DESCRIPTION);
                break;
            case RewardType.Unit:
            case RewardType.Tactic:
                // The cast gives both operands the common CardData type that the ?? operator
                // needs.
                CardData? card = (CardData?)m_SoldierData ?? m_SpellData;
                if (card == null) break;
                // The shipped unit screen may be either of the two unit info screens.
                var unitScreen = ScreenManager.Get().OpenScreen(ScreenType.UnitInfoScreen);
                if (unitScreen is UnitInfoScreenTovik tovik) tovik.Initialize(card, 0, false);
                else if (unitScreen is UnitInfoScreen plain) plain.Initialize(card, 0, false);
                break;
            // The guard sends a building whose record was not found past the switch, so no screen
            // is opened for it.
            case RewardType.Building when m_BuildData != null:
                // The screen is created and filled before OpenScreen shows it, so the building
                // data is in place when it appears.
                var screen = ScreenManager.Get().InstantiateScreen(m_BuildData.m_InfoScreen);
                if (screen is BuildingInfoScreen info) info.InitializeBattle(m_BuildData);
                else if (screen is ResourceBuildingInfoScreen resource) resource.InitializeBattle(m_BuildData);
                ScreenManager.Get().OpenScreen(m_BuildData.m_InfoScreen);
                break;
        }
        MarkItemSeen();
        // Needed after MarkItemSeen: it evaluates NewItem again, which updates the badge and the
        // animation to match.
        UpdateItemState();
        m_OnSingleItemSeen?.Invoke(this);
    }

    public void OpenSupportTooltip() => OpenTooltip(m_SupportTooltipTitleLoc, m_SupportTooltipTitleDesc);

    /// <summary>
    /// Passes out the same four controllers that InitializeAnimationControllers binds.
    /// </summary>
    public void AddControllers(List<ZevizController> controllers) => controllers.AddRange(Controllers());

    protected override void Awake()
    {
        // Keeps a second call from adding the listeners twice, which would open two tooltips or
        // screens per tap.
        if (m_Hooked) return;
        m_Hooked = true;
        m_InfoButton?.OnClick.AddListener(OnInfoButtonClicked);
        m_TownsfolkAffiliationButton?.OnClick.AddListener(OpenSupportTooltip);
        m_UnitClassButton?.OnClick.AddListener(OpenSupportTooltip);
    }

    protected override void OnEnable()
    {
        // An enabled row may not have been set up yet. One that has been picks its unlock or idle
        // animation again when it is shown.
        if (m_ListItemData != null) UpdateBadgeAndAnimation();
    }

    protected override void OnDestroy()
    {
        m_InfoButton?.OnClick.RemoveListener(OnInfoButtonClicked);
        m_TownsfolkAffiliationButton?.OnClick.RemoveListener(OpenSupportTooltip);
        m_UnitClassButton?.OnClick.RemoveListener(OpenSupportTooltip);
        // The end callbacks are registered by the first Setup with an offer, so a row that never
        // had one has nothing to unregister.
        if (!m_AreAnimationControllersInitialized) return;
        m_ItemUnlockAnimationController.UnregisterActionOnEnd(OnUnlockAnimationFinished);
        m_PurchaseItemAnimationController.UnregisterActionOnEnd(OnPurchaseAnimationFinished);
    }

    private void InitializeAnimationControllers()
    {
        // Setup runs on each reuse, and a second registration of OnPurchaseAnimationFinished would
        // report one purchase twice.
        if (m_AreAnimationControllersInitialized) return;
        m_AreAnimationControllersInitialized = true;
        foreach (var controller in Controllers()) controller.Initialize(SceneObject);
        m_ItemUnlockAnimationController.RegisterActionOnEnd(OnUnlockAnimationFinished);
        m_PurchaseItemAnimationController.RegisterActionOnEnd(OnPurchaseAnimationFinished);
    }

    /// <summary>
    /// Reached from the popup's confirmation, or directly when there is no popup. Both paths end in
    /// OnPurchaseAnimationFinished, so a missing animation does not swallow the purchase.
    /// </summary>
    private void StartPurchase()
    {
        if (m_PurchaseItemAnimationController.IsValid()) m_PurchaseItemAnimationController.Play();
        else OnPurchaseAnimationFinished();
    }

    private void OnPurchaseAnimationFinished()
    {
        if (m_ListItemData == null) return;
        // Slot and quantity are read as the animation ends, not captured at the click.
        m_OnItemPurchased?.Invoke(m_ListItemData.SlotID, m_CurrentQuantity);
        TryPlayIdle();
    }

    private void OnUnlockAnimationFinished() => TryPlayIdle();

    private void TryPlayIdle()
    {
        // Locked offers stay still; callers rely on this check instead of testing the state
        // themselves.
        if (m_ListItemData is { IsPurchasable: true }) m_IdleAnimationController.Play();
    }

    private void UpdateBadgeAndAnimation()
    {
        if (m_ListItemData is not { } data) return;
        // Read once, so the badge and the choice of animation follow the same answer.
        bool isNew = data.NewItem;
        MarketplaceScreen.SetBadge(data.ItemBreadcrumbID, isNew);
        m_BreadcrumbBehaviour?.ForceUpdate();
        // Stopped first, so that a new offer restarts its unlock from a stopped state and a seen
        // one does not run unlock and idle together.
        if (m_ItemUnlockAnimationController.IsPlaying()) m_ItemUnlockAnimationController.Stop();
        if (isNew) m_ItemUnlockAnimationController.Play();
        else TryPlayIdle();
    }

    /// <summary>
    /// Resets everything the previous offer may have left, then switches on the parts for this
    /// kind. The order matters, because several kinds share containers and the later lookups assume
    /// cleared fields.
    /// </summary>
    private void ShowView(ExoticMarketplaceServerData offer)
    {
        foreach (var container in new[] { m_TownsfolkContainer, m_UnitContainer, m_BuildingContainer, m_AvatarContainer, m_RuneContainer, m_RankItemContainer, m_LandscapeContainer, m_SeasonContainer, m_LandscapeAndBuildingBottom })
            container?.SetActive(false);
        m_MultiItemPurchase?.SceneObject.SetActive(false);
        // ShowCard sets m_SpellData just when no soldier is found, and tests it to choose the
        // tactic colours; a spell left from an earlier offer would tint a soldier as a tactic.
        m_SoldierData = null;
        m_SpellData = null;
        m_BuildData = null;
        // The avatar case hides this button, so a row reused for another kind has to bring it
        // back.
        m_InfoButton?.SceneObject.SetActive(true);
        m_RewardType = offer.item_type;
        // Set before the widget below is initialized, so an offer without the widget buys exactly
        // one.
        m_CurrentQuantity = 1;
        m_MainTooltipTitleLoc = m_MainTooltipDescLoc = m_SupportTooltipTitleLoc = m_SupportTooltipTitleDesc = "";

        // With max_qty 5 and qty 2, 3 are left and the widget is offered for a currency item; with
        // qty 4, 1 is left and the widget stays hidden.
        int left = offer.max_qty - offer.qty;
        if (left > 1 && m_MultiItemPurchase != null && CurrencyNames.TryParse(offer.itemid, false, out var currency))
        {
            m_MultiItemPurchase.SceneObject.SetActive(true);
            // Free storage for this currency: a capacity of 1000 with 940 held leaves 60. The
            // result is not clamped, so it is zero or below when the store is full or overfilled.
            int room = Base.PlayerBase.GetStorageCapacityForType(currency) - CurrencyManager.Instance.GetAmountOf(currency);
            m_MultiItemPurchase.Initialize(left, UpdateQuantity, room);
        }

        switch (offer.item_type)
        {
            case RewardType.Townsfolk:
                ShowTownsfolk(offer.itemid);
                break;
            case RewardType.Unit:
            case RewardType.Tactic:
                ShowCard(offer.itemid);
                break;
            case RewardType.Building:
                m_BuildingContainer?.SetActive(true);
                m_LandscapeAndBuildingBottom?.SetActive(true);
                // The offer names a building without a level, so its level 1 record supplies name,
                // picture and info screen.
                m_BuildData = BuildingDB.Get(BrinUtil.NameLevelToID(offer.itemid, 1));
                SetName(m_BuildData?.GetTextName());
                LoadSprite(m_BuildingImage, m_BuildData?.m_ImageName);
                break;
            case RewardType.LegendaryItem:
            case RewardType.RankItem:
                m_RankItemContainer?.SetActive(true);
                var row = CurrencyDB.GetCurrencyByString(offer.itemid);
                // An unknown item leaves both tooltip keys empty, while SetName falls back to the
                // item id.
                m_MainTooltipTitleLoc = row?.NameLoc ?? "";
                m_MainTooltipDescLoc = row?.DescLoc ?? "";
                SetName(row?.GetLocalizedName());
                LoadSprite(m_RankItemImage, row?.ImageName);
                break;
            case RewardType.Avatar:
                m_AvatarContainer?.SetActive(true);
                m_InfoButton?.SceneObject.SetActive(false);
                var avatar = AvatarDB.GetAvatarDataByID(offer.itemid);
                SetName(avatar?.GetAvatarName());
                LoadSprite(m_AvatarImage, avatar?.GetImageName());
                break;
            case RewardType.Landscape:
                m_LandscapeContainer?.SetActive(true);
                m_LandscapeAndBuildingBottom?.SetActive(true);
                break;
            case RewardType.LandscapeSeason:
                m_LandscapeContainer?.SetActive(true);
                m_SeasonContainer?.SetActive(true);
                break;
            case RewardType.Rune:
                m_RuneContainer?.SetActive(true);
                break;
            default:
                // An unsupported kind is logged instead of thrown, so the rest of the list can
                // still be built; the row keeps its price but no kind container.
                Log.Error(UNSUPPORTED_KIND_ERROR + offer.item_type);
                break;
        }
    }

    private void ShowTownsfolk(string coreID)
    {
        m_TownsfolkContainer?.SetActive(true);
        var member = TownsfolkMemberDB.GetByNameLevel(coreID, 1);
        // An unknown member is treated as having no affiliation, which gives white colours and an
        // empty support tooltip before the early return below.
        var affiliation = member?.Affiliation ?? AnimalAffiliation.None;
        (Color background, Color effect, string title, string description) = affiliation switch
        {
            AnimalAffiliation.Bear => (m_BearBackgroundColor, m_BearEffectColor, "Text_Townsfolk_BearSeat", "Text_Townsfolk_BearSeat_Desc"),
            AnimalAffiliation.Wolf => (m_WolfBackgroundColor, m_WolfEffectColor, "Text_Townsfolk_WolfSeat", "Text_Townsfolk_WolfSeat_Desc"),
            AnimalAffiliation.Tovik => (m_TovikBackgroundColor, m_TovikEffectColor, "Text_Townsfolk_TovikSeat", "Text_Townsfolk_TovikSeat_Desc"),
            _ => (Color.White, Color.White, "", ""),
        };
        SetColours(m_TownsfolkBackground, m_TownsfolkEffectImage, background, effect);
        m_SupportTooltipTitleLoc = title;
        m_SupportTooltipTitleDesc = description;
        if (member == null)
        {
            SetName(null);
            return;
        }
        m_MainTooltipTitleLoc = member.GetLocalizedDisplayName();
        m_MainTooltipDescLoc = member.GetLocalizedTooltip();
        SetName(member.GetLocalizedDisplayName());
        LoadSprite(m_TownsfolkImage, member.ImageID);
        LoadSprite(m_TownsfolkAffiliationImage, TownsfolkAnimalAffiliationDB.Get(affiliation)?.ImageName);
    }

    // A unit card, or else a tactic's spell card, at its first level: level 1 for a common card, its rarity's starting
    // level for a rarer one, which has no level-1 row (a rare card's offer showed its id over a blank picture).
    private void ShowCard(string name)
    {
        m_UnitContainer?.SetActive(true);
        int id = BrinUtil.NameLevelToID(name, BrinUtil.FindStartingLevel(name));
        m_SoldierData = SoldierDB.Get(id);
        // Soldiers are tried first; the spell table is consulted when the id has no soldier.
        if (m_SoldierData == null) m_SpellData = SpellDB.GetSpellData(id);
        CardData? card = (CardData?)m_SoldierData ?? m_SpellData;
        SetName(card?.GetTextName());
        // An unknown card shows its item id and leaves the pictures, colours and support tooltip
        // alone.
        if (card == null) return;
        LoadSprite(m_UnitImage, m_SoldierData?.m_PortraitImageName ?? m_SpellData?.m_PortraitImageName);
        (Color background, Color effect) = m_SpellData != null ? (m_TacticBackgroundColor, m_TacticEffectColor) : card.m_CounterClass switch
        {
            CounterClass.Light => (m_LightBackgroundColor, m_LightEffectColor),
            CounterClass.Shock => (m_ShockBackgroundColor, m_ShockEffectColor),
            CounterClass.Ranged => (m_RangedBackgroundColor, m_RangedEffectColor),
            CounterClass.Siege => (m_SiegeBackgroundColor, m_SiegeEffectColor),
            _ => (Color.White, Color.White),
        };
        SetColours(m_UnitBackground, m_UnitEffectImage, background, effect);
        // Without a class record the colours chosen above stay, but the support tooltip texts
        // remain empty and no class icon is loaded.
        if (UnitClassDB.GetCounterClassDataByID(card.m_CounterClass) is not { } counterClass) return;
        m_SupportTooltipTitleLoc = counterClass.m_Title;
        m_SupportTooltipTitleDesc = counterClass.m_Desc;
        LoadSprite(m_UnitClassImage, counterClass.Icon);
        LoadSprite(m_UnitClassBackgroundImage, counterClass.BannerBG);
    }

    // An offer whose item names no row shows the item's id.
    private void SetName(string? name)
    {
        // Just null triggers the fallback; an empty name is shown as it is.
        if (m_NameText != null) m_NameText.Value = name ?? m_ItemData?.itemid ?? "";
    }

    private void OpenTooltip(string titleKey, string descriptionKey) =>
        BrinUtil.OpenMedTooltipWithID(MarketplaceListItem.TOOLTIP_PREFIX + (m_ItemData?.itemid ?? ""), titleKey, descriptionKey, SceneObject.RectTransform);

    /// <summary>
    /// The one list behind both binding and AddControllers: a controller added to the row must be
    /// listed here, or it is never initialized with the row's object.
    /// </summary>
    private IEnumerable<ZevizController> Controllers() =>
        [m_ItemUnlockAnimationController, m_IdleAnimationController, m_StopIdleAnimationZevizController, m_PurchaseItemAnimationController];

    private static void SetColours(Image? background, Image? effect, Color backgroundColour, Color effectColour)
    {
        if (background != null) background.Color = backgroundColour;
        if (effect != null) effect.Color = effectColour;
    }

    private static void LoadSprite(Image? image, string? sprite)
    {
        // A missing sprite name leaves the image with whatever it showed before.
        if (image != null && !string.IsNullOrEmpty(sprite)) BundledSpriteManager.LoadBundledSprite(image, sprite, true);
    }
}
