/*
 * Builds the battle HUD as a template tree in code and wires its widgets into the fields of
 * BattleHud and its sub-panels. BuildUnitHud is the entry: it creates the root, then calls private
 * builders that hang their parts under the Transform they are given and mostly return the
 * component to store. BattleHudLoader instantiates the tree and later finds the clock, stars and
 * action-point widgets by the path constants, so child names and constants must agree. The card,
 * perk, loot and icon builders make hidden prototypes, which need activating once copied.
 */
using System.Numerics;
using Battle.Spells;
using Engine;
using UI;
using static Flow.FlowScreenTemplates;

namespace Battle.Session;

/// <summary>
/// The battle HUD's template ("Screens/UnitHUD"): the hand row with its preview, the control row, the card templates,
/// the retreat button, the name plates, and the places of the scene's clock, action-point bar and star slots (under
/// the names below, which <see cref="BattleHudLoader"/> hands to the battle timer and the action points).
/// </summary>
public static partial class BattleHudTemplates
{
    /// <summary>
    /// These are paths from the HUD root that BattleHudLoader passes to Find, while BuildUnitHud
    /// writes the last part of most of them as a literal. PRE_BATTLE_TEXT, for example, comes out
    /// as "Clock/PreBattle/Time". If a child is renamed without its constant, the lookup yields
    /// null and the timer or the action points go without that widget, with no error raised here.
    /// </summary>
    public const string CLOCK = "Clock";
    public const string CLOCK_TEXT = CLOCK + "/Time";
    public const string PRE_BATTLE = CLOCK + "/PreBattle";
    public const string PRE_BATTLE_TEXT = PRE_BATTLE + "/Time";
    public const string STARS = "Stars";
    public const string AP_BAR = "ActionPointBar";
    public const string AP_FILL = AP_BAR + "/Fill";
    public const string AP_COUNTER = AP_BAR + "/Counter";
    public const string AP_MAX = AP_BAR + "/Max";
    public static readonly Color AP_COLOR = new(0.95f, 0.75f, 0.15f, 1f);

    public const int HAND_SLOTS = 5;
    public const int CONTROL_SLOTS = 6;

    /// <summary>
    /// Slots and card templates share these sizes: Row and UnitCard both use CARD, the control row
    /// and ControlCard both use CONTROL_CARD. A card copied at its own size therefore fills its
    /// slot; changing one use alone would break that match.
    /// </summary>
    private static readonly Vector2 CARD = new(110f, 150f);
    private static readonly Vector2 CONTROL_CARD = new(90f, 110f);
    private static readonly Color CARD_BACK = new(0.18f, 0.2f, 0.26f, 0.95f);
    private static readonly Color COST_BACK = new(0.15f, 0.35f, 0.75f, 1f);
    /// <summary>The round face a spell card's cost is written on, in the cost's blue.</summary>
    public const string COST_FACE = "Card_CostFace";
    /// <summary>The picture of a star the battle can still win, beside the clock.</summary>
    public const string STAR_SLOT_SPRITE = "Battle_StarSlot";
    private static readonly Color TINT = new(0f, 0f, 0f, 0.55f);
    private static readonly Color HEALTH = new(0.2f, 0.85f, 0.3f, 1f);

    /// <summary>
    /// Returns a template rather than a live HUD. BattleHudLoader calls it when there is no
    /// BattleHud yet and InstantiateScreen gives null, then instantiates the result and passes the
    /// copy on to the button glyphs and the input interception.
    /// </summary>
    public static SceneObject BuildUnitHud()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.UnitHUD), rect: true);
        Stretch(root.RectTransform!);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        var hud = root.AddComponent<BattleHud>();
        hud.Type = ScreenType.UnitHUD;
        hud.Depth = ScreenDepth.Background;
        hud.m_FadeGroup = root.AddComponent<CanvasGroup>();
        // The row of generic spells; the sample battles list none, so it has no panels yet.
        root.AddComponent<SpellHUD>();

        // The hand row is 5 * 110 + 4 * 8 = 582 wide and the control row 6 * 90 + 5 * 6 = 570.
        // Centred 95 above the bottom edge, the hand reaches up to 170; the control row, centred
        // at 260 and 110 high, starts at 205, so the two stay apart.
        hud.m_HandSlots = Row(root.Transform, "HandSlots", new Vector2(0.5f, 0f), new Vector2(0f, 95f), HAND_SLOTS, CARD, 8f);
        hud.m_ControlSlots = Row(root.Transform, "ControlSlots", new Vector2(0.5f, 0f), new Vector2(0f, 260f), CONTROL_SLOTS, CONTROL_CARD, 6f);

        // The next-card preview shows with the hand once the deck is chosen; its holder is what the deck choice
        // toggles, so a hero-company battle, which hides the preview itself, keeps it hidden.
        var previewHolder = SceneObject.CreateChild("PreviewHolder", root.Transform, rect: true);
        Place(previewHolder.RectTransform!, new Vector2(0f, 0f), new Vector2(80f, 95f), new Vector2(90f, 120f));
        hud.m_DeckSelectionObjects = [hud.m_HandSlots.SceneObject, previewHolder];
        var preview = Panel(previewHolder.Transform, "Preview", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 120f), CARD_BACK);
        hud.m_PreviewPanel = preview;
        hud.m_NextDrawImage = Panel(preview.Transform, "NextDraw", new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(76f, 90f), Color.White).GetComponent<Image>();
        hud.m_PreviewCardAPCost = Label(preview.Transform, "Cost", new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(60f, 22f), 16);

        // This has to run before m_DebugUIToTurnOff is filled further down, because that line
        // finds the row by its name "Objectives" and takes the result as present. The call also
        // adds one entry per objective to m_StarContainerList.
        ObjectiveDisplay(root.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -80f), hud.m_Objectives, hud.m_StarContainerList);
        hud.m_SpawnNameText = Label(root.Transform, "SpawnName", new Vector2(0f, 0f), Vector2.Zero, new Vector2(260f, 60f), 22);
        hud.m_RetreatButton = ButtonWithLabel(root.Transform, "RetreatButton", Vector2.Zero, out var retreatLabel, new Vector2(150f, 50f), 18);
        // ButtonWithLabel is given a position but no anchor, so Place runs a second time to pin
        // the button to the top right corner. Half of 150 by 50 is 75 by 25, which leaves 20 to
        // both edges.
        Place(hud.m_RetreatButton.SceneObject.RectTransform!, new Vector2(1f, 1f), new Vector2(-95f, -45f), new Vector2(150f, 50f));
        if (retreatLabel != null) ScreenTemplateKit.Localised(retreatLabel, "Text_BTN_Retreat");
        hud.m_RetreatButtonImage = hud.m_RetreatButton.SceneObject.GetComponent<Image>();
        hud.m_VPLostText = Label(hud.m_RetreatButton.Transform, "TrophiesLost", new Vector2(0.5f, 0f), new Vector2(0f, -14f), new Vector2(150f, 20f), 14);

        var plate = Panel(root.Transform, "OpponentPlate", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(320f, 44f), CARD_BACK);
        hud.m_OppInfo_Right.parent_GO = plate;
        hud.m_OppInfo_Right.m_PlayerName = Label(plate.Transform, "Name", new Vector2(0.5f, 0.5f), new Vector2(-30f, 0f), new Vector2(240f, 36f), 18);
        hud.m_OppInfo_Right.m_PlayerLevel = Label(plate.Transform, "Level", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(40f, 36f), 18);

        // The clock at the top left, with the pre-battle countdown under it; the three star slots beside it.
        var clock = Panel(root.Transform, CLOCK, new Vector2(0f, 1f), new Vector2(90f, -34f), new Vector2(150f, 48f), CARD_BACK);
        // The label goes into no field here: BattleHudLoader fetches it by CLOCK_TEXT and gives it
        // to the BattleTimer if that has no text of its own. The countdown label two lines on is
        // reached the same way by PRE_BATTLE_TEXT.
        Label(clock.Transform, "Time", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 44f), 26);
        var preBattle = Panel(clock.Transform, "PreBattle", new Vector2(0.5f, 0f), new Vector2(0f, -20f), new Vector2(150f, 28f), TINT);
        Label(preBattle.Transform, "Time", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 28f), 16);
        var stars = SceneObject.CreateChild(STARS, root.Transform, rect: true);
        // The clock ends at 90 + 75 = 165 and this box starts at 230 - 55 = 175, leaving 10
        // between them. Its three slots are centred at 18, 55 and 92 and are 32 wide, so the last
        // one ends at 108 of 110.
        Place(stars.RectTransform!, new Vector2(0f, 1f), new Vector2(230f, -34f), new Vector2(110f, 36f));
        for (int i = 0; i < 3; i++)
            ScreenTemplateKit.FaceFromPicture(Panel(stars.Transform, "Star_" + i, new Vector2(0f, 0.5f), new Vector2(18f + i * 37f, 0f), new Vector2(32f, 32f), TINT).GetComponent<Image>()!, STAR_SLOT_SPRITE);
        // The action-point bar above the hand: its fill, the whole points and the maximum.
        var bar = Panel(root.Transform, AP_BAR, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(HAND_SLOTS * (CARD.X + 8f), 20f), TINT);
        // The fill has the bar's full size, 5 * (110 + 8) = 590, which counts a gap for each slot
        // and so is 8 wider than the hand row. As a filled image it shows progress through its
        // fill amount, not by being resized.
        var fill = Panel(bar.Transform, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(HAND_SLOTS * (CARD.X + 8f), 20f), AP_COLOR).GetComponent<Image>()!;
        fill.ImageType = Image.Type.Filled;
        fill.Method = Image.FillMethod.Horizontal;
        Label(bar.Transform, "Counter", new Vector2(0f, 0.5f), new Vector2(-24f, 0f), new Vector2(40f, 24f), 18);
        Label(bar.Transform, "Max", new Vector2(1f, 0.5f), new Vector2(28f, 0f), new Vector2(48f, 24f), 16);

        // What the developers' capture switch hides, leaving the card hand, its preview and the action points.
        hud.m_DebugUIToTurnOff = [root.Transform.Find("Objectives")!.SceneObject, hud.m_RetreatButton.SceneObject, clock, stars];

        hud.m_UnitCardTemplate = UnitCard(root.Transform);
        hud.m_CardFlareTemplate = SpellCard(root.Transform, "CardFlareTemplate");
        hud.m_ControlCardTemplate = ControlCard(root.Transform);
        // SpellCard returns a card that Card has switched off. Here the wrapper is the hidden
        // object and the card inside is switched back on, so activating a copy of the wrapper is
        // enough; without that step the copy would show nothing.
        var controlFlare = SceneObject.CreateChild("ControlFlareTemplate", root.Transform, rect: true);
        controlFlare.SetActive(false);
        SpellCard(controlFlare.Transform, "Flare", heroAbility: true).SceneObject.SetActive(true);
        hud.m_ControlFlareTemplate = controlFlare;
        hud.m_PreBatDeckSelectionUI = PreBattlePanel(root.Transform);
        CounterRelationsPanel(root.Transform, hud);
        // Taps on the enemy base pick a building for the panel's stats while the panel is up.
        var buildingStats = SceneObject.CreateChild("BuildingStatsDisplayManager", root.Transform);
        hud.buildingStatsDisplayManager = buildingStats.AddComponent<Base.UI.BuildingStatsDisplayManager>();
        // The rally-point box hangs under the root and not under the manager's object, so
        // switching the manager off does not hide it. Both start hidden and are switched
        // separately.
        hud.buildingStatsDisplayManager.m_ViewRallyPointUI = ViewRallyPoint(root.Transform);
        buildingStats.SetActive(false);
        return root;
    }

    public const string PRE_BATTLE_PANEL = "PreBattlePanel";
    private static readonly Vector2 PREVIEW_CARD = new(90f, 124f);
    private const float PREVIEW_GAP = 8f;

    // The pre-battle panel over the battlefield: the nine preview cards, the deck switch, the briefing and the two buttons.
    private static PreBatDeckSelectionUI PreBattlePanel(Transform parent)
    {
        // Wide enough for the rally-point counts left of the cards and the loot right of them.
        var panel = Panel(parent, PRE_BATTLE_PANEL, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(1240f, 560f), TINT);
        panel.SetActive(false);
        var ui = panel.AddComponent<PreBatDeckSelectionUI>();
        var cardsRow = SceneObject.CreateChild("PreviewCards", panel.Transform, rect: true);
        // Nine cards and eight gaps make 9 * 90 + 8 * 8 = 874. In the 1240 wide panel the row runs
        // from 183 to 1057, between the rally-point counts, which end at 170, and the loot, which
        // starts at 1065. The layout's spacing is the same PREVIEW_GAP and has to stay so for the
        // cards to fit the row.
        Place(cardsRow.RectTransform!, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(9 * PREVIEW_CARD.X + 8 * PREVIEW_GAP, PREVIEW_CARD.Y));
        var layout = cardsRow.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = PREVIEW_GAP;
        ui.parentForPreviewCards = cardsRow.Transform;
        ui.m_PreviewCardsLayout = layout;
        // The card template is a child of the panel and not of the row, so the row's layout group
        // has no place to keep for it.
        ui.cardPrefab = PreviewCard(panel.Transform);

        var objectives = SceneObject.CreateChild("Objectives", panel.Transform, rect: true);
        Place(objectives.RectTransform!, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(1060f, 110f));
        ui.objectives_container = objectives;
        // The single objective sits in the middle of the 110 high box, 55 down, which is almost
        // the place of the first side objective at 54. The single text and the main-and-side set
        // are therefore alternatives; shown together they would print over each other. Each
        // label's own object serves as its container.
        ui.onlyObjectiveText = Label(objectives.Transform, "OnlyObjective", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 40f), 20);
        ui.onlyObjectiveContainer = ui.onlyObjectiveText.SceneObject;
        ui.mainObjectiveText = Label(objectives.Transform, "MainObjective", new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(1000f, 32f), 20);
        ui.sideObjective1Text = Label(objectives.Transform, "SideObjective1", new Vector2(0.5f, 1f), new Vector2(0f, -54f), new Vector2(1000f, 28f), 17);
        ui.sideObjective2Text = Label(objectives.Transform, "SideObjective2", new Vector2(0.5f, 1f), new Vector2(0f, -86f), new Vector2(1000f, 28f), 17);
        ui.mainObjectiveContainer = ui.mainObjectiveText.SceneObject;
        ui.sideObjective1Container = ui.sideObjective1Text.SceneObject;
        ui.sideObjective2Container = ui.sideObjective2Text.SceneObject;

        var abilities = SceneObject.CreateChild("EventAbilities", panel.Transform, rect: true);
        Place(abilities.RectTransform!, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(1060f, 60f));
        abilities.SetActive(false);
        ui.eventAbilityContainer = abilities;
        // Anchors at a quarter and three quarters of the 1060 width put the two sides' centres at
        // 265 and 795. With 500 wide labels the attacker takes 15 to 515 and the defender 545 to
        // 1045, so the columns do not meet.
        ui.attackerAbilityTitle = Label(abilities.Transform, "AttackerTitle", new Vector2(0.25f, 1f), new Vector2(0f, -12f), new Vector2(500f, 24f), 16);
        ui.attackerAbilityDesc = Label(abilities.Transform, "AttackerDesc", new Vector2(0.25f, 0f), new Vector2(0f, 16f), new Vector2(500f, 30f), 14);
        ui.defenderAbilityTitle = Label(abilities.Transform, "DefenderTitle", new Vector2(0.75f, 1f), new Vector2(0f, -12f), new Vector2(500f, 24f), 16);
        ui.defenderAbilityDesc = Label(abilities.Transform, "DefenderDesc", new Vector2(0.75f, 0f), new Vector2(0f, 16f), new Vector2(500f, 30f), 14);
        ui.giftBannerInfo_Button = InfoButton(abilities.Transform, "GiftInfo", new Vector2(1f, 1f), new Vector2(-14f, -14f));

        var switches = SceneObject.CreateChild("DeckSwitch", panel.Transform, rect: true);
        Place(switches.RectTransform!, new Vector2(0.5f, 0.5f), new Vector2(0f, 140f), new Vector2(300f, 40f));
        ui.deckSelectionButtonsGO = switches;
        for (int i = 0; i < 3; i++)
        {
            // The tabs stand at -100, 0 and 100 and are 90 wide, leaving 10 between them. Object
            // name, label and buttonIndex all use i + 1, so decks count from 1 here while the loop
            // counts from 0.
            var button = ButtonWithLabel(switches.Transform, "Deck_" + (i + 1), new Vector2(-100f + i * 100f, 0f), out var label, new Vector2(90f, 36f), 16);
            if (label != null) label.Value = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var filter = button.SceneObject.AddComponent<Units.DeckFilterButton>();
            (filter.buttonIndex, filter.m_Button) = (i + 1, button);
            // The selected tab is framed; the others are shaded.
            filter.m_SelectedImage = Panel(button.Transform, "Selected", new Vector2(0.5f, 0f), new Vector2(0f, -3f), new Vector2(90f, 5f), Color.White);
            filter.m_UnselectedImage = Panel(button.Transform, "Unselected", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 36f), TINT);
            // The selected bar starts off and the shade stays on, so all three tabs look
            // unselected until a filter's state is set.
            filter.m_SelectedImage.SetActive(false);
            ui.deckFilters.Add(filter);
        }

        var footer = Panel(panel.Transform, "Footer", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(1240f, 100f), CARD_BACK);
        ui.footerBG = footer;
        // The content is a child of the footer's background: switching off footerContent leaves
        // the empty strip standing, while switching off footerBG hides the buttons as well.
        ui.footerContent = SceneObject.CreateChild("FooterContent", footer.Transform, rect: true);
        Place(ui.footerContent.RectTransform!, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1240f, 100f));
        ui.battleButton = ButtonWithLabel(ui.footerContent.Transform, "BattleButton", new Vector2(380f, 0f), out var battleLabel, new Vector2(220f, 70f), 26);
        if (battleLabel != null) ScreenTemplateKit.Localised(battleLabel, "Text_BTN_Battle");
        ui.battleButtonImage = ui.battleButton.SceneObject.GetComponent<Image>();
        ui.backButton = ButtonWithLabel(ui.footerContent.Transform, "BackButton", new Vector2(-400f, 0f), out ui.backButtonText, new Vector2(180f, 60f), 20);
        Loot(panel.Transform, ui);
        RallyPoints(panel.Transform, ui);
        Perks(panel.Transform, ui);
        ui.m_YourDeckPopup = Events.Event3Templates.BuildYourDeckPopup(panel.Transform);
        ui.event3CardPrefab = Events.Event3Templates.BuildPreviewCard(panel.Transform);
        // The stats panel goes under the HUD root and not under this panel, although the
        // deck-selection component holds it. Hiding the pre-battle panel therefore does not hide
        // it, and it has to be switched off by itself.
        ui.buildingStatDisplay = BuildingStats(parent);
        return ui;
    }

    // The loot container at the panel's right edge: the currencies of each objective, two to a line, right of the
    // show/hide tab; it slides out by itself. A campaign lists all of its node's (five) in the first list, whose lines
    // then run down over the others' places, which a campaign leaves empty.
    private static void Loot(Transform parent, PreBatDeckSelectionUI ui)
    {
        var loot = Panel(parent, "Loot", new Vector2(1f, 1f), new Vector2(-90f, -220f), new Vector2(170f, 210f), CARD_BACK);
        ui.lootSection = loot;
        ui.m_RewardsContainer_Rect = loot.RectTransform;
        // Moving from -90 to 80 shifts the container by 170, its own width: it spans -175 to -5
        // from the panel's right edge when shown and -5 to 165 when hidden. A change of width has
        // to be carried into this value.
        ui.m_RewardsContainerXValueForHiding = 80f;
        ui.m_RewardAnimationPanel = loot.AddComponent<RewardAnimationPanel>();
        // The order of these names is tied to the tuple assignment after the loop, which hands out
        // parents[0] to parents[3] by position. Reordering one side alone would send an
        // objective's loot to another objective's list.
        string[] names = ["OnlyObjective", "MainObjective", "SideObjective1", "SideObjective2"];
        var parents = new Transform[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var list = SceneObject.CreateChild("Items" + names[i], loot.Transform, rect: true);
            // Two 64 wide cells and a gap of 4 fill the 132 exactly, and the lists follow each
            // other every 48, each one line high. Five items need three lines, 3 * 40 + 2 * 4 =
            // 128, which reaches across the places of the next two lists, so those must be empty
            // then.
            Place(list.RectTransform!, new Vector2(0.5f, 1f), new Vector2(12f, -30f - i * 48f), new Vector2(132f, 44f));
            var layout = list.AddComponent<GridLayoutGroup>();
            (layout.CellSize, layout.Spacing, layout.GridConstraint, layout.ConstraintCount) = (new Vector2(64f, 40f), new Vector2(4f, 4f), GridLayoutGroup.Constraint.FixedColumnCount, 2);
            parents[i] = list.Transform;
        }
        (ui.itemsOnlyObjectiveTransform, ui.itemsMainObjectiveTransform, ui.itemsSideObjective1Transform, ui.itemsSideObjective2Transform) = (parents[0], parents[1], parents[2], parents[3]);
        var row = Panel(loot.Transform, "LootRowTemplate", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 40f), TINT);
        row.AddComponent<LayoutElement>().PreferredWidth = 64f;
        var item = row.AddComponent<Base.UI.MaxCapacityResourceListItem>();
        item.m_ResourceIcon = Panel(row.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(28f, 28f), Color.White).GetComponent<Image>();
        item.m_QuantityText = Label(row.Transform, "Quantity", new Vector2(0.5f, 0.5f), new Vector2(14f, 0f), new Vector2(34f, 30f), 14);
        // The sample row hangs beside the four lists, so none of their grids gives it a cell. A
        // copy placed in a list has to be switched on.
        row.SetActive(false);
        ui.lootItemPrebab = item;
        // The show/hide tab inside the container's left edge, clear of the last card.
        ui.m_RewardsContainerShowHide_Button = ButtonWithLabel(loot.Transform, "ShowHide", new Vector2(-70f, 0f), out _, new Vector2(28f, 60f), 14);
        // Both arrows lie on the same spot of the tab and are meant to be seen one at a time. The
        // container starts in view, so the hiding arrow is on and the showing one is switched off
        // below; whoever slides the container has to swap them.
        ui.m_RewardsHideBtn_GO = Label(ui.m_RewardsContainerShowHide_Button.Transform, "Hide", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28f, 28f), 18).SceneObject;
        ui.m_RewardsHideBtn_GO.GetComponent<Text>()!.Value = ">";
        ui.m_RewardsShowBtn_GO = Label(ui.m_RewardsContainerShowHide_Button.Transform, "Show", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28f, 28f), 18).SceneObject;
        ui.m_RewardsShowBtn_GO.GetComponent<Text>()!.Value = "<";
        ui.m_RewardsShowBtn_GO.SetActive(false);
    }

    // The defender's rally-point units: one hidden count per counter class, shown as units are counted.
    private static void RallyPoints(Transform parent, PreBatDeckSelectionUI ui)
    {
        var group = Panel(parent, "RallyPoints", new Vector2(0f, 1f), new Vector2(90f, -220f), new Vector2(160f, 160f), CARD_BACK);
        group.SetActive(false);
        ui.m_RallyPointsStatsParent_GO = group;
        ui.m_RallyPointsStatsInfo_Button = InfoButton(group.Transform, "Info", new Vector2(1f, 1f), new Vector2(-12f, 12f));
        // The order of the classes decides both the lines from top to bottom and the button fields
        // assigned after the loop: index 1 is Shock and index 2 Ranged, for example. Insert or
        // move a class only together with that assignment, or a button would stand for the wrong
        // class.
        Units.CounterClass[] classes = [Units.CounterClass.Light, Units.CounterClass.Shock, Units.CounterClass.Ranged, Units.CounterClass.Siege, Units.CounterClass.Tactic];
        var classButtons = new Button[classes.Length];
        for (int i = 0; i < classes.Length; i++)
        {
            // Lines are 28 high in steps of 30, centred from 18 down to 138, so the fifth ends at
            // 152 of the group's 160. No layout group arranges them: a class that stays hidden
            // leaves a gap and the others do not move up.
            var entry = Panel(group.Transform, classes[i].ToString(), new Vector2(0.5f, 1f), new Vector2(0f, -18f - i * 30f), new Vector2(150f, 28f), TINT);
            entry.SetActive(false);
            var classLabel = Label(entry.Transform, "Class", new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(96f, 26f), 14);
            UI.ScreenTemplateKit.Words(classLabel, "Text_Class_" + classes[i]);
            classButtons[i] = classLabel.SceneObject.AddComponent<Button>();
            var count = Label(entry.Transform, "Count", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(44f, 26f), 16);
            ui.m_RallyPointStats.Add(new RallyPointStats { parent_GO = entry, counterClass = classes[i], numberOfUnits_Text = count });
        }
        (ui.m_RallyStatsClassIconLight_Button, ui.m_RallyStatsClassIconShock_Button, ui.m_RallyStatsClassIconRange_Button,
            ui.m_RallyStatsClassIconSeige_Button, ui.m_RallyStatsClassIconTactic_Button) = (classButtons[0], classButtons[1], classButtons[2], classButtons[3], classButtons[4]);
    }

    // The townsfolk perks in play under the cards, one item per perk.
    private static void Perks(Transform parent, PreBatDeckSelectionUI ui)
    {
        var display = SceneObject.CreateChild("Perks", parent, rect: true);
        // The row has room for three perks: 3 * 280 + 2 * 8 = 856 of its 900. A fourth would need
        // 1144 and run past the row's ends.
        Place(display.RectTransform!, new Vector2(0.5f, 0f), new Vector2(0f, 215f), new Vector2(900f, 50f));
        display.SetActive(false);
        ui.perkDisplay = display;
        var layout = display.AddComponent<HorizontalLayoutGroup>();
        (layout.ChildForceExpandWidth, layout.ChildControlWidth, layout.Spacing) = (false, false, 8f);
        ui.perkContainer = display.Transform;
        // Both prototypes come from the same builder and hang beside the perk row, so its layout
        // does not count them. They are separate objects so that the player's and the opponent's
        // items can be given different looks.
        ui.playerPerkPrefab = PerkItem(parent, "PlayerPerkTemplate");
        ui.oppPerkPrefab = PerkItem(parent, "OpponentPerkTemplate");
    }

    // A small round "?" that opens an explanation.
    private static Button InfoButton(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        // The button is first made at the centre and then moved by Place, since ButtonWithLabel
        // takes no anchor. The label it hands back can be null, hence the check before writing to
        // it.
        var button = ButtonWithLabel(parent, name, Vector2.Zero, out var label, new Vector2(24f, 24f), 16);
        Place(button.SceneObject.RectTransform!, anchor, position, new Vector2(24f, 24f));
        if (label != null) label.Value = "?";
        return button;
    }

    private static PreBatTownsfolkPerkItem PerkItem(Transform parent, string name)
    {
        var obj = Panel(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280f, 48f), CARD_BACK);
        obj.AddComponent<LayoutElement>().PreferredWidth = 280f;
        obj.SetActive(false);
        var item = obj.AddComponent<PreBatTownsfolkPerkItem>();
        item.m_AvatarIcon = Panel(obj.Transform, "Avatar", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(40f, 40f), Color.White).GetComponent<Image>();
        item.m_AnimalIcon = Panel(obj.Transform, "Animal", new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(24f, 24f), Color.White).GetComponent<Image>();
        item.m_Title = Label(obj.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(10f, -12f), new Vector2(200f, 20f), 14);
        item.m_Desc = Label(obj.Transform, "Description", new Vector2(0.5f, 0f), new Vector2(10f, 14f), new Vector2(200f, 22f), 12);
        return item;
    }

    /// <summary>
    /// The card has two faces lying on each other: the empty image, and PortraitGroup with
    /// everything that describes a unit. Keeping portrait, cost, banner, level, guest mark and
    /// abilities under the one group lets a single switch of portraitGO turn a filled card into an
    /// empty one.
    /// </summary>
    private static PreBattleDeckCard PreviewCard(Transform parent)
    {
        var obj = Card(parent, "PreviewCardTemplate", PREVIEW_CARD);
        var card = obj.AddComponent<PreBattleDeckCard>();
        card.emptyImage = Panel(obj.Transform, "Empty", new Vector2(0.5f, 0.5f), Vector2.Zero, PREVIEW_CARD, TINT).GetComponent<Image>();
        var portrait = SceneObject.CreateChild("PortraitGroup", obj.Transform, rect: true);
        Place(portrait.RectTransform!, new Vector2(0.5f, 0.5f), Vector2.Zero, PREVIEW_CARD);
        card.portraitGO = portrait;
        card.portraitImage = Panel(portrait.Transform, "Portrait", new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(PREVIEW_CARD.X - 10f, PREVIEW_CARD.Y - 32f), Color.White).GetComponent<Image>();
        var cost = Panel(portrait.Transform, "APPanel", new Vector2(0f, 1f), new Vector2(14f, -14f), new Vector2(26f, 26f), COST_BACK);
        card.apCostText = Label(cost.Transform, "Cost", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 26f), 16);
        var banner = Panel(portrait.Transform, "Banner", new Vector2(1f, 1f), new Vector2(-12f, -22f), new Vector2(22f, 40f), Color.White);
        card.bannerIconImage = banner.GetComponent<Image>();
        card.classIconImage = Panel(banner.Transform, "ClassIcon", new Vector2(0.5f, 1f), new Vector2(0f, -11f), new Vector2(18f, 18f), Color.White).GetComponent<Image>();
        card.levelText = Label(portrait.Transform, "Level", new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(80f, 20f), 14);
        card.guestBannerGO = Label(portrait.Transform, "Guest", new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(90f, 18f), 12).SceneObject;
        ScreenTemplateKit.Localised(card.guestBannerGO.GetComponent<Text>()!, "Text_PreBattle_Guest");
        card.guestBannerGO.SetActive(false);
        var abilities = SceneObject.CreateChild("Abilities", portrait.Transform, rect: true);
        Place(abilities.RectTransform!, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(90f, 24f));
        var layout = abilities.AddComponent<HorizontalLayoutGroup>();
        (layout.ChildForceExpandWidth, layout.ChildControlWidth, layout.Spacing) = (false, false, 2f);
        card.m_AbilityIconParent_Transform = abilities.Transform;
        // The icon prototype stands outside both PortraitGroup and the abilities row, so it takes
        // no place among the icons shown. Its copies belong under m_AbilityIconParent_Transform,
        // whose layout puts 2 between them.
        var icon = Panel(obj.Transform, "AbilityIconTemplate", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22f, 22f), Color.White);
        icon.AddComponent<LayoutElement>().PreferredWidth = 22f;
        icon.SetActive(false);
        var ability = icon.AddComponent<Units.AbilityIconPreBattle>();
        ability.m_Icon = icon.GetComponent<Image>();
        card.m_AbilityIconPrefab = ability;
        // The button sits on the card's root object and not on a part of it, so the card as a
        // whole is what opens the information.
        card.infoButton = obj.AddComponent<Button>();
        return card;
    }

    /// <summary>
    /// Builds a row of empty, evenly spaced slot objects and returns its rect, from which the HUD
    /// can reach the slots as children in order from left to right. There is one gap fewer than
    /// there are slots, so the count must be at least 1; zero would give a negative width.
    /// </summary>
    private static RectTransform Row(Transform parent, string name, Vector2 anchor, Vector2 position, int slots, Vector2 size, float gap)
    {
        var row = SceneObject.CreateChild(name, parent, rect: true);
        float width = slots * size.X + (slots - 1) * gap;
        Place(row.RectTransform!, anchor, position, new Vector2(width, size.Y));
        for (int i = 0; i < slots; i++)
        {
            var slot = SceneObject.CreateChild(name + "_" + i, row.Transform, rect: true);
            // A slot is placed by its centre, measured from the row's left edge, hence the half
            // width in front. In the hand the centres are 55, 173, 291, 409 and 527, and the last
            // slot ends at 527 + 55 = 582, the row's exact width.
            Place(slot.RectTransform!, new Vector2(0f, 0.5f), new Vector2(size.X * 0.5f + i * (size.X + gap), 0f), size);
        }
        return row.RectTransform!;
    }

    /// <summary>
    /// The basic piece of the HUD, shared by the builders in the class's other partial files: a
    /// child rect with an Image in one flat colour. It returns the object, not the image, so
    /// callers that need the image ask for it with GetComponent, which relies on the Image being
    /// added here.
    /// </summary>
    private static SceneObject Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        Place(obj.RectTransform!, anchor, position, size);
        obj.AddComponent<Image>().Color = color;
        return obj;
    }

    // A card's frame with its portrait and cost; the templates stay hidden, their copies are shown by the HUD.
    private static SceneObject Card(Transform parent, string name, Vector2 size)
    {
        var card = Panel(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, size, CARD_BACK);
        card.SetActive(false);
        return card;
    }

    /// <summary>
    /// Makes the hand's unit card. The tint, cooldown, in-use and deploy-blocker layers each cover
    /// the full card and are added after the portrait, cost and banner they dim. They are left
    /// switched on inside the hidden card, so a copy shows them until their states are set.
    /// </summary>
    private static UnitSpawningPanel UnitCard(Transform parent)
    {
        var card = Card(parent, "UnitCardTemplate", CARD);
        var panel = card.AddComponent<UnitSpawningPanel>();
        panel.m_Portrait = Panel(card.Transform, "Portrait", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(96f, 110f), Color.White).GetComponent<Image>();
        var cost = Panel(card.Transform, "APPanel", new Vector2(0f, 1f), new Vector2(16f, -16f), new Vector2(30f, 30f), COST_BACK);
        panel.m_APPanel = cost;
        panel.m_APCostText = Label(cost.Transform, "Cost", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f), 18);
        // The counter class: its banner down the card's right edge, its icon on the banner.
        var banner = Panel(card.Transform, "Banner", new Vector2(1f, 1f), new Vector2(-14f, -24f), new Vector2(24f, 44f), Color.White);
        panel.m_bannerIconImage = banner.GetComponent<Image>();
        panel.m_classIconImage = Panel(banner.Transform, "ClassIcon", new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(20f, 20f), Color.White).GetComponent<Image>();
        panel.m_BlackTint = Panel(card.Transform, "BlackTint", new Vector2(0.5f, 0.5f), Vector2.Zero, CARD, TINT);
        var cooldown = Panel(card.Transform, "CoolDown", new Vector2(0.5f, 0.5f), Vector2.Zero, CARD, TINT).GetComponent<Image>()!;
        cooldown.ImageType = Image.Type.Filled;
        cooldown.Method = Image.FillMethod.Vertical;
        panel.m_CoolDownImage = cooldown;
        panel.m_InUseObject = Panel(card.Transform, "InUse", new Vector2(0.5f, 0.5f), Vector2.Zero, CARD, TINT);
        panel.m_DeployBlocker = Panel(card.Transform, "DeployBlocker", new Vector2(0.5f, 0.5f), Vector2.Zero, CARD, TINT);
        panel.m_FrameSummoning = Panel(card.Transform, "Selected", new Vector2(0.5f, 0f), new Vector2(0f, -4f), new Vector2(CARD.X, 6f), Color.White);
        // The ring is a world object kept under the card only as a prototype; it is inactive
        // itself, so it stays hidden even when the card is shown.
        panel.m_WeaponRangeTemplate = RangeRing(card.Transform);
        return panel;
    }

    public const int RANGE_RING_SEGMENTS = 48;

    /// <summary>
    /// A weapon range ring: a unit circle on the ground that the range scales, made inactive under the parent and
    /// copied into the world where it shows (the dragged squad's preview, a selected defence).
    /// </summary>
    public static Transform RangeRing(Transform parent)
    {
        var ring = SceneObject.CreateChild("WeaponRangeRing", parent);
        ring.Layer = 0;
        var line = ring.AddComponent<LineRenderer>();
        // The points are in the ring's own space, so scaling the transform scales the circle. In
        // world space the scale would have no effect and the ring would not follow the unit it is
        // placed on.
        line.UseWorldSpace = false;
        line.Loop = true;
        line.Width = 0.08f;
        line.StartColor = line.EndColor = new Color(1f, 1f, 1f, 0.7f);
        line.PositionCount = RANGE_RING_SEGMENTS;
        for (int i = 0; i < RANGE_RING_SEGMENTS; i++)
        {
            // Each step is a 48th of a turn, 7.5 degrees: i = 0 gives (1, 0.05, 0) and i = 12
            // gives about (0, 0.05, 1). The last point stops one step short of the first, and Loop
            // draws the closing piece. The radius is 1, so a scale of 6 makes a ring of radius 6.
            float a = i * MathF.Tau / RANGE_RING_SEGMENTS;
            line.SetPosition(i, new Vector3(MathF.Cos(a), 0.05f, MathF.Sin(a)));
        }
        ring.SetActive(false);
        return ring.Transform;
    }

    // A spell card of the hand, or (with the hero ability) the command card of a deployed squad.
    private static SpellCardPanel SpellCard(Transform parent, string name, bool heroAbility = false)
    {
        // Six tenths of the control card is 54 by 66, and the portrait at 0.55 is 49.5 by 60.5,
        // which leaves a narrow frame of the card's back around it. The cooldown and tint use the
        // full size so that they cover that frame too.
        var size = CONTROL_CARD * 0.6f;
        var card = Card(parent, name, size);
        var panel = card.AddComponent<SpellCardPanel>();
        panel.m_MainPanelObject = card;
        panel.m_MainIcon = Panel(card.Transform, "Portrait", new Vector2(0.5f, 0.5f), Vector2.Zero, CONTROL_CARD * 0.55f, Color.White).GetComponent<Image>();
        panel.m_classIconImage = Panel(card.Transform, "ClassIcon", new Vector2(1f, 1f), new Vector2(-9f, -9f), new Vector2(16f, 16f), Color.White).GetComponent<Image>();
        var banner = Panel(card.Transform, "ClassBanner", new Vector2(0f, 1f), new Vector2(9f, -9f), new Vector2(16f, 16f), Color.White);
        // The class banner lies in the same top left corner as the cost frame, 16 square against
        // 20 square, so the two would cover each other if both were shown. It starts hidden, but
        // its image is still handed to the panel.
        banner.SetActive(false);
        panel.m_bannerIconImage = banner.GetComponent<Image>();
        var frame = Panel(card.Transform, "APFrame", new Vector2(0f, 1f), new Vector2(10f, -10f), new Vector2(20f, 20f), COST_BACK);
        panel.m_APFrame = frame.GetComponent<Image>();
        // The cost's face is a picture: the card greys it and gives it back white, which a colour of its own would not survive.
        ScreenTemplateKit.FaceFromPicture(panel.m_APFrame!, COST_FACE);
        panel.m_CostAPText = Label(frame.Transform, "Cost", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20f, 20f), 14);
        var cooldown = Panel(card.Transform, "CoolDown", new Vector2(0.5f, 0.5f), Vector2.Zero, size, TINT).GetComponent<Image>()!;
        cooldown.ImageType = Image.Type.Filled;
        cooldown.Method = Image.FillMethod.Radial360;
        panel.m_CoolDownImage = cooldown;
        panel.m_BlackTint = Panel(card.Transform, "BlackTint", new Vector2(0.5f, 0.5f), Vector2.Zero, size, TINT).GetComponent<Image>();
        panel.m_TargetSelecting = Panel(card.Transform, "TargetSelecting", new Vector2(0.5f, 0f), new Vector2(0f, -3f), new Vector2(size.X, 4f), Color.White).GetComponent<Image>();
        // Only the command card gets this button. On the flare template built without the flag
        // m_HeroAbilityPanel is not assigned here, so code that handles both kinds of card has to
        // allow for that.
        if (heroAbility) panel.m_HeroAbilityPanel = HeroAbility(card.Transform, size);
        return panel;
    }

    // The button of a deployed hero's ability above its command card; shown only for a hero's squad.
    private static AbilityPanel HeroAbility(Transform parent, Vector2 cardSize)
    {
        // The offset is counted from the card's top edge: 66 * 0.5 + 4 = 37. The button is 44
        // high, so its lower edge is 15 above the card and it does not cover the portrait.
        var obj = Panel(parent, "HeroAbility", new Vector2(0.5f, 1f), new Vector2(0f, cardSize.Y * 0.5f + 4f), new Vector2(44f, 44f), CARD_BACK);
        obj.SetActive(false);
        var ability = obj.AddComponent<AbilityPanel>();
        ability.m_MainIcon = Panel(obj.Transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f), Color.White).GetComponent<Image>();
        var cooldown = Panel(obj.Transform, "CoolDown", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 44f), TINT).GetComponent<Image>()!;
        cooldown.ImageType = Image.Type.Filled;
        cooldown.Method = Image.FillMethod.Radial360;
        ability.m_CoolDownImage = cooldown;
        return ability;
    }

    /// <summary>
    /// Makes the deployed squad's card, which holds just a health bar on the card's back; the
    /// command card with portrait and cooldown comes from the separate ControlFlareTemplate. The
    /// fill is as large as the bar, 90 - 10 = 80 wide, so a full image means full health and a
    /// lower fill amount uncovers the dark bar behind it.
    /// </summary>
    private static UnitControllingPanel ControlCard(Transform parent)
    {
        var card = Card(parent, "ControlCardTemplate", CONTROL_CARD);
        var panel = card.AddComponent<UnitControllingPanel>();
        var bar = Panel(card.Transform, "HealthBarPanel", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(CONTROL_CARD.X - 10f, 8f), TINT);
        panel.m_HealthBarPanel = bar;
        var fill = Panel(bar.Transform, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CONTROL_CARD.X - 10f, 8f), HEALTH).GetComponent<Image>()!;
        fill.ImageType = Image.Type.Filled;
        panel.m_HealthBar = fill;
        return panel;
    }
}
