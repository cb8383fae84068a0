/*
 * Checks two handlers that play the same kind of colour animation in different ways. The colour
 * handler writes to the target image itself, and the source curve picks the place in the gradient.
 * The flash handler leaves the target alone and colours a temporary overlay; there the gradient
 * runs with time and the source curve says how far to blend towards it.
 */
using Engine;
using UI;

namespace Game.Tests.ui;

public class ColorAnimationTests : GameTest
{
    /// <summary>
    /// The gradient is opaque from pure red at 0 to pure blue at 1, so the red and blue channels
    /// show directly which place was sampled.
    /// </summary>
    private static UIColorAnimation RedToBlue(float duration, AnimationCurve source) => new()
    {
        m_ContentDuration = duration,
        m_ColorGradient = new Gradient(
            [new Gradient.ColorKey(new Color(1f, 0f, 0f), 0f), new Gradient.ColorKey(new Color(0f, 0f, 1f), 1f)],
            [new Gradient.AlphaKey(1f, 0f), new Gradient.AlphaKey(1f, 1f)]),
        m_SourceColorCurve = source,
    };

    [Fact]
    public void The_colour_handler_samples_the_gradient_where_the_source_curve_points()
    {
        var image = SceneObject.CreateUI("Icon").AddComponent<Image>();
        var handler = new SceneObject("Handler").AddComponent<UIColorAnimationHandler>();
        // The source runs backwards: the image goes from blue to red.
        handler.m_Animation = RedToBlue(1f, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        handler.m_Target = image;
        Runtime.Step(1);
        handler.PlayAnimation(true);
        Runtime.Step(1);
        // One frame in, the source is still close to 1, the blue end; the margins of 0.1 allow for
        // that frame.
        Assert.True(image.Color.B > 0.9f && image.Color.R < 0.1f, image.Color.ToString());

        // Forty frames outlast the one second of content, so the last sample, source 0 and pure
        // red, must remain on the image.
        Runtime.Step(40);
        Assert.Equal(1f, image.Color.R, 3);
        Assert.Equal(0f, image.Color.B, 3);
    }

    [Fact]
    public void A_flash_overlays_the_image_in_its_own_shape_moves_towards_the_gradient_by_the_source_and_goes_at_the_end()
    {
        var target = SceneObject.CreateUI("Button");
        target.RectTransform!.SizeDelta = new System.Numerics.Vector2(200f, 80f);
        var image = target.AddComponent<Image>();
        image.Color = new Color(0f, 1f, 0f);
        var handler = new SceneObject("Pulse").AddComponent<UIFlashAnimationHandler>();
        // Half-way towards the gradient at most.
        handler.m_Animation = RedToBlue(1f, AnimationCurve.Linear(0f, 0.5f, 1f, 0.5f));
        handler.m_Target = image;
        var parent = SceneObject.CreateUI("Overlays");
        handler.m_FlashParent = parent.Transform;
        Runtime.Step(1);
        handler.PlayAnimation(true);
        Runtime.Step(1);

        // The overlay is found by the name of the handler's object plus the suffix, under the
        // flash parent and not under the target.
        var overlay = parent.Transform.Find("Pulse" + UIFlashAnimationHandler.FLASH_SUFFIX);
        Assert.NotNull(overlay);
        // The mask only lends its shape; if its graphic were shown, it would cover the target with
        // a second picture.
        Assert.False(overlay!.SceneObject.GetComponent<Mask>()!.ShowMaskGraphic);
        Assert.Equal(200f, ((RectTransform)overlay).Rect.Width, 2);
        // Half of green (0, 1, 0) and half of red (1, 0, 0) is (0.5, 0.5, 0), and the limits below
        // leave room for the first frame's drift towards blue.
        var flash = handler.FlashImage!;
        Assert.Same(flash.SceneObject.Transform.Parent, overlay);
        // Early on the gradient is red: halfway from the target's green to red.
        Assert.True(flash.Color.R > 0.4f && flash.Color.G > 0.4f && flash.Color.B < 0.1f, flash.Color.ToString());

        Assert.True(Runtime.StepUntil(() => handler.FlashImage == null, 60));
        // The handler drops its flash image first; the overlay gets one more frame to leave its
        // parent.
        Runtime.Step(1);
        Assert.Null(parent.Transform.Find("Pulse" + UIFlashAnimationHandler.FLASH_SUFFIX));
        Assert.Equal(new Color(0f, 1f, 0f), image.Color); // the target itself never changes colour
    }
}
