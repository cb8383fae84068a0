/*
 * Drives the analytics manager through its battle, survival, alliance, donation and account calls
 * and compares the recorded event names, payload keys and values. The constructor runs before each
 * test case: it installs a small set of data rows, creates the wallet and then initialises the
 * manager behind m_Probe. A test changes shared static state (BattleInitData, BattleStats,
 * PlayerWallet, PlayerWalletData), calls the manager and reads m_Probe.Events, or hands a
 * dictionary to a static builder and inspects it. Where whole key lists are compared the order
 * counts, so reordering a payload breaks a test just as dropping a key does.
 */
using Battle.Session;
using Core;
using Economy;
using Engine;
using Map;
using Net;
using Player;
using Social;
using Telemetry.Legacy;
using Units;
using static Game.Tests.units.CardFixture;

namespace Game.Tests.telemetry.legacy;

/// <summary>The battle, survival, alliance and account payloads of an initialised manager, key by key.</summary>
public sealed class AccountBuilderTests : GameTest
{
    /// <summary>
    /// Expected keys in the order they are written. The card events and battle_end carry this block
    /// before RESULT_BLOCK, so the tests concatenate the two lists in that order.
    /// </summary>
    private static readonly string[] BATTLE_BLOCK = ["battle_type", "battle_context", "enemy_id", "opponent_oil_available", "opponent_minerals_available", "opponent_intel_available"];
    /// <summary>
    /// Leaves out custom_metric_3, which is missing at headquarters level 0, the level passed by
    /// the battle that is compared with this list.
    /// </summary>
    private static readonly string[] RESULT_BLOCK = ["battle_result", "opponent_oil_taken", "opponent_minerals_taken", "opponent_intel_taken", "trophy_change", "loot_diamonds", "custom_metric_1", "custom_metric_2"];
    /// <summary>
    /// These ids fill the hero's spell slots and also key the SpellData rows, so both sides must
    /// keep using the same two values.
    /// </summary>
    private static readonly int SKILL_A = BrinUtil.StringToID("Skill_A01");
    private static readonly int SKILL_B = BrinUtil.StringToID("Skill_B01");

    private readonly LegacyAnalyticsProbe m_Probe;

    public AccountBuilderTests()
    {
        // A fixed source makes code that reads UtcClock see the same moment on every run.
        UtcClock.Source = new ManualUtcSource(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        var hero = Soldier("Hero", 1, Rarity.Epic);
        hero.m_FullName = "Hero01";
        hero.m_Class = SoldierClass.Hero;
        hero.m_SpellIDs = [SKILL_A, SKILL_B, CardData.INVALID_ID];
        var common = Soldier("Footman", 1);
        common.m_FullName = "Footman01";
        var legend = Soldier("Jarl", 4, Rarity.Legendary);
        legend.m_FullName = "Jarl04";
        // The campaign rows rise in great hall level (2, 4, 6) so that a test can tell the highest
        // completed one from the others. The donation row gives common, rare and epic different
        // rewards (3, 5, 8), so a mixed-up rarity shows as a wrong number.
        Install()
            .Rows(SoldierData.JSON_NAME, hero, common, legend)
            .Rows("SpellData", new SpellData { m_ID = SKILL_A, m_CoreID = SKILL_A, m_Name = "Skill_A", m_Level = 1 },
                new SpellData { m_ID = SKILL_B, m_CoreID = SKILL_B, m_Name = "Skill_B", m_Level = 1 },
                new SpellData { m_ID = 3001, m_CoreID = 3000, m_Name = "Flare", m_FullName = "Flare01", m_Level = 2 })
            .Rows(PveMapData.JSON_NAME, new PveMapData { m_ID = "Pve_Camp", m_Type = BattleType.Campaign }, new PveMapData { m_ID = "Pve_Plain", m_Type = BattleType.Challenge })
            .Rows(CampaignMapData.JSON_NAME,
                new CampaignMapData { m_ID = "Camp_1", m_Type = BattleType.Campaign, m_CompleteID = "Camp_1_Done", m_GreatHallLevel = 2 },
                new CampaignMapData { m_ID = "Camp_2", m_Type = BattleType.Campaign, m_CompleteID = "Camp_2_Done", m_GreatHallLevel = 4 },
                new CampaignMapData { m_ID = "Camp_3", m_Type = BattleType.Campaign, m_CompleteID = "Camp_3_Done", m_GreatHallLevel = 6 })
            .Rows(AllianceDonationLimits.JSON_NAME, new AllianceDonationLimits { m_PvPTier = 1, m_RewardValor_Common = 3, m_RewardValor_Rare = 5, m_RewardValor_Epic = 8 })
            .Rows(nameof(AllianceTunables), new AllianceTunables { m_ID = AllianceTunableDB.CREATE_COST, m_Value = 500 });
        PlayerWallet.Create();
        // Tier 1 equals m_PvPTier of the single donation limits row, whose rewards the donation
        // theory expects.
        PlayerWalletData.SetPvPTier(1, false);
        m_Probe = LegacyAnalyticsProbe.Initialised();
    }

    private static BrinAnalyticsManager Manager => LegacyAnalyticsProbe.Manager;

    private static int Id(string name, int level = 1) => BrinUtil.NameLevelToID(name, level);

    /// <summary>
    /// Writes to the shared battle setup. BattleOverAnalytics takes no deck argument, so the cards
    /// have to be set here before it is called.
    /// </summary>
    private static void Deck(params BattleInitData.BattleCard[] cards) => BattleInitData.Get().SetCards(cards);

    /// <summary>
    /// Three deck cards give three battle_card_used events in deck order, followed by one
    /// battle_end. What the id resolves to decides the extra keys: the hero gets class, rank spell,
    /// skill and deployment keys, the spell gets the shorter card list, and an id without a row
    /// gets no card keys but still the battle and result blocks.
    /// </summary>
    [Fact]
    public void A_battle_end_sends_one_card_event_per_deck_card_then_the_battle_end()
    {
        var setup = BattleInitData.Get();
        setup.m_BattleType = BattleType.Campaign;
        setup.m_PveDataID = "Pve_Camp";
        setup.m_Currency[CurrencyType.Currency_Oil] = 100;
        // The hero has rank 2, 3001 is the Flare spell row, and 12345 matches no installed row,
        // which covers the three payload shapes in one battle.
        Deck(new(Id("Hero"), 2, true, default), new(3001, 0, false, default), new(12345, 0, false, default));
        PlayerWalletData.m_SpellRoster.Add(3001, 1, null);
        // Starts the recording from empty, so the indexes 0 to 3 below refer to this battle alone.
        m_Probe.Events.Clear();
        // One skill use and one deployment are counted before the battle is reported; they come
        // back as skill_1_uses = 1 and card_times_deployed = 1.
        BattleStats.LeaderSpellUsed(SKILL_A);
        BattleStats.CardUsed(Id("Hero"));

        Manager.BattleOverAnalytics(10, 20, 30, 4, 5, 6, 0, 7);

        Assert.Equal(["battle_card_used", "battle_card_used", "battle_card_used", "battle_end"], m_Probe.Names);
        var hero = m_Probe.Events[0].Payload!;
        Assert.Equal(new[] { "card_name", "card_class", "card_rank", "card_hasRankSpell", "skill_1_uses", "card_times_deployed", "card_level", "squad_slot", "shared_hero", "skin_used" }
            .Concat(BATTLE_BLOCK).Concat(RESULT_BLOCK), hero.Keys);
        // The hero is the first deck card and has squad_slot 1, so slots are numbered from one.
        Assert.Equal(("Hero", "Hero", 2, true, 1, 1, 1), (hero["card_name"], hero["card_class"], hero["card_rank"], hero["card_hasRankSpell"], hero["skill_1_uses"], hero["card_times_deployed"], hero["squad_slot"]));
        var spell = m_Probe.Events[1].Payload!;
        Assert.Equal(new[] { "card_name", "card_rank", "card_level", "squad_slot", "shared_hero", "skin_used" }.Concat(BATTLE_BLOCK).Concat(RESULT_BLOCK), spell.Keys);
        Assert.Equal(BATTLE_BLOCK.Concat(RESULT_BLOCK), m_Probe.Events[2].Payload!.Keys);
        // The final argument, 7, reaches custom_metric_2 of battle_end alone; this card event
        // holds 0 under the same key.
        Assert.Equal(0, m_Probe.Events[2].Payload!["custom_metric_2"]);
        var end = m_Probe.Events[3].Payload!;
        Assert.Equal(BATTLE_BLOCK.Concat(RESULT_BLOCK), end.Keys);
        Assert.Equal(("cam", "normal", "Pve_Camp", 100, 7), (end["battle_type"], end["battle_context"], end["enemy_id"], end["opponent_oil_available"], end["custom_metric_2"]));
    }

    /// <summary>
    /// Level 0 leaves custom_metric_3 out of the card event and of battle_end, while level 5 puts
    /// it in both.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(5, true)]
    public void The_opponents_headquarters_level_is_reported_only_from_one(int level, bool reported)
    {
        Deck(new BattleInitData.BattleCard(Id("Footman"), 0, false, default));
        Manager.BattleOverAnalytics(0, 0, 0, 0, 0, 0, level, 0);

        Assert.All(m_Probe.Events, e => Assert.Equal(reported, e.Payload!.ContainsKey("custom_metric_3")));
        // Assert.All also passes on an empty list, so this count proves that the card event and
        // battle_end were really examined.
        Assert.Equal(2, m_Probe.Events.Count);
    }

    /// <summary>
    /// Two battles share one record. The first has no star: battle_result is 0 and the win count
    /// stays 0, yet the highest completed campaign is already recorded. The second follows a
    /// completed star objective and gives battle_result 1 and one win.
    /// </summary>
    [Fact]
    public void Wins_and_the_highest_campaign_completed_go_into_the_record_only_with_stars()
    {
        PlayerWallet.AddKey(Tutorial.TutorialKey.LastOnRailsChunk);
        PlayerWallet.AddKey("Camp_1_Done");
        PlayerWallet.AddKey("Camp_2_Done");
        var record = Manager.m_CrossSessionData!;

        Manager.BattleOverAnalytics(0, 0, 0, 0, 0, 0, 0, 0);
        Assert.Equal(0f, record.TotalBattlesWon);
        // Camp_1 (level 2) and Camp_2 (level 4) have their completion keys in the wallet and
        // Camp_3 (level 6) does not, so the answer is Camp_2 with 4.
        Assert.Equal(("Camp_2", 4), (record.HighestCampaignCompletedName, record.HighestCampaignCompletedLevel));

        BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.GreatHallDestroyed);
        Manager.BattleOverAnalytics(0, 0, 0, 0, 0, 0, 0, 0);
        Assert.Equal(1f, record.TotalBattlesWon);
        Assert.Equal([0, 1], m_Probe.Events.Where(e => e.Name == "battle_end").Select(e => e.Payload!["battle_result"]));
    }

    public static TheoryData<BattleType, bool, string, string, bool> BattleKinds => new()
    {
        // kind, against a player, battle_type, battle_context, with enemy_id
        { BattleType.PvP, true, "pvp", "normal", false },
        { BattleType.Campaign, false, "cam", "normal", true },
        { BattleType.Challenge, false, "pve", "normal", true },
        { BattleType.Event_PvP, false, "pve", "survival", false },
        { BattleType.Event_PvE, false, "pve", "survival", true },
    };

    /// <summary>
    /// The battle kind alone does not settle the type: a PvP battle also gets opponent data here
    /// and reports "pvp", while Event_PvP without an opponent reports "pve" in the "survival"
    /// context.
    /// </summary>
    [Theory]
    [MemberData(nameof(BattleKinds))]
    public void The_battle_block_names_the_kind_of_battle(BattleType kind, bool player, string type, string context, bool enemy)
    {
        var setup = BattleInitData.Get();
        setup.m_BattleType = kind;
        // Pve_Missing has no PveMapData row. Event_PvE still has to report enemy_id with it,
        // whereas PvP and Event_PvP must leave the key out even though an id is set.
        setup.m_PveDataID = kind == BattleType.Campaign ? "Pve_Camp" : kind == BattleType.Challenge ? "Pve_Plain" : "Pve_Missing";
        if (player) setup.m_PVPOpponentData = new PVPOpponentData { userid = "rival" };
        var payload = new Dictionary<string, object?>();

        BrinAnalyticsManager.AddBattleInfo(payload);

        Assert.Equal((type, context, enemy), (payload["battle_type"], payload["battle_context"], payload.ContainsKey("enemy_id")));
    }

    /// <summary>
    /// The two calls treat a missing event differently: the battle end is still sent, with a null
    /// payload, and the attempt reset sends nothing.
    /// </summary>
    [Fact]
    public void Without_a_running_survival_event_the_battle_end_goes_without_payload_and_no_reset_is_sent()
    {
        Manager.SendSurvivalBattleEndedAnalytics();
        Manager.SendSurvivalAttemptResetAnalytics(false);

        Assert.Equal(["survival_battle_end"], m_Probe.Names);
        Assert.Null(m_Probe.Events[0].Payload);
    }

    /// <summary>
    /// The player's id is set to "me" so that the first member entry is the player's own and its
    /// rank can be looked up. Without members the list is not set, which leaves no entry to take a
    /// rank from.
    /// </summary>
    private static void JoinAlliance(bool withMembers, PlayerWallet.Rank rank = PlayerWallet.Rank.Officer)
    {
        PlayerWalletData.s_ID = "me";
        PlayerWallet.SetAllianceInfo(new AllianceInfo { id = 77, name = "Raiders", visible = 1, banner = 3, language = 2 });
        if (withMembers) PlayerWallet.SetAllianceMembers([new AllianceMemberInfo { userid = "me", rank = (int)rank }, new AllianceMemberInfo { userid = "you" }]);
    }

    /// <summary>
    /// Columns are members present, rank requested, expected keys. Asking for the rank without a
    /// member list adds neither the rank keys nor alliance_members; a list without the request adds
    /// alliance_members only.
    /// </summary>
    public static TheoryData<bool, bool, string[]> AllianceBlocks => new()
    {
        { false, true, ["alliance_id", "alliance_privacy", "alliance_flag", "alliance_language", "alliance_tag", "alliance_name"] },
        { true, true, ["alliance_id", "alliance_privacy", "alliance_flag", "alliance_language", "alliance_tag", "alliance_name", "alliance_rank", "alliance_user_rank", "alliance_members"] },
        { true, false, ["alliance_id", "alliance_privacy", "alliance_flag", "alliance_language", "alliance_tag", "alliance_name", "alliance_members"] },
    };

    [Theory]
    [MemberData(nameof(AllianceBlocks))]
    public void The_alliance_block_has_the_rank_keys_only_when_asked_and_found(bool withMembers, bool withRank, string[] keys)
    {
        JoinAlliance(withMembers);
        var payload = new Dictionary<string, object?>();

        BrinAnalyticsManager.AddAllianceCommonData(payload, withRank);

        Assert.Equal(keys, payload.Keys);
        // The tag is the alliance id 77 as text, not a separate field of AllianceInfo.
        Assert.Equal(("77", "Raiders"), (payload["alliance_tag"], payload["alliance_name"]));
        // An officer is reported both as the number 11000 and by name; the 2 counts the members,
        // the player included.
        if (keys.Contains("alliance_user_rank")) Assert.Equal((11000, "Officer", 2), (payload["alliance_rank"], payload["alliance_user_rank"], payload["alliance_members"]));
    }

    [Fact]
    public void Without_alliance_information_the_block_adds_nothing_and_the_join_keeps_its_own_rank()
    {
        var payload = new Dictionary<string, object?>();
        BrinAnalyticsManager.AddAllianceCommonData(payload, true);
        Assert.Empty(payload);

        // The player is a Leader in the member list, but alliance_joined must say Soldier and
        // 10000. The rank keys stand before alliance_id, and the values from the member list must
        // not replace them.
        JoinAlliance(withMembers: true, PlayerWallet.Rank.Leader);
        Manager.AllianceJoinedAnalytics();
        var joined = m_Probe.Single("alliance_joined");
        Assert.Equal(("Soldier", 10000), (joined["alliance_user_rank"], joined["alliance_rank"]));
        Assert.Equal(["alliance_rank", "alliance_user_rank", "alliance_id"], joined.Keys.Take(3));
    }

    /// <summary>
    /// Common earns 3 and epic 8, as in the donation row. Legendary has no reward, and then the key
    /// is absent rather than zero.
    /// </summary>
    [Theory]
    [InlineData("Footman", 3, true)]
    [InlineData("Hero", 8, true)]
    [InlineData("Jarl", 0, false)]
    public void A_donation_earns_the_reward_of_its_rarity(string unit, int reward, bool rewarded)
    {
        JoinAlliance(withMembers: true);
        var request = new SceneObject("Request").AddComponent<AllianceLogDonationRequest>();
        // Jarl is installed at level 4 only, so an id built with level 1 would not find its row.
        request.m_UnitID = Id(unit, unit == "Jarl" ? 4 : 1);
        request.m_UserID = "you";
        // Progress equal to the target is what makes donation_filled true.
        request.m_ProgressAmount = 2;
        request.m_ProgressTarget = 2;

        Manager.AllianceDonationGivenAnalytics(request);

        var payload = m_Probe.Single("alliance_donation_given");
        Assert.Equal(rewarded, payload.ContainsKey("donator_alliance_currency_earned"));
        if (rewarded) Assert.Equal(reward, payload["donator_alliance_currency_earned"]);
        Assert.Equal(("you", 2, true), (payload["donatee_user_id"], payload["donated_token_amount"], payload["donation_filled"]));
        Assert.Equal(["card_name", "card_rarity", "donatee_user_id", "donated_token_amount"], payload.Keys.Take(4));
    }

    /// <summary>
    /// Id 4242 has no row. The donation logs an error naming the id, and neither call records an
    /// event.
    /// </summary>
    [Fact]
    public void A_donation_without_its_unit_row_is_logged_and_a_request_without_its_card_sends_nothing()
    {
        var request = new SceneObject("Request").AddComponent<AllianceLogDonationRequest>();
        request.m_UnitID = 4242;

        Manager.AllianceDonationGivenAnalytics(request);
        Manager.AllianceDonationRequestAnalytics(4242);

        Assert.Empty(m_Probe.Events);
        Assert.True(Logs.Contains("Could not find unit with id: 4242", LogLevel.Error));
    }

    /// <summary>
    /// The call order fixes the event indexes used below. CreateAllianceCreatedData returns its
    /// payload to the caller and records nothing, hence six names for seven calls.
    /// </summary>
    [Fact]
    public void Account_events_carry_their_keys_in_order()
    {
        Manager.LoginEventAnalytics(9, 2);
        Manager.TutorialStepsAnalytics(3, Tutorial.TutorialKey.LastOnRailsChunk);
        Manager.LoadScreenAnalytics(2.5f, true, Flow.GameMode.Login);
        Manager.SendBigBattleDownloadWarningAnalytics(false);
        Manager.NameChangeAnalytics(true, "Brave", false);
        Manager.SendExceptionEvent("log", "a", "b");
        var created = Manager.CreateAllianceCreatedData("Raiders", 1, 2, 3)!;

        Assert.Equal(["login", "tutorial", "load_screen", "download_warning", "on_name_change_selection", "exception_occured"], m_Probe.Names);
        Assert.Equal(["buildings_brin", "under_construction_brin"], m_Probe.Events[0].Payload!.Keys);
        var tutorial = m_Probe.Events[1].Payload!;
        Assert.Equal(["seconds_since_install", "tutorial_key", "tutorial_step", "tutorial_step_name"], tutorial.Keys);
        // The tutorial key goes out twice, as the number 999 and as its enum name.
        Assert.Equal((999, "LastOnRailsChunk"), (tutorial["tutorial_key"], tutorial["tutorial_step_name"]));
        Assert.Equal((2.5f, true, "Login"), (m_Probe.Events[2].Payload!["load_time"], m_Probe.Events[2].Payload!["is_first_time_load"], m_Probe.Events[2].Payload!["load_screen"]));
        Assert.Equal(["used_diamonds", "alliance_faction", "alliance_name", "alliance_privacy", "alliance_language", "alliance_flag", "alliance_rank", "alliance_user_rank"], created.Keys);
        // The 500 comes from the CREATE_COST row installed in the constructor, and the creator is
        // ranked Leader, 12000.
        Assert.Equal((500, "Brin", 12000, "Leader"), (created["used_diamonds"], created["alliance_faction"], created["alliance_rank"], created["alliance_user_rank"]));
    }
}
