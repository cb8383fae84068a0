using System.Numerics;
using Core;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Events;

/// <summary>
/// The survival graph screen's template: the layered background (sky, islands, the graph's own plane, clouds and three
/// smoke layers), the dragged graph view with its node and branch templates, the centring box, and the main UI with
/// the event's texts, the battle, gacha and leaderboards buttons and the two popups.
/// </summary>
public static class EventGraphScreenTemplates
{
    /// <summary>The graph plane's size: larger than any sample graph, so that its edge stays out of sight while dragging.</summary>
    public static readonly Vector2 GRAPH_PLANE = new(2400f, 1400f);

    /// <summary>The crossed swords beside the battle button's word.</summary>
    public const string BATTLE_GLYPH_SPRITE = "Survival_BattleGlyph";

    /// <summary>The close button's centre below the top: under the resource bars, which the screen opens over the top of the screen.</summary>
    public const float CLOSE_TOP = -180f;

    private const float HEADER_WIDTH = 680f;

    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Vector2 TOP = new(0.5f, 1f);
    private static readonly Vector2 BOTTOM_RIGHT = new(1f, 0f);
    private static readonly Color SKY = new(0.32f, 0.5f, 0.68f, 1f);

    public static SceneObject BuildScreen()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.EventGraphScreen), rect: true);
        K.Stretch(root.RectTransform!);
        var canvas = root.AddComponent<Canvas>();
        var screen = root.AddComponent<EventGraphScreen>();
        screen.Type = ScreenType.EventGraphScreen;
        screen.Depth = ScreenDepth.Stack;
        screen.Fullscreen = true;

        K.Stretch(K.Panel(root.Transform, "Sky", CENTRE, Vector2.Zero, Vector2.Zero, SKY).RectTransform!);
        var islands = K.Panel(root.Transform, "Islands", CENTRE, Vector2.Zero, GRAPH_PLANE * 1.2f, new Color(0.4f, 0.55f, 0.4f, 0.5f));

        var viewport = SceneObject.CreateChild("Viewport", root.Transform, rect: true);
        K.Stretch(viewport.RectTransform!);
        var view = SceneObject.CreateChild("GraphView", viewport.Transform, rect: true);
        K.Place(view.RectTransform!, CENTRE, Vector2.Zero, Vector2.Zero);
        var widget = view.AddComponent<EventGraphWidget>();
        screen.m_GraphWidget = widget;
        widget.m_GraphScreen = screen;
        widget.Canvas = canvas;
        var plane = K.Panel(view.Transform, "GraphBG", CENTRE, Vector2.Zero, GRAPH_PLANE, Color.White);
        widget.m_GraphBGRect = plane.RectTransform;
        screen.m_EventMapImage = plane.GetComponent<Image>();
        var area = SceneObject.CreateChild("GraphTargetArea", view.Transform, rect: true);
        K.Place(area.RectTransform!, CENTRE, Vector2.Zero, Vector2.Zero);
        widget.m_GraphTargetArea = area.RectTransform;
        var branches = SceneObject.CreateChild("Branches", view.Transform, rect: true);
        K.Place(branches.RectTransform!, CENTRE, Vector2.Zero, Vector2.Zero);
        var nodes = SceneObject.CreateChild("Nodes", view.Transform, rect: true);
        K.Place(nodes.RectTransform!, CENTRE, Vector2.Zero, Vector2.Zero);

        var clouds = K.Panel(root.Transform, "Clouds", CENTRE, Vector2.Zero, GRAPH_PLANE, new Color(1f, 1f, 1f, 0.25f));
        screen.m_EventCloudImage = clouds.GetComponent<Image>();
        var smoke = new Transform?[3];
        var smokeImages = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            var layer = K.Panel(root.Transform, "Smoke" + (i + 1), CENTRE, new Vector2(-600f + 600f * i, -250f), new Vector2(700f, 700f), new Color(1f, 1f, 1f, 0.15f));
            smoke[i] = layer.Transform;
            smokeImages[i] = layer.GetComponent<Image>()!;
        }
        (screen.m_EventSmokeImage1, screen.m_EventSmokeImage2, screen.m_EventSmokeImage3) = (smokeImages[0], smokeImages[1], smokeImages[2]);
        widget.m_CloudParallax = clouds.Transform;
        widget.m_IslandParallax = islands.Transform;
        widget.m_SmokeParallax = smoke;

        var box = SceneObject.CreateChild("CenteringBox", root.Transform, rect: true);
        K.Place(box.RectTransform!, CENTRE, Vector2.Zero, new Vector2(10f, 10f));
        widget.m_CenteringBox = box.RectTransform;

        var overlay = K.Panel(root.Transform, "OverlayBG", CENTRE, Vector2.Zero, Vector2.Zero, K.SHADE);
        K.Stretch(overlay.RectTransform!);
        overlay.SetActive(false);
        screen.m_OverlayBG = overlay;

        BuildMainUI(root.Transform, screen);
        BuildNodeAndBranchTemplates(screen, widget, nodes.Transform, branches.Transform);
        return root;
    }

    private static void BuildMainUI(Transform root, EventGraphScreen screen)
    {
        var main = SceneObject.CreateChild("MainUI", root, rect: true);
        K.Stretch(main.RectTransform!);
        screen.m_MainUI = main;
        screen.m_MainUICG = main.AddComponent<CanvasGroup>();
        main.AddComponent<UIZoopAnimation>();

        // Below the resource bars, which the screen opens over the top of the screen, between the counters on the left
        // and the close button on the right.
        var header = K.Panel(main.Transform, "Header", TOP, new Vector2(0f, -200f), new Vector2(HEADER_WIDTH, 110f));
        screen.m_EventTypeSurvivalBG = K.Panel(header.Transform, "SurvivalBG", CENTRE, Vector2.Zero, new Vector2(HEADER_WIDTH, 110f), new Color(0.45f, 0.3f, 0.6f, 1f));
        screen.m_EventTypeSpecOpsBG = K.Panel(header.Transform, "SpecOpsBG", CENTRE, Vector2.Zero, new Vector2(HEADER_WIDTH, 110f), new Color(0.2f, 0.25f, 0.2f, 1f));
        screen.m_EventTypeSpecOpsBG.SetActive(false);
        screen.m_TextEventTitle = K.Label(header.Transform, "Title", CENTRE, new Vector2(0f, 22f), new Vector2(HEADER_WIDTH - 40f, 44f), 30);
        screen.m_TextEventType = K.Label(header.Transform, "EventType", CENTRE, new Vector2(0f, -14f), new Vector2(HEADER_WIDTH - 40f, 28f), 20);
        screen.m_TextEventTimer = K.Label(header.Transform, "Timer", CENTRE, new Vector2(0f, -40f), new Vector2(HEADER_WIDTH - 40f, 24f), 18);

        var battles = K.Panel(main.Transform, "Battles", new Vector2(0f, 1f), new Vector2(150f, -180f), new Vector2(260f, 70f));
        screen.m_HalfToneBattles = K.Panel(battles.Transform, "HalfTone", CENTRE, Vector2.Zero, new Vector2(260f, 70f), new Color(1f, 1f, 1f, 0.08f));
        screen.m_TextBattlesComplete = K.Label(battles.Transform, "BattlesComplete", CENTRE, Vector2.Zero, new Vector2(240f, 60f), 22);
        var lives = K.Panel(main.Transform, "Lives", new Vector2(0f, 1f), new Vector2(150f, -260f), new Vector2(260f, 70f));
        screen.m_HalfToneLives = K.Panel(lives.Transform, "HalfTone", CENTRE, Vector2.Zero, new Vector2(260f, 70f), new Color(1f, 1f, 1f, 0.08f));
        screen.m_TextEventLivesRemaining = K.Label(lives.Transform, "LivesRemaining", CENTRE, Vector2.Zero, new Vector2(240f, 60f), 22);
        screen.m_BonusAbilityInfo = K.Panel(main.Transform, "BonusAbilityInfo", new Vector2(0f, 1f), new Vector2(150f, -330f), new Vector2(260f, 50f));
        K.Localised(K.Label(screen.m_BonusAbilityInfo.Transform, "Label", CENTRE, Vector2.Zero, new Vector2(240f, 44f), 18), "Text_UI_Event_Survival_BonusAbility");
        screen.m_BonusAbilityInfo.SetActive(false);

        // The right-hand column from the bottom up: the battle button, the gacha button with its time left under it,
        // the leaderboards; the close button under the resource bars' second row, clear of their buttons.
        var battle = K.ButtonWithLabel(main.Transform, "BattleButton", new Vector2(-150f, 60f), out var fight, new Vector2(220f, 80f), 26, BOTTOM_RIGHT);
        K.Localised(fight, "Text_UI_Battle");
        K.Place(fight.SceneObject.RectTransform!, CENTRE, new Vector2(28f, 0f), new Vector2(150f, 80f));
        K.FaceFromPicture(battle);
        screen.m_ButtonBattle = battle.SceneObject.GetComponent<Image>();
        var glyph = SceneObject.CreateChild("Glyph", battle.SceneObject.Transform, rect: true);
        K.Place(glyph.RectTransform!, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(50f, 50f));
        var glyphImage = glyph.AddComponent<Image>();
        (glyphImage.RaycastTarget, glyphImage.PreserveAspect) = (false, true);
        var picture = glyph.AddComponent<BundledSpriteComponent>();
        (picture.m_SpriteName, picture.m_ImageComponent, picture.m_WaitForPostLoadStart, picture.m_UseFade) = (BATTLE_GLYPH_SPRITE, glyphImage, false, false);
        screen.m_ButtonGacha = K.ButtonWithLabel(main.Transform, "GachaButton", new Vector2(-150f, 185f), out var gacha, new Vector2(220f, 70f), 20, BOTTOM_RIGHT);
        K.Localised(gacha, "Text_Buyout_Title");
        // The time left on a shade of its own, so that it reads over the light parts of the graph.
        var timer = K.Panel(screen.m_ButtonGacha.SceneObject.Transform, "GachaTimer", CENTRE, new Vector2(0f, -50f), new Vector2(180f, 26f), K.SHADE);
        screen.m_GachaBoxTimer = K.Label(timer.Transform, "GachaTimerText", CENTRE, Vector2.Zero, new Vector2(180f, 26f), 16);
        screen.m_ButtonLeaderboards = K.ButtonWithLabel(main.Transform, "LeaderboardsButton", new Vector2(-150f, 275f), out var boards, new Vector2(220f, 60f), 20, BOTTOM_RIGHT);
        K.Localised(boards, "Text_UI_Leaderboards");
        screen.m_CloseButton = K.CloseButton(main.Transform, new Vector2(0f, 0f));
        K.Place(screen.m_CloseButton.SceneObject.RectTransform!, new Vector2(1f, 1f), new Vector2(-60f, CLOSE_TOP), new Vector2(60f, 60f));
    }

    // The node and branch templates and the two popups come from their own recipes; the popups lie over the main UI.
    private static void BuildNodeAndBranchTemplates(EventGraphScreen screen, EventGraphWidget widget, Transform nodes, Transform branches)
    {
        var root = screen.SceneObject.Transform;
        screen.m_PopupBattleInfo = EventGraphWidgetTemplates.BuildBattleInfoPopup(root, screen);
        screen.m_PopupRequirementInfo = EventGraphWidgetTemplates.BuildRequirementInfoPopup(root);
        widget.m_SourceBranchWidget = EventGraphWidgetTemplates.BuildBranchWidget(branches, screen.m_PopupRequirementInfo);
        widget.m_SourceNodeWidget = EventGraphWidgetTemplates.BuildNodeWidget(nodes, screen.m_PopupBattleInfo);
    }
}
