using Battle.Processes;
using Battle.Sim;
using Engine;
using static Game.Tests.battle.ProcessUnits;

namespace Game.Tests.battle;

public class ProcessorTests : GameTest
{
    public ProcessorTests() => data.MemorySheets.Install();

    private static ProbeAction Action(string name, int priority, bool canDo = true) =>
        new() { Name = name, m_Pri = priority, m_CanDo = canDo };

    [Fact]
    public void Among_equal_priorities_the_first_in_list_order_starts_and_keeps_running()
    {
        var unit = Make(-1, Action("A", 0, canDo: false), Action("B", 0), Action("C", 0));
        var processor = unit.GetProcessor();
        processor.Update();
        Assert.Equal("B(Clone)", processor.GetCurrentAction()!.Name);
        Instance<ProbeAction>(unit, "A").m_CanDo = true;
        processor.Update();
        // A replacement must be strictly above the running action's switch priority.
        Assert.Equal("B(Clone)", processor.GetCurrentAction()!.Name);
    }

    [Fact]
    public void An_action_that_cannot_switch_is_replaced_only_by_an_accepted_request()
    {
        var low = Action("Low", 0);
        low.m_CanSwitch = false;
        var unit = Make(-1, low, Action("High", 100, canDo: false));
        var processor = unit.GetProcessor();
        processor.Update();
        var high = Instance<ProbeAction>(unit, "High");
        high.m_CanDo = true;
        processor.Update();
        processor.Update();
        Assert.Equal("Low(Clone)", processor.GetCurrentAction()!.Name);
        Assert.True(processor.RequestAction(high));
        processor.Update();
        Assert.Same(high, processor.GetCurrentAction());
        Assert.Equal(1, Instance<ProbeAction>(unit, "Low").Ends);
    }

    [Theory]
    [InlineData(true, 1, 0)]     // taken as a refresh: the running action goes on
    [InlineData(false, 2, 1)]    // not: it is ended and begun again
    public void A_request_for_the_running_action_refreshes_or_restarts_it(bool refresh, int begins, int ends)
    {
        var unit = Make(-1, Action("Run", 0));
        var processor = unit.GetProcessor();
        processor.Update();
        var run = Instance<ProbeAction>(unit, "Run");
        run.m_Refresh = refresh;
        Assert.True(processor.RequestAction(run));
        processor.Update();
        Assert.Equal((begins, ends), (run.Begins, run.Ends));
        Assert.Same(run, processor.GetCurrentAction());
    }

    [Fact]
    public void ResetAI_resets_every_action_up_to_its_priority_and_drops_a_request_it_covers()
    {
        var unit = Make(-1, Action("Walk", 0), Action("Cast", 100, canDo: false), Action("Stun", 2000, canDo: false));
        var processor = unit.GetProcessor();
        processor.Update();
        var cast = Instance<ProbeAction>(unit, "Cast");
        cast.m_CanDo = true;
        Assert.True(processor.RequestAction(cast));
        processor.ResetAI(100);
        Assert.Null(processor.GetRequestedAction());
        cast.m_CanDo = false;
        processor.Update();
        Assert.Equal((1, 1, 0), (Instance<ProbeAction>(unit, "Walk").Resets, cast.Resets, Instance<ProbeAction>(unit, "Stun").Resets));
    }

    [Fact]
    public void A_request_below_the_running_action_is_refused_with_a_warning()
    {
        var unit = Make(-1, Action("Guard", 100), Action("Wander", 0, canDo: false));
        var processor = unit.GetProcessor();
        processor.Update();
        Assert.False(processor.RequestAction(Instance<ProbeAction>(unit, "Wander")));
        Assert.True(Logs.Contains(" Unit.CanInterruptCurrentAction() Wander(Clone) <= Guard(Clone)", LogLevel.Warning));
        var stranger = Action("Stranger", 5000);
        stranger.Initialize(unit, -1, 0);   // set up for the unit, but not one of its processes
        Assert.False(processor.RequestAction(stranger));
        Assert.True(Logs.Contains("Unit-1 Unit.RequestAction() Trying to force invalid action Stranger", LogLevel.Error));
    }

    [Fact]
    public void A_low_passive_pushed_under_a_running_action_is_refused_but_its_copy_stays_dormant()
    {
        var unit = Make(-1, Action("Guard", 100));
        var processor = unit.GetProcessor();
        processor.Update();
        var source = Make(-2);
        var pushed = PushedPassive(source, "Weak", 0);
        var copy = unit.PushPassive(pushed);
        Assert.NotNull(copy);
        Assert.Contains(copy, processor.GetPassives());
        Assert.True(Logs.Contains(" Unit.CanInterruptCurrentAction() 0 < ProbeAction", LogLevel.Warning));
        processor.Update();
        Assert.False(copy!.m_Active);
        Assert.Equal(-1, copy.GetIndex());
    }

    [Fact]
    public void A_passive_pushed_twice_by_one_unit_is_refreshed_and_a_second_unit_is_refused_while_it_runs()
    {
        var unit = Make(-1);
        var processor = unit.GetProcessor();
        var asset = Asset<ProbePassive>("Burn");
        var first = PushedPassive(Make(-2), asset);
        var copy = (ProbePassive)unit.PushPassive(first)!;
        processor.Update();
        Assert.Equal((1, 0), (copy.Begins, copy.Refreshes));
        Assert.Same(copy, unit.PushPassive(first));
        processor.Update();
        Assert.Equal((1, 1), (copy.Begins, copy.Refreshes));
        Assert.Null(unit.PushPassive(PushedPassive(Make(-3), asset)));
        Assert.Single(processor.GetPassives());
    }

    [Fact]
    public void Pushes_between_two_updates_begin_or_refresh_the_copy_once()
    {
        // As several auras of one kind reaching a unit in the same pulse do: each push asks for the same copy.
        var unit = Make(-1);
        var processor = unit.GetProcessor();
        var pushed = PushedPassive(Make(-2), Asset<ProbePassive>("Haste"));
        var copy = (ProbePassive)unit.PushPassive(pushed)!;
        unit.PushPassive(pushed);
        unit.PushPassive(pushed);
        processor.Update();
        Assert.Equal((1, 0), (copy.Begins, copy.Refreshes));
        for (int i = 0; i < 20; i++) unit.PushPassive(pushed);
        Assert.Single(processor.m_RequestedPassives);
        processor.Update();
        Assert.Equal((1, 1), (copy.Begins, copy.Refreshes));
    }

    // A unit holding copies from many sources finds each push's own copy, also right after a new copy joined the list;
    // a source allowed several copies of itself gets one per push; an untuned passive in the list is reported as a
    // comparison of every process reports it.
    [Fact]
    public void Pushes_from_several_sources_each_find_their_own_copy_and_an_untuned_passive_is_still_reported()
    {
        var unit = Make(-1);
        var processor = unit.GetProcessor();
        var asset = Asset<ProbePassive>("Haste");
        var pushers = new[] { Make(-2), Make(-3), Make(-4) };
        var pushed = pushers.Select(p => PushedPassive(p, Asset<ProbePassive>("Haste" + p.GetID()))).ToArray();
        var copies = new Passive2?[3];
        foreach (int i in new[] { 0, 1, 0, 2, 1, 2, 0 })
        {
            var copy = unit.PushPassive(pushed[i]);
            Assert.NotNull(copy);
            if (copies[i] == null) copies[i] = copy;
            else Assert.Same(copies[i], copy);
            processor.Update();
        }
        Assert.Equal(3, copies.Distinct().Count());
        Assert.Equal(3, processor.GetPassives().Count);

        var self = new ProbePassive { Name = "Stack", m_ReceiveMultipleFromSelf = true };
        var stacking = PushedPassive(pushers[0], self);
        var stacked = new List<Passive2?>();
        for (int i = 0; i < 3; i++)
        {
            stacked.Add(unit.PushPassive(stacking));
            processor.Update();
        }
        Assert.Equal(3, stacked.Distinct().Count());
        Assert.Equal(6, processor.GetPassives().Count);

        // A push from a new source compares every passive of its class, the loose one last.
        processor.m_Passives.Add(new ProbePassive { Name = "Loose", m_Active = true });
        Assert.Same(copies[1], unit.PushPassive(pushed[1]));
        Assert.False(Logs.Contains("Process.Same() Cannot compare processes that haven't been tuned", LogLevel.Error));
        var fourth = unit.PushPassive(PushedPassive(Make(-5), Asset<ProbePassive>("Haste-5")));
        Assert.DoesNotContain(fourth, copies);
        Assert.True(Logs.Contains("Process.Same() Cannot compare processes that haven't been tuned", LogLevel.Error));
    }

    [Theory]
    [InlineData(new float[0], new bool[0], 10000f)]
    [InlineData(new[] { 5f, 3f }, new[] { true, true }, 3f)]
    [InlineData(new[] { 5f, 8f }, new[] { false, false }, 8f)]     // only excluded ranges: the largest
    [InlineData(new[] { 8f, 4f }, new[] { false, true }, 4f)]
    public void The_engage_distance_is_the_shortest_counting_range(float[] ranges, bool[] counts, float expected)
    {
        var actions = ranges.Select((r, i) => new ProbeAction { Name = "A" + i, m_Pri = i, m_CanDo = false, m_Engage = r, m_Counts = counts[i] }).ToArray<UnitProcess>();
        Assert.Equal(expected, Make(-1, actions).GetEngageDistance());
    }

    [Fact]
    public void Hit_hooks_run_by_ascending_priority_and_equal_priorities_in_process_order()
    {
        var calls = new List<string>();
        var hooks = new[]
        {
            Hook("Late", PreHitTakerPriority.CheatDeath, PostHitPriority.IncrementalDamage),
            Hook("First", PreHitTakerPriority.Dodge, PostHitPriority.None),
            Hook("Second", PreHitTakerPriority.Dodge, PostHitPriority.None),
            Hook("Third", PreHitTakerPriority.Dodge, PostHitPriority.None),
        };
        var unit = Make(-1, hooks);
        var processor = unit.GetProcessor();
        processor.Update();
        foreach (var hook in processor.GetPassives().Cast<HookPassive>()) hook.Calls = calls;
        processor.OnPreHit(new Hit(null, unit, new AttackInfo(5f, false, false)));
        processor.OnPostHit();
        Assert.Equal(["pre First(Clone)", "pre Second(Clone)", "pre Third(Clone)", "pre Late(Clone)",
            "post First(Clone)", "post Second(Clone)", "post Third(Clone)", "post Late(Clone)"], calls);
    }

    [Fact]
    public void A_unit_without_actions_runs_its_passives_against_no_floor()
    {
        var unit = Make(-1, new ProbePassive { Name = "Low", m_Pri = int.MinValue + 1 });
        unit.GetProcessor().Update();
        Assert.True(unit.GetProcessor().GetPassives()[0].m_Active);
    }

    /// <summary>An action with a late step that writes its name into a shared list.</summary>
    public class LateAction : ProbeAction
    {
        [NotSerialized] public List<string>? Calls;
        public override void LateUpdate() => Calls?.Add(Name);
    }

    /// <summary>A late action of another kind that keeps its parent's late step.</summary>
    public class InheritedLateAction : LateAction;

    /// <summary>A pushable passive with a late step.</summary>
    public class LatePassive : ProbePassive
    {
        [NotSerialized] public List<string>? Calls;
        public override void LateUpdate() => Calls?.Add(Name);
    }

    // Only kinds with a late step are called at the late update: an inherited step counts, and a copy pushed later is
    // called after the unit's own, in process order.
    [Fact]
    public void The_late_update_calls_every_process_with_a_late_step_in_process_order_pushed_copies_included()
    {
        var unit = Make(-1, new LateAction { Name = "First" }, Action("Plain", 0), new InheritedLateAction { Name = "Second" });
        var processor = unit.GetProcessor();
        var calls = new List<string>();
        foreach (var late in processor.m_Processes.OfType<LateAction>()) late.Calls = calls;
        processor.Update();
        processor.LateUpdate();
        Assert.Equal(["First(Clone)", "Second(Clone)"], calls);

        var copy = (LatePassive)unit.PushPassive(PushedPassive(Make(-2), new LatePassive { Name = "Pushed" }))!;
        copy.Calls = calls;
        calls.Clear();
        processor.LateUpdate();
        Assert.Equal(["First(Clone)", "Second(Clone)", "Pushed(Clone)(Clone)"], calls);   // a copy of the pusher's copy
    }

    /// <summary>An action with a per-frame tick of its own that writes its name into a shared list.</summary>
    public class TickAction : ProbeAction
    {
        [NotSerialized] public List<string>? Calls;
        public override void Update() => Calls?.Add(Name);
    }

    /// <summary>A passive with a per-frame tick of its own; at its first tick it may push another passive onto its unit.</summary>
    public class TickPassive : ProbePassive
    {
        [NotSerialized] public List<string>? Calls;
        [NotSerialized] public PushablePassive2? PushAtFirstTick;
        public override void Update()
        {
            Calls?.Add(Name);
            if (PushAtFirstTick == null) return;
            // The copy writes into the same list from the moment it is made.
            ((TickPassive)m_Unit!.PushPassive(PushAtFirstTick)!).Calls = Calls;
            PushAtFirstTick = null;
        }
    }

    /// <summary>A ticking passive of another kind that keeps its parent's tick.</summary>
    public class InheritedTickPassive : TickPassive;

    // The per-frame tick reaches every action and passive whose kind has one, an inherited one included, in list order
    // among the processes without one; a copy pushed during the ticks is ticked from the next frame on, after the others.
    [Fact]
    public void The_per_frame_tick_calls_every_process_with_a_tick_in_list_order_and_a_copy_pushed_meanwhile_from_the_next_frame()
    {
        var unit = Make(-1, new TickAction { Name = "A1", m_CanDo = false }, Action("Plain", 0, canDo: false), new TickAction { Name = "A2", m_CanDo = false },
            new ProbePassive { Name = "Quiet" }, new TickPassive { Name = "P1" }, new InheritedTickPassive { Name = "P2" });
        var processor = unit.GetProcessor();
        var calls = new List<string>();
        foreach (var tick in processor.m_Actions.OfType<TickAction>()) tick.Calls = calls;
        foreach (var tick in processor.m_Passives.OfType<TickPassive>()) tick.Calls = calls;
        var pushed = new TickPassive { Name = "Pushed" };
        processor.m_Passives.OfType<TickPassive>().First().PushAtFirstTick = PushedPassive(Make(-2), pushed);

        processor.Update();
        Assert.Equal(["A1(Clone)", "A2(Clone)", "P1(Clone)", "P2(Clone)"], calls);

        Assert.Single(processor.m_Passives, p => p.Name == "Pushed(Clone)(Clone)");
        calls.Clear();
        processor.Update();
        Assert.Equal(["A1(Clone)", "A2(Clone)", "P1(Clone)", "P2(Clone)", "Pushed(Clone)(Clone)"], calls);
    }

    private static HookPassive Hook(string name, PreHitTakerPriority pre, PostHitPriority post) => new() { Name = name, m_PreHit = pre, m_PostHit = post };

    private static ProbePassive PushedPassive(Unit owner, string name, int priority) => PushedPassive(owner, new ProbePassive { Name = name, m_Pri = priority });

    // The copy another unit holds to push: made through a reference with that unit's handle and instance id.
    private static ProbePassive PushedPassive(Unit owner, ProbePassive asset)
    {
        var reference = new TunablePassiveReference { m_Reference = asset };
        var instance = (ProbePassive)reference.Instantiate(owner.GetTunableHandle()!, owner.SceneObject.InstanceId)!;
        instance.Initialize(owner, -1, owner.SceneObject.InstanceId);
        return instance;
    }
}
