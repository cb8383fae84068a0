/*
 * Checks the survival graph screen by opening it over a prepared fixture and reading its fields
 * and the popups it raises. The tests that open the screen build a SurvivalScreenFixture, set the
 * complete nodes and used counters through With, and only then call Open, so the state is in place
 * before the screen reads it. The gacha time and node battle tests open no screen: they call its
 * static methods and look at the returned text or at the shared BattleInitData. The larger
 * theories take their cases from tables whose columns follow the test method's parameters.
 */
using Battle.Session;
using Economy.Gacha;
using Engine;
using Events;
using Net;
using UI;

namespace Game.Tests.events.survival;

/// <summary>
/// The survival graph screen over a small graph: the battles it counts, the reset dialogue that lives, attempts,
/// completion and the exit's reachability choose, the box gacha's time texts, and a node battle's set-up.
/// </summary>
public sealed class EventGraphScreenTests : GameTest
{
    private const string CONGRATULATIONS = "Text_SCRIPTS_SurvivalEvent_Dialogue_Congratulations";
    private const string FAILURE = "Text_SCRIPTS_SurvivalEvent_Dialogue_Failure";
    /// <summary>
    /// The confirm key also tells the dialogue test which kind of reset to expect: BUY means a
    /// purchase with its cost shown, RESTART means no purchase layout.
    /// </summary>
    private const string RESTART = "Text_Buyout_Reset";
    private const string BUY = "Text_Buyout_Buy";

    // Entry E, nodes A and B, exit X: the diamond's path is [E, B, X]; the locked graph's exit lies behind an HQ level
    // the player does not have, so it cannot be reached.
    private static GraphFixture Graph(string kind)
    {
        // A kind other than "diamond" falls through to the locked graph E, A, X. The requirement
        // sits on the link from A to the exit, so A can be completed while the graph as a whole
        // cannot.
        if (kind == "diamond") return GraphFixture.Diamond();
        var f = new GraphFixture().Nodes("A");
        f.Link(GraphFixture.ENTRY, "A");
        f.Link("A", GraphFixture.EXIT, MeetRequirementType.All, GraphFixture.Hq(50, 60));
        return f;
    }

    /// <summary>
    /// Call this only after the fixture is built and its state set. The screen is not ready as soon
    /// as it opens, so the runtime is stepped until IsInitialized; a screen that does not get there
    /// within the limit fails here and not in some later check.
    /// </summary>
    private EventGraphScreen Open(SurvivalScreenFixture fixture)
    {
        var screen = (EventGraphScreen)ScreenManager.Get().OpenScreen(ScreenType.EventGraphScreen)!;
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized, 10));
        return screen;
    }

    /// <summary>
    /// There are 3 lives, so 3 used means none left. A completed graph with a reachable exit beats
    /// lost lives: "E,A" with 3 lives used still congratulates. Without that, lost lives give the
    /// failure dialogue, and remaining lives give none. The confirm text follows the attempts: 0 or
    /// 1 used offers a restart, 2 used asks for a purchase. The entry is not a battle, so "E"
    /// counts 0 and "E,B" counts 1.
    /// </summary>
    public static TheoryData<string, string, int, int, int, string?, string?> Dialogues => new()
    {
        // graph, complete nodes, lives used, attempts used; battles complete; dialogue title and confirm (none: no dialogue)
        { "diamond", "E", 0, 0, 0, null, null },
        { "diamond", "E,B", 0, 0, 1, CONGRATULATIONS, RESTART },
        { "diamond", "E,A", 3, 2, 1, CONGRATULATIONS, BUY },
        { "diamond", "E", 3, 2, 0, FAILURE, BUY },
        { "diamond", "E", 3, 1, 0, FAILURE, RESTART },
        { "locked", "E,A", 0, 0, 1, null, null },
        { "locked", "E,A", 3, 0, 1, FAILURE, RESTART },
    };

    [Theory]
    [MemberData(nameof(Dialogues))]
    public void The_reset_dialogue_follows_lives_attempts_and_a_reachable_completed_graph(string graph, string complete, int livesUsed, int attemptsUsed,
        int battles, string? title, string? confirm)
    {
        var fixture = new SurvivalScreenFixture(Graph(graph)).With(complete, livesUsed, attemptsUsed);
        var screen = Open(fixture);

        Assert.Equal(battles, screen.m_BattlesComplete);
        var popup = ScreenManager.Get().GetScreen<CharacterPromptingPopup>(ScreenType.CharacterPromptingPopup);
        if (title == null)
        {
            // The popup may not exist at all when nothing has asked for it, so a missing one
            // counts as closed.
            Assert.False(popup?.IsOpen() ?? false);
            // The < binds tighter than the ==, so this reads: the graph can be moved exactly when
            // lives are left. The rows that get here have 0 lives used, so true is expected.
            Assert.True(EventGraphScreen.m_CanMoveAround == livesUsed < SurvivalScreenFixture.LIVES);
            return;
        }
        Assert.True(popup!.IsOpen());
        Assert.Equal(LocUtil.Localize(title), popup.m_CharacterTitle!.Value);
        Assert.Equal(LocUtil.Localize(confirm), popup.m_ConfirmButtonText!.Value);
        bool purchase = confirm == BUY;
        Assert.Equal(purchase, popup.m_BuyLayout!.ActiveSelf);
        // The invariant culture keeps the expected digits the same whatever number format the
        // machine uses.
        if (purchase) Assert.Equal(SurvivalScreenFixture.RESET_COST.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.m_Cost!.Value);
        Assert.False(EventGraphScreen.m_CanMoveAround);
        Assert.Equal(EventGraphScreen.RESET_PORTRAIT, Tutorial.TutorialHUD.Get()!.CurrentDialogue?.m_LeftUnitImageName);
    }

    [Fact]
    public void An_unaffordable_reset_opens_the_need_currency_popup_whose_close_offers_the_dialogue_again()
    {
        // Lives gone with 2 attempts used is the purchase case of the table above, so confirming
        // has to pay the reset cost.
        var fixture = new SurvivalScreenFixture(Graph("diamond")).With("E", livesUsed: 3, attemptsUsed: 2);
        fixture.Templates.Add(ScreenType.NeedCurrency, Economy.UI.NeedCurrencyScreen.BuildTemplate());
        var screen = Open(fixture);
        // The rest of the test rests on this balance: with enough currency, confirming would not
        // lead to the need-currency popup.
        Assert.Equal(0, Economy.CurrencyManager.Instance.GetAmountOf(Economy.CurrencyType.Currency_HardCurrency));
        var popup = ScreenManager.Get().GetScreen<CharacterPromptingPopup>(ScreenType.CharacterPromptingPopup)!;

        popup.ButtonConfirmed();
        var need = ScreenManager.Get().GetScreen<Economy.UI.NeedCurrencyScreen>(ScreenType.NeedCurrency)!;
        Assert.True(need.IsOpen());
        Assert.Equal((Economy.CurrencyType.Currency_HardCurrency, (long)SurvivalScreenFixture.RESET_COST), (need.m_MissingType, need.m_RequiredAmount));
        // The portrait dialogue has to go away while the currency popup is up; it is expected back
        // once that popup closes.
        Assert.Null(Tutorial.TutorialHUD.Get()!.CurrentDialogue);
        // Nothing was bought: the counters stand.
        Assert.Equal((3, 2), (fixture.State.AttemptState.LivesUsed, fixture.State.AttemptState.AttemptsUsed));

        Runtime.Step(10);
        // The callback is invoked directly, so this covers the reaction to the closing and not the
        // popup's own close button.
        need.m_OnPopupClosed!.Invoke();
        Runtime.Step(10);
        Assert.True(ScreenManager.Get().GetScreen<CharacterPromptingPopup>(ScreenType.CharacterPromptingPopup)!.IsOpen());
        Assert.Equal(EventGraphScreen.RESET_PORTRAIT, Tutorial.TutorialHUD.Get()!.CurrentDialogue?.m_LeftUnitImageName);
        Assert.True(screen.IsOpen());
    }

    [Fact]
    public void The_battles_complete_text_counts_against_the_battles_on_the_graphs_path()
    {
        // A is off the path [E, B, X] but still counts as a completed battle. The total is 1
        // because B is the path's only battle, so the text reads 1 of 1.
        var fixture = new SurvivalScreenFixture(Graph("diamond")).With("E,A");
        var screen = Open(fixture);
        Assert.Equal(LocUtil.Localize("Text_UI_Event_Survival_CompleteAmount", "1", "1"), screen.m_TextBattlesComplete!.Value);
        Assert.Equal(LocUtil.Localize("Text_UI_Event_Survival_LivesCount", "3", "3"), screen.m_TextEventLivesRemaining!.Value);
    }

    /// <summary>
    /// The mode picks one of two backgrounds, and the halftone behind the lives goes with the
    /// survival one. The bonus note depends on the ability being non-empty, not on the mode.
    /// </summary>
    [Theory]
    [InlineData(SurvivalComponent.GAME_MODE_SURVIVAL, "", "Text_UI_Event_Survival_Title")]
    [InlineData(SurvivalComponent.GAME_MODE_SPEC_OPS, "AbilitySet_1", "Text_SPECOPS_Title")]
    public void The_type_panel_follows_the_components_game_mode_and_a_custom_ability_shows_its_note(string mode, string ability, string typeKey)
    {
        var screen = Open(new SurvivalScreenFixture(Graph("diamond"), mode, ability).With("E"));
        bool specOps = mode == SurvivalComponent.GAME_MODE_SPEC_OPS;
        Assert.Equal(LocUtil.Localize(typeKey), screen.m_TextEventType!.Value);
        Assert.Equal((specOps, !specOps, !specOps), (screen.m_EventTypeSpecOpsBG!.ActiveSelf, screen.m_EventTypeSurvivalBG!.ActiveSelf, screen.m_HalfToneLives!.ActiveSelf));
        Assert.Equal(ability.Length > 0, screen.m_BonusAbilityInfo!.ActiveSelf);
    }

    /// <summary>
    /// Smaller units are dropped, not rounded: 5 * 3600 + 59 seconds shows 5 hours and 59 * 60 + 59
    /// shows 59 minutes. Zero or negative time gives the empty text, while an expired row gives the
    /// expired text even with 120 seconds left on the record.
    /// </summary>
    public static TheoryData<long, bool, string, string?> GachaTimes => new()
    {
        // seconds left on the server record, row expired; key and number shown (no key: the empty text)
        { 30, false, "Text_Common_SecondLeft", "30" },
        { 0, false, "", null },
        { -5, false, "", null },
        { 5 * 3600 + 59, false, "Text_Common_HourLeft", "5" },
        { 2 * 86400 + 3600, false, "Text_Common_DayLeft", "2" },
        { 59 * 60 + 59, false, "Text_Common_MinuteLeft", "59" },
        { 120, true, "Text_Common_Expired", null },
    };

    [Theory]
    [MemberData(nameof(GachaTimes))]
    public void The_gacha_time_shows_its_largest_whole_unit_or_expired(long secondsLeft, bool expired, string key, string? number)
    {
        EventRowsFixture.UseClock();
        var now = ServerTime.UtcNow;
        var row = new BuyoutGachaData { ID = "G", Start = "2020-01-01", End = expired ? "2021-01-01" : "2100-01-01" };
        // The end is counted from the server time read above, so secondsLeft is the distance the
        // text has to express.
        var record = new GachaData { id = "G", end = ServerTime.DateTimeToTimestamp(now) + secondsLeft };
        string expected = key.Length == 0 ? "" : number == null ? LocUtil.Localize(key) : LocUtil.Localize(key, number);
        Assert.Equal(expected, EventGraphScreen.GachaTimeRemainingText(row, record));
    }

    public static TheoryData<string, BattleType, bool> NodeBattles => new()
    {
        { GraphFixture.PVE, BattleType.Event_PvE, false },
        { GraphFixture.PVP, BattleType.Event_PvP, true },
    };

    [Theory]
    [MemberData(nameof(NodeBattles))]
    public void A_node_battle_is_set_up_for_its_node_component_and_reward_before_the_battle_starts(string nodeID, BattleType type, bool pvp)
    {
        var fixture = new SurvivalScreenFixture(GraphFixture.Sample());
        ((WorldMapPveNode)fixture.Graph[GraphFixture.PVE]).m_PveBattleSetID = SurvivalScreenFixture.BATTLE_SET;
        // The PvP node takes its opponent from the survival state, while the PvE node needs the
        // battle set assigned above to find a map. Both are prepared in each case, so only the
        // node's type decides which is used.
        fixture.State.m_Opponents[GraphFixture.PVP] = new EventSurvivalOpponent { m_OppID = "opp_1", m_OpponentInfo = new PvpOppInfo { Userid = "opp_1", Name = "Rival", Level = 7 } };
        // What the last battle left behind must not be fought again.
        var setup = BattleInitData.Get();
        setup.SetupPVPBattle(BattleType.PvP, new Map.PVPOpponentData { userid = "someone_else" }, "");
        (setup.m_EventNodeID, setup.m_RewardID, setup.m_SurvivalComponentID) = ("old_node", "old_reward", "old_component");

        var node = (WorldMapBattleNode)fixture.Graph[nodeID];
        Assert.True(EventGraphScreen.TrySetUpNodeBattle(node, SurvivalScreenFixture.Component));

        Assert.Equal((type, nodeID, SurvivalScreenFixture.COMPONENT, node.RewardID), (setup.GetBattleType(), setup.GetEventNodeID(), setup.GetSurvivalComponentID(), setup.GetRewardID()));
        Assert.Equal(pvp, setup.isEventTypePVP);
        Assert.True(setup.IsSurvivalEvent());
        // The old opponent "someone_else" must be gone: a PvE battle ends with no opponent at all,
        // and a PvP battle with the node's own.
        Assert.Equal(pvp ? "opp_1" : null, setup.GetPVPOpponentData()?.userid);
        Assert.Equal(pvp ? "" : SurvivalScreenFixture.PVE_MAP, setup.GetPveDataID());
    }

    public static TheoryData<string, string> RefusedBattles => new()
    {
        // a PvP node the state holds no opponent for; a PvE node whose battle set has no map for the player
        { GraphFixture.PVP, "[EventGraphScreen] Error! The node ID isn't present in our list of opponent ids!" },
        { GraphFixture.PVE, "[EventGraphScreen] StartBattleFromNode() Node node_pve_1 has no PvE map for battle  of set PveSet_None" },
    };

    [Theory]
    [MemberData(nameof(RefusedBattles))]
    public void A_node_whose_battle_cannot_be_set_up_starts_nothing_and_leaves_the_set_up_alone(string nodeID, string log)
    {
        var fixture = new SurvivalScreenFixture(GraphFixture.Sample());
        ((WorldMapPveNode)fixture.Graph[GraphFixture.PVE]).m_PveBattleSetID = "PveSet_None";
        var setup = BattleInitData.Get();
        // The old node ID and the set-up number are recorded so that the last check can show the
        // refusal came before anything was written.
        setup.m_EventNodeID = "old_node";
        int number = setup.SetupNumber;

        Assert.False(EventGraphScreen.TrySetUpNodeBattle((WorldMapBattleNode)fixture.Graph[nodeID], SurvivalScreenFixture.Component));
        // The expected text is compared literally, including the two spaces after "battle" in the
        // PvE message.
        Assert.Contains(log, Logs.Messages);
        Assert.Equal(("old_node", number), (setup.GetEventNodeID(), setup.SetupNumber));
    }
}
