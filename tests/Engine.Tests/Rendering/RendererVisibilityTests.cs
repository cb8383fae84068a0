/*
 * Drives the visibility events by placing boxes around a camera at the origin, stepping the
 * runtime and counting what was raised. Visibility is settled during a step, so moving, turning or
 * disabling something shows up only after the next one. The two helpers, Camera and Box, build
 * every scene here, and their fixed far plane, orthographic size and box mesh decide which
 * positions count as inside the view.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

/// <summary>Renderers' became-visible and became-invisible events as drawn cameras' views take them in and let them go.</summary>
public class RendererVisibilityTests : EngineTest
{
    /// <summary>
    /// OrthographicSize is half the height of the view: with 5, a box centred at y = 4 is seen,
    /// while one at y = 7 reaches down to 6.5 and is not. The far plane at 100 leaves out the box
    /// at z = 110.
    /// </summary>
    private static Camera Camera(Vector3 position, Vector3 forward, bool orthographic = false)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.Rotation = Rotations.LookRotation(forward);
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 5f;
        camera.FarClipPlane = 100f;
        return camera;
    }

    private static MeshRenderer Box(Vector3 at, int layer = 0)
    {
        var obj = new SceneObject("Box") { Layer = layer };
        obj.Transform.Position = at;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Of(PrimitiveType.Box);
        return renderer;
    }

    /// <summary>
    /// Each row gives a label for the failure message, the box position, whether the camera is
    /// orthographic, its culling mask and the expected visibility. A mask of -1 has every bit set
    /// and takes in all layers; ~(1 &lt;&lt; 3) clears the bit of layer 3, the layer the test puts
    /// its box on.
    /// </summary>
    public static TheoryData<string, Vector3, bool, int, bool> Views => new()
    {
        { "ahead", new(0, 0, 10), false, -1, true },
        { "behind", new(0, 0, -10), false, -1, false },
        { "beyond the far plane", new(0, 0, 110), false, -1, false },
        { "outside the field of view", new(20, 0, 10), false, -1, false },
        // A box whose centre is outside but whose corner reaches in is seen.
        { "straddling the edge", new(10.7f, 0, 10), false, -1, true },
        { "ahead, orthographic", new(0, 4, 50), true, -1, true },
        { "above an orthographic view", new(0, 7, 50), true, -1, false },
        { "on a layer the camera leaves out", new(0, 0, 10), false, ~(1 << 3), false },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_renderer_is_visible_while_a_drawn_camera_has_it_in_view(string where, Vector3 at, bool orthographic, int mask, bool visible)
    {
        var camera = Camera(Vector3.Zero, Vector3.UnitZ, orthographic);
        camera.CullingMask = mask;
        var box = Box(at, layer: 3);
        int raised = 0;
        box.BecameVisible += () => raised++;

        // Goes on past the first drawn step to show that a box staying in view raises its event
        // once, not once a step.
        Runtime.Step(2);

        Assert.True(visible == box.IsVisible, where);
        Assert.Equal(visible ? 1 : 0, raised);
    }

    [Fact]
    public void Entering_and_leaving_the_view_raise_one_event_each_and_a_disabled_camera_sees_nothing()
    {
        var camera = Camera(Vector3.Zero, Vector3.UnitZ);
        var box = Box(new Vector3(0, 0, 10));
        var events = new List<string>();
        box.BecameVisible += () => events.Add("visible");
        box.BecameInvisible += () => events.Add("invisible");

        // The box is ahead throughout these steps and adds a single "visible". Turning away,
        // turning back and disabling the camera then add one event each.
        Runtime.Step(3);
        camera.Transform.Rotation = Rotations.LookRotation(-Vector3.UnitZ);
        Runtime.Step(2);
        camera.Transform.Rotation = Rotations.LookRotation(Vector3.UnitZ);
        Runtime.Step(1);
        camera.Enabled = false;
        Runtime.Step(1);
        // Both switches change before the step, so the camera draws again but the box does not. It
        // was already invisible, so no fifth event follows.
        camera.Enabled = true;
        box.Enabled = false;
        Runtime.Step(1);

        Assert.Equal(["visible", "invisible", "visible", "invisible"], events);
    }

    [Fact]
    public void A_removed_handler_hears_nothing_and_a_throwing_one_is_logged_without_stopping_the_others()
    {
        Camera(Vector3.Zero, Vector3.UnitZ);
        var quiet = Box(new Vector3(0, 0, 10));
        int heard = 0;
        // A named local function, because the += and -= below must be given equal delegates; two
        // separate lambdas would not match and the handler would stay.
        void Count() => heard++;
        quiet.BecameVisible += Count;
        quiet.BecameVisible -= Count;
        var loud = Box(new Vector3(1, 0, 10));
        loud.BecameVisible += () => throw new InvalidOperationException("boom");
        // Made after the throwing box, so its handler being heard shows that the exception did not
        // end the round of events.
        var other = Box(new Vector3(-1, 0, 10));
        other.BecameVisible += Count;

        Runtime.Step(1);

        Assert.Equal(1, heard);
        // The box stands in plain view, yet it reads as not visible: with its last handler gone,
        // its visibility is not followed.
        Assert.False(quiet.IsVisible);
        Assert.Contains(Logs.Messages, m => m.Contains("BecameVisible", StringComparison.Ordinal) && m.Contains("boom", StringComparison.Ordinal));
    }
}
