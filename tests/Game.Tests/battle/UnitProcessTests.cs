/*
 * Checks the identity and set-up rules of unit processes: how an id is packed, that set-up and
 * tuning happen once, what a clone keeps and how clones compare, and which card rows a requirement
 * lets pass. A process is prepared in two independent steps: OnInstantiate ties it to a
 * TunableHandle, Initialize to a unit, an index and a source unit. Instantiating through a
 * TunablePassiveReference yields a tuned clone, while DataAsset.Instantiate alone leaves it
 * untuned. xUnit constructs the class anew for each test, so the in-memory sheets are installed
 * before each one.
 */
using Battle.Processes;
using Battle.Sim;
using Engine;
using Units;
using static Game.Tests.battle.ProcessUnits;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle;

public class UnitProcessTests : GameTest
{
    /// <summary>
    /// Kept for the ability and spell test, which adds rows to it; the other tests only rely on the
    /// installation.
    /// </summary>
    private readonly data.MemorySheets m_Sheets;

    public UnitProcessTests() => m_Sheets = data.MemorySheets.Install();

    /// <summary>
    /// The index fills the high 16 bits and the unit's low 16 bits stay: 70000 keeps 4464, and with
    /// index 2 the id is 131072 + 4464 = 135536. Index -1 sets all the high bits, which gives back
    /// the unit's own id only for ids from -65536 to -1.
    /// </summary>
    [Theory]
    [InlineData(-5, -1, -5)]                              // a pushed copy: 16 high bits set, so the unit's own id
    [InlineData(-5, 3, (3 << 16) | 0xFFFB)]
    [InlineData(70000, 2, (2 << 16) | (70000 & 0xFFFF))]
    public void The_process_id_packs_the_index_over_the_units_low_half(int unitID, int index, int expected)
    {
        var unit = Make(unitID);
        var process = new ProbeAction { Name = "P", m_Pri = 7 };
        process.Initialize(unit, index, 11);
        Assert.Equal((expected, index, 7, 11), (process.GetID(), process.GetIndex(), process.GetPriority(), process.GetSourceUnitInstanceID()));
        Assert.Equal(expected, ProcessUtil.GenerateID(unitID, index));
    }

    [Fact]
    public void A_process_whose_packed_id_is_zero_still_counts_as_set_up_and_refuses_a_second_set_up()
    {
        var unit = Make(65536 * 3);     // 0 in the id's low half
        var process = new ProbeAction { Name = "P", m_Pri = 7 };
        // Index 0 over a low half of 0 packs to 0, so the id cannot serve as the sign that a
        // process was set up.
        process.Initialize(unit, 0, 1);
        Assert.Equal(0, process.GetID());
        Assert.True(process.IsInitialized());
        // Changed before the refused call: GetPriority must still give 7, which shows that the
        // priority was taken over at the first Initialize and is not read from m_Pri later.
        process.m_Pri = 99;
        process.Initialize(Make(-9), 4, 2);
        Assert.True(Logs.Contains("Process.InitializeMSG() This should only ever be called once", LogLevel.Error));
        Assert.Equal((0, 7, 1), (process.GetIndex(), process.GetPriority(), process.GetSourceUnitInstanceID()));
    }

    [Fact]
    public void Clones_are_the_same_for_one_asset_and_row_and_tell_self_from_other_units()
    {
        var asset = Asset<ProbePassive>("Aura");
        var footman = TunableHandle.Create(Card<SoldierData>("Footman01"), 0, false, Team.Attacker);
        var archer = TunableHandle.Create(Card<SoldierData>("Archer01"), 0, false, Team.Attacker);
        var reference = new TunablePassiveReference { m_Reference = asset };
        // The number tells the owners apart. 100 against 200 on one row counts as squad, 100
        // against 100 as self, and a different row is not the same process at all.
        var a = reference.Instantiate(footman, 100)!;
        var b = reference.Instantiate(footman, 200)!;
        var c = reference.Instantiate(archer, 100)!;
        var self = reference.Instantiate(footman, 100)!;

        Assert.False(UnitProcess.Same(a, c));     // two card types sharing a behaviour
        Assert.True(UnitProcess.Same(a, b, out bool squad, out bool isSelf));
        Assert.Equal((true, false), (squad, isSelf));
        Assert.True(UnitProcess.Same(a, self, out squad, out isSelf));
        Assert.Equal((false, true), (squad, isSelf));

        // Cloned without OnInstantiate and therefore untuned: the comparison answers false and
        // logs an error instead of throwing.
        var untuned = DataAsset.Instantiate(asset);
        Assert.False(UnitProcess.Same(a, untuned));
        Assert.True(Logs.Contains("Process.Same() Cannot compare processes that haven't been tuned", LogLevel.Error));
        // A second tuning is refused with an error, and the first handle stays in place.
        a.OnInstantiate(asset, archer);
        Assert.True(Logs.Contains("Process.OnInstantiate() This should only ever be called once", LogLevel.Error));
        Assert.Same(footman, a.GetTunableHandle());
    }

    [Fact]
    public void A_clone_starts_with_the_assets_settings_and_fresh_state()
    {
        var asset = new ProbeAction { Name = "Swing", m_Pri = 40, m_Allowed = false, m_EventAbilityTag = "Tag" };
        var unit = Make(-1);
        var footman = TunableHandle.Create(Card<SoldierData>("Footman01"), 0, false, Team.Attacker);
        // The asset itself is tuned and initialised before it is cloned, so any state leaking into
        // the clone would show as a value other than the defaults below.
        asset.OnInstantiate(null, footman);
        asset.Initialize(unit, 2, 5);
        var clone = DataAsset.Instantiate(asset);
        Assert.Equal((40, false, "Tag"), (clone.m_Pri, clone.m_Allowed, clone.m_EventAbilityTag));
        Assert.Equal((false, false, 0, -1, -1), (clone.IsInitialized(), clone.IsTuned(), clone.GetID(), clone.GetIndex(), clone.GetSourceUnitInstanceID()));
        Assert.Null(clone.GetUnit());
        // Untuned, each copy reads an empty row of its own: neither the asset's row nor one shared with another copy.
        var other = DataAsset.Instantiate(asset);
        Assert.NotSame(footman, clone.GetTunableHandle());
        Assert.Equal(CardData.INVALID_ID, clone.GetTunableHandle().TunableID);
        // The empty row is made once per copy and then kept, so repeated reads give the same
        // object.
        Assert.Same(clone.GetTunableHandle(), clone.GetTunableHandle());
        Assert.NotSame(clone.GetTunableHandle(), other.GetTunableHandle());
        var archer = TunableHandle.Create(Card<SoldierData>("Archer01"), 0, false, Team.Attacker);
        // This copy has already handed out its empty row. That must not count as tuning, or the
        // real handle would be refused here.
        other.OnInstantiate(asset, archer);
        Assert.Same(archer, other.GetTunableHandle());
    }

    /// <summary>
    /// A plain bound passes from its rank upwards, a negated one only below it, and both bounds
    /// must hold. At least 2 and not 3 leaves rank 2 alone; a plain bound of 0 lets every rank here
    /// pass.
    /// </summary>
    [Theory]
    [InlineData(2, false, 0, false, new[] { false, false, true, true })]
    [InlineData(2, false, 3, true, new[] { false, false, true, false })]   // rank 2 only
    [InlineData(1, true, 0, false, new[] { true, false, false, false })]
    [InlineData(0, false, 0, false, new[] { true, true, true, true })]
    public void Rank_requirements_bound_the_rank_from_below_or_above(int rank, bool not, int rank2, bool not2, bool[] passesAtRanks)
    {
        var requirement = new ProcessReqRank { m_Rank = rank, m_Not = not, m_Rank2 = rank2, m_Not2 = not2 };
        // The handles carry nothing but a rank, so the requirement has to decide without a card
        // row.
        var results = Enumerable.Range(0, 4).Select(r => requirement.Evaluate(new TunableHandle { TunableRank = r })).ToArray();
        Assert.Equal(passesAtRanks, results);
    }

    [Fact]
    public void Ability_and_spell_requirements_look_at_one_slot_of_the_cards_list()
    {
        var hero = Card<SoldierData>("Hero01");
        // Only the first slot of each list names a card; the remaining slots hold INVALID_ID and
        // drop out of the lists that the requirements look at.
        hero.m_AbilityIDs = [ID("Rally01"), CardData.INVALID_ID, CardData.INVALID_ID, CardData.INVALID_ID];
        hero.m_SpellIDs = [ID("Blast01"), CardData.INVALID_ID, CardData.INVALID_ID];
        m_Sheets.Rows(SoldierData.JSON_NAME, hero).Rows("AbilityData", Card<AbilityData>("Rally01")).Rows("SpellData", Card<SpellData>("Blast01"));
        var handle = TunableHandle.Create(hero, 0, false, Team.Attacker);

        Assert.True(new ProcessReqAbility { m_AbilityIndex = 0 }.Evaluate(handle));
        Assert.False(new ProcessReqAbility { m_AbilityIndex = 1 }.Evaluate(handle));   // the list holds one ability
        // The list holds only valid ids, so asking for a locked slot never holds.
        Assert.False(new ProcessReqAbility { m_AbilityIndex = 0, m_IsUnlocked = false }.Evaluate(handle));
        Assert.True(new ProcessReqSpell { m_SpellIndex = 0 }.Evaluate(handle));
        // A negative index is refused with false rather than failing on the list access.
        Assert.False(new ProcessReqSpell { m_SpellIndex = -1 }.Evaluate(handle));
        Assert.False(new ProcessReqAbility().Evaluate(new TunableHandle()));            // no card row
        Assert.True(new ProcessReqEventAbility().Evaluate(handle, "HP"));
        // With nothing configured the requirement still tells tags apart: HP passes and Fury does
        // not.
        Assert.False(new ProcessReqEventAbility().Evaluate(handle, "Fury"));
        Assert.True(new ProcessReqEventAbility().Evaluate(handle));                     // its one-argument test is the base's
    }
}
