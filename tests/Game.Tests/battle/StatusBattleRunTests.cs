/*
 * Runs the same seeded fight twice and compares the recorded frames, so a random draw or leftover
 * state outside the seed shows up as a difference. Run builds a battle from scratch, fits the
 * soldier template with the defensive passives before any unit is spawned, and returns the frames
 * after 300 steps. The hit lists are compared by count as well, and must hold both enough hits and
 * at least one failed one.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Engine;

namespace Game.Tests.battle;

/// <summary>A fight whose hits carry burns and slows, against blocking, dodging and reducing defenders, is reproducible from its seed.</summary>
public class StatusBattleRunTests : GameTest
{
    private List<string> Run(int seed, out BattleFixture battle)
    {
        // Each run restarts the runtime with a new clock at 30 frames a second, so the second does
        // not continue the first one's time.
        Runtime.Start(new ManualClock(1.0 / 30.0));
        Log.AddSink(Logs);
        battle = BattleFixture.Start(seed);
        var slow = new ScaleSpeedPassive2 { Name = "Slow", m_SpeedBonus = 0.5f, m_Duration = 1f };
        battle.UseAttackAndDeath(a => a.m_PassiveOnHit.m_Reference = slow);
        var template = battle.Template(BattleFixture.SOLDIER);
        var list = new ProcessList();
        foreach (var process in new UnitProcess[]
                 {
                     new BlockPassive2 { Name = "Block", m_NormalBlocks = [Units.CounterClass.None], m_NormalBlockChance = 0.3f },
                     new DodgePassive2 { Name = "Dodge", t_PotentialSuccesses = 1, t_NumberAttempts = 4, m_DodgeProperties = [AttackProperties.None] },
                     new DamageReductionPassive { Name = "Wall", m_DamageScale = 0.8f, m_Duration = 0f },
                     new HitReactionPassive2 { Name = "Flinch", m_StateName = "Flinch" },
                 })
            list.m_References.Add(new TunableProcess { m_Reference = process });
        template.GetComponent<Unit>()!.m_Processes.m_LocalLists.Add(list);
        var handle = TunableHandle.Create(BattleFixture.Soldier(), 0, false, Team.Attacker);
        battle.Manager.SpawnSquad(new Vector3(-8f, 0f, 0f), Quaternion.Identity, TuningSheets.ID(BattleFixture.SOLDIER), handle, Team.Attacker, -1, 0);
        for (int i = 0; i < 3; i++)
        {
            // The jitter is drawn after the seeded start, so positions are part of what must
            // repeat: X falls between 2 and 6, Z between -2 and 2.
            var jitter = Rand.InsideUnitCircle * 2f;
            battle.Spawn(BattleFixture.SOLDIER, new Vector3(4f + jitter.X, 0f, jitter.Y), Team.Defender);
        }
        battle.Step(300);
        battle.Stop();
        return battle.Frames;
    }

    [Fact]
    public void A_fight_with_statuses_and_defences_run_twice_from_one_seed_gives_identical_frames()
    {
        var first = Run(29, out var battle);
        // This counts recorded hits whether or not they succeeded.
        var landed = battle.Hits.Count;
        var second = Run(29, out var again);
        Assert.Equal(first, second);
        Assert.Equal(landed, again.Hits.Count);
        // The defences worked: some hits were turned into misses, so fewer landed than were given.
        Assert.True(landed > 10, "hits: " + landed);
        Assert.Contains(again.Hits, h => !h.IsSuccess());
    }
}
