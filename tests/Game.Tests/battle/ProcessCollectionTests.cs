/*
 * Checks how a ProcessCollection turns its shared and local lists of process assets into instances
 * for one unit. Instantiate takes a tunable handle, drops what the lists' requirements refuse and
 * tunes the clones; a unit's processor then takes them over, either through Initialize or as part
 * of Register. Assets and the squad's handle must come through this unchanged, since several units
 * draw on them.
 */
using Battle.Processes;
using Battle.Sim;
using Data;
using Units;
using static Game.Tests.battle.ProcessUnits;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle;

public class ProcessCollectionTests : GameTest
{
    /// <summary>
    /// Installed anew for each test, because xUnit constructs the class once per test; a test adds
    /// the rows it needs on top.
    /// </summary>
    private readonly data.MemorySheets m_Sheets;

    public ProcessCollectionTests() => m_Sheets = data.MemorySheets.Install();

    /// <summary>
    /// A null requirement lets the whole list through, and a null process makes a reference without
    /// an asset.
    /// </summary>
    private static ProcessList List(ProcessRequirement? requirement, params UnitProcess[] processes)
    {
        var list = new ProcessList { m_Requirement = requirement };
        foreach (var process in processes) list.m_References.Add(new TunableProcess { m_Reference = process });
        return list;
    }

    [Fact]
    public void Only_lists_whose_requirement_holds_give_instances_numbered_from_zero()
    {
        var shared = Asset<SOProcessList>("Veteran");
        shared.m_List = List(new ProcessReqRank { m_Rank = 2 }, Asset<ProbeAction>("Charge"));
        var collection = new ProcessCollection();
        collection.m_SharedLists.Add(shared);
        collection.m_LocalLists.Add(List(null, Asset<ProbeAction>("Walk"), Asset<ProbePassive>("Aura")));
        // Count and the indexer speak of instances, so before Instantiate they give 0 and null,
        // while enumerating gives the references of all lists, shared ones first, whatever their
        // requirement.
        Assert.Equal(0, collection.Count);
        Assert.Null(collection[0]);
        Assert.Equal(["Charge", "Walk", "Aura"], collection.Select(r => r.m_Reference!.Name));

        // Rank 1 misses the required 2, so Charge is dropped and Walk moves up to index 0, with no
        // gap left for it.
        collection.Instantiate(new TunableHandle { TunableRank = 1 }, 5);
        Assert.Equal(["Walk(Clone)", "Aura(Clone)"], Enumerable.Range(0, collection.Count).Select(i => collection[i]!.Name));
        // A second call with another rank adds nothing to the instances already made.
        collection.Instantiate(new TunableHandle { TunableRank = 3 }, 5);
        Assert.Equal(2, collection.Count);

        var unit = new Engine.SceneObject("Veteran").AddComponent<SoldierUnit>();
        unit.m_Processes = collection;
        unit.GetProcessor().Initialize(unit, collection);
        Assert.Equal([0, 1], unit.GetProcessor().m_Processes.Select(p => p.GetIndex()));
    }

    [Fact]
    public void A_list_applied_to_each_process_keeps_those_whose_event_ability_is_in_the_row()
    {
        var list = List(new ProcessReqEventAbility(), new ProbeAction { Name = "Storm", m_EventAbilityTag = "Storm" },
            new ProbeAction { Name = "Calm", m_EventAbilityTag = "Calm" });
        // The requirement is now tested against each process's own tag: the handle has a value
        // under Storm and none under Calm, so one of the two remains.
        list.m_ApplyRequirementIndividually = true;
        var collection = new ProcessCollection();
        collection.m_LocalLists.Add(list);
        var handle = new TunableHandle();
        handle.m_Tuning["Storm"] = new TunableValue(1, 0);
        collection.Instantiate(handle, 1);
        Assert.Equal(1, collection.Count);
        Assert.Equal("Storm(Clone)", collection[0]!.Name);
    }

    [Fact]
    public void Instances_are_tuned_from_the_handle_and_know_their_source_and_row()
    {
        var asset = Asset<FixtureAttackAction>("Attack");
        var collection = new ProcessCollection();
        collection.m_LocalLists.Add(List(null, asset, null!));
        var footman = BattleFixture.Soldier();
        var handle = TunableHandle.Create(footman, 0, false, Team.Attacker);
        collection.Instantiate(handle, 42);
        var attack = (FixtureAttackAction)collection[0]!;
        // The footman's row sets 12 damage, a rate of 0.8 and a range of 1 on the clone.
        Assert.Equal((12f, 0.8f, 1f), (attack.t_DmgPerHit, attack.t_AttackRate, attack.t_AtkRng));
        Assert.Equal((0f, 1f), (asset.t_DmgPerHit, asset.t_AttackRate));        // the shared asset is never tuned
        Assert.Same(asset, attack.GetSource());
        Assert.Same(handle, attack.GetTunableHandle());
        Assert.Equal(42, attack.GetSourceUnitInstanceID());
        Assert.Null(collection[1]);                                            // a reference without an asset keeps its place

        var unit = new Engine.SceneObject("Holder").AddComponent<SoldierUnit>();
        unit.GetProcessor().Initialize(unit, collection);
        // The processor reports the empty place as an error and carries on instead of throwing.
        Assert.True(Logs.Contains("Holder Processor.Initialize() Null process in collection", Engine.LogLevel.Error));
    }

    [Fact]
    public void A_list_named_after_an_ability_renames_the_units_own_row_which_later_lists_see_and_the_squads_row_keeps_its_name()
    {
        var knight = Card<SoldierData>("Knight01");
        knight.m_AbilityIDs = [ID("Rally01"), CardData.INVALID_ID, CardData.INVALID_ID, CardData.INVALID_ID];
        m_Sheets.Rows(SoldierData.JSON_NAME, knight).Rows("AbilityData", Card<AbilityData>("Rally01"));
        var squadHandle = TunableHandle.Create(knight, 0, false, Team.Attacker);

        // Each unit gets three lists, with the named one in the middle, and registers with the
        // same squad handle.
        Unit Spawn()
        {
            var unit = new Engine.SceneObject("Knight").AddComponent<SoldierUnit>();
            var rally = List(null, Asset<ProbePassive>("RallyAura"));
            rally.m_TunableName = new DataID { m_Name = "Rally", m_ID = ID("Rally") };
            unit.m_Processes.m_LocalLists.Add(List(null, Asset<ProbeAction>("Swing")));
            unit.m_Processes.m_LocalLists.Add(rally);
            unit.m_Processes.m_LocalLists.Add(List(null, Asset<ProbeAction>("Shout")));
            unit.Register(-1, Team.Attacker, 1, knight, squadHandle, 0);
            return unit;
        }

        var first = Spawn();
        // The second unit would show it if the first had renamed the squad's row.
        var second = Spawn();
        foreach (var unit in new[] { first, second })
        {
            var ids = unit.GetProcessor().m_Processes.Select(p => p.GetTunableHandle().TunableID).ToArray();
            // Even Swing, whose list stands before the named one, ends up with Rally01: the rename
            // reaches the whole unit, not only the processes after it.
            Assert.Equal([ID("Rally01"), ID("Rally01"), ID("Rally01")], ids);
            Assert.Equal("Rally01", unit.GetTunableHandle()!.TunableName);
        }
        // The rename must stay on the unit's own handle, as later units of the squad still start
        // from Knight01.
        Assert.Equal(("Knight01", ID("Knight01")), (squadHandle.TunableName, squadHandle.TunableID));
    }

    [Fact]
    public void Sortable_items_order_by_their_key()
    {
        var items = new List<SortableItem<float, string>> { new(3f, "far"), new(1f, "near"), new(2f, "middle") };
        items.Sort((a, b) => a.CompareTo(b));
        Assert.Equal(["near", "middle", "far"], items.Select(i => i.GetValue()));
        // Comparing with an object of another type counts as equal and doesn't throw.
        Assert.Equal(0, items[0].CompareTo("not an item"));
    }
}
