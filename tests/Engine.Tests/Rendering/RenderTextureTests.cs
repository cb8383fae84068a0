/*
 * Checks render textures end to end: a camera pointed at one draws into it at its size, its
 * picture comes and goes with Create, Release, resizing and destruction, and shaders can read it
 * as a global texture. The tests make cameras, step the runtime so they draw, then look at the
 * texture's own counters and at the cameras the null backend recorded for the last step. Asserting
 * before and after a step matters, because the picture is made by drawing and not by the
 * constructor.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public class RenderTextureTests : EngineTest
{
    /// <summary>
    /// Leaving out the target gives a camera that draws to the screen, which the backend records
    /// with a null Target.
    /// </summary>
    private static Camera MakeCamera(string name, float depth, RenderTexture? target = null)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.Depth = depth;
        camera.TargetTexture = target;
        return camera;
    }

    [Fact]
    public void A_camera_with_a_target_draws_into_it_at_the_target_size_and_screen_cameras_stay_unmarked()
    {
        var target = new RenderTexture(56, 32) { Name = "Fog" };
        // Made first but with the greater depth, so it must be recorded after Main: cameras are
        // listed by rising depth, not by creation.
        var fog = MakeCamera("Fog", depth: 5f, target);
        MakeCamera("Main", depth: 0f);

        Assert.False(target.IsCreated);
        Assert.Equal(56f, fog.PixelWidth);
        Assert.Equal(32f, fog.PixelHeight);
        // 56 / 32 = 1.75, taken from the target before anything has been drawn.
        Assert.Equal(1.75f, fog.Aspect, 4);

        Runtime.Step();

        Assert.True(target.IsCreated);
        Assert.Equal(1, target.DrawCount);
        Assert.Equal(2, Backend.LastCameras.Count);
        Assert.Null(Backend.LastCameras[0].Target);
        Assert.Same(target, Backend.LastCameras[1].Target);
        Assert.Same(target, target.Texture.RenderTarget);
        Assert.Equal((56, 32), (target.Texture.Width, target.Texture.Height));
    }

    [Fact]
    public void Release_resize_and_destroy_let_the_picture_go_and_a_destroyed_target_is_never_drawn_again()
    {
        var target = new RenderTexture(8, 8);
        MakeCamera("Fog", 0f, target);
        Runtime.Step();
        // Generation rises whenever a picture is made anew, which lets a holder of the old one
        // notice the change.
        int made = target.Generation;

        target.Release();
        Assert.False(target.IsCreated);
        Runtime.Step();
        Assert.True(target.IsCreated);
        Assert.True(target.Generation > made, "a picture made again must be told apart from the one let go");

        var shown = target.Texture;
        int beforeResize = target.Generation;
        // A new size drops the picture at once and swaps the Texture object, so a reference taken
        // earlier, like shown, goes stale.
        target.Width = 16;
        Assert.False(target.IsCreated);
        Assert.NotSame(shown, target.Texture);
        Assert.Equal(16, target.Texture.Width);
        Runtime.Step();
        Assert.True(target.Generation > beforeResize);

        // The camera still points at the destroyed target; it is skipped altogether rather than
        // falling back to the screen, hence the empty camera list.
        EngineObject.DestroyImmediate(target);
        int drawn = target.DrawCount;
        Runtime.Step();
        Assert.False(target.IsCreated);
        Assert.False(target.Create());
        Assert.Equal(drawn, target.DrawCount);
        Assert.Empty(Backend.LastCameras);
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, 0)]
    [InlineData(-1, 4)]
    public void A_target_needs_a_positive_size(int width, int height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(width, height));
        var target = new RenderTexture(4, 4);
        // Both setters run in one lambda because either may be the one that throws: for (4, 0) the
        // width passes and the height is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => { target.Width = width; target.Height = height; });
    }

    [Fact]
    public void Global_values_show_the_target_texture_and_clearing_forgets_it()
    {
        var target = new RenderTexture(4, 4);
        ShaderGlobals.SetTexture("_FogOfWarTex", target.Texture);

        Assert.Same(target, ShaderGlobals.GetTexture("_FogOfWarTex")!.RenderTarget);
        ShaderGlobals.SetTexture("_FogOfWarTex", null);
        Assert.Null(ShaderGlobals.GetTexture("_FogOfWarTex"));
        ShaderGlobals.SetTexture("_FogOfWarTex", target.Texture);
        ShaderGlobals.Clear();
        Assert.Empty(ShaderGlobals.Textures);
    }
}
