/*
 * Checks how FXManager hands out pooled copies of effect templates and when a copy becomes free
 * again. Each template has its own pool in m_Instances, keyed by the template's InstanceId. A
 * spawn takes a copy whose last use is over or makes a new one. A use ends at once on a kill;
 * after a plain stop, or from the start with autoLifetime, it ends when no part or emitter keeps
 * the copy alive. The tests drive this with Spawn, Stop and stepped frames of 1/30 s, and count
 * calls with Probe. The rest covers timed stops, lost copies, layers, meshes and the change of
 * game mode.
 */
using System.Numerics;
using Core;
using Engine;
using Fx;

namespace Game.Tests.fx.effects;

/// <summary>Effect pools: which spawn takes which copy, timed stops, reparenting and the mode change.</summary>
public sealed class EffectPoolTests : GameTest
{
    /// <summary>A part that counts its calls and keeps its effect alive while asked to.</summary>
    public sealed class Probe : FXInterface, IFXUpdate
    {
        /// <summary>
        /// Serialized, unlike the fields below, so a value set on the template is carried into the
        /// copies made from it.
        /// </summary>
        public bool Living;
        /// <summary>
        /// Kept out of serialization so that each copy starts at zero and counts only its own
        /// calls, whatever happened to the template.
        /// </summary>
        [NotSerialized] public int Inits, Resets, Plays, Stops, Updates;
        [NotSerialized] public EngineObject? Owner;

        public override void OnInitialize() => Inits++;
        public override void OnReset() => Resets++;
        public override void OnPlay(EngineObject? owner)
        {
            Plays++;
            Owner = owner;
        }
        public override void OnStop(bool kill) => Stops++;
        /// <summary>
        /// Asked afresh when the effect's state is read, so clearing Living frees a winding-down
        /// effect without a frame in between.
        /// </summary>
        public override bool KeepAlive() => Living;
        public void OnUpdate() => Updates++;
    }

    private static SceneObject Plain(string name = "Plain") => SceneObject.CreateTemplate(name);

    /// <summary>
    /// Emits for 0.1 s, and each particle then lives for the given time. With 0.3 s the last one is
    /// gone after about 0.4 s, or 12 frames.
    /// </summary>
    private static SceneObject WithEmitter(float lifetime = 1f)
    {
        var template = SceneObject.CreateTemplate("Emitter");
        var particles = template.AddComponent<ParticleSystem>();
        particles.Loop = false;
        particles.Duration = 0.1f;
        particles.RateOverTime = 100f;
        particles.StartLifetime = lifetime;
        return template;
    }

    private static FXInstance Spawn(SceneObject template, bool autoLifetime, Transform? parent = null, EngineObject? owner = null) =>
        FXManager.Spawn(template, Vector3.Zero, Quaternion.Identity, parent, autoLifetime, owner)!;

    /// <summary>
    /// The state the first copy is in when the second spawn asks for one.
    /// </summary>
    public enum Case { KilledIsReused, WindingDownWithEmitterIsNot, HeldIsNeverReused, AutoWithoutEmitterIsReusedAtOnce, WoundDownIsReused }

    [Theory]
    [InlineData(Case.KilledIsReused, true)]
    [InlineData(Case.WindingDownWithEmitterIsNot, false)]
    [InlineData(Case.HeldIsNeverReused, false)]
    [InlineData(Case.AutoWithoutEmitterIsReusedAtOnce, true)]
    [InlineData(Case.WoundDownIsReused, true)]
    public void A_spawn_reuses_a_copy_only_once_its_last_use_has_ended(Case @case, bool reused)
    {
        // The automatic case needs a template without an emitter: live particles would keep the
        // copy in use and hide the immediate reuse.
        var template = @case == Case.AutoWithoutEmitterIsReusedAtOnce ? Plain() : WithEmitter(0.3f);
        var first = Spawn(template, autoLifetime: @case == Case.AutoWithoutEmitterIsReusedAtOnce);
        // At 100 particles a second, two frames emit about six, so a plain stop has something left
        // to wait for.
        Runtime.Step(2);
        // The automatic case has no branch, as its copy was already winding down when it was
        // spawned.
        switch (@case)
        {
            case Case.KilledIsReused: first.Stop(kill: true); break;
            case Case.WindingDownWithEmitterIsNot: first.Stop(kill: false); break;
            case Case.HeldIsNeverReused: Runtime.Step(30); break;   // every particle has died, yet nobody stopped it
            case Case.WoundDownIsReused: first.Stop(kill: false); Runtime.Step(30); break;
        }
        var second = Spawn(template, autoLifetime: false);
        Assert.Equal(reused, ReferenceEquals(first, second));
        // A reused copy leaves one entry in the template's pool, and a refused one adds a second.
        Assert.Equal(reused ? 1 : 2, FXManager.Get().m_Instances[template.InstanceId].Count);
        Assert.True(second.IsActive());
    }

    [Fact]
    public void Thirty_one_held_spawns_make_thirty_one_copies_and_the_pool_keeps_them()
    {
        var template = Plain();
        // ToList fixes the result. Left as a query, each later pass over it would spawn another 31
        // copies.
        var instances = Enumerable.Range(0, 31).Select(_ => Spawn(template, autoLifetime: false)).ToList();
        Assert.Equal(31, instances.Distinct().Count());
        foreach (var instance in instances) instance.Stop(kill: true);
        Runtime.Step();
        // The pool is not trimmed once its copies are free, so a peak in use stays allocated.
        Assert.Equal(31, FXManager.Get().m_Instances[template.InstanceId].Count);
        // With all copies free, the first one made is taken, so the pool is searched from its
        // start.
        Assert.Same(instances[0], Spawn(template, autoLifetime: false));
    }

    [Fact]
    public void Parts_are_initialised_once_reset_on_reuse_played_with_the_owner_stopped_and_ticked_only_in_use()
    {
        var template = Plain();
        var child = SceneObject.CreateChild("Part", template.Transform);
        child.AddComponent<Probe>();
        var owner = new SceneObject("Owner");

        var instance = Spawn(template, autoLifetime: false, owner: owner);
        var probe = instance.GetFXInterface<Probe>()!;
        // A new copy is initialised and played but not reset; a reset belongs to reuse, as the
        // second set of counts shows.
        Assert.Equal((1, 0, 1, 0), (probe.Inits, probe.Resets, probe.Plays, probe.Stops));
        Assert.Same(owner, probe.Owner);
        Runtime.Step(3);
        Assert.Equal(3, probe.Updates);
        Assert.Same(FXManager.Get().Transform, instance.m_Transform!.Parent);   // no parent: under the manager

        instance.Stop(kill: true);
        Assert.False(instance.m_Transform.SceneObject.ActiveSelf);
        Runtime.Step(3);
        // Still 3 after three more frames, since a copy that is not in use gets no updates.
        Assert.Equal(3, probe.Updates);

        Assert.Same(instance, Spawn(template, autoLifetime: false));
        // Reuse adds one reset and one play. The single stop comes from the kill, and
        // initialisation is not repeated.
        Assert.Equal((1, 1, 2, 1), (probe.Inits, probe.Resets, probe.Plays, probe.Stops));
        Assert.True(instance.m_Transform.SceneObject.ActiveSelf);
        // The copy was played twice but may be listed for updates only once, or its parts would be
        // ticked twice a frame.
        Assert.Single(FXManager.Get().m_UpdateInstances);
    }

    [Fact]
    public void A_part_that_keeps_its_effect_alive_holds_a_wind_down_until_it_lets_go()
    {
        var template = Plain();
        // Set on the template before the spawn, because the copy winds down from its first moment
        // and would otherwise be over at once.
        template.AddComponent<Probe>().Living = true;
        var instance = Spawn(template, autoLifetime: true);
        Assert.True(instance.IsActive());
        instance.GetFXInterface<Probe>()!.Living = false;
        Assert.False(instance.IsActive());
    }

    [Theory]
    [InlineData(0f, 1, 2)]   // a zero length stops at the next frame's check
    [InlineData(0.5f, 15, 16)]
    public void A_timed_stop_falls_on_the_first_frame_past_its_stamp(float duration, int stillActiveAfter, int stoppedAfter)
    {
        var template = Plain();
        var instance = Spawn(template, autoLifetime: false);
        FXManager.SetDuration(instance, duration, killOnEnd: true);
        // The checks fall one frame before stillActiveAfter and then on stoppedAfter: frames 14
        // and 16 for half a second. Frame 15, where the time and the stamp are equal up to
        // rounding, is not checked here.
        Runtime.Step(stillActiveAfter - 1);
        Assert.True(instance.IsActive());
        Runtime.Step(stoppedAfter - stillActiveAfter + 1);
        Assert.False(instance.IsActive());
        // A finished stop may leave an empty slot in the list, so only the entries that are not
        // null are counted.
        Assert.Equal(0, FXManager.Get().m_Lifetimes.Count(l => l != null));
    }

    // The stop's check at the very time of its stamp: the zero-length case of the timed-stop theory ran no frame
    // before its check, so a stop that fell on an equal time passed it.
    [Fact]
    public void A_timed_stop_checked_at_the_time_of_its_stamp_waits_for_the_stamp_to_pass()
    {
        var instance = Spawn(Plain(), autoLifetime: false);
        Runtime.Step(3);
        // Made directly and not through SetDuration, so that the test decides when Update runs.
        // With a length of 0 the stamp is the current game time.
        var stop = new FXLifetime(instance, 0f, killOnEnd: true);
        Assert.Equal(Time.TimeSinceStart, stop.m_TimeStamp);
        // True means the stop is still pending. Update returns false on the call that finds the
        // stamp passed, and the copy has been stopped by then.
        Assert.True(stop.Update());
        Assert.True(instance.IsActive());
        Runtime.Step(1);
        Assert.False(stop.Update());
        Assert.False(instance.IsActive());
    }

    [Fact]
    public void A_timed_stop_belongs_to_the_copy_and_stops_a_later_use_of_it()
    {
        var template = Plain();
        var instance = Spawn(template, autoLifetime: false);
        FXManager.SetDuration(instance, 1f, killOnEnd: true);
        // The kill ends this use but does not cancel the timed stop, which stays attached to the
        // copy.
        instance.Stop(kill: true);
        var later = Spawn(template, autoLifetime: false);
        Assert.Same(instance, later);
        // 32 frames are 1.07 s, just past the stamp set during the first use. The later use was
        // given no time limit of its own and is stopped all the same.
        Runtime.Step(32);
        Assert.False(later.IsActive());
    }

    [Fact]
    public void A_copy_destroyed_with_its_parent_is_made_again_in_place_with_one_warning()
    {
        var template = Plain();
        var parent = new SceneObject("Holder");
        // The copy hangs under the holder, so destroying the holder takes the copy's scene objects
        // too. The FXInstance stays in its pool, but IsValid is then false.
        var instance = Spawn(template, autoLifetime: false, parent: parent.Transform);
        instance.Stop(kill: true);
        EngineObject.Destroy(parent);
        Runtime.Step();
        Assert.False(instance.IsValid());
        Assert.Equal("InvalidFXInstance", instance.ToString());

        var again = Spawn(template, autoLifetime: false);
        // The same FXInstance gets new scene objects, so the pool does not grow and references to
        // the instance stay usable.
        Assert.Same(instance, again);
        Assert.True(again.IsValid() && again.IsActive());
        Assert.Single(Logs.Entries, e => e.Message == "FXManager.Instantiate() Re-initializing Plain instance, ideally instances should never be invalidated");
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(8, 8)]
    public void A_parent_on_a_layer_other_than_0_gives_the_whole_copy_its_layer(int parentLayer, int expected)
    {
        var template = Plain();
        SceneObject.CreateChild("Child", template.Transform);
        template.Layer = 5;
        template.Transform.GetChild(0).SceneObject.Layer = 5;
        var parent = new SceneObject("Holder") { Layer = parentLayer };
        var instance = Spawn(template, autoLifetime: false, parent: parent.Transform);
        // m_Layer holds the parent's layer even when that is 0. Layer 0 leaves the template's 5 in
        // place, giving (0, 5, 5), while layer 8 replaces it on the root and the child, giving (8,
        // 8, 8).
        Assert.Equal((parentLayer, expected, expected), (instance.m_Layer, instance.m_Transform!.SceneObject.Layer, instance.m_Transform.GetChild(0).SceneObject.Layer));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Mesh_renderers_are_switched_with_start_and_stop_unless_the_copy_has_an_animator(bool withAnimator, int meshes)
    {
        var template = Plain();
        template.AddComponent<MeshRenderer>();
        // On a child, which shows that an animator anywhere below the root counts and not just one
        // on the root itself.
        if (withAnimator) SceneObject.CreateChild("Anim", template.Transform).AddComponent<Animator>();
        var instance = Spawn(template, autoLifetime: false);
        Assert.Equal(meshes, instance.m_Meshes.Length);
        instance.Stop(kill: false);
        // The expected value equals withAnimator: a plain stop disables the mesh of a copy without
        // an animator and leaves it on otherwise, as the animator may still be playing its ending.
        Assert.Equal(!withAnimator ? false : true, instance.m_Transform!.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
        // The template has no such part, so the controller was added while the copy was being
        // made.
        Assert.Equal(withAnimator ? 1 : 0, instance.m_Interfaces.OfType<FXAnimatorController>().Count());
    }

    [Fact]
    public void A_mode_change_empties_the_pools_and_the_next_scene_gets_a_manager_of_its_own()
    {
        var template = Plain();
        template.AddComponent<Probe>();
        var old = Spawn(template, autoLifetime: false);
        var oldManager = FXManager.Get();
        FXManager.GameStateChanging();
        Assert.True(FXManager.IsGameStateChanging());
        // The mode change drops the pools but not the list of copies to update, which still holds
        // the one that is playing.
        Assert.Empty(oldManager.m_Instances);
        Assert.Single(oldManager.m_UpdateInstances);

        EngineObject.Destroy(oldManager.SceneObject);   // the scene goes, and the copies under the manager with it
        Runtime.Step();
        Assert.False(FXManager.Exists());
        // The flag outlives the manager it was raised on and is lowered only when the next spawn
        // makes a new one.
        Assert.True(FXManager.IsGameStateChanging());
        var fresh = Spawn(template, autoLifetime: false);
        Assert.NotSame(old, fresh);
        Assert.NotSame(oldManager, FXManager.Get());
        Assert.False(FXManager.IsGameStateChanging());
    }

    [Fact]
    public void A_spawned_effect_draws_its_particles_and_its_trail_and_a_killed_one_draws_nothing()
    {
        var spark = Spawn(Game.Tests.battle.SpellFixture.Effect(), autoLifetime: false);
        var trail = Spawn(Game.Tests.battle.SpellFixture.Trail(), autoLifetime: false);
        Runtime.Step(2);
        // A trail is drawn between the places it has passed, so it has to move before there is a
        // line to draw.
        trail.m_Transform!.Position = new Vector3(0f, 0f, 2f);
        Runtime.Step(2);
        Assert.NotEmpty(Backend.LastBillboards);
        Assert.NotEmpty(Backend.LastLines);
        spark.Stop(kill: true);
        trail.Stop(kill: true);
        // One more frame is drawn, since the backend's lists describe the latest frame and would
        // still show the effects.
        Runtime.Step();
        Assert.Empty(Backend.LastBillboards);
        Assert.Empty(Backend.LastLines);
    }

    [Fact]
    public void The_offset_spawn_places_the_copy_by_the_parents_rotation_and_no_template_spawns_nothing()
    {
        var parent = new SceneObject("Holder");
        parent.Transform.Position = new Vector3(1f, 0f, 0f);
        parent.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        var instance = FXManager.Spawn(Plain(), parent.Transform, new Vector3(0f, 0f, 2f), Quaternion.Identity, false, null)!;
        var p = instance.m_Transform!.Position;
        // Turning 90 degrees about y carries the offset (0, 0, 2) to (2, 0, 0), and the parent at
        // x 1 brings that to 3. Rounding removes the small errors of the rotation.
        Assert.Equal((3f, 0f, 0f), (MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4)));
        Assert.Same(parent.Transform, instance.m_Transform.Parent);

        FXManager.GameStateChanging();
        // A missing template gives null and no exception, here even while the game mode is
        // changing.
        Assert.Null(FXManager.Spawn(null, Vector3.Zero, Quaternion.Identity, null, true, null));
    }
}
