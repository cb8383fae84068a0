using BenchmarkDotNet.Attributes;
using Engine;
using SM;

namespace Benchmarks;

/// <summary>
/// One frame of 400 animators, a quarter triggered into their attack state each frame. With <see cref="Tracks"/> the
/// attack state carries a track player of four timed tracks (one at entry, three with a window inside the clip);
/// without, the same animators play the same states bare, which is the baseline of the players' cost.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TrackPlayerBenchmarks
{
    private const int ANIMATORS = 400;
    private static readonly int s_attack = Hash32.Of("Attack");

    private Animator[] m_animators = [];
    private int m_frame;

    [Params(false, true)]
    public bool Tracks;

    private AnimatorControllerAsset Controller()
    {
        var attack = new AnimatorState
        {
            Name = "Attack", Length = 0.8f,
            Transitions = [new AnimatorStateTransition { Destination = "Idle", HasExitTime = true, ExitTime = 1f, Duration = 0.1f }],
        };
        if (Tracks)
        {
            var player = new TrackPlayer();
            player.m_TimingList.Add(new Track.Timing { m_ID = 0, m_StartTime = 0f });
            player.m_TimingList.Add(new Track.Timing { m_ID = 1, m_StartTime = 0.2f, m_EndTime = 0.6f });
            player.m_VisibilityTrackList.Add(new VisibilityTrack { m_TimingID = 0 });
            for (int i = 0; i < 3; i++) player.m_VisibilityTrackList.Add(new VisibilityTrack { m_TimingID = 1 });
            attack.Behaviours.Add(player);
        }
        return new AnimatorControllerAsset
        {
            Parameters = [new() { Name = "Attack", Type = AnimatorParameterType.Trigger }],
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
                        attack,
                    ],
                },
            ],
        };
    }

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new ManualClock(1.0 / 60.0), new NullBackend());
        var controller = Controller();
        m_animators = new Animator[ANIMATORS];
        for (int i = 0; i < ANIMATORS; i++)
        {
            var model = new SceneObject("Unit");
            var blade = new SceneObject("Blade");
            blade.Transform.SetParent(model.Transform, false);
            blade.AddComponent<MeshRenderer>();
            m_animators[i] = model.AddComponent<Animator>();
            m_animators[i].Controller = controller;
        }
        // Every state is visited and every track initialised before measuring.
        for (int i = 0; i < 120; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        m_frame++;
        for (int i = m_frame % 4; i < m_animators.Length; i += 4) m_animators[i].SetTrigger(s_attack);
        Runtime.Step();
    }
}
