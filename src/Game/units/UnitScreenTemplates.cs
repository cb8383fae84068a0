/*
 * Builds object trees in code for the unit info, ability, tag, upgrade-shortfall and rank-up
 * views, and stores the created parts in the fields of their view components. Each screen builder
 * starts from ScreenRoot, which makes the canvas, shade and panel, then fills that panel and
 * returns the root. The rank-up panel makes a bare root instead, because another screen hosts it.
 * Repeated rows are built once as inactive templates and kept in a field of the component that
 * lists them. The builders share only the read-only colours, so each call yields a new,
 * independent tree.
 */
using System.Numerics;
using Engine;
using UI;

namespace Units;

/// <summary>
/// The templates of the card info screens, built in code: the content tool writes them as the resource documents
/// "Screens/UnitInfoScreen", "Screens/AbilityInfoPanel", "Screens/UnitTagPopup", "Screens/CantAffordUnitUpgrade" and
/// the rank-up panel part, and tests use them directly.
/// </summary>
public static class UnitScreenTemplates
{
    /// <summary>The resource path of the rank-up panel, a part that the collection room places.</summary>
    public const string RANKUP_PANEL_PART = "Parts/UnitRankupPanel";

    /// <summary>
    /// Black at 60 percent opacity: ScreenRoot stretches it over the whole screen, so what lies
    /// behind is dimmed but still visible.
    /// </summary>
    private static readonly Color SHADE = new(0f, 0f, 0f, 0.6f);
    /// <summary>
    /// Taken from the kit rather than written here, so these panels follow the colour of the other
    /// screens built with it.
    /// </summary>
    private static readonly Color PANEL = ScreenTemplateKit.PANEL;
    /// <summary>
    /// Opaque fill of list rows, also used for the circle backgrounds, the guest banner and the
    /// empty part of the progress bar; a change shows in all of these.
    /// </summary>
    private static readonly Color ROW = new(0.18f, 0.19f, 0.23f, 1f);
    private static readonly Color SLOT = new(0.3f, 0.32f, 0.38f, 1f);
    /// <summary>
    /// Marks what stands out: text buttons, the class banner, the progress bar, the guest badge and
    /// the bonus highlight. TextButton applies it itself, so callers pass no colour.
    /// </summary>
    private static readonly Color ACCENT = new(0.85f, 0.62f, 0.18f, 1f);
    /// <summary>
    /// Green shared by the stat delta, the full progress bar and the check mark on a material;
    /// recolouring one of them alone needs a separate colour.
    /// </summary>
    private static readonly Color DELTA = new(0.4f, 0.85f, 0.4f, 1f);

    /// <summary>The unit info screen: portrait, name, class banner, rank, level, cost, card count, upgrade part and the profile.</summary>
    public static SceneObject BuildUnitInfoScreen()
    {
        // The out value is the screen component already sitting on the root; the lines below only
        // fill its fields, while the visible parts go under the panel.
        var (root, panel) = ScreenRoot<UnitInfoScreen>(ScreenType.UnitInfoScreen, new Vector2(1180f, 660f), out var screen);
        // The screen raises the resource strip over itself: the panel keeps below it.
        UI.ScreenTemplateKit.BelowResourceStrip(panel.SceneObject.RectTransform!);
        // The info component sits on the panel object itself, not on a child, and must exist
        // before FillUnitInfoPanel, which takes it as given and only fills its fields.
        var info = panel.SceneObject.AddComponent<UnitInfoPanel>();
        screen.m_Panel = info;
        screen.m_CloseButton = TextButton(panel, "CloseButton", new Vector2(560f, 300f), new Vector2(48f, 48f), "X");
        FillUnitInfoPanel(info, panel);
        return root;
    }

    /// <summary>Builds the info panel's parts under its own object (1180 by 660): the card column, the upgrade part and the profile.</summary>
    internal static void FillUnitInfoPanel(UnitInfoPanel info, Transform panel)
    {
        // The component's fields are passed as out arguments, so CardColumn writes straight into
        // them. They have to stay fields for this: C# does not allow a property as an out
        // argument. The glow comes back as a local because the two info panels keep it under
        // different field names.
        var (left, level) = CardColumn(panel, out info.m_UnitName, out info.m_PortraitImage, out info.m_ClassBanner, out info.m_ClassIcon, out info.m_ClassTooltip,
            out info.m_LevelText, out info.m_RankImage, out info.m_RankTooltip, out var glow);
        info.m_LevelRankPanel = level.SceneObject;
        // Put on the object that already carries the rank image and its tooltip, so this must come
        // after CardColumn has assigned m_RankImage.
        info.m_RankButton = info.m_RankImage.SceneObject.AddComponent<Button>();
        info.m_RankGlow = glow;
        info.m_ActionPoints = Label(level, "ActionPoints", new Vector2(110f, 0f), new Vector2(100f, 50f), 28);
        // Five parts share the centre (0, -160). The backs are 300 by 26 and the bars 296 by 22,
        // which leaves a rim of 2 on each side. The count text is created last, after the bars it
        // has to be read against, so keep this order when adding a layer.
        info.m_ProgressBarBackground = Img(left, "ProgressBarBackground", new Vector2(0f, -160f), new Vector2(300f, 26f), ROW).SceneObject;
        info.m_ProgressBackground = Img(left, "ProgressBackground", new Vector2(0f, -160f), new Vector2(300f, 26f), ROW);
        info.m_ProgressBar = Img(left, "ProgressBar", new Vector2(0f, -160f), new Vector2(296f, 22f), ACCENT);
        // A filled image is drawn in part by its fill amount, so progress can be shown without
        // resizing the object. The full bar below keeps the default type, as it is a separate
        // picture of the complete state.
        info.m_ProgressBar.ImageType = Image.Type.Filled;
        info.m_ProgressBarFull = Img(left, "ProgressBarFull", new Vector2(0f, -160f), new Vector2(296f, 22f), DELTA);
        info.m_CardCount = Label(left, "CardCount", new Vector2(0f, -160f), new Vector2(300f, 26f), 18);
        info.m_CantUpgradeText = Label(left, "CantUpgrade", new Vector2(0f, -210f), new Vector2(330f, 40f), 18);
        // The button fills this container exactly, 240 by 56, so the container can be switched as
        // one object without disturbing the rest of the column.
        var upgrade = Group(left, "UpgradeContainer", new Vector2(0f, -250f), new Vector2(240f, 56f));
        info.m_UpgradeContainer = upgrade.SceneObject;
        var upgradeButton = TextButton(upgrade, "UpgradeButton", Vector2.Zero, new Vector2(240f, 56f), "");
        info.m_UpgradeButton = upgradeButton.SceneObject;
        // TextButton creates its label even for an empty string, and that label is the Text found
        // here. If it stopped doing so, the cost field would be left without a target.
        info.m_UpgradeCost = upgradeButton.SceneObject.GetComponentInChildren<Text>();
        info.m_UnitTypeButton = ImageButton(left, "UnitTypeButton", new Vector2(120f, 210f), new Vector2(48f, 48f));
        info.m_TagInfoButton = TextButton(left, "TagInfoButton", new Vector2(130f, 150f), new Vector2(48f, 40f), "?");
        // A card of no type and a rank without a badge name no picture: their images stay hidden until one is asked for.
        info.m_UnitTypeButton.SceneObject.GetComponent<Image>()!.Enabled = false;
        info.m_RankImage.Enabled = false;

        // Added to the panel and not to the left column, because its position is measured from the
        // whole 1180 wide panel.
        info.m_UnitProfilePanel = Profile<UnitProfilePanel>(panel);
    }

    /// <summary>The newer info screen's template, for callers that ask for that class.</summary>
    public static SceneObject BuildUnitInfoScreenTovik()
    {
        // Uses the same ScreenType as BuildUnitInfoScreen, so both roots get the same name and
        // type; only the component class tells the two templates apart.
        var (root, panel) = ScreenRoot<UnitInfoScreenTovik>(ScreenType.UnitInfoScreen, new Vector2(1180f, 660f), out var screen);
        // The screen raises the resource strip over itself: the panel keeps below it.
        UI.ScreenTemplateKit.BelowResourceStrip(panel.SceneObject.RectTransform!);
        var info = panel.SceneObject.AddComponent<UnitInfoPanelTovik>();
        screen.m_Panel = info;
        screen.m_CloseButton = TextButton(panel, "CloseButton", new Vector2(560f, 300f), new Vector2(48f, 48f), "X");
        // Shares the card column with the other info screen but adds no rank button, card progress
        // or upgrade part. The guest banner at y -200 takes up the room those parts use there.
        var (left, level) = CardColumn(panel, out info.m_UnitName, out info.m_PortraitImage, out info.m_ClassBanner, out info.m_ClassIcon, out info.m_ClassTooltip,
            out info.m_LevelText, out info.m_RankImage, out info.m_RankTooltip, out var glow);
        info.m_LevelRankPanel = level.SceneObject;
        info.m_RankIconGlow = glow;
        info.m_ActionPoints = Label(level, "ActionPoints", new Vector2(110f, 0f), new Vector2(100f, 50f), 28);
        var guest = Img(left, "GuestBanner", new Vector2(0f, -200f), new Vector2(330f, 80f), ROW);
        info.m_GuestBannerContainer = guest.SceneObject;
        info.m_GuestBannerDescriptionText = Label(guest.Transform, "GuestDescription", Vector2.Zero, new Vector2(320f, 70f), 16);
        // Lies over the upper right of the portrait: the badge spans x 55 to 165, while the 300
        // wide portrait ends at 150, so it juts out by 15.
        var badge = Img(left, "GuestPortraitBadge", new Vector2(110f, 200f), new Vector2(110f, 32f), ACCENT);
        info.m_GuestBannerPortrait = badge.SceneObject;
        info.m_GuestBannerPortraitText = Label(badge.Transform, "GuestTitle", Vector2.Zero, new Vector2(110f, 32f), 16);
        info.m_UnitProfilePanel = Profile<UnitProfilePanelTovik>(panel);
        return root;
    }

    /// <summary>The ability popup: icon, name, description, the deploy type group and up to ten stat rows.</summary>
    public static SceneObject BuildAbilityInfoPanel()
    {
        var (root, panel) = ScreenRoot<AbilityInfoPanel>(ScreenType.AbilityInfoPanel, new Vector2(720f, 560f), out var popup);
        popup.m_CloseButton = TextButton(panel, "CloseButton", new Vector2(330f, 250f), new Vector2(44f, 44f), "X");
        // Both backgrounds have the same place and size, and the icon of 80 leaves a rim of 10
        // around it. Moving one of the three means moving all of them.
        popup.m_SquareBackground = Img(panel, "SquareBackground", new Vector2(-280f, 200f), new Vector2(100f, 100f), SLOT);
        popup.m_CircleBackground = Img(panel, "CircleBackground", new Vector2(-280f, 200f), new Vector2(100f, 100f), ROW);
        popup.m_AbilityIcon = Img(panel, "AbilityIcon", new Vector2(-280f, 200f), new Vector2(80f, 80f), Color.White);
        popup.m_Abilityname = Label(panel, "AbilityName", new Vector2(60f, 230f), new Vector2(520f, 44f), 26);
        popup.m_AbilityDescription = Label(panel, "AbilityDescription", new Vector2(60f, 160f), new Vector2(520f, 90f), 18);
        // Header and description sit under one object so that they can be shown or hidden
        // together. At y 15 and -15 with a height of 28 they leave a gap of 2 between them.
        var deploy = Group(panel, "DeployInfo", new Vector2(0f, 80f), new Vector2(680f, 60f));
        popup.m_DeployInfoParent_GO = deploy.SceneObject;
        popup.m_DeployTypeHeader_Text = Label(deploy, "DeployTypeHeader", new Vector2(0f, 15f), new Vector2(680f, 28f), 18);
        popup.m_DeployTypeDescription_Text = Label(deploy, "DeployTypeDescription", new Vector2(0f, -15f), new Vector2(680f, 28f), 16);
        // Ten stats in two columns make five lines: 5 * 44 plus 4 * 6 of spacing is 244, within
        // the height of 380.
        popup.m_StatPanel = BuildStatItemPanel(panel, new Vector2(0f, -150f), new Vector2(680f, 380f), columnsOf: 2);
        return root;
    }

    /// <summary>The tag popup: a header and one row per tag.</summary>
    public static SceneObject BuildUnitTagPopup()
    {
        var (root, panel) = ScreenRoot<UnitTagPopup>(ScreenType.UnitTagPopup, new Vector2(600f, 520f), out var popup);
        popup.m_Popup = panel.SceneObject;
        popup.m_CloseButton = TextButton(panel, "CloseButton", new Vector2(270f, 230f), new Vector2(44f, 44f), "X");
        popup.m_Header = Label(panel, "Header", new Vector2(0f, 220f), new Vector2(480f, 44f), 26);
        // Holds the rows at run time. With 72 high rows and a spacing of 8, five tags take 5 * 72
        // + 4 * 8 = 392 of the 420; a sixth would need 472.
        var container = Group(panel, "TagContainer", new Vector2(0f, -30f), new Vector2(560f, 420f));
        Vertical(container.SceneObject, 8f);
        popup.m_TagContainer = container;
        // The template hangs under the panel and not under TagContainer, so the container's
        // vertical layout does not count it as a row.
        var template = Row(panel, "TagItem", new Vector2(560f, 72f));
        var item = template.AddComponent<UnitTagItem>();
        item.m_TagImage = Img(template.Transform, "TagImage", new Vector2(-240f, 0f), new Vector2(56f, 56f), Color.White);
        item.m_TagTitle = Label(template.Transform, "TagTitle", new Vector2(20f, 16f), new Vector2(440f, 30f), 20);
        item.m_TagDescription = Label(template.Transform, "TagDescription", new Vector2(20f, -16f), new Vector2(440f, 30f), 14);
        item.m_BuildingXPText = Label(template.Transform, "BuildingXP", new Vector2(240f, 0f), new Vector2(70f, 30f), 18);
        // Switched off only once its parts are wired, so the template itself is not shown as a
        // tag. Whatever copies it has to account for the inactive state.
        template.SetActive(false);
        popup.m_TagItemPrefab = item;
        return root;
    }

    /// <summary>The screen that tells how much metal a level-up lacks.</summary>
    public static SceneObject BuildCantAffordUnitUpgrade()
    {
        var (root, panel) = ScreenRoot<CantAffordUnitUpgradeScreen>(ScreenType.CantAffordUnitUpgrade, new Vector2(600f, 320f), out var screen);
        screen.m_CloseButton = TextButton(panel, "CloseButton", new Vector2(270f, 130f), new Vector2(44f, 44f), "X");
        screen.m_MessageText = Label(panel, "Message", new Vector2(0f, 40f), new Vector2(560f, 120f), 20);
        // Kept apart from the message so that the amount can be set and styled alone; it ends up
        // below, with the message reaching down to y -20 and the amount starting at -58.
        screen.m_RequiredAmountText = Label(panel, "RequiredAmount", new Vector2(0f, -80f), new Vector2(300f, 44f), 26);
        return root;
    }

    /// <summary>The rank-up panel part: three rank tabs, the unlock, its stats, the materials and the upgrade button.</summary>
    public static SceneObject BuildUnitRankupPanel()
    {
        // Made without ScreenRoot: a part gets no canvas, shade or screen type of its own, since
        // the hosting screen supplies them.
        var root = SceneObject.CreateTemplate("UnitRankupPanel", rect: true);
        Place(root.RectTransform!, Vector2.Zero, new Vector2(760f, 620f));
        root.AddComponent<Image>().Color = PANEL;
        var panel = root.AddComponent<UnitRankupPanel>();
        var tabs = Group(root.Transform, "RankTabs", new Vector2(0f, 270f), new Vector2(720f, 56f));
        var list = tabs.SceneObject.AddComponent<ToggleButtonList>();
        // Both arrays are indexed by rank minus one, and the same index goes into m_Index, so a
        // tab, its label and its number stay in step.
        var buttons = new ToggleButton?[RankupData.MAX_RANK];
        var labels = new Text?[RankupData.MAX_RANK];
        for (int i = 0; i < RankupData.MAX_RANK; i++)
        {
            // Tabs are 240 apart and 220 wide: indexes 0, 1 and 2 land at x -240, 0 and 240,
            // spanning -350 to 350 in the 720 wide strip. Index 3 would land at 480, outside it,
            // so a higher MAX_RANK needs a new spacing.
            var button = TextButton(tabs, "RankTab" + (i + 1), new Vector2(-240f + 240f * i, 0f), new Vector2(220f, 52f), "");
            var toggle = button.SceneObject.AddComponent<ToggleButton>();
            toggle.m_Index = i;
            toggle.m_Text = labels[i] = button.SceneObject.GetComponentInChildren<Text>();
            buttons[i] = toggle;
        }
        // Assigned after the loop, when each slot holds its toggle; the list and the panel then
        // keep the finished arrays.
        list.m_ButtonList = buttons;
        panel.m_ToggleButtonList = list;
        panel.m_RankLabels = labels;
        panel.m_SquareBackground = Img(root.Transform, "SquareBackground", new Vector2(-300f, 170f), new Vector2(100f, 100f), SLOT);
        panel.m_CircleBackground = Img(root.Transform, "CircleBackground", new Vector2(-300f, 170f), new Vector2(100f, 100f), ROW);
        panel.m_IconImage = Img(root.Transform, "Icon", new Vector2(-300f, 170f), new Vector2(80f, 80f), Color.White);
        // Straddles the lower right corner of the icon background: that square ends at x -250 and
        // y 120, the lock at -242 and 112.
        panel.m_LockImage = Img(root.Transform, "Lock", new Vector2(-260f, 130f), new Vector2(36f, 36f), new Color(0.8f, 0.2f, 0.2f, 1f));
        panel.m_TitleText = Label(root.Transform, "Title", new Vector2(60f, 200f), new Vector2(560f, 40f), 24);
        panel.m_DescriptionText = Label(root.Transform, "Description", new Vector2(60f, 140f), new Vector2(560f, 70f), 16);
        // In a height of 200 four lines fit, 4 * 44 + 3 * 6 = 194, so two columns give room for
        // eight stats.
        panel.m_RankStats = BuildStatItemPanel(root.Transform, new Vector2(0f, -10f), new Vector2(720f, 200f), columnsOf: 2);
        var grid = Group(root.Transform, "Materials", new Vector2(0f, -170f), new Vector2(720f, 100f));
        // Without forced expansion the cards stay together in the middle instead of being spread
        // over the width. Four cards of 160 with gaps of 12 take 676 of the 720; five would need
        // 848.
        var horizontal = grid.SceneObject.AddComponent<HorizontalLayoutGroup>();
        horizontal.Spacing = 12f;
        horizontal.ChildForceExpandWidth = false;
        horizontal.ChildAlignment = TextAnchor.MiddleCenter;
        panel.m_ScrollViewGrid = grid;
        var material = Row(root.Transform, "MaterialItem", new Vector2(160f, 96f));
        var item = material.AddComponent<RankupItem>();
        item.m_ItemImage = Img(material.Transform, "ItemImage", new Vector2(0f, 14f), new Vector2(52f, 52f), Color.White);
        item.m_Button = material.AddComponent<Button>();
        item.m_CheckImage = Img(material.Transform, "Check", new Vector2(50f, 30f), new Vector2(28f, 28f), DELTA);
        item.m_TitleText = Label(material.Transform, "Title", new Vector2(0f, -22f), new Vector2(150f, 20f), 14);
        item.m_RequiredAmountText = Label(material.Transform, "Amount", new Vector2(0f, -40f), new Vector2(150f, 20f), 14);
        // Like the other row templates this one stays inactive, and it hangs under the root so
        // that the Materials layout leaves it out.
        material.SetActive(false);
        panel.m_MaterialItemPrefab = item;
        panel.m_UpgradeButton = TextButton(root.Transform, "UpgradeButton", new Vector2(200f, -270f), new Vector2(260f, 60f), "");
        // Greyed while the rank cannot be bought, restored when it can.
        ScreenTemplateKit.FaceFromPicture(panel.m_UpgradeButton);
        // Occupies exactly the rectangle of the upgrade button, so the two are alternatives for
        // one spot; move or resize them together.
        panel.m_CompleteText = Label(root.Transform, "Complete", new Vector2(200f, -270f), new Vector2(260f, 60f), 22);
        // The glows are children of the button, so they move and disappear with it. Sizes of 280
        // by 76 and 264 by 64 around a button of 260 by 60 make rims of 10 by 8 and 2 by 2.
        panel.m_UpgradeButtonReadyFXOuterGlow = Img(panel.m_UpgradeButton.Transform, "OuterGlow", Vector2.Zero, new Vector2(280f, 76f), new Color(1f, 0.9f, 0.4f, 0.25f)).SceneObject;
        panel.m_UpgradeButtonReadyFXInnerGlow = Img(panel.m_UpgradeButton.Transform, "InnerGlow", Vector2.Zero, new Vector2(264f, 64f), new Color(1f, 0.9f, 0.4f, 0.25f)).SceneObject;
        return root;
    }

    /// <summary>A stat list under a parent, with its row template.</summary>
    public static StatItemPanel BuildStatItemPanel(Transform parent, Vector2 position, Vector2 size, int columnsOf = 1)
    {
        var group = Group(parent, "StatItemPanel", position, size);
        var grid = group.SceneObject.AddComponent<GridLayoutGroup>();
        // Each cell gives up 8 of its column for the gap. For a width of 740 and two columns a
        // cell is 362, and 2 * 362 + 8 = 732 fits. A columnsOf of zero is not guarded against and
        // gives no usable width.
        grid.CellSize = new Vector2(size.X / columnsOf - 8f, 44f);
        grid.Spacing = new Vector2(8f, 6f);
        var panel = group.SceneObject.AddComponent<StatItemPanel>();
        // Has the cell's size, so the offsets worked out below hold inside the grid as well. It is
        // a sibling of the grid, not a child, and so takes up no cell.
        var template = Row(parent, "StatItem", new Vector2(size.X / columnsOf - 8f, 44f));
        var item = template.AddComponent<StatItem>();
        item.m_Icon = Img(template.Transform, "Icon", new Vector2(-size.X / columnsOf / 2f + 30f, 0f), new Vector2(36f, 36f), Color.White);
        item.m_TooltipButton = item.m_Icon.SceneObject.AddComponent<Button>();
        // Name, value and delta side by side, none over another: the name from the icon to a little past the middle,
        // the delta at the right end and the value between them.
        float half = size.X / columnsOf / 2f - 4f, nameLeft = -half + 50f, nameRight = half * 0.15f, deltaLeft = half - 56f;
        item.m_StatName = Label(template.Transform, "StatName", new Vector2((nameLeft + nameRight) / 2f, 0f), new Vector2(nameRight - nameLeft, 40f), 16);
        item.m_StatName.Alignment = TextAnchor.MiddleLeft;
        item.m_StatValue = Label(template.Transform, "StatValue", new Vector2((nameRight + 4f + deltaLeft - 4f) / 2f, 0f), new Vector2(deltaLeft - nameRight - 8f, 40f), 18);
        item.m_StatDelta = Label(template.Transform, "StatDelta", new Vector2(deltaLeft + 27f, 0f), new Vector2(54f, 40f), 16);
        item.m_StatDelta.Color = DELTA;
        item.m_InfoButton = TextButton(template.Transform, "InfoButton", new Vector2(size.X / columnsOf / 2f - 20f, 0f), new Vector2(30f, 30f), "i");
        template.SetActive(false);
        panel.m_ItemPrefab = item;
        return panel;
    }

    /// <summary>An ability list under a parent: a container for abilities and spells, one for traits, and the button template.</summary>
    public static UnitAbilities BuildUnitAbilities(Transform parent, Vector2 position, Vector2 size)
    {
        var group = Group(parent, "UnitAbilities", position, size);
        var abilities = group.SceneObject.AddComponent<UnitAbilities>();
        // Each container is half the width, centred a quarter to the left or right. At a width of
        // 740 that is 370 each, enough for four buttons of 80 with gaps of 10 (350).
        var container = Group(group, "AbilityContainer", new Vector2(-size.X / 4f, 0f), new Vector2(size.X / 2f, size.Y));
        var traits = Group(group, "TraitContainer", new Vector2(size.X / 4f, 0f), new Vector2(size.X / 2f, size.Y));
        foreach (var holder in new[] { container, traits })
        {
            var row = holder.SceneObject.AddComponent<HorizontalLayoutGroup>();
            row.Spacing = 10f;
            row.ChildForceExpandWidth = false;
            // With child control off the buttons keep their own 80 by 80; otherwise the layout
            // would set their size and the fixed offsets of their parts would no longer match.
            row.ChildControlWidth = false;
            row.ChildControlHeight = false;
        }
        abilities.m_AbilityContainer = container;
        abilities.m_TraitContainer = traits;
        // Placed under the group, which has no layout of its own, and not in either container, so
        // that it takes no slot in a row.
        var source = SceneObject.CreateChild("AbilityButton", group, rect: true);
        Place(source.RectTransform!, Vector2.Zero, new Vector2(80f, 80f));
        var button = source.AddComponent<AbilityButton>();
        button.m_SquareBackground = Img(source.Transform, "SquareBackground", Vector2.Zero, new Vector2(80f, 80f), SLOT);
        button.m_CircleBackground = Img(source.Transform, "CircleBackground", Vector2.Zero, new Vector2(80f, 80f), ROW);
        button.m_SkillIcon = Img(source.Transform, "SkillIcon", Vector2.Zero, new Vector2(64f, 64f), Color.White);
        button.m_Button = source.AddComponent<Button>();
        // The button's object carries no image itself, so the graphic that reacts to presses has
        // to be named; here it is the square background, not the circle.
        button.m_Button.TargetGraphic = button.m_SquareBackground;
        button.m_RankIcon = Img(source.Transform, "RankIcon", new Vector2(28f, -28f), new Vector2(28f, 28f), Color.White);
        button.m_Selected = Img(source.Transform, "Selected", Vector2.Zero, new Vector2(88f, 88f), new Color(1f, 1f, 1f, 0.2f));
        button.m_BonusAbilityHighlight_GO = Img(source.Transform, "BonusHighlight", new Vector2(0f, 36f), new Vector2(80f, 10f), ACCENT).SceneObject;
        source.SetActive(false);
        // The object is stored here, not its AbilityButton, unlike the stat and tag lists, which
        // keep the component.
        abilities.m_GOSource = source;
        return abilities;
    }

    // --- pieces -------------------------------------------------------------------------------------------

    // The card column both info screens share: name, portrait, class banner, and the level and rank strip.
    private static (Transform Left, Transform Level) CardColumn(Transform panel, out Text name, out Image portrait, out Image banner, out Image classIcon,
        out TooltipButton classTooltip, out Text levelText, out Image rank, out TooltipButton rankTooltip, out SceneObject glow)
    {
        // Spans x -570 to -230 in the 1180 wide panel. Profile starts at -190, so widening either
        // one uses up the gap of 40 between them.
        var left = Group(panel, "Left", new Vector2(-400f, 10f), new Vector2(340f, 600f));
        name = Label(left, "UnitName", new Vector2(0f, 270f), new Vector2(330f, 44f), 26);
        portrait = Img(left, "Portrait", new Vector2(0f, 90f), new Vector2(300f, 300f), Color.White);
        banner = Img(left, "ClassBanner", new Vector2(-120f, 210f), new Vector2(56f, 76f), ACCENT);
        // Child of the banner, so it moves with it. The tooltip goes on the banner's object, which
        // makes the whole banner its area and not only the icon.
        classIcon = Img(banner.Transform, "ClassIcon", Vector2.Zero, new Vector2(40f, 40f), Color.White);
        classTooltip = banner.SceneObject.AddComponent<TooltipButton>();
        var level = Group(left, "LevelRankPanel", new Vector2(0f, -100f), new Vector2(330f, 60f));
        levelText = Label(level, "Level", new Vector2(-110f, 0f), new Vector2(100f, 50f), 28);
        rank = Img(level, "RankImage", Vector2.Zero, new Vector2(48f, 48f), Color.White);
        rankTooltip = rank.SceneObject.AddComponent<TooltipButton>();
        // At 60 against 48 it shows a rim of 6 around the rank image. It is a sibling and not a
        // child, so hiding the image does not hide the glow; callers get the object to switch it
        // separately.
        glow = Img(level, "RankGlow", Vector2.Zero, new Vector2(60f, 60f), new Color(1f, 0.9f, 0.4f, 0.3f)).SceneObject;
        return (left, level);
    }

    // The profile both info screens share: description, ability list and base stats.
    private static T Profile<T>(Transform panel) where T : UnitProfilePanel, new()
    {
        // T may be a derived profile class; only fields of UnitProfilePanel are filled here, so a
        // subclass with parts of its own must have them wired by its caller. The three blocks run
        // from y 295 to 205, 195 to 105 and 90 to -310, the last ending on the lower edge of the
        // 620 high area.
        var profileObject = Group(panel, "Profile", new Vector2(190f, 0f), new Vector2(760f, 620f));
        var profile = profileObject.SceneObject.AddComponent<T>();
        profile.m_DescriptionText = Label(profileObject, "Description", new Vector2(0f, 250f), new Vector2(740f, 90f), 18);
        profile.m_DescriptionText.Alignment = TextAnchor.UpperLeft;
        profile.m_UnitAbilities = BuildUnitAbilities(profileObject, new Vector2(0f, 150f), new Vector2(740f, 90f));
        profile.m_UnitInfoStatItems = BuildStatItemPanel(profileObject, new Vector2(0f, -110f), new Vector2(740f, 400f), columnsOf: 2);
        return profile;
    }

    /// <summary>
    /// Common frame of the screens: a root named after its type, with canvas and screen component,
    /// and below it the shade and the panel. The shade is created before the panel so that it comes
    /// first among the siblings and dims the background, not the content. Callers fill the returned
    /// panel but hand out the root.
    /// </summary>
    internal static (SceneObject Root, Transform Panel) ScreenRoot<T>(ScreenType type, Vector2 size, out T screen) where T : UI.Screen, new()
    {
        var root = SceneObject.CreateTemplate(type.ToString(), rect: true);
        DialogTemplates.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        screen = root.AddComponent<T>();
        screen.Type = type;
        screen.Depth = ScreenDepth.Stack;
        var shade = SceneObject.CreateChild("Shade", root.Transform, rect: true);
        DialogTemplates.Stretch(shade.RectTransform!);
        shade.AddComponent<Image>().Color = SHADE;
        var panel = SceneObject.CreateChild("Panel", root.Transform, rect: true);
        Place(panel.RectTransform!, Vector2.Zero, size);
        panel.AddComponent<Image>().Color = PANEL;
        return (root, panel.Transform);
    }

    /// <summary>
    /// An empty rectangle without an image: it gives children a common origin and one object to
    /// switch or lay out.
    /// </summary>
    internal static Transform Group(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        Place(obj.RectTransform!, position, size);
        return obj.Transform;
    }

    /// <summary>
    /// Base of a list row template, at the parent's centre because a layout is to position its
    /// copies. It is returned active; the caller switches it off after adding the parts.
    /// </summary>
    private static SceneObject Row(Transform parent, string name, Vector2 size)
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        Place(obj.RectTransform!, Vector2.Zero, size);
        obj.AddComponent<Image>().Color = ROW;
        return obj;
    }

    /// <summary>
    /// Stacks children at their own height: without height control and forced expansion, a few rows
    /// stay compact instead of stretching to fill the container.
    /// </summary>
    internal static void Vertical(SceneObject obj, float spacing)
    {
        var layout = obj.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildForceExpandHeight = false;
        layout.ChildControlHeight = false;
    }

    /// <summary>
    /// Returns the component, not the object, so callers can store it directly and reach the object
    /// through SceneObject when they need to add a button or tooltip.
    /// </summary>
    internal static Image Img(Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        Place(obj.RectTransform!, position, size);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    internal static Text Label(Transform parent, string name, Vector2 position, Vector2 size, int fontSize) => DialogTemplates.Label(parent, name, position, size, fontSize);

    /// <summary>
    /// The image doubles as the button's target graphic. The label is created even for an empty
    /// text, and callers rely on that when they look it up with GetComponentInChildren. It has the
    /// button's full size, so long words have no margin.
    /// </summary>
    internal static Button TextButton(Transform parent, string name, Vector2 position, Vector2 size, string label, bool upper = false)
    {
        var image = Img(parent, name, position, size, ACCENT);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        ScreenTemplateKit.Words(Label(image.Transform, "Label", Vector2.Zero, size, 18), label, upper);
        return button;
    }

    /// <summary>
    /// Like TextButton but white and without a label, so a picture set later keeps its own colours.
    /// </summary>
    internal static Button ImageButton(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var image = Img(parent, name, position, size, Color.White);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>
    /// Positions in this class read as offsets from the parent's centre, with y upward: a close
    /// button 48 wide at x 560 ends at 584, just inside a panel that reaches 590.
    /// </summary>
    private static void Place(RectTransform rect, Vector2 position, Vector2 size) => DialogTemplates.Place(rect, position, size);
}
