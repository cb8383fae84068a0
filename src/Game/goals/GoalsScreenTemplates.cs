/*
 * Builds the whole object tree of the quests screen and returns its root. BuildGoalsScreen makes
 * the screen and its tab and quest panel containers first, then loops over the schedules to add a
 * page, a row list, two placeholders and a tab for each, and only afterwards links the tabs to one
 * another and builds the row. References go straight into the fields of GoalsScreen, QuestPanel
 * and QuestPanelItem, in arrays indexed by the schedule's number. No click listeners are added
 * here: GoalsScreen attaches those of the tabs and the close button when it wakes and loads.
 */
using System.Numerics;
using Engine;
using UI;

namespace Goals;

/// <summary>
/// The template of the quests screen, built in code: the content tool writes it as "Screens/Goals", and tests use it
/// directly. One tab and one row list per schedule, a header, a timer, placeholders and one row template.
/// </summary>
public static class GoalsScreenTemplates
{
    private static readonly Color TAB_SELECTED = new(0.85f, 0.62f, 0.18f, 1f);
    private static readonly Color TAB_DESELECTED = new(0.3f, 0.3f, 0.34f, 1f);
    internal static readonly Color ROW = new(0.2f, 0.22f, 0.27f, 1f);
    /// <summary>
    /// Bounded by the list built above it: five rows with four gaps of 6 take 5 * 84 + 4 * 6 = 444
    /// of its 460 units. The flag strip uses the same height, so it follows a change here.
    /// </summary>
    private const float ROW_HEIGHT = 84f;
    private static readonly Color BAR = new(0.25f, 0.7f, 0.3f, 1f);

    /// <summary>The flag colour of each schedule: daily, weekly, event, main.</summary>
    [ProcessWide]
    private static readonly Color[] FLAGS =
        [new(0.2f, 0.5f, 0.9f, 1f), new(0.6f, 0.3f, 0.8f, 1f), new(0.9f, 0.4f, 0.2f, 1f), new(0.85f, 0.7f, 0.2f, 1f)];

    public static SceneObject BuildGoalsScreen()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.Goals), rect: true);
        DialogTemplates.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<GoalsScreen>();
        var panel = DialogTemplates.Panel(root.Transform, "Panel", new Vector2(900f, 640f));
        // Centred at (420, 290) and 44 wide, the button reaches 442 and 312, which leaves 8 units
        // to the edges of the 900 by 640 panel.
        screen.m_CloseButton = DialogTemplates.ButtonWithLabel(panel, "CloseButton", new Vector2(420f, 290f), out var cross, new Vector2(44f, 44f));
        cross.Value = "X";

        var schedules = Enum.GetValues<GoalSchedule>();
        // Sized by the number of schedules but indexed by their values, which works because
        // GoalSchedule runs 0 to 3 without gaps. A new value of 5, say, would index past the end.
        screen.m_TabButtons = new TabButtonTovik?[schedules.Length];
        screen.m_TabButtonGOs = new SceneObject?[schedules.Length];
        var tabs = SceneObject.CreateChild("Tabs", panel, rect: true);
        DialogTemplates.Place(tabs.RectTransform!, new Vector2(0f, 250f), new Vector2(800f, 50f));
        // The tabs shown stand side by side from the left: the panel hides Main, or Daily and Weekly.
        var row = tabs.AddComponent<HorizontalLayoutGroup>();
        (row.Spacing, row.ChildAlignment) = (10f, TextAnchor.MiddleLeft);
        (row.ChildControlWidth, row.ChildControlHeight, row.ChildForceExpandWidth, row.ChildForceExpandHeight) = (false, false, false, false);

        var questPanel = SceneObject.CreateChild("QuestPanel", panel, rect: true);
        // Spans y -300 to 220 in the outer panel, just under the tab strip, which covers 225 to
        // 275.
        DialogTemplates.Place(questPanel.RectTransform!, new Vector2(0f, -40f), new Vector2(860f, 520f));
        var quests = questPanel.AddComponent<QuestPanel>();
        quests.m_HeaderText = DialogTemplates.Label(questPanel.Transform, "Header", new Vector2(-200f, 235f), new Vector2(400f, 40f), 26);
        var timer = SceneObject.CreateChild("Timer", questPanel.Transform, rect: true);
        DialogTemplates.Place(timer.RectTransform!, new Vector2(240f, 235f), new Vector2(360f, 40f));
        // Title and time are children of this object, so switching it off hides both together.
        quests.m_QuestTimerGO = timer;
        quests.m_QuestTimerTitle = DialogTemplates.Label(timer.Transform, "Title", new Vector2(-80f, 0f), new Vector2(200f, 40f), 18);
        quests.m_QuestTimerText = DialogTemplates.Label(timer.Transform, "Time", new Vector2(100f, 0f), new Vector2(160f, 40f), 18);
        quests.m_QuestItemParents = new SceneObject?[schedules.Length];
        quests.m_NoQuestsAvailableContainers = new SceneObject?[schedules.Length];
        quests.m_NoMoreQuestsAvailableContainers = new SceneObject?[schedules.Length];

        foreach (var schedule in schedules)
        {
            int i = (int)schedule;
            // A schedule's page holds its rows and its placeholders, so that they show and hide with its tab: a
            // placeholder beside the pages stayed over the next tab's rows.
            var page = SceneObject.CreateChild(schedule + "Page", questPanel.Transform, rect: true);
            DialogTemplates.Place(page.RectTransform!, Vector2.Zero, new Vector2(860f, 520f));
            var rows = SceneObject.CreateChild(schedule + "Quests", page.Transform, rect: true);
            // The list reaches from y -250 to 210 inside the page, which keeps it below the header
            // and timer, whose lower edge is at 215.
            DialogTemplates.Place(rows.RectTransform!, new Vector2(0f, -20f), new Vector2(840f, 460f));
            var layout = rows.AddComponent<VerticalLayoutGroup>();
            layout.Spacing = 6f;
            // With neither forced expansion nor height control, each row keeps its own height;
            // otherwise a list of one or two rows could stretch them.
            layout.ChildForceExpandHeight = false;
            layout.ChildControlHeight = false;
            quests.m_QuestItemParents[i] = rows;
            quests.m_NoQuestsAvailableContainers[i] = Placeholder(page.Transform, "NoQuests" + schedule, "Text_Quests_NoQuestsAvailable");
            quests.m_NoMoreQuestsAvailableContainers[i] = Placeholder(page.Transform, "NoMoreQuests" + schedule, "Text_Quests_NoMoreQuestsRemaining");

            // The schedule's enum name becomes part of the object names and of the text key, for
            // example "Text_Quests_Tab_Daily", so renaming an enum member also changes the key
            // looked up. The tabs' width is kept by the layout group: four of 190 with three gaps
            // of 10 take 790 of the 800 available.
            var tabButton = TabButton(tabs.Transform, schedule + "Tab", new Vector2(-300f + 200f * i, 0f), new Vector2(190f, 46f), "Text_Quests_Tab_" + schedule, page);
            screen.m_TabButtons[i] = tabButton;
            screen.m_TabButtonGOs[i] = tabButton.SceneObject;
        }
        // The panel hides tabs (Main, or Daily and Weekly) before it selects one: each tab names all four, so that a tab
        // hidden while chosen is still deselected with its rows, where a search finds only the tabs shown at that moment.
        foreach (var tab in screen.m_TabButtons)
        {
            // Overrides the search that TabButton switches on, and has to wait for a second loop
            // because the list needs all the tabs to exist. The list includes the tab itself.
            tab!.m_SearchForOtherTabButtons = false;
            tab.m_OtherTabButtons = [.. screen.m_TabButtons];
        }
        // Must follow the schedule loop, which fills the Daily entry read here.
        quests.m_SourceQuestItem = BuildRow(quests.m_QuestItemParents[(int)GoalSchedule.Daily]!.Transform);
        screen.m_QuestPanel = quests;
        return root;
    }

    /// <summary>A tab of the goal screens: its button and label, showing its panel and hiding its sibling tabs' when selected.</summary>
    internal static TabButtonTovik TabButton(Transform parent, string name, Vector2 position, Vector2 size, string label, SceneObject panel)
    {
        var tab = SceneObject.CreateChild(name, parent, rect: true);
        DialogTemplates.Place(tab.RectTransform!, position, size);
        var bg = tab.AddComponent<Image>();
        // Starts deselected because the template chooses no tab; GoalsScreen selects Daily when it
        // is set up to open.
        bg.Color = TAB_DESELECTED;
        var button = tab.AddComponent<Button>();
        button.TargetGraphic = bg;
        var tabButton = tab.AddComponent<TabButtonTovik>();
        tabButton.m_Button = button;
        tabButton.m_Bg = bg;
        tabButton.m_SelectedColor = TAB_SELECTED;
        tabButton.m_DeselectedColor = TAB_DESELECTED;
        tabButton.m_CorrespondingPanel = panel;
        tabButton.m_SearchForOtherTabButtons = true;
        tabButton.m_Text = DialogTemplates.Label(tab.Transform, "Label", Vector2.Zero, size, 20);
        ScreenTemplateKit.Words(tabButton.m_Text, label);
        return tabButton;
    }

    private static SceneObject Placeholder(Transform parent, string name, string key)
    {
        var label = DialogTemplates.Label(parent, name, new Vector2(0f, 0f), new Vector2(600f, 60f), 22);
        ScreenTemplateKit.Localised(label, key);
        // Starts hidden, so a fresh screen doesn't claim there are no quests before any have
        // loaded.
        label.SceneObject.SetActive(false);
        return label.SceneObject;
    }

    private static SceneObject BuildRow(Transform parent)
    {
        var obj = SceneObject.CreateChild("QuestRow", parent, rect: true);
        // Five rows of a schedule fit the list: at 96 high the fifth ran out below the screen's panel.
        DialogTemplates.Place(obj.RectTransform!, Vector2.Zero, new Vector2(820f, ROW_HEIGHT));
        obj.AddComponent<Image>().Color = ROW;
        var row = obj.AddComponent<QuestPanelItem>();
        var flag = SceneObject.CreateChild("Flag", obj.Transform, rect: true);
        DialogTemplates.Place(flag.RectTransform!, new Vector2(-400f, 0f), new Vector2(12f, ROW_HEIGHT));
        row.m_FlagBg = flag.AddComponent<Image>();
        // Copies the colours, so changing one row's set leaves the shared table alone. The order
        // must stay that of GoalSchedule.
        row.m_FlagBgMaterials = [.. FLAGS];
        row.m_TitleText = DialogTemplates.Label(obj.Transform, "Title", new Vector2(-190f, 24f), new Vector2(380f, 30f), 20);
        row.m_DescriptionText = DialogTemplates.Label(obj.Transform, "Description", new Vector2(-190f, -6f), new Vector2(380f, 30f), 15);
        var bar = SceneObject.CreateChild("ProgressBar", obj.Transform, rect: true);
        DialogTemplates.Place(bar.RectTransform!, new Vector2(-190f, -30f), new Vector2(360f, 14f));
        row.m_ProgressBar = bar.AddComponent<Image>();
        row.m_ProgressBar.Color = BAR;
        // A filled image can be drawn in part by its fill amount, so progress shows without
        // resizing the bar.
        row.m_ProgressBar.ImageType = Image.Type.Filled;
        // Shares x 15 to 60 with the reward box, but ends at y -20 where that box begins; moving
        // either vertically makes them overlap.
        row.m_ProgressText = DialogTemplates.Label(obj.Transform, "Progress", new Vector2(20f, -30f), new Vector2(80f, 20f), 14);

        var reward = SceneObject.CreateChild("Reward", obj.Transform, rect: true);
        // Clear of the reroll button to its right (from 130 on).
        DialogTemplates.Place(reward.RectTransform!, new Vector2(70f, 10f), new Vector2(110f, 60f));
        reward.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.2f);
        reward.AddComponent<Button>();
        row.m_RewardToolTip = reward.AddComponent<TooltipButton>();
        var icon = SceneObject.CreateChild("RewardIcon", reward.Transform, rect: true);
        DialogTemplates.Place(icon.RectTransform!, new Vector2(-30f, 0f), new Vector2(40f, 40f));
        row.m_RewardTypeImage = icon.AddComponent<Image>();
        row.m_RewardQuantityText = DialogTemplates.Label(reward.Transform, "Quantity", new Vector2(25f, 0f), new Vector2(60f, 40f), 18);

        row.m_RerollButtonContainer = Container(obj.Transform, "Reroll", new Vector2(190f, 0f), "Text_BTN_Reroll", out row.m_RerollButton, out _);
        row.m_GoToButtonContainer = Container(obj.Transform, "GoTo", new Vector2(330f, 0f), "Text_UI_Go", out row.m_GoToButton, out var goText);
        // Null if the button's target graphic is not an Image.
        row.m_GoToButtonGraphic = row.m_GoToButton.TargetGraphic as Image;
        row.m_GoToButtonText = goText.SceneObject;
        var goLock = DialogTemplates.Label(row.m_GoToButton.Transform, "Lock", Vector2.Zero, new Vector2(110f, 50f), 18);
        ScreenTemplateKit.Words(goLock, "Text_HUDLocked_Locked");
        // The lock text has the same centre as the "Go" label, so it starts hidden to keep the two
        // from overprinting.
        goLock.SceneObject.SetActive(false);
        row.m_GoToButtonLock = goLock.SceneObject;
        // Takes the same place as the GoTo container; with both shown, this later sibling would
        // cover it.
        row.m_CollectButtonContainer = Container(obj.Transform, "Collect", new Vector2(330f, 0f), "Text_HUD_Collect", out row.m_CollectButton, out _);
        row.m_HighlightObjects = [row.m_GoToButtonContainer];
        return obj;
    }

    /// <summary>
    /// Wraps a button in a parent of equal size, so that hiding the returned object removes button
    /// and label at once, while the out values let the caller reach each directly.
    /// </summary>
    private static SceneObject Container(Transform parent, string name, Vector2 position, string label, out Button button, out Text text)
    {
        var container = SceneObject.CreateChild(name + "Container", parent, rect: true);
        DialogTemplates.Place(container.RectTransform!, position, new Vector2(120f, 56f));
        button = DialogTemplates.ButtonWithLabel(container.Transform, name + "Button", Vector2.Zero, out text, new Vector2(120f, 56f));
        ScreenTemplateKit.Words(text, label);
        return container;
    }
}
