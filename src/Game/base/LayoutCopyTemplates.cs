/*
 * Builds the object trees of two screens and wires their parts into the screen components. Root
 * makes the shared frame of canvas, screen component, shaded background and centred panel; each
 * build method then fills the panel and assigns what it creates to the screen's fields. The
 * repeated element, a copy entry or a landscape row, is built once as an inactive child of the
 * panel and handed to the screen as its prefab. All pairs each screen type with its builder.
 */
using System.Numerics;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Base;

/// <summary>
/// The templates of the copy-base and landscape switch screens, built in code: the content tool writes them as the
/// resource documents "Screens/" + the screen type.
/// </summary>
public static class LayoutCopyTemplates
{
    /// <summary>
    /// Three entries across with 16 between them take 812 of the grid's 840, and two down take 416
    /// of 420, so six fit; more need a larger grid or smaller cells.
    /// </summary>
    public static readonly Vector2 COPY_ENTRY = new(260f, 200f);
    public static readonly Vector2 LANDSCAPE_ROW = new(760f, 110f);
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);

    /// <summary>The marks of a copy slot: the one the layout is copied to, and one that cannot take it.</summary>
    public const string TARGET_SPRITE = "Icon_CopyTarget";
    public const string ERROR_SPRITE = "Icon_CopyError";
    /// <summary>
    /// Fills the copy entries and the panel behind the landscape list; the landscape rows have a
    /// lighter colour of their own, so they stand out against it.
    /// </summary>
    private static readonly Color ROW = new(0.1f, 0.11f, 0.14f, 0.92f);
    private static readonly Color MARK = new(1f, 0.85f, 0.3f, 1f);
    private static readonly Color THUMBNAIL = new(0.3f, 0.38f, 0.3f, 1f);

    /// <summary>
    /// Holds the build methods themselves, so reading the list creates no template; each call of a
    /// Build makes a new tree.
    /// </summary>
    public static IReadOnlyList<(ScreenType Type, Func<SceneObject> Build)> All =>
    [
        (ScreenType.CopyBaseScreen, BuildCopyBaseScreen),
        (ScreenType.SwitchLandscape, BuildSwitchLandscape),
    ];

    /// <summary>The copy screen: a grid of one entry per layout slot, the destination's description and the copy button.</summary>
    public static SceneObject BuildCopyBaseScreen()
    {
        var (root, panel) = Root<CopyBaseScreen>(ScreenType.CopyBaseScreen, new Vector2(900f, 640f), out var screen);
        K.Localised(K.Label(panel.Transform, "Title", CENTRE, new Vector2(0f, 280f), new Vector2(700f, 40f), 26), "Text_EditBase_CopyBase_Title");
        var grid = SceneObject.CreateChild("Slots", panel.Transform, rect: true);
        K.Place(grid.RectTransform!, CENTRE, new Vector2(0f, 40f), new Vector2(840f, 420f));
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = COPY_ENTRY;
        layout.Spacing = new Vector2(16f, 16f);
        screen.m_SlotParent = grid.Transform;
        // The limit is stored in the template when it is built, so a changed limit needs the
        // template built again.
        screen.m_NumberOfSlots = EditBaseManager.EDIT_SLOT_MAX;
        // Parented to the panel, not to the grid, so that the pattern does not become a child of
        // the slot parent.
        screen.m_CopyBaseEntryPrefab = Entry(panel.Transform);
        screen.m_DescriptionMessage = K.Label(panel.Transform, "Description", CENTRE, new Vector2(0f, -210f), new Vector2(800f, 40f), 18);
        screen.m_CopyButton = K.ButtonWithLabel(panel.Transform, "CopyButton", new Vector2(110f, -270f), out var copyLabel, new Vector2(180f, 54f));
        K.Localised(copyLabel, "Text_EditBase_Copy");
        // The cast needs the button's target graphic to be an Image; another kind of graphic would
        // throw here.
        screen.m_CopyButton.SceneObject.AddComponent<UIInactivable>().m_Image = (Image)screen.m_CopyButton.TargetGraphic!;
        screen.m_CloseButton = K.ButtonWithLabel(panel.Transform, "CloseButton", new Vector2(-110f, -270f), out var closeLabel, new Vector2(180f, 54f));
        K.Localised(closeLabel, "Text_BTN_Cancel");
        return root;
    }

    private static CopyBaseEntry Entry(Transform parent)
    {
        var obj = K.Panel(parent, "CopyBaseEntry", CENTRE, Vector2.Zero, COPY_ENTRY, ROW);
        var entry = obj.AddComponent<CopyBaseEntry>();
        entry.m_Button = obj.AddComponent<Button>();
        entry.m_Button.TargetGraphic = obj.GetComponent<Image>();
        entry.m_BaseRender = K.Panel(obj.Transform, "Render", CENTRE, new Vector2(0f, 10f), new Vector2(240f, 135f), THUMBNAIL).GetComponent<Image>();
        // The picture takes no pointer hits, which leaves them to the entry's background image,
        // the button's target graphic.
        entry.m_BaseRender!.RaycastTarget = false;
        entry.m_BaseNumber = K.Label(obj.Transform, "Number", new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(40f, 30f), 22);
        // Reaches 4 units past the entry on each side (268 by 208 around 260 by 200); the low
        // alpha keeps the picture under it visible.
        entry.m_SelectedFrame = Mark(obj.Transform, "SelectedFrame", Vector2.Zero, COPY_ENTRY + new Vector2(8f, 8f), MARK with { A = 0.35f });
        entry.m_TargetIcon = PictureMark(obj.Transform, "TargetIcon", new Vector2(0f, -80f), new Vector2(40f, 30f), TARGET_SPRITE);
        entry.m_ActiveBanner = Mark(obj.Transform, "ActiveBanner", new Vector2(60f, 80f), new Vector2(120f, 28f), new Color(0.2f, 0.6f, 0.3f, 1f));
        // A child of the banner, so the text shows and hides with it.
        K.Localised(K.Label(entry.m_ActiveBanner.Transform, "Text", CENTRE, Vector2.Zero, new Vector2(120f, 28f), 14), "TEXT_BTN_Active");
        entry.m_ErrorIcon = PictureMark(obj.Transform, "ErrorIcon", new Vector2(100f, 0f), new Vector2(30f, 30f), ERROR_SPRITE);
        obj.SetActive(false);
        return entry;
    }

    /// <summary>The landscape switch screen: the list of landscapes, a close button and a background that closes it.</summary>
    public static SceneObject BuildSwitchLandscape()
    {
        var (root, panel) = Root<SwitchLandscapeScreen>(ScreenType.SwitchLandscape, new Vector2(820f, 600f), out var screen);
        // Found by the name Root gives it; renaming it there would make this line throw. Root
        // stretches it over the whole screen, so a click beside the panel lands on it.
        screen.m_BackgroundCloseButton = root.Transform.Find("Background")!.SceneObject.AddComponent<Button>();
        K.Localised(K.Label(panel.Transform, "Title", CENTRE, new Vector2(0f, 260f), new Vector2(600f, 40f), 26), "Text_EditBase_SwitchLandscape_Title");
        screen.m_CloseButton = K.ButtonWithLabel(panel.Transform, "CloseButton", new Vector2(370f, 260f), out var x, new Vector2(44f, 44f));
        x.Value = "X";
        var list = K.Panel(panel.Transform, "List", CENTRE, new Vector2(0f, -30f), new Vector2(780f, 500f), ROW);
        var box = list.AddComponent<ScrollBox2>();
        box.m_LayoutType = ScrollBox2.LayoutType.Vertical;
        // A row and its spacing take 120, so four rows need 470 of the list's 500 and a fifth has
        // to be scrolled to; the mask cuts off what sticks out.
        box.m_ContentSize = LANDSCAPE_ROW;
        box.m_Spacing = new Vector2(0f, 10f);
        box.m_UseMask = true;
        list.AddComponent<ScrollRect>();
        screen.m_ScrollBox = box;
        screen.m_ListItemPrefab = LandscapeRow(panel.Transform).SceneObject;
        return root;
    }

    /// <summary>
    /// Builds the row pattern and fills the fields LandscapeListItem works with. No greyscale
    /// material is set, so a hidden landscape's row takes the shared greyscale look.
    /// </summary>
    private static LandscapeListItem LandscapeRow(Transform parent)
    {
        var obj = K.Panel(parent, "LandscapeRow", CENTRE, Vector2.Zero, LANDSCAPE_ROW, new Color(0.2f, 0.22f, 0.3f, 0.95f));
        var row = obj.AddComponent<LandscapeListItem>();
        row.m_BackgroundImage = obj.GetComponent<Image>();
        row.m_Button = obj.AddComponent<Button>();
        row.m_Button.TargetGraphic = row.m_BackgroundImage;
        row.m_Icon = K.Panel(obj.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(90f, 90f), Color.White).GetComponent<Image>();
        row.m_Icon!.RaycastTarget = false;
        row.m_Title = K.Label(obj.Transform, "Title", CENTRE, new Vector2(20f, 22f), new Vector2(500f, 32f), 22);
        row.m_Description = K.Label(obj.Transform, "Description", CENTRE, new Vector2(20f, -18f), new Vector2(500f, 40f), 16);
        var current = K.Label(obj.Transform, "Current", new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(120f, 30f), 16);
        K.Localised(current, "Text_EditBase_CurrentLandscape");
        current.SceneObject.SetActive(false);
        // The row switches this whole object on and off and also looks on it for the graphic to
        // grey, so it must be the object that carries the text.
        row.m_CurrentLabel = current.SceneObject;
        obj.SetActive(false);
        return row;
    }

    // A mark that is a picture in its own colours, hidden until it has come.
    private static SceneObject PictureMark(Transform parent, string name, Vector2 position, Vector2 size, string sprite)
    {
        var mark = K.PicturePanel(parent, name, CENTRE, position, size, sprite);
        mark.GetComponent<Image>()!.RaycastTarget = false;
        mark.SetActive(false);
        return mark;
    }

    /// <summary>
    /// Builds a plain coloured mark that takes no pointer hits and starts hidden, so a new entry
    /// shows no state until one is switched on.
    /// </summary>
    private static SceneObject Mark(Transform parent, string name, Vector2 position, Vector2 size, Color colour)
    {
        var mark = K.Panel(parent, name, CENTRE, position, size, colour);
        mark.GetComponent<Image>()!.RaycastTarget = false;
        mark.SetActive(false);
        return mark;
    }

    private static (SceneObject Root, SceneObject Panel) Root<T>(ScreenType type, Vector2 size, out T screen) where T : global::UI.Screen, new()
    {
        // Named after the screen type, the same name its resource document carries.
        var root = SceneObject.CreateTemplate(type.ToString(), rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        screen = root.AddComponent<T>();
        screen.Type = type;
        screen.Depth = ScreenDepth.Top;
        // Created before the panel, so it lies behind it; its zero size does not matter, as the
        // stretch on the next line sets its extent.
        var background = K.Panel(root.Transform, "Background", CENTRE, Vector2.Zero, Vector2.Zero, K.SHADE);
        K.Stretch(background.RectTransform!);
        return (root, K.Panel(root.Transform, "Panel", CENTRE, Vector2.Zero, size));
    }
}
