/*
 * Lays out campaign rows as map nodes and checks their states, the states kept in the player
 * prefs, the pooling of nodes, the camera pan and the popup that starts a battle. The constructor
 * installs three rows with positions and builds the tab and a camera rig. A test then sets stars
 * or edits a row, calls Layout to work out the states, and calls SetTabContentVisibility to show
 * them, so changes must come before Layout. Battle data and the stored states are read from shared
 * static places.
 */
using System.Numerics;
using Battle.Session;
using Economy;
using Engine;
using Flow;
using Map;
using Map.UI;
using Player;

namespace Game.Tests.map;

/// <summary>The campaign tab: node states from stars and longship level, stored states and their one-time animations, the popup and the start.</summary>
public sealed class CampaignMapTabTests : GameTest
{
    private readonly CampaignMapTab m_Tab;
    private readonly DebugTestCamera m_Rig;

    /// <summary>
    /// Sheets are installed before the tab is built, as the rows are looked up by id later. The
    /// class order set here, Stone then Coins then Other, together with the grades in the currency
    /// rows, decides the loot order checked in the popup test.
    /// </summary>
    public CampaignMapTabTests()
    {
        UtcClock.Source = new ManualUtcSource(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc));
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        data.MemorySheets.Install()
            .Rows(CampaignMapData.JSON_NAME, Row("c1", 1), Row("c2", 2), Row("c3", 3))
            .Rows(MapNodePositionsData.JSON_NAME, Position("pos_c1", 10f), Position("pos_c2", 20f), Position("pos_c3", 30f))
            .Rows(CurrencyData.JSON_NAME, Currency(CurrencyType.Currency_Hacksilver, CurrencyClass.Other, 1), Currency(CurrencyType.Currency_XP, CurrencyClass.Coins, 2),
                Currency(CurrencyType.Currency_Glory, CurrencyClass.Coins, 1), Currency(CurrencyType.Currency_Oil, CurrencyClass.Stone, 1))
            .Rows("Unlockables", new Base.UnlockablesData { ID = 1, UnlockableID = "unlock_c1", RewardID = "Build_Tower", Quantity = 2 });
        CurrencyManager.Instance.SetCurrencyClassUIOrder(CurrencyClass.Stone, 0);
        CurrencyManager.Instance.SetCurrencyClassUIOrder(CurrencyClass.Coins, 1);
        CurrencyManager.Instance.SetCurrencyClassUIOrder(CurrencyClass.Other, 2);
        var root = SceneObject.CreateChild("Screen", new SceneObject("Canvas").Transform, rect: true);
        m_Tab = CampaignTabTemplates.Build(root.Transform, root.Transform);
        m_Rig = WorldMapRig.Live();
    }

    /// <summary>
    /// The ids are built from the row id, so c1 uses pos_c1, c1_complete and unlock_c1. They must
    /// match the position and unlockable rows of the constructor and the key written by Stars.
    /// </summary>
    private static CampaignMapData Row(string id, int line) => new()
    {
        m_ID = id, m_Type = BattleType.Campaign, m_WorldMapPositionID = "pos_" + id, m_CompleteID = id + "_complete", m_DottedLineID = line,
        m_RequiredLongshipLevel = 0, m_UnlockableID = "unlock_" + id,
    };

    private static MapNodePositionsData Position(string id, float x) => new() { ID = id, PositionX = x };

    private static CurrencyData Currency(CurrencyType type, CurrencyClass currencyClass, int grade) => new() { CurrencyID = type, CurrencyClass = currencyClass, Grade = grade };

    /// <summary>
    /// Tests change the returned row in place and expect the next Layout to see it, so this must be
    /// the database's own object and not a copy.
    /// </summary>
    private static CampaignMapData Db(string id) => CampaignMapDB.Get(id)!;

    /// <summary>
    /// The order of the ids is the order of the path: each node is opened by the stars of the one
    /// laid out before it.
    /// </summary>
    private void Layout(params string[] rows) =>
        m_Tab.Initialize([.. rows.Select(Db)], null, m_Rig);

    /// <summary>
    /// The count is overwritten and not added to, so a call sets the exact number of stars.
    /// </summary>
    private static void Stars(string row, int stars) => PlayerWallet.AddKeyWithQuantity(row + "_complete", stars, overwriteEntry: true);

    private string States() => string.Join(",", m_Tab.LaidOutNodes.Select(n => n.m_State));

    /// <summary>
    /// Three stars complete a node and open the next; two do not, and four count like three. In the
    /// third case the stars suffice but the longship level does not, so the second node is
    /// LockedByLvl and its dotted line is still shown.
    /// </summary>
    [Theory]
    // first row's stars (0: no key), second row's longship level, states, second node's dotted line shown, completed sign on the first
    [InlineData(0, 0, "Open,LockedByStars", false, false)]
    [InlineData(2, 0, "Open,LockedByStars", false, false)]
    [InlineData(3, 1, "Completed,LockedByLvl", true, true)]
    [InlineData(4, 0, "Completed,Open", true, true)]
    public void Node_states_follow_the_stars_won_and_the_longship_level(int firstStars, int required, string states, bool secondLineShown, bool completedSign)
    {
        if (firstStars > 0) Stars("c1", firstStars);
        Db("c2").m_RequiredLongshipLevel = required;
        Layout("c1", "c2");
        Assert.Equal(states, States());
        m_Tab.SetTabContentVisibility(true);
        Assert.Equal(secondLineShown, m_Tab.m_DottedLines[1]!.SceneObject.ActiveSelf);
        Assert.Equal(completedSign, m_Tab.LaidOutNodes[0].m_CompletedNodeSign!.SceneObject.ActiveSelf);
        // Locked nodes look inactive but still answer a tap (with their tooltip).
        Assert.True(m_Tab.LaidOutNodes[1].m_Button!.Interactable);
        var stored = PlayerWalletData.GetPlayerPrefString(CampaignMapTab.ACTIVE_CAMPAIGN_NODES, "");
        // Completed nodes are left out of the stored map, so c1 is found there only while it has
        // fewer than three stars.
        Assert.Equal(firstStars < 3, stored.Contains("\"c1\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_node_locked_by_the_longship_level_names_the_level_it_needs()
    {
        // The placeholder in the term lets the test see that the row's own level, 4, reaches the
        // tooltip text.
        global::UI.LanguageLibrary.AddSource(new global::UI.LanguageSource().AddLanguage("English", "en").SetTerm("Text_WorldMap_CampaignLockedByLvl_Desc", "Needs longship level {0}."));
        SceneObject.Instantiate(global::UI.NotificationTemplates.BuildTooltipScreen());
        Stars("c1", 3);
        Db("c2").m_RequiredLongshipLevel = 4;
        Layout("c1", "c2");
        var locked = m_Tab.LaidOutNodes[1];
        Assert.Equal(CampaignNodeState.LockedByLvl, locked.m_State);
        locked.OnButtonClicked();
        Assert.Equal("Needs longship level 4.", global::UI.TooltipScreen.Get()!.m_MedTip!.m_Desc!.Value);
    }

    [Fact]
    public void A_row_without_a_position_is_left_out_and_does_not_carry_its_stars_down_the_chain()
    {
        // The second row has no position: its three stars would otherwise open the third.
        Db("c2").m_WorldMapPositionID = "pos_nowhere";
        Stars("c2", 3);
        Layout("c1", "c2", "c3");
        Assert.Equal(["c1", "c3"], m_Tab.LaidOutNodes.Select(n => n.m_MapData!.m_ID));
        // With c2 skipped, c3 depends on c1, which has no stars, and so it stays locked.
        Assert.Equal("Open,LockedByStars", States());
    }

    [Fact]
    public void A_reused_node_drops_the_tutorial_highlight_it_carried()
    {
        Layout("c1", "c2");
        var node = m_Tab.LaidOutNodes[0];
        // The second Layout must hand out the same node object from the pool, or the cleared
        // highlight would prove nothing.
        node.m_TutorialHighlightObject!.SetActive(true);
        Layout("c1", "c2");
        Assert.Contains(node, m_Tab.LaidOutNodes);
        Assert.False(node.m_TutorialHighlightObject.ActiveSelf);
    }

    [Fact]
    public void A_node_that_opened_or_was_completed_since_the_last_layout_plays_its_animation_once()
    {
        // The stored numbers are node states: 2 is Open, and 1 differs from it, so c2 counts as
        // newly opened. The three stars given next turn c1 from Open to Completed.
        PlayerWalletData.SetPlayerPref(CampaignMapTab.ACTIVE_CAMPAIGN_NODES, "{\"c1\":2,\"c2\":1}");
        Stars("c1", 3);
        Layout("c1", "c2");
        Assert.Equal("Completed,Open", States());
        Assert.Equal((CampaignNodeState.Open, true), (m_Tab.LaidOutNodes[0].m_PrevState, m_Tab.LaidOutNodes[0].m_StateChanged));
        m_Tab.SetTabContentVisibility(true);
        Assert.True(m_Tab.LaidOutNodes[0].m_CompletedAnimationPlayed);
        Assert.True(m_Tab.LaidOutNodes[1].m_UnlockedAnimationPlayed);
        Assert.True(m_Tab.m_DottedLines[1]!.SceneObject.ActiveSelf);
        // c1 is completed and has left the map, while c2 is now stored as Open.
        Assert.Equal("{\"c2\":2}", PlayerWalletData.GetPlayerPrefString(CampaignMapTab.ACTIVE_CAMPAIGN_NODES, ""));

        // The next layout sees no change: only the open look plays.
        Layout("c1", "c2");
        // This holds for c1 too, although it is no longer in the stored map: a completed node
        // without an entry is not reported as changed.
        Assert.All(m_Tab.LaidOutNodes, n => Assert.False(n.m_StateChanged));
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{not json")]
    public void A_missing_or_unreadable_stored_map_counts_every_node_as_new(string stored)
    {
        PlayerWalletData.SetPlayerPref(CampaignMapTab.ACTIVE_CAMPAIGN_NODES, stored);
        Layout("c1");
        // The node is the first of the path and therefore open. With nothing readable stored, its
        // previous state falls back to None, which counts as a change.
        Assert.Equal((CampaignNodeState.None, true), (m_Tab.LaidOutNodes[0].m_PrevState, m_Tab.LaidOutNodes[0].m_StateChanged));
    }

    [Fact]
    public void Opening_the_tab_pans_to_the_last_row_and_selects_its_node_and_an_empty_path_pans_nowhere()
    {
        Stars("c1", 3);
        Layout("c1", "c2");
        m_Tab.SetTabContentVisibility(true);
        // The rows c1, c2 and c3 stand at x 10, 20 and 30, so the pan ends at the last row laid
        // out, here c2.
        WorldMapRig.AssertPannedTo(m_Rig, new Vector3(20f, 0f, 0f));
        Assert.Same(m_Tab.LaidOutNodes[1], m_Tab.CurrentlySelectedNode);

        // A smaller layout leaves the pooled third node hidden and out of the search.
        Layout("c1", "c2", "c3");
        Layout("c1");
        m_Tab.SetTabContentVisibility(true);
        Assert.Single(m_Tab.LaidOutNodes);
        // SpawnedItems also holds the hidden pooled nodes, so only the active ones are counted.
        Assert.Equal(1, m_Tab.SpawnedItems.Count(n => n.SceneObject.ActiveSelf));
        WorldMapRig.AssertPannedTo(m_Rig, new Vector3(10f, 0f, 0f));

        Layout();
        // A spot away from the nodes, so that a pan of any kind would show as a change of
        // position.
        m_Rig.Transform.Position = new Vector3(5f, 0f, 5f);
        m_Tab.SetTabContentVisibility(true);
        Runtime.Step();
        Assert.False(m_Rig.IsAnimating);
        Assert.Equal(new Vector3(5f, 0f, 5f), m_Rig.Transform.Position);
        Assert.Null(m_Tab.CurrentlySelectedNode);
    }

    [Fact]
    public void The_popup_lists_each_currency_once_at_its_first_amount_in_class_order_and_starts_the_battle_locally()
    {
        // Hacksilver is given twice, as a resource of 50 and as a gain of 20. The popup must show
        // 50, the first amount, and not 70.
        var row = Db("c1");
        (row.m_ResourceID1, row.m_ResourceQty1) = (nameof(CurrencyType.Currency_Hacksilver), 50);
        (row.m_ResourceID2, row.m_ResourceQty2) = (nameof(CurrencyType.Currency_Oil), 30);
        (row.m_XP_GreatHall, row.m_XP_Storehouse, row.m_GloryGain, row.m_HacksilverGain) = (10, 5, 7, 20);
        row.m_RewardsData = new Net.RewardsData();
        Layout("c1");
        m_Tab.SetTabContentVisibility(true);
        m_Tab.LaidOutNodes[0].OnButtonClicked();
        Runtime.Step();
        var popup = m_Tab.m_InfoPopup!;
        Assert.True(popup.SceneObject.ActiveSelf);
        // Oil leads as the only Stone currency. The two Coins follow by grade, Glory (1) before XP
        // (2), and Hacksilver of class Other comes last. The XP is the sum of both buildings, 10 +
        // 5 = 15.
        Assert.Equal("Currency_Oil:30,Currency_Glory:7,Currency_XP:15,Currency_Hacksilver:50",
            string.Join(",", popup.m_AvailableLootPanel!.m_Shown.Select(p => p.Key + ":" + p.Value)));
        // The reward is found through the row's unlockable id, unlock_c1, which has one entry.
        // Pooled panel items may be hidden, so only active ones count.
        var loot = Assert.Single(popup.m_RewardRootPanel!.SpawnedItems, i => i.SceneObject.ActiveSelf);
        Assert.Equal("Build_Tower", loot.m_UnlockablesData!.RewardID);
        Assert.False(popup.m_IsNodeCompleted);

        // Before the on-rails tutorial ends the battle starts without the pre-battle stage.
        popup.m_StartBattleButton!.OnClick.Invoke();
        var setup = BattleInitData.Get();
        Assert.Equal((BattleType.Campaign, true, false), (setup.m_BattleType, setup.m_SkipPreBattle, setup.m_IsNodeCompleted));
        // The battle setup gets the row's own rewards object and not a rebuilt one.
        Assert.Same(row.m_RewardsData, setup.currentNodePvPPreviewRewards);
        // No frame is stepped after the press, so the battle is still the pending mode.
        Assert.Equal(GameMode.Battle, GameFlowManager.Get().PendingMode);

        // Closing the popup clears the tab's selection.
        popup.OnClose();
        Assert.Null(m_Tab.CurrentlySelectedNode);
    }
}
