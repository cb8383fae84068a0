/*
 * Checks the parts that an effect carries, such as those that react to water, count down, spawn a
 * follow-up, settle on the ground, sort under a canvas or wait for an animator. Most tests put a
 * part on a template, spawn a copy through FXManager and look the part up on that copy, because
 * the copy is what plays. They then step frames of 1/30 s or call Stop, and read the part's object
 * and whether the effect is still in use. Water areas and the time scale are global, so the tests
 * that change them put them back at the end.
 */
using System.Numerics;
using Battle.Sim;
using Core;
using Engine;
using Fx;
using Units;

namespace Game.Tests.fx.effects;

/// <summary>The core effect parts on their main path and their edge.</summary>
public sealed class EffectPartTests : GameTest
{
    /// <summary>
    /// With autoLifetime the copy starts to wind down as soon as it is spawned and lasts only while
    /// something in it keeps it alive. Without it the copy is held until Stop is called.
    /// </summary>
    private static FXInstance Spawn(SceneObject template, bool autoLifetime, Transform? parent = null, EngineObject? owner = null, Vector3 at = default) =>
        FXManager.Spawn(template, at, Quaternion.Identity, parent, autoLifetime, owner)!;

    [Theory]
    [InlineData(MovementElement.Both, true, true)]
    [InlineData(MovementElement.Land, true, false)]
    [InlineData(MovementElement.Land, false, true)]
    [InlineData(MovementElement.Sea, false, false)]
    public void An_element_part_shows_only_where_its_element_reaches_the_ground_under_it(MovementElement element, bool onWater, bool shown)
    {
        var water = new SceneObject("Water").AddComponent<BoxCollider>();
        water.Size = new Vector3(10f, 1f, 10f);
        // The box is 10 wide and sits around x 100, so the origin stays dry and one set-up serves
        // both the water and the land cases.
        water.Transform.Position = new Vector3(100f, 0f, 0f);
        Shore.AddWater(water);
        var template = SceneObject.CreateTemplate("Splash");
        // On a child, because the part switches its own object off and leaves the root of the
        // effect alone.
        SceneObject.CreateChild("Part", template.Transform).AddComponent<FXElement>().m_Element = element;
        var instance = Spawn(template, autoLifetime: false, at: onWater ? new Vector3(100f, 0f, 0f) : Vector3.Zero);
        Assert.Equal(shown, instance.GetFXInterface<FXElement>()!.SceneObject.ActiveSelf);
        Shore.Reset();
    }

    private static SceneObject Flash(float duration)
    {
        var template = SceneObject.CreateTemplate("Flash");
        SceneObject.CreateChild("Glow", template.Transform).AddComponent<FXEnable>().m_Duration = duration;
        return template;
    }

    [Fact]
    public void An_enable_part_keeps_a_winding_down_effect_until_its_countdown_has_passed_0()
    {
        // The copy is winding down from the start and has no emitter, so the countdown of the
        // enable part is the only thing that keeps it in use.
        var instance = Spawn(Flash(0.5f), autoLifetime: true);
        var glow = instance.GetFXInterface<FXEnable>()!;
        // 14 frames are 0.467 s, just inside the half second, and the 17 reached below are 0.567
        // s. The frames around 0.5 s itself are left out, where rounding would decide the result.
        Runtime.Step(14);
        Assert.True(instance.IsActive() && glow.SceneObject.ActiveSelf);
        Runtime.Step(3);
        Assert.False(glow.SceneObject.ActiveSelf);
        Assert.False(instance.IsActive());
    }

    [Fact]
    public void A_stopped_enable_part_ends_its_countdown_so_its_effect_is_free_once_stopped()
    {
        // Ten seconds against two frames of play: if stopping left the countdown running, the copy
        // would still be in use and the last spawn would get a new one.
        var template = Flash(10f);
        var instance = Spawn(template, autoLifetime: false);
        Runtime.Step(2);
        instance.Stop(kill: false);
        Assert.False(instance.GetFXInterface<FXEnable>()!.SceneObject.ActiveSelf);
        Assert.False(instance.IsActive());
        Assert.Same(instance, Spawn(template, autoLifetime: false));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void An_end_part_spawns_its_follow_up_once_on_a_wind_down_under_its_parent_with_the_same_owner(bool kill, int followUps)
    {
        var followUp = SceneObject.CreateTemplate("Smoke");
        // Carried by the follow-up only to record the owner it is played with.
        followUp.AddComponent<EffectPoolTests.Probe>();
        var template = SceneObject.CreateTemplate("Blast");
        var part = SceneObject.CreateChild("End", template.Transform);
        part.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        part.AddComponent<FXOnEnd>().m_FXPrefab = followUp;
        var owner = new SceneObject("Owner");

        var instance = Spawn(template, autoLifetime: false, owner: owner, at: new Vector3(5f, 0f, 0f));
        instance.Stop(kill);
        // Pools are keyed by the template's id, and one that was never spawned has no pool. The
        // missing entry is read as zero follow-ups, which is the result expected after a kill.
        var pool = FXManager.Get().m_Instances.GetValueOrDefault(followUp.InstanceId);
        Assert.Equal(followUps, pool?.Count ?? 0);
        if (followUps == 0) return;
        var smoke = pool![0]!;
        // The follow-up appears where the end part is: the effect at (5, 0, 0) plus the part's
        // local (0, 2, 0). It hangs under the part's parent, here the root of the ending effect,
        // and not under the part.
        Assert.Equal(new Vector3(5f, 2f, 0f), smoke.m_Transform!.Position);
        Assert.Same(instance.m_Transform, smoke.m_Transform.Parent);
        Assert.Same(owner, smoke.GetFXInterface<EffectPoolTests.Probe>()!.Owner);
        // Nobody holds the follow-up, so it must have been spawned already winding down; otherwise
        // it would never return to its pool.
        Assert.True(smoke.m_TryingToStop);
    }

    [Fact]
    public void Ground_and_upright_parts_put_their_object_on_the_ground_turned_up()
    {
        var template = SceneObject.CreateTemplate("Decal");
        var tilted = SceneObject.CreateChild("Ground", template.Transform);
        // Tilted on purpose, so that the upright check at the end can only pass if the part has
        // turned its object.
        tilted.Transform.LocalRotation = Rotations.Euler(70f, 30f, 0f);
        tilted.AddComponent<FxPlayOnGround>().m_PointsUp = true;
        var instance = Spawn(template, autoLifetime: false, at: new Vector3(2f, 5f, 3f));
        var ground = instance.GetFXInterface<FxPlayOnGround>()!.Transform;
        Assert.Equal((2f, 3f), (ground.Position.X, ground.Position.Z));
        // The height drops from the spawn's 5 to 0.01, slightly above the ground, while x and z
        // stay as spawned.
        Assert.InRange(ground.Position.Y, 0.0099f, 0.0101f);
        Assert.True(Vector3.Dot(ground.Up, Vector3.UnitY) > 0.9999f);
    }

    [Fact]
    public void Sorting_lifts_each_renderer_past_its_canvas_unless_its_own_order_is_higher()
    {
        var canvas = new SceneObject("Menu").AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        var effect = SceneObject.CreateChild("Effect", canvas.Transform);
        // Orders up to and including the canvas's 10 have 10 added, so 5 becomes 15 and 10 becomes
        // 20. An order of 15 is already higher and stays. The renderers are made before the
        // sorting part, which has to find them below it.
        var renderers = new[] { 5, 10, 15 }.Select(order =>
        {
            var r = SceneObject.CreateChild("R" + order, effect.Transform).AddComponent<ParticleSystemRenderer>();
            r.SortingOrder = order;
            return r;
        }).ToList();
        effect.AddComponent<FXSort>();
        Runtime.Step();
        Assert.Equal([15, 20, 15], renderers.Select(r => r.SortingOrder));

        // Without a canvas above it the part cannot sort anything and logs an error that names its
        // object.
        var lonely = new SceneObject("Lonely");
        lonely.AddComponent<FXSortCanvas>();
        Runtime.Step();
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.EndsWith("Lonely could not find GameMenu in parent", StringComparison.Ordinal));
    }

    [Fact]
    public void Setting_particle_durations_sets_duration_and_delay_with_their_adjustments_and_restarts()
    {
        var obj = new SceneObject("Glow");
        var particles = obj.AddComponent<ParticleSystem>();
        particles.Loop = false;
        var setter = obj.AddComponent<FXSetParticleProperties>();
        setter.m_AffectedParticles = [new FXSetParticleProperties.AffectedParticle { m_AffectedParticle = particles, m_DurationAdjustment = 0.5f }];
        // Lets the particle clock run first, so that the time of 0 read below proves a restart.
        Runtime.Step(3);
        setter.SetParticlesDuration(2f, 0f);
        // The duration is the 2 asked for plus the adjustment of 0.5. The delay adjustment was
        // left at its default, so the delay stays 0.
        Assert.Equal((2.5f, 0f, 0f, true), (particles.Duration, particles.StartDelay, particles.Time, particles.IsPlaying));

        // An empty list is reported as an error in the log, not thrown, and GetAffectedParticles
        // then returns null.
        setter.m_AffectedParticles = [];
        setter.SetParticlesDuration(1f, 1f);
        Assert.Null(setter.GetAffectedParticles());
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("No particle system set on m_AffectedParticles array on Glow", StringComparison.Ordinal));
    }

    [Fact]
    public void A_real_time_emitter_runs_on_real_frame_time_under_slow_motion()
    {
        var obj = new SceneObject("UI");
        var particles = obj.AddComponent<ParticleSystem>();
        particles.Loop = true;
        // Far longer than the test, so the clock cannot wrap round to the start of a loop before
        // it is read.
        particles.Duration = 100f;
        obj.AddComponent<FXRealTime>();
        new SceneObject("TimeScale").AddComponent<TimeScaleManager>();
        Time.TimeScale = 0.1f;
        Runtime.Step(30);
        // A second of real time, as against a tenth of one on the game clock.
        Assert.InRange(particles.Time, 0.9f, 1.05f);
        // The time scale is static and would slow down whatever runs next.
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// Builds a controller with the states Play and End. With withStop, Play loops for ever and
    /// only the Stop trigger leads to End; without it, Play runs once, there is no transition and
    /// End cannot be reached.
    /// </summary>
    private static AnimatorControllerAsset Controller(bool withStop, bool loopingEnd)
    {
        var controller = new AnimatorControllerAsset();
        if (withStop) controller.Parameters.Add(new AnimatorControllerParameter { Name = "Stop", Type = AnimatorParameterType.Trigger });
        var layer = new AnimatorControllerLayer { Name = "Base", DefaultState = "Play" };
        var play = new AnimatorState { Name = "Play", Length = 0.5f, Loop = withStop };
        var end = new AnimatorState { Name = "End", Length = 0.5f, Loop = loopingEnd };
        if (withStop)
            play.Transitions.Add(new AnimatorStateTransition { Destination = "End", Conditions = [new AnimatorCondition { Mode = AnimatorConditionMode.If, Parameter = "Stop" }] });
        layer.States.Add(play);
        layer.States.Add(end);
        controller.Layers.Add(layer);
        controller.Changed();
        return controller;
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void An_animated_effect_is_kept_until_its_ending_state_has_played_out(bool withStop, bool loopingEnd, bool keptAfterEnd)
    {
        var template = SceneObject.CreateTemplate("Anim");
        template.AddComponent<Animator>().Controller = Controller(withStop, loopingEnd);
        var instance = Spawn(template, autoLifetime: false);
        Runtime.Step(5);
        instance.Stop(kill: false);
        // The second half lets the case without a Stop trigger pass either way; only a controller
        // that has one must still be in use straight after the stop.
        Assert.True(instance.IsActive() || !withStop);
        // 40 frames are 1.33 s, more than the half second of End. An End that loops never plays
        // out, so that copy stays in use until the kill below.
        Runtime.Step(40);
        Assert.Equal(keptAfterEnd, instance.IsActive());
        instance.Stop(kill: true);
        Assert.False(instance.IsActive());
    }
}
