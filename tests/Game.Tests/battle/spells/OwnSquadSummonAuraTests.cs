/*
 * Casts hero spells in a small simulated battle and checks what they leave behind on units. Each
 * test starts a HeroFixture, places units, and builds the spell through f.Spell, where a callback
 * sets the template's fields and the tuning pairs supply the row's values. It then casts, steps
 * the battle frame by frame and reads the recorded hits, the passives on units, the log or the
 * spell's own state, and ends by stopping the battle. Pushes and Held are the two ends of most
 * checks: one makes the passive a spell hands out, the other looks for it on a unit. Timing
 * depends on the fixed frame step, so step counts matter.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;
using Units;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle.spells;

/// <summary>The own-squad and self spells, the summon, the decoy and the aura, cast by the fixture's hero.</summary>
public sealed class OwnSquadSummonAuraTests : GameTest
{
    /// <summary>A pushed passive that runs for a while and counts its begins and refreshes.</summary>
    private sealed class CountingPassive : TimedPassive2
    {
        /// <summary>
        /// Holds the frame number of each begin and refresh in the order they happened, so a test
        /// can read the gaps between pushes from one list.
        /// </summary>
        [NotSerialized] public List<int> Frames = [];
        protected override void OnBegin()
        {
            base.OnBegin();
            Frames.Add(Time.FrameCount);
        }
        /// <summary>
        /// A refresh is logged just like a begin. Without it, only the first pulse of an aura would
        /// show on a passive that is still running when the next pulse arrives.
        /// </summary>
        protected override void OnRefresh()
        {
            base.OnRefresh();
            Frames.Add(Time.FrameCount);
        }
    }

    /// <summary>
    /// Builds a new array and a new passive on each call, so two spells set up in one test do not
    /// start from the same passive object. The default of 10 seconds outlasts the short runs here,
    /// so a passive that is gone early was ended by something else.
    /// </summary>
    private static TunablePassiveReference[] Pushes(string name = "Boost", float duration = 10f) =>
        [new TunablePassiveReference { m_Reference = new CountingPassive { Name = name, m_Duration = duration } }];

    /// <summary>
    /// Matches by the start of the name and skips passives that are no longer active. Null
    /// therefore means either never pushed or already ended, and callers rely on both meanings.
    /// </summary>
    private static CountingPassive? Held(Unit unit, string name = "Boost") =>
        unit.GetProcessor().GetPassives().OfType<CountingPassive>().FirstOrDefault(p => p.Name.StartsWith(name, StringComparison.Ordinal) && p.m_Active);

    // kind, share or damage, the members' maximum health, the changes the members' hits carry
    public static TheoryData<string, float, float[], float[]> SquadCases => new()
    {
        { "heal", 0.2f, [500f, 500f, 250f], [100f, 100f, 50f] },
        // Left at its default the flat change changes nothing, and the members still take the pushes.
        { "flat", 0f, [500f, 500f, 250f], [0f, 0f, 0f] },
        { "flat", 30f, [400f, 100f, 100f], [-30f, -30f, -30f] },
    };

    /// <summary>
    /// The heal takes its share from each member's own maximum: 0.2 of 500 gives 100, and 0.2 of
    /// 250 gives 50. The flat kind gives every member the same change with the sign turned, so a
    /// tuned 30 arrives as -30.
    /// </summary>
    [Theory]
    [MemberData(nameof(SquadCases))]
    public void The_own_squad_spells_push_onto_every_living_member_then_change_its_health_by_the_row(string kind, float amount, float[] maxHealth, float[] changes)
    {
        var f = HeroFixture.Start();
        var hero = f.Battle.Place(BattleFixture.HERO, Vector3.Zero, Team.Attacker, squad: 5);
        var members = new List<Unit> { hero };
        // The list order matters later: hits are compared with it one by one, the hero first and
        // then the two others.
        members.AddRange(f.SquadOfTwo(new Vector3(5f, 0f, 5f), Team.Attacker));
        // A dead member and a unit of another squad take nothing.
        var dead = f.Battle.Place(BattleFixture.SOLDIER, new Vector3(-4f, 0f, 0f), Team.Attacker, squad: 5);
        dead.Kill();
        var other = f.Battle.Place(BattleFixture.SOLDIER, new Vector3(1f, 0f, 0f), Team.Attacker, squad: 6);
        // Set before the cast, because the expected heals are shares of these maximums.
        for (int i = 0; i < 3; i++) members[i].GetHealth().SetMaxHealth(maxHealth[i]);
        // Both branches push the same kind of passive and differ only in spell type and tuned
        // column. The invariant culture keeps a decimal point in the number text, which a machine
        // with a comma locale would otherwise change.
        HeroSpell spell = kind == "heal"
            ? f.Spell<HealMaxPercentOwnSquadHeroSpell>("Sp_Hero_Mend01", hero, s => s.m_PushPassives = Pushes(), tuning: ("MaxHealthHealPercent", amount.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            : f.Spell<TargetOwnSquadHeroSpell>("Sp_Hero_Rally01", hero, s => s.m_PushPassives = Pushes(), tuning: ("AttackDamage", amount.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        Assert.True(HeroFixture.Cast(spell, new Vector3(15f, 0f, 15f)));
        f.Battle.Step(3);

        // Keeps only hits that carry this spell's data, so other damage in the battle cannot
        // disturb the comparison.
        var hits = f.Battle.Hits.Where(h => h.spellGiver == spell.GetData()).ToList();
        // Comparing whole sequences covers order, missing members and extras at once: a hit on the
        // dead member or on the unit of squad 6 would make the list too long.
        Assert.Equal(members.Select(m => m.GetID()), hits.Select(h => h.takerID));
        Assert.Equal(changes, hits.Select(h => h.info.deltaHP));
        // These hits name no unit as giver; they are tied to their source through the spell data
        // alone. The self heal further down is the other way round.
        Assert.All(hits, h => Assert.Equal(0, h.giverID));
        // The heal flag has to be absent for the flat kind, even in the row where the change is 0.
        Assert.Equal(kind == "heal", hits[0].info.HasAttackProperty(AttackProperties.HealHP));
        Assert.All(members, m => Assert.NotNull(Held(m)));
        Assert.Null(Held(dead));
        Assert.Null(Held(other));
        f.Battle.Stop();
    }

    /// <summary>
    /// The hero is placed without a squad, so the search for members comes back empty and does not
    /// fall back to the caster alone.
    /// </summary>
    [Fact]
    public void A_caster_outside_any_squad_finds_no_member_and_its_cast_is_refused_when_one_is_required()
    {
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        var spell = f.Spell<TargetOwnSquadHeroSpell>("Sp_Hero_Rally01", hero);
        Assert.False(HeroFixture.Cast(spell, Vector3.Zero));
        // A refused cast must not leave the hero marked as using a spell.
        Assert.False(hero.GetRageInfo()!.m_IsUsingSpell);
        f.Battle.Stop();
    }

    /// <summary>
    /// The product is cut down, not rounded: 0.15 of 333 is 49.95 and heals 49, while 0.005 of 150
    /// is 0.75 and heals 0. The zero heal is still recorded as a hit, since the test expects
    /// exactly one in each row.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 333f, 49f)]
    [InlineData(1f, 400f, 400f)]
    [InlineData(0.005f, 150f, 0f)]
    public void The_self_heal_drops_the_fraction_of_its_share_of_the_casters_maximum_health(float share, float maxHealth, float heal)
    {
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        hero.GetHealth().SetMaxHealth(maxHealth);
        var effect = SpellFixture.Effect("FX_SelfHeal");
        var spell = f.Spell<SelfHealSpell>("Sp_Hero_Mend01", hero, s => { s.m_RequireTarget = false; s.m_FXPrefab = effect; },
            tuning: ("HealPercentage", share.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        Assert.True(HeroFixture.Cast(spell, new Vector3(3f, 0f, 0f)));
        f.Battle.Step(2);

        var hit = Assert.Single(f.Battle.Hits, h => h.takerID == hero.GetID());
        // The caster is both giver and taker, and the spell data is null, so a filter on
        // spellGiver would not find this heal.
        Assert.Equal((hero.GetID(), heal, (SpellData?)null), (hit.giverID, hit.info.deltaHP, hit.spellGiver));
        // The effect rides on the caster.
        var shown = Assert.Single(FXManager.Get().m_Instances[effect.InstanceId]);
        // Being a child of the caster's transform is what makes the effect follow the caster when
        // it moves.
        Assert.Same(hero.GetTransform(), shown!.GetTransform()!.Parent);
        f.Battle.Stop();
    }

    // --- the attack switch ------------------------------------------------------------------------------------

    public enum SwitchCase { Living, DiedDuringSpell, LacksAbilities }

    // case, (spell ability, replaced ability) allowed while it runs and after its end, whether the other source's passive runs after the end
    public static TheoryData<SwitchCase, (bool, bool), (bool, bool), bool?> Switches => new()
    {
        { SwitchCase.Living, (true, false), (false, true), false },
        // The end of a dead caster's switch leaves the switch as it is (its death ends its passives by itself).
        { SwitchCase.DiedDuringSpell, (true, false), (true, false), null },
        // Nothing was switched, so the end switches nothing back and ends nothing.
        { SwitchCase.LacksAbilities, (false, false), (false, false), true },
    };

    /// <summary>
    /// The cases differ in what the end of the spell may undo. A living caster gets its old ability
    /// back and loses the passives of the pushed type. A caster killed midway keeps the switched
    /// state. A caster without the abilities logs an error, receives no push, and its end touches
    /// nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Switches))]
    public void The_switch_uses_the_spell_ability_for_its_duration_and_its_end_puts_back_only_what_it_switched(SwitchCase kind, (bool, bool) during, (bool, bool) after, bool? otherAfter)
    {
        // Starts disallowed, so seeing it allowed during the spell proves that the switch turned
        // it on.
        var ability = new FixtureIdleAction { Name = "Ab_Fire", m_Allowed = false };
        var replaced = new FixtureIdleAction { Name = "Ab_Strike" };
        // Without the two processes the hero has nothing for the spell to find; Allowed then reads
        // false for both, because a failed lookup counts as not allowed.
        var f = kind == SwitchCase.LacksAbilities ? HeroFixture.Start() : HeroFixture.Start(heroProcesses: [ability, replaced]);
        var hero = f.Hero(Vector3.Zero);
        f.Battle.Place(BattleFixture.DEPOT, new Vector3(10f, 0f, 10f), Team.Defender);
        // A passive of the pushed type that another source gave the caster.
        var other = (CountingPassive)hero.PushPassive(new CountingPassive { Name = "Other", m_Duration = 30f })!;
        var spell = f.Spell<SwitchAttackSpell>("Sp_Hero_Switch01", hero, s =>
        {
            s.m_SpellAbility = ability;
            s.m_ReplacedAbility = replaced;
            s.m_PushPassives = Pushes();
        }, tuning: ("SpellDuration", "1"));
        (bool, bool) Allowed() => (hero.GetProcessor().GetProcessFromSource<Action2>(ability)?.IsAllowed() ?? false,
            hero.GetProcessor().GetProcessFromSource<Action2>(replaced)?.IsAllowed() ?? false);
        // Leaves out the passive from the other source by reference, since it has the same type
        // and would otherwise make this true before the spell had pushed anything.
        bool Pushed() => hero.GetProcessor().GetPassives().OfType<CountingPassive>().Any(p => p.m_Active && !ReferenceEquals(p, other));

        Assert.True(HeroFixture.Cast(spell, new Vector3(1f, 0f, 1f)));
        f.Battle.Step(3);
        Assert.Equal(during, Allowed());
        Assert.Equal(kind != SwitchCase.LacksAbilities, Pushed());
        Assert.Equal(kind == SwitchCase.LacksAbilities, Logs.Entries.Any(e => e.Level == LogLevel.Error && e.Message == SwitchAttackSpell.ABILITIES_MISSING));
        // Killed only after the switch was seen in effect, so the later check concerns the end of
        // a spell that had really switched.
        if (kind == SwitchCase.DiedDuringSpell) hero.Kill();

        // Three of the spell's frames are already spent, and 40 more are enough for its tuned
        // single second to run out.
        Assert.True(f.Battle.StepUntil(() => !spell.IsActive(), 40));
        Assert.Equal(after, Allowed());
        // For a living caster the other source's passive is expected to end too, although 30
        // seconds were given to it: the end goes by passive type, not by who pushed it. Null in
        // the table means this is not checked.
        if (otherAfter is { } expected) Assert.Equal(expected, other.m_Active);
        // The pushed passive had 10 seconds of its own, so its absence after about one second
        // comes from the spell's end.
        if (kind == SwitchCase.Living) Assert.False(Pushed());
        f.Battle.Stop();
    }

    /// <summary>
    /// Only the defender's depot counts as a target, not the one on the caster's team. Once that
    /// depot is not targetable, no valid building is left and the cast is refused although the
    /// depot still stands.
    /// </summary>
    [Fact]
    public void The_switch_can_be_cast_only_while_a_valid_enemy_building_stands()
    {
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        var depot = f.Battle.Place(BattleFixture.DEPOT, new Vector3(15f, 0f, 15f), Team.Defender);
        f.Battle.Place(BattleFixture.DEPOT, new Vector3(-15f, 0f, 15f), Team.Attacker);
        var spell = f.Spell<SwitchAttackSpell>("Sp_Hero_Switch01", hero);
        Assert.Equal([depot], spell.GetTargets(Vector3.Zero, false));
        depot.GetTargetable().SetTargetable(false);
        Assert.False(HeroFixture.Cast(spell, Vector3.Zero));
        f.Battle.Stop();
    }

    // --- summon ------------------------------------------------------------------------------------------------

    public enum SummonCase { AtCastPoint, AtCaster, NoSquad, NoOffsets, NoRow }

    // case, the summons' offsets from their origin (none spawned: empty)
    public static TheoryData<SummonCase, Vector3[]> Summons => new()
    {
        { SummonCase.AtCastPoint, [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitX] },
        { SummonCase.AtCaster, [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitX] },
        { SummonCase.NoSquad, [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitX] },
        // Without offsets the units stand on the origin itself.
        { SummonCase.NoOffsets, [Vector3.Zero, Vector3.Zero, Vector3.Zero] },
        // The caster's level has no row: the unit manager says so and nothing more happens.
        { SummonCase.NoRow, [] },
    };

    /// <summary>
    /// Three units are spawned over two offsets, so the offsets are used in a cycle: the third unit
    /// stands at the first offset again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Summons))]
    public void The_summon_spawns_the_row_of_the_casters_level_at_its_offsets_into_the_casters_squad(SummonCase kind, Vector3[] offsets)
    {
        var f = HeroFixture.Start();
        var levelled = BattleFixture.Soldier();
        levelled.SetID("Footman07");
        // Adds the row that a level 7 caster resolves to: the tuned unit name followed by the
        // two-digit level. At level 9 the name finds no row, which is the NoRow case.
        SoldierDB.Instance!.OnLoadSheet([levelled]);
        var hero = f.Battle.Place(BattleFixture.HERO, new Vector3(-6f, 0f, 0f), Team.Attacker, squad: kind == SummonCase.NoSquad ? -1 : 5);
        hero.GetData()!.m_Level = kind == SummonCase.NoRow ? 9 : 7;
        // Set on the hero so that the check below can tell that the summoned units take over this
        // position from their caster.
        hero.GetTargeting()!.m_NoTargetPosition = new Vector3(0f, 0f, 12f);
        var spell = f.Spell<SummonSpell>("Sp_Hero_Summon01", hero, s =>
        {
            s.m_RequireTarget = false;
            s.m_PushPassives = Pushes();
            s.m_UseCasterLocationForSpawn = kind == SummonCase.AtCaster;
            if (kind != SummonCase.NoOffsets) s.m_SummonOffsets = [Vector3.UnitX, -Vector3.UnitX];
        }, tuning: [("SpawnUnitID", "Footman"), ("SpawnCount", "3")]);
        // The spell reports the unit without its level, and lists that same unit as its
        // dependency; the level comes in only when it spawns.
        Assert.Equal(ID(BattleFixture.SOLDIER), spell.GetUnitID());
        Assert.Equal([ID(BattleFixture.SOLDIER)], spell.GetDependencies());
        var point = new Vector3(4f, 0f, 4f);
        // Copied into a list of its own, so units added later cannot slip into the earlier set.
        var before = f.Battle.Units.ToList();

        Assert.True(HeroFixture.Cast(spell, point));
        Assert.True(f.Battle.StepUntil(() => spell.m_SpellStarted, 5));
        // Takes in the freshly spawned units at once, before the battle's unit list is compared
        // with the earlier copy.
        f.Battle.Manager.UpdateNewUnits();

        var summoned = f.Battle.Units.Except(before).ToList();
        // The hero stands at (-6, 0, 0) and the cast point is (4, 0, 4), so the wrong origin
        // cannot pass by accident.
        var origin = kind == SummonCase.AtCaster ? hero.GetPosition() : point;
        Assert.Equal(offsets, summoned.Select(u => SpellFixture.Round(u.GetPosition() - origin)));
        Assert.All(summoned, u =>
        {
            Assert.Equal(("Footman07", Team.Attacker, hero.GetSquad()), (u.GetData()!.m_FullName, u.GetTeam(), u.GetSquad()));
            Assert.NotNull(Held(u));
            Assert.Equal(new Vector3(0f, 0f, 12f), u.GetTargeting()!.m_NoTargetPosition);
        });
        // The hero began with squad -1. Getting a squad during the cast is what allows the
        // summoned units to share one with it.
        if (kind == SummonCase.NoSquad) Assert.True(hero.GetSquad() >= 0);
        Assert.Equal(kind == SummonCase.NoRow, Logs.Entries.Any(e => e.Level == LogLevel.Error && e.Message.StartsWith("UnitManager.SpawnSingle() No unit data for ", StringComparison.Ordinal)));
        f.Battle.Stop();
    }

    // --- decoy -------------------------------------------------------------------------------------------------

    public enum DecoyCase { Taunting, AuraWithoutPushes, NotSpawned }

    /// <summary>
    /// Both spawning cases must give the decoy its tuned health and reach; they differ in whether
    /// its aura has a taunt to aim at it. In the third case the cast is accepted, but without a
    /// decoy the spell ends within two frames.
    /// </summary>
    [Theory]
    [InlineData(DecoyCase.Taunting)]
    [InlineData(DecoyCase.AuraWithoutPushes)]
    [InlineData(DecoyCase.NotSpawned)]
    public void The_decoy_comes_down_with_the_spells_health_taunts_through_its_aura_and_the_spell_lasts_as_long_as_it(DecoyCase kind)
    {
        var f = HeroFixture.Start();
        CommandSpellTests.PlayableGround();
        var taunt = new TauntedPassive2 { Name = "Taunted", m_Duration = 5f };
        // The range of 1 is only a starting value: the check for 6 later shows that the spell's
        // tuned radius replaces it on the decoy.
        var aura = new AuraPassive2 { Name = "DecoyAura", m_AuraRange = 1f };
        if (kind != DecoyCase.AuraWithoutPushes) aura.m_PushPassives = [new TunablePassiveReference { m_Reference = taunt }];
        // Gives the aura to the soldier card, which is what the decoy is spawned from unless the
        // ghost row is used.
        f.Battle.Use(BattleFixture.SOLDIER, aura);
        string decoyCard = BattleFixture.SOLDIER;
        if (kind == DecoyCase.NotSpawned)
        {
            // A row whose battle template was never loaded: the spawn comes to nothing.
            var ghost = BattleFixture.Soldier();
            ghost.SetID("Ghost01");
            SoldierDB.Instance!.OnLoadSheet([ghost]);
            decoyCard = "Ghost01";
        }
        var hero = f.Hero(new Vector3(0f, 0f, -18f));
        var enemy = f.Battle.Place(BattleFixture.SIEGE, new Vector3(3f, 0f, -17f), Team.Defender);
        var spell = f.Spell<DecoySpell>("Sp_Hero_Decoy01", hero, s => s.m_TauntPassive.m_Reference = taunt,
            tuning: [("SpawnUnitID", decoyCard), ("DecoyHealth", "300"), ("DecoyRadius", "6")]);
        // The enemy is about 3.2 m from this point, the root of 3 squared plus 1 squared, and so
        // inside the tuned radius of 6.
        Assert.Equal([enemy], spell.GetTargets(new Vector3(0f, 0f, -18f), false));

        // Not where a unit may be dropped.
        Assert.False(HeroFixture.Cast(spell, new Vector3(0f, 0f, 5f)));
        Assert.True(HeroFixture.Cast(spell, new Vector3(1f, 0f, -18f)));
        f.Battle.Step(2);
        if (kind == DecoyCase.NotSpawned)
        {
            Assert.Null(spell.m_Target);
            Assert.False(spell.IsActive());
            f.Battle.Stop();
            return;
        }
        var decoy = spell.m_Target!;
        Assert.Equal((300f, 300f), (decoy.GetHealth().GetMaxHealth(), decoy.GetHealth().GetCurrentHealth()));
        var decoyAura = decoy.GetPassive<AuraPassive2>()!;
        Assert.Equal(6f, decoyAura.m_AuraRange);
        // The taunt inside the aura has to carry the decoy's own id, as that is who the taunted
        // units are sent after.
        if (kind == DecoyCase.Taunting) Assert.Equal(decoy.GetID(), ((TauntedPassive2)decoyAura.m_PushPassives[0].Instance!).m_TargetID);
        // Runs well past the cast to show that the spell does not end by itself while the decoy
        // lives; the kill afterwards is what ends it.
        f.Battle.Step(30);
        Assert.True(spell.IsActive());
        decoy.Kill();
        f.Battle.Step(2);
        Assert.False(spell.IsActive());
        f.Battle.Stop();
    }

    // --- aura --------------------------------------------------------------------------------------------------

    private sealed record Aura(HeroFixture F, Unit Hero, AuraSpell Spell);

    /// <summary>
    /// Sets up a hero with an aura of radius 3 that hands out Haste and gives the caster Pride. The
    /// separate names let Held tell the aura's passive from the caster's own. Units are placed by
    /// the caller, after the spell is made but before the cast.
    /// </summary>
    private static Aura AuraSetup(Alignment alignment, bool ignoreCreator = true, bool auraDuration = true, float duration = 2f)
    {
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        var spell = f.Spell<AuraSpell>("Sp_Hero_Warcry01", hero, s =>
        {
            s.m_RequireTarget = false;
            s.m_TargetType = alignment;
            s.m_IgnoreAuraCreator = ignoreCreator;
            s.m_AuraDeterminesPassiveDuration = auraDuration;
            s.m_AuraPassives = [.. Pushes("Haste", 10f)];
            s.m_PushPassiveSelf = [.. Pushes("Pride", 10f)];
        }, tuning: [("SpellDuration", duration.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("SpellRadius", "3")]);
        return new Aura(f, hero, spell);
    }

    [Fact]
    public void The_aura_pulses_its_passives_four_times_a_second_onto_allies_in_reach_which_keep_them_half_a_second_after_leaving()
    {
        var a = AuraSetup(Alignment.Ally);
        var ally = a.F.Battle.Place(BattleFixture.SOLDIER, new Vector3(2f, 0f, 0f), Team.Attacker);
        var far = a.F.Battle.Place(BattleFixture.SOLDIER, new Vector3(9f, 0f, 0f), Team.Attacker);
        var enemy = a.F.Battle.Place(BattleFixture.SOLDIER, new Vector3(-2f, 0f, 0f), Team.Defender);
        // The passive was made with 10 seconds; the aura has already cut it to two pulse periods
        // of a quarter second when the spell is made, before any cast.
        Assert.Equal(0.5f, ((TimedPassive2)a.Spell.m_AuraPassives[0].Instance!).m_Duration);

        Assert.True(HeroFixture.Cast(a.Spell, Vector3.Zero));
        Assert.True(a.F.Battle.StepUntil(() => a.Spell.m_SpellStarted, 5));
        // Pulses are counted from the frame in which the spell starts, not from the cast, so a
        // delay before the start does not shift the expected numbers.
        int started = Time.FrameCount;
        a.F.Battle.Step(33);
        var held = Held(ally, "Haste")!;
        // A pulse period after the start, then every period: the first frame each time whose step takes the timer below 0.
        Assert.Equal([8, 16, 24, 32], held.Frames.Select(frame => frame - started));
        Assert.Null(Held(far, "Haste"));
        Assert.Null(Held(enemy, "Haste"));
        // The caster keeps its own passive and takes none of the aura's.
        Assert.NotNull(Held(a.Hero, "Pride"));
        Assert.Null(Held(a.Hero, "Haste"));

        ally.Transform.Position = new Vector3(12f, 0f, 0f);
        // The last pulse came at frame 32, one frame before the ally left. Half a second is 15
        // frames, so after 12 frames the passive still runs and after 20 it is gone, while the
        // spell's 2 seconds are not yet over.
        a.F.Battle.Step(12);
        Assert.NotNull(Held(ally, "Haste"));
        a.F.Battle.Step(8);
        Assert.Null(Held(ally, "Haste"));
        Assert.True(a.Spell.IsActive());
        Assert.True(a.F.Battle.StepUntil(() => !a.Spell.IsActive(), 40));
        a.F.Battle.Stop();
    }

    /// <summary>
    /// Not ignoring the creator is no free pass for the caster: it must also fit the alignment.
    /// With Enemy and no ignoring, the caster still gets nothing. None lets the enemy through, and
    /// there the caster is left out by the ignore flag.
    /// </summary>
    [Theory]
    [InlineData(Alignment.Ally, false, true, false)]
    [InlineData(Alignment.Ally, true, false, false)]
    [InlineData(Alignment.Enemy, false, false, true)]
    [InlineData(Alignment.None, true, false, true)]
    public void The_aura_reaches_the_units_of_its_alignment_and_the_caster_only_when_it_does_not_ignore_its_creator(Alignment alignment, bool ignoreCreator, bool casterGets, bool enemyGets)
    {
        var a = AuraSetup(alignment, ignoreCreator);
        var enemy = a.F.Battle.Place(BattleFixture.SOLDIER, new Vector3(-2f, 0f, 0f), Team.Defender);
        Assert.True(HeroFixture.Cast(a.Spell, Vector3.Zero));
        // Ten frames take in the first pulse, and the half second that follows it has not yet run
        // out.
        a.F.Battle.Step(10);
        Assert.Equal(casterGets, Held(a.Hero, "Haste") != null);
        Assert.Equal(enemyGets, Held(enemy, "Haste") != null);
        a.F.Battle.Stop();
    }

    [Theory]
    [InlineData(true, -1f, 0.5f)]
    [InlineData(false, 4f, 0.5f)]
    // Neither a duration on the template nor the aura's say: the passive keeps its own.
    [InlineData(false, -1f, 10f)]
    public void The_aura_passives_last_two_pulse_periods_when_the_aura_or_a_duration_says_so(bool auraDuration, float templateDuration, float passiveDuration)
    {
        var f = HeroFixture.Start();
        var hero = f.Hero(Vector3.Zero);
        var spell = f.Spell<AuraSpell>("Sp_Hero_Warcry01", hero, s =>
        {
            s.m_AuraDeterminesPassiveDuration = auraDuration;
            s.m_SpellDuration = templateDuration;
            s.m_AuraPassives = [.. Pushes("Haste", 10f)];
        }, tuning: ("SpellDuration", "6"));
        // What counts is the duration on the template, not the tuned one. In the last row the
        // tuned duration is 6, yet the passive keeps its 10 seconds because the template says -1.
        Assert.Equal(passiveDuration, ((TimedPassive2)spell.m_AuraPassives[0].Instance!).m_Duration);
        Assert.Equal(6f, spell.GetSpellDuration());
        f.Battle.Stop();
    }
}
