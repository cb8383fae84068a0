/*
 * Feeds reward records through ServerInterface.ProcessRewards and checks what reaches the player's
 * state and which screens are queued to show it. Glory and tier take a separate path,
 * ProcessTierAndGlory, which corrects the record's tier in place and so has to run before
 * ProcessRewards when a screen should show that tier. Quest records go through RouteQuestRecords
 * to the quest manager. The constructor installs the data rows that cards, items and buildings are
 * looked up in; state is then read from the static wallet and base data and from the screen queue.
 */
using Core;
using Economy;
using Net;
using Base;
using Base.UI;
using Goals;
using Map;
using Player;
using UI;
using Units;

namespace Game.Tests.net;

public sealed class RewardProcessingTests : GameTest
{
    /// <summary>
    /// Kept so that a test can add rows of its own, as the glory test does with its tiers.
    /// </summary>
    private readonly data.MemorySheets m_Sheets;

    public RewardProcessingTests()
    {
        var farm = new BuildingData();
        // The row's ID joins the name and a two-digit level: records ask for coreid bld_farm at
        // level 1 and find bld_farm01.
        farm.SetID("bld_farm01");
        // The cards the records grant have soldier rows; "sol_ghost" has none, nor an item row.
        m_Sheets = data.MemorySheets.Install().Rows("BuildingData", farm)
            .Rows(SoldierData.JSON_NAME, units.CardFixture.Soldier("sol_archer", 1), units.CardFixture.Soldier("a", 1), units.CardFixture.Soldier("b", 1))
            .Rows("SpellData", units.CardFixture.Card<SpellData>("spl_blast", 1)).Rows(ItemData.JSON_NAME, new ItemData { ID = "itm_horn" });
        PlayerWallet.Create();
    }

    private static CurrencyManager Wallet => CurrencyManager.Instance;

    /// <summary>
    /// Rewards are queued and not opened at once, so the tests read the queue, in the order the
    /// screens would appear.
    /// </summary>
    private static IReadOnlyCollection<(ScreenType Type, IScreenData? Data)> Queued => ScreenManager.Get().QueuedScreens;

    /// <summary>
    /// Collection rooms come before the combined rewards screen, and a card on its own needs no
    /// combined screen. Frames are shown only when the matching season flag is set. In the
    /// buildings row two of the three entries count, because bldg--1 stands for no instance. Keys
    /// are granted but not listed on the screen.
    /// </summary>
    public static TheoryData<string, string, bool, bool, bool, string, string> Cases => new()
    {
        // name, record, clan season, solo season, show screen, queued screens, display list of the last screen
        { "glory only", """{"items_added":{"14":40}}""", false, false, true, "", "" },
        { "one card", """{"units_added":{"sol_archer":{"coreid":"sol_archer","level":1}}}""", false, false, true, "UnitCollectionRoom", "" },
        { "card and currency", """{"items_added":{"Currency_Gold":50},"units_added":{"sol_archer":{"coreid":"sol_archer","level":1}}}""", false, false, true,
            "UnitCollectionRoom,ReceivedRewards", "Currency_Gold:Currency:50|sol_archer:Unit:1" },
        { "a card no table has, beside currency", """{"items_added":{"Currency_Gold":50},"units_added":{"sol_ghost":{"coreid":"sol_ghost","level":1}}}""", false, false, true,
            "ReceivedRewards", "Currency_Gold:Currency:50" },
        { "a card at a level it does not have", """{"units_added":{"sol_archer":{"coreid":"sol_archer","level":7}}}""", false, false, true, "", "" },
        { "no screen wanted", """{"items_added":{"1":50}}""", false, false, false, "", "" },
        { "clan season", """{"clan_frameid":"frame_gold","tier":5}""", true, false, true, "EOSAllianceRewards", "frame_gold:ClanFrame:1" },
        { "solo frame outside a solo season", """{"user_frameid":"banner_7"}""", false, false, true, "", "" },
        { "solo season", """{"user_frameid":"banner_7","tier":3}""", false, true, true, "ReceivedRewards", "banner_7:UserFrame:1" },
        { "two buildings of a kind, one without instance", """{"buildings":{"bldg-3":{"coreid":"bld_farm","level":1},"bldg-4":{"coreid":"bld_farm","level":1},"bldg--1":{"coreid":"bld_farm","level":1}}}""",
            false, false, true, "ReceivedRewards", "bld_farm:Building:2" },
        { "townsfolk, avatar and keys", """{"townsfolk_added":{"tf_olaf":{"coreid":"tf_olaf"}},"avatars_added":{"av_3":1},"keys_added":{"k_map":2}}""",
            false, false, true, "ReceivedRewards", "tf_olaf:Townsfolk:1|av_3:Avatar:1" },
    };

    /// <summary>
    /// Records are decoded from JSON, not built by hand, so the key spellings of the real replies
    /// are covered, by number ("1") and by name ("Currency_Gold").
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Reward_records_are_applied_and_presented(string name, string json, bool clan, bool solo, bool show, string screens, string display)
    {
        var record = ServerInterface.SafeDeserialize<RewardInfo>(json);
        Assert.NotNull(record);

        Assert.True(ServerInterface.ProcessRewards(record, clan, solo, show), name);

        Assert.Equal(screens, string.Join(",", Queued.Select(q => q.Type)));
        // Screens without data and collection rooms are filtered out here, which leaves null when
        // no combined reward screen was queued.
        var last = Queued.Select(q => q.Data).OfType<RewardItemData>().LastOrDefault();
        Assert.Equal(display, last == null ? "" : string.Join("|", last.m_Items.Values.Select(i => i.id + ":" + i.type + ":" + i.quantity)));
        // ProcessRewards leaves glory alone, even in the row that grants 40 of it; otherwise it
        // would be counted again by ProcessTierAndGlory.
        Assert.Equal(0, Wallet.GetAmountOf(CurrencyType.Currency_Glory));
        // Season flags and tier are compared only for season rewards, where the screen data has to
        // carry them.
        if (last != null && (clan || solo))
            Assert.Equal((clan, solo, record.tier), (last.isClanSeason, last.isSoloSeason, last.tier));
    }

    /// <summary>
    /// One record holds a grant of nearly each kind, mixed with entries that must have no effect:
    /// glory, the solo frame, and a building without an instance.
    /// </summary>
    [Fact]
    public void Grants_reach_the_player_state()
    {
        var record = ServerInterface.SafeDeserialize<RewardInfo>("""
            {"items_added":{"1":50,"14":9},"keys_added":{"k_map":2,"k_old":1},"townsfolk_added":{"tf_olaf":{"coreid":"tf_olaf"}},
             "avatars_added":{"av_3":1},"clan_frameid":"frame_gold","user_frameid":"banner_7","tier":5,
             "buildings":{"bldg-3":{"coreid":"bld_farm","level":1},"bldg--1":{"coreid":"bld_farm","level":1}}}
            """)!;
        // Held beforehand, so the record grants one key that is new and one the player already
        // has.
        PlayerWallet.AddKey("k_old");
        var construction = new Engine.SceneObject("Construction").AddComponent<PlayerBaseConstructionManager>();
        var added = new List<(CurrencyType, long)>();
        CurrencyManager.OnCurrencyAdded += (type, amount) => added.Add((type, amount));

        ServerInterface.ProcessRewards(record, isClanSeasonReward: true, isSoloSeasonReward: false, showRewardScreen: true);

        Assert.Equal(50, Wallet.GetAmountOf(CurrencyType.Currency_Gold));
        // The event list holds gold alone, which shows that the 9 glory raised no added event
        // either.
        Assert.Equal([(CurrencyType.Currency_Gold, 50L)], added);
        // The record names both frames, but with just the clan flag set the solo one must stay
        // unset.
        Assert.Equal(("frame_gold", null), (PlayerWalletData.s_playerClanFrameID, PlayerWalletData.s_playerSoloBannerFlagID));
        // Sorting and then reversing fixes the order, so the comparison does not depend on how the
        // dictionary lists its keys.
        Assert.Equal(["k_old", "k_map"], PlayerWalletData.s_Keys.Keys.Order().Reverse());
        Assert.Equal("tf_olaf", Assert.Single(PlayerWalletData.townsFolkCardsUnlocked).ID);
        Assert.True(PlayerWalletData.CheckIfHaveAvatar("av_3"));
        var building = Assert.Single(PlayerBaseData.Buildings);
        // The number after the dash in the instance name becomes the building's numeric ID: bldg-3
        // gives 3.
        Assert.Equal(("bldg-3", 3, "bld_farm"), (building.m_InstanceID, building.m_BuildingID, building.m_Data!.m_Name));
        Assert.Equal(2, construction.BreadcrumbRefreshes);
    }

    /// <summary>
    /// A granted count is the new total, not an addition: holding 1 and being granted 3 gives 3,
    /// not 4. A lower total does not reduce what is held, and a grant of 0 for a key not yet held
    /// still gives one.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 2)]
    [InlineData(0, 1, 1)]
    [InlineData(0, 0, 1)]
    [InlineData(1, 3, 3)]
    [InlineData(3, 2, 3)]
    public void A_granted_key_count_above_the_held_one_is_taken(int held, int granted, int count)
    {
        // With held at 0 no entry is made, so those rows start from a key that is absent, not from
        // one with a zero count.
        if (held > 0) PlayerWallet.AddKeyWithQuantity("k_node", held, overwriteEntry: true);
        var record = new RewardInfo { keys_added = new() { ["k_node"] = granted } };
        Assert.True(ServerInterface.ProcessRewards(record, false, false, true));
        Assert.Equal(count, PlayerWallet.KeyCount("k_node"));
    }

    /// <summary>
    /// Removing 500 from 200 leaves 0, not -300, and the call still succeeds. From 800 it leaves
    /// 300.
    /// </summary>
    [Theory]
    [InlineData(200, 500, 0)]
    [InlineData(800, 500, 300)]
    [InlineData(0, 500, 0)]
    public void Removals_never_take_more_than_the_wallet_holds(int held, int removed, int left)
    {
        Wallet.SetCurrency("test", CurrencyType.Currency_Gold, held);
        var record = new RewardInfo { items_removed = new() { [CurrencyType.Currency_Gold] = removed } };
        Assert.True(ServerInterface.ProcessRewards(record, false, false, true));
        Assert.Equal(left, Wallet.GetAmountOf(CurrencyType.Currency_Gold));
        // A record that only removes has nothing to present, so no screen is queued.
        Assert.Empty(Queued);
    }

    [Fact]
    public void Cards_granted_while_the_event_hub_is_open_disable_hud_and_hub()
    {
        var templates = ui.ScreenFixture.Install();
        templates.Add(ScreenType.EventHub, ui.ScreenFixture.Template(ScreenType.EventHub, ScreenDepth.Stack));
        Assert.NotNull(ScreenManager.Get().OpenScreen(ScreenType.EventHub));
        // Opening takes some steps; the hub must be fully open before the rewards arrive for the
        // branch under test to run.
        Engine.Runtime.Step(30);
        Assert.True(ScreenManager.Get().IsScreenOpen(ScreenType.EventHub, true));
        var hud = new Engine.SceneObject("Hud").AddComponent<BaseHud>();
        var record = ServerInterface.SafeDeserialize<RewardInfo>("""{"units_added":{"a":{"coreid":"a","level":1},"b":{"coreid":"b","level":1}}}""");
        ServerInterface.ProcessRewards(record, false, false, true);
        // The check for unassigned cards runs once for the whole record, not once for each of the
        // two cards.
        Assert.Equal(1, hud.UnassignedCardChecks);
        Assert.Equal([ScreenType.BaseHUD, ScreenType.EventHub], ScreenManager.Get().DisabledStack);
        // Each card gets its own collection room, in the order the record lists them.
        Assert.Equal(["a", "b"], Queued.Where(q => q.Type == ScreenType.UnitCollectionRoom).Select(q => ((UnitCollectionScreenData)q.Data!).newUnit!.coreid));
    }

    [Fact]
    public void A_card_no_table_has_is_skipped_with_a_warning_and_opens_no_collection_room()
    {
        // The unknown card comes first, so the test also shows that skipping it does not stop the
        // cards after it.
        var record = ServerInterface.SafeDeserialize<RewardInfo>("""{"units_added":{"sol_ghost":{"coreid":"sol_ghost","level":1},"a":{"coreid":"a","level":1}}}""");

        Assert.True(ServerInterface.ProcessRewards(record, false, false, true));

        Assert.Equal(["a"], Queued.Where(q => q.Type == ScreenType.UnitCollectionRoom).Select(q => ((UnitCollectionScreenData)q.Data!).newUnit!.coreid));
        Assert.True(Logs.Contains("[ProcessRewards] skipping a reward that names no card or item: sol_ghost level 1", Engine.LogLevel.Warning));
        // A card without a row must not end up stored as an item instead.
        Assert.Empty(PlayerWalletData.m_Items.m_Items);
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= Engine.LogLevel.Error);
    }

    /// <summary>
    /// A null record gives false and a log line from ProcessRewards. ProcessTierAndGlory returns
    /// nothing, so the test counts set events to show that it left the wallet alone.
    /// </summary>
    [Fact]
    public void An_absent_record_fails()
    {
        Assert.False(ServerInterface.ProcessRewards(null, false, false, true));
        Assert.True(Logs.Contains("[ProcessRewards] rewards data is null, returning false"));
        int sets = 0;
        CurrencyManager.OnCurrencySet += _ => sets++;
        ServerInterface.ProcessTierAndGlory(null);
        Assert.Equal(0, sets);
    }

    /// <summary>
    /// The new amount is held + added - removed, plus the old tier's requirement minus the new
    /// one's, and not below zero. Going up: 450 + 80 + 1000 - 1500 = 30. Going down: 100 - 50 +
    /// 1500 - 1000 = 550. In the same tier 100 - 200 stops at 0. If either tier has no row, as with
    /// 9 and 8, the held amount stays as it was and the 80 added is not counted.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 450, 80, 0, 30)]
    [InlineData(3, 3, 100, 0, 200, 0)]
    [InlineData(4, 3, 100, 0, 50, 550)]
    [InlineData(9, 4, 100, 80, 0, 100)]
    [InlineData(3, 8, 100, 80, 0, 100)]
    public void Glory_is_rebased_on_a_tier_change(int currentTier, int newTier, int held, int added, int removed, int expected)
    {
        // Just tiers 3 and 4 get rows, which is what makes 9 and 8 the missing ones.
        m_Sheets.Rows(AutomatchTiersData.JSON_NAME, new AutomatchTiersData { m_ID = 3, m_GloryRequired = 1000 }, new AutomatchTiersData { m_ID = 4, m_GloryRequired = 1500 });
        PlayerWalletData.s_PvpTier = currentTier;
        Wallet.SetCurrency("test", CurrencyType.Currency_Glory, held);
        var record = new RewardInfo { tier = newTier, items_added = new() { [CurrencyType.Currency_Glory] = added }, items_removed = new() { [CurrencyType.Currency_Glory] = removed } };

        ServerInterface.ProcessTierAndGlory(record);

        Assert.Equal(expected, Wallet.GetAmountOf(CurrencyType.Currency_Glory));
        // The tier is set even when a tier row is missing.
        Assert.Equal(newTier, PlayerWallet.GetPvPTier());
    }

    [Fact]
    public void Tier_zero_is_tier_one_and_is_copied_to_the_season_screen()
    {
        PlayerWalletData.s_PvpTier = 2;
        var record = new RewardInfo { tier = 0, clan_frameid = "f" };
        ServerInterface.ProcessTierAndGlory(record);
        // The record itself is changed, not just the wallet, and that is how the corrected tier
        // gets to the screen.
        Assert.Equal(1, record.tier);
        Assert.Equal(1, PlayerWallet.GetPvPTier());
        // Runs second on purpose: the screen data takes its tier from the record, and in the
        // opposite order it would carry 0.
        ServerInterface.ProcessRewards(record, true, false, true);
        Assert.Equal(1, ((RewardItemData)Queued.Single().Data!).tier);
    }

    /// <summary>
    /// Toasts are shown in both cases; the battle flag decides whether they are held back until
    /// after the battle.
    /// </summary>
    [Fact]
    public void Quest_records_are_routed_with_toast_timing()
    {
        var records = ServerInterface.SafeDeserialize<Dictionary<GoalSchedule, QuestRecord>>("""
            {"0":{"sched_type":0,"expire_ts":1700000000,"quests":{"q1":{"questid":"q1","qty":2,"max":5}}}}
            """)!;
        // Without a quest manager the dispatcher accepts the records and keeps nothing.
        Assert.True(ServerInterface.RouteQuestRecords(records, isBattleFinish: true));
        // From here on a manager exists to receive the records, so its flags can be read.
        var quests = new Engine.SceneObject("Quests").AddComponent<QuestManager>();
        Assert.True(ServerInterface.RouteQuestRecords(records, isBattleFinish: true));
        Assert.Equal((true, true), (quests.m_ShowToasts, quests.m_DelayToastsForPostBattle));
        Assert.True(ServerInterface.RouteQuestRecords(records, isBattleFinish: false));
        Assert.Equal((true, false), (quests.m_ShowToasts, quests.m_DelayToastsForPostBattle));
        // A null set of records is accepted too and does not clear what the manager already holds,
        // as the lookup after it confirms.
        Assert.True(ServerInterface.RouteQuestRecords(null, isBattleFinish: false));
        Assert.Equal(5, quests.QuestRecords[GoalSchedule.Daily].quests!["q1"].max);
    }
}
