using System.Collections;
using System.Reflection;
using Engine;

namespace EndToEnd.Tests;

/// <summary>
/// The layout pass's check of the squares a screen draws where a picture is named: an icon-sized square image drawn
/// flat in a colour of the template's, with no picture of its own and none drawn over it, that no code gives a picture
/// (no component holds it as an image: those wait for their data's picture, which a bare opening gives none of), and
/// that the screen names a picture, by the element's name or by the field of a component that holds it (an icon, a
/// star, a portrait, an emblem), or that is the face of a control with no word on it. Answers a fault line
/// per square, naming the element and what names it.
/// </summary>
internal static class ScreenFlatSquares
{
    // The words by which an element or a field says it shows a picture.
    private static readonly string[] s_PictureWords = ["Icon", "Image", "Star", "Portrait", "Avatar", "Emblem", "Picture", "Sprite", "Glyph", "Logo"];

    // The sides an icon's square takes: smaller is a dot or a rule, larger a panel; a square is at most half again as long as it is wide.
    private const float MIN_SIDE = 8f;
    private const float MAX_SIDE = 160f;
    private const float MAX_ASPECT = 1.5f;
    // A plain square that much under a picture drawn over it is the picture's plate.
    private const float COVERED = 0.25f;

    public static IEnumerable<string> Faults(SceneObject root, Func<SceneObject, Rect> shownRect, Func<SceneObject, string> pathOf)
    {
        var (named, given) = Fields(root);
        var images = root.GetComponentsInChildren<Image>();
        // The pictures drawn, by their place in the drawing order (the hierarchy's).
        var pictures = images.Select((image, order) => (Image: image, Order: order))
            .Where(p => p.Image.IsActiveAndEnabled && p.Image.Sprite != null && p.Image.DrawColor.A >= 0.3f).Select(p => (p.Order, Rect: shownRect(p.Image.SceneObject))).ToList();
        for (int order = 0; order < images.Length; order++)
        {
            var image = images[order];
            if (!image.IsActiveAndEnabled || image.Sprite != null || image.HideWithoutSprite || image.DrawColor.A < 0.3f) continue;
            // A white square waits for the picture its screen loads with its data, which a bare opening gives none of;
            // a square of a colour is one the template drew for itself in the picture's place.
            if (Whitish(image.DrawColor)) continue;
            // An image a component holds as an image is one its code gives a picture to, with the data it shows.
            if (given.Contains(image)) continue;
            var obj = image.SceneObject;
            var r = shownRect(obj);
            if (r.Width < MIN_SIDE || r.Height < MIN_SIDE || r.Width > MAX_SIDE || r.Height > MAX_SIDE) continue;
            if (MathF.Max(r.Width, r.Height) > MAX_ASPECT * MathF.Min(r.Width, r.Height)) continue;
            if (pictures.Any(p => p.Order > order && Area(Intersect(p.Rect, r)) >= COVERED * Area(r))) continue;
            // A plate that carries a word or a number (a count's badge, a priced face) is the text's ground.
            if (obj.GetComponentsInChildren<Text>().Any(t => t.IsActiveAndEnabled && CarriesText(t.Value))) continue;
            string? why = PictureWord(obj.Name) is { } word ? "its name says " + word
                : named.TryGetValue(obj, out var field) ? "its field " + field + " holds a picture"
                : WordlessControl(obj) ? "it is the face of a control with no word" : null;
            if (why != null) yield return "image " + pathOf(obj) + " is a flat square where a picture is named (" + why + ")";
        }
    }

    // More than a sign: a word, or a number of any length.
    private static bool CarriesText(string value) => value.Trim() is var text && (text.Length > 1 || text.Any(char.IsDigit));

    private static bool Whitish(Color c) => MathF.Min(c.R, MathF.Min(c.G, c.B)) >= 0.9f;

    private static string? PictureWord(string name) => s_PictureWords.FirstOrDefault(w => name.Contains(w, StringComparison.Ordinal));

    // A control whose face carries neither text nor anything drawn on it shows what it does by its picture alone.
    private static bool WordlessControl(SceneObject obj)
    {
        bool pressable = obj.GetComponents<Behaviour>().Any(b => b is IPointerClickHandler or UI.TooltipButton or UI.UberButton);
        return pressable && obj.GetComponentsInChildren<Text>().All(t => !t.IsActiveAndEnabled || string.IsNullOrWhiteSpace(t.Value))
            && !obj.GetComponentsInChildren<Image>().Any(i => i.SceneObject != obj && i.IsActiveAndEnabled);
    }

    // The objects the screen's components hold in fields named for a picture, with the field's name (images, objects,
    // arrays and lists of them, and the values of a field that groups several, as a star slot's three stars), and the
    // images any component holds as images.
    private static (Dictionary<SceneObject, string> Named, HashSet<Image> Given) Fields(SceneObject root)
    {
        var named = new Dictionary<SceneObject, string>();
        var given = new HashSet<Image>();
        foreach (var behaviour in root.GetComponentsInChildren<Behaviour>(includeInactive: true))
            for (var type = behaviour.GetType(); type != null && type != typeof(Behaviour); type = type.BaseType)
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // The engine's own controls hold their faces (a button's graphic) to tint them, never to give them a picture.
                    bool engine = type.Assembly == typeof(Behaviour).Assembly;
                    Collect(field.GetValue(behaviour), type.Name + "." + field.Name, PictureWord(field.Name) != null ? named : null, engine ? null : given, depth: 0);
                }
        return (named, given);
    }

    private static void Collect(object? value, string field, Dictionary<SceneObject, string>? named, HashSet<Image>? given, int depth)
    {
        switch (value)
        {
            case null or string:
                return;
            case Image image:
                given?.Add(image);
                return;
            case SceneObject obj:
                named?.TryAdd(obj, field);
                return;
            case Component component:
                named?.TryAdd(component.SceneObject, field);
                return;
            case IEnumerable items when depth == 0:
                foreach (var item in items) Collect(item, field, named, given, depth + 1);
                return;
        }
        var type = value.GetType();
        if (!type.IsValueType || type.IsPrimitive || type.IsEnum || depth > 1) return;
        foreach (var inner in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            Collect(inner.GetValue(value), field, named, given, depth + 1);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y), x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private static float Area(Rect r) => r.Width * r.Height;
}
