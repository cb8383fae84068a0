using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Lays text out with the font's real metrics: rich-text size and colour tags, hard and soft line breaks, alignment,
/// and the preferred width and height of a text.
/// </summary>
/// <remarks>Tags understood are &lt;size=N&gt;, &lt;color=#RRGGBB[AA]&gt; or a colour name, &lt;b&gt; and &lt;i&gt; (drawn plain); others stay as text.</remarks>
public static class TextGenerator
{
    private readonly record struct Piece(string Text, int Size, Color Color);

    /// <summary>Lays the text out in the settings' rectangle.</summary>
    public static TextLayout Generate(string? text, TextGenerationSettings settings)
    {
        var metrics = FontMetrics.For(settings.Font);
        var pieces = Parse(text ?? "", settings);
        float wrapWidth = settings.HorizontalOverflow == HorizontalWrapMode.Wrap ? settings.Extents.X : float.PositiveInfinity;
        var lines = BreakLines(pieces, metrics, wrapWidth);

        var laidOut = new List<TextLayout.Line>();
        float top = 0f, widest = 0f;
        foreach (var line in lines)
        {
            float height = 0f, ascent = 0f, width = 0f;
            foreach (var p in line)
            {
                height = MathF.Max(height, metrics.LineHeight(p.Size) * settings.LineSpacing);
                ascent = MathF.Max(ascent, metrics.AscentPixels(p.Size));
                width += metrics.Measure(p.Text, p.Size);
            }
            if (line.Count == 0) height = metrics.LineHeight(settings.FontSize) * settings.LineSpacing;
            if (settings.VerticalOverflow == VerticalWrapMode.Truncate && laidOut.Count > 0 && top + height > settings.Extents.Y + 0.01f) break;
            float x = AlignX(settings.Alignment, settings.Extents.X, width);
            var runs = new List<TextLayout.Run>(line.Count);
            float cursor = x;
            foreach (var p in line)
            {
                float w = metrics.Measure(p.Text, p.Size);
                // Runs of a line share its baseline.
                runs.Add(new TextLayout.Run(p.Text, cursor, top + ascent - metrics.AscentPixels(p.Size), w, p.Size, p.Color));
                cursor += w;
            }
            laidOut.Add(new TextLayout.Line(runs, x, top, width, height));
            widest = MathF.Max(widest, width);
            top += height;
        }

        float offset = AlignY(settings.Alignment, settings.Extents.Y, top);
        if (offset != 0f)
        {
            for (int i = 0; i < laidOut.Count; i++)
            {
                var l = laidOut[i];
                laidOut[i] = l with { Top = l.Top + offset, Runs = l.Runs.Select(r => r with { Top = r.Top + offset }).ToArray() };
            }
        }
        return new TextLayout(laidOut, widest, top);
    }

    /// <summary>The width of the widest line when nothing wraps.</summary>
    public static float GetPreferredWidth(string? text, TextGenerationSettings settings) =>
        Generate(text, settings with { HorizontalOverflow = HorizontalWrapMode.Overflow, VerticalOverflow = VerticalWrapMode.Overflow }).Width;

    /// <summary>The height of all lines when wrapped at the settings' width.</summary>
    public static float GetPreferredHeight(string? text, TextGenerationSettings settings) =>
        Generate(text, settings with { VerticalOverflow = VerticalWrapMode.Overflow }).Height;

    /// <summary>The text without its rich-text tags.</summary>
    public static string StripTags(string? text) =>
        string.Concat(Parse(text ?? "", new TextGenerationSettings(null, 14, Color.White, default)).Select(p => p.Text));

    private static float AlignX(TextAnchor a, float width, float lineWidth) => ((int)a % 3) switch
    {
        1 => (width - lineWidth) * 0.5f,
        2 => width - lineWidth,
        _ => 0f,
    };

    private static float AlignY(TextAnchor a, float height, float textHeight) => ((int)a / 3) switch
    {
        1 => (height - textHeight) * 0.5f,
        2 => height - textHeight,
        _ => 0f,
    };

    private static List<Piece> Parse(string text, TextGenerationSettings settings)
    {
        var pieces = new List<Piece>();
        var sizes = new Stack<int>();
        var colours = new Stack<Color>();
        int size = settings.FontSize;
        Color colour = settings.Color;
        var current = new StringBuilder();
        void Flush()
        {
            if (current.Length == 0) return;
            pieces.Add(new Piece(current.ToString(), size, colour));
            current.Clear();
        }
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '<' && settings.RichText)
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    string tag = text.Substring(i + 1, close - i - 1);
                    if (TryTag(tag, settings, ref size, ref colour, sizes, colours, Flush))
                    {
                        i = close;
                        continue;
                    }
                }
            }
            current.Append(c);
        }
        Flush();
        return pieces;
    }

    private static bool TryTag(string tag, TextGenerationSettings settings, ref int size, ref Color colour,
        Stack<int> sizes, Stack<Color> colours, Action flush)
    {
        string lower = tag.ToLowerInvariant();
        switch (lower)
        {
            case "b" or "/b" or "i" or "/i":
                return true;
            case "/size":
                flush();
                size = sizes.Count > 0 ? sizes.Pop() : settings.FontSize;
                return true;
            case "/color":
                flush();
                colour = colours.Count > 0 ? colours.Pop() : settings.Color;
                return true;
        }
        if (lower.StartsWith("size=", StringComparison.Ordinal)
            && float.TryParse(tag.AsSpan(5).Trim().TrimEnd("px"), NumberStyles.Float, CultureInfo.InvariantCulture, out float newSize) && newSize > 0f)
        {
            flush();
            sizes.Push(size);
            size = (int)MathF.Round(newSize);
            return true;
        }
        if (lower.StartsWith("color=", StringComparison.Ordinal) && TryColour(tag[6..].Trim().Trim('"'), out var newColour))
        {
            flush();
            colours.Push(colour);
            colour = newColour;
            return true;
        }
        return false;
    }

    private static bool TryColour(string value, out Color colour)
    {
        if (value.StartsWith('#')) return Color.TryParseHex(value, out colour);
        colour = value.ToLowerInvariant() switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => new Color(0f, 0.5f, 0f),
            "lime" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "cyan" or "aqua" => Color.Cyan,
            "magenta" or "fuchsia" => Color.Magenta,
            "grey" or "gray" => Color.Gray,
            "orange" => new Color(1f, 0.647f, 0f),
            "purple" => new Color(0.5f, 0f, 0.5f),
            "brown" => new Color(0.647f, 0.165f, 0.165f),
            _ => new Color(-1f, -1f, -1f, -1f),
        };
        return colour.A >= 0f;
    }

    // Splits the pieces into lines at newlines and, when the width is finite, at spaces (or inside words longer than a line).
    private static List<List<Piece>> BreakLines(List<Piece> pieces, FontMetrics metrics, float wrapWidth)
    {
        var lines = new List<List<Piece>> { new() };
        float lineWidth = 0f;
        void Add(string text, Piece style)
        {
            if (text.Length == 0) return;
            var line = lines[^1];
            if (line.Count > 0 && line[^1].Size == style.Size && line[^1].Color == style.Color)
                line[^1] = line[^1] with { Text = line[^1].Text + text };
            else line.Add(style with { Text = text });
            lineWidth += metrics.Measure(text, style.Size);
        }
        void NewLine()
        {
            // Spaces at a soft break do not count toward the line.
            var line = lines[^1];
            if (line.Count > 0) line[^1] = line[^1] with { Text = line[^1].Text.TrimEnd(' ') };
            lines.Add([]);
            lineWidth = 0f;
        }
        foreach (var piece in pieces)
        {
            string[] hard = piece.Text.Replace("\r\n", "\n").Split('\n');
            for (int h = 0; h < hard.Length; h++)
            {
                if (h > 0) { lines.Add([]); lineWidth = 0f; }
                foreach (string word in SplitKeepingSpaces(hard[h]))
                {
                    float w = metrics.Measure(word, piece.Size);
                    bool isSpace = word.Trim().Length == 0;
                    if (!float.IsInfinity(wrapWidth) && lineWidth + w > wrapWidth + 0.01f && lineWidth > 0f && !isSpace)
                        NewLine();
                    if (!float.IsInfinity(wrapWidth) && w > wrapWidth + 0.01f && !isSpace)
                    {
                        // A word wider than a whole line breaks between characters.
                        var part = new StringBuilder();
                        foreach (char c in word)
                        {
                            float cw = metrics.Advance(c, piece.Size);
                            if (lineWidth + metrics.Measure(part.ToString(), piece.Size) + cw > wrapWidth + 0.01f && (part.Length > 0 || lineWidth > 0f))
                            {
                                Add(part.ToString(), piece);
                                part.Clear();
                                NewLine();
                            }
                            part.Append(c);
                        }
                        Add(part.ToString(), piece);
                        continue;
                    }
                    if (isSpace && lineWidth == 0f && lines.Count > 1 && lines[^1].Count == 0 && !float.IsInfinity(wrapWidth)) continue;
                    Add(word, piece);
                }
            }
        }
        return lines;
    }

    private static IEnumerable<string> SplitKeepingSpaces(string text)
    {
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            bool boundary = i == text.Length || (i > start && (text[i] == ' ') != (text[i - 1] == ' '));
            if (!boundary) continue;
            if (i > start) yield return text[start..i];
            start = i;
        }
    }
}
