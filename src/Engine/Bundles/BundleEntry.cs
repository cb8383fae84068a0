namespace Engine;

/// <summary>One asset of a bundle's table of contents: its name and kind, and where its bytes are in the archive.</summary>
public sealed record BundleEntry(string Name, BundleAssetKind Kind, string Entry, string? Texture = null, Rect Rect = default);
