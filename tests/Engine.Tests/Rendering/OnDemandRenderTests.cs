/*
 * Draws a camera outside the normal frame step and copies the result into a readable texture. The
 * rendering tests get a camera from MakeCamera, call Render, make the target current through the
 * static RenderTexture.Active, and then call ReadPixels, which takes its source from that static
 * and not from an argument. The backend's DrawsTargetsOnDemand switch decides whether Render
 * draws; the test that leaves it untouched covers the headless case, where both calls report
 * false.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public class OnDemandRenderTests : EngineTest
{
    private static readonly Color32 SKY = new(10, 20, 30, 255);

    private static Camera MakeCamera(RenderTexture? target)
    {
        var camera = new SceneObject("Thumbnail").AddComponent<Camera>();
        camera.TargetTexture = target;
        camera.BackgroundColor = SKY;
        return camera;
    }

    [Fact]
    public void A_camera_renders_on_demand_into_its_target_and_the_active_target_reads_back_into_a_texture()
    {
        Backend.DrawsTargetsOnDemand = true;
        var target = new RenderTexture(4, 3);
        var camera = MakeCamera(target);

        Assert.True(camera.Render());
        Assert.True(target.IsCreated);
        Assert.Equal(1, target.DrawCount);

        RenderTexture.Active = target;
        var picture = new Texture2D(6, 5);
        int version = picture.Version;
        // The first four arguments are the source rectangle, the last two the destination corner.
        // A 4x3 block placed at (1, 2) fills x 1 to 4 and y 2 to 4, so (1, 2) and (4, 4) are its
        // opposite corners.
        Assert.True(picture.ReadPixels(0, 0, 4, 3, 1, 2));
        Assert.True(picture.Version > version);
        Assert.Equal(SKY, picture.GetPixel(1, 2));
        Assert.Equal(SKY, picture.GetPixel(4, 4));
        // Outside the copied rectangle nothing changed.
        Assert.Equal(default, picture.GetPixel(0, 0));
        Assert.Equal(default, picture.GetPixel(5, 4));
    }

    [Fact]
    public void Headless_without_target_drawing_a_render_draws_nothing_and_reading_leaves_the_texture_alone()
    {
        var target = new RenderTexture(4, 3);
        Assert.False(MakeCamera(target).Render());
        Assert.False(MakeCamera(null).Render());
        Assert.Equal(0, target.DrawCount);

        RenderTexture.Active = target;
        var picture = new Texture2D(4, 3);
        Assert.False(picture.ReadPixels(0, 0, 4, 3, 0, 0));
        Assert.Equal(0, picture.Version);
    }

    [Theory]
    [InlineData(false, 0, 0, 4, 3)]
    [InlineData(true, 1, 0, 4, 3)]
    [InlineData(true, 0, 0, 5, 3)]
    [InlineData(true, -1, 0, 2, 2)]
    public void Reading_without_an_active_target_or_past_its_edges_is_refused(bool active, int x, int y, int width, int height)
    {
        Backend.DrawsTargetsOnDemand = true;
        var target = new RenderTexture(4, 3);
        MakeCamera(target).Render();
        RenderTexture.Active = active ? target : null;
        // An 8x8 picture has room for every requested rectangle, so the refusal has to come from
        // the source side: 1 + 4 and 5 both pass the target's width of 4, and -1 starts before it.
        var picture = new Texture2D(8, 8);
        Assert.False(picture.ReadPixels(x, y, width, height, 0, 0));
        Assert.Equal(0, picture.Version);
    }

    [Fact]
    public void A_reset_forgets_the_active_target()
    {
        RenderTexture.Active = new RenderTexture(2, 2);
        Runtime.Reset();
        Assert.Null(RenderTexture.Active);
    }
}
