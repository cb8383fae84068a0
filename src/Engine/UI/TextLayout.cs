namespace Engine;

/// <summary>Text laid out in a rectangle: lines of runs of one size and colour, positioned from the rectangle's top-left corner.</summary>
public sealed class TextLayout
{
    /// <summary>A piece of one line in one size and colour; X is from the rectangle's left, Top is downwards from its top.</summary>
    public readonly record struct Run(string Text, float X, float Top, float Width, float Size, Color Color);

    /// <summary>One line: its runs, its left edge, width, top (downwards from the rectangle's top) and height.</summary>
    public sealed record Line(IReadOnlyList<Run> Runs, float X, float Top, float Width, float Height);

    public TextLayout(IReadOnlyList<Line> lines, float width, float height)
    {
        Lines = lines;
        Width = width;
        Height = height;
    }

    public IReadOnlyList<Line> Lines { get; }

    /// <summary>The width of the widest line.</summary>
    public float Width { get; }

    /// <summary>The height of all the lines together.</summary>
    public float Height { get; }

    /// <summary>The visible characters, line by line, without tags.</summary>
    public string PlainText => string.Join("\n", Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))));
}
