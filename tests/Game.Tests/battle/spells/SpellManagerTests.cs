/*
 * Exercises the spell manager from loading a battle's spells to finding the instances made from
 * them. The loading tests fill the manager's unit list or template slots, then step frames until
 * it reports finished, which needs a UnitLoader in the scene. The instance tests register
 * templates through Manager and call InstantiateSpell directly. What they share is the in-memory
 * sheets installed by the constructor, so card names can be turned into IDs and rows.
 */
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;
using Game.Tests.data;
using Units;
using static Game.Tests.battle.SpellFixture;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle.spells;

/// <summary>The spell manager: what a battle loads, how instances are made, named, tuned and found.</summary>
public sealed class SpellManagerTests : GameTest
{
    /// <summary>A spell component that brings a unit card, with a tuned field.</summary>
    public sealed class Summoner : Behaviour, IUnitDependency
    {
        public float t_Duration;
        public int[] GetDependencies() => [ID("Unit_Footman01")];
    }

    /// <summary>A spell component whose unit card only the spell's tuning row names, as the footman wave's row does.</summary>
    public sealed class RowSummoner : Behaviour, IUnitDependency
    {
        /// <summary>
        /// Empty until tuning sets it, so an untuned component reports no dependency and a loaded
        /// footman can only have come from the row.
        /// </summary>
        public string m_Unit = "";
        /// <summary>
        /// No test calls this itself; the unit name arrives through the spell's tuning.
        /// </summary>
        public void TuneSpawnUnitID(string name) => m_Unit = name;
        public int[] GetDependencies() => m_Unit.Length == 0 ? [] : [ID(m_Unit)];
    }

    /// <summary>
    /// The hero rows are needed because the loading tests look up SoldierData for their heroes and
    /// read spells from it.
    /// </summary>
    public SpellManagerTests() => MemorySheets.Install().SampleSpells(withHeroes: true);

    private static UnitNameLevelRank Entry(string fullName, int rank, Team team) => new() { m_UnitFullName = fullName, m_UnitRank = rank, m_UnitTeam = team };

    [Fact]
    public void Loading_waits_for_the_units_and_loads_the_flare_the_spell_cards_and_the_heroes_spells_of_their_rank()
    {
        var manager = new SceneObject("SpellManager").AddComponent<SpellManager>();
        // A unit's full name is its card name followed by a level suffix, here the starting level
        // of its rarity. The same string serves the battle entry and the ID lookup.
        string hero = Content.Cards.SampleCards.ASTRID + BrinUtil.LevelToString(BrinUtil.RarityToStartingLevel(Rarity.Legendary));
        string leader = Content.Cards.SampleCards.BJORN + BrinUtil.LevelToString(BrinUtil.RarityToStartingLevel(Rarity.Epic));
        // The list mixes two heroes, a spell card and a plain soldier over both sides. The soldier
        // brings no spell, so the expected set below has nothing for it.
        manager.m_UnitsInBattle.AddRange([Entry(hero, 2, Team.Attacker), Entry(FIREBALL2, 1, Team.Defender), Entry("Unit_Footman01", 0, Team.Defender), Entry(leader, 3, Team.Defender)]);
        // With no UnitLoader in the scene yet, five frames must pass without the manager finishing
        // or adding a single entry.
        Runtime.Step(5);
        Assert.False(manager.IsLoadingFinished());
        Assert.Empty(manager.m_SpellPrefabs);

        var loader = new SceneObject("UnitLoader").AddComponent<UnitLoader>();
        loader.SkipLoadingPasses();
        Assert.True(Runtime.StepUntil(manager.IsLoadingFinished, 10));
        var heroSpells = new List<int>();
        // The expected spells come from the hero's own data, so the rank passed here must equal
        // the one in its battle entry: 2 for this hero, 3 for the leader.
        UnitDB.Get().GetData<SoldierData>(ID(hero))!.GetSpells(2, heroSpells, true, true);
        var leaderSpells = new List<int>();
        UnitDB.Get().GetData<SoldierData>(ID(leader))!.GetSpells(3, leaderSpells, true, true);
        // The rank-2 hero gets the war cry its rank unlocks and the rank spell, which replaces the fireball it lists.
        Assert.Contains(heroSpells, id => SpellDB.GetSpellData(id)!.m_Name == Content.Cards.SampleCards.WARCRY);
        Assert.Contains(ID(RALLY), heroSpells);
        Assert.DoesNotContain(ID(FIREBALL), manager.m_SpellPrefabs.Keys);
        // Distinct is needed because the manager holds one entry per card, however many sources
        // name it. Both sides are sorted so that the order of loading does not matter.
        var expected = new[] { ID(FLARE), ID(FIREBALL2) }.Concat(heroSpells).Concat(leaderSpells).Distinct().Order();
        Assert.Equal(expected, manager.m_SpellPrefabs.Keys.Order());

        // A second manager with an empty unit list finishes with the flare alone, which shows that
        // the flare does not depend on the entries.
        var alone = new SceneObject("Second").AddComponent<SpellManager>();
        Assert.True(Runtime.StepUntil(alone.IsLoadingFinished, 10));
        Assert.Equal([ID(FLARE)], alone.m_SpellPrefabs.Keys);
    }

    [Fact]
    public void A_restart_for_the_decks_pass_loads_the_cards_it_added_and_keeps_the_templates_already_loaded()
    {
        var loader = new SceneObject("UnitLoader").AddComponent<UnitLoader>();
        loader.SkipLoadingPasses();
        var manager = new SceneObject("SpellManager").AddComponent<SpellManager>();
        Assert.True(Runtime.StepUntil(manager.IsLoadingFinished, 10));
        var flare = SceneObject.CreateTemplate("Flare");
        // This template marks the attacker's flare slot. The reference check at the end fails if
        // the second pass replaces it.
        manager.SetLoaded(ID(FLARE), Team.Attacker, flare);

        // The deck's pass adds the hand's spell card and its hero after the first pass has loaded.
        string hero = Content.Cards.SampleCards.BJORN + BrinUtil.LevelToString(BrinUtil.RarityToStartingLevel(Rarity.Epic));
        // The entries go in before Restart so that the second pass finds them. The hero's rank of
        // 3 is repeated in the GetSpells call below.
        manager.m_UnitsInBattle.AddRange([Entry(FIREBALL2, 1, Team.Attacker), Entry(hero, 3, Team.Attacker)]);
        manager.Restart();
        Assert.True(Runtime.StepUntil(manager.IsLoadingFinished, 10));

        var heroSpells = new List<int>();
        UnitDB.Get().GetData<SoldierData>(ID(hero))!.GetSpells(3, heroSpells, true, true);
        Assert.All(heroSpells.Append(ID(FIREBALL2)), id => Assert.Contains(id, manager.m_SpellPrefabs.Keys));
        Assert.Same(flare, manager.m_SpellPrefabs[ID(FLARE)].m_AttackerHandle!.GetAsset());
    }

    [Fact]
    public void A_unit_only_the_spell_s_tuning_row_names_loads_with_the_template_before_any_instance_is_made()
    {
        string wave = Content.Cards.SampleCards.FOOTMAN_WAVE + "01";
        var loader = new SceneObject("UnitLoader").AddComponent<UnitLoader>();
        loader.SkipLoadingPasses();
        var manager = new SceneObject("SpellManager").AddComponent<SpellManager>();
        var template = SpellTemplate<BaseSpell>(Content.Cards.SampleCards.FOOTMAN_WAVE);
        template.AddComponent<RowSummoner>();
        // The template is registered for the defender before loading finishes, and that side is
        // the one the footman's entry must carry.
        manager.SetLoaded(ID(wave), Team.Defender, template);

        Assert.True(Runtime.StepUntil(manager.IsLoadingFinished, 10));

        // Its footmen load for the side as the battle loads, so an instance cast in the frame it is made finds them.
        Assert.Empty(manager.m_Spells);
        Assert.Contains(manager.m_UnitsInBattle, e => e.m_UnitFullName == Content.Cards.SampleCards.FOOTMAN + "01" && e.m_UnitTeam == Team.Defender);
    }

    public static TheoryData<string, string> Errors => new()
    {
        { "no row", "SpellDB.Instantiate() No spell data for 12345" },
        { "no load", "SpellDB.Spawn() No preload request for " + FIREBALL },
        { "other side", "SpellDB.Spawn() No prefab not loaded for " + FIREBALL },
        { "no spell", "SpellDB.SpawnSingle() Spell prefab does not have Spell component " + FIREBALL },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void A_spell_that_cannot_be_made_is_logged_and_none_and_leaves_nothing_behind(string @case, string error)
    {
        // "no row" and "no load" share an empty manager and differ only in the ID asked for.
        // "other side" has a template for the attacker while the defender asks, and "no spell" has
        // one for the right side that lacks a spell component.
        var manager = @case switch
        {
            "other side" => Manager((FIREBALL, Team.Attacker, SpellTemplate<BaseSpell>())),
            "no spell" => Manager((FIREBALL, Team.Defender, SceneObject.CreateTemplate("Sp_Fireball"))),
            _ => Manager(),
        };
        int id = @case == "no row" ? 12345 : ID(FIREBALL);
        Assert.Null(manager.InstantiateSpell(id, 0, Team.Defender));
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message == error);
        Runtime.Step();
        Assert.Empty(SceneObject.FindAll<BaseSpell>());
        // This is the name a first defender instance would have had: side, template name, then a
        // number counted from 0.
        Assert.Null(SceneObject.Find("Defender_Sp_Fireball_0"));
        Assert.Empty(manager.m_Spells);
    }

    [Fact]
    public void Instances_are_numbered_and_named_per_battle_and_the_later_one_of_a_card_and_side_wins()
    {
        var manager = Manager((FIREBALL, Team.Attacker, SpellTemplate<BaseSpell>()), (FIREBALL, Team.Defender, SpellTemplate<BaseSpell>()));
        var first = manager.InstantiateSpell(ID(FIREBALL), 0, Team.Attacker)!;
        var second = manager.InstantiateSpell(ID(FIREBALL), 0, Team.Attacker)!;
        var defender = manager.InstantiateSpell(ID(FIREBALL), 0, Team.Defender)!;
        // One counter serves both sides, so the defender's first instance ends in 2, not 0. The
        // IDs run one ahead of these suffixes.
        Assert.Equal(["Attacker_Sp_Fireball_0", "Attacker_Sp_Fireball_1", "Defender_Sp_Fireball_2"], new[] { first, second, defender }.Select(s => s.SceneObject.Name));
        Assert.Equal([1, 2, 3], new[] { first, second, defender }.Select(s => s.GetID()));
        // The first instance still exists, but the lookup by card and side now gives the second.
        Assert.Same(second, manager.GetSpell(ID(FIREBALL), Team.Attacker));
        Assert.True(manager.TryGetSpell(ID(FIREBALL), Team.Defender, out var found) && ReferenceEquals(found, defender));
        Assert.Equal(Team.Defender, defender.GetTeam());
        // No caller asks for a card it never made; the answer is none, as the trying lookup's.
        Assert.Null(manager.GetSpell(ID(WARCRY), Team.Attacker));
        Assert.False(manager.TryGetSpell(ID(WARCRY), Team.Attacker, out _));
    }

    [Fact]
    public void A_side_that_is_neither_makes_an_empty_entry_first_and_then_takes_the_defender_slot()
    {
        var manager = Manager((FIREBALL, Team.Defender, SpellTemplate<BaseSpell>()));
        // The spell is made from the defender's template, the only one registered, yet this first
        // call leaves the card's entry empty, so the defender lookup still finds nothing.
        var none = manager.InstantiateSpell(ID(FIREBALL), 0, Team.None)!;
        Assert.NotNull(none);
        Assert.Null(manager.GetSpell(ID(FIREBALL), Team.Defender));
        Assert.False(manager.TryGetSpell(ID(FIREBALL), Team.None, out _));

        // The entry now exists, so the second instance is stored in its defender slot. GetSpell
        // reads that slot for Team.None too, while TryGetSpell keeps answering false for that
        // side.
        var again = manager.InstantiateSpell(ID(FIREBALL), 0, Team.None)!;
        Assert.Same(again, manager.GetSpell(ID(FIREBALL), Team.Defender));
        Assert.Same(again, manager.GetSpell(ID(FIREBALL), Team.None));
        Assert.False(manager.TryGetSpell(ID(FIREBALL), Team.None, out _));
    }

    [Fact]
    public void Each_instance_is_tuned_at_its_own_rank_while_the_shared_row_keeps_its_rank()
    {
        var template = SpellTemplate<BaseSpell>();
        template.AddComponent<Summoner>();
        var loader = new SceneObject("UnitLoader").AddComponent<UnitLoader>();
        loader.SkipLoadingPasses();
        var manager = Manager((FIREBALL, Team.Attacker, template));
        var row = SpellDB.GetSpellData(ID(FIREBALL))!;
        // The shared row is set to a known rank, so a write to it while the rank-2 instance is
        // made would show below.
        row.m_Rank = 0;

        var ranked = manager.InstantiateSpell(ID(FIREBALL), 2, Team.Attacker)!;
        var plain = manager.InstantiateSpell(ID(FIREBALL), 0, Team.Attacker)!;
        // The ranks are read only after both instances exist. If they shared one rank, the later
        // instance's 0 would also show on the first.
        Assert.Equal((2, 0, 0), (ranked.GetTunableHandle().TunableRank, plain.GetTunableHandle().TunableRank, row.m_Rank));
        Assert.Equal(Team.Attacker, ranked.GetTunableHandle().TunableTeam);

        // The spell's tuning row reaches every component; what a component brings is loaded for the side.
        Assert.Equal(140f, ranked.GetTunableHandle().GetTuning()["AreaAtkDmg"].m_Float);
        Assert.Contains(manager.m_UnitsInBattle, e => e.m_UnitFullName == "Unit_Footman01" && e.m_UnitTeam == Team.Attacker);
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Error && e.Message.Contains("Tunables", StringComparison.Ordinal));
    }
}
