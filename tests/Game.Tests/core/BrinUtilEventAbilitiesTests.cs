/*
 * Checks which event abilities BrinUtil grants a unit in a battle, and which multiplier the
 * opponent's townsfolk give. Handle builds a unit and Abilities collects what GetEventAbilities
 * adds for it, while CanUseEventAbility is also tested directly as the filter for a single row.
 * The battle type, the custom ability rows and the opponent are read from the shared
 * BattleInitData, so a test fills that before it asks. The tests that need table rows add them to
 * the sheets the constructor installed.
 */
using Battle.Session;
using Battle.Sim;
using Core;
using Data;
using Map;
using Units;

namespace Game.Tests.core;

public class BrinUtilEventAbilitiesTests : GameTest
{
    private readonly data.MemorySheets m_Sheets;

    public BrinUtilEventAbilitiesTests() => m_Sheets = data.MemorySheets.Install();

    /// <summary>
    /// The counter class is stored as text in the tuning table, with None as an empty text. A unit
    /// is a hero or follower only through its soldier data; with neither flag that data stays
    /// unset, which makes it a plain troop or building. If both flags are given, hero wins.
    /// </summary>
    private static TunableHandle Handle(Team team, CounterClass counter, string coreID = "Hero_Mira", bool hero = false, bool follower = false)
    {
        var handle = new TunableHandle { TunableTeam = team, TunableCoreID = coreID };
        handle.m_Tuning["CounterClass"] = new TunableValue(counter == CounterClass.None ? "" : counter.ToString(), 0);
        if (hero || follower) handle.m_SoldierData = new SoldierData { m_Class = hero ? SoldierClass.Hero : SoldierClass.Follower };
        return handle;
    }

    /// <summary>
    /// Starts from an empty list, since GetEventAbilities adds to the one it is given. The entries
    /// are the numbers StringToID makes of the ability names, in the order granted.
    /// </summary>
    private static List<int> Abilities(TunableHandle handle)
    {
        var list = new List<int>();
        BrinUtil.GetEventAbilities(0, list, handle);
        return list;
    }

    [Fact]
    public void In_a_battle_buff_event_a_row_naming_a_unit_reaches_only_that_unit_even_a_follower_it_does_not_affect()
    {
        var setup = BattleInitData.Get();
        setup.m_BattleType = BattleType.Event_BattleBuff;
        // AffectsFollower is false on purpose: naming the unit in ApplySpecificUnitID is enough
        // and overrides that flag for it.
        setup.m_AttackerCustomAbilityData = new CustomAbilityData { AbilityID = "Buff_Fury", ApplySpecificUnitID = "Follower_Pike", AffectsFollower = false };
        setup.m_DefenderCustomAbilityData = new CustomAbilityData { AbilityID = "Buff_Wall", AffectsBuilding = true };

        Assert.Equal([BrinUtil.StringToID("Buff_Fury")], Abilities(Handle(Team.Attacker, CounterClass.Light, "Follower_Pike", follower: true)));
        // A light troop would qualify for a row that names no unit, so the empty result comes from
        // the name not matching.
        Assert.Empty(Abilities(Handle(Team.Attacker, CounterClass.Light, "Troop_Axe")));
        // The defender's row for the defenders, whatever the attacker's says.
        Assert.Equal([BrinUtil.StringToID("Buff_Wall")], Abilities(Handle(Team.Defender, CounterClass.Building, "Tower_01")));
        // The defender's row affects buildings only, so a siege unit on the same side gets
        // nothing.
        Assert.Empty(Abilities(Handle(Team.Defender, CounterClass.Siege, "Catapult")));
    }

    /// <summary>
    /// The columns are the counter class, whether the unit is a hero or a follower, the row's two
    /// matching flags and the result. Light, Shock and Ranged pass unless the unit is a hero or
    /// follower whose flag is off. For Unit and Spell both flags are on, so the class itself causes
    /// the refusal.
    /// </summary>
    [Theory]
    [InlineData(CounterClass.Light, false, false, false, false, true)]    // a troop of a unit class always qualifies
    [InlineData(CounterClass.Shock, true, false, false, false, false)]    // a hero needs AffectsHero
    [InlineData(CounterClass.Shock, true, false, true, false, true)]
    [InlineData(CounterClass.Ranged, false, true, false, false, false)]   // a follower needs AffectsFollower
    [InlineData(CounterClass.Ranged, false, true, false, true, true)]
    [InlineData(CounterClass.Unit, false, false, true, true, false)]      // Unit, Spell and None never qualify
    [InlineData(CounterClass.Spell, false, false, true, true, false)]
    public void Unit_classes_qualify_by_hero_and_follower_flags(CounterClass counter, bool hero, bool follower, bool affectsHero, bool affectsFollower, bool qualifies)
    {
        var row = new CustomAbilityData { AbilityID = "A", AffectsHero = affectsHero, AffectsFollower = affectsFollower };
        Assert.Equal(qualifies, BrinUtil.CanUseEventAbility(Handle(Team.Attacker, counter, hero: hero, follower: follower), row));
    }

    [Fact]
    public void Roster_effects_and_a_counter_class_requirement_keep_a_row_off_the_battle()
    {
        // This unit qualifies for a plain row, so each refusal below comes from the one field that
        // row sets.
        var light = Handle(Team.Attacker, CounterClass.Light);
        Assert.False(BrinUtil.CanUseEventAbility(light, new CustomAbilityData { IsRosterEffect = true }));
        Assert.False(BrinUtil.CanUseEventAbility(light, new CustomAbilityData { CounterClassRequirement = CounterClass.Shock }));
        Assert.True(BrinUtil.CanUseEventAbility(light, new CustomAbilityData { CounterClassRequirement = CounterClass.Light }));
        // A tactic qualifies through its own flag, not through the hero and follower flags.
        Assert.True(BrinUtil.CanUseEventAbility(Handle(Team.Attacker, CounterClass.Tactic), new CustomAbilityData { AffectsTactic = true }));
    }

    [Fact]
    public void A_hero_company_grants_its_set_in_table_order_to_attackers_only()
    {
        // The row of another set stands between the two expected ones, which shows that selection
        // is by set and that table order is kept. The fourth row is in the right set but lacks
        // AffectsHero, so the hero does not get it.
        m_Sheets.Rows(CustomAbilityData.JSON_NAME,
            new CustomAbilityData { ID = "1", AbilitySetID = "Set_A", AbilityID = "First", AffectsHero = true },
            new CustomAbilityData { ID = "2", AbilitySetID = "Set_B", AbilityID = "Other", AffectsHero = true },
            new CustomAbilityData { ID = "3", AbilitySetID = "Set_A", AbilityID = "Second", AffectsHero = true },
            new CustomAbilityData { ID = "4", AbilitySetID = "Set_A", AbilityID = "NotForHeroes" });
        var setup = BattleInitData.Get();
        setup.m_BattleType = BattleType.Event_HeroCompany;
        // Links the hero to the ability set by name. Without this entry the table rows alone grant
        // nothing, as the other hero below shows.
        setup.m_HeroCompanyData.Add(new HeroCompanyData { HeroID = "Hero_Mira", CustomAbilityID = "Set_A" });

        var hero = Handle(Team.Attacker, CounterClass.Shock, "Hero_Mira", hero: true);
        Assert.Equal([BrinUtil.StringToID("First"), BrinUtil.StringToID("Second")], Abilities(hero));
        Assert.Empty(Abilities(Handle(Team.Defender, CounterClass.Shock, "Hero_Mira", hero: true)));
        // A light troop passes a plain row as an attacker, so the refusal here comes from its
        // side. In a battle buff event defenders can be granted abilities, so this holds for the
        // hero company type.
        Assert.False(BrinUtil.CanUseEventAbility(Handle(Team.Defender, CounterClass.Light), new CustomAbilityData()));
        Assert.Empty(Abilities(Handle(Team.Attacker, CounterClass.Shock, "Hero_Other", hero: true)));
    }

    [Fact]
    public void The_opponents_townsfolk_give_the_multiplier_of_their_ability_at_the_level_their_tribute_reaches()
    {
        // The lookup runs across three tables. The townsfolk's core id finds its member rows,
        // their affiliation picks the slot rows, the tribute decides the highest level reached,
        // and the member row of that level names the ability whose multiplier applies.
        m_Sheets.Rows("TownsfolkMembers",
                new TownsfolkMemberData { ID = "Grum1", CoreID = "TF_Grum", SlotLevel = 1, Affiliation = AnimalAffiliation.Bear, AbilityID = "Grum_L1" },
                new TownsfolkMemberData { ID = "Grum2", CoreID = "TF_Grum", SlotLevel = 2, Affiliation = AnimalAffiliation.Bear, AbilityID = "Grum_L2" })
            .Rows("TownsfolkSlots",
                new TownsfolkSlotsData { ID = "B1", CoreID = "Bear", Level = 1, RequiredTributeQuantity = 0 },
                new TownsfolkSlotsData { ID = "B2", CoreID = "Bear", Level = 2, RequiredTributeQuantity = 100 })
            .Rows("TownsfolkAbilities",
                new TownsfolkAbilityData { ID = "a1", AbilityID = "Grum_L1", Modifies = TownsfolkAbilityTarget.DmgBuild, ValueMultiplier = 1.1f },
                new TownsfolkAbilityData { ID = "a2", AbilityID = "Grum_L2", Modifies = TownsfolkAbilityTarget.DmgBuild, ValueMultiplier = 1.5f });
        var opponent = new PVPOpponentData { townsfolk = new() { ["x"] = new PVPOpponentData.Townsfolk { coreid = "TF_Grum" } } };
        // The deck slot is matched to the affiliation by its core id Bear, not by its key. A
        // quantity of 150 passes the 100 needed for level 2, which leads to Grum_L2 and 1.5.
        opponent.townsperson_deck.slots["s"] = new PVPOpponentData.TownspersonSlot { coreid = "Bear", qty = 150 };
        BattleInitData.Get().m_PVPOpponentData = opponent;

        Assert.Equal(1.5f, BrinUtil.GetTownsFolkAbilityMultiplierByTarget(TownsfolkAbilityTarget.DmgBuild));
        // Neither ability modifies this target, so the neutral factor 1 remains.
        Assert.Equal(1f, BrinUtil.GetTownsFolkAbilityMultiplierByTarget(TownsfolkAbilityTarget.HPBuild));
        // Twenty is enough for level 1 only, giving 1.1. The quantity changes between two calls,
        // so a result remembered from the first would fail here.
        opponent.townsperson_deck.slots["s"].qty = 20;
        Assert.Equal(1.1f, BrinUtil.GetTownsFolkAbilityMultiplierByTarget(TownsfolkAbilityTarget.DmgBuild));
    }

    [Fact]
    public void An_opponent_without_townsfolk_gives_1_for_every_target()
    {
        // Asked before this test sets an opponent, and then again with one that has no townsfolk.
        // Both must give 1, which leaves a value multiplied by it unchanged.
        Assert.Equal(1f, BrinUtil.GetTownsFolkAbilityMultiplierByTarget(TownsfolkAbilityTarget.DmgBuild));
        BattleInitData.Get().m_PVPOpponentData = new PVPOpponentData();
        foreach (var target in Enum.GetValues<TownsfolkAbilityTarget>())
            Assert.Equal(1f, BrinUtil.GetTownsFolkAbilityMultiplierByTarget(target));
    }
}
