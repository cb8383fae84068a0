/*
 * Checks a camera's conversions between world, viewport and screen points, and the rays it casts
 * through them. MakeCamera gives the tests the same simple lens, so expected values can be worked
 * out by hand, and Near compares vectors within a small distance because the matrix work rounds.
 * No frame is drawn: the conversions are called directly on a posed camera.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public class CameraTests : EngineTest
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// At 90 degrees the half height equals the depth, since tan 45 is 1. The orthographic half
    /// height is 5 at whatever depth.
    /// </summary>
    private static Camera MakeCamera(bool orthographic = false, Vector3? position = null, Quaternion? rotation = null)
    {
        var obj = new SceneObject("Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        obj.Transform.Position = position ?? Vector3.Zero;
        obj.Transform.Rotation = rotation ?? Quaternion.Identity;
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.FieldOfView = 90f;
        camera.OrthographicSize = 5f;
        return camera;
    }

    // Screen 1280 x 720; a 90-degree vertical view at depth 10 spans 20 units high and 20 * 16/9 wide.
    public static TheoryData<bool, float, float, float, float, float> WorldToScreenCases => new()
    {
        { false, 0f, 0f, 10f, 640f, 360f },
        { false, 0f, 10f, 10f, 640f, 720f },
        { false, 0f, -10f, 10f, 640f, 0f },
        { false, 160f / 9f, 0f, 10f, 1280f, 360f },
        { false, -80f / 9f, 5f, 10f, 320f, 540f },
        { true, 0f, 5f, 3f, 640f, 720f },
        { true, -80f / 9f, -5f, 50f, 0f, 0f },
    };

    /// <summary>
    /// For example (-80/9, 5, 10) in perspective: the half width there is 160/9 and the half height
    /// 10, so the point lies at -0.5 and 0.5 of them. That is 0.25 and 0.75 of the screen, or pixel
    /// (320, 540).
    /// </summary>
    [Theory]
    [MemberData(nameof(WorldToScreenCases))]
    public void World_points_map_to_pixels_from_the_bottom_left(bool orthographic, float x, float y, float z, float sx, float sy)
    {
        var camera = MakeCamera(orthographic);
        var world = new Vector3(x, y, z);

        Vector3 screen = camera.WorldToScreenPoint(world);

        // The unrotated camera stands at the origin, so the depth in the result is simply the
        // world z.
        Near(new Vector3(sx, sy, z), screen);
        Near(world, camera.ScreenToWorldPoint(screen));
    }

    [Fact]
    public void Conversions_follow_the_camera_pose_and_its_viewport_rect()
    {
        // Turned to look along +X from (0, 2, 0), drawing to the right half of the screen.
        var camera = MakeCamera(position: new Vector3(0, 2, 0), rotation: Rotations.Euler(0, 90, 0));
        camera.Rect = new Rect(0.5f, 0f, 0.5f, 1f);

        Vector3 screen = camera.WorldToScreenPoint(new Vector3(4, 2, 0));
        // The right half covers x from 640 to 1280, so its centre is 960; the depth is the 4 units
        // along +X.
        Near(new Vector3(960, 360, 4), screen);
        // Viewport points count within the camera's own rect: the centre is 0.5, though it lies at
        // 0.75 of the screen.
        Near(new Vector3(0.5f, 0.5f, 4), camera.WorldToViewportPoint(new Vector3(4, 2, 0)));
        Near(new Vector3(4, 2, 0), camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 4)));
        Assert.Equal(640f, camera.PixelWidth);
        Assert.Equal(640f / 720f, camera.Aspect, 4);
        // A point behind the camera reports a negative depth.
        Assert.True(camera.WorldToScreenPoint(new Vector3(-3, 2, 0)).Z < 0f);
    }

    [Fact]
    public void Perspective_rays_start_on_the_near_plane_and_pass_through_the_screen_point()
    {
        var camera = MakeCamera(position: new Vector3(0, 10, -10), rotation: Rotations.Euler(45, 0, 0));
        Vector3 target = new(3, 0, 1);
        Vector3 screen = camera.WorldToScreenPoint(target);

        Ray ray = camera.ScreenPointToRay(screen);

        // Projected on the forward axis, because an off-centre ray meets the near plane farther
        // from the camera than the near distance.
        Assert.Equal(camera.NearClipPlane, Vector3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Forward), 3);
        Vector3 toTarget = Vector3.Normalize(target - ray.Origin);
        Near(toTarget, ray.Direction);
    }

    [Fact]
    public void Orthographic_rays_run_along_the_forward_axis()
    {
        var camera = MakeCamera(orthographic: true, position: new Vector3(0, 10, 0), rotation: Rotations.Euler(90, 0, 0));

        Ray ray = camera.ViewportPointToRay(new Vector3(1f, 0.5f, 0f));

        Near(new Vector3(0, -1, 0), ray.Direction);
        // The right edge of an orthographic view 10 high on a 16:9 screen is 80/9 to the side.
        Near(new Vector3(80f / 9f, 10f - camera.NearClipPlane, 0f), ray.Origin);
    }
}
