/*
 * Plays a 240-frame projectile fight and writes each frame as text, so that whole battles can be
 * compared as lists of strings. Each run restarts the runtime and builds its own battle, leaving
 * the seed and the effects switch as the inputs that vary.
 */
using System.Globalization;
using Battle.Spells;
using Engine;
using static Game.Tests.battle.SpellFixture;

namespace Game.Tests.battle.spells;

/// <summary>A seeded fight whose attacks fly as projectiles with warheads and effects: one seed, one battle.</summary>
public sealed class SeededProjectileBattleTests : GameTest
{
    private List<string> Run(int seed, bool effects)
    {
        Runtime.Start(new ManualClock(1.0 / 30.0));
        Log.AddSink(Logs);
        // The journal is static, so entries left from an earlier run would raise this run's counts
        // and break the comparison.
        CountingWarhead.Journal.Clear();
        var battle = BattleFixture.Start(seed);
        var template = ProjectileTemplate(speed: 8f, spray: 0.3f, effects: effects);
        battle.UseAttackAndDeath(a =>
        {
            a.m_ProjectilePrefab = template.SceneObject;
            a.m_Warhead.m_Reference = new CountingWarhead { Name = "Pulse" };
        });
        battle.PlaceGroups(3, gap: 1.5f, headquarters: false);
        var frames = new List<string>();
        for (int i = 0; i < 240; i++)
        {
            battle.Step(1);
            // Round-trip format keeps the smallest drift in a position visible.
            var shots = SceneObject.FindAll<Projectile>().Select(p => p.Transform.Position.ToString("R", CultureInfo.InvariantCulture));
            frames.Add(battle.Frames[^1] + "|" + string.Join(",", shots) + "|" + CountingWarhead.Journal.Count);
        }
        // Enough hits and warheads must occur, or equal frames would prove little.
        Assert.True(battle.Hits.Count > 5, "hits: " + battle.Hits.Count);
        Assert.True(CountingWarhead.Journal.Count > 5, "warheads: " + CountingWarhead.Journal.Count);
        battle.Stop();
        return frames;
    }

    [Fact]
    public void One_seed_gives_the_same_frames_twice_and_again_without_any_effect()
    {
        var first = Run(11, effects: true);
        Assert.Contains(first, f => f.Split('|')[1].Length > 0);   // shots were in flight
        Assert.Equal(first, Run(11, effects: true));
        Assert.Equal(first, Run(11, effects: false));
        // Another seed must differ, or the equalities above would also pass with the seed ignored.
        Assert.NotEqual(first, Run(12, effects: true));
    }
}
