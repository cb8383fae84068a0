using System.Reflection;
using Core;
using Engine;

namespace EndToEnd.Tests;

/// <summary>
/// The layout pass's check of a screen's pictures: every image the screen asked the sprite manager for by name, and
/// that is drawn, shows a picture: not the plain colour of an image without its sprite, not a flat square, not the
/// striped placeholder. Answers a fault line per image, naming the element and the picture.
/// </summary>
internal static class ScreenPictures
{
    // The sprite manager's images by the name each was asked to show.
    private static readonly FieldInfo s_Images = typeof(BundledSpriteManager).GetField("m_ImageComponents", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(nameof(BundledSpriteManager), "m_ImageComponents");

    // The stripes of the old sample sprites.
    private static readonly HashSet<Color32> s_Placeholder = [new(230, 180, 40, 255), new(40, 120, 230, 255)];

    public static IEnumerable<string> Faults(SceneObject root, Func<SceneObject, Rect> shownRect, Func<SceneObject, string> pathOf)
    {
        if (BundledSpriteManager.Instance is not { } manager || s_Images.GetValue(manager) is not Dictionary<string, List<Image>> named) yield break;
        var names = new Dictionary<Image, string>();
        foreach (var (name, images) in named)
            foreach (var image in images)
                if (image.IsAlive) names[image] = name;
        foreach (var image in root.GetComponentsInChildren<Image>())
        {
            if (!names.TryGetValue(image, out var name) || !image.IsActiveAndEnabled || image.Color.A < 0.05f) continue;
            var r = shownRect(image.SceneObject);
            if (r.Width < 8f || r.Height < 8f) continue;
            if (UI.FacePictures.IsPlainPlate(name)) continue;
            if (image.Sprite is not { } sprite)
            {
                yield return "image " + pathOf(image.SceneObject) + " names " + name + " but shows a plain square";
                continue;
            }
            int colours = Colours(sprite, out bool placeholder);
            if (placeholder) yield return "image " + pathOf(image.SceneObject) + " shows " + name + " as the striped placeholder";
            else if (colours <= 4) yield return "image " + pathOf(image.SceneObject) + " shows " + name + " as a flat square (" + colours + " colours)";
        }
    }

    // The distinct colours a sprite shows (sampled), and whether they are the placeholder's alone.
    private static int Colours(Sprite sprite, out bool placeholder)
    {
        var seen = new HashSet<Color32>();
        var r = sprite.Rect;
        int step = Math.Max(1, (int)Math.Max(r.Width, r.Height) / 48);
        for (int y = (int)r.Y; y < (int)(r.Y + r.Height); y += step)
            for (int x = (int)r.X; x < (int)(r.X + r.Width); x += step)
                if (sprite.Texture.GetPixel(x, y) is { A: > 0 } c) seen.Add(c);
        placeholder = seen.Count > 0 && seen.All(s_Placeholder.Contains);
        return seen.Count;
    }
}
