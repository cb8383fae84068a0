/*
 * Checks how QuantityWidget counts between zero, a maximum and an optional limit, and which
 * feedback it gives at each end. Create builds the widget with its buttons and labels and records
 * the quantities reported to the callback. The tests then call the click handlers directly and
 * compare the quantity, the greyed state, the tooltip count and that record.
 */
using Engine;
using UI;

namespace Game.Tests.ui.kit;

public sealed class QuantityWidgetTests : GameTest
{
    private sealed class Picker
    {
        public required QuantityWidget Widget;
        public required Text Current;
        public readonly List<int> Changes = [];
    }

    /// <summary>
    /// A limit of -1 means no limit, as the tests use it. The buttons, labels and initial quantity
    /// are set before Initialize, which has to find them in place.
    /// </summary>
    private static Picker Create(int max, int limit, int initial = 0)
    {
        var root = SceneObject.CreateUI("Picker");
        Button MakeButton(string name)
        {
            var b = SceneObject.CreateUI(name, root.Transform);
            var button = b.AddComponent<Button>();
            button.TargetGraphic = b.AddComponent<Image>();
            return button;
        }
        var widget = root.AddComponent<QuantityWidget>();
        widget.m_PlusButton = MakeButton("Plus");
        widget.m_MinusButton = MakeButton("Minus");
        widget.m_CurrentQuantityText = SceneObject.CreateUI("Current", root.Transform).AddComponent<Text>();
        widget.m_MaxQuantityText = SceneObject.CreateUI("Max", root.Transform).AddComponent<Text>();
        widget.m_InitialQuantity = initial;
        var picker = new Picker { Widget = widget, Current = widget.m_CurrentQuantityText };
        // The callback appends each reported quantity to Changes, so the list shows both the
        // values and how often the widget reported.
        widget.Initialize(max, picker.Changes.Add, limit);
        return picker;
    }

    [Fact]
    public void A_maximum_of_zero_makes_both_buttons_do_nothing_and_greys_plus()
    {
        var p = Create(0, -1);
        p.Widget.OnPlusButtonClicked();
        p.Widget.OnMinusButtonClicked();
        Assert.Equal(0, p.Widget.CurrentQuantity);
        Assert.True(p.Widget.IsPlusGreyed);
        Assert.Empty(p.Changes);
    }

    [Fact]
    public void Without_a_limit_plus_stops_silently_at_the_maximum()
    {
        var p = Create(2, -1);
        for (int i = 0; i < 4; i++) p.Widget.OnPlusButtonClicked();
        Assert.Equal(2, p.Widget.CurrentQuantity);
        // Four clicks give two reports: the third and fourth change nothing and so stay
        // unreported, with no tooltip either.
        Assert.Equal([1, 2], p.Changes);
        Assert.Equal(0, p.Widget.TooltipsShown);
        Assert.Equal(Color.White, p.Current.Color);
        Assert.True(p.Widget.IsPlusGreyed);
    }

    [Fact]
    public void The_limit_stops_an_increase_with_a_tooltip_and_greys_plus()
    {
        // The quantity starts on the limit of 2 with a maximum of 5, so it is the limit that stops
        // the click, and this case alone shows a tooltip.
        var p = Create(5, 2, initial: 2);
        p.Widget.OnPlusButtonClicked();
        Assert.Equal(2, p.Widget.CurrentQuantity);
        Assert.Equal(1, p.Widget.TooltipsShown);
        Assert.True(p.Widget.IsPlusGreyed);
        Assert.True(UIShaders.IsGreyscale(p.Widget.m_PlusButton!.TargetGraphic!.Material));
        Assert.False(UIShaders.IsGreyscale(p.Widget.m_MinusButton!.TargetGraphic!.Material));
        Assert.Empty(p.Changes);
    }

    [Fact]
    public void A_starting_quantity_over_the_limit_shows_red()
    {
        var p = Create(5, 1, initial: 3);
        Assert.Equal(Fx.BrinColorManager.GetColorOrFallback(Fx.BrinColorManager.BrinColors.NotEnoughRed), p.Current.Color);
        // A start above the limit isn't cut down to it; the 3 stays visible and only its colour
        // warns.
        Assert.Equal("3", p.Current.Value);
    }

    [Fact]
    public void Minus_at_zero_greys_and_keeps_zero_without_a_callback()
    {
        var p = Create(5, -1);
        p.Widget.OnMinusButtonClicked();
        Assert.Equal(0, p.Widget.CurrentQuantity);
        Assert.True(p.Widget.IsMinusGreyed);
        Assert.Empty(p.Changes);
        p.Widget.OnPlusButtonClicked();
        p.Widget.OnMinusButtonClicked();
        // Only real changes are reported, so the first click on minus at zero leaves no entry
        // before the 1 and the 0.
        Assert.Equal([1, 0], p.Changes);
    }
}
