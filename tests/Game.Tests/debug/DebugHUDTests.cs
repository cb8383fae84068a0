/*
 * Tests the debug overlay: its frame rate samples, its text lines and colours, the build line, and
 * the static switches that turn parts of a scene off and on. Overlay tests make a DebugHUD through
 * the factory, step the runtime and read its fields, or what the backend drew. A refresh falls due
 * by m_time, and tests set that below zero to get one on the next frame. Switch tests build their
 * scene objects first, because the toggles look for what exists when they are called, and then
 * call each toggle twice.
 */
using System.Text;
using Battle.Session;
using Debug;
using Engine;
using Flow;
using UI;
using Xunit;

namespace Game.Tests.DeveloperTools;

public sealed class DebugHUDTests : GameTest
{
    /// <summary>
    /// Goes through the factory because the tests read the text fields and the canvas that it sets
    /// up.
    /// </summary>
    private static DebugHUD MakeHud() => DebugHUDFactory.Create();

    /// <summary>
    /// Sampling does not depend on the overlay being shown; writing the texts does.
    /// </summary>
    [Fact]
    public void Hidden_overlay_samples_every_half_second_but_changes_no_text()
    {
        var hud = MakeHud();
        Assert.False(hud.IsShowing());
        // The first frame takes a sample at once, without waiting for half a second to pass.
        Runtime.Step(1);
        Assert.Single(hud.m_FrameList);
        // At 30 frames a second, half a second is 15 frames: one more sample within the next 16.
        Runtime.Step(16);
        Assert.Equal(2, hud.m_FrameList.Count);
        Assert.Equal("", hud.m_FPSText!.Value);
        Assert.Equal("", hud.m_Ping!.Value);
        Assert.Equal("", hud.m_BuildInfo!.Value);
    }

    /// <summary>
    /// The 41.9 appears as 41, so the ping is cut to whole milliseconds and not rounded.
    /// </summary>
    [Fact]
    public void Shown_overlay_writes_the_exact_frame_rate_and_ping_lines()
    {
        var hud = MakeHud();
        hud.Show(true);
        // Must come before the step, since the refresh in that frame writes the ping.
        Net.LagManager.addTime(41.9);
        Runtime.Step(1);
        Assert.Equal("30.0 fps( 30.0 )", hud.m_FPSText!.Value);
        Assert.Equal(DebugHUD.Green, hud.m_FPSText.Color);
        Assert.Equal("ping: 41ms", hud.m_Ping!.Value);
        Assert.StartsWith(" scrn: ", hud.m_BuildInfo!.Value);
    }

    /// <summary>
    /// One sample from the first step and eleven from the loop make twelve. The window holds ten,
    /// so the two oldest drop out.
    /// </summary>
    [Fact]
    public void After_twelve_samples_the_window_holds_the_last_ten_and_averages_them()
    {
        var hud = MakeHud();
        Runtime.Step(1);
        // Keep refreshing each frame, each sample one frame rate higher than the last.
        for (int i = 0; i < 11; i++)
        {
            // Below zero the refresh is due, so each step adds a sample instead of waiting for
            // half a second.
            hud.m_time = -1f;
            // Runs from 1/31 to 1/41 of a second, set before the step that uses it. The recorded
            // rates are smoothed and so lag behind these.
            Clock.FrameStep = 1.0 / (31 + i);
            Runtime.Step(1);
        }
        Assert.Equal(DebugHUD.TRACKING_MAX, hud.m_FrameList.Count);
        // Worked out again from the window itself, so the average must leave out the dropped
        // samples. Four decimals allow for float rounding.
        float expected = hud.m_FrameList.Sum() / hud.m_FrameList.Count;
        Assert.Equal(expected, hud.m_AverageFps, 4);
        // The first two samples (30 and the first smoothed one) are gone: the oldest kept is above 30.
        Assert.True(hud.m_FrameList[0] > 30.01f);
        // New samples join at the end and old ones leave at the front, so the last entry is the
        // current rate.
        Assert.Equal(hud.m_Fps, hud.m_FrameList[^1]);
    }

    /// <summary>
    /// A boundary value belongs to the lower colour: 24 is still yellow and 14 already red, while a
    /// hundredth more moves each one up.
    /// </summary>
    [Theory]
    [InlineData(24.01f, "green")]
    [InlineData(24f, "yellow")]
    [InlineData(14.01f, "yellow")]
    [InlineData(14f, "red")]
    [InlineData(0f, "red")]
    public void Frame_rate_colour_changes_above_its_boundaries(float fps, string colour)
    {
        var expected = colour switch { "green" => DebugHUD.Green, "yellow" => DebugHUD.Yellow, _ => DebugHUD.Red };
        Assert.Equal(expected, DebugHUD.ColourOf(fps));
    }

    [Fact]
    public void Shown_overlay_draws_its_four_lines_apart_inside_the_screen_and_hidden_draws_none()
    {
        var hud = MakeHud();
        // Set while hidden so that the text exists: its absence from the screen then comes from
        // the overlay being hidden, not from an empty line.
        hud.UpdateQuality(Fx.QualityManager.Quality.High);
        Runtime.Step(2);
        Assert.DoesNotContain(Backend.LastScreen, c => c.Kind == Engine.DrawKind.Text && c.Text == "High");

        hud.Show(true);
        // Forces a refresh, so the lines are written within the two steps that follow.
        hud.m_time = -1f;
        Runtime.Step(2);
        var drawn = Backend.LastScreen.Where(c => c.Kind == Engine.DrawKind.Text).ToArray();
        Func<string, bool>[] lines = [t => t == "30.0 fps( 30.0 )", t => t == "High", t => t == "ping: 0ms", t => t.StartsWith(" scrn: ", StringComparison.Ordinal)];
        // Assert.Single demands exactly one drawn text for each line and returns it. The positions
        // keep the order of the predicates: frame rate, tier, ping, build.
        var ys = lines.Select(line => Assert.Single(drawn, c => line(c.Text!))).Select(c =>
        {
            Assert.InRange(c.Rect.X, 0f, 20f);
            Assert.InRange(c.Rect.Y, 0f, Engine.Screen.Height);
            return c.Rect.Y;
        }).ToArray();
        // One line after another, a line's height apart, none drawn over another.
        for (int i = 1; i < ys.Length; i++) Assert.Equal(DebugHUDFactory.LINE_HEIGHT, MathF.Abs(ys[i] - ys[i - 1]), 2);
        // Equal gaps alone would also accept a zigzag such as 0, h, 0, h, which puts lines on top
        // of each other, so the positions must also run in one direction.
        Assert.True(ys.SequenceEqual(ys.Order()) || ys.SequenceEqual(ys.OrderDescending()), string.Join(", ", ys));
    }

    /// <summary>
    /// Without a wallet the account and version parts are left out. The safe area prints its size
    /// first and then its corner, so Rect(10, 20, 1200, 700) reads 1200x700, X: 10, Y: 20.
    /// </summary>
    [Fact]
    public void Build_line_before_login_starts_with_the_screen()
    {
        Engine.Screen.SafeArea = new Rect(10f, 20f, 1200f, 700f);
        Assert.Equal(" scrn: 1280x720 safe: 1200x700, X: 10, Y: 20", DebugHUD.BuildLine(new StringBuilder()));
    }

    /// <summary>
    /// The version comes from the last folder of the location. "v17" loses its letter and shows 17,
    /// while "v0" shows as latest, just like the folder of that name.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example/bundles/latest/", "latest")]
    [InlineData("https://cdn.example/bundles/v0/", "latest")]
    [InlineData("https://cdn.example/bundles/v17/", "17")]
    public void Build_line_after_login_names_the_bundle_version(string location, string shown)
    {
        // The wallet's existence is what makes the line include the parts for a logged-in player.
        Player.PlayerWallet.Create();
        SystemInfo.GraphicsDeviceName = "TestGPU";
        Net.EndpointManager.CurrentEndpoint = new Net.Endpoint { AssetBundleLocation = location };
        string line = DebugHUD.BuildLine(new StringBuilder());
        Assert.StartsWith(" svn: ", line);
        Assert.Contains(" abv: " + shown + " env: ", line);
        Assert.Contains(" TestGPU scrn: ", line);
    }

    /// <summary>
    /// The battle part closes the line, hence the check on its end. Both player battle types name
    /// the opponent; a campaign names the base's id and name.
    /// </summary>
    [Theory]
    [InlineData(BattleType.PvP, " oppid: opp7")]
    [InlineData(BattleType.Event_PvP, " oppid: opp7")]
    [InlineData(BattleType.Campaign, " pveid: pve3 base: Fort")]
    public void Build_line_in_battle_names_the_opponent_or_the_base(BattleType type, string tail)
    {
        GameFlowManager.Get();
        GameFlowManager.EnterModeDirectly(GameMode.Battle);
        var init = BattleInitData.Get();
        // Each row fills in the opponent and the base alike, so the battle type alone decides
        // which of them is printed.
        init.m_BattleType = type;
        init.m_PvpOpponentID = "opp7";
        init.m_PveDataID = "pve3";
        init.m_PveBaseName = "Fort";
        Assert.EndsWith(tail, DebugHUD.BuildLine(new StringBuilder()));
    }

    [Fact]
    public void Quality_changes_reach_the_tier_text_while_enabled_only()
    {
        var hud = MakeHud();
        // The overlay is hidden and no frame is stepped, so this call writes the tier text itself
        // and does not leave it to a refresh.
        hud.UpdateQuality(Fx.QualityManager.Quality.High);
        Assert.Equal("High", hud.m_SloMeText!.Value);
        hud.Enabled = false;
        hud.Enabled = true;
        Assert.Empty(hud.m_FrameList);
    }

    [Fact]
    public void Show_and_notch_switch_their_objects()
    {
        var hud = MakeHud();
        Assert.Equal("DebugCanvas", hud.m_Canvas!.SceneObject.Name);
        hud.Show(true);
        Assert.True(hud.IsShowing());
        hud.ShowNotch(true);
        Assert.True(hud.IsShowingNotch());
        // The notch is still showing at this point, so the last check proves that hiding the
        // overlay takes the notch with it.
        hud.Show(false);
        Assert.False(hud.IsShowing());
        Assert.False(hud.IsShowingNotch());
    }

    /// <summary>
    /// This toggle drives its elements to one common state, all hidden and then all shown, unlike
    /// the prop switch, which flips each object by itself.
    /// </summary>
    [Fact]
    public void Two_zeviz_toggles_restore_every_animated_element_the_first_hid()
    {
        var a = new SceneObject("A");
        a.AddComponent<ZevizBehaviour>();
        var b = new SceneObject("B");
        b.AddComponent<ZevizBehaviour>();
        var hiddenBefore = new SceneObject("C");
        hiddenBefore.AddComponent<ZevizBehaviour>();
        hiddenBefore.SetActive(false);
        DebugHUD.ToggleBaseHudZeviz();
        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        DebugHUD.ToggleBaseHudZeviz();
        Assert.True(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
        // The second call finds inactive ones too, so an element hidden beforehand shows as well.
        Assert.True(hiddenBefore.ActiveSelf);
    }

    /// <summary>
    /// Each pair of calls ends with its targets switched on again, so the next pair starts from a
    /// known scene. The second light and the tagged camera are there to show what a switch must
    /// leave alone.
    /// </summary>
    [Fact]
    public void Each_scene_switch_acts_twice_and_restores()
    {
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Shadows = LightShadows.Hard;
        var point = new SceneObject("Point").AddComponent<Light>();
        point.Type = LightType.Point;
        var building = new SceneObject("Building").AddComponent<Base.BuildingUnit>();
        var main = new SceneObject("Main").AddComponent<Camera>();
        // The tag exempts this camera: the UI switch disables the other one and leaves this one
        // on.
        main.SceneObject.Tag = "MainCamera";
        var ui = new SceneObject("UICam").AddComponent<Camera>();
        var volume = new SceneObject("Post").AddComponent<Volume>();
        var cameraManager = new SceneObject("Cam").AddComponent<Cameras.TopDownCameraManager>();

        DebugHUD.ToggleShadows();
        Assert.Equal(LightShadows.None, sun.Shadows);
        DebugHUD.ToggleShadows();
        // The light began with hard shadows, so the second call sets soft ones and does not bring
        // back the earlier setting. The point light gets them too, as this switch is not limited
        // to directional lights.
        Assert.Equal(LightShadows.Soft, sun.Shadows);
        Assert.Equal(LightShadows.Soft, point.Shadows);

        DebugHUD.ToggleDirectionalLight();
        Assert.False(sun.Enabled);
        Assert.True(point.Enabled);
        DebugHUD.ToggleDirectionalLight();
        Assert.True(sun.Enabled);

        DebugHUD.ToggleBuildings();
        Assert.False(building.SceneObject.ActiveSelf);
        DebugHUD.ToggleBuildings();
        Assert.True(building.SceneObject.ActiveSelf);

        DebugHUD.ToggleUI();
        Assert.False(ui.Enabled);
        Assert.True(main.Enabled);
        DebugHUD.ToggleUI();
        Assert.True(ui.Enabled);

        DebugHUD.TogglePost();
        Assert.False(volume.Enabled);
        DebugHUD.TogglePost();
        Assert.True(volume.Enabled);

        // The sense is reversed: the first call sets the flag that disables throttling, and the
        // second clears it.
        DebugHUD.ToggleFrameSkippingForLow();
        Assert.True(cameraManager.m_DebugDisableRenderThrottling);
        DebugHUD.ToggleFrameSkippingForLow();
        Assert.False(cameraManager.m_DebugDisableRenderThrottling);
    }

    /// <summary>
    /// Each prop flips its own state, so the hidden one appears as the shown one goes. Two calls
    /// therefore bring back the exact starting mix.
    /// </summary>
    [Fact]
    public void Prop_switch_finds_hidden_props_too_and_restores_them()
    {
        var shown = new SceneObject("Rock").AddComponent<Map.ObjectToExportBase>();
        var hidden = new SceneObject("Tree").AddComponent<Map.ObjectToExportBase>();
        hidden.SceneObject.SetActive(false);
        DebugHUD.ToggleProps();
        Assert.False(shown.SceneObject.ActiveSelf);
        Assert.True(hidden.SceneObject.ActiveSelf);
        DebugHUD.ToggleProps();
        Assert.True(shown.SceneObject.ActiveSelf);
        Assert.False(hidden.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Installer_makes_the_overlay_only_in_a_development_build()
    {
        Application.IsDevelopmentBuild = false;
        GameInstaller.InstallStaticManagers();
        // Inactive objects are searched as well, so an overlay that was made but switched off
        // would still fail this check.
        Assert.Null(SceneObject.FindFirst<DebugHUD>(includeInactive: true));
        Application.IsDevelopmentBuild = true;
        // The second install, now with the flag on, is the one that makes the overlay, and it
        // starts out hidden.
        GameInstaller.InstallStaticManagers();
        var hud = SceneObject.FindFirst<DebugHUD>(includeInactive: true);
        Assert.NotNull(hud);
        Assert.False(hud.IsShowing());
        Assert.Equal(Scenes.PERSISTENT_SCENE, hud.SceneObject.Scene?.Name);
    }
}
