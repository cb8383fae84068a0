/*
 * Checks when PostEffect runs and what it draws: it compares the quality tier with Medium on its
 * first frame and may disable itself, and otherwise passes the camera's image through its
 * material. The tests step the runtime and read the Enabled flag or the blits recorded by Backend.
 */
using Engine;
using Fx;

namespace Game.Tests.fx.presentation;

public class PostEffectTests : GameTest
{
    [Theory]
    [InlineData(QualityManager.Quality.VeryLow, false)]
    [InlineData(QualityManager.Quality.Low, false)]
    [InlineData(QualityManager.Quality.Medium, true)]
    [InlineData(QualityManager.Quality.High, true)]
    [InlineData(QualityManager.Quality.Ultra, true)]
    public void The_effect_switches_itself_off_at_its_first_frame_below_medium(QualityManager.Quality tier, bool enabled)
    {
        var manager = new SceneObject("Quality").AddComponent<QualityManager>();
        Runtime.Step();
        // Written before the effect is added, because the effect reads the tier on its own first
        // frame and does not look again.
        manager.m_Quality = tier;
        var effect = new SceneObject("Cam").AddComponent<PostEffect>();
        Runtime.Step();
        Assert.Equal(enabled, effect.Enabled);

        // The decision is made once.
        manager.m_Quality = QualityManager.Quality.Ultra;
        Runtime.Step();
        Assert.Equal(enabled, effect.Enabled);
    }

    [Fact]
    public void A_camera_image_goes_through_the_material_and_without_one_nothing_is_drawn()
    {
        var camera = new SceneObject("Cam").AddComponent<Camera>();
        camera.TargetTexture = new RenderTexture(16, 8);
        var effect = camera.SceneObject.AddComponent<PostEffect>();
        effect.m_Material = new Material("Grade", "Hidden/Grade");

        Runtime.Step(2);
        var blit = Assert.Single(Backend.LastBlits);
        Assert.Same(effect.m_Material, blit.Material);
        Assert.Same(camera.TargetTexture, blit.Destination);
        // The image must come from another texture than the one written, since a blit should not
        // read its own destination.
        Assert.NotSame(camera.TargetTexture, blit.SourceTarget);

        effect.m_Material = null;
        Runtime.Step(2);
        Assert.Empty(Backend.LastBlits);
    }
}
