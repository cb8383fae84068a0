/*
 * Drives Toggle and ToggleGroup through simulated finger taps and direct property changes, and
 * checks the resulting state. MakeToggle builds a 50 by 50 toggle with a check mark, and Tap
 * presses and releases at its position over two frames. A Runtime.Step must follow the building of
 * the toggles before the group's choice is checked.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class ToggleTests : UITest
{
    private const int FINGER = 2;

    private static void Tap(Vector2 at)
    {
        // Press and release each get a frame of their own, so the event system sees the pointer go
        // down and then up.
        EventSystem.Current.SetPointer(FINGER, at, true);
        Runtime.Step();
        EventSystem.Current.SetPointer(FINGER, at, false);
        Runtime.Step();
    }

    private static Toggle MakeToggle(Canvas canvas, string name, Vector2 at, ToggleGroup? group, bool on = false)
    {
        var rect = MakeRect(name, canvas.Transform, at, new Vector2(50f, 50f));
        // The object stays inactive while it is put together, so the toggle first becomes active
        // with its graphic, group and state already set.
        rect.SceneObject.SetActive(false);
        Add<Image>(rect);
        var toggle = Add<Toggle>(rect);
        toggle.Graphic = Add<Image>(MakeRect("Check", rect, Vector2.Zero, new Vector2(10f, 10f)));
        toggle.Group = group;
        toggle.SetIsOnWithoutNotify(on);
        rect.SceneObject.SetActive(true);
        return toggle;
    }

    [Fact]
    public void A_click_switches_a_toggle_and_its_check_mark_and_tells_the_listeners()
    {
        var canvas = MakeCanvas();
        var toggle = MakeToggle(canvas, "Sound", new Vector2(100f, 100f), null);
        var changes = new List<bool>();
        toggle.OnValueChanged += changes.Add;
        Runtime.Step();

        Tap(new Vector2(100f, 100f));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic!.Enabled);
        Tap(new Vector2(100f, 100f));
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Graphic.Enabled);
        Assert.Equal([true, false], changes);

        toggle.Interactable = false;
        Tap(new Vector2(100f, 100f));
        Assert.False(toggle.IsOn);
        // A tap on a toggle that is not interactable and a silent set both leave the list of
        // changes at its two entries.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal([true, false], changes);
    }

    [Fact]
    public void A_group_keeps_one_toggle_on_and_the_one_on_cannot_be_clicked_off()
    {
        var canvas = MakeCanvas();
        var group = canvas.SceneObject.AddComponent<ToggleGroup>();
        var a = MakeToggle(canvas, "A", new Vector2(100f, 100f), group);
        var b = MakeToggle(canvas, "B", new Vector2(200f, 100f), group);
        var c = MakeToggle(canvas, "C", new Vector2(300f, 100f), group);
        Runtime.Step();
        // All three were made off; since the group does not allow that by default, the first one
        // has been switched on.
        Assert.Equal([true, false, false], new[] { a, b, c }.Select(t => t.IsOn));

        Tap(new Vector2(300f, 100f));
        Assert.Equal([false, false, true], new[] { a, b, c }.Select(t => t.IsOn));
        // Tapping the toggle that is already on changes nothing until AllowSwitchOff is set; after
        // that the same tap leaves the group with none on.
        Tap(new Vector2(300f, 100f));
        Assert.True(c.IsOn);
        Assert.Single(group.ActiveToggles());

        group.AllowSwitchOff = true;
        Tap(new Vector2(300f, 100f));
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_toggle_that_joins_while_on_turns_the_others_off_and_one_that_left_is_free_of_the_group()
    {
        var canvas = MakeCanvas();
        var group = canvas.SceneObject.AddComponent<ToggleGroup>();
        var a = MakeToggle(canvas, "A", new Vector2(100f, 100f), group, on: true);
        // Both are made on, and the one that joins last wins, so a is off after the step.
        var b = MakeToggle(canvas, "B", new Vector2(200f, 100f), group, on: true);
        Runtime.Step();
        Assert.False(a.IsOn);
        Assert.True(b.IsOn);

        // Once b has left, switching a on no longer reaches it, so both can be on and the group
        // lists a alone.
        b.Group = null;
        a.IsOn = true;
        Assert.True(b.IsOn);
        Assert.Equal([a], group.Toggles);
    }
}
