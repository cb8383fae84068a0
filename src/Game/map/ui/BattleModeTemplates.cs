/*
 * Assembles the object trees of the battle mode screen and the PvP tier list, and returns them
 * with the component fields already filled. BuildBattleMode makes a root of its own, while
 * BuildPvPInfo works under a given parent and calls TierPanel, which calls Row and UnitPanel for
 * the nested parts. No state is kept between calls: the screen, list, tier panel and card reach
 * their parts only through the fields assigned here. Texts with fixed wording get a localisation
 * key during the build, and the rest are left for those components to fill.
 */
using System.Numerics;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Map.UI;

/// <summary>The battle mode screen's template and the PvP tier list that the settings panel embeds, built in code.</summary>
public static class BattleModeTemplates
{
    /// <summary>The picture of the event button's face.</summary>
    public const string EVENT_BUTTON_SPRITE = "BattleMode_Event";

    /// <summary>
    /// Shared by the tier panel's rect, its preferred height and its highlight, so the three stay
    /// equal. The row offsets are fixed numbers: the second row is centred at 180 and 56 high, so
    /// it reaches 208 below the top, and a smaller height would cut into it.
    /// </summary>
    public const float TIER_PANEL_HEIGHT = 220f;

    /// <summary>
    /// Anchors run from (0, 0) at the bottom left to (1, 1) at the top right, and offsets count
    /// from there: (50, -50) from (0, 1) is 50 right of and 50 below the parent's top left corner.
    /// </summary>
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Color CARD = new(0.28f, 0.3f, 0.36f, 1f);
    /// <summary>
    /// The low alpha lets the tier panel show through when the highlight is laid across its whole
    /// area.
    /// </summary>
    private static readonly Color HIGHLIGHT = new(0.95f, 0.8f, 0.25f, 0.35f);

    /// <summary>The world map and event choices, the event's title, text, timer and locked line, and the battle cargo tickets.</summary>
    public static SceneObject BuildBattleMode()
    {
        // The object's name is taken from the enum member, so renaming ScreenType.BattleMode
        // renames the template as well.
        var root = SceneObject.CreateTemplate(nameof(ScreenType.BattleMode), rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<BattleModeScreen>();
        screen.Depth = ScreenDepth.Stack;
        (screen.m_SurvivalTitle, screen.m_SurvivalDesc) = ("Text_BattleMode_Survival_Title", "Text_BattleMode_Survival_Desc");
        (screen.m_SpecOpsTitle, screen.m_SpecOpsDesc) = ("Text_BattleMode_SpecOps_Title", "Text_BattleMode_SpecOps_Desc");
        (screen.m_InactiveEventTitle, screen.m_InactiveEventDesc) = ("Text_BattleMode_NoEvent_Title", "Text_BattleMode_NoEvent_Desc");
        (screen.m_InactiveEventTooltipTitle, screen.m_InactiveEventTooltipDesc) = ("Text_BattleMode_NoEvent_TooltipTitle", "Text_BattleMode_NoEvent_TooltipDesc");
        // Stretch makes the shade fill the root, so the zero size passed first does not matter. It
        // is created before the panel to lie behind it when children are drawn in order.
        K.Stretch(K.Panel(root.Transform, "Shade", CENTRE, Vector2.Zero, Vector2.Zero, K.SHADE).RectTransform!);
        var panel = K.Panel(root.Transform, "Panel", CENTRE, Vector2.Zero, new Vector2(900f, 520f));
        K.Localised(K.Label(panel.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(700f, 50f), 32), "Text_BattleMode_Title");
        screen.m_CloseButton = K.CloseButton(panel.Transform, new Vector2(420f, 230f));

        // The world map and campaign buttons open the world map on its PvP and campaign tabs.
        screen.m_WorldMapButton = K.ButtonWithLabel(panel.Transform, "WorldMapButton", new Vector2(-220f, 85f), out var map, new Vector2(360f, 125f), 26);
        K.Localised(map, "Text_UI_WorldMap");
        screen.m_WorldMapButton.SceneObject.AddComponent<WorldMapTabButton>().m_TabIndex = 1;
        // The centres of the two left buttons are 130 apart and each is 125 high, which leaves a
        // gap of 5. Together they span 255, close to the event button's 260 beside them.
        screen.m_CampaignButton = K.ButtonWithLabel(panel.Transform, "CampaignButton", new Vector2(-220f, -45f), out var campaign, new Vector2(360f, 125f), 26);
        K.Localised(campaign, "Text_BattleMode_Campaign");
        // Uses the world map's opening tab rather than a number of its own, so this constant has
        // to keep matching the campaign tab's TabIndex.
        screen.m_CampaignButton.SceneObject.AddComponent<WorldMapTabButton>().m_TabIndex = WorldMapScreen.OPENING_TAB_INDEX;
        // The label is discarded because the event's title, description and locked line are
        // separate labels added to the button below.
        screen.m_EventButton = K.ButtonWithLabel(panel.Transform, "EventButton", new Vector2(220f, 20f), out _, new Vector2(360f, 260f), 26);
        var button = screen.m_EventButton.SceneObject;
        // Relies on ButtonWithLabel putting an Image on the button's own object; the picture is
        // set on it next without a null check.
        screen.m_EventButtonImage = button.GetComponent<Image>();
        // The event's face is a picture: the screen greys it while no event runs and gives it back white.
        K.FaceFromPicture(screen.m_EventButtonImage!, EVENT_BUTTON_SPRITE);
        screen.m_EventTitleText = K.Label(button.Transform, "EventTitle", CENTRE, new Vector2(0f, 70f), new Vector2(340f, 40f), 24);
        screen.m_EventDescText = K.Label(button.Transform, "EventDesc", CENTRE, new Vector2(0f, 0f), new Vector2(340f, 90f), 18);
        // Sits at the same centre as the description, so showing both at once would draw one over
        // the other.
        screen.m_EventLockedText = K.Label(button.Transform, "EventLocked", CENTRE, new Vector2(0f, 0f), new Vector2(340f, 40f), 22);
        K.Localised(screen.m_EventLockedText, "Text_HUDLocked_Locked");
        // The timer text gets a parent of its own, so the screen can show or hide the timer as a
        // whole through m_EventTimerContainer.
        var timer = SceneObject.CreateChild("EventTimer", button.Transform, rect: true);
        K.Place(timer.RectTransform!, CENTRE, new Vector2(0f, -90f), new Vector2(300f, 36f));
        screen.m_EventTimerContainer = timer;
        screen.m_EventTimerText = K.Label(timer.Transform, "Timer", CENTRE, Vector2.Zero, new Vector2(300f, 36f), 20);

        var tickets = K.Panel(panel.Transform, "Tickets", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(360f, 50f), K.BAR_BACK);
        // Within the 360 wide bar the caption covers -170 to 30 and the count 50 to 170, which
        // leaves 20 between them and 10 at either end.
        K.Localised(K.Label(tickets.Transform, "TicketsCaption", CENTRE, new Vector2(-70f, 0f), new Vector2(200f, 40f), 20), "Text_BattleCargo_Tickets");
        screen.m_RewardTicketsCount = K.Label(tickets.Transform, "TicketsCount", CENTRE, new Vector2(110f, 0f), new Vector2(120f, 40f), 22);
        return root;
    }

    /// <summary>The PvP tier list under a parent: a vertical scroll of tier panels made from a hidden template.</summary>
    public static PvPInfo BuildPvPInfo(Transform parent, Vector2 size)
    {
        var obj = SceneObject.CreateChild("PvPInfo", parent, rect: true);
        // The given size also sets the content's rect and the tier panels' width, so the list has
        // nothing to scroll sideways.
        K.Place(obj.RectTransform!, CENTRE, Vector2.Zero, size);
        var info = obj.AddComponent<PvPInfo>();
        var viewport = SceneObject.CreateChild("Viewport", obj.Transform, rect: true);
        K.Stretch(viewport.RectTransform!);
        viewport.AddComponent<RectMask2D>();
        var content = SceneObject.CreateChild("Content", viewport.Transform, rect: true);
        K.Place(content.RectTransform!, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(size.X, size.Y));
        // Heights are neither controlled nor expanded and the spacing is 0, so panels keep their
        // own height and sit edge to edge: five of them take 5 x 220 = 1100.
        var layout = content.AddComponent<VerticalLayoutGroup>();
        (layout.ChildForceExpandHeight, layout.ChildControlHeight, layout.Spacing) = (false, false, 0f);
        var scroll = obj.AddComponent<ScrollRect>();
        (scroll.Content, scroll.Viewport, scroll.Horizontal, scroll.Vertical) = (content.RectTransform, viewport.RectTransform, false, true);
        info.m_Scroll = scroll;
        info.m_TierPanelParent = content.Transform;
        // The template hangs under the list object, not under the content, so the layout group
        // does not count it as a tier.
        info.m_TemplateTierPanel = TierPanel(obj.Transform, size.X);
        return info;
    }

    /// <summary>
    /// Needs a width of about 630: the title ends 400 from the left edge and the "YourTier" text
    /// starts 230 from the right, so a narrower panel makes them overlap.
    /// </summary>
    private static PvPTierPanel TierPanel(Transform parent, float width)
    {
        var obj = K.Panel(parent, "TierPanel", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, TIER_PANEL_HEIGHT), K.PANEL);
        obj.AddComponent<LayoutElement>().PreferredHeight = TIER_PANEL_HEIGHT;
        var panel = obj.AddComponent<PvPTierPanel>();
        // Created before the icon and texts so that it lies beneath them.
        panel.m_Highlight = K.Panel(obj.Transform, "Highlight", CENTRE, Vector2.Zero, new Vector2(width, TIER_PANEL_HEIGHT), HIGHLIGHT);
        panel.m_PvPTierIcon = K.Panel(obj.Transform, "TierIcon", new Vector2(0f, 1f), new Vector2(50f, -50f), new Vector2(70f, 70f), Color.White).GetComponent<Image>();
        panel.m_TierNumberText = K.Label(obj.Transform, "TierTitle", new Vector2(0f, 1f), new Vector2(250f, -30f), new Vector2(300f, 36f), 24);
        panel.m_TierNameText = K.Label(obj.Transform, "YourTier", new Vector2(1f, 1f), new Vector2(-120f, -30f), new Vector2(220f, 30f), 18);
        panel.m_UnlockVPCountText = K.Label(obj.Transform, "GloryRange", new Vector2(0f, 1f), new Vector2(250f, -66f), new Vector2(300f, 28f), 18);
        panel.m_UnitPanelRow1 = Row(obj.Transform, "Row1", -120f);
        panel.m_UnitPanelRow2 = Row(obj.Transform, "Row2", -180f);
        // Parented to the tier panel instead of a row, so the hidden card takes no place in either
        // row's layout.
        panel.m_TemplateUnitPanel = UnitPanel(obj.Transform);
        obj.SetActive(false);
        return panel;
    }

    /// <summary>
    /// A row is 560 wide. Three cards of 170 with two gaps of 8 take 526 and fit, while four would
    /// need 704.
    /// </summary>
    private static Transform Row(Transform parent, string name, float y)
    {
        var row = SceneObject.CreateChild(name, parent, rect: true);
        K.Place(row.RectTransform!, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(560f, 56f));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        (layout.ChildForceExpandWidth, layout.ChildControlWidth, layout.ChildAlignment, layout.Spacing) = (false, false, TextAnchor.MiddleCenter, 8f);
        return row.Transform;
    }

    private static PvpTiersUnitPanel UnitPanel(Transform parent)
    {
        var obj = K.Panel(parent, "Card", CENTRE, Vector2.Zero, new Vector2(170f, 56f), CARD);
        obj.AddComponent<LayoutElement>().PreferredWidth = 170f;
        var card = obj.AddComponent<PvpTiersUnitPanel>();
        card.m_PortraitImage = K.Panel(obj.Transform, "Portrait", new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(50f, 50f), Color.White).GetComponent<Image>();
        card.m_APImage = K.Panel(obj.Transform, "CostIcon", new Vector2(1f, 0.5f), new Vector2(-50f, 0f), new Vector2(24f, 24f), Color.White).GetComponent<Image>();
        // The cost covers the 38 to 2 units before the right edge and its icon the 62 to 38, so
        // the two touch without overlapping.
        card.m_APCost = K.Label(obj.Transform, "Cost", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(36f, 30f), 16);
        card.m_Level = K.Label(obj.Transform, "Level", CENTRE, new Vector2(0f, -16f), new Vector2(90f, 22f), 14);
        card.m_Spacer = K.Panel(obj.Transform, "Spacer", CENTRE, new Vector2(0f, 10f), new Vector2(4f, 4f), CARD);
        // The button goes on the card's root object, so the card as a whole is the click target
        // and not just the portrait.
        card.m_Button = obj.AddComponent<Button>();
        obj.SetActive(false);
        return card;
    }
}
