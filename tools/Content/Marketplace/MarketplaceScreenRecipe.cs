/*
 * Assembles the whole marketplace screen as one template and wires its parts into the
 * MarketplaceScreen component. Build goes from the outside in: root and shade, panel with header
 * and timers, tab bar, scroll view, the three tabs, and last the two popups on the root. The tabs
 * are tied to the bar by index alone, so the order of TABS, the badge IDs and the numbers passed
 * in Build have to agree. TabRoot, Price and Badge are public because MarketplaceOtherTabs builds
 * its tabs and rows from them. What is set here is the starting state; the components fill in the
 * offers and prices later.
 */
using System.Numerics;
using Base.UI;
using Economy.Marketplace;
using Economy.UI;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Content;

/// <summary>
/// The marketplace screen's template, shipped as "Screens/Marketplace": the header with the back button and the two
/// countdowns, the tab bar (resources, clan trading, exotic merchant, their indices the buttons' positions), one
/// scroll view whose content holds the three tabs, the resource market's offer row, and the purchase and sale
/// confirmation popups. The clan trading and exotic merchant tabs are laid out by <see cref="MarketplaceOtherTabs"/>.
/// </summary>
public static class MarketplaceScreenRecipe
{
    /// <summary>
    /// Used by the resource and the exotic rows. Four of them with the 14-unit spacing take 4 * 230
    /// + 3 * 14 = 962 units and fit the visible width of 1180, while five take 1206 and need
    /// scrolling.
    /// </summary>
    public static readonly Vector2 ROW_SIZE = new(230f, 330f);
    /// <summary>
    /// Size of the visible window and also the starting size of the content inside it. It leaves 30
    /// units free on either side of the 1240-wide panel.
    /// </summary>
    public static readonly Vector2 CONTENT_SIZE = new(1180f, 400f);

    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Color ROW = new(0.22f, 0.24f, 0.3f, 1f);
    /// <summary>
    /// Both the starting colour of a tab button and its unselected colour, so the bar looks the
    /// same before and after the toggles first set it.
    /// </summary>
    private static readonly Color TAB = new(0.2f, 0.32f, 0.5f, 0.95f);
    private static readonly Color SELECTED = new(1f, 0.85f, 0.3f, 0.95f);
    private static readonly Color LOCKED = new(0.12f, 0.12f, 0.14f, 0.85f);
    private static readonly Color SMALL_LOT = new(0.3f, 0.36f, 0.3f, 1f);
    private static readonly Color LARGE_LOT = new(0.46f, 0.38f, 0.18f, 1f);

    /// <summary>The tab bar's buttons in order; each tab's index is its button's position.</summary>
    public static readonly (string Name, string Key)[] TABS =
        [("Resources", "Text_Marketplace_Tab_Resources"), ("ClanTrading", "Text_Marketplace_Tab_ClanTrading"), ("Exotic", "Text_Marketplace_Tab_Exotic")];

    /// <summary>
    /// Runs parallel to TABS and is read with the same index. A tab added there without an entry
    /// here makes TabBar fail with an index out of range, and a different order puts badges on the
    /// wrong tabs.
    /// </summary>
    private static readonly string[] TAB_BADGES = [BreadcrumbUtility.LocalMarketplaceTab, BreadcrumbUtility.ClanTradingMarketplaceTab, BreadcrumbUtility.ExoticMarketplaceTab];

    /// <summary>
    /// Returns the finished root to its caller. The screen's fields are assigned along the way, as
    /// each part is built.
    /// </summary>
    public static SceneObject Build()
    {
        // The name is taken from the enum member, so it stays in step with the Type set below, and
        // renaming the member renames the template too.
        var root = SceneObject.CreateTemplate(nameof(ScreenType.Marketplace), rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<MarketplaceScreen>();
        screen.Type = ScreenType.Marketplace;
        screen.Depth = ScreenDepth.Stack;
        // The zero size does not matter, as Stretch makes the shade fill the root. It is added
        // before the panel so that it lies behind it.
        K.Stretch(K.Panel(root.Transform, "Shade", CENTRE, Vector2.Zero, Vector2.Zero, K.SHADE).RectTransform!);
        // Below the resource bars, which stand over the screen.
        var panel = K.Panel(root.Transform, "Panel", CENTRE, new Vector2(0f, -70f), new Vector2(1240f, 560f));

        var header = K.Label(panel.Transform, "Header", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(600f, 50f), 34);
        header.Value = "MARKETPLACE";
        K.Localised(header, "Text_Marketplace_Title");
        // Anchored to the panel's top left corner by the last argument, so the positive x moves it
        // inwards.
        screen.m_ButtonBack = K.ButtonWithLabel(panel.Transform, "BackButton", new Vector2(70f, -30f), out var back, new Vector2(110f, 50f), 22, new Vector2(0f, 1f));
        back.Value = "Back";
        K.Localised(back, "Text_BTN_Back");
        // The two timers are 40 units apart and 36 high, so they stack with a 4-unit gap. The
        // screen keeps just the time labels and writes the countdowns into them.
        screen.m_TimerText = Timer(panel.Transform, "ResourceTimer", new Vector2(-150f, -30f), "Text_Marketplace_ResourceTimer");
        screen.m_ExoticTimerText = Timer(panel.Transform, "ExoticTimer", new Vector2(-150f, -70f), "Text_Marketplace_ExoticTimer");

        // The lock icon comes back separately because it sits inside one tab's button, where the
        // list gives no direct way to it.
        screen.m_ToggleButtonList = TabBar(panel.Transform, out var lockIcon);
        screen.m_LockIcon = lockIcon;

        var view = SceneObject.CreateChild("ScrollView", panel.Transform, rect: true);
        // In the 560-high panel the window reaches from -260 to 140 around the middle. That leaves
        // 20 units below it and 12 above it to the tab bar, whose lower edge is at 152.
        K.Place(view.RectTransform!, CENTRE, new Vector2(0f, -60f), CONTENT_SIZE);
        // Clips rows that run past the window, which would otherwise be drawn over the panel's
        // edge and beyond.
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        // The rows of a tab stand in a single line, so there is nothing to scroll to vertically.
        scroll.Vertical = false;
        var content = SceneObject.CreateChild("Content", view.Transform, rect: true);
        // Starts as large as the window, so nothing scrolls until the content is made wider. The
        // screen gets this rectangle below for that reason.
        K.Place(content.RectTransform!, CENTRE, Vector2.Zero, CONTENT_SIZE);
        scroll.Content = content.RectTransform;
        scroll.Viewport = view.RectTransform;
        screen.m_ScrollRect = scroll;
        screen.m_ContentRectTransform = content.RectTransform;

        // The numbers are positions in TABS and have to follow any change of order there. This tab
        // is returned and assigned here, while the two builders below assign theirs to the screen
        // themselves.
        screen.m_ResourceTab = ResourceTab(content.Transform, 0);
        MarketplaceOtherTabs.BuildClanTradingTab(screen, content.Transform, 1);
        MarketplaceOtherTabs.BuildExoticTab(screen, content.Transform, 2);

        // The popups hang from the root and not from the panel, so their shade covers the whole
        // screen, and they come last so that they lie over the tabs. A purchase has its own
        // wording for the partial case.
        screen.m_MarketplacePurchaseConfirmationPopup = Popup(root.Transform, "PurchaseConfirmationPopup", "Text_Marketplace_ClanTrading_Buy",
            "Text_Marketplace_PurchaseConfirmation_Desc", "Text_Marketplace_PartialPurchaseConfirmation_Desc");
        // The sale passes the same key twice, so the partial case reads like the full one. The
        // component is the purchase popup's, reused with other words.
        screen.m_MarketplaceSellingConfirmationPopup = Popup(root.Transform, "SellingConfirmationPopup", "Text_Marketplace_ClanTrading_Sell",
            "Text_Marketplace_SellConfirmation_Desc", "Text_Marketplace_SellConfirmation_Desc");
        return root;
    }

    /// <summary>A tab root filling the scrolled content, its rows laid out in one row; the tab's own layout object beneath them.</summary>
    public static SceneObject TabRoot(Transform content, string name, out SceneObject layout, out Transform rows)
    {
        var obj = SceneObject.CreateChild(name, content, rect: true);
        K.Stretch(obj.RectTransform!);
        // The layout object and the rows are siblings, so hiding one leaves the other as it is.
        // Tabs put their fixed extras, such as the clan description, on the layout object and
        // their offers under the rows.
        layout = SceneObject.CreateChild("TabLayout", obj.Transform, rect: true);
        K.Stretch(layout.RectTransform!);
        var list = SceneObject.CreateChild("Rows", obj.Transform, rect: true);
        K.Stretch(list.RectTransform!);
        var group = list.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 14f;
        // With expansion and size control both off, the group only positions its children. Rows of
        // different sizes, 230 wide here and 210 in the clan tab, can then share this method
        // without being stretched.
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        group.ChildControlWidth = false;
        group.ChildControlHeight = false;
        rows = list.Transform;
        return obj;
    }

    /// <summary>A price button: the currency's icon and the amount on a button.</summary>
    public static ItemCost Price(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = K.Panel(parent, name, anchor, position, size, K.BUTTON);
        var cost = obj.AddComponent<ItemCost>();
        // The price button greys while unaffordable and comes back white: its hue is in its picture.
        cost.m_Button = obj.AddComponent<Button>();
        // The target is set before FaceFromPicture, which receives the button alone and has to
        // find the image through it.
        cost.m_Button.TargetGraphic = obj.GetComponent<Image>();
        K.FaceFromPicture(cost.m_Button);
        cost.m_RectTransform = obj.RectTransform;
        cost.m_CurrencyIcon = K.Panel(obj.Transform, "CurrencyIcon", new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(34f, 34f), Color.White).GetComponent<Image>();
        // The width follows the button: for 180 units the label is 130 wide, shifted 18 to the
        // right, and covers -47 to 83. The icon covers -81 to -47, so the two just meet. A size of
        // 50 or less in x would leave the label no width.
        cost.m_CostValue = K.Label(obj.Transform, "Cost", CENTRE, new Vector2(18f, 0f), new Vector2(size.X - 50f, size.Y), 22);
        return cost;
    }

    /// <summary>A red corner badge that a row's or a button's badge record drives, shown while the record is new.</summary>
    public static UIBreadcrumbBehaviour Badge(Transform parent) => BaseScreenTemplates.BuildBadge(parent, new Vector2(-12f, -12f), 22f);

    // A countdown says what it counts down to: two bare times stood over the tabs.
    private static Text Timer(Transform parent, string name, Vector2 position, string captionKey)
    {
        var box = K.Panel(parent, name, new Vector2(1f, 1f), position, new Vector2(240f, 36f), ROW);
        // The caption covers -116 to 4 and the time 6 to 118 in a box that reaches 120 to either
        // side, so a longer caption has no spare room.
        var caption = K.Label(box.Transform, "Caption", CENTRE, new Vector2(-56f, 0f), new Vector2(120f, 36f), 13);
        K.Localised(caption, captionKey);
        var time = K.Label(box.Transform, "Time", CENTRE, new Vector2(62f, 0f), new Vector2(112f, 36f), 17);
        // Only the time goes back to the caller; the caption is settled by its key and needs no
        // later change.
        return time;
    }

    /// <summary>
    /// Builds one button per entry in TABS, puts its toggle at the same index in the list and gives
    /// it the badge ID of that index.
    /// </summary>
    private static ToggleButtonList TabBar(Transform parent, out Image lockIcon)
    {
        var bar = SceneObject.CreateChild("TabBar", parent, rect: true);
        K.Place(bar.RectTransform!, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(720f, 56f));
        var tabs = bar.AddComponent<ToggleButtonList>();
        tabs.m_ButtonList = new ToggleButton?[TABS.Length];
        for (int i = 0; i < TABS.Length; i++)
        {
            // Centres fall at -240, 0 and 240, and 220-wide buttons leave gaps of 20. A fourth
            // entry would land at 480, outside the 720-wide bar, so adding a tab means changing
            // these numbers too.
            var button = K.ButtonWithLabel(bar.Transform, TABS[i].Name + "TabButton", new Vector2(-240f + 240f * i, 0f), out var label, new Vector2(220f, 52f), 20);
            button.TargetGraphic!.Color = TAB;
            // The plain name is a first wording; the key attached on the next line supplies the
            // translated one.
            label.Value = TABS[i].Name;
            K.Localised(label, TABS[i].Key);
            button.SceneObject.AddComponent<UIInactivable>();
            var toggle = button.SceneObject.AddComponent<ToggleButton>();
            toggle.m_ClickedColor = SELECTED;
            toggle.m_UnClickedColor = TAB;
            toggle.m_Text = label;
            tabs.m_ButtonList[i] = toggle;
            Badge(button.SceneObject.Transform).SetID(TAB_BADGES[i]);
        }
        tabs.m_DefaultSelectedIndex = 0;
        // Index 1 is the clan trading tab, the one that can be locked. The number is fixed, so
        // reordering TABS would move the lock to another tab. The loop above has filled the slot,
        // hence the null-forgiving mark.
        var icon = K.Panel(tabs.m_ButtonList[1]!.Transform, "Lock", new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(24f, 24f), new Color(0.7f, 0.7f, 0.7f, 1f));
        // Hidden at first, so the tab looks unlocked until the screen shows the icon through the
        // reference it keeps.
        icon.SetActive(false);
        lockIcon = icon.GetComponent<Image>()!;
        return tabs;
    }

    /// <summary>
    /// Takes the same steps as the builders in MarketplaceOtherTabs, but returns the component and
    /// leaves the assignment to Build.
    /// </summary>
    private static MarketplaceTab ResourceTab(Transform content, int tabIndex)
    {
        var obj = TabRoot(content, "ResourceTab", out var layout, out var rows);
        var tab = obj.AddComponent<MarketplaceTab>();
        tab.m_TabIndex = tabIndex;
        tab.m_TabLayout = layout;
        // The pattern goes under the tab root and not under the rows, so the layout group does not
        // reserve a place for it.
        tab.SetTemplate(Row(obj.Transform), rows);
        return tab;
    }

    // One offer: name, icon over a small- or large-lot background, quantity, the price or the locked wording, info and badge.
    private static MarketplaceListItem Row(Transform parent)
    {
        var obj = K.Panel(parent, "MarketplaceListItem", CENTRE, Vector2.Zero, ROW_SIZE, ROW);
        var item = obj.AddComponent<MarketplaceListItem>();
        // Both lot backgrounds share one centre, and the item has to show the fitting one. Around
        // the 110-unit icon the small one leaves a rim of 20 units and the large one a rim of 30.
        item.m_SmallQuantityBackground = K.Panel(obj.Transform, "SmallQuantityBackground", CENTRE, new Vector2(0f, 40f), new Vector2(150f, 150f), SMALL_LOT).GetComponent<Image>();
        item.m_LargeQuantityBackground = K.Panel(obj.Transform, "LargeQuantityBackground", CENTRE, new Vector2(0f, 40f), new Vector2(170f, 170f), LARGE_LOT).GetComponent<Image>();
        item.m_ItemImage = K.Panel(obj.Transform, "ItemImage", CENTRE, new Vector2(0f, 40f), new Vector2(110f, 110f), Color.White).GetComponent<Image>();
        // Shifted 14 to the left, so the label ends 39 units short of the right edge and stays
        // clear of the corner badge.
        item.m_NameText = K.Label(obj.Transform, "Name", new Vector2(0.5f, 1f), new Vector2(-14f, -24f), new Vector2(180f, 36f), 18);
        item.m_ItemQuantity = K.Label(obj.Transform, "Quantity", CENTRE, new Vector2(0f, -60f), new Vector2(210f, 32f), 24);
        // Placed 60 below the top edge, lower than in the other tabs' rows, which puts it
        // underneath the badge and not beside it.
        item.m_InfoButton = K.ButtonWithLabel(obj.Transform, "InfoButton", new Vector2(-24f, -60f), out var info, new Vector2(34f, 34f), 20, new Vector2(1f, 1f));
        info.Value = "i";

        var purchase = SceneObject.CreateChild("PurchaseItemContainer", obj.Transform, rect: true);
        K.Place(purchase.RectTransform!, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(200f, 60f));
        item.m_PurchaseItemContainer = purchase;
        item.m_ItemCost = Price(purchase.Transform, "ItemCost", CENTRE, Vector2.Zero, new Vector2(180f, 54f));

        // Has the same place and size as the purchase container, so the item shows one or the
        // other. It starts hidden, leaving the price as the starting look.
        var locked = K.Panel(obj.Transform, "LockedItemContainer", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(200f, 60f), LOCKED);
        item.m_LockedItemContainer = locked;
        item.m_LockedItemText = K.Label(locked.Transform, "LockedText", CENTRE, Vector2.Zero, new Vector2(196f, 56f), 18);
        locked.SetActive(false);

        item.m_BreadcrumbBehaviour = Badge(obj.Transform);
        // Copies the references, so it has to follow the assignments of the icon and both
        // backgrounds above.
        item.m_GraphicsToGreyscale = [obj.GetComponent<Image>(), item.m_ItemImage, item.m_SmallQuantityBackground, item.m_LargeQuantityBackground];
        // An offer that cannot be bought greys these and a purchasable one restores them white: their hues are in pictures.
        FacePictures.Apply(obj.GetComponent<Image>()!, FacePictures.ROW);
        // Since the restore sets the image colour to white, the lot backgrounds would lose their
        // tint after the first greying if it were not in the picture.
        FacePictures.Apply(item.m_SmallQuantityBackground!, FacePictures.SMALL_LOT);
        FacePictures.Apply(item.m_LargeQuantityBackground!, FacePictures.LARGE_LOT);
        item.m_OwnedItemLocString = "Text_Marketplace_ItemOwned_Label";
        item.m_NoStorageSpaceLocString = MarketplaceListItem.NO_STORAGE_TITLE;
        item.m_QuantityLocKey = "Text_Marketplace_Quantity";
        item.m_ItemPurchasedToastLocKey = "Text_Marketplace_ItemPurchased_Toast";
        // Left inactive because it is the pattern that SetTemplate receives, not an offer to be
        // seen.
        obj.SetActive(false);
        return item;
    }

    // A centred panel over a full-screen background button: title, wording, the price row and the three buttons.
    private static MarketplacePurchaseConfirmationPopup Popup(Transform root, string name, string confirm, string key, string partialKey)
    {
        var obj = SceneObject.CreateChild(name, root, rect: true);
        K.Stretch(obj.RectTransform!);
        var popup = obj.AddComponent<MarketplacePurchaseConfirmationPopup>();
        var shade = K.Panel(obj.Transform, "Background", CENTRE, Vector2.Zero, Vector2.Zero, K.SHADE);
        K.Stretch(shade.RectTransform!);
        // Makes the whole shade clickable, so a click beside the panel reaches the popup as a
        // request to close. The panel is added afterwards and lies on top of it.
        var background = shade.AddComponent<Button>();
        background.TargetGraphic = shade.GetComponent<Image>();
        popup.m_BackgroundCloseButton = background;
        var panel = K.Panel(obj.Transform, "Panel", CENTRE, Vector2.Zero, new Vector2(620f, 360f));
        popup.m_TitleText = K.Label(panel.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(560f, 46f), 28);
        popup.m_DesriptionText = K.Label(panel.Transform, "Description", CENTRE, new Vector2(0f, 50f), new Vector2(560f, 90f), 22);
        // Both keys are just stored; the popup picks between them when it knows whether the trade
        // goes through in full or in part.
        popup.m_PurchaseConfirmationLocKey = key;
        popup.m_PartialPurchaseConfirmationLocKey = partialKey;

        var price = K.Panel(panel.Transform, "Price", CENTRE, new Vector2(0f, -30f), new Vector2(200f, 50f), ROW);
        var priceButton = price.AddComponent<Button>();
        priceButton.TargetGraphic = price.GetComponent<Image>();
        // The price reuses the general resource row, so its button, rectangle, icon and label have
        // to be filled in by hand here. The icon ends 46 units from the left edge and the label
        // starts at 50, which leaves a gap of 4.
        var row = price.AddComponent<ResourceListItem>();
        row.m_Button = priceButton;
        row.m_RectTransform = price.RectTransform;
        row.m_ResourceIcon = K.Panel(price.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(36f, 36f), Color.White).GetComponent<Image>();
        row.m_QuantityText = K.Label(price.Transform, "Quantity", CENTRE, new Vector2(20f, 0f), new Vector2(140f, 44f), 22);
        popup.m_ResourceListItem = row;

        // Confirm stands on the right and cancel on the left, 220 units apart and 180 wide, with
        // 40 between them. The confirm wording comes from the caller's key, so it reads as buying
        // or as selling.
        popup.m_ConfirmButton = K.ButtonWithLabel(panel.Transform, "ConfirmButton", new Vector2(110f, -120f), out var yes, new Vector2(180f, 56f));
        K.Words(yes, confirm);
        popup.m_CancelButton = K.ButtonWithLabel(panel.Transform, "CancelButton", new Vector2(-110f, -120f), out var no, new Vector2(180f, 56f));
        no.Value = "Cancel";
        K.Localised(no, "Text_BTN_Cancel");
        // The third way to dismiss the popup, after the background and cancel. Each has a field of
        // its own, so the popup has to handle all three.
        popup.m_CloseButton = K.ButtonWithLabel(panel.Transform, "CloseButton", new Vector2(-30f, -30f), out var close, new Vector2(44f, 44f), 24, new Vector2(1f, 1f));
        close.Value = "X";
        return popup;
    }
}
