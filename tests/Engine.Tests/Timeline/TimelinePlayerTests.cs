/*
 * Checks how a clip's weight follows its eases and how a player drives a track's mixer from frame
 * to frame. Build puts a player and a RecordingTrack on one scene object and binds the track to a
 * second. The track supplies MarkedClip inputs and a Recorder as its mixer; stepping the runtime
 * lets the player evaluate, and the Recorder stores the marks, weights and bound object it was
 * handed. The tests then read the newest stored frame, or count frames to see whether an
 * evaluation took place.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Timeline;

/// <summary>
/// The timeline: clip weights with their ramps, a player that advances by scaled time, evaluates each track's mixer
/// once a frame with its inputs' weights and behaviours and the bound object, obeys a set time and stops at its end.
/// </summary>
public class TimelinePlayerTests : EngineTest
{
    private sealed class Marked : TimelineBehaviour
    {
        public int Mark;
    }

    private sealed class MarkedClip : TimelineClip
    {
        public int Mark;
        public override TimelineBehaviour CreateBehaviour() => new Marked { Mark = Mark };
    }

    private sealed class Recorder : TimelineBehaviour
    {
        public readonly List<(int[] Marks, float[] Weights, object? Binding)> Frames = [];

        /// <summary>
        /// Copies the inputs into arrays during the call, so a stored frame keeps the values of its
        /// own moment. The cast to Marked throws for another behaviour, which is why the track's
        /// list takes MarkedClip only.
        /// </summary>
        public override void ProcessFrame(TimelinePlayable playable, object? playerData) =>
            Frames.Add((
                Enumerable.Range(0, playable.InputCount).Select(i => ((Marked)playable.GetInput(i)!.Behaviour).Mark).ToArray(),
                Enumerable.Range(0, playable.InputCount).Select(playable.GetInputWeight).ToArray(),
                playerData));
    }

    private sealed class RecordingTrack : TimelineTrack
    {
        public readonly List<MarkedClip> Clips = [];
        public readonly Recorder Mixer = new();
        public override IReadOnlyList<TimelineClip> GetClips() => Clips;
        /// <summary>
        /// Returns the instance held in the field, so a test reads the very recorder that the
        /// player ran.
        /// </summary>
        public override TimelineBehaviour CreateMixerBehaviour() => Mixer;
    }

    /// <summary>
    /// The clip spans 1 to 3 seconds with half-second eases: at 1.25 it is 0.25 / 0.5 = 0.5 of the
    /// way in, and at 2.75 the 0.25 seconds left give 0.5 again.
    /// </summary>
    [Theory]
    [InlineData(0.99, 0f)]
    [InlineData(1.0, 0f)]
    [InlineData(1.25, 0.5f)]
    [InlineData(2.0, 1f)]
    [InlineData(2.75, 0.5f)]
    // The end is outside the clip.
    [InlineData(3.0, 0f)]
    public void A_clip_ramps_in_and_out_over_its_eases(double time, float weight)
    {
        var clip = new TimelineClip { m_Start = 1d, m_Duration = 2d, m_EaseInDuration = 0.5d, m_EaseOutDuration = 0.5d };
        Assert.Equal(weight, clip.GetWeight(time), 4);
    }

    private (TimelinePlayer Player, RecordingTrack Track, SceneObject Bound) Build(bool playOnAwake = true)
    {
        var obj = new SceneObject("Timeline");
        var bound = new SceneObject("Bound");
        var track = obj.AddComponent<RecordingTrack>();
        track.m_Binding = bound.Transform;
        // The clips cover 0 to 1 and 0.5 to 2 seconds, so they overlap from 0.5 to 1 and the later
        // end makes the duration 2.
        track.Clips.Add(new MarkedClip { Mark = 1, m_Start = 0d, m_Duration = 1d });
        track.Clips.Add(new MarkedClip { Mark = 2, m_Start = 0.5d, m_Duration = 1.5d });
        var player = obj.AddComponent<TimelinePlayer>();
        player.m_PlayOnAwake = playOnAwake;
        return (player, track, bound);
    }

    [Fact]
    public void Each_frame_runs_the_mixer_once_with_every_clip_weighted_at_the_time_and_the_bound_object()
    {
        var (player, track, bound) = Build();
        Runtime.Step(1);
        Assert.True(player.IsPlaying);
        Assert.Equal(2d, player.Duration, 6);
        // Counted after the first step, so the difference below belongs to the second step alone.
        int before = track.Mixer.Frames.Count;
        player.Time = 0.6d;
        Runtime.Step(1);
        Assert.Equal(before + 1, track.Mixer.Frames.Count);
        var frame = track.Mixer.Frames[^1];
        Assert.Equal([1, 2], frame.Marks);
        Assert.Same(bound.Transform, frame.Binding);
        // Both clips are under the playhead past 0.6 seconds.
        Assert.All(frame.Weights, w => Assert.Equal(1f, w));
    }

    [Fact]
    public void A_set_time_is_read_by_the_next_evaluation_and_the_end_is_evaluated_before_the_stop()
    {
        var (player, track, _) = Build();
        Runtime.Step(1);
        // Past the first clip's end at 1 and inside the second, which runs to 2: hence the weights
        // 0 and 1.
        player.Time = 1.2d;
        Runtime.Step(1);
        Assert.Equal([0f, 1f], track.Mixer.Frames[^1].Weights);
        player.Time = 5d;
        Runtime.Step(1);
        Assert.False(player.IsPlaying);
        // The last evaluation is at the end, where no clip weighs.
        Assert.Equal([0f, 0f], track.Mixer.Frames[^1].Weights);
        int count = track.Mixer.Frames.Count;
        Runtime.Step(3);
        Assert.Equal(count, track.Mixer.Frames.Count);
    }

    [Fact]
    public void A_player_that_does_not_play_on_awake_waits_for_play_and_its_time_counts_scaled_time()
    {
        var (player, track, _) = Build(playOnAwake: false);
        Runtime.Step(3);
        Assert.False(player.IsPlaying);
        Assert.Empty(track.Mixer.Frames);
        player.Play();
        Time.TimeScale = 0.5f;
        // Read after Play, so only the ten frames count: 10 / 30 of a second at half speed is
        // about 0.167.
        double before = player.Time;
        Runtime.Step(10);
        Assert.Equal(10 * (1d / 30d) * 0.5d, player.Time - before, 3);
    }
}
