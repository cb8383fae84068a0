/*
 * Checks that a Text reusing its buffers behaves like one freshly generated, whichever of its two
 * setters, Value or SetText, supplied the characters. The central theory drives one Text through a
 * list of values and, after a frame for each, compares its layout, preferred sizes and drawn runs
 * with what TextGenerator makes from the same string and settings. The other tests cover layout
 * marking, frames recorded before a change, and copying or writing a Text set from characters.
 * Backend.LastScreen holds the draws of the last stepped frame, so a test must step before reading
 * it.
 */
using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>A text set from characters into its reused buffers, and from strings, changed many times.</summary>
public class TextCharactersTests : UITest
{
    /// <summary>
    /// Flattens lines, runs and total size into one string, so two layouts compare by content and a
    /// failure shows where they part. Coordinates are rounded to two decimals, which hides smaller
    /// float differences.
    /// </summary>
    private static string Dump(TextLayout layout) =>
        string.Join("|", layout.Lines.Select(l => $"{l.X:F2},{l.Top:F2},{l.Width:F2},{l.Height:F2}:"
            + string.Join(";", l.Runs.Select(r => $"{r.Text}@{r.X:F2},{r.Top:F2},{r.Width:F2},{r.Size},{r.Color}"))))
        + $" {layout.Width:F2}x{layout.Height:F2}";

    /// <summary>
    /// The box is 120 wide, so with Wrap the longer values break onto several lines, while Overflow
    /// keeps them on one.
    /// </summary>
    private static Text MakeText(HorizontalWrapMode wrap = HorizontalWrapMode.Wrap)
    {
        var canvas = MakeCanvas();
        var text = Add<Text>(MakeRect("Label", canvas.Transform, new Vector2(200f, 200f), new Vector2(120f, 200f)));
        text.FontSize = 20;
        text.HorizontalOverflow = wrap;
        return text;
    }

    [Theory]
    // Shorter after longer (stale characters past the new end), empty, then longer than any before (the buffers grow).
    [InlineData(HorizontalWrapMode.Overflow, new[] { "123456/2000", "7/2000", "", "98/2000", "1000000000000/2000000000000" })]
    // Back to a string the text held before the characters changed it.
    [InlineData(HorizontalWrapMode.Overflow, new[] { "A", "B", "A", "A", "B" })]
    // Tags, colours and sizes, in and out.
    [InlineData(HorizontalWrapMode.Overflow, new[] { "<color=red>12</color> left", "3", "<size=30>4567</size><b>8</b>", "<unknown>9" })]
    // Wrapped onto several lines, then onto one, then with hard breaks.
    [InlineData(HorizontalWrapMode.Wrap, new[] { "one two three four five six", "seven", "a\nbb\r\nccc", "supercalifragilisticexpialidocious", "x" })]
    public void A_text_changed_many_times_shows_exactly_its_last_text(HorizontalWrapMode wrap, string[] values)
    {
        var text = MakeText(wrap);
        // Every value once from characters and once as a string, each way round after the other.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < values.Length; i++)
            {
                string value = values[i];
                // The parity of index plus pass picks the setter: index 0 is set as a string in
                // pass 0 and from characters in pass 1.
                if ((i + pass) % 2 == 0) text.Value = value;
                else text.SetText(value.AsSpan());
                Runtime.Step();

                Assert.Equal(value, text.Characters.ToString());
                var settings = text.GenerationSettings(text.SceneObject.RectTransform!.Rect.Size);
                var fresh = TextGenerator.Generate(value, settings);
                Assert.Equal(Dump(fresh), Dump(text.Layout()));
                Assert.Equal(TextGenerator.GetPreferredWidth(value, settings), text.PreferredWidth, 3);
                Assert.Equal(TextGenerator.GetPreferredHeight(value, settings), text.PreferredHeight, 3);
                // Runs of nothing but white space are left out of the expected list, because no
                // draw is expected for them. The order of the draws counts too.
                var drawn = Backend.LastScreen.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text);
                var runs = fresh.Lines.SelectMany(l => l.Runs).Select(r => r.Text).Where(t => !string.IsNullOrWhiteSpace(t));
                Assert.Equal(runs, drawn);
            }
        }
        Assert.Equal(values[^1], text.Value);
    }

    [Fact]
    public void Equal_characters_change_nothing_and_a_changed_text_marks_its_layout()
    {
        var text = MakeText();
        text.SetText("42/100");
        Runtime.Step();
        var rect = text.RectTransform;
        // The step has worked off the layout queued by the first SetText, so a later true can only
        // come from a new change.
        Assert.False(rect.LayoutQueued);
        text.SetText("42/100".AsSpan());
        text.Value = "42/100";
        Assert.False(rect.LayoutQueued);
        // This is a prefix of the old text, so comparing only the shared characters would miss the
        // change; the length has to count as well.
        text.SetText("42/10");
        Assert.True(rect.LayoutQueued);
    }

    [Fact]
    public void A_recorded_frame_keeps_its_texts_when_the_characters_change_after_it()
    {
        var text = MakeText(HorizontalWrapMode.Overflow);
        text.SetText("111/500");
        Runtime.Step();
        var recorded = Backend.LastScreen;
        text.SetText("22/500");
        // Laying out without a step refills the text's buffers while the recorded frame stays the
        // last one drawn.
        text.Layout();
        Assert.Equal("111/500", Assert.Single(recorded, c => c.Kind == DrawKind.Text).Text);
    }

    [Fact]
    public void A_text_set_from_characters_is_the_one_copied_and_written()
    {
        var text = MakeText();
        // A string is set first, so a copy that took the older string instead of the newer
        // characters would show "template".
        text.Value = "template";
        text.SetText("75/300");
        var copy = SceneObject.Instantiate(text.SceneObject).GetComponent<Text>()!;
        Assert.Equal("75/300", copy.Value);

        text.SetText("76/300");
        var written = new DocumentWriter().Write(text.SceneObject).ToJson();
        Assert.Contains("76/300", written);
        Assert.DoesNotContain("75/300", written);
    }
}
