using System.Numerics;
using Base.UI;
using Engine;
using Social;
using UI;
using K = UI.ScreenTemplateKit;

namespace Map.UI;

/// <summary>
/// The world map screen's template: the map camera object, the header, the tab bar, the buttons, the timer, the
/// indicators, and the tabs with their node and popup templates.
/// </summary>
/// <remarks>The campaign tab adds itself through <see cref="BuildCampaignTab"/>, implemented beside it.</remarks>
public static partial class WorldMapScreenTemplates
{
    /// <summary>The picture of the header's rank, beside the player's glory.</summary>
    public const string RANK_ICON = K.GLORY_ICON;

    public const string CAMERA_OBJECT = "WorldMapCamera";

    /// <summary>How far the visible map view stays off the screen's top and bottom edges, in canvas units.</summary>
    public const float VIEW_INSET = 90f;
    /// <summary>The map is seen below the resource strip, which stays open over it in two rows down to about here.</summary>
    public const float VIEW_TOP_INSET = 140f;

    /// <summary>The PvP node popup's attack button face: its hue is in the picture, as ungreying leaves the graphic white.</summary>
    public const string ATTACK_BUTTON_SPRITE = K.BUTTON_FACE;
    /// <summary>The picture beside a raid's price: the raid costs hacksilver.</summary>
    public const string PVP_COST_SPRITE = K.HACKSILVER_ICON;

    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Color BAR = new(0.1f, 0.12f, 0.16f, 0.9f);
    private static readonly Color TAB = new(0.2f, 0.32f, 0.5f, 0.95f);
    private static readonly Color NODE = new(0.62f, 0.18f, 0.14f, 0.95f);
    private static readonly Color OWN_NODE = new(0.2f, 0.5f, 0.3f, 0.95f);
    private static readonly Color FRAME = new(1f, 0.85f, 0.3f, 0.9f);

    public static IReadOnlyList<(ScreenType Type, Func<SceneObject> Build)> All => [(ScreenType.WorldMap, Build)];

    /// <summary>Adds the campaign tab, its button being the tab bar's third.</summary>
    static partial void BuildCampaignTab(Transform root, WorldMapScreen screen);

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate(ScreenType.WorldMap.ToString(), rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<WorldMapScreen>();
        screen.Type = ScreenType.WorldMap;
        screen.Depth = ScreenDepth.Stack;
        screen.Fullscreen = true;

        // The 3D world map with its camera rig is placed under this object when its bundle has loaded.
        var cameraObject = SceneObject.CreateChild(CAMERA_OBJECT, root.Transform);
        cameraObject.SetActive(false);
        screen.m_WorldMapCameraGO = cameraObject;

        // The map is seen between the header and the tab bar; nodes behind either count as off the view.
        var view = SceneObject.CreateChild("VisibleMapView", root.Transform, rect: true);
        K.Stretch(view.RectTransform!);
        view.RectTransform!.OffsetMin = new Vector2(0f, VIEW_INSET);
        view.RectTransform.OffsetMax = new Vector2(0f, -VIEW_TOP_INSET);
        screen.m_VisibleMapView = view.RectTransform;
        // The node markers are cut off at the view's edges, so that none stands over the strip or the tab bar.
        view.AddComponent<RectMask2D>();

        // The header keeps to the top left, beside the resource strip (which starts at about 435 across): the level,
        // the name over the rank and glory. The way home stands at the right, below the strip.
        var header = K.Panel(root.Transform, "Header", new Vector2(0f, 1f), new Vector2(215f, -48f), new Vector2(430f, 96f), BAR);
        screen.m_PlayerLevel = K.Label(header.Transform, "PlayerLevel", new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(80f, 60f), 28);
        screen.m_PlayerName = K.Label(header.Transform, "PlayerName", new Vector2(0f, 0.5f), new Vector2(260f, 20f), new Vector2(320f, 36f), 24);
        screen.m_PlayerRank = K.Panel(header.Transform, "PlayerRank", new Vector2(0f, 0.5f), new Vector2(130f, -22f), new Vector2(40f, 40f), FRAME).GetComponent<Image>();
        // The rank's picture is the template's own: the glory the count beside it is of.
        K.FaceFromPicture(screen.m_PlayerRank!, RANK_ICON);
        screen.m_PlayerGlory = K.Label(header.Transform, "PlayerGlory", new Vector2(0f, 0.5f), new Vector2(250f, -22f), new Vector2(180f, 36f), 22);
        screen.m_ButtonHome = Button(root.Transform, "HomeButton", "Text_WorldMap_Home", new Vector2(1f, 1f), new Vector2(-80f, -178f), new Vector2(130f, 56f));

        var bar = K.Panel(root.Transform, "TabBar", new Vector2(0.5f, 0f), new Vector2(0f, 45f), new Vector2(720f, 80f), BAR);
        var tabs = bar.AddComponent<ToggleButtonList>();
        string[] names = ["Alliance", "PvP", "Campaign"];
        string[] keys = ["Text_WorldMap_Tab_Alliance", "Text_WorldMap_Tab_PvP", "Text_BattleMode_Campaign"];
        tabs.m_ButtonList = new ToggleButton?[3];
        for (int i = 0; i < 3; i++)
        {
            var tabButton = Button(bar.Transform, names[i] + "TabButton", keys[i], CENTRE, new Vector2(-230f + 230f * i, 0f), new Vector2(210f, 60f), TAB);
            tabButton.SceneObject.AddComponent<UIInactivable>();
            var toggle = tabButton.SceneObject.AddComponent<ToggleButton>();
            toggle.m_ClickedColor = FRAME;
            toggle.m_UnClickedColor = TAB;
            toggle.m_InactiveTooltipTitle = "Text_WorldMap_PvPLocked_Title";
            toggle.m_InactiveTooltipDescription = "Text_WorldMap_PvPLocked_Desc";
            tabs.m_ButtonList[i] = toggle;
        }
        tabs.m_DefaultSelectedIndex = WorldMapScreen.OPENING_TAB_INDEX;
        screen.m_ToggleButtonList = tabs;
        screen.m_PVPLocked_Image = K.Panel(tabs.m_ButtonList[1]!.Transform, "Locked", new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(22f, 22f), new Color(0.7f, 0.7f, 0.7f, 1f)).GetComponent<Image>();

        screen.m_ButtonWarband = Button(root.Transform, "WarbandButton", "Text_WorldMap_Warband", new Vector2(0f, 0f), new Vector2(100f, 45f), new Vector2(170f, 60f));
        // The logs button stands over the ranks button in the corner, clear of the tab bar's right end.
        screen.m_ButtonBattleLog = Button(root.Transform, "BattleLogButton", "Text_WorldMap_Logs", new Vector2(1f, 0f), new Vector2(-100f, 115f), new Vector2(150f, 60f));
        screen.m_Leadboard_Button = Button(root.Transform, "LeaderboardButton", "Text_WorldMap_Ranks", new Vector2(1f, 0f), new Vector2(-100f, 45f), new Vector2(150f, 60f));

        var timer = K.Panel(root.Transform, "NewNodeTimer", new Vector2(0.5f, 1f), new Vector2(0f, -168f), new Vector2(300f, 44f), BAR);
        K.Words(K.Label(timer.Transform, "Label", CENTRE, new Vector2(-70f, 0f), new Vector2(140f, 40f), 16), "Text_WorldMap_NextNode");
        screen.m_TimerText = K.Label(timer.Transform, "Time", CENTRE, new Vector2(70f, 0f), new Vector2(140f, 40f), 20);
        screen.m_TimerGO = timer;
        timer.SetActive(false);

        screen.pvpNodeIndicatorLeft = Indicator(root.Transform, "IndicatorLeft", "<", new Vector2(0f, 0.5f), new Vector2(40f, 0f));
        screen.pvpNodeIndicatorRight = Indicator(root.Transform, "IndicatorRight", ">", new Vector2(1f, 0.5f), new Vector2(-40f, 0f));
        screen.pvpNodeIndicatorTop = Indicator(root.Transform, "IndicatorTop", "^", new Vector2(0.5f, 1f), new Vector2(0f, -224f));
        screen.pvpNodeIndicatorBottom = Indicator(root.Transform, "IndicatorBottom", "v", new Vector2(0.5f, 0f), new Vector2(0f, 110f));

        var alliance = SceneObject.CreateChild("AllianceMapTab", view.Transform, rect: true);
        K.Stretch(alliance.RectTransform!);
        var allianceTab = alliance.AddComponent<AllianceMapTab>();
        allianceTab.m_TabIndex = 0;
        screen.m_AllianceMapTab = allianceTab;

        screen.m_PvPMapTab = PvPTab(view.Transform, root.Transform);
        BuildCampaignTab(root.Transform, screen);
        return root;
    }

    private static PvPMapTab PvPTab(Transform view, Transform root)
    {
        var obj = SceneObject.CreateChild("PvPMapTab", view, rect: true);
        K.Stretch(obj.RectTransform!);
        var tab = obj.AddComponent<PvPMapTab>();
        tab.m_TabIndex = 1;
        tab.SetTemplate(Node<PvPNode>(obj.Transform, "PvPNode", NODE, withLevel: true), obj.Transform);
        tab.m_PlayerNodePrefab = Node<PlayerNode>(obj.Transform, "PlayerNode", OWN_NODE, withLevel: true);
        tab.m_InfoPopup = PvPPopup(root);
        tab.m_PlayerPopup = PlayerPopup(root);
        return tab;
    }

    // A marker over its world point as the world map camera sees it: icon button, title, level, selection frame; hidden as a template.
    private static T Node<T>(Transform parent, string name, Color color, bool withLevel) where T : MapNode, new()
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        K.Place(obj.RectTransform!, Vector2.Zero, Vector2.Zero, new Vector2(90f, 90f));
        var node = obj.AddComponent<T>();
        node.m_WorldAnchor = obj.AddComponent<MapNodeAnchor>();
        node.m_RectTransform = obj.RectTransform;
        // The selection is a glow of the frame's colour around the node, not a plate behind it.
        var frame = K.Panel(obj.Transform, "SelectedFrame", CENTRE, Vector2.Zero, new Vector2(120f, 120f), FRAME);
        node.m_SelectedFrame = K.TintedPicture(frame.GetComponent<Image>()!, K.GLOW_SPRITE);
        var icon = K.Panel(obj.Transform, "Icon", CENTRE, Vector2.Zero, new Vector2(76f, 76f), color);
        node.m_Icon = icon.GetComponent<Image>();
        var button = icon.AddComponent<Button>();
        button.TargetGraphic = node.m_Icon;
        node.m_Button = button;
        node.m_Title = K.Label(obj.Transform, "Title", CENTRE, new Vector2(0f, -60f), new Vector2(200f, 28f), 16);
        var level = withLevel ? K.Label(obj.Transform, "Level", CENTRE, Vector2.Zero, new Vector2(60f, 40f), 24) : null;
        switch (node)
        {
            case PvPNode pvp:
                pvp.m_LevelText = level;
                pvp.m_RankIcon = K.Panel(obj.Transform, "Rank", CENTRE, new Vector2(34f, 34f), new Vector2(28f, 28f), FRAME).GetComponent<Image>();
                var badge = K.Panel(obj.Transform, "Badge", CENTRE, new Vector2(-34f, 34f), new Vector2(22f, 22f), new Color(0.9f, 0.1f, 0.1f, 1f));
                pvp.m_BreadcrumbBehaviour = badge.AddComponent<UIBreadcrumbBehaviour>();
                break;
            case PlayerNode own:
                own.m_LevelText = level;
                own.m_PlayerTierIcon = K.Panel(obj.Transform, "Tier", CENTRE, new Vector2(34f, 34f), new Vector2(28f, 28f), FRAME).GetComponent<Image>();
                break;
        }
        // What is drawn over the icon leaves the tap to the icon's button.
        foreach (var graphic in obj.GetComponentsInChildren<Graphic>(true))
            if (graphic != node.m_Icon) graphic.RaycastTarget = false;
        obj.SetActive(false);
        return node;
    }

    private static PvPNodePopup PvPPopup(Transform root)
    {
        var (obj, panel) = Popup(root, "PvPNodePopup");
        var popup = obj.AddComponent<PvPNodePopup>();
        Closers(popup, obj, panel);
        popup.m_EnemyPlayerAvatar = K.Panel(panel.Transform, "Avatar", CENTRE, new Vector2(-190f, 110f), new Vector2(90f, 90f), NODE).GetComponent<Image>();
        popup.m_EnemyPlayerName = K.Label(panel.Transform, "Name", CENTRE, new Vector2(40f, 130f), new Vector2(320f, 36f), 26);
        popup.m_EnemyLevel = K.Label(panel.Transform, "Level", CENTRE, new Vector2(40f, 90f), new Vector2(320f, 30f), 20);
        popup.m_EnemyRankButton = Button(panel.Transform, "RankButton", "", CENTRE, new Vector2(220f, 110f), new Vector2(56f, 56f), FRAME);
        K.Words(K.Label(panel.Transform, "LootLabel", CENTRE, new Vector2(0f, 30f), new Vector2(400f, 28f), 18), "Text_WorldMap_AvailableLoot");
        // The loot row has its row template: without one the popup offered "Available loot" over an empty space.
        popup.m_AvailableLootPanel = CampaignTabTemplates.LootRow(panel.Transform, new Vector2(0f, -20f), new Vector2(460f, 70f));
        popup.m_CostButton = Button(panel.Transform, "CostButton", "", CENTRE, new Vector2(-120f, -110f), new Vector2(160f, 56f), BAR);
        // The raid is paid in hacksilver: the price shows its currency.
        var costIcon = K.Panel(popup.m_CostButton.Transform, "CostIcon", CENTRE, new Vector2(-50f, 0f), new Vector2(36f, 36f), Color.White).GetComponent<Image>()!;
        costIcon.RaycastTarget = false;
        K.TintedPicture(costIcon, PVP_COST_SPRITE);
        popup.m_BattleCost = K.Label(popup.m_CostButton.Transform, "Cost", CENTRE, new Vector2(18f, 0f), new Vector2(100f, 40f), 22);
        popup.m_StartPvPButton = Button(panel.Transform, "StartButton", "Text_BTN_Attack", CENTRE, new Vector2(110f, -110f), new Vector2(200f, 64f), Color.White);
        K.FaceFromPicture(popup.m_StartPvPButton, ATTACK_BUTTON_SPRITE);
        popup.m_NotEnoughTooltipTitle = "Text_WorldMap_NotEnoughHacksilver_Title";
        popup.m_NotEnoughTooltipDescription = "Text_WorldMap_NotEnoughHacksilver_Desc";
        obj.SetActive(false);
        return popup;
    }

    private static PlayerNodePopup PlayerPopup(Transform root)
    {
        var (obj, panel) = Popup(root, "PlayerNodePopup");
        var popup = obj.AddComponent<PlayerNodePopup>();
        Closers(popup, obj, panel);
        popup.m_PlayerAvatar_Image = K.Panel(panel.Transform, "Avatar", CENTRE, new Vector2(-190f, 110f), new Vector2(90f, 90f), OWN_NODE).GetComponent<Image>();
        popup.m_PlayerName_Text = K.Label(panel.Transform, "Name", CENTRE, new Vector2(40f, 130f), new Vector2(320f, 36f), 26);
        popup.m_PlayerLevel_Text = K.Label(panel.Transform, "Level", CENTRE, new Vector2(40f, 90f), new Vector2(320f, 30f), 20);
        popup.m_PlayerRank_Image = K.Panel(panel.Transform, "Rank", CENTRE, new Vector2(220f, 110f), new Vector2(56f, 56f), FRAME).GetComponent<Image>();
        popup.m_DefenseBattle_Text = K.Label(panel.Transform, "DefenceLabel", CENTRE, new Vector2(-100f, 30f), new Vector2(260f, 30f), 18);
        popup.m_DefenseBattleStats_Text = K.Label(panel.Transform, "Defence", CENTRE, new Vector2(140f, 30f), new Vector2(160f, 30f), 20);
        popup.m_AP_Text = K.Label(panel.Transform, "APLabel", CENTRE, new Vector2(-100f, -10f), new Vector2(260f, 30f), 18);
        popup.m_APStats_Text = K.Label(panel.Transform, "AP", CENTRE, new Vector2(140f, -10f), new Vector2(160f, 30f), 20);
        popup.m_BP_Text = K.Label(panel.Transform, "BPLabel", CENTRE, new Vector2(-100f, -50f), new Vector2(260f, 30f), 18);
        popup.m_BPStats_Text = K.Label(panel.Transform, "BP", CENTRE, new Vector2(140f, -50f), new Vector2(160f, 30f), 20);
        popup.m_TestBaseButton = Button(panel.Transform, "TestBaseButton", "Text_EditBase_Option_TestBase", CENTRE, new Vector2(0f, -115f), new Vector2(220f, 60f), K.BUTTON);
        obj.SetActive(false);
        return popup;
    }

    private static (SceneObject Root, SceneObject Panel) Popup(Transform root, string name)
    {
        var obj = SceneObject.CreateChild(name, root, rect: true);
        K.Stretch(obj.RectTransform!);
        var background = K.Panel(obj.Transform, "Background", CENTRE, Vector2.Zero, Vector2.Zero, K.SHADE);
        K.Stretch(background.RectTransform!);
        background.AddComponent<Button>().TargetGraphic = background.GetComponent<Image>();
        var panel = K.Panel(obj.Transform, "Panel", CENTRE, Vector2.Zero, new Vector2(560f, 320f));
        return (obj, panel);
    }

    private static void Closers(MapPopupBase popup, SceneObject obj, SceneObject panel)
    {
        popup.m_BackgroundButton = obj.Transform.Find("Background")!.SceneObject.GetComponent<Button>();
        popup.m_CloseButton = Button(panel.Transform, "CloseButton", "X", CENTRE, new Vector2(255f, 135f), new Vector2(44f, 44f), K.BUTTON);
    }

    private static Button Indicator(Transform parent, string name, string label, Vector2 anchor, Vector2 position)
    {
        var button = Button(parent, name, label, anchor, position, new Vector2(56f, 56f), K.BUTTON);
        button.SceneObject.SetActive(false);
        return button;
    }

    private static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var button = K.ButtonWithLabel(parent, name, position, out var text, size, 18, anchor);
        ((Image)button.TargetGraphic!).Color = color ?? TAB;
        K.Words(text, label);
        return button;
    }
}
