using System.Numerics;
using Engine;

namespace UI;

/// <summary>The pieces screen recipes are built from: placed rectangles, panels, labels and labelled buttons.</summary>
public static class ScreenTemplateKit
{
    /// <summary>A panel's colour: opaque, so that nothing of the screen beneath shows through a popup's words.</summary>
    public static readonly Color PANEL = new(0.12f, 0.13f, 0.16f, 1f);
    public static readonly Color SHADE = new(0f, 0f, 0f, 0.6f);
    public static readonly Color BUTTON = new(0.85f, 0.62f, 0.18f, 1f);
    public static readonly Color BAR_BACK = new(0.15f, 0.15f, 0.2f, 1f);
    public static readonly Color BAR_FILL = new(0.95f, 0.72f, 0.2f, 1f);

    /// <summary>Glory's own picture, its currency row's image: the templates that show glory name it.</summary>
    public const string GLORY_ICON = "Icon_Glory";

    /// <summary>Hacksilver's own picture, its currency row's image (the currency helpers give it the name they give gold).</summary>
    public const string HACKSILVER_ICON = "Icon_Hacksilver";

    /// <summary>How far down from the top of the screen the resource strip's two rows reach.</summary>
    public const float RESOURCE_STRIP_HEIGHT = 145f;
    // The margin kept below a panel.
    private const float BOTTOM_MARGIN = 8f;

    /// <summary>
    /// Places a centred panel of a screen that keeps the resource strip over itself in the space below the strip: moved
    /// down by half the strip and, when it is taller than that space, scaled down to fit it.
    /// </summary>
    public static void BelowResourceStrip(RectTransform panel)
    {
        float room = Screen.LAYOUT_HEIGHT - RESOURCE_STRIP_HEIGHT - BOTTOM_MARGIN;
        float scale = MathF.Min(1f, room / MathF.Max(panel.SizeDelta.Y, 1f));
        panel.LocalScale = new Vector3(scale, scale, 1f);
        panel.AnchoredPosition = new Vector2(panel.AnchoredPosition.X, (BOTTOM_MARGIN - RESOURCE_STRIP_HEIGHT) / 2f);
    }

    public static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
    }

    public static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    /// <summary>A placed child object with an image of the colour.</summary>
    public static SceneObject Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        Place(obj.RectTransform!, anchor, position, size);
        obj.AddComponent<Image>().Color = color ?? PANEL;
        return obj;
    }

    public static Text Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, int fontSize)
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        Place(obj.RectTransform!, anchor, position, size);
        var text = obj.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    public static void Localised(Text text, string key)
    {
        var localize = text.SceneObject.AddComponent<UILocalize>();
        localize.m_Key = key;
        localize.m_Text = text;
    }

    /// <summary>
    /// Gives a text its words: a key is shown in the player's language each time the text shows (upper-cased when
    /// asked), a sign ("+", "X", "i") as it is written.
    /// </summary>
    public static Text Words(Text text, string keyOrSign, bool upper = false)
    {
        text.Value = keyOrSign;
        if (!LocUtil.IsKeyShaped(keyOrSign)) return text;
        Localised(text, keyOrSign);
        text.SceneObject.GetComponent<UILocalize>()!.m_IsUpper = upper;
        return text;
    }

    /// <summary>
    /// A stack screen's template: a stretched root with a canvas and the screen, a shade over what lies behind, and
    /// the centred panel of the size given, at an offset from the centre.
    /// </summary>
    public static (SceneObject Root, SceneObject Panel) ShadedPopup<T>(ScreenType type, Vector2 size, Vector2 offset, out T screen) where T : Screen, new()
    {
        var root = SceneObject.CreateTemplate(type.ToString(), rect: true);
        Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        screen = root.AddComponent<T>();
        screen.Type = type;
        screen.Depth = ScreenDepth.Stack;
        ModalShade(root.Transform);
        return (root, Panel(root.Transform, "Panel", new Vector2(0.5f, 0.5f), offset, size));
    }

    /// <summary>The name of a screen's shade over what lies behind it, by which the overlays drawn above find it.</summary>
    public const string SHADE_NAME = "Shade";

    /// <summary>
    /// The stretched shade of a modal screen over what lies behind it; the world under it (the settlement's camera, its
    /// taps) gets none of the input it covers.
    /// </summary>
    public static SceneObject ModalShade(Transform root)
    {
        var shade = SceneObject.CreateChild(SHADE_NAME, root, rect: true);
        Stretch(shade.RectTransform!);
        shade.AddComponent<Image>().Color = SHADE;
        shade.AddComponent<InterceptInputBehaviour>();
        return shade;
    }

    /// <summary>The close button's glyph (the content draws it on a round face).</summary>
    public const string CLOSE_GLYPH_SPRITE = "Glyph_Close";

    /// <summary>A close button: the close glyph's round face, loaded by name when the button shows.</summary>
    public static Button CloseButton(Transform parent, Vector2 position) => PictureButton(parent, "CloseButton", position, new Vector2(50f, 50f), CLOSE_GLYPH_SPRITE);

    /// <summary>A button of no word whose face is a picture, loaded by name when the button shows.</summary>
    public static Button PictureButton(Transform parent, string name, Vector2 position, Vector2 size, string sprite)
    {
        var button = ButtonWithLabel(parent, name, position, out var label, size);
        label.Value = "";
        // The picture is the face: the button greys and comes back white as the picture itself.
        var face = (Image)button.TargetGraphic!;
        face.PreserveAspect = true;
        FaceFromPicture(face, sprite);
        return button;
    }

    public static Button ButtonWithLabel(Transform parent, string name, Vector2 position, out Text label, Vector2? size = null, int fontSize = 22,
        Vector2? anchor = null)
    {
        var box = size ?? new Vector2(240f, 60f);
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        Place(obj.RectTransform!, anchor ?? new Vector2(0.5f, 0.5f), position, box);
        var image = obj.AddComponent<Image>();
        image.Color = BUTTON;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        obj.AddComponent<PlayButtonSFX>();
        label = Label(obj.Transform, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, box, fontSize);
        return button;
    }

    /// <summary>
    /// Shows a picture on the image by its own loader: the image stays hidden until the picture has come and shows it
    /// in the image's colour, as the picture's tint.
    /// </summary>
    public static Image TintedPicture(Image image, string sprite)
    {
        image.SceneObject.AddComponent<Core.BundledSpriteLoader>(l => l.m_SpriteName = sprite);
        return image;
    }

    /// <summary>A placed picture in its own colours, kept to its proportions and hidden until it has come.</summary>
    public static SceneObject PicturePanel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string sprite) =>
        Picture(parent, name, anchor, position, size, sprite).SceneObject;

    /// <summary>
    /// The picture that says what a figure counts (a currency's, a resource's), standing before it: loaded by name when
    /// it shows, in its own shape, taking no presses.
    /// </summary>
    public static Image FigureIcon(Transform parent, string name, Vector2 anchor, Vector2 position, float size, string sprite)
    {
        var image = Picture(parent, name, anchor, position, new Vector2(size, size), sprite);
        image.RaycastTarget = false;
        return image;
    }

    private static Image Picture(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string sprite)
    {
        var image = Panel(parent, name, anchor, position, size, Color.White).GetComponent<Image>()!;
        image.PreserveAspect = true;
        return TintedPicture(image, sprite);
    }

    /// <summary>A figure's word, centred at the position and right-aligned against the figure that follows it.</summary>
    public static Text FigureWord(Transform parent, string name, string key, Vector2 position, float width, int fontSize)
    {
        var word = Label(parent, name, new Vector2(0.5f, 0.5f), position, new Vector2(width, 30f), fontSize);
        word.Alignment = TextAnchor.MiddleRight;
        Localised(word, key);
        return word;
    }

    /// <summary>
    /// Puts a figure after the picture of what it counts, the two centred together where the figure stood: the picture
    /// just left of the middle, the figure's words from the middle on.
    /// </summary>
    public static Image FigureAfterIcon(Text figure, string name, float size, string sprite)
    {
        var rect = figure.RectTransform!;
        var icon = FigureIcon(rect.Parent!, name, rect.AnchorMin, rect.AnchoredPosition - new Vector2(size / 2f + 4f, 0f), size, sprite);
        figure.Alignment = TextAnchor.MiddleLeft;
        rect.AnchoredPosition += new Vector2(rect.SizeDelta.X / 4f, 0f);
        rect.SizeDelta = new Vector2(rect.SizeDelta.X / 2f, rect.SizeDelta.Y);
        return icon;
    }

    /// <summary>A soft glow, white for its image's colour to tint: behind a speaker, around a tip.</summary>
    public const string GLOW_SPRITE = "UI_Glow";

    /// <summary>The picture of a button face in the kit's button colour (the sample atlas holds it).</summary>
    public const string BUTTON_FACE = "UI_ButtonFace";

    /// <summary>
    /// Gives a button's face its hue from a picture, its graphic white: a button the code greys and restores comes back
    /// white, and a hue kept in the graphic's colour would then draw a white face under its white label.
    /// </summary>
    public static void FaceFromPicture(Button button, string sprite = BUTTON_FACE) => FaceFromPicture((Image)button.TargetGraphic!, sprite);

    /// <summary>The same for a face the code greys by its image (a cost button, a price row, a face named apart from its button).</summary>
    public static void FaceFromPicture(Image image, string sprite = BUTTON_FACE)
    {
        image.Color = Color.White;
        image.SceneObject.AddComponent<Core.BundledSpriteComponent>(f => (f.m_SpriteName, f.m_ImageComponent, f.m_WaitForPostLoadStart, f.m_UseFade) = (sprite, image, false, false));
    }
}
