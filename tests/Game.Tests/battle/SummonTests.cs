/*
 * Tests units that bring others into battle: by a summon action, as illusions, on death, or when a
 * vehicle splits apart. The summon tests share Summoner, which registers both cards, places the
 * hero and returns its live action; the action then starts by itself as the battle is stepped.
 * Results are read from the action's m_Summons list, whose order shows which offset or slot was
 * used. The vehicle test uses its own fixture, because a pilot must be seated first.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Engine;
using Flow;
using static Game.Tests.battle.VehicleFixture;

namespace Game.Tests.battle;

public class SummonTests : GameTest
{
    private static readonly Vector3[] TWO = [new(2f, 0f, 0f), new(0f, 0f, 2f)];

    /// <summary>A hero summoning footmen; a summon with no state summons as soon as it is chosen.</summary>
    private static (BattleFixture, Unit, SummonAction2) Summoner(SummonAction2 asset, GameMode mode = GameMode.Battle, params UnitProcess[] summonProcesses)
    {
        // The asset is completed and both cards are registered before the hero is placed. The
        // processes in summonProcesses go to the footmen, not to the hero, which is how the
        // illusions get their walking action.
        var battle = BattleFixture.Start(seed: 8, mode: mode);
        asset.Name = "Summon";
        asset.m_SummonUnitID.SetName(BattleFixture.SOLDIER);
        battle.Use(BattleFixture.HERO, asset);
        battle.Use(BattleFixture.SOLDIER, summonProcesses);
        var hero = battle.Place(BattleFixture.HERO, new Vector3(-5f, 0f, 0f), Team.Attacker);
        return (battle, hero, hero.Process<SummonAction2>());
    }

    /// <summary>
    /// Positions are compared relative to the summoner, as the summon offsets are.
    /// </summary>
    private static Vector3 Offset(Unit at, Vector3 summon) => summon - at.GetPosition();

    [Fact]
    public void A_summoner_without_a_squad_gets_one_and_summons_at_its_offsets_in_turn()
    {
        var (battle, hero, summon) = Summoner(new SummonAction2 { m_SpawnCount = 3, t_MaxSpawnCount = 3, m_SummonOffsets = TWO });
        battle.Step(2);
        Assert.Equal(3, summon.m_Summons.Count);
        // Three summons over two offsets wrap round, so the third shares the first one's offset.
        Assert.Equal([TWO[0], TWO[1], TWO[0]], summon.m_Summons.Select(s => Offset(hero, s!.GetPosition())));
        Assert.True(hero.GetSquad() >= 0);
        Assert.All(summon.m_Summons, s => Assert.Equal((hero.GetSquad(), Team.Attacker), (s!.GetSquad(), s.GetTeam())));
        Assert.True(summon.OnCooldown());
        battle.Stop();
    }

    // A replay starts the summon from its log as the live battle may: the units it made are in the recording, so the
    // replay makes none of its own.
    [Theory]
    [InlineData(GameMode.Battle, true)]
    [InlineData(GameMode.Replay, false)]
    public void A_summon_begun_from_the_log_summons_in_a_live_battle_and_nothing_in_a_replay(GameMode mode, bool summons)
    {
        var (battle, hero, summon) = Summoner(new SummonAction2 { m_SpawnCount = 2, t_MaxSpawnCount = 2, m_SummonOffsets = TWO }, mode);
        // The unit list can hold empty slots, so only the filled ones are counted, before and
        // after.
        int before = battle.Manager.GetUnitList().Count(u => u != null);
        hero.GetProcessor().ReplayProcess(summon.GetIndex(), null);
        battle.Step(2);
        Assert.Equal(summons, summon.m_Summons.Count > 0);
        Assert.Equal(summons, battle.Manager.GetUnitList().Count(u => u != null) > before);
        battle.Stop();
    }

    [Fact]
    public void Illusions_run_every_half_second_at_enemies_picked_at_random_near_the_summoner()
    {
        var (battle, _, summon) = Summoner(new SummonIllusionAction2 { m_SpawnCount = 2, t_MaxSpawnCount = 2, m_SummonOffsets = TWO, m_SpawnTargetRadius = 4f },
            GameMode.Battle, new GoToAction2 { Name = "GoTo" });
        battle.Use(BattleFixture.SIEGE);
        // The summoner stands at (-5, 0, 0) and its illusions at (-3, 0, 0) and (-5, 0, 2).
        var near = new[] { new Vector3(-2f, 0f, 0f), new Vector3(-5f, 0f, 3.5f) };
        // These two stand 3 and 3.5 from the summoner, inside its radius of 4, so both may be
        // picked.
        foreach (var at in near) battle.Place(BattleFixture.SIEGE, at, Team.Defender, radius: 0.5f);
        // Beyond the summoner's radius, though within it of an illusion; and one that cannot be targeted.
        battle.Place(BattleFixture.SIEGE, new Vector3(0.5f, 0f, 0f), Team.Defender, radius: 0.5f);
        // The unit before this one is 5.5 from the summoner but 3.5 from the first illusion, so it
        // would be picked if the radius were measured from the illusion. This one is 3 away and is
        // ruled out by targetability alone.
        battle.Place(BattleFixture.SIEGE, new Vector3(-5f, 0f, -3f), Team.Defender, radius: 0.5f).GetTargetable().SetTargetable(false);
        int placed = Time.FrameCount;
        battle.Step(2);
        var illusions = summon.m_Summons.Select(s => s!.Process<GoToAction2>()).ToList();
        Assert.Equal(2, illusions.Count);
        // Waiting until both illusions have been sent also keeps an unset target position out of
        // the set gathered below.
        Assert.True(battle.StepUntil(() => illusions.All(g => g.m_Allowed || g.IsActive()), 30));
        // Sent half a second (15 frames) after the summon began, in the first frame.
        Assert.InRange(Time.FrameCount - placed, 14, 16);
        Assert.All(illusions, g => Assert.Equal((GoToAction2.DEFAULT_THRESHOLD, true), (g.m_TargetReachedThreshold, g.m_CloseToTarget)));
        var picked = new HashSet<Vector3>();
        // 300 frames are 10 s, or about 20 picks for each illusion, enough for both targets to
        // turn up. Gathering every frame also catches a forbidden target chosen even once.
        for (int i = 0; i < 300; i++)
        {
            battle.Step(1);
            foreach (var walk in illusions) picked.Add(walk.m_TargetPosition);
        }
        Assert.Equal(near.ToHashSet(), picked);
        battle.Stop();
    }

    [Fact]
    public void A_summoner_at_its_cap_is_not_chosen_until_a_summon_dies()
    {
        var (battle, _, summon) = Summoner(new SummonAction2 { m_SpawnCount = 2, t_MaxSpawnCount = 2, m_SummonOffsets = TWO });
        battle.Step(2);
        // Clearing the cooldown leaves the cap as the reason for the refusal.
        summon.m_Timer = 0f;
        Assert.False(summon.CanDoAction(null));
        summon.m_Summons[0]!.Kill();
        // A dead summon no longer counts toward the cap. The cap is checked when the action is
        // chosen, not for each unit, so one survivor plus a full activation of two makes three,
        // above the maximum of 2.
        Assert.True(summon.CanDoAction(null));
        // Kept before the next activation, which overwrites slot 0.
        var dead = summon.m_Summons[0];
        battle.Step(2);
        // The dead one's slot is taken first; the activation's second summon is appended.
        Assert.Equal(3, summon.m_Summons.Count);
        Assert.NotSame(dead, summon.m_Summons[0]);
        Assert.All(summon.m_Summons, s => Assert.False(s!.GetHealth().IsDead()));
        battle.Stop();
    }

    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(-1f, 100f)]
    [InlineData(50f, 50f)]
    public void An_override_health_above_zero_sets_the_summons_maximum_and_current_health(float overrideHealth, float expected)
    {
        var (battle, _, summon) = Summoner(new SummonAction2 { m_OverrideSpawnHealth = overrideHealth, m_SummonOffsets = TWO });
        battle.Step(2);
        // Zero and negative overrides leave the card's 100 in place. Single also holds the default
        // spawn count to one.
        var health = Assert.Single(summon.m_Summons)!.GetHealth();
        Assert.Equal((expected, expected), (health.GetMaxHealth(), health.GetCurrentHealth()));
        battle.Stop();
    }

    [Fact]
    public void A_summon_without_offsets_appears_on_the_summoner_and_is_reported_once()
    {
        var (battle, hero, summon) = Summoner(new SummonAction2 { m_SpawnCount = 2, t_MaxSpawnCount = 4 });
        battle.Step(2);
        // Resetting the timer allows a second activation, so the single log entry checked below
        // covers two activations and four summons.
        summon.m_Timer = 0f;
        battle.Step(2);
        Assert.Equal(4, summon.m_Summons.Count);
        Assert.All(summon.m_Summons, s => Assert.Equal(hero.GetPosition(), s!.GetPosition()));
        Assert.Equal(1, Logs.Entries.Count(e => e.Message.Contains("has no summon offsets")));
        battle.Stop();
    }

    [Fact]
    public void A_death_that_spawns_places_its_kinds_in_turn_over_the_offsets()
    {
        var battle = BattleFixture.Start(seed: 8);
        Vector3[] three = [new(2f, 0f, 0f), new(0f, 0f, 2f), new(-2f, 0f, 0f)];
        var death = new SpawnOnDeathAction2 { Name = "Death", t_SpawnCount = 2, m_SummonOffsets = three };
        death.TuneSpawnUnitID(BattleFixture.SOLDIER);
        death.TuneSpawnUnitID2(BattleFixture.SIEGE);
        BattleFight.SetProcesses(battle, BattleFixture.HERO, new FixtureIdleAction { Name = "Idle" }, death);
        battle.Use(BattleFixture.SOLDIER);
        battle.Use(BattleFixture.SIEGE);
        var hero = battle.Place(BattleFixture.HERO, new Vector3(-5f, 0f, 0f), Team.Attacker);
        // Taken before the kill, so the offsets are measured from where the hero stood.
        var at = hero.GetPosition();
        hero.Kill();
        battle.Step(1);
        var summons = hero.Process<SpawnOnDeathAction2>().m_Summons;
        Assert.Equal(new[] { BattleFixture.SOLDIER, BattleFixture.SIEGE, BattleFixture.SOLDIER, BattleFixture.SIEGE }.Select(TuningSheets.ID), summons.Select(s => s.GetData()!.GetID()));
        // The offset index is the round plus the kind's place in the round: round 0 uses 0 and 1,
        // round 1 uses 1 and 2. The first siege unit and the second soldier therefore share offset
        // 1.
        Assert.Equal([three[0], three[1], three[1], three[2]], summons.Select(s => s.GetPosition() - at));
        battle.Stop();
    }

    [Fact]
    public void A_split_apart_vehicle_hands_its_pilot_to_the_first_part_with_seats_and_is_removed()
    {
        // The soldier part comes first and the wagon second, so the pilot must pass over a part
        // that cannot seat him.
        var split = new SpawnOnPreDeathAction2 { Name = "Split", t_SpawnCount = 1, m_SummonOffsets = [new(2f, 0f, 0f), new(-2f, 0f, 0f)] };
        split.TuneSpawnUnitID(BattleFixture.SOLDIER);
        split.TuneSpawnUnitID2(WAGON);
        var f = VehicleFixture.Start(cartProcesses: split);
        f.Battle.Use(BattleFixture.SOLDIER);
        var cart = f.Cart(Vector3.Zero);
        var driver = f.Driver(new Vector3(3f, 0f, 0f));
        Assert.True(RideAlongPassive.AttachPilot(cart, driver, false));
        // Lets the driver finish boarding, so that the pilot process fetched next is the one
        // riding the cart.
        f.Battle.Step(50);
        var pilot = Pilot(driver);
        // The flag is raised on purpose before the split, so that finding it cleared afterwards
        // shows the handover resets it.
        From<ExitVehicleAction2>(driver, f.Exit).SetForceRemainSeated(true);
        Assert.True(From<SpawnOnPreDeathAction2>(cart, split).Request());
        f.Battle.Step(2);
        Assert.False(cart.IsAlive);
        var wagon = f.Battle.Units.Single(u => u.GetData()?.GetID() == TuningSheets.ID(WAGON));
        Assert.True(pilot.IsActive());
        // The pilot process fetched before the split is still active and its ride is now the
        // wagon: the driver changes vehicle without getting out or walking.
        Assert.Same(wagon, pilot.GetParams().Ride);
        Assert.False(driver.Process<GoToAction2>().IsActive());
        Assert.False(From<ExitVehicleAction2>(driver, f.Exit).IsActive());
        Assert.False(From<ExitVehicleAction2>(driver, f.Exit).GetForceRemainSeated());
        Assert.True(wagon.GetAnimator()!.GetBool("Seat"));
        f.Battle.Stop();
    }
}
