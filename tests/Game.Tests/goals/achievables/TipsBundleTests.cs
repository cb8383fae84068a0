/*
 * Tests that TipsManager lets the loading cycle go on when its conversation bundle cannot be
 * loaded. Both tests pump frames while polling the manager, then look for the error it logs; they
 * differ in whether the bundle manager is initialised before or after the component is added.
 */
using Engine;
using Goals;

namespace Game.Tests.goals.achievables;

/// <summary>The tips manager's load of its conversation bundle, which the loading cycle waits for.</summary>
public sealed class TipsBundleTests : assets.BundleTest
{
    [Fact]
    public void A_tips_bundle_missing_from_the_catalogue_ends_the_load_with_an_error_and_no_conversations()
    {
        var abm = Initialized(Core.BrinABM.ABM_NAME);
        // Guards the premise: were the bundle in the catalogue, the failure below would not be
        // tested.
        Assert.False(abm.BundleExists(TipsManager.TIP_BUNDLE_NAME));
        var tips = new SceneObject("Tips").AddComponent<TipsManager>();
        Assert.True(Pump(tips.IsLoadingFinished, 200), "the tips manager's load never ended");
        Assert.Empty(tips.m_TipDialogue);
        Assert.Contains(Logs.Messages, m => m.StartsWith("[TipsManager] The tips bundle " + TipsManager.TIP_BUNDLE_NAME + " could not be loaded", StringComparison.Ordinal));
        Assert.False(tips.HasTipDialogue("Tip_Welcome"));
    }

    [Fact]
    public void Before_the_bundles_are_ready_the_load_holds_nothing_and_tries_once_they_are()
    {
        var tips = new SceneObject("Tips").AddComponent<TipsManager>();
        // The bundle manager is not initialised yet, so loading must report finished within the
        // short limit instead of waiting for it.
        Assert.True(Pump(tips.IsLoadingFinished, 10), "the tips manager held the loading cycle");
        Initialized(Core.BrinABM.ABM_NAME);
        // The logged failure is the proof that the load was attempted after the bundles became
        // ready.
        Assert.True(Pump(() => Logs.Messages.Any(m => m.StartsWith("[TipsManager] The tips bundle " + TipsManager.TIP_BUNDLE_NAME + " could not be loaded", StringComparison.Ordinal)), 200));
    }
}
