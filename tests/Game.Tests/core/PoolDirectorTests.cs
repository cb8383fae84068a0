/*
 * Checks the life of pooled instances: spawning from a template, playing, stopping, reuse, and
 * what happens when scenes or parents go away. Part is the behaviour placed on template children
 * and Fx the instance that wraps a spawned copy; both write their callbacks to s_Journal, whose
 * order many tests compare. FxDirector ties them to the pool under test. Spawn goes through the
 * director's static methods, Runtime.Step drives time and frame calls, and the tests then read the
 * journal, the counters and the instance state.
 */
using System.Numerics;
using Core;
using Engine;

namespace Game.Tests.core;

public class PoolDirectorTests : GameTest
{
    // Behaviours are copied from the template by the engine, so they report to a journal that outlives the copies.
    private static readonly List<string> s_Journal = [];

    /// <summary>
    /// Records its callbacks under its label and counts its frame calls. Living is what KeepAlive
    /// answers, so a test decides with it whether the instance may end.
    /// </summary>
    public sealed class Part : Behaviour, IPoolBehaviour, IPoolUpdate, IPoolLateUpdate
    {
        public PoolOrder Order;
        public string Label = "";
        public bool Living = true;
        public int Updates;
        public int LateUpdates;

        public PoolOrder ExecutionOrder => Order;
        public void OnInitialize() => s_Journal.Add("init:" + Label);
        public void OnReset() => s_Journal.Add("reset:" + Label);
        public bool KeepAlive() => Living;
        public void OnPlay(EngineObject? owner) => s_Journal.Add("play:" + Label + (owner != null ? "@" + owner.Name : ""));
        public void OnStop(bool kill) => s_Journal.Add("stop:" + Label + ":" + kill);
        public void OnUpdate() => Updates++;
        public void OnLateUpdate() => LateUpdates++;
    }

    /// <summary>
    /// Its own IsActiveInternal is false, so the instance never keeps itself active, and the tests
    /// can put its lifetime down to the behaviours and the stop state.
    /// </summary>
    public sealed class Fx : PoolInstance
    {
        protected override bool IsActiveInternal() => false;
        protected override void OnInitialize(SceneObject template) => s_Journal.Add("fx:init");
        protected override void OnStart() => s_Journal.Add("fx:start");
        protected override void OnStop(bool kill) => s_Journal.Add("fx:stop:" + kill);
        public Part Part => GetFXInterface<Part>()!;
    }

    public sealed class FxDirector : PoolDirector<Fx, FxDirector> { }

    private readonly SceneObject m_Template;

    /// <summary>
    /// The test framework builds a new object for each test case, so this runs before each one and
    /// empties the static journal left by the case before.
    /// </summary>
    public PoolDirectorTests()
    {
        s_Journal.Clear();
        m_Template = Template(("a", PoolOrder.First));
    }

    private static SceneObject Template(params (string Label, PoolOrder Order)[] parts)
    {
        var root = SceneObject.CreateTemplate("Spark");
        foreach (var (label, order) in parts)
        {
            var child = SceneObject.CreateChild(label, root.Transform);
            var part = child.AddComponent<Part>();
            part.Label = label;
            part.Order = order;
        }
        return root;
    }

    private Fx Spawn(bool autoLifetime = false, SceneObject? template = null) =>
        FxDirector.Spawn(template ?? m_Template, Vector3.Zero, Quaternion.Identity, null, autoLifetime, null)!;

    /// <summary>
    /// Counts the instances the pool holds for a template, whether they are playing or not, and
    /// even those whose objects have been destroyed.
    /// </summary>
    private int InstanceCount(SceneObject template)
    {
        var items = new List<PoolInstance>();
        FxDirector.Instance.GetDebugItems(template.InstanceId, out _, items);
        return items.Count;
    }

    [Fact]
    public void An_inactive_instance_is_reused_and_its_behaviours_reset_then_played_by_order()
    {
        // The parts are added out of order on purpose, so that the journal can only match if they
        // are sorted by ExecutionOrder and not by their place in the hierarchy.
        var template = Template(("late", PoolOrder.Last), ("early", PoolOrder.First), ("mid", PoolOrder.Second));
        var first = Spawn(template: template);
        // All parts are initialized before the first one plays. A new instance reports "fx:init"
        // but no "fx:start"; the reuse below is the reverse, with resets in place of the
        // initialization.
        Assert.Equal(["init:early", "init:mid", "init:late", "play:early", "play:mid", "play:late", "fx:init"], s_Journal);

        var second = Spawn(template: template);
        var third = Spawn(template: template);
        Assert.Equal(3, new HashSet<Fx>([first, second, third]).Count);
        Assert.True(FxDirector.Exists(template));

        // The kill hides the root and frees the instance. The other two are still active, so the
        // next spawn can reuse only this one.
        first.Stop(kill: true);
        Assert.False(first.Transform!.SceneObject.ActiveSelf);
        s_Journal.Clear();
        var owner = new SceneObject("Owner");
        var reused = FxDirector.Spawn(template, new Vector3(1, 2, 3), Quaternion.Identity, null, false, owner);

        Assert.Same(first, reused);
        Assert.Equal(3, InstanceCount(template));
        Assert.True(reused!.Transform!.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), reused.Transform.Position);
        Assert.Equal(["reset:early", "reset:mid", "reset:late", "play:early@Owner", "play:mid@Owner", "play:late@Owner", "fx:start"], s_Journal);
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    public void An_instance_ends_by_itself_only_when_trying_to_stop_and_nothing_keeps_it_alive(bool autoLifetime, bool keepAlive, bool active)
    {
        // With automatic lifetime the instance is trying to stop from the beginning, so a part
        // that is not living ends it at once. Without it nobody has asked for a stop, and the
        // instance stays active even though no part keeps it alive.
        var fx = Spawn(autoLifetime);
        fx.Part.Living = keepAlive;
        Assert.Equal(active, fx.IsActive());
        // Ending by itself does not hide the root: only a kill does.
        Assert.True(fx.Transform!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_duration_stops_the_instance_once_that_much_game_time_has_passed(bool killOnEnd)
    {
        var fx = Spawn();
        FxDirector.SetDuration(fx, 2f, killOnEnd);

        // A step is 1/30 s of game time, so 57 steps make 1.9 s, just short of the duration. The
        // five steps below bring it to about 2.07 s.
        Runtime.Step(57); // 1.9 s
        Assert.True(fx.IsActive());
        Assert.DoesNotContain(s_Journal, e => e.StartsWith("stop:", StringComparison.Ordinal));

        Runtime.Step(5); // past 2 s
        Assert.Contains("stop:a:" + killOnEnd, s_Journal);
        Assert.Equal(!killOnEnd, fx.Transform!.SceneObject.ActiveSelf);
        // Without a kill it is only asked to stop, and ends when its behaviours let it.
        Assert.Equal(!killOnEnd, fx.IsActive());
        // After a plain stop the living part was all that kept the instance active. After a kill
        // it was inactive already, and this changes nothing.
        fx.Part.Living = false;
        Assert.False(fx.IsActive());
    }

    [Fact]
    public void Offsets_place_the_instance_in_the_parent_frame_and_parent_it()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // local x onto world -z
        var offsetRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);

        var fx = FxDirector.Spawn(m_Template, parent, new Vector3(1, 0, 0), offsetRotation, false, null)!;

        var root = fx.Transform!;
        Assert.Same(parent, root.Parent);
        // The offset (1, 0, 0) turns with the parent by 90 degrees about y into (0, 0, -1), and
        // adding the parent's position (5, 0, 0) gives (5, 0, -1). The tolerance takes up the
        // rounding of the rotation.
        Assert.True(Vector3.Distance(new Vector3(5, 0, -1), root.Position) < 1e-4f);
        Assert.True(Util.QuaternionEquals(parent.Rotation * offsetRotation, root.Rotation));
    }

    [Fact]
    public void Active_instances_get_their_frame_calls_and_inactive_ones_none()
    {
        var playing = Spawn();
        var stopped = Spawn();
        // Stopped before the first step, so its counters must stay at 0, not just stop growing.
        stopped.Stop(kill: true);
        Runtime.Step(3);
        Assert.Equal((3, 3), (playing.Part.Updates, playing.Part.LateUpdates));
        Assert.Equal((0, 0), (stopped.Part.Updates, stopped.Part.LateUpdates));
    }

    [Fact]
    public void A_scene_load_leaks_nothing_the_pool_rebuilds_its_instances_in_their_slots()
    {
        Scenes.Register("Next", _ => { });
        var before = new[] { Spawn(), Spawn(), Spawn() };
        Runtime.Step();

        Scenes.Load("Next");
        Runtime.Step();
        // The wrappers outlive the scene objects they point to, so they can still be asked for
        // their state and must answer without failing.
        Assert.All(before, fx => Assert.False(fx.IsValid()));
        Assert.All(before, fx => Assert.False(fx.IsActive()));
        Assert.Equal("InvalidFXInstance", before[0].ToString());

        var again = Spawn();
        // The first slot is filled again by the same Fx object around a new copy of the template.
        // The pool still holds three entries, two of them without a live scene object.
        Assert.Same(before[0], again);
        Assert.True(again.IsValid());
        Assert.Equal(3, InstanceCount(m_Template));
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Warning
            && e.Message == "FxDirector.Instantiate() Re-initializing Spark instance, ideally instances should never be invalidated");

        // The rebuilt instance lives under a new holder and is driven again; the two dead ones stay idle.
        Runtime.Step(2);
        // The new copy brings a new Part whose counter starts at 0, so two steps give exactly 2.
        Assert.Equal(2, again.Part.Updates);
        Assert.Equal(nameof(FxDirector), again.Transform!.Parent!.SceneObject.Name);
    }

    [Fact]
    public void Clearing_tears_instances_down_they_ignore_stops_and_get_no_more_frame_calls()
    {
        var fx = Spawn();
        Runtime.Step();
        FxDirector.Clear();
        s_Journal.Clear();

        // The journal was emptied after Clear, so an entry here could only come from this late
        // stop.
        fx.Stop(kill: true);
        Assert.Empty(s_Journal);
        Runtime.Step(3);
        // The 1 comes from the step before Clear; the three steps after it add nothing.
        Assert.Equal(1, fx.Part.Updates);
        Assert.False(FxDirector.Exists(m_Template));

        var fresh = Spawn();
        Assert.NotSame(fx, fresh);
    }

    [Fact]
    public void Parents_about_to_be_destroyed_give_their_instances_back_to_the_holder()
    {
        var parent = new SceneObject("Ship").Transform;
        var fx = FxDirector.Spawn(m_Template, parent, true, false, null)!;
        Assert.Same(parent, fx.Transform!.Parent);

        // This has to happen before the parent is destroyed, since destroying an object takes its
        // children with it. The instance is killed and moved back under the holder, so it stops
        // playing but stays valid for reuse.
        FxDirector.ProtectInstancesFromParentDestruction();
        EngineObject.Destroy(parent.SceneObject);
        Runtime.Step();

        Assert.True(fx.IsValid());
        Assert.False(fx.IsActive());
        Assert.Equal(nameof(FxDirector), fx.Transform!.Parent!.SceneObject.Name);
        Assert.Contains("stop:a:True", s_Journal);
    }

    [Fact]
    public void A_missing_template_spawns_nothing_and_the_director_is_made_on_first_use()
    {
        Assert.Null(FxDirector.Spawn(null, Vector3.Zero, Quaternion.Identity, null, false, null));
        // The failed spawn above did not make a director. Only the read of Instance below does, so
        // the order of these checks matters.
        Assert.False(FxDirector.Exists());
        Assert.NotNull(FxDirector.Instance);
        Assert.True(FxDirector.Exists());
    }
}
