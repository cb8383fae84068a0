/*
 * Checks how unit processes begin, update and end, and how animator tracks reach a unit's
 * passives. Small process subclasses count their callbacks, and the tests read those counters from
 * the instance found on the unit. Time moves only when a test steps the runtime, and the processor
 * is updated by hand, so a frame here is a step followed by an update. The track test steps the
 * runtime without updating the processor after its listener has begun, because the animator drives
 * the messages. Expected frame counts rest on 30 frames a second, except where a test sets its own
 * frame step.
 */
using Battle.Processes;
using Battle.Sim;
using Engine;
using SM;
using static Game.Tests.battle.ProcessUnits;

namespace Game.Tests.battle;

public class LifeCycleTests : GameTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the sheets are installed again
    /// before each one builds its unit.
    /// </summary>
    public LifeCycleTests() => data.MemorySheets.Install();

    /// <summary>A cooldown action without an animation state.</summary>
    public class Cooldown : AnimatorCooldownAction2
    {
        [NotSerialized] public int Events;
        public override int ActionPriority() => (int)Priority.High;
        protected override void OnAnimatorEvent(int eventCount, int totalEvents)
        {
            // Counted before the base handler runs, so the count does not depend on what the base
            // does with the event.
            Events++;
            base.OnAnimatorEvent(eventCount, totalEvents);
        }
    }

    /// <summary>A timed passive counting its slices.</summary>
    public class Timed : TimedPassive2
    {
        [NotSerialized] public int Slices;
        protected override void OnTimeSlice() => Slices++;
    }

    /// <summary>A passive that ends after each update.</summary>
    public class Once : Passive2
    {
        [NotSerialized] public int Begins;
        [NotSerialized] public int Ends;
        protected override void OnBegin() => Begins++;
        protected override void OnEnd() => Ends++;
    }

    /// <summary>
    /// The clock moves first, so the update already sees the new time; cooldowns and slices are
    /// measured against it.
    /// </summary>
    private static void Frame(Unit unit)
    {
        Runtime.Step();
        unit.GetProcessor().Update();
    }

    [Fact]
    public void A_cooldown_action_without_a_state_is_done_at_once_and_ready_again_after_its_period()
    {
        var asset = new Cooldown { Name = "Cd", m_UseSharedCooldown = false };
        asset.TuneCooldown(2f);
        var unit = Make(-1, asset);
        var action = Instance<Cooldown>(unit, "Cd");
        // Clears the cooldown so that the first frame can begin the action; the cooldown asserted
        // after that frame then comes from the begin itself.
        action.ResetCooldown();
        Frame(unit);
        Assert.True(action.IsActive());
        Assert.Equal(1, action.Events);
        Assert.True(action.OnCooldown());
        Frame(unit);
        Assert.False(action.IsActive());   // done in its first update
        // Starts at 1 because one frame has already run since the begin. The limit of 200 ends the
        // loop if the action never begins again, and the range check then fails.
        int frames = 1;
        while (action.Events < 2 && frames < 200)
        {
            Frame(unit);
            frames++;
        }
        // Ready again 2 s (60 frames) after the first begin, when it begins anew.
        Assert.InRange(frames, 59, 62);
    }

    /// <summary>
    /// Begin and end fall in separate updates: the first begins, the second ends, the third begins
    /// again. The clock is not stepped, so this cycle depends on updates and not on time.
    /// </summary>
    [Fact]
    public void A_passive_that_is_not_done_by_itself_ends_after_one_update_and_begins_again()
    {
        var unit = Make(-1, new Once { Name = "Once" });
        var once = Instance<Once>(unit, "Once");
        var processor = unit.GetProcessor();
        processor.Update();
        Assert.Equal((1, 0, true), (once.Begins, once.Ends, once.IsActive()));
        processor.Update();
        Assert.Equal((1, 1, false), (once.Begins, once.Ends, once.IsActive()));
        processor.Update();
        Assert.Equal(2, once.Begins);
    }

    [Fact]
    public void A_timed_passive_runs_its_duration_from_the_last_refresh_slices_and_then_disallows_itself()
    {
        var unit = Make(-1, new Timed { Name = "T", m_Duration = 1f });
        var timed = Instance<Timed>(unit, "T");
        var processor = unit.GetProcessor();
        int frames = 0;
        // The begin frame is left out of the count, so frames holds the time since the begin.
        Frame(unit);
        Assert.True(timed.IsActive());
        // 15 frames are 0.5 s. The passive then runs a full second from the refresh, 30 frames
        // more, which makes 45 in all; without the refresh it would stop near 30.
        for (; frames < 15; frames++) Frame(unit);
        timed.BeginPassive();                // refresh half way
        for (; frames < 100 && timed.IsActive(); frames++) Frame(unit);
        Assert.InRange(frames, 44, 47);      // 0.5 s + 1 s after the refresh
        Assert.False(timed.IsAllowed());
        Assert.InRange(timed.Slices, 5, 7);  // every 0.25 s
        // One more update shows that a passive which disallowed itself stays ended, where a plain
        // passive would begin again in the update after its end.
        Frame(unit);
        Assert.False(timed.IsActive());
    }

    [Fact]
    public void A_refresh_puts_the_next_slice_a_full_slice_after_it()
    {
        // Frames of 0.1 s against slices of 0.25 s: begun in the first frame, sliced from its first update on, every third frame.
        Clock.FrameStep = 0.1;
        // With a duration of 0 the passive still slices in the twelfth frame, so 0 does not cut
        // the run short here.
        var unit = Make(-1, new Timed { Name = "T", m_Duration = 0f });
        var timed = Instance<Timed>(unit, "T");
        var slices = new List<int>();
        for (int frame = 1; frame <= 12; frame++)
        {
            // Refreshed a frame after a slice, when the old schedule had two frames to go.
            if (frame == 7) timed.BeginPassive();
            int before = timed.Slices;
            Frame(unit);
            if (timed.Slices > before) slices.Add(frame);
        }
        // A slice of 0.25 s needs three frames of 0.1 s. The refresh comes before the clock moves
        // to frame 7, so 0.25 s have passed only in frame 9 (0.1, 0.2, 0.3), and the next slice
        // follows in frame 12. Without the refresh the list would be 2, 5, 8, 11.
        Assert.Equal([2, 5, 9, 12], slices);
    }

    /// <summary>
    /// Builds a unit whose animator idles by default and has an Attack state carrying a track
    /// player. The state lasts 1 s at speed 2, so it plays through in about 15 frames.
    /// </summary>
    private static (Animator Animator, Unit Unit, TrackPlayer Attack) Animated(params UnitProcess[] processes)
    {
        var unit = Make(-1, processes);
        var attack = new TrackPlayer { Name = "AttackTracks" };
        // Tracks find their timing by m_ID and not by its place in the list: the end track uses ID
        // 0 at 0.5 s, the first event track ID 1 at 0 s.
        attack.m_TimingList.Add(new Track.Timing { m_ID = 0, m_StartTime = 0.5f });
        attack.m_TimingList.Add(new Track.Timing { m_ID = 1, m_StartTime = 0f });
        attack.m_ActionEventTrackList.Add(new ActionEventTrack { m_TimingID = 1 });
        attack.m_ActionEndTrackList.Add(new ActionEndTrack { m_TimingID = 0 });
        // No timing has the ID 7. This track never fires, but it logs a message and still counts
        // in its list, which is why the event reports 2.
        attack.m_ActionEventTrackList.Add(new ActionEventTrack { m_TimingID = 7 });
        var controller = new AnimatorControllerAsset();
        controller.Parameters.Add(new AnimatorControllerParameter { Name = "Idle", Type = AnimatorParameterType.Trigger });
        var layer = new AnimatorControllerLayer { Name = "Base", DefaultState = "Idle" };
        layer.States.Add(new AnimatorState { Name = "Idle", Loop = true });
        layer.States.Add(new AnimatorState { Name = "Attack", Length = 1f, Speed = 2f, Behaviours = [attack] });
        controller.Layers.Add(layer);
        var animator = unit.SceneObject.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, unit, attack);
    }

    public class Listener : Passive2, IActionEvent, IActionEnd
    {
        [NotSerialized] public List<string> Calls = [];
        /// <summary>
        /// Keeps the passive active through the whole test; otherwise it would end after one update
        /// and could miss the later messages.
        /// </summary>
        public override bool IsPassiveDone() => false;
        public void ActionEventMSG(ActionEventTrack track) => Calls.Add("event " + track.GetCount() + " " + Time.FrameCount);
        public void ActionEndMSG(ActionEndTrack track) => Calls.Add("end " + Time.FrameCount);
    }

    [Fact]
    public void Tracks_fire_on_the_state_clock_and_reentering_the_state_restarts_them()
    {
        var (animator, unit, _) = Animated(new Listener { Name = "L" });
        var listener = Instance<Listener>(unit, "L");
        // The listener has to be active before the state is entered, since the event at 0 fires on
        // entry.
        unit.GetProcessor().Update();
        Assert.True(listener.IsActive());
        // Entry fires during Play, so the event carries the frame count from before the step. The
        // end sent on leaving comes within the step and carries the count after it.
        int start = Time.FrameCount;
        animator.Play("Attack");
        Runtime.Step();
        // The event at 0 fires on entry, and counts the two tracks of its list.
        Assert.Equal("event 2 " + start, listener.Calls[0]);
        for (int i = 0; i < 12; i++) Runtime.Step();
        // 0.5 s of state time at speed 2 is 0.25 s, about 8 frames.
        Assert.Equal(2, listener.Calls.Count);
        Assert.StartsWith("end ", listener.Calls[1]);
        Assert.InRange(int.Parse(listener.Calls[1][4..]) - start, 7, 9);

        Assert.Single(Logs.Messages, m => m.Contains("TrackPlayer.GetTiming() Cannot find timing 7"));

        // 13 frames in, the state stands at about 0.87 s of its 1 s, so this re-enters a state
        // that is still playing.
        animator.Play("Attack");            // re-entering restarts the tracks
        Runtime.Step();
        Assert.Equal(3, listener.Calls.Count);
        Assert.Equal("event 2 " + (Time.FrameCount - 1), listener.Calls[2]);
        Runtime.Step();
        animator.Play("Idle");              // left before 0.5 s: the master ends the player in its next late update
        Runtime.Step();
        Assert.Equal(4, listener.Calls.Count);
        Assert.Equal("end " + Time.FrameCount, listener.Calls[3]);
    }
}
