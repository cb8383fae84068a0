using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// The rules for a text other people are shown, the same on every side that checks one: a name holds no control and
/// no invisible character, no combining mark without a character to sit on, and has a letter or digit; a message or
/// description drops the control and invisible characters, keeping its line breaks where it is shown in lines, and
/// the joiners and variation selectors that scripts and emoji draw with; a message that then shows nothing is no
/// message.
/// </summary>
/// <remarks>
/// Invisible characters draw nothing and are no control: the format characters (zero-width spaces and joiners, word
/// joiners, byte order marks, soft hyphens, tags and the like), the line and paragraph separators, the other
/// characters a renderer ignores (the combining grapheme joiner, the Hangul fillers, the Khmer inherent vowels, the
/// Mongolian variation selectors and the variation selectors), and the symbols drawn as an empty cell (the blank
/// braille pattern, the null notehead, the Khitan filler). In a name they pass an impostor off as another player
/// ("ad" + a joiner + "min") or make a name nobody sees.
/// </remarks>
public static class ShownText
{
    private const int ZERO_WIDTH_NON_JOINER = 0x200C;
    private const int ZERO_WIDTH_JOINER = 0x200D;

    /// <summary>Whether the character draws nothing and is no control (see the remarks of the class).</summary>
    public static bool IsInvisible(Rune rune)
    {
        int c = rune.Value;
        return Rune.GetUnicodeCategory(rune) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
            || c is 0x034F or 0x115F or 0x1160 or 0x17B4 or 0x17B5 or (>= 0x180B and <= 0x180F) or 0x3164 or 0xFFA0
            // Drawn as an empty cell, though no renderer is told to ignore them.
            || c is 0x2800 or 0x1D159 or 0x16FE4
            || IsVariationSelector(c)
            // Kept free for characters a renderer ignores: none of them is drawn either.
            || c is (>= 0x2060 and <= 0x206F) or (>= 0xFFF0 and <= 0xFFF8) or (>= 0xE0000 and <= 0xE0FFF);
    }

    /// <summary>Whether the text holds a control character or an invisible one; false for none.</summary>
    public static bool HasHidden(string? text) => HiddenKind(text) != null;

    /// <summary>"a control character" or "an invisible character", the first the text holds; none when it holds neither.</summary>
    public static string? HiddenKind(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        if (ControlCharacters.In(text)) return "a control character";
        for (int i = 0; i < text.Length;)
        {
            var rune = RuneAt(text, i, out int length);
            if (IsInvisible(rune)) return "an invisible character";
            i += length;
        }
        return null;
    }

    /// <summary>
    /// Whether the text may stand as a name: no control or invisible character, no combining mark at its start or
    /// after a space (where it sits on nothing, or on the text before the name), and a letter or digit.
    /// </summary>
    public static bool FitsName(string? text)
    {
        if (string.IsNullOrEmpty(text) || HasHidden(text)) return false;
        bool letter = false, onSomething = false;
        for (int i = 0; i < text.Length;)
        {
            var rune = RuneAt(text, i, out int length);
            if (IsMark(rune))
            {
                if (!onSomething) return false;
            }
            else onSomething = !Rune.IsWhiteSpace(rune);
            letter |= Rune.IsLetterOrDigit(rune);
            i += length;
        }
        return letter;
    }

    /// <summary>
    /// Whether a message or description shows anything once cleaned: a character drawn on its own, not a space, a
    /// line break, a control, an invisible character or a combining mark (which alone draws as nothing, or as a
    /// mark over nothing).
    /// </summary>
    public static bool ShowsSomething(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        for (int i = 0; i < text.Length;)
        {
            var rune = RuneAt(text, i, out int length);
            if (IsDrawn(rune) && !IsMark(rune)) return true;
            i += length;
        }
        return false;
    }

    /// <summary>
    /// The text as a message or description keeps it: without control and invisible characters, but with its line
    /// breaks, each one "\n" ("\r\n" too), where <paramref name="lines"/> says it is shown in lines; a zero-width
    /// joiner or non-joiner stays between two drawn characters, and a variation selector right after one.
    /// </summary>
    public static string Cleaned(string text, bool lines)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!HasHidden(text)) return text;
        var kept = new StringBuilder(text.Length);
        // Whether the last character kept is one a joiner or a selector may follow.
        bool afterDrawn = false;
        for (int i = 0; i < text.Length;)
        {
            var rune = RuneAt(text, i, out int length);
            int next = i + length;
            char c = text[i];
            if (lines && c == '\n')
            {
                kept.Append('\n');
                afterDrawn = false;
            }
            else if (lines && c == '\r' && next < text.Length && text[next] == '\n')
            {
                // The "\n" after it stands for both.
            }
            else if (ControlCharacters.Is(c))
            {
                afterDrawn = false;
            }
            else if (rune.Value is ZERO_WIDTH_JOINER or ZERO_WIDTH_NON_JOINER)
            {
                bool keep = afterDrawn && next < text.Length && IsDrawn(RuneAt(text, next, out _));
                if (keep) kept.Append(c);
                afterDrawn = false;
            }
            else if (IsVariationSelector(rune.Value) && afterDrawn)
            {
                kept.Append(text, i, length);
                // One selector for a character: a run of them carries nothing a reader sees.
                afterDrawn = true;
                i = next;
                while (i < text.Length && IsVariationSelector(RuneAt(text, i, out int more).Value)) i += more;
                continue;
            }
            else if (IsInvisible(rune))
            {
                afterDrawn = false;
            }
            else
            {
                kept.Append(text, i, length);
                afterDrawn = !Rune.IsWhiteSpace(rune);
            }
            i = next;
        }
        return kept.ToString();
    }

    private static bool IsMark(Rune rune) =>
        Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;

    private static bool IsVariationSelector(int c) => c is (>= 0xFE00 and <= 0xFE0F) or (>= 0xE0100 and <= 0xE01EF);

    // The bidirectional controls are format characters: invisible ones.
    private static bool IsDrawn(Rune rune) => !Rune.IsWhiteSpace(rune) && !Rune.IsControl(rune) && !IsInvisible(rune);

    // The character at the index; half of a pair standing alone counts as one character of its own.
    private static Rune RuneAt(string text, int index, out int length)
    {
        if (Rune.DecodeFromUtf16(text.AsSpan(index), out var rune, out length) == System.Buffers.OperationStatus.Done) return rune;
        length = 1;
        return Rune.ReplacementChar;
    }
}
