/*
 * Checks that each switch on the thermal page turns one part of the scene off and then on again
 * without asking the menu to close. The light has its own test because two switches act on it. The
 * other switches share a theory: Fixture builds the scene part and returns a function that reads
 * its state, which the test calls before the first press and after each of the two.
 */
using Debug.Cheats;
using Engine;

namespace Game.Tests.debug.cheats;

public class CheatmenuThermalTests : CheatGuiTest
{
    [Fact]
    public void The_lighting_and_shadow_switches_flip_the_directional_light_and_leave_the_menu_open()
    {
        var light = new SceneObject("Sun").AddComponent<Light>();
        light.Type = LightType.Directional;
        // Soft is the starting value that the second shadow press has to bring back.
        light.Shadows = LightShadows.Soft;
        var page = new CheatmenuThermal();
        page.OnInitialize([]);
        Draw(page.DrawGUI);

        Press("Toggle Shadows");
        Assert.Equal(LightShadows.None, light.Shadows);
        // The light goes off and on while its shadows are off, so the test also shows that the two
        // switches do not disturb each other.
        Press("Toggle Lighting");
        Assert.False(light.Enabled);
        Press("Toggle Lighting");
        Assert.True(light.Enabled);
        Press("Toggle Shadows");
        Assert.Equal(LightShadows.Soft, light.Shadows);
        Assert.False(page.CloseMenu);
    }

    // A scene part each switch reaches, and what the player would see of it.
    private static Func<bool> Fixture(string part)
    {
        // Each case returns a closure over the object it made, read afresh at every call. What
        // counts as off differs: cameras and volumes have the component disabled, while buildings,
        // props and effects have their whole scene object deactivated.
        switch (part)
        {
            case "main camera":
            {
                var main = new SceneObject("Main") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
                return () => main.Enabled;
            }
            case "ui camera":
            {
                // The switch leaves the main camera drawing the world.
                var main = new SceneObject("Main") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
                var ui = new SceneObject("UICamera").AddComponent<Camera>();
                // The main camera is checked inside the probe, so it is verified at each reading,
                // including the one taken while the UI is off.
                return () => { Assert.True(main.Enabled); return ui.Enabled; };
            }
            case "building":
            {
                var building = new SceneObject("Tower").AddComponent<Base.BuildingUnit>();
                return () => building.SceneObject.ActiveSelf;
            }
            case "prop":
            {
                var prop = new SceneObject("Rock").AddComponent<Map.ObjectToExportBase>();
                return () => prop.SceneObject.ActiveSelf;
            }
            case "volume":
            {
                var volume = new SceneObject("Post").AddComponent<Volume>();
                return () => volume.Enabled;
            }
            case "effect":
            {
                var effect = new SceneObject("Glow").AddComponent<UI.ZevizBehaviour>();
                return () => effect.SceneObject.ActiveSelf;
            }
            case "render throttling":
            {
                var cameras = new SceneObject("Cam").AddComponent<Cameras.TopDownCameraManager>();
                // Negated because the field is a disable flag: throttling counts as on while the
                // flag is false.
                return () => !cameras.m_DebugDisableRenderThrottling;
            }
            // Reached when the part name in an InlineData row matches no case above, so a misspelt
            // row fails at once.
            default: throw new ArgumentException(part);
        }
    }

    [Theory]
    [InlineData("Toggle Camera", "main camera")]
    [InlineData("Toggle UI", "ui camera")]
    [InlineData("Toggle Buildings", "building")]
    [InlineData("Toggle Props", "prop")]
    [InlineData("Toggle Post FX", "volume")]
    [InlineData("Toggle Base Hud Effects", "effect")]
    [InlineData("Toggle Low Framerate throttling", "render throttling")]
    public void Each_switch_turns_its_part_off_and_on_again_and_leaves_the_menu_open(string button, string part)
    {
        var shown = Fixture(part);
        var page = new CheatmenuThermal();
        page.OnInitialize([]);
        Draw(page.DrawGUI);
        // Confirms that the part starts switched on; otherwise the check after the first press
        // could pass without the switch doing anything.
        Assert.True(shown(), part);

        Press(button);
        Assert.False(shown(), part + " after the first press");
        Press(button);
        Assert.True(shown(), part + " after the second press");
        Assert.False(page.CloseMenu);
    }
}
