using System.Numerics;
using Engine;

namespace UI;

/// <summary>
/// The glyphs the buttons show: a button whose face reads a sign ("X", "+", "i", "?", "<", ">") shows the sign's glyph in
/// its place, and the settings, news, chat, mail, back and info buttons that carry a word show their glyph before it.
/// The templates keep their signs and words (tests and recipes read them); a shipped template takes the glyphs as it
/// is loaded, each loaded by name when its button shows.
/// </summary>
public static class ButtonGlyphs
{
    public const string CLOSE = ScreenTemplateKit.CLOSE_GLYPH_SPRITE;
    public const string BACK = "Glyph_Back";
    public const string FORWARD = "Glyph_Forward";
    public const string INFO = "Glyph_Info";
    public const string PLUS = "Glyph_Plus";
    public const string SETTINGS = "Glyph_Settings";
    public const string CHAT = "Glyph_Chat";
    public const string MAIL = "Glyph_Mail";
    public const string NEWS = "Glyph_News";

    /// <summary>The child a glyph is drawn on.</summary>
    public const string GLYPH_OBJECT = "Glyph";

    /// <summary>Every glyph a button can show.</summary>
    [ProcessWide] public static readonly string[] ALL = [CLOSE, BACK, FORWARD, INFO, PLUS, SETTINGS, CHAT, MAIL, NEWS];

    // A sign that stands alone on a button's face, and the glyph that replaces it.
    [ProcessWide] private static readonly Dictionary<string, string> s_Signs = new(StringComparer.Ordinal)
    {
        ["X"] = CLOSE, ["x"] = CLOSE, ["+"] = PLUS, ["i"] = INFO, ["?"] = INFO, ["<"] = BACK, [">"] = FORWARD,
    };

    // A worded button, by its object's name, and the glyph shown before its word.
    [ProcessWide] private static readonly Dictionary<string, string> s_Named = new(StringComparer.Ordinal)
    {
        ["SettingsButton"] = SETTINGS, ["SettingsTab"] = SETTINGS, ["NewsButton"] = NEWS, ["ChatTabButton"] = CHAT,
        ["InboxTab"] = MAIL, ["BackButton"] = BACK, ["InfoButton"] = INFO,
    };

    /// <summary>The glyph that replaces a sign, or none for any other label.</summary>
    public static string? ForSign(string? label) => label != null && s_Signs.TryGetValue(label.Trim(), out var glyph) ? glyph : null;

    /// <summary>
    /// <see cref="Apply"/> for a template the client loads: the glyphs come through the sprite manager, so without one
    /// (a tool, a headless check) the signs stay as they are; a later load, with the manager up, gives them.
    /// </summary>
    public static void ApplyLoaded(SceneObject root)
    {
        if (Core.BundledSpriteManager.Instance != null) Apply(root);
    }

    /// <summary>Gives every button under the root (inactive ones and row templates included) its glyph; a button given one before is left as it is.</summary>
    public static void Apply(SceneObject root)
    {
        foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true))
        {
            var obj = button.SceneObject;
            if (obj.RectTransform == null || obj.Transform.Find(GLYPH_OBJECT) != null) continue;
            var labels = Labels(obj);
            var signs = labels.Where(l => ForSign(l.Value) != null).ToList();
            if (signs.Count == 1 && button.TargetGraphic is Image face && face.SceneObject == obj)
            {
                // A sign is shown as it is (never a key). The glyph's round face becomes the button's face, so that
                // the button greys, tints and comes back white as its own picture.
                string sign = ForSign(signs[0].Value)!;
                signs[0].Value = "";
                Face(face, sign);
            }
            else if (signs.Count > 0)
            {
                // Signs the button swaps (a show and a hide arrow) each take their glyph over their own text, which
                // the button shows and hides as before.
                foreach (var text in signs)
                {
                    string sign = ForSign(text.Value)!;
                    text.Value = "";
                    Glyph(text.SceneObject, sign, leading: false);
                }
            }
            else if (labels.FirstOrDefault(Worded) is { } label && s_Named.TryGetValue(obj.Name, out var named) && RoomBeside(obj))
            {
                var glyph = Glyph(obj, named, leading: true);
                // The word moves right of the glyph.
                if (label.SceneObject != obj && label.SceneObject.RectTransform is { } rect)
                {
                    float side = glyph.SizeDelta.X + 4f;
                    rect.AnchoredPosition += new Vector2(side / 2f, 0f);
                    rect.SizeDelta -= new Vector2(side, 0f);
                }
            }
        }
    }

    // A label that reads a word: written, or a key its localiser fills when it shows.
    private static bool Worded(Text label) =>
        label.Value.Trim().Length > 0 || label.SceneObject.GetComponent<UILocalize>() is { m_Key.Length: > 0 };

    // The smallest width a word keeps beside a glyph; a narrower button keeps its word alone.
    private const float WORD_ROOM = 100f;

    private static bool RoomBeside(SceneObject button)
    {
        var size = button.RectTransform!.SizeDelta;
        return size.X - LeadingSide(size) - 8f >= WORD_ROOM;
    }

    private static float LeadingSide(Vector2 size) => MathF.Max(MathF.Min(size.Y - 8f, size.X / 3f), 8f);

    // The button's texts: one on the button itself, and those of its direct children.
    private static List<Text> Labels(SceneObject button)
    {
        var texts = new List<Text>();
        if (button.GetComponent<Text>() is { } own) texts.Add(own);
        foreach (Transform child in button.Transform)
            if (child.SceneObject.GetComponent<Text>() is { } text) texts.Add(text);
        return texts;
    }

    // The face shows the glyph (its picture loaded by name when it shows) in place of its colour or plate.
    private static void Face(Image face, string sprite)
    {
        face.Color = Color.White;
        face.PreserveAspect = true;
        if (face.SceneObject.GetComponent<Core.BundledSpriteComponent>() is { } picture)
            (picture.m_SpriteName, picture.m_ImageComponent, picture.m_WaitForPostLoadStart, picture.m_UseFade) = (sprite, face, false, false);
        else
            face.SceneObject.AddComponent<Core.BundledSpriteComponent>(p => (p.m_SpriteName, p.m_ImageComponent, p.m_WaitForPostLoadStart, p.m_UseFade) = (sprite, face, false, false));
    }

    // The glyph's image: over the whole face for a sign, a square at the face's left for a word. It takes no presses.
    private static RectTransform Glyph(SceneObject parent, string sprite, bool leading)
    {
        var glyph = SceneObject.CreateChild(GLYPH_OBJECT, parent.Transform, rect: true);
        var rect = glyph.RectTransform!;
        var size = parent.RectTransform!.SizeDelta;
        if (leading)
        {
            float side = LeadingSide(size);
            ScreenTemplateKit.Place(rect, new Vector2(0f, 0.5f), new Vector2(side / 2f + 4f, 0f), new Vector2(side, side));
        }
        else
        {
            ScreenTemplateKit.Stretch(rect);
        }
        var image = glyph.AddComponent<Image>();
        (image.RaycastTarget, image.PreserveAspect) = (false, true);
        glyph.AddComponent<Core.BundledSpriteComponent>(p => (p.m_SpriteName, p.m_ImageComponent, p.m_WaitForPostLoadStart, p.m_UseFade) = (sprite, image, false, false));
        return rect;
    }
}
