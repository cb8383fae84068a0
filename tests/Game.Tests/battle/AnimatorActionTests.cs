/*
 * Checks attack actions whose timing comes from an animator state, and the cooldowns between them.
 * Controller builds a state machine with an attack state that carries an event and an end on its
 * timeline, and Swing notes the frame at which each of them reaches the action. The first test
 * drives the whole path: the processor starts the action, the animator plays the state, its tracks
 * call back, and the end releases the action. The other two look at cooldowns alone, without an
 * animator of their own. Runtime.Step advances time in all of this, at 30 frames a second.
 */
using Battle.Processes;
using Battle.Sim;
using Engine;
using SM;
using static Game.Tests.battle.ProcessUnits;

namespace Game.Tests.battle;

public class AnimatorActionTests : GameTest
{
    public AnimatorActionTests() => data.MemorySheets.Install();

    /// <summary>A cooldown attack on the animator state "Attack" that writes down the frames of its events and its end.</summary>
    public class Swing : AnimatorCooldownAction2
    {
        [NotSerialized] public List<string> Calls = [];
        public bool m_Once;
        public override int ActionPriority() => (int)Priority.High;
        /// <summary>
        /// With m_Once set, the first noted entry blocks a further start, so the processor cannot
        /// begin a second swing and add to the list.
        /// </summary>
        public override bool CanDoAction(Unit? target) => base.CanDoAction(target) && !(m_Once && Calls.Count > 0);
        protected override void OnAnimatorEvent(int eventCount, int totalEvents)
        {
            // Noted before the base call, so the entry stands ahead of anything the base method
            // sets off. OnAnimatorEnd does the same, which keeps "end" ahead of "over".
            Calls.Add("event " + eventCount + "/" + totalEvents + " @" + Time.FrameCount);
            base.OnAnimatorEvent(eventCount, totalEvents);
        }
        protected override void OnAnimatorEnd()
        {
            Calls.Add("end @" + Time.FrameCount);
            base.OnAnimatorEnd();
        }
        protected override void OnEnd() => Calls.Add("over @" + Time.FrameCount);
    }

    /// <summary>
    /// Makes a controller with Idle and Attack. The Attack trigger enters the attack from any
    /// state, and nothing but the Idle trigger leads out of it, so an animator found back in Idle
    /// shows that the trigger was set.
    /// </summary>
    internal static AnimatorControllerAsset Controller()
    {
        var tracks = new TrackPlayer { Name = "AttackTracks" };
        // Timing 0 places the action event at 0.4 s of the clip and timing 1 the end at 1.2 s; the
        // tracks below refer to them by id. The end lies before the clip's full length of 1.6 s.
        tracks.m_TimingList.Add(new Track.Timing { m_ID = 0, m_StartTime = 0.4f });
        tracks.m_TimingList.Add(new Track.Timing { m_ID = 1, m_StartTime = 1.2f });
        tracks.m_ActionEventTrackList.Add(new ActionEventTrack { m_TimingID = 0 });
        tracks.m_ActionEndTrackList.Add(new ActionEndTrack { m_TimingID = 1 });
        var controller = new AnimatorControllerAsset();
        controller.Parameters.Add(new AnimatorControllerParameter { Name = "Idle", Type = AnimatorParameterType.Trigger });
        controller.Parameters.Add(new AnimatorControllerParameter { Name = "Attack", Type = AnimatorParameterType.Trigger });
        controller.Parameters.Add(new AnimatorControllerParameter { Name = "AtkSpeed", Type = AnimatorParameterType.Float, DefaultFloat = 1f });
        var layer = new AnimatorControllerLayer { Name = "Base", DefaultState = "Idle" };
        layer.States.Add(new AnimatorState { Name = "Idle", Loop = true });
        // AtkSpeed scales the playback of this state, so the times above shrink with it: at 2 the
        // clip takes 0.8 s.
        var attack = new AnimatorState { Name = "Attack", Length = 1.6f, SpeedParameter = "AtkSpeed", Behaviours = [tracks] };
        attack.Transitions.Add(new AnimatorStateTransition { Destination = "Idle", Conditions = [new AnimatorCondition { Parameter = "Idle", Mode = AnimatorConditionMode.If }] });
        layer.States.Add(attack);
        layer.AnyStateTransitions.Add(new AnimatorStateTransition { Destination = "Attack", Conditions = [new AnimatorCondition { Parameter = "Attack", Mode = AnimatorConditionMode.If }] });
        controller.Layers.Add(layer);
        return controller;
    }

    [Fact]
    public void An_animated_cooldown_action_is_timed_by_its_state_and_keeps_at_least_its_animation_as_period()
    {
        Animator? animator = null;
        var asset = new Swing
        {
            Name = "Swing", m_StateName = "Attack", m_UseSharedCooldown = false, m_Once = true,
            m_AnimationRateMultiplier = "AtkSpeed", m_OverrideAnimationRate = true, m_AnimLength = 0.8f,
        };
        // Shorter than the animation on purpose, so that the cooldown has to be stretched.
        asset.TuneCooldown(0.3f);
        var unit = Make(-1, TuningSheets.Card<Units.SoldierData>("Probe01"), o => (animator = o.AddComponent<Animator>()).Controller = Controller(), asset);
        // The checks read the unit's own action, looked up by name, and not the asset it was made
        // from.
        var swing = Instance<Swing>(unit, "Swing");
        // Clears any cooldown, so the first processor update can start the action.
        swing.ResetCooldown();
        var processor = unit.GetProcessor();
        int begin = Time.FrameCount;
        processor.Update();
        Assert.True(swing.IsActive());
        // The action is running, but its event has not come yet.
        Assert.False(swing.m_Triggered);
        for (int i = 0; i < 40 && swing.IsActive(); i++)
        {
            Runtime.Step();
            processor.Update();
            processor.LateUpdate();
        }
        // The clip of 1.6 s is played in the tuned 0.8 s: the event at 0.4 s of clip comes after 0.2 s, the end at 1.2 s after 0.6 s.
        Assert.Equal(2f, animator!.GetFloat("AtkSpeed"));
        Assert.Equal(3, swing.Calls.Count);
        Assert.StartsWith("event 0/1 @", swing.Calls[0]);
        // 0.2 s is 6 frames and 0.6 s is 18; the ranges allow two more for the start of the state.
        Assert.InRange(int.Parse(swing.Calls[0].Split('@')[1]) - begin, 6, 8);
        Assert.InRange(int.Parse(swing.Calls[1].Split('@')[1]) - begin, 18, 20);
        Assert.StartsWith("over", swing.Calls[2]);
        // The period of 0.3 s ran out during the animation, so the animation's length becomes the period.
        Assert.InRange(swing.m_Cooldown, 0.55f, 0.7f);
        Runtime.Step();
        // The end set the idle trigger, which takes the animator back to idle.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Actions_sharing_a_cooldown_wait_for_each_other_and_a_stun_pauses_it()
    {
        // Neither action turns sharing off, so both get the same cooldown object and starting one
        // blocks the other.
        var first = new Swing { Name = "A" };
        var second = new Swing { Name = "B" };
        first.TuneCooldown(1f);
        second.TuneCooldown(1f);
        var unit = Make(-1, first, second);
        var a = Instance<Swing>(unit, "A");
        var b = Instance<Swing>(unit, "B");
        Assert.Same(a.m_SharedCooldown, b.m_SharedCooldown);
        a.ResetCooldown();
        Assert.True(b.CanDoAction(null));
        a.StartCooldown();
        Assert.False(b.CanDoAction(null));
        a.SetStunState(true);
        // 40 frames are 1.33 s, longer than the period of 1 s, so the cooldown would have run out
        // if the stun did not hold it.
        for (int i = 0; i < 40; i++) Runtime.Step();
        Assert.True(b.OnCooldown());
        a.SetStunState(false);
        // The stun came right after the start, so the whole second is still to run: 30 frames, and
        // one more to be past it.
        for (int i = 0; i < 31; i++) Runtime.Step();
        Assert.True(b.CanDoAction(null));
    }

    [Fact]
    public void Starting_on_cooldown_applies_the_deploy_share_of_the_period_as_it_was_configured()
    {
        var sheets = data.MemorySheets.Install();
        // The tunable has to be in place before the unit is made, because the starting cooldown is
        // worked out then: 10 s times 0.5 gives 5.
        sheets.Rows("GlobalTunables", data.StaticTableTests.Tunable(AnimatorCooldownAction2.ABILITY_COOLDOWN_ON_DEPLOY, 0.5f));
        var unit = Make(-1, new Swing { Name = "S", m_StartOnCooldown = true, m_Cooldown = 10f, m_UseSharedCooldown = false, m_Classification = AttackClassification.Skill });
        Assert.Equal(5f, Instance<Swing>(unit, "S").GetCooldown());
    }
}
