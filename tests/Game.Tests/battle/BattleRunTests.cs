using System.Numerics;
using Battle.Sim;
using Engine;

namespace Game.Tests.battle;

public class BattleRunTests : GameTest
{
    // Three attacking footmen against the headquarters and two defending footmen, for ten battle seconds.
    private List<string> Run(int seed, out BattleFixture battle)
    {
        Runtime.Start(new ManualClock(1.0 / 30.0));
        Log.AddSink(Logs);
        battle = BattleFixture.Start(seed);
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
}
