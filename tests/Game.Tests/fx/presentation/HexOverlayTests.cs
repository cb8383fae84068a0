/*
 * Checks an overlay that renders the hex layer into its own texture on request and publishes that
 * texture and a scale as shader globals. The Overlay helper builds a camera with a DrawCounter
 * beside it, and the tests step the runtime and read the counter and the globals. Requests go
 * through a static method to the one overlay in charge, and the draw follows in the next frame.
 */
using Core;
using Engine;
using Fx;

namespace Game.Tests.fx.presentation;

/// <summary>The hex overlay: when its camera draws, and what it publishes.</summary>
public sealed class HexOverlayTests : GameTest
{
    /// <summary>
    /// Sits on the camera's object and notes the mask and target during the draw itself, so the
    /// tests see what the camera really rendered with.
    /// </summary>
    private sealed class DrawCounter : Behaviour, ICameraRenderHandler
    {
        public int Draws;
        public int CullingMaskSeen;
        public RenderTexture? TargetSeen;

        public void OnPreRender(Camera camera)
        {
            Draws++;
            CullingMaskSeen = camera.CullingMask;
            TargetSeen = camera.TargetTexture;
        }
    }

    public HexOverlayTests() => GameLayers.Define();

    /// <summary>
    /// The camera is disabled, so a counted draw comes from the overlay and not from normal
    /// rendering. Its clear flags start as Nothing to make the overlay's change visible. The
    /// overlay object stays inactive until its camera and resolution are set.
    /// </summary>
    private static (HexOverlay Overlay, DrawCounter Counter) Overlay(float orthographicSize = 20f, int resolution = 8)
    {
        var cameraObject = new SceneObject("HexCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = orthographicSize;
        camera.Enabled = false;
        camera.ClearFlags = CameraClearFlags.Nothing;
        var counter = cameraObject.AddComponent<DrawCounter>();
        var obj = new SceneObject("HexOverlay");
        obj.SetActive(false);
        var overlay = obj.AddComponent<HexOverlay>();
        overlay.m_Camera = camera;
        overlay.m_Resolution = resolution;
        obj.SetActive(true);
        return (overlay, counter);
    }

    /// <summary>
    /// The orthographic size is half the height covered, and the target is square, so the scale is
    /// 1 / (2 * size): 20 covers 40 units and gives 0.025.
    /// </summary>
    [Theory]
    [InlineData(20f, 0.025f)]
    [InlineData(5f, 0.1f)]
    [InlineData(0.5f, 1f)]
    public void The_scale_is_one_over_the_width_the_camera_covers(float orthographicSize, float scale)
    {
        var (overlay, counter) = Overlay(orthographicSize);

        Runtime.Step();

        Assert.Equal(scale, ShaderGlobals.GetFloat(HexOverlay.HEX_SCALE), 6);
        Assert.Same(overlay.m_RenderTexture!.Texture, ShaderGlobals.GetTexture(HexOverlay.HEX_TEX));
        Assert.Same(overlay.m_RenderTexture, counter.TargetSeen);
        Assert.Equal(1 << GameLayers.HEX, counter.CullingMaskSeen);
        Assert.Equal(CameraClearFlags.SolidColor, overlay.m_Camera!.ClearFlags);
        Assert.Equal((8, 8), (overlay.m_RenderTexture.Width, overlay.m_RenderTexture.Height));
    }

    [Fact]
    public void It_draws_once_after_its_first_frame_and_once_per_frame_in_which_a_draw_was_asked_for()
    {
        var (_, counter) = Overlay();
        Assert.Equal(0, counter.Draws);

        Runtime.Step();
        Assert.Equal(1, counter.Draws);
        Runtime.Step(3);
        Assert.Equal(1, counter.Draws);

        // Two requests in one frame only mark a draw as due; the count stays put until the next
        // step and then rises by one.
        HexOverlay.UpdateHexOverlay();
        HexOverlay.UpdateHexOverlay();
        Assert.Equal(1, counter.Draws);
        Runtime.Step();
        Assert.Equal(2, counter.Draws);
        Runtime.Step();
        Assert.Equal(2, counter.Draws);
    }

    [Fact]
    public void A_second_overlay_removes_its_object_and_the_first_stays_in_charge_until_it_is_gone()
    {
        var (first, _) = Overlay();
        var (second, secondCounter) = Overlay();

        Runtime.Step();

        Assert.Same(first, HexOverlay.Get());
        Assert.False(second.SceneObject.IsAlive);
        Assert.Equal(0, secondCounter.Draws);

        // Kept in a local so its lifetime can be checked after the overlay is gone.
        var texture = first.m_RenderTexture!;
        SceneObject.Destroy(first.SceneObject);
        Runtime.Step();
        Assert.Null(HexOverlay.Get());
        // Its own texture goes with it, and asking for a draw without an overlay does nothing.
        Assert.False(texture.IsAlive);
        HexOverlay.UpdateHexOverlay();
        Runtime.Step();
    }

    [Fact]
    public void Without_a_texture_the_camera_still_draws_once_with_its_own_settings()
    {
        // A resolution of 0 creates no texture. The overlay then leaves the camera's mask, target
        // and clear flags alone and publishes neither global, yet still asks for its first draw.
        var (overlay, counter) = Overlay(resolution: 0);
        var own = new RenderTexture(4, 2);
        overlay.m_Camera!.CullingMask = 1;
        overlay.m_Camera.TargetTexture = own;

        Runtime.Step();

        Assert.Null(overlay.m_RenderTexture);
        Assert.Equal(1, counter.Draws);
        Assert.Equal(1, counter.CullingMaskSeen);
        Assert.Same(own, counter.TargetSeen);
        Assert.Equal(CameraClearFlags.Nothing, overlay.m_Camera.ClearFlags);
        Assert.Null(ShaderGlobals.GetTexture(HexOverlay.HEX_TEX));
        Assert.False(ShaderGlobals.Floats.ContainsKey(HexOverlay.HEX_SCALE));
    }
}
