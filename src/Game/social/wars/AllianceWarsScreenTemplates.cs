/*
 * Builds the object trees of the clan war screens and hands their parts to the components that run
 * them. Each public Build method makes a root with its screen component, lets the private helpers
 * create the repeated pieces, stores the results in the component's fields and returns the root.
 * Helpers that serve both clans take an own flag or a side's colour and offset, so one layout
 * yields both sides. No mutable state is kept: every call makes a new tree. Children need their
 * parent first, and some steps read fields that an earlier helper filled, so the order of calls
 * matters. Row and node templates are left inactive in the tree, as patterns for the entries.
 */
using System.Numerics;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Social;

/// <summary>
/// The templates of the clan war screens, built in code: the content tool writes them as "Screens/AllianceWars" (the
/// HUD, the war map camera over a plain ground, the node template and the node popup), "Screens/AllianceWarsResult",
/// "Screens/AllianceWarsMemberInfo" and "Screens/WarLogs"; tests use them directly.
/// </summary>
public static class AllianceWarsScreenTemplates
{
    /// <summary>
    /// Names the object that holds the whole map view, ground and camera together. The Camera
    /// component itself sits on its child called "Camera".
    /// </summary>
    public const string CAMERA_OBJECT = "AllianceMapCamera";
    public const string NODE_TEMPLATE = "AllianceWarNode";
    /// <summary>
    /// Height, setback and pitch belong together. Looking along +Z and tilted down 56 degrees from
    /// a height of 22, the middle of the view meets the ground 22 / tan 56 = about 14.8 ahead,
    /// which from z = -15 is almost the origin of the map. Changing one value alone moves the view
    /// off that point.
    /// </summary>
    public const float CAMERA_HEIGHT = 22f;
    public const float CAMERA_BACK = -15f;
    public const float CAMERA_PITCH_DEGREES = 56f;

    /// <summary>A star slot's three looks: a star won for the player's side, one for the other side, and a slot not yet fought.</summary>
    public const string TEAM_STAR_SPRITE = "Icon_WarStar_Team";
    public const string ENEMY_STAR_SPRITE = "Icon_WarStar_Enemy";
    public const string EMPTY_STAR_SPRITE = "Icon_WarStar_Empty";
    /// <summary>The faces of a banner's attack and star counters.</summary>
    public const string ATTACKS_SPRITE = "Icon_War_Attacks";
    public const string STARS_SPRITE = "Icon_War_Stars";
    /// <summary>The mark of an enemy node the player's clan has attacked.</summary>
    public const string ATTACKED_SPRITE = "Icon_War_Attacked";

    /// <summary>
    /// As an anchor this makes a position count from the middle of the parent, with y growing
    /// upwards. Pieces pinned to a screen edge pass another anchor instead.
    /// </summary>
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Color BAR = new(0.1f, 0.12f, 0.16f, 0.92f);
    /// <summary>
    /// With ENEMY, this colour marks the sides throughout: banner grounds, node grounds, result
    /// bars and war log entries. Side takes over the red, green and blue parts but sets its own
    /// alpha.
    /// </summary>
    private static readonly Color OWN = new(0.2f, 0.45f, 0.75f, 0.95f);
    private static readonly Color ENEMY = new(0.7f, 0.2f, 0.16f, 0.95f);
    private static readonly Color SELECTED_TAB = new(1f, 0.82f, 0.2f, 1f);
    private static readonly Color GROUND = new(0.32f, 0.42f, 0.26f, 1f);
    private static readonly Color ROW = new(1f, 1f, 1f, 0.06f);

    /// <summary>
    /// A new list is made on every read, but it holds only the methods, so no screen is built until
    /// a caller invokes its Build entry. The type is paired by hand with its builder and must match
    /// the ScreenType the builder gives its screen.
    /// </summary>
    public static IReadOnlyList<(ScreenType Type, Func<SceneObject> Build)> All =>
    [
        (ScreenType.AllianceWars, BuildAllianceWars),
        (ScreenType.AllianceWarsResult, BuildResult),
        (ScreenType.AllianceWarsMemberInfo, BuildMemberInfo),
        (ScreenType.WarLogs, BuildWarLogs),
    ];

    /// <summary>
    /// Puts the tree together from the back to the front: map view, node layer, banners and timer,
    /// bottom buttons, popup. Every part the screen has to reach is stored in one of its fields
    /// here, so a new part needs both its creation and its assignment.
    /// </summary>
    public static SceneObject BuildAllianceWars()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.AllianceWars), rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<AllianceWarsScreen>();
        screen.Type = ScreenType.AllianceWars;
        screen.Depth = ScreenDepth.Stack;
        screen.Fullscreen = true;
        var r = root.Transform;

        screen.m_AllianceMapCamera_GO = MapView(r);
        // The node layer fills the screen and is created before the banners and buttons, which
        // puts it ahead of them in child order. It is also the parent of the node template, so the
        // template and m_RootItem share one coordinate space.
        var nodes = SceneObject.CreateChild("Nodes", r, rect: true);
        K.Stretch(nodes.RectTransform!);
        screen.m_RootItem = nodes.Transform;
        screen.m_NodePrefab = Node(nodes.Transform);

        // Both clans' banners across the top; the phase and its countdown between them.
        ClanBanner(r, screen, own: true);
        ClanBanner(r, screen, own: false);
        // The timer and the attack counter hang from the middle of the top edge. Measured from
        // their centres, the timer covers 10 to 100 below the edge and the counter 108 to 152, so
        // a taller timer would run into the counter.
        var timer = K.Panel(r, "WarTimer", new Vector2(0.5f, 1f), new Vector2(0f, -55f), new Vector2(260f, 90f), BAR);
        screen.m_WarTimerDescription_Text = K.Label(timer.Transform, "Phase", CENTRE, new Vector2(0f, 20f), new Vector2(240f, 36f), 18);
        screen.m_WarTimer = K.Label(timer.Transform, "Countdown", CENTRE, new Vector2(0f, -20f), new Vector2(240f, 36f), 24);
        var attacks = K.Panel(r, "PlayerAttacks", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(260f, 44f), BAR);
        K.Localised(K.Label(attacks.Transform, "Label", CENTRE, new Vector2(-45f, 0f), new Vector2(160f, 40f), 16), "Text_AllianceWars_YourAttacks");
        screen.m_PlayerTotalAttacksRemaining_Text = K.Label(attacks.Transform, "Count", CENTRE, new Vector2(85f, 0f), new Vector2(70f, 40f), 20);
        // The field takes the whole panel, so caption and count can be shown or hidden together,
        // while the count has a field of its own for its text.
        screen.m_PlayerAttacks_GO = attacks;

        // The way out and the war's pages along the bottom.
        screen.m_Base_Button = Bottom(r, "BaseButton", -450f, "Text_AllianceWars_Base");
        screen.m_Map_Button = Bottom(r, "MapButton", -270f, "Text_AllianceWars_Map");
        screen.m_Alliance_Button = Bottom(r, "ClanButton", -90f, "Text_AllianceWars_Clan");
        screen.m_WarLog_Button = Bottom(r, "WarLogButton", 90f, "Text_AllianceWars_WarLog");
        screen.m_Info_Button = Bottom(r, "MemberInfoButton", 270f, "Text_AllianceWars_Members");
        screen.m_HowTo_Button = Bottom(r, "HowToButton", 450f, "Text_HowTo_AllianceWars_Title");
        // Created last, so that the popup and its shade come after the banners, nodes and buttons
        // in child order. Anything added to the root should go above this line if the popup is
        // meant to cover it.
        screen.m_Popup = NodePopup(r);
        return root;
    }

    // The war map: its own camera over a plain ground, both on the world map's layer so that the scene under it stays out.
    private static SceneObject MapView(Transform root)
    {
        // This child is made without a rect, unlike the canvas pieces around it, because the map
        // view lives in world space and is placed by its Transform.
        var view = SceneObject.CreateChild(CAMERA_OBJECT, root);
        // The layer is set on each object of the view separately. A new object here needs the same
        // line, or it may fall outside the camera's mask.
        view.Layer = Core.GameLayers.WORLD_MAP;
        var ground = SceneObject.CreateChild("Ground", view.Transform);
        ground.Layer = Core.GameLayers.WORLD_MAP;
        ground.Transform.LocalScale = new Vector3(60f, 1f, 40f);
        ground.AddComponent<Flow.PrimitiveShape>().Shape = PrimitiveType.Plane;
        // The component has to be fetched again because the assignment above yields the shape
        // value and not the component that was added.
        ground.GetComponent<Flow.PrimitiveShape>()!.Color = GROUND;
        var cameraObject = SceneObject.CreateChild("Camera", view.Transform);
        cameraObject.Layer = Core.GameLayers.WORLD_MAP;
        cameraObject.Transform.LocalPosition = new Vector3(0f, CAMERA_HEIGHT, CAMERA_BACK);
        // The constant is in degrees and the quaternion wants radians: 56 * pi / 180 is about
        // 0.98. A positive turn about X tips a view along +Z downwards, towards the ground.
        cameraObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, CAMERA_PITCH_DEGREES * MathF.PI / 180f);
        var camera = cameraObject.AddComponent<Camera>();
        (camera.FieldOfView, camera.Depth, camera.BackgroundColor) = (50f, 5f, new Color(0.16f, 0.2f, 0.16f, 1f));
        // The mask holds one bit per layer, so the layer number is shifted into place; a layer
        // numbered 3, for instance, would give 8. With this single bit set, the camera leaves out
        // objects on other layers.
        camera.CullingMask = 1 << Core.GameLayers.WORLD_MAP;
        // The view starts switched off, so its camera does not draw until the object held in
        // m_AllianceMapCamera_GO is activated.
        view.SetActive(false);
        return view;
    }

    /// <summary>
    /// Creates one clan's banner and stores its parts in the player or the enemy fields of the
    /// screen. Only the panel's place is mirrored; the pieces inside use the same offsets on both
    /// sides, so the emblem stands at the left end of both banners.
    /// </summary>
    private static void ClanBanner(Transform root, AllianceWarsScreen screen, bool own)
    {
        // The own panel is anchored to the top left corner and the enemy's to the top right, hence
        // the opposite signs. Taken from its centre, a panel of 480 at 265 covers 25 to 505 from
        // its own edge of the screen.
        float x = own ? 265f : -265f;
        var anchor = new Vector2(own ? 0f : 1f, 1f);
        var panel = K.Panel(root, own ? "PlayerClan" : "EnemyClan", anchor, new Vector2(x, -60f), new Vector2(480f, 100f), BAR);
        var t = panel.Transform;
        // The image that Ground returns is the one kept: the emblem is made its child and it is
        // stored as the icon's background, so ground and emblem move and hide together.
        var back = Goals.ClanEmblemImages.Ground(K.Panel(t, "EmblemBG", CENTRE, new Vector2(-195f, 0f), new Vector2(72f, 72f), own ? OWN : ENEMY).GetComponent<Image>()!);
        var icon = Emblem(back, 48f);
        // The frame shares the emblem ground's centre and is 84 wide against 72, so a rim of 6
        // shows on each side. The button sits on the frame, which makes the whole emblem area the
        // place to press.
        var frame = K.Panel(t, "Frame", CENTRE, new Vector2(-195f, 0f), new Vector2(84f, 84f), new Color(1f, 1f, 1f, 0.15f)).GetComponent<Image>()!;
        var frameButton = frame.SceneObject.AddComponent<Button>();
        var name = K.Label(t, "Name", CENTRE, new Vector2(20f, 24f), new Vector2(300f, 36f), 22);
        var league = K.Panel(t, "League", CENTRE, new Vector2(-120f, -26f), new Vector2(40f, 40f), Color.White).GetComponent<Image>()!;
        var leagueButton = league.SceneObject.AddComponent<Button>();
        var attackIcon = K.PictureButton(t, "AttackIcon", new Vector2(-45f, -26f), new Vector2(40f, 40f), ATTACKS_SPRITE);
        var attacks = K.Label(t, "TotalAttacks", CENTRE, new Vector2(20f, -26f), new Vector2(80f, 36f), 18);
        var starButton = K.PictureButton(t, "StarIcon", new Vector2(95f, -26f), new Vector2(40f, 40f), STARS_SPRITE);
        var stars = K.Label(t, "TotalStars", CENTRE, new Vector2(160f, -26f), new Vector2(70f, 36f), 22);
        // The pieces are built once as locals and only their destination depends on the side. A
        // new piece needs a field in both branches, otherwise one clan's banner keeps an
        // unassigned part.
        if (own)
        {
            (screen.m_PlayerAllianceName_Text, screen.m_PlayerAllianceTotalAttack_Text, screen.m_PlayerAllianceTotalStars_Text) = (name, attacks, stars);
            (screen.m_PlayerAllianceIcon_Image, screen.m_PlayerAllianceIconColorBG_Image, screen.m_PlayerAllianceFrame_Image, screen.m_PlayerAllianceLeagueIcon_Image) = (icon, back, frame, league);
            (screen.m_PlayerAllianceFrame_Button, screen.m_PlayerAllianceLeague_Button, screen.m_PlayerAllianceStar_Button, screen.m_PlayerAllianceAttackIcon_Button) = (frameButton, leagueButton, starButton, attackIcon);
        }
        else
        {
            (screen.m_EnemyAllianceName_Text, screen.m_EnemyAllianceTotalAttack_Text, screen.m_EnemyAllianceTotalStars_Text) = (name, attacks, stars);
            (screen.m_EnemyAllianceIcon_Image, screen.m_EnemyAllianceIconColorBG_Image, screen.m_EnemyAllianceFrame_Image, screen.m_EnemyAllianceLeagueIcon_Image) = (icon, back, frame, league);
            (screen.m_EnemyAllianceFrame_Button, screen.m_EnemyAllianceLeague_Button, screen.m_EnemyAllianceStar_Button, screen.m_EnemyAllianceAttackIcon_Button) = (frameButton, leagueButton, starButton, attackIcon);
        }
    }

    /// <summary>
    /// Places a button on the bottom edge, with x counted from the middle of that edge. Its centre
    /// is 40 up and it is 56 high, so it covers 12 to 68 above the edge. The key names the
    /// localised caption.
    /// </summary>
    private static Button Bottom(Transform root, string name, float x, string key)
    {
        var button = K.ButtonWithLabel(root, name, new Vector2(x, 40f), out var label, new Vector2(170f, 56f), 18, new Vector2(0.5f, 0f));
        K.Localised(label, key);
        return button;
    }

    /// <summary>Three star slots in a row: an empty, a team and an enemy star in each.</summary>
    public static AllianceWarStarContainer[] Stars(Transform parent, string name, Vector2 position, float size)
    {
        // The row is a little wider than its slots. Three slots at a step of 1.15 sizes span 3.3
        // sizes, and the row takes 3.4. For a size of 20 the row is 68 wide and the slots are
        // centred at -23, 0 and 23.
        var row = SceneObject.CreateChild(name, parent, rect: true);
        K.Place(row.RectTransform!, CENTRE, position, new Vector2(size * 3.4f, size));
        // The index runs from left to right, so slot 0 is "Star1" on the left and slot 2 is
        // "Star3" on the right.
        var slots = new AllianceWarStarContainer[3];
        for (int i = 0; i < 3; i++)
        {
            var slot = SceneObject.CreateChild("Star" + (i + 1), row.Transform, rect: true);
            K.Place(slot.RectTransform!, CENTRE, new Vector2((i - 1) * size * 1.15f, 0f), new Vector2(size, size));
            // The three looks lie on one another at the same centre and size. No choice is made
            // between them here; the code that holds the container has to decide which one is
            // visible.
            slots[i] = new AllianceWarStarContainer
            {
                EmptyStar = K.PicturePanel(slot.Transform, "Empty", CENTRE, Vector2.Zero, new Vector2(size, size), EMPTY_STAR_SPRITE),
                TeamStar = K.PicturePanel(slot.Transform, "Team", CENTRE, Vector2.Zero, new Vector2(size, size), TEAM_STAR_SPRITE),
                EnemyStar = K.PicturePanel(slot.Transform, "Enemy", CENTRE, Vector2.Zero, new Vector2(size, size), ENEMY_STAR_SPRITE),
            };
        }
        return slots;
    }

    /// <summary>
    /// Builds the pattern for a node on the war map. It has the grounds of both sides, and its
    /// parts are stored in the AllianceWarNode on the same object, which is what the screen
    /// receives.
    /// </summary>
    private static AllianceWarNode Node(Transform parent)
    {
        var obj = SceneObject.CreateChild(NODE_TEMPLATE, parent, rect: true);
        // The anchor is the bottom left corner of the node layer rather than its centre, so a
        // position given to a node counts from that corner.
        K.Place(obj.RectTransform!, Vector2.Zero, Vector2.Zero, new Vector2(110f, 110f));
        var node = obj.AddComponent<AllianceWarNode>();
        var t = obj.Transform;
        // Both grounds take the same place and size, and neither is hidden here. The node's own
        // code has to settle which side's colour is seen.
        node.m_PlayerTeamBG_Image = K.Panel(t, "OwnBG", CENTRE, Vector2.Zero, new Vector2(96f, 96f), OWN).GetComponent<Image>();
        node.m_EnemyTeamBG_Image = K.Panel(t, "EnemyBG", CENTRE, Vector2.Zero, new Vector2(96f, 96f), ENEMY).GetComponent<Image>();
        var main = K.Panel(t, "Main", CENTRE, new Vector2(0f, 6f), new Vector2(64f, 64f), Color.White);
        node.m_MainContent_Image = main.GetComponent<Image>();
        // The avatar is a child of the main picture, not of the node, so it moves and hides with
        // it. At 56 inside 64 it leaves a border of 4.
        node.m_AvatarIcon_Image = K.Panel(main.Transform, "Avatar", CENTRE, Vector2.Zero, new Vector2(56f, 56f), Color.White).GetComponent<Image>();
        node.m_RankIcon_Image = K.Panel(t, "Rank", CENTRE, new Vector2(-40f, 34f), new Vector2(28f, 28f), Color.White).GetComponent<Image>();
        node.m_Level_Text = K.Label(t, "Level", CENTRE, new Vector2(40f, 34f), new Vector2(30f, 26f), 16);
        node.m_Name_Text = K.Label(t, "Name", CENTRE, new Vector2(0f, -40f), new Vector2(110f, 24f), 15);
        // The wrapper and the slots inside it are stored separately: the wrapper hides or shows
        // the stars as a group, while the slots choose each star's look. At 62 above the centre
        // the stars stand over the node's grounds, which end at 48.
        var stars = SceneObject.CreateChild("Stars", t, rect: true);
        K.Place(stars.RectTransform!, CENTRE, new Vector2(0f, 62f), new Vector2(90f, 24f));
        node.m_StarContainer_GO = stars;
        node.m_StarPointsDisplay = Stars(stars.Transform, "Slots", Vector2.Zero, 20f);
        node.m_NodeCompleted_GO = K.PicturePanel(t, "Completed", CENTRE, new Vector2(0f, 6f), new Vector2(40f, 40f), ATTACKED_SPRITE);
        node.m_Button = obj.AddComponent<Button>();
        node.m_Button.TargetGraphic = node.m_PlayerTeamBG_Image;
        node.m_UIWorldAnchor = obj.AddComponent<Map.UI.MapNodeAnchor>();
        // The template is a child of the live node layer, so it must stay inactive or it would
        // appear as a node itself.
        obj.SetActive(false);
        return node;
    }

    /// <summary>
    /// Builds the popup over the war map as a full-screen object with two children, the shade and
    /// then the panel. The popup component sits on the outer object, so switching that object
    /// switches shade and panel together.
    /// </summary>
    private static AllianceNodePopup NodePopup(Transform root)
    {
        var obj = SceneObject.CreateChild("AllianceNodePopup", root, rect: true);
        K.Stretch(obj.RectTransform!);
        var popup = obj.AddComponent<AllianceNodePopup>();
        var shade = K.ModalShade(obj.Transform);
        // The button on the shade gives the popup a second way to be dismissed beside the close
        // button; the two are stored in separate fields.
        popup.m_BackgroundButton = shade.AddComponent<Button>();
        var panel = K.Panel(obj.Transform, "Panel", CENTRE, new Vector2(0f, -20f), new Vector2(620f, 440f));
        var p = panel.Transform;
        popup.m_PanelBG_Image = panel.GetComponent<Image>();
        popup.m_CloseButton = K.CloseButton(p, new Vector2(280f, 190f));
        // The node art and the avatar share a centre. The art is 120 wide and the avatar 96, so
        // the faint art shows as a border of 12 around it.
        popup.m_NodeArt_Image = K.Panel(p, "NodeArt", CENTRE, new Vector2(-220f, 120f), new Vector2(120f, 120f), new Color(1f, 1f, 1f, 0.1f)).GetComponent<Image>();
        popup.m_Avatar_Image = K.Panel(p, "Avatar", CENTRE, new Vector2(-220f, 120f), new Vector2(96f, 96f), Color.White).GetComponent<Image>();
        popup.m_Frame_Image = K.Panel(p, "Frame", CENTRE, new Vector2(-150f, 160f), new Vector2(40f, 40f), Color.White).GetComponent<Image>();
        popup.m_Frame_Button = popup.m_Frame_Image!.SceneObject.AddComponent<Button>();
        popup.m_Name_Text = K.Label(p, "Name", CENTRE, new Vector2(30f, 160f), new Vector2(300f, 40f), 26);
        popup.m_Level_Text = K.Label(p, "Level", CENTRE, new Vector2(30f, 120f), new Vector2(300f, 32f), 20);
        popup.m_Node_Description_Text = K.Label(p, "Description", CENTRE, new Vector2(0f, 50f), new Vector2(560f, 60f), 16);
        // The star and loot panels stand side by side: 260 wide at -150 and 150, they cover -280
        // to -20 and 20 to 280. Each has its own field, so either can be hidden with its heading
        // and contents.
        var starPanel = SceneObject.CreateChild("StarPanel", p, rect: true);
        K.Place(starPanel.RectTransform!, CENTRE, new Vector2(-150f, -30f), new Vector2(260f, 90f));
        popup.m_StarPanel_GO = starPanel;
        popup.m_StarDetails_Text = K.Label(starPanel.Transform, "Heading", CENTRE, new Vector2(0f, 25f), new Vector2(250f, 30f), 16);
        popup.m_StarPointsDisplay = Stars(starPanel.Transform, "Stars", new Vector2(0f, -15f), 30f);
        var loot = SceneObject.CreateChild("LootPanel", p, rect: true);
        K.Place(loot.RectTransform!, CENTRE, new Vector2(150f, -30f), new Vector2(260f, 90f));
        popup.m_LootPanel_GO = loot;
        K.Localised(K.Label(loot.Transform, "Heading", CENTRE, new Vector2(0f, 25f), new Vector2(200f, 30f), 16), "Text_AllianceWars_Rewards");
        popup.m_LootInfo_Button = K.ButtonWithLabel(loot.Transform, "LootInfo", new Vector2(110f, 25f), out var info, new Vector2(30f, 30f), 14);
        // The caption is a plain letter set directly, so it has no localisation key, unlike the
        // other buttons here.
        info.Value = "i";
        popup.m_ResourcePanel = Resources(loot.Transform);
        // The attack button covers -120 to 120, while the two below cover -260 to -20 and 20 to
        // 260, all at the same height. They would overlap if shown together, and none is hidden
        // here, so the popup's code has to choose between the attack button and the pair.
        popup.m_Attack_Button = Action(p, "AttackButton", new Vector2(0f, -160f), "Text_BTN_Attack");
        popup.m_ViewSettlement_Button = Action(p, "ViewSettlementButton", new Vector2(-140f, -160f), "Text_AllianceWars_ViewSettlement");
        popup.m_WatchReplay_Button = Action(p, "WatchReplayButton", new Vector2(140f, -160f), "Text_AllianceWars_WatchReplay");
        // The popup starts closed; activating this object opens it.
        obj.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Makes one of the popup's large buttons. Position counts from the panel, as K's default
    /// anchor is kept, and the face is taken from a picture instead of the plain look of the Bottom
    /// buttons.
    /// </summary>
    private static Button Action(Transform parent, string name, Vector2 position, string key)
    {
        var button = K.ButtonWithLabel(parent, name, position, out var label, new Vector2(240f, 60f), 20);
        K.FaceFromPicture(button);
        K.Localised(label, key);
        return button;
    }

    /// <summary>
    /// Builds the reward strip: a horizontal layout, the panel component and one row as its item
    /// template. The strip is also the parent for the items, so filled rows line up beside the
    /// template.
    /// </summary>
    private static Base.UI.ResourcePanel Resources(Transform parent)
    {
        var obj = SceneObject.CreateChild("Rewards", parent, rect: true);
        K.Place(obj.RectTransform!, CENTRE, new Vector2(0f, -15f), new Vector2(240f, 60f));
        // The layout neither stretches the rows nor sets their width, so they keep their 110 and
        // are grouped in the middle. Two rows with the spacing of 8 need 228 of the strip's 240; a
        // third would reach past it.
        var layout = obj.AddComponent<HorizontalLayoutGroup>();
        (layout.ChildForceExpandWidth, layout.ChildControlWidth, layout.ChildAlignment, layout.Spacing) = (false, false, TextAnchor.MiddleCenter, 8f);
        var panel = obj.AddComponent<Base.UI.ResourcePanel>();
        var row = K.Panel(obj.Transform, "Row", CENTRE, Vector2.Zero, new Vector2(110f, 56f), new Color(0.28f, 0.3f, 0.36f, 1f));
        row.AddComponent<LayoutElement>().PreferredWidth = 110f;
        var item = row.AddComponent<Base.UI.ResourceListItem>();
        item.m_ResourceIcon = K.Panel(row.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(40f, 40f), Color.White).GetComponent<Image>();
        item.m_QuantityText = K.Label(row.Transform, "Quantity", CENTRE, new Vector2(22f, 0f), new Vector2(60f, 40f), 18);
        item.m_ResourceCollectedIcon = K.Panel(row.Transform, "Claimed", new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(14f, 14f), new Color(0.3f, 0.8f, 0.3f, 1f));
        // The template row stays inactive so that it does not show as an empty reward.
        row.SetActive(false);
        (panel.m_ItemTemplate, panel.m_ItemParent) = (item, obj.Transform);
        return panel;
    }

    /// <summary>
    /// Builds the war's result popup. ResultSide must run for both clans before the animations are
    /// attached, because the loop further down reads the victory objects from the fields it fills.
    /// </summary>
    public static SceneObject BuildResult()
    {
        var (root, panel) = K.ShadedPopup<AllianceWarsResultScreen>(ScreenType.AllianceWarsResult, new Vector2(900f, 480f), new Vector2(0f, -20f), out var screen);
        // The shade is found by its name, which has to match the one ShadedPopup gives it. If the
        // child were missing, the lookup would give null and this line would throw.
        var shade = root.Transform.Find("Shade")!.SceneObject;
        screen.m_BGClose_Button = shade.AddComponent<Button>();
        var p = panel.Transform;
        screen.m_Close_Button = K.CloseButton(p, new Vector2(425f, 215f));
        K.Localised(K.Label(p, "Title", CENTRE, new Vector2(0f, 200f), new Vector2(500f, 44f), 30), "Text_AllianceWars_Result_Title");
        ResultSide(p, screen, own: true);
        ResultSide(p, screen, own: false);
        // The two bars share this 800 wide strip. Each is 400 wide and centred 200 from the
        // middle, so they cover -400 to 0 and 0 to 400 and meet at the centre.
        var bars = K.Panel(p, "Bars", CENTRE, new Vector2(0f, -190f), new Vector2(800f, 30f), K.BAR_BACK);
        screen.m_Playerbar_FillImage = Fill(bars.Transform, "PlayerBar", -200f, OWN, 0);
        // The fill origin differs from the player's bar. By the usual convention for horizontal
        // fills, 0 is the left end and 1 the right, so the bars grow from their outer ends towards
        // each other.
        screen.m_Enemybar_FillImage = Fill(bars.Transform, "EnemyBar", 200f, ENEMY, 1);
        // The bars swell as they start to grow; the victory banners pop in when they have grown.
        screen.m_OnBarStart = new ZevizController(ZevizControllerMode.Alpha, BAR_START);
        // The controllers stored on the screen and the ones made in Follow are tied together by
        // these names alone, the screen's side in Alpha mode and the followers' in Beta mode.
        screen.m_OnBarFinish = new ZevizController(ZevizControllerMode.Alpha, BAR_FINISH);
        Follow(bars, BAR_START, UiAnimationLibrary.HighlightPulse());
        // Relies on both ResultSide calls having stored their victory labels. The glows and the
        // defeat labels get no clip.
        foreach (var victory in (SceneObject?[])[screen.m_PlayerVictory_GO, screen.m_EnemyVictory_GO]) Follow(victory!, BAR_FINISH, UiAnimationLibrary.EntrancePop());
        return root;
    }

    /// <summary>
    /// The same string has to reach the screen's controller and its followers. Using the constant
    /// on both sides keeps them matched; a literal that differed would cut the link between them.
    /// </summary>
    public const string BAR_START = "AllianceWarsResult_BarStart";
    public const string BAR_FINISH = "AllianceWarsResult_BarFinish";

    /// <summary>
    /// Lets an object play a clip when the controller of the given name runs. It adds its own
    /// behaviour in Beta mode under that name and puts the clip in the controller's animation list.
    /// </summary>
    private static void Follow(SceneObject obj, string alpha, ZevavadBase clip)
    {
        var follower = obj.AddComponent<ZevizBehaviour>();
        follower.Controller = new ZevizController(ZevizControllerMode.Beta, alpha);
        follower.Controller.Animations.Add(new ZevizReference(clip));
    }

    /// <summary>
    /// Makes one result bar, filled horizontally from the given end. It is empty at first.
    /// </summary>
    private static Image Fill(Transform parent, string name, float x, Color color, int origin)
    {
        var image = K.Panel(parent, name, CENTRE, new Vector2(x, 0f), new Vector2(400f, 30f), color).GetComponent<Image>()!;
        (image.ImageType, image.Method, image.FillOrigin, image.FillAmount) = (Image.Type.Filled, Image.FillMethod.Horizontal, origin, 0f);
        // An empty fill is not the only thing that hides the bar: the object is inactive too, so
        // the screen has to activate it as well as raise FillAmount.
        image.SceneObject.SetActive(false);
        return image;
    }

    /// <summary>
    /// A clan's emblem picture on its ground, clear until an emblem row draws it: a clan whose emblem the table lacks
    /// shows its ground alone rather than a white square.
    /// </summary>
    private static Image Emblem(Image back, float size) =>
        K.Panel(back.Transform, "Emblem", CENTRE, Vector2.Zero, new Vector2(size, size), new Color(1f, 1f, 1f, 0f)).GetComponent<Image>()!;

    /// <summary>
    /// Builds one clan's half of the result and stores it in the matching fields. Both halves are
    /// children of the same panel, so the object names carry the side, which the banners of the war
    /// screen do not need inside their own panels.
    /// </summary>
    private static void ResultSide(Transform p, AllianceWarsResultScreen screen, bool own)
    {
        // The centre line of the half; the offsets from it are equal for both clans and not
        // mirrored. The tier picture, at x - 120, stands at -340 for the player and at 100 for the
        // enemy, to the left of the emblem in both cases.
        float x = own ? -220f : 220f;
        var back = Goals.ClanEmblemImages.Ground(K.Panel(p, own ? "PlayerEmblemBG" : "EnemyEmblemBG", CENTRE, new Vector2(x, 100f), new Vector2(90f, 90f), own ? OWN : ENEMY).GetComponent<Image>()!);
        var icon = Emblem(back, 70f);
        var frame = K.Panel(p, own ? "PlayerFrame" : "EnemyFrame", CENTRE, new Vector2(x, 100f), new Vector2(104f, 104f), new Color(1f, 1f, 1f, 0.15f)).GetComponent<Image>()!;
        var name = K.Label(p, own ? "PlayerName" : "EnemyName", CENTRE, new Vector2(x, 30f), new Vector2(380f, 36f), 24);
        var tier = K.Panel(p, own ? "PlayerTier" : "EnemyTier", CENTRE, new Vector2(x - 120f, 100f), new Vector2(44f, 44f), Color.White).GetComponent<Image>()!;
        var tierButton = tier.SceneObject.AddComponent<Button>();
        // Each figure stands after the picture of what it counts: the war's stars, the glory it paid.
        var stars = K.Label(p, own ? "PlayerStars" : "EnemyStars", CENTRE, new Vector2(x - 70f, -20f), new Vector2(120f, 36f), 24);
        K.FigureAfterIcon(stars, own ? "PlayerStarsIcon" : "EnemyStarsIcon", 32f, STARS_SPRITE);
        var glory = K.Label(p, own ? "PlayerGlory" : "EnemyGlory", CENTRE, new Vector2(x + 70f, -20f), new Vector2(120f, 36f), 24);
        K.FigureAfterIcon(glory, own ? "PlayerGloryIcon" : "EnemyGloryIcon", 32f, K.GLORY_ICON);
        var victory = K.Label(p, own ? "PlayerVictory" : "EnemyVictory", CENTRE, new Vector2(x, -90f), new Vector2(300f, 44f), 28);
        K.Localised(victory, "Text_UI_Victory");
        var glow = K.Panel(p, own ? "PlayerGlow" : "EnemyGlow", CENTRE, new Vector2(x, -90f), new Vector2(320f, 54f), new Color(1f, 0.85f, 0.3f, 0.2f));
        // Victory, glow and defeat share one place, and none is hidden here. The screen has to
        // show the fitting ones for each clan.
        var defeat = K.Label(p, own ? "PlayerDefeat" : "EnemyDefeat", CENTRE, new Vector2(x, -90f), new Vector2(300f, 44f), 28);
        K.Localised(defeat, "Text_UI_Defeat");
        // The victory fields set here are read again by BuildResult when it attaches the pop-in
        // clip.
        if (own)
        {
            (screen.m_PlayerName_Text, screen.m_PlayerStars_Text, screen.m_PlayerGlory_Text) = (name, stars, glory);
            (screen.m_PlayerVictory_GO, screen.m_PlayerDefeat_GO, screen.m_PlayerVictoryGlow_GO) = (victory.SceneObject, defeat.SceneObject, glow);
            (screen.m_PlayerAllianceIcon_Image, screen.m_PlayerAllianceBGColor_Image, screen.m_PlayerAllianceFrame_Image, screen.m_PlayerTier_Image) = (icon, back, frame, tier);
            screen.m_PlayerTierFrame_Button = tierButton;
        }
        else
        {
            (screen.m_EnemyName_Text, screen.m_EnemyStars_Text, screen.m_EnemyGlory_Text) = (name, stars, glory);
            (screen.m_EnemyVictory_GO, screen.m_EnemyDefeat_GO, screen.m_EnemyVictoryGlow_GO) = (victory.SceneObject, defeat.SceneObject, glow);
            (screen.m_EnemyAllianceIcon_Image, screen.m_EnemyAllianceBGColor_Image, screen.m_EnemyAllianceFrame_Image, screen.m_EnemyTier_Image) = (icon, back, frame, tier);
            screen.m_EnemyTierFrame_Button = tierButton;
        }
    }

    /// <summary>
    /// Builds the member list popup: header, close buttons, scroll list and one inactive row that
    /// serves as the pattern for the members.
    /// </summary>
    public static SceneObject BuildMemberInfo()
    {
        var (root, panel) = K.ShadedPopup<AllianceMemberInfoPopup>(ScreenType.AllianceWarsMemberInfo, new Vector2(760f, 520f), new Vector2(0f, -20f), out var screen);
        screen.m_BGClose_Button = root.Transform.Find("Shade")!.SceneObject.AddComponent<Button>();
        var p = panel.Transform;
        screen.m_Header_Text = K.Label(p, "Header", CENTRE, new Vector2(0f, 225f), new Vector2(600f, 44f), 24);
        screen.m_Close_Button = K.CloseButton(p, new Vector2(345f, 225f));
        // The list and its row template take the same size, so they must change together. At a row
        // height of 70 the list's 420 has room for six rows, leaving spacing aside.
        var rowSize = new Vector2(700f, 70f);
        screen.m_ScrollBox = List(p, new Vector2(0f, -30f), rowSize, 420f);
        var row = K.Panel(screen.m_ScrollBox.Transform, "MemberRow", CENTRE, Vector2.Zero, rowSize, ROW);
        var item = row.AddComponent<AllianceMemberInfoListItem>();
        var t = row.Transform;
        item.m_Portrait_Image = K.Panel(t, "Portrait", CENTRE, new Vector2(-310f, 0f), new Vector2(56f, 56f), Color.White).GetComponent<Image>();
        item.m_Frame_Image = K.Panel(t, "Frame", CENTRE, new Vector2(-310f, 0f), new Vector2(64f, 64f), new Color(1f, 1f, 1f, 0.15f)).GetComponent<Image>();
        item.m_Tier_Image = K.Panel(t, "Tier", CENTRE, new Vector2(-250f, 0f), new Vector2(36f, 36f), Color.White).GetComponent<Image>();
        item.m_Name_Text = K.Label(t, "Name", CENTRE, new Vector2(-140f, 12f), new Vector2(180f, 30f), 18);
        item.m_Level_Text = K.Label(t, "Level", CENTRE, new Vector2(-140f, -16f), new Vector2(180f, 26f), 14);
        item.m_AttacRemaningCount_Text = K.Label(t, "Attacks", CENTRE, new Vector2(-10f, 0f), new Vector2(70f, 36f), 20);
        // Each of the two attacks has its own group, stored apart from its stars, so an attack can
        // be hidden as a whole. The groups cover 70 to 190 and 210 to 330, inside the row's half
        // width of 350, and stars of size 28 need about 95 of the 120.
        var first = SceneObject.CreateChild("FirstAttack", t, rect: true);
        K.Place(first.RectTransform!, CENTRE, new Vector2(130f, 0f), new Vector2(120f, 40f));
        item.m_FirstAttack_GO = first;
        item.m_FirstAttackStats = Stars(first.Transform, "Stars", Vector2.Zero, 28f);
        var second = SceneObject.CreateChild("SecondAttack", t, rect: true);
        K.Place(second.RectTransform!, CENTRE, new Vector2(270f, 0f), new Vector2(120f, 40f));
        item.m_SecondAttack_GO = second;
        item.m_SecondAttackStats = Stars(second.Transform, "Stars", Vector2.Zero, 28f);
        row.SetActive(false);
        // This field takes the row object, not its list item component as the war map's node field
        // does. Code that copies the row has to fetch AllianceMemberInfoListItem from the copy.
        screen.m_AllianceMememberInfoEntry_Prefab = row;
        return root;
    }

    /// <summary>
    /// Builds the war log popup with two tabs, one list for both, a label for the empty case and an
    /// inactive row template.
    /// </summary>
    public static SceneObject BuildWarLogs()
    {
        var (root, panel) = K.ShadedPopup<WarLogsScreen>(ScreenType.WarLogs, new Vector2(940f, 540f), new Vector2(0f, -20f), out var screen);
        var p = panel.Transform;
        K.Localised(K.Label(p, "Title", CENTRE, new Vector2(0f, 235f), new Vector2(500f, 44f), 26), "Text_AllianceWars_WarLog");
        screen.m_CloseButton = K.CloseButton(p, new Vector2(435f, 235f));
        var bar = SceneObject.CreateChild("Tabs", p, rect: true);
        K.Place(bar.RectTransform!, CENTRE, new Vector2(0f, 180f), new Vector2(460f, 50f));
        var tabs = bar.AddComponent<ToggleButtonList>();
        // The order of the keys fixes the meaning of the tabs: index 0 is attacks and index 1
        // defences, in the captions, the object names and m_ButtonList. The array's length and the
        // loop's limit have to follow if a tab is added.
        string[] keys = ["Text_AllianceWars_Attacks", "Text_AllianceWars_Defences"];
        tabs.m_ButtonList = new ToggleButton?[2];
        for (int i = 0; i < 2; i++)
        {
            // The formula puts the tabs at -115 and 115. With a width of 210 they cover -220 to
            // 220 of the 460 wide bar and leave 20 between them.
            var tab = K.ButtonWithLabel(bar.Transform, (i == 0 ? "Attacks" : "Defences") + "Tab", new Vector2(-115f + 230f * i, 0f), out var label, new Vector2(210f, 46f), 18);
            K.Localised(label, keys[i]);
            // The toggle is added to the same object as the button, and it is the toggle, not the
            // button, that goes into the tab list.
            var toggle = tab.SceneObject.AddComponent<ToggleButton>();
            (toggle.m_ClickedColor, toggle.m_UnClickedColor) = (SELECTED_TAB, new Color(0.2f, 0.32f, 0.5f, 0.95f));
            tabs.m_ButtonList[i] = toggle;
        }
        screen.m_Tabs = tabs;
        var rowSize = new Vector2(880f, 110f);
        screen.m_ScrollBox2 = List(p, new Vector2(0f, -60f), rowSize, 400f);
        // The ScrollRect is looked up on the list's own object, so List has to put both components
        // on one object.
        screen.m_ScrollRect = screen.m_ScrollBox2.GetComponent<ScrollRect>();
        var none = K.Label(p, "NoEntries", CENTRE, new Vector2(0f, -40f), new Vector2(600f, 60f), 22);
        K.Localised(none, "Text_AllianceWars_NoLogs");
        // The label starts hidden, so the screen has to switch it on when the chosen tab has no
        // entries.
        none.SceneObject.SetActive(false);
        screen.m_NoEntriesPanel = none.SceneObject;
        screen.m_WarLogListItem = LogRow(screen.m_ScrollBox2.Transform, rowSize);
        return root;
    }

    /// <summary>
    /// Builds the pattern for one logged attack: the allied player on the left, the enemy on the
    /// right, and the stars and replay button between them. The sides end 170 from the middle,
    /// which leaves 340 for stars about 102 wide and a button of 130.
    /// </summary>
    private static SceneObject LogRow(Transform parent, Vector2 size)
    {
        var row = K.Panel(parent, "WarLogRow", CENTRE, Vector2.Zero, size, ROW);
        var item = row.AddComponent<WarLogListItem>();
        var t = row.Transform;
        item.m_AlliedPlayerInfo = Side(t, "Allied", -300f, OWN);
        item.m_EnemyPlayerInfo = Side(t, "Enemy", 300f, ENEMY);
        item.m_StarContainers = Stars(t, "Stars", new Vector2(0f, 20f), 30f);
        item.m_ReplayButton = K.ButtonWithLabel(t, "ReplayButton", new Vector2(0f, -30f), out var replay, new Vector2(130f, 40f), 16);
        K.FaceFromPicture(item.m_ReplayButton);
        K.Localised(replay, "Text_AllianceWars_WatchReplay");
        row.SetActive(false);
        return row;
    }

    /// <summary>
    /// Builds one player's part of a log row and returns the references to it; nothing is stored on
    /// the row here, so LogRow assigns the result.
    /// </summary>
    private static WarLogListItem.PlayerInfo Side(Transform row, string name, float x, Color color)
    {
        // Only the alpha is replaced, so the ground is a faint tint of the side's colour while the
        // small clan ground below uses the full one. This panel's own image doubles as the rank
        // banner.
        var side = K.Panel(row, name, CENTRE, new Vector2(x, 0f), new Vector2(260f, 100f), new Color(color.R, color.G, color.B, 0.35f));
        var t = side.Transform;
        var info = new WarLogListItem.PlayerInfo
        {
            m_RankBanner = side.GetComponent<Image>(),
            m_Avatar = K.Panel(t, "Avatar", CENTRE, new Vector2(-95f, 10f), new Vector2(56f, 56f), Color.White).GetComponent<Image>(),
            m_RankFrame = K.Panel(t, "RankFrame", CENTRE, new Vector2(-95f, 10f), new Vector2(64f, 64f), new Color(1f, 1f, 1f, 0.15f)).GetComponent<Image>(),
            m_RankIcon = K.Panel(t, "Rank", CENTRE, new Vector2(-45f, 24f), new Vector2(28f, 28f), Color.White).GetComponent<Image>(),
            m_PlayerName = K.Label(t, "Name", CENTRE, new Vector2(40f, 26f), new Vector2(150f, 28f), 16),
            m_Level = K.Label(t, "Level", CENTRE, new Vector2(-45f, -8f), new Vector2(40f, 24f), 14),
            m_ClanBackground = K.Panel(t, "ClanBG", CENTRE, new Vector2(-95f, -34f), new Vector2(28f, 28f), color).GetComponent<Image>(),
            m_ClanName = K.Label(t, "ClanName", CENTRE, new Vector2(40f, -34f), new Vector2(150f, 24f), 14),
        };
        // Set after the initialiser because the logo is a child of the clan background, which can
        // be reached through info only once the object exists.
        info.m_ClanLogo = K.Panel(info.m_ClanBackground!.Transform, "Logo", CENTRE, Vector2.Zero, new Vector2(22f, 22f), Color.White).GetComponent<Image>();
        // The field wants the label's object, so the Text has to be fetched back from it for the
        // localised caption. Attacker and defender labels lie in the same place and both stay
        // active here; the list item has to show the one that applies.
        info.m_AttackerBanner = K.Label(t, "Attacker", CENTRE, new Vector2(40f, 0f), new Vector2(150f, 22f), 13).SceneObject;
        K.Localised(info.m_AttackerBanner.GetComponent<Text>()!, "Text_AllianceWars_Attacker");
        info.m_DefenderBanner = K.Label(t, "Defender", CENTRE, new Vector2(40f, 0f), new Vector2(150f, 22f), 13).SceneObject;
        K.Localised(info.m_DefenderBanner.GetComponent<Text>()!, "Text_AllianceWars_Defender");
        return info;
    }

    /// <summary>
    /// Passes on to the clan screens' list builder, so these lists scroll and lay out as theirs do,
    /// and a change there reaches the member list and the war log too.
    /// </summary>
    private static ScrollBox2 List(Transform parent, Vector2 position, Vector2 rowSize, float height) => ClanScreenTemplates.List(parent, position, rowSize, height);
}
