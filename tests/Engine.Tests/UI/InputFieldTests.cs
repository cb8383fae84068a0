using System.Numerics;

namespace Engine.Tests.UI;

public class InputFieldTests : UITest
{
    private const int FINGER = 2;
    private static readonly Vector2 AT = new(200f, 100f);

    private static void Tap(Vector2 at)
    {
        EventSystem.Current.SetPointer(FINGER, at, true);
        Runtime.Step();
        EventSystem.Current.SetPointer(FINGER, at, false);
        Runtime.Step();
    }

    private void Type(string text)
    {
        Backend.Input.Text = text;
        Runtime.Step();
        Backend.Input.Text = "";
    }

    private void Press(Key key)
    {
        Backend.Input.KeysHeld.Add(key);
        Runtime.Step();
        Backend.Input.KeysHeld.Remove(key);
        Runtime.Step();
    }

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
        field.OnValidateInput = (_, _, c) => c == '_' ? '\0' : char.ToUpperInvariant(c);
        Tap(AT);
        Press(Key.Backspace);
        Assert.Empty(changes);

        Type("a_bcdef");
        Assert.Equal("ABCD", field.Text);

        field.Text = "longer text";
        Assert.Equal("long", field.Text);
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
        field.OpenTouchKeyboard();
        field.DeactivateInputField();
        Assert.Empty(ends);
    }
}
