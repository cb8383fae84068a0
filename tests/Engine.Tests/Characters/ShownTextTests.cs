/*
 * Checks with tables whether a rune draws nothing, whether a text fits as a name, what cleaning
 * leaves of a message and which kind of hidden character a text holds. Names are held to the
 * stricter rule: a joiner or variation selector refuses a name outright, while a message keeps it
 * where it acts on a drawn character. Controls such as U+0007 are a kind apart from invisible
 * characters, so IsInvisible answers false for them, yet they too refuse a name and are dropped
 * from a message.
 */
using System.Text;
using Engine;

namespace Engine.Tests.Characters;

public sealed class ShownTextTests
{
    /// <summary>
    /// The code points are ints because one such as 0xE0041 does not fit a char. The Rune
    /// constructor throws for surrogates, so a row must not use 0xD800 to 0xDFFF.
    /// </summary>
    [Theory]
    // Format characters, the separators and the characters renderers ignore draw nothing.
    [InlineData(0x200B, true)]
    [InlineData(0x200D, true)]
    [InlineData(0x00AD, true)]
    [InlineData(0xFEFF, true)]
    [InlineData(0x2060, true)]
    [InlineData(0x2065, true)]
    [InlineData(0x202E, true)]
    [InlineData(0xE0041, true)]
    [InlineData(0x1D173, true)]
    [InlineData(0x2028, true)]
    [InlineData(0x2029, true)]
    [InlineData(0x034F, true)]
    [InlineData(0x115F, true)]
    [InlineData(0x3164, true)]
    [InlineData(0xFFA0, true)]
    [InlineData(0x17B4, true)]
    [InlineData(0x180B, true)]
    [InlineData(0xFE00, true)]
    [InlineData(0xFE0F, true)]
    [InlineData(0xE0100, true)]
    // Letters, marks drawn on them, spaces, symbols, private use and controls are not invisible.
    [InlineData('A', false)]
    [InlineData(0x00C5, false)]
    [InlineData(0x0301, false)]
    [InlineData(0x094D, false)]
    [InlineData(' ', false)]
    [InlineData(0x00A0, false)]
    [InlineData(0x3000, false)]
    [InlineData(0xE000, false)]
    [InlineData(0x1F600, false)]
    [InlineData(0x1F3FB, false)]
    [InlineData(0x0007, false)]
    public void Characters_that_draw_nothing_and_are_no_control_are_invisible(int codePoint, bool invisible) =>
        Assert.Equal(invisible, ShownText.IsInvisible(new Rune(codePoint)));

    /// <summary>
    /// A lone U+0301 fails because a mark is neither letter nor digit. U+3164 is a letter by its
    /// Unicode category, so those rows fail only through the check for invisible characters.
    /// </summary>
    [Theory]
    [InlineData("Ragnar", true)]
    [InlineData("Åsa Ærø", true)]
    [InlineData("Jose\u0301", true)]
    [InlineData("007", true)]
    [InlineData("[Jarl].", true)]
    [InlineData("\u0915\u094D\u0937", true)]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("...", false)]
    [InlineData("   ", false)]
    [InlineData("\u0301", false)]
    [InlineData("\uE000\uE001", false)]
    [InlineData("\u3164\u3164", false)]
    [InlineData("ad\u200Dmin", false)]
    [InlineData("ad\u200Cmin", false)]
    [InlineData("Ragnar\uFE0F", false)]
    [InlineData("ab\u2028cd", false)]
    [InlineData("ring\u0007", false)]
    [InlineData("gnp\u202Eexe", false)]
    public void A_name_has_a_letter_or_digit_and_no_control_or_invisible_character(string? name, bool fits) =>
        Assert.Equal(fits, ShownText.FitsName(name));

    [Theory]
    [InlineData("plain text", true, "plain text")]
    [InlineData("two\r\nlines\nthree\rx", true, "two\nlines\nthreex")]
    [InlineData("two\r\nlines", false, "twolines")]
    [InlineData("a\u200Bb\u2060c\u3164d\uFFA0e", false, "abcde")]
    // A joiner stays between drawn characters only: not at an edge, beside a space, a control or another joiner.
    [InlineData("a\u200Db", false, "a\u200Db")]
    [InlineData("\u200Da\u200D", false, "a")]
    [InlineData("a \u200Db a\u200D b", false, "a b a b")]
    [InlineData("a\u0007\u200Db", false, "ab")]
    [InlineData("a\u200D\u200Cb", false, "ab")]
    [InlineData("a\u200D\u200Bb", false, "ab")]
    [InlineData("a\u200D\nb", true, "a\nb")]
    // A selector stays right after a drawn character, once: a run of them carries nothing a reader sees.
    [InlineData("\u2764\uFE0F", false, "\u2764\uFE0F")]
    [InlineData("\u2764\uFE0F\uFE0E\uFE0F", false, "\u2764\uFE0F")]
    [InlineData("\uFE0F\u2764 \uFE0F", false, "\u2764 ")]
    [InlineData("\U0001F3F3\uFE0F\u200D\U0001F308", false, "\U0001F3F3\uFE0F\u200D\U0001F308")]
    [InlineData("\U0001F44B\U0001F3FD", false, "\U0001F44B\U0001F3FD")]
    // Half of a pair is kept as it stands: it hides nothing.
    [InlineData("a\uD800b", false, "a\uD800b")]
    public void A_message_drops_controls_and_invisible_characters_but_its_joiners_and_selectors_where_they_draw(string text, bool lines, string kept) =>
        Assert.Equal(kept, ShownText.Cleaned(text, lines));

    [Theory]
    [InlineData("Ragnar", null)]
    [InlineData("ring\u0007", "a control character")]
    [InlineData("a\u200Bb\u0007", "a control character")]
    [InlineData("ad\u200Dmin", "an invisible character")]
    [InlineData("\U000E0041", "an invisible character")]
    public void What_a_text_hides_is_named(string text, string? kind) => Assert.Equal(kind, ShownText.HiddenKind(text));
}
