/*
 * Builds the settlement's user interface as object trees: HUD, resource strip, context menu,
 * building sheets, popups, world feedback and progress bars. The All list pairs screen types with
 * builders; the out-of-resource popup, world feedback and progress-bar canvas are built through
 * their own methods. A screen builder usually calls Root for the canvas and screen component, adds
 * parts with the K helpers and stores them in the screen's fields, which are the link to the
 * run-time code. Shared pieces such as HudButton, Bar, BuildingRow and Popup keep the screens
 * alike. Creation order matters, because later siblings draw over earlier ones, and templates are
 * often left inactive for their owner to copy.
 */
using System.Numerics;
using Economy;
using Economy.UI;
using Engine;
using UI;
using Units;
using K = UI.ScreenTemplateKit;

namespace Base.UI;

/// <summary>
/// The templates of the settlement's screens, built in code: the content tool writes them as the resource documents
/// "Screens/" + the screen type.
/// </summary>
public static partial class BaseScreenTemplates
{
    /// <summary>
    /// Used as an anchor, this makes a position count from the parent's middle, with x to the right
    /// and y upwards. Other anchors in this class, such as (1, 1) for the top right, turn the same
    /// numbers into offsets from that corner.
    /// </summary>
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    /// <summary>
    /// The face HudButton falls back to when its caller names no colour.
    /// </summary>
    private static readonly Color HUD_BUTTON = new(0.2f, 0.32f, 0.5f, 0.95f);
    /// <summary>
    /// Besides menu buttons this colours plain backings: the stat and ability areas, the cost
    /// panels and the builders' hut rows.
    /// </summary>
    private static readonly Color MENU_BUTTON = new(0.24f, 0.26f, 0.32f, 0.95f);
    /// <summary>
    /// Partly transparent, so what lies under a glow strip or overlay still shows through.
    /// </summary>
    private static readonly Color GLOW = new(1f, 0.85f, 0.3f, 0.6f);

    /// <summary>Every settlement screen template by type.</summary>
    public static IReadOnlyList<(ScreenType Type, Func<SceneObject> Build)> All =>
    [
        (ScreenType.BaseHUD, BuildHud),
        (ScreenType.BaseHudSubMenu, BuildSubMenu),
        (ScreenType.ActivityLog, BuildActivityLog),
        (ScreenType.ActivityLogInfo, BuildActivityLogInfo),
        (ScreenType.BuildingContext, BuildContextMenu),
        (ScreenType.BuildingUpgrade, () => BuildUpgrade(ScreenType.BuildingUpgrade)),
        (ScreenType.TrainingBuildingUpgrade, () => BuildUpgrade(ScreenType.TrainingBuildingUpgrade)),
        (ScreenType.ResourceBuildingUpgrade, BuildResourceUpgrade),
        (ScreenType.HQUpgrade, BuildHQUpgrade),
        (ScreenType.SpeedUp, BuildSpeedUp),
        (ScreenType.BuildingInfo, () => BuildInfo(ScreenType.BuildingInfo)),
        (ScreenType.TrainingBuildingInfo, () => BuildInfo(ScreenType.TrainingBuildingInfo)),
        (ScreenType.ResourceBuildingInfo, BuildResourceInfo),
        (ScreenType.BuildersHut, BuildBuildersHut),
        (ScreenType.ResourceBars, BuildResourceBars),
        (ScreenType.ResourceInfo, BuildResourceInfoScreen),
        (ScreenType.DailyResourceCollection, BuildDailyResourceCollection),
        (ScreenType.TrainingCamp, BuildTrainingCamp),
        (ScreenType.TrainingCampConfirmation, BuildTrainingConfirmation),
        (ScreenType.TownsFolk, BuildTownsFolk),
    ];

    /// <summary>The daily collection popup: a row of the pending amounts and the accept button.</summary>
    public static SceneObject BuildDailyResourceCollection()
    {
        var root = Root<DailyResourceCollectionScreen>(ScreenType.DailyResourceCollection, ScreenDepth.Stack, out var screen);
        var panel = K.Panel(root.Transform, "Panel", CENTRE, Vector2.Zero, new Vector2(640f, 300f));
        K.Localised(K.Label(panel.Transform, "Title", CENTRE, new Vector2(0f, 110f), new Vector2(560f, 40f), 26), "Text_HUD_DailyCollection_Title");
        // The row is 600 wide. Three cells of 190 with two gaps of 8 take 586 and fit; a fourth
        // would not.
        screen.m_ResourcePanel = BuildingRow(panel.Transform, CENTRE, Vector2.Zero, new Vector2(600f, 60f));
        // BuildingRow returns its list switched off, which suits the resource strip. This popup
        // shows the row from the start, so it has to be switched on here; the cell template inside
        // stays off.
        screen.m_ResourcePanel.SceneObject.SetActive(true);
        screen.m_AcceptButton = HudButton(panel.Transform, "AcceptButton", "Text_BTN_Accept", CENTRE, new Vector2(0f, -110f), new Vector2(200f, 50f), K.BUTTON);
        return root;
    }

    // --- the resource strip ------------------------------------------------------------------------------

    private static readonly Color BAR_ROW = new(0.1f, 0.11f, 0.14f, 0.9f);

    // The strip's two rows at the top right. The first runs left of the store button; the second stops short of the
    // HUD's right-hand column of buttons, which starts below the first row.
    private const float BAR_WIDTH = 190f, BAR_SPACING = 8f;
    /// <summary>
    /// Offsets count from the screen's top right corner, so they are negative. The first row is
    /// centred on its Y and spans -75 to -5 with a height of 70.
    /// </summary>
    private const float MAIN_ROW_RIGHT = -60f, MAIN_ROW_Y = -40f, MAIN_ROW_HEIGHT = 70f;
    /// <summary>
    /// The second row spans -135 to -85. Its right end at -160 leaves 15 units to the HUD's button
    /// column, whose 130-wide buttons centred at -80 reach left to -145.
    /// </summary>
    private const float SECOND_ROW_RIGHT = -160f, SECOND_ROW_Y = -110f, SECOND_ROW_HEIGHT = 50f;
    /// <summary>
    /// Used as width and height of both "+" buttons, and in the arithmetic that places their
    /// neighbours.
    /// </summary>
    private const float STORE_BUTTON = 44f;
    private const int MAIN_BARS = 4;

    /// <summary>
    /// Four bars and the three gaps between them: 4 * 190 + 3 * 8 = 784. MAIN_BARS is not counted
    /// from the bars that BuildResourceBars adds, so adding or removing a bar there means changing
    /// the constant as well.
    /// </summary>
    private static float MainRowWidth => MAIN_BARS * BAR_WIDTH + (MAIN_BARS - 1) * BAR_SPACING;

    /// <summary>
    /// The strip at the top right: a row of the wallet bars of the base resources against their storage and the hard
    /// currency, with the store button at its end; below it, left of the HUD's button column, the event store button,
    /// hacksilver or alliance spoils in their containers, the trophy bar and the perk widget. The row of a building's
    /// costs takes the first row's place.
    /// </summary>
    public static SceneObject BuildResourceBars()
    {
        var root = Root<ResourceCanvas>(ScreenType.ResourceBars, ScreenDepth.Background, out var canvas);
        // One pair of controllers is made here and handed to the bars below, so they share the
        // same controller objects while having their own Animator components.
        var animators = BarAnimators();
        var topRight = new Vector2(1f, 1f);
        // Placement goes by the centre, so half the width is taken off the right end: -60 - 392 =
        // -452. The row then runs from -844 to -60.
        var mainCentre = new Vector2(MAIN_ROW_RIGHT - MainRowWidth / 2f, MAIN_ROW_Y);
        var mainSize = new Vector2(MainRowWidth, MAIN_ROW_HEIGHT);
        var panel = SceneObject.CreateChild("MainResourcePanel", root.Transform, rect: true);
        K.Place(panel.RectTransform!, topRight, mainCentre, mainSize);
        // A bare rect with the row's exact place and size. It stays separate from MainRow, so it
        // keeps marking the area even when the row itself is hidden.
        canvas.m_MainResourcePanel = panel.RectTransform;
        var row = SceneObject.CreateChild("MainRow", root.Transform, rect: true);
        K.Place(row.RectTransform!, topRight, mainCentre, mainSize);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        (layout.ChildForceExpandWidth, layout.ChildControlWidth, layout.Spacing) = (false, false, BAR_SPACING);
        canvas.m_MainRow = row.RectTransform;
        // The gold bar alone is kept in a canvas field; the other bars of the row are reached
        // through the hierarchy. The order of these four calls is the order from left to right.
        canvas.m_CoinsCurrencyBar = Bar<ResourceBar_Wallet>(row.Transform, "GoldBar", CurrencyType.Currency_Gold, true, animators).SceneObject.RectTransform;
        Bar<ResourceBar_Wallet>(row.Transform, "OilBar", CurrencyType.Currency_Oil, true, animators);
        Bar<ResourceBar_Wallet>(row.Transform, "MetalBar", CurrencyType.Currency_Metal, true, animators);
        // No maximum is shown for hard currency, unlike the three stored resources before it.
        Bar<ResourceBar_Wallet>(row.Transform, "HardCurrencyBar", CurrencyType.Currency_HardCurrency, false, animators);
        // The button's centre is -60 + 8 + 22 = -30, which leaves one bar gap after the row and
        // ends 8 units short of the screen edge.
        canvas.m_StoreButton = HudButton(root.Transform, "StoreButton", "+", topRight, new Vector2(MAIN_ROW_RIGHT + BAR_SPACING + STORE_BUTTON / 2f, MAIN_ROW_Y),
            new Vector2(STORE_BUTTON, STORE_BUTTON), K.BUTTON);
        // Takes the same rect as the main row and starts hidden, so the two have to be shown in
        // turn and not together.
        canvas.m_BuildingResourceRow = BuildingRow(root.Transform, topRight, mainCentre, mainSize);

        // The second row, laid out from its right end leftwards.
        float x = SECOND_ROW_RIGHT;
        // From here x is the right end of the space still free. An element is centred half its own
        // width to the left of x, then x moves on by the element's width and a gap. This button
        // covers -204 to -160.
        canvas.m_EventStoreButton = HudButton(root.Transform, "EventStoreButton", "+", topRight, new Vector2(x - STORE_BUTTON / 2f, SECOND_ROW_Y),
            new Vector2(STORE_BUTTON, STORE_BUTTON), K.BUTTON);
        // x is now -160 - 44 - 8 = -212, the right end of the currency container.
        x -= STORE_BUTTON + BAR_SPACING;
        // Hacksilver and alliance spoils use this one slot, -402 to -212. The spoils container
        // starts inactive so that the two do not draw over each other.
        var containerCentre = new Vector2(x - BAR_WIDTH / 2f, SECOND_ROW_Y);
        var containerSize = new Vector2(BAR_WIDTH, SECOND_ROW_HEIGHT);
        var hacksilver = SceneObject.CreateChild("HacksilverContainer", root.Transform, rect: true);
        K.Place(hacksilver.RectTransform!, topRight, containerCentre, containerSize);
        Bar<ResourceBar_Wallet>(hacksilver.Transform, "HacksilverBar", CurrencyType.Currency_Hacksilver, false, animators);
        canvas.m_HacksilverContainer = hacksilver;
        var spoils = SceneObject.CreateChild("AllianceSpoilsContainer", root.Transform, rect: true);
        K.Place(spoils.RectTransform!, topRight, containerCentre, containerSize);
        Bar<ResourceBar_Wallet>(spoils.Transform, "AllianceSpoilsBar", CurrencyType.Currency_AllianceSpoils, false, animators);
        spoils.SetActive(false);
        canvas.m_AllianceSpoilsContainer = spoils;
        // x becomes -212 - 190 - 8 = -410. It moves once for both containers, since they share a
        // slot.
        x -= BAR_WIDTH + BAR_SPACING;
        var trophies = Bar<ResourceBar_Trophies>(root.Transform, "TrophyBar", CurrencyType.Currency_Glory, true, animators);
        // Bar puts a new bar in its parent's middle, which is fine inside a layout group. This one
        // hangs directly on the root, so it has to be placed by hand; it covers -600 to -410.
        K.Place(trophies.SceneObject.RectTransform!, topRight, new Vector2(x - BAR_WIDTH / 2f, SECOND_ROW_Y), new Vector2(BAR_WIDTH, SECOND_ROW_HEIGHT));
        // The bar's icon is glory's own picture, drawn by the template: the currency helpers' name for glory is the one
        // they give gold, and the trophies would wear gold's coins.
        var trophyIcon = trophies.m_icon!;
        // Clearing the field keeps the bar's code from finding an image to put a currency picture
        // on. The image object stays, and the tap button still has it as its target graphic
        // because Bar assigned that earlier. The reference must be taken before the field is
        // cleared.
        trophies.m_icon = null;
        trophyIcon.SceneObject.AddComponent<Core.BundledSpriteComponent>(f => (f.m_SpriteName, f.m_ImageComponent, f.m_WaitForPostLoadStart, f.m_UseFade) = (TROPHY_ICON, trophyIcon, false, false));
        // Added to the bar's back after the fill and the glows, so the red loss piece draws over
        // them. It is made without size and gets its extent from FillRect.
        trophies.m_BarInvasionLoss = K.Panel(trophies.m_Bar!.Parent!, "InvasionLoss", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0.8f, 0.2f, 0.2f, 0.8f)).RectTransform;
        FillRect(trophies.m_BarInvasionLoss!);
        // x becomes -410 - 190 - 8 = -608, the right end of the perk widget.
        x -= BAR_WIDTH + BAR_SPACING;
        // The 100 is half of the widget's width, which PerkWidget works out as 4 * 44 + 3 * 8 =
        // 200. If the icon size or the count there changes, this has to follow.
        canvas.m_TownsfolkPerkWidget = PerkWidget(root.Transform, topRight, new Vector2(x - 100f, SECOND_ROW_Y));
        // The time-warp flag draws nothing; it sits under the second row.
        canvas.m_Spacer = SceneObject.CreateChild("Spacer", root.Transform, rect: true);
        // Centred at -150 with a height of 20, the spacer starts 5 units below the second row's
        // lower edge at -135.
        K.Place(canvas.m_Spacer.RectTransform!, topRight, new Vector2(mainCentre.X, SECOND_ROW_Y - 40f), new Vector2(MainRowWidth, 20f));
        canvas.m_Spacer.SetActive(false);
        return root;
    }

    // The seated townsfolk's icons, right-aligned in a row of four, made from a hidden item template.
    private static TownsfolkPerkWidget PerkWidget(Transform parent, Vector2 anchor, Vector2 position)
    {
        // Also the widget's height. The picture inside is 6 units smaller, which leaves a rim of 3
        // around it.
        const float ICON = 44f;
        var obj = SceneObject.CreateChild("TownsfolkPerkWidget", parent, rect: true);
        K.Place(obj.RectTransform!, anchor, position, new Vector2(4 * ICON + 3 * BAR_SPACING, ICON));
        var widget = obj.AddComponent<TownsfolkPerkWidget>();
        var row = SceneObject.CreateChild("Items", obj.Transform, rect: true);
        K.Stretch(row.RectTransform!);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        (layout.ChildForceExpandWidth, layout.ChildControlWidth, layout.Spacing, layout.ChildAlignment) = (false, false, BAR_SPACING, TextAnchor.MiddleRight);
        widget.m_PerkWidgetItemsParent = row.Transform;
        // The template is a child of the widget and not of the "Items" row, so the row's layout
        // never has to place it and clearing the row does not remove it.
        var item = K.Panel(obj.Transform, "PerkItem", CENTRE, Vector2.Zero, new Vector2(ICON, ICON), BAR_ROW);
        item.AddComponent<LayoutElement>().PreferredWidth = ICON;
        var perk = item.AddComponent<TownsfolkPerkWidgetItem>();
        perk.m_Icon = K.Panel(item.Transform, "Icon", CENTRE, Vector2.Zero, new Vector2(ICON - 6f, ICON - 6f), Color.White).GetComponent<Image>();
        perk.m_TTButton = item.AddComponent<UberButton>();
        // The template is switched off, so a copy has to be switched on before it can be seen.
        item.SetActive(false);
        widget.m_PerkWidgetItemSrcGO = item;
        return widget;
    }

    /// <summary>The out-of-resource popup of the settlement scene: a header, a column of four rows and its buttons, hidden until opened.</summary>
    public static SceneObject BuildOutOfResourcePopup()
    {
        // This popup does not go through Root, because it has no ScreenType: its template is named
        // after the component class, and the canvas, component and depth are set up by hand.
        var root = SceneObject.CreateTemplate(nameof(OutOfResourceScreen), rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var popup = root.AddComponent<OutOfResourceScreen>();
        popup.m_Depth = ScreenDepth.Top;
        var shade = K.Panel(root.Transform, "Shade", CENTRE, Vector2.Zero, Vector2.Zero, K.SHADE);
        K.Stretch(shade.RectTransform!);
        // The shade over the whole screen is itself a button, so a press beside the panel reaches
        // bgCloseButton. The panel is created later and lies above it.
        popup.bgCloseButton = shade.AddComponent<Button>();
        var panel = K.Panel(root.Transform, "Panel", CENTRE, Vector2.Zero, new Vector2(640f, 560f));
        popup.headerText = K.Label(panel.Transform, "Header", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(560f, 50f), 26);
        popup.closeButton = HudButton(panel.Transform, "CloseButton", "X", CENTRE, new Vector2(290f, 250f), new Vector2(44f, 44f), K.BUTTON);
        popup.okayButton = HudButton(panel.Transform, "OkayButton", "Text_Common_Okay", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(180f, 56f), K.BUTTON);
        var list = SceneObject.CreateChild("Rows", panel.Transform, rect: true);
        // Four rows of 88 with three gaps of 6 need 370 units, which the 380-high list just holds.
        K.Place(list.RectTransform!, CENTRE, new Vector2(0f, 10f), new Vector2(580f, 380f));
        var layout = list.AddComponent<VerticalLayoutGroup>();
        (layout.ChildForceExpandHeight, layout.ChildControlHeight, layout.Spacing) = (false, false, 6f);
        popup.resourceItemParent = list.Transform;
        var row = K.Panel(list.Transform, "Row", CENTRE, Vector2.Zero, new Vector2(580f, 88f), BAR_ROW);
        row.AddComponent<LayoutElement>().PreferredHeight = 88f;
        var item = row.AddComponent<OutOfResourceItem>();
        item.resourceIconImage = K.Panel(row.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(64f, 64f), Color.White).GetComponent<Image>();
        item.resourceHeadingText = K.Label(row.Transform, "Heading", CENTRE, new Vector2(-20f, 20f), new Vector2(380f, 30f), 20);
        item.resourceDescriptionText = K.Label(row.Transform, "Description", CENTRE, new Vector2(-20f, -18f), new Vector2(380f, 40f), 14);
        item.resourceQuantityText = K.Label(row.Transform, "Quantity", new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(100f, 40f), 22);
        popup.resourcePrefab = item;
        return root;
    }

    // --- the settlement's world feedback ------------------------------------------------------------------

    private static readonly Color MARKER_GREEN = new(0.3f, 0.85f, 0.35f, 1f);
    /// <summary>
    /// With MARKER_GREEN this colours the two upgrade badges. The green is also the fill of the
    /// repair bar and the upgrade strip of the progress bars.
    /// </summary>
    private static readonly Color MARKER_RED = new(0.85f, 0.25f, 0.2f, 1f);

    /// <summary>
    /// The world feedback manager: the flying icons, floating text and scale-out templates on their own sorting canvas,
    /// and, for the settlement, the upgrade-marker template under the marker parent.
    /// </summary>
    public static SceneObject BuildWorldFeedback(bool upgradeMarkers = true)
    {
        // Named after the component and not after a ScreenType, as this is not a screen. The root
        // has its own canvas, and the effects get a second, nested one.
        var root = SceneObject.CreateTemplate(nameof(WorldUINotificationManager), rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var manager = root.AddComponent<WorldUINotificationManager>();
        var explosions = SceneObject.CreateChild("Explosions", root.Transform, rect: true);
        K.Stretch(explosions.RectTransform!);
        explosions.AddComponent<Canvas>();
        // The nested canvas carries its own SortCanvas, so the depth of the flying effects is set
        // apart from that of the upgrade markers, which hang on the root canvas.
        manager.m_ExplosionCanvas = explosions.AddComponent<SortCanvas>();
        manager.m_ExplosionCanvas.m_Depth = ScreenDepth.World;
        manager.m_IconExplosionSource = FlyingIcon(explosions.Transform, "Icon", Color.White);
        manager.m_IconExplosionOutlineSource = FlyingIcon(explosions.Transform, "OutlineIcon", new Color(1f, 0.95f, 0.6f, 1f));
        // A small rect without a graphic, which only marks the place where an icon starts.
        var from = SceneObject.CreateChild("ExplosionFrom", explosions.Transform, rect: true);
        K.Place(from.RectTransform!, CENTRE, Vector2.Zero, new Vector2(10f, 10f));
        manager.m_IconExplosionFromSource = from.RectTransform;
        manager.m_FloatingTextSource = FloatingText(explosions.Transform);
        manager.m_UIScaleAnimationHandler = ScaleOut(explosions.Transform);
        // Without markers the manager's m_BuildingUpgradeMarkerParent and m_BuildingUpgradeMarker
        // stay unset, so code that uses them has to allow for that.
        if (!upgradeMarkers) return root;
        var markers = SceneObject.CreateChild("UpgradeMarkers", root.Transform, rect: true);
        K.Stretch(markers.RectTransform!);
        manager.m_BuildingUpgradeMarkerParent = markers.Transform;
        var marker = SceneObject.CreateChild("BuildingUpgradeMarker", markers.Transform, rect: true);
        K.Place(marker.RectTransform!, CENTRE, Vector2.Zero, new Vector2(48f, 48f));
        var upgrade = marker.AddComponent<BuildingUpgradeMarker>();
        // The world anchor sits on the marker itself, while the bounce uses the child below.
        // Position and scale thus belong to two different transforms and do not disturb each
        // other.
        upgrade.worldAnchor = marker.AddComponent<global::UI.UIWorldAnchor>();
        var scale = SceneObject.CreateChild("Bounce", marker.Transform, rect: true);
        K.Place(scale.RectTransform!, CENTRE, Vector2.Zero, new Vector2(48f, 48f));
        upgrade.scaleTrans = scale.Transform;
        // The same child serves as the scaled transform and as the object holding the pictures, so
        // switching it off hides both badges but leaves the marker and its component active.
        upgrade.m_Image_GO = scale;
        (upgrade.minScale, upgrade.maxScale) = (new Vector3(0.9f, 0.9f, 1f), new Vector3(1.1f, 1.1f, 1f));
        upgrade.greenIcon = MarkerIcon(scale.Transform, "Green", MARKER_GREEN);
        upgrade.redIcon = MarkerIcon(scale.Transform, "Red", MARKER_RED);
        // Both icons start hidden: the marker's first frame shows the one that applies.
        upgrade.greenIcon!.SceneObject.SetActive(false);
        upgrade.redIcon!.SceneObject.SetActive(false);
        manager.m_BuildingUpgradeMarker = upgrade;
        return root;
    }

    // An upgrade badge: a dark rim, the badge's face and a white arrow pointing up, of panels (the font has no arrow).
    private static Image MarkerIcon(Transform parent, string name, Color face)
    {
        // The rim is the face colour at 45 percent: green (0.3, 0.85, 0.35) gives about (0.14,
        // 0.38, 0.16). With a 40-unit rim under a 34-unit face, a border of 3 units stays visible.
        var rim = K.Panel(parent, name, CENTRE, Vector2.Zero, new Vector2(40f, 40f), new Color(face.R * 0.45f, face.G * 0.45f, face.B * 0.45f, 1f));
        K.Panel(rim.Transform, "Face", CENTRE, Vector2.Zero, new Vector2(34f, 34f), face);
        // The arrow: a shaft under a head of three stepped bars.
        K.Panel(rim.Transform, "Shaft", CENTRE, new Vector2(0f, -6f), new Vector2(6f, 14f), Color.White);
        // The bars get narrower as they rise: widths 18, 12 and 6 at heights 3, 7 and 11. They are
        // 4 high and 4 apart, so they touch, and the lowest begins at 1, where the shaft ends. The
        // whole arrow runs from -13 to 13.
        for (int i = 0; i < 3; i++) K.Panel(rim.Transform, "Head", CENTRE, new Vector2(0f, 3f + 4f * i), new Vector2(18f - 6f * i, 4f), Color.White);
        // The rim's image is returned because the face and arrow are its children: switching its
        // object off hides the whole badge.
        return rim.GetComponent<Image>()!;
    }

    // An icon that flies on an arc from its start to its target in half a second.
    private static UITranslateToAnimationHandler FlyingIcon(Transform parent, string name, Color tint)
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        K.Place(obj.RectTransform!, CENTRE, Vector2.Zero, new Vector2(40f, 40f));
        // The picture is a child, so it travels with the outer rect that the handler moves.
        K.Panel(obj.Transform, "Image", CENTRE, Vector2.Zero, new Vector2(40f, 40f), tint);
        var handler = obj.AddComponent<UITranslateToAnimationHandler>();
        // The arc rises between 40 and 120 units, with its peak between 0.3 and 0.6 of the way. No
        // start or end is set here, unlike in FloatingText, so the user of the template has to
        // supply them.
        handler.m_Animation = new UITranslateToAnimation { m_ContentDuration = 0.5f, m_MinArcHeight = 40f, m_MaxArcHeight = 120f, m_MinArcApexPosition = 0.3f, m_MaxArcApexPosition = 0.6f };
        handler.m_Target = obj.RectTransform;
        return handler;
    }

    // A "+N" that rises a little over its world object for a second.
    private static UITranslateToAnimationHandler FloatingText(Transform parent)
    {
        var obj = SceneObject.CreateChild("FloatingText", parent, rect: true);
        K.Place(obj.RectTransform!, CENTRE, Vector2.Zero, new Vector2(160f, 40f));
        K.Label(obj.Transform, "Text", CENTRE, Vector2.Zero, new Vector2(160f, 40f), 24);
        var start = SceneObject.CreateChild("From", parent, rect: true);
        K.Place(start.RectTransform!, CENTRE, Vector2.Zero, new Vector2(10f, 10f));
        // The end point is a child of the start point, 80 units above it. Moving the start over a
        // world object carries the end along, so the rise keeps its length and direction.
        var end = SceneObject.CreateChild("To", start.Transform, rect: true);
        K.Place(end.RectTransform!, CENTRE, new Vector2(0f, 80f), new Vector2(10f, 10f));
        var handler = obj.AddComponent<UITranslateToAnimationHandler>();
        // Only the duration is set, so no arc is asked for here as it is for the flying icons.
        handler.m_Animation = new UITranslateToAnimation { m_ContentDuration = 1f };
        (handler.m_Target, handler.m_AnimateFrom, handler.m_AnimateTo) = (obj.RectTransform, start.RectTransform, end.RectTransform);
        return handler;
    }

    // A collected image that swells and shrinks away in a second.
    private static UIScaleAnimationHandler ScaleOut(Transform parent)
    {
        var obj = SceneObject.CreateChild("ScaleOut", parent, rect: true);
        K.Place(obj.RectTransform!, CENTRE, Vector2.Zero, new Vector2(60f, 60f));
        K.Panel(obj.Transform, "Image", CENTRE, Vector2.Zero, new Vector2(60f, 60f), Color.White);
        var handler = obj.AddComponent<UIScaleAnimationHandler>();
        // The scale starts at 1, peaks at 1.3 after 0.4 of the second and falls to 0 at the end,
        // so the picture is gone when the animation stops.
        var curve = new AnimationCurve(new AnimationCurve.Keyframe(0f, 1f), new AnimationCurve.Keyframe(0.4f, 1.3f), new AnimationCurve.Keyframe(1f, 0f));
        // Both axes use the same curve object, which keeps the picture's proportions; a change to
        // one axis through that object changes the other too.
        handler.m_Animation = new UIScaleAnimation { m_ContentDuration = 1f, m_XScaleCurve = curve, m_YScaleCurve = curve };
        handler.m_Target = obj.Transform;
        return handler;
    }

    /// <summary>The world canvas of the progress bars over buildings, holding the construction bar and the repair bar templates.</summary>
    public static (SceneObject Canvas, BuildingProgressBar Construction, BuildingProgressBar Repair) BuildProgressBarCanvas()
    {
        var root = SceneObject.CreateTemplate("BaseWorldUICanvas", rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        // The two templates differ only in name and fill colour. They are returned beside the
        // canvas so that the caller can keep them without searching the tree.
        return (root, ProgressBar(root.Transform, "ConstructionProgressBar", K.BAR_FILL), ProgressBar(root.Transform, "RepairProgressBar", MARKER_GREEN));
    }

    // A bar over a building: a back, two fills drawn alike, the remaining time and the two skins' frames.
    private static BuildingProgressBar ProgressBar(Transform parent, string name, Color fill)
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        K.Place(obj.RectTransform!, CENTRE, Vector2.Zero, new Vector2(120f, 34f));
        var bar = obj.AddComponent<BuildingProgressBar>();
        // The anchor goes on the outer object, so the panel, the time and the frames follow the
        // building together.
        bar.m_WorldAnchor = obj.AddComponent<global::UI.UIWorldAnchor>();
        var panel = K.Panel(obj.Transform, "Panel", CENTRE, Vector2.Zero, new Vector2(120f, 20f), K.BAR_BACK);
        bar.m_ProgressBarPanel = panel;
        bar.m_ProgressBar = Fill(panel.Transform, "Fill", fill);
        // The second fill has the same colour at half opacity and lies over the first. Both have
        // to get the same amount, or a paler stretch shows.
        bar.m_ProgressBar2 = Fill(panel.Transform, "Fill2", new Color(fill.R, fill.G, fill.B, 0.5f));
        bar.m_ProgressText = K.Label(obj.Transform, "Time", CENTRE, new Vector2(0f, 18f), new Vector2(120f, 16f), 12);
        // The construction strip and the upgrade strip below have the same place and size, and
        // both are active here. The lists let the component switch a whole skin at once.
        bar.m_ConstructionSkin.Add(K.Panel(panel.Transform, "ConstructionFrame", CENTRE, Vector2.Zero, new Vector2(124f, 4f), K.BUTTON));
        bar.m_UpgradeSkin.Add(K.Panel(panel.Transform, "UpgradeFrame", CENTRE, Vector2.Zero, new Vector2(124f, 4f), MARKER_GREEN));
        // The button is on the outer object, which makes the bar as a whole the thing to press.
        obj.AddComponent<Button>();
        // Hidden as a template; a copy has to be activated by the code that makes it.
        obj.SetActive(false);
        return bar;
    }

    private static Image Fill(Transform parent, string name, Color color)
    {
        // The 120 by 20 size repeats the bar panel's, so a full fill covers the back exactly. The
        // Filled type set below shows part of the image by amount, without resizing the rect as
        // FillRect's bars do.
        var image = K.Panel(parent, name, CENTRE, Vector2.Zero, new Vector2(120f, 20f), color).GetComponent<Image>()!;
        (image.ImageType, image.Method) = (Image.Type.Filled, Image.FillMethod.Horizontal);
        return image;
    }

    // One bar: the tap target with the icon, the fill over its back and the amount.
    private static T Bar<T>(Transform parent, string name, CurrencyType currency, bool displayMax, BarAnimatorSet animators) where T : ResourceBar, new()
    {
        // Centred in the parent without further placing: a layout group or the caller decides the
        // final position.
        var obj = K.Panel(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BAR_WIDTH, 50f), BAR_ROW);
        // States the bar's width to a layout group, matching the width used for MainRowWidth.
        obj.AddComponent<LayoutElement>().PreferredWidth = BAR_WIDTH;
        var bar = obj.AddComponent<T>();
        (bar.m_CurrencyType, bar.m_DisplayMax) = (currency, displayMax);
        // Shifted 20 units right of the middle, the back covers -50 to 90 of a bar that runs from
        // -95 to 95. The icon at the left ends at -51, so the two do not overlap.
        var back = K.Panel(obj.Transform, "BarBack", new Vector2(0.5f, 0.5f), new Vector2(20f, 0f), new Vector2(140f, 30f), K.BAR_BACK);
        var fill = K.Panel(back.Transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, K.BAR_FILL);
        FillRect(fill.RectTransform!);
        // The bar's progress is this rect's right anchor and not an image fill amount, so the
        // field holds the RectTransform.
        bar.m_Bar = fill.RectTransform;
        bar.m_BarBip = back.AddComponent<UIBipAnimation>();
        // The fill must already have its final colour here, since ColourFlash reads it as the
        // colour to fade back to.
        var fillImage = fill.GetComponent<Image>()!;
        bar.m_BarColorGain = ColourFlash(fillImage, GAIN_FLASH);
        bar.m_BarColorLoss = ColourFlash(fillImage, LOSS_FLASH);
        // The glows are added after the fill and so lie over it, while the amount text is added to
        // the outer object after the back and stays readable above them.
        bar.m_FullAnim = Glow(back.Transform, "FullGlow", FULL_GLOW, animators.Full);
        bar.m_LossAnim = Glow(back.Transform, "LostGlow", LOSS_FLASH, animators.Lost);
        var icon = K.Panel(obj.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(40f, 40f), Color.White);
        bar.m_icon = icon.GetComponent<Image>();
        // The back and the icon have separate bip components, so they can be played independently.
        bar.m_IconBip = icon.AddComponent<UIBipAnimation>();
        bar.m_IconSquee = icon.AddComponent<UISqueeAnimation>();
        // The press target is the 40 by 40 icon, not the whole bar.
        bar.m_Button = icon.AddComponent<Button>();
        bar.m_Button.TargetGraphic = bar.m_icon;
        bar.m_Text = K.Label(obj.Transform, "Amount", new Vector2(0.5f, 0.5f), new Vector2(20f, 0f), new Vector2(140f, 30f), 18);
        return bar;
    }

    /// <summary>
    /// The start colour of the fill when the amount grows; ColourFlash fades it to the fill's own
    /// colour.
    /// </summary>
    private static readonly Color GAIN_FLASH = new(0.55f, 1f, 0.45f, 1f);
    /// <summary>
    /// Used twice: as the start colour of a loss on the fill, and as the tint of the "LostGlow"
    /// overlay.
    /// </summary>
    private static readonly Color LOSS_FLASH = new(1f, 0.3f, 0.25f, 1f);
    /// <summary>
    /// Shared by the colour flashes, the glow animations and the length of the triggered animator
    /// state. Keeping one value lets the state return to idle just as its glow has faded.
    /// </summary>
    private const float FLASH_SECONDS = 0.6f;

    // The fill takes the flash colour as a change begins and fades back to its own.
    private static UIColorAnimationHandler ColourFlash(Image fill, Color flash)
    {
        // A new handler is added on each call, so a bar's fill carries two on one object: the gain
        // flash and the loss flash. Both write the same image colour, so whichever writes last
        // decides it.
        var handler = fill.SceneObject.AddComponent<UIColorAnimationHandler>();
        handler.m_Target = fill;
        handler.m_Animation = new UIColorAnimation
        {
            m_ContentDuration = FLASH_SECONDS,
            m_ColorGradient = new Gradient([new Gradient.ColorKey(flash, 0f), new Gradient.ColorKey(fill.Color, 1f)],
                [new Gradient.AlphaKey(1f, 0f), new Gradient.AlphaKey(1f, 1f)]),
        };
        return handler;
    }

    /// <summary>
    /// A pale overlay tint, given to Glow with the controller that answers to "Complete".
    /// </summary>
    private static readonly Color FULL_GLOW = new(1f, 0.95f, 0.7f, 1f);

    /// <summary>The controllers of a bar's two animators, shipped as resource documents under their names.</summary>
    public sealed record BarAnimatorSet(AnimatorControllerAsset Full, AnimatorControllerAsset Lost);

    /// <summary>The trophy bar's picture: glory's own (its currency row's image).</summary>
    public const string TROPHY_ICON = K.GLORY_ICON;

    /// <summary>
    /// The path serves as the controller's Name and as the name of the document it is shipped
    /// under, so a change here has to reach both.
    /// </summary>
    public const string FULL_ANIMATOR = UiAnimationLibrary.FOLDER + "ResourceBar_Full";
    /// <summary>
    /// Kept apart from the full bar's controller because the two have different triggers, though
    /// BarAnimator builds both in the same way.
    /// </summary>
    public const string LOST_ANIMATOR = UiAnimationLibrary.FOLDER + "ResourceBar_Lost";

    /// <summary>The full bar's "Complete" and the ended fake amount's "Lost": each trigger plays its glow once and returns to idle.</summary>
    public static BarAnimatorSet BarAnimators() => new(BarAnimator(FULL_ANIMATOR, "Complete"), BarAnimator(LOST_ANIMATOR, "Lost"));

    /// <summary>
    /// Builds a two-state controller. With "Complete", setting the trigger leads from any state to
    /// the state "Complete", which plays for 0.6 seconds and, at exit time 1, goes back to "Idle".
    /// The trigger name thus serves as parameter, state and condition at once and must match what
    /// the bar's code sets.
    /// </summary>
    private static AnimatorControllerAsset BarAnimator(string name, string trigger)
    {
        const string IDLE = "Idle";
        var controller = new AnimatorControllerAsset { Name = name };
        controller.Parameters.Add(new AnimatorControllerParameter { Name = trigger, Type = AnimatorParameterType.Trigger });
        var layer = new AnimatorControllerLayer { Name = "Base", DefaultState = IDLE };
        // Idle has no behaviours and loops, so the animator rests here until a trigger comes.
        layer.States.Add(new AnimatorState { Name = IDLE, Loop = true });
        // The state has no clip of its own: its behaviour plays the animation on the glow object,
        // and its length only determines when the exit transition falls due.
        layer.States.Add(new AnimatorState
        {
            Name = trigger, Length = FLASH_SECONDS,
            Behaviours = [new UIAnimationStatePlayer { Name = name + "_Play" }],
            Transitions = [new AnimatorStateTransition { Destination = IDLE, HasExitTime = true, ExitTime = 1f }],
        });
        // Starting from any state and allowing a transition to itself lets a second trigger
        // restart the glow while it is still playing, instead of waiting for idle.
        layer.AnyStateTransitions.Add(new AnimatorStateTransition
        {
            Destination = trigger, CanTransitionToSelf = true,
            Conditions = [new AnimatorCondition { Parameter = trigger, Mode = AnimatorConditionMode.If }],
        });
        controller.Layers.Add(layer);
        return controller;
    }

    // A see-through overlay on the bar's back that its animator lights up once and lets fade.
    private static Animator Glow(Transform back, string name, Color colour, AnimatorControllerAsset controller)
    {
        // Only the alpha is set to 0, so the overlay is unseen until the animation raises it. Its
        // colour is given in full to the gradient below.
        var glow = K.Panel(back, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, colour with { A = 0f });
        K.Stretch(glow.RectTransform!);
        var image = glow.GetComponent<Image>()!;
        // The overlay covers the whole bar back, so it must not catch presses meant for what lies
        // beneath.
        image.RaycastTarget = false;
        var handler = glow.AddComponent<UIColorAnimationHandler>();
        handler.m_Target = image;
        // Colour stays the same throughout and only the alpha moves: 0 at the start, 0.8 at 0.3 of
        // the time, 0 at the end. With 0.6 seconds the peak comes after 0.18 seconds, and the
        // overlay ends unseen, as it began.
        handler.m_Animation = new UIColorAnimation
        {
            m_ContentDuration = FLASH_SECONDS,
            m_ColorGradient = new Gradient([new Gradient.ColorKey(colour, 0f), new Gradient.ColorKey(colour, 1f)],
                [new Gradient.AlphaKey(0f, 0f), new Gradient.AlphaKey(0.8f, 0.3f), new Gradient.AlphaKey(0f, 1f)]),
        };
        // The animator shares its object with the colour handler, so the state's player and the
        // animation it starts are found together.
        var animator = glow.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    // A fill stretched over its parent from the left; its right anchor is the fraction shown.
    private static void FillRect(RectTransform rect)
    {
        K.Stretch(rect);
        // The bar starts out full. Setting AnchorMax.X to 0.25 on a 140-wide back would leave a
        // fill 35 wide, still starting at the left.
        rect.AnchorMax = new Vector2(1f, 1f);
    }

    // The building's costs: one storage row per required currency, in place of the main row.
    private static ResourcePanel BuildingRow(Transform parent, Vector2 anchor, Vector2 centre, Vector2 size)
    {
        // Used by the resource strip and by the daily collection popup, which give it different
        // anchors and sizes but get the same cells.
        var list = SceneObject.CreateChild("BuildingResourceRow", parent, rect: true);
        K.Place(list.RectTransform!, anchor, centre, size);
        var layout = list.AddComponent<HorizontalLayoutGroup>();
        (layout.ChildForceExpandWidth, layout.ChildControlWidth, layout.Spacing) = (false, false, BAR_SPACING);
        var panel = list.AddComponent<ResourcePanel>();
        panel.m_ItemParent = list.Transform;
        // The cell template has the size and colour of a wallet bar, so costs shown in place of
        // the main row keep its look.
        var row = K.Panel(list.Transform, "Row", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BAR_WIDTH, 50f), BAR_ROW);
        row.AddComponent<LayoutElement>().PreferredWidth = BAR_WIDTH;
        var item = row.AddComponent<MaxCapacityResourceListItem>();
        item.m_ResourceIcon = K.Panel(row.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(40f, 40f), Color.White).GetComponent<Image>();
        item.m_QuantityText = K.Label(row.Transform, "Quantity", new Vector2(0.5f, 0.5f), new Vector2(20f, 0f), new Vector2(140f, 30f), 18);
        item.m_Button = item.m_ResourceIcon!.SceneObject.AddComponent<Button>();
        // Both the template and the list are switched off. Showing the list alone therefore
        // reveals no empty cell, and a copied cell has to be activated by itself.
        row.SetActive(false);
        panel.m_ItemTemplate = item;
        list.SetActive(false);
        return panel;
    }

    /// <summary>Three tab buttons over a list of item rows per tab, and the back button.</summary>
    public static SceneObject BuildBuildersHut()
    {
        var root = Root<BuildersHutScreen>(ScreenType.BuildersHut, ScreenDepth.Stack, out var screen);
        var shade = K.Panel(root.Transform, "Shade", CENTRE, Vector2.Zero, Vector2.Zero, K.SHADE);
        K.Stretch(shade.RectTransform!);
        var panel = K.Panel(root.Transform, "Panel", CENTRE, Vector2.Zero, new Vector2(1000f, 600f));
        screen.m_ButtonBack = HudButton(panel.Transform, "BackButton", "X", CENTRE, new Vector2(470f, 270f), new Vector2(50f, 50f), K.BUTTON);
        // The three arrays and the tabs made in the loop are matched by index: entry 0 is core, 1
        // resource, 2 defensive. Reordering one means reordering the others and the assignment
        // after the loop.
        string[] names = ["Core", "Resource", "Defensive"];
        string[] tabKeys = ["Text_BuildersHut_Tab_Core", "Text_BuildersHut_Tab_Resource", "Text_BuildersHut_Tab_Defensive"];
        string[] badges = [BreadcrumbUtility.CoreBuildersHutTab, BreadcrumbUtility.ResourceBuildersHutTab, BreadcrumbUtility.DefensiveBuildersHutTab];
        var tabs = new BuildersHutTab[3];
        // The lists scroll in a masked view below the tab buttons: a tab holds more rows than the panel shows at once.
        var view = SceneObject.CreateChild("View", panel.Transform, rect: true);
        // The view runs from -280 to 220. The tab buttons above it begin at 225, so scrolled rows
        // are cut off before they reach the buttons.
        K.Place(view.RectTransform!, CENTRE, new Vector2(0f, -30f), new Vector2(940f, 500f));
        view.AddComponent<RectMask2D>();
        // The scroll view gets no Content here, since three lists lie in it; the list of the
        // current tab has to be assigned when a tab is shown.
        screen.m_ScrollRect = view.AddComponent<ScrollRect>();
        (screen.m_ScrollRect.Horizontal, screen.m_ScrollRect.Movement, screen.m_ScrollRect.Viewport) = (false, ScrollRect.MovementType.Clamped, view.RectTransform);
        // The tab bar over the panel: the current tab's button shows clicked, gold with a dark label.
        var bar = SceneObject.CreateChild("Tabs", panel.Transform, rect: true);
        // The bar has the panel's centre and size, so button positions inside it read the same as
        // positions in the panel.
        K.Place(bar.RectTransform!, CENTRE, Vector2.Zero, new Vector2(1000f, 600f));
        screen.m_ToggleButtonList = bar.AddComponent<ToggleButtonList>();
        // The array must exist at its full length before the loop, which writes the toggles by
        // index.
        screen.m_ToggleButtonList.m_ButtonList = new ToggleButton?[3];
        for (int i = 0; i < 3; i++)
        {
            // The buttons stand at x = -300, -100 and 100. At 180 wide they leave gaps of 20.
            var tabButton = HudButton(bar.Transform, names[i] + "TabButton", tabKeys[i], CENTRE, new Vector2(-300f + 200f * i, 250f), new Vector2(180f, 50f));
            var toggle = tabButton.SceneObject.AddComponent<ToggleButton>();
            (toggle.m_ClickedColor, toggle.m_ClickedTextColor) = (K.BUTTON, new Color(0f, 0f, 0f, 1f));
            (toggle.m_UnClickedColor, toggle.m_UnClickedTextColor) = (HUD_BUTTON, Color.White);
            screen.m_ToggleButtonList.m_ButtonList[i] = toggle;
            var list = SceneObject.CreateChild(names[i] + "Tab", view.Transform, rect: true);
            // Anchored at the view's top: the list grows downwards with its rows.
            K.Place(list.RectTransform!, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(940f, 500f));
            // Pivot and anchor are both at the top middle, so a change of the list's height moves
            // only its lower edge and the first row stays in place.
            list.RectTransform!.Pivot = new Vector2(0.5f, 1f);
            var tab = list.AddComponent<BuildersHutTab>();
            (tab.m_TabIndex, tab.m_BreadcrumbID, tab.m_ItemParent) = (i, badges[i], list.Transform);
            // The tabs get a template of their own, made under their own list.
            tab.m_ItemTemplate = BuildersHutItem(list.Transform);
            tabs[i] = tab;
        }
        (screen.m_CoreTab, screen.m_ResourceTab, screen.m_DefensiveTab) = (tabs[0], tabs[1], tabs[2]);
        return root;
    }

    // One row: picture, name, limit, cost with the purchase button, lock reason, info button; hidden as the tab's template.
    private static BuildersHutBuildingItem BuildersHutItem(Transform parent)
    {
        // Anchored at the list's top: with a height of 84 and its centre at -45, the row starts 3
        // units below the list's edge.
        var row = K.Panel(parent, "Item", new Vector2(0.5f, 1f), new Vector2(0f, -45f), new Vector2(920f, 84f), MENU_BUTTON);
        var item = row.AddComponent<BuildersHutBuildingItem>();
        item.m_ItemImage = K.Panel(row.Transform, "Picture", new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(72f, 72f), Color.White).GetComponent<Image>();
        // The name and limit take the room between the info button beside the picture and the price: over the button's
        // column a long name lost its first letter under it.
        item.m_NameText = K.Label(row.Transform, "Name", new Vector2(0f, 0.5f), new Vector2(277f, 12f), new Vector2(280f, 36f), 20);
        // The container and its text are kept separately, so a building without a limit can hide
        // the whole line.
        var limit = SceneObject.CreateChild("Limit", row.Transform, rect: true);
        K.Place(limit.RectTransform!, new Vector2(0f, 0.5f), new Vector2(277f, -22f), new Vector2(280f, 28f));
        item.m_ConstructionLimitContainer = limit;
        item.m_ConstructionLimitText = K.Label(limit.Transform, "Text", CENTRE, Vector2.Zero, new Vector2(280f, 28f), 16);
        // Measured from the row's left edge this covers 420 to 900, just after the name, which
        // ends at 417. The "Locked" object below has the same rect, so a row is meant to show one
        // of them at a time.
        var purchase = SceneObject.CreateChild("Purchase", row.Transform, rect: true);
        K.Place(purchase.RectTransform!, new Vector2(1f, 0.5f), new Vector2(-260f, 0f), new Vector2(480f, 80f));
        item.m_PurchaseItemContainer = purchase;
        // The costs take -230 to 10 within the container and the purchase button 80 to 220, which
        // leaves 70 units between them.
        item.m_BuildingCostPanel = Economy.UI.BuildingCostPanel.Create(purchase.Transform, "Costs", CENTRE, new Vector2(-110f, 0f), new Vector2(240f, 70f), MENU_BUTTON);
        item.m_PurchaseButton = HudButton(purchase.Transform, "PurchaseButton", "Text_HUD_Build", CENTRE, new Vector2(150f, 0f), new Vector2(140f, 56f), K.BUTTON);
        // A thin strip on the button's upper edge: the button reaches up to 28 and the strip
        // covers 27 to 33. As the button's child it disappears with it.
        item.m_Glow_GO = K.Panel(item.m_PurchaseButton.Transform, "Glow", CENTRE, new Vector2(0f, 30f), new Vector2(140f, 6f), GLOW);
        var locked = SceneObject.CreateChild("Locked", row.Transform, rect: true);
        K.Place(locked.RectTransform!, new Vector2(1f, 0.5f), new Vector2(-260f, 0f), new Vector2(480f, 80f));
        item.m_LockedItemContainer = locked;
        item.m_LockedItemText = K.Label(locked.Transform, "Reason", CENTRE, new Vector2(20f, 0f), new Vector2(420f, 60f), 16);
        item.m_LockIcon = K.Panel(locked.Transform, "LockIcon", CENTRE, new Vector2(-220f, 0f), new Vector2(30f, 30f), new Color(0.7f, 0.7f, 0.7f, 1f));
        // Outside the purchase and locked containers, so the information stays within reach for a
        // locked building too.
        item.m_InfoButton = HudButton(row.Transform, "InfoButton", "i", new Vector2(0f, 0.5f), new Vector2(110f, 22f), new Vector2(32f, 32f));
        row.SetActive(false);
        return item;
    }

    private static SceneObject Root<T>(ScreenType type, ScreenDepth depth, out T screen) where T : global::UI.Screen, new()
    {
        // The template is named after the enum value, the same name that goes into its "Screens/"
        // document. Renaming a ScreenType member therefore renames the resource.
        var root = SceneObject.CreateTemplate(type.ToString(), rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        // Inside the namespace Base.UI a plain "UI." would mean Base.UI, which is why the
        // constraint above writes global::UI.Screen. The component is returned as its concrete
        // type so that builders can fill its own fields without a lookup.
        screen = root.AddComponent<T>();
        screen.Type = type;
        screen.Depth = depth;
        return root;
    }

    /// <summary>The "HUDUnlockTunables" row of the HUD's warbands button.</summary>
    public const string WARBANDS_UNLOCK_ID = "Warbands";

    /// <summary>
    /// Wraps a single SetInteractable call as an event set, so that the HUD can list what happens
    /// on unlocking without writing code for it.
    /// </summary>
    private static Tutorial.HudUnlockEvents Interactable(bool interactable) =>
        new() { m_Calls = [new Tutorial.HudUnlockCall { m_Kind = Tutorial.HudUnlockCall.Kind.SetInteractable, m_Value = interactable }] };

    /// <summary>
    /// The common button of this class. Size falls back to 150 by 56 and colour to HUD_BUTTON. The
    /// label is either a text key or a literal sign, and the form of the string decides which.
    /// </summary>
    private static Button HudButton(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2? size = null, Color? color = null)
    {
        // The anchor is passed last, so position counts from that point of the parent. The label
        // text comes back through the out parameter because its value is set here and not by the
        // helper.
        var button = K.ButtonWithLabel(parent, name, position, out var text, size ?? new Vector2(150f, 56f), 18, anchor);
        ((Image)button.TargetGraphic!).Color = color ?? HUD_BUTTON;
        text.Value = label;
        // A worded label is a key, shown in the player's language; a sign ("+", "X", "i") is shown as it is.
        if (global::UI.LocUtil.IsKeyShaped(label)) K.Localised(text, label);
        return button;
    }

    // --- the HUD ----------------------------------------------------------------------------------------

    /// <summary>
    /// How high above the screen's bottom edge, in canvas units, the HUD's bottom row of buttons and what stands over
    /// it (the collection widget, the battle button, the longship indicator) reach: overlays keep above it.
    /// </summary>
    public const float BOTTOM_CONTROLS_TOP = 172f;

    /// <summary>Where an overlay's bottom edge may stand lowest over the base: a small gap above the bottom controls.</summary>
    public const float ABOVE_BOTTOM_CONTROLS = BOTTOM_CONTROLS_TOP + 8f;

    /// <summary>The player panel at the top left, the feature buttons along the bottom and right, and the longship indicator.</summary>
    public static SceneObject BuildHud()
    {
        var root = Root<BaseHud>(ScreenType.BaseHUD, ScreenDepth.Background, out var hud);
        // The panel covers x 10 to 370 and y -200 to -100 from the top left corner. The offsets of
        // its children count from its left edge, since most of them are anchored at (0, 0.5).
        var profile = K.Panel(root.Transform, "PlayerPanel", new Vector2(0f, 1f), new Vector2(190f, -150f), new Vector2(360f, 100f));
        hud.m_PlayerProfTransform = profile.RectTransform;
        hud.m_PlayerProfileButton = profile.AddComponent<Button>();
        hud.m_PlayerProfileButton.TargetGraphic = profile.GetComponent<Image>();
        // The level stands on its own plate at the start of the XP bar, beside the portrait rather than over it.
        var plate = K.Panel(profile.Transform, "LevelPlate", new Vector2(0f, 0.5f), new Vector2(106f, -8f), new Vector2(34f, 30f), K.BAR_BACK);
        hud.m_PlayerLevel = K.Label(plate.Transform, "Level", CENTRE, Vector2.Zero, new Vector2(34f, 30f), 20);
        hud.m_PlayerName = K.Label(profile.Transform, "Name", new Vector2(0f, 0.5f), new Vector2(210f, 22f), new Vector2(260f, 30f), 20);
        // The XP bar runs from 127 to 337, and the level plate ends at 123, so the plate stands 4
        // units before the bar's start.
        var xp = K.Panel(profile.Transform, "XPBar", new Vector2(0f, 0.5f), new Vector2(232f, -8f), new Vector2(210f, 14f), K.BAR_BACK);
        var fill = K.Panel(xp.Transform, "Fill", CENTRE, Vector2.Zero, new Vector2(210f, 14f), K.BAR_FILL);
        hud.m_PlayerXPBar = fill.GetComponent<Image>()!;
        hud.m_PlayerXPBar.ImageType = Image.Type.Filled;
        // Empty until the player's progress is known, so no full bar flashes up first.
        hud.m_PlayerXPBar.FillAmount = 0f;
        // The glory held toward the next tier, after glory's own picture: the badge below shows the XP, which reads alike.
        K.FigureIcon(profile.Transform, "GloryIcon", new Vector2(0f, 0.5f), new Vector2(138f, -34f), 22f, K.GLORY_ICON);
        hud.m_PlayerGlory = K.Label(profile.Transform, "Glory", new Vector2(0f, 0.5f), new Vector2(230f, -34f), new Vector2(150f, 24f), 16);
        // Left-aligned so that the figure stays next to its icon whatever its number of digits.
        hud.m_PlayerGlory.Alignment = TextAnchor.MiddleLeft;
        // The avatar behind the level, its season frame over it, and the PvP tier at the panel's right; each unseen
        // until it has a picture.
        var unseen = new Color(1f, 1f, 1f, 0f);
        hud.m_PlayerAvatar = K.Panel(profile.Transform, "Avatar", new Vector2(0f, 0.5f), new Vector2(45f, 0f), new Vector2(76f, 76f), unseen).GetComponent<Image>()!;
        // New children come last and would draw on top. Taking over the plate's index puts the
        // avatar just before the plate, which moves up by one.
        hud.m_PlayerAvatar.Transform.SetSiblingIndex(plate.Transform.GetSiblingIndex());
        hud.m_PlayerAvatarFrame = K.Panel(profile.Transform, "AvatarFrame", new Vector2(0f, 0.5f), new Vector2(45f, 0f), new Vector2(86f, 86f), unseen).GetComponent<Image>()!;
        // The plate's index is read again after the avatar's move, so the frame lands between the
        // two. The order becomes avatar, frame, plate; reading the index once for both would put
        // the frame under the avatar.
        hud.m_PlayerAvatarFrame.Transform.SetSiblingIndex(plate.Transform.GetSiblingIndex());
        hud.m_PlayerTier = K.Panel(profile.Transform, "Tier", new Vector2(1f, 0.5f), new Vector2(-30f, -30f), new Vector2(40f, 40f), unseen).GetComponent<Image>()!;

        // The anchor of the bottom row. Its buttons are 150 wide and 160 apart, from x = 90 to
        // 890, which leaves gaps of 10.
        var bottom = new Vector2(0f, 0f);
        // Anchored at the bottom right, this button covers 15 to 105 in height, and the battle
        // button above it 112 to 168.
        hud.m_WorldMapButton = HudButton(root.Transform, "WorldMapButton", "Text_HUD_WorldMap", new Vector2(1f, 0f), new Vector2(-100f, 60f), new Vector2(180f, 90f));
        hud.m_BattleModeButton = HudButton(root.Transform, "BattleModeButton", "Text_HUD_Battle", new Vector2(1f, 0f), new Vector2(-100f, 140f), new Vector2(180f, 56f));
        hud.m_WarbandsButton = HudButton(root.Transform, "WarbandsButton", "Text_HUD_Warbands", bottom, new Vector2(90f, 45f));
        hud.m_TownsfolkButton = HudButton(root.Transform, "TownsfolkButton", "Text_HUD_Townsfolk", bottom, new Vector2(250f, 45f));
        hud.m_BuildersHutButton = HudButton(root.Transform, "BuildersHutButton", "Text_HUD_Build", bottom, new Vector2(410f, 45f));
        hud.m_EditBaseButton = HudButton(root.Transform, "EditBaseButton", "Text_HUD_EditBase", bottom, new Vector2(570f, 45f));
        // The lessons point at these; no code of the HUD registers them.
        hud.m_BuildersHutButton.SceneObject.AddComponent<Tutorial.TagTutorialButton>().m_Button = Tutorial.TutorialButton.BuildersHut;
        hud.m_EditBaseButton.SceneObject.AddComponent<Tutorial.TagTutorialButton>().m_Button = Tutorial.TutorialButton.EditSettlement;
        // The world map opens once the first battle is won; the warbands can be used from then on.
        var mapLock = root.AddComponent<Tutorial.TutorialUnlockable>();
        mapLock.m_Keys = [Tutorial.TutorialKey.FirstBattle];
        mapLock.m_Unlocked = [hud.m_WorldMapButton.SceneObject];
        // The warbands button is governed by an unlock row instead of a tutorial key. It can be
        // pressed only in the unlocked state; revealed and locked both leave it visible here but
        // not interactable.
        var warbands = hud.m_WarbandsButton.SceneObject.AddComponent<Tutorial.TagHudUnlockableComponent>();
        warbands.m_UnlockableID = WARBANDS_UNLOCK_ID;
        warbands.m_UnlockedEvents = [Interactable(true)];
        warbands.m_RevealedEvents = [Interactable(false)];
        warbands.m_LockedEvents = [Interactable(false)];
        hud.m_TrainingCampButton = HudButton(root.Transform, "TrainingCampButton", "Text_HUD_Training", bottom, new Vector2(730f, 45f));
        hud.m_MarketplaceButton = HudButton(root.Transform, "MarketplaceButton", "Text_HUD_Market", bottom, new Vector2(890f, 45f));
        hud.m_MarketplaceButtonWidget = hud.m_MarketplaceButton.SceneObject.AddComponent<Economy.Marketplace.MarketplaceButtonWidget>();
        MarketplaceBadge(hud.m_MarketplaceButton.SceneObject.Transform);
        var right = new Vector2(1f, 1f);
        // The column starts at -100 and goes down in steps of 60, with buttons 50 high. The first
        // one's top edge, -75, meets the lower edge of the resource strip's first row.
        hud.m_SubMenuButton = HudButton(root.Transform, "SubMenuButton", "Text_HUD_Menu", right, new Vector2(-80f, -100f), new Vector2(130f, 50f));
        hud.m_QuestsButton = HudButton(root.Transform, "QuestsButton", "Text_HUD_Quests", right, new Vector2(-80f, -160f), new Vector2(130f, 50f));
        hud.m_EventScreenButton = HudButton(root.Transform, "EventsButton", "Text_HUD_Events", right, new Vector2(-80f, -220f), new Vector2(130f, 50f));
        hud.m_ClanButton = HudButton(root.Transform, "ClanButton", "Text_HUD_Clan", right, new Vector2(-80f, -280f), new Vector2(130f, 50f));
        hud.m_CratesButton = HudButton(root.Transform, "CratesButton", "Text_HUD_Crates", right, new Vector2(-80f, -340f), new Vector2(130f, 50f));
        // The top edge is 150 + 44 / 2 = 172, the highest of the bottom controls, and
        // BOTTOM_CONTROLS_TOP repeats that figure. Moving or enlarging this button, the battle
        // button (168) or the collection widget (165) means checking the constant.
        hud.m_LongShipIndicatorButton = HudButton(root.Transform, "LongShipIndicator", "Text_HUD_Longship", new Vector2(0.5f, 0f), new Vector2(0f, 150f),
            new Vector2(160f, 44f), K.BUTTON);
        // Hidden at first, yet the space kept free by BOTTOM_CONTROLS_TOP allows for it, so
        // overlays need not move when it appears.
        hud.m_LongShipIndicatorButton.SceneObject.SetActive(false);
        hud.m_ResourceCollectionWidget = BuildCollectionWidget(root.Transform);
        // The badges the breadcrumb rules set, each on its button; the sub-menu button shows what the menu holds.
        BuildBadge(hud.m_WarbandsButton.SceneObject.Transform, new Vector2(-10f, -10f), 20f, available: true).m_BreadcrumbID = global::UI.BreadcrumbUtility.Warband;
        BuildBadge(hud.m_TownsfolkButton.SceneObject.Transform, new Vector2(-10f, -10f), 20f).m_BreadcrumbID = global::UI.BreadcrumbUtility.TownsfolkButton;
        BuildBadge(hud.m_WorldMapButton.SceneObject.Transform, new Vector2(-12f, -12f), 24f).m_BreadcrumbID = global::UI.BreadcrumbUtility.WorldMapWidget;
        BuildBadge(hud.m_EditBaseButton.SceneObject.Transform, new Vector2(-10f, -10f), 20f).m_BreadcrumbID = global::UI.BreadcrumbUtility.EditBaseWidget;
        // This badge is given a tag and not a single breadcrumb ID, so it can stand for several
        // entries behind the menu.
        BuildBadge(hud.m_SubMenuButton.SceneObject.Transform, new Vector2(-10f, -10f), 20f).SetTags([global::UI.BreadcrumbUtility.Hamburger_Tag]);
        hud.m_SquadBadgeRed = CounterBadge(hud.m_WarbandsButton.SceneObject.Transform, "SquadBadge");
        hud.m_AllianceBadgeRed = CounterBadge(hud.m_ClanButton.SceneObject.Transform, "AllianceBadge");
        return root;
    }

    // A red counter at a button's upper left corner, hidden while it counts nothing.
    private static BadgeNotification CounterBadge(Transform button, string name)
    {
        // The component sits on an outer object that stays active, and only the dot inside is
        // switched off. The badge can therefore go on running while it shows nothing.
        var obj = SceneObject.CreateChild(name, button, rect: true);
        K.Place(obj.RectTransform!, new Vector2(0f, 1f), new Vector2(12f, -12f), new Vector2(24f, 24f));
        var badge = obj.AddComponent<BadgeNotification>();
        var dot = K.Panel(obj.Transform, "Dot", CENTRE, Vector2.Zero, new Vector2(24f, 24f), new Color(0.85f, 0.1f, 0.1f, 1f));
        badge.m_Badge = dot.GetComponent<Image>();
        // A child of the dot, so the figure is hidden and shown with it.
        badge.m_Counter = K.Label(dot.Transform, "Count", CENTRE, Vector2.Zero, new Vector2(24f, 24f), 14);
        dot.SetActive(false);
        return badge;
    }

    // The collection widget above the bottom row at the left: a button with the count-down over two stacked bars.
    public static ResourceCollectionWidget BuildCollectionWidget(Transform parent)
    {
        // Stands above the warbands button, which reaches up to 73; this panel covers 95 to 165.
        var obj = K.Panel(parent, "ResourceCollectionWidget", new Vector2(0f, 0f), new Vector2(90f, 130f), new Vector2(150f, 70f), HUD_BUTTON);
        var widget = obj.AddComponent<ResourceCollectionWidget>();
        widget.m_CollectionButton = obj.AddComponent<UberButton>();
        widget.m_Text = K.Label(obj.Transform, "Text", CENTRE, new Vector2(0f, 10f), new Vector2(140f, 30f), 18);
        var back = K.Panel(obj.Transform, "Bar", CENTRE, new Vector2(0f, -20f), new Vector2(130f, 12f), K.BAR_BACK);
        widget.m_FillBar = FilledBar(back.Transform, "Fill", K.BAR_FILL);
        // Lies over the ordinary fill in the same place and starts empty, so it shows only once
        // its own amount is set.
        widget.m_FullBar = FilledBar(back.Transform, "Full", GLOW);
        widget.m_AttentionBreadcrumb = K.Panel(obj.Transform, "Attention", new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(18f, 18f), GLOW);
        // Off until the widget wants attention.
        widget.m_AttentionBreadcrumb.SetActive(false);
        return widget;
    }

    private static Image FilledBar(Transform parent, string name, Color color)
    {
        // The size repeats that of the back in BuildCollectionWidget, 130 by 12, so an amount of 1
        // fills it exactly.
        var image = K.Panel(parent, name, CENTRE, Vector2.Zero, new Vector2(130f, 12f), color).GetComponent<Image>()!;
        image.ImageType = Image.Type.Filled;
        image.FillAmount = 0f;
        return image;
    }

    /// <summary>A panel of the less frequent features with its close button.</summary>
    public static SceneObject BuildSubMenu()
    {
        var root = Root<BaseHudSubMenuScreen>(ScreenType.BaseHudSubMenu, ScreenDepth.Stack, out var menu);
        var shade = K.Panel(root.Transform, "Shade", CENTRE, Vector2.Zero, Vector2.Zero, K.SHADE);
        K.Stretch(shade.RectTransform!);
        var panel = K.Panel(root.Transform, "Panel", new Vector2(1f, 0.5f), new Vector2(-190f, 0f), new Vector2(340f, 640f));
        K.Localised(K.Label(panel.Transform, "Title", CENTRE, new Vector2(0f, 290f), new Vector2(300f, 40f), 26), "Text_HUD_Menu");
        // A row holds the object name, the text key and a setter for the menu's field. The loop
        // can so create a button and store it in one step, and a new entry needs only a new row
        // here.
        var entries = new (string Name, string Label, Action<Button> Set)[]
        {
            ("MissionsButton", "Text_HUD_Missions", b => menu.m_MissionsButton = b),
            ("RewardsButton", "Text_HUD_Rewards", b => menu.m_RewardsButton = b),
            ("RankingsButton", "Text_HUD_Rankings", b => menu.m_RankingsButton = b),
            ("SettingsButton", "Text_HUD_Settings", b => menu.m_SettingsButton = b),
            ("InventoryButton", "Text_HUD_Inventory", b => menu.m_InventoryButton = b),
            ("NewsButton", "Text_HUD_News", b => menu.m_NewsButton = b),
            ("LeaderboardsButton", "Text_HUD_Leaderboards", b => menu.m_LeaderboardsButton = b),
            ("LoginRewardsButton", "Text_HUD_LoginRewards", b => menu.m_LoginRewardsButton = b),
            ("OptionsButton", "Text_HUD_Options", b => menu.m_OptionsButton = b),
            ("BattleLogsButton", "Text_HUD_BattleLogs", b => menu.m_BattleLogsButton = b),
        };
        // Buttons are 50 apart, from 230 down to -220 for the tenth. The close button's top edge
        // is at -263, so an eleventh entry, centred at -270, would run into it.
        for (int i = 0; i < entries.Length; i++)
            entries[i].Set(HudButton(panel.Transform, entries[i].Name, entries[i].Label, CENTRE, new Vector2(0f, 230f - 50f * i), new Vector2(280f, 42f), MENU_BUTTON));
        menu.m_CloseButton = HudButton(panel.Transform, "CloseButton", "Text_BTN_Close", CENTRE, new Vector2(0f, -285f), new Vector2(200f, 44f), K.BUTTON);
        return root;
    }

    // --- the context menu ---------------------------------------------------------------------------

    /// <summary>A plate with the name and level over a row of action buttons, anchored over the building.</summary>
    public static SceneObject BuildContextMenu()
    {
        // Depth WorldTop, unlike the Background of the HUD and the Stack of the popups.
        var root = Root<BuildingContextScreen>(ScreenType.BuildingContext, ScreenDepth.WorldTop, out var menu);
        // A small 10 by 10 rect that follows the building. The name plate above and the buttons
        // below are its children, so a single anchor moves them all.
        var anchored = SceneObject.CreateChild("Anchored", root.Transform, rect: true);
        K.Place(anchored.RectTransform!, Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f));
        menu.m_WorldAnchor = anchored.AddComponent<UIWorldAnchor>();
        var plate = K.Panel(anchored.Transform, "NamePanel", CENTRE, new Vector2(0f, 110f), new Vector2(320f, 60f));
        // A building at the settlement's far edge, where the camera stops short of it, keeps its name plate below the
        // resource strip: the plate reaches this far above the anchored element's own top edge.
        float plateReach = 110f + 60f / 2f - 10f / 2f;
        // The reach is 110 + 30 - 5 = 135: the plate's centre, plus half its height, less half the
        // anchored rect. The strip's height is added so that it is the plate's top, and not the
        // small rect's, that stays below the strip. A change to the plate's place or height has to
        // be repeated in plateReach.
        menu.m_WorldAnchor.m_KeepBelow = K.RESOURCE_STRIP_HEIGHT + plateReach;
        menu.m_NamePanel = plate;
        menu.m_NameText = K.Label(plate.Transform, "Name", CENTRE, new Vector2(-30f, 0f), new Vector2(240f, 50f), 22);
        // Level and wall count share one place on the plate, so only one of them should have
        // something to show.
        menu.m_LevelText = K.Label(plate.Transform, "Level", CENTRE, new Vector2(130f, 0f), new Vector2(50f, 50f), 22);
        menu.m_TTCountText = K.Label(plate.Transform, "WallCount", CENTRE, new Vector2(130f, 0f), new Vector2(60f, 50f), 20);
        // The buttons hang below the building's front corner: over the building they would take the presses that
        // select and drag it.
        var row = SceneObject.CreateChild("Buttons", anchored.Transform, rect: true);
        // Eight buttons of 100 with gaps of 6 take 842 and fit the 900-wide row; nine would need
        // 948. More than that are made below, so the screen has to show only those that suit the
        // building.
        K.Place(row.RectTransform!, CENTRE, new Vector2(0f, -45f), new Vector2(900f, 70f));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.ChildForceExpandWidth = false;
        layout.ChildControlWidth = false;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = 6f;
        menu.m_ButtonLayout = row.Transform;
        // Makes a button in the row with a preferred width equal to its real one. The zero
        // position does not matter, because the layout group places it, in the order of the calls
        // below.
        Button Action(string name, string label)
        {
            var button = HudButton(row.Transform, name, label, CENTRE, Vector2.Zero, new Vector2(100f, 64f), MENU_BUTTON);
            button.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 100f;
            return button;
        }
        menu.m_InfoButton = Action("InfoButton", "Text_HUD_Info");
        menu.m_UpgradeButton = Action("UpgradeButton", "Text_HUD_Upgrade");
        var glow = K.Panel(menu.m_UpgradeButton.Transform, "Glow", CENTRE, new Vector2(0f, 30f), new Vector2(100f, 6f), GLOW);
        // The glow goes into a list and not a single field, so further glows can be added without
        // a change to the component.
        menu.m_CanUpgradeFXGLows.Add(glow);
        menu.m_AcceptButton = Action("AcceptButton", "Text_BTN_Accept");
        menu.m_CancelButton = Action("CancelButton", "Text_BTN_Cancel");
        menu.m_SpeedUpButton = Action("SpeedUpButton", "Text_HUD_SpeedUp");
        menu.m_InstantButton = Action("InstantButton", "Text_HUD_Instant");
        // Near the lower edge of the 64-high button, so the price stands below the label in the
        // middle.
        menu.m_InstantCostText = K.Label(menu.m_InstantButton.Transform, "Cost", CENTRE, new Vector2(0f, -22f), new Vector2(100f, 20f), 14);
        menu.m_CollectResourcesButton = Action("CollectButton", "Text_HUD_Collect");
        // The button's own face image, not a new one, so a picture set through this field replaces
        // the face.
        menu.m_CollectResourcesImage = menu.m_CollectResourcesButton.SceneObject.GetComponent<Image>();
        menu.m_GarrisonButton = Action("GarrisonButton", "Text_HUD_Garrison");
        // The default and hero pictures lie in the same spot above the label; one has to be hidden
        // when the other is shown.
        menu.m_GarrisonDefaultImage = K.Panel(menu.m_GarrisonButton.Transform, "Default", CENTRE, new Vector2(0f, 20f), new Vector2(20f, 20f)).GetComponent<Image>();
        menu.m_GarrisonHeroImage = K.Panel(menu.m_GarrisonButton.Transform, "Hero", CENTRE, new Vector2(0f, 20f), new Vector2(20f, 20f)).GetComponent<Image>();
        menu.m_TrainButton = Action("TrainButton", "Text_HUD_Train");
        menu.m_RearmButton = Action("RearmButton", "Text_HUD_Rearm");
        menu.m_BuildersHutButton = Action("BuildersHutButton", "Text_HUD_Build");
        menu.m_TownsFolkButton = Action("TownsFolkButton", "Text_HUD_Townsfolk");
        menu.m_MarkeplaceButton = Action("MarketplaceButton", "Text_HUD_Market");
        return root;
    }

    // --- upgrade and information screens ------------------------------------------------------------

    private sealed class Sheet
    {
        /// <summary>
        /// The members are required, so the compiler rejects a Sheet that lacks one. Popup fills
        /// it, and the builders then copy the parts to the fields of their own screen, whose names
        /// differ from screen to screen.
        /// </summary>
        public required SceneObject Panel;
        public required Text Name;
        public required Text Level;
        public required Image Picture;
        public required Image ClassIcon;
        public required Button ClassButton;
        public required Image Banner;
        public required StatItemPanel Stats;
        public required UnitAbilities Abilities;
        public required Button Close;
    }

    // A shaded popup with a panel: name, level, picture, class icon, stat and ability areas and a close button.
    private static Sheet Popup(Transform root, string title)
    {
        // Shade first, panel second, so the panel lies on top. The sheet's layout has the level
        // and picture at the left around x = -250 and the stats, abilities and costs at the right
        // around x = 170.
        var shade = K.Panel(root, "Shade", CENTRE, Vector2.Zero, Vector2.Zero, K.SHADE);
        K.Stretch(shade.RectTransform!);
        var panel = K.Panel(root, "Panel", CENTRE, Vector2.Zero, new Vector2(900f, 560f));
        K.Words(K.Label(panel.Transform, "Title", CENTRE, new Vector2(0f, 245f), new Vector2(600f, 40f), 22), title);
        var name = K.Label(panel.Transform, "Name", CENTRE, new Vector2(0f, 200f), new Vector2(700f, 50f), 30);
        var level = K.Label(panel.Transform, "Level", CENTRE, new Vector2(-250f, 140f), new Vector2(120f, 40f), 26);
        var picture = K.Panel(panel.Transform, "Picture", CENTRE, new Vector2(-250f, 10f), new Vector2(200f, 200f), Color.White);
        var classIcon = K.Panel(panel.Transform, "ClassIcon", CENTRE, new Vector2(-370f, 200f), new Vector2(50f, 50f), K.BUTTON);
        var banner = K.Panel(panel.Transform, "ClassBanner", CENTRE, new Vector2(-370f, 150f), new Vector2(50f, 30f), MENU_BUTTON);
        // The button is added to the icon itself, with the icon's image as target graphic, so
        // pressing the class icon is what triggers it.
        var classButton = classIcon.AddComponent<Button>();
        classButton.TargetGraphic = classIcon.GetComponent<Image>();
        var stats = K.Panel(panel.Transform, "Stats", CENTRE, new Vector2(170f, 40f), new Vector2(460f, 180f), MENU_BUTTON);
        // Covers -105 to -55, directly below the stats, which end at -50.
        var abilities = K.Panel(panel.Transform, "Abilities", CENTRE, new Vector2(170f, -80f), new Vector2(460f, 50f), MENU_BUTTON);
        var close = HudButton(panel.Transform, "CloseButton", "X", CENTRE, new Vector2(420f, 250f), new Vector2(50f, 50f), K.BUTTON);
        return new Sheet
        {
            Panel = panel, Name = name, Level = level, Picture = picture.GetComponent<Image>()!, ClassIcon = classIcon.GetComponent<Image>()!,
            ClassButton = classButton, Banner = banner.GetComponent<Image>()!,
            // The stat list with its row template: a bare list has no rows to make.
            Stats = global::Units.UnitScreenTemplates.BuildStatItemPanel(stats.Transform, Vector2.Zero, new Vector2(460f, 180f)),
            Abilities = abilities.AddComponent<UnitAbilities>(), Close = close,
        };
    }

    /// <summary>
    /// Sits below the abilities, from -195 to -125. The information sheets make no cost panel and
    /// use this room for the description.
    /// </summary>
    private static BuildingCostPanel CostPanel(Transform panel) =>
        BuildingCostPanel.Create(panel, "Costs", CENTRE, new Vector2(170f, -160f), new Vector2(460f, 70f), MENU_BUTTON);

    // The upgrade button panel and the can't-upgrade panel with its text.
    private static (SceneObject Ready, Button Upgrade, SceneObject Cant, Text CantText) UpgradeFooter(Transform panel)
    {
        // The ready panel and the can't-upgrade panel are centred on the same point, and the
        // second starts hidden. The caller's screen switches between them, so both have to be
        // stored if both are to be used.
        var ready = SceneObject.CreateChild("UpgradeButtonPanel", panel, rect: true);
        K.Place(ready.RectTransform!, CENTRE, new Vector2(170f, -235f), new Vector2(300f, 60f));
        var upgrade = HudButton(ready.Transform, "UpgradeButton", "Text_HUD_Upgrade", CENTRE, Vector2.Zero, new Vector2(260f, 56f), K.BUTTON);
        var cant = K.Panel(panel, "CantUpgradePanel", CENTRE, new Vector2(170f, -235f), new Vector2(460f, 56f), new Color(0.45f, 0.15f, 0.12f, 0.95f));
        var text = K.Label(cant.Transform, "Text", CENTRE, Vector2.Zero, new Vector2(440f, 50f), 18);
        // Ready is therefore the initial state, until the screen decides otherwise.
        cant.SetActive(false);
        return (ready, upgrade, cant, text);
    }

    public static SceneObject BuildUpgrade(ScreenType type)
    {
        // One builder serves plain and training buildings; the type passed in only sets the
        // template's name and the screen's Type.
        var root = Root<BuildingUpgradeScreen>(type, ScreenDepth.Stack, out var screen);
        var sheet = Popup(root.Transform, "Text_HUD_Upgrade");
        screen.m_NameText = sheet.Name;
        screen.m_LevelText = sheet.Level;
        // Next to the current level: that label covers -310 to -190 and this one -190 to -70, so
        // they read as a pair.
        screen.m_UpgradeLevelText = K.Label(sheet.Panel.Transform, "UpgradeLevel", CENTRE, new Vector2(-130f, 140f), new Vector2(120f, 40f), 26);
        screen.m_BuildingImage = sheet.Picture;
        screen.m_ClassImage = sheet.ClassIcon;
        screen.m_ClassBannerImage = sheet.Banner;
        screen.m_ClassButton = sheet.ClassButton;
        screen.m_UnitBaseStats = sheet.Stats;
        screen.m_UnitAbilities = sheet.Abilities;
        screen.m_CloseButton = sheet.Close;
        screen.m_ExperienceText = K.Label(sheet.Panel.Transform, "Experience", CENTRE, new Vector2(-250f, -120f), new Vector2(200f, 30f), 18);
        // The container holds the text so that the whole line can be hidden for buildings that
        // give no build points.
        var points = SceneObject.CreateChild("BuildPoints", sheet.Panel.Transform, rect: true);
        K.Place(points.RectTransform!, CENTRE, new Vector2(-250f, -160f), new Vector2(200f, 30f));
        screen.m_BuildPointsContainer = points;
        screen.m_BuildPointsText = K.Label(points.Transform, "Text", CENTRE, Vector2.Zero, new Vector2(200f, 30f), 18);
        screen.m_BuildingCostPanel = CostPanel(sheet.Panel.Transform);
        (screen.m_UpgradeButtonPanel, screen.m_UpgradeButton, screen.m_CantUpgradePanel, screen.m_CantUpgradeText) = UpgradeFooter(sheet.Panel.Transform);
        // These panels are made last and so lie over the sheet's own parts. The screen gets them
        // as a list and can treat them alike, without knowing which one a building needs.
        screen.m_Widgets.Add(BuildTrainingCampWidget(sheet.Panel.Transform));
        screen.m_Widgets.Add(BuildLongshipWidget(sheet.Panel.Transform));
        screen.m_Widgets.Add(BuildStorageWidget(sheet.Panel.Transform));
        screen.m_Widgets.Add(BuildMarketplaceWidget(sheet.Panel.Transform));
        return root;
    }

    public static SceneObject BuildResourceUpgrade()
    {
        // The same sheet as BuildUpgrade, but the stat list goes to m_BuildingResourceStats, and
        // there are no experience, build point or widget parts.
        var root = Root<ResourceBuildingUpgradeScreen>(ScreenType.ResourceBuildingUpgrade, ScreenDepth.Stack, out var screen);
        var sheet = Popup(root.Transform, "Text_HUD_Upgrade");
        screen.m_NameText = sheet.Name;
        screen.m_LevelText = sheet.Level;
        screen.m_UpgradeLevelText = K.Label(sheet.Panel.Transform, "UpgradeLevel", CENTRE, new Vector2(-130f, 140f), new Vector2(120f, 40f), 26);
        screen.m_BuildingImage = sheet.Picture;
        screen.m_ClassImage = sheet.ClassIcon;
        screen.m_ClassBannerImage = sheet.Banner;
        screen.m_ClassButton = sheet.ClassButton;
        screen.m_BuildingResourceStats = sheet.Stats;
        screen.m_UnitAbilities = sheet.Abilities;
        screen.m_CloseButton = sheet.Close;
        screen.m_BuildingCostPanel = CostPanel(sheet.Panel.Transform);
        (screen.m_UpgradeButtonPanel, screen.m_UpgradeButton, screen.m_CantUpgradePanel, screen.m_CantUpgradeText) = UpgradeFooter(sheet.Panel.Transform);
        return root;
    }

    public static SceneObject BuildHQUpgrade()
    {
        var root = Root<HQUpgradeScreen>(ScreenType.HQUpgrade, ScreenDepth.Stack, out var screen);
        var sheet = Popup(root.Transform, "Text_Build_HQ");
        screen.m_NameText = sheet.Name;
        screen.m_LevelText = sheet.Level;
        // Stands at -190, where the current and the next level meet. The object is stored instead
        // of the text, so the screen can show or hide it as a whole.
        screen.m_LevelArrow = K.Label(sheet.Panel.Transform, "Arrow", CENTRE, new Vector2(-190f, 140f), new Vector2(40f, 40f), 26).SceneObject;
        screen.m_UpgradeLevelText = K.Label(sheet.Panel.Transform, "UpgradeLevel", CENTRE, new Vector2(-130f, 140f), new Vector2(120f, 40f), 26);
        screen.m_BuildingImage = sheet.Picture;
        screen.m_ClassImage = sheet.ClassIcon;
        screen.m_ClassBannerImage = sheet.Banner;
        screen.m_ClassButton = sheet.ClassButton;
        screen.m_UnitStats = sheet.Stats;
        screen.m_UnitAbilities = sheet.Abilities;
        screen.m_CloseButton = sheet.Close;
        screen.m_BuildingCostPanel = CostPanel(sheet.Panel.Transform);
        (screen.m_UpgradeButtonPanel, screen.m_UpgradeButton, _, _) = UpgradeFooter(sheet.Panel.Transform);
        // Takes the centre of the upgrade footer, so the progress bar and the upgrade button are
        // alternatives. The can't-upgrade panel from UpgradeFooter is discarded above and simply
        // stays hidden.
        var widget = CapacityBar(sheet.Panel.Transform, "XPBar", new Vector2(170f, -235f), new Vector2(440f, 40f), icon: false);
        var bar = widget.SceneObject;
        screen.m_ProgressBarButton = bar.AddComponent<Button>();
        // The bar's own image becomes the target graphic, which makes the whole bar pressable.
        screen.m_ProgressBarButton.TargetGraphic = bar.GetComponent<Image>();
        screen.m_ResourceCapacityProgressBar = widget;
        bar.SetActive(false);
        screen.m_UnlockedBuildingsHeader = K.Label(sheet.Panel.Transform, "UnlocksHeader", CENTRE, new Vector2(-250f, -130f), new Vector2(300f, 26f), 16).SceneObject;
        // The header's object was stored, so the text is fetched back from it to be bound to its
        // key.
        K.Localised((Text)screen.m_UnlockedBuildingsHeader.GetComponent<Text>()!, "Text_HUD_Unlocks");
        var scroll = SceneObject.CreateChild("Unlocks", sheet.Panel.Transform, rect: true);
        K.Place(scroll.RectTransform!, CENTRE, new Vector2(-250f, -200f), new Vector2(360f, 100f));
        var content = SceneObject.CreateChild("Content", scroll.Transform, rect: true);
        K.Place(content.RectTransform!, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(360f, 100f));
        // The entries stand in one centred row; the screen sizes the content to the row.
        var row = content.AddComponent<HorizontalLayoutGroup>();
        (row.ChildForceExpandWidth, row.ChildForceExpandHeight, row.ChildControlWidth, row.ChildControlHeight) = (false, false, false, false);
        row.ChildAlignment = TextAnchor.MiddleCenter;
        var rect = scroll.AddComponent<ScrollRect>();
        // The content is wider than the viewport only once the screen has sized it to its entries;
        // both start at 360 by 100. Scrolling is sideways only.
        rect.Content = content.RectTransform;
        rect.Viewport = scroll.RectTransform;
        rect.Vertical = false;
        screen.m_UnlockedBuildingsScrollRect = rect;
        var entry = K.Panel(content.Transform, "UnlockedBuilding", new Vector2(0f, 0.5f), new Vector2(45f, 0f), new Vector2(80f, 90f), MENU_BUTTON);
        // Gives the row's layout the entry's width, equal to the 80 of its rect.
        entry.AddComponent<LayoutElement>().PreferredWidth = 80f;
        var unit = entry.AddComponent<SimpleUnitPanel>();
        K.Label(entry.Transform, "Count", CENTRE, new Vector2(0f, -30f), new Vector2(80f, 24f), 16);
        var panel = entry.AddComponent<UnlockedBuildingPanel>();
        // The building's picture on the entry's plate, white so it shows in its own colours; the card panel the
        // screen fills loads it.
        panel.m_PortraitImage = K.Panel(entry.Transform, "Portrait", CENTRE, new Vector2(0f, 12f), new Vector2(60f, 60f), Color.White).GetComponent<Image>();
        // Both components on the entry point to the same image, so a picture loaded through the
        // unit panel appears in the unlocked-building panel as well.
        unit.m_PortraitImage = panel.m_PortraitImage;
        screen.m_UnlockedBuildingSource = panel;
        var blocker = K.Panel(root.Transform, "Blocker", CENTRE, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0f));
        K.Stretch(blocker.RectTransform!);
        // The blocker was created last and would cover the sheet. Moved to index 0 it lies behind
        // the shade and panel, though it is still stretched over the whole screen.
        blocker.Transform.SetSiblingIndex(0);
        screen.m_Blocker = blocker;
        return root;
    }

    public static SceneObject BuildSpeedUp()
    {
        var root = Root<SpeedUpPopUp>(ScreenType.SpeedUp, ScreenDepth.Stack, out var popup);
        var shade = K.Panel(root.Transform, "Shade", CENTRE, Vector2.Zero, Vector2.Zero, K.SHADE);
        K.Stretch(shade.RectTransform!);
        var panel = K.Panel(root.Transform, "Panel", CENTRE, Vector2.Zero, new Vector2(640f, 420f));
        K.Localised(K.Label(panel.Transform, "Title", CENTRE, new Vector2(0f, 175f), new Vector2(500f, 40f), 26), "Text_HUD_SpeedUp");
        var bar = K.Panel(panel.Transform, "Bar", CENTRE, new Vector2(0f, 115f), new Vector2(520f, 30f), K.BAR_BACK);
        // Four units smaller than the bar both ways, which leaves a rim of 2 around the fill.
        var build = K.Panel(bar.Transform, "BuildFill", CENTRE, Vector2.Zero, new Vector2(516f, 26f), K.BAR_FILL).GetComponent<Image>()!;
        build.ImageType = Image.Type.Filled;
        popup.m_BuildProgressBar = build;
        // The construction fill and the upgrade fill lie in the same place. Each is stored as a
        // progress image and also in a skin list, so the popup can show the one that fits the work
        // in progress.
        popup.m_ConstructionSkin.Add(build.SceneObject);
        var upgrade = K.Panel(bar.Transform, "UpgradeFill", CENTRE, Vector2.Zero, new Vector2(516f, 26f), new Color(0.4f, 0.8f, 0.4f, 1f)).GetComponent<Image>()!;
        upgrade.ImageType = Image.Type.Filled;
        popup.m_UpgradeProgressBar = upgrade;
        popup.m_UpgradeSkin.Add(upgrade.SceneObject);
        popup.m_TimeText = K.Label(bar.Transform, "Time", CENTRE, Vector2.Zero, new Vector2(520f, 30f), 18);
        // These ids are used as object names, as the items' keys and as the end of their text
        // keys.
        string[] items = ["Speedup_5m", "Speedup_1h"];
        for (int i = 0; i < items.Length; i++)
        {
            // The buttons stand at x = -180 and 0, and the instant button takes 180. A third item
            // would land on that place, and the label choice knows only two cases: whatever is not
            // "Speedup_5m" gets the one-hour text.
            var button = HudButton(panel.Transform, items[i], items[i] == "Speedup_5m" ? "Text_HUD_SpeedUp_5m" : "Text_HUD_SpeedUp_1h", CENTRE, new Vector2(-180f + 180f * i, 0f),
                new Vector2(160f, 110f), MENU_BUTTON);
            var item = button.SceneObject.AddComponent<SpeedUpItemButton>();
            item.m_SpeedUpItem = items[i];
            // For the first item this gives "Text_ITEM_Speedup_5m", so a new item needs a text
            // under the matching key.
            item.m_SpeedUpItemLocalizedString = "Text_ITEM_" + items[i];
            item.m_Button = button;
            // The item's picture above its name; the face stays the button's.
            item.m_Image = K.Panel(button.Transform, "Picture", CENTRE, new Vector2(0f, 22f), new Vector2(50f, 50f), Color.White).GetComponent<Image>();
            // Hidden until the item's picture is asked for: an item without a row shows no white square.
            item.m_Image!.Enabled = false;
            // Finds the label that the button helper made by its object name, "Label", and fails
            // here if there is none. It is moved down from the middle to cover -29 to -3, below
            // the picture, which ends at -3.
            var name = button.SceneObject.Transform.Find("Label")!.SceneObject.RectTransform!;
            (name.AnchoredPosition, name.SizeDelta) = (new Vector2(0f, -16f), new Vector2(150f, 26f));
            item.m_QuantityText = K.Label(button.Transform, "Quantity", CENTRE, new Vector2(0f, -40f), new Vector2(150f, 24f), 18);
            popup.m_ItemSpeedUpButtons.Add(item);
        }
        var gems = HudButton(panel.Transform, "Instant", "Text_HUD_FinishNow", CENTRE, new Vector2(180f, 0f), new Vector2(160f, 110f), K.BUTTON);
        var gem = gems.SceneObject.AddComponent<SpeedUpGemButton>();
        gem.m_Button = gems;
        // The face itself is the image, where the item buttons use a separate picture.
        gem.m_Image = (Image)gems.TargetGraphic!;
        // The button's label greys with the price.
        gem.m_InstantText = gems.SceneObject.GetComponentInChildren<Text>();
        // Added after the text search above, so that search cannot return this price in place of
        // the button's own label.
        gem.m_QuantityText = K.Label(gems.Transform, "Cost", CENTRE, new Vector2(0f, -38f), new Vector2(150f, 26f), 18);
        popup.m_InstantButton = gem;
        popup.m_CloseButton = HudButton(panel.Transform, "CloseButton", "Text_BTN_Close", CENTRE, new Vector2(0f, -160f), new Vector2(200f, 50f), K.BUTTON);
        return root;
    }

    public static SceneObject BuildInfo(ScreenType type)
    {
        // Serves plain and training buildings like BuildUpgrade, but the sheet has neither costs
        // nor an upgrade footer.
        var root = Root<BuildingInfoScreen>(type, ScreenDepth.Stack, out var screen);
        var sheet = Popup(root.Transform, "Text_BuildingInfo_Title");
        screen.m_NameText = sheet.Name;
        screen.m_LevelText = sheet.Level;
        screen.m_BuildingImage = sheet.Picture;
        screen.m_ClassImage = sheet.ClassIcon;
        screen.m_ClassBannerImage = sheet.Banner;
        screen.m_ClassButton = sheet.ClassButton;
        screen.m_UnitBaseStats = sheet.Stats;
        screen.m_UnitAbilities = sheet.Abilities;
        screen.m_CloseButton = sheet.Close;
        // The same panels as on the upgrade sheet, added in the same order, so a building shows
        // its special figures in the same place on both.
        screen.m_Widgets.Add(BuildTrainingCampWidget(sheet.Panel.Transform));
        screen.m_Widgets.Add(BuildLongshipWidget(sheet.Panel.Transform));
        screen.m_Widgets.Add(BuildStorageWidget(sheet.Panel.Transform));
        screen.m_Widgets.Add(BuildMarketplaceWidget(sheet.Panel.Transform));
        // Uses the room where the upgrade sheet has its costs: from -225 to -135, below the
        // ability area that ends at -105.
        screen.m_DescriptionText = K.Label(sheet.Panel.Transform, "Description", CENTRE, new Vector2(170f, -180f), new Vector2(460f, 90f), 16);
        screen.m_ExperienceText = K.Label(sheet.Panel.Transform, "Experience", CENTRE, new Vector2(-250f, -120f), new Vector2(200f, 30f), 18);
        var points = SceneObject.CreateChild("BuildPoints", sheet.Panel.Transform, rect: true);
        K.Place(points.RectTransform!, CENTRE, new Vector2(-250f, -160f), new Vector2(200f, 30f));
        screen.m_BuildPointsContainer = points;
        screen.m_BuildPointsText = K.Label(points.Transform, "Text", CENTRE, Vector2.Zero, new Vector2(200f, 30f), 18);
        return root;
    }

    public static SceneObject BuildResourceInfo()
    {
        // The resource counterpart of BuildInfo: the stat list goes to m_BuildingResourceStats,
        // and only the description is added to the common sheet.
        var root = Root<ResourceBuildingInfoScreen>(ScreenType.ResourceBuildingInfo, ScreenDepth.Stack, out var screen);
        var sheet = Popup(root.Transform, "Text_BuildingInfo_Title");
        screen.m_NameText = sheet.Name;
        screen.m_LevelText = sheet.Level;
        screen.m_BuildingImage = sheet.Picture;
        screen.m_ClassImage = sheet.ClassIcon;
        screen.m_ClassBannerImage = sheet.Banner;
        screen.m_ClassButton = sheet.ClassButton;
        screen.m_BuildingResourceStats = sheet.Stats;
        screen.m_UnitAbilities = sheet.Abilities;
        screen.m_CloseButton = sheet.Close;
        screen.m_DescriptionText = K.Label(sheet.Panel.Transform, "Description", CENTRE, new Vector2(170f, -180f), new Vector2(460f, 90f), 16);
        return root;
    }
}
