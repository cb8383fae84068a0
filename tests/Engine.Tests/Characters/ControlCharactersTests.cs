/*
 * Pins ControlCharacters.In with one table: null and empty text hold no control, and a single C0,
 * DEL, C1 or bidirectional control is enough for true.
 */
using Engine;

namespace Engine.Tests.Characters;

public sealed class ControlCharactersTests
{
    /// <summary>
    /// U+009F ends the C1 range and is found, while U+00A0 right after it is not; the joiner U+200D
    /// passes although U+200F is caught.
    /// </summary>
    [Theory]
    [InlineData("Ragna", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("Ragnar Lothbrok [Jarl].", false)]
    [InlineData("Åsa Ærø", false)]
    [InlineData("\u0000", true)]
    [InlineData("ring\u0007", true)]
    [InlineData("\u001b[31mred", true)]
    [InlineData("two\r\nlines", true)]
    [InlineData("tab\there", true)]
    [InlineData("del\u007f", true)]
    [InlineData("c1\u0085", true)]
    [InlineData("c1 end\u009f", true)]
    [InlineData("nbsp\u00a0", false)]
    [InlineData("gnp\u202Eexe", true)]
    [InlineData("isolate\u2066x\u2069", true)]
    [InlineData("mark\u200F", true)]
    [InlineData("arabic mark\u061C", true)]
    [InlineData("joiner\u200D", false)]
    public void The_c0_c1_and_bidirectional_controls_are_found_and_nothing_else(string? text, bool found) =>
        Assert.Equal(found, ControlCharacters.In(text));
}
