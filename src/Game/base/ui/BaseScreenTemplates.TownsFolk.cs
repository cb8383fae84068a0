/*
 * Builds the townsfolk screen in code and stores its controls in the fields of TownsFolkScreen,
 * TownsFolkSlot and the smaller widgets. BuildTownsFolk lays out the whole screen and calls
 * TownsFolkSeat and TownsFolkRow for the seat and card prefabs, and TributeDisplay and
 * TributeWidget for three tribute columns. The member list and the two tribute halves share the
 * lower part of the panel and start hidden, as does the confirmation popup. Creation order matters
 * throughout, since later siblings are drawn over earlier ones.
 */
using System.Numerics;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Base.UI;

public static partial class BaseScreenTemplates
{
    /// <summary>
    /// Size of both the card and the scroll box's cell, so cards fill their cells exactly.
    /// </summary>
    private static readonly Vector2 TOWNSFOLK_ROW = new(120f, 150f);

    /// <summary>The townsfolk screen: a row of four seats, the member list below them, the tribute menu, the decay timer and the buttons.</summary>
    public static SceneObject BuildTownsFolk()
    {
        var root = Root<TownsFolkScreen>(ScreenType.TownsFolk, ScreenDepth.Stack, out var screen);
        // Created before the panel so that it lies behind it. Its zero size is replaced by the
        // stretch over the whole root, which makes the button on it catch clicks beside the panel.
        var bg = K.Panel(root.Transform, "Background", CENTRE, Vector2.Zero, Vector2.Zero, K.SHADE);
        K.Stretch(bg.RectTransform!);
        screen.bgButton = bg.AddComponent<Button>();
        var panel = K.Panel(root.Transform, "Panel", CENTRE, Vector2.Zero, new Vector2(1200f, 700f));
        K.Words(K.Label(panel.Transform, "Title", CENTRE, new Vector2(0f, 320f), new Vector2(600f, 40f), 28), "Text_HUD_Townsfolk");
        screen.timer = K.Label(panel.Transform, "DecayTimer", CENTRE, new Vector2(380f, 320f), new Vector2(260f, 36f), 20);
        screen.timerInfoButton = HudButton(panel.Transform, "TimerInfoButton", "?", CENTRE, new Vector2(540f, 320f), new Vector2(40f, 40f));
        screen.backButton = HudButton(panel.Transform, "BackButton", "Text_BTN_Back", CENTRE, new Vector2(-520f, 320f), new Vector2(120f, 44f));

        var seats = SceneObject.CreateChild("Seats", panel.Transform, rect: true);
        K.Place(seats.RectTransform!, CENTRE, new Vector2(0f, 120f), new Vector2(1160f, 300f));
        // Seats keep their own width of 280. Four of them with three gaps of 12 take 1156 of the
        // 1160 available, so a wider seat or a fifth one would not fit.
        var layout = seats.AddComponent<HorizontalLayoutGroup>();
        (layout.ChildForceExpandWidth, layout.ChildControlWidth, layout.Spacing) = (false, false, 12f);
        screen.slotParentGO = seats.Transform;
        // Parented to the panel rather than to the row, so the layout group does not count the
        // prefab as a seat.
        screen.slotPrefabGO = TownsFolkSeat(panel.Transform);

        // Covers heights -300 to -100 of the panel, which overlaps both tribute halves below, so
        // the list and the tribute menu should not be shown together.
        var list = K.Panel(panel.Transform, "MemberList", CENTRE, new Vector2(0f, -200f), new Vector2(1160f, 200f));
        var box = list.AddComponent<ScrollBox2>();
        box.m_LayoutType = ScrollBox2.LayoutType.Horizontal;
        // With cells 120 wide and 10 apart, nine cards take 9 * 120 + 8 * 10 = 1160, exactly the
        // list's width; more than that have to be scrolled to.
        box.m_ContentSize = TOWNSFOLK_ROW;
        box.m_Spacing = new Vector2(10f, 0f);
        box.m_UseMask = true;
        list.AddComponent<ScrollRect>();
        screen.scrollBox = box;
        screen.selectionMenuGO = list;
        screen.townsFolkCardsPrefab = TownsFolkRow(panel.Transform).SceneObject;
        // The prefab stays inactive, so a card copied from it has to be switched on.
        screen.townsFolkCardsPrefab.SetActive(false);
        // A child of the list, so it appears and disappears with it.
        screen.confirmButton = HudButton(list.Transform, "ConfirmButton", "Text_Common_Confirm", CENTRE, new Vector2(480f, -70f), new Vector2(160f, 48f), K.BUTTON);
        list.SetActive(false);

        var top = K.Panel(panel.Transform, "TributeTop", CENTRE, new Vector2(0f, -140f), new Vector2(1160f, 90f));
        var bottom = K.Panel(panel.Transform, "TributeBottom", CENTRE, new Vector2(0f, -260f), new Vector2(1160f, 110f));
        // The grades leave the right end of the bottom half to the pay button.
        for (int i = 0; i < 3; i++)
        {
            // The columns stand at -430, -80 and 270. The owned amount and the tribute widget of
            // the same index share a column, one above the other, so index i must mean the same
            // resource in both arrays.
            screen.tributeResourceDisplay[i] = TributeDisplay(top.Transform, new Vector2(-430f + 350f * i, 0f));
            screen.tributeWidgets[i] = TributeWidget(bottom.Transform, new Vector2(-430f + 350f * i, 0f));
        }
        // The last column is 300 wide around 270 and ends at 420; this button starts at 440.
        screen.tributeButton = HudButton(bottom.Transform, "TributeButton", "Text_Townsfolk_Pay", CENTRE, new Vector2(500f, 0f), new Vector2(120f, 48f), K.BUTTON);
        screen.tributeInfoButton = HudButton(bottom.Transform, "TributeInfoButton", "?", CENTRE, new Vector2(570f, 40f), new Vector2(36f, 36f));
        screen.tributeMenuTopGO = top;
        screen.tributeMenuBottomGO = bottom;
        top.SetActive(false);
        bottom.SetActive(false);

        // Placed on the root after the panel, so it is drawn over everything else on the screen.
        var popup = K.Panel(root.Transform, "BackConfirmation", CENTRE, Vector2.Zero, new Vector2(560f, 260f));
        var confirm = popup.AddComponent<ConfirmationPopup>();
        confirm.m_TitleText = K.Label(popup.Transform, "Title", CENTRE, new Vector2(0f, 90f), new Vector2(500f, 40f), 24);
        confirm.m_DescriptionText = K.Label(popup.Transform, "Desc", CENTRE, new Vector2(0f, 20f), new Vector2(500f, 80f), 18);
        // The popup has three answers: the confirm button is labelled as saving, the cancel button
        // as discarding, and the close button is separate from both.
        confirm.m_ConfirmButton = HudButton(popup.Transform, "ConfirmButton", "Text_EditBase_Save", CENTRE, new Vector2(-110f, -80f), new Vector2(160f, 48f), K.BUTTON);
        confirm.m_CancelButton = HudButton(popup.Transform, "CancelButton", "Text_EditBase_Discard", CENTRE, new Vector2(110f, -80f), new Vector2(160f, 48f));
        confirm.m_CloseButton = HudButton(popup.Transform, "CloseButton", "X", CENTRE, new Vector2(250f, 100f), new Vector2(40f, 40f));
        popup.SetActive(false);
        screen.m_BackConfirmationPopup = confirm;
        return root;
    }

    /// <summary>
    /// These three strings become the names of the materials made in BannerMaterial, so code that
    /// looks a banner up by name should use the constants.
    /// </summary>
    public const string BEAR_BANNER_MATERIAL = "Materials/Mat_TownsfolkBanner_Bear";
    public const string TOVIK_BANNER_MATERIAL = "Materials/Mat_TownsfolkBanner_Tovik";
    public const string WOLF_BANNER_MATERIAL = "Materials/Mat_TownsfolkBanner_Wolf";

    /// <summary>The round socket a seat's affiliation icon sits in.</summary>
    public const string AFFILIATION_SOCKET_SPRITE = "Townsfolk_AffiliationSocket";

    private static readonly Color NAME_PLATE = new(0.1f, 0.1f, 0.12f, 1f);
    private static readonly Color TRIBUTE_GLOW = new(1f, 0.95f, 0.6f, 0.9f);

    /// <summary>The seats' name banners by affiliation: the bear's brown, the raven's dusk violet, the wolf's grey blue.</summary>
    public static Material[] TownsfolkBannerMaterials() =>
    [
        BannerMaterial(BEAR_BANNER_MATERIAL, new Color(0.55f, 0.36f, 0.2f, 1f)),
        BannerMaterial(TOVIK_BANNER_MATERIAL, new Color(0.35f, 0.25f, 0.5f, 1f)),
        BannerMaterial(WOLF_BANNER_MATERIAL, new Color(0.4f, 0.5f, 0.62f, 1f)),
    ];

    /// <summary>
    /// Makes a new material at each call, so banners built for different seat prefabs are separate
    /// objects with equal names and colours.
    /// </summary>
    private static Material BannerMaterial(string name, Color color) => new(name) { Color = color };

    /// <summary>One seat: banner, affiliation icon, level and bars, the member's picture, name, ability and time, and its buttons.</summary>
    public static TownsFolkSlot TownsFolkSeat(Transform parent)
    {
        // The children are placed from the centre of this 280 by 300 panel, so its edges lie at
        // 140 and 150 either way.
        var obj = K.Panel(parent, "SlotPrefab", CENTRE, Vector2.Zero, new Vector2(280f, 300f), CAMP_ROW);
        var slot = obj.AddComponent<TownsFolkSlot>();
        slot.slotButton = obj.AddComponent<Button>();
        slot.slotButton.TargetGraphic = obj.GetComponent<Image>();
        // The same image is the button's graphic and the background whose transparency the slot
        // can change, so both act on one picture.
        slot.bgTransparencyImage = obj.GetComponent<Image>()!;
        slot.slotBannerImage = K.Panel(obj.Transform, "Banner", CENTRE, new Vector2(0f, 120f), new Vector2(260f, 40f), Color.White).GetComponent<Image>()!;
        // The array's order is bear, Tovik, wolf, and the assignment below relies on it:
        // reordering the list would swap the banners without any error.
        var banners = TownsfolkBannerMaterials();
        (slot.bearMaterial, slot.tovikMaterial, slot.wolfMaterial) = (banners[0], banners[1], banners[2]);
        // The icon sits in a round socket and the word on a dark plate, the banner keeping the affiliation's colour
        // around them: the white word reads on every banner (the Emissary's is white while it has no affiliation), and
        // the Emissary without one shows its empty socket, its icon drawing nothing without a picture.
        K.FaceFromPicture(K.Panel(obj.Transform, "IconSocket", CENTRE, new Vector2(-110f, 120f), new Vector2(38f, 38f)).GetComponent<Image>()!, AFFILIATION_SOCKET_SPRITE);
        K.Panel(obj.Transform, "NamePlate", CENTRE, new Vector2(20f, 120f), new Vector2(150f, 28f), NAME_PLATE);
        // Fully transparent, so it serves only to group the icon. Hiding it leaves the socket, the
        // plate and the class text, which are children of the seat itself.
        var classBox = K.Panel(obj.Transform, "Class", CENTRE, new Vector2(-90f, 120f), new Vector2(80f, 40f), new Color(0f, 0f, 0f, 0f));
        slot.classContainer = classBox;
        // Offset by -20 inside a box at -90, the icon is centred at -110, the same place as the
        // socket, and is drawn over it.
        slot.classIconImage = K.Panel(classBox.Transform, "ClassIcon", CENTRE, new Vector2(-20f, 0f), new Vector2(36f, 36f), Color.White).GetComponent<Image>()!;
        slot.classIconImage.HideWithoutSprite = true;
        // Centred on the name plate, both at 20, and created later so that the word is drawn on
        // top.
        slot.classText = K.Label(obj.Transform, "ClassText", CENTRE, new Vector2(20f, 120f), new Vector2(160f, 30f), 16);
        // Larger than the seat by 5 on each side, so a rim shows around it.
        slot.selectionBorderImage = K.Panel(obj.Transform, "SelectionBorder", CENTRE, Vector2.Zero, new Vector2(290f, 310f), GLOW).GetComponent<Image>()!;
        slot.slotLockedImage = K.Panel(obj.Transform, "Locked", CENTRE, Vector2.Zero, new Vector2(80f, 80f), K.SHADE).GetComponent<Image>()!;
        // An empty seat invites a member: the plus of the kit's glyphs.
        slot.addCharacterImage = K.TintedPicture(K.Panel(obj.Transform, "AddCharacter", CENTRE, new Vector2(0f, 30f), new Vector2(90f, 90f), Color.White).GetComponent<Image>()!, ButtonGlyphs.PLUS);
        // Shares its centre with the plus and is larger and later, so a shown member picture lies
        // over the plus.
        slot.characterImage = K.Panel(obj.Transform, "Character", CENTRE, new Vector2(0f, 30f), new Vector2(120f, 120f), Color.White).GetComponent<Image>()!;
        slot.m_TownsFolkImageHooks = slot.characterImage.SceneObject.AddComponent<TownsFolkCharacterImageHooks>();
        slot.infoButton = HudButton(obj.Transform, "InfoButton", "i", CENTRE, new Vector2(120f, 120f), new Vector2(32f, 32f));

        // Has the seat's size and centre, so offsets inside it read like offsets in the seat.
        // Switching it off hides the name, ability, timer, level, bars and tribute button in one
        // step, while the info and cancel buttons stay.
        var details = SceneObject.CreateChild("Details", obj.Transform, rect: true);
        K.Place(details.RectTransform!, CENTRE, Vector2.Zero, new Vector2(280f, 300f));
        slot.slotDetailsGO = details;
        slot.characterNameText = K.Label(details.Transform, "Name", CENTRE, new Vector2(0f, -50f), new Vector2(260f, 28f), 18);
        slot.abilityDescriptionText = K.Label(details.Transform, "Ability", CENTRE, new Vector2(0f, -80f), new Vector2(260f, 36f), 14);
        var timerBox = SceneObject.CreateChild("Timer", details.Transform, rect: true);
        K.Place(timerBox.RectTransform!, CENTRE, new Vector2(0f, 90f), new Vector2(260f, 24f));
        slot.timerContainerGO = timerBox;
        slot.timerText = K.Label(timerBox.Transform, "TimerText", CENTRE, Vector2.Zero, new Vector2(260f, 24f), 14);
        slot.levelText = K.Label(details.Transform, "Level", CENTRE, new Vector2(-110f, -115f), new Vector2(40f, 30f), 18);
        // The level number itself is the button, so its clickable area is only the label's 40 by
        // 30.
        slot.levelButton = slot.levelText.SceneObject.AddComponent<Button>();
        var back = K.Panel(details.Transform, "LevelBarBack", CENTRE, new Vector2(10f, -115f), new Vector2(180f, 14f), K.BAR_BACK);
        // Created before the experience fill, so the fill covers it and only the part beyond the
        // current value shows. Swapping the two would hide the fill under a longer preview.
        slot.levelPreviewBar = FilledBar(back.Transform, "Preview", GLOW);
        slot.levelBar = FilledBar(back.Transform, "Fill", K.BAR_FILL);
        // The tribute about to be given glows between the level reached and the level it would bring.
        var glow = K.Panel(back.Transform, "Glow", CENTRE, Vector2.Zero, new Vector2(0f, 12f), TRIBUTE_GLOW);
        // The glow starts with no width. Its component gets both bars and the image, since the
        // stretch to light lies between the two fills.
        var expGlow = glow.AddComponent<Fx.ExpBarGlow>();
        (expGlow.m_PreviewBar, expGlow.m_ExpBar, expGlow.m_GlowImage) = (slot.levelPreviewBar, slot.levelBar, glow.GetComponent<Image>());
        slot.tributePointsBarText = K.Label(details.Transform, "Points", CENTRE, new Vector2(10f, -135f), new Vector2(180f, 20f), 12);
        // Hangs over the seat's lower edge: it reaches from -147 to -183, while the seat ends at
        // -150. In the screen, where the seats are centred at 120, that is down to -63, still
        // above the member list and the tribute menu.
        slot.tributeButton = HudButton(details.Transform, "TributeButton", "Text_Townsfolk_Tribute", CENTRE, new Vector2(0f, -165f), new Vector2(140f, 36f), K.BUTTON);
        // Turned back on, the button takes this colour again: the slot's own default is white, which hides the label.
        slot.tributeButtonColor = K.BUTTON;
        slot.cancelButton = HudButton(obj.Transform, "CancelButton", "X", CENTRE, new Vector2(120f, -20f), new Vector2(32f, 32f));
        return slot;
    }

    /// <summary>One member of the list: portrait, selection frame, rest timer and the button.</summary>
    public static TownsFolkListItem TownsFolkRow(Transform parent)
    {
        // The row's button covers the whole card, since it is added to the card object and not to
        // a child.
        var obj = K.Panel(parent, "TownsFolkCard", CENTRE, Vector2.Zero, TOWNSFOLK_ROW, CAMP_ROW);
        var row = obj.AddComponent<TownsFolkListItem>();
        // Despite the field's name, this is the glowing frame, 4 larger than the card on each side
        // and switched off at first. It is created before the portrait so that the portrait stays
        // on top.
        row.unselectedImage = K.Panel(obj.Transform, "Selected", CENTRE, Vector2.Zero, TOWNSFOLK_ROW + new Vector2(8f, 8f), GLOW).GetComponent<Image>()!;
        row.unselectedImage.SceneObject.SetActive(false);
        row.portrait = K.Panel(obj.Transform, "Portrait", CENTRE, new Vector2(0f, 10f), new Vector2(100f, 110f), Color.White).GetComponent<Image>()!;
        // The card carries two button components, but only this one is handed to the row, so click
        // handling in the row has to go through it.
        row.cardButton = obj.AddComponent<UberButton>();
        obj.AddComponent<Button>();
        var timerBox = K.Panel(obj.Transform, "Timer", CENTRE, new Vector2(0f, -60f), new Vector2(110f, 24f), K.SHADE);
        row.timerGO = timerBox;
        row.timerText = K.Label(timerBox.Transform, "TimerText", CENTRE, Vector2.Zero, new Vector2(110f, 24f), 12);
        // The text is a child of the box, so showing the box is enough to bring up the timer.
        timerBox.SetActive(false);
        return row;
    }

    private static TributeResourceDisplay TributeDisplay(Transform parent, Vector2 position)
    {
        var obj = K.Panel(parent, "Owned", CENTRE, position, new Vector2(300f, 60f), CAMP_ROW);
        var display = obj.AddComponent<TributeResourceDisplay>();
        display.iconImage = K.Panel(obj.Transform, "Icon", CENTRE, new Vector2(-110f, 0f), new Vector2(48f, 48f), Color.White).GetComponent<Image>()!;
        // The button sits on the icon's own object, so the icon is clickable and the rest of the
        // box is not.
        display.icon_Button = display.iconImage.SceneObject.AddComponent<Button>();
        display.quantityText = K.Label(obj.Transform, "Quantity", CENTRE, new Vector2(40f, 0f), new Vector2(200f, 40f), 20);
        display.rect = obj.RectTransform;
        return display;
    }

    /// <summary>
    /// Builds one tribute column's controls: the minus button, the quantity and the plus button
    /// stand 70 apart at -30, 40 and 110, and the icon at the left is a button as well.
    /// </summary>
    private static TownsFolkTributeWidget TributeWidget(Transform parent, Vector2 position)
    {
        var obj = K.Panel(parent, "Tribute", CENTRE, position, new Vector2(300f, 90f), CAMP_ROW);
        var widget = obj.AddComponent<TownsFolkTributeWidget>();
        widget.icon = K.Panel(obj.Transform, "Icon", CENTRE, new Vector2(-110f, 0f), new Vector2(56f, 56f), Color.White).GetComponent<Image>()!;
        widget.icon_Button = widget.icon.SceneObject.AddComponent<Button>();
        widget.subtractButton = Hold(obj.Transform, "SubtractButton", "-", new Vector2(-30f, 0f));
        widget.quantityText = K.Label(obj.Transform, "Quantity", CENTRE, new Vector2(40f, 0f), new Vector2(70f, 40f), 22);
        widget.addButton = Hold(obj.Transform, "AddButton", "+", new Vector2(110f, 0f));
        widget.rect = obj.RectTransform;
        return widget;
    }

    /// <summary>
    /// Puts the hold component and its hooks on the button's own object and links the hooks to the
    /// hold component. The hold component is returned, so callers that need the plain button must
    /// fetch it from the same object.
    /// </summary>
    private static TownsFolkHoldButton Hold(Transform parent, string name, string label, Vector2 position)
    {
        var button = HudButton(parent, name, label, CENTRE, position, new Vector2(56f, 56f), K.BUTTON);
        var hold = button.SceneObject.AddComponent<TownsFolkHoldButton>();
        var hooks = button.SceneObject.AddComponent<TownsFolkHoldButtonZevizHooks>();
        hooks.m_TownsFolkHoldButton = hold;
        return hold;
    }
}
