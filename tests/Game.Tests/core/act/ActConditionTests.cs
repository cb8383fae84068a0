/*
 * Checks how act conditions decide: groups joined by ands, ors and nots, random weights,
 * percentage chances, debug options, polling, owner lookup and sort order. Group turns a short
 * expression into an ActConditionGroup of probes that write their labels into m_Evaluated, so a
 * test can assert both the answer and which conditions were asked. Groups are initialized against
 * m_Tree and its root before use, and the polling tests also call StateEnter first.
 */
using Core;
using Engine;
using static Game.Tests.core.act.ActFixtures;

namespace Game.Tests.core.act;

public class ActConditionTests : GameTest
{
    /// <summary>
    /// Shared by reference with the probes that Group creates, so their evaluations land here in
    /// order. xUnit builds a new instance per test case, so it starts empty.
    /// </summary>
    private readonly List<string> m_Evaluated = [];
    private readonly ActTreeRT m_Tree = new(NewTree());

    // "a" passes and "x" fails (any letter from x on fails); "|" is an or, "!" a not.
    private ActConditionGroup Group(string expression)
    {
        var group = new ActConditionGroup();
        foreach (string token in expression.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // An operator is an entry in the same list and acts on what follows it, so "a ! x"
            // adds three entries and the not flips x from false to true.
            group.Add(token switch
            {
                "|" => new OrCondition(),
                "!" => new NotCondition(),
                _ => new ProbeCondition { m_Log = m_Evaluated, m_Label = token, m_Result = token[0] < 'x' },
            });
        }
        group.Initialize(m_Tree, m_Tree.GetRoot(), new ActParams());
        return group;
    }

    [Theory]
    [InlineData("", true, "")]
    [InlineData("a", true, "a")]
    [InlineData("x", false, "x")]
    [InlineData("x a", false, "x")] // nothing after the first failure of an alternative is evaluated
    [InlineData("a b", true, "a b")]
    [InlineData("a | x", true, "a")] // the first passing alternative ends it
    [InlineData("x | a", true, "x a")]
    [InlineData("x | y", false, "x y")]
    [InlineData("! x", true, "x")]
    [InlineData("! a", false, "a")]
    [InlineData("a ! x", true, "a x")]
    [InlineData("| x", true, "")] // an or first passes without evaluating anything
    [InlineData("x ! | a", false, "x a")] // a not before an or negates the first condition after it
    [InlineData("x ! | x", true, "x x")]
    [InlineData("x ! y | a", true, "x a")] // the not is used up by the skipped condition
    public void Conditions_combine_left_to_right_as_a_sum_of_products(string expression, bool passes, string evaluated)
    {
        var group = Group(expression);
        Assert.Equal(passes, group.EvaluateConditions(new ActParams(), 0f));
        // The log pins the short circuit: for "x a" the answer false alone could not show that a
        // was skipped.
        Assert.Equal(evaluated, string.Join(" ", m_Evaluated));
    }

    [Theory]
    [InlineData(10f, 0f, true)]
    [InlineData(10f, 9.99f, true)]
    [InlineData(10f, 10f, false)] // the weight is the exclusive top of its range
    [InlineData(10f, -0.000001f, true)] // within the tolerance below 0
    [InlineData(10f, -0.01f, false)]
    [InlineData(0f, 0f, false)]
    public void A_random_condition_passes_for_a_chance_inside_its_weight(float weight, float chance, bool passes)
    {
        var group = new ActConditionGroup();
        var random = new RandomCondition();
        random.SetWeight(weight);
        group.Add(random);
        group.Initialize(m_Tree, m_Tree.GetRoot(), new ActParams());
        Assert.Equal(weight, group.GetRandomWeight());
        Assert.Equal(passes, group.EvaluateConditions(new ActParams(), chance));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 200)]
    public void Maybe_at_none_never_passes_and_at_all_always_does(float percent, int expected)
    {
        Rand.Seed(7);
        var maybe = new MaybeCondition { Percent = percent };
        Assert.Equal(expected, Enumerable.Range(0, 200).Count(_ => maybe.Evaluate(new ActParams())));
    }

    [Fact]
    public void Maybe_draws_anew_at_every_evaluation()
    {
        Rand.Seed(11);
        var maybe = new MaybeCondition();
        int passed = Enumerable.Range(0, 1000).Count(_ => maybe.Evaluate(new ActParams()));
        // At the default 50 % the expected count is 500 with a standard deviation of about 16, so
        // 70 either way is over four deviations; one draw reused for the whole run would give 0 or
        // 1000.
        Assert.InRange(passed, 430, 570);
        Assert.Equal("MaybeCondition(50 %)", maybe.ToString());
    }

    [Fact]
    public void A_debug_option_condition_follows_its_option_and_fails_for_an_unknown_name()
    {
        // The condition finds its option by name alone, so a fresh Guid keeps the name from
        // matching another option.
        string name = "Act Test Option " + Guid.NewGuid().ToString("N");
        var option = new DebugOption.Toggle("Act Tests", name, DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.Setable,
            DebugOption.ShowIfType.Always);
        var known = new DebugOptionCondition { OptionName = name };
        var unknown = new DebugOptionCondition { OptionName = "No such option" };
        known.Initialize(m_Tree, m_Tree.GetRoot(), new ActParams());
        unknown.Initialize(m_Tree, m_Tree.GetRoot(), new ActParams());
        Assert.False(known.Evaluate(new ActParams()));
        // The option changes after Initialize, so the condition has to read its current value at
        // evaluation and not one kept from Initialize.
        option.Set();
        Assert.True(known.Evaluate(new ActParams()));
        Assert.False(unknown.Evaluate(new ActParams()));
        option.Clear();
        Assert.False(known.Evaluate(new ActParams()));
    }

    [Fact]
    public void Polling_evaluates_every_period_and_at_once_after_entering()
    {
        var group = Group("a");
        group.StateEnter(new ActParams());
        // ToArray runs the five polls here, once; a lazy sequence would poll again on each
        // enumeration and spoil the count below.
        var results = Enumerable.Range(0, 5).Select(_ => group.PoleConditions(new ActParams())).ToArray();
        // Period 2: the first poll after entering evaluates, then every second one.
        Assert.Equal(new[] { true, false, true, false, true }, results);
        Assert.Equal("a a a", string.Join(" ", m_Evaluated));
    }

    [Fact]
    public void A_group_with_an_event_condition_is_never_passed_by_polling()
    {
        var group = new ActConditionGroup();
        group.Add(new PokeCondition());
        group.Add(new ProbeCondition { m_Log = m_Evaluated, m_Label = "a", m_Result = true });
        group.Initialize(m_Tree, m_Tree.GetRoot(), new ActParams());
        group.StateEnter(new ActParams());
        // Even parameters of the awaited kind fail when polled; four polls cover both the
        // evaluating and the skipped turns of the period.
        Assert.All(Enumerable.Range(0, 4), _ => Assert.False(group.PoleConditions(new PokeParams())));
        Assert.False(group.EvaluateConditions(new ActParams(), 0f));
        Assert.True(group.EvaluateConditions(new PokeParams(), 0f));
    }

    [Fact]
    public void Polling_passes_a_random_condition_of_positive_weight_only()
    {
        foreach (var (weight, passes) in new[] { (10f, true), (0f, false) })
        {
            var group = new ActConditionGroup();
            var random = new RandomCondition();
            random.SetWeight(weight);
            group.Add(random);
            group.Initialize(m_Tree, m_Tree.GetRoot(), new ActParams());
            group.StateEnter(new ActParams());
            // Polling takes no chance argument, so the weight decides. This is the first poll
            // after StateEnter, which does evaluate, so false for weight 0 is a real answer and
            // not a skipped turn.
            Assert.Equal(passes, group.PoleConditions(new ActParams()));
        }
    }

    [Fact]
    public void An_owner_condition_takes_its_object_only_from_owner_parameters()
    {
        var owner = new SceneObject("Owner");
        var probe = new OwnerProbe();
        probe.Initialize(m_Tree, m_Tree.GetRoot(), new GOParams(owner));
        Assert.Same(owner, probe.Owner);
        // Initializing again with parameters that carry no owner clears the earlier object, and
        // the condition still passes without one.
        probe.Initialize(m_Tree, m_Tree.GetRoot(), new ActParams());
        Assert.Null(probe.Owner);
        Assert.True(probe.Evaluate(new ActParams()));
    }

    [Fact]
    public void Conditions_sort_by_higher_order_then_by_name()
    {
        var a = new FalseCondition { Name = "a" };
        var b = new FalseCondition { Name = "b" };
        var high = new FalseCondition { Name = "z" };
        high.SetOrder(5);
        var list = new List<ActCondition> { b, a, high };
        list.Sort((x, y) => x.CompareTo(y));
        // Order 5 beats the default order of a and b, so z comes first despite its name; a and b
        // tie on order and fall back to the name.
        Assert.Equal(new ActCondition[] { high, a, b }, list);
        // An object of another type compares as equal rather than throwing.
        Assert.Equal(0, a.CompareTo("not a condition"));
    }

    private sealed class OwnerProbe : GOCondition
    {
        public SceneObject? Owner => m_GameObject;
    }
}
