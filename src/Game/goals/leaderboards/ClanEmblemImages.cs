using Core;
using Engine;
using Social;

namespace Goals;

/// <summary>Draws a clan emblem on two images of a season widget: the emblem's picture tinted, and its back tinted.</summary>
public static class ClanEmblemImages
{
    /// <summary>The emblem's ground: a white shield that the background colour tints, and that the patterns fill.</summary>
    public const string GROUND_SPRITE = "Emblem_Ground";

    /// <summary>Makes a template's emblem background the ground's shape, loaded by name when it shows; its colour stays as set.</summary>
    public static Image Ground(Image back) => UI.ScreenTemplateKit.TintedPicture(back, GROUND_SPRITE);

    /// <summary>
    /// When <paramref name="emblemID"/> names an emblem row whose colour parses, <paramref name="emblem"/> shows its
    /// picture in that colour, then <paramref name="back"/> takes <paramref name="backColour"/> when it parses. A
    /// missing row or colour draws nothing. Answers whether the emblem was drawn.
    /// </summary>
    public static bool Draw(Image? emblem, Image? back, string? emblemID, string? backColour)
    {
        if (string.IsNullOrEmpty(emblemID) || !ClanEmblemDB.TryGet(emblemID, out var row) || row == null) return false;
        if (!BrinUtil.TryParseHtmlColor(row.GetHexColorKey(), out var tint)) return false;
        if (emblem != null)
        {
            BundledSpriteManager.LoadBundledSprite(emblem, row.GetImageKey(), true);
            emblem.Color = tint;
        }
        if (back != null && BrinUtil.TryParseHtmlColor(backColour, out var colour)) back.Color = colour;
        return true;
    }
}
