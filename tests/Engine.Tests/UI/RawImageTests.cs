/*
 * Checks what a RawImage draws when it is given a render target, a plain texture, or both. One
 * test lets a camera render into the target and follows the picture through a resize; the other
 * destroys the target and then clears it. In both, the results are read from the texture draws
 * that the backend recorded for the last stepped frame.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class RawImageTests : UITest
{
    [Fact]
    public void An_image_showing_a_render_target_draws_the_cameras_picture_and_follows_a_resize()
    {
        var target = new RenderTexture(64, 32);
        var cameraObject = new SceneObject("UnitCamera");
        cameraObject.AddComponent<Camera>().TargetTexture = target;
        var canvas = MakeCanvas();
        var image = Add<RawImage>(MakeRect("Model", canvas.Transform, new Vector2(100f, 100f), new Vector2(64f, 32f)));
        // A plain texture is set as well, so the test also shows that the render target wins when
        // both are present.
        image.Texture = new Texture2D(4, 4);
        image.RenderTexture = target;
        Runtime.Step();

        var drawn = Backend.LastScreen.Single(c => c.Kind == DrawKind.Texture);
        Assert.Same(target, drawn.Texture!.RenderTarget);
        Assert.Equal(new Rect(0f, 0f, 64f, 32f), drawn.Source);
        Assert.Equal(1, target.DrawCount);

        // A resize makes the target's texture anew: a copy of the old texture would crop the picture to the old size.
        target.Width = 128;
        // Only the width changed, so the source rectangle must grow from 64 x 32 to 128 x 32.
        Runtime.Step();
        drawn = Backend.LastScreen.Single(c => c.Kind == DrawKind.Texture);
        Assert.Same(target.Texture, drawn.Texture);
        Assert.Equal(new Rect(0f, 0f, 128f, 32f), drawn.Source);
    }

    [Fact]
    public void A_destroyed_target_shows_nothing_and_clearing_it_shows_the_plain_texture_again()
    {
        var target = new RenderTexture(8, 8);
        var canvas = MakeCanvas();
        var image = Add<RawImage>(MakeRect("Model", canvas.Transform, new Vector2(50f, 50f), new Vector2(20f, 20f)));
        var plain = new Texture2D(2, 2);
        image.Texture = plain;
        image.RenderTexture = target;
        // The image still refers to the destroyed target. That must not bring the plain texture
        // back, and it must not leave an untextured rectangle either; the fallback returns once
        // the reference is set to null.
        EngineObject.DestroyImmediate(target);
        Runtime.Step();
        Assert.DoesNotContain(Backend.LastScreen, c => c.Kind is DrawKind.Texture or DrawKind.Rect);
        Assert.Null(image.MainTexture);

        image.RenderTexture = null;
        Runtime.Step();
        Assert.Same(plain, Backend.LastScreen.Single(c => c.Kind == DrawKind.Texture).Texture);
    }
}
