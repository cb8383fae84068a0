using Content.Pictures;
using Engine;

namespace Game.Tests.ui;

/// <summary>The contrast ratio of two opaque colours by their relative luminance (1 for the same colour, 21 for black on white).</summary>
internal static class ColourContrast
{
    /// <summary>The ratio from which a text reads as body text.</summary>
    public const float READABLE = 4.5f;

    public static float Of(Color a, Color b)
    {
        static float Channel(float c) => c <= 0.03928f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        static float Luminance(Color c) => 0.2126f * Channel(c.R) + 0.7152f * Channel(c.G) + 0.0722f * Channel(c.B);
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>
    /// The colour drawn under the centre of an element of a screen just before it: the last opaque image there, in draw
    /// order, in the colour it is drawn with, times its picture's own colour when it shows one of the table's pictures.
    /// </summary>
    public static Color Behind(SceneObject root, SceneObject element)
    {
        var canvas = element.GetComponentInParent<Canvas>();
        var centre = Core.Util.ScreenRectForRectTransform(element.RectTransform!, canvas).Center;
        Color behind = Color.Black;
        foreach (var obj in DrawOrder(root.Transform))
        {
            if (obj == element) break;
            if (!obj.ActiveInHierarchy || obj.GetComponent<Image>() is not { } image || image.DrawColor.A < 0.9f) continue;
            if (!Core.Util.ScreenRectForRectTransform(obj.RectTransform!, canvas).Contains(centre)) continue;
            behind = image.DrawColor;
            if (obj.GetComponent<Core.BundledSpriteComponent>() is { } picture && PictureTable.Find(picture.m_SpriteName) is { } row)
                behind = new Color(behind.R * row.Tint.R / 255f, behind.G * row.Tint.G / 255f, behind.B * row.Tint.B / 255f, 1f);
        }
        return behind;
    }

    private static IEnumerable<SceneObject> DrawOrder(Transform transform)
    {
        yield return transform.SceneObject;
        for (int i = 0; i < transform.ChildCount; i++)
            foreach (var child in DrawOrder(transform.GetChild(i))) yield return child;
    }
}
