/*
 * Builds the object trees of two store screens and two tooltips in code, and stores the parts in
 * the public fields of the component that drives each. The screens start from Screen<T>, which
 * supplies the root, the component and the panel; the tooltips start from TooltipObject under a
 * parent given by the caller. ContentRow, MinimumRow and CardsAmount build the pieces inside.
 * Offer data is not read here: names, prices and pictures stay unset, and parts that depend on
 * them start inactive until other code shows them. Positions are offsets from an anchor with y
 * pointing up, so neighbouring numbers have to be changed together.
 */
using System.Numerics;
using Economy.Cargo;
using Engine;
using UI;

namespace Economy.Store;

/// <summary>The templates of the bundle popup, the cargo information screen and the cargo and drop-rate tooltips.</summary>
public static class StorePopupTemplates
{
    /// <summary>
    /// Anchor at the middle of the parent: a position given with it counts from the parent's
    /// centre, so negative x is left and negative y is down.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Alpha 0.94 lets a little of the screen behind show through the tooltip.
    /// </summary>
    private static readonly Color TooltipColour = new(0.08f, 0.09f, 0.12f, 0.94f);
    /// <summary>
    /// Moves the whole panel, so offsets inside it are unaffected. In the bundle popup the close
    /// button sits at y 270 in the panel and thus at 200 from the screen's centre.
    /// </summary>
    private static readonly Vector2 BELOW_RESOURCE_BARS = new(0f, -70f);

    /// <summary>The bundle popup with its ten content rows under the contents grid and its three special panels.</summary>
    public static SceneObject BuildBundleInfoPopup()
    {
        // The component sits on the root while the visible parts hang under the panel, so the
        // popup reaches them only through the fields filled below. A part added here without a
        // field has to be found by name or by its place in the tree.
        var (root, panel) = Screen<BundleInfoPopup>(ScreenType.BundleInfo, new Vector2(900f, 560f));
        var popup = root.GetComponent<BundleInfoPopup>()!;
        popup.m_BundleName = ScreenTemplateKit.Label(panel.Transform, "BundleName", Centre, new Vector2(0f, 260f), new Vector2(700f, 50f), 30);
        // Left of the contents list, which starts just left of the centre.
        popup.m_Description = ScreenTemplateKit.Label(panel.Transform, "Description", Centre, new Vector2(-240f, 190f), new Vector2(360f, 60f), 18);
        // The left column is stacked by hand: description from y 160 to 220, picture from -60 to
        // 140, timer from -105 to -75. A taller element needs the others moved, as no layout group
        // arranges them.
        var picture = SceneObject.CreateChild("BundleImage", panel.Transform, rect: true);
        ScreenTemplateKit.Place(picture.RectTransform!, Centre, new Vector2(-250f, 40f), new Vector2(300f, 200f));
        popup.m_BundleImage = picture.AddComponent<Image>();
        var timer = SceneObject.CreateChild("TimerPanel", panel.Transform, rect: true);
        ScreenTemplateKit.Place(timer.RectTransform!, Centre, new Vector2(-250f, -90f), new Vector2(300f, 30f));
        popup.m_BundleTimer = ScreenTemplateKit.Label(timer.Transform, "Timer", Centre, Vector2.Zero, new Vector2(300f, 30f), 18);
        // Hides the holder and not the label, so the text appears only once the holder is active.
        // The popup gets a field for the label alone; the holder is the label's parent.
        timer.SetActive(false);

        var list = SceneObject.CreateChild("PromoItemList", panel.Transform, rect: true);
        ScreenTemplateKit.Place(list.RectTransform!, Centre, new Vector2(200f, 20f), new Vector2(440f, 400f));
        popup.m_PromoItemList = list;
        // Two cells and their gap take 210 + 8 + 210 = 428 of the list's 440 units, so a third
        // column does not fit. Ten rows make five lines, 5 * 70 + 4 * 8 = 382 units, within the
        // height of 400.
        var grid = list.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(210f, 70f);
        grid.Spacing = new Vector2(8f, 8f);
        popup.m_ScrollViewGrid = list.Transform;
        // The rows are not handed over one by one: the popup knows only the grid's transform and
        // can reach them as its children, ContentItem0 upwards. They start hidden so that an offer
        // with fewer contents shows no empty rows.
        for (int i = 0; i < BundleInfoPopup.kMaxBundleContents; i++) ContentRow(list.Transform, "ContentItem" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).SceneObject.SetActive(false);

        // The button's own label serves as the price text, so writing the cost changes the
        // button's caption.
        popup.m_PurchaseButton = ScreenTemplateKit.ButtonWithLabel(panel.Transform, "PurchaseButton", new Vector2(0f, -250f), out var cost, new Vector2(260f, 64f), 24);
        popup.m_CostText = cost;
        var costIcon = SceneObject.CreateChild("CostIcon", popup.m_PurchaseButton.SceneObject.Transform, rect: true);
        // Anchored to the middle of the button's left edge, so the icon keeps its distance from
        // that edge if the button's width changes.
        ScreenTemplateKit.Place(costIcon.RectTransform!, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(40f, 40f));
        popup.m_CostIcon = costIcon.AddComponent<Image>();
        popup.m_CloseButton = Close(panel.Transform, new Vector2(420f, 270f));

        popup.m_HeroPromoParent = Special(panel.Transform, "HeroPromo");
        var heroImage = SceneObject.CreateChild("HeroImage", popup.m_HeroPromoParent.Transform, rect: true);
        ScreenTemplateKit.Place(heroImage.RectTransform!, Centre, new Vector2(0f, 20f), new Vector2(160f, 160f));
        // Image and button share one object, and the image is the button's target graphic. The
        // popup's field holds the button, so the picture to change is reached through that
        // graphic.
        var heroGraphic = heroImage.AddComponent<Image>();
        popup.m_HeroPromoImage = heroImage.AddComponent<Button>();
        popup.m_HeroPromoImage.TargetGraphic = heroGraphic;
        popup.m_HeroPromoName = ScreenTemplateKit.Label(popup.m_HeroPromoParent.Transform, "HeroName", Centre, new Vector2(0f, -80f), new Vector2(280f, 30f), 20);
        // Looks up the image on the panel object itself instead of adding one; this relies on
        // ScreenTemplateKit.Panel having put it there.
        popup.m_HeroPromoBackgroundRarity = popup.m_HeroPromoParent.GetComponent<Image>();

        popup.m_RarityPromoParent = Special(panel.Transform, "RarityPromo");
        // Both arrays are created here with the same length as the loop below; the count 3 has to
        // change in all three places together.
        popup.m_RarityPromoImages = new Button?[3];
        popup.m_RarityImagePanels = new SceneObject?[3];
        for (int i = 0; i < 3; i++)
        {
            var slot = SceneObject.CreateChild("RarityImage" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.m_RarityPromoParent.Transform, rect: true);
            // The slots stand at x -95, 0 and 95. With a width of 86, that leaves 9 units between
            // neighbours.
            ScreenTemplateKit.Place(slot.RectTransform!, Centre, new Vector2(-95f + 95f * i, 20f), new Vector2(86f, 86f));
            var graphic = slot.AddComponent<Image>();
            var button = slot.AddComponent<Button>();
            button.TargetGraphic = graphic;
            popup.m_RarityPromoImages[i] = button;
            // The same object goes into both arrays, as a button and as a panel, so deactivating
            // the panel also removes its button.
            popup.m_RarityImagePanels[i] = slot;
        }
        popup.m_RarityPromoText = ScreenTemplateKit.Label(popup.m_RarityPromoParent.Transform, "RarityText", Centre, new Vector2(0f, -80f), new Vector2(280f, 30f), 18);
        popup.m_RarityPromoBackgroundRarity = popup.m_RarityPromoParent.GetComponent<Image>();

        popup.m_BPParent = Special(panel.Transform, "BattlePass");
        popup.m_BPName = ScreenTemplateKit.Label(popup.m_BPParent.Transform, "Name", Centre, new Vector2(0f, 60f), new Vector2(280f, 30f), 20);
        popup.m_BPDesc = ScreenTemplateKit.Label(popup.m_BPParent.Transform, "Description", Centre, new Vector2(0f, 20f), new Vector2(280f, 50f), 16);
        // Collects the three lines so that one loop can build them; they are then copied to the
        // popup's numbered fields, index 0 to number 1.
        var lineImages = new Image[3];
        var lineTexts = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            // Object names count from 1 here, matching the numbered fields, unlike the content
            // rows and rarity slots, which count from 0.
            string n = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var icon = SceneObject.CreateChild("LineIcon" + n, popup.m_BPParent.Transform, rect: true);
            // Lines are 36 units apart, at y -30, -66 and -102, which leaves 4 units between icons
            // 32 high. The texts below use the same y, so icon and text stay level.
            ScreenTemplateKit.Place(icon.RectTransform!, Centre, new Vector2(-120f, -30f - 36f * i), new Vector2(32f, 32f));
            lineImages[i] = icon.AddComponent<Image>();
            lineTexts[i] = ScreenTemplateKit.Label(popup.m_BPParent.Transform, "Line" + n, Centre, new Vector2(20f, -30f - 36f * i), new Vector2(240f, 30f), 14);
        }
        (popup.m_BPItemImage1, popup.m_BPItemImage2, popup.m_BPItemImage3) = (lineImages[0], lineImages[1], lineImages[2]);
        (popup.m_BPString1, popup.m_BPString2, popup.m_BPString3) = (lineTexts[0], lineTexts[1], lineTexts[2]);
        return root;
    }

    /// <summary>The cargo information screen: crate picture and texts, two guaranteed-rarity rows, item row, price and buy button.</summary>
    public static SceneObject BuildCargoInfoScreen()
    {
        var (root, panel) = Screen<CargoInfoScreen>(ScreenType.CargoInfo, new Vector2(760f, 560f));
        var screen = root.GetComponent<CargoInfoScreen>()!;
        screen.m_CrateName = ScreenTemplateKit.Label(panel.Transform, "CrateName", Centre, new Vector2(0f, 230f), new Vector2(600f, 44f), 28);
        var image = SceneObject.CreateChild("CrateImage", panel.Transform, rect: true);
        ScreenTemplateKit.Place(image.RectTransform!, Centre, new Vector2(-200f, 60f), new Vector2(220f, 220f));
        screen.m_CrateImage = image.AddComponent<Image>();
        // How many crates the offer holds, at the picture's lower right corner.
        screen.m_QuantityText = ScreenTemplateKit.Label(image.Transform, "Quantity", new Vector2(1f, 0f), new Vector2(-30f, 22f), new Vector2(80f, 40f), 30);
        // The tier the player's crate holds cards for, after its word, under the picture.
        ScreenTemplateKit.FigureWord(panel.Transform, "PvPTierLabel", "Text_CARGO_PvPTierLabel", new Vector2(-225f, -70f), 110f, 18);
        // The word spans x -280 to -170 and the figure starts at -165, so the left-aligned tier
        // follows its word after 5 units.
        screen.m_PvPTier = FigureAfterWord(ScreenTemplateKit.Label(panel.Transform, "PvPTier", Centre, new Vector2(-135f, -70f), new Vector2(60f, 30f), 18));
        screen.m_DescriptionText = ScreenTemplateKit.Label(panel.Transform, "Description", Centre, new Vector2(140f, 160f), new Vector2(400f, 60f), 16);
        screen.m_CardsAmount = CardsAmount(panel.Transform, 100f);
        // Two rows allow for two guaranteed rarities. MinimumRow returns them hidden, so a crate
        // with one guarantee leaves the second row unseen.
        screen.m_ContentsLayout = MinimumRow(panel.Transform, "Contents1", new Vector2(140f, 50f));
        screen.m_ContentsLayout2 = MinimumRow(panel.Transform, "Contents2", new Vector2(140f, 10f));
        screen.m_Item = ContentRow(panel.Transform, "Item");
        // Replaces the size ContentRow gave the row, since no grid sizes it here. Unlike the
        // popup's rows, this one stays active.
        ScreenTemplateKit.Place(screen.m_Item.SceneObject.RectTransform!, Centre, new Vector2(140f, -50f), new Vector2(300f, 60f));
        screen.m_BuyButton = ScreenTemplateKit.ButtonWithLabel(panel.Transform, "BuyButton", new Vector2(0f, -220f), out var price, new Vector2(240f, 60f), 24);
        screen.m_Price = price;
        var icon = SceneObject.CreateChild("CostIcon", screen.m_BuyButton.SceneObject.Transform, rect: true);
        ScreenTemplateKit.Place(icon.RectTransform!, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(40f, 40f));
        screen.m_CostIcon = icon.AddComponent<Image>();
        // Shares y 100 with the card count and covers x 260 to 300, just right of where the count
        // ends.
        screen.m_DropRateCardsButton = ScreenTemplateKit.ButtonWithLabel(panel.Transform, "DropRateCards", new Vector2(280f, 100f), out var info, new Vector2(40f, 40f));
        info.Value = "?";
        screen.m_CloseButton = Close(panel.Transform, new Vector2(350f, 250f));
        return root;
    }

    /// <summary>The cargo tooltip of the tooltip screen: icon, title, cards, gems, a guaranteed rarity and the drop rate.</summary>
    public static CargoInfoTooltip BuildCargoTooltip(Transform parent)
    {
        var obj = TooltipObject(parent, "CargoTooltip", new Vector2(380f, 220f));
        var tip = obj.AddComponent<CargoInfoTooltip>();
        var icon = SceneObject.CreateChild("Icon", obj.Transform, rect: true);
        ScreenTemplateKit.Place(icon.RectTransform!, Centre, new Vector2(-130f, 40f), new Vector2(80f, 80f));
        tip.m_Icon = icon.AddComponent<Image>();
        tip.m_Title = ScreenTemplateKit.Label(obj.Transform, "Title", Centre, new Vector2(40f, 80f), new Vector2(260f, 30f), 20);
        tip.m_CardsAmount = ScreenTemplateKit.Label(obj.Transform, "CardsAmount", Centre, new Vector2(40f, 40f), new Vector2(260f, 26f), 16);
        // The amount is a child of this holder, so hiding the holder for a crate without gems
        // hides the text too. The drop rate below is built the same way.
        var gems = SceneObject.CreateChild("Gems", obj.Transform, rect: true);
        ScreenTemplateKit.Place(gems.RectTransform!, Centre, new Vector2(40f, 5f), new Vector2(260f, 26f));
        tip.m_GemsContainer = gems;
        tip.m_GemsAmount = ScreenTemplateKit.Label(gems.Transform, "Amount", Centre, Vector2.Zero, new Vector2(260f, 26f), 16);
        tip.m_ContentsLayout = MinimumRow(obj.Transform, "Contents", new Vector2(0f, -40f));
        var rate = SceneObject.CreateChild("DropRate", obj.Transform, rect: true);
        ScreenTemplateKit.Place(rate.RectTransform!, Centre, new Vector2(0f, -85f), new Vector2(340f, 26f));
        tip.m_DropRateObject = rate;
        tip.m_DropRateText = ScreenTemplateKit.Label(rate.Transform, "Text", Centre, Vector2.Zero, new Vector2(340f, 26f), 16);
        // Hidden last, once the parts are in place; the caller receives the component and has to
        // activate its object to show it.
        obj.SetActive(false);
        return tip;
    }

    /// <summary>The drop-rate tooltip of the tooltip screen: title, description and the four rarities' rates and icons.</summary>
    public static DropRateTooltip BuildDropRateTooltip(Transform parent)
    {
        var obj = TooltipObject(parent, "DropRateTooltip", new Vector2(420f, 220f));
        var tip = obj.AddComponent<DropRateTooltip>();
        tip.m_Title = ScreenTemplateKit.Label(obj.Transform, "Title", Centre, new Vector2(0f, 85f), new Vector2(380f, 30f), 20);
        tip.m_Description = ScreenTemplateKit.Label(obj.Transform, "Description", Centre, new Vector2(0f, 45f), new Vector2(380f, 40f), 15);
        // Four columns at x -150, -50, 50 and 150, with 20 units between icons. The tooltip's
        // arrays are filled by index and not created here, so the component must already hold at
        // least four places in each.
        for (int i = 0; i < 4; i++)
        {
            var icon = SceneObject.CreateChild("Rarity" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), obj.Transform, rect: true);
            ScreenTemplateKit.Place(icon.RectTransform!, Centre, new Vector2(-150f + 100f * i, -20f), new Vector2(80f, 80f));
            tip.m_DropIcons[i] = icon;
            // Card and item are both stretched over the icon's area, with the item added second.
            // Keep this order, as it decides their place among the icon's children.
            var card = SceneObject.CreateChild("Card", icon.Transform, rect: true);
            ScreenTemplateKit.Stretch(card.RectTransform!);
            tip.m_CardImages[i] = card.AddComponent<Image>();
            var item = SceneObject.CreateChild("Item", icon.Transform, rect: true);
            ScreenTemplateKit.Stretch(item.RectTransform!);
            tip.m_ItemImages[i] = item.AddComponent<Image>();
            // Placed below the icon but made its child, so a hidden rarity takes its rate with it.
            tip.m_DropRates[i] = ScreenTemplateKit.Label(icon.Transform, "Rate", Centre, new Vector2(0f, -55f), new Vector2(90f, 24f), 16);
        }
        obj.SetActive(false);
        return tip;
    }

    /// <summary>
    /// Makes the frame shared by both screens: a stretched root with canvas and screen component, a
    /// shade over the whole area, and the panel. The shade is added before the panel so that it
    /// lies behind it. The type names the template and is also written to the component; the caller
    /// has to pair it with the matching T.
    /// </summary>
    private static (SceneObject Root, SceneObject Panel) Screen<T>(ScreenType type, Vector2 size) where T : global::UI.Screen, new()
    {
        var root = SceneObject.CreateTemplate(type.ToString(), rect: true);
        ScreenTemplateKit.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<T>();
        screen.Type = type;
        screen.Depth = ScreenDepth.Stack;
        var shade = SceneObject.CreateChild("Shade", root.Transform, rect: true);
        ScreenTemplateKit.Stretch(shade.RectTransform!);
        shade.AddComponent<Image>().Color = ScreenTemplateKit.SHADE;
        // Below the resource bars, which are drawn over the store's popups: their close buttons must stay in reach.
        return (root, ScreenTemplateKit.Panel(root.Transform, "Panel", Centre, BELOW_RESOURCE_BARS, size));
    }

    /// <summary>
    /// Adds the "X" button at an offset from the parent's centre. It only builds the button;
    /// reacting to the press is left to the component that receives it.
    /// </summary>
    private static Button Close(Transform parent, Vector2 position)
    {
        var button = ScreenTemplateKit.ButtonWithLabel(parent, "CloseButton", position, out var label, new Vector2(50f, 50f));
        label.Value = "X";
        return button;
    }

    /// <summary>
    /// Makes a hidden panel with exactly the position and size of the bundle popup's contents list,
    /// so it takes the list's place. Showing both, or two special panels, would make them overlap.
    /// </summary>
    private static SceneObject Special(Transform parent, string name)
    {
        var panel = ScreenTemplateKit.Panel(parent, name, Centre, new Vector2(200f, 20f), new Vector2(440f, 400f), new Color(0.2f, 0.2f, 0.25f, 1f));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A contents row: its icon at the left, the name above the count.</summary>
    public static BundleContentItem ContentRow(Transform parent, string name)
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        // A default only: the grid's cell size matches it, and the cargo screen sets its own.
        obj.RectTransform!.SizeDelta = new Vector2(210f, 70f);
        obj.AddComponent<Image>().Color = new Color(0.18f, 0.19f, 0.24f, 1f);
        var row = obj.AddComponent<BundleContentItem>();
        var icon = SceneObject.CreateChild("Icon", obj.Transform, rect: true);
        // The icon is tied to the left edge, the texts to the centre. At width 210 the icon ends 2
        // units before the texts; at the cargo screen's 300 the gap grows to 47.
        ScreenTemplateKit.Place(icon.RectTransform!, new Vector2(0f, 0.5f), new Vector2(35f, 0f), new Vector2(56f, 56f));
        row.m_Icon = icon.AddComponent<Image>();
        row.m_Text = ScreenTemplateKit.Label(obj.Transform, "Name", Centre, new Vector2(30f, 12f), new Vector2(140f, 26f), 15);
        row.m_Count = ScreenTemplateKit.Label(obj.Transform, "Count", Centre, new Vector2(30f, -14f), new Vector2(140f, 24f), 16);
        return row;
    }

    /// <summary>The word that heads a crate's guaranteed rarities: the least count of each.</summary>
    public const string AT_LEAST_KEY = "Text_CARGO_AtLeast";

    /// <summary>A guaranteed-rarity row: the least count after its word, then the rarity; hidden until filled.</summary>
    internal static MinimumContentsField MinimumRow(Transform parent, string name, Vector2 position)
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        ScreenTemplateKit.Place(obj.RectTransform!, Centre, position, new Vector2(320f, 34f));
        var field = obj.AddComponent<MinimumContentsField>();
        // The field's layout object is the row itself, so showing or hiding that object affects
        // the word, the count and the rarity together.
        field.m_ContentsLayout = obj;
        ScreenTemplateKit.FigureWord(obj.Transform, "AtLeast", AT_LEAST_KEY, new Vector2(-105f, 0f), 110f, 18);
        // The three parts fill the row's 320 units: word from -160 to -50, count from -43 to 17,
        // rarity from 20 to 160. A wider count would run into the rarity.
        field.m_MinimumContents = FigureAfterWord(ScreenTemplateKit.Label(obj.Transform, "Minimum", Centre, new Vector2(-13f, 0f), new Vector2(60f, 30f), 18));
        field.m_ContentsRarity = FigureAfterWord(ScreenTemplateKit.Label(obj.Transform, "Rarity", Centre, new Vector2(90f, 0f), new Vector2(140f, 30f), 18));
        obj.SetActive(false);
        return field;
    }

    /// <summary>A crate's card count after its word, on a row that keeps its right end for the drop-rate button.</summary>
    internal static Text CardsAmount(Transform panel, float y)
    {
        // The word covers x 20 to 160 and the count 170 to 250, which ends 10 units before the
        // cargo screen's drop-rate button.
        ScreenTemplateKit.FigureWord(panel, "CardsLabel", "Text_TIP_Cards_Title", new Vector2(90f, y), 140f, 20);
        return FigureAfterWord(ScreenTemplateKit.Label(panel, "CardsAmount", Centre, new Vector2(210f, y), new Vector2(80f, 30f), 20));
    }

    // A figure read from its word on: its glyphs start at its element's left edge.
    private static Text FigureAfterWord(Text figure)
    {
        // With centred text, the gap after the word would change with the number of digits.
        figure.Alignment = TextAnchor.MiddleLeft;
        return figure;
    }

    /// <summary>
    /// Makes the tooltip's background object without hiding it; both callers do that after adding
    /// their parts.
    /// </summary>
    private static SceneObject TooltipObject(Transform parent, string name, Vector2 size)
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        var rect = obj.RectTransform!;
        // Anchors at the parent's lower left corner, so the tooltip's anchored position counts
        // from there and not from the centre.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        // A negative pivot puts the reference point below the panel, centred across its width. At
        // a height of 220 the panel floats 0.15 * 220 = 33 units above the point it is placed at,
        // leaving that point uncovered.
        rect.Pivot = new Vector2(0.5f, -0.15f);
        rect.SizeDelta = size;
        obj.AddComponent<Image>().Color = TooltipColour;
        global::UI.NotificationTemplates.AddPop(obj);
        return obj;
    }
}
