/*
 * Runs a whole PvP battle entry through the game flow on the shipped map content and inspects the
 * resulting scene. The opponent record is handed to BattleInitData first, then the switch to
 * battle mode starts the loading, and the test pumps until the flow, the map and the units have
 * settled. Only then does it compare the map, camera, lanterns and headquarters with what the
 * content and the record call for.
 */
using Battle.Session;
using Battle.Sim;
using Content;
using Engine;
using Flow;
using Map;
using Player;
using Sample = Content.Cards.SampleCards;

namespace Game.Tests.map;

/// <summary>The shipped maps under the game flow: a PvP battle entered as the battle session enters it, against the local server.</summary>
public sealed class ShippedMapsTests : battle.scene.ShippedBattleTest
{
    /// <summary>
    /// The landscape id is used as the active id, the dictionary key and the entry's own id, which
    /// must agree for the layout to be found. Both buildings are owned and also placed; a tower
    /// left out of the layout would not be derived.
    /// </summary>
    private static PVPOpponentData Opponent(string landscape)
    {
        var layout = new PlayerData.Layout
        {
            layoutid = "1",
            buildings = new() { ["b-1"] = new("b-1", 0f, 0f), ["b-2"] = new("b-2", 6f, 4f) },
            rally_points = new(),
        };
        return new PVPOpponentData
        {
            userid = "rival",
            name = "Rival",
            level = 3,
            buildings = new()
            {
                ["b-1"] = new() { id = "b-1", instid = "b-1", coreid = Sample.HQ, level = 1 },
                ["b-2"] = new() { id = "b-2", instid = "b-2", coreid = Sample.TOWER, level = 1 },
            },
            user_base = new PlayerData.EditBaseLandscapeData
            {
                active_landscapeid = landscape,
                landscapes = new() { [landscape] = new PlayerData.EditBaseLayoutData { landscapeid = landscape, active_layoutid = "1", layouts = new() { ["1"] = layout } } },
            },
        };
    }

    [Fact]
    public void A_pvp_battle_is_fought_on_the_opponents_landscape_with_its_headquarters_on_the_slot()
    {
        Start();
        // The player's own landscape is not the one the battle shows.
        PlayerWalletData.s_LandscapeID = "Map_Elsewhere";
        BattleInitData.Get().SetupPVPBattle(BattleType.PvP, Opponent(MapContent.LANDSCAPE_ID), null);
        int spawned = 0, spawnedBeforeTheMap = 0;
        // The handler is attached before the mode changes, so that no spawn is missed. It notes
        // each squad that appears while the map is still loading, which must not happen because
        // the headquarters takes its place from a map slot.
        UnitManager.OnSpawnSquad += _ =>
        {
            spawned++;
            if (!MapsManager.IsDoneLoading()) spawnedBeforeTheMap++;
        };

        GameFlowManager.SetGameMode(GameMode.Battle);
        // All three conditions are needed, since the mode can already read Battle while the change
        // or the unit loading is still running. Complaints is evaluated after the pump, so a
        // timeout reports what was gathered by then.
        Assert.True(Pump(() => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && UnitLoader.IsDoneLoading(), 3000), Complaints());

        var maps = MapsManager.Get()!;
        Assert.Equal(MapContent.LANDSCAPE_ID, maps.GetLoadingMapID());
        Assert.Contains(maps.SpawnedEnvironmentalObjects, o => o.Name.StartsWith(MapContent.GROUND, StringComparison.Ordinal));
        Assert.NotNull(maps.CurrentLightingPrefab);
        Assert.Equal(BattleScenes.CameraRow().ID, maps.GetCameraID());
        // Against another player's base the map's own defences stay out.
        Assert.Null(SceneObject.Find(MapContent.DEFENSIVE + "(Clone)"));
        Assert.NotNull(SceneObject.Find(MapContent.ENVIRONMENT + "(Clone)"));
        // The battle shows the build areas of a base at level 0.
        Assert.Equal(0, MapInfo.GetBuildAreaLevel());
        Assert.NotNull(MapInfo.Get());
        // The quality-gated lanterns keep their gate in the shipped map and follow the tier.
        var lanterns = MapInfo.Get()!.Transform.Find("QualityLanterns")!.SceneObject;
        var gate = lanterns.GetComponent<Fx.QualityEnabled>()!;
        Assert.Equal(Fx.QualityManager.Quality.High, gate.m_RequiredQuality);
        // The expected state is computed from the current tier, so the check holds on whichever
        // quality the test runs.
        Assert.Equal(Fx.QualityManager.GetQuality() >= Fx.QualityManager.Quality.High, lanterns.ActiveSelf);

        // The slot object is only a marker here: it is switched off, and the opponent's single
        // headquarters stands at exactly its position.
        var slot = maps.SpawnedMapObjects[MapContent.HQ_SLOT_ID];
        Assert.False(slot.ActiveSelf);
        var headquarters = Assert.Single(UnitManager.Get()!.GetUnitList(), u => u != null && u.GetData() is Units.BuildingData b && b.IsHQ())!;
        Assert.Equal(slot.Transform.Position, headquarters.SceneObject.Transform.Position);
        // The record holds two buildings, so at least two spawns are expected. This also keeps the
        // zero count below from passing merely because nothing spawned.
        Assert.True(spawned >= 2, "the base's buildings were not spawned as units");
        Assert.Equal(0, spawnedBeforeTheMap);
    }
}
