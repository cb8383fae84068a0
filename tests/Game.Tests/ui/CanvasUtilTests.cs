/*
 * Checks the canvas helpers for screen rectangles, scale and density, and the coroutines that fade
 * a subtree or report progress. The geometry tests build a canvas with a scale factor of 2, run a
 * frame, place elements through Element and compare the result with hand-computed pixels. The
 * timed tests drive the returned enumerators by hand through RunToEnd, one frame per step, and
 * collect the reported values in a list.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Tests.ui;

public class CanvasUtilTests : GameTest
{
    /// <summary>
    /// Both anchors sit in the parent's lower left corner, so the position counts from there in
    /// canvas units and the size is the element's full size. The position places the element's
    /// centre, which the expected rectangles rely on.
    /// </summary>
    private static RectTransform Element(Canvas canvas, Vector2 at, Vector2 size)
    {
        var rt = SceneObject.CreateUI("Element", canvas.Transform).RectTransform!;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
        return rt;
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 0.5f)]
    public void The_screen_rectangle_of_an_element_follows_a_scaled_parent(float x, float y)
    {
        var canvas = SceneObject.CreateUI("Canvas").AddComponent<Canvas>();
        canvas.ScaleFactor = 2f;
        Runtime.Step();
        var panel = Element(canvas, new Vector2(40f, 40f), new Vector2(200f, 200f));
        panel.LocalScale = new Vector3(x, y, 1f);
        var rt = SceneObject.CreateUI("Element", panel).RectTransform!;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = new Vector2(50f, 20f);
        rt.AnchoredPosition = new Vector2(60f, 30f);

        var rect = Core.Util.ScreenRectForRectTransform(rt, null);

        // The rectangle the element's corners span on the screen.
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // Canvas scale and parent scale multiply per axis: for (0.5, 1) the 50 by 20 element
        // covers 50 by 40 pixels, for (2, 0.5) it covers 200 by 20.
        Assert.Equal(new Vector2(50f * 2f * x, 20f * 2f * y), rect.Size);
        // Corner 0 is the lower left one. It has gone through the chain of transforms, so it is
        // compared with a tolerance, while the size must match exactly.
        Assert.Equal(new Vector2(corners[0].X, corners[0].Y), rect.Position, new Vec2Comparer());
    }

    private sealed class Vec2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;
        /// <summary>
        /// Vectors that count as equal must share a hash, and nearly equal ones would hash
        /// differently, so the hash is constant.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    [Fact]
    public void The_screen_rectangle_of_an_element_follows_the_canvas_scale()
    {
        var canvas = SceneObject.CreateUI("Canvas").AddComponent<Canvas>();
        canvas.ScaleFactor = 2f;
        Runtime.Step();
        // At (50, 50) in canvas units, (100, 100) on the screen.
        var rt = Element(canvas, new Vector2(50f, 50f), new Vector2(50f, 20f));
        // The 50 by 20 element becomes 100 by 40 pixels around (100, 100), so its lower left
        // corner is (100 - 50, 100 - 20) = (50, 80).
        Assert.Equal(new Rect(50f, 80f, 100f, 40f), Core.Util.ScreenRectForRectTransform(rt, null));
        Assert.Equal(2f, Core.Util.GetCanvasScale(rt));
        Assert.Equal(Vector2.One, Core.Util.GetCanvasResolution(rt));

        // An element under no canvas gives an empty rectangle and exactly one such log entry, and
        // its scale falls back to 1 rather than 0.
        var loose = SceneObject.CreateUI("Loose").RectTransform!;
        Assert.Equal(default, Core.Util.ScreenRectForRectTransform(loose, null));
        Assert.Single(Logs.Entries, e => e.Message.StartsWith("CoreGameUtil.ScreenRectForRectTransform: RectTransform on", StringComparison.Ordinal));
        Assert.Equal(1f, Core.Util.GetCanvasScale(loose));
    }

    /// <summary>
    /// On Android 420 against a measured 401 is close, so 401 wins; 160 against 401 is too far
    /// apart, so the reported 160 stays. On Linux the reported value is used, with 160 in place of
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, 420f, 401f, 401f)]
    [InlineData(RuntimePlatform.Android, 160f, 401f, 160f)]
    [InlineData(RuntimePlatform.LinuxPlayer, 0f, 0f, 160f)]
    [InlineData(RuntimePlatform.LinuxPlayer, 96f, 0f, 96f)]
    public void The_density_prefers_the_measured_android_value_unless_far_off_and_is_never_zero(
        RuntimePlatform platform, float reported, float measured, float expected)
    {
        Application.Platform = platform;
        Engine.Screen.Dpi = reported;
        Core.Util.AndroidDisplayMetrics = () => measured;
        Assert.Equal(expected, Core.Util.GetDPI());
        // A density per inch becomes one per millimetre through 25.4 millimetres to the inch, so
        // 160 gives about 6.3.
        Assert.Equal(expected / 25.4f, Core.Util.GetDPMM(), 4);
    }

    private static void RunToEnd(IEnumerator routine, int maxSteps)
    {
        // The routine runs up to its first yield before any frame passes. The step limit keeps a
        // routine that never ends from hanging the test, so callers must check the outcome
        // themselves.
        for (int i = 0; i < maxSteps && routine.MoveNext(); i++) Runtime.Step();
    }

    [Fact]
    public void A_fade_of_zero_time_applies_at_once_and_a_fade_reads_its_start_from_the_subtree()
    {
        var canvas = SceneObject.CreateUI("Canvas").AddComponent<Canvas>();
        var image = Element(canvas, Vector2.Zero, Vector2.One).SceneObject.AddComponent<Engine.Image>();
        var applied = new List<float>();
        var instant = Core.Util.Fade(image.Transform, 0.25f, 0f, -1f, applied.Add);
        // With zero time the first MoveNext already finishes, after reporting the target value
        // once, so no frame is needed.
        Assert.False(instant.MoveNext());
        Assert.Equal([0.25f], applied);
        Assert.Equal(0.25f, image.Color.A);

        var text = SceneObject.CreateUI("Label", image.Transform).AddComponent<Engine.Text>();
        // The image was left at 0.25, so a first report of 0.3 can only come from the label below
        // it.
        text.CanvasRenderer.SetAlpha(0.3f);
        applied.Clear();
        RunToEnd(Core.Util.Fade(image.Transform, 1f, 0.1f, -1f, applied.Add), 20);
        Assert.Equal(0.3f, applied[0], 4);
        Assert.Equal(1f, applied[^1]);
        Assert.Equal(1f, image.Color.A);
        Assert.Equal(1f, text.CanvasRenderer.GetAlpha());
    }

    /// <summary>
    /// Zero or negative time reports a single 1. For 0.1 seconds the reports rise in thirds, which
    /// is a frame of 1/30 second, and both ends 0 and 1 are included.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { 1f })]
    [InlineData(-1f, new[] { 1f })]
    [InlineData(0.1f, new[] { 0f, 1f / 3f, 2f / 3f, 1f })]
    public void Progress_over_game_time_reports_then_completes(float duration, float[] expected)
    {
        var reports = new List<float>();
        bool done = false;
        RunToEnd(Core.Util.DoForDuration(duration, reports.Add, () => done = true), 20);
        Assert.True(done);
        // The count is checked first, so a missing or extra report fails here and not as an index
        // error in the loop.
        Assert.Equal(expected.Length, reports.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], reports[i], 3);
    }
}
