/*
 * Checks how markers below a base object turn into loaded cards, placed buildings and rally-point
 * garrisons. Most tests add cards to the shared content, hang markers under the base and only then
 * call Start, which installs the content and makes the managers. LoadAndPlace runs load, wait,
 * spawn and registration in that order; the totals test takes those steps itself to swap a
 * template in between. The tests of entry conversion and of the document round trip need only a
 * marker, so they never call Start.
 */
using System.Numerics;
using Base;
using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Units;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle.loading;

public class SpawnerManagerTests : GameTest
{
    private readonly LoadingContent m_Content = new();
    private readonly SceneObject m_Base;
    /// <summary>
    /// This and the next two fields are null until Start has run.
    /// </summary>
    private SpellManager m_Spells = null!;
    private UnitLoader m_Loader = null!;
    private UnitManager m_Units = null!;

    // Made here, not as a field initialiser: those run before the base class starts this test's runtime.
    public SpawnerManagerTests() => m_Base = new SceneObject("Base");

    /// <summary>
    /// The callback runs after the content is installed and before any manager exists, so a test
    /// can fill a sheet that the content leaves empty, such as resource production.
    /// </summary>
    private SpawnerManager Start(Action<data.MemorySheets>? sheets = null)
    {
        var installed = m_Content.Install();
        sheets?.Invoke(installed);
        m_Spells = new SceneObject("SpellManager").AddComponent<SpellManager>();
        m_Loader = new SceneObject("UnitLoader").AddComponent<UnitLoader>();
        // With the loader's own passes skipped, each test decides when Load and Spawn happen.
        m_Loader.SkipLoadingPasses();
        m_Units = new SceneObject("UnitManager").AddComponent<UnitManager>();
        // The manager gathers the markers below it when it is made.
        return m_Base.AddComponent<SpawnerManager>();
    }

    /// <summary>
    /// Call this before Start, since a marker added later is not gathered. Defenders keep their
    /// given order, so the first is rally point index 0.
    /// </summary>
    private UnitSpawner2 Marker(string coreID, int level, Vector3 position, int layer = 0, Team team = Team.Defender, params (string Name, int Rank)[] defenders)
    {
        var marker = new SceneObject("Marker_" + coreID);
        marker.Transform.SetParent(m_Base.Transform, false);
        marker.Transform.Position = position;
        var spawner = marker.AddComponent<UnitSpawner2>();
        spawner.m_UnitCoreID = coreID;
        spawner.m_Level = level;
        spawner.m_Layer = layer;
        spawner.m_UnitTeam = team;
        foreach (var (name, rank) in defenders) spawner.m_RallyPointIDs.Add(new UnitNameLevel { m_UnitNameLevel = name, m_UnitRank = rank });
        return spawner;
    }

    // Loads what the markers name, waits for it, places it and registers what was placed.
    private List<string> LoadAndPlace(SpawnerManager manager)
    {
        SpawnerManager.Load();
        Assert.True(LoadingContent.Pump(m_Loader.DoneLoading));
        SpawnerManager.Spawn();
        m_Units.UpdateNewUnits();
        return Placed();
    }

    /// <summary>
    /// Sorted as text, so expected lists are written in that order and not in the order the markers
    /// were made.
    /// </summary>
    private List<string> Placed() => [.. LoadingContent.Placed(m_Units).Order()];

    /// <summary>
    /// The columns are a label, the marker's core name, its layer, the expected load records and
    /// the expected placements. Level is fixed at 1, so "Tower" becomes Tower01. Layer 1 is
    /// accepted and layer 2 is passed over without loading anything. A soldier card is loaded but
    /// not placed.
    /// </summary>
    public static TheoryData<string, string, int, string[], string[]> Markers => new()
    {
        { "empty core name", "", 0, [], [] },
        { "layer above the highest in use", "Tower", 2, [], [] },
        { "a building on a layer in use", "Tower", 1, ["Tower01 Defender"], ["Tower01@4,-2 Attacker"] },
        { "a soldier card", "Scout", 0, ["Scout01 Defender"], [] },
    };

    [Theory]
    [MemberData(nameof(Markers))]
    public void A_marker_loads_its_card_for_the_defender_and_places_only_a_building_for_its_own_team(string _, string coreID, int layer, string[] loaded, string[] placed)
    {
        m_Content.Building("Tower01").Soldier("Scout01");
        // The marker is given the attacking team so that the two teams can be told apart: the load
        // record still says Defender, while the placed building says Attacker.
        Marker(coreID, 1, new Vector3(4f, 0f, -2f), layer, Team.Attacker);
        var manager = Start();

        var result = LoadAndPlace(manager);

        Assert.Equal(loaded, m_Spells.m_UnitsInBattle.Select(r => $"{r.m_UnitFullName} {r.m_UnitTeam}"));
        // One prefab for each record, so a marker that is passed over leaves nothing in the loader
        // either.
        Assert.Equal(loaded.Length, m_Loader.m_UnitPrefabs.Count);
        Assert.Equal(placed, result);
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Error);
    }

    /// <summary>
    /// In the event battle the headquarters marked at 10,10 gives way to an outpost at 3,-28, where
    /// no marker stands. The mills and the gate are dropped, the storehouse at 5,0 becomes crates
    /// on the same spot, and the tower stays. The campaign battle places all six markers as
    /// authored.
    /// </summary>
    [Theory]
    [InlineData(BattleType.Event_PvE, new[] { "BBuild_OutpostHQ01@3,-28 Defender", "BProp_CratesLRG01@5,0 Defender", "Tower01@0,-5 Defender" })]
    [InlineData(BattleType.Campaign, new[] { "Build_HQGate01@-5,0 Defender", "HQBuild01@10,10 Defender", "Mill01@0,5 Defender", "StorMill01@0,9 Defender", "Storehouse01@5,0 Defender", "Tower01@0,-5 Defender" })]
    public void An_event_battle_faces_an_outpost_without_producers_with_crates_for_storage(BattleType battleType, string[] placed)
    {
        m_Content.Building("HQBuild01", BuildingClass.Objective, BuildingRole.HQ).Building("BBuild_OutpostHQ01", BuildingClass.Objective, BuildingRole.HQ)
            .Building("Mill01", BuildingClass.Economy).Building("Storehouse01", BuildingClass.Economy).Building("StorMill01", BuildingClass.Economy)
            .Building("BProp_CratesLRG01", BuildingClass.Economy).Building("Build_HQGate01", BuildingClass.Support).Building("Tower01");
        Marker("HQBuild", 1, new Vector3(10f, 0f, 10f));
        Marker("Mill", 1, new Vector3(0f, 0f, 5f));
        Marker("StorMill", 1, new Vector3(0f, 0f, 9f));
        Marker("Storehouse", 1, new Vector3(5f, 0f, 0f));
        Marker("Build_HQGate", 1, new Vector3(-5f, 0f, 0f));
        Marker("Tower", 1, new Vector3(0f, 0f, -5f));
        // Mill and StorMill have production rows and Storehouse has none, though all three are
        // economy buildings. StorMill is dropped rather than turned into crates, so the row
        // decides and not the class or the start of the name.
        var manager = Start(sheets => sheets.Rows(ResourceProductionDB.JSON_NAME,
            new ResourceProduction { m_ID = "Mill", m_BuildID = "Mill01" }, new ResourceProduction { m_ID = "StorMill", m_BuildID = "StorMill01" }));
        // Set after Start but before Load, so the swap has to follow the battle type as it stands
        // when loading or spawning runs.
        BattleInitData.Get().m_BattleType = battleType;

        Assert.Equal(placed, LoadAndPlace(manager));
    }

    [Fact]
    public void The_totals_count_defensive_buildings_and_rally_point_defenders_and_a_rally_point_gets_its_defenders()
    {
        // The rally point building takes the default Defense class, yet it must not add to the
        // count of buildings to destroy.
        m_Content.Building("Tower01").Building("Build_RallyPoint01").Building("Mill01", BuildingClass.Economy).Soldier("Scout01", instances: 3);
        Marker("Tower", 1, new Vector3(1f, 0f, 0f));
        Marker("Tower", 1, new Vector3(2f, 0f, 0f));
        Marker("Tower", 1, new Vector3(3f, 0f, 0f), layer: 2);
        Marker("Mill", 1, new Vector3(4f, 0f, 0f));
        // Ghost01 has no card row, so it adds nothing to the unit total.
        Marker("Build_RallyPoint", 1, new Vector3(5f, 0f, 0f), defenders: [("Scout01", 2), ("Ghost01", 1)]);
        var manager = Start();

        SpawnerManager.Load();
        // Two towers count; the third is on layer 2, and the mill is an economy building. The
        // three units are the instances of the one Scout01 entry. Both totals are read before any
        // frame is stepped, so they do not wait for templates to load.
        Assert.Equal((2, 3), (manager.GetTotalDestroyableBuildings(), manager.GetTotalUnitsInRallyPoints()));
        Assert.Contains("Scout01 r2 Defender", m_Spells.m_UnitsInBattle.Select(r => $"{r.m_UnitFullName} r{r.m_UnitRank} {r.m_UnitTeam}"));
        Assert.True(LoadingContent.Pump(m_Loader.DoneLoading));

        // The rally point's template releases its garrison.
        var rallyTemplate = LoadingContent.BuildingTemplate("Build_RallyPoint");
        var list = new ProcessList();
        list.m_References.Add(new TunableProcess { m_Reference = new RallyPointAction2 { Name = "Rally" } });
        rallyTemplate.GetComponent<BuildingUnit>()!.m_Processes.m_LocalLists.Add(list);
        // Replaces the template held for the card, so it has to come after loading is done and
        // before Spawn uses it.
        m_Loader.SetLoaded(ID("Build_RallyPoint01"), rallyTemplate, SceneObject.CreateTemplate("PRE_Build_RallyPoint"));
        SpawnerManager.Spawn();

        // The ids are core names without the level, and Ghost is listed even though it has no
        // card.
        Assert.Equal(["Scout", "Ghost"], manager.GetRallyPointIDS());
        m_Units.UpdateNewUnits();
        Assert.Equal(["Build_RallyPoint01@5,0 Defender", "Mill01@4,0 Defender", "Tower01@1,0 Defender", "Tower01@2,0 Defender"], Placed());
    }

    [Fact]
    public void A_building_that_cannot_be_spawned_is_logged_and_a_utility_building_is_placed_but_not_a_unit()
    {
        // Ruin01 has a card row but no template in the bundle, which is what makes its spawn fail.
        m_Content.BuildingRow("Ruin01").Building("Fence01", BuildingClass.Utility).Building("Tower01");
        Marker("Ruin", 1, new Vector3(1f, 0f, 0f));
        Marker("Fence", 1, new Vector3(2f, 0f, 0f));
        Marker("Tower", 1, new Vector3(3f, 0f, 0f));
        var manager = Start();

        // The tower's marker comes after the failing one, so one failed spawn must not stop the
        // rest.
        Assert.Equal(["Tower01@3,0 Defender"], LoadAndPlace(manager));
        Assert.True(Logs.Contains("SpawnerManager.Spawn() Could not spawn <1, 0, 0>", LogLevel.Error));
        // The fence is missing from the unit list, so it is looked up by its scene object's name
        // instead.
        Assert.NotNull(SceneObject.Find("Defender_Fence01_1"));
    }

    /// <summary>
    /// The last two digits are the level: "Archer12" splits into Archer and 12. "X" is too short to
    /// carry a level, so the whole name is kept and the level is 0.
    /// </summary>
    [Theory]
    [InlineData("Spearman03", 2, "Spearman", 3)]
    [InlineData("Archer12", 0, "Archer", 12)]
    [InlineData("X", 1, "X", 0)]
    public void A_rally_point_entry_converts_to_a_roster_record_of_its_name_and_level(string nameLevel, int rank, string coreID, int level)
    {
        var spawner = Marker("Build_RallyPoint", 1, Vector3.Zero, defenders: [(nameLevel, rank)]);

        var record = Assert.Single(spawner.ConvertRallyPointIDs());

        Assert.Equal((nameLevel, coreID, level, rank), (record.m_UnitFullName, record.m_UnitCoreID, record.m_UnitLevel, record.m_UnitRank));
        Assert.Equal((ID(nameLevel), rank), (spawner.GetRallyPointUnitID(0), spawner.GetRallyPointUnitRank(0)));
        // With a single entry, indexes 1 and -1 are both out of range and yield -1 and 0 instead
        // of throwing. Rank 0 is also a real rank, as for Archer12, so only the id tells a missing
        // entry apart.
        Assert.Equal((-1, 0), (spawner.GetRallyPointUnitID(1), spawner.GetRallyPointUnitRank(1)));
        Assert.Equal((-1, 0), (spawner.GetRallyPointUnitID(-1), spawner.GetRallyPointUnitRank(-1)));
    }

    [Fact]
    public void A_marker_written_into_a_scene_document_reads_back_with_its_defenders()
    {
        ComponentTypes.RegisterAll(typeof(UnitSpawner2).Assembly);
        var written = Marker("Build_RallyPoint", 2, new Vector3(1f, 0f, 2f), layer: 1, defenders: [("Spearman03", 2)]);
        // Level 2, layer 1 and tutorial id 9 differ from one another, so a lost or swapped field
        // shows up in the comparison.
        written.m_TutorialID = 9;

        // Going through JSON text means the copy is rebuilt from the written document alone and
        // shares no objects with the marker.
        var copy = DocumentReader.BuildTemplate(SceneDocument.Parse(new DocumentWriter().Write(written.SceneObject).ToJson()))!.GetComponent<UnitSpawner2>()!;

        Assert.Equal(("Build_RallyPoint", 2, 1, 9, Team.Defender), (copy.m_UnitCoreID, copy.m_Level, copy.m_Layer, copy.m_TutorialID, copy.m_UnitTeam));
        var defender = Assert.Single(copy.m_RallyPointIDs);
        Assert.Equal(("Spearman03", 2), (defender.m_UnitNameLevel, defender.m_UnitRank));
    }
}
