using Battle.Session;
using Content.Data;
using Economy.UI;
using Engine;
using Events;
using Flow;
using Map.UI;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// The sample survival graph in this process against the local server and the shipped content: the battle-mode
/// screen's event button opens it, a node's battle is fought and reported, the result screen's event-graph button
/// brings the graph back over the base with the node complete, and with the lives spent the dialogue's restart starts
/// a new attempt.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class SurvivalGraphInProcessTests
{
    private const string STATE = "/event/getSurvivalState";
    private const string FINISH = "/event/finishSurvivalBattle";
    private const string ATTEMPT = "/event/SetSurvivalEventAttempt";

    [Fact]
    public async Task The_event_button_opens_the_graph_a_won_node_comes_back_complete_and_a_restart_starts_a_new_attempt()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-survival-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            // A new account, at headquarters level 1: the battle-mode screen offers it the event (its tile read
            // "Locked" below level 3).
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            Assert.Equal(1, Core.BrinUtil.GetPlayerHQLevel());
            int mark = logs.Entries.Count;
            DismissBundlePopup();
            CloseSeasonPopups();

            // The base HUD's battle button opens the battle-mode screen, whose event button fetches the states and
            // gives way to the graph.
            Wait(clock, () => Base.UI.BaseHud.Get() is { } hud && hud.IsOpen() && hud.HUDInteractionAllowed, "the base HUD", logs);
            Base.UI.BaseHud.Get()!.m_BattleModeButton!.OnClick.Invoke();
            Wait(clock, () => ScreenManager.Get().GetScreen<BattleModeScreen>(ScreenType.BattleMode) is { } open && open.IsInitialized && open.IsOpen(), "the battle-mode screen", logs);
            var mode = ScreenManager.Get().GetScreen<BattleModeScreen>(ScreenType.BattleMode)!;
            // Its world map and campaign buttons open the world map on their tabs.
            Assert.Equal([1, Map.UI.WorldMapScreen.OPENING_TAB_INDEX],
                new[] { mode.m_WorldMapButton, mode.m_CampaignButton }.Select(b => b!.SceneObject.GetComponent<WorldMapTabButton>()!.m_TabIndex));
            Assert.True(mode.m_EventActive, "the survival event is not offered");
            int fetches = server.GameServer.Applied(STATE);
            mode.m_EventButton!.OnClick.Invoke();
            var graph = OpenGraph(clock, logs);
            Assert.Equal(fetches + 1, server.GameServer.Applied(STATE));
            Assert.False(mode.IsOpen());
            Assert.Equal(SampleSurvival.GRAPH, graph.m_EventGraph!.m_Name);
            var widgets = graph.m_GraphWidget!.m_NodeWidgetInstances!;
            Assert.Equal(SampleSurvival.NODES, widgets.Where(w => w.SceneObject.ActiveSelf).Select(w => w.m_Node!.ID));
            Assert.Equal(SampleSurvival.NODES[0], graph.m_GraphWidget.m_HighestValueUsableNode?.m_Node?.ID);
            // The run is dated from the world: it ends two weeks after the day the world was made (its header read
            // "Ends in 23760d 16h").
            Assert.InRange(graph.m_ComponentData!.GetTimeToEnd().TotalDays, SampleOlderEvents.SURVIVAL_DAYS - 1, SampleOlderEvents.SURVIVAL_DAYS);
            // No node is held yet: the battle button is greyed.
            Assert.Equal(UIShaders.GRAYSCALE, graph.m_ButtonBattle!.Material?.Name);

            // The first node's battle: its popup, the battle button, the set-up, a win reported for the node.
            Fight(graph, SampleSurvival.NODES[0], win: true, clock, logs);
            var setup = BattleInitData.Get();
            Assert.Equal((SampleSurvival.NODES[0], SampleOlderEvents.SURVIVAL, SampleSurvival.REWARDS[0]), (setup.GetEventNodeID(), setup.GetSurvivalComponentID(), setup.GetRewardID()));
            Assert.True(setup.IsSurvivalEvent());
            Wait(clock, () => server.GameServer.Applied(FINISH) == 1, "the survival finish", logs);

            // The result screen's event-graph button: the graph again over the base, the node complete.
            graph = BackToGraph(clock, logs);
            Assert.False(EventGraphScreen.m_OpenGraphOnLoad);
            Assert.Equal(NodeState.Complete, graph.m_EventState!.GetNodeState(SampleSurvival.NODES[0]));
            Assert.Equal(NodeState.Complete, Widget(graph, SampleSurvival.NODES[0]).m_State);
            Assert.Equal(NodeState.Useable, Widget(graph, SampleSurvival.NODES[1]).m_State);
            Assert.Equal(1, graph.m_BattlesComplete);

            // A lost battle costs a life of the attempt.
            int lives = graph.m_EventState.AttemptState.GetLivesRemaining();
            Fight(graph, SampleSurvival.NODES[1], win: false, clock, logs);
            Wait(clock, () => server.GameServer.Applied(FINISH) == 2, "the second survival finish", logs);
            graph = BackToGraph(clock, logs);
            Assert.Equal(lives - 1, graph.m_EventState!.AttemptState.GetLivesRemaining());
            Assert.Equal(NodeState.Useable, graph.m_EventState.GetNodeState(SampleSurvival.NODES[1]));

            // With the lives spent (the rest stood in for here), the dialogue's restart asks for a new attempt and the
            // screen rebuilds for it.
            var attempt = graph.m_EventState.AttemptState;
            int attemptsUsed = attempt.AttemptsUsed;
            attempt.m_LivesUsed = SampleOlderEvents.SurvivalRuns().Single().LivesPerAttempt;
            graph.ForceRefresh();
            CharacterPromptingPopup? popup = null;
            Wait(clock, () => (popup = ScreenManager.Get().GetScreen<CharacterPromptingPopup>(ScreenType.CharacterPromptingPopup)) is { IsInitialized: true } p && p.IsOpen(), "the reset dialogue", logs);
            Assert.Equal(LocUtil.Localize("Text_SCRIPTS_SurvivalEvent_Dialogue_Failure"), popup!.m_CharacterTitle!.Value);
            Assert.False(EventGraphScreen.m_CanMoveAround);
            popup.ButtonConfirmed();
            Wait(clock, () => server.GameServer.Applied(ATTEMPT) == 1 && Net.GameClientRPC.Instance is { } rpc && !rpc.IsBusy() && rpc.QueuedCount == 0, "the new attempt", logs);
            Assert.Equal(attemptsUsed + 1, graph.m_EventState.AttemptState.AttemptsUsed);
            Assert.Equal(0, graph.m_EventState.AttemptState.LivesUsed);
            Assert.True(graph.IsOpen());
            Assert.True(EventGraphScreen.m_CanMoveAround);
            Assert.Equal(0, graph.m_BattlesComplete);
            Assert.Equal(NodeState.Useable, Widget(graph, SampleSurvival.NODES[0]).m_State);

            var errors = logs.Entries.Skip(mark).Where(e => e.Level >= LogLevel.Error).Select(e => e.Message).ToList();
            Assert.True(errors.Count == 0, string.Join("\n", errors));
        }
        finally
        {
            End(root);
        }
    }

    private static EventGraphNodeWidget Widget(EventGraphScreen graph, string node) =>
        graph.m_GraphWidget!.m_NodeWidgetInstances!.Single(w => w.SceneObject.ActiveSelf && w.m_Node!.ID == node);

    // Taps the node, presses the battle button, fights through the pre-battle panel and ends the battle.
    private static void Fight(EventGraphScreen graph, string node, bool win, ManualClock clock, CapturingLogSink logs)
    {
        Wait(clock, () => !graph.m_GraphWidget!.doIntroZoom, "the opening", logs);
        var widget = Widget(graph, node);
        widget.OnUseButton();
        Assert.Same(widget.m_Node, graph.m_PopupBattleInfo!.GetCurrentlyViewingNode());
        // Each unit panel of the node's squad shows its card (two archers at levels they have none at were blank).
        var squad = graph.m_PopupBattleInfo.m_CustomSquadParent!;
        var panels = Enumerable.Range(0, squad.ChildCount).Select(i => squad.GetChild(i).SceneObject).Where(o => o.ActiveSelf)
            .Select(o => o.GetComponent<PreBattleOverrideUnit>()!).ToList();
        Assert.Equal(graph.m_PopupBattleInfo.GetOverrideUnits().Count, panels.Count);
        Assert.All(panels, panel => Assert.True(panel.m_Soldier != null || panel.m_Spell != null, "a squad panel without its card"));
        graph.ButtonBattle();
        Wait(clock, () => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes(), "the battle mode", logs);
        Assert.Equal(node, BattleInitData.Get().GetEventNodeID());
        PressBattle(clock, logs);
        Wait(clock, () => VictoryConditions.Get() != null, "the battle", logs);
        if (win) VictoryConditions.Get()!.CheatWin();
        else VictoryConditions.Get()!.CheatLose();
    }

    // The result screen's event-graph button, then the graph over the base.
    private static EventGraphScreen BackToGraph(ManualClock clock, CapturingLogSink logs)
    {
        BattleRewards? result = null;
        Wait(clock, () => (result = ScreenManager.Get().GetScreen<BattleRewards>(ScreenType.BattleRewards)) is { IsInitialized: true } r && r.IsOpen(), "the result screen", logs);
        result!.m_EventGraphButton!.OnClick.Invoke();
        Wait(clock, () => GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.IsChangingModes(), "the base", logs);
        return OpenGraph(clock, logs);
    }

    private static EventGraphScreen OpenGraph(ManualClock clock, CapturingLogSink logs)
    {
        EventGraphScreen? graph = null;
        Wait(clock, () => (graph = EventGraphScreen.Registered()) is { IsInitialized: true } g && g.IsOpen() && g.m_EventGraph != null, "the survival graph", logs);
        return graph!;
    }
}
