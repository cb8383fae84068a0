/*
 * Builds the object trees of the layout editor and the layout list in code and stores the created
 * parts in the fields of their screen components, so those classes find their buttons, texts and
 * lists in place. All pairs a screen type with its builder, and a builder makes a fresh tree per
 * call. The builders work from the root down: create an object, add its component, store the
 * reference, and leave parts that must not show yet inactive. The private helpers fix the common
 * look, while InventoryRow, StackRow and OptionsTray return whole sub-trees that BuildEditBase
 * hangs under its root.
 */
using System.Numerics;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Base;

/// <summary>
/// The templates of the layout editor's screens, built in code: the content tool writes them as the resource
/// documents "Screens/" + the screen type, and the options tray's animator beside them.
/// </summary>
public static class EditBaseScreenTemplates
{
    public const string OPTIONS_ANIMATOR = "EditBaseOptions_Controller";
    /// <summary>
    /// Used twice: as m_Path in the animator's states and as the names of the child objects that
    /// Fold creates. Taking both from here keeps them equal; a path that matches no child would
    /// leave its state without a fold to play.
    /// </summary>
    private const string OPEN_FX = "OpenFx", CLOSE_FX = "CloseFx";
    private const float FOLD_SECONDS = 0.15f;
    /// <summary>
    /// Size of an inventory card, also used for a stack header and as the content size of both
    /// lists. Its height of 170 leaves 10 of the list panel's 180.
    /// </summary>
    public static readonly Vector2 INVENTORY_ROW = new(150f, 170f);
    public static readonly Vector2 EXPANDED_STACK = new(170f, 170f);
    /// <summary>
    /// Also the size of the plate behind an expanded entry: 20 wider than the 150 of the card, so
    /// it sticks out by 10 on both sides while the two share a centre.
    /// </summary>
    public static readonly Vector2 END_ROW = new(170f, 170f);

    /// <summary>
    /// The anchors are fractions of the parent with y growing upwards, so 0 is the bottom and 1 the
    /// top. Positions are offsets from the anchor, which is why parts at the top take a negative y
    /// and parts at the right a negative x to stay inside.
    /// </summary>
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Vector2 TOP_LEFT = new(0f, 1f);
    private static readonly Vector2 TOP_RIGHT = new(1f, 1f);
    private static readonly Vector2 BOTTOM = new(0.5f, 0f);
    private static readonly Vector2 BOTTOM_RIGHT = new(1f, 0f);
    private static readonly Color ROW = new(0.1f, 0.11f, 0.14f, 0.92f);
    private static readonly Color TAB = new(0.2f, 0.32f, 0.5f, 0.95f);
    private static readonly Color MARK = new(1f, 0.85f, 0.3f, 1f);
    private static readonly Color INACTIVE = new(0.45f, 0.45f, 0.45f, 1f);

    /// <summary>Every template of the editor's screens by type.</summary>
    public static IReadOnlyList<(ScreenType Type, Func<SceneObject> Build)> All =>
    [
        (ScreenType.EditBase, BuildEditBase),
        (ScreenType.EditLayout, BuildEditLayout),
    ];

    /// <summary>The tray's animator: a closed and an open state switched by the boolean "IsOpen".</summary>
    public static AnimatorControllerAsset OptionsAnimator()
    {
        var controller = new AnimatorControllerAsset { Name = OPTIONS_ANIMATOR };
        controller.Parameters.Add(new AnimatorControllerParameter { Name = EditBaseOptionWidget.ANIMATION_ISOPEN, Type = AnimatorParameterType.Bool });
        // States are linked by name: DefaultState and both Destination values must repeat the Name
        // of a state added below.
        var layer = new AnimatorControllerLayer { Name = "Base", DefaultState = "Closed" };
        // The two transitions test the same boolean in opposite ways, so for either value one
        // state has no way out and the animator rests there. While "IsOpen" is false that is
        // "Closed", which is also the default.
        layer.States.Add(new AnimatorState
        {
            Name = "Closed", Loop = true,
            Behaviours = [new UIAnimationStatePlayer { Name = OPTIONS_ANIMATOR + "_Close", m_Path = CLOSE_FX }],
            Transitions = [new AnimatorStateTransition { Destination = "Open", Conditions = [new AnimatorCondition { Parameter = EditBaseOptionWidget.ANIMATION_ISOPEN, Mode = AnimatorConditionMode.If }] }],
        });
        layer.States.Add(new AnimatorState
        {
            Name = "Open", Loop = true,
            Behaviours = [new UIAnimationStatePlayer { Name = OPTIONS_ANIMATOR + "_Open", m_Path = OPEN_FX }],
            Transitions = [new AnimatorStateTransition { Destination = "Closed", Conditions = [new AnimatorCondition { Parameter = EditBaseOptionWidget.ANIMATION_ISOPEN, Mode = AnimatorConditionMode.IfNot }] }],
        });
        controller.Layers.Add(layer);
        return controller;
    }

    /// <summary>
    /// The editor: the header and slot tabs at the top under the resource strip, the two counters at the top right, the back button at the top
    /// left, the inventory (and the garrison list in its place) along the bottom, the save and activate buttons at the
    /// bottom right and the options tray above them.
    /// </summary>
    public static SceneObject BuildEditBase()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.EditBase), rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<EditBaseScreen>();
        screen.Type = ScreenType.EditBase;
        screen.Depth = ScreenDepth.Stack;

        screen.m_BackButton = Button(root.Transform, "BackButton", "Text_BTN_Back", TOP_LEFT, new Vector2(80f, -40f), new Vector2(120f, 50f));
        // The header, the slot tabs and the counters stand below the resource strip's two rows, which may stay shown.
        screen.m_BaseSlotHeaderText = K.Label(root.Transform, "Header", new Vector2(0.5f, 1f), new Vector2(0f, -165f), new Vector2(500f, 40f), 26);

        var tabs = new EditBaseSlot?[EditBaseManager.EDIT_SLOT_MAX];
        // Subtracting half of the last index centres the row on the anchor, whatever the number of
        // tabs. Three tabs would stand at -64, 0 and 64, four at -96, -32, 32 and 96; the division
        // by 2f keeps the half that an integer division would drop. A step of 64 leaves 8 between
        // tabs 56 wide.
        for (int i = 0; i < tabs.Length; i++)
            tabs[i] = SlotTab(root.Transform, "SlotTab" + i, new Vector2(0.5f, 1f), new Vector2((i - (tabs.Length - 1) / 2f) * 64f, -215f));
        // The tabs still have slot index -1 and no callback here. EditBaseSlot.Set has to supply
        // both; until then a click finds no callback and does nothing.
        screen.m_EditBaseSlots = tabs;

        // The out arguments write the two number texts straight into the screen's fields. The
        // plates are 150 wide and their positions 160 apart, so 10 stays free between them.
        screen.BPLimit_go = Counter(root.Transform, "BPLimit", "Text_EditBase_BP", new Vector2(-260f, -165f), out screen.m_CurCountText, out screen.m_LimitCountText);
        screen.APLimit_go = Counter(root.Transform, "APLimit", "Text_EditBase_AP", new Vector2(-100f, -165f), out screen.m_APCurCountText, out screen.m_APLimitCountText);
        // The counters stand on dark plates: a light blue and a light red read there (the field's pure blue did not).
        (screen.m_GoodColor, screen.m_NotEnoughColor) = (new Color(0.5f, 0.78f, 1f, 1f), new Color(1f, 0.4f, 0.35f, 1f));

        // Both lists come from the same helper with the same fixed position and size, so they
        // cover each other and must be shown in turn. The inventory starts visible, the garrison
        // list and its filter bar hidden.
        screen.m_ScrollBox2 = List(root.Transform, "Inventory", out screen.m_ScrollRect);
        screen.m_ScrollBox2_RallyPoints = List(root.Transform, "GarrisonUnits", out screen.m_ScrollRect_RallyPoints);
        screen.m_ScrollBox2_RallyPoints.SceneObject.SetActive(false);
        var filters = K.Panel(root.Transform, "GarrisonFilters", BOTTOM, new Vector2(0f, 210f), new Vector2(400f, 40f), ROW);
        filters.SetActive(false);
        screen.m_GarrisonFilters_go = filters;
        (screen.m_DefaultItemSize, screen.m_ExpandedStackSize, screen.m_EndListItemSize) = (INVENTORY_ROW, EXPANDED_STACK, END_ROW);
        screen.m_BuildingEntrySpacing = new Vector2(8f, 0f);
        screen.m_UnitEntrySpacing = new Vector2(8f, 0f);
        // The two prefabs are children of the screen's own root, so they are part of the template.
        // Their builders leave them inactive, which keeps the patterns themselves from showing up
        // in the middle of the screen.
        screen.m_BuildingEntryPrefab = InventoryRow(root.Transform).SceneObject;
        screen.m_BuildingStackPrefab = StackRow(root.Transform).SceneObject;

        screen.m_SaveButton = Button(root.Transform, "SaveButton", "Text_EditBase_Save", BOTTOM_RIGHT, new Vector2(-90f, 250f), new Vector2(150f, 56f));
        screen.m_SaveButton.SceneObject.AddComponent<Tutorial.TagTutorialButton>().m_Button = Tutorial.TutorialButton.EditBaseSave;
        screen.m_ActivateButton = Button(root.Transform, "ActivateButton", "Text_EditBase_Activate", BOTTOM_RIGHT, new Vector2(-250f, 250f), new Vector2(150f, 56f));
        // Has the position, size and words of the activate button and takes its place as the grey
        // look. Move or resize the two together, or the button will seem to jump when one replaces
        // the other.
        screen.m_InactiveActivateButton = Button(root.Transform, "InactiveActivateButton", "Text_EditBase_Activate", BOTTOM_RIGHT, new Vector2(-250f, 250f), new Vector2(150f, 56f));
        EditBaseScreen.SetButtonGrey(screen.m_InactiveActivateButton, true);
        screen.m_FinishLaterButton = Button(root.Transform, "FinishLaterButton", "Text_EditBase_FinishLater", BOTTOM_RIGHT, new Vector2(-410f, 250f), new Vector2(150f, 56f));
        screen.m_EditBaseOptionWidget = OptionsTray(root.Transform);
        // Receives the screen as well as the root, and runs when the fields above are already
        // filled.
        global::Base.UI.RallyPointTemplates.AddGarrisonParts(screen, root.Transform);
        return root;
    }

    /// <summary>
    /// Makes a labelled button in the common style with text size 18. The label goes through
    /// K.Words and is a text key for nearly all callers; the layout list's close button passes a
    /// plain "X". Mind the argument order: the anchor comes before the position here, but last in
    /// K.ButtonWithLabel.
    /// </summary>
    private static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = K.ButtonWithLabel(parent, name, position, out var text, size, 18, anchor);
        K.Words(text, label);
        // Gives the button its grey for the inactive look. Slot tabs, slot widgets and the info
        // button are not made by this helper and carry no such component.
        button.SceneObject.AddComponent<UIInactivable>().m_InactiveColor = INACTIVE;
        return button;
    }

    /// <summary>
    /// Builds a tab from the kit's button directly, since it needs its own colour and a larger
    /// number. The text stays without a slot number until EditBaseSlot.Set writes index + 1 into
    /// it.
    /// </summary>
    private static EditBaseSlot SlotTab(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var button = K.ButtonWithLabel(parent, name, position, out var text, new Vector2(56f, 44f), 20, anchor);
        ((Image)button.TargetGraphic!).Color = TAB;
        var tab = button.SceneObject.AddComponent<EditBaseSlot>();
        tab.m_Button = button;
        tab.m_Text = text;
        var mark = K.Panel(button.SceneObject.Transform, "Current", new Vector2(0.5f, 0f), new Vector2(0f, 3f), new Vector2(48f, 6f), MARK);
        // The strip lies on top of the tab, so it must not catch the pointer, or clicks on the
        // tab's lower edge would miss the button.
        mark.GetComponent<Image>()!.RaycastTarget = false;
        // Hidden at first; EditBaseSlot.UpdateSlotImage shows it while the manager's selected
        // index equals the tab's own.
        mark.SetActive(false);
        tab.m_CurrentSlotVisual = mark;
        return tab;
    }

    /// <summary>
    /// Returns the whole plate, so the caller can show or hide the counter as one, and hands out
    /// the two texts that change. The caption and the slash are set once here.
    /// </summary>
    private static SceneObject Counter(Transform parent, string name, string caption, Vector2 position, out Text? current, out Text? limit)
    {
        var group = K.Panel(parent, name, TOP_RIGHT, position, new Vector2(150f, 50f), ROW);
        K.Words(K.Label(group.Transform, "Caption", new Vector2(0f, 0.5f), new Vector2(25f, 0f), new Vector2(40f, 40f), 16), caption);
        // Measured from the plate's centre, the parts stand at -50 (caption), -5 (current), 25
        // (slash) and 50 (limit). The outer two are anchored to the edges: half the width of 150
        // is 75, less the offset of 25.
        current = K.Label(group.Transform, "Current", CENTRE, new Vector2(-5f, 0f), new Vector2(50f, 40f), 22);
        K.Label(group.Transform, "Slash", CENTRE, new Vector2(25f, 0f), new Vector2(16f, 40f), 22).Value = "/";
        limit = K.Label(group.Transform, "Limit", new Vector2(1f, 0.5f), new Vector2(-25f, 0f), new Vector2(50f, 40f), 22);
        return group;
    }

    private static ScrollBox2 List(Transform parent, string name, out ScrollRect? scrollRect)
    {
        // The place is fixed here and not a parameter, because the lists are meant to share it.
        // With cards 150 wide and the spacing of 8 set by BuildEditBase, six fit whole in 1000 (6
        // * 150 + 5 * 8 = 940); a seventh needs scrolling.
        var list = K.Panel(parent, name, BOTTOM, new Vector2(-60f, 100f), new Vector2(1000f, 180f), ROW);
        var box = list.AddComponent<ScrollBox2>();
        box.m_LayoutType = ScrollBox2.LayoutType.Horizontal;
        box.m_ContentSize = INVENTORY_ROW;
        // Clips entries that reach past the panel, which happens as soon as the content is wider
        // than the list.
        box.m_UseMask = true;
        scrollRect = list.AddComponent<ScrollRect>();
        return box;
    }

    /// <summary>One inventory row: picture, level, build cost and the count left, with its in-use, highlight and badge looks.</summary>
    public static BaseBuildingListItem InventoryRow(Transform parent)
    {
        var row = SceneObject.CreateChild("BuildingEntry", parent, rect: true);
        K.Place(row.RectTransform!, CENTRE, Vector2.Zero, INVENTORY_ROW);
        var item = row.AddComponent<BaseBuildingListItem>();
        // Sits directly under the row, beside the container and not in it, so that plate and
        // content can be moved apart by the separate x positions set at the end.
        var background = K.Panel(row.Transform, "ExpandedBackground", CENTRE, Vector2.Zero, END_ROW, new Color(0.2f, 0.22f, 0.3f, 0.9f));
        background.SetActive(false);
        item.m_ExpandedBackground = background;
        // Holds all visible content of the card. Moving this one transform, for example to the end
        // position of -10, shifts picture, texts, markers and buttons together while the row
        // itself keeps its place in the list.
        var container = SceneObject.CreateChild("Item", row.Transform, rect: true);
        K.Place(container.RectTransform!, CENTRE, Vector2.Zero, INVENTORY_ROW);
        item.m_ItemContainer = container.Transform;
        var card = K.Panel(container.Transform, "Card", CENTRE, Vector2.Zero, INVENTORY_ROW, ROW);
        // The button and the draggable share the card's object, so a click and a drag both start
        // from the same image. Everything laid over the card that should let them through has its
        // raycast target switched off.
        item.m_Button = card.AddComponent<Button>();
        item.m_Button.TargetGraphic = card.GetComponent<Image>();
        item.m_Draggable = card.AddComponent<Draggable>();
        item.m_ItemImage = K.Panel(container.Transform, "Picture", CENTRE, new Vector2(0f, 10f), new Vector2(110f, 110f), Color.White).GetComponent<Image>();
        item.m_ItemImage!.RaycastTarget = false;
        item.m_LevelText = K.Label(container.Transform, "Level", TOP_LEFT, new Vector2(22f, -16f), new Vector2(36f, 28f), 16);
        item.m_BuildingPowerLevel = K.Label(container.Transform, "BuildCost", TOP_RIGHT, new Vector2(-22f, -16f), new Vector2(36f, 28f), 16);
        item.m_CountText = K.Label(container.Transform, "Count", BOTTOM, new Vector2(0f, 16f), new Vector2(80f, 28f), 18);
        // Covers the whole card, so without switching off its raycast target it would block clicks
        // and drags even though it is there just to darken.
        var darkened = K.Panel(container.Transform, "Darkened", CENTRE, Vector2.Zero, INVENTORY_ROW, K.SHADE);
        darkened.GetComponent<Image>()!.RaycastTarget = false;
        darkened.SetActive(false);
        item.m_DarkenedOverlay = darkened;
        var inUse = K.Label(container.Transform, "InUse", CENTRE, Vector2.Zero, new Vector2(140f, 30f), 16);
        inUse.Value = "In use";
        K.Localised(inUse, "Text_EditBase_InUse");
        inUse.SceneObject.SetActive(false);
        item.m_InUsebanner = inUse.SceneObject;
        // Grows the card's size by 8 in both directions, to 158 by 178, which shows a rim of 4 on
        // all sides. The low alpha keeps the content readable through it.
        var highlight = K.Panel(container.Transform, "Highlight", CENTRE, Vector2.Zero, INVENTORY_ROW + new Vector2(8f, 8f), MARK with { A = 0.35f });
        highlight.GetComponent<Image>()!.RaycastTarget = false;
        highlight.SetActive(false);
        item.m_FrameHighlight = highlight;
        var info = K.ButtonWithLabel(container.Transform, "InfoButton", new Vector2(-22f, 16f), out var infoText, new Vector2(30f, 30f), 16, BOTTOM_RIGHT);
        infoText.Value = "i";
        item.m_InfoButton = info;
        var badge = K.Panel(container.Transform, "Badge", TOP_RIGHT, new Vector2(-6f, -6f), new Vector2(20f, 20f), new Color(0.9f, 0.1f, 0.1f, 1f));
        item.m_BreadcrumbBehaviour = badge.AddComponent<UIBreadcrumbBehaviour>();
        (item.m_DefaultContentXPosition, item.m_EndContentXPosition) = (0, -10);
        (item.m_DefaultBackgroundXPosition, item.m_EndBackgroundXPosition) = (0, 10);
        row.SetActive(false);
        return item;
    }

    /// <summary>A stack header: the picture and the number of owned copies of the name.</summary>
    public static BaseBuildingStack StackRow(Transform parent)
    {
        // Simpler than InventoryRow: the root panel is itself the button's graphic and there is no
        // inner container, as a header has no content that shifts against a plate.
        var row = K.Panel(parent, "BuildingStack", CENTRE, Vector2.Zero, INVENTORY_ROW, new Color(0.2f, 0.22f, 0.3f, 0.95f));
        var stack = row.AddComponent<BaseBuildingStack>();
        stack.m_Button = row.AddComponent<Button>();
        stack.m_Button.TargetGraphic = row.GetComponent<Image>();
        stack.m_ItemImage = K.Panel(row.Transform, "Picture", CENTRE, new Vector2(0f, 10f), new Vector2(110f, 110f), Color.White).GetComponent<Image>();
        stack.m_ItemImage!.RaycastTarget = false;
        stack.m_CountText = K.Label(row.Transform, "Count", BOTTOM, new Vector2(0f, 16f), new Vector2(80f, 28f), 18);
        var badge = K.Panel(row.Transform, "Badge", TOP_RIGHT, new Vector2(-6f, -6f), new Vector2(20f, 20f), new Color(0.9f, 0.1f, 0.1f, 1f));
        stack.m_BreadcrumbBehaviour = badge.AddComponent<UIBreadcrumbBehaviour>();
        row.SetActive(false);
        return stack;
    }

    /// <summary>The options button and, above it, the column of the tray's seven actions, which folds out while "IsOpen" is set.</summary>
    public static EditBaseOptionWidget OptionsTray(Transform parent)
    {
        var obj = SceneObject.CreateChild("EditBaseOptions", parent, rect: true);
        // Between the save button and the counters: the options button, and the actions folding out above it.
        K.Place(obj.RectTransform!, BOTTOM_RIGHT, new Vector2(-90f, 480f), new Vector2(170f, 380f));
        var tray = obj.AddComponent<EditBaseOptionWidget>();
        var animator = obj.AddComponent<Animator>();
        // The animator sits on the tray object, the parent of the two fold objects, so the bare
        // child names in the states' paths are enough to reach them.
        animator.Controller = OptionsAnimator();
        tray.m_Animator = animator;
        tray.m_OptionButton = Button(obj.Transform, "OptionButton", "Text_HUD_Options", BOTTOM, new Vector2(0f, 28f), new Vector2(160f, 44f));
        var actions = SceneObject.CreateChild("Actions", obj.Transform, rect: true);
        K.Stretch(actions.RectTransform!);
        // Starts folded to nothing in x and y, in line with the animator's default state "Closed".
        // Without this the seven actions would stand open before the first fold is played.
        actions.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        Fold(obj.Transform, OPEN_FX, actions.Transform, 0f, 1f);
        Fold(obj.Transform, CLOSE_FX, actions.Transform, 1f, 0f);
        // These words end up in the object names, not on the buttons: "Remove all" loses its blank
        // and becomes "RemoveAllButton". The visible text comes from the key at the same index,
        // and the fields below are assigned by index too, so a new or moved entry must change all
        // three places alike.
        string[] labels = ["Remove all", "Remove facilities", "Remove units", "Copy", "Landscape", "Test base", "Discard"];
        string[] keys = ["Text_EditBase_Option_RemoveAll", "Text_EditBase_Option_RemoveFacilities", "Text_EditBase_Option_RemoveUnits", "Text_EditBase_Copy",
            "Text_EditBase_Option_Landscape", "Text_EditBase_Option_TestBase", "Text_EditBase_Discard"];
        var buttons = new Button[labels.Length];
        // Stacks the actions upwards from 80 in steps of 44, which leaves 4 between buttons 40
        // high. The seventh stands at 80 + 6 * 44 = 344; an eighth would stand at 388, beyond the
        // tray's height of 380.
        for (int i = 0; i < labels.Length; i++)
            buttons[i] = Button(actions.Transform, labels[i].Replace(" ", "", StringComparison.Ordinal) + "Button", keys[i], BOTTOM, new Vector2(0f, 80f + i * 44f), new Vector2(160f, 40f));
        (tray.m_RemoveAllButton, tray.m_RemoveAllFacilitiesButton, tray.m_RemoveAllGarrisonUnitsButton, tray.m_CopyButton) = (buttons[0], buttons[1], buttons[2], buttons[3]);
        (tray.m_SwitchLandscapeButton, tray.m_TestBaseButton, tray.m_DiscardButton) = (buttons[4], buttons[5], buttons[6]);
        return tray;
    }

    // A scale tween of the action column that the animator's state plays.
    private static void Fold(Transform tray, string name, Transform column, float from, float to)
    {
        // The child carries the animation's name because the animator's state looks for it under
        // that path. The object that gets scaled is the column, a sibling, and not this child.
        var fx = SceneObject.CreateChild(name, tray, rect: true);
        var handler = fx.AddComponent<UIScaleAnimationHandler>();
        handler.m_Target = column;
        // Both axes run the same straight line, so the column keeps its proportions: when opening,
        // the curve's midpoint 0.5 gives a scale of 0.5 in x and y.
        handler.m_Animation = new UIScaleAnimation
        {
            m_Name = name, m_ContentDuration = FOLD_SECONDS,
            m_XScaleCurve = AnimationCurve.Linear(0f, from, 1f, to), m_YScaleCurve = AnimationCurve.Linear(0f, from, 1f, to),
        };
    }

    /// <summary>The layout list: three slot buttons with their markers, and the close, edit, copy and activate buttons.</summary>
    public static SceneObject BuildEditLayout()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.EditLayout), rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<EditLayoutScreen>();
        screen.Type = ScreenType.EditLayout;
        screen.Depth = ScreenDepth.Stack;
        var panel = K.Panel(root.Transform, "Panel", CENTRE, Vector2.Zero, new Vector2(640f, 360f));
        screen.m_CloseButton = Button(panel.Transform, "CloseButton", "X", CENTRE, new Vector2(290f, 150f), new Vector2(44f, 44f));
        // The order in this array decides which slot a widget stands for: EditLayoutScreen.OnOpen
        // later sets the index from the array position, and nothing is set here.
        var slots = new EditBaseSlotWidget?[EditLayoutScreen.SLOT_MAX];
        for (int i = 0; i < slots.Length; i++) slots[i] = SlotWidget(panel.Transform, i);
        screen.m_Slots = slots;
        screen.m_EditButton = Button(panel.Transform, "EditButton", "Text_EditBase_Edit", CENTRE, new Vector2(-180f, -130f), new Vector2(150f, 50f));
        screen.m_CopyButton = Button(panel.Transform, "CopyButton", "Text_EditBase_Copy", CENTRE, new Vector2(0f, -130f), new Vector2(150f, 50f));
        screen.m_ActivateButton = Button(panel.Transform, "ActivateButton", "Text_EditBase_Activate", CENTRE, new Vector2(180f, -130f), new Vector2(150f, 50f));
        return root;
    }

    private static EditBaseSlotWidget SlotWidget(Transform parent, int index)
    {
        // Index 1 is the middle, so the three slots stand at -190, 0 and 190 with 20 between them.
        // Unlike the editor's tabs this is centred for three slots alone; another SLOT_MAX needs
        // another formula.
        var obj = K.Panel(parent, "Slot" + index, CENTRE, new Vector2((index - 1) * 190f, 20f), new Vector2(170f, 170f), TAB);
        var widget = obj.AddComponent<EditBaseSlotWidget>();
        // The panel's image doubles as button graphic and as the image the widget tints.
        // EditBaseSlotWidget.Awake remembers its colour, so TAB becomes the look of an unlocked
        // slot.
        widget.m_Image = obj.GetComponent<Image>();
        widget.m_Button = obj.AddComponent<Button>();
        widget.m_Button.TargetGraphic = widget.m_Image;
        K.Label(obj.Transform, "Number", CENTRE, Vector2.Zero, new Vector2(60f, 60f), 36).Value = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        widget.m_Activated = Marker(obj.Transform, "Activated", "TEXT_BTN_Active", new Vector2(0f, -60f));
        widget.m_Selected = Marker(obj.Transform, "Selected", "Text_EditBase_Selected", new Vector2(0f, 60f));
        // The field holds the "Locked" marker despite its name; SetState shows it when the
        // Unlocked flag is missing.
        widget.m_Unlocked = Marker(obj.Transform, "Locked", "Text_HUDLocked_Locked", new Vector2(0f, 30f));
        widget.m_Empty = Marker(obj.Transform, "Empty", "Text_EditBase_Empty", new Vector2(0f, -30f));
        return widget;
    }

    /// <summary>
    /// Returns the object and not the text, as the widget just switches it on and off. It starts
    /// hidden until SetState decides. The four positions are at least 30 apart and the texts 26
    /// high, so several can show at once.
    /// </summary>
    private static SceneObject Marker(Transform parent, string name, string label, Vector2 position)
    {
        var text = K.Label(parent, name, CENTRE, position, new Vector2(150f, 26f), 16);
        K.Words(text, label);
        text.Color = MARK;
        text.SceneObject.SetActive(false);
        return text.SceneObject;
    }
}
