/*
 * Assembles the card collection's two screens as trees of scene objects: a scrolling grid of owned
 * and locked cards, and a room that shows one card's model beside its details. Each of the two
 * public builders gets a root, a panel and a screen component from T.ScreenRoot, hangs the parts
 * on the panel or the root and stores them in the screen's fields, while the private helpers build
 * one part each. The class keeps no state between calls. Creation order matters, since later
 * siblings draw over earlier ones and layout groups stack children in that order. Parts that start
 * hidden are switched off once they are filled.
 */
using System.Numerics;
using Engine;
using UI;
using T = Units.UnitScreenTemplates;

namespace Units;

/// <summary>The collection grid's template, built in code: the content tool writes it as "Screens/UnitCollectionGrid" and tests use it directly.</summary>
public static class UnitCollectionTemplates
{
    /// <summary>Where the collection room's model stands: far below the settlement, out of reach of its camera.</summary>
    public static readonly Vector3 ROOM_POSITION = new(0f, -2000f, 0f);

    /// <summary>The pixel size the room's camera draws the model at.</summary>
    public static readonly Vector2 MODEL_IMAGE_SIZE = new(340f, 360f);

    private static readonly Color FILTER_WORD = new(0.12f, 0.12f, 0.15f, 1f);
    private static readonly Color TILE = new(0.22f, 0.24f, 0.3f, 1f);
    private static readonly Color ROOM_BACKGROUND = new(0.16f, 0.15f, 0.14f, 1f);
    private static readonly Color PEDESTAL = new(0.42f, 0.36f, 0.3f, 1f);
    private static Color[] RankupColors() => [new(0.5f, 0.8f, 1f, 1f), new(0.8f, 0.5f, 1f, 1f), new(1f, 0.8f, 0.3f, 1f)];
    /// <summary>
    /// Shared by both grids' cells and both tile templates. The parts inside a tile are placed for
    /// 150 by 190, so a change here needs their offsets changed as well.
    /// </summary>
    private static readonly Vector2 TILE_SIZE = new(150f, 190f);

    /// <summary>The grid: filter row, sort button, close button, and the owned and locked sections with their tile templates.</summary>
    public static SceneObject BuildUnitCollectionGrid()
    {
        var (root, panel) = T.ScreenRoot<UnitCollectionSelector>(ScreenType.UnitCollectionGrid, new Vector2(1240f, 700f), out var screen);
        screen.Fullscreen = true;
        screen.m_CloseButton = T.TextButton(panel, "CloseButton", new Vector2(590f, 320f), new Vector2(48f, 48f), "X");

        var filterRow = T.Group(panel, "Filters", new Vector2(-300f, 320f), new Vector2(560f, 48f));
        screen.m_Filter = filterRow.SceneObject.AddComponent<FilterButtons>();
        // The two arrays run in parallel: a name only goes into the object's name, and the key at
        // the same index is the button's label. A name without a key would throw in the loop.
        string[] names = ["ALL", "HERO", "TROOP", "VEHICLE", "SPELL"];
        string[] keys = ["Text_All", "Text_ENUM_Hero", "Text_ENUM_Troop", "Text_ENUM_Vehicle", "Text_Class_Spell"];
        screen.m_Filter.m_Buttons = new Button?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // Centres run -224, -112, 0, 112, 224: five buttons 104 wide with gaps of 8. A sixth
            // would be centred at 336, past the row's edge at 280, so another filter needs a new
            // start value and a wider row.
            screen.m_Filter.m_Buttons[i] = T.TextButton(filterRow, "Filter" + names[i], new Vector2(-224f + i * 112f, 0f), new Vector2(104f, 44f), keys[i], upper: true);
            // The chosen filter's face turns white: a dark word reads on it and on the grey of the others.
            if (screen.m_Filter.m_Buttons[i]!.SceneObject.GetComponentInChildren<Text>() is { } word) word.Color = FILTER_WORD;
        }

        var sortObject = T.Group(panel, "Sort", new Vector2(300f, 320f), new Vector2(200f, 48f));
        screen.m_Sort = sortObject.SceneObject.AddComponent<SortButton>();
        T.TextButton(sortObject, "SortButton", Vector2.Zero, new Vector2(200f, 44f), "");

        // The two sections scroll under a mask: with many cards they are taller than the screen.
        var view = T.Group(panel, "SectionsView", new Vector2(0f, -30f), new Vector2(1200f, 600f));
        view.SceneObject.AddComponent<RectMask2D>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Movement = ScrollRect.MovementType.Clamped;
        var sections = T.Group(view, "Sections", Vector2.Zero, new Vector2(1200f, 600f));
        // Anchor and pivot go to the top centre so that the content starts at the view's top edge
        // and grows downwards; with a central pivot it would grow both ways and the first row
        // would leave the view. The position is zeroed with them because it is measured from the
        // anchor.
        var sectionsRect = sections.SceneObject.RectTransform!;
        (sectionsRect.AnchorMin, sectionsRect.AnchorMax, sectionsRect.Pivot, sectionsRect.AnchoredPosition) =
            (new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero);
        scroll.Content = sectionsRect;
        scroll.Viewport = view.SceneObject.RectTransform;
        T.Vertical(sections.SceneObject, 12f);
        screen.m_ScrollLayout = sections.SceneObject.GetComponent<VerticalLayoutGroup>();
        // The sections keep the view's width: a grid asks for the width of a square of its tiles, which for many
        // locked cards is wider than the view.
        ((VerticalLayoutGroup)screen.m_ScrollLayout!).ChildControlWidth = false;
        // Added switched off: a disabled LayoutElement takes no part in the layout, so the sizes
        // worked out from the children count until something enables it. The owned section's
        // element below is handled the same way.
        screen.m_ScrollLayoutElement = sections.SceneObject.AddComponent<LayoutElement>();
        screen.m_ScrollLayoutElement.Enabled = false;

        // The layout group stacks its children in sibling order, so Owned, Divider and Locked must
        // be created in this order to appear from top to bottom.
        var owned = T.Group(sections, "Owned", Vector2.Zero, new Vector2(1200f, 400f));
        var grid = owned.SceneObject.AddComponent<GridLayoutGroup>();
        // A section 1200 wide has room for seven tiles in a row: 7 × 150 + 6 × 10 = 1110, while an
        // eighth would need 1270.
        grid.CellSize = TILE_SIZE;
        grid.Spacing = new Vector2(10f, 10f);
        screen.m_GridLayout = grid;
        screen.m_layoutElement = owned.SceneObject.AddComponent<LayoutElement>();
        screen.m_layoutElement.Enabled = false;
        screen.m_UnlockedContainer = owned.SceneObject;
        screen.m_Divider = T.Img(sections, "Divider", Vector2.Zero, new Vector2(1200f, 4f), Color.White).SceneObject;
        var locked = T.Group(sections, "Locked", Vector2.Zero, new Vector2(1200f, 200f));
        var lockedGrid = locked.SceneObject.AddComponent<GridLayoutGroup>();
        lockedGrid.CellSize = TILE_SIZE;
        lockedGrid.Spacing = new Vector2(10f, 10f);
        screen.m_LockedContainer = locked.SceneObject;

        screen.m_SourcePanel = OwnedTile(panel);
        screen.m_SourceLockedPanel = LockedTile(panel);
        return root;
    }

    /// <summary>
    /// The collection room: the card's model drawn by the room's camera into the image on the left, the info panel, the
    /// level strip, the two tabs with the rank-up panel, the arrows, the back header, the new-unit reveal, the locked
    /// level-up popup, and the room itself with its spawn locator and effect templates.
    /// </summary>
    public static SceneObject BuildUnitCollectionRoom()
    {
        // The panel splits into two columns: the model's is centred at x -400 and 340 wide, from
        // -570 to -230; the details' is centred at 190 and 760 wide, from -190 to 570. The rank-up
        // panel and the new-unit reveal both fill that details rectangle.
        var (root, panel) = T.ScreenRoot<UnitCollection>(ScreenType.UnitCollectionRoom, new Vector2(1180f, 660f), out var screen);
        screen.Fullscreen = true;

        // The info panel is an object of its own over the whole panel: a new card's reveal hides it, and with it
        // went the panel itself, the reveal, the model and the back header (a black window).
        var infoRoot = T.Group(panel, "InfoPanel", Vector2.Zero, new Vector2(1180f, 660f));
        var info = infoRoot.SceneObject.AddComponent<UnitInfoPanel>();
        // Must come before the steps below, which reach the parts through the fields it fills.
        // Unwanted parts are first switched off through those fields, and only then are seven of
        // the fields set to null; the other way round the ?. calls would skip the parts and leave
        // them visible. m_UpgradeContainer is switched off too but keeps its field.
        T.FillUnitInfoPanel(info, infoRoot);
        screen.m_UnitInfoPanel = info;
        // The model stands where the info screen shows the portrait.
        info.m_PortraitImage?.SceneObject.SetActive(false);
        // The room's own level strip stands for the info panel's level, card count and upgrade parts.
        foreach (var part in new[] { info.m_UpgradeContainer, info.m_LevelRankPanel, info.m_CardCount?.SceneObject, info.m_ProgressBar?.SceneObject,
            info.m_ProgressBarFull?.SceneObject, info.m_ProgressBackground?.SceneObject, info.m_ProgressBarBackground, info.m_CantUpgradeText?.SceneObject })
            part?.SetActive(false);
        (info.m_LevelRankPanel, info.m_CardCount, info.m_ProgressBar, info.m_ProgressBarFull, info.m_ProgressBackground, info.m_ProgressBarBackground, info.m_CantUpgradeText)
            = (null, null, null, null, null, null, null);
        var modelImage = SceneObject.CreateChild("ModelImage", panel, rect: true);
        UI.DialogTemplates.Place(modelImage.RectTransform!, new Vector2(-400f, 0f), MODEL_IMAGE_SIZE);
        screen.m_ModelImage = modelImage.AddComponent<RawImage>();
        modelImage.AddComponent<RotateUnit>();
        // Moved to the start of the sibling list, so the image draws first and lies behind the
        // info panel made before it and behind the arrows, which overlap its left and right edges.
        modelImage.Transform.SetSiblingIndex(0);

        var header = T.Group(panel, "BackButtonHeader", new Vector2(-530f, 300f), new Vector2(100f, 50f));
        screen.m_BackButtonHeader = header.SceneObject;
        screen.m_BackButton = T.TextButton(header, "BackButton", Vector2.Zero, new Vector2(90f, 44f), "<");
        var glow = T.Img(header, "BackButtonGlow", Vector2.Zero, new Vector2(104f, 58f), new Color(1f, 0.9f, 0.4f, 0.35f));
        screen.m_BackButtonGlow = glow.SceneObject;
        glow.SceneObject.SetActive(false);
        screen.m_LeftButton = T.TextButton(panel, "ArrowBack", new Vector2(-550f, 0f), new Vector2(40f, 80f), "<");
        screen.m_RightButton = T.TextButton(panel, "ArrowForward", new Vector2(-250f, 0f), new Vector2(40f, 80f), ">");

        screen.m_LevelRankPanel = LevelStrip(panel);

        // The left column is stacked with narrow gaps: the model image ends at y -180, the tabs
        // run from -198 to -232 and the level strip from -245 to -325, just inside the panel's
        // lower edge at -330. Making one taller means moving the others.
        var tabs = T.Group(panel, "Tabs", new Vector2(-400f, -215f), new Vector2(340f, 34f));
        var list = tabs.SceneObject.AddComponent<ToggleButtonList>();
        string[] tabNames = ["PROFILE", "RANK UP"];
        string[] tabKeys = ["Text_ContextMenu_Profile", "Text_UnitCollection_RankUp"];
        var toggles = new ToggleButton?[tabNames.Length];
        for (int i = 0; i < tabNames.Length; i++)
        {
            var button = T.TextButton(tabs, "Tab" + tabNames[i], new Vector2(-85f + 170f * i, 0f), new Vector2(164f, 32f), tabKeys[i], upper: true);
            var toggle = button.SceneObject.AddComponent<ToggleButton>();
            // The index equals the toggle's slot in m_ButtonList: 0 for PROFILE, 1 for RANK UP.
            // Reordering the tabs means reordering tabNames and tabKeys together.
            toggle.m_Index = i;
            toggle.m_Text = button.SceneObject.GetComponentInChildren<Text>();
            toggles[i] = toggle;
        }
        list.m_ButtonList = toggles;
        screen.m_ToggleButtonList = list;

        var rankup = T.BuildUnitRankupPanel();
        rankup.Transform.SetParent(panel, false);
        UI.DialogTemplates.Place(rankup.RectTransform!, new Vector2(190f, 0f), new Vector2(760f, 620f));
        screen.m_UnitRankupPanel = rankup.GetComponent<UnitRankupPanel>();
        rankup.SetActive(false);

        NewUnitReveal(panel, screen);
        // Hung on the root after the panel is filled, not inside the panel, so that its shade can
        // cover the panel with everything in it.
        screen.m_UpgradeLockedPopup = LockedPopup(root.Transform);
        Room(root.Transform, screen);
        return root;
    }

    private static LevelRankPanel LevelStrip(Transform panel)
    {
        var strip = T.Img(panel, "LevelRankPanel", new Vector2(-400f, -285f), new Vector2(340f, 80f), new Color(0f, 0f, 0f, 0.5f));
        var level = strip.SceneObject.AddComponent<LevelRankPanel>();
        level.m_LevelText = T.Label(strip.Transform, "Level", new Vector2(-140f, 15f), new Vector2(70f, 40f), 26);
        level.m_NextLevelText = T.Label(strip.Transform, "NextLevel", new Vector2(-70f, 15f), new Vector2(70f, 40f), 20);
        // Shares its rectangle with NextLevel, so only one of the two can be shown at a time
        // without the words running into each other.
        level.m_MaxLevelText = T.Label(strip.Transform, "MaxLevel", new Vector2(-70f, 15f), new Vector2(70f, 40f), 20);
        ScreenTemplateKit.Words(level.m_MaxLevelText, "Text_UnitCollection_Max", upper: true);
        var cost = T.Group(strip.Transform, "Cost", new Vector2(-105f, -25f), new Vector2(140f, 30f));
        level.m_CostParent = cost.SceneObject;
        level.m_LevelCostText = T.Label(cost, "LevelCost", Vector2.Zero, new Vector2(140f, 30f), 18);
        level.m_LockIcon = T.Img(strip.Transform, "Lock", new Vector2(150f, 30f), new Vector2(24f, 24f), new Color(0.8f, 0.2f, 0.2f, 1f));
        // The glows stand behind the button, which carries its label.
        level.m_LevelUpIdleFXOuterGlow = T.Img(strip.Transform, "OuterGlow", new Vector2(80f, 0f), new Vector2(166f, 70f), new Color(1f, 0.9f, 0.4f, 0.25f)).SceneObject;
        // The inner glow overhangs the 150 by 56 button by 3 on each side, the outer one by 8 at
        // the sides and 7 above and below. Resizing the button means resizing both.
        level.m_LevelUpIdleFXInnerGlow = T.Img(strip.Transform, "InnerGlow", new Vector2(80f, 0f), new Vector2(156f, 62f), new Color(1f, 0.9f, 0.4f, 0.25f)).SceneObject;
        level.m_LevelUpButton = T.TextButton(strip.Transform, "LevelUpButton", new Vector2(80f, 0f), new Vector2(150f, 56f), "Text_UnitCollection_LevelUp", upper: true);
        level.m_LevelUpButtonImage = level.m_LevelUpButton.SceneObject.GetComponent<Image>();
        // Greyed while the level cannot be bought, restored when it can.
        UI.ScreenTemplateKit.FaceFromPicture(level.m_LevelUpButtonImage!);
        // Dark, so that it reads on the bright button and on its greyed look alike.
        level.m_LevelUpButton.SceneObject.GetComponentInChildren<Text>()!.Color = new Color(0.1f, 0.08f, 0.05f, 1f);
        return level;
    }

    private static void NewUnitReveal(Transform panel, UnitCollection screen)
    {
        var reveal = T.Img(panel, "UnlockNewUnitUI", new Vector2(190f, 0f), new Vector2(760f, 620f), new Color(0.1f, 0.1f, 0.12f, 0.97f));
        screen.m_UnlockNewUnitUI = reveal.SceneObject;
        var newPanel = reveal.SceneObject.AddComponent<NewUnitInfoPanel>();
        ScreenTemplateKit.Words(T.Label(reveal.Transform, "Header", new Vector2(0f, 260f), new Vector2(700f, 50f), 32), "Text_UnitCollection_NewUnit", upper: true);
        newPanel.m_UnitName = T.Label(reveal.Transform, "UnitName", new Vector2(0f, 190f), new Vector2(700f, 50f), 30);
        newPanel.m_ClassText = T.Label(reveal.Transform, "ClassText", new Vector2(0f, 130f), new Vector2(700f, 36f), 20);
        var banner = T.Img(reveal.Transform, "ClassBanner", new Vector2(-300f, 190f), new Vector2(56f, 76f), new Color(0.85f, 0.62f, 0.18f, 1f));
        newPanel.m_ClassBanner = banner;
        newPanel.m_ClassIcon = T.Img(banner.Transform, "ClassIcon", Vector2.Zero, new Vector2(40f, 40f), Color.White);
        newPanel.m_ClassTooltip = banner.SceneObject.AddComponent<TooltipButton>();
        newPanel.m_ActionPoints = T.Label(reveal.Transform, "ActionPoints", new Vector2(300f, 190f), new Vector2(80f, 50f), 28);
        newPanel.m_DescriptionText = T.Label(reveal.Transform, "Description", new Vector2(0f, 20f), new Vector2(700f, 160f), 18);
        screen.m_NewUnitInfoPanel = newPanel;
        screen.m_HideNewUnitButton = T.TextButton(reveal.Transform, "ContinueButton", new Vector2(0f, -240f), new Vector2(240f, 60f), "Text_LevelUp_Continue", upper: true);
        // The object is still active while the component is added; the flag and the pass are set
        // before it is switched off at the end, so the next SetActive(true) finds both in place.
        var visual = reveal.SceneObject.AddComponent<CharacterUnlockVisualController>();
        visual.m_PlayOnEnable = true;
        // The default renderer's override feature, shipped as a resource of its own.
        visual.m_RenderObjectPass = new Fx.RendererOverrideFeature { Name = Fx.RenderPipelineSetup.REVEAL_OVERRIDE };
        reveal.SceneObject.SetActive(false);
    }

    private static ConfirmationPopup LockedPopup(Transform root)
    {
        // The popup component sits on the shade and the box is its child, so switching this one
        // object shows or hides the dimming and the dialog together. At 2000 by 2000 the shade
        // reaches well past the 1180 by 660 panel.
        var shade = T.Img(root, "UpgradeLockedPopup", Vector2.Zero, new Vector2(2000f, 2000f), new Color(0f, 0f, 0f, 0.6f));
        var popup = shade.SceneObject.AddComponent<ConfirmationPopup>();
        var box = T.Img(shade.Transform, "Box", Vector2.Zero, new Vector2(560f, 300f), new Color(0.12f, 0.13f, 0.16f, 0.98f));
        popup.m_TitleText = T.Label(box.Transform, "Title", new Vector2(0f, 100f), new Vector2(520f, 44f), 26);
        popup.m_DescriptionText = T.Label(box.Transform, "Description", new Vector2(0f, 10f), new Vector2(520f, 110f), 18);
        popup.m_ConfirmButton = T.TextButton(box.Transform, "ConfirmButton", new Vector2(0f, -100f), new Vector2(200f, 56f), "Text_UI_Okay");
        popup.m_CloseButton = T.TextButton(box.Transform, "CloseButton", new Vector2(250f, 120f), new Vector2(40f, 40f), "X");
        shade.SceneObject.SetActive(false);
        return popup;
    }

    // The room in the world: its camera draws only the model's layer into the screen's image.
    private static void Room(Transform root, UnitCollection screen)
    {
        var world = SceneObject.CreateChild("UnitCollectionRoom3D", root);
        // The layer is set on each object one by one, since the camera below picks objects by
        // their own layer and not by their parent's. Something added to the room without it would
        // not appear in the image.
        world.Layer = Core.GameLayers.UI_UNIT;
        var unit3D = world.AddComponent<Unit3DRoom>();
        var room = SceneObject.CreateChild("Room0", world.Transform);
        room.Layer = Core.GameLayers.UI_UNIT;
        var locator = SceneObject.CreateChild("SpawnLocator", room.Transform);
        locator.Layer = Core.GameLayers.UI_UNIT;
        // The pedestal is the locator's own child, so a model placed there makes it two.
        var pedestal = SceneObject.CreateChild("Pedestal", locator.Transform);
        pedestal.Layer = Core.GameLayers.UI_UNIT;
        // For a shape one unit high, a scale of 0.1 and a centre at -0.05 put the top at height 0,
        // the locator's own origin, so a model placed there stands on the pedestal and does not
        // sink into it.
        pedestal.Transform.LocalPosition = new Vector3(0f, -0.05f, 0f);
        pedestal.Transform.LocalScale = new Vector3(2.2f, 0.1f, 2.2f);
        pedestal.AddComponent<Flow.PrimitiveShape>().Color = PEDESTAL;
        // Narrow screens show the model from a little further off, wide ones from a little nearer.
        var adjustment = room.AddComponent<UnitCollectionResolutionAdjustment>();
        adjustment.m_UnitLocator = locator.Transform;
        // The camera stands on the negative z side, so a negative z brings the model nearer and a
        // positive one takes it away: from 7 units, -0.5 gives 6.5 and 0.8 gives 7.8.
        adjustment.m_ResolutionOffsets = [Vector3.Zero, new Vector3(0f, 0f, -0.3f), new Vector3(0f, 0f, 0.6f), new Vector3(0f, 0f, -0.5f), new Vector3(0f, 0f, 0.8f)];
        var cameraObject = SceneObject.CreateChild("UnitCamera", world.Transform);
        cameraObject.Layer = Core.GameLayers.UI_UNIT;
        cameraObject.Transform.LocalPosition = new Vector3(0f, 1.7f, -7f);
        // Tilts the view 8 degrees down: from 1.7 high and 7 away, the line of sight drops by 7 ×
        // tan 8° ≈ 0.98 and passes the locator at a height of about 0.72. Moving the camera means
        // adjusting the angle with it.
        cameraObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 8f * MathF.PI / 180f);
        var camera = cameraObject.AddComponent<Camera>();
        (camera.FieldOfView, camera.Depth, camera.BackgroundColor) = (40f, -10f, ROOM_BACKGROUND);
        camera.CullingMask = 1 << Core.GameLayers.UI_UNIT;
        screen.m_NewUnitCameraAnimator = cameraObject.AddComponent<Animator>();
        (unit3D.m_UnitCamera, unit3D.m_UnitPositionDummy) = (camera, locator);
        screen.m_Unit3DRoom = unit3D;
        // The single room shares its locator with Unit3DRoom, which holds it as an object while
        // this entry holds its transform; a different locator must be set in both places.
        screen.m_UnitCollectionRooms = [new UnitCollection.UnitCollectionRoom { m_Room = room, m_SpawnLocator = locator.Transform }];

        screen.m_UpgradeFXPrefab = Effect(world.Transform, "FX_UnitLevelUp", new Color(0.4f, 1f, 0.4f, 1f));
        // Indexes start at 0 but names at 1: entry 0 is FX_UnitRankUp1 with the first colour,
        // entry 2 is FX_UnitRankUp3. A colour added to RankupColors adds an effect.
        screen.m_RankupFXList = [.. RankupColors().Select((c, i) => Effect(world.Transform, "FX_UnitRankUp" + (i + 1), c))];
        screen.m_ResupplyFX = Effect(world.Transform, "FX_UnitResupply", new Color(1f, 0.5f, 0.4f, 1f)).GetComponent<ParticleSystem>();
        // Switching off the top object stops the camera and everything below it at once, so the
        // room is not drawn until it is switched on.
        world.SetActive(false);
    }

    private static SceneObject Effect(Transform parent, string name, Color color)
    {
        var effect = SceneObject.CreateChild(name, parent);
        effect.Layer = Core.GameLayers.UI_UNIT;
        effect.AddComponent<ParticleSystem>().StartColor = color;
        effect.SetActive(false);
        return effect;
    }

    private static UnitCollectionPanel OwnedTile(Transform parent)
    {
        var image = T.Img(parent, "SourcePanel", Vector2.Zero, TILE_SIZE, TILE);
        var tile = image.SceneObject.AddComponent<UnitCollectionPanel>();
        tile.m_Button = image.SceneObject.AddComponent<Button>();
        tile.m_Button.TargetGraphic = image;
        tile.m_Portrait = T.Img(image.Transform, "Portrait", new Vector2(0f, 10f), new Vector2(140f, 140f), Color.White);
        tile.m_Level = T.Label(image.Transform, "Level", new Vector2(-50f, -80f), new Vector2(50f, 28f), 20);
        tile.m_APPanel = T.Img(image.Transform, "APPanel", new Vector2(55f, 75f), new Vector2(36f, 36f), Color.White);
        // The cost stands on a dark plate at the badge's upper corner, above a limited card's banner: over the badge's light
        // picture its digit could not be read.
        var plate = T.Img(tile.m_APPanel.Transform, "APPlate", new Vector2(10f, 8f), new Vector2(24f, 22f), ScreenTemplateKit.BAR_BACK);
        // The badge's centre (55, 75) plus (10, 8) puts the plate at (65, 83) in the tile, so its
        // lower edge is at 72, clear of the limited banner's upper edge at 67. As a child of the
        // badge, the plate hides with it.
        tile.m_APCost = T.Label(plate.Transform, "APCost", Vector2.Zero, new Vector2(24f, 22f), 16);
        tile.m_LevelUpIcon = T.Img(image.Transform, "LevelUpIcon", new Vector2(55f, -80f), new Vector2(28f, 28f), Color.White).SceneObject;
        tile.m_HealTimerIcon = T.Img(image.Transform, "HealTimerIcon", new Vector2(0f, -55f), new Vector2(28f, 28f), Color.White).SceneObject;
        tile.m_BannerNew = T.Label(image.Transform, "BannerNew", new Vector2(-40f, 75f), new Vector2(60f, 24f), 16).SceneObject;
        tile.m_TimerText = T.Label(image.Transform, "TimerText", new Vector2(0f, -30f), new Vector2(140f, 24f), 16);
        tile.m_RankIcon = T.Img(image.Transform, "RankIcon", new Vector2(-55f, 40f), new Vector2(32f, 32f), Color.White);
        var banner = T.Img(image.Transform, "LimitedBanner", new Vector2(0f, 53f), new Vector2(140f, 28f), new Color(0.6f, 0.2f, 0.6f, 1f));
        tile.m_LimitedBanner = banner.SceneObject;
        tile.m_LimitedText = T.Label(banner.Transform, "LimitedText", Vector2.Zero, new Vector2(140f, 28f), 14);
        // The template stands at the panel's centre, so left on it would lie over the grid.
        image.SceneObject.SetActive(false);
        return tile;
    }

    private static LockedUnitPanel LockedTile(Transform parent)
    {
        var image = T.Img(parent, "SourceLockedPanel", Vector2.Zero, TILE_SIZE, TILE);
        var tile = image.SceneObject.AddComponent<LockedUnitPanel>();
        tile.m_Button = image.SceneObject.AddComponent<Button>();
        tile.m_Button.TargetGraphic = image;
        tile.m_Portrait = T.Img(image.Transform, "Portrait", new Vector2(0f, 10f), new Vector2(140f, 140f), Color.White);
        var tier = T.Img(image.Transform, "TierTextContainer", new Vector2(0f, -75f), new Vector2(140f, 30f), new Color(0f, 0f, 0f, 0.7f));
        tile.m_TierTextContainer = tier.SceneObject;
        tile.m_Teir = T.Label(tier.Transform, "Tier", Vector2.Zero, new Vector2(140f, 30f), 20);
        // Takes the same rectangle as the tier plate, so only one of the two is readable at a
        // time: with both on, this opaque plate, made later, would cover the tier.
        var limited = T.Img(image.Transform, "LimitedContainer", new Vector2(0f, -75f), new Vector2(140f, 30f), new Color(0.6f, 0.2f, 0.6f, 1f));
        tile.m_LimitedContainer = limited.SceneObject;
        tile.m_LimitedText = T.Label(limited.Transform, "LimitedText", Vector2.Zero, new Vector2(140f, 30f), 14);
        image.SceneObject.SetActive(false);
        return tile;
    }
}
