namespace Engine;

/// <summary>How a debug GUI control draws its text and background. Callers copy a skin's style or change it in place.</summary>
public sealed class GuiStyle
{
    public GuiStyle() { }

    public GuiStyle(GuiStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        FontSize = other.FontSize;
        Alignment = other.Alignment;
        WordWrap = other.WordWrap;
        Bold = other.Bold;
        NormalTextColor = other.NormalTextColor;
        Background = other.Background;
        Padding = other.Padding;
        StretchWidth = other.StretchWidth;
    }

    /// <summary>Pixel size of the text; 0 draws at <see cref="DEFAULT_FONT_SIZE"/>.</summary>
    public int FontSize { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Breaks text that is wider than its rectangle at spaces.</summary>
    public bool WordWrap { get; set; }

    public bool Bold { get; set; }

    public Color NormalTextColor { get; set; } = Color.White;

    /// <summary>The filled background; clear draws none.</summary>
    public Color Background { get; set; } = Color.Clear;

    /// <summary>Pixels between the rectangle's edges and its text (or a group's children).</summary>
    public int Padding { get; set; }

    /// <summary>Whether a control of this style takes the width of the vertical group it is in.</summary>
    public bool StretchWidth { get; set; }

    public const int DEFAULT_FONT_SIZE = 14;

    public int EffectiveFontSize => FontSize > 0 ? FontSize : DEFAULT_FONT_SIZE;
}
