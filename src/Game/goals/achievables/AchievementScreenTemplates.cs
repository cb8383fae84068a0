/*
 * Builds the object tree of the screen and wires it up: each component is added in code and its
 * public fields are pointed at the objects made for it. BuildAchievementScreen is the way in; it
 * makes the pages first, then the tabs that open them, then the content of each page. The small
 * helpers at the end give rows, bars, rewards, lists and badges one shared shape, so a change
 * there reaches every place that uses them. Positions are offsets from the middle of the parent
 * with y pointing up, followed by width and height. Parts that stand for different states often
 * share one place, and the components' own code must show the right one.
 */
using System.Numerics;
using Engine;
using UI;

namespace Goals;

/// <summary>
/// The template of the achievement screen, built in code: the content tool writes it as "Screens/AchievementScreen"
/// (the quests screen holds "Screens/Goals"), and tests use it directly. Three tabs with badges over the missions panel,
/// the achievement list and the tip list, and one row template per list.
/// </summary>
public static class AchievementScreenTemplates
{
    private static readonly Color YELLOW = new(0.95f, 0.78f, 0.2f, 1f);
    private static readonly Color GREEN = new(0.25f, 0.7f, 0.3f, 1f);
    private static readonly Color RED = new(0.85f, 0.2f, 0.2f, 1f);
    /// <summary>
    /// Matches the three tier flags MegaMission reads. The strip's 840 width is exactly three steps
    /// of 280, so another count needs a new layout as well.
    /// </summary>
    private const int MONTHLY_TIERS = 3;
    private static readonly Color TURQUOISE = new(0.2f, 0.75f, 0.75f, 1f);

    public static SceneObject BuildAchievementScreen()
    {
        var root = SceneObject.CreateTemplate(nameof(AchievementScreen), rect: true);
        DialogTemplates.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        // Added early, because the rest of the method fills its fields, some of them directly as
        // out arguments.
        var screen = root.AddComponent<AchievementScreen>();
        var panel = DialogTemplates.Panel(root.Transform, "Panel", new Vector2(900f, 640f));
        // The screen raises the resource strip over itself: the panel keeps below it.
        ScreenTemplateKit.BelowResourceStrip(panel.SceneObject.RectTransform!);
        screen.m_ScreenHeader = DialogTemplates.Label(panel, "Header", new Vector2(-200f, 290f), new Vector2(400f, 44f), 26);
        screen.m_CloseButton = DialogTemplates.ButtonWithLabel(panel, "CloseButton", new Vector2(420f, 290f), out var cross, new Vector2(44f, 44f));
        // A fixed sign, so it is not run through the text table.
        cross.Value = "X";

        var tabs = SceneObject.CreateChild("Tabs", panel, rect: true);
        DialogTemplates.Place(tabs.RectTransform!, new Vector2(0f, 235f), new Vector2(800f, 50f));
        // The pages come before the tabs because each tab is given the page it opens. All three
        // lie in the same place, so only one should be active at a time.
        var missions = Page(panel, "MissionsPanel");
        var achievements = Page(panel, "AchievementsPanel");
        var tips = Page(panel, "TipsPanel");
        // Tabs are 240 wide and 260 apart, which leaves gaps of 20 and spans -380 to 380 inside
        // the 800 wide strip.
        screen.m_MissionTabButton = Tab(tabs.Transform, "MissionsTab", -260f, "Text_ACHIEVABLE_Button_Missions", missions, out screen.m_MissionBadge, RED);
        screen.m_AchievementTabButton = Tab(tabs.Transform, "AchievementsTab", 0f, "Text_ACHIEVABLE_Button_Achievements", achievements, out screen.m_AchievementBadgeRed, RED);
        // This tab alone has two badges. The turquoise one covers x 46 to 74 and the red one 86 to
        // 114, so they would not overlap even if both showed.
        screen.m_AchievementBadgeTurquoise = Badge(screen.m_AchievementTabButton.Transform, "TurquoiseBadge", new Vector2(60f, 22f), TURQUOISE);
        screen.m_TipsTabButton = Tab(tabs.Transform, "TipsTab", 260f, "Text_ACHIEVABLE_Button_Tips", tips, out screen.m_Tipsbadge, RED);

        screen.m_MissionPanel = BuildMissionPanel(missions);
        screen.m_AchievementPanel = achievements;
        screen.m_AchPanelScroll = List(achievements.Transform, "AchievementRows");
        // The row template lives inside the list it feeds. It is left active here; the screen
        // switches it off before it makes the first copy.
        screen.m_AchievementPanelItem = AchievableRow<AchievementPanel>(screen.m_AchPanelScroll, "AchievementRow");
        screen.m_TipsPanel = tips;
        screen.m_TipsPanelScroll = List(tips.Transform, "TipRows");
        screen.m_TipsPanelItem = AchievableRow<TipsPanelItem>(screen.m_TipsPanelScroll, "TipRow");
        // AchievableRow fills only what both row kinds have in common, so the tip row's link to
        // its screen is set here.
        screen.m_TipsPanelItem.GetComponent<TipsPanelItem>()!.m_AchievementScreen = screen;
        return root;
    }

    private static MissionPanel BuildMissionPanel(SceneObject page)
    {
        // The component sits on the page itself, so the page's active state is also the mission
        // panel's, which the screen checks when it falls back to another page.
        var panel = page.AddComponent<MissionPanel>();
        // The running timer and the expired note below share one place; the note starts hidden, so
        // the timer is what shows at first.
        panel.m_NotExpiredTimerContainer = Group(page.Transform, "Timer", new Vector2(-220f, 180f), new Vector2(400f, 36f));
        panel.m_MissionTimerText = DialogTemplates.Label(panel.m_NotExpiredTimerContainer.Transform, "Time", Vector2.Zero, new Vector2(400f, 36f), 18);
        panel.m_ExpiredTimerContainer = Group(page.Transform, "Expired", new Vector2(-220f, 180f), new Vector2(400f, 36f));
        ScreenTemplateKit.Localised(DialogTemplates.Label(panel.m_ExpiredTimerContainer.Transform, "Label", Vector2.Zero, new Vector2(400f, 36f), 18), "Text_Missions_Expired");
        panel.m_ExpiredTimerContainer.SetActive(false);
        panel.m_MonthlyRewardDaysLeftText = DialogTemplates.Label(page.Transform, "MonthlyTime", new Vector2(220f, 180f), new Vector2(400f, 36f), 18);
        var strip = Group(page.Transform, "MonthlyTiers", new Vector2(0f, 100f), new Vector2(840f, 90f));
        // Tiers are made with index 0 to 2 from left to right, and the array keeps that order.
        panel.m_MonthlyRewardItems = [.. Enumerable.Range(0, MONTHLY_TIERS).Select(i => MonthlyTier(strip.Transform, i))];
        // List places its rows for a full page, from y 150 down to -230, which would run under the
        // tiers. The second Place keeps the lower edge and moves the top to 50, just below the
        // strip that ends at 55.
        var rows = List(page.Transform, "MissionRows");
        // The rows sit below the month's tiers.
        DialogTemplates.Place(rows.SceneObject.RectTransform!, new Vector2(0f, -90f), new Vector2(840f, 280f));
        panel.m_MissionItemParent = rows;
        // The label's own object serves as the container, so the text is fetched back from it to
        // be localised.
        panel.m_NoMissionsAvailableContainer = DialogTemplates.Label(page.Transform, "NoMissions", Vector2.Zero, new Vector2(600f, 60f), 22).SceneObject;
        ScreenTemplateKit.Localised(panel.m_NoMissionsAvailableContainer.GetComponent<Text>()!, "Text_Missions_NoMissionsAvailable");
        panel.m_NoMissionsAvailableContainer.SetActive(false);
        // Made inside the list that the copies go to, like the other two row templates.
        panel.m_SourceMissionItem = MissionRow(rows);
        return panel;
    }

    // One tier of the month's track: a bar while in progress, a collect button once reached, a count once collected.
    private static MonthlyRewardItem MonthlyTier(Transform parent, int index)
    {
        // Centres the tiers around the middle: with three of them index 0, 1 and 2 give -1, 0 and
        // 1, so x is -280, 0 and 280. Each is 260 wide, which leaves gaps of 20. The object names
        // count from 1.
        var obj = Group(parent, "Tier" + (index + 1), new Vector2((index - (MONTHLY_TIERS - 1) / 2f) * 280f, 0f), new Vector2(260f, 84f));
        obj.AddComponent<Image>().Color = GoalsScreenTemplates.ROW;
        var tier = obj.AddComponent<MonthlyRewardItem>();
        var icon = SceneObject.CreateChild("RewardIcon", obj.Transform, rect: true);
        DialogTemplates.Place(icon.RectTransform!, new Vector2(-95f, 8f), new Vector2(52f, 52f));
        tier.m_RewardTypeImage = icon.AddComponent<Image>();
        icon.AddComponent<Button>();
        tier.m_RewardCountText = DialogTemplates.Label(obj.Transform, "RewardCount", new Vector2(-95f, -30f), new Vector2(60f, 22f), 15);

        // This container and the two for collecting and completed have the same place and size,
        // one per state. Only this one starts active, so the tier's code must hide it when it
        // shows another.
        tier.m_InProgressContainer = Group(obj.Transform, "InProgress", new Vector2(35f, 0f), new Vector2(180f, 70f));
        var bar = SceneObject.CreateChild("Bar", tier.m_InProgressContainer.Transform, rect: true);
        DialogTemplates.Place(bar.RectTransform!, new Vector2(0f, -12f), new Vector2(170f, 16f));
        bar.AddComponent<Image>().Color = ScreenTemplateKit.BAR_BACK;
        var fill = SceneObject.CreateChild("Fill", bar.Transform, rect: true);
        DialogTemplates.Stretch(fill.RectTransform!);
        tier.m_ProgressBarImage = fill.AddComponent<Image>();
        tier.m_ProgressBarImage.Color = YELLOW;
        // Filled lets the image draw just a share of its width as progress; the stretched rect
        // itself keeps the full size of the bar.
        tier.m_ProgressBarImage.ImageType = Image.Type.Filled;
        tier.m_ProgressBarText = DialogTemplates.Label(tier.m_InProgressContainer.Transform, "Counts", new Vector2(0f, 14f), new Vector2(170f, 22f), 15);

        tier.m_WaitingForCollectContainer = Group(obj.Transform, "WaitingForCollect", new Vector2(35f, 0f), new Vector2(180f, 70f));
        tier.m_CollectButton = DialogTemplates.ButtonWithLabel(tier.m_WaitingForCollectContainer.Transform, "CollectButton", Vector2.Zero, out var collect, new Vector2(140f, 50f));
        ScreenTemplateKit.Words(collect, "Text_HUD_Collect");
        tier.m_WaitingForCollectContainer.SetActive(false);

        tier.m_CompletedContainer = Group(obj.Transform, "Completed", new Vector2(35f, 0f), new Vector2(180f, 70f));
        var done = DialogTemplates.Label(tier.m_CompletedContainer.Transform, "Collected", new Vector2(0f, 14f), new Vector2(170f, 22f), 15);
        done.Color = GREEN;
        ScreenTemplateKit.Words(done, "Text_ACHIEVABLE_Collected");
        // Sits under the word above it, at y -14 against 14, so both fit into the 70 high
        // container.
        tier.m_CompletedCountText = DialogTemplates.Label(tier.m_CompletedContainer.Transform, "Counts", new Vector2(0f, -14f), new Vector2(170f, 22f), 15);
        tier.m_CompletedContainer.SetActive(false);
        return tier;
    }

    /// <summary>
    /// Missions have their own row builder because MissionPanelItem has other fields than the
    /// achievement and tip rows, such as the battle pass amounts.
    /// </summary>
    private static SceneObject MissionRow(Transform parent)
    {
        var obj = Row(parent, "MissionRow");
        var row = obj.AddComponent<MissionPanelItem>();
        row.m_TitleText = DialogTemplates.Label(obj.Transform, "Title", new Vector2(-190f, 28f), new Vector2(380f, 30f), 20);
        row.m_DescriptionText = DialogTemplates.Label(obj.Transform, "Description", new Vector2(-190f, -2f), new Vector2(380f, 30f), 15);
        // Bar uses a fixed place, so this bar and the green one below cover each other and the row
        // shows one of them. Both keep their counts text, but only the yellow fill is handed to
        // the row, as the green one has no progress to show.
        row.m_NotCompleteSliderContainer = Bar(obj.Transform, "NotComplete", YELLOW, out row.m_NotCompleteSlider, out row.m_NotCompleteSliderText);
        row.m_CompleteSliderContainer = Bar(obj.Transform, "Complete", GREEN, out _, out row.m_CompleteSliderText);
        row.m_ToolTip = Reward(obj.Transform, out row.m_RewardTypeImage, out row.m_RewardQuantityText);
        // The Brin and Vexar groups share one place, so at most one should be visible. Each has
        // its amount and an effect object inside it; the effect starts hidden and also disappears
        // with its group.
        row.m_BPContainerBrin = Group(obj.Transform, "BattlePassBrin", new Vector2(180f, 28f), new Vector2(80f, 24f));
        row.m_BPRewardTextBrin = DialogTemplates.Label(row.m_BPContainerBrin.Transform, "Amount", Vector2.Zero, new Vector2(80f, 24f), 14);
        row.m_BPFXBrin = Group(row.m_BPContainerBrin.Transform, "FX", Vector2.Zero, new Vector2(80f, 24f));
        row.m_BPFXBrin.SetActive(false);
        row.m_BPContainerVexar = Group(obj.Transform, "BattlePassVexar", new Vector2(180f, 28f), new Vector2(80f, 24f));
        row.m_BPRewardTextVexar = DialogTemplates.Label(row.m_BPContainerVexar.Transform, "Amount", Vector2.Zero, new Vector2(80f, 24f), 14);
        row.m_BPFXVexar = Group(row.m_BPContainerVexar.Transform, "FX", Vector2.Zero, new Vector2(80f, 24f));
        row.m_BPFXVexar.SetActive(false);
        // Collect and go lie in the same spot at the right end of the row. Collect is wrapped in a
        // container that the row can switch, while go is switched by its own object.
        row.m_CollectButtonContainer = Group(obj.Transform, "CollectContainer", new Vector2(330f, 0f), new Vector2(120f, 56f));
        row.m_CollectButton = DialogTemplates.ButtonWithLabel(row.m_CollectButtonContainer.Transform, "CollectButton", Vector2.Zero, out var collect, new Vector2(120f, 56f));
        ScreenTemplateKit.Words(collect, "Text_HUD_Collect");
        row.m_GoToButton = DialogTemplates.ButtonWithLabel(obj.Transform, "GoToButton", new Vector2(330f, 0f), out var go, new Vector2(120f, 56f));
        ScreenTemplateKit.Words(go, "Text_UI_Go");
        return obj;
    }

    /// <summary>
    /// Serves achievements and tips alike, because it touches only fields declared on
    /// AcheivablePanelItem. Anything special to T is left to the caller.
    /// </summary>
    private static SceneObject AchievableRow<T>(Transform parent, string name) where T : AcheivablePanelItem, new()
    {
        var obj = Row(parent, name);
        var row = obj.AddComponent<T>();
        var icon = SceneObject.CreateChild("Icon", obj.Transform, rect: true);
        DialogTemplates.Place(icon.RectTransform!, new Vector2(-370f, 0f), new Vector2(64f, 64f));
        row.m_AchievableIcon = icon.AddComponent<Image>();
        var done = SceneObject.CreateChild("CompleteIcon", obj.Transform, rect: true);
        // Overlaps the lower right corner of the icon, whose right edge is at -338 and lower edge
        // at -32.
        DialogTemplates.Place(done.RectTransform!, new Vector2(-345f, -25f), new Vector2(28f, 28f));
        row.m_CompleteIcon = done.AddComponent<Image>();
        row.m_AchievableName = DialogTemplates.Label(obj.Transform, "Name", new Vector2(-140f, 28f), new Vector2(380f, 30f), 20);
        row.m_AchievableDescription = DialogTemplates.Label(obj.Transform, "Description", new Vector2(-140f, -2f), new Vector2(380f, 30f), 15);
        // The progress text is born inside this bar and moved out to the row further down; left
        // here, it would vanish whenever the yellow bar is hidden.
        var yellow = Bar(obj.Transform, "YellowBar", YELLOW, out row.m_YellowBarFilled, out row.m_Progress);
        row.m_YellowBarProgress = yellow.GetComponent<Image>();
        // Lies exactly over the yellow bar and starts hidden. The row gets only its background
        // image, since a completed bar has neither a changing fill nor counts of its own.
        var green = Bar(obj.Transform, "GreenBar", GREEN, out _, out _);
        row.m_GreenBarProgress = green.GetComponent<Image>();
        green.SetActive(false);
        // The progress text lies over both bars.
        row.m_Progress!.Transform.SetParent(obj.Transform, true);
        row.m_ToolTip = Reward(obj.Transform, out row.m_RewardIcon, out row.m_RewardAmount);
        var banner = SceneObject.CreateChild("NewBanner", obj.Transform, rect: true);
        DialogTemplates.Place(banner.RectTransform!, new Vector2(-400f, 36f), new Vector2(48f, 20f));
        row.m_BannerNew = banner.AddComponent<Image>();
        row.m_BannerNew.Color = RED;
        ScreenTemplateKit.Words(DialogTemplates.Label(banner.Transform, "Label", Vector2.Zero, new Vector2(48f, 20f), 12), "Text_Common_New", upper: true);
        // Both buttons share one place and start hidden, so a row shows no button until its code
        // turns on the one that fits its state.
        row.m_ButtonCollect = DialogTemplates.ButtonWithLabel(obj.Transform, "CollectButton", new Vector2(330f, 0f), out var collect, new Vector2(120f, 56f));
        ScreenTemplateKit.Words(collect, "Text_HUD_Collect");
        row.m_ButtonCollect.SceneObject.SetActive(false);
        row.m_ButtonGoTo = DialogTemplates.ButtonWithLabel(obj.Transform, "GoToButton", new Vector2(330f, 0f), out var go, new Vector2(120f, 56f));
        ScreenTemplateKit.Words(go, "Text_UI_Go");
        row.m_ButtonGoTo.SceneObject.SetActive(false);
        // Made last, so that it lies over everything else in the row. It stretches to the row's
        // size and darkens it by 45 percent while active.
        var mask = SceneObject.CreateChild("DarkenMask", obj.Transform, rect: true);
        DialogTemplates.Stretch(mask.RectTransform!);
        mask.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.45f);
        mask.SetActive(false);
        row.m_DarkenMask = mask;
        return obj;
    }

    private static SceneObject Row(Transform parent, string name)
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        // The zero position is only a start value, since the list's layout group arranges the
        // rows. The size matters: 820 fits the 840 wide list, and the height of 96 is kept by the
        // layout.
        DialogTemplates.Place(obj.RectTransform!, Vector2.Zero, new Vector2(820f, 96f));
        obj.AddComponent<Image>().Color = GoalsScreenTemplates.ROW;
        return obj;
    }

    // A bar with its fill and the counts over it.
    private static SceneObject Bar(Transform parent, string name, Color color, out Image fill, out Text counts)
    {
        var bar = SceneObject.CreateChild(name, parent, rect: true);
        // Fixed for all rows, which is why two bars of one row always coincide.
        DialogTemplates.Place(bar.RectTransform!, new Vector2(-140f, -32f), new Vector2(360f, 16f));
        bar.AddComponent<Image>().Color = ScreenTemplateKit.BAR_BACK;
        var fillObj = SceneObject.CreateChild("Fill", bar.Transform, rect: true);
        DialogTemplates.Stretch(fillObj.RectTransform!);
        fill = fillObj.AddComponent<Image>();
        fill.Color = color;
        fill.ImageType = Image.Type.Filled;
        // The counts stand to the right of the bar, not on it: the bar ends at 180 and the label
        // runs from 185 to 275.
        counts = DialogTemplates.Label(bar.Transform, "Counts", new Vector2(230f, 0f), new Vector2(90f, 20f), 14);
        return bar;
    }

    /// <summary>
    /// Returns the tooltip, because the row keeps that one, and hands out the icon and amount for
    /// the row to fill. Button and tooltip sit on the same object as the background, so they belong
    /// to the whole 110 by 60 box.
    /// </summary>
    private static TooltipButton Reward(Transform parent, out Image icon, out Text quantity)
    {
        var reward = SceneObject.CreateChild("Reward", parent, rect: true);
        DialogTemplates.Place(reward.RectTransform!, new Vector2(160f, -10f), new Vector2(110f, 60f));
        reward.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.2f);
        reward.AddComponent<Button>();
        var tooltip = reward.AddComponent<TooltipButton>();
        var iconObj = SceneObject.CreateChild("RewardIcon", reward.Transform, rect: true);
        DialogTemplates.Place(iconObj.RectTransform!, new Vector2(-30f, 0f), new Vector2(40f, 40f));
        icon = iconObj.AddComponent<Image>();
        // Begins at -5, right after the icon's edge at -10, and ends at 55, the edge of the box.
        quantity = DialogTemplates.Label(reward.Transform, "Quantity", new Vector2(25f, 0f), new Vector2(60f, 40f), 18);
        return tooltip;
    }

    private static SceneObject Page(Transform parent, string name)
    {
        var page = SceneObject.CreateChild(name, parent, rect: true);
        // Covers y 180 down to -300 in the panel, below the tab strip that ends at 210.
        DialogTemplates.Place(page.RectTransform!, new Vector2(0f, -60f), new Vector2(860f, 480f));
        return page;
    }

    /// <summary>
    /// Returns the transform rather than the object, as callers use it as the parent for rows.
    /// </summary>
    private static Transform List(Transform parent, string name)
    {
        var rows = SceneObject.CreateChild(name, parent, rect: true);
        DialogTemplates.Place(rows.RectTransform!, new Vector2(0f, -40f), new Vector2(840f, 380f));
        var layout = rows.AddComponent<VerticalLayoutGroup>();
        // With rows 96 high each further row starts 104 lower, so three rows take 304 of the
        // default 380.
        layout.Spacing = 8f;
        // Otherwise a short list would be spread over the whole height.
        layout.ChildForceExpandHeight = false;
        // The rows keep the height they were built with.
        layout.ChildControlHeight = false;
        return rows.Transform;
    }

    /// <summary>
    /// An object without any image, used to show or hide its children together. Their positions
    /// count from its middle, not from the row or page around it.
    /// </summary>
    private static SceneObject Group(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        DialogTemplates.Place(obj.RectTransform!, position, size);
        return obj;
    }

    private static SceneObject Tab(Transform parent, string name, float x, string label, SceneObject page, out BadgeNotification badge, Color badgeColor)
    {
        var tab = GoalsScreenTemplates.TabButton(parent, name, new Vector2(x, 0f), new Vector2(240f, 46f), label, page).SceneObject;
        // Reaches to x 114 of the tab's half width of 120, and rises above the tab's upper edge,
        // 36 against 23.
        badge = Badge(tab.Transform, "Badge", new Vector2(100f, 22f), badgeColor);
        return tab;
    }

    /// <summary>
    /// The component sits on the outer object and the picture on a child, so that the dot can be
    /// hidden while the badge itself stays active.
    /// </summary>
    private static BadgeNotification Badge(Transform parent, string name, Vector2 position, Color color)
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        DialogTemplates.Place(obj.RectTransform!, position, new Vector2(28f, 28f));
        var badge = obj.AddComponent<BadgeNotification>();
        var image = SceneObject.CreateChild("Dot", obj.Transform, rect: true);
        DialogTemplates.Stretch(image.RectTransform!);
        badge.m_Badge = image.AddComponent<Image>();
        badge.m_Badge.Color = color;
        // A child of the dot, so the number disappears together with it.
        badge.m_Counter = DialogTemplates.Label(image.Transform, "Count", Vector2.Zero, new Vector2(28f, 28f), 14);
        // A new badge shows nothing until a counter has been set.
        image.SetActive(false);
        return badge;
    }
}
