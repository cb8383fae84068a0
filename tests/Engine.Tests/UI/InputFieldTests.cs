/*
 * Drives an InputField with simulated pointer, keyboard and clipboard input and checks its text,
 * caret, selection and events. MakeField builds the field and Focused also fills and taps it; Tap,
 * Type, Press and Chord then put state on the EventSystem or Backend.Input and step the runtime so
 * that the field reads it. Input state lasts until it is cleared, so a test that sets it by hand
 * must also take it away, or the next step reads it again. The clipboard tests put a recording
 * clipboard into Application.Clipboard before the first shortcut.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class InputFieldTests : UITest
{
    private const int FINGER = 2;
    /// <summary>
    /// MakeField places the field here, so a tap at this point hits it.
    /// </summary>
    private static readonly Vector2 AT = new(200f, 100f);

    /// <summary>
    /// Press and release get a frame each. Set between the same two steps, the release would
    /// overwrite the press and the step would see no press.
    /// </summary>
    private static void Tap(Vector2 at)
    {
        EventSystem.Current.SetPointer(FINGER, at, true);
        Runtime.Step();
        EventSystem.Current.SetPointer(FINGER, at, false);
        Runtime.Step();
    }

    /// <summary>
    /// The whole string arrives in one frame, so Type("ab") raises one change, not two. The text is
    /// cleared after the step so that the next frame does not type it again.
    /// </summary>
    private void Type(string text)
    {
        Backend.Input.Text = text;
        Runtime.Step();
        Backend.Input.Text = "";
    }

    /// <summary>
    /// The second step shows the field the key as released. Without it, two presses of the same key
    /// in a row would look like one long hold and wait for the repeat delay.
    /// </summary>
    private void Press(Key key)
    {
        Backend.Input.KeysHeld.Add(key);
        Runtime.Step();
        Backend.Input.KeysHeld.Remove(key);
        Runtime.Step();
    }

    /// <summary>
    /// A limit of 0 means no limit. The two lists are filled by the event handlers as the test goes
    /// on, so a test reads them after its input.
    /// </summary>
    private (InputField Field, List<string> Changes, List<string> Ends) MakeField(int limit = 0)
    {
        var canvas = MakeCanvas();
        var rect = MakeRect("Name", canvas.Transform, AT, new Vector2(200f, 40f));
        Add<Image>(rect);
        var field = Add<InputField>(rect);
        field.TextComponent = Add<Text>(MakeRect("Text", rect, Vector2.Zero, new Vector2(200f, 40f)));
        field.Placeholder = Add<Text>(MakeRect("Placeholder", rect, Vector2.Zero, new Vector2(200f, 40f)));
        field.CharacterLimit = limit;
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged += changes.Add;
        field.OnEndEdit += ends.Add;
        Runtime.Step();
        return (field, changes, ends);
    }

    [Fact]
    public void Typing_reaches_the_field_only_after_a_press_and_Return_ends_the_edit()
    {
        var (field, changes, ends) = MakeField();
        // The field has no focus yet, so this text is lost and the placeholder stays on.
        Type("ab");
        Assert.Equal("", field.Text);
        Assert.True(field.Placeholder!.Enabled);

        Tap(AT);
        Assert.True(field.IsFocused);
        Type("ab");
        Type("c");
        Press(Key.Backspace);
        Assert.Equal("ab", field.Text);
        Assert.Equal("ab", field.TextComponent!.Value);
        Assert.False(field.Placeholder.Enabled);
        // One entry for each step that altered the text: "ab" in one frame, then "abc", then "ab"
        // after Backspace.
        Assert.Equal(["a" + "b", "abc", "ab"], changes);

        Press(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(["ab"], ends);
        Type("zz");
        Assert.Equal("ab", field.Text);
    }

    [Fact]
    public void The_limit_and_the_filter_hold_for_typed_and_set_text_and_backspace_on_empty_does_nothing()
    {
        var (field, changes, _) = MakeField(limit: 4);
        // The filter drops a character by returning '\0'; here it drops underscores and turns the
        // rest to upper case.
        field.OnValidateInput = (_, _, c) => c == '_' ? '\0' : char.ToUpperInvariant(c);
        Tap(AT);
        Press(Key.Backspace);
        Assert.Empty(changes);

        // Traced: a gives A, the underscore is dropped without using up the limit, b, c and d give
        // B, C and D, and e and f find the four places taken.
        Type("a_bcdef");
        Assert.Equal("ABCD", field.Text);

        // Assigned text is cut to four characters but stays lower case: the limit applies to it,
        // the filter does not.
        field.Text = "longer text";
        Assert.Equal("long", field.Text);
        // This still refreshes the placeholder, but adds no entry to changes, as the last
        // assertion shows.
        field.SetTextWithoutNotify("");
        Assert.True(field.Placeholder!.Enabled);
        Assert.Equal(["ABCD", "long"], changes);
    }

    [Fact]
    public void A_field_that_cannot_be_used_ignores_the_press_and_the_touch_keyboard_is_a_no_op()
    {
        var (field, _, ends) = MakeField();
        field.Interactable = false;
        Tap(AT);
        Assert.False(field.IsFocused);
        // The field was never focused, so closing it has no edit to end and OnEndEdit stays
        // silent.
        field.OpenTouchKeyboard();
        field.DeactivateInputField();
        Assert.Empty(ends);
    }

    /// <summary>
    /// The keys go down in the same frame, so the field sees the modifier together with the key it
    /// modifies. The last step lets it see them released, as in Press.
    /// </summary>
    private void Chord(params Key[] keys)
    {
        foreach (var key in keys) Backend.Input.KeysHeld.Add(key);
        Runtime.Step();
        foreach (var key in keys) Backend.Input.KeysHeld.Remove(key);
        Runtime.Step();
    }

    /// <summary>
    /// The text is set before the tap, and Changes is cleared last, so a test sees just the changes
    /// its own edits cause.
    /// </summary>
    private (InputField Field, List<string> Changes, List<string> Ends) Focused(string text, int limit = 0)
    {
        var made = MakeField(limit);
        made.Field.Text = text;
        Tap(AT);
        made.Changes.Clear();
        return made;
    }

    // The profile's name field: Ctrl+A typed nothing and selected nothing, so the new name went after the old one.
    [Fact]
    public void Ctrl_A_selects_the_text_and_what_is_typed_then_or_Backspace_replaces_the_selection()
    {
        var (field, changes, _) = Focused("Einar");
        Chord(Key.LeftControl, Key.A);
        // A selection is a start and an end index, so all five letters of "Einar" are 0 to 5.
        Assert.Equal((0, 5), field.Selection);
        Type("Ravens");
        Assert.Equal("Ravens", field.Text);
        Assert.Equal(6, field.CaretPosition);

        // Typed straight after the shortcut, in the frame Ctrl is still read as down.
        Backend.Input.KeysHeld.Add(Key.LeftControl);
        Backend.Input.KeysHeld.Add(Key.A);
        Runtime.Step();
        Backend.Input.KeysHeld.Remove(Key.A);
        // Ctrl is still held here, yet the text must be typed and not swallowed as part of a
        // shortcut. It replaces the selected "Ravens".
        Backend.Input.Text = "R";
        Runtime.Step();
        Backend.Input.Text = "";
        Backend.Input.KeysHeld.Remove(Key.LeftControl);
        Runtime.Step();
        Assert.Equal("R", field.Text);

        Chord(Key.RightControl, Key.A);
        Press(Key.Backspace);
        Assert.Equal("", field.Text);
        Assert.True(field.Placeholder!.Enabled);
        // Typing over a selection is one change: there is no empty text between "Einar" and
        // "Ravens".
        Assert.Equal(["Ravens", "R", ""], changes);
    }

    // A name copied from a chat line could not be pasted into the clan search, nor the typed one copied out.
    [Fact]
    public void Ctrl_C_copies_the_selection_Ctrl_X_cuts_it_and_Ctrl_V_pastes_at_the_caret_in_place_of_the_selection()
    {
        var clipboard = new RecordingClipboard();
        Application.Clipboard = clipboard;
        var (field, changes, _) = Focused("Ravens");
        Press(Key.Home);
        // From Home, each chord moves the caret one letter on while the other end stays at 0,
        // which leaves "Rav" selected.
        for (int i = 0; i < 3; i++) Chord(Key.LeftShift, Key.Right);
        Chord(Key.LeftControl, Key.C);
        Assert.Equal("Rav", clipboard.Text);
        Assert.Equal("Ravens", field.Text);

        Press(Key.End);
        // Nothing selected: the clipboard keeps what it held.
        Chord(Key.RightControl, Key.C);
        Assert.Equal("Rav", clipboard.Text);
        // End dropped the selection and put the caret at 6; three pasted letters move it to 9.
        Chord(Key.LeftControl, Key.V);
        Assert.Equal("RavensRav", field.Text);
        Assert.Equal(9, field.CaretPosition);

        Chord(Key.LeftControl, Key.A);
        Chord(Key.LeftControl, Key.X);
        Assert.Equal("RavensRav", clipboard.Text);
        Assert.Equal("", field.Text);
        Assert.True(field.Placeholder!.Enabled);
        Assert.Equal(["RavensRav", ""], changes);
    }

    /// <summary>
    /// The selected x gives up its place, so beside y there is room for four more under the limit
    /// of 5. From the clipboard text, the underscore and the line break are dropped, A, B, C and D
    /// fit, and e and f do not. The y keeps its lower case because the filter sees just the pasted
    /// characters.
    /// </summary>
    [Fact]
    public void A_paste_goes_through_the_filter_and_the_limit_drops_line_breaks_and_replaces_the_selection()
    {
        var clipboard = new RecordingClipboard();
        Application.Clipboard = clipboard;
        var (field, _, _) = Focused("xy", limit: 5);
        field.OnValidateInput = (_, _, c) => c == '_' ? '\0' : char.ToUpperInvariant(c);
        clipboard.SetText("a_b\r\ncdef");
        Press(Key.Home);
        Chord(Key.LeftShift, Key.Right);
        Chord(Key.LeftControl, Key.V);
        Assert.Equal("ABCDy", field.Text);
        Assert.Equal(4, field.CaretPosition);
        // Pasting nothing changes nothing.
        clipboard.SetText("");
        Chord(Key.LeftControl, Key.A);
        Chord(Key.LeftControl, Key.V);
        Assert.Equal("ABCDy", field.Text);
    }

    // Two quick taps of Backspace between two frames came as one held frame and removed one letter.
    [Fact]
    public void Every_press_the_keyboard_queued_between_two_frames_counts()
    {
        var (field, _, _) = Focused("Ravens");
        // KeysPressed lists single presses, apart from KeysHeld, so the same key can count three
        // times in one frame.
        Backend.Input.KeysPressed.AddRange([Key.Backspace, Key.Backspace, Key.Backspace]);
        Runtime.Step();
        Backend.Input.KeysPressed.Clear();
        Assert.Equal("Rav", field.Text);
        // The queue belongs to its frame only.
        Runtime.Step();
        Assert.Equal("Rav", field.Text);
    }

    /// <summary>
    /// The first letter goes at once, 40 to 39. Repeats start when REPEAT_DELAY has passed and
    /// follow every REPEAT_INTERVAL while the key is held.
    /// </summary>
    [Fact]
    public void A_held_Backspace_repeats_after_its_delay_at_its_interval_until_it_is_let_go()
    {
        var (field, _, _) = Focused(new string('x', 40));
        Backend.Input.KeysHeld.Add(Key.Backspace);
        Runtime.Step();
        Assert.Equal(39, field.Text.Length);
        // Held on: nothing more before the delay, then one letter an interval.
        Clock.FrameStep = (InputField.REPEAT_DELAY - 0.01) / 4;
        // The four steps together stop 0.01 short of the delay.
        Runtime.Step(4);
        Assert.Equal(39, field.Text.Length);
        // One long frame covers the missing 0.01 and four intervals, so five repeats are due, one
        // at the delay and four after it: 39 to 34. The extra 0.001 keeps rounding from losing the
        // last one.
        Clock.FrameStep = 0.01 + 4 * InputField.REPEAT_INTERVAL + 0.001;
        Runtime.Step();
        Assert.Equal(34, field.Text.Length);
        Backend.Input.KeysHeld.Remove(Key.Backspace);
        Clock.FrameStep = 1.0;
        Runtime.Step();
        Runtime.Step();
        Assert.Equal(34, field.Text.Length);
    }

    [Fact]
    public void Home_End_the_arrows_and_Delete_move_and_edit_at_the_caret_and_Shift_selects()
    {
        var (field, _, _) = Focused("bcd");
        Press(Key.Home);
        Type("a");
        Assert.Equal("abcd", field.Text);
        // Traced: "abcde" with the caret at 5, two steps left to 3, and Delete takes the d after
        // the caret, which leaves "abce" and the caret still at 3.
        Press(Key.End);
        Type("e");
        Press(Key.Left);
        Press(Key.Left);
        Press(Key.Delete);
        Assert.Equal("abce", field.Text);
        Assert.Equal(3, field.CaretPosition);

        Chord(Key.LeftShift, Key.Left);
        Chord(Key.LeftShift, Key.Left);
        Assert.Equal((1, 3), field.Selection);
        Type("X");
        Assert.Equal("aXe", field.Text);
        Chord(Key.LeftShift, Key.Home);
        Assert.Equal((0, 2), field.Selection);
        // Without Shift, Right drops the selection and lands on its end, 2, instead of moving one
        // on from the caret at 0.
        Press(Key.Right);
        Assert.Equal((2, 2), field.Selection);
        // The first Delete removes the e; the second finds nothing after the caret and changes
        // nothing.
        Press(Key.Delete);
        Press(Key.Delete);
        Assert.Equal("aX", field.Text);
    }

    [Fact]
    public void The_limit_and_the_filter_take_a_typed_replacement_of_the_selection_and_text_typed_shows_as_typed()
    {
        var (field, _, _) = Focused("ab<", limit: 4);
        // The index must move on with each accepted character: if it stayed at 0, the b would come
        // out as B. The replaced three letters free their places, so four characters fit.
        field.OnValidateInput = (_, index, c) => index == 0 ? char.ToUpperInvariant(c) : c;
        Chord(Key.LeftControl, Key.A);
        Type("<b>xyz");
        Assert.Equal("<b>x", field.Text);
        // With rich text on, the tag would be read as markup and not shown as typed.
        Assert.False(field.TextComponent!.SupportRichText);
        Assert.Equal("<b>x", field.TextComponent.Value);
    }

    // The clan name was checked on Return only: a press on the next control left the edit running.
    [Fact]
    public void A_press_elsewhere_ends_the_edit_before_the_pressed_object_hears_of_it()
    {
        var (field, _, ends) = Focused("Ravens");
        var canvas = field.SceneObject.GetComponentInParent<Canvas>()!;
        var other = MakeRect("Other", canvas.Transform, AT + new Vector2(0f, 200f), new Vector2(100f, 40f));
        Add<Image>(other);
        var heard = new List<string>();
        var button = Add<Button>(other);
        // The message keeps the number of ends at the moment of the press, so it proves the order
        // of the two events and not just that both happened.
        Add<DownRecorder>(other).OnDown = () => heard.Add("down after " + ends.Count + " ends");
        Runtime.Step();

        Tap(AT + new Vector2(0f, 200f));
        Assert.False(field.IsFocused);
        Assert.Equal(["Ravens"], ends);
        Assert.Equal(["down after 1 ends"], heard);
        Type("more");
        Assert.Equal("Ravens", field.Text);
    }

    private sealed class DownRecorder : Behaviour, IPointerDownHandler
    {
        public Action? OnDown;

        public void OnPointerDown(PointerEventData eventData) => OnDown?.Invoke();
    }

    [Fact]
    public void A_press_on_the_text_puts_the_caret_between_the_characters_under_it()
    {
        var (field, _, _) = Focused("abcdefgh");
        var text = field.TextComponent!;
        var canvas = text.SceneObject.GetComponentInParent<Canvas>()!;
        var line = text.Layout().Lines[0];
        // The width of "abcd" from the start of the line is the border between d and e, so the tap
        // there must give caret 4.
        float half = FontMetrics.For(text.Font).Measure("abcd", text.FontSize);
        var rect = canvas.ScreenRectOf(text.SceneObject.RectTransform!);
        Tap(new Vector2(rect.XMin + line.X + half, rect.Center.Y));
        Assert.True(field.IsFocused);
        Assert.Equal(4, field.CaretPosition);
        Type("-");
        Assert.Equal("abcd-efgh", field.Text);
    }
}
