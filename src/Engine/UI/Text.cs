using System.Numerics;

namespace Engine;

/// <summary>A UI element that draws a string in its rectangle with the shipped font (or its own), rich-text tags included.</summary>
public sealed class Text : Graphic, ILayoutElement, ISerializationHooks
{
    [Serialized] private string m_text = "";

    // The settings that size the text mark its layout when they change.
    [field: Serialized] public Font? Font { get; set { if (!ReferenceEquals(field, value)) { field = value; MarkLayout(); } } }
    [field: Serialized] public int FontSize { get; set { if (field != value) { field = value; MarkLayout(); } } } = 14;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    [field: Serialized] public bool SupportRichText { get; set { if (field != value) { field = value; MarkLayout(); } } } = true;
    [field: Serialized] public HorizontalWrapMode HorizontalOverflow { get; set { if (field != value) { field = value; MarkLayout(); } } } = HorizontalWrapMode.Wrap;
    [field: Serialized] public VerticalWrapMode VerticalOverflow { get; set { if (field != value) { field = value; MarkLayout(); } } } = VerticalWrapMode.Truncate;
    [field: Serialized] public float LineSpacing { get; set { if (!field.Equals(value)) { field = value; MarkLayout(); } } } = 1f;

    // Characters given without a string (see SetText); the string is made from them only when it is asked for.
    private char[]? m_chars;
    private int m_charCount;
    private bool m_fromChars;
    // Counts the changes of the text, so that sizes and layout know theirs without comparing characters.
    private int m_version;

    // Sizes and the drawn layout, each kept with the version of the text and the settings it was made from.
    private int m_widthVersion = -1;
    private TextGenerationSettings m_widthSettings;
    private float m_width;
    private int m_heightVersion = -1;
    private TextGenerationSettings m_heightSettings;
    private float m_height;
    private int m_layoutVersion = -1;
    private TextGenerationSettings m_layoutSettings;
    private TextLayout? m_layout;
    private TextLayout? m_measure;

    public string Value
    {
        get
        {
            if (m_fromChars)
            {
                m_text = new string(m_chars!, 0, m_charCount);
                m_fromChars = false;
            }
            return m_text;
        }
        set
        {
            value ??= "";
            if (Characters.SequenceEqual(value)) return;
            m_text = value;
            m_fromChars = false;
            Changed();
        }
    }

    /// <summary>The text's characters, without making a string of them.</summary>
    public ReadOnlySpan<char> Characters => m_fromChars ? m_chars.AsSpan(0, m_charCount) : m_text.AsSpan();

    /// <summary>
    /// Sets the text from characters, copied into a buffer the text keeps: a text that changes often (a counter)
    /// changes without a new string, and its layout is made again in the buffers of the last one.
    /// </summary>
    public void SetText(ReadOnlySpan<char> characters)
    {
        if (Characters.SequenceEqual(characters)) return;
        if (m_chars == null || m_chars.Length < characters.Length) m_chars = new char[Math.Max(characters.Length, 2 * (m_chars?.Length ?? 8))];
        characters.CopyTo(m_chars);
        m_charCount = characters.Length;
        m_fromChars = true;
        Changed();
    }

    private void Changed()
    {
        m_version++;
        MarkLayout();
    }

    private void MarkLayout() => LayoutRebuilder.MarkOwner(this);

    // The saved text is the string, made from the characters before it is written or copied.
    void ISerializationHooks.BeforeSerialize() => _ = Value;

    void ISerializationHooks.AfterDeserialize()
    {
        m_fromChars = false;
        Changed();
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
            if (m_widthVersion != m_version || m_widthSettings != settings)
            {
                m_width = TextGenerator.GetPreferredWidth(m_measure ??= new TextLayout(), Characters, settings);
                m_widthVersion = m_version;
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
            if (m_heightVersion != m_version || m_heightSettings != settings)
            {
                m_height = TextGenerator.GetPreferredHeight(m_measure ??= new TextLayout(), Characters, settings);
                m_heightVersion = m_version;
                m_heightSettings = settings;
            }
            return m_height;
        }
    }

    /// <summary>The settings the text is laid out with in a rectangle of the given size.</summary>
    public TextGenerationSettings GenerationSettings(Vector2 extents) =>
        new(Font, FontSize, Color, extents, Alignment, SupportRichText, HorizontalOverflow, VerticalOverflow, LineSpacing);

    /// <summary>
    /// The layout as it is drawn now, in canvas units from the rectangle's top-left corner. The same object is laid out
    /// again when the text or its settings change.
    /// </summary>
    public TextLayout Layout()
    {
        var settings = GenerationSettings(SafeRect().Size);
        if (m_layout == null || m_layoutVersion != m_version || m_layoutSettings != settings)
        {
            TextGenerator.Generate(m_layout ??= new TextLayout(), Characters, settings);
            m_layoutVersion = m_version;
            m_layoutSettings = settings;
        }
        return m_layout;
    }

    internal override void Draw(UIDrawContext context, Rect screenRect)
    {
        if (Characters.Length == 0) return;
        Rect local = SafeRect();
        float scale = local.Height > 0f ? screenRect.Height / local.Height : context.Canvas.RootCanvas.ScaleFactor;
        var layout = Layout();
        float alpha = DrawColor.A / MathF.Max(Color.A, 1e-6f);
        if (Color.A <= 0f) return;
        bool clipped = context.Clip is { } clip && !Contains(clip, screenRect);
        if (clipped) context.List.Clip(context.Clip!.Value);
        var runs = layout.m_runs;
        foreach (var line in layout.m_lines)
        {
            for (int r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
            {
                var run = runs[r];
                var chars = layout.Chars(run);
                if (chars.Span.Trim().IsEmpty) continue;
                var topLeft = new Vector2(screenRect.XMin + run.X * scale, screenRect.YMax - run.Top * scale);
                context.DrawText(chars, topLeft, run.Size * scale, run.Color with { A = run.Color.A * alpha }, Font);
            }
        }
        if (clipped) context.List.Unclip();
    }

    private Rect SafeRect() => SceneObject.RectTransform?.Rect ?? default;

    private static bool Contains(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin && inner.YMin >= outer.YMin && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;
}
