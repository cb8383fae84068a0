/*
 * Checks the pre-battle panel's decisions on a bare component: whether a deck may enter, which
 * deck a switch button selects, what the battle button hands over, and where leaving leads. Each
 * test puts owned cards in the roster and saved decks in PlayerWalletData, sets the battle kind on
 * the shared BattleInitData, and then calls the panel. Results are read from the panel, from the
 * cards and deck ID written to BattleInitData, or from the callback left on the game flow manager.
 * Routines are advanced by hand or by stepping the runtime.
 */
using Battle.Session;
using Core;
using Engine;
using Player;
using Units;
using static Battle.Session.BattleInitData;
using static Game.Tests.units.CardFixture;

namespace Game.Tests.battle.session;

/// <summary>The pre-battle panel without its template: the entry rule, the deck switch, the battle button and the retreat.</summary>
public sealed class PreBattleDeckSelectionTests : GameTest
{
    /// <summary>
    /// More than the nine slots of a deck, so tests can cover a player who owns more cards than
    /// fit.
    /// </summary>
    private const int CARDS = 12;

    public PreBattleDeckSelectionTests()
    {
        var rows = Enumerable.Range(0, CARDS).Select(i => Follower("Card" + i)).ToArray();
        Install().Rows(SoldierData.JSON_NAME, rows).Rows("SpellData", Card<SpellData>("Blast", 1));
        PlayerWallet.AddKey(Tutorial.TutorialKey.LastOnRailsChunk.ToString());
    }

    private static SoldierData Follower(string name)
    {
        var row = Soldier(name, 1);
        row.m_Class = SoldierClass.Follower;
        row.m_CounterClass = CounterClass.Light;
        return row;
    }

    /// <summary>
    /// Owns Card0 up to Card(count - 1). The count may not exceed CARDS, because a higher number
    /// has no row to look up.
    /// </summary>
    private static void Own(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var row = SoldierDB.Get(BrinUtil.NameLevelToID("Card" + i, 1))!;
            PlayerWalletData.m_Roster[row.m_CoreID] = new RosterUnit { m_Data = row, m_Rank = 1 };
        }
    }

    // Slots s0.. hold the owned names Card0.. in order, then the unowned names "Stranger0"..
    private static void Deck(string id, int owned, int unowned = 0)
    {
        var deck = new Dictionary<string, string?>();
        // The number in a stranger's name is its slot. With owned 5 and unowned 1, s0 to s4 hold
        // Card0 to Card4, s5 holds Stranger5, and s6 to s8 are empty strings.
        for (int i = 0; i < 9; i++) deck["s" + i] = i < owned ? "Card" + i : i < owned + unowned ? "Stranger" + i : "";
        PlayerWalletData.playerDecks[id] = deck;
    }

    private static PreBatDeckSelectionUI Panel(BattleType type = BattleType.PvP)
    {
        BattleInitData.Get().m_BattleType = type;
        var panel = new SceneObject("PreBattle").AddComponent<PreBatDeckSelectionUI>();
        panel.battleData = BattleInitData.Get();
        return panel;
    }

    /// <summary>
    /// With nine or more owned cards the deck needs nine filled slots, so 8 of 12 is refused. With
    /// fewer, every owned card must be in it: 6 of 6 enters and 5 of 6 does not. The Desc2 reason
    /// appears when a player with fewer than nine cards has some of them in the deck; an empty deck
    /// gets the other reason even then.
    /// </summary>
    [Theory]
    // owned, owned names in deck, unowned names in deck, may enter, reason
    [InlineData(12, 9, 0, true, "")]
    [InlineData(12, 8, 0, false, "text_battlebutton_cannotenterbattle_desc_tooltip")]
    [InlineData(12, 0, 0, false, "text_battlebutton_cannotenterbattle_desc_tooltip")]
    [InlineData(9, 9, 0, true, "")]
    [InlineData(9, 8, 0, false, "text_battlebutton_cannotenterbattle_desc_tooltip")]
    [InlineData(6, 5, 0, false, "Text_Battlebutton_Cannotenterbattle_Desc2_Tooltip")]
    [InlineData(6, 6, 0, true, "")]
    [InlineData(6, 0, 0, false, "text_battlebutton_cannotenterbattle_desc_tooltip")]
    // A name the player does not own takes no card: six owned all in the deck enter beside it.
    [InlineData(6, 6, 1, true, "")]
    // Five owned in the deck and one stranger is still not all six of the player's cards.
    [InlineData(6, 5, 1, false, "Text_Battlebutton_Cannotenterbattle_Desc2_Tooltip")]
    // A full deck of filled slots enters whatever they hold.
    [InlineData(12, 7, 2, true, "")]
    public void The_entry_rule_compares_the_owned_cards_of_the_deck_with_the_owned_count(int owned, int inDeck, int strangers, bool enters, string reason)
    {
        Own(owned);
        Deck("_0", inDeck, strangers);
        var panel = Panel();

        // Tuple elements are evaluated from left to right, so the reason is read after
        // CanEnterBattle has run. It is compared only when entry is refused.
        Assert.Equal((enters, reason), (panel.CanEnterBattle(), enters ? "" : panel.locStringForWarbandRestriction));
    }

    [Fact]
    public void A_hero_company_always_enters()
    {
        Own(6);
        Assert.True(Panel(BattleType.Event_HeroCompany).CanEnterBattle());
    }

    /// <summary>
    /// Button numbers start at 1 while deck keys start at "_0". Numbers outside 1 to 3, such as 0
    /// and 7, fall back to the first deck.
    /// </summary>
    [Theory]
    [InlineData(1, "_0")]
    [InlineData(2, "_1")]
    [InlineData(3, "_2")]
    [InlineData(0, "_0")]
    [InlineData(7, "_0")]
    public void Switch_buttons_map_to_deck_keys(int index, string key) => Assert.Equal(key, PreBatDeckSelectionUI.ConvertIntToDeckKey(index));

    [Fact]
    public void Switching_writes_the_shown_decks_owned_cards_and_the_battle_button_writes_its_id_and_loads_it()
    {
        Own(CARDS);
        Deck("_0", 3);
        PlayerWalletData.playerDecks["_1"] = new() { ["s0"] = "Card4", ["s1"] = "Stranger", ["s2"] = "Card2" };
        var panel = Panel();
        bool handedOver = false;
        panel.callBackOnBattleButtonPressed = () => handedOver = true;

        // Button 2 selects "_1". Its slots hold Card4, a stranger and Card2, so the preview has
        // the two owned cards in slot order and leaves no gap for the stranger.
        panel.SetSelectedId(2);
        var pre = BattleInitData.Get().GetCurrPreBatCards().Select(c => c.m_ID);
        Assert.Equal([Id("Card4"), Id("Card2")], pre);
        Assert.Equal(2, panel.m_SelectedFilterIndex);
        // Three cards of twelve may not enter: a tooltip, no hand-over, nothing written.
        panel.OnBattleButtonPressed();
        Assert.False(handedOver);
        Assert.Equal("_0", BattleInitData.Get().selectedDeckID);

        // The deck is replaced without switching again, so the button has to check and load the
        // deck as it is saved at the moment of the press.
        Deck("_1", 9);
        panel.OnBattleButtonPressed();
        // The hand-over is checked only after a frame has run, so the test does not require it to
        // happen within the press itself.
        Runtime.Step(1);

        Assert.True(handedOver);
        Assert.Equal("_1", BattleInitData.Get().selectedDeckID);
        Assert.Equal(Enumerable.Range(0, 9).Select(i => Id("Card" + i)), BattleInitData.Get().GetCards().Select(c => c.m_ID));
    }

    /// <summary>
    /// No deck is saved, so the entry rule would refuse this player in a PvP battle. The preset
    /// card must still be the only one afterwards, which shows that the campaign path leaves the
    /// battle's cards alone.
    /// </summary>
    [Fact]
    public void A_campaign_battle_hands_over_without_checking_or_loading_a_deck()
    {
        Own(CARDS);
        var preset = new[] { new BattleCard(Id("Card1"), 0, false, BattleCardSource.Self) };
        BattleInitData.Get().SetCards(preset);
        var panel = Panel(BattleType.Campaign);
        bool handedOver = false;
        panel.callBackOnBattleButtonPressed = () => handedOver = true;

        panel.OnBattleButtonPressed();
        Runtime.Step(1);

        Assert.True(handedOver);
        Assert.Equal(preset, BattleInitData.Get().GetCards());
    }

    private static int Id(string name) => BrinUtil.NameLevelToID(name, 1);

    /// <summary>
    /// Event, campaign and PvP battles share one title and differ in the description. The other
    /// three kinds have a title of their own as well.
    /// </summary>
    [Theory]
    [InlineData(BattleType.Event_PvE, "Text_Battle_CommonBattle_ConfirmRetreat_Title", "Text_PreBattleSelection_Event_ConfirmRetreat_Desc")]
    [InlineData(BattleType.Campaign, "Text_Battle_CommonBattle_ConfirmRetreat_Title", "Text_PreBattleSelection_Campaign_ConfirmRetreat_Desc")]
    [InlineData(BattleType.BaseTesting, "Text_Battle_BaseTesting_ConfirmRetreat_Title", "Text_PreBattleSelection_BaseTesting_ConfirmRetreat_Desc")]
    [InlineData(BattleType.ViewingBase, "Text_Battle_ViewBase_ConfirmRetreat_Title", "Text_PreBattleSelection_ViewBase_ConfirmRetreat_Desc")]
    [InlineData(BattleType.PvP, "Text_Battle_CommonBattle_ConfirmRetreat_Title", "Text_PreBattleSelection_PVP_ConfirmRetreat_Desc")]
    [InlineData(BattleType.AllianceWars, "Text_Battle_AllianceWars_ConfirmRetreat_Title", "Text_Battle_AllianceWars_ConfirmRetreat_Desc")]
    public void The_retreat_texts_follow_the_battle_kind(BattleType type, string title, string description)
    {
        BattleInitData.Get().m_BattleType = type;
        Assert.Equal((title, description), PreBatDeckSelectionUI.RetreatTexts(BattleInitData.Get()));
    }

    [Fact]
    public void Back_to_base_from_a_survival_node_s_battle_opens_its_event_graph()
    {
        var panel = Panel(BattleType.Event_PvE);
        BattleInitData.Get().m_SurvivalComponentID = "survival_1";
        // The routine is advanced by hand: the first MoveNext stops at its opening wait and the
        // second runs on to where the callback is set. The survival ID makes the difference here,
        // since the same battle kind without one leads to OpenEvents.
        var routine = panel.BackToBase();
        routine.MoveNext();
        routine.MoveNext();
        Assert.Equal(nameof(PreBatDeckSelectionUI.OpenSurvivalGraph), Flow.GameFlowManager.Get().callBackOnGameModeChange?.Method.Name);
    }

    /// <summary>
    /// A null callback means the base opens with no further screen, as for base testing and base
    /// viewing.
    /// </summary>
    [Theory]
    [InlineData(BattleType.Event_PvE, "OpenEvents")]
    [InlineData(BattleType.BaseTesting, null)]
    [InlineData(BattleType.ViewingBase, null)]
    [InlineData(BattleType.AllianceWars, "OpenAlliance")]
    [InlineData(BattleType.PvP, "OpenMap")]
    public void Back_to_base_leaves_for_the_base_with_the_screen_the_battle_came_from(BattleType type, string? callback)
    {
        var panel = Panel(type);
        // The probe is started before the routine so that it catches the report sent on leaving.
        // The last assertion requires exactly one such report.
        var analytics = Game.Tests.telemetry.AnalyticsProbe.Start();
        var flow = Flow.GameFlowManager.Get();
        var routine = panel.BackToBase();
        // The routine's half-second wait comes first: nothing is set before it.
        Assert.True(routine.MoveNext());
        Assert.Null(flow.callBackOnGameModeChange);

        routine.MoveNext();

        Assert.Equal(callback, flow.callBackOnGameModeChange?.Method.Name);
        Assert.Equal([(true, false)], analytics.BattlesFinishedSent);
    }
}
