/*
 * Checks the component that switches the current pair of lighting profile and index, and puts the
 * earlier pair back when disabled if asked to. The constructor first brings loading to its
 * post-load start, Switch then creates the component and steps until it has acted, and Current
 * reads the resulting pair. The pair belongs to a LightingManager2, so the tests also cover what
 * happens without one.
 */
using Engine;
using Fx;
using LP = Fx.LightingManager2.LightingProfile;

namespace Game.Tests.fx.environment;

/// <summary>The scene component that switches the lighting profile from the post-load start and back when disabled.</summary>
public sealed class SetLightingProfileTests : GameTest
{
    /// <summary>
    /// Runs before each test, as xUnit builds a new instance for every one. The step lets the
    /// request take effect.
    /// </summary>
    public SetLightingProfileTests()
    {
        Flow.LoadingManager.Get()!.RequestPostLoadStart();
        Runtime.Step(1);
    }

    private static SetLightingProfile Switch(LP profile, int index, bool restore)
    {
        // The fields are filled after the component is already enabled, which works because it
        // first acts during the steps below.
        var component = new SceneObject("Lighting").AddComponent<SetLightingProfile>();
        component.m_LightingProfile = profile;
        component.m_LightingDataIndex = index;
        component.m_RestoreOnDisable = restore;
        Runtime.Step(2);
        return component;
    }

    private static (LP, int) Current()
    {
        LightingManager2.GetLightingProfile(out var profile, out int index);
        return (profile, index);
    }

    [Theory]
    [InlineData(true, LP.WorldMap, 2)]
    [InlineData(false, LP.UnitCollection1, 3)]
    public void It_applies_its_pair_at_the_post_load_start_and_restores_the_earlier_one_on_disable_only_when_asked(bool restore, LP after, int afterIndex)
    {
        var manager = new SceneObject("Lights").AddComponent<LightingManager2>();
        // This is the pair the component should find, remember and perhaps bring back.
        manager.m_LightingProfile = LP.WorldMap;
        manager.m_LightingIndex = 2;

        var component = Switch(LP.UnitCollection1, 3, restore);
        Assert.Equal((LP.UnitCollection1, 3), Current());
        // The earlier pair is remembered whether or not it will be restored; the flag matters only
        // on disable.
        Assert.Equal((LP.WorldMap, 2), (component.m_CachedLightingProfile, component.m_CachedLightingDataIndex));

        component.SceneObject.SetActive(false);
        Assert.Equal((after, afterIndex), Current());
    }

    [Fact]
    public void Enabled_again_after_loading_it_switches_at_once_and_caches_the_pair_current_then()
    {
        var manager = new SceneObject("Lights").AddComponent<LightingManager2>();
        var component = Switch(LP.UnitCollection2, 1, true);
        component.Enabled = false;
        // Changes the pair while the component is off, so a cache left from the first run would be
        // exposed.
        LightingManager2.SetLightingProfile(LP.CargoCrate, 4);

        component.Enabled = true;
        // No step comes before this check: once loading is over, enabling switches immediately.
        Assert.Equal((LP.UnitCollection2, 1), Current());
        Assert.Equal((LP.CargoCrate, 4), (component.m_CachedLightingProfile, component.m_CachedLightingDataIndex));
        Assert.Same(manager, LightingManager2.Get());
    }

    [Fact]
    public void Without_a_manager_the_switch_warns_and_the_pair_reads_as_the_default()
    {
        Switch(LP.CargoCrate, 1, false);
        Assert.True(Logs.Contains("LightingManager.SetLightingProfile() LightingManager is null, setting CargoCrate 1 failed", LogLevel.Warning));
        // With no manager to hold it, the pair cannot be stored and reads as Default with index 0.
        Assert.Equal((LP.Default, 0), Current());
    }
}
