using System.Globalization;
using System.Runtime.InteropServices;
using LineRange = Engine.TextLayout.LineRange;
using RunRange = Engine.TextLayout.RunRange;

namespace Engine;

/// <summary>
/// Lays text out with the font's real metrics: rich-text size and colour tags, hard and soft line breaks, alignment,
/// and the preferred width and height of a text.
/// </summary>
/// <remarks>Tags understood are &lt;size=N&gt;, &lt;color=#RRGGBB[AA]&gt; or a colour name, &lt;b&gt; and &lt;i&gt; (drawn plain); others stay as text.</remarks>
public static class TextGenerator
{
    /// <summary>Lays the text out in the settings' rectangle.</summary>
    public static TextLayout Generate(string? text, TextGenerationSettings settings)
    {
        var layout = new TextLayout();
        Generate(layout, (text ?? "").AsSpan(), settings);
        return layout;
    }

    /// <summary>Lays the characters out in the settings' rectangle into a layout, reusing its buffers.</summary>
    internal static void Generate(TextLayout layout, ReadOnlySpan<char> text, TextGenerationSettings settings)
    {
        var metrics = FontMetrics.For(settings.Font);
        layout.Reset();
        Parse(layout, text, settings);
        float wrapWidth = settings.HorizontalOverflow == HorizontalWrapMode.Wrap ? settings.Extents.X : float.PositiveInfinity;
        BreakLines(layout, metrics, wrapWidth);

        var lines = layout.m_lines;
        var runs = CollectionsMarshal.AsSpan(layout.m_runs);
        var chars = layout.m_chars;
        float top = 0f, widest = 0f;
        int kept = 0;
        for (; kept < lines.Count; kept++)
        {
            var line = lines[kept];
            var lineRuns = runs.Slice(line.FirstRun, line.RunCount);
            float height = 0f, ascent = 0f, width = 0f;
            foreach (ref var r in lineRuns)
            {
                height = MathF.Max(height, metrics.LineHeight(r.Size) * settings.LineSpacing);
                ascent = MathF.Max(ascent, metrics.AscentPixels(r.Size));
                r.Width = metrics.Measure(chars.AsSpan(r.Start, r.Length), r.Size);
                width += r.Width;
            }
            if (line.RunCount == 0) height = metrics.LineHeight(settings.FontSize) * settings.LineSpacing;
            if (settings.VerticalOverflow == VerticalWrapMode.Truncate && kept > 0 && top + height > settings.Extents.Y + 0.01f) break;
            float x = AlignX(settings.Alignment, settings.Extents.X, width);
            float cursor = x;
            foreach (ref var r in lineRuns)
            {
                // Runs of a line share its baseline.
                r.X = cursor;
                r.Top = top + ascent - metrics.AscentPixels(r.Size);
                cursor += r.Width;
            }
            lines[kept] = line with { X = x, Top = top, Width = width, Height = height };
            widest = MathF.Max(widest, width);
            top += height;
        }
        if (kept < lines.Count) lines.RemoveRange(kept, lines.Count - kept);

        float offset = AlignY(settings.Alignment, settings.Extents.Y, top);
        if (offset != 0f)
        {
            for (int i = 0; i < lines.Count; i++)
            {
                var l = lines[i];
                lines[i] = l with { Top = l.Top + offset };
                foreach (ref var r in runs.Slice(l.FirstRun, l.RunCount)) r.Top += offset;
            }
        }
        layout.Width = widest;
        layout.Height = top;
    }

    /// <summary>The width of the widest line when nothing wraps.</summary>
    public static float GetPreferredWidth(string? text, TextGenerationSettings settings) =>
        GetPreferredWidth(new TextLayout(), (text ?? "").AsSpan(), settings);

    /// <summary>The height of all lines when wrapped at the settings' width.</summary>
    public static float GetPreferredHeight(string? text, TextGenerationSettings settings) =>
        GetPreferredHeight(new TextLayout(), (text ?? "").AsSpan(), settings);

    /// <summary>The width of the widest line when nothing wraps, measured in a scratch layout.</summary>
    internal static float GetPreferredWidth(TextLayout scratch, ReadOnlySpan<char> text, TextGenerationSettings settings)
    {
        Generate(scratch, text, settings with { HorizontalOverflow = HorizontalWrapMode.Overflow, VerticalOverflow = VerticalWrapMode.Overflow });
        return scratch.Width;
    }

    /// <summary>The height of all lines when wrapped at the settings' width, measured in a scratch layout.</summary>
    internal static float GetPreferredHeight(TextLayout scratch, ReadOnlySpan<char> text, TextGenerationSettings settings)
    {
        Generate(scratch, text, settings with { VerticalOverflow = VerticalWrapMode.Overflow });
        return scratch.Height;
    }

    /// <summary>The text without its rich-text tags.</summary>
    public static string StripTags(string? text)
    {
        var layout = new TextLayout();
        Parse(layout, (text ?? "").AsSpan(), new TextGenerationSettings(null, 14, Color.White, default));
        return new string(layout.m_chars, 0, layout.m_charCount);
    }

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

    // Puts the visible characters in the layout's characters and the styled pieces over them in its pieces.
    private static void Parse(TextLayout layout, ReadOnlySpan<char> text, TextGenerationSettings settings)
    {
        layout.m_pieces.Clear();
        layout.m_sizes.Clear();
        layout.m_colours.Clear();
        var style = new RunRange { Size = settings.FontSize, Color = settings.Color };
        int pieceStart = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<' && settings.RichText)
            {
                int close = text[(i + 1)..].IndexOf('>');
                if (close >= 0 && TryTag(text.Slice(i + 1, close), settings, layout, ref style, ref pieceStart))
                {
                    i += close + 1;
                    continue;
                }
            }
            // Plain characters up to the next tag are copied at once.
            int end = settings.RichText ? text[(i + 1)..].IndexOf('<') : -1;
            end = end < 0 ? text.Length : i + 1 + end;
            layout.AppendChars(text[i..end]);
            i = end - 1;
        }
        Flush(layout, style, ref pieceStart);
    }

    private static void Flush(TextLayout layout, RunRange style, ref int pieceStart)
    {
        if (layout.m_charCount == pieceStart) return;
        layout.m_pieces.Add(style with { Start = pieceStart, Length = layout.m_charCount - pieceStart });
        pieceStart = layout.m_charCount;
    }

    private static bool TryTag(ReadOnlySpan<char> tag, TextGenerationSettings settings, TextLayout layout, ref RunRange style, ref int pieceStart)
    {
        const StringComparison IGNORE_CASE = StringComparison.OrdinalIgnoreCase;
        if (tag.Equals("b", IGNORE_CASE) || tag.Equals("/b", IGNORE_CASE) || tag.Equals("i", IGNORE_CASE) || tag.Equals("/i", IGNORE_CASE))
            return true;
        var sizes = layout.m_sizes;
        var colours = layout.m_colours;
        if (tag.Equals("/size", IGNORE_CASE))
        {
            Flush(layout, style, ref pieceStart);
            style.Size = sizes.Count > 0 ? Pop(sizes) : settings.FontSize;
            return true;
        }
        if (tag.Equals("/color", IGNORE_CASE))
        {
            Flush(layout, style, ref pieceStart);
            style.Color = colours.Count > 0 ? Pop(colours) : settings.Color;
            return true;
        }
        if (tag.StartsWith("size=", IGNORE_CASE)
            && float.TryParse(tag[5..].Trim().TrimEnd("px"), NumberStyles.Float, CultureInfo.InvariantCulture, out float newSize) && newSize > 0f)
        {
            Flush(layout, style, ref pieceStart);
            sizes.Add(style.Size);
            style.Size = (int)MathF.Round(newSize);
            return true;
        }
        if (tag.StartsWith("color=", IGNORE_CASE) && TryColour(tag[6..].Trim().Trim('"'), out var newColour))
        {
            Flush(layout, style, ref pieceStart);
            colours.Add(style.Color);
            style.Color = newColour;
            return true;
        }
        return false;
    }

    private static T Pop<T>(List<T> stack)
    {
        T top = stack[^1];
        stack.RemoveAt(stack.Count - 1);
        return top;
    }

    private static bool TryColour(ReadOnlySpan<char> value, out Color colour)
    {
        if (value.StartsWith('#')) return Color.TryParseHexSpan(value, out colour);
        // Longer than any colour name.
        if (value.Length > 8)
        {
            colour = default;
            return false;
        }
        Span<char> lower = stackalloc char[value.Length];
        value.ToLowerInvariant(lower);
        colour = (ReadOnlySpan<char>)lower switch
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

    // Splits the pieces into lines of runs at newlines and, when the width is finite, at spaces (or inside words longer
    // than a line). Runs and lines are ranges: a run's characters are one stretch of the layout's characters.
    private static void BreakLines(TextLayout layout, FontMetrics metrics, float wrapWidth)
    {
        var b = new LineBreaker(layout, metrics);
        bool wraps = !float.IsInfinity(wrapWidth);
        var chars = layout.m_chars;
        foreach (var piece in layout.m_pieces)
        {
            int end = piece.Start + piece.Length;
            int segment = piece.Start;
            for (int h = piece.Start; h <= end; h++)
            {
                // A hard break at "\n" or "\r\n"; a lone '\r' is kept as a character.
                bool last = h == end;
                if (!last && chars[h] != '\n' && !(chars[h] == '\r' && h + 1 < end && chars[h + 1] == '\n')) continue;
                Words(ref b, piece, segment, h, wraps, wrapWidth);
                if (last) break;
                if (chars[h] == '\r') h++;
                b.HardBreak();
                segment = h + 1;
            }
        }
        b.EndLine();
    }

    private static void Words(ref LineBreaker b, RunRange piece, int from, int to, bool wraps, float wrapWidth)
    {
        var chars = b.Layout.m_chars;
        int start = from;
        for (int i = from; i <= to; i++)
        {
            bool boundary = i == to || (i > start && (chars[i] == ' ') != (chars[i - 1] == ' '));
            if (!boundary || i == start) continue;
            var word = chars.AsSpan(start, i - start);
            float w = b.Metrics.Measure(word, piece.Size);
            bool isSpace = word.Trim().IsEmpty;
            if (wraps && b.LineWidth + w > wrapWidth + 0.01f && b.LineWidth > 0f && !isSpace) b.SoftBreak();
            if (wraps && w > wrapWidth + 0.01f && !isSpace)
            {
                // A word wider than a whole line breaks between characters.
                int part = start;
                for (int c = start; c < i; c++)
                {
                    float cw = b.Metrics.Advance(chars[c], piece.Size);
                    if (b.LineWidth + b.Metrics.Measure(chars.AsSpan(part, c - part), piece.Size) + cw > wrapWidth + 0.01f && (c > part || b.LineWidth > 0f))
                    {
                        b.Add(part, c - part, piece);
                        part = c;
                        b.SoftBreak();
                    }
                }
                b.Add(part, i - part, piece);
            }
            else if (!(isSpace && b.LineWidth == 0f && b.LineIndex > 0 && b.RunsOnLine == 0 && wraps))
            {
                b.Add(start, i - start, piece);
            }
            start = i;
        }
    }

    /// <summary>The line being filled while the pieces are broken into lines.</summary>
    private struct LineBreaker(TextLayout layout, FontMetrics metrics)
    {
        public readonly TextLayout Layout = layout;
        public readonly FontMetrics Metrics = metrics;
        public float LineWidth;
        public int LineIndex;
        private int m_firstRun;

        public readonly int RunsOnLine => Layout.m_runs.Count - m_firstRun;

        public void Add(int start, int length, RunRange style)
        {
            if (length == 0) return;
            var runs = Layout.m_runs;
            if (RunsOnLine > 0 && runs[^1] is var prev && prev.Size == style.Size && prev.Color == style.Color && prev.Start + prev.Length == start)
                runs[^1] = prev with { Length = prev.Length + length };
            else runs.Add(style with { Start = start, Length = length });
            LineWidth += Metrics.Measure(Layout.m_chars.AsSpan(start, length), style.Size);
        }

        /// <summary>Ends the line at a soft break; spaces at the break do not count toward it.</summary>
        public void SoftBreak()
        {
            if (RunsOnLine > 0)
            {
                var runs = Layout.m_runs;
                var lastRun = runs[^1];
                lastRun.Length = Layout.m_chars.AsSpan(lastRun.Start, lastRun.Length).TrimEnd(' ').Length;
                runs[^1] = lastRun;
            }
            EndLine();
        }

        public void HardBreak() => EndLine();

        /// <summary>Closes the line being filled and starts the next.</summary>
        public void EndLine()
        {
            Layout.m_lines.Add(new LineRange { FirstRun = m_firstRun, RunCount = RunsOnLine });
            m_firstRun = Layout.m_runs.Count;
            LineWidth = 0f;
            LineIndex++;
        }
    }
}
