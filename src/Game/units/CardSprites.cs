using Core;
using Engine;

namespace Units;

/// <summary>Sprite requests of the card screens: the bundled sprite manager's, remembered per image for the screens' own checks.</summary>
public static class CardSprites
{
    [ProcessWide] private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Image, string> s_Requested = new();

    /// <summary>Asks the sprite manager for the named sprite on the image; nothing for no image or an empty name.</summary>
    public static void Load(Image? image, string? name, bool fade)
    {
        if (image == null || Str.IsEmpty(name)) return;
        s_Requested.AddOrUpdate(image, name!);
        if (BundledSpriteManager.Instance != null) BundledSpriteManager.LoadBundledSprite(image, name, fade);
    }

    /// <summary>The sprite last asked for on the image, or the empty text.</summary>
    public static string RequestedOn(Image? image) => image != null && s_Requested.TryGetValue(image, out var name) ? name : "";
}
