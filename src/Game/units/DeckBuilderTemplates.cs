/*
 * Builds the deck builder's object tree in code and wires the created parts into the screen
 * component's fields. BuildDeckBuilder makes the root and works through the top bar, filters,
 * toggles, deck tabs, card list, slots and drag image. The list card and the slot come from their
 * own builders, which share CardFace and SubMenu. Both are left inactive, since the screen uses
 * them only as templates to copy. Index order matters in several places, because labels, keys and
 * returned buttons are matched by position.
 */
using System.Numerics;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Units;

/// <summary>The deck builder's template, built in code: the content tool writes it as "Screens/DeckBuilder" and tests use it directly.</summary>
public static class DeckBuilderTemplates
{
    /// <summary>
    /// One size shared by list cards, slots, the drag image and the grid cell, so changing it here
    /// keeps them in step. The fixed column count, list width and slot row width do not follow it.
    /// </summary>
    public static readonly Vector2 CARD_SIZE = new(110f, 150f);
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Color CARD = new(0.22f, 0.23f, 0.28f, 1f);
    private static readonly Color GREY = new(0.2f, 0.2f, 0.2f, 0.75f);
    private static readonly Color HIGHLIGHT = new(0.95f, 0.8f, 0.3f, 0.45f);
    private static readonly Color SUB_MENU = new(0.08f, 0.08f, 0.1f, 0.95f);

    public static SceneObject BuildDeckBuilder()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.DeckBuilder), rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<DeckBuilderUIScreen>();
        screen.Type = ScreenType.DeckBuilder;
        screen.Depth = ScreenDepth.Stack;
        screen.Fullscreen = true;
        var back = SceneObject.CreateChild("Background", root.Transform, rect: true);
        K.Stretch(back.RectTransform!);
        back.AddComponent<Image>().Color = K.PANEL;
        var top = new Vector2(0.5f, 1f);

        screen.m_BackButton = K.ButtonWithLabel(root.Transform, "BackButton", new Vector2(80f, -40f), out var backLabel, new Vector2(120f, 50f), anchor: new Vector2(0f, 1f));
        K.Words(backLabel, "Text_BTN_Back");
        screen.m_HeaderText = K.Label(root.Transform, "Header", top, new Vector2(0f, -40f), new Vector2(600f, 50f), 32);
        screen.m_AverageApText = K.Label(root.Transform, "AverageAP", new Vector2(1f, 1f), new Vector2(-90f, -40f), new Vector2(140f, 50f), 26);

        // The enum names also form the object names and the label keys, for example "FilterLight"
        // and "Text_DeckBuilder_Filter_Light", so renaming a filter value changes the text that is
        // looked up.
        DeckBuilderUIScreen.DeckFilters[] filters = [DeckBuilderUIScreen.DeckFilters.Light, DeckBuilderUIScreen.DeckFilters.Shock,
            DeckBuilderUIScreen.DeckFilters.Ranged, DeckBuilderUIScreen.DeckFilters.Siege, DeckBuilderUIScreen.DeckFilters.Spells];
        for (int i = 0; i < filters.Length; i++)
        {
            // The x offsets run -510, -400, -290, -180 and -70: a step of 110 for buttons 100 wide
            // leaves a gap of 10.
            var button = K.ButtonWithLabel(root.Transform, "Filter" + filters[i], new Vector2(-560f + 110f * i + 50f, -100f), out var label, new Vector2(100f, 44f), 18, top);
            K.Words(label, "Text_DeckBuilder_Filter_" + filters[i]);
            var filter = button.SceneObject.AddComponent<DeckBuilderClassFilterButton>();
            filter.m_Button = button;
            filter.filter = filters[i];
            filter.m_ActiveImage = K.Panel(button.SceneObject.Transform, "Active", CENTRE, Vector2.Zero, new Vector2(100f, 44f), HIGHLIGHT);
            // The highlight starts hidden to match isActive, which starts false; FilterClicked
            // later derives the animation from this image's state.
            filter.m_ActiveImage.SetActive(false);
            screen.m_ClassFilterButtons.Add(filter);
        }
        // Labels and keys are paired by index, and entry 0 is the state SetupScreen resets to. The
        // class keys must be exact DeckFilters names, or ConvertKeyToDeckFilter falls back to All.
        screen.m_ClassToggle = Toggle(root.Transform, "ClassToggle", new Vector2(90f, -100f), ["Text_All", "Text_Heroes", "Text_Followers"], ["All", "Hero", "Follower"]);
        // The owned key comes first because the screen opens with showOwned true and resets this
        // toggle to entry 0.
        screen.m_OwnedToggle = Toggle(root.Transform, "OwnedToggle", new Vector2(250f, -100f), ["Text_Owned", "Text_ShowAll"], [DeckBuilderUIScreen.OWNED_KEY, DeckBuilderUIScreen.UNOWNED_KEY]);
        var tabs = SceneObject.CreateChild("DeckTabs", root.Transform, rect: true);
        K.Place(tabs.RectTransform!, new Vector2(1f, 1f), new Vector2(-200f, -100f), new Vector2(360f, 50f));
        screen.m_DeckTabsParent = tabs;
        // These are the deck ids used to look up cards in the player record. The first equals
        // MAIN_DECK, and SetupScreen selects the first tab when opening.
        string[] decks = ["_0", "_1", "_2"];
        for (int i = 0; i < decks.Length; i++)
        {
            // Tabs sit at -120, 0 and 120, each 110 wide, inside the 360-wide parent. Their
            // captions are 1, 2 and 3 while the keys count from 0.
            var tab = K.ButtonWithLabel(tabs.Transform, "Deck" + decks[i], new Vector2(-120f + 120f * i, 0f), out var label, new Vector2(110f, 44f));
            label.Value = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var selection = tab.SceneObject.AddComponent<DeckSelectionButton>();
            selection.m_Button = tab;
            selection.key = decks[i];
            selection.m_ActiveState = K.Panel(tab.SceneObject.Transform, "Active", CENTRE, Vector2.Zero, new Vector2(110f, 44f), HIGHLIGHT);
            screen.m_DeckTabs.Add(selection);
        }

        var list = SceneObject.CreateChild("CardList", root.Transform, rect: true);
        K.Place(list.RectTransform!, CENTRE, new Vector2(0f, 60f), new Vector2(1180f, 340f));
        var box = list.AddComponent<ScrollBox2>();
        box.m_LayoutType = ScrollBox2.LayoutType.Grid;
        // Nine cards of 110 plus eight gaps of 16 come to 1118, which fits the list's width of
        // 1180. A tenth column would need 1244.
        box.m_Columns = 9;
        box.m_ContentSize = CARD_SIZE;
        box.m_Spacing = new Vector2(16f, 14f);
        box.m_UseMask = true;
        screen.m_ScrollBox = box;
        screen.m_ScrollView = list.AddComponent<ScrollRect>();
        // The list scrolls vertically only, so StartDragging can stop it from moving by switching
        // off the vertical direction alone, and Drop switches that back on.
        screen.m_ScrollView.Horizontal = false;
        // The row template hangs under the root rather than in the list, so clearing the scroll
        // box does not concern it. It stays inactive and ShowEntries passes it to the box for
        // building rows.
        screen.m_ListRowTemplate = BuildListCard(root.Transform).SceneObject;
        screen.m_ListRowTemplate.SetActive(false);

        var slots = SceneObject.CreateChild("Slots", root.Transform, rect: true);
        K.Place(slots.RectTransform!, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(1180f, 170f));
        slots.AddComponent<UIHorizontalLayout>();
        screen.m_SlotParent = slots.Transform;
        // Also kept outside its later parent, so the horizontal layout holds only real slots.
        // SetupDeckCards copies the template into m_SlotParent and activates each copy.
        screen.m_SlotTemplate = BuildSlot(root.Transform);
        screen.m_SlotTemplate.SceneObject.SetActive(false);

        var drag = K.Panel(root.Transform, "DragObject", CENTRE, Vector2.Zero, CARD_SIZE, Color.White);
        // StartDragging and Drop reach this component to set and restore the pivot, so the drag
        // object must carry it. The object stays hidden except during a drag.
        drag.AddComponent<UnitGarrisonDrag>();
        screen.m_DragObject = drag;
        screen.m_DragImage = drag.GetComponent<Image>();
        drag.SetActive(false);
        return root;
    }

    /// <summary>A list card: portrait, marks, class, level and AP boxes, and a sub-menu with use, remove and info.</summary>
    public static DeckCardPanel BuildListCard(Transform parent)
    {
        var obj = K.Panel(parent, "DeckCard", CENTRE, Vector2.Zero, CARD_SIZE, CARD);
        var card = obj.AddComponent<DeckCardPanel>();
        card.m_CardButton = obj.AddComponent<Button>();
        card.m_CardButton.TargetGraphic = obj.GetComponent<Image>();
        CardFace(obj.Transform, out card.m_Portrait, out card.m_Banner, out card.m_ClassIcon, out card.m_LevelBox, out card.m_LevelText, out card.m_APBox, out card.m_APText);
        // Two separate overlays of the same size and colour, so the card can show "not available"
        // and "in use" independently of each other.
        card.m_UnavailablePortrait = K.Panel(obj.Transform, "Unavailable", CENTRE, Vector2.Zero, CARD_SIZE, GREY).GetComponent<Image>();
        card.m_InUsePortrait = K.Panel(obj.Transform, "InUse", CENTRE, Vector2.Zero, CARD_SIZE, GREY).GetComponent<Image>();
        card.m_InUseText = K.Label(obj.Transform, "InUseText", CENTRE, Vector2.Zero, new Vector2(CARD_SIZE.X, 30f), 16);
        card.m_SubMenu = SubMenu(obj, out var buttons, DeckCardSubMenu.SubMenuButtons.Use, DeckCardSubMenu.SubMenuButtons.Remove, DeckCardSubMenu.SubMenuButtons.Info);
        // The returned buttons follow the order of the kinds passed above: index 0 is Use and
        // index 1 is Remove. Reordering those arguments without changing these indexes would swap
        // the two fields.
        card.m_UseButton = buttons[0];
        card.m_RemoveButton = buttons[1];
        return card;
    }

    /// <summary>A slot: the empty frame, the card face, the highlight and a sub-menu with remove and info.</summary>
    public static DeckWarbandCardPanel BuildSlot(Transform parent)
    {
        var obj = K.Panel(parent, "DeckSlot", CENTRE, Vector2.Zero, CARD_SIZE, CARD);
        var slot = obj.AddComponent<DeckWarbandCardPanel>();
        slot.m_CardButton = obj.AddComponent<Button>();
        slot.m_CardButton.TargetGraphic = obj.GetComponent<Image>();
        slot.m_EmptyFrame = K.Panel(obj.Transform, "EmptyFrame", CENTRE, Vector2.Zero, CARD_SIZE, K.BAR_BACK).GetComponent<Image>();
        // The inner picture is 30 smaller each way, 80 by 120, so the frame behind it shows as a
        // border of 15.
        slot.m_EmptyPortrait = K.Panel(obj.Transform, "EmptyPortrait", CENTRE, Vector2.Zero, CARD_SIZE - new Vector2(30f, 30f), GREY).GetComponent<Image>();
        CardFace(obj.Transform, out slot.m_Portrait, out slot.m_Banner, out slot.m_ClassIcon, out slot.m_LevelBox, out slot.m_LevelText, out slot.m_APBox, out slot.m_APText);
        // At 118 by 158 the highlight reaches 4 past the card on each side. It takes no raycasts,
        // so it does not catch presses meant for the slot's button.
        var highlight = K.Panel(obj.Transform, "Highlight", CENTRE, Vector2.Zero, CARD_SIZE + new Vector2(8f, 8f), HIGHLIGHT).GetComponent<Image>()!;
        highlight.RaycastTarget = false;
        highlight.SceneObject.SetActive(false);
        slot.m_Highlight = highlight;
        slot.m_SubMenu = SubMenu(obj, out _, DeckCardSubMenu.SubMenuButtons.Remove, DeckCardSubMenu.SubMenuButtons.Info);
        return slot;
    }

    /// <summary>
    /// Creates the face parts under the given parent and returns them through out parameters, so a
    /// list card and a slot get the same layout while each stores the parts in its own fields.
    /// </summary>
    private static void CardFace(Transform parent, out Image portrait, out Image banner, out Image icon, out SceneObject levelBox, out Text level,
        out SceneObject apBox, out Text ap)
    {
        portrait = K.Panel(parent, "Portrait", CENTRE, new Vector2(0f, 10f), new Vector2(100f, 110f), Color.White).GetComponent<Image>()!;
        banner = K.Panel(parent, "Banner", new Vector2(0f, 1f), new Vector2(18f, -18f), new Vector2(30f, 30f), Color.White).GetComponent<Image>()!;
        // Same anchor and offset as the banner but 22 square instead of 30, so the icon sits
        // centred on the banner with 4 showing around it.
        icon = K.Panel(parent, "ClassIcon", new Vector2(0f, 1f), new Vector2(18f, -18f), new Vector2(22f, 22f), Color.White).GetComponent<Image>()!;
        levelBox = K.Panel(parent, "LevelBox", new Vector2(0f, 0f), new Vector2(25f, 15f), new Vector2(44f, 26f), K.BAR_BACK);
        level = K.Label(levelBox.Transform, "Level", CENTRE, Vector2.Zero, new Vector2(44f, 26f), 16);
        apBox = K.Panel(parent, "APBox", new Vector2(1f, 0f), new Vector2(-25f, 15f), new Vector2(44f, 26f), K.BUTTON);
        ap = K.Label(apBox.Transform, "AP", CENTRE, Vector2.Zero, new Vector2(44f, 26f), 16);
    }

    /// <summary>
    /// Builds a hidden menu with one button per kind, from top to bottom in argument order. The out
    /// list keeps that same order, which BuildListCard relies on.
    /// </summary>
    private static DeckCardSubMenu SubMenu(SceneObject owner, out List<SceneObject> buttons, params DeckCardSubMenu.SubMenuButtons[] kinds)
    {
        // The height is 40 per button plus 10 of margin: 130 for three buttons and 90 for two.
        var obj = K.Panel(owner.Transform, "SubMenu", CENTRE, Vector2.Zero, new Vector2(CARD_SIZE.X, 40f * kinds.Length + 10f), SUB_MENU);
        var menu = obj.AddComponent<DeckCardSubMenu>();
        menu.parentPanel_GO = owner;
        buttons = [];
        for (int i = 0; i < kinds.Length; i++)
        {
            // Centres the column on the panel. Three buttons land at y 40, 0 and -40, two at 20
            // and -20; at 34 tall they stand 6 apart.
            var button = K.ButtonWithLabel(obj.Transform, kinds[i] + "Button", new Vector2(0f, (kinds.Length - 1) * 20f - 40f * i), out var label, new Vector2(CARD_SIZE.X - 10f, 34f), 16);
            K.Words(label, "Text_DeckBuilder_" + kinds[i]);
            var item = button.SceneObject.AddComponent<DeckSubMenuButton>();
            item.m_Button = button;
            item.buttonType = kinds[i];
            menu.subMenuButtons.Add(item);
            buttons.Add(button.SceneObject);
        }
        obj.SetActive(false);
        return menu;
    }

    /// <summary>
    /// The two lists must be the same length and order. The toggle steps through the keys and shows
    /// the label at the same index; a key without a label would leave the previous text standing.
    /// </summary>
    private static DeckBuilderToggleButton Toggle(Transform parent, string name, Vector2 position, List<string> labels, List<string> keys)
    {
        var button = K.ButtonWithLabel(parent, name, position, out var label, new Vector2(150f, 44f), 18, new Vector2(0.5f, 1f));
        var toggle = button.SceneObject.AddComponent<DeckBuilderToggleButton>();
        toggle.m_Button = button;
        toggle.m_Label = label;
        toggle.toggleTexts = labels;
        toggle.filterStrings = keys;
        return toggle;
    }
}
