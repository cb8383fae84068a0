/*
 * Checks how a TunableHandle combines a card's own columns with the tuning rows of its spells and
 * abilities, and how roster effects, battle events and renaming change what it reports. Each test
 * fills the in-memory sheets with cards and rows, creates a handle from a card or an ID, and reads
 * its properties. The sheets have to be filled before the handle is created, because creation
 * merges the rows. Roster effects are shared between handles: one handle applies them, others read
 * them, and OnBattleStart clears them.
 */
using Battle.Session;
using Battle.Sim;
using Core;
using Game.Tests.data;
using Units;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle;

public class TunableHandleTests : GameTest
{
    private readonly MemorySheets m_Sheets;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so Install runs again before
    /// every one of them.
    /// </summary>
    public TunableHandleTests() => m_Sheets = MemorySheets.Install();

    /// <summary>
    /// Builds a soldier card whose optional ability and spell go into the first slot of their ID
    /// arrays. The card only refers to them by ID, so a test must also add their rows to the
    /// sheets, as well as the soldier itself.
    /// </summary>
    private static SoldierData Soldier(string fullName, SoldierClass soldierClass = SoldierClass.Troop, string? ability = null, string? spell = null)
    {
        var row = Card<SoldierData>(fullName);
        row.m_Class = soldierClass;
        row.m_CounterClass = CounterClass.Light;
        if (ability != null) row.m_AbilityIDs[0] = ID(ability);
        if (spell != null) row.m_SpellIDs[0] = ID(spell);
        return row;
    }

    [Fact]
    public void A_half_health_column_rounds_to_even_and_an_abilitys_multiplier_scales_it()
    {
        // 150.5 lies halfway between two integers and goes to the even one, 150, while the float
        // value keeps the half.
        var footman = Soldier("Footman01", ability: "Shield01");
        footman.m_HP = 150.5f;
        m_Sheets.Rows(SoldierData.JSON_NAME, footman).Rows("AbilityData", Card<AbilityData>("Shield01")).AbilityTunables();
        var plain = TunableHandle.Create(footman, 0, false, Team.Attacker);
        Assert.True(plain.TryGetValue("HP", out var hp));
        Assert.Equal((150.5f, 150), (hp.FloatValue, hp.IntValue));
        Assert.Equal(150, plain.HP);

        m_Sheets.AbilityTunables(Row("Shield01", ("HPMultiplier", "1.5")));
        // The first handle was built against an empty ability table, so the database is cleared
        // after the sheet is replaced and before the next handle looks the ability up.
        DBManagerClear();
        // 225 is the rounded 150 times 1.5; multiplying 150.5 first would give 225.75, which
        // rounds to 226.
        Assert.Equal(225, TunableHandle.Create(footman, 0, false, Team.Attacker).HP);
    }

    [Fact]
    public void Later_rows_win_and_replaced_numbers_are_recorded_but_replaced_texts_are_not()
    {
        var hero = Soldier("Hero01", SoldierClass.Hero, ability: "Rally01", spell: "Blast01");
        hero.m_DmgPerHit = 25f;
        // The spell and the ability share the keys AtkRng and FactionTag1, which shows the merge
        // order, while DmgPerHit is in the spell's row only and so competes just with the card's
        // column.
        m_Sheets.Rows(SoldierData.JSON_NAME, hero)
            .Rows("SpellData", Card<SpellData>("Blast01"))
            .Rows("AbilityData", Card<AbilityData>("Rally01"))
            .SpellTunables(Row("Blast01", ("DmgPerHit", "40"), ("FactionTag1", "X"), ("AtkRng", "6")))
            .AbilityTunables(Row("Rally01", ("AtkRng", "9"), ("FactionTag1", "Y")));

        var handle = TunableHandle.Create(hero, 0, false, Team.Attacker);

        Assert.Equal(40f, handle.DmgPerHit);
        // The replaced number is looked up by the spell's core ID, from the name without its level
        // ("Blast"), not by "Blast01".
        Assert.True(handle.TryGetOverriddenValue("DmgPerHit", ID("Blast"), out var damage));
        // The record holds the new value and its difference from the old one: 40 - 25 = 15.
        Assert.Equal((40f, 15f), (damage!.m_StatValue, damage.m_StatDelta));
        Assert.Equal(9f, handle.AtkRng);                 // the ability, merged after the spell, wins
        Assert.Equal("Y", handle.FactionTag1);
        Assert.False(handle.TryGetOverriddenValue("FactionTag1", ID("Blast"), out _)); // the first text was new, the second a text
        Assert.False(handle.IsStatModified("FactionTag1"));
        Assert.Equal([ID("Blast01"), ID("Rally01")], handle.m_SpellAndAbilityIDs);
        // Rebuilding clears the list before the abilities, so it then holds them only.
        TunableHandle.ReinitializeHandle(handle, hero, 0, false, Team.Attacker);
        Assert.Equal([ID("Rally01")], handle.m_SpellAndAbilityIDs);
        // The spell's damage still applies after the rebuild, although the list no longer names
        // the spell.
        Assert.Equal(40f, handle.DmgPerHit);
    }

    [Fact]
    public void Keys_no_row_has_read_as_their_defaults()
    {
        m_Sheets.Rows("AbilityData", Card<AbilityData>("Empty01")).AbilityTunables(Row("Empty01", ("BankAP", "F"), ("ArmorPiercing", "F")));
        var handle = TunableHandle.Create(ID("Empty01"));
        // The defaults are not all zero: a missing minimum range reads as -1, and the attack rate
        // factor and the instance count read as 1.
        Assert.Equal((-1f, 1f, 1, "", 0f), (handle.MinRng, handle.AdjustAttackRate, handle.Instances, handle.TargetType, handle.CritChance));
        Assert.True(handle.BankAP);              // present at all, whatever its value
        Assert.False(handle.ArmorPiercing);      // a flag needs an integer above 0
        Assert.Equal(CounterClass.None, handle.CounterClass);
    }

    [Fact]
    public void The_cost_never_drops_below_zero_under_roster_reductions()
    {
        var footman = Soldier("Footman01");
        footman.m_CostAP = 3;
        var granter = Soldier("Captain01");
        m_Sheets.Rows(SoldierData.JSON_NAME, footman, granter).Rows("AbilityData", Card<AbilityData>("Cheap01"))
            .AbilityTunables(Row("Cheap01", ("GlobalAPReductionTargetType", "Troop"), ("GlobalAPReduction", "5")));
        granter.m_AbilityIDs[0] = ID("Cheap01");

        var handle = TunableHandle.Create(footman, 0, false, Team.Attacker);
        // Written straight into the handle's tuning, this lowers the cost by one: 3 - 1 = 2.
        handle.m_Tuning["AdjustAPCost"] = new TunableValue(1, 0);
        Assert.Equal(2, handle.APCost);
        TunableHandle.Create(granter, 0, false, Team.Attacker).ApplyRosterEffects();
        Assert.Equal(5, handle.GetRosterAbilityAPReduction());
        // 2 - 5 would be -3, so the cost stops at 0. The handle was created before the captain's
        // effect was applied, so the reduction is read when the cost is asked for.
        Assert.Equal(0, handle.APCost);
        // Starting a battle drops the roster reductions, and the same handle returns to 2 without
        // being rebuilt.
        TunableHandle.OnBattleStart();
        Assert.Equal(2, handle.APCost);
    }

    [Theory]
    [InlineData(SoldierClass.Troop, 7f)]
    [InlineData(SoldierClass.Hero, 7f)]
    [InlineData(SoldierClass.Vehicle, 5f)]
    public void The_troop_range_bonus_reaches_every_soldier_but_vehicles(SoldierClass soldierClass, float range)
    {
        var soldier = Soldier("Unit01", soldierClass);
        soldier.m_AtkRng = 5f;
        var tower = Card<BuildingData>("Tower01");
        tower.m_AtkRng = 5f;
        m_Sheets.Rows(SoldierData.JSON_NAME, soldier).Rows("BuildingData", tower).Rows("AbilityData", Card<AbilityData>("Reach01"))
            .AbilityTunables(Row("Reach01", ("GlobalTroopRangeIncrease", "2")));
        // The bonus is applied before the handles below are created; a soldier it reaches goes
        // from 5 to 5 + 2 = 7, and the tower stays at 5.
        TunableHandle.Create(ID("Reach01")).ApplyRosterEffects();

        Assert.Equal(range, TunableHandle.Create(soldier, 0, false, Team.Attacker).AtkRng);
        Assert.Equal(5f, TunableHandle.Create(tower, 0, false, Team.Defender).AtkRng);
    }

    [Fact]
    public void Override_renames_after_an_ability_or_spell_the_card_has_and_leaves_the_handle_otherwise()
    {
        var hero = Soldier("Hero01", SoldierClass.Hero, ability: "Rally01", spell: "Blast02");
        m_Sheets.Rows(SoldierData.JSON_NAME, hero).Rows("SpellData", Card<SpellData>("Blast02")).Rows("AbilityData", Card<AbilityData>("Rally01"));
        var handle = TunableHandle.Create(hero, 0, false, Team.Attacker);

        // An ID that matches none of the card's spells or abilities returns the same handle with
        // its name and ID unchanged.
        Assert.Same(handle, TunableHandle.Override(handle, new Data.DataID { m_Name = "Nothing", m_ID = ID("Nothing") }));
        Assert.Equal(("Hero01", ID("Hero01")), (handle.TunableName, handle.TunableID));
        // The override gives the name without a level, and the handle takes the full name of the
        // hero's own spell, level included: "Blast" becomes "Blast02".
        TunableHandle.Override(handle, new Data.DataID { m_Name = "Blast", m_ID = ID("Blast") });
        Assert.Equal(("Blast02", ID("Blast02")), (handle.TunableName, handle.TunableID));

        // A second handle is used because the first has already been renamed after the spell.
        var other = TunableHandle.Create(hero, 0, false, Team.Attacker);
        TunableHandle.Override(other, new Data.DataID { m_Name = "Rally", m_ID = ID("Rally") });
        Assert.Equal(("Rally01", ID("Rally01")), (other.TunableName, other.TunableID));
    }

    [Fact]
    public void Secondary_attack_rows_write_their_keys_with_the_last_row_winning()
    {
        var tuning = new Tuning();
        new SecondaryAttackData { m_ID = "Bolt01", m_CoreID = "Bolt", m_TargetType_Secondary = TargetType.Air, m_AtkRng_Secondary = 4, m_DmgPerHit_Secondary = 3f }.GetTunables(tuning);
        // Spear01 writes the same secondary keys as Bolt01 into the same tuning, so its values and
        // its core ID replace the earlier ones.
        new SecondaryAttackData { m_ID = "Spear01", m_CoreID = "Spear", m_TargetType_Secondary = TargetType.Surface, m_AtkRng_Secondary = 8 }.GetTunables(tuning);
        new TertiaryAttackData { m_ID = "Net01", m_CoreID = "Net", m_HitsPerAttack_Tertiary = 2 }.GetTunables(tuning);

        Assert.Equal(18, tuning.Count);
        Assert.Equal(("Surface", 8, ID("Spear")), (tuning["TargetType_Secondary"].StringValue, tuning["AtkRng_Secondary"].IntValue, tuning["AtkRng_Secondary"].CoreID));
        // Spear01 leaves its damage unset, yet that zero is still written and replaces Bolt01's 3.
        Assert.Equal(0f, tuning["DmgPerHit_Secondary"].FloatValue);
        Assert.Equal(2, tuning["HitsPerAttack_Tertiary"].IntValue);
        Assert.False(tuning.ContainsKey("DPS_Secondary"));

        var air = new Tuning();
        new SecondaryAttackData { m_ID = "Bolt01", m_CoreID = "Bolt", m_TargetType_Secondary = TargetType.Air }.GetTunables(air);
        Assert.Equal("Air", air["TargetType_Secondary"].StringValue);
    }

    [Fact]
    public void A_battle_buff_event_merges_the_ability_it_grants_the_handles_side()
    {
        var footman = Soldier("Footman01");
        footman.m_AtkRng = 3f;
        m_Sheets.Rows(SoldierData.JSON_NAME, footman).Rows("AbilityData", Card<AbilityData>("Fury01"))
            .AbilityTunables(Row("Fury01", ("AdjustAtkRng", "2")));
        // The event is set on the battle's shared setup before any handle is created, since
        // creation is when the granted ability is merged.
        var setup = BattleInitData.Get();
        setup.m_BattleType = Battle.Session.BattleType.Event_BattleBuff;
        setup.m_AttackerCustomAbilityData = new CustomAbilityData { AbilityID = "Fury01" };

        var attacker = TunableHandle.Create(footman, 0, false, Team.Attacker);
        // The card has no ability of its own, so the extra range comes from the event alone: 3 + 2
        // = 5. The defender's handle, made from the same card, stays at 3.
        Assert.Equal(5f, attacker.AtkRng);
        Assert.Contains(ID("Fury01"), attacker.m_SpellAndAbilityIDs);
        Assert.Equal(3f, TunableHandle.Create(footman, 0, false, Team.Defender).AtkRng);
        // The screens' ability list, built without a handle, shows no event ability.
        var listed = new List<int>();
        footman.GetAbilities(0, listed, clearList: true);
        Assert.Empty(listed);
    }

    [Fact]
    public void The_ability_tunables_table_reads_its_sheet_and_tunes_by_id()
    {
        m_Sheets.AbilityTunables(Row("Shield01", ("Count", "4")));
        var probe = new TuningTests.Probe();
        // The invalid ID is accepted quietly: the probe keeps its starting -5 and no error is
        // logged, unlike the unknown ID further down.
        AbilityTunablesDB.ApplyAbilityTunables(CardData.INVALID_ID, probe);
        Assert.Equal(-5, probe.t_Count);
        Assert.False(Logs.Contains("Unable to find tunables"));
        AbilityTunablesDB.ApplyAbilityTunables(ID("Shield01"), probe);
        Assert.Equal(4, probe.t_Count);
        AbilityTunablesDB.ApplyAbilityTunables(ID("Other01"), probe);
        Assert.True(Logs.Contains("Tunables.Tune() Unable to find tunables for ID " + ID("Other01"), Engine.LogLevel.Error));
        // The failed lookup added no row to the table.
        Assert.Single(AbilityTunablesDB.GetValues());
    }

    private static void DBManagerClear() => Data.DBManager.Clear();
}
