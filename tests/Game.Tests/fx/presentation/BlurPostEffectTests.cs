/*
 * Checks a blur component that takes one blurred snapshot of the camera image and shows it again
 * on later frames. The constructor puts a hook in front of the null backend, so a blit lands in
 * m_blits before it is passed on, and the tests read passes, sizes and parameters from that list.
 * Create builds the cameras and the blur, after which most tests call OnRenderImage by hand. The
 * start count and the singleton are static, so they outlive any one component within a test.
 */
using System.Numerics;
using Engine;
using Fx;

namespace Game.Tests.fx.presentation;

public class BlurPostEffectTests : GameTest
{
    // The recorded passes, each with the "_Parameter" its material held when it ran.
    private readonly List<(int Pass, Vector4 Parameter, int Width, int Height, bool Temporary)> m_blits = [];

    public BlurPostEffectTests()
    {
        Runtime.Start(Clock, new BlitHookBackend(Backend, Blit));
    }

    /// <summary>
    /// The parameter is copied out while the pass runs, because later passes write new offsets to
    /// the same material. A blit without a material is recorded with a zero vector.
    /// </summary>
    private bool Blit(in BlitCommand command, NullBackend inner)
    {
        var d = command.Destination!;
        m_blits.Add((command.Pass, command.Material?.GetVector(BlurPostEffect.PARAMETER) ?? default, d.Width, d.Height, d.IsTemporary));
        return inner.Blit(command);
    }

    /// <summary>
    /// The object stays inactive until the shader name is set, so the component wakes fully
    /// configured. The two masks differ, which would expose a restore that swapped them. With
    /// started false no request exists, and the component switches itself off.
    /// </summary>
    private static (BlurPostEffect Blur, Camera Own, Camera Child) Create(bool started = true)
    {
        if (started) BlurPostEffect.StartBlur();
        var root = new SceneObject("Backdrop");
        root.SetActive(false);
        var own = root.AddComponent<Camera>();
        own.CullingMask = 0b1010;
        var child = SceneObject.CreateChild("Child", root.Transform).AddComponent<Camera>();
        child.CullingMask = 0b0110;
        var blur = root.AddComponent<BlurPostEffect>();
        blur.m_BlurShader = "Hidden/FastBlur";
        root.SetActive(true);
        return (blur, own, child);
    }

    [Theory]
    [InlineData(BlurPostEffect.BlurType.StandardGauss, 1, 2)]
    [InlineData(BlurPostEffect.BlurType.SgxGauss, 3, 4)]
    public void A_snapshot_shrinks_the_source_then_blurs_it_with_growing_offsets_and_silences_the_cameras(BlurPostEffect.BlurType type, int vertical, int horizontal)
    {
        // The component's defaults give the numbers below: a downsample of 1 halves 1920x1080 to
        // 960x540, and a blur size of 3 halves to 1.5. The second of the two iterations adds 1,
        // giving 2.5.
        var (blur, own, child) = Create();
        blur.m_BlurType = type;
        var source = new RenderTexture(1920, 1080) { FilterMode = FilterMode.Point };
        var destination = new RenderTexture(1920, 1080);

        blur.OnRenderImage(source, destination);

        Assert.Equal(FilterMode.Bilinear, source.FilterMode);
        // Order matters: shrink, two vertical and horizontal pairs, a copy into the screen-sized
        // snapshot, then a copy to the destination. The copies use pass -1, where the parameter is
        // irrelevant, so it is overwritten before comparing.
        Assert.Equal(
        [
            (0, new Vector4(1.5f, -1.5f, 0f, 0f), 960, 540, true),
            (vertical, new Vector4(1.5f, -1.5f, 0f, 0f), 960, 540, true),
            (horizontal, new Vector4(1.5f, -1.5f, 0f, 0f), 960, 540, true),
            (vertical, new Vector4(2.5f, -2.5f, 0f, 0f), 960, 540, true),
            (horizontal, new Vector4(2.5f, -2.5f, 0f, 0f), 960, 540, true),
            (-1, new Vector4(2.5f, -2.5f, 0f, 0f), Screen.Width, Screen.Height, false),
            (-1, new Vector4(2.5f, -2.5f, 0f, 0f), 1920, 1080, false),
        ], m_blits.Select(b => b.Pass == -1 ? b with { Parameter = new Vector4(2.5f, -2.5f, 0f, 0f) } : b));
        Assert.Equal((0, 0), (own.CullingMask, child.CullingMask));
        Assert.False(blur.Refresh);

        // Later images only copy the snapshot.
        m_blits.Clear();
        blur.OnRenderImage(source, destination);
        Assert.Equal([(-1, 1920, 1080)], m_blits.Select(b => (b.Pass, b.Width, b.Height)));
    }

    /// <summary>
    /// The first offset is the blur size over two to the power of the downsample: 4 / 4 = 1 and 3 /
    /// 8 = 0.375. Sizes are shifted and drop the remainder, so 20x12 at 3 becomes 2x1.
    /// </summary>
    [Theory]
    [InlineData(0, 3f, 64, 32, 3f)]
    [InlineData(2, 4f, 64, 32, 1f)]
    [InlineData(3, 3f, 20, 12, 0.375f)]
    public void The_downsample_divides_the_size_by_a_power_of_two_and_scales_the_blur_size(int downsample, float size, int width, int height, float first)
    {
        var (blur, _, _) = Create();
        (blur.m_Downsample, blur.m_BlurSize, blur.m_BlurIterations) = (downsample, size, 1);

        blur.OnRenderImage(new RenderTexture(width, height), new RenderTexture(width, height));

        var shrink = m_blits[0];
        Assert.Equal((width >> downsample, height >> downsample, first), (shrink.Width, shrink.Height, shrink.Parameter.X));
        Assert.Equal(-first, shrink.Parameter.Y);
    }

    [Fact]
    public void Disabling_restores_the_culling_masks_and_enabling_again_takes_a_fresh_snapshot()
    {
        var (blur, own, child) = Create();
        var source = new RenderTexture(32, 32);
        blur.OnRenderImage(source, new RenderTexture(32, 32));

        blur.Enabled = false;
        Assert.Equal((0b1010, 0b0110), (own.CullingMask, child.CullingMask));

        blur.Enabled = true;
        Assert.True(blur.Refresh);
        // The masks are collected again on enabling, so they must be the restored values and not
        // the zeros set during the snapshot.
        Assert.Equal([0b1010, 0b0110], blur.CullingMasks);
        m_blits.Clear();
        blur.OnRenderImage(source, new RenderTexture(32, 32));
        // Seven blits make a full snapshot: one shrink, four blur passes and two copies. Reusing
        // the old one would give a single copy.
        Assert.Equal(7, m_blits.Count);
    }

    [Fact]
    public void Nobody_asking_leaves_it_off_a_second_instance_destroys_itself_and_destruction_frees_the_snapshot()
    {
        var (first, _, _) = Create(started: false);
        Assert.False(first.Enabled);
        Assert.Equal(BlurPostEffect.BLUR_TEXTURE, first.BlurTexture!.Name);
        Assert.Equal((Screen.Width, Screen.Height, 0), (first.BlurTexture.Width, first.BlurTexture.Height, first.BlurTexture.Depth));

        BlurPostEffect.StartBlur();
        Assert.True(first.Enabled);
        var (second, _, _) = Create(started: false);
        Assert.False(second.SceneObject.IsAlive);
        Assert.Same(first, BlurPostEffect.Singleton);

        // This brings the count to two, so one stop leaves the blur on and the next turns it off.
        // The extra stop must leave the count at 0, not -1.
        BlurPostEffect.StartBlur();
        BlurPostEffect.StopBlur();
        Assert.True(first.Enabled);
        BlurPostEffect.StopBlur();
        BlurPostEffect.StopBlur();
        Assert.Equal((false, 0), (first.Enabled, BlurPostEffect.RefCount));

        var texture = first.BlurTexture;
        var material = first.BlurMaterial!;
        EngineObject.DestroyImmediate(first.SceneObject);
        Runtime.Step();
        Assert.False(texture.IsAlive);
        Assert.False(material.IsAlive);
        Assert.Null(BlurPostEffect.Singleton);
    }
}
