/*
 * Checks that layout settings queue a new layout when they change, and that the result matches a
 * fixture which had the setting from its first layout. Build makes the same tree each time, and
 * the Settings table gives, by name, the component that owns a setting and a way to set it to a
 * new value or to the one it has. Both theories take names and look the entry up again. A fixture
 * must be stepped until it has settled before a change is made, or the first layout would hide
 * what the change does. Two more tests cover a group changed while off the canvas and copies of a
 * template.
 */
using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>
/// Layout inputs are not compared every frame: each setting marks its own layout when it changes. A setting that
/// forgets to mark leaves the old layout standing, which these tests catch.
/// </summary>
public class LayoutSettingMarkingTests : UITest
{
    /// <summary>A column holding a row (icon and label) and a grid of three cells, on an overlay canvas.</summary>
    private sealed class Fixture
    {
        public Canvas Canvas = null!;
        public RectTransform Root = null!;
        public VerticalLayoutGroup Column = null!;
        public HorizontalLayoutGroup Row = null!;
        public LayoutElement RowElement = null!;
        public Image Icon = null!;
        public LayoutElement IconElement = null!;
        public Text Label = null!;
        public Text Note = null!;
        public LayoutElement NoteElement = null!;
        public GridLayoutGroup Grid = null!;
        /// <summary>
        /// Filled in a fixed order by Build: the cells, then row, icon, label, note and grid. Rects
        /// keeps this order, so the results of two fixtures can be compared index by index.
        /// </summary>
        public readonly List<RectTransform> All = [];
    }

    /// <summary>
    /// The callback runs when the tree is complete but before a frame is stepped, so what it sets
    /// is already there for the first layout.
    /// </summary>
    private static Fixture Build(Action<Fixture>? before = null)
    {
        var f = new Fixture();
        f.Canvas = MakeCanvas();
        f.Root = MakeRect("Column", f.Canvas.Transform, new Vector2(200f, 300f), new Vector2(300f, 400f));
        f.Column = Add<VerticalLayoutGroup>(f.Root);
        // Spare height is left over instead of being shared among the children, so that a change
        // of alignment has room to move them.
        f.Column.ChildForceExpandHeight = false;
        var row = SceneObject.CreateUI("Row", f.Root).RectTransform!;
        f.Row = Add<HorizontalLayoutGroup>(row);
        f.Row.ChildForceExpandWidth = false;
        f.Row.ChildForceExpandHeight = false;
        f.RowElement = Add<LayoutElement>(row);
        // The row settings in the table use 44 as preferred and 50 as minimum height, both above
        // this 30, so each must make the row taller.
        f.RowElement.PreferredHeight = 30f;
        var icon = SceneObject.CreateUI("Icon", row).RectTransform!;
        f.Icon = Add<Image>(icon);
        f.IconElement = Add<LayoutElement>(icon);
        // The sprite gives the icon its height; the element its width.
        f.IconElement.PreferredWidth = 24f;
        f.Label = Add<Text>(SceneObject.CreateUI("Label", row).RectTransform!);
        // With rich text switched off, the tags are shown as letters, which makes the label wider.
        f.Label.Value = "A <b>label</b>";
        f.Note = Add<Text>(SceneObject.CreateUI("Note", f.Root).RectTransform!);
        // The note has to wrap within the column's 300, or the wrapping and line spacing settings
        // would not change its height.
        f.Note.Value = "A note long enough to wrap onto a second line inside the column's width";
        // An element with no sizes of its own: taking the note out of layout leaves the note's sizes as they were.
        f.NoteElement = Add<LayoutElement>(f.Note.RectTransform);
        var grid = SceneObject.CreateUI("Grid", f.Root).RectTransform!;
        f.Grid = Add<GridLayoutGroup>(grid);
        f.Grid.CellSize = new Vector2(50f, 40f);
        // A fixed column count makes ConstraintCount matter: the table sets it to 1, which puts
        // the three cells one below the other.
        f.Grid.GridConstraint = GridLayoutGroup.Constraint.FixedColumnCount;
        for (int i = 0; i < 3; i++) f.All.Add(SceneObject.CreateUI("Cell" + i, grid).RectTransform!);
        f.All.AddRange([row, icon, f.Label.RectTransform, f.Note.RectTransform, grid]);
        before?.Invoke(f);
        return f;
    }

    /// <summary>
    /// Measured on the canvas and not relative to the parent, so an element also counts as moved
    /// when its parent moves.
    /// </summary>
    private static Rect[] Rects(Fixture f) => [.. f.All.Select(f.Canvas.ScreenRectOf)];

    // Each setting with what it is set to; "same" sets the value it already has.
    private static readonly (string Name, Func<Fixture, Component> Owner, Action<Fixture, bool> Set)[] Settings =
    [
        ("column padding replaced", f => f.Column, (f, same) => f.Column.Padding = same ? f.Column.Padding : new RectOffset(5, 0, 12, 0)),
        ("column alignment", f => f.Column, (f, same) => f.Column.ChildAlignment = same ? f.Column.ChildAlignment : TextAnchor.LowerRight),
        ("column spacing", f => f.Column, (f, same) => f.Column.Spacing = same ? f.Column.Spacing : 9f),
        ("column expands widths", f => f.Column, (f, same) => f.Column.ChildForceExpandWidth = same ? f.Column.ChildForceExpandWidth : !f.Column.ChildForceExpandWidth),
        ("column expands heights", f => f.Column, (f, same) => f.Column.ChildForceExpandHeight = same ? f.Column.ChildForceExpandHeight : !f.Column.ChildForceExpandHeight),
        ("column controls widths", f => f.Column, (f, same) => f.Column.ChildControlWidth = same ? f.Column.ChildControlWidth : !f.Column.ChildControlWidth),
        ("column controls heights", f => f.Column, (f, same) => f.Column.ChildControlHeight = same ? f.Column.ChildControlHeight : !f.Column.ChildControlHeight),
        ("column reversed", f => f.Column, (f, same) => f.Column.ReverseArrangement = same ? f.Column.ReverseArrangement : !f.Column.ReverseArrangement),
        ("row spacing", f => f.Row, (f, same) => f.Row.Spacing = same ? f.Row.Spacing : 7f),
        ("grid cell size", f => f.Grid, (f, same) => f.Grid.CellSize = same ? f.Grid.CellSize : new Vector2(80f, 30f)),
        ("grid spacing", f => f.Grid, (f, same) => f.Grid.Spacing = same ? f.Grid.Spacing : new Vector2(6f, 4f)),
        ("grid start corner", f => f.Grid, (f, same) => f.Grid.StartCorner = same ? f.Grid.StartCorner : GridLayoutGroup.Corner.LowerRight),
        ("grid start axis", f => f.Grid, (f, same) => f.Grid.StartAxis = same ? f.Grid.StartAxis : GridLayoutGroup.Axis.Vertical),
        ("grid constraint", f => f.Grid, (f, same) => f.Grid.GridConstraint = same ? f.Grid.GridConstraint : GridLayoutGroup.Constraint.Flexible),
        ("grid constraint count", f => f.Grid, (f, same) => f.Grid.ConstraintCount = same ? f.Grid.ConstraintCount : 1),
        ("icon min width", f => f.IconElement, (f, same) => f.IconElement.MinWidth = same ? f.IconElement.MinWidth : 40f),
        ("icon preferred width", f => f.IconElement, (f, same) => f.IconElement.PreferredWidth = same ? f.IconElement.PreferredWidth : 48f),
        ("icon flexible width", f => f.IconElement, (f, same) => f.IconElement.FlexibleWidth = same ? f.IconElement.FlexibleWidth : 1f),
        ("row min height", f => f.RowElement, (f, same) => f.RowElement.MinHeight = same ? f.RowElement.MinHeight : 50f),
        ("row preferred height", f => f.RowElement, (f, same) => f.RowElement.PreferredHeight = same ? f.RowElement.PreferredHeight : 44f),
        ("row flexible height", f => f.RowElement, (f, same) => f.RowElement.FlexibleHeight = same ? f.RowElement.FlexibleHeight : 1f),
        ("icon priority", f => f.IconElement, (f, same) => f.IconElement.LayoutPriority = same ? f.IconElement.LayoutPriority : -1),
        ("icon ignores layout", f => f.IconElement, (f, same) => f.IconElement.IgnoreLayout = same ? f.IconElement.IgnoreLayout : !f.IconElement.IgnoreLayout),
        ("note ignores layout", f => f.NoteElement, (f, same) => f.NoteElement.IgnoreLayout = same ? f.NoteElement.IgnoreLayout : !f.NoteElement.IgnoreLayout),
        ("icon sprite", f => f.Icon, (f, same) => f.Icon.Sprite = same ? f.Icon.Sprite : new Sprite(new Texture2D(60, 20))),
        ("label font", f => f.Label, (f, same) => f.Label.Font = same ? f.Label.Font : Font.Default),
        ("label font size", f => f.Label, (f, same) => f.Label.FontSize = same ? f.Label.FontSize : 28),
        ("label rich text", f => f.Label, (f, same) => f.Label.SupportRichText = same ? f.Label.SupportRichText : !f.Label.SupportRichText),
        ("note wraps", f => f.Note, (f, same) => f.Note.HorizontalOverflow = same ? f.Note.HorizontalOverflow : HorizontalWrapMode.Overflow),
        ("note overflows", f => f.Note, (f, same) => f.Note.VerticalOverflow = same ? f.Note.VerticalOverflow : VerticalWrapMode.Overflow),
        ("note line spacing", f => f.Note, (f, same) => f.Note.LineSpacing = same ? f.Note.LineSpacing : 2f),
        ("note text", f => f.Note, (f, same) => f.Note.Value = same ? f.Note.Value : "Short"),
    ];

    /// <summary>
    /// The names serve as test data and as keys. They must be unique, since Single throws when a
    /// name is found twice or not at all.
    /// </summary>
    public static TheoryData<string> SettingNames => [.. Settings.Select(s => s.Name)];

    // The settings among them that move or size something in the fixture. The font is the default one either way,
    // overflowing changes no size, and a group that stops controlling sizes leaves them as they were.
    public static TheoryData<string> Moving =>
    [
        .. Settings.Select(s => s.Name).Except(["label font", "note overflows", "column controls widths", "column controls heights"]),
        "column padding offset",
    ];

    /// <summary>
    /// The padding offset is not in the table because it changes the existing RectOffset in place,
    /// where the table's entry assigns a new one. For the other names, false asks for the new
    /// value.
    /// </summary>
    private static void Apply(Fixture f, string name)
    {
        if (name == "column padding offset") f.Column.Padding.Top = 12;
        else Settings.Single(s => s.Name == name).Set(f, false);
    }

    [Theory]
    [MemberData(nameof(SettingNames))]
    public void A_setting_marks_its_layout_when_it_changes_and_not_when_given_its_value(string name)
    {
        // The owner decides where the mark is expected: on the RectTransform of the object that
        // carries the changed component.
        var (_, owner, set) = Settings.Single(s => s.Name == name);
        var f = Build();
        // After these steps nothing is queued. Without that, the check at the end could pass on a
        // mark left over from building.
        Runtime.Step(2);
        var rect = owner(f).SceneObject.RectTransform!;
        Assert.False(rect.LayoutQueued);
        set(f, true);
        Assert.False(rect.LayoutQueued);
        set(f, false);
        // No step lies between the change and this check, so the mark has to come from the setter
        // itself and not from a comparison in the next frame.
        Assert.True(rect.LayoutQueued);
    }

    /// <summary>
    /// Builds two fixtures: one gets the setting before its first layout and gives the expected
    /// rects, the other gets it after it has settled. Equal results mean that the change reached
    /// everything that depends on it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Moving))]
    public void A_changed_setting_lays_out_as_if_it_had_been_set_from_the_start(string name)
    {
        var fresh = Build(f => Apply(f, name));
        Runtime.Step(2);
        var expected = Rects(fresh);
        // The expected rects are already copied into an array, so switching this fixture off does
        // not affect them.
        fresh.Root.SceneObject.SetActive(false);

        var f = Build();
        Runtime.Step(2);
        var before = Rects(f);
        Apply(f, name);
        // A single step: the changed layout must be finished in the very next frame.
        Runtime.Step();

        var after = Rects(f);
        // Guards against a setting that moves nothing, for which the comparison below would pass
        // even if it had not been marked. That is why Moving leaves such settings out.
        Assert.NotEqual(before, after);
        // An element that ignores layout stays wherever it was when it began to.
        int ignored = name switch
        {
            "icon ignores layout" => f.All.IndexOf(f.Icon.RectTransform),
            "note ignores layout" => f.All.IndexOf(f.Note.RectTransform),
            _ => -1,
        };
        // For other names, ignored is -1, which no index equals, so all rects are compared. An
        // ignored element is skipped because in the fresh fixture no layout had placed it before,
        // while here one had.
        for (int i = 0; i < expected.Length; i++)
            if (i != ignored) AssertRect(expected[i], after[i]);
    }

    [Fact]
    public void A_padding_changed_while_its_group_was_off_the_canvas_is_laid_out_when_it_returns()
    {
        var f = Build();
        Runtime.Step(2);
        // Read before the move, since Root.Parent is the holder afterwards.
        var canvas = f.Root.Parent!;
        var holder = SceneObject.CreateUI("Holder").RectTransform!;
        f.Root.SetParent(holder, false);
        Runtime.Step();
        // The row's group is below the object that moves, so moving it back marks only the column.
        f.Row.Padding.Left = 20;
        // A frame passes while the group is off the canvas. The padding change must outlast it and
        // still be laid out on return.
        Runtime.Step();
        f.Root.SetParent(canvas, false);
        Runtime.Step(2);
        // The icon is the first child of the row, so its distance from the row's left edge is the
        // left padding.
        Assert.Equal(20f, f.Canvas.ScreenRectOf(f.Icon.RectTransform).XMin - f.Canvas.ScreenRectOf(f.Row.RectTransform).XMin, 3);
    }

    [Fact]
    public void A_copy_of_a_template_is_laid_out_where_it_is_placed_and_its_settings_survive_a_document()
    {
        // The group sits below the copied root: no setter saw its settings on the copy.
        var template = SceneObject.CreateTemplate("Panel", rect: true);
        var list = SceneObject.CreateChild("List", template.Transform, rect: true).RectTransform!;
        list.SizeDelta = new Vector2(100f, 200f);
        var column = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.ChildForceExpandHeight = false;
        column.Spacing = 5f;
        column.Padding.Top = 10;
        // Three different heights, so that swapped or equally sized items would be noticed.
        float[] heights = [20f, 30f, 40f];
        foreach (float h in heights)
            SceneObject.CreateChild("Item", list.Transform, rect: true).AddComponent<LayoutElement>().PreferredHeight = h;
        // The names checked below include IgnoreLayout, which this test never sets, so the writer
        // must also save it at its initial value.
        string json = new DocumentWriter().Write(template).ToJson();
        // Settings that became properties are saved under the names they always had.
        foreach (string saved in new[] { "\"Spacing\"", "\"Padding\"", "\"Top\"", "\"IgnoreLayout\"" }) Assert.Contains(saved, json);
        var read = DocumentReader.BuildTemplate(SceneDocument.Parse(json))!;

        var canvas = MakeCanvas();
        // The same checks run on a copy of the template and on a copy of what was read back from
        // JSON. The second shows that spacing, padding and heights came through the document.
        foreach (var source in new[] { template, read })
        {
            var copy = SceneObject.Instantiate(source, canvas.Transform);
            // The copy gets no setting after it is made, so its layout must be queued by its
            // arrival on the canvas.
            Runtime.Step(2);
            var copiedList = (RectTransform)copy.Transform.GetChild(0);
            Rect whole = canvas.ScreenRectOf(copiedList);
            // Top-down from the list's top edge: padding 10, then each item and a spacing of 5.
            float top = 10f;
            for (int i = 0; i < copiedList.ChildCount; i++)
            {
                Rect item = canvas.ScreenRectOf((RectTransform)copiedList.GetChild(i));
                // Screen y grows upward, so the distance down from the list's top edge is the
                // difference of the two YMax values. The expected tops are 10, then 10 + 20 + 5 =
                // 35, then 35 + 30 + 5 = 70.
                Assert.Equal(top, whole.YMax - item.YMax, 3);
                Assert.Equal(heights[i], item.Height, 3);
                top += heights[i] + 5f;
            }
            // Takes the first copy off the shared canvas, with a step to complete it, before the
            // next source is copied there.
            EngineObject.Destroy(copy);
            Runtime.Step();
        }
    }
}
