/*
 * Times Runtime.Step over 400 animators that share one controller, and a hand-written state
 * machine over as many plain objects. Setup starts the runtime, fills both arrays and runs the
 * animators for a while before anything is measured. Both measured methods advance m_frame and
 * derive their trigger pattern from it, so the quarter of units triggered shifts by one index with
 * each call.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// One frame of 400 animators on a two-layer controller (idle loop, an attack on a trigger back to idle on exit time,
/// a speed parameter), a quarter of them triggered each frame, against plain objects that advance a normalised time
/// and test the same condition.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class EngineAnimatorBenchmarks
{
    private const int ANIMATORS = 400;
    /// <summary>
    /// Hashed once here so the measured frame need not hash the name; the text must equal the
    /// trigger parameter's name in the controller built by Setup.
    /// </summary>
    private static readonly int s_attack = Hash32.Of("Attack");

    /// <summary>
    /// State 0 is idle and 1 is attack; Time is a fraction of the state's length, not seconds.
    /// </summary>
    private sealed class Plain
    {
        public int State;
        public float Time;
        public bool Trigger;
        public float Speed = 1f;
    }

    private Animator[] m_animators = [];
    private Plain[] m_plain = [];
    private int m_frame;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new ManualClock(1.0 / 60.0), new NullBackend());
        var controller = new AnimatorControllerAsset
        {
            Parameters =
            [
                new() { Name = "Attack", Type = AnimatorParameterType.Trigger },
                new() { Name = "AttackSpeed", Type = AnimatorParameterType.Float, DefaultFloat = 1.2f },
            ],
            Layers =
            [
                new AnimatorControllerLayer
                {
                    Name = "Base",
                    States =
                    [
                        new AnimatorState
                        {
                            Name = "Idle", Length = 2f, Loop = true,
                            Transitions = [new AnimatorStateTransition { Destination = "Attack", Conditions = [new AnimatorCondition { Parameter = "Attack", Mode = AnimatorConditionMode.If }] }],
                        },
                        new AnimatorState
                        {
                            Name = "Attack", Length = 0.8f, SpeedParameter = "AttackSpeed",
                            Transitions = [new AnimatorStateTransition { Destination = "Idle", HasExitTime = true, ExitTime = 1f, Duration = 0.1f }],
                        },
                    ],
                },
                new AnimatorControllerLayer { Name = "Upper", DefaultWeight = 0.5f, States = [new AnimatorState { Name = "Aim", Loop = true }] },
            ],
        };
        m_animators = new Animator[ANIMATORS];
        m_plain = new Plain[ANIMATORS];
        for (int i = 0; i < ANIMATORS; i++)
        {
            m_animators[i] = new SceneObject("unit" + i).AddComponent<Animator>();
            m_animators[i].Controller = controller;
            m_plain[i] = new Plain();
        }
        Runtime.Step(60);
    }

    [Benchmark(Baseline = true)]
    public void PlainStateLoop()
    {
        const float DT = 1f / 60f;
        int frame = m_frame++;
        for (int i = 0; i < m_plain.Length; i++)
        {
            var p = m_plain[i];
            // At frame 1 the units 3, 7, 11 and so on match, 100 of 400. A trigger raised during
            // an attack stays set and starts the next one once the unit is idle.
            if ((i + frame) % 4 == 0) p.Trigger = true;
            // An attack advances by 1.2 / 0.8 = 1.5 lengths per second, so it lasts about 40
            // frames; idle advances by 1/2, matching its two-second length.
            p.Time += DT * (p.State == 1 ? p.Speed * 1.2f / 0.8f : 1f / 2f);
            if (p.State == 0 && p.Trigger) { p.Trigger = false; p.State = 1; p.Time = 0f; }
            else if (p.State == 1 && p.Time >= 1f) { p.State = 0; p.Time = 0f; }
        }
    }

    [Benchmark]
    public void Frame()
    {
        int frame = m_frame++;
        for (int i = 0; i < m_animators.Length; i++)
            if ((i + frame) % 4 == 0) m_animators[i].SetTrigger(s_attack);
        Runtime.Step();
    }
}
