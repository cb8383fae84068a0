/*
 * Builds two screens as object trees and stores the parts it creates in the serialized fields of
 * the components that use them. Each Build method takes a root, a panel and a screen component
 * from T.ScreenRoot, hangs children on the panel and returns the root. Slot, Row, Entry and Banner
 * make the repeated pieces under a given parent, while Inactivable and Left adjust a button or
 * label and hand it back, so they can wrap the call that makes it. Calls share only the constants
 * and colours, so each one makes new objects.
 */
using System.Numerics;
using Engine;
using UI;
using T = Units.UnitScreenTemplates;

namespace Battle.Session;

/// <summary>
/// The templates of the battle logs and the attacked popup, built in code: the content tool writes them as
/// "Screens/BattleLogs" and "Screens/PlayerAttacked", and tests use them directly.
/// </summary>
public static class BattleLogTemplates
{
    public const int STARS = 3;
    /// <summary>
    /// Row places unit i at x -40 + 62 * i, so the five end at 208; a sixth would land at 270, on
    /// the resource column at 290.
    /// </summary>
    public const int UNIT_ENTRIES = 5;
    public const int RAW_MATERIAL_ENTRIES = 3;
    /// <summary>
    /// Slots step down by 110 from y 170; a fourth would land at -160, on the row of lost resources
    /// at -170.
    /// </summary>
    public const int ATTACKED_SLOTS = 3;
    public const int RESOURCE_BUTTONS = 4;

    private static readonly Color ROW = new(0.18f, 0.19f, 0.23f, 1f);
    private static readonly Color SLOT = new(0.3f, 0.32f, 0.38f, 1f);
    private static readonly Color WIN = new(0.3f, 0.7f, 0.3f, 1f);
    private static readonly Color LOSS = new(0.75f, 0.25f, 0.25f, 1f);
    private static readonly Color INACTIVE = new(0.45f, 0.45f, 0.45f, 1f);
    private static readonly Color ACCENT = new(0.85f, 0.62f, 0.18f, 1f);
    /// <summary>
    /// Shared by the row's own image and the scroll box's content size, so that the list reserves
    /// the space a row really takes.
    /// </summary>
    private static readonly Vector2 ROW_SIZE = new(1140f, 130f);

    /// <summary>The battle logs: attack and defence tabs, the list of rows, the no-entries panel and the close button.</summary>
    public static SceneObject BuildBattleLogs()
    {
        var (root, panel) = T.ScreenRoot<BattleLogsScreen>(ScreenType.BattleLogs, new Vector2(1200f, 680f), out var screen);
        // BattleLogsScreen.OnOpen looks this group up on its own object and sets its alpha to 1.
        root.AddComponent<CanvasGroup>();
        screen.m_CloseButton = T.TextButton(panel, "CloseButton", new Vector2(570f, 310f), new Vector2(48f, 48f), "X");
        ScreenTemplateKit.Words(T.Label(panel, "Title", new Vector2(0f, 310f), new Vector2(500f, 44f), 28), "Text_HUD_BattleLogs");

        var tabs = T.Group(panel, "Tabs", new Vector2(-380f, 260f), new Vector2(420f, 50f));
        var list = tabs.SceneObject.AddComponent<ToggleButtonList>();
        // The order is a contract with BattleLogsScreen, which reads index 0 as attacks and other
        // indexes as defences; names and keys must stay parallel.
        string[] names = ["Attacks", "Defences"];
        string[] keys = ["Text_BattleLogs_Tab_Attacks", "Text_BattleLogs_Tab_Defences"];
        var buttons = new ToggleButton?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // The two tabs land at x -105 and 105; being 200 wide, they leave a gap of 10.
            var button = T.TextButton(tabs, names[i] + "Tab", new Vector2(-105f + 210f * i, 0f), new Vector2(200f, 46f), keys[i]);
            var toggle = button.SceneObject.AddComponent<ToggleButton>();
            toggle.m_Index = i;
            toggle.m_Text = button.SceneObject.GetComponentInChildren<Text>();
            buttons[i] = toggle;
        }
        list.m_ButtonList = buttons;
        screen.m_Tabs = list;

        var view = T.Group(panel, "List", new Vector2(0f, -50f), new Vector2(1160f, 560f));
        var box = view.SceneObject.AddComponent<ScrollBox2>();
        box.m_LayoutType = ScrollBox2.LayoutType.Vertical;
        // With 130 high rows and a spacing of 8, four rows need 4 * 130 + 3 * 8 = 544 of the
        // view's 560.
        box.m_ContentSize = ROW_SIZE;
        box.m_Spacing = new Vector2(0f, 8f);
        box.m_UseMask = true;
        screen.m_ScrollBox2 = box;
        screen.m_ScrollRect = view.SceneObject.AddComponent<ScrollRect>();
        screen.m_ScrollRect.Horizontal = false;
        var empty = T.Group(panel, "NoEntries", new Vector2(0f, -50f), new Vector2(600f, 80f));
        ScreenTemplateKit.Words(T.Label(empty, "Text", Vector2.Zero, new Vector2(600f, 80f), 22), "Text_BattleLogs_NoEntries");
        // PopulateLogs switches this panel on when no log passes the tab's filter and off
        // otherwise.
        screen.m_NoEntriesPanel = empty.SceneObject;
        // The row hangs on the panel rather than in the scroll content: it is only the pattern
        // PopulateLogs hands to AddItems, and GetRows, which searches the content box, does not
        // find it. It is switched off so that the pattern itself does not show.
        screen.m_LogPrefab = Row(panel).SceneObject;
        screen.m_LogPrefab.SetActive(false);
        return root;
    }

    /// <summary>The attacked popup: its slots, the resource buttons of the losses, and the okay and close buttons.</summary>
    public static SceneObject BuildPlayerAttacked()
    {
        var (root, panel) = T.ScreenRoot<AttackedScreen>(ScreenType.PlayerAttacked, new Vector2(900f, 600f), out var screen);
        // It opens over the base at a login with the resource strip up: the panel keeps below the strip's two rows.
        ScreenTemplateKit.BelowResourceStrip(panel.SceneObject.RectTransform!);
        screen.m_CloseButton = T.TextButton(panel, "CloseButton", new Vector2(420f, 270f), new Vector2(48f, 48f), "X");
        ScreenTemplateKit.Words(T.Label(panel, "Title", new Vector2(0f, 260f), new Vector2(600f, 44f), 28), "Text_PlayerAttacked_Title");
        screen.m_AttackedLogs = new AttackedLog?[ATTACKED_SLOTS];
        // Slots sit at y 170, 60 and -50; at 100 high, they are 10 apart.
        for (int i = 0; i < ATTACKED_SLOTS; i++) screen.m_AttackedLogs[i] = Slot(panel, new Vector2(0f, 170f - 110f * i));
        ScreenTemplateKit.Words(T.Label(panel, "LostTitle", new Vector2(-300f, -170f), new Vector2(220f, 30f), 18), "Text_PlayerAttacked_ResourcesLost");
        screen.m_ResourcesLost = new Units.DisplayItemButton?[RESOURCE_BUTTONS];
        for (int i = 0; i < RESOURCE_BUTTONS; i++)
        {
            // The buttons sit at x -120, -10, 100 and 210, 14 apart, and their names count from 1,
            // ResourceLost1 to ResourceLost4.
            var image = T.Img(panel, "ResourceLost" + (i + 1), new Vector2(-120f + 110f * i, -170f), new Vector2(96f, 60f), SLOT);
            var button = image.SceneObject.AddComponent<Units.DisplayItemButton>();
            button.m_Icon = T.Img(image.Transform, "Icon", new Vector2(-24f, 0f), new Vector2(40f, 40f), Color.White);
            button.m_AmountText = T.Label(image.Transform, "Amount", new Vector2(22f, 0f), new Vector2(56f, 30f), 16);
            // Each button starts hidden, so whatever fills it must also switch it on.
            image.SceneObject.SetActive(false);
            screen.m_ResourcesLost[i] = button;
        }
        screen.m_OkayButton = T.TextButton(panel, "OkayButton", new Vector2(0f, -250f), new Vector2(200f, 56f), "Text_Common_Okay");
        return root;
    }

    /// <summary>
    /// Builds one attacked row and returns it hidden; its two resource entries are hidden on their
    /// own as well, so activating the slot does not reveal them.
    /// </summary>
    private static AttackedLog Slot(Transform parent, Vector2 position)
    {
        var image = T.Img(parent, "AttackedLog", position, new Vector2(860f, 100f), ROW);
        var slot = image.SceneObject.AddComponent<AttackedLog>();
        var t = image.Transform;
        slot.m_PlayerRank = T.Img(t, "Rank", new Vector2(-390f, 0f), new Vector2(50f, 50f), Color.White);
        slot.m_PlayerName = Left(T.Label(t, "Name", new Vector2(-240f, 22f), new Vector2(220f, 30f), 20));
        slot.m_PlayerClanName = Left(T.Label(t, "Clan", new Vector2(-240f, -8f), new Vector2(220f, 24f), 14));
        slot.m_PlayerLevel = T.Label(t, "Level", new Vector2(-390f, -38f), new Vector2(60f, 20f), 14);
        slot.m_LogTime = Left(T.Label(t, "Time", new Vector2(-240f, -34f), new Vector2(220f, 22f), 14));
        slot.m_VictoryBanner = Banner(t, "VictoryBanner", "Text_PlayerAttacked_Defended", WIN);
        slot.m_DefeatBanner = Banner(t, "DefeatBanner", "Text_PlayerAttacked_Raided", LOSS);
        // Moves both banners from the place Banner gives them to one shared spot above the result
        // text. They overlap there, so only one should be active at a time.
        slot.m_VictoryBanner.Transform.LocalPosition = slot.m_DefeatBanner.Transform.LocalPosition = new Vector3(20f, 22f, 0f);
        slot.m_LogResult = T.Label(t, "Result", new Vector2(20f, -14f), new Vector2(160f, 26f), 16);
        slot.m_ExperienceResourceEntry = Entry(t, "XP", new Vector2(250f, 18f));
        slot.m_GloryResourceEntry = Entry(t, "Glory", new Vector2(250f, -18f));
        image.SceneObject.SetActive(false);
        return slot;
    }

    /// <summary>
    /// Builds the list row, with positions relative to the row. Victory and defeat banners share
    /// the place Banner gives them, so a filled row should show only one of the two.
    /// </summary>
    private static BattleLogListItem Row(Transform parent)
    {
        var image = T.Img(parent, "BattleLogListItem", Vector2.Zero, ROW_SIZE, ROW);
        var row = image.SceneObject.AddComponent<BattleLogListItem>();
        var t = image.Transform;
        row.m_PlayerAvatar = T.Img(t, "Avatar", new Vector2(-510f, 10f), new Vector2(80f, 80f), Color.White);
        // The frame is 10 larger than the avatar each way and starts with alpha 0, so it stays
        // invisible until its colour is changed.
        row.m_PlayerAvatarFrame = T.Img(t, "AvatarFrame", new Vector2(-510f, 10f), new Vector2(90f, 90f), new Color(1f, 1f, 1f, 0f));
        row.m_PlayerFlag = T.Img(t, "Flag", new Vector2(-560f, 40f), new Vector2(20f, 40f), SLOT);
        row.m_PlayerLevel = T.Label(t, "Level", new Vector2(-510f, -48f), new Vector2(80f, 24f), 16);
        row.m_PlayerName = Left(T.Label(t, "Name", new Vector2(-350f, 35f), new Vector2(220f, 30f), 20));
        row.m_TierIcon = T.Img(t, "TierIcon", new Vector2(-225f, 35f), new Vector2(30f, 30f), Color.White);
        // The group holds the emblem's colour and icon, so switching this one object hides or
        // shows both. The icon is created second so that it draws over the colour.
        var clan = T.Group(t, "ClanEmblem", new Vector2(-440f, -10f), new Vector2(32f, 32f));
        row.m_ClanEmblemContainer = clan.SceneObject;
        row.m_ClanEmblemColor = T.Img(clan, "Colour", Vector2.Zero, new Vector2(32f, 32f), Color.White);
        row.m_ClanEmblemIcon = T.Img(clan, "Icon", Vector2.Zero, new Vector2(26f, 26f), Color.White);
        row.m_ClanName = Left(T.Label(t, "ClanName", new Vector2(-330f, -10f), new Vector2(180f, 26f), 16));
        row.m_Date = Left(T.Label(t, "Date", new Vector2(-350f, -45f), new Vector2(220f, 24f), 14));

        row.m_VictoryObjects = [Banner(t, "Victory", "Text_BattleLogs_ListItem_Victory", WIN)];
        row.m_DefeatObjects = [Banner(t, "Defeat", "Text_BattleLogs_ListItem_Defeat", LOSS)];
        row.m_Stars = new SceneObject?[STARS];
        // Stars sit at x -180, -150 and -120. The array keeps the objects, not the images, so each
        // star can be switched by itself.
        for (int i = 0; i < STARS; i++) row.m_Stars[i] = T.Img(t, "Star" + (i + 1), new Vector2(-180f + 30f * i, -20f), new Vector2(26f, 26f), ACCENT).SceneObject;

        row.m_UnitEntryItems = new BattleLogUnitEntry?[UNIT_ENTRIES];
        for (int i = 0; i < UNIT_ENTRIES; i++)
        {
            var unit = T.Img(t, "Unit" + (i + 1), new Vector2(-40f + 62f * i, 10f), new Vector2(56f, 56f), SLOT);
            var entry = unit.SceneObject.AddComponent<BattleLogUnitEntry>();
            entry.m_Banner = T.Img(unit.Transform, "Banner", new Vector2(-20f, 20f), new Vector2(18f, 24f), ACCENT);
            entry.m_BannerIcon = T.Img(entry.m_Banner.Transform, "BannerIcon", Vector2.Zero, new Vector2(14f, 14f), Color.White);
            entry.m_UnitImage = T.Img(unit.Transform, "Portrait", Vector2.Zero, new Vector2(52f, 52f), Color.White);
            // The portrait was created after the banner and would cover it where they overlap at
            // the upper left; moving the banner last draws it on top.
            entry.m_Banner.Transform.SetAsLastSibling();
            row.m_UnitEntryItems[i] = entry;
        }

        row.m_GloryEntry = Entry(t, "Glory", new Vector2(290f, 30f));
        row.m_HacksilverEntry = Entry(t, "Hacksilver", new Vector2(290f, 0f));
        row.m_XPEntry = Entry(t, "XP", new Vector2(290f, -30f));
        row.m_RawMaterialEntries = new BattleLogResourceEntry?[RAW_MATERIAL_ENTRIES];
        // Raw materials use the same heights as glory, hacksilver and XP, 30, 0 and -30, in a
        // second column 110 to the right, which is exactly one entry's width.
        for (int i = 0; i < RAW_MATERIAL_ENTRIES; i++) row.m_RawMaterialEntries[i] = Entry(t, "RawMaterial" + (i + 1), new Vector2(400f, 30f - 30f * i));

        row.m_ReplayButton = Inactivable(T.TextButton(t, "ReplayButton", new Vector2(510f, 28f), new Vector2(100f, 40f), "Text_BattleLogs_Replay"));
        row.m_RevengeButton = Inactivable(T.TextButton(t, "RevengeButton", new Vector2(510f, -28f), new Vector2(100f, 40f), "Text_BattleLogs_Revenge"));
        // The label is a child of the revenge button, so its y adds to the button's: -28 - 26 =
        // -54 in the row, just under the button.
        row.m_RevengeBattleCost = T.Label(row.m_RevengeButton.Transform, "Cost", new Vector2(0f, -26f), new Vector2(100f, 18f), 12);
        return row;
    }

    /// <summary>A resource entry: icon, signed amount and a tooltip button.</summary>
    public static BattleLogResourceEntry Entry(Transform parent, string name, Vector2 position)
    {
        var group = T.Group(parent, name + "Entry", position, new Vector2(110f, 28f));
        var entry = group.SceneObject.AddComponent<BattleLogResourceEntry>();
        entry.m_Icon = T.Img(group, "Icon", new Vector2(-40f, 0f), new Vector2(26f, 26f), Color.White);
        // The tooltip sits on the icon's object, not on the group, so it belongs to the icon alone
        // and the amount has none.
        entry.m_TooltipButton = entry.m_Icon.SceneObject.AddComponent<TooltipButton>();
        entry.m_Amount = Left(T.Label(group, "Amount", new Vector2(15f, 0f), new Vector2(80f, 26f), 16));
        // The entry starts hidden and BattleLogResourceEntry.Setup does not activate it, so the
        // caller has to do that; an entry nobody fills stays out of sight.
        group.SceneObject.SetActive(false);
        return entry;
    }

    /// <summary>
    /// Makes a coloured strip with a label of the same size, at a fixed position meant for the list
    /// row; Slot moves its banners afterwards. The text argument is a key such as
    /// Text_BattleLogs_ListItem_Victory, passed on to Words.
    /// </summary>
    private static SceneObject Banner(Transform parent, string name, string text, Color color)
    {
        var banner = T.Img(parent, name, new Vector2(-150f, 20f), new Vector2(120f, 28f), color);
        ScreenTemplateKit.Words(T.Label(banner.Transform, "Text", Vector2.Zero, new Vector2(120f, 28f), 16), text);
        return banner.SceneObject;
    }

    private static Button Inactivable(Button button)
    {
        var look = button.SceneObject.AddComponent<UIInactivable>();
        // Takes the image from the button's own object, not from its children, so the tint applies
        // to the background that TextButton puts there.
        look.m_Image = button.SceneObject.GetComponent<Image>();
        look.m_NormalColor = ACCENT;
        look.m_InactiveColor = INACTIVE;
        return button;
    }

    /// <summary>
    /// Changes only the alignment inside the label's box, not its position, and returns the same
    /// label so that the call fits inside an assignment.
    /// </summary>
    private static Text Left(Text text)
    {
        text.Alignment = TextAnchor.MiddleLeft;
        return text;
    }
}
