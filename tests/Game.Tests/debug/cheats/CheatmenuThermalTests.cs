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
        light.Shadows = LightShadows.Soft;
        var page = new CheatmenuThermal();
        page.OnInitialize([]);
        Draw(page.DrawGUI);

        Press("Toggle Shadows");
        Assert.Equal(LightShadows.None, light.Shadows);
        Press("Toggle Lighting");
        Assert.False(light.Enabled);
        Press("Toggle Lighting");
        Assert.True(light.Enabled);
        Press("Toggle Shadows");
        Assert.Equal(LightShadows.Soft, light.Shadows);
        Assert.False(page.CloseMenu);
    }
}
