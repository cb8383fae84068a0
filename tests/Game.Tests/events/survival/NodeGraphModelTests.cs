/*
 * Pins down the rules of the node graph: how nodes and requirements are looked up, in which order
 * graphs and groups are walked, and when a requirement counts as met. Graphs come from
 * GraphFixture, whose short helpers build nodes, links, groups and single requirements; the player
 * is a WorldMapGraphContext holding an HQ level, a PvP tier and cards. Missing (null) requirement
 * entries recur, because branches and groups treat them differently: evaluating or walking a
 * branch forward removes them, while a group only passes over them. Counts taken before and after
 * such a call therefore depend on its place in the test.
 */
using System.Numerics;
using Events;
using static Events.MeetRequirementType;
using static Game.Tests.events.GraphFixture;

namespace Game.Tests.events.survival;

/// <summary>The generic graph model and the requirements: lookups, walk orders, missing entries and requirement rules.</summary>
public sealed class NodeGraphModelTests : GameTest
{
    private static WorldMapGraphContext AtHq(int hq, int tier = 1) => new() { HqLevel = hq, PvpTier = tier };

    // Slots of HQ requirements by minimum level (0 for a missing entry), checked at HQ 5.
    public static TheoryData<MeetRequirementType, int[], bool> MissingEntries => new()
    {
        { All, [0, 0], true },     // only missing entries: dropped, an empty All is met
        { Any, [0, 0], false },    // ... and an empty Any is not
        { All, [0, 5, 0], true },
        { All, [0, 6], false },
        { Any, [0, 6, 5], true },
        { Any, [6, 0], false },
    };

    [Theory]
    [MemberData(nameof(MissingEntries))]
    public void A_branch_drops_its_missing_requirement_entries_before_it_is_evaluated(MeetRequirementType rule, int[] slots, bool met)
    {
        // A 0 becomes a null entry and any other number an HQ requirement with that minimum. [0,
        // 6, 5] under Any at HQ 5 loses its null, fails on 6 and is met by 5.
        var branch = new GraphFixture().Nodes("A").Link("E", "A", rule, [.. slots.Select(min => min == 0 ? null : Hq(min, 30))]);
        // Has to come before the evaluation, which is what removes the null entries: [0, 5, 0]
        // counts 3 here and 1 afterwards.
        Assert.Equal(slots.Length, branch.RequirementCount);

        Assert.Equal(met, branch.MeetsRequirements(AtHq(5)));
        Assert.Equal(slots.Count(min => min != 0), branch.RequirementCount);
        Assert.All(branch.m_Requirements, Assert.NotNull);
    }

    [Fact]
    public void A_branch_asks_only_until_a_requirement_decides()
    {
        var asked = new List<string>();
        // Under Any, p1 fails and decides nothing, p2 is met and settles the result, so p3 is
        // never asked.
        var branch = new GraphFixture().Nodes("A").Link("E", "A", Any, new Probe("p1", false, asked), new Probe("p2", true, asked), new Probe("p3", true, asked));
        Assert.True(branch.MeetsRequirements(AtHq(1)));
        Assert.Equal(["p1", "p2"], asked);
    }

    [Fact]
    public void Nodes_are_found_by_id_among_the_inner_nodes_only()
    {
        var f = Diamond();
        Assert.Null(f.Graph.GetNode(ENTRY));
        Assert.Null(f.Graph.GetNode(EXIT));
        Assert.Same(f["A"], f.Graph.GetNode("A"));
        // IDs are matched with regard to case.
        Assert.Null(f.Graph.GetNode("a"));
        Assert.Same(f["B"], f.Graph.GetNode<WorldMapPveNode>("B"));
        // A node of another class than the one asked for gives null, not a cast error.
        Assert.Null(f.Graph.GetNode<WorldMapPvpNode>("B"));
        Assert.True(f.Entry.IsEntry && !f.Entry.IsExit && f.Exit.IsExit && !f["A"].IsEntry);
        Assert.Equal(nameof(WorldMapPveNode), f["A"].Type);
    }

    [Fact]
    public void Exact_class_lookups_miss_subclasses_that_derived_lookups_find()
    {
        var hq = Hq(1, 30);
        var nested = Hq(2, 30);
        var group = Group(All, nested);
        // The null comes first, so the lookups below also have to get past a missing entry.
        var branch = new GraphFixture().Nodes("A").Link("E", "A", All, null, group, hq);

        // The lookup by Type compares the exact class, so a base class finds nothing. The generic
        // one accepts subclasses, yet passes over the group standing before hq, since a group is
        // not a WorldMapRequirement.
        Assert.Null(branch.GetRequirementOfType(typeof(WorldMapRequirement)));
        Assert.Same(hq, branch.GetRequirementOfType<WorldMapRequirement>());
        Assert.Same(hq, branch.GetRequirementOfType(typeof(HQLevelRequirement)));
        Assert.Same(group, branch.GetRequirementOfType<RequirementGroup>());
        // The group's own class derives from RequirementGroup, so the exact check misses it and
        // the generic one finds it.
        Assert.False(branch.ContainsRequirementType(typeof(RequirementGroup)));
        Assert.True(branch.ContainsRequirementType<RequirementGroup>());
        // A group searches its direct members only.
        var outer = Group(All, Group(Any, Hq(1, 30)));
        Assert.Null(outer.GetRequirementOfType(typeof(HQLevelRequirement)));
        Assert.Null(outer.GetRequirementOfType<HQLevelRequirement>());
        Assert.True(outer.ContainsRequirementType<WorldMapRequirementGroup>());
    }

    [Fact]
    public void The_flat_position_takes_the_third_component_as_its_vertical()
    {
        var node = new WorldMapPveNode();
        node.SetPosition(3, 7, 11);
        Assert.Equal(new Vector3(3, 7, 11), node.GraphPosition);
        // The middle component, 7, is dropped: (3, 7, 11) becomes (3, 11).
        Assert.Equal(new Vector2(3, 11), node.GraphPosition2D);
    }

    [Fact]
    public void Lists_hold_each_element_once_and_removing_an_absent_one_does_nothing()
    {
        var f = Diamond();
        var a = f["A"];
        f.Graph.AddNode(a);
        // Removal goes by object, not by ID: this other node also called "A" is absent from the
        // graph, so the real one stays.
        f.Graph.RemoveNode(new WorldMapPveNode { m_ID = "A" });
        Assert.Equal(["A", "B"], f.Graph.GetNodes().Select(n => n.ID));
        Assert.True(new List<Node>().AddUnique(a));
        var branch = f.Graph.m_Branches[0];
        // Own() runs first and puts the requirement on the branch; the graph then finds the branch
        // by that very object. One with equal bounds that was never added finds none.
        Assert.Same(branch, f.Graph.GetBranchFromRequirement(Own(branch, Hq(1, 2))));
        Assert.Null(f.Graph.GetBranchFromRequirement(Hq(1, 2)));

        static Requirement Own(Branch b, Requirement r)
        {
            b.AddRequirement(r);
            // Adding the same object a second time must leave the count at 1.
            b.AddRequirement(r);
            Assert.Equal(1, b.RequirementCount);
            return r;
        }
    }

    [Fact]
    public void All_objects_come_branch_by_branch_with_their_requirements_then_entry_exit_and_inner_nodes()
    {
        var f = new GraphFixture().Nodes("A", "B");
        // Three entries on this branch: a group, a missing one and a card. The numbers follow the
        // forward walk, a group coming before its members and going down before going on: R1, R2,
        // R3, R4, then R5.
        f.Link("E", "A", All, Group(Any, Hq(1, 30) /*R2*/, Group(All, Tier(1, 20) /*R4*/) /*R3*/) /*R1*/, null, Card(CARD) /*R5*/);
        f.Link("A", "X", All, Hq(2, 30) /*R6*/);
        string[] expected = ["E-A", "R1", "R2", "R3", "R4", "R5", "A-X", "R6", "E", "X", "A", "B"];

        // The reverse walk passes over the missing entry and keeps it; the forward walk drops it.
        Assert.Equal(expected.Reverse(), f.Graph.GetAllObjectsReverse().Select(o => o.ID));
        Assert.Equal(3, f.Graph.m_Branches[0].RequirementCount);
        Assert.Equal(expected, f.Graph.GetAllObjects().Select(o => o.ID));
        Assert.Equal(2, f.Graph.m_Branches[0].RequirementCount);
    }

    [Fact]
    public void A_group_walks_its_members_at_any_depth_forward_and_in_exact_reverse()
    {
        // Four direct entries, one of them null, with groups nested two deep. Forward, a group
        // precedes its members; in reverse it follows them.
        var group = Group(All, Hq(1, 1), null, Group(Any, Hq(2, 2), Group(All, Hq(3, 3))), Hq(4, 4));
        // Names a requirement by its minimum level, which is different for each one here, and any
        // group by "G".
        string Label(Requirement r) => r is HQLevelRequirement hq ? hq.MinLevel.ToString(System.Globalization.CultureInfo.InvariantCulture) : "G";
        Assert.Equal(["1", "G", "2", "G", "3", "4"], group.GetRequirementsWithChildren().Select(Label));
        Assert.Equal(["4", "3", "G", "2", "G", "1"], group.GetRequirementsWithChildrenReverse().Select(Label));
        Assert.Equal(4, group.RequirementCount);   // the group keeps its missing entry
    }

    public enum Kind { HqLevel, PvpTier, OwnedCard }

    // kind, min, max, the player's value (card level; 0 for a card not owned), met
    [Theory]
    [InlineData(Kind.HqLevel, 5, 10, 4, false)]
    [InlineData(Kind.HqLevel, 5, 10, 5, true)]
    [InlineData(Kind.HqLevel, 5, 10, 10, true)]
    [InlineData(Kind.HqLevel, 5, 10, 11, false)]
    [InlineData(Kind.HqLevel, 10, 5, 7, false)]
    [InlineData(Kind.PvpTier, 2, 4, 1, false)]
    [InlineData(Kind.PvpTier, 2, 4, 2, true)]
    [InlineData(Kind.PvpTier, 2, 4, 4, true)]
    [InlineData(Kind.PvpTier, 2, 4, 5, false)]
    [InlineData(Kind.OwnedCard, 1, 30, 0, false)]
    [InlineData(Kind.OwnedCard, 1, 30, 3, true)]
    [InlineData(Kind.OwnedCard, 4, 30, 3, false)]
    [InlineData(Kind.OwnedCard, 1, 3, 3, true)]
    [InlineData(Kind.OwnedCard, 1, 2, 3, false)]
    [InlineData(Kind.OwnedCard, 0, 30, 0, false)]   // not owned fails whatever the bounds
    public void Requirements_hold_between_their_bounds_both_inclusive(Kind kind, int min, int max, int value, bool met)
    {
        // Values that the case does not concern are 99, above the upper bounds used here, so a
        // requirement that read the wrong one would fail where it should be met.
        var context = new WorldMapGraphContext { HqLevel = kind == Kind.HqLevel ? value : 99, PvpTier = kind == Kind.PvpTier ? value : 99 };
        // A value of 0 leaves the card out of the context altogether, which is how a card not
        // owned is expressed.
        if (kind == Kind.OwnedCard && value > 0) context.SetCard(CARD, value);
        // Another card at a high level must not make up for the one asked for.
        context.SetCard("Unit_Other", 99);
        Requirement requirement = kind switch
        {
            Kind.HqLevel => Hq(min, max),
            Kind.PvpTier => Tier(min, max),
            _ => Card(CARD, min, max),
        };
        Assert.Equal(met, requirement.MeetsRequirements(context));
    }

    // A met, B met, C met -> All{A, Any{B, C}} and Any{All{B, C}}
    [Theory]
    [InlineData(true, true, true, true, true)]
    [InlineData(true, true, false, false, true)]   // a nested Any member that fails fails the All group
    [InlineData(true, false, true, false, true)]
    [InlineData(false, true, true, false, true)]
    [InlineData(true, false, false, false, false)]
    public void Nested_groups_combine_their_rule_with_each_members_own_result(bool a, bool b, bool c, bool allOfAnyMet, bool anyOfAllMet)
    {
        var context = AtHq(5);
        // At HQ 5 a minimum of 1 is met and one of 6 is not, so each flag becomes a requirement
        // with that result.
        Requirement Fact(bool met) => Hq(met ? 1 : 6, 30);
        // For true, false, true: Any{B, C} is met through C, and with A the outer All is met.
        // All{B, C} fails on B, and being the only member it fails the outer Any below.
        Assert.Equal(allOfAnyMet, Group(All, Fact(a), Group(Any, Fact(b), Fact(c))).MeetsRequirements(context));
        Assert.Equal(anyOfAllMet, Group(Any, Group(All, Fact(b), Fact(c))).MeetsRequirements(context));
    }

    [Theory]
    [InlineData(All, true)]
    [InlineData(Any, false)]
    public void An_empty_group_is_met_only_under_All(MeetRequirementType rule, bool met)
    {
        Assert.Equal(met, Group(rule).MeetsRequirements(AtHq(5)));
        // Null members count as no members, so a group of two nulls gives the same result as an
        // empty one.
        Assert.Equal(met, Group(rule, null, null).MeetsRequirements(AtHq(5)));
    }

    [Fact]
    public void A_context_of_another_kind_meets_no_requirement()
    {
        var other = new OtherContext();
        Assert.False(Hq(1, 30).MeetsRequirements(other));
        Assert.False(Hq(1, 30).MeetsRequirements(null));
        // Bounds that start at 0 do not help either: without a context of the right kind there is
        // nothing to compare.
        Assert.False(Card(CARD, 0, 30).MeetsRequirements(other));
        Assert.False(Group(Any, Tier(1, 20)).MeetsRequirements(other));
        // An All group fails because its member does; only an empty one would be met.
        Assert.False(Group(All, Tier(1, 20)).MeetsRequirements(other));
        var f = Diamond();
        // Adds a branch with a requirement at the end of the list, where ^1 finds it.
        f.Link("A", "B", All, Hq(1, 30));
        Assert.False(f.Graph.m_Branches[^1].MeetsRequirements(other));
        // The graph passes a foreign context on as none, which offers nothing.
        Assert.Empty(f.Graph.GetUseableNodes(other));
        // The counterpart to the empty result above: the same graph offers both nodes to a context
        // of its own kind, even one with default values.
        Assert.Equal(["A", "B"], f.Graph.GetUseableNodes(new WorldMapGraphContext()).Select(n => n.ID));
    }

    private sealed class OtherContext : INodeGraphContext
    {
        /// <summary>
        /// Calls any node useable, so the empty list above comes from the kind of context and not
        /// from the state of the nodes.
        /// </summary>
        public NodeState GetNodeState(Node node) => NodeState.Useable;
        public void SetNodeComplete(NodeGraph graph, Node node) { }
        public void SetNodeUnuseable(Node node) { }
    }

    /// <summary>
    /// Gives a fixed answer and adds its ID to a list shared with the test, which shows which
    /// requirements were asked and in what order.
    /// </summary>
    private sealed class Probe(string id, bool met, List<string> asked) : WorldMapRequirement
    {
        public override bool MeetsRequirement(WorldMapGraphContext context)
        {
            asked.Add(id);
            return met;
        }
    }
}
