/*
 * Exercises OpponentData as a plain container that is filled by hand, without a server record. The
 * constructor installs a small set of in-memory sheets before each test, since adding, levelling
 * and converting buildings depend on those rows. Row ids and building DataIDs are both built from
 * full names through ID, so a building finds its row only when the names match. Inside the tests a
 * local named data hides the inherited one that the constructor uses.
 */
using System.Numerics;
using Base;
using Map;
using Player;
using Units;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.map;

/// <summary>The older opponent container: its building list, headquarters and area levels, and the event outpost conversion.</summary>
public sealed class OpponentDataTests : GameTest
{
    /// <summary>
    /// Farm01 and Build_Storehouse03 share class and role; apart from their names, only the
    /// ResourceProduction row, linked through m_BuildID, marks the farm as a producer.
    /// </summary>
    public OpponentDataTests() => data.MemorySheets.Install()
        .Rows("BuildingData", Row("Build_HQ02", BuildingClass.Support, BuildingRole.HQ), Row("Build_HQAddon01", BuildingClass.Support, BuildingRole.General),
            Row("Farm01", BuildingClass.Economy, BuildingRole.General), Row("Build_Storehouse03", BuildingClass.Economy, BuildingRole.General),
            Row("Tower01", BuildingClass.Defense, BuildingRole.Turret))
        .Rows(ResourceProductionDB.JSON_NAME, new ResourceProduction { m_ID = "farm", m_BuildID = "Farm01" })
        .Rows("BaseAreaBuildingUnlocks", new BaseAreaBuildingUnlocks { m_ID = 1, m_Level = 1, m_AreaUnlockLevel = 1 }, new BaseAreaBuildingUnlocks { m_ID = 2, m_Level = 3, m_AreaUnlockLevel = 2 });

    private static BuildingData Row(string fullName, BuildingClass buildingClass, BuildingRole role)
    {
        var row = Card<BuildingData>(fullName);
        (row.m_Class, row.m_Role) = (buildingClass, role);
        return row;
    }

    private static OpponentData.Building At(int instance, string row, float x = 1f, float z = 2f) => new() { InstanceID = instance, DataID = ID(row), X = x, Z = z };

    [Fact]
    public void Only_buildings_with_a_row_are_added_and_the_headquarters_sets_the_level()
    {
        var data = new OpponentData();
        Assert.Equal((1, 0, 0), (data.GetHQLevel(), data.GetBaseAreasUnlocked(), data.GetTrophies()));
        data.AddBuilding(At(1, "Tower01"));
        data.AddBuilding(At(2, "Nothing01"));
        data.AddBuilding(At(3, "Build_HQ02"));
        // Instance 2 names a row that is not in the sheet, so it is skipped while the others keep
        // their order.
        Assert.Equal([1, 3], data.GetBuildings().Select(b => b.InstanceID));
        Assert.Equal(2, data.GetHQLevel());
        // Building and filling an instance does not make it the one that the static Get returns.
        Assert.Null(OpponentData.Get());

        // Level 4 has no unlock row of its own, so the level 3 row applies and gives area 2. Level
        // 0 lies below the first row and gives area 0.
        data.SetHQAndAreasUnlocked(4);
        Assert.Equal((4, 2), (data.GetHQLevel(), data.GetBaseAreasUnlocked()));
        data.SetHQAndAreasUnlocked(0);
        Assert.Equal((0, 0), (data.GetHQLevel(), data.GetBaseAreasUnlocked()));
        data.ClearBuildings();
        Assert.Empty(data.GetBuildings());
    }

    [Fact]
    public void An_event_outpost_drops_producers_and_addons_and_turns_storage_and_headquarters()
    {
        var data = new OpponentData();
        foreach (var building in new[] { At(1, "Farm01"), At(2, "Build_Storehouse03", 5f, 6f), At(3, "Farm01"), At(4, "Build_HQ02"), At(5, "Build_HQAddon01"), At(6, "Tower01") })
            data.AddBuilding(building);

        data.ModifyBuildingsForEvent();

        // Farms 1 and 3 and addon 5 are gone. The storehouse changes only its DataID, while the
        // headquarters also moves from (1, 2) to (3, -28). Instance ids survive, and neither new
        // id needs a row in the sheet here.
        Assert.Equal([(2, ID("BProp_CratesLRG03"), 5f, 6f), (4, ID("BBuild_OutpostHQ02"), 3f, -28f), (6, ID("Tower01"), 1f, 2f)],
            data.GetBuildings().Select(b => (b.InstanceID, b.DataID, b.X, b.Z)));
    }

    [Fact]
    public void A_building_value_is_made_from_an_entry_or_an_owned_building_and_moves_and_swaps()
    {
        // The id names the tower but coreid with level 1 gives Farm01, so the result shows which
        // field each constructor reads.
        var entry = new PlayerData.BuildingEntry { id = "Tower01", instid = "b-7", coreid = "Farm", level = 1 };
        var byEntryId = new OpponentData.Building(7, entry);
        Assert.Equal((7, ID("Tower01"), Vector3.Zero), (byEntryId.InstanceID, byEntryId.DataID, byEntryId.GetPosition()));
        var byRow = new OpponentData.Building(8, entry, 2f, -3f);
        Assert.Equal((ID("Farm01"), new Vector3(2f, 0f, -3f)), (byRow.DataID, byRow.GetPosition()));
        byRow.Swap(ID("Tower01"));
        byRow.Relocate(-1f, 4f);
        Assert.Equal((ID("Tower01"), new Vector3(-1f, 0f, 4f)), (byRow.DataID, byRow.GetPosition()));

        // The height of 1 is lost, because a building value keeps only X and Z and reports 0 for
        // Y.
        var owned = new PlayerBuilding { m_BuildingID = 12, m_Data = BuildingDB.Get(ID("Farm01")), m_Position = new Vector3(6f, 1f, 9f) };
        var own = new OpponentData.Building(owned);
        Assert.Equal((12, ID("Farm01"), new Vector3(6f, 0f, 9f)), (own.InstanceID, own.DataID, own.GetPosition()));
    }
}
