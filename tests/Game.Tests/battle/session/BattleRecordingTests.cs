using System.Numerics;
using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Engine;
using static Game.Tests.battle.StatusRig;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle.session;

public class BattleRecordingTests : GameTest
{
    // Positions by sample: each path is sampled once per frame, frame = index.
    private static IEnumerable<Vector3> Still(int frames, Vector3 at) => Enumerable.Repeat(at, frames);

    private static IEnumerable<Vector3> Walk(Vector3 from, float degrees, int steps, float step = 0.1f)
    {
        var direction = new Vector3(MathF.Sin(degrees * MathF.PI / 180f), 0f, MathF.Cos(degrees * MathF.PI / 180f));
        for (int i = 1; i <= steps; i++) yield return from + direction * (step * i);
    }

    public static TheoryData<string, Vector3[], (int Start, int Duration, float Distance)[]> Paths()
    {
        var data = new TheoryData<string, Vector3[], (int, int, float)[]>();
        data.Add("standing still", Still(20, new Vector3(2f, 0f, 3f)).ToArray(), []);
        data.Add("a short move then a stop", [Vector3.Zero, .. Walk(Vector3.Zero, 0f, 5), .. Still(5, new Vector3(0f, 0f, 0.5f))], [(0, 6, 0.5f)]);
        // Still for frames 0-2, moving from frame 3: the stretch starts one frame before its first moving sample.
        data.Add("a straight walk then a stop", [.. Still(3, Vector3.Zero), .. Walk(Vector3.Zero, 0f, 30), .. Still(5, new Vector3(0f, 0f, 3f))], [(2, 31, 3f)]);
        // Turning by 5 degrees leaves the line after 9 steps (0.087 > 0.075 sideways): the first stretch ends at the last sample
        // on its line, one step before, and the second starts there.
        var turn = Walk(new Vector3(0f, 0f, 3f), 5f, 30).ToArray();
        data.Add("a slight turn past the sideways limit", [.. Still(3, Vector3.Zero), .. Walk(Vector3.Zero, 0f, 30), .. turn, .. Still(3, turn[^1])],
            [(2, 38, 3.8f), (40, 23, 2.2f)]);
        data.Add("height change alone", Enumerable.Range(0, 20).Select(i => new Vector3(1f, i * 0.2f, 1f)).ToArray(), []);
        // Less than a unit's length out and then a right turn: the turn leaves the first step's line, so the way round the
        // corner is kept instead of the straight line from where the unit set out to where it stopped.
        var leg = Walk(Vector3.Zero, 0f, 7).ToArray();
        var side = Walk(leg[^1], 90f, 4).ToArray();
        data.Add("a short leg and a turn within a unit of the start", [.. Still(3, Vector3.Zero), .. leg, .. side, .. Still(3, side[^1])], [(2, 7, 0.7f), (9, 5, 0.4f)]);
        // Turning back along its own line strays nowhere sideways, and slowing to half its pace only falls behind: each
        // starts a new stretch once the unit is out of step with the stretch's pace, since playback spreads a stretch
        // evenly over its frames.
        var there = Walk(Vector3.Zero, 0f, 9).ToArray();
        var back = Walk(there[^1], 180f, 4).ToArray();
        data.Add("turning back along its line", [.. Still(3, Vector3.Zero), .. there, .. back, .. Still(3, back[^1])], [(2, 9, 0.9f), (11, 5, 0.4f)]);
        var brisk = Walk(Vector3.Zero, 0f, 8).ToArray();
        var slow = Walk(brisk[^1], 0f, 10, step: 0.05f).ToArray();
        data.Add("slowing to half its pace", [.. Still(3, Vector3.Zero), .. brisk, .. slow, .. Still(3, slow[^1])], [(2, 9, 0.85f), (11, 10, 0.45f)]);
        // Let out half a unit up and stepping down while it walks: the stretch is as long as its way over the ground.
        data.Add("walking down from where it was let out", [new Vector3(0f, 0.5f, 0f), .. Walk(Vector3.Zero, 0f, 20).Select((p, i) => p with { Y = MathF.Max(0f, 0.5f - 0.05f * (i + 1)) }),
            .. Still(3, new Vector3(0f, 0f, 2f))], [(0, 21, 2f)]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void Movement_is_thinned_into_straight_stretches(string path, Vector3[] samples, (int Start, int Duration, float Distance)[] expected)
    {
        var document = new ReplayData();
        var unit = new SceneObject("Unit");
        unit.Transform.Position = samples[0];
        unit.Transform.Rotation = Rotations.Euler(0f, 30f, 0f);
        var sampler = new RecordMove(7, unit.Transform, document);
        for (int frame = 0; frame < samples.Length; frame++)
        {
            unit.Transform.Position = samples[frame];
            sampler.Update(frame);
        }
        var list = document.m_MoveEvents[7];
        Assert.Same(list, sampler.m_Data);
        Assert.Equal((samples[0].X, samples[0].Z), (list.m_StartPosition.m_PositionX, list.m_StartPosition.m_PositionZ));
        Assert.InRange(list.m_StartPosition.m_RotationY, 29.99f, 30.01f);
        Assert.True(expected.Length == list.Count, path + ": " + list.Count + " stretches");
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal((expected[i].Start, expected[i].Duration), (list[i].m_StartTime, list[i].m_Duration));
            Assert.InRange(list[i].m_Distance, expected[i].Distance - 0.05f, expected[i].Distance + 0.05f);
        }
        // The written stretches rebuild the path up to its end.
        var end = list.m_StartPosition.Position + list.m_List.Aggregate(Vector3.Zero, (sum, m) => sum + m.CalculateOffset());
        Assert.InRange(Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(samples[^1].X, samples[^1].Z)), 0f, 0.01f);
        // Played back, the path passes every sample within the sideways limit of a stretch's line and of the straight
        // line played to its end.
        var player = new ReplayDataMovePlayer(7, list) { m_StartPosition = list.m_StartPosition.Position };
        for (int frame = 0; frame < samples.Length; frame++)
        {
            var at = player.CalculatePosition(frame);
            float off = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(samples[frame].X, samples[frame].Z));
            Assert.True(off <= 2f * RecordMove.OFF_HEADING_THRESHOLD, path + ": frame " + frame + " played " + off + " away");
        }
    }

    [Theory]
    // a unit still walking when the battle finishes, and one that stopped before it
    [InlineData(true)]
    [InlineData(false)]
    public void The_finish_writes_the_stretch_of_a_unit_still_walking_so_playback_ends_where_it_stood(bool walking)
    {
        var recorder = new SceneObject("RecordManager").AddComponent<RecordManager>();
        var unit = new SceneObject("Unit");
        var sampler = new RecordMove(7, unit.Transform, recorder.m_Data);
        recorder.m_MoveRecorders[7] = sampler;
        Vector3[] path = walking ? [Vector3.Zero, .. Walk(Vector3.Zero, 90f, 20)] : [Vector3.Zero, .. Walk(Vector3.Zero, 90f, 20), .. Still(3, new Vector3(2f, 0f, 0f))];
        for (int frame = 0; frame < path.Length; frame++)
        {
            unit.Transform.Position = path[frame];
            sampler.Update(frame);
        }
        int written = recorder.m_Data.m_MoveEvents[7].Count;

        new SceneObject("VictoryConditions").AddComponent<VictoryConditions>().Finish(false, false, false);

        // Only the open stretch is added; a stopped unit has none.
        Assert.Equal(walking ? written + 1 : written, recorder.m_Data.m_MoveEvents[7].Count);
        var player = new ReplayDataMovePlayer(7, recorder.m_Data.m_MoveEvents[7]);
        var end = player.CalculatePosition(path.Length + 10);
        Assert.True(Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(2f, 0f)) < 0.01f, "played back at " + end);
        // Midway along, the walking unit is where it was then (a stop is written at the still sample's frame).
        if (walking) Assert.True(MathF.Abs(player.CalculatePosition(10).X - path[10].X) < 0.01f);
    }

    // Rendered frames sampled at the recorder's frame, which some of them advance by no fixed step and others by two.
    public static TheoryData<string, int[], float[], bool> UnevenSamples() => new()
    {
        // Walking 0.1 a step from frame 2, sampled every second step.
        { "two steps a rendered frame", [0, 2, 4, 6, 8, 10, 12, 14, 16, 18, 20, 22, 22], [0f, 0f, 0.2f, 0.4f, 0.6f, 0.8f, 1.0f, 1.2f, 1.4f, 1.6f, 1.8f, 2.0f, 2.0f], true },
        // A stop written at frame 5, then a rendered frame that ran no step sees the unit moved on: the next stretch
        // starts at frame 5, not before the stop. Its jump is beyond a straight stretch, so only the joints are checked.
        { "a rendered frame without a step", [0, 1, 2, 3, 4, 5, 5, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 15],
            [0f, 0f, 0.1f, 0.2f, 0.3f, 0.3f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1.0f, 1.1f, 1.2f, 1.3f, 1.4f, 1.4f], false },
    };

    [Theory]
    [MemberData(nameof(UnevenSamples))]
    public void Stretches_start_at_the_frame_of_the_sample_they_start_from(string path, int[] frames, float[] z, bool playedBack)
    {
        var document = new ReplayData();
        var unit = new SceneObject("Unit");
        var sampler = new RecordMove(7, unit.Transform, document);
        for (int i = 0; i < frames.Length; i++)
        {
            unit.Transform.Position = new Vector3(0f, 0f, z[i]);
            sampler.Update(frames[i]);
        }
        var list = document.m_MoveEvents[7].m_List;
        Assert.NotEmpty(list);
        // Consecutive stretches neither overlap nor leave a gap when the unit walks on.
        for (int i = 1; i < list.Count; i++) Assert.True(list[i].m_StartTime >= list[i - 1].m_StartTime + list[i - 1].m_Duration, path + ": stretch " + i + " overlaps");
        if (!playedBack) return;
        // Played back, the path is where the unit was at every sampled frame.
        var player = new ReplayDataMovePlayer(7, document.m_MoveEvents[7]);
        for (int i = 0; i < frames.Length; i++)
        {
            if (i + 1 < frames.Length && frames[i + 1] == frames[i]) continue;
            Assert.True(MathF.Abs(player.CalculatePosition(frames[i]).Z - z[i]) < 0.01f, path + ": frame " + frames[i] + " played at " + player.CalculatePosition(frames[i]).Z + ", sampled at " + z[i]);
        }
    }

    [Fact]
    public void Process_records_are_kept_before_recording_at_frame_0_while_spawns_and_hits_wait_for_it()
    {
        var battle = BattleFixture.Start(seed: 2);
        var recorder = new SceneObject("RecordManager").AddComponent<RecordManager>();
        var early = battle.Spawn(BattleFixture.SOLDIER, Vector3.Zero, Team.Defender)!;
        var target = battle.Spawn(BattleFixture.SOLDIER, new Vector3(3f, 0f, 0f), Team.Attacker)!;
        battle.Step(3);
        // The fixture's units fight on their own; the records made here carry marks of their own.
        recorder.OnProcess(new FixtureIdleAction { m_Unit = early, m_Index = 77, m_Target = target });
        recorder.OnProcess(new FixtureIdleAction { m_Unit = early, m_Index = -1 });
        HitManager.ApplyHit(new Hit(target, early, new AttackInfo(1.25f, false, false)));
        Assert.Equal(0, recorder.GetFrame());

        recorder.Record();
        Assert.Same(BattleInitData.Get(), recorder.GetReplayData().m_InitData);
        battle.Step(4);
        var late = battle.Spawn(BattleFixture.SOLDIER, new Vector3(-4f, 0f, 2f), Team.Attacker)!;
        int before = recorder.GetReplayData().ProcessEvents[early.GetID()].Count;
        int frame = recorder.GetFrame();
        recorder.EndProcess(new FixtureIdleAction { m_Unit = early, m_Index = 77 });
        battle.Step(1);

        var data = recorder.GetReplayData();
        var process = Assert.Single(data.ProcessEvents[early.GetID()], p => p.m_ProcessIndex == 77);
        Assert.Equal((0, target.GetID()), (process.m_Frame, process.m_TargetID));
        Assert.DoesNotContain(data.ProcessEvents.Values.SelectMany(l => l), p => p.m_ProcessIndex < -1);
        var end = data.ProcessEvents[early.GetID()][before];
        Assert.True(frame > 0);
        Assert.Equal((frame, -1, early.GetID()), (end.m_Frame, end.m_ProcessIndex, end.m_InstanceID));
        Assert.DoesNotContain(data.HitEvents.Values.SelectMany(l => l), h => h.m_Hit.info.deltaHP == -1.25f);
        var spawn = Assert.Single(data.m_SpawnEvents);
        Assert.Equal((late.GetID(), frame, ID(BattleFixture.SOLDIER), Team.Attacker, -4f, 2f),
            (spawn.m_InstanceID, spawn.m_Frame, spawn.m_UnitID, spawn.m_Team, spawn.m_Position.m_PositionX, spawn.m_Position.m_PositionZ));
        Assert.Equal([late.GetID()], recorder.m_MoveRecorders.Keys);
        Assert.False(recorder.m_MoveRecorders[late.GetID()].m_FirstFrame);   // sampled late in the frames since
        battle.Stop();
    }

    /// <summary>
    /// The kinds of hit a unit takes straight, without the hit manager: the card whose unit takes it, the passive pushed
    /// onto that unit, and whether the unit is hurt first (a heal of a unit at full health changes nothing).
    /// </summary>
    internal static (string Card, PushablePassive2 Passive, bool Hurt) StraightHit(string kind) => kind switch
    {
        "burn" => (BattleFixture.TOWER, new BurnPassive2 { Name = "Burn", m_Duration = 10f, m_AlwaysSucceed = true, m_TickIntervalSec = 1f }, false),
        "poison" => (BattleFixture.SOLDIER, new PoisonPassive2 { Name = "Poison", m_Duration = 10f }, false),
        _ => (BattleFixture.SOLDIER, new HealPassive2 { Name = "Heal", m_HealFixedAmt = 20f, m_HealMaxHealthPercent = 0f }, true),
    };

    // Burn and poison ticks and a heal a unit gives itself raise no hit event, yet a replay, which takes health from the
    // records alone, needs them: the recorder keeps each with the change it made.
    [Theory]
    [InlineData("burn")]
    [InlineData("poison")]
    [InlineData("heal")]
    public void A_hit_a_unit_takes_straight_is_recorded_with_its_change_though_no_hit_event_is_raised(string kind)
    {
        var battle = BattleFixture.Start(seed: 2);
        var (card, passive, hurt) = StraightHit(kind);
        battle.Use(card);
        var recorder = new SceneObject("RecordManager").AddComponent<RecordManager>();
        recorder.Record();
        var unit = battle.Lone(card, Team.Defender, 0);
        var health = unit.GetHealth();
        if (hurt) health.m_Health = 50f;
        float before = health.GetCurrentHealth();
        unit.PushPassive(Tuned(passive));
        Assert.True(battle.StepUntil(() => health.GetCurrentHealth() != before, 120), kind + " changed nothing");

        var record = Assert.Single(recorder.GetReplayData().HitEvents.GetValueOrDefault(unit.GetID()) ?? []);
        Assert.Equal(health.GetCurrentHealth() - before, record.m_Hit.deltaHealth, 3);
        Assert.Equal(recorder.GetFrame(), record.m_Frame);
        Assert.DoesNotContain(battle.Hits, h => h.takerID == unit.GetID());
        battle.Stop();
    }

    [Fact]
    public void A_hit_record_keeps_its_own_values_after_the_attack_reuses_its_hit()
    {
        var battle = BattleFixture.Start(seed: 2);
        var recorder = new SceneObject("RecordManager").AddComponent<RecordManager>();
        recorder.Record();
        var giver = battle.Spawn(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker)!;
        var a = battle.Spawn(BattleFixture.SOLDIER, new Vector3(2f, 0f, 0f), Team.Defender)!;
        var b = battle.Spawn(BattleFixture.SOLDIER, new Vector3(4f, 0f, 0f), Team.Defender)!;
        battle.Step(1);
        var hit = new Hit(giver, b, new AttackInfo(10.5f, false, false));
        HitManager.ApplyHit(hit);
        int first = recorder.GetFrame();
        battle.Step(2);
        int second = recorder.GetFrame();
        hit.Set(giver, a, new AttackInfo(20.5f, true, false));
        HitManager.ApplyHit(hit);
        hit.Set(giver, b, new AttackInfo(30.5f, false, false));
        HitManager.ApplyHit(hit);

        // Only the hits given here count: the fixture's units fight on their own as well.
        var hits = recorder.GetReplayData().HitEvents.ToDictionary(p => p.Key, p => p.Value.Where(h => h.m_Hit.giverID == giver.GetID() && h.m_Hit.info.deltaHP is -10.5f or -20.5f or -30.5f).ToList());
        Assert.Equal([-10.5f, -30.5f], hits[b.GetID()].Select(h => h.m_Hit.info.deltaHP));
        Assert.True(second > first);
        Assert.Equal([first, second], hits[b.GetID()].Select(h => h.m_Frame));
        var onA = Assert.Single(hits[a.GetID()]);
        Assert.Equal((-20.5f, true, a.GetID()), (onA.m_Hit.info.deltaHP, onA.m_Hit.info.isCriticalHit, onA.m_Hit.takerID));
        Assert.NotSame(hit, onA.m_Hit);
        Assert.True(hits[b.GetID()][0].m_Hit.deltaHealth < 0f, "the taker's outcome is part of the record");
        battle.Stop();
    }
}
