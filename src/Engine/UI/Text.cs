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

    // Sizes and the drawn layout, each kept with the text and settings it was made from.
    private string? m_widthText;
    private TextGenerationSettings m_widthSettings;
    private float m_width;
    private string? m_heightText;
    private TextGenerationSettings m_heightSettings;
    private float m_height;
    private string? m_layoutText;
    private TextGenerationSettings m_layoutSettings;
    private TextLayout? m_layout;
    private (string?, Font?, int, bool, HorizontalWrapMode, VerticalWrapMode, float) m_polled;

    public string Value
    {
        get => m_text;
        set
        {
            value ??= "";
            if (value == m_text) return;
            m_text = value;
            if (AttachedObject?.RectTransform is { } rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
        }
    }

    public float MinWidth => 0f;
    public float MinHeight => 0f;
    public float FlexibleWidth => -1f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    /// <summary>The width of the text on one line per hard line break.</summary>
    public float PreferredWidth
    {
        get
        {
            var settings = GenerationSettings(Vector2.Zero);
            if (!ReferenceEquals(m_widthText, m_text) || m_widthSettings != settings)
            {
                m_width = TextGenerator.GetPreferredWidth(m_text, settings);
                m_widthText = m_text;
                m_widthSettings = settings;
            }
            return m_width;
        }
    }

    /// <summary>The height of the text wrapped at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var settings = GenerationSettings(new Vector2(SafeRect().Width, 0f));
            if (!ReferenceEquals(m_heightText, m_text) || m_heightSettings != settings)
            {
                m_height = TextGenerator.GetPreferredHeight(m_text, settings);
                m_heightText = m_text;
                m_heightSettings = settings;
            }
            return m_height;
        }
    }

    /// <summary>The settings the text is laid out with in a rectangle of the given size.</summary>
    public TextGenerationSettings GenerationSettings(Vector2 extents) =>
        new(Font, FontSize, Color, extents, Alignment, SupportRichText, HorizontalOverflow, VerticalOverflow, LineSpacing);

    /// <summary>The layout as it is drawn now, in canvas units from the rectangle's top-left corner.</summary>
    public TextLayout Layout()
    {
        var settings = GenerationSettings(SafeRect().Size);
        if (m_layout == null || !ReferenceEquals(m_layoutText, m_text) || m_layoutSettings != settings)
        {
            m_layout = TextGenerator.Generate(m_text, settings);
            m_layoutText = m_text;
            m_layoutSettings = settings;
        }
        return m_layout;
    }

    /// <summary>Answers true once after a setting that changes the text's size changed since the last call.</summary>
    internal bool PollInputs()
    {
        var now = (m_text, Font, FontSize, SupportRichText, HorizontalOverflow, VerticalOverflow, LineSpacing);
        if (ReferenceEquals(now.Item1, m_polled.Item1) && now.Item2 == m_polled.Item2 && now.Item3 == m_polled.Item3 && now.Item4 == m_polled.Item4
            && now.Item5 == m_polled.Item5 && now.Item6 == m_polled.Item6 && now.Item7 == m_polled.Item7) return false;
        m_polled = now;
        return true;
    }

    internal override void Draw(UIDrawContext context, Rect screenRect)
    {
        if (m_text.Length == 0) return;
        Rect local = SafeRect();
        float scale = local.Height > 0f ? screenRect.Height / local.Height : context.Canvas.RootCanvas.ScaleFactor;
        var layout = Layout();
        float alpha = DrawColor.A / MathF.Max(Color.A, 1e-6f);
        if (Color.A <= 0f) return;
        bool clipped = context.Clip is { } clip && !Contains(clip, screenRect);
        if (clipped) context.List.Clip(context.Clip!.Value);
        var lines = layout.Lines;
        for (int l = 0; l < lines.Count; l++)
        {
            var runs = lines[l].Runs;
            for (int r = 0; r < runs.Count; r++)
            {
                var run = runs[r];
                if (run.Text.AsSpan().Trim().IsEmpty) continue;
                var topLeft = new Vector2(screenRect.XMin + run.X * scale, screenRect.YMax - run.Top * scale);
                context.DrawText(run.Text, topLeft, run.Size * scale, run.Color with { A = run.Color.A * alpha }, Font);
            }
        }
        if (clipped) context.List.Unclip();
    }

    private Rect SafeRect() => SceneObject.RectTransform?.Rect ?? default;

    private static bool Contains(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin && inner.YMin >= outer.YMin && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;
}
