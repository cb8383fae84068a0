/*
 * Tests UI helpers that take their settings from what surrounds them: a sort order from a screen
 * depth, a camera from another screen, a position from the safe area, and the one live event
 * system. Each test builds its objects in code, steps Runtime so that components get their frames,
 * then reads the result. xUnit makes a new instance of the class for each test and calls Dispose
 * after it, which checks the log captured meanwhile.
 */
using System.Numerics;
using Engine;
using Flow;
using UI;

namespace Game.Tests.ui;

public sealed class ScreenEnvironmentTests : GameTest, IDisposable
{
    // The error lines a test provokes on purpose; any other fails it.
    private readonly List<string> m_ExpectedErrors = [];

    public void Dispose() => ScreenFixture.AssertNoErrorsBut(Logs, m_ExpectedErrors);

    private static SortCanvas MakeSortCanvas(ScreenDepth depth, RenderMode mode)
    {
        var template = SceneObject.CreateTemplate("Sorted", rect: true);
        template.AddComponent<Canvas>().RenderMode = mode;
        template.AddComponent<SortCanvas>().m_Depth = depth;
        return SceneObject.Instantiate(template).GetComponent<SortCanvas>()!;
    }

    /// <summary>
    /// The camera is an object of its own, outside the template, so a test can compare the returned
    /// reference with whatever another canvas has borrowed.
    /// </summary>
    private static Camera MakeScreenWithCamera()
    {
        var camera = new SceneObject("UICamera").AddComponent<Camera>();
        var template = SceneObject.CreateTemplate("Menu", rect: true);
        var canvas = template.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        template.AddComponent<UI.Screen>().Type = ScreenType.BaseHUD;
        SceneObject.Instantiate(template);
        return camera;
    }

    [Fact]
    public void Sort_canvas_applies_its_depth_and_a_later_change()
    {
        var sorted = MakeSortCanvas(ScreenDepth.ToolTip, RenderMode.ScreenSpaceOverlay);
        Assert.Equal(6500, sorted.GetCanvas()!.SortingOrder);
        Assert.Same(sorted.GetCanvas(), sorted.GetHighestCanvas());
        sorted.SetDepth(ScreenDepth.Top);
        // SetDepth does not reach the canvas at once: the order stays 6500 and becomes 6000 only
        // within the frames stepped next.
        Assert.Equal(6500, sorted.GetCanvas()!.SortingOrder);
        Runtime.Step(2);
        Assert.Equal(6000, sorted.GetCanvas()!.SortingOrder);
    }

    [Theory]
    [InlineData(ScreenDepth.Top, true)]
    [InlineData(ScreenDepth.LoadingScreen, false)]
    [InlineData(ScreenDepth.LoadingScreenBG, false)]
    public void Only_canvases_below_the_loading_screens_borrow_the_screens_camera(ScreenDepth depth, bool borrows)
    {
        var camera = MakeScreenWithCamera();
        var sorted = MakeSortCanvas(depth, RenderMode.ScreenSpaceCamera);
        // The lending screen is already there when the loading cycle moves on, so the sorted
        // canvas has a camera to find.
        LoadingManager.Get()!.RequestPostLoadStart();
        Runtime.Step(4);
        Assert.True(sorted.IsDoneLoading());
        Assert.Equal(borrows, sorted.NeedsCamera);
        Assert.Equal(borrows ? camera : null, sorted.GetCanvas()!.WorldCamera);
    }

    /// <summary>
    /// Worked case: an inset of 88 shifts the element by 22, a quarter of it, to the left for
    /// orientation 3 and to the right for 4. The offset's 5 is added to both, which gives -17 and
    /// 27.
    /// </summary>
    [Theory]
    [InlineData(0f, 1280f, 3, 0f)]
    [InlineData(88f, 1104f, 3, -22f + 5f)]
    [InlineData(88f, 1104f, 4, 22f + 5f)]
    public void IgnoreSafeZone_cancels_the_safe_zone_shift(float left, float width, int orientation, float x)
    {
        Engine.Screen.SafeArea = new Rect(left, 0f, width, 720f);
        var root = SceneObject.CreateUI("Root");
        root.RectTransform!.SizeDelta = new Vector2(1280f, 720f);
        var element = SceneObject.CreateUI("Backdrop", root.Transform);
        // Kept inactive during setup, so the offset and the orientation are in place when the
        // component first runs.
        element.SetActive(false);
        var ignore = element.AddComponent<IgnoreSafeZone>();
        // Without an inset the expected x is 0, so the 40 would show if the offset were applied
        // then. The 9 must not show in any case, since y is expected to stay 0.
        ignore.m_AnchoredPositionOffset = new Vector2(left == 0f ? 40f : 5f, 9f);
        Engine.Screen.Orientation = (ScreenOrientation)orientation;
        element.SetActive(true);
        Runtime.Step();

        var rect = element.RectTransform!;
        Assert.Equal(new Vector2(x, 0f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(0.5f, 0.5f), rect.Pivot);
        Assert.Equal(root.RectTransform.Rect.Size, rect.SizeDelta);
    }

    [Fact]
    public void IgnoreSafeZone_needs_a_rectangle_root()
    {
        var root = new SceneObject("Plain");
        var element = new SceneObject("Child");
        element.Transform.SetParent(root.Transform, false);
        element.AddComponent<IgnoreSafeZone>();
        Runtime.Step();
        // The line is not among the expected errors, so Dispose also requires it to be logged
        // below error level.
        Assert.True(Logs.Contains("Child IgnoreSafeZone.Update() Unable to initialize, root is not a RectTransform"));
    }

    [Fact]
    public void One_input_object_is_kept_and_switches_input()
    {
        // Called while no instance exists: it must neither throw nor make one.
        EventSystemSingleton.SetActiveState(false);
        Assert.Null(EventSystemSingleton.Instance);

        var first = new SceneObject("EventSystem").AddComponent<EventSystemSingleton>();
        var second = new SceneObject("EventSystem").AddComponent<EventSystemSingleton>();
        // One frame settles the duplicate: the first keeps Instance and the second is destroyed.
        Runtime.Step();
        Assert.Same(first, EventSystemSingleton.Instance);
        Assert.False(second.IsAlive);

        EventSystemSingleton.SetActiveState(false);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.False(EventSystem.Current.Enabled);
        EventSystemSingleton.SetActiveState(true);
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.True(EventSystem.Current.Enabled);
    }
}
