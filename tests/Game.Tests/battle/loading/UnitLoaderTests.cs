/*
 * Drives UnitLoader through fake content: what it records in the spell manager's roster, which
 * templates and models it keeps per card, and how it follows cards that bring other cards. A test
 * describes its cards on m_Content first and then calls Start, which installs them and creates the
 * managers. Loading takes several frames, so tests run it with LoadingContent.Pump until a
 * condition holds. Loading passes are skipped except in the last test, which lets the loader run
 * by itself behind a map.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Session;
using static Battle.Session.BattleInitData;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;
using Map;
using Units;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle.loading;

public class UnitLoaderTests : GameTest
{
    private readonly LoadingContent m_Content = new();
    private SpellManager m_Spells = null!;
    private UnitLoader m_Loader = null!;

    /// <summary>
    /// The content goes in before the managers are created, so cards must be described before this
    /// call. With runPasses false the loader does nothing by itself and the test makes each load.
    /// </summary>
    private void Start(bool runPasses = false)
    {
        m_Content.Install();
        m_Spells = new SceneObject("SpellManager").AddComponent<SpellManager>();
        m_Loader = new SceneObject("UnitLoader").AddComponent<UnitLoader>();
        if (!runPasses) m_Loader.SkipLoadingPasses();
    }

    private static UnitData Row(string fullName) => UnitDB.Get().GetUnitData(ID(fullName), allowOverrides: true)!;

    /// <summary>
    /// Expected entries read full name, core id, level, rank and side. In the first case the second
    /// load comes with rank 2 but the entry stays at r1: the first load of a card for a side
    /// decides.
    /// </summary>
    public static TheoryData<string, (string Card, Team Team, int Rank)[], string[]> RosterCases => new()
    {
        { "one card twice for one side", [("Scout01", Team.Attacker, 1), ("Scout01", Team.Attacker, 2)], ["Scout01 Scout 1 r1 Attacker"] },
        { "one card for both sides", [("Scout01", Team.Attacker, 0), ("Scout01", Team.Defender, 3)], ["Scout01 Scout 1 r0 Attacker", "Scout01 Scout 1 r3 Defender"] },
        { "one spell twice", [("Fireball02", Team.Attacker, 1), ("Fireball02", Team.Attacker, 1)], ["Fireball02 Fireball 2 r1 Attacker", "Fireball02 Fireball 2 r1 Attacker"] },
        { "an id that is neither", [("Nobody01", Team.Attacker, 0)], [] },
    };

    [Theory]
    [MemberData(nameof(RosterCases))]
    public void The_roster_records_a_unit_card_once_per_side_and_a_spell_card_every_time(string _, (string Card, Team Team, int Rank)[] loads, string[] expected)
    {
        m_Content.Soldier("Scout01").Spell("Fireball02");
        Start();

        foreach (var (card, team, rank) in loads) m_Loader.LoadUnit(ID(card), team, rank, "");

        Assert.Equal(expected, m_Spells.m_UnitsInBattle.Select(r => $"{r.m_UnitFullName} {r.m_UnitCoreID} {r.m_UnitLevel} r{r.m_UnitRank} {r.m_UnitTeam}"));
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Two_skins_of_one_card_keep_two_models_and_loading_either_again_starts_nothing()
    {
        m_Content.Soldier("Scout01").Skin("Winter", "Scout", "Scout_Snow");
        Start();
        int id = ID("Scout01");

        m_Loader.LoadUnit(id, Team.Defender, 0, "");
        m_Loader.LoadUnit(id, Team.Defender, 0, "Winter");
        // Template and models are there as soon as LoadUnit returns, before loading is done. The
        // models are copied into a new dictionary, because comparing the loader's own with itself
        // later would prove nothing.
        var template = m_Loader.m_UnitPrefabs[id];
        var models = m_Loader.m_UnitModels[id].ToDictionary(p => p.Key, p => p.Value);
        Assert.False(m_Loader.DoneLoading());
        Assert.True(LoadingContent.Pump(m_Loader.DoneLoading));

        Assert.Equal(["", "Winter"], models.Keys.Order());
        Assert.Equal("Scout_Model01", m_Loader.GetModelPrefab(Row("Scout01"), "")!.Name);
        Assert.Equal("Scout_Snow", m_Loader.GetModelPrefab(Row("Scout01"), "Winter")!.Name);
        Assert.Equal("Scout_Battle01", m_Loader.GetUnitPrefab(Row("Scout01"))!.Name);

        m_Loader.LoadUnit(id, Team.Defender, 0, "Winter");
        m_Loader.LoadUnit(id, Team.Attacker, 0, "");
        Assert.Same(template, m_Loader.m_UnitPrefabs[id]);
        Assert.Equal(models, m_Loader.m_UnitModels[id]);
        // True without another Pump, so the two repeated loads left nothing to wait for, not even
        // the one for the other side.
        Assert.True(m_Loader.DoneLoading());
    }

    [Fact]
    public void A_higher_level_card_without_its_own_template_spawns_from_the_level_one_template()
    {
        // Scout03 has a row but no template and can fall back on Scout01. Knight03 has a row and
        // no level one card beside it, so its lookups must fail.
        m_Content.Soldier("Scout01").SoldierRow("Scout03").SoldierRow("Knight03");
        Start();
        var manager = new SceneObject("UnitManager").AddComponent<UnitManager>();
        m_Loader.LoadUnit(ID("Scout01"), Team.Attacker, 0, "");
        Assert.True(LoadingContent.Pump(m_Loader.DoneLoading));

        var unit = manager.SpawnSingle(Vector3.Zero, Quaternion.Identity, ID("Scout03"), 0, Team.Attacker);

        Assert.NotNull(unit);
        // The unit keeps the data of the card asked for; just the template and the model come from
        // level one.
        Assert.Equal("Scout03", unit!.GetData()!.m_FullName);
        Assert.StartsWith("Scout_Model01", Assert.Single(unit.Transform).SceneObject.Name);
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Error);

        Assert.Null(m_Loader.GetUnitPrefab(Row("Knight03")));
        Assert.Null(m_Loader.GetModelPrefab(Row("Knight03"), ""));
        Assert.True(Logs.Contains("UnitLoader.GetUnitPrefab() " + ID("Knight03") + " not loaded", LogLevel.Error));
        Assert.True(Logs.Contains("UnitLoader.GetModelPrefab() " + ID("Knight03") + " not loaded", LogLevel.Error));
    }

    [Fact]
    public void A_process_is_asked_what_it_brings_as_a_copy_tuned_for_its_card()
    {
        // Scout01 gets a row only, as its template is built by hand below. Its 2 instances are the
        // number that tuning must carry into the probe.
        m_Content.SoldierRow("Scout01", instances: 2).Soldier("Wolf02");
        Start();
        var template = LoadingContent.SoldierTemplate("Scout");
        var probe = new SummonProbe { Name = "Summon" };
        var list = new ProcessList();
        list.m_References.Add(new TunableProcess { m_Reference = probe });
        // The probe goes into the template before SetLoaded, so it is there when the dependencies
        // are gathered.
        template.GetComponent<SoldierUnit>()!.m_Processes.m_LocalLists.Add(list);
        m_Loader.SetLoaded(ID("Scout01"), template, SceneObject.CreateTemplate("Scout_Model"));

        // The update is stepped by hand: each check of the condition moves it on once, and Pump
        // ends when it has run out.
        var run = m_Loader.LoadDependenciesUpdate();
        Assert.True(LoadingContent.Pump(() => !run.MoveNext()));

        // Tuned to 2 instances the probe names Wolf02; untuned it would name nothing and this list
        // would be empty.
        Assert.Equal([ID("Wolf02")], m_Loader.m_DependenciesToLoad);
        Assert.NotNull(m_Loader.GetUnitPrefab(Row("Wolf02")));
        // A card brought by another belongs to no side yet, so it is recorded under Team.None.
        Assert.Equal(Team.None, Assert.Single(m_Spells.m_UnitsInBattle, r => r.m_UnitFullName == "Wolf02").m_UnitTeam);
        // Still 0 on the template's own probe: the tuning was written to a copy.
        Assert.Equal(0, probe.t_Instances);
    }

    [Fact]
    public void A_later_pass_loads_the_deck_and_two_levels_of_what_it_brings_but_not_a_third()
    {
        // A chain of four: the scout brings the wolf, the wolf the pup, the pup the flea. The flea
        // can be loaded too, so its absence at the end is the depth limit and not missing content.
        m_Content.Soldier("Scout01", 1, "Wolf01").Soldier("Wolf01", 1, "Pup01").Soldier("Pup01", 1, "Flea01").Soldier("Flea01");
        Start(runPasses: true);
        // Set before the first frame is pumped, so the loader goes straight to the pass that reads
        // the deck.
        m_Loader.m_FirstLoadingPass = false;
        BattleInitData.Get().SetCards([new BattleCard(ID("Scout01"), 2, false, BattleCardSource.Self)]);
        // A map loader whose object is inactive has not started: no map is done loading.
        var map = new SceneObject("Map");
        map.SetActive(false);
        map.AddComponent<MapsManager>();

        // The loader waits for the map before it asks for anything.
        LoadingContent.Pump(() => false, 5);
        Assert.Empty(m_Loader.m_UnitPrefabs);
        Assert.False(UnitLoader.IsDoneLoading());
        Assert.False(Flow.LoadingManager.Current!.IsDoneLoading());

        map.SetActive(true);
        Assert.True(LoadingContent.Pump(UnitLoader.IsDoneLoading));

        // Scout01 is the deck card, Wolf01 the first level and Pup01 the second; Flea01 would be
        // the third.
        Assert.Equal(new[] { "Scout01", "Wolf01", "Pup01" }.Select(ID).Order(), m_Loader.m_UnitPrefabs.Keys.Order());
        Assert.Equal(["Scout01 r2 Attacker", "Wolf01 r0 None", "Pup01 r0 None"],
            m_Spells.m_UnitsInBattle.Select(r => $"{r.m_UnitFullName} r{r.m_UnitRank} {r.m_UnitTeam}"));
        // The spell manager loads the battle's spells after the units, and loading ends with it.
        Assert.True(LoadingContent.Pump(() => Flow.LoadingManager.Current!.IsDoneLoading()));
    }

    /// <summary>Brings the wolf of its tuned squad size, so only a tuned copy names a card.</summary>
    public sealed class SummonProbe : UnitProcess, IUnitDependency
    {
        /// <summary>
        /// Zero until tuning writes the card's instance count here, which is how the test tells a
        /// tuned copy from the template's process.
        /// </summary>
        public int t_Instances;

        public int[] GetDependencies() => t_Instances > 0 ? [BrinUtil.NameLevelToID("Wolf", t_Instances)] : [];
    }
}
