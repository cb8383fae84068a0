using Battle.Processes;
using Battle.Spells;
using Content;
using Core;
using Engine;
using Fx;
using Sample = Content.Cards.SampleCards;

namespace Tools.Tests;

/// <summary>How the shipped statuses look, read back from the bundles that carry them, and the burn pattern of the tower.</summary>
public sealed class StatusLookContentTests : IDisposable
{
    private readonly List<AssetBundle> m_Loaded = [];

    public StatusLookContentTests()
    {
        Runtime.Start();
        // The spell bundle first: the unit bundles name its assets.
        m_Loaded.Add(AssetBundle.LoadFromMemory(SpellBundles.Build().ToBytes())!);
        foreach (var archive in UnitBundles.Build()) m_Loaded.Add(AssetBundle.LoadFromMemory(archive.ToBytes())!);
    }

    public void Dispose()
    {
        foreach (var bundle in m_Loaded) bundle.Unload(true);
    }

    // The owner's bundle name is found once: the card rows are built anew on every call.
    private AssetBundle Bundle(string owner)
    {
        if (owner == SpellBundles.BUNDLE) return m_Loaded[0];
        string name = UnitBundles.BundleName(UnitBundles.Cards().Single(c => c.m_Name == owner));
        return m_Loaded.Single(b => b.Name == name);
    }

    // The status a bundle's asset carries: a timed passive's own, or the burn a fire field leaves.
    private static TimedPassive2 Status(AssetBundle bundle, string asset) => bundle.LoadAsset<DataAsset>(asset) switch
    {
        TimedPassive2 passive => passive,
        FireWarhead field => Assert.IsAssignableFrom<TimedPassive2>(field.m_BurnPassive.m_Reference),
        var other => throw new Xunit.Sdk.XunitException($"{asset} is {other?.GetType().Name ?? "missing"}"),
    };

    public static TheoryData<string, string, string, ShaderHighlightColor, bool> Looks => new()
    {
        // Bundle owner, status asset, the effects it names (Start, Loop, End, Overhead with + when it stays), highlight, weapon glow.
        { Sample.ARCHER, Sample.ARCHER + "_FireArrowsBurn", "Start Loop End", ShaderHighlightColor.Status_Stim, false },
        { SpellBundles.BUNDLE, SpellBundles.FIRE_FIELD, "Start Loop End", ShaderHighlightColor.Status_Stim, false },
        { SpellBundles.BUNDLE, HeroSpellBundles.VOLLEY_SLOW, "Loop Overhead+", ShaderHighlightColor.Status_Hack, false },
        { SpellBundles.BUNDLE, HeroSpellBundles.WARCRY_HASTE, "Start Overhead+", ShaderHighlightColor.None, true },
        { Sample.ASTRID, Sample.ASTRID + "_WarCryHaste", "Start Overhead+", ShaderHighlightColor.None, true },
        { Sample.BJORN, Sample.BJORN + "_Berserk", "Start", ShaderHighlightColor.None, true },
        { Sample.FOOTMAN, Sample.FOOTMAN + "_ShieldWall", "Start Loop", ShaderHighlightColor.None, false },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_shipped_status_names_effects_its_bundle_carries(string owner, string asset, string effects, ShaderHighlightColor highlight, bool glow)
    {
        var bundle = Bundle(owner);
        var look = Status(bundle, asset).m_StatusFX;
        Assert.NotNull(look);
        var named = new List<string>();
        void Named(string part, SceneObject? template)
        {
            if (template == null) return;
            named.Add(part);
            // Resolved from the bundle's own templates, and something to see.
            Assert.Same(bundle.LoadAsset<SceneObject>(template.Name), template);
            Assert.True(template.GetComponentsInChildren<ParticleSystem>().Length + template.GetComponentsInChildren<Flow.PrimitiveShape>().Length > 0, template.Name);
        }
        Named("Start", look.m_OnStartFXPrefab);
        Named("Loop", look.m_FXPrefab);
        Named("End", look.m_OnEndFXPrefab);
        Named(look.m_OverheadFXPersistent ? "Overhead+" : "Overhead", look.m_OverheadFXPrefab);
        Assert.Equal(effects, string.Join(" ", named));
        Assert.Equal(highlight, look.m_ShaderHighlight);
        Assert.Equal(glow, look.m_ActiveWeaponGlowVFX);
        // Its sound is one the sample sounds ship.
        Assert.Contains(SampleSounds.Build(), s => s.Path.EndsWith("/" + look.m_AudioID, StringComparison.Ordinal) && look.m_AudioID.Length > 0);
    }

    [Fact]
    public void Every_unit_and_building_has_a_weapon_glow_its_bundle_carries()
    {
        foreach (var card in UnitBundles.Cards())
        {
            var bundle = Bundle(card.m_Name);
            BrinABM.UnitAssetNames(BrinABM.UnitBundleAssetType.Battle, card, null, out string battle, out _);
            var template = bundle.LoadAsset<SceneObject>(battle)!;
            var glow = template.GetComponent<FXWeaponGlow>();
            Assert.True(glow != null, card.m_Name);
            var wrapper = Assert.Single(glow.m_BonesAndVFXs);
            Assert.Equal(StatusLooks.WEAPON_JOINT, wrapper.m_WeaponBone!.Name);
            Assert.Same(template, wrapper.m_WeaponBone.Root.SceneObject);
            Assert.Same(bundle.LoadAsset<SceneObject>(wrapper.m_VFXPrefab!.Name), wrapper.m_VFXPrefab);
            // The glow's duration is set on its emitters, which therefore start out not looping.
            var emitters = wrapper.m_VFXPrefab.GetComponent<FXSetParticleProperties>()!.GetAffectedParticles()!;
            Assert.All(emitters, e => Assert.False(e!.Loop));
        }
    }

    [Fact]
    public void The_tower_burns_along_the_shipped_pattern_spread_evenly_over_its_values()
    {
        var bundle = Bundle(Sample.TOWER);
        BrinABM.UnitAssetNames(BrinABM.UnitBundleAssetType.Battle, UnitBundles.Cards().Single(c => c.m_Name == Sample.TOWER), null, out string battle, out _);
        var template = bundle.LoadAsset<SceneObject>(battle)!;
        var map = template.GetComponent<BurningFactor>()!.m_BurningMap;
        Assert.NotNull(map);
        Assert.Same(bundle.LoadAsset<Texture2D>(BurnPattern.NAME), map);
        Assert.Equal(BurnPattern.Texture().Pixels.ToArray(), map.Pixels.ToArray());

        // Evenly spread: a quarter of the pattern lies below a quarter, half below a half; and it is no plain ramp,
        // so the front runs ragged rather than straight across.
        var values = map.Pixels.ToArray().Select(p => p.R / 255f).ToArray();
        Assert.InRange(values.Count(v => v < 0.25f) / (float)values.Length, 0.23f, 0.27f);
        Assert.InRange(values.Count(v => v < 0.5f) / (float)values.Length, 0.48f, 0.52f);
        int rows = Enumerable.Range(0, map.Height).Count(y => Enumerable.Range(1, map.Width - 1).All(x => map.GetPixel(x, y).R >= map.GetPixel(x - 1, y).R));
        Assert.Equal(0, rows);
    }
}
