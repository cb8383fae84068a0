/*
 * Checks the survival graph's node and branch widgets and its battle and requirement popups one at
 * a time, without opening the whole screen. A test builds a graph and a SurvivalScreenFixture,
 * sets the complete nodes through With, then uses Node, Branch or Popup to get a live widget. All
 * three go through Live, which copies a template under the lazily made Root. Node and Branch also
 * initialize the widget from the fixture's state, so changes to that state have to come before
 * them. Popups are opened through button clicks or direct calls, and the static
 * EventGraphScreen.m_CanMoveAround shows whether the graph is held still.
 */
using System.Globalization;
using System.Numerics;
using Data;
using Engine;
using Events;
using Game.Tests.data;
using Net;
using Units;

namespace Game.Tests.events.survival;

/// <summary>
/// The survival graph's node and branch widgets and its two popups, built from their templates over a small graph
/// whose survival state the manager holds: displayed node states, branch colours and angles, rewards, squad panels,
/// and the open or locked outcome of a branch's requirements.
/// </summary>
public sealed class EventGraphWidgetTests : GameTest
{
    /// <summary>
    /// The test framework makes a new instance of this class for each case, so a root is not
    /// carried over from one case to the next.
    /// </summary>
    private SceneObject? m_Root;

    // Made once the fixture has installed the screens, which starts the scene afresh.
    private Transform Root
    {
        get
        {
            if (m_Root == null)
            {
                m_Root = SceneObject.CreateUI("Root");
                m_Root.AddComponent<Canvas>();
            }
            return m_Root.Transform;
        }
    }

    // Entry E; A after E; B after E behind an HQ level nobody has; C after A and after B, in that order.
    private static SurvivalScreenFixture Fixture()
    {
        // A and B hang on the entry and differ only in B's locked link, which makes them the open
        // and closed cases. The links into C are added A first, then B, and the node state cases
        // rely on that order.
        var f = new GraphFixture().Nodes("A", "B", "C");
        f.Link(GraphFixture.ENTRY, "A");
        f.Link(GraphFixture.ENTRY, "B", MeetRequirementType.All, GraphFixture.Hq(90, 99));
        f.Link("A", "C");
        f.Link("B", "C");
        f.Link("C", GraphFixture.EXIT);
        return new SurvivalScreenFixture(f).Rewards(("A", "Reward_20"), ("B", "Reward_20"), ("C", "Reward_40"));
    }

    // The templates are built as templates and copied into the scene, as the screen's template is, so that the
    // widgets wake with their fields set.
    private T Live<T>(Action<Transform> build) where T : Behaviour
    {
        // Builds a template, copies it under Root and returns the first T found in the copy.
        // Inactive objects are searched too, because a popup may be switched off in its template;
        // the found object is then switched on. The template itself is not returned, so changes a
        // test makes land on the copy.
        var template = SceneObject.CreateTemplate("Templates", rect: true);
        build(template.Transform);
        var copy = SceneObject.Instantiate(template, Root);
        var live = copy.GetComponentsInChildren<T>(includeInactive: true)[0];
        live.SceneObject.SetActive(true);
        return live;
    }

    private EventGraphNodeWidget Node(SurvivalScreenFixture fixture, string id)
    {
        // The popup is an argument, so it is built before the node widget and under the same
        // template. One copy therefore carries both, and the widget has a popup of its own to
        // open.
        var widget = Live<EventGraphNodeWidget>(t => EventGraphWidgetTemplates.BuildNodeWidget(t, EventGraphWidgetTemplates.BuildBattleInfoPopup(t)));
        var node = (WorldMapBattleNode)fixture.Graph[id];
        var context = EventSurvivalManager.Instance!.GetContext(SurvivalScreenFixture.INSTANCE, SurvivalScreenFixture.COMPONENT);
        // The zero offset leaves the node at its stored x and flipped z, which lets the position
        // checks use the graph's own numbers. The state is read here, once, so it must already be
        // set.
        widget.Initialize(node, fixture.State.GetNodeState(id), Vector2.Zero, false, context, null);
        return widget;
    }

    /// <summary>
    /// Told by the material's name; an image without a material counts as coloured.
    /// </summary>
    private static bool IsGrey(Image image) => image.Material?.Name == UIShaders.GRAYSCALE;

    // node, complete nodes, the preview option; the state shown, whether the node pulses
    [Theory]
    [InlineData("A", "", false, NodeState.Useable, true)]        // the entry counts as complete
    [InlineData("B", "", false, NodeState.Incomplete, false)]    // its only branch is locked
    [InlineData("C", "", false, NodeState.Incomplete, false)]    // neither node before it is complete
    [InlineData("C", "A", false, NodeState.Useable, true)]       // the first branch opens it, the closed second does not close it again
    [InlineData("C", "B", false, NodeState.Useable, true)]       // the first branch is closed, the second opens it
    [InlineData("A", "A", false, NodeState.Complete, false)]
    [InlineData("C", "", true, NodeState.Useable, false)]        // shown playable, but not reached: no pulse
    [InlineData("A", "A", true, NodeState.Useable, false)]
    public void A_node_shows_its_state_from_its_incoming_branches_its_own_state_and_the_preview(string id, string complete, bool preview, NodeState shown, bool pulse)
    {
        // The development flag is switched on because the preview option has no effect without it.
        // The option is set or cleared explicitly in both cases, so a row does not depend on what
        // ran before it, and this must happen before the widget is initialized.
        var fixture = Fixture().With(complete);
        Application.IsDevelopmentBuild = true;
        if (preview) Debug.BrinDebugOptions.PreviewEntireNodeGraph.Set();
        else Debug.BrinDebugOptions.PreviewEntireNodeGraph.Clear();

        var widget = Node(fixture, id);

        // The button, the level panel and the colours follow the state shown, not the stored one:
        // a completed A under the preview is playable again.
        bool playable = shown == NodeState.Useable;
        Assert.Equal(shown, widget.m_State);
        Assert.Equal(playable, widget.IsPlayable());
        Assert.Equal(playable, widget.m_UseButton!.Interactable);
        Assert.Equal(playable, widget.m_TextLevel!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal(shown == NodeState.Complete, widget.m_CompleteMark!.ActiveSelf);
        // The pulse is separate from being playable. C under the preview can be used, but it does
        // not pulse because no complete node leads to it.
        Assert.Equal((pulse, pulse), (widget.GetComponent<UI.SizeScaleComponent>()!.Enabled, widget.GetComponent<UI.SizeScaleComponent>()!.m_Start));
        // Grey covers complete nodes as well as unreached ones, since both are unplayable.
        // Inactive images are included so that a hidden part is not left in the wrong colours.
        Assert.All(widget.m_UseButton.SceneObject.GetComponentsInChildren<Image>(includeInactive: true), image => Assert.Equal(!playable, IsGrey(image)));
    }

    [Fact]
    public void The_preview_option_is_off_outside_development_builds()
    {
        var fixture = Fixture().With("");
        Application.IsDevelopmentBuild = false;
        Debug.BrinDebugOptions.PreviewEntireNodeGraph.Set();
        // The option is set, yet C shows the same state as in the case with no preview and nothing
        // complete.
        Assert.Equal(NodeState.Incomplete, Node(fixture, "C").m_State);
    }

    [Fact]
    public void A_pve_node_shows_its_three_star_reward_and_its_battles_level()
    {
        // C has the reward row whose three-star amount is 40. It was given no position, so with
        // the zero offset it lies at the origin.
        var widget = Node(Fixture().With(""), "C");
        Assert.Equal((40, "40"), (widget.MaxReward(), widget.m_TextRewardAmount!.Value));
        Assert.Equal("4", widget.m_TextLevel!.Value);
        Assert.Equal(new Vector2(0f, 0f), widget.m_RectTransform!.AnchoredPosition);
    }

    [Fact]
    public void A_node_without_a_reward_row_logs_it_and_a_pvp_node_shows_its_opponents_level_keeping_the_portrait()
    {
        var f = new GraphFixture();
        var pvp = f.Node<WorldMapPvpNode>("P", 30f, 0f, 70f);
        pvp.m_RewardID = "Reward_None";
        f.Link(GraphFixture.ENTRY, "P");
        var fixture = new SurvivalScreenFixture(f).With("");
        // The opponent has to be in the state before the widget is made, since the level shown is
        // taken from it.
        fixture.State.m_Opponents["P"] = new EventSurvivalOpponent { m_OpponentInfo = new PvpOppInfo { Level = 7 } };

        var widget = Node(fixture, "P");

        // The missing reward row is logged but does not stop the set-up: the level and position
        // checked below are still filled in.
        Assert.Contains(EventGraphNodeWidget.NO_REWARD_LOG + "Reward_None", Logs.Messages);
        Assert.Equal("7", widget.m_TextLevel!.Value);
        Assert.Null(widget.m_ImagePortrait!.Sprite);
        // The template's portrait is the unknown foe's picture, not a white square.
        Assert.Equal(EventGraphWidgetTemplates.OPPONENT_SPRITE, widget.m_ImagePortrait.SceneObject.GetComponent<Core.BundledSpriteComponent>()?.m_SpriteName);
        // The graph's 2D y is its third coordinate, flipped on the screen.
        Assert.Equal(new Vector2(30f, -70f), widget.m_RectTransform!.AnchoredPosition);
    }

    private EventGraphBranchWidget Branch(SurvivalScreenFixture fixture, Branch branch)
    {
        // As with the node widget, the requirement popup is built first under the same template,
        // so one copy holds the branch and the popup it opens.
        var widget = Live<EventGraphBranchWidget>(t => EventGraphWidgetTemplates.BuildBranchWidget(t, EventGraphWidgetTemplates.BuildRequirementInfoPopup(t)));
        widget.Initialize(fixture.Graph.Graph, branch, Vector2.Zero, SurvivalScreenFixture.Component, SurvivalScreenFixture.Event, false, null);
        return widget;
    }

    /// <summary>
    /// The line is complete when both ends are complete and open when only the node it leaves is
    /// complete and the next one is useable. It is closed when the node it leaves is not complete,
    /// even if the next one is, or when the next one is incomplete. Branches from the entry or to
    /// the exit are not drawn, whatever the states.
    /// </summary>
    public static TheoryData<string, string, Color?> Colours => new()
    {
        // branch, complete nodes (B's state otherwise useable, "B~" incomplete); the line's colour, none when it is not drawn
        { "A-B", "A,B", EventGraphBranchColors.COMPLETE },
        { "A-B", "A", EventGraphBranchColors.OPEN },
        { "A-B", "B", EventGraphBranchColors.CLOSED },
        { "A-B", "", EventGraphBranchColors.CLOSED },
        { "A-B", "A,B~", EventGraphBranchColors.CLOSED },
        { "E-A", "A", null },
        { "B-X", "A,B", null },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void A_branch_line_takes_its_colour_from_the_node_it_leaves_and_the_node_it_leads_to(string id, string complete, Color? colour)
    {
        var f = new GraphFixture().Nodes("A", "B").Links("E-A", "A-B", "B-X");
        // "B~" is this table's own mark and not a node ID, so it is cut out before With reads the
        // list; B's state is then overwritten as incomplete.
        var fixture = new SurvivalScreenFixture(f).With(complete.Replace(",B~", "", StringComparison.Ordinal));
        if (complete.Contains("B~", StringComparison.Ordinal)) fixture.State.m_NodeStates["B"] = NodeState.Incomplete;

        var widget = Branch(fixture, f.Graph.GetBranches().Single(b => b.ID == id));

        Assert.Equal(colour != null, widget.m_BranchAvailableImage!.SceneObject.ActiveSelf);
        // These links carry no requirements, so the badge stays hidden.
        Assert.False(widget.m_RequirementsWidget!.SceneObject.ActiveSelf);
        if (colour != null) Assert.Equal(colour.Value, widget.m_BranchAvailableImage.Color);
    }

    // where the node the branch leaves stands against the node it leads to (graph x, graph 2D y); the angle and length
    [Theory]
    [InlineData(100f, 0f, 0f, 100f)]      // to the right
    [InlineData(0f, -50f, 90f, 50f)]      // straight above on the screen: a smaller graph y
    [InlineData(0f, 50f, -90f, 50f)]
    [InlineData(-30f, 0f, 180f, 30f)]
    [InlineData(30f, -30f, 45f, 42.426407f)]
    public void A_branch_runs_between_its_nodes_turned_along_them(float dx, float dy, float angle, float length)
    {
        // B stays at (200, 100) and A is moved around it, so dx and dy point from the node the
        // branch leads to towards the node it leaves.
        var f = new GraphFixture();
        f.Node<WorldMapPveNode>("A", 200f + dx, 0f, 100f + dy);
        f.Node<WorldMapPveNode>("B", 200f, 0f, 100f);
        var branch = f.Link("A", "B");
        var widget = Branch(new SurvivalScreenFixture(f).With(""), branch);

        var line = widget.m_BranchTransform!;
        Assert.Equal(length, line.SizeDelta.X, 3);
        // Graph y grows downwards on the screen, hence -dy. For (30, -30) the direction becomes
        // (30, 30), which is 45 degrees, with length sqrt(1800) = 42.426.
        Assert.Equal(angle, EventGraphBranchWidget.AngleOf(new Vector2(dx, -dy)), 3);
        // A quaternion and its negative describe the same rotation, so a dot product near 1 or
        // near -1 is accepted.
        Assert.True(Quaternion.Dot(Rotations.Euler(0f, 0f, angle), line.LocalRotation) is > 0.9999f or < -0.9999f);
        // The widget sits midway between its nodes with y flipped: dx = 30 and dy = -30 give (215,
        // -85).
        Assert.Equal(new Vector2(200f + dx / 2f, -100f - dy / 2f), widget.m_RectTransform!.AnchoredPosition);
        // The requirement icons stay upright whatever the branch's angle.
        Assert.True(Quaternion.Dot(Quaternion.Identity, widget.m_RequirementsWidget!.m_RequirementsParents!.Rotation) is > 0.9999f or < -0.9999f);
    }

    /// <summary>
    /// Kept in a field so that the duplicate case can list one and the same object twice.
    /// </summary>
    private static readonly Requirement HQ_MET = GraphFixture.Hq(0, 99);

    /// <summary>
    /// Hq(0, 99) is met and Hq(90, 99) is not. The first two rows swap their order to show that a
    /// later met requirement does not undo an earlier failed one under All. In the group rows the
    /// inner rule is worked out first and its result enters the outer rule: All over a met level
    /// and a failed group is closed, while Any over a failed level and a met group is open.
    /// </summary>
    public static TheoryData<MeetRequirementType, Requirement[], int, bool> Outcomes => new()
    {
        // the branch's rule and requirements; the rows listed, whether the branch is open
        { MeetRequirementType.All, [GraphFixture.Hq(0, 99), GraphFixture.Hq(90, 99)], 2, false },
        { MeetRequirementType.All, [GraphFixture.Hq(90, 99), GraphFixture.Hq(0, 99)], 2, false },
        { MeetRequirementType.Any, [GraphFixture.Hq(90, 99), GraphFixture.Hq(0, 99)], 2, true },
        { MeetRequirementType.Any, [GraphFixture.Hq(90, 99), GraphFixture.Card("Unit_Nobody")], 2, false },
        { MeetRequirementType.All, [GraphFixture.Tier(-100, 100), GraphFixture.Hq(0, 99)], 2, true },
        // a group has no row, but its rule still closes the branch
        { MeetRequirementType.All, [GraphFixture.Hq(0, 99), GraphFixture.Group(MeetRequirementType.Any, GraphFixture.Hq(90, 99))], 1, false },
        { MeetRequirementType.Any, [GraphFixture.Hq(90, 99), GraphFixture.Group(MeetRequirementType.All, GraphFixture.Hq(0, 99))], 1, true },
        // the same requirement twice is listed once
        { MeetRequirementType.All, [HQ_MET, HQ_MET], 1, true },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_requirement_popup_and_the_badge_show_the_branchs_own_rule_over_all_its_requirements(MeetRequirementType rule, Requirement[] requirements, int rows, bool open)
    {
        var f = new GraphFixture().Nodes("A", "B");
        var branch = f.Link("A", "B", rule, requirements);
        var fixture = new SurvivalScreenFixture(f).With("A");
        var widget = Branch(fixture, branch);
        var badge = widget.m_RequirementsWidget!;
        // The badge shows the verdict as soon as the widget is initialized, before the popup has
        // been opened.
        Assert.Equal((open, !open), (badge.m_RequirementsMet!.ActiveSelf, badge.m_BranchLocked!.ActiveSelf));
        // A is complete here, yet no line is drawn: a branch with requirements shows its badge in
        // place of the line.
        Assert.False(widget.m_BranchAvailableImage!.SceneObject.ActiveSelf);

        widget.m_ButtonRequirements!.OnClick.Invoke();

        var popup = widget.m_RequirementsPopup!;
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.False(EventGraphScreen.m_CanMoveAround);
        Assert.Equal(rows, popup.m_InstantiatedItems.Count);
        Assert.Equal((open, !open), (popup.m_RequirementsMet!.ActiveSelf, popup.m_BranchLocked!.ActiveSelf));
        // The rows counted above are copies; the templates they come from must stay hidden, or an
        // empty row would show in the list.
        Assert.All(popup.m_RequirementListItems, entry => Assert.False(entry.m_Template!.ActiveSelf));

        widget.OnCloseInfo();
        // Closing has to empty the list. If the rows stayed, the reopening below would count them
        // twice, for example 4 in place of 2.
        Assert.Empty(popup.m_InstantiatedItems);
        Assert.True(EventGraphScreen.m_CanMoveAround);
        widget.ButtonOpenRequirements();
        Assert.Equal(rows, popup.m_InstantiatedItems.Count);
    }

    [Fact]
    public void Each_requirement_row_shows_whether_its_own_requirement_is_met()
    {
        var f = new GraphFixture().Nodes("A", "B");
        // Under Any the met tier alone opens the branch, so the unmet HQ row shows that rows
        // report their own requirement and not the branch's verdict.
        var branch = f.Link("A", "B", MeetRequirementType.Any, GraphFixture.Hq(90, 99), GraphFixture.Tier(-100, 100));
        var widget = Branch(new SurvivalScreenFixture(f).With("A"), branch);
        widget.ButtonOpenRequirements();

        var rows = widget.m_RequirementsPopup!.m_InstantiatedItems;
        // The rows keep the order of the branch's requirements, and the kind of requirement
        // decides the kind of row.
        var hq = Assert.IsType<HQRequirementListItem>(rows[0]);
        var tier = Assert.IsType<PvpTierRequirementListItem>(rows[1]);
        Assert.Equal((false, false, true), (hq.MeetsRequirements(), hq.m_CompleteState!.ActiveSelf, hq.m_IncompleteState!.ActiveSelf));
        Assert.Equal((true, true, false), (tier.MeetsRequirements(), tier.m_CompleteState!.ActiveSelf, tier.m_IncompleteState!.ActiveSelf));
        Assert.StartsWith(HQRequirementListItem.TEXT_KEY, hq.m_RequirementText!.Value, StringComparison.Ordinal);
    }

    /// <summary>
    /// Made without a node widget, so a test calls Initialize itself, and may alter the popup's
    /// fields before doing so.
    /// </summary>
    private EventGraphBattleInfoCanvas Popup()
    {
        return Live<EventGraphBattleInfoCanvas>(t => EventGraphWidgetTemplates.BuildBattleInfoPopup(t));
    }

    [Theory]
    [InlineData(3, "5,10,20")]
    [InlineData(2, "5,10")]
    public void The_battle_popup_shows_the_reward_of_each_star_it_has_a_slot_for(int slots, string shown)
    {
        var fixture = Fixture().With("");
        var popup = Popup();
        // Shortening the array stands for a layout with fewer star slots. Node A's reward has
        // three amounts, so with two slots the third, 20, has to be left out without running past
        // the end.
        popup.m_TextRewards = popup.m_TextRewards[..slots];

        popup.Initialize((WorldMapBattleNode)fixture.Graph["A"]);

        Assert.Equal(shown, string.Join(",", popup.m_TextRewards.Select(t => t!.Value)));
        Assert.Same(fixture.Graph["A"], popup.GetCurrentlyViewingNode());
        Assert.StartsWith(EventGraphBattleInfoCanvas.LEVEL_KEY, popup.m_TextLevel!.Value, StringComparison.Ordinal);
        // Switching the popup off clears the node it holds, so a closed popup does not report a
        // battle as being viewed.
        popup.SceneObject.SetActive(false);
        Assert.Null(popup.GetCurrentlyViewingNode());
    }

    [Fact]
    public void The_battle_popup_shows_one_panel_per_row_of_the_nodes_squad_at_every_opening()
    {
        var fixture = Fixture().With("");
        ((MemorySheets)DBManager.Source!).Rows(CustomSquadData.JSON_NAME,
            new CustomSquadData { ID = "Sq_1", CoreID = "Squad_Test", UnitCoreID = "Unit_Footman", Level = 1 },
            new CustomSquadData { ID = "Sq_2", CoreID = "Squad_Test", UnitCoreID = "Unit_Archer", Level = 1 },
            new CustomSquadData { ID = "Sq_3", CoreID = "Squad_Other", UnitCoreID = "Unit_Archer", Level = 1 });
        // Squad rows are matched by CoreID, so "Squad_Test" picks Sq_1 and Sq_2 and leaves out
        // Sq_3, although it has the same unit as Sq_2.
        var node = (WorldMapBattleNode)fixture.Graph["A"];
        node.m_CustomSquadDataID = "Squad_Test";
        var popup = Popup();

        popup.Initialize(node);
        // The second call repeats the opening of a popup that already has its panels; a count of 4
        // below would mean the first ones were still showing.
        popup.Initialize(node);

        // Counts only active children, because the source panel that is copied may lie under the
        // same parent and must not be taken for a unit.
        int Active() => Enumerable.Range(0, popup.m_CustomSquadParent!.ChildCount).Count(i => popup.m_CustomSquadParent.GetChild(i).SceneObject.ActiveSelf);
        Assert.Equal(["Sq_1", "Sq_2"], popup.GetOverrideUnits().Select(r => r.ID));
        Assert.Equal(2, Active());
        Assert.True(popup.m_OverrideUnitsParent!.ActiveSelf);
        Assert.False(popup.m_CustomOverrideUnitSourcePanel!.SceneObject.ActiveSelf);

        // A node with an empty squad ID hides the whole squad section, even straight after a node
        // that filled it.
        node.m_CustomSquadDataID = "";
        popup.Initialize(node);
        Assert.False(popup.m_OverrideUnitsParent.ActiveSelf);
    }

    [Fact]
    public void A_pve_node_whose_battle_set_has_no_map_logs_it_and_fills_no_rewards_or_squad()
    {
        var fixture = Fixture().With("");
        var node = (WorldMapPveNode)fixture.Graph["A"];
        node.m_PveBattleSetID = "PveSet_Missing";
        node.m_CustomSquadDataID = "Squad_Test";
        var popup = Popup();
        // Switched off beforehand so that the check below can tell whether Initialize turned it
        // on.
        popup.m_OverrideUnitsParent!.SetActive(false);

        popup.Initialize(node);

        Assert.Contains(string.Format(CultureInfo.InvariantCulture, EventGraphBattleInfoCanvas.NO_PVE_DATA_LOG, "PveSet_Missing"), Logs.Messages);
        // The missing map ends the filling before the rewards, so the texts keep the template's
        // empty value and show no amounts.
        Assert.All(popup.m_TextRewards, t => Assert.Equal("", t!.Value));
        Assert.False(popup.m_OverrideUnitsParent.ActiveSelf);
        // The node is remembered even though its details could not be filled in.
        Assert.Same(node, popup.GetCurrentlyViewingNode());
    }

    [Fact]
    public void Tapping_a_node_opens_the_battle_popup_on_it_and_closing_lets_the_graph_move()
    {
        var widget = Node(Fixture().With(""), "A");
        // The click goes through the button's own handler, so this also covers the wiring that
        // Initialize or waking sets up.
        widget.m_UseButton!.OnClick.Invoke();

        Assert.True(widget.m_BattleInfoPopup!.SceneObject.ActiveSelf);
        Assert.Same(widget.m_Node, widget.m_BattleInfoPopup.GetCurrentlyViewingNode());
        Assert.True(widget.m_SelectedBG!.ActiveSelf);
        Assert.True(widget.m_ButtonCloseInfo!.SceneObject.ActiveSelf);
        Assert.False(EventGraphScreen.m_CanMoveAround);

        // Closing goes through the node widget's button and has to undo all the effects of the
        // tap; if the movement flag stayed false, the graph could no longer be dragged.
        widget.m_ButtonCloseInfo.OnClick.Invoke();
        Assert.False(widget.m_BattleInfoPopup.SceneObject.ActiveSelf);
        Assert.False(widget.m_SelectedBG.ActiveSelf);
        Assert.True(EventGraphScreen.m_CanMoveAround);
    }
}
