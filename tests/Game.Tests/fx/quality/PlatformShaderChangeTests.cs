/*
 * Covers two separate helpers: a component that swaps a renderer's shader on one platform, and a
 * settings list that grows when a level past its end is configured.
 */
using Engine;
using Fx;

namespace Game.Tests.fx.quality;

public class PlatformShaderChangeTests : GameTest
{
    [Theory]
    [InlineData(PlatformShaderChange.PlatformEnum.Android, RuntimePlatform.Android, "Mobile/Fast")]
    [InlineData(PlatformShaderChange.PlatformEnum.Android, RuntimePlatform.IPhonePlayer, "Standard")]
    [InlineData(PlatformShaderChange.PlatformEnum.Ios, RuntimePlatform.IPhonePlayer, "Mobile/Fast")]
    [InlineData(PlatformShaderChange.PlatformEnum.Ios, RuntimePlatform.Android, "Standard")]
    public void The_own_material_takes_the_new_shader_only_on_its_platform(PlatformShaderChange.PlatformEnum target, RuntimePlatform running, string shader)
    {
        // The platform is set before the prop exists, so it is already in force when the component
        // runs.
        Application.Platform = running;
        var shared = new Material("Shared", "Standard");
        // The component is configured on a template and runs on the instance, the way a prefab
        // would be used, with both pointing at one shared material.
        var template = SceneObject.CreateTemplate("Prop");
        template.AddComponent<MeshRenderer>().SharedMaterial = shared;
        var change = template.AddComponent<PlatformShaderChange>();
        change.m_SwitchPlatform = target;
        change.m_NewShader = "Mobile/Fast";
        var prop = SceneObject.Instantiate(template);
        Runtime.Step(2);
        Assert.Equal(shader, prop.GetComponent<MeshRenderer>()!.SharedMaterials[0]!.Shader);
        // The shared material must keep its shader even when the prop switches. Otherwise every
        // other user of that material would change too.
        Assert.Equal("Standard", shared.Shader);
    }

    [Fact]
    public void A_level_setting_past_the_list_fills_the_levels_before_it_with_defaults()
    {
        var settings = new SceneObject("Lod").AddComponent<LODReductionSettings>();
        var entry = new LODReductionSettings.LODReductionSettingsEntry { m_TriangleCount = 500 };
        // Level 2 on an empty list needs three entries: 0 and 1 are created with defaults and the
        // given object itself goes in at index 2.
        settings.ConfigureNewSetting(entry, 2);
        Assert.Equal(3, settings.m_LODConfigurations.Count);
        Assert.Same(entry, settings.m_LODConfigurations[2]);
        Assert.Equal((-1, true), (settings.m_LODConfigurations[0].m_TriangleCount, settings.m_LODConfigurations[0].m_Protect_boundary));
    }
}
