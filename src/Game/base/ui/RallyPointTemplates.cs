/*
 * Builds the object trees of the rally-point interface and wires each part to the component field
 * that runtime code reads. BuildRallyPointInfo makes the screen and hangs one Panel under it;
 * Panel calls Slot for each defender place, and Slot calls ClassIcon for its three class marks.
 * AddGarrisonParts is the other entry: it takes an existing editor screen and gives it the card
 * from UnitCard, the filter buttons and the drag visual. The class keeps no state beyond constants
 * and attaches no click listeners; the slot and panel components do that when they are enabled.
 * Parts whose visibility depends on the game are left inactive here.
 */
using System.Numerics;
using Engine;
using UI;
using Units;
using K = UI.ScreenTemplateKit;

namespace Base.UI;

/// <summary>
/// The templates of the rally-point panels (screen type <see cref="ScreenType.RallyPointInfo"/>), of the editor's
/// garrison cards, filters and drag visual, built in code; the content tool writes the panel screen as the resource
/// document "Screens/RallyPointInfo" and the editor's template takes the garrison parts.
/// </summary>
public static class RallyPointTemplates
{
    /// <summary>
    /// Sets the panel's width, the length of its slot array and maxPanels together, so a change
    /// here keeps the three in step. Garrison entries past this count get no slot, because the
    /// panel fills by walking its slot array.
    /// </summary>
    public const int SLOTS_PER_PANEL = 3;
    /// <summary>
    /// Size of a garrison card, also used as the list's content size and as the default size of the
    /// card's overlays, so a change here carries over to them. The portrait, banner and label
    /// positions in UnitCard are fixed numbers and have to be adjusted by hand.
    /// </summary>
    public static readonly Vector2 UNIT_CARD = new(120f, 160f);
    private static readonly Vector2 SLOT = new(72f, 88f);
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Color PANEL = new(0.1f, 0.11f, 0.14f, 0.85f);
    private static readonly Color FRAME = new(0.3f, 0.32f, 0.4f, 0.9f);
    private static readonly Color MARK = new(1f, 0.85f, 0.3f, 0.5f);
    private static readonly Color REMOVE = new(0.8f, 0.2f, 0.2f, 1f);

    /// <summary>The panel screen: no picture of its own, a panel template that is copied over every rally point.</summary>
    public static SceneObject BuildRallyPointInfo()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.RallyPointInfo), rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<RallyPointsUIScreen>();
        screen.Type = ScreenType.RallyPointInfo;
        screen.Depth = ScreenDepth.WorldTop;
        // The panel is built as an inactive child of the screen and kept as the prefab reference,
        // so a copy of it starts hidden until something activates it.
        screen.m_PanelPrefab = Panel(root.Transform);
        return root;
    }

    /// <summary>One panel: the title, the info button, the AP sum and a row of defender slots, anchored to its building.</summary>
    public static RallyPointUIPanel Panel(Transform parent)
    {
        // Each slot takes its own width plus a gap of 6, and the row gets 10 of margin: 3 * (72 +
        // 6) + 10 = 244. The height passed below is 88 + 40 = 128, which leaves room for the
        // button and the AP sum above the slots.
        float width = SLOTS_PER_PANEL * (SLOT.X + 6f) + 10f;
        var obj = K.Panel(parent, "RallyPointPanel", Vector2.Zero, Vector2.Zero, new Vector2(width, SLOT.Y + 40f), PANEL);
        // The background takes no pointer hits, so a tap between the slots is not caught by the
        // panel.
        obj.GetComponent<Image>()!.RaycastTarget = false;
        var anchor = obj.AddComponent<Tovik.UI.UIWorldAnchor>();
        anchor.m_WorldOffset = new Vector3(0f, 3f, 0f);
        // A rally point at the bottom of the view (as the first lessons' camera shows it) would put its panel over the
        // HUD's bottom row; the panel floats above the row instead.
        anchor.m_KeepAbove = BaseScreenTemplates.ABOVE_BOTTOM_CONTROLS;
        var panel = obj.AddComponent<RallyPointUIPanel>();
        var title = K.Label(obj.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, 14f), new Vector2(width, 26f), 16);
        K.Localised(title, "text_rallypointspanel_title");
        // Hidden from the start; RallyPointUIPanel shows the title only when its building is
        // selected in edit mode.
        title.SceneObject.SetActive(false);
        panel.m_TitlePanel = title.SceneObject;
        panel.infoButton = K.ButtonWithLabel(obj.Transform, "InfoButton", new Vector2(-14f, -14f), out var infoText, new Vector2(24f, 24f), 14, new Vector2(1f, 1f));
        infoText.Value = "i";
        panel.APCountText_ = K.Label(obj.Transform, "APCount", new Vector2(0f, 1f), new Vector2(30f, -14f), new Vector2(50f, 24f), 16);
        // The row is centred on the panel by measuring each index from the middle one. With three
        // slots the middle is 1, so x becomes -78, 0 and 78; with an even count the centre would
        // fall between two slots. The y of -10 moves the row down, away from the controls at the
        // top.
        var slots = new RallyPointUIUnitPanel?[SLOTS_PER_PANEL];
        for (int i = 0; i < slots.Length; i++)
            slots[i] = Slot(obj.Transform, new Vector2((i - (slots.Length - 1) / 2f) * (SLOT.X + 6f), -10f));
        panel.m_UnitPanels = slots;
        panel.maxPanels = SLOTS_PER_PANEL;
        obj.SetActive(false);
        return panel;
    }

    // A defender slot: the empty frame, the portrait over it, the AP badge, the class icons and the remove button.
    private static RallyPointUIUnitPanel Slot(Transform parent, Vector2 position)
    {
        var obj = SceneObject.CreateChild("UnitSlot", parent, rect: true);
        K.Place(obj.RectTransform!, CENTRE, position, SLOT);
        var slot = obj.AddComponent<RallyPointUIUnitPanel>();
        // The slot's own rectangle serves as the drag area, so it covers the frame and the
        // portrait alike.
        slot.draggingRect = obj.RectTransform;
        var empty = K.Panel(obj.Transform, "Empty", CENTRE, Vector2.Zero, SLOT, FRAME);
        slot.emptyPanel = empty.GetComponent<Image>();
        slot.emptyPanel_GO = empty;
        // The tap button sits on the empty frame itself, and the portrait has its own in the same
        // way. Hiding one of the two objects therefore also takes away its tap, and the slot's
        // code can switch behaviour just by switching which object is active.
        slot.emptyFrameBtn = empty.AddComponent<Button>();
        slot.emptyFrameBtn.TargetGraphic = slot.emptyPanel;
        var portrait = K.Panel(obj.Transform, "Portrait", CENTRE, Vector2.Zero, SLOT, Color.White);
        slot.unitPanel = portrait.GetComponent<Image>();
        slot.unitPanel_GO = portrait;
        slot.portraitFrameBtn = portrait.AddComponent<Button>();
        slot.portraitFrameBtn.TargetGraphic = slot.unitPanel;
        portrait.SetActive(false);
        // The badge sits in the bottom left corner and takes no pointer hits, so a tap on it can
        // still reach the frame or portrait button it covers.
        var cost = K.Panel(obj.Transform, "APCost", new Vector2(0f, 0f), new Vector2(14f, 12f), new Vector2(26f, 22f), K.SHADE);
        cost.GetComponent<Image>()!.RaycastTarget = false;
        slot.m_APCost_GO = cost;
        slot.m_APCost_Text = K.Label(cost.Transform, "Text", CENTRE, Vector2.Zero, new Vector2(26f, 22f), 14);
        cost.SetActive(false);
        // The class marks share one holder, so the slot can hide them together with a single call
        // while ShowClassIcon decides which mark inside it is on.
        var icons = SceneObject.CreateChild("ClassIcons", obj.Transform, rect: true);
        K.Place(icons.RectTransform!, new Vector2(1f, 0f), new Vector2(-12f, 12f), new Vector2(20f, 20f));
        slot.classIcons_go = icons;
        slot.classIcons = new RallyPointUnitClass
        {
            light = ClassIcon(icons.Transform, "Light", new Color(0.4f, 0.8f, 0.4f, 1f)),
            ranged = ClassIcon(icons.Transform, "Ranged", new Color(0.4f, 0.6f, 0.9f, 1f)),
            shock = ClassIcon(icons.Transform, "Shock", new Color(0.9f, 0.5f, 0.3f, 1f)),
        };
        icons.SetActive(false);
        slot.removeUnit = K.ButtonWithLabel(obj.Transform, "RemoveButton", new Vector2(-10f, -10f), out var x, new Vector2(22f, 22f), 14, new Vector2(1f, 1f));
        ((Image)slot.removeUnit.TargetGraphic!).Color = REMOVE;
        x.Value = "x";
        // Hidden until the slot enters edit mode with a defender in it.
        slot.removeUnit.SceneObject.SetActive(false);
        return slot;
    }

    /// <summary>
    /// Each mark is centred in the holder at the same size, so the three lie exactly on top of each
    /// other. That works because ShowClassIcon turns on one at most; a unit with two classes would
    /// need another layout.
    /// </summary>
    private static SceneObject ClassIcon(Transform parent, string name, Color colour)
    {
        var icon = K.Panel(parent, name, CENTRE, Vector2.Zero, new Vector2(20f, 20f), colour);
        icon.GetComponent<Image>()!.RaycastTarget = false;
        icon.SetActive(false);
        return icon;
    }

    /// <summary>One hero or follower card of the editor's garrison list.</summary>
    public static RallyPointEditBaseListItem UnitCard(Transform parent)
    {
        var obj = K.Panel(parent, "RallyPointUnitCard", CENTRE, Vector2.Zero, UNIT_CARD, FRAME);
        var card = obj.AddComponent<RallyPointEditBaseListItem>();
        // The button and the drag handler share the card's root object, so one card answers both a
        // tap and a drag. The pictures and shades above it take no pointer hits for this reason.
        card.m_Button = obj.AddComponent<Button>();
        card.m_Button.TargetGraphic = obj.GetComponent<Image>();
        card.m_Draggable = obj.AddComponent<Draggable>();
        card.m_Portrait = Picture(obj.Transform, "Portrait", new Vector2(0f, 12f), new Vector2(100f, 110f), Color.White);
        card.m_BannerIcon = Picture(obj.Transform, "Banner", new Vector2(0f, 62f), new Vector2(110f, 20f), Color.White);
        card.m_ClassIcon = Picture(obj.Transform, "ClassIcon", new Vector2(-44f, 62f), new Vector2(24f, 24f), Color.White);
        card.m_Level = K.Label(obj.Transform, "Level", new Vector2(0f, 1f), new Vector2(18f, -40f), new Vector2(30f, 24f), 16);
        card.apCost = K.Label(obj.Transform, "APCost", new Vector2(1f, 1f), new Vector2(-18f, -40f), new Vector2(30f, 24f), 16);
        card.followerCount_Text = K.Label(obj.Transform, "FollowerCount", new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(80f, 24f), 16);
        // The overlays are made after the portrait and the labels so that they lie over them, and
        // the in-use text comes after its two shades to stay readable. The info button is made
        // last, which keeps it above the dark tint.
        card.m_InUseOverLayTint = Shade(obj.Transform, "InUseTint", K.SHADE);
        card.in_use_overlay = Shade(obj.Transform, "InUseOverlay", new Color(0f, 0f, 0f, 0.3f));
        card.inUse_Text = K.Label(obj.Transform, "InUse", CENTRE, Vector2.Zero, new Vector2(110f, 30f), 16);
        card.inUse_Text.SceneObject.SetActive(false);
        card.m_FrameHighlight = Shade(obj.Transform, "Highlight", MARK);
        card.m_BlackTint = Shade(obj.Transform, "BlackTint", new Color(0f, 0f, 0f, 0.7f));
        card.m_InfoButton = K.ButtonWithLabel(obj.Transform, "InfoButton", new Vector2(-16f, 16f), out var infoText, new Vector2(26f, 26f), 14, new Vector2(1f, 0f));
        infoText.Value = "i";
        // The card is a template for the list, so it stays inactive under the editor's root and
        // never appears there as a card itself.
        obj.SetActive(false);
        return card;
    }

    /// <summary>
    /// The editor's garrison parts: the card template, one filter button per fighting counter class and one that shows
    /// every card on the filter bar, and the drag visual with its portrait.
    /// </summary>
    public static void AddGarrisonParts(EditBaseScreen screen, Transform root)
    {
        screen.m_RallyPointUnitPanelPrefab = UnitCard(root).SceneObject;
        if (screen.m_ScrollBox2_RallyPoints != null) screen.m_ScrollBox2_RallyPoints.m_ContentSize = UNIT_CARD;
        // Without a filter bar the screen's filter array is left as it was, while the card and the
        // drag visual are still set up.
        if (screen.m_GarrisonFilters_go is { } bar)
        {
            // The entry with class None is the one that shows every card. Order matters here, as
            // it decides the position on the bar; the label goes into the object's name and the
            // key into the visible text.
            var classes = (ReadOnlySpan<(CounterClass Class, string Label, string Key)>)[(CounterClass.None, "All", "Text_All"), (CounterClass.Light, "Light", "Text_Class_Light"),
                (CounterClass.Shock, "Shock", "Text_Class_Shock"), (CounterClass.Ranged, "Ranged", "Text_Class_Ranged")];
            var filters = new EditBaseGarrisonFilter?[classes.Length];
            for (int i = 0; i < classes.Length; i++)
            {
                // The buttons stand 100 apart and are 90 wide, leaving gaps of 10: x is -150, -50,
                // 50 and 150, centred for four entries. A fifth would land at 250 and put the row
                // off centre, so the start value has to change with the count.
                var button = K.ButtonWithLabel(bar.Transform, "Filter" + classes[i].Label, new Vector2(-150f + 100f * i, 0f), out var label, new Vector2(90f, 34f), 16);
                K.Words(label, classes[i].Key);
                var filter = button.SceneObject.AddComponent<EditBaseGarrisonFilter>();
                filter.m_Button = button;
                filter.m_filter = classes[i].Class;
                // The size is passed explicitly because Shade would otherwise cover the area of a
                // whole card, far larger than the button.
                filter.activeState = Shade(button.SceneObject.Transform, "Active", MARK, new Vector2(90f, 34f));
                filters[i] = filter;
            }
            screen.m_GarrisonFilters = filters;
        }
        var drag = SceneObject.CreateChild("GarrisonDrag", root, rect: true);
        K.Place(drag.RectTransform!, Vector2.Zero, Vector2.Zero, SLOT);
        drag.AddComponent<UnitGarrisonDrag>();
        // The picture that follows the drag takes no pointer hits, so the slot beneath it can
        // still receive the pointer-enter event that sets its m_PointerInside.
        screen.m_DragImage = Picture(drag.Transform, "Portrait", Vector2.Zero, SLOT, Color.White);
        screen.m_DragItem = drag;
        drag.SetActive(false);
    }

    /// <summary>
    /// Adds a centred picture that ignores the pointer, so taps and drags go to the object it
    /// decorates.
    /// </summary>
    private static Image Picture(Transform parent, string name, Vector2 position, Vector2 size, Color colour)
    {
        var image = K.Panel(parent, name, CENTRE, position, size, colour).GetComponent<Image>()!;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Adds a hidden, centred colour layer that ignores the pointer; without a size it covers a
    /// whole unit card.
    /// </summary>
    private static SceneObject Shade(Transform parent, string name, Color colour, Vector2? size = null)
    {
        var shade = K.Panel(parent, name, CENTRE, Vector2.Zero, size ?? UNIT_CARD, colour);
        shade.GetComponent<Image>()!.RaycastTarget = false;
        shade.SetActive(false);
        return shade;
    }
}
