/*
 * Checks which unit IDs spawners report for loading, without starting a battle. The constructor
 * installs small in-memory tables, and each test tunes bare spawner objects and compares the
 * result of GetDependencies, order included. Building and garrison spawners resolve their kind
 * through the tables, while slot spawners and the deploy squad return the IDs they were tuned
 * with.
 */
using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Game.Tests.data;
using Units;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle.spawners;

/// <summary>The kinds each spawner names for loading, asked as the loader asks: tuned, before initialisation.</summary>
public class SpawnDependencyTests : GameTest
{
    public SpawnDependencyTests()
    {
        var plain = Card<SoldierData>("Guard01");
        var squad = Card<SoldierData>("Crew01");
        // This ID matches the CoreID of both member rows below, so asking for "Crew" leads through
        // "Crew01" to Pilot and Gunner in place of the crew card itself.
        squad.m_CustomDeployMemberID = "CrewMembers";
        MemorySheets.Install()
            .Rows(SoldierData.JSON_NAME, plain, squad, Card<SoldierData>("Jet05"))
            .Rows(CustomDeployMembersData.JSON_NAME,
                new CustomDeployMembersData { ID = "m1", CoreID = "CrewMembers", UnitCoreID = "Pilot" },
                new CustomDeployMembersData { ID = "m2", CoreID = "CrewMembers", UnitCoreID = "Gunner" });
    }

    private static T Tuned<T>(string coreID) where T : SpawnBuildingAction2, new()
    {
        var action = new T();
        action.TuneSpawnUnitID(coreID);
        return action;
    }

    [Fact]
    public void A_building_spawner_names_its_first_level_kind_or_that_kinds_custom_members()
    {
        Assert.Equal([ID("Guard01")], Tuned<SpawnBuildingAction2>("Guard").GetDependencies());
        Assert.Equal([ID("Pilot"), ID("Gunner")], Tuned<SpawnBuildingAction2>("Crew").GetDependencies());
        // A kind the tables do not know is still named, so that its loading reports it.
        Assert.Equal([ID("Ghost01")], Tuned<SpawnBuildingAction2>("Ghost").GetDependencies());
    }

    /// <summary>
    /// "Jet05" has a row and wins over the tuned kind. "Nobody05" has none, so "Guard" gives
    /// "Guard01"; a blank garrison falls back the same way to the members of "Crew". When neither
    /// is known the list is empty, whereas the plain building spawner still names "Ghost01".
    /// </summary>
    [Theory]
    [InlineData("Jet05", "Guard", "Jet05")]
    [InlineData("Nobody05", "Guard", "Guard01")]
    [InlineData("", "Crew", "Pilot,Gunner")]
    [InlineData("Nobody05", "Ghost", "")]
    public void A_garrison_spawner_names_the_set_ups_kind_else_its_tuned_one_else_nothing(string garrison, string tuned, string expected)
    {
        var setup = BattleInitData.Get();
        setup.m_GarrisonAirUnitID = garrison.Length > 0 ? ID(garrison) : CardData.INVALID_ID;
        // The air and hero spawners read separate fields of the set-up; giving both the same ID
        // lets one expected list serve the two assertions.
        setup.m_GarrisonHeroID = setup.m_GarrisonAirUnitID;
        int[] ids = expected.Length == 0 ? [] : expected.Split(',').Select(ID).ToArray();
        Assert.Equal(ids, Tuned<SpawnAirUnitAction2>(tuned).GetDependencies());
        Assert.Equal(ids, Tuned<SpawnHeroAction2>(tuned).GetDependencies());
    }

    [Fact]
    public void The_slot_spawners_name_their_full_kind_and_the_deploy_squad_its_set_slots()
    {
        var hatch = new SpawnAction2();
        hatch.TuneSpawnUnitID("Wasp05");
        var carrier = new HOVEKSummonAction2();
        carrier.TuneSpawnUnitID("Marine05");
        var pad = new HeliSummonAction2();
        pad.TuneSpawnUnitID("Heli05");
        var squad = new CustomDeploySquad();
        // Slots 2 and 5 are filled and the others left unset, so the result must skip the gaps and
        // keep slot order.
        squad.TuneSpawnUnit2("Pilot05");
        squad.TuneSpawnUnit5("Gunner05");

        // These spawners are tuned with the level in the name, so the ID comes back for that level
        // and not for the first.
        Assert.Equal([ID("Wasp05")], hatch.GetDependencies());
        Assert.Equal([ID("Marine05")], carrier.GetDependencies());
        Assert.Equal([ID("Heli05")], pad.GetDependencies());
        // Unset slots name nothing, however often it is asked.
        Assert.Equal([ID("Pilot05"), ID("Gunner05")], squad.GetDependencies());
        Assert.Equal([ID("Pilot05"), ID("Gunner05")], squad.GetDependencies());
    }
}
