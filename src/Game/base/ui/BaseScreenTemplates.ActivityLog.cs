/*
 * Builds the activity log and the logged battle's information screen in code, as trees of objects
 * whose controls are stored in the fields of the screen component on the root. Each builder makes
 * the root and panel, adds the children, fills the fields and returns the root. Repeated elements
 * are built once as inactive templates: LogRow makes the log's row, and the unit panel is made
 * inside BuildActivityLogInfo. Texts and pictures that depend on a battle stay unset here.
 */
using System.Numerics;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Base.UI;

// The activity log and the information screen of a logged battle.
public static partial class BaseScreenTemplates
{
    /// <summary>
    /// Shared by the log rows, the unit panels and the reward boxes, so a change recolours both
    /// screens.
    /// </summary>
    private static readonly Color LOG_ROW = new(0.18f, 0.19f, 0.23f, 1f);
    /// <summary>
    /// Used for the row's rectangle and for its preferred layout height; the two have to agree for
    /// the column to space rows properly.
    /// </summary>
    private const float LOG_ROW_HEIGHT = 70f;

    // The row colour of each activity type, by its value.
    [ProcessWide]
    private static readonly Color[] ACTIVITY_COLOURS =
    [
        new(0.3f, 0.3f, 0.3f, 1f), new(0.55f, 0.4f, 0.15f, 1f), new(0.2f, 0.45f, 0.25f, 1f), new(0.5f, 0.2f, 0.2f, 1f),
        new(0.2f, 0.45f, 0.25f, 1f), new(0.5f, 0.2f, 0.2f, 1f), new(0.2f, 0.3f, 0.55f, 1f), new(0.5f, 0.2f, 0.2f, 1f),
    ];

    /// <summary>
    /// The activity log: a column of rows on the left made from a hidden row, the close button, and the pan target
    /// in the middle of the ground left visible on the right.
    /// </summary>
    public static SceneObject BuildActivityLog()
    {
        var root = Root<ActivityLogScreen>(ScreenType.ActivityLog, ScreenDepth.Stack, out var screen);
        // Anchored to the middle of the left edge, so it stays at that side at any screen width.
        var panel = K.Panel(root.Transform, "Panel", new Vector2(0f, 0.5f), new Vector2(300f, 0f), new Vector2(580f, 640f));
        // The resource strip stays up over the base behind it: the panel keeps below the strip.
        K.BelowResourceStrip(panel.RectTransform!);
        K.Localised(K.Label(panel.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -35f), new Vector2(440f, 44f), 26), "Text_ActLog_Title");
        screen.m_CloseButton = K.CloseButton(panel.Transform, new Vector2(255f, 285f));
        var rows = SceneObject.CreateChild("Rows", panel.Transform, rect: true);
        K.Place(rows.RectTransform!, CENTRE, new Vector2(0f, -30f), new Vector2(540f, 560f));
        // The group neither stretches nor resizes rows in height, so each keeps its own 70 with 6
        // between. Seven rows take 7 * 70 + 6 * 6 = 526 of the 560 available; an eighth would need
        // 602.
        var layout = rows.AddComponent<VerticalLayoutGroup>();
        (layout.ChildForceExpandHeight, layout.ChildControlHeight, layout.Spacing) = (false, false, 6f);
        // The template lives inside the column itself and takes no place there as long as it is
        // inactive.
        screen.m_RowTemplate = LogRow(rows.Transform);
        // Carries no image, so it draws nothing; only its position matters, 290 to the right of
        // the screen's middle, clear of the panel on the left.
        var target = SceneObject.CreateChild("PanTarget", root.Transform, rect: true);
        K.Place(target.RectTransform!, new Vector2(0.5f, 0.5f), new Vector2(290f, 0f), new Vector2(10f, 10f));
        screen.m_PanTarget = target.RectTransform;
        return root;
    }

    /// <summary>
    /// Fills every reference the item needs before the row is switched off, so a copy comes with
    /// its button, texts and colours connected.
    /// </summary>
    private static ActivityLogItem LogRow(Transform parent)
    {
        var row = K.Panel(parent, "ActivityLogItem", CENTRE, Vector2.Zero, new Vector2(540f, LOG_ROW_HEIGHT), LOG_ROW);
        row.AddComponent<LayoutElement>().PreferredHeight = LOG_ROW_HEIGHT;
        var item = row.AddComponent<ActivityLogItem>();
        item.m_Background = row.GetComponent<Image>();
        item.m_SelectButton = row.AddComponent<Button>();
        // The row's own background is also the button's graphic, so press and hover tints act on
        // the whole row.
        item.m_SelectButton.TargetGraphic = item.m_Background;
        // Makes one entry per colour in the same order, so an entry's index is the activity type's
        // value. The table has eight colours, covering 0 to 7; a type with a higher value needs a
        // colour added there first.
        item.m_DisplayData = ACTIVITY_COLOURS.Select(c => new ActivityLogItem.DisplayData { m_Color = c }).ToArray();
        item.m_Icon = K.Panel(row.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(50f, 50f), Color.White).GetComponent<Image>();
        item.m_TitleText = K.Label(row.Transform, "Title", new Vector2(0f, 0.5f), new Vector2(210f, 12f), new Vector2(300f, 30f), 20);
        item.m_TitleText.Alignment = TextAnchor.MiddleLeft;
        // Shares the title's horizontal position and width, so the two left-aligned texts line up,
        // the time below the title.
        item.m_TimeText = K.Label(row.Transform, "Time", new Vector2(0f, 0.5f), new Vector2(210f, -18f), new Vector2(300f, 24f), 14);
        item.m_TimeText.Alignment = TextAnchor.MiddleLeft;
        // Anchored to the right edge, unlike the icon and texts, which are anchored to the left
        // one.
        item.m_TrophyText = K.Label(row.Transform, "Trophies", new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(100f, 40f), 22);
        row.SetActive(false);
        return item;
    }

    /// <summary>
    /// The information screen of a logged battle: the opponent and trophies, a row of unit panels made from a hidden
    /// panel, the three rewards, the completed layer and the profile, replay, re-battle and close buttons.
    /// </summary>
    public static SceneObject BuildActivityLogInfo()
    {
        var (root, panel) = K.ShadedPopup<ActivityLogInfoScreen>(ScreenType.ActivityLogInfo, new Vector2(760f, 560f), Vector2.Zero, out var screen);
        var t = panel.Transform;
        screen.m_CloseButton = K.CloseButton(t, new Vector2(350f, 250f));
        screen.m_TitleText = K.Label(t, "Title", CENTRE, new Vector2(0f, 240f), new Vector2(560f, 44f), 28);
        screen.m_NameText = K.Label(t, "Name", CENTRE, new Vector2(-160f, 180f), new Vector2(360f, 34f), 24);
        screen.m_LevelText = K.Label(t, "Level", CENTRE, new Vector2(-330f, 180f), new Vector2(60f, 34f), 22);
        screen.m_AllianceText = K.Label(t, "Alliance", CENTRE, new Vector2(-160f, 145f), new Vector2(360f, 28f), 18);
        screen.m_TrophyText = K.Label(t, "Trophies", CENTRE, new Vector2(260f, 170f), new Vector2(160f, 44f), 28);

        var units = SceneObject.CreateChild("Units", t, rect: true);
        K.Place(units.RectTransform!, CENTRE, new Vector2(0f, 40f), new Vector2(700f, 100f));
        // Panels keep their own width of 84 with 8 between. Seven take 7 * 84 + 6 * 8 = 636 of the
        // 700 available, while eight would need 728 and run past the row.
        var layout = units.AddComponent<HorizontalLayoutGroup>();
        (layout.ChildForceExpandWidth, layout.ChildControlWidth, layout.Spacing) = (false, false, 8f);
        var unit = K.Panel(units.Transform, "UnitPanel", CENTRE, Vector2.Zero, new Vector2(84f, 84f), LOG_ROW);
        unit.AddComponent<LayoutElement>().PreferredWidth = 84f;
        var panelItem = unit.AddComponent<ActivityLogUnitPanel>();
        panelItem.m_Portrait = K.Panel(unit.Transform, "Portrait", CENTRE, Vector2.Zero, new Vector2(78f, 78f), Color.White).GetComponent<Image>();
        // Created after the portrait so that it is drawn over it, in the top right corner.
        var mark = K.Panel(unit.Transform, "InjuredMark", new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(24f, 24f), new Color(0.8f, 0.15f, 0.15f, 1f));
        K.Label(mark.Transform, "Label", CENTRE, Vector2.Zero, new Vector2(24f, 24f), 16).Value = "+";
        // Off in the template, so a unit counts as unhurt until its panel's mark is switched on.
        mark.SetActive(false);
        panelItem.m_InjuredMark = mark;
        // A copy of an inactive object starts inactive too, so each panel made from this one has
        // to be switched on.
        unit.SetActive(false);
        screen.m_UnitTemplate = panelItem;

        // Reward returns only the amount's label, so the screen can change the number but holds no
        // reference to the box or the currency's name.
        screen.m_OilText = Reward(t, "Oil", "Text_ENUM_Currency_Oil", new Vector2(-220f, -80f));
        screen.m_MetalText = Reward(t, "Metal", "Text_ENUM_Currency_Metal", new Vector2(0f, -80f));
        screen.m_IntelText = Reward(t, "Intel", "Text_ENUM_Intel", new Vector2(220f, -80f));
        var completed = K.Panel(t, "CompletedLayer", CENTRE, new Vector2(0f, -150f), new Vector2(300f, 40f), new Color(0.2f, 0.45f, 0.25f, 1f));
        K.Localised(K.Label(completed.Transform, "Label", CENTRE, Vector2.Zero, new Vector2(300f, 40f), 20), "Text_ActLog_Completed");
        // Starts hidden, with its label as a child, so one switch shows or hides both.
        completed.SetActive(false);
        screen.m_CompletedLayer = completed;
        // The three buttons are 200 wide and stand 240 apart, which leaves gaps of 40.
        screen.m_InspectPlayerButton = HudButton(t, "InspectPlayerButton", "Text_ContextMenu_Profile", CENTRE, new Vector2(-240f, -220f), new Vector2(200f, 56f), K.BUTTON);
        screen.m_ReplayButton = HudButton(t, "ReplayButton", "Text_BattleLogs_Replay", CENTRE, new Vector2(0f, -220f), new Vector2(200f, 56f), K.BUTTON);
        screen.m_ReBattleButton = HudButton(t, "ReBattleButton", "Text_HUD_Battle", CENTRE, new Vector2(240f, -220f), new Vector2(200f, 56f), K.BUTTON);
        return root;
    }

    // A reward's name above its amount; the amount is the text the screen fills.
    private static Text Reward(Transform parent, string name, string key, Vector2 position)
    {
        // The suffix gives each box its own object name, such as "OilReward" for "Oil".
        var group = K.Panel(parent, name + "Reward", CENTRE, position, new Vector2(200f, 70f), LOG_ROW);
        K.Words(K.Label(group.Transform, "Name", CENTRE, new Vector2(0f, 18f), new Vector2(190f, 26f), 16), key);
        return K.Label(group.Transform, "Amount", CENTRE, new Vector2(0f, -12f), new Vector2(190f, 34f), 24);
    }
}
