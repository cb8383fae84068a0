/*
 * Covers two spells that bring units into the battle: SummonShieldWall, whose single unit taunts
 * enemies and falls when its time is up, and SummonWavesSpell, which sends squads one after
 * another. Wall() and Waves() start a battle and make the spell from tuning pairs, and the tests
 * then cast it and step the battle at 30 frames a second. Wall casts need the playable ground laid
 * first, while wave casts here go without it.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Engine;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle.spells;

/// <summary>Walls that taunt and waves of summoned units, cast in the shared battle.</summary>
public sealed class SummonSpellTests : GameTest
{
    private static readonly Vector3 POINT = new(2f, 0f, 3f);

    /// <summary>
    /// The ground is laid before any cast, since a wall without deploy zones is refused. The
    /// caller's tuning follows the unit id.
    /// </summary>
    private static (BattleFixture, SummonShieldWall) Wall(params (string, string)[] tuning)
    {
        var battle = BattleFixture.Start(seed: 3);
        CommandSpellTests.PlayableGround();
        var wall = battle.Make<SummonShieldWall>(Team.Attacker, null, [("SpawnUnitID", BattleFixture.HERO), .. tuning]);
        return (battle, wall);
    }

    /// <summary>
    /// Call only after a successful cast, as m_Target is read as not null.
    /// </summary>
    private static Unit WallUnit(SummonShieldWall spell)
    {
        var wall = spell.m_Target!;
        Assert.Equal(BattleFixture.HERO, wall.GetData()!.m_FullName);
        return wall;
    }

    [Theory]
    // tuned duration, frames the wall stands after its cast (30 frames a second)
    [InlineData(null, 0)]
    [InlineData("15", 449)]
    public void The_wall_stands_for_its_duration_with_the_tuned_health_and_then_falls(string? duration, int standingFrames)
    {
        var (battle, spell) = duration == null ? Wall() : Wall(("SummonDuration", duration));
        Assert.True(spell.Cast(POINT));
        var unit = WallUnit(spell);
        Assert.Equal((500f, 500f), (unit.GetHealth().GetMaxHealth(), unit.GetHealth().GetCurrentHealth()));
        Assert.Equal(Team.Attacker, unit.GetTeam());
        Assert.Equal(POINT.X, unit.GetPosition().X, 3);
        // A duration of 15 seconds is 450 frames, so the wall must stand at 449 and be dead by
        // 451. With no duration tuned it is checked straight after the cast and must be dead
        // within two frames.
        battle.Step(standingFrames);
        Assert.False(unit.GetHealth().IsDead());
        Assert.True(spell.IsActive());
        battle.Step(2);
        Assert.True(unit.GetHealth().IsDead());
        // The fall arrives as an ordinary hit of EXPIRY_DAMAGE with giver 0, so it appears among
        // the battle's hits.
        Assert.Contains(battle.Hits, h => h.takerID == unit.GetID() && h.giverID == 0 && h.info.deltaHP == -SummonShieldWall.EXPIRY_DAMAGE);
        // The spell needs a further frame after the wall's death to end.
        battle.Step(1);
        Assert.False(spell.IsActive());
        battle.Stop();
    }

    [Fact]
    public void A_second_cast_counts_its_walls_duration_afresh()
    {
        var (battle, spell) = Wall(("SummonDuration", "2"));
        Assert.True(spell.Cast(POINT));
        // Two seconds are 60 frames, so 70 see the first wall fall and the spell end.
        battle.Step(70);
        Assert.False(spell.IsActive());
        Assert.True(spell.Cast(POINT + Vector3.UnitX * 4f));
        var second = spell.m_Target!;
        // Fifty frames are within the second wall's own 60. A timer carried over from the first
        // cast would already have run out and felled it.
        battle.Step(50);
        Assert.False(second.GetHealth().IsDead());
        battle.Stop();
    }

    [Theory]
    [InlineData(true, 30f)]   // off the playable ground
    [InlineData(false, 0f)]   // no deploy zones at all
    public void A_wall_on_a_point_where_it_cannot_stand_is_refused_and_costs_nothing(bool zones, float x)
    {
        var battle = BattleFixture.Start(seed: 3);
        if (zones) CommandSpellTests.PlayableGround();
        var spell = battle.Make<SummonShieldWall>(Team.Attacker, null, ("SpawnUnitID", BattleFixture.HERO));
        int charges = spell.GetCharges();
        Assert.False(spell.Cast(new Vector3(x, 0f, 0f)));
        Assert.Empty(battle.Units);
        // The cooldown timer still at -1 shows that no cooldown was started, alongside the
        // unchanged charges.
        Assert.Equal((charges, -1f, false), (spell.GetCharges(), spell.m_CooldownTimer, spell.IsActive()));
        battle.Stop();
    }

    /// <summary>
    /// The multiplier applies to the tuned radius, so 3 times 2 gives 6. With neither tuned the
    /// range is 5.
    /// </summary>
    [Theory]
    // tuned aura radius and radius multiplier -> the aura's range
    [InlineData(null, null, 5f)]
    [InlineData("3", null, 3f)]
    [InlineData("3", "2", 6f)]
    public void The_walls_aura_reaches_the_tuned_radius_times_the_multiplier_and_taunts_onto_the_wall(string? radius, string? multiplier, float range)
    {
        var battle = BattleFixture.Start(seed: 3);
        CommandSpellTests.PlayableGround();
        var taunt = new TauntedPassive2 { Name = "Taunted", m_Duration = 1f };
        // Its own range of 1 matches none of the expected values, so a correct range must have
        // been written by the spell.
        battle.Use(BattleFixture.HERO, new AuraPassive2
        {
            Name = "TauntAura", m_AuraRange = 1f, m_Buff = false, m_PushPassives = [new TunablePassiveReference { m_Reference = taunt }],
        });
        var tuning = new List<(string, string)> { ("SpawnUnitID", BattleFixture.HERO) };
        if (radius != null) tuning.Add(("SummonAuraRadius", radius));
        if (multiplier != null) tuning.Add(("RadiusMultiplier", multiplier));
        // A type used nowhere else on the wall, so finding it there shows that the spell's own
        // m_PushPassives reach the summoned unit.
        var marked = new SpeedBuffProbe { Name = "Marked" };
        var spell = battle.Make<SummonShieldWall>(Team.Attacker, s => s.m_PushPassives = [new TunablePassiveReference { m_Reference = marked }], [.. tuning]);
        // Read before the cast: the extents come from the tuning and need no wall.
        Assert.Equal(new Vector2(range, range), spell.GetExtents());

        Assert.True(spell.Cast(POINT));
        var wall = WallUnit(spell);
        var aura = wall.GetProcessor().GetPassive<AuraPassive2>()!;
        Assert.Equal(range, aura.m_AuraRange);
        // The taunt was made without a target, so the wall's id must have been filled in on the
        // aura's instance during the cast.
        Assert.Equal(wall.GetID(), ((TauntedPassive2)aura.m_PushPassives[0].Instance!).m_TargetID);
        Assert.NotNull(wall.GetProcessor().GetPassive<SpeedBuffProbe>());

        // The highlight names the living enemies the aura would reach.
        var inside = battle.Place(BattleFixture.SOLDIER, POINT + new Vector3(range - 0.3f, 0f, 0f), Team.Defender, radius: 0f);
        battle.Place(BattleFixture.SOLDIER, POINT + new Vector3(range + 0.5f, 0f, 0f), Team.Defender, radius: 0f);
        battle.Place(BattleFixture.SOLDIER, POINT, Team.Attacker, radius: 0f);
        Assert.Equal([inside], spell.GetTargets(POINT, false));
        Assert.Equal(2, spell.GetTargets(POINT, true).Count);
        battle.Stop();
    }

    /// <summary>A passive that can be pushed and does nothing.</summary>
    private sealed class SpeedBuffProbe : PushablePassive2;

    private static (BattleFixture, SummonWavesSpell) Waves(List<Vector3> offsets, params (string, string)[] tuning)
    {
        var battle = BattleFixture.Start(seed: 3);
        var spell = battle.Make<SummonWavesSpell>(Team.Attacker, s => s.m_SummonOffsets = offsets, [("SpawnUnitID", BattleFixture.SOLDIER), .. tuning]);
        return (battle, spell);
    }

    [Fact]
    public void Each_wave_comes_when_the_whole_wave_before_it_has_died_and_the_spell_ends_as_the_last_is_sent()
    {
        // Two offsets serve four units by wrapping round: units 0 and 2 come at (3, 0, 3), units 1
        // and 3 at (1, 0, 3).
        var offsets = new List<Vector3> { new(1f, 0f, 0f), new(-1f, 0f, 0f) };
        var (battle, spell) = Waves(offsets, ("SpawnCount", "4"), ("WaveCount", "3"));
        Assert.True(spell.Cast(POINT));
        var seen = new List<Unit>();
        for (int wave = 0; wave < 3; wave++)
        {
            // Takes in the units just spawned, so that Living() counts them without a step that
            // would also advance the spell.
            battle.Manager.UpdateNewUnits();
            var living = battle.Living(Team.Attacker);
            Assert.Equal(4, living.Count);
            Assert.Single(living.Select(u => u.GetSquad()).Distinct());
            // No unit of an earlier wave may reappear, so the twelve gathered in seen are twelve
            // different units.
            Assert.Empty(living.Intersect(seen));
            for (int i = 0; i < 4; i++) Assert.Equal(POINT + offsets[i % 2], spell.m_Summons[i]!.GetPosition());
            // Active through the first two waves only. Once the third is sent the spell is over,
            // although that wave's units are still alive.
            Assert.Equal(wave < 2, spell.IsActive());
            seen.AddRange(living);
            // Three of four down sends nothing; the fourth brings the next wave.
            for (int i = 0; i < 3; i++) living[i].Kill();
            battle.Step(1);
            Assert.Single(battle.Living(Team.Attacker));
            living[3].Kill();
            // Lets the spell notice the last death. The next pass of the loop examines the wave
            // this step brings, and after the third pass nothing comes.
            battle.Step(1);
        }
        Assert.Empty(battle.Living(Team.Attacker));
        Assert.Equal(12, seen.Count);
        battle.Stop();
    }

    [Fact]
    public void A_unit_that_outlives_its_wave_keeps_its_slot_at_the_next_cast()
    {
        var (battle, spell) = Waves([new(1f, 0f, 0f), new(0f, 0f, 1f), new(-1f, 0f, 0f)], ("SpawnCount", "3"));
        Assert.True(spell.Cast(POINT));
        battle.Step(1);
        Assert.False(spell.IsActive());
        // Copied, because the next cast writes into the same m_Summons.
        var first = spell.m_Summons.ToList();
        // Empties the middle slot only, so the next cast has to refill slot 1 and leave its
        // neighbours alone.
        first[1]!.Kill();
        Assert.True(spell.Cast(POINT));
        battle.Manager.UpdateNewUnits();
        Assert.Same(first[0], spell.m_Summons[0]);
        Assert.Same(first[2], spell.m_Summons[2]);
        Assert.NotSame(first[1], spell.m_Summons[1]);
        // Two survivors and one replacement. A full new wave would make five.
        Assert.Equal(3, battle.Living(Team.Attacker).Count);
        battle.Stop();
    }

    [Fact]
    public void Without_offsets_every_unit_of_a_wave_comes_at_the_cast_point()
    {
        // With no offsets there is nothing to wrap round, so each position must fall back to the
        // cast point itself.
        var (battle, spell) = Waves([], ("SpawnCount", "2"));
        Assert.True(spell.Cast(POINT));
        Assert.All(spell.m_Summons, u => Assert.Equal(POINT, u!.GetPosition()));
        Assert.Equal(new Vector2(2f, 2f), spell.GetExtents());
        battle.Stop();
    }

    [Fact]
    public void The_summoned_unit_is_loaded_with_the_spell_for_its_side()
    {
        var battle = BattleFixture.Start(seed: 3);
        // Created before the spell, so that the summoned unit has a manager to be registered with.
        var spells = SpellFixture.Manager();
        // The name set here differs from the tuned id on purpose: the assertions expect the
        // soldier, so the tuning wins over the spell's own field.
        battle.Make<SummonWavesSpell>(Team.Defender, s => s.m_SummonUnitID.SetName(BattleFixture.HERO), ("SpawnUnitID", BattleFixture.SOLDIER));
        Assert.Contains(spells.m_UnitsInBattle, e => e.m_UnitFullName == BattleFixture.SOLDIER && e.m_UnitTeam == Team.Defender);
        Assert.Equal([ID(BattleFixture.SOLDIER)], spells.GetSpell(ID(KindRig.CARD), Team.Defender)!.GetComponent<SummonWavesSpell>()!.GetDependencies());
        battle.Stop();
    }
}
