/*
 * Builds two of the marketplace screen's tabs as scene objects and fills in the fields their
 * components read later. MarketplaceScreenRecipe.Build calls the two public builders with the
 * scrolled content and a tab index. Both take their root, layout object and row holder from
 * TabRoot, add the tab component, build one inactive row as a pattern, pass it to SetTemplate and
 * store the tab on the screen. The clan row and the exotic row share PlusMinus for their quantity
 * pickers. Within a row, images are created and assigned first, because the greyscale list and the
 * FacePictures calls at the end read them back.
 */
using System.Numerics;
using Economy.Marketplace;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Content;

/// <summary>
/// The marketplace screen's clan trading and exotic merchant tabs, each a root in the scrolled content under its tab
/// index: the clan tab with its purchase and sale filters, description and resource row (two quantity pickers, the
/// buy and sell buttons, the locked part), and the exotic tab with its offer row (one view per offer kind, the
/// quantity picker, the price in alliance spoils, the locked part).
/// </summary>
public static class MarketplaceOtherTabs
{
    /// <summary>
    /// TabRoot's layout group does not resize its children, so a row keeps this size. Five clan
    /// rows with the 14-unit spacing take 5 * 210 + 4 * 14 = 1106 of the 1180 visible units; a
    /// sixth brings them to 1330 and needs scrolling.
    /// </summary>
    public static readonly Vector2 CLAN_ROW_SIZE = new(210f, 340f);

    /// <summary>
    /// As an anchor this makes a position an offset from the parent's middle. Edge anchors are
    /// written out where they are used, for example (0.5, 1) with a negative y to go down from the
    /// top edge.
    /// </summary>
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Color ROW = new(0.22f, 0.24f, 0.3f, 1f);
    /// <summary>
    /// This and SELLING are the starting tints of the two mode backgrounds; ClanRow later hands the
    /// same images to FacePictures.
    /// </summary>
    private static readonly Color BUYING = new(0.24f, 0.34f, 0.26f, 1f);
    private static readonly Color SELLING = new(0.36f, 0.28f, 0.2f, 1f);
    private static readonly Color LOCKED = new(0.12f, 0.12f, 0.14f, 0.85f);
    /// <summary>
    /// Serves both as the filter button's starting colour and as its toggle's unselected colour, so
    /// a button looks the same before and after the toggle first sets it.
    /// </summary>
    private static readonly Color FILTER = new(0.2f, 0.32f, 0.5f, 0.95f);
    private static readonly Color SELECTED = new(1f, 0.85f, 0.3f, 0.95f);
    /// <summary>
    /// Backs the views of the exotic row. The townsfolk and unit views also expose this backing
    /// image to the item, together with a set of colours to choose from.
    /// </summary>
    private static readonly Color VIEW = new(0.3f, 0.3f, 0.36f, 1f);

    /// <summary>The clan trading tab, its button the tab bar's at <paramref name="tabIndex"/>.</summary>
    public static SceneObject BuildClanTradingTab(MarketplaceScreen screen, Transform content, int tabIndex)
    {
        var obj = MarketplaceScreenRecipe.TabRoot(content, "ClanTradingTab", out var layout, out var rows);
        var tab = obj.AddComponent<ClanTradingTab>();
        // Has to equal the button's position in MarketplaceScreenRecipe.TABS, which is 1 for this
        // tab; a mismatch would tie the tab to another button.
        tab.m_TabIndex = tabIndex;
        tab.m_TabLayout = layout;
        // Hangs from the layout object and not from the tab root, so it shows and hides with the
        // layout.
        tab.m_DescriptionText = K.Label(layout.Transform, "Description", new Vector2(0.5f, 1f), new Vector2(0f, 14f), new Vector2(700f, 28f), 18);
        tab.m_ClanTradingPurchaseLoc = "Text_Marketplace_ClanTrading_Purchase_Desc";
        tab.m_ClanTradingSellLoc = "Text_Marketplace_ClanTrading_Sell_Desc";
        // The filters hang from the tab root, beside the layout object, so switching the layout
        // off does not hide them. The list and both toggles are kept, which lets the tab reach a
        // filter by index or directly.
        tab.m_ToggleButtonList = Filters(obj.Transform, out var purchase, out var sell);
        tab.m_PurchaseFilterButton = purchase;
        tab.m_SellFilterButton = sell;
        // The pattern row is parented to the tab root, while rows is passed separately as the
        // holder. That keeps the pattern out of the horizontal layout group, where it would
        // otherwise count as a child.
        tab.SetTemplate(ClanRow(obj.Transform), rows);
        // The screen reaches the tab through this field; Build ignores the returned object.
        screen.m_ClanTradingTab = tab;
        return obj;
    }

    /// <summary>The exotic merchant tab, its button the tab bar's at <paramref name="tabIndex"/>.</summary>
    public static SceneObject BuildExoticTab(MarketplaceScreen screen, Transform content, int tabIndex)
    {
        var obj = MarketplaceScreenRecipe.TabRoot(content, "ExoticMarketplaceTab", out var layout, out var rows);
        var tab = obj.AddComponent<ExoticMarketplaceTab>();
        // Has to equal the exotic button's position in TABS, which is 2.
        tab.m_TabIndex = tabIndex;
        tab.m_TabLayout = layout;
        tab.SetTemplate(ExoticRow(obj.Transform), rows);
        // The screen's field for the exotic tab goes by the alliance store name; there is no
        // second tab behind it.
        screen.m_AllianceStoreTab = tab;
        return obj;
    }

    // The purchase filter at index 0, the sale filter at index 1, each with its badge.
    private static ToggleButtonList Filters(Transform parent, out ToggleButton purchase, out ToggleButton sell)
    {
        // The bar holds two 140-wide buttons whose centres are 150 apart, at -75 and 75. That
        // leaves a 10-unit gap between them, and 290 of the bar's 300 units are used.
        var bar = SceneObject.CreateChild("Filters", parent, rect: true);
        K.Place(bar.RectTransform!, new Vector2(0f, 1f), new Vector2(150f, 30f), new Vector2(300f, 44f));
        var list = bar.AddComponent<ToggleButtonList>();
        purchase = Filter(bar.Transform, "PurchaseFilter", -75f, "Buy", "Text_Marketplace_ClanTrading_Buy");
        sell = Filter(bar.Transform, "SellFilter", 75f, "Sell", "Text_Marketplace_ClanTrading_Sell");
        // The order is a contract: the default index below selects the purchase filter because it
        // comes first. Swapping the two would open the tab on the sale filter.
        list.m_ButtonList = [purchase, sell];
        list.m_DefaultSelectedIndex = 0;
        // The bar starts inactive, so neither filter is visible until its object is switched on.
        bar.SetActive(false);
        return list;
    }

    /// <summary>
    /// Makes one filter from a labelled button: text is the label's first wording and key its
    /// localisation key. The name does more than label the object, since it also decides which
    /// badge ID the button gets.
    /// </summary>
    private static ToggleButton Filter(Transform parent, string name, float x, string text, string key)
    {
        var button = K.ButtonWithLabel(parent, name, new Vector2(x, 0f), out var label, new Vector2(140f, 40f), 18);
        button.TargetGraphic!.Color = FILTER;
        label.Value = text;
        K.Localised(label, key);
        var toggle = button.SceneObject.AddComponent<ToggleButton>();
        // The toggle holds its own pair of colours and the label, so the button's look follows its
        // selection without further wiring here.
        toggle.m_ClickedColor = SELECTED;
        toggle.m_UnClickedColor = FILTER;
        toggle.m_Text = label;
        // The ID is chosen by comparing with the exact string "PurchaseFilter"; any other name
        // gets the sale ID. Renaming the object in Filters without changing this test would put
        // the sale badge on the purchase filter.
        MarketplaceScreenRecipe.Badge(button.SceneObject.Transform).SetID(name == "PurchaseFilter" ? BreadcrumbUtility.MarketplacePurchaseButton : BreadcrumbUtility.MarketplaceSellButton);
        return toggle;
    }

    // One resource: name, icon over the mode's background, the clan's (or the player's) quantity, the mode's picker with
    // its price and button, or the locked part with the storehouse level it needs.
    private static ClanTradingListItem ClanRow(Transform parent)
    {
        var obj = K.Panel(parent, "ClanTradingListItem", CENTRE, Vector2.Zero, CLAN_ROW_SIZE, ROW);
        var item = obj.AddComponent<ClanTradingListItem>();
        // The two mode backgrounds have the same place and size, so one covers the other and the
        // item has to show the one for the current mode. At 130 units they leave a 15-unit rim
        // around the 100-unit icon.
        item.m_PurchasingItemBackground = K.Panel(obj.Transform, "PurchasingBackground", CENTRE, new Vector2(0f, 70f), new Vector2(130f, 130f), BUYING);
        item.m_SellingItemBackground = K.Panel(obj.Transform, "SellingBackground", CENTRE, new Vector2(0f, 70f), new Vector2(130f, 130f), SELLING);
        item.m_ItemImage = K.Panel(obj.Transform, "ItemImage", CENTRE, new Vector2(0f, 70f), new Vector2(100f, 100f), Color.White).GetComponent<Image>();
        item.m_NameText = K.Label(obj.Transform, "Name", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(200f, 30f), 18);
        item.m_QuantityAvailable = K.Label(obj.Transform, "QuantityAvailable", CENTRE, new Vector2(0f, -10f), new Vector2(200f, 28f), 20);
        // The last argument anchors the button to the row's top right corner, so the negative
        // offsets move it inwards.
        item.m_InfoButton = K.ButtonWithLabel(obj.Transform, "InfoButton", new Vector2(-20f, -20f), out var info, new Vector2(30f, 30f), 18, new Vector2(1f, 1f));
        info.Value = "i";

        // One container wraps both the buying and the selling picker, despite its name. Hiding it
        // removes the whole trade part, which makes room for the locked part placed at the same
        // offset from the bottom edge.
        var trade = SceneObject.CreateChild("PurchaseItemContainer", obj.Transform, rect: true);
        K.Place(trade.RectTransform!, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(200f, 130f));
        item.m_PurchaseItemContainer = trade;
        // Both pickers stretch over the whole container and so lie exactly on top of each other.
        // They are kept as separate objects with their own button and price, and the item switches
        // modes by showing one of them.
        item.m_PurchaseState = Picker(trade.Transform, "PurchaseState", out var buy, out var buyPrice);
        item.m_PurchaseButton = buy;
        item.m_PurchasePrice = buyPrice;
        // The price is in hacksilver: its own picture beside the amount.
        item.m_PurchasePriceIcon = K.TintedPicture(K.Panel(buy.SceneObject.Transform, "PriceIcon", new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(26f, 26f), Color.White).GetComponent<Image>()!, K.HACKSILVER_ICON);
        item.m_SellState = Picker(trade.Transform, "SellState", out var sellButton, out var sellPrice);
        item.m_SellButton = sellButton;
        item.m_SellingPrice = sellPrice;

        // Anchored at (0, 70) from the bottom like the trade container, so the two are
        // alternatives for the same space. It starts hidden, which makes the tradable look the
        // starting one.
        var locked = K.Panel(obj.Transform, "LockedItemContainer", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(200f, 80f), LOCKED);
        item.m_LockedItemContainer = locked;
        item.m_LockedItemText = K.Label(locked.Transform, "LockedText", CENTRE, Vector2.Zero, new Vector2(196f, 76f), 16);
        locked.SetActive(false);

        // No ID is set on this badge, unlike the filters' badges: one pattern serves many
        // resources, so the ID depends on what a row shows.
        item.m_BreadcrumbBehaviour = MarketplaceScreenRecipe.Badge(obj.Transform);
        // Has to come after the icon and both backgrounds are assigned, since it copies the
        // references as they are now. An image added to the row later stays coloured on a locked
        // trade unless it is listed here as well.
        item.m_GraphicsToGreyscale = [obj.GetComponent<Image>(), item.m_ItemImage, item.m_PurchasingItemBackground.GetComponent<Image>(), item.m_SellingItemBackground.GetComponent<Image>()];
        // A locked trade greys these and an unlock restores them white: the panels' hues are in their pictures.
        FacePictures.Apply(obj.GetComponent<Image>()!, FacePictures.ROW);
        // Both backgrounds are in the greyscale list, so a tint kept in the image colour would be
        // lost at the first restore to white. Each therefore gets a picture that carries its hue.
        FacePictures.Apply(item.m_PurchasingItemBackground.GetComponent<Image>()!, FacePictures.BUYING);
        FacePictures.Apply(item.m_SellingItemBackground.GetComponent<Image>()!, FacePictures.SELLING);
        item.m_QuantityLoc = "Text_Marketplace_ClanTrading_Available";
        // The full-storage wording comes from MarketplaceListItem's constants, which PlusMinus
        // uses too, so the row and its pickers explain a full store in the same words.
        item.m_NoStorageSpaceTooltipTitleLoc = MarketplaceListItem.NO_STORAGE_TITLE;
        item.m_NoStorageSpaceTooltipDescriptionLoc = MarketplaceListItem.NO_STORAGE_DESCRIPTION;
        item.m_ItemPurchasedToastLocKey = "Text_Marketplace_ItemPurchased_Toast";
        item.m_ItemSoldToastLocKey = "Text_Marketplace_ItemSold_Toast";
        // One title serves both modes when nothing is picked, and the two descriptions below tell
        // buying from selling. The unavailable case further down has a separate title for each
        // mode as well.
        item.m_NoItemsSelectedTooltipTitleLoc = "Text_Marketplace_NoItemsSelected_Title";
        item.m_NoItemsSelectedForPurchaseTooltipDescLoc = "Text_Marketplace_NoItemsSelectedForPurchase_Desc";
        item.m_NoItemsSelectedForSaleTooltipDescLoc = "Text_Marketplace_NoItemsSelectedForSale_Desc";
        item.m_NoAvailableItemsForPurchaseTooltipTitleLoc = "Text_Marketplace_NoAvailableForPurchase_Title";
        item.m_NoAvailableForPurchaseItemsTooltipDescLoc = "Text_Marketplace_NoAvailableForPurchase_Desc";
        item.m_NoAvailableItemsForSaleTooltipTitleLoc = "Text_Marketplace_NoAvailableForSale_Title";
        item.m_NoAvailableForSaleItemsTooltipDescLoc = "Text_Marketplace_NoAvailableForSale_Desc";
        item.m_ItemNotUnlockedDescLoc = "Text_Marketplace_ClanTrading_Locked_Desc";
        // The row is a pattern and not an offer, so it is left inactive and never shows up as an
        // empty tile in the tab.
        obj.SetActive(false);
        return item;
    }

    // A plus/minus picker of one mode, with the price of the picked quantity on the mode's button beneath it.
    private static QuantityWidget Picker(Transform parent, string name, out Button action, out Text price)
    {
        // Makes an object that fills the trade container and puts the widget on it, so hiding this
        // one object hides the picker, its limit and its trade button together.
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        K.Stretch(obj.RectTransform!);
        // The picker's 44-unit buttons are centred 30 above the middle and reach down to 8. The
        // trade button, 50 high and centred at -36, reaches up to -11, so the two rows stay 19
        // units apart.
        var picker = PlusMinus(obj, 30f, 44f);
        // Added here and not in PlusMinus, so the clan pickers show their limit while the exotic
        // row's picker has no such label.
        picker.m_MaxQuantityText = K.Label(obj.Transform, "MaxQuantity", CENTRE, new Vector2(0f, 10f), new Vector2(90f, 20f), 14);
        // The out parameter is the button's own label, so writing the price changes the words on
        // the button. The caller has to store both, as the widget keeps neither.
        action = K.ButtonWithLabel(obj.Transform, "TradeButton", new Vector2(0f, -36f), out price, new Vector2(170f, 50f), 22);
        // Greyed while the trade cannot go through, and restored white.
        K.FaceFromPicture(action);
        // Matches an empty pick until the real price is written.
        price.Value = "0";
        return picker;
    }

    // The minus and plus buttons either side of the picked quantity, at a height in the picker's object.
    private static QuantityWidget PlusMinus(SceneObject obj, float y, float button)
    {
        // The widget goes on the object passed in, not on a new child, so a caller passes a fresh
        // object for each picker. The buttons are centred 70 to either side: at 44 wide their
        // inner edges are at 48, just clear of the 90-wide quantity label, which ends at 45.
        var picker = obj.AddComponent<QuantityWidget>();
        picker.m_MinusButton = K.ButtonWithLabel(obj.Transform, "MinusButton", new Vector2(-70f, y), out var minus, new Vector2(button, button), 24);
        minus.Value = "-";
        // The widget greys this button at the lower end of the range and restores it, so its hue
        // has to be in the picture, as with the plus button.
        K.FaceFromPicture(picker.m_MinusButton);
        picker.m_PlusButton = K.ButtonWithLabel(obj.Transform, "PlusButton", new Vector2(70f, y), out var plus, new Vector2(button, button), 24);
        plus.Value = "+";
        // The picker greys a button at its end of the range and restores it.
        K.FaceFromPicture(picker.m_PlusButton);
        picker.m_CurrentQuantityText = K.Label(obj.Transform, "CurrentQuantity", CENTRE, new Vector2(0f, y), new Vector2(90f, 30f), 20);
        // Shown when the limit comes from storage; the same keys as on the rows keep the wording
        // alike.
        picker.m_MaxCapacityReachedTooltipTitleLoc = MarketplaceListItem.NO_STORAGE_TITLE;
        picker.m_MaxCapacityReachedTooltipDescLoc = MarketplaceListItem.NO_STORAGE_DESCRIPTION;
        return picker;
    }

    // One offer: a view per offer kind, its name and bought quantity, the picker for currencies, the price in spoils
    // or the locked part.
    private static ExoticMarketListItem ExoticRow(Transform parent)
    {
        // Uses the resource market's row size, so offers in both tabs have the same footprint,
        // unlike the narrower clan rows.
        var obj = K.Panel(parent, "ExoticMarketListItem", CENTRE, Vector2.Zero, MarketplaceScreenRecipe.ROW_SIZE, ROW);
        var item = obj.AddComponent<ExoticMarketListItem>();
        // Shared by the large views below, which therefore all lie on the same spot, with x from
        // -75 to 75 and y from -25 to 125. They are all active when built, so the item has to
        // leave just the fitting one visible.
        var art = new Vector2(0f, 50f);
        var size = new Vector2(150f, 150f);
        item.m_TownsfolkContainer = K.Panel(obj.Transform, "TownsfolkContainer", CENTRE, art, size, VIEW);
        item.m_TownsfolkBackground = item.m_TownsfolkContainer.GetComponent<Image>();
        // White at a fifth of full opacity, so the effect tints the backing behind the portrait
        // without hiding it.
        item.m_TownsfolkEffectImage = K.Panel(item.m_TownsfolkContainer.Transform, "Effect", CENTRE, Vector2.Zero, new Vector2(140f, 140f), new Color(1f, 1f, 1f, 0.2f)).GetComponent<Image>();
        item.m_TownsfolkImage = K.Panel(item.m_TownsfolkContainer.Transform, "Image", CENTRE, Vector2.Zero, new Vector2(110f, 110f), Color.White).GetComponent<Image>();
        // The label is discarded because the button shows a picture. Centred at (-60, 60) in the
        // view, it sits over the upper left corner and juts out 3 units past the edge.
        var affiliation = K.ButtonWithLabel(item.m_TownsfolkContainer.Transform, "AffiliationButton", new Vector2(-60f, 60f), out _, new Vector2(36f, 36f), 14);
        item.m_TownsfolkAffiliationButton = affiliation;
        // The affiliation is drawn by the button's own image, whereas the unit class below has a
        // separate icon on top of its button.
        item.m_TownsfolkAffiliationImage = affiliation.SceneObject.GetComponent<Image>();
        // These three colours are not applied here. They are values for the item to choose from
        // when it tints the townsfolk background.
        item.m_BearBackgroundColor = new Color(0.45f, 0.3f, 0.2f, 1f);
        item.m_WolfBackgroundColor = new Color(0.35f, 0.4f, 0.5f, 1f);
        item.m_TovikBackgroundColor = new Color(0.5f, 0.45f, 0.2f, 1f);

        item.m_UnitContainer = K.Panel(obj.Transform, "UnitContainer", CENTRE, art, size, VIEW);
        item.m_UnitBackground = item.m_UnitContainer.GetComponent<Image>();
        item.m_UnitEffectImage = K.Panel(item.m_UnitContainer.Transform, "Effect", CENTRE, Vector2.Zero, new Vector2(140f, 140f), new Color(1f, 1f, 1f, 0.2f)).GetComponent<Image>();
        item.m_UnitImage = K.Panel(item.m_UnitContainer.Transform, "Image", CENTRE, Vector2.Zero, new Vector2(110f, 110f), Color.White).GetComponent<Image>();
        var unitClass = K.ButtonWithLabel(item.m_UnitContainer.Transform, "UnitClassButton", new Vector2(-60f, 60f), out _, new Vector2(36f, 36f), 14);
        item.m_UnitClassButton = unitClass;
        // The button's own image is the backing and the 28-unit icon on it shows the class, so the
        // two can be coloured and swapped independently.
        item.m_UnitClassBackgroundImage = unitClass.SceneObject.GetComponent<Image>();
        item.m_UnitClassImage = K.Panel(unitClass.SceneObject.Transform, "Icon", CENTRE, Vector2.Zero, new Vector2(28f, 28f), Color.White).GetComponent<Image>();
        // One colour per unit class, again stored for the item to choose from and not applied
        // here.
        item.m_LightBackgroundColor = new Color(0.3f, 0.45f, 0.3f, 1f);
        item.m_ShockBackgroundColor = new Color(0.5f, 0.3f, 0.25f, 1f);
        item.m_RangedBackgroundColor = new Color(0.3f, 0.35f, 0.55f, 1f);
        item.m_SiegeBackgroundColor = new Color(0.45f, 0.4f, 0.3f, 1f);
        item.m_TacticBackgroundColor = new Color(0.4f, 0.3f, 0.5f, 1f);

        // From here on the views need just a container to switch and an image to fill; they have
        // no effect layer, button or background choice.
        item.m_BuildingContainer = K.Panel(obj.Transform, "BuildingContainer", CENTRE, art, size, VIEW);
        item.m_BuildingImage = K.Panel(item.m_BuildingContainer.Transform, "Image", CENTRE, Vector2.Zero, new Vector2(120f, 120f), Color.White).GetComponent<Image>();
        item.m_AvatarContainer = K.Panel(obj.Transform, "AvatarContainer", CENTRE, art, size, VIEW);
        item.m_AvatarImage = K.Panel(item.m_AvatarContainer.Transform, "Image", CENTRE, Vector2.Zero, new Vector2(120f, 120f), Color.White).GetComponent<Image>();
        item.m_RuneContainer = K.Panel(obj.Transform, "RuneContainer", CENTRE, art, size, VIEW);
        item.m_RuneImage = K.Panel(item.m_RuneContainer.Transform, "Image", CENTRE, Vector2.Zero, new Vector2(110f, 110f), Color.White).GetComponent<Image>();
        item.m_RankItemContainer = K.Panel(obj.Transform, "RankItemContainer", CENTRE, art, size, VIEW);
        item.m_RankItemImage = K.Panel(item.m_RankItemContainer.Transform, "Image", CENTRE, Vector2.Zero, new Vector2(110f, 110f), Color.White).GetComponent<Image>();
        item.m_LandscapeContainer = K.Panel(obj.Transform, "LandscapeContainer", CENTRE, art, size, VIEW);
        item.m_LandscapeImage = K.Panel(item.m_LandscapeContainer.Transform, "Image", CENTRE, Vector2.Zero, new Vector2(140f, 110f), Color.White).GetComponent<Image>();
        // A small badge and not a full view: it covers x 30 to 70 and y 80 to 120, inside the
        // upper right corner of the large view, so it can be shown together with one.
        item.m_SeasonContainer = K.Panel(obj.Transform, "SeasonContainer", CENTRE, new Vector2(50f, 100f), new Vector2(40f, 40f), VIEW);
        // The container's own image shows the weather, so there is no child image to fill.
        item.m_SeasonWeatherImage = item.m_SeasonContainer.GetComponent<Image>();
        // A ground strip from y -35 to -25, its top touching the lower edge of the views. It hangs
        // from the row and not from a view, so hiding the landscape or building container leaves
        // it standing and it has to be switched separately.
        item.m_LandscapeAndBuildingBottom = K.Panel(obj.Transform, "LandscapeAndBuildingBottom", CENTRE, new Vector2(0f, -30f), new Vector2(150f, 10f), new Color(0.2f, 0.4f, 0.2f, 1f));

        item.m_NameText = K.Label(obj.Transform, "Name", new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(210f, 32f), 18);
        item.m_ItemQuantity = K.Label(obj.Transform, "Quantity", CENTRE, new Vector2(0f, -48f), new Vector2(210f, 28f), 18);
        item.m_InfoButton = K.ButtonWithLabel(obj.Transform, "InfoButton", new Vector2(-22f, -22f), out var info, new Vector2(32f, 32f), 18, new Vector2(1f, 1f));
        info.Value = "i";

        // Wraps the price button so that the item can swap it as a whole for the locked part,
        // which has the same place and size.
        var purchase = SceneObject.CreateChild("PurchaseItemContainer", obj.Transform, rect: true);
        K.Place(purchase.RectTransform!, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(200f, 60f));
        item.m_PurchaseItemContainer = purchase;
        item.m_ItemCost = MarketplaceScreenRecipe.Price(purchase.Transform, "ItemCost", CENTRE, Vector2.Zero, new Vector2(180f, 54f));
        // Hangs from the row and not from the purchase container, so the two are shown and hidden
        // separately. An offer sold singly can then keep its price without the picker.
        var picker = SceneObject.CreateChild("MultiItemPurchase", obj.Transform, rect: true);
        K.Place(picker.RectTransform!, CENTRE, new Vector2(0f, -82f), new Vector2(200f, 40f));
        // An exotic purchase starts at one.
        var widget = PlusMinus(picker, 0f, 36f);
        widget.m_InitialQuantity = 1;
        item.m_MultiItemPurchase = widget;

        // Named to keep its own colour when the sold-out row greys its children (the greyed images turn white).
        var locked = K.Panel(obj.Transform, "LockedItemContainer_Ignore", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(200f, 60f), LOCKED);
        item.m_LockedItemContainer = locked;
        item.m_LockedItemText = K.Label(locked.Transform, "LockedText", CENTRE, Vector2.Zero, new Vector2(196f, 56f), 18);
        locked.SetActive(false);

        item.m_BreadcrumbBehaviour = MarketplaceScreenRecipe.Badge(obj.Transform);
        // Lists the row's own image alone, where the clan row also lists its icon and backgrounds.
        item.m_GraphicsToGreyscale = [obj.GetComponent<Image>()];
        // A sold-out offer greys its row and a purchasable one restores it white: the row's hue is in its picture, as
        // the resource market's rows keep theirs (a sold-out offer was a white tile with its name white on white).
        FacePictures.Apply(obj.GetComponent<Image>()!, FacePictures.ROW);
        item.m_OwnedItemLocString = "Text_Marketplace_ItemOwned_Label";
        // Shares its key with the resource market's rows, so a change to that constant reaches
        // both.
        item.m_NoStorageSpaceLocString = MarketplaceListItem.NO_STORAGE_TITLE;
        item.m_QuantityLocKey = "Text_Marketplace_Exotic_Bought";
        // Inactive for the same reason as the clan row: it is a pattern for SetTemplate, not an
        // offer.
        obj.SetActive(false);
        return item;
    }
}
