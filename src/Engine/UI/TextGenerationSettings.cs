using System.Numerics;

namespace Engine;

/// <summary>How a text generator lays text out: font, size, colour, rectangle, alignment and wrapping.</summary>
public record struct TextGenerationSettings(
    Font? Font,
    int FontSize,
    Color Color,
    Vector2 Extents,
    TextAnchor Alignment = TextAnchor.UpperLeft,
    bool RichText = true,
    HorizontalWrapMode HorizontalOverflow = HorizontalWrapMode.Wrap,
    VerticalWrapMode VerticalOverflow = VerticalWrapMode.Truncate,
    float LineSpacing = 1f);
