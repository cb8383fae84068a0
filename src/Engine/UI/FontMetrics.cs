using System.Buffers.Binary;
using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Horizontal and vertical metrics of a TrueType font, read from its hhea, hmtx and cmap tables, so that text is
/// measured the same with and without a window.
/// </summary>
/// <remarks>
/// Advances are measured as the desktop backend lays glyphs out: rasterised once at <see cref="RASTER_BASE_SIZE"/>
/// pixels (scaled so that ascent minus descent fills that height), each advance truncated to whole pixels there, then
/// scaled to the size asked for. Characters outside the rasterised ranges fall back to '?'.
/// </remarks>
public sealed class FontMetrics
{
    /// <summary>The pixel height glyphs are rasterised at by the desktop backend.</summary>
    public const int RASTER_BASE_SIZE = 48;

    /// <summary>The first and one past the last code point of the Latin block the desktop backend rasterises.</summary>
    public const int FIRST_CODEPOINT = 32;
    public const int END_CODEPOINT = 0x250;

    /// <summary>The general punctuation the texts use beside Latin (dashes, curly quotes, the ellipsis), rasterised too.</summary>
    public const int FIRST_PUNCTUATION = 0x2010;
    public const int END_PUNCTUATION = 0x2060;

    /// <summary>Every code point the desktop backend rasterises, in order.</summary>
    [ProcessWide]
    public static readonly int[] RASTERISED =
        [.. Enumerable.Range(FIRST_CODEPOINT, END_CODEPOINT - FIRST_CODEPOINT), .. Enumerable.Range(FIRST_PUNCTUATION, END_PUNCTUATION - FIRST_PUNCTUATION)];

    public static bool IsRasterised(int codepoint) =>
        codepoint is >= FIRST_CODEPOINT and < END_CODEPOINT or >= FIRST_PUNCTUATION and < END_PUNCTUATION;

    // Read once per font file for the process, as its summary says.
    [ProcessWide] private static readonly ConcurrentDictionary<string, FontMetrics> s_cache = new();

    private readonly Dictionary<int, int> m_glyphOfCodepoint;
    private readonly ushort[] m_advances;
    private readonly float[] m_baseAdvance = new float[END_PUNCTUATION];

    private FontMetrics(int ascent, int descent, int lineGap, ushort[] advances, Dictionary<int, int> cmap)
    {
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        m_advances = advances;
        m_glyphOfCodepoint = cmap;
        float scale = RASTER_BASE_SIZE / (float)Math.Max(1, ascent - descent);
        foreach (int cp in RASTERISED)
            m_baseAdvance[cp] = (int)(AdvanceUnits(cp) * scale);
    }

    /// <summary>Font units above the baseline.</summary>
    public int Ascent { get; }

    /// <summary>Font units below the baseline (negative).</summary>
    public int Descent { get; }

    public int LineGap { get; }

    /// <summary>Metrics that measure every glyph half a pixel size wide, for a font that cannot be read.</summary>
    [ProcessWide] public static FontMetrics Fallback { get; } = new(800, -200, 0, [500], []);

    /// <summary>The metrics of a font, read once per file; the fallback, logged once, when the file is missing or unreadable.</summary>
    public static FontMetrics For(Font? font)
    {
        font ??= Font.Default;
        return s_cache.GetOrAdd(font.Path, Load);
    }

    /// <summary>Reads metrics from the bytes of a TrueType file; answers null when they are not one.</summary>
    public static FontMetrics? Parse(ReadOnlySpan<byte> ttf)
    {
        try
        {
            return ParseTables(ttf);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>The advance of a character at a pixel size.</summary>
    public float Advance(int codepoint, float fontSize)
    {
        if (!IsRasterised(codepoint)) codepoint = '?';
        return m_baseAdvance[codepoint] * fontSize / RASTER_BASE_SIZE;
    }

    /// <summary>The width of a line of text at a pixel size.</summary>
    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            width += Advance(cp, fontSize);
        }
        return width;
    }

    /// <summary>The pixels from the top of a line to its baseline at a pixel size.</summary>
    public float AscentPixels(float fontSize) => fontSize * Ascent / (float)Math.Max(1, Ascent - Descent);

    /// <summary>The distance between two baselines at a pixel size.</summary>
    public float LineHeight(float fontSize) => fontSize * (Ascent - Descent + LineGap) / (float)Math.Max(1, Ascent - Descent);

    /// <summary>Whether the font maps the code point to a glyph of its own.</summary>
    public bool HasGlyph(int codepoint) => m_glyphOfCodepoint.ContainsKey(codepoint);

    internal static void ClearCache() => s_cache.Clear();

    private int AdvanceUnits(int codepoint)
    {
        int glyph = m_glyphOfCodepoint.TryGetValue(codepoint, out int g) ? g : 0;
        if (m_advances.Length == 0) return 0;
        return m_advances[Math.Min(glyph, m_advances.Length - 1)];
    }

    private static FontMetrics Load(string path)
    {
        FontMetrics? metrics = null;
        try
        {
            if (File.Exists(path)) metrics = Parse(File.ReadAllBytes(path));
        }
        catch (IOException) { }
        if (metrics != null) return metrics;
        Log.Error($"[FontMetrics] Cannot read the font '{path}'; text is measured with fallback metrics");
        return Fallback;
    }

    private static FontMetrics ParseTables(ReadOnlySpan<byte> ttf)
    {
        int numTables = U16(ttf, 4);
        int hhea = -1, hmtx = -1, cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            string tag = System.Text.Encoding.ASCII.GetString(ttf.Slice(rec, 4));
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(ttf[(rec + 8)..]);
            switch (tag)
            {
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
            }
        }
        if (hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("A table is missing");

        int ascent = S16(ttf, hhea + 4);
        int descent = S16(ttf, hhea + 6);
        int lineGap = S16(ttf, hhea + 8);
        int metricCount = U16(ttf, hhea + 34);
        var advances = new ushort[metricCount];
        for (int i = 0; i < metricCount; i++) advances[i] = (ushort)U16(ttf, hmtx + i * 4);
        return new FontMetrics(ascent, descent, lineGap, advances, ReadCmap(ttf, cmap));
    }

    private static Dictionary<int, int> ReadCmap(ReadOnlySpan<byte> ttf, int cmap)
    {
        int count = U16(ttf, cmap + 2);
        int format4 = -1, format12 = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(ttf, rec);
            int encoding = U16(ttf, rec + 2);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(ttf[(rec + 4)..]);
            int format = U16(ttf, offset);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            if (format == 4 && format4 < 0) format4 = offset;
            if (format == 12 && format12 < 0) format12 = offset;
        }
        var map = new Dictionary<int, int>();
        if (format12 >= 0)
        {
            long groups = BinaryPrimitives.ReadUInt32BigEndian(ttf[(format12 + 12)..]);
            for (long g = 0; g < groups; g++)
            {
                int rec = format12 + 16 + (int)g * 12;
                uint start = BinaryPrimitives.ReadUInt32BigEndian(ttf[rec..]);
                uint end = BinaryPrimitives.ReadUInt32BigEndian(ttf[(rec + 4)..]);
                uint glyph = BinaryPrimitives.ReadUInt32BigEndian(ttf[(rec + 8)..]);
                // Only the ranges the backend rasterises matter for measuring.
                for (uint cp = start; cp <= end && cp < END_PUNCTUATION; cp++)
                    if (IsRasterised((int)cp)) map[(int)cp] = (int)(glyph + cp - start);
            }
            return map;
        }
        if (format4 < 0) throw new InvalidDataException("No Unicode character map");
        int segX2 = U16(ttf, format4 + 6);
        int ends = format4 + 14;
        int starts = ends + segX2 + 2;
        int deltas = starts + segX2;
        int ranges = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(ttf, ends + s * 2);
            int start = U16(ttf, starts + s * 2);
            int delta = S16(ttf, deltas + s * 2);
            int rangeOffset = U16(ttf, ranges + s * 2);
            for (int cp = start; cp <= end && cp < END_PUNCTUATION && cp != 0xFFFF; cp++)
            {
                if (!IsRasterised(cp)) continue;
                int glyph;
                if (rangeOffset == 0) glyph = (cp + delta) & 0xFFFF;
                else
                {
                    int at = ranges + s * 2 + rangeOffset + (cp - start) * 2;
                    glyph = U16(ttf, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) map[cp] = glyph;
            }
        }
        return map;
    }

    private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b[at..]);
    private static int S16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadInt16BigEndian(b[at..]);
}
