using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Engine;

namespace Game.Tests.battle;

public class BattleRunTests : GameTest
{
    // Three attacking footmen against the headquarters and two defending footmen, for ten battle seconds.
    private List<string> Run(int seed, out BattleFixture battle, Action<BattleFixture>? prepare = null)
    {
        Runtime.Start(new ManualClock(1.0 / 30.0));
        Log.AddSink(Logs);
        battle = BattleFixture.Start(seed);
        prepare?.Invoke(battle);
        var handle = TunableHandle.Create(BattleFixture.Soldier(), 0, false, Team.Attacker);
        battle.Manager.SpawnSquad(new Vector3(-8f, 0f, 0f), Quaternion.Identity, TuningSheets.ID(BattleFixture.SOLDIER), handle, Team.Attacker, -1, 0);
        battle.Spawn(BattleFixture.HQ, new Vector3(8f, 0f, 0f), Team.Defender);
        for (int i = 0; i < 2; i++)
        {
            var jitter = Rand.InsideUnitCircle * 2f;
            battle.Spawn(BattleFixture.SOLDIER, new Vector3(4f + jitter.X, 0f, jitter.Y), Team.Defender);
        }
        battle.Step(300);
        battle.Stop();
        return battle.Frames;
    }

    [Fact]
    public void A_battle_run_twice_from_one_seed_gives_identical_frames()
    {
        var first = Run(7, out var battle);
        var hits = battle.Hits.Count;
        var crits = battle.Hits.Count(h => h.info.isCriticalHit);
        var second = Run(7, out var again);

        Assert.Equal(first, second);
        Assert.Equal(hits, again.Hits.Count);
        // The run is a real fight: units met, hit each other (some critically) and some died.
        Assert.True(hits > 10, "hits: " + hits);
        Assert.InRange(crits, 1, hits - 1);
        Assert.Contains(again.Hits, h => h.deathBlow);
        Assert.Contains(first[^1].Split(';'), slot => slot == "_");
    }

    [Fact]
    public void Another_seed_gives_another_battle()
    {
        var first = Run(7, out _);
        var other = Run(8, out _);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Units_take_their_health_from_their_rows_in_the_battle_mode()
    {
        Run(3, out var battle);
        Assert.All(battle.Hits.Where(h => h.deathBlow), h => Assert.True(h.deltaHealth < 0f));
        var first = battle.Frames[0];
        Assert.Contains("hp100 ", first);     // soldiers' rows give 100
        Assert.Contains("hp300 ", first);     // the headquarters' 300
    }

    // The soldiers' hits carry slows; every soldier reduces damage, blocks, dodges and flinches.
    private static void WithStatuses(BattleFixture battle)
    {
        var slow = new ScaleSpeedPassive2 { Name = "Slow", m_SpeedBonus = 0.5f, m_Duration = 1f };
        battle.UseAttackAndDeath(a => a.m_PassiveOnHit.m_Reference = slow);
        var list = new ProcessList();
        foreach (var process in new UnitProcess[]
                 {
                     new BlockPassive2 { Name = "Block", m_NormalBlocks = [Units.CounterClass.None], m_NormalBlockChance = 0.3f },
                     new DodgePassive2 { Name = "Dodge", t_PotentialSuccesses = 1, t_NumberAttempts = 4, m_DodgeProperties = [AttackProperties.None] },
                     new DamageReductionPassive { Name = "Wall", m_DamageScale = 0.8f, m_Duration = 0f },
                     new HitReactionPassive2 { Name = "Flinch", m_StateName = "Flinch" },
                 })
            list.m_References.Add(new TunableProcess { m_Reference = process });
        battle.Template(BattleFixture.SOLDIER).GetComponent<Unit>()!.m_Processes.m_LocalLists.Add(list);
    }

    [Fact]
    public void A_fight_with_statuses_and_defences_run_twice_from_one_seed_gives_identical_frames()
    {
        var first = Run(29, out var battle, WithStatuses);
        var given = battle.Hits.Count;
        var second = Run(29, out var again, WithStatuses);
        Assert.Equal(first, second);
        Assert.Equal(given, again.Hits.Count);
        // The defences worked: some hits were turned into misses.
        Assert.True(given > 10, "hits: " + given);
        Assert.Contains(again.Hits, h => !h.IsSuccess());
    }
}
