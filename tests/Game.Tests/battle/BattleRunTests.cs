/*
 * Fights one small battle from a random seed and checks that the same seed gives the same battle,
 * frame by frame. Run builds the world, lets an optional callback change the unit templates,
 * spawns both sides, steps ten seconds and returns the text written for each frame. The tests
 * compare those texts between two runs, then look at the hits to show that the equality comes from
 * a real fight and not from an idle one. WithStatuses and WithAurasAndStealth are such callbacks,
 * and the second also adds PassiveWatch, whose records are compared in the same way.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Engine;

namespace Game.Tests.battle;

/// <summary>
/// The tests lean on Run giving the fixture back even after the battle has stopped, because Hits
/// and Frames are read only then.
/// </summary>
public class BattleRunTests : GameTest
{
    // Three attacking footmen against the headquarters and two defending footmen, for ten battle seconds.
    private List<string> Run(int seed, out BattleFixture battle, Action<BattleFixture>? prepare = null)
    {
        // One step is a thirtieth of a second by a manual clock, so the run depends on the number
        // of steps and not on real time.
        Runtime.Start(new ManualClock(1.0 / 30.0));
        Log.AddSink(Logs);
        battle = BattleFixture.Start(seed);
        // This must come before the first spawn: the callbacks change the soldier template and the
        // targeting that the spawned units are to take up.
        prepare?.Invoke(battle);
        var handle = TunableHandle.Create(BattleFixture.Soldier(), 0, false, Team.Attacker);
        battle.Manager.SpawnSquad(new Vector3(-8f, 0f, 0f), Quaternion.Identity, TuningSheets.ID(BattleFixture.SOLDIER), handle, Team.Attacker, -1, 0);
        battle.Spawn(BattleFixture.HQ, new Vector3(8f, 0f, 0f), Team.Defender);
        for (int i = 0; i < 2; i++)
        {
            // Drawn after Start has received the seed, so the places repeat with it. The offset
            // moves a defender by up to 2, which puts x between 2 and 6 and z between -2 and 2. A
            // random draw added before this line would move the defenders.
            var jitter = Rand.InsideUnitCircle * 2f;
            battle.Spawn(BattleFixture.SOLDIER, new Vector3(4f + jitter.X, 0f, jitter.Y), Team.Defender);
        }
        // 300 steps of 1/30 s are the ten seconds of battle.
        battle.Step(300);
        battle.Stop();
        return battle.Frames;
    }

    [Fact]
    public void A_battle_run_twice_from_one_seed_gives_identical_frames()
    {
        var first = Run(7, out var battle);
        // Both counts are plain numbers taken before the second run begins, so nothing in that run
        // can change what is compared.
        var hits = battle.Hits.Count;
        var crits = battle.Hits.Count(h => h.info.isCriticalHit);
        var second = Run(7, out var again);

        Assert.Equal(first, second);
        Assert.Equal(hits, again.Hits.Count);
        // The run is a real fight: units met, hit each other (some critically) and some died.
        Assert.True(hits > 10, "hits: " + hits);
        // The range asks for at least one critical hit and at least one ordinary hit, so both
        // outcomes of the draw have occurred.
        Assert.InRange(crits, 1, hits - 1);
        Assert.Contains(again.Hits, h => h.deathBlow);
        Assert.Contains(first[^1].Split(';'), slot => slot == "_");
    }

    [Fact]
    public void Another_seed_gives_another_battle()
    {
        // Seeds 7 and 8 differ if a single frame's text differs; the test does not ask for another
        // winner or another number of hits.
        var first = Run(7, out _);
        var other = Run(8, out _);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Units_take_their_health_from_their_rows_in_the_battle_mode()
    {
        Run(3, out var battle);
        // Assert.All also passes on an empty list, so this line alone does not prove that a unit
        // died; it only holds each death blow to a loss of health.
        Assert.All(battle.Hits.Where(h => h.deathBlow), h => Assert.True(h.deltaHealth < 0f));
        var first = battle.Frames[0];
        // The space after the number closes it: "hp100 " is not found in "hp1000 ".
        Assert.Contains("hp100 ", first);     // soldiers' rows give 100
        Assert.Contains("hp300 ", first);     // the headquarters' 300
    }

    // The soldiers' hits carry slows; every soldier reduces damage, blocks, dodges and flinches.
    private static void WithStatuses(BattleFixture battle)
    {
        // Every hit of the changed attack pushes this passive, with a speed bonus of 0.5 for one
        // second, so slows start and run out many times within the ten seconds.
        var slow = new ScaleSpeedPassive2 { Name = "Slow", m_SpeedBonus = 0.5f, m_Duration = 1f };
        battle.UseAttackAndDeath(a => a.m_PassiveOnHit.m_Reference = slow);
        var list = new ProcessList();
        // The chances lie strictly between never and certain (0.3 for the block, one in four for
        // the dodge), so each hit can take either way and a draw made out of order would show up
        // in the frames.
        foreach (var process in new UnitProcess[]
                 {
                     new BlockPassive2 { Name = "Block", m_NormalBlocks = [Units.CounterClass.None], m_NormalBlockChance = 0.3f },
                     new DodgePassive2 { Name = "Dodge", t_PotentialSuccesses = 1, t_NumberAttempts = 4, m_DodgeProperties = [AttackProperties.None] },
                     new DamageReductionPassive { Name = "Wall", m_DamageScale = 0.8f, m_Duration = 0f },
                     new HitReactionPassive2 { Name = "Flinch", m_StateName = "Flinch" },
                 })
            list.m_References.Add(new TunableProcess { m_Reference = process });
        // The list goes onto the template and not onto a unit, so attackers and defenders spawned
        // later from it both carry the four passives.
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
    /// <summary>Writes down, after every frame, each unit's rage, attack speed and targetable count.</summary>
    private sealed class PassiveWatch : Behaviour
    {
        /// <summary>
        /// WithAurasAndStealth replaces this with the test's own list, so the records can still be
        /// read after the battle is over.
        /// </summary>
        [NotSerialized] public List<string> States = [];

        /// <summary>
        /// Units are written in the order of the unit list, so two runs match only if that order
        /// matches too.
        /// </summary>
        protected override void LateUpdate()
        {
            var text = new System.Text.StringBuilder();
            foreach (var unit in UnitManager.Get()!.GetUnitList())
            {
                if (unit == null) continue;
                // The invariant culture and the R format keep the text exact and independent of
                // the machine's settings. A unit without rage info leaves nothing after the r, as
                // in "5 r s1 t1;", which is how the test's pattern, asking for a digit there,
                // tells soldiers from the rest.
                text.Append(System.Globalization.CultureInfo.InvariantCulture,
                    $"{unit.GetID()} r{unit.GetRageInfo()?.m_CurrentRagePercent:R} s{unit.GetSpeedScale().GetAttackSpeed():R} t{unit.GetTargetable().m_Targetable};");
            }
            States.Add(text.ToString());
        }
    }

    /// <summary>The nearest enemy that can be targeted now.</summary>
    public sealed class NearestVisibleEnemy : BaseTargetingSO
    {
        /// <summary>
        /// Measures the squared distance to every unit the query yields and keeps the smallest.
        /// Squares order the units as the distances would, without taking a root.
        /// </summary>
        public override void UpdateTarget()
        {
            if (m_Unit == null) return;
            using var query = UnitManager.GetQuery();
            query.SetEnemy(m_Unit.GetTeam());
            query.SetTargetable(true);
            Unit? best = null;
            float bestDistance = float.MaxValue;
            foreach (var unit in query.Query(0))
            {
                float distance = Core.Util.SqrDistanceXZ(unit.GetPosition(), m_Unit.GetPosition());
                // An equal distance does not replace the earlier find: of 9, 4 and 4 the first 4
                // stays. Ties therefore follow the order of the query, which must repeat for the
                // run to repeat.
                if (distance >= bestDistance) continue;
                best = unit;
                bestDistance = distance;
            }
            // With no enemy to be targeted this is null, so a target that has gone into hiding is
            // dropped and not kept from the last update.
            m_Target = best;
        }
    }

    // Every soldier charges rage, carries a haste aura, hides for good and detects enemies near it: the attackers walk
    // to the headquarters, the only unit in sight, and fight the defenders only while their detectors reveal each other.
    private static Action<BattleFixture> WithAurasAndStealth(List<string> states) => battle =>
    {
        battle.UseTargeting(new NearestVisibleEnemy { Name = "NearestVisible" });
        // The 1.5 comes back as " s1.5 " in the records, and the test searches for exactly that
        // text; change both together.
        var haste = new AttackSpeedPassive2 { Name = "Haste", m_SpeedBonus = 1.5f };
        var aura = new AuraPassive2 { Name = "Aura", m_AuraRange = 2f, m_AuraDeterminesPassiveDuration = true };
        aura.m_PushPassives = [new TunablePassiveReference { m_Reference = haste }];
        var list = new ProcessList();
        foreach (var process in new UnitProcess[]
                 {
                     new GenerateRagePassive2 { Name = "Rage" }, aura,
                     new StealthPassive2 { Name = "Stealth", m_Duration = 0f },
                     new DetectorPassive2 { Name = "Detector", t_DetectionRange = 3f },
                 })
            list.m_References.Add(new TunableProcess { m_Reference = process });
        battle.Template(BattleFixture.SOLDIER).GetComponent<Unit>()!.m_Processes.m_LocalLists.Add(list);
        // Added while the battle is being prepared, and given its list before the first step, so
        // no record goes into the default list.
        new SceneObject("Watch").AddComponent<PassiveWatch>().States = states;
    };

    [Fact]
    public void A_fight_with_rage_auras_and_stealth_run_twice_from_one_seed_gives_identical_frames()
    {
        // Each run needs its own list; a shared one would gather both runs and be compared with
        // itself.
        List<string> firstStates = [], secondStates = [];
        var first = Run(13, out var battle, WithAurasAndStealth(firstStates));
        var hits = battle.Hits.Count;
        var second = Run(13, out var again, WithAurasAndStealth(secondStates));
        Assert.Equal(first, second);
        Assert.Equal(firstStates, secondStates);
        Assert.Equal(hits, again.Hits.Count);
        // The passives took part: rage grew, allies were hasted, units hid and were revealed, and the fight went on.
        var slots = firstStates.SelectMany(s => s.Split(';', StringSplitOptions.RemoveEmptyEntries)).ToList();
        // The spaces on both sides make this the whole attack speed, so 1.55 or 11.5 would not
        // pass for the haste.
        Assert.Contains(slots, s => s.Contains(" s1.5 "));
        Assert.Contains(slots, s => s.EndsWith(" t0"));
        // A soldier (one with rage) targetable again: revealed by a detector.
        Assert.Contains(slots, s => System.Text.RegularExpressions.Regex.IsMatch(s, @" r\d\S* s\S+ t1$"));
        Assert.True(hits > 10, "hits: " + hits);
    }
}
