/*
 * Takes the unit loader through two passes, once against a base authored as a scene marker and
 * once against a stored opponent base. Content and battle data go in first, then the marker with
 * its SpawnerManager and the other managers, and the loader is made last. Frames are pumped until
 * it reports done; Restart then begins the deck pass, which must leave the placed base as it was.
 */
using System.Numerics;
using Battle.Session;
using static Battle.Session.BattleInitData;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Map;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle.loading;

/// <summary>The loader as the battle's loading runs it: its first pass places the defending side, later passes load the deck.</summary>
public class LoadingCycleTests : GameTest
{
    [Theory]
    [InlineData(false, "Tower01@4,-2 Defender")]
    [InlineData(true, "Wall01@6,7 Defender")]
    public void The_first_pass_places_the_defending_side_once_and_a_later_pass_loads_the_deck(bool storedBase, string placed)
    {
        // Both buildings are loadable in both cases, so the battle data alone decides which one is
        // placed.
        new LoadingContent().Building("Tower01").Building("Wall01").Soldier("Scout01").Soldier("Archer01").Install();
        if (storedBase)
        {
            var opponent = new PVPOpponentData { userid = "rival" };
            opponent.m_OpponentBuildingData["17"] = new OpponentData.Building { InstanceID = 17, DataID = ID("Wall01"), X = 6f, Z = 7f };
            // A scout garrisoned at the wall is loaded with the base; the unplaced archer card is not.
            opponent.units = new() { ["Scout"] = new() { coreid = "Scout", level = 1 }, ["Archer"] = new() { coreid = "Archer", level = 1 } };
            // The rally point shares the wall's key, "17", and names only the core id; the roster
            // entry above supplies level 1, which gives the expected Scout01.
            opponent.m_OpponentRallypointData["17"] = new Player.PlayerData.RallyPointInfo { units = { ["a"] = new() { coreid = "Scout" } } };
            BattleInitData.Get().SetupPVPBattle(BattleType.PvP, opponent, null);
        }
        var spawners = new SceneObject("Base");
        var marker = new SceneObject("Marker");
        marker.Transform.SetParent(spawners.Transform, false);
        marker.Transform.Position = new Vector3(4f, 0f, -2f);
        var spawner = marker.AddComponent<UnitSpawner2>();
        // The marker stands in the scene in the stored case too, yet Tower01 must then be neither
        // loaded nor placed.
        spawner.m_UnitCoreID = "Tower";
        spawner.m_Level = 1;
        spawners.AddComponent<SpawnerManager>();
        var spells = new SceneObject("SpellManager").AddComponent<SpellManager>();
        // Planted before loading: the exact comparison of records below fails if the first pass
        // keeps it.
        spells.m_UnitsInBattle.Add(new UnitNameLevelRank { m_UnitFullName = "Stale01" });
        var units = new SceneObject("UnitManager").AddComponent<UnitManager>();
        new SceneObject("Map").AddComponent<MapsManager>();
        var loader = new SceneObject("UnitLoader").AddComponent<UnitLoader>();

        Assert.True(LoadingContent.Pump(UnitLoader.IsDoneLoading));

        // Placed and registered by the time loading reports done.
        Assert.Equal([placed], LoadingContent.Placed(units));
        // A stored building keeps its instance id; a scene's building gets a generated one.
        int id = units.GetUnitList().Single()!.GetID();
        Assert.True(storedBase ? id == 17 : id < 0, id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(storedBase ? ["Wall01 Defender", "Scout01 Defender"] : ["Tower01 Defender"], spells.m_UnitsInBattle.Select(r => $"{r.m_UnitFullName} {r.m_UnitTeam}"));
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Error);

        BattleInitData.Get().SetCards([new BattleCard(ID("Archer01"), 1, false, BattleCardSource.Self)]);
        // Loading must read as unfinished straight after this call, or the next pump would return
        // on its first check without waiting for the deck.
        loader.Restart();
        Assert.False(UnitLoader.IsDoneLoading());
        Assert.True(LoadingContent.Pump(UnitLoader.IsDoneLoading));

        Assert.NotNull(loader.GetUnitPrefab(Units.UnitDB.Get().GetUnitData(ID("Archer01"), true)!));
        var deckCard = spells.m_UnitsInBattle[^1];
        Assert.Equal("Archer01 r1 Attacker", $"{deckCard.m_UnitFullName} r{deckCard.m_UnitRank} {deckCard.m_UnitTeam}");
        Assert.Equal([placed], LoadingContent.Placed(units));
    }

}
