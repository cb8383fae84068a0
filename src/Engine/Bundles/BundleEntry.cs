namespace Engine;

/// <summary>One asset of a bundle's table of contents: its name and kind, and where its bytes are in the archive.</summary>
/// <remarks>A sprite's <see cref="PixelsPerUnit"/> sets its native size: a picture drawn finer keeps the size its screens lay out.</remarks>
public sealed record BundleEntry(string Name, BundleAssetKind Kind, string Entry, string? Texture = null, Rect Rect = default, float PixelsPerUnit = BundleEntry.DEFAULT_PIXELS_PER_UNIT)
{
    public const float DEFAULT_PIXELS_PER_UNIT = 100f;
}
