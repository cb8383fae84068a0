/*
 * Covers the render size of Screen, the tidying of device names in SystemInfo and what
 * Runtime.Reset puts back. A size given to Screen.SetResolution replaces the backend's size in
 * Screen.Width and Screen.Height, while the native size goes on following the window. These
 * settings are static, so a value that a reset did not restore would carry over into later tests.
 */
using Engine;

namespace Engine.Tests.Core;

public class DeviceAndRenderSizeTests : EngineTest
{
    [Fact]
    public void A_set_render_size_is_the_screen_size_over_later_frames_while_the_window_keeps_its_own()
    {
        Backend.ScreenWidth = 2560;
        Backend.ScreenHeight = 1440;
        Runtime.Step(1);
        Assert.Equal((2560, 1440), (Screen.Width, Screen.Height));

        Screen.SetResolution(1600, 900, false);
        // Two frames, so a size that held for one frame and was then overwritten by the window's
        // would be noticed.
        Runtime.Step(2);

        Assert.Equal((1600, 900), (Screen.Width, Screen.Height));
        Assert.Equal((2560, 1440), (Screen.NativeWidth, Screen.NativeHeight));
        Assert.False(Screen.FullScreenRequested);

        Runtime.Reset();
        Assert.Null(Screen.RenderSize);
        // The default is back without another step, in place of both the 1600 by 900 and the 2560
        // by 1440 set above.
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
    }

    [Theory]
    [InlineData(0, 900)]
    [InlineData(1600, -1)]
    public void A_render_size_below_one_pixel_is_ignored(int width, int height)
    {
        Screen.SetResolution(width, height, false);
        Runtime.Step(1);
        Assert.Null(Screen.RenderSize);
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
    }

    /// <summary>
    /// Groups are cut from the end one after another: the AMD row loses "(0x1234)", "(radeonsi,
    /// navi10)" and "(TM)". The "(R)" in the Intel row stays because text follows it.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", "llvmpipe")]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", "Mesa Intel(R) UHD Graphics 620")]
    [InlineData("NVIDIA GeForce GTX 1060/PCIe/SSE2", "NVIDIA GeForce GTX 1060/PCIe/SSE2")]
    [InlineData("  AMD Radeon (TM) (radeonsi, navi10) (0x1234) ", "AMD Radeon")]
    [InlineData(null, "")]
    public void Renderer_strings_lose_their_trailing_parenthesised_details_only(string? renderer, string expected) =>
        Assert.Equal(expected, SystemInfo.TrimDriverDetails(renderer));

    /// <summary>
    /// The line feed is trimmed from a real name; a filler text counts as no name, just as null
    /// does.
    /// </summary>
    [Theory]
    [InlineData("ThinkPad X1\n", "ThinkPad X1")]
    [InlineData("", "Desktop")]
    [InlineData(null, "Desktop")]
    [InlineData("To be filled by O.E.M.", "Desktop")]
    public void A_machine_without_a_product_name_is_a_desktop(string? product, string expected) =>
        Assert.Equal(expected, SystemInfo.ModelOrDesktop(product));

    [Fact]
    public void Device_facts_a_test_sets_are_cleared_by_a_reset()
    {
        SystemInfo.GraphicsDeviceName = "Mali-G72";
        SystemInfo.DeviceModel = "SM-G960F";
        SystemInfo.SystemMemorySize = 4096;
        Application.TargetFrameRate = 30;
        Application.VSyncCount = 0;
        RenderPipelineSettings.Current.MainLightCastShadows = false;
        // Read before the change, so the check after the reset compares with the values the test
        // began with and needs no copy of the defaults.
        var ambient = (RenderSettings.AmbientSkyColor, RenderSettings.AmbientEquatorColor, RenderSettings.AmbientGroundColor, RenderSettings.ShadowDistance);
        RenderSettings.AmbientSkyColor = RenderSettings.AmbientEquatorColor = RenderSettings.AmbientGroundColor = Color.Red;
        RenderSettings.ShadowDistance = 3f;

        Runtime.Reset();

        Assert.Equal(("", "Desktop", 0), (SystemInfo.GraphicsDeviceName, SystemInfo.DeviceModel, SystemInfo.SystemMemorySize));
        Assert.Equal((-1, 1), (Application.TargetFrameRate, Application.VSyncCount));
        Assert.True(RenderPipelineSettings.Current.MainLightCastShadows);
        Assert.Equal(ambient, (RenderSettings.AmbientSkyColor, RenderSettings.AmbientEquatorColor, RenderSettings.AmbientGroundColor, RenderSettings.ShadowDistance));
    }
}
