using System.Numerics;

namespace Engine;

/// <summary>A UI element that draws a string in its rectangle with the shipped font (or its own), rich-text tags included.</summary>
public sealed class Text : Graphic, ILayoutElement
{
    [Serialized] private string m_text = "";

    public Font? Font;
    public int FontSize = 14;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    public bool SupportRichText = true;
    public HorizontalWrapMode HorizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow = VerticalWrapMode.Truncate;
    public float LineSpacing = 1f;

    public string Value
    {
        get => m_text;
        set => m_text = value ?? "";
    }

    public float MinWidth => 0f;
    public float MinHeight => 0f;
    public float FlexibleWidth => -1f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    /// <summary>The width of the text on one line per hard line break.</summary>
    public float PreferredWidth => TextGenerator.GetPreferredWidth(m_text, GenerationSettings(Vector2.Zero));

    /// <summary>The height of the text wrapped at the current width.</summary>
    public float PreferredHeight => TextGenerator.GetPreferredHeight(m_text, GenerationSettings(new Vector2(SafeRect().Width, 0f)));

    /// <summary>The settings the text is laid out with in a rectangle of the given size.</summary>
    public TextGenerationSettings GenerationSettings(Vector2 extents) =>
        new(Font, FontSize, Color, extents, Alignment, SupportRichText, HorizontalOverflow, VerticalOverflow, LineSpacing);

    /// <summary>The layout as it is drawn now, in canvas units from the rectangle's top-left corner.</summary>
    public TextLayout Layout() => TextGenerator.Generate(m_text, GenerationSettings(SafeRect().Size));

    internal override void Draw(UIDrawContext context, Rect screenRect)
    {
        if (m_text.Length == 0) return;
        Rect local = SafeRect();
        float scale = local.Height > 0f ? screenRect.Height / local.Height : context.Canvas.RootCanvas.ScaleFactor;
        var layout = TextGenerator.Generate(m_text, GenerationSettings(local.Size));
        float alpha = DrawColor.A / MathF.Max(Color.A, 1e-6f);
        if (Color.A <= 0f) return;
        bool clipped = context.Clip is { } clip && !Contains(clip, screenRect);
        if (clipped) context.List.Clip(context.Clip!.Value);
        foreach (var line in layout.Lines)
        foreach (var run in line.Runs)
        {
            if (run.Text.Trim().Length == 0) continue;
            var topLeft = new Vector2(screenRect.XMin + run.X * scale, screenRect.YMax - run.Top * scale);
            context.DrawText(run.Text, topLeft, run.Size * scale, run.Color with { A = run.Color.A * alpha }, Font);
        }
        if (clipped) context.List.Unclip();
    }

    private Rect SafeRect() => SceneObject.RectTransform?.Rect ?? default;

    private static bool Contains(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin && inner.YMin >= outer.YMin && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;
}
