namespace Engine;

/// <summary>Text laid out in a rectangle: lines of runs of one size and colour, positioned from the rectangle's top-left corner.</summary>
/// <remarks>
/// The layout is held as the visible characters and ranges over them, in buffers that a new layout of the same object
/// reuses, so that laying a changed text out again allocates nothing once the buffers are large enough. The
/// <see cref="Lines"/> with their run strings are made from them on the first read after each layout.
/// </remarks>
public sealed class TextLayout
{
    /// <summary>A piece of one line in one size and colour; X is from the rectangle's left, Top is downwards from its top.</summary>
    public readonly record struct Run(string Text, float X, float Top, float Width, float Size, Color Color);

    /// <summary>One line: its runs, its left edge, width, top (downwards from the rectangle's top) and height.</summary>
    public sealed record Line(IReadOnlyList<Run> Runs, float X, float Top, float Width, float Height);

    /// <summary>A run as a range of <see cref="Chars"/>.</summary>
    internal struct RunRange
    {
        public int Start, Length, Size;
        public float X, Top, Width;
        public Color Color;
    }

    /// <summary>A line as a range of runs.</summary>
    internal struct LineRange
    {
        public int FirstRun, RunCount;
        public float X, Top, Width, Height;
    }

    internal char[] m_chars = new char[16];
    internal int m_charCount;
    internal readonly List<RunRange> m_runs = [];
    internal readonly List<LineRange> m_lines = [];
    // The generator's scratch while parsing: the styled pieces and the tag stacks.
    internal readonly List<RunRange> m_pieces = [];
    internal readonly List<int> m_sizes = [];
    internal readonly List<Color> m_colours = [];
    private IReadOnlyList<Line>? m_made;

    internal TextLayout() { }

    public TextLayout(IReadOnlyList<Line> lines, float width, float height)
    {
        foreach (var line in lines)
        {
            m_lines.Add(new LineRange { FirstRun = m_runs.Count, RunCount = line.Runs.Count, X = line.X, Top = line.Top, Width = line.Width, Height = line.Height });
            foreach (var run in line.Runs)
            {
                m_runs.Add(new RunRange { Start = m_charCount, Length = run.Text.Length, Size = (int)run.Size, X = run.X, Top = run.Top, Width = run.Width, Color = run.Color });
                AppendChars(run.Text);
            }
        }
        m_made = lines;
        Width = width;
        Height = height;
    }

    public IReadOnlyList<Line> Lines => m_made ??= MakeLines();

    /// <summary>The width of the widest line.</summary>
    public float Width { get; internal set; }

    /// <summary>The height of all the lines together.</summary>
    public float Height { get; internal set; }

    /// <summary>The visible characters, line by line, without tags.</summary>
    public string PlainText => string.Join("\n", Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))));

    /// <summary>The characters of a run; they stay as they are until this layout is made again from another text.</summary>
    internal ReadOnlyMemory<char> Chars(in RunRange run) => new(m_chars, run.Start, run.Length);

    /// <summary>Empties the layout for a new one.</summary>
    internal void Reset()
    {
        m_charCount = 0;
        m_runs.Clear();
        m_lines.Clear();
        m_made = null;
        Width = Height = 0f;
    }

    internal void AppendChars(ReadOnlySpan<char> chars)
    {
        if (m_charCount + chars.Length > m_chars.Length)
        {
            var grown = new char[Math.Max(m_charCount + chars.Length, 2 * m_chars.Length)];
            m_chars.AsSpan(0, m_charCount).CopyTo(grown);
            m_chars = grown;
        }
        chars.CopyTo(m_chars.AsSpan(m_charCount));
        m_charCount += chars.Length;
    }

    private List<Line> MakeLines()
    {
        var lines = new List<Line>(m_lines.Count);
        foreach (var line in m_lines)
        {
            var runs = new Run[line.RunCount];
            for (int i = 0; i < runs.Length; i++)
            {
                var r = m_runs[line.FirstRun + i];
                runs[i] = new Run(new string(m_chars, r.Start, r.Length), r.X, r.Top, r.Width, r.Size, r.Color);
            }
            lines.Add(new Line(runs, line.X, line.Top, line.Width, line.Height));
        }
        return lines;
    }
}
