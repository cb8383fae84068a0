/*
 * Checks the logging, text and line-drawing helpers of DebugUtil through what they leave behind:
 * messages in Logs.Entries and segments in DebugLines.Lines. Shapes arrive as plain segments in
 * drawing order, so the tests find the parts of a shape by index. A test that draws again either
 * clears the lines first or counts on from the earlier shapes. Two helpers at the end check that
 * segments form a closed loop and that a point lies on a given circle.
 */
using System.Numerics;
using Core;
using Engine;
using static Core.DebugOption;
using Toggle = Core.DebugOption.Toggle;

namespace Game.Tests.core;

public class DebugUtilTests : GameTest
{
    private const float TOLERANCE = 1e-4f;
    private static readonly Color s_Color = Color.Green;

    private static IReadOnlyList<DebugLine> Lines => DebugLines.Lines;

    /// <summary>
    /// The GUID gives each option its own key, so one created as on does not collide with one
    /// created as off in the shared Misc group.
    /// </summary>
    private static Toggle Option(bool on, string name) => new(Group.Misc, name + " " + Guid.NewGuid().ToString("N"),
        on ? DefaultSetting.On : DefaultSetting.Off, ReleaseSetting.Setable, ShowIfType.Always);

    // ---- Log lines

    public static TheoryData<string, Action, LogLevel, string> LogForms => new()
    {
        { "one", () => DebugUtil.Log("a"), LogLevel.Info, "a" },
        { "two with a gap", () => DebugUtil.Log("a", null), LogLevel.Info, "a" },
        { "five", () => DebugUtil.Log("a", "b", null, "d", "e"), LogLevel.Info, "abde" },
        { "list", () => DebugUtil.Log(["x", null, "y"]), LogLevel.Info, "xy" },
        { "empty list", () => DebugUtil.Log(Array.Empty<string>()), LogLevel.Info, "" },
        { "missing", () => DebugUtil.Log((string?)null), LogLevel.Info, "" },
        { "warning", () => DebugUtil.Warning("w", "1", "2"), LogLevel.Warning, "w12" },
        { "warning list", () => DebugUtil.Warning(["w", "l"]), LogLevel.Warning, "wl" },
        { "error", () => DebugUtil.Error("e", "1", "2", "3"), LogLevel.Error, "e123" },
        { "error five", () => DebugUtil.Error("1", "2", "3", "4", "5"), LogLevel.Error, "12345" },
        { "coloured", () => DebugUtil.Log(new Color(1f, 0f, 0f, 1f), ["bundle ", "ready"]), LogLevel.Info, "<color=#FF0000FF>bundle ready</color>" },
    };

    /// <summary>
    /// Pieces are joined without a separator, and null pieces add nothing: "a", "b", null, "d", "e"
    /// becomes "abde". A message that is null or an empty list still writes one entry, with empty
    /// text.
    /// </summary>
    [Theory]
    [MemberData(nameof(LogForms))]
    public void Log_forms_write_the_concatenation_at_their_level(string form, Action write, LogLevel level, string expected)
    {
        write();
        var entry = Assert.Single(Logs.Entries);
        Assert.Equal((level, expected), (entry.Level, entry.Message));
        Assert.NotNull(form);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Option_guarded_logs_and_shapes_do_nothing_while_the_option_is_off(bool on)
    {
        var op = Option(on, "Guard");

        DebugUtil.Log(op, "1");
        DebugUtil.Log(op, "2", "2");
        DebugUtil.Log(op, "3", "3", "3");
        DebugUtil.Log(op, "4", "4", "4", "4");
        DebugUtil.Log(op, "5", "5", "5", "5", "5");
        DebugUtil.Log(op, ["6"]);
        DebugUtil.Log(op, Color.Red, ["a", "b"]);
        DebugUtil.DrawRay(op, Vector3.Zero, Vector3.UnitX, s_Color, 0f);
        DebugUtil.DrawLine2(op, Vector2.Zero, Vector2.One, 0f, s_Color, 0f);
        DebugUtil.DrawLine2(op, Vector3.Zero, Vector3.One, s_Color, 0f);
        DebugUtil.DrawCircle(op, Vector3.Zero, 1f, s_Color, 0f);

        Assert.Equal(on ? 7 : 0, Logs.Entries.Count);
        // The ray and the two lines give one segment each and the circle gives 20, which makes 23.
        Assert.Equal(on ? 1 + 1 + 1 + 20 : 0, Lines.Count);
        if (on) Assert.Equal("<color=#FF0000FF>ab</color>", Logs.Entries[6].Message);
    }

    [Fact]
    public void Texts_for_colours_vectors_and_scene_paths()
    {
        // Channels are written as two hex digits each, in the order red, green, blue, alpha; an
        // alpha of 0.5 becomes 80, which is 128 of 255.
        Assert.Equal("<color=#00FF0080>hi</color>", DebugUtil.ColorString(new Color(0f, 1f, 0f, 0.5f), "hi"));
        Assert.Equal("(1.00, 2.50, -3.00)", DebugUtil.VectorToString(new Vector3(1f, 2.5f, -3f)));
        Assert.Equal("(1, 2.5, -3)", DebugUtil.VectorToStringVerbose(new Vector3(1f, 2.5f, -3f)));

        var a = new SceneObject("A");
        var b = SceneObject.CreateChild("B", a.Transform);
        var c = SceneObject.CreateChild("C", b.Transform);
        // The path names the ancestors from the root down and leaves out the object itself, so a
        // root object gives empty text.
        Assert.Equal(".A.B", DebugUtil.GetScenePath(c));
        Assert.Equal("", DebugUtil.GetScenePath(a));
    }

    /// <summary>
    /// Text that cannot be formatted, because an argument is missing or a brace is left open, is
    /// written as it stands with the arguments in square brackets behind it. The details therefore
    /// reach the log even when the message itself is malformed.
    /// </summary>
    [Theory]
    [InlineData("CollectionPool.Request() {0} {1} is not empty", new object[] { "List`1", 7 }, "CollectionPool.Request() List`1 7 is not empty")]
    [InlineData("no placeholders", new object[0], "no placeholders")]
    [InlineData("{0} and {1}", new object[] { "one" }, "{0} and {1} [one]")]
    [InlineData("broken {0", new object[] { 1 }, "broken {0 [1]")]
    public void DevException_writes_an_error_line_and_never_raises(string format, object[] args, string expected)
    {
        DebugUtil.DevException(format, args);

        var entry = Assert.Single(Logs.Entries);
        Assert.Equal((LogLevel.Error, expected), (entry.Level, entry.Message));
    }

    [Fact]
    public void NullCheck_hands_the_item_back_and_lets_null_pass_in_this_build()
    {
        var item = new object();
        Assert.Same(item, DebugUtil.NullCheck(item));
        Assert.Null(DebugUtil.NullCheck<object?>(null));
    }

    // ---- Shapes

    [Fact]
    public void A_ground_circle_is_twenty_joined_segments_that_close()
    {
        var centre = new Vector3(2f, 3f, -1f);
        DebugUtil.DrawCircle(centre, 2f, s_Color, 1.5f);

        // Checking the loop first means that testing only the start points below also covers the
        // end points, since each end meets the next start.
        AssertClosedLoop(20);
        Assert.Equal(centre + new Vector3(2f, 0f, 0f), Lines[0].Start);
        Assert.All(Lines, l => AssertPointOnCircle(l.Start, centre, Vector3.UnitY, 2f));
        Assert.All(Lines, l => Assert.Equal(s_Color, l.Color));
    }

    /// <summary>
    /// Covers both vertical directions, a horizontal one and two slanted ones. Some are not of unit
    /// length, so a radius that grew with the length of the normal would be noticed.
    /// </summary>
    public static TheoryData<Vector3> Normals => new()
    {
        Vector3.UnitY,
        -Vector3.UnitY,
        Vector3.UnitZ,
        new Vector3(1f, 1f, 0f),
        new Vector3(0.2f, -3f, 0.5f),
    };

    [Theory]
    [MemberData(nameof(Normals))]
    public void A_circle_about_any_normal_lies_in_the_plane_across_it(Vector3 normal)
    {
        var centre = new Vector3(1f, 0f, 1f);
        DebugUtil.DrawCircle(centre, normal, 3f, s_Color, 0f);

        AssertClosedLoop(20);
        Assert.All(Lines, l => AssertPointOnCircle(l.Start, centre, Vector3.Normalize(normal), 3f));
    }

    [Fact]
    public void A_circle_about_a_zero_normal_degenerates_into_points()
    {
        // A zero normal defines no plane. The 20 segments are still drawn, but their points fall
        // onto the centre instead of becoming NaN.
        DebugUtil.DrawCircle(Vector3.One, Vector3.Zero, 3f, s_Color, 0f);

        Assert.Equal(20, Lines.Count);
        Assert.All(Lines, l => Assert.Equal(Vector3.One, l.Start));
    }

    [Theory]
    [InlineData(90f, 19)]
    [InlineData(4f, 1)]
    [InlineData(0f, 1)]
    public void An_arc_steps_every_five_degrees_between_its_two_radii(float degrees, int steps)
    {
        var position = new Vector3(0f, 1f, 0f);
        // The length of forward sets the radius, here 2, and its direction sets the middle of the
        // slice.
        var forward = new Vector3(0f, 0f, 2f);
        DebugUtil.DrawArc(position, Vector3.UnitY, forward, degrees, s_Color, 0f);

        // The steps are the whole fives in the angle plus one: 90 / 5 + 1 = 19, and both 4 and 0
        // degrees give 1. The two extra segments run from the position to the arc and back.
        Assert.Equal(steps + 2, Lines.Count);
        AssertClosedLoop(steps + 2);
        Assert.Equal(position, Lines[0].Start);
        Assert.Equal(position, Lines[^1].End);
        // Starts at 1 because the first segment begins at the position itself, which is not on the
        // arc.
        for (int i = 1; i < Lines.Count; i++)
            Assert.Equal(2f, Vector3.Distance(Lines[i].Start, position), TOLERANCE);
        // The slice is centred on forward: its end points lie half the angle to either side.
        Assert.Equal(degrees / 2f, Vectors.Angle(forward, Lines[0].End - position), 0.01f);
        Assert.Equal(degrees / 2f, Vectors.Angle(forward, Lines[^1].Start - position), 0.01f);
    }

    [Fact]
    public void A_box_has_its_six_tips_at_half_its_size_on_each_axis()
    {
        DebugUtil.DrawBox(Vector3.Zero, s_Color, 2f, 0f);

        Assert.Equal(12, Lines.Count);
        // Twelve edges share only six end points, so the shape is an octahedron whose tips lie 1
        // from the centre for a size of 2.
        var tips = Lines.SelectMany(l => new[] { l.Start, l.End }).Distinct().ToHashSet();
        Assert.Equal(new HashSet<Vector3> { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ }, tips);
        Assert.Equal((Vector3.UnitY, Vector3.UnitZ), (Lines[0].Start, Lines[0].End));
    }

    [Fact]
    public void Squares_and_rectangles_are_closed_on_the_ground_plane()
    {
        // The two sizes are half extents: X runs over 1 ± 1 and Z over 3 ± 2, while Y stays at 2.
        DebugUtil.DrawRect(new Vector3(1f, 2f, 3f), 1f, 2f, s_Color, 0f);
        AssertClosedLoop(4);
        Assert.Equal(
            [new Vector3(2f, 2f, 5f), new Vector3(0f, 2f, 5f), new Vector3(0f, 2f, 1f), new Vector3(2f, 2f, 1f)],
            Lines.Select(l => l.Start));

        DebugLines.Clear();
        DebugUtil.DrawSquare(Vector3.Zero, 1f, s_Color, 0f);
        AssertClosedLoop(4);
        // A size of 1 puts the corner at 1 on both axes, so the side of the square is 2.
        Assert.Equal(new Vector3(1f, 0f, 1f), Lines[0].Start);
    }

    [Fact]
    public void A_directed_rectangle_starts_at_its_origin_and_runs_its_length()
    {
        // Unlike the centred form, this one treats the first point as the middle of the near edge:
        // Z runs from 0 to the length of 4, and the width of 2 is split into ±1 on X.
        DebugUtil.DrawRect(Vector3.Zero, Vector3.UnitZ, 4f, 2f, s_Color, 0f);

        Assert.Equal(4, Lines.Count);
        var corners = Lines.SelectMany(l => new[] { l.Start, l.End }).Distinct().ToHashSet();
        Assert.Equal(new HashSet<Vector3> { new(1f, 0f, 0f), new(-1f, 0f, 0f), new(1f, 0f, 4f), new(-1f, 0f, 4f) }, corners);
    }

    [Fact]
    public void Capsules_are_two_circles_joined_by_two_sides_at_the_radius()
    {
        DebugUtil.DrawCapsule(Vector3.Zero, Vector3.UnitZ, 5f, 1f, s_Color, 0f);
        // Two circles of 20 segments come first, which puts the two sides at indexes 40 and 41.
        Assert.Equal(42, Lines.Count);
        Assert.Equal(1f, MathF.Abs(Lines[40].Start.X), TOLERANCE);
        Assert.Equal(5f, Lines[40].End.Z - Lines[40].Start.Z, TOLERANCE);
        Assert.Equal(-Lines[40].Start, Lines[41].Start);

        DebugLines.Clear();
        // The height of 2 comes before the length of 5 and the radius of 1; it becomes Y, and the
        // flat direction (0, 1) becomes +Z.
        DebugUtil.DrawCapsule2(Vector2.Zero, Vector2.UnitY, 2f, 5f, 1f, s_Color, 0f);
        Assert.Equal(42, Lines.Count);
        Assert.All(Lines, l => Assert.Equal(2f, l.Start.Y));
        Assert.Equal(new Vector3(-1f, 2f, 0f), Lines[40].Start);
        Assert.Equal(new Vector3(-1f, 2f, 5f), Lines[40].End);

        // A capsule of no length degenerates into its circle and two points.
        DebugLines.Clear();
        DebugUtil.DrawCapsule(Vector3.One, Vector3.One, 1f, s_Color, 0f);
        Assert.Equal(Lines[40].Start, Lines[40].End);
    }

    [Fact]
    public void Flat_plane_forms_place_their_points_at_the_given_height()
    {
        // The second flat coordinate becomes Z and the height becomes Y, so (1, 2) at height 5 is
        // (1, 5, 2).
        DebugUtil.DrawLine2(new Vector2(1f, 2f), new Vector2(3f, 4f), 5f, s_Color, 0f);
        // The second vector is an offset and not an end point: (1, 2) + (1, 0) ends at (2, 5, 2).
        DebugUtil.DrawRay2(new Vector2(1f, 2f), new Vector2(1f, 0f), 5f, s_Color, 0f);
        DebugUtil.DrawCircle2(new Vector2(1f, 2f), 5f, 1f, s_Color, 0f);
        DebugUtil.DrawArc2(Vector2.Zero, Vector2.UnitY, 90f, 5f, s_Color, 0f);

        Assert.Equal((new Vector3(1f, 5f, 2f), new Vector3(3f, 5f, 4f)), (Lines[0].Start, Lines[0].End));
        Assert.Equal((new Vector3(1f, 5f, 2f), new Vector3(2f, 5f, 2f)), (Lines[1].Start, Lines[1].End));
        Assert.Equal(new Vector3(2f, 5f, 2f), Lines[2].Start);
        // The line and the ray give 2 segments, the circle 20, and the 90 degree arc 19 steps plus
        // its two sides.
        Assert.Equal(2 + 20 + 21, Lines.Count);
        Assert.All(Lines, l => Assert.Equal(5f, l.End.Y, TOLERANCE));
    }

    [Fact]
    public void Screen_space_shapes_need_a_main_camera_and_face_it()
    {
        // Without a main camera there is nothing to convert screen points with, so these calls
        // draw nothing and do not fail.
        DebugUtil.DrawLineScreenSpace(Vector3.Zero, Vector3.One, s_Color, 0f);
        DebugUtil.DrawCircleScreenSpace(Vector3.Zero, 10f, s_Color, 0f);
        Assert.Empty(Lines);

        // The tag is what makes this the main camera. It is left unmoved at the origin, looking
        // along +Z, which is why depth can be read from Z below.
        var cameraObject = new SceneObject("Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        var camera = cameraObject.AddComponent<Camera>();
        camera.NearClipPlane = 0.5f;

        DebugUtil.DrawCircleScreenSpace(new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f), 10f, s_Color, 0f);
        AssertClosedLoop(20);
        // In front of the camera at depth 1 (the near plane is closer), across its forward direction.
        Assert.All(Lines, l => Assert.Equal(1f, l.Start.Z, TOLERANCE));

        DebugLines.Clear();
        DebugUtil.DrawRectScreenSpace(new Rect(0f, 0f, Screen.Width, Screen.Height), s_Color, 0f);
        AssertClosedLoop(4);
        Assert.All(Lines, l => Assert.True(l.Start.Z > 0.5f));
        // The rectangle's first corner is screen point (0, 0), which lands to the left of and
        // below the view axis.
        Assert.True(Lines[0].Start.X < 0f && Lines[0].Start.Y < 0f);
    }

    [Fact]
    public void Shapes_stay_for_their_duration()
    {
        DebugUtil.DrawBox(Vector3.Zero, s_Color, 1f, 0.5f);
        // A duration of 0 lasts for one frame, so after a single step only the 12 segments of the
        // box remain. The later steps carry the box past its 0.5 as well.
        DebugUtil.DrawLine2(Vector2.Zero, Vector2.One, 0f, s_Color, 0f);

        Runtime.Step();
        Assert.Equal(12, Lines.Count);
        Runtime.Step(15);
        Assert.Empty(Lines);
    }

    private static void AssertClosedLoop(int segments)
    {
        // The count is checked first, so stray segments from an earlier shape fail here instead of
        // being skipped by the loop.
        Assert.Equal(segments, Lines.Count);
        for (int i = 0; i < segments; i++)
        {
            Vector3 end = Lines[i].End;
            // The remainder wraps the last index back to 0, which is the comparison that proves
            // the loop closes.
            Vector3 nextStart = Lines[(i + 1) % segments].Start;
            Assert.True(Vector3.Distance(end, nextStart) < TOLERANCE, $"segment {i} ends at {end}, the next starts at {nextStart}");
        }
    }

    /// <summary>
    /// The distance alone would accept a whole sphere; the zero dot product limits it to the plane
    /// across the normal. Pass a normal of unit length, because its length scales the dot product
    /// and with it the effective tolerance.
    /// </summary>
    private static void AssertPointOnCircle(Vector3 point, Vector3 centre, Vector3 normal, float radius)
    {
        Vector3 offset = point - centre;
        Assert.Equal(radius, offset.Length(), TOLERANCE);
        Assert.Equal(0f, Vector3.Dot(offset, normal), TOLERANCE);
    }
}
