/*
 * Puts a survival event into the shared tables, managers and screen templates so that tests can
 * open the graph screen without a server or stored assets. The constructor does the installing,
 * and its parts find each other by key: component to event, event to instance, component to graph
 * name. With and Rewards then change the same state and graph objects that were installed, and
 * return the fixture so calls can be chained. Component and Event read the rows back from the
 * databases, so they need a constructed fixture first.
 */
using Economy;
using Events;
using Map;
using UI;

namespace Game.Tests.events.survival;

/// <summary>
/// A running event with one survival component whose graph is a <see cref="GraphFixture"/>, its survival state in the
/// manager's cache, its star rewards and a PvE battle set, and the graph screen's and the dialogue's templates.
/// </summary>
internal sealed class SurvivalScreenFixture
{
    public const string EVENT = "Ev_Survival";
    public const string INSTANCE = "Ev_Survival_run";
    public const string COMPONENT = "S_Graph";
    /// <summary>
    /// Nodes name the set by this CoreID, while the row's own ID carries the suffix "_1". Its HQ
    /// range of 0 to 99 leaves the one row to serve the usual test levels.
    /// </summary>
    public const string BATTLE_SET = "PveSet_Survival";
    public const string PVE_MAP = "Pve_Survival_1";
    public const int LIVES = 3;
    public const int ATTEMPTS = 3;
    public const int RESET_COST = 10;

    public SurvivalScreenFixture(GraphFixture graph, string gameMode = SurvivalComponent.GAME_MODE_SURVIVAL, string customAbility = "")
    {
        Tutorial.TutorialOverlays.Create();
        Graph = graph;
        // GraphAssetName must equal the graph's m_Name, the key it gets in the loader below. The
        // event lasts 172800 seconds, two attempt periods of 86400. Each reward row is named after
        // its three-star amount.
        data.MemorySheets.Install()
            .Rows("EventData_SurvivalComponent", new SurvivalComponent
            {
                ID = COMPONENT, EventID = EVENT, GameMode = gameMode, CustomAbilityData = customAbility, EndSeconds = 2 * 86400, GraphAssetName = graph.Graph.m_Name,
                AttemptsPerPeriod = ATTEMPTS, AttemptResetPeriod = 86400, LivesPerAttempt = LIVES, AttemptResetCurrencyCost = RESET_COST,
                AttemptResetCurrencyType = CurrencyType.Currency_HardCurrency, TitleLoc = "Text_Survival_Title",
            })
            .Rows("EventData_SurvivalReward",
                new SurvivalReward { ID = "Reward_20", CurrencyIndex = (int)CurrencyType.Currency_Gold, CurrencyValueOneStar = 5, CurrencyValueTwoStar = 10, CurrencyValueThreeStar = 20 },
                new SurvivalReward { ID = "Reward_40", CurrencyIndex = (int)CurrencyType.Currency_Gold, CurrencyValueOneStar = 10, CurrencyValueTwoStar = 20, CurrencyValueThreeStar = 40 })
            .Rows(PveBattleSet.JSON_NAME, new PveBattleSet { ID = BATTLE_SET + "_1", CoreID = BATTLE_SET, MinHqLevel = 0, MaxHqLevel = 99, PveBattleID = PVE_MAP })
            .Rows(PveMapData.JSON_NAME, new PveMapData { m_ID = PVE_MAP, m_Type = Battle.Session.BattleType.Challenge, m_MapSettingsID = "Map_Survival", m_GreatHallLevel = 4 });
        EventRowsFixture.EnsureClock();
        // The instance id has to match the key of the cached state below, or the state would not
        // belong to this run.
        var running = EventRowsFixture.Running(EVENT);
        running.InstanceID = INSTANCE;
        EventRowsFixture.Use(running);
        State = new EventSurvivalState
        {
            m_SurvivalComponentID = COMPONENT,
            m_AttemptState = new EventSurvivalAttemptState { m_SurvivalComponentID = COMPONENT },
        };
        // Replaces whatever the manager held for this instance with a single component's state.
        EventSurvivalManager.Instance!.m_EventStates[INSTANCE] = new(StringComparer.Ordinal) { [COMPONENT] = State };
        NodeGraphLoader.Instance.m_Graphs[graph.Graph.m_Name] = graph.Graph;
        Templates = Game.Tests.ui.ScreenFixture.Install();
        Templates.Add(ScreenType.EventGraphScreen, EventGraphScreenTemplates.BuildScreen());
        Templates.Add(ScreenType.CharacterPromptingPopup, DialogTemplates.BuildCharacterPromptingPopup());
    }

    public GraphFixture Graph { get; }
    public EventSurvivalState State { get; }
    public CodeScreenTemplates Templates { get; }

    public static SurvivalComponent Component => SurvivalComponentDB.Get(COMPONENT)!;

    public static EventData Event => EventDataDB.Get(EVENT)!;

    /// <summary>Sets the nodes' states and the lives and attempts used.</summary>
    public SurvivalScreenFixture With(string completeNodes, int livesUsed = 0, int attemptsUsed = 0)
    {
        // Each call starts over: nodes left out lose their state, and omitted counts go back to 0.
        // "A,,B" completes A and B, and "" completes none.
        State.m_NodeStates.Clear();
        foreach (var id in completeNodes.Split(',', StringSplitOptions.RemoveEmptyEntries)) State.m_NodeStates[id] = NodeState.Complete;
        State.m_AttemptState.m_LivesUsed = livesUsed;
        State.m_AttemptState.m_AttemptsUsed = attemptsUsed;
        return this;
    }

    /// <summary>Gives every PvE node of the graph the fixture's battle set and a reward row.</summary>
    public SurvivalScreenFixture Rewards(params (string Node, string Reward)[] rewards)
    {
        foreach (var node in Graph.Graph.GetNodes())
            if (node is WorldMapPveNode pve) pve.m_PveBattleSetID = BATTLE_SET;
        // Only the named nodes get a reward, and naming a node that is not a battle node throws on
        // the cast.
        foreach (var (id, reward) in rewards) ((WorldMapBattleNode)Graph[id]).m_RewardID = reward;
        return this;
    }
}
