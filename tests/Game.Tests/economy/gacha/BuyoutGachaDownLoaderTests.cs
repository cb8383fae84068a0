/*
 * Checks the loader's whole life with real bundles: adding the component starts both background
 * loads, the manager hands out the main sprite, and destroying the object unloads both handles.
 * Start from the base class has to run before the loader is added; the second test leaves it out
 * on purpose.
 */
using Economy.Gacha;
using Engine;
using Game.Tests.battle.scene;

namespace Game.Tests.economy.gacha;

/// <summary>The box gacha screen's background loader against the shipped catalogue.</summary>
public sealed class BuyoutGachaDownLoaderTests : ShippedBattleTest
{
    [Fact]
    public void Both_backgrounds_load_the_main_one_is_handed_out_and_both_are_let_go_when_the_loader_goes()
    {
        Start();
        var loader = new SceneObject("BuyoutGacha").AddComponent<BuyoutGachaDownLoader>();
        Assert.Same(loader, BuyoutGachaDownLoader.Instance);
        // The keys are sorted because a dictionary promises no order.
        Assert.Equal([BuyoutGachaDownLoader.DEFAULT_BG_BRIN, BuyoutGachaDownLoader.DEFAULT_BG_VEXAR], loader.m_BGSpriteHandleList.Keys.Order(StringComparer.Ordinal));
        // Copied now so that the handles can still be examined after the loader is destroyed.
        var handles = loader.m_BGSpriteHandleList.Values.ToList();
        Assert.All(handles, Assert.NotNull);

        Assert.True(Pump(loader.IsDone));
        var sprite = BuyoutGachaManager.Instance.GetBGSprite();
        Assert.NotNull(sprite);
        Assert.Same(loader.m_BGSpriteHandleList[BuyoutGachaDownLoader.DEFAULT_BG_BRIN]!.GetAsset(), sprite);

        // The step lets the destruction take effect before the checks.
        EngineObject.Destroy(loader.SceneObject);
        Runtime.Step();
        Assert.Null(BuyoutGachaDownLoader.Instance);
        Assert.Null(BuyoutGachaManager.Instance.GetBGSprite());
        Assert.All(handles, h => Assert.True(h!.IsUnloaded()));
    }

    [Fact]
    public void Without_a_bundle_manager_nothing_loads_and_the_loader_is_done_at_once()
    {
        var loader = new SceneObject("BuyoutGacha").AddComponent<BuyoutGachaDownLoader>();

        Assert.True(loader.IsDone());
        Assert.Null(loader.GetBGSpriteImage());
    }
}
