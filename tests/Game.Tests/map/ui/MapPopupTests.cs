/*
 * Drives two map popups the way a player does, by clicking laid-out nodes and invoking button
 * listeners, then reads the popups' fields, the wallet, the battle setup and the log. The
 * constructor puts one opponent, "u1", and one PvE battle, "pve_a", on the PvP tab, and one info
 * popup serves both of them. Starting a battle takes two steps: the click fills BattleInitData and
 * sends a request, which the disabled client only logs, and the test then hands a reply to
 * ServerInterface itself. Wallet changes are therefore expected after the reply, not after the
 * click. The last two tests cover the player's own node, which has a separate popup.
 */
using Battle.Session;
using Economy;
using Map;
using Map.UI;
using Net;
using Player;
using UI;

namespace Game.Tests.map;

/// <summary>The PvP node popup (loot, price, greying, starts) and the player's own node popup (figures, the one test-base listener).</summary>
public sealed class MapPopupTests : WorldMapFixture
{
    private readonly WorldMapScreen m_Screen;

    /// <summary>
    /// The nodes are offered before the map opens, so the first layout already holds both of them.
    /// Tests rely on ending up on tab 1, whose tab object the helpers below read.
    /// </summary>
    public MapPopupTests()
    {
        PastTutorial();
        PlayerWallet.AddKey(PVP_KEY);
        Offer(new() { ["n_near"] = Opponent("u1") }, new() { ["e_1"] = Battle("pve_a", gold: 30) });
        m_Screen = OpenMap();
        m_Screen.OnClickedTab(1);
    }

    private PvPNodePopup Popup => Tab(m_Screen).m_InfoPopup!;

    /// <summary>
    /// The identity is the user id for an opponent and the battle row id for a PvE node, not the
    /// map position id. Single throws when no laid-out node matches, or more than one, so a broken
    /// layout fails here rather than in a later assertion.
    /// </summary>
    private PvPNode Node(string identity) => Tab(m_Screen).LaidOutNodes.Single(n => n.NodeIdentity == identity);

    /// <summary>
    /// Greyness is read from the name of the graphic's material. A graphic with no material counts
    /// as not grey.
    /// </summary>
    private static bool IsGrey(PvPNodePopup popup) => popup.m_StartPvPButton!.TargetGraphic!.Material?.Name == Engine.UIShaders.GRAYSCALE;

    [Fact]
    public void The_loot_shows_currencies_with_a_row_and_an_amount_not_items_in_class_order_then_grade()
    {
        // The preview is changed in place before the click, because the popup takes its loot from
        // the node when it is opened.
        var preview = Node("u1").PvpOpponentPreview!;
        preview.m_RewardsData = new RewardsData
        {
            items = new()
            {
                [CurrencyType.Currency_Gold] = 50,
                [CurrencyType.Currency_Hacksilver] = 5,
                [CurrencyType.Currency_Oil] = 40,
                [CurrencyType.Currency_Glory] = 12,
                [CurrencyType.Currency_EventCurrency01] = 9,
                [CurrencyType.Currency_XP] = 0,
            },
        };
        // Class order comes first, so Coins (Hacksilver) precedes Metal. Within Metal the fixture
        // gives Oil grade 1 and Gold grade 2, hence Hacksilver, Oil, Gold. Glory is left out for
        // its Item class, the event currency for having no currency row, and XP has neither a row
        // nor an amount.
        CurrencyManager.Instance.SetCurrencyClassUIOrder(CurrencyClass.Coins, 0);
        CurrencyManager.Instance.SetCurrencyClassUIOrder(CurrencyClass.Metal, 1);
        Node("u1").OnButtonClicked();
        Assert.Equal(
            [new(CurrencyType.Currency_Hacksilver, 5), new(CurrencyType.Currency_Oil, 40), new KeyValuePair<CurrencyType, int>(CurrencyType.Currency_Gold, 50)],
            Popup.m_AvailableLootPanel!.m_Shown);
        Assert.False(Popup.m_AvailableLootPanel.m_IsAlreadyRewarded);
        // Shown as rows of the popup's own, each with its amount: a panel with no row template showed none.
        var rows = Popup.m_AvailableLootPanel.m_Items.Where(r => r.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal([CurrencyType.Currency_Hacksilver, CurrencyType.Currency_Oil, CurrencyType.Currency_Gold], rows.Select(r => r.m_CurrencyType));
        Assert.All(rows, r => Assert.False(string.IsNullOrEmpty(r.m_QuantityText!.Value)));
    }

    /// <summary>
    /// The fixture prices a battle at 40 Hacksilver, so 39 is one short and 40 is exactly enough: a
    /// balance equal to the price counts as affordable.
    /// </summary>
    [Theory]
    [InlineData(39, false)]
    [InlineData(40, true)]
    public void An_unaffordable_start_is_grey_and_only_explains_itself(int hacksilver, bool affordable)
    {
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Hacksilver, hacksilver);
        Node("u1").OnButtonClicked();
        Assert.Equal("40", Popup.m_BattleCost!.Value);
        Assert.Equal(affordable, Popup.CanAfford);
        Assert.Equal(!affordable, IsGrey(Popup));
        PlayerWalletData.SetPlayerPref(Node("u1").BreadcrumbID, "");
        Popup.m_StartPvPButton!.OnClick.Invoke();
        // The click still reaches the button when it is grey, so the refusal has to come from the
        // listener: no request goes out.
        Assert.Equal(affordable ? 1 : 0, Requests("invasion.pvp_start"));
        Assert.Equal(!affordable, PlayerWalletData.HasPlayerPref(Node("u1").BreadcrumbID));
        // The balance stays as it was even for the affordable start, since no reply has been
        // delivered and the click alone deducts nothing.
        Assert.Equal(hacksilver, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Hacksilver));
    }

    // Ungreying an affordable start gives its graphic a white colour; a face whose hue lay in that colour (over no
    // picture) turned into a white box under its white label.
    [Fact]
    public void The_affordable_start_draws_a_face_its_label_reads_on()
    {
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Hacksilver, 100);
        Node("u1").OnButtonClicked();
        Assert.True(Popup.CanAfford);
        var label = Popup.m_StartPvPButton!.SceneObject.GetComponentInChildren<Engine.Text>()!;
        // Checked first because a contrast between the face and a blank label would prove nothing
        // about readability.
        Assert.False(string.IsNullOrWhiteSpace(label.Value));
        // What is drawn: the graphic's colour times its picture's, the picture being a shipped atlas icon when one is named.
        Assert.True(Game.Tests.ui.ButtonFace.Apart(Popup.m_StartPvPButton) > 0.3f, "the attack button's face draws in its label's colour");
    }

    [Fact]
    public void Without_a_cost_row_the_price_is_cleared_and_the_start_is_not_grey()
    {
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Hacksilver, 0);
        Node("u1").OnButtonClicked();
        // Opening the priced node first puts "40" in the text, so the empty text further down
        // shows that the old price was cleared and not merely never written.
        Assert.Equal("40", Popup.m_BattleCost!.Value);
        // The one cost row now belongs to great hall level 9 and gives this player no price,
        // whereas the fixture's level 0 row did. The nodes were laid out earlier and stay
        // clickable.
        data.MemorySheets.Install().Rows(BattleCostData.JSON_NAME, new BattleCostData { PlayerGreatHallLevel = 9, CostHacksilver = 99 });
        Node("pve_a").OnButtonClicked();
        Assert.Equal("", Popup.m_BattleCost.Value);
        // The balance is 0 here, so a missing price is treated as nothing to pay rather than as
        // unaffordable.
        Assert.True(Popup.CanAfford);
        Assert.False(IsGrey(Popup));
    }

    [Fact]
    public void A_pve_start_sets_the_battle_up_before_asking_and_the_reply_deducts_exactly_what_the_server_removed()
    {
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Hacksilver, 100);
        Node("pve_a").OnButtonClicked();
        Popup.m_StartPvPButton!.OnClick.Invoke();
        // Read before any reply is delivered, so whatever it holds was put there by the click.
        var setup = BattleInitData.Get();
        Assert.Equal(1, Requests("invasion.pve_start"));
        Assert.Equal("pve_a", setup.GetPveData()?.m_ID);
        Assert.Equal(30, setup.currentNodePvPPreviewRewards!.items![CurrencyType.Currency_Gold]);

        // The 7 removed differs from the price of 40 on purpose of the check: 100 - 7 = 93, while
        // deducting the displayed price would leave 60.
        ServerInterface.OnStartPve(new PVEStartResponse { reward_result = new RewardInfo { items_removed = new() { [CurrencyType.Currency_Hacksilver] = 7 } } });
        Assert.Equal(93, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Hacksilver));
        Assert.Contains("[GameFlowManager] Pending game state Battle", Logs.Messages);
    }

    [Fact]
    public void A_pvp_start_keeps_the_node_rewards_and_the_opponent_clan_and_the_reply_sets_up_the_full_base()
    {
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Hacksilver, 100);
        var preview = Node("u1").PvpOpponentPreview!;
        // Set on the node's own preview before the popup opens, so that the start can carry the
        // clan over into the battle setup.
        preview.clan_profile = new Social.ClanProfile { clanid = "c9", name = "<i>Rivals</i>", emblem_layer0 = "e0" };
        Node("u1").OnButtonClicked();
        Popup.m_StartPvPButton!.OnClick.Invoke();
        Assert.Equal(1, Requests("invasion.pvp_start"));
        Assert.Equal("c9", BattleInitData.Get().GetClanProfile()!.clanid);

        // The reply brings both the cost and the full opponent. 100 - 25 = 75 again follows the
        // reply and not the price of 40, and the user id below comes from pvp_node.
        ServerInterface.OnStartPvp(new PVPStartResponse
        {
            reward_result = new RewardInfo { items_removed = new() { [CurrencyType.Currency_Hacksilver] = 25 } },
            pvp_node = new PVPOpponentNode { pvp_opp = new PVPOpponentData { userid = "u1", name = "Foe" } },
        });
        Assert.Equal(75, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Hacksilver));
        Assert.Equal(BattleType.PvP, BattleInitData.Get().m_BattleType);
        Assert.Equal("u1", BattleInitData.Get().m_PVPOpponentData!.userid);
    }

    [Fact]
    public void The_own_popup_keeps_one_test_base_listener_however_often_it_is_opened()
    {
        var own = Tab(m_Screen).PlayerNodeInstance!;
        var popup = own.PlayerPopup!;
        // Three open and close rounds, then two openings in a row without a close, cover both ways
        // a listener could pile up. Each opening asks for the profile once, which gives 3 + 2 = 5
        // requests.
        for (int i = 0; i < 3; i++)
        {
            own.OnButtonClicked();
            popup.OnClose();
        }
        own.OnButtonClicked();
        own.OnButtonClicked();
        Assert.Equal(5, Requests("user.get_profile"));
        Assert.Equal(1, popup.m_TestBaseButton!.OnClick.ListenerCount);
        // One invocation must produce one request; a second listener would show up here as a
        // second request.
        popup.m_TestBaseButton.OnClick.Invoke();
        Assert.Equal(1, Requests("invasion.get_my_pvp_node"));
        popup.OnClose();
        Assert.Equal(0, popup.m_TestBaseButton.OnClick.ListenerCount);
        Assert.Null(Tab(m_Screen).CurrentlySelectedNode);
    }

    [Fact]
    public void The_own_popup_shows_the_profile_figures_and_zero_points_without_a_layout_being_edited()
    {
        var popup = Tab(m_Screen).m_PlayerPopup!;
        // A null reply makes the setup return false, logs an error and leaves the popup switched
        // off, so the caller can tell that nothing is shown.
        Assert.False(popup.SetupPopupInternally(null));
        Assert.Contains("[ERROR] Server returned a null response on ServerInterface.GetUserProfile", Logs.Messages);
        Assert.False(popup.SceneObject.ActiveSelf);

        // With no base layout being edited there are no points to add up, and both point texts
        // must read "0" instead of failing or staying blank.
        Assert.True(popup.SetupPopupInternally(new GetUserProfileResponse { profile = new UserProfile { level = 12, user_stats = new PlayerData.UserStats { def_battle_win_pct = 57 } } }));
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.Equal("12", popup.m_PlayerLevel_Text!.Value);
        Assert.Equal("57%", popup.m_DefenseBattleStats_Text!.Value);
        Assert.Equal(("0", "0"), (popup.m_APStats_Text!.Value, popup.m_BPStats_Text!.Value));
    }
}
