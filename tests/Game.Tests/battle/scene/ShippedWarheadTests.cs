/*
 * Loads the shipped spell bundle from disk through the engine's own loader and checks that each
 * warhead comes back as its typed class with its references resolved: effect prefabs, sound ids,
 * burn passive, projectile and heal beam.
 */
using Battle.Processes;
using Battle.Spells;
using Content;
using Engine;
using Fx;

namespace Game.Tests.battle.scene;

/// <summary>The warheads of the shipped spell bundle, read back with what they name.</summary>
public sealed class ShippedWarheadTests : ShippedBattleTest
{
    [Fact]
    public void The_shipped_fields_chains_and_heals_load_with_their_area_effects_links_and_burn()
    {
        Start();
        // The test reads the Android build under ContentRoot, so without that file ReadAllBytes
        // throws before any assertion runs.
        string path = Path.Combine(ContentRoot, SampleContent.SHIPPED_BUNDLES_FOLDER, "Android", "AndroidABM", SpellBundles.BUNDLE);
        var bundle = AssetBundle.LoadFromMemory(File.ReadAllBytes(path))!;

        var heal = bundle.LoadAsset<PulseWarhead>(SpellBundles.HEAL_FIELD)!;
        Assert.Equal((PassiveType.Buff, 60f), (heal.m_Type, heal.m_TotalHPChange));
        var area = heal.m_FXAOEPrefab!;
        Assert.Equal(FXScaleSource.Warhead, area.GetComponentInChildren<FXScaleBehaviour>()!.m_Source);
        Assert.Equal(SpellBundles.HEAL_AREA_SOUND, area.GetComponent<PlaySFX>()!.m_AudioEventId);

        var fire = bundle.LoadAsset<FireWarhead>(SpellBundles.FIRE_FIELD)!;
        Assert.IsType<TimedPassive2>(fire.m_BurnPassive.m_Reference);
        Assert.NotNull(fire.m_FXAOEPrefab!.GetComponent<PlaySFX>());

        var chain = bundle.LoadAsset<ChainWarhead>(SpellBundles.CHAIN_HITS)!;
        Assert.Equal(SpellBundles.SWEPT_SHOT, chain.m_ProjectilePF!.SceneObject.Name);
        var chainHeal = bundle.LoadAsset<HealWarhead>(SpellBundles.CHAIN_HEAL)!;
        Assert.IsType<BeamProjectile>(chainHeal.m_FX_HealBeam);
        // This warhead refers to itself, so the loader must hand back the instance it is already
        // building and not a second copy.
        Assert.Same(chainHeal, chainHeal.m_HealWarhead);
        Assert.Equal("", Complaints());
    }
}
