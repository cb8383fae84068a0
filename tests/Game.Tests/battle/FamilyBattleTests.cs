/*
 * Plays a small seeded battle from setup to end and checks that the same seed reproduces the same
 * frames, while another seed does not. Run gives soldiers and heroes their actions, spawns two
 * attacking squads and three defending heroes, steps the simulation and returns the recorded
 * frames, handing the fixture back so the test can also inspect its hits. Actions are assigned
 * with Use before the spawns that rely on them.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Engine;

namespace Game.Tests.battle;

public class FamilyBattleTests : GameTest
{
    // Footmen with melee strikes and a burning pulse against heroes with volleys, a special volley and a salvo.
    private List<string> Run(int seed, out BattleFixture battle)
    {
        Runtime.Start(new ManualClock(1.0 / 30.0));
        Log.AddSink(Logs);
        battle = BattleFixture.Start(seed);
        var strike = AttackFamilyFixture.Projectiles(speed: 0f);
        var arrow = AttackFamilyFixture.Projectiles(speed: 12f);
        battle.Use(BattleFixture.SOLDIER,
            new FixtureMoveAction { Name = "MoveToTarget" },
            new MeleeAttackAction2 { Name = "Melee", m_ProjectilePrefab = strike.SceneObject },
            new AOEPulseAction2 { Name = "Burn", m_Type = PassiveType.Debuff, m_Radius = 2f, m_Duration = 2f, m_BoundsTestEvery = 0.5f, m_TotalDeltaHP = 20f, m_UseSharedCooldown = false, m_ActionPriority = UnitProcess.Priority.Medium });
        battle.Use(BattleFixture.HERO,
            new FixtureMoveAction { Name = "MoveToTarget" },
            new MultiShotAction2 { Name = "Volley", m_ProjectilePrefab = arrow.SceneObject, m_CanMultiHit = true, m_MaxAdditionalTargets = 3, m_Radius = 4f, m_ActionPriority = UnitProcess.Priority.High },
            new MultiShotSpecialAttackAction2 { Name = "Special", m_ProjectilePrefab = arrow.SceneObject, m_ProjectilesPerEvent = 3, m_CanMultiHit = true, m_Ammo = 2 },
            new BarrageBaseAction2 { Name = "Salvo", m_ProjectilePrefab = arrow.SceneObject, m_ActionPriority = UnitProcess.Priority.Low });
        var handle = TunableHandle.Create(BattleFixture.Soldier(), 0, false, Team.Attacker);
        battle.Manager.SpawnSquad(new Vector3(-6f, 0f, 0f), Quaternion.Identity, TuningSheets.ID(BattleFixture.SOLDIER), handle, Team.Attacker, -1, 0);
        battle.Manager.SpawnSquad(new Vector3(-6f, 0f, 3f), Quaternion.Identity, TuningSheets.ID(BattleFixture.SOLDIER), handle, Team.Attacker, -1, 0);
        for (int i = 0; i < 3; i++)
        {
            // Drawn from the random source after the fixture has been started with the seed, so
            // the start positions are part of what must repeat. The heroes land within 2 of (4, 0,
            // 0), with x between 2 and 6.
            var jitter = Rand.InsideUnitCircle * 2f;
            battle.Spawn(BattleFixture.HERO, new Vector3(4f + jitter.X, 0f, jitter.Y), Team.Defender);
        }
        battle.Step(360);
        battle.Stop();
        return battle.Frames;
    }

    [Fact]
    public void A_battle_of_these_attacks_run_twice_from_one_seed_gives_identical_frames()
    {
        // The arrows sweep what they pass; this seed's fight has critical strikes among its hits.
        var first = Run(13, out var battle);
        // Counted before the second run, so the comparison below cannot be affected by anything
        // that run changes.
        var hits = battle.Hits.Count;
        var second = Run(13, out var again);
        Assert.Equal(first, second);
        Assert.Equal(hits, again.Hits.Count);
        // A real fight: strikes, pulses and volleys all landed, some critically.
        Assert.True(hits > 20, "hits: " + hits);
        Assert.Contains(battle.Hits, h => h.info.isCriticalHit);
        // Damage is a negative deltaHP, so this looks for a non-critical hit taking about 4
        // health.
        Assert.Contains(battle.Hits, h => !h.info.isCriticalHit && Math.Abs(h.info.deltaHP + 4f) < 0.01f);
        Assert.True(RecordingProjectile.Spawned.Count > 10);
        // Guards the equality above: frames that ignored the seed would pass it, but would also
        // match here and fail.
        var other = Run(12, out _);
        Assert.NotEqual(first, other);
    }
}
