/*
 * Places UI controls and world objects, points the darkened background and the input blocker at
 * them, and measures the hole the four strips leave. Both overlays are TutorialScreenSquare kinds
 * created by TutorialOverlays in the constructor; SetUp shapes the hole at once, and later frames
 * follow the target. Target builds a control on the shared canvas, Hole turns strip offsets back
 * into a rectangle, and Tap sends a press and release through the event system. The last tests
 * cover lifting a control above the background and the gesture processor's view of the blocked
 * area. Expected numbers assume a 1280 by 720 screen.
 */
using System.Numerics;
using Engine;
using Tutorial;
using UI;

namespace Game.Tests.tutorial;

/// <summary>
/// The darkened background and the touch blocker from their shipped templates: the hole around UI and world targets,
/// the arrow, live targets, full mode on a lifted control, and what a tap on a strip or in the hole reaches.
/// </summary>
public sealed class TutorialBlockerTests : GameTest
{
    private readonly TutorialBG m_Bg;
    private readonly TutorialInputBlocker m_Blocker;
    private readonly SceneObject m_Canvas;

    public TutorialBlockerTests()
    {
        Game.Tests.ui.ScreenFixture.Install();
        TutorialOverlays.Create();
        m_Bg = TutorialBG.Get()!;
        m_Blocker = TutorialInputBlocker.Get()!;
        m_Canvas = SceneObject.CreateUI("Screens");
        m_Canvas.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
        Runtime.Step(2);
    }

    // A control whose centre sits at (200, 100) from the screen's centre.
    private RectTransform Target(Vector2 size, Vector2? centre = null)
    {
        var obj = SceneObject.CreateUI("Target", m_Canvas.Transform);
        var rect = obj.RectTransform!;
        // Both anchors at the middle make AnchoredPosition a distance from the screen's centre and
        // SizeDelta the plain size.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = centre ?? new Vector2(200f, 100f);
        rect.SizeDelta = size;
        // The image is what pointer hits land on; without it a tap would pass through the control.
        obj.AddComponent<Image>();
        return rect;
    }

    // The hole between the strips, in canvas units from the centre: x from the side strips, y from the top and bottom ones.
    private static Rect Hole(TutorialScreenSquare square) => new(
        square.m_LeftBlocker!.OffsetMax.X, square.m_BottomBlocker!.OffsetMax.Y,
        square.m_RightBlocker!.OffsetMin.X - square.m_LeftBlocker.OffsetMax.X, square.m_TopBlocker!.OffsetMin.Y - square.m_BottomBlocker.OffsetMax.Y);

    /// <summary>
    /// The target is 100 by 40 around (200, 100). A fifth more gives 120 by 48, whose corner is
    /// (200 - 60, 100 - 24) = (140, 76). Landscape raises the height to half the width, 60, so y is
    /// 70; portrait raises it to twice the width, 240, so y is -20.
    /// </summary>
    [Theory]
    [InlineData(TutorialBG.AspectRatio.None, 140f, 76f, 120f, 48f)]
    [InlineData(TutorialBG.AspectRatio.Landscape, 140f, 70f, 120f, 60f)]
    [InlineData(TutorialBG.AspectRatio.Portrait, 140f, -20f, 120f, 240f)]
    public void The_background_hole_is_the_target_enlarged_a_fifth_and_fitted_to_its_aspect(TutorialBG.AspectRatio aspect, float x, float y, float w, float h)
    {
        m_Bg.SetUp(Target(new Vector2(100f, 40f)), aspect, new Color(0f, 0f, 0f, 0.5f), null);
        Assert.Equal(new Rect(x, y, w, h), Hole(m_Bg));
        Assert.True(m_Bg.m_TopBlocker!.SceneObject.ActiveSelf);
        // The side strips span the full height, the top and bottom ones only the hole's width.
        Assert.Equal((-360f, 360f), (m_Bg.m_LeftBlocker!.OffsetMin.Y, m_Bg.m_LeftBlocker.OffsetMax.Y));
        Assert.Equal((x, x + w), (m_Bg.m_TopBlocker.OffsetMin.X, m_Bg.m_TopBlocker.OffsetMax.X));
        Assert.Equal(new Color(0f, 0f, 0f, 0.5f), m_Bg.m_TopImage!.Color);
    }

    [Fact]
    public void The_hole_follows_a_moving_target_and_goes_with_a_deactivated_one()
    {
        var target = Target(new Vector2(100f, 40f));
        m_Bg.SetUp(target, TutorialBG.AspectRatio.None, Color.Black, null);
        // Moved without a second SetUp, so the new hole can come from the per-frame update alone:
        // -100 - 60 = -160 and 0 - 24 = -24.
        target.AnchoredPosition = new Vector2(-100f, 0f);
        // Shown for the first time, the overlay joins the loading cycle's per-frame phase after two frames.
        Runtime.Step(3);
        Assert.Equal(new Rect(-160f, -24f, 120f, 48f), Hole(m_Bg));
        target.SceneObject.SetActive(false);
        Runtime.Step(1);
        Assert.False(m_Bg.m_TopBlocker!.SceneObject.ActiveSelf);
    }

    private static Camera MainCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        // Ten units back from the origin, where the tests leave their buildings, so these are in
        // view.
        obj.Transform.Position = new Vector3(0f, 0f, -10f);
        return obj.AddComponent<Camera>();
    }

    [Fact]
    public void A_world_target_offset_moves_both_holes_down_by_a_quarter_of_its_projected_height()
    {
        MainCamera();
        var building = new SceneObject("Building");
        var extents = new Vector2(1f, 1f);
        m_Bg.SetUp(building.Transform, extents, TutorialBG.AspectRatio.None, Color.Black, null, 0f);
        m_Blocker.SetUp(building.Transform, extents, TutorialInputPrompt.None, true, 0f);
        var (bg0, blocker0, height) = (Hole(m_Bg), Hole(m_Blocker), m_Bg.GetScreenRect().Height);
        // Guards the checks below: with almost no height, a hole that did not move would fit the
        // tolerance of 1.
        Assert.True(height > 10f);
        m_Bg.SetUp(building.Transform, extents, TutorialBG.AspectRatio.None, Color.Black, null, 0.5f);
        m_Blocker.SetUp(building.Transform, extents, TutorialInputPrompt.None, true, 0.5f);
        // Y grows upward, so a hole moved down gives a positive difference. An offset of 0.5
        // shifts it by half of the half height, which is height / 4.
        Assert.InRange(bg0.Y - Hole(m_Bg).Y, height / 4f - 1f, height / 4f + 1f);
        Assert.InRange(blocker0.Y - Hole(m_Blocker).Y, height / 4f - 1f, height / 4f + 1f);
        // The blocker's hole is the target's own rectangle; the background's is a fifth larger.
        Assert.InRange(Hole(m_Bg).Height / blocker0.Height, 1.15f, 1.25f);
    }

    [Fact]
    public void Shared_margins_widen_world_holes_until_an_update_finds_no_live_target()
    {
        MainCamera();
        var building = new SceneObject("Building");
        m_Bg.SetUp(building.Transform, new Vector2(1f, 1f), TutorialBG.AspectRatio.None, Color.Black, null, 0f);
        float plain = Hole(m_Bg).Height;
        // The margins are static and shared by the overlays. The per-frame update picks them up,
        // so frames have to pass before the hole grows.
        TutorialScreenSquare.SetBlockerOffsets(1f, 1f, 0f, 0f);
        Runtime.Step(3);
        Assert.True(Hole(m_Bg).Height > plain + 10f);
        // Blocking everything leaves no target, and the update this triggers clears the four
        // margins, which would otherwise reach the next square set up.
        m_Bg.BlockAll(Color.Black, null);
        Assert.Equal((0f, 0f, 0f, 0f), (TutorialScreenSquare.m_BlockerTopOffset, TutorialScreenSquare.m_BlockerBottomOffset,
            TutorialScreenSquare.m_BlockerLeftOffset, TutorialScreenSquare.m_BlockerRightOffset));
        Assert.True(m_Bg.m_BlockAll!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_target_is_live_while_active_alive_and_for_the_world_seen_by_a_main_camera()
    {
        var ui = Target(new Vector2(10f, 10f));
        var building = new SceneObject("Building");
        // Set directly, without SetUp, so HasTarget is judged by itself. No camera exists yet,
        // which is enough to fail a world target.
        m_Bg.m_WorldTarget = building.Transform;
        Assert.False(m_Bg.HasTarget());
        var camera = MainCamera();
        Assert.True(m_Bg.HasTarget());
        building.SetActive(false);
        Assert.False(m_Bg.HasTarget());
        // The building is still inactive here, so the answer changes because of the control.
        m_Bg.m_UITarget = ui;
        Assert.True(m_Bg.HasTarget());
        ui.SceneObject.SetActive(false);
        Assert.False(m_Bg.HasTarget());
        ui.SceneObject.SetActive(true);
        SceneObject.Destroy(ui.SceneObject);
        Runtime.Step(1);
        Assert.False(m_Bg.HasTarget());
        _ = camera;
    }

    /// <summary>
    /// The blocker does not enlarge its hole: 100 by 40 around (200, 100) has edges at x 150 and
    /// 250 and y 80 and 120, and the arrow stands on the middle of one of them. Turns are
    /// counterclockwise from the downward picture.
    /// </summary>
    [Theory]
    [InlineData(TutorialInputPrompt.DownArrow, 200f, 120f, 0f)]
    [InlineData(TutorialInputPrompt.UpArrow, 200f, 80f, 180f)]
    [InlineData(TutorialInputPrompt.LeftArrow, 150f, 100f, 90f)]
    [InlineData(TutorialInputPrompt.RightArrow, 250f, 100f, 270f)]
    public void The_arrow_stands_at_the_middle_of_the_holes_edge_turned_to_point_at_it(TutorialInputPrompt prompt, float x, float y, float angle)
    {
        m_Blocker.SetUp(Target(new Vector2(100f, 40f)), prompt, true);
        var arrow = m_Blocker.m_Arrow!;
        Assert.True(arrow.SceneObject.ActiveSelf);
        // Positions count from the screen's lower left corner and the test data from its centre,
        // hence the added halves.
        Assert.Equal(new Vector2(Engine.Screen.Width / 2f + x, Engine.Screen.Height / 2f + y), new Vector2(arrow.Position.X, arrow.Position.Y));
        Assert.Equal(angle, arrow.LocalEulerAngles.Z, 2);
        m_Blocker.SetUp(Target(new Vector2(100f, 40f)), TutorialInputPrompt.None, true);
        Assert.False(arrow.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The arrow's picture, drawn pointing down, is drawn turned with the arrow: its point on the middle of the hole's
    /// edge and its tail its length away from the hole (drawn upright, a left arrow stood beside a button pointing down
    /// at nothing).
    /// </summary>
    [Theory]
    // the hole's edge the arrow points at, the way from it to the arrow's tail
    [InlineData(TutorialInputPrompt.UpArrow, 840f, 440f, 0f, -1f)]
    [InlineData(TutorialInputPrompt.LeftArrow, 790f, 460f, -1f, 0f)]
    [InlineData(TutorialInputPrompt.RightArrow, 890f, 460f, 1f, 0f)]
    public void The_arrow_is_drawn_pointing_at_the_hole(TutorialInputPrompt prompt, float x, float y, float outX, float outY)
    {
        m_Blocker.SetUp(Target(new Vector2(100f, 40f)), prompt, true);
        Runtime.Step(1);
        var mesh = Assert.Single(Backend.LastScreen, c => c.Kind == DrawKind.Mesh).Mesh!;
        // Averages the two corners that share a vertical texture coordinate, giving the middle of
        // one end of the quad, however it is turned.
        Vector2 Middle(float v)
        {
            var ends = mesh.Vertices.Where(p => MathF.Abs(p.UV0.Y - v) < 1e-3f).Select(p => new Vector2(p.Position.X, p.Position.Y)).ToArray();
            Assert.Equal(2, ends.Length);
            return (ends[0] + ends[1]) / 2f;
        }
        // The picture's bottom is the arrow's point, its top the tail.
        var tip = Middle(0f);
        var tail = Middle(1f);
        Assert.True(Vector2.Distance(new Vector2(x, y), tip) < 0.5f, $"the arrow points at {tip}");
        float length = m_Blocker.m_Arrow!.SizeDelta.Y;
        // The tail lies one arrow length out from the tip. For the left arrow that is (790 -
        // length, 460).
        Assert.True(Vector2.Distance(new Vector2(x, y) + new Vector2(outX, outY) * length, tail) < 0.5f, $"the arrow's tail is at {tail}");
    }

    [Fact]
    public void A_tap_on_a_strip_reaches_neither_the_control_under_it_nor_the_world_and_one_in_the_hole_reaches_both()
    {
        int clicks = 0;
        // Covers the whole 1280 by 720 screen, so a tap nothing intercepts would raise the click
        // count.
        var under = Target(new Vector2(1280f, 720f), Vector2.Zero);
        under.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // Made after the button, so it lies above it; it has an image and no button.
        var hole = Target(new Vector2(100f, 40f));
        m_Blocker.SetUp(hole, TutorialInputPrompt.DownArrow, true);
        Runtime.Step(1);
        var inHole = new Vector2(640f + 200f, 360f + 100f);
        var onStrip = new Vector2(100f, 100f);

        Tap(onStrip);
        Assert.Equal(0, clicks);
        Assert.True(InterceptInputBehaviour.IgnoreInput(onStrip));
        Assert.False(InterceptInputBehaviour.IgnoreInput(inHole));
        Tap(inHole);
        // The hole's own control covers the full-screen button at this spot and has no click
        // handler, so the count stays 0 although no strip is in the way.
        Assert.Equal(0, clicks);

        // Without blocking only the arrow points; in all mode the catcher takes even the hole's screen presses, while
        // the world's gestures still see them (a lesson's drag of a building runs under it).
        m_Blocker.SetUp(hole, TutorialInputPrompt.DownArrow, false);
        Runtime.Step(1);
        Tap(onStrip);
        Assert.Equal(1, clicks);
        m_Blocker.BlockAll();
        Runtime.Step(1);
        Tap(inHole);
        Assert.Equal(1, clicks);
        Assert.False(InterceptInputBehaviour.IgnoreInput(inHole));
        Assert.False(InterceptInputBehaviour.IgnoreInput(onStrip));
        Assert.True(m_Blocker.m_IsBlocking);
        m_Blocker.Close();
        Runtime.Step(1);
        Assert.False(m_Blocker.m_IsBlocking);
        Assert.False(InterceptInputBehaviour.IgnoreInput(onStrip));
        Tap(onStrip);
        Assert.Equal(2, clicks);
    }

    private static void Tap(Vector2 at)
    {
        // Press and release get a frame each, so that the event system sees the pointer go down
        // before it goes up. The id, 7, must be the same in both calls to be one pointer.
        EventSystem.Current.SetPointer(7, at, true);
        Runtime.Step(1);
        EventSystem.Current.SetPointer(7, at, false);
        Runtime.Step(1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Full_mode_lifts_a_control_and_its_press_takes_back_only_what_was_added(bool ownCanvas)
    {
        var control = Target(new Vector2(100f, 40f)).SceneObject;
        var button = control.AddComponent<Button>();
        // A canvas of the control's own has to survive the press with these two values put back;
        // one added by the lift has to go.
        if (ownCanvas)
        {
            var canvas = control.AddComponent<Canvas>();
            canvas.OverrideSorting = false;
            canvas.SortingOrder = 12;
        }
        m_Bg.SetFullScreenBlackBackground(control, Color.Black);
        var lifted = control.GetComponent<Canvas>()!;
        Assert.Equal((true, TutorialBG.LIFTED_SORTING_ORDER), (lifted.OverrideSorting, lifted.SortingOrder));
        Assert.True(m_Bg.m_BlockAll!.SceneObject.ActiveSelf);

        button.OnClick.Invoke();
        Runtime.Step(1);
        if (ownCanvas)
        {
            Assert.Same(lifted, control.GetComponent<Canvas>());
            Assert.Equal((false, 12), (lifted.OverrideSorting, lifted.SortingOrder));
        }
        else Assert.Null(control.GetComponent<Canvas>());
        Assert.True(m_Bg.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Two_lifts_of_one_button_register_two_releases_and_each_release_takes_its_own()
    {
        var control = Target(new Vector2(100f, 40f)).SceneObject;
        var button = control.AddComponent<Button>();
        int after = 0;
        m_Bg.SetFullScreenBlackBackground(control, Color.Black);
        m_Bg.SetFullScreenBlackBackground(control, Color.Black);
        button.OnClick.AddListener(() => after++);
        // Two releases from the two lifts and the listener added above. After the press that
        // listener alone is left.
        Assert.Equal(3, button.OnClick.ListenerCount);
        // One press runs both releases: each takes one registration, and the second finds nothing left to remove.
        button.OnClick.Invoke();
        Runtime.Step(1);
        Assert.Null(control.GetComponent<Canvas>());
        Assert.Equal(1, button.OnClick.ListenerCount);
        Assert.Equal(1, after);
    }

    [Fact]
    public void The_worlds_gestures_take_no_tap_on_a_strip_and_one_in_the_hole()
    {
        // Driven by hand: its Update must follow the frame that takes in the mouse state.
        var gestures = new Cameras.GestureProcessor();
        var taps = new List<Vector3>();
        // Kept in a variable so that the same delegate can be removed at the end; handlers are
        // registered statically.
        Cameras.GestureProcessor.TapInputEventHandler onTap = p => taps.Add(p);
        Cameras.GestureProcessor.AddTapEventHandler(onTap);
        m_Blocker.SetUp(Target(new Vector2(100f, 40f)), TutorialInputPrompt.None, true);
        Runtime.Step(1);
        void WorldTap(Vector2 at)
        {
            Backend.Input.MousePosition = at;
            Backend.Input.MouseButtons[0] = true;
            Runtime.Step();
            gestures.Update();
            Backend.Input.MouseButtons[0] = false;
            Runtime.Step();
            gestures.Update();
        }
        WorldTap(new Vector2(100f, 100f));
        Assert.Empty(taps);
        WorldTap(new Vector2(840f, 460f));
        Assert.Equal([new Vector3(840f, 460f, 0f)], taps);
        Cameras.GestureProcessor.RemoveTapEventHandler(onTap);
    }
}
