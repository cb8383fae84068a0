/*
 * Feeds decoded user replies to PlayerWallet.InitFromServer and checks the static player record
 * they leave behind. Fill joins the two steps, decoding and filling, and RealisticUser supplies a
 * reply with ordinary and awkward members side by side. Further tests cover missing members, a
 * second login over existing state, tier and trophy changes, and the reward popups queued for the
 * settlement. The constructor must install the services and sheets first, since the fill looks up
 * cards, ranks, tunables and items in them.
 */
using Base;
using Base.UI;
using Core;
using Data;
using Economy;
using Engine;
using Map;
using Net;
using Player;
using Units;
using W = Player.PlayerWalletData;

namespace Game.Tests.player;

/// <summary>The login fill over the sample card sheets, from replies decoded as the transport decodes them.</summary>
public sealed class LoginFillTests : GameTest
{
    private const string USER = "u-77";

    /// <summary>
    /// Kept so that a test can replace a sheet after the constructor has filled them.
    /// </summary>
    private readonly data.MemorySheets m_Sheets;

    public LoginFillTests()
    {
        // In-memory credentials keep the passwords in the replies away from the disk.
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        var bin = Content.Data.SampleData.AddSheets(new BundleArchive(DBManager.BINARY_BUNDLE_NAME));
        var sheets = m_Sheets = data.MemorySheets.Install();
        foreach (var asset in bin.Assets) sheets.Bytes(asset.Name, bin.Data(asset.Entry));
        // A short ladder with round thresholds: tiers 2, 3 and 4 unlock at 100, 200 and 300
        // trophies, which the trophy test counts on.
        sheets.Rows(PvPRank.JSON_NAME,
            new PvPRank { m_PvPTier = 1, m_VPUnlocked = 0 },
            new PvPRank { m_PvPTier = 2, m_VPUnlocked = 100 },
            new PvPRank { m_PvPTier = 3, m_VPUnlocked = 200 },
            new PvPRank { m_PvPTier = 4, m_VPUnlocked = 300 });
        // Names the key that unlocks PvP. The season tests grant it by putting pvp_unlock among
        // the user's keys.
        sheets.Rows(GlobalTunable.JSON_NAME, new GlobalTunable { m_ID = W.PVP_UNLOCK_KEY_TUNABLE, StringValue = "pvp_unlock" });
        sheets.Rows(ItemData.JSON_NAME, new ItemData { ID = "Item_Speedup1h", ItemType = ItemType.Consume, ClassType = ItemClassType.Speedup, Value = 3600 });
    }

    /// <summary>
    /// Read afresh on each use, so times written into a reply follow any offset set on the server
    /// clock beforehand.
    /// </summary>
    private static long Now => ServerTime.UtcNowTimestamp;

    /// <summary>A realistic "user": cards, an item, decks, seats, townsfolk, buildings, keys, season and production.</summary>
    private static string RealisticUser() => $$"""
        {
          "userid": "{{USER}}", "name": "Ragna", "password": "pw-secret-1", "avatarid": "av_1", "avatars": {"av_1": 1},
          "level": 4, "lastLevelRewarded": 3, "xp": 4294967297, "exp1": 12, "tier": 2, "trophies": [150, 0], "baseArea": [2, 5],
          "join_ts": 1700000000, "frameid": "frame_blue",
          "items": {"0": 100, "25": 400},
          "keys": {"FirstBattle": 1, "LastOnRailsChunk": 1, "zero_key": 0, "negative_key": -3, "camp_1": 2},
          "units": {
            "Unit_Footman": {"coreid": "Unit_Footman", "level": 2, "rank": 2, "hasRankSpell": true, "amount": 5, "injuryState": 2},
            "Sp_Fireball": {"coreid": "Sp_Fireball", "level": 1, "rank": 1, "amount": 2},
            "Item_Speedup1h": {"coreid": "Item_Speedup1h", "level": 0, "amount": 3}
          },
          "unit_deck": {"active_loadoutid": "_0", "loadouts": {"_0": {"s0": "Unit_Footman", "s1": "Sp_Fireball", "s2": ""}, "_1": {} } },
          "townsperson_deck": {"next_decay_ts": {{Now + 3600}}, "slots": {
            "Bear": {"qty": 40, "tp_coreid": "tf_bjarni", "expire_ts": {{Now + 600}}},
            "Dragon": {"qty": 1, "tp_coreid": "", "expire_ts": 0},
            "Emissary": {"qty": 5, "tp_coreid": "tf_unknown", "expire_ts": {{Now + 60}}} } },
          "townsfolk": {"a": {"coreid": "tf_bjarni", "noassign_until_ts": 0}, "b": {"coreid": "tf_olga", "noassign_until_ts": 1} },
          "buildings": {"b-1": {"instid": "b-1", "coreid": "Build_HQ", "level": 2}, "b-2": {"instid": "b-2", "coreid": "Build_Tower", "level": 1},
                        "tower-x": {"instid": "tower-x", "coreid": "Build_Tower", "level": 2}, "b--1": {"instid": "b--1", "coreid": "Build_Tower", "level": 1} },
          "user_base": {"active_landscapeid": "land_2"},
          "user_season": {"seasonid": 3, "downtime_start_ts": {{Now + 1000}}, "expire_ts": {{Now + 2000}}},
          "user_stats": {"raid_battle_cnt": 9},
          "unit_counterclass_levels": {"Light": 3},
          "res_produced": {"farm": {"2": 10} },
          "allianceinfo": {"allianceID": 4, "rank": 11000}
        }
        """;

    /// <summary>
    /// A reply that fails to decode gives no PlayerUpdate, so IsType stops the test here rather
    /// than letting the fill report an invalid user.
    /// </summary>
    private static PlayerData.PlayerUpdate Decode(string json) => Assert.IsType<PlayerData.PlayerUpdate>(ServerInterface.SafeDeserialize<PlayerData.PlayerUpdate>(json));

    /// <summary>
    /// The two nulls are the event rewards and the season rewards; the test that needs them calls
    /// InitFromServer itself.
    /// </summary>
    private static void Fill(string json, Dictionary<string, string>? prefs = null, ServerInterface.Clan? clan = null) =>
        PlayerWallet.InitFromServer(Decode(json), prefs, null, null, clan);

    [Fact]
    public void ARealisticLoginFillsTheRecordTheFacadeAnswers()
    {
        Fill(RealisticUser());

        Assert.Equal(USER, PlayerWallet.GetUserID());
        Assert.Equal("Ragna", PlayerWallet.GetPlayerName());
        // The xp sent is 4294967297, which is 2^32 + 1; the record holds its low 32 bits, so 1 is
        // expected. exp1 supplies the Vexar XP.
        Assert.Equal((4, 3, 1, 12), (W.GetLevel(), W.GetLastLevelClaimed(), W.GetXP(), W.GetVexarXP()));
        Assert.Equal((2, 5, "land_2"), (W.s_BrinAreaLevel, W.s_VexarAreaLevel, W.s_LandscapeID));
        // The tier goes from its default to 2 in the fill, yet a login raises neither the new-tier
        // nor the promotion flag.
        Assert.Equal((2, false, false), (PlayerWallet.GetPvPTier(), W.s_NewPvPTier, W.s_HasBeenPromoted));
        Assert.Equal(150, PlayerWallet.GetTrophies());
        Assert.Equal((4, 11000), (W.s_Alliance, W.s_Rank));
        Assert.Equal(400, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Hacksilver));

        // Keys with a count of zero or less are dropped, so zero_key and negative_key are missing.
        // Ordinal order puts capitals before camp_1.
        Assert.Equal(["FirstBattle", "LastOnRailsChunk", "camp_1"], PlayerWallet.GetAllKeys().Order(StringComparer.Ordinal));
        Assert.Equal(2, PlayerWallet.KeyCount("camp_1"));
        Assert.True(W.GetTutorialCompleteOnLogin());
        Assert.True(AccountsManager.Instance!.GetPlayerCompletedFirstBattle());

        var footman = Assert.IsType<RosterUnit>(PlayerWallet.GetRosterItemByName("Unit_Footman"));
        Assert.Equal((2, 5, 2, true, true), (footman.GetLevel(), footman.GetCount(), footman.GetRank(), footman.HasRankSpell(), footman.IsInjured()));
        Assert.False(footman.IsNew());
        Assert.Equal(1, PlayerWallet.GetLevelByRosterSpellID("Sp_Fireball"));
        // The flare is owned by every player but never listed.
        Assert.NotNull(W.m_SpellRoster.SafeGetByName(W.FLARE_CORE_ID));
        // This list leaves the flare out although the roster above contains it.
        Assert.Equal(["Sp_Fireball"], PlayerWallet.GetCurrentRosterSpells().Select(s => s.GetSquadData()!.m_Name));
        // The item arrives among the units, and its item sheet row sends it to the inventory
        // instead of a roster.
        Assert.True(W.m_Items.Have("Item_Speedup1h", 3));

        Assert.Equal("_0", W.GetActiveDeckID());
        // The empty slot s2 keeps its key but does not count as a card: three keys, two cards.
        Assert.Equal(["s0", "s1", "s2"], W.GetCardsFromDeckId("_0").Keys);
        Assert.Equal(2, W.GetNumberOfCardsFromDeckID("_0"));
        Assert.Empty(W.GetCardsFromDeckId("_1"));

        // Four buildings are sent and two kept. The number after the first dash decides: b-1 and
        // b-2 give 1 and 2, tower-x gives none and b--1 gives -1.
        Assert.Equal(2, PlayerBaseData.Buildings.Count);
        Assert.Equal("b-1", PlayerBaseData.HQ!.m_InstanceID);
        // A key without a number after its "-" cannot be read: logged once and skipped; -1 is skipped quietly.
        Assert.DoesNotContain(PlayerBaseData.Buildings, b => b.m_InstanceID == "tower-x");
        Assert.DoesNotContain(PlayerBaseData.Buildings, b => b.m_InstanceID == "b--1");
        Assert.Single(Logs.Messages, m => m == "[Login] failed to get valid building data");

        Assert.Equal(3, W.seasonsData.seasonid);
        // Downtime starts 1000 seconds from now and the season expires after 2000, so it is
        // running and not finished.
        Assert.True(W.IsSeasonRunning());
        Assert.False(W.HasSeasonFinished());
        Assert.Equal(9, W.GetUserStats().raid_battle_cnt);
        Assert.Equal(3, PlayerWallet.GetClassMasterylevel(CounterClass.Light));
        Assert.True(W.ResourceCollectionReady);
        // frameid fills the solo banner; no clan was passed, so the clan frame falls back to
        // default.
        Assert.Equal(("frame_blue", "default"), (W.s_playerSoloBannerFlagID, W.s_playerClanFrameID));
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("pw-secret-1", StringComparison.Ordinal));
    }

    [Fact]
    public void TownsfolkSeatsAndRestsCountFromTheServerClock()
    {
        // The device clock is a day behind the server: seat times must still be the server's.
        ServerTime.OffsetTicks = TimeSpan.FromDays(1).Ticks;
        Fill(RealisticUser());

        var bear = W.GetTownsFolkDataFromAffiliation(AnimalAffiliation.Bear);
        Assert.Equal(("tf_bjarni", 40, AnimalAffiliation.None), (bear.ID, bear.tributePoints, bear.secondaryAffiliation));
        // The seat stores the seconds left, not the expiry time. It was sent as 600 seconds ahead,
        // and the range allows ten seconds for a slow run; counting from the device clock would
        // give about 87000.
        Assert.InRange(bear.timeStamp, 590, 600);
        var emissary = W.GetTownsFolkDataFromAffiliation(AnimalAffiliation.None);
        Assert.Equal(("tf_unknown", 5), (emissary.ID, emissary.tributePoints));
        // An unknown slot name lands on None too; the emissary, later in the map, replaces it.
        Assert.Equal(["tf_bjarni", "tf_olga"], W.GetCurrentUnlockedTownsFolk().Select(c => c.ID));
        // A rest time of 1 is long past, yet the townsperson is still on the rest list.
        Assert.Equal("tf_olga", Assert.Single(W.GetTownsFolkCardsOnCoolDown()).ID);
        Assert.True(W.IsAnyTownsFolkCardAssigned());
    }

    /// <summary>
    /// The placeholder is the word user followed by the player's own ID. Another player's ID does
    /// not match, and markup in a name is passed through unchanged.
    /// </summary>
    public static TheoryData<string, string> NameCases => new()
    {
        { "user " + USER, "Text_PlayerName_Default" },
        { "user u-78", "user u-78" },
        { "<color=red>Ragna</color>", "<color=red>Ragna</color>" },
    };

    [Theory]
    [MemberData(nameof(NameCases))]
    public void ThePlaceholderNameShowsTheDefaultTextWhileTheAccountKeepsTheRawName(string received, string shown)
    {
        Fill($$"""{"userid": "{{USER}}", "name": "{{received}}"}""");

        Assert.Equal(shown, W.GetName());
        Assert.Equal(received, AccountsManager.Instance!.GetPlayerName());
    }

    [Fact]
    public void MissingMembersKeepTheRecordsDefaults()
    {
        // Explicit nulls and members left out altogether must both end in the defaults.
        Fill($$"""{"userid": "{{USER}}", "units": null, "keys": null, "baseArea": null, "unit_deck": null}""");

        Assert.Equal(USER, W.s_ID);
        Assert.Equal((0, 0), (W.s_BrinAreaLevel, W.s_VexarAreaLevel));
        Assert.Empty(W.s_Keys);
        Assert.Empty(W.playerDecks);
        Assert.Null(W.GetActiveDeckID());
        Assert.Empty(W.townsFolkData);
        Assert.Equal(1, PlayerWallet.GetPvPTier());
        // Even with no cards the flare is owned, at level 1.
        Assert.Equal(1, Assert.Single(W.m_SpellRoster.Values).GetLevel());
        Assert.False(W.ResourceCollectionReady);
        Assert.NotNull(W.seasonsData);
        Assert.True(W.HasSeasonFinished());
        Assert.False(W.IsSeasonRunning());
    }

    [Fact]
    public void AnAbsentUserChangesNothing()
    {
        // A marker value: if the fill touched the record for a null user, the ID would no longer
        // read before.
        W.s_ID = "before";
        PlayerWallet.InitFromServer(null, null, null, null, null);

        Assert.Equal("before", W.s_ID);
        Assert.Contains("[Login] User data from server is invalid", Logs.Messages);
    }

    [Fact]
    public void ASecondLoginKeepsSeatsOfAffiliationsItLacksAndTheFriendAndCrateState()
    {
        Fill(RealisticUser());
        W.SetFriendStatus("u-9", FriendStatus.FRIEND);
        W.s_Crates[2] = new LootCargo();

        // This reply has one seat and no keys. Seats are merged by affiliation, so Bear stays and
        // Wolf is added, while the tutorial flag is worked out again and becomes false.
        Fill($$"""{"userid": "{{USER}}", "townsperson_deck": {"slots": {"Wolf": {"qty": 7, "tp_coreid": "tf_w"} } } }""");

        Assert.Equal("tf_bjarni", W.GetTownsFolkDataFromAffiliation(AnimalAffiliation.Bear).ID);
        Assert.Equal(7, W.GetTownsFolkDataFromAffiliation(AnimalAffiliation.Wolf).tributePoints);
        Assert.Equal(1, PlayerWallet.GetFriendCount());
        Assert.NotNull(W.s_Crates[2]);
        Assert.False(W.GetTutorialCompleteOnLogin());
    }

    /// <summary>
    /// A tier of 0 is stored as 1. From 5 or from 1 it sets the new-tier flag without a promotion,
    /// as does the drop from 3 to 2. The rise from 2 to 3 sets both flags, and 2 to 2 sets neither.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 1, true, false)]
    [InlineData(1, 0, 1, true, false)]
    [InlineData(2, 3, 3, true, true)]
    [InlineData(3, 2, 2, true, false)]
    [InlineData(2, 2, 2, false, false)]
    public void TierChangesStoreZeroAsOneAndFlagOnlyRealNewPromotions(int stored, int tier, int expected, bool newTierFlag, bool promoted)
    {
        W.s_PvpTier = stored;
        // The flag is static state, so it is cleared first; a true afterwards must come from the
        // call under test.
        W.s_NewPvPTier = false;

        PlayerWallet.SetPvPTier(tier, newTier: true);

        Assert.Equal(expected, PlayerWallet.GetPvPTier());
        // Only an equal tier leaves the new-tier flag alone; tier 0 from 1 still rewrites it.
        Assert.Equal(newTierFlag, W.HasNewTier());
        Assert.Equal(promoted, W.HasBeenPromoted());
    }

    [Fact]
    public void TrophiesCrossingThreeThresholdsRaiseTheTierEventThreeTimesAndNeverLowerIt()
    {
        // The reply's 150 trophies are already past tier 2's threshold of 100, but the fill keeps
        // the tier it was sent, 1, so the first event below reports 2.
        Fill(RealisticUser().Replace("\"tier\": 2", "\"tier\": 1"));
        var raised = new List<int>();
        PlayerWallet.OnPvpTierLevelUp += () => raised.Add(PlayerWallet.GetPvPTier());

        // 350 passes 100, 200 and 300. The tier rises one step at a time and is already updated
        // when the event fires, so the handler reads 2, 3 and 4. Dropping to 0 afterwards changes
        // nothing.
        PlayerWallet.SetTrophies(350);
        PlayerWallet.SetTrophies(0);

        Assert.Equal([2, 3, 4], raised);
        Assert.Equal(4, PlayerWallet.GetPvPTier());
        // The highest tier reached is also kept as a player preference, stored as text.
        Assert.Equal("4", W.GetPlayerPrefString(PlayerWallet.PVP_TIER_UNLOCKED_PREF, ""));
    }

    // A season is seen only by an account rewarded for the last one: one that joined the season under way (not
    // rewarded) records nothing and waits for the next season's start.
    [Theory]
    [InlineData("2", true, true, "3")]
    [InlineData("3", true, true, "3")]
    [InlineData("2", false, true, "2")]
    [InlineData("0", true, false, "0")]
    public void TheSeasonSeenIsRecordedOnlyOncePvpIsUnlockedAndNoScreenComesWithoutRewards(string lastSeason, bool unlocked, bool rewarded, string expected)
    {
        // Both variants have the tutorial key, so the PvP key alone makes the difference between
        // the locked and unlocked rows.
        string keys = unlocked ? "\"keys\": {\"LastOnRailsChunk\": 1, \"pvp_unlock\": 1}" : "\"keys\": {\"LastOnRailsChunk\": 1}";
        var prefs = new Dictionary<string, string> { [W.LAST_SEASON_PREF] = lastSeason };
        // No season rewards for the tier, whatever the sample ladder gives.
        m_Sheets.Rows<Economy.AutomatchTiersRewardsData>(Economy.AutomatchTiersRewardsData.JSON_NAME);

        Fill("{\"userid\": \"" + USER + "\", \"tier\": 2, " + keys + ", \"user_season\": {\"seasonid\": 3, \"last_season_rewarded\": " + (rewarded ? "true" : "false") + "}}", prefs);

        Assert.Equal(expected, W.GetPlayerPrefString(W.LAST_SEASON_PREF, ""));
        // The preference is marked for sending just when its value changes: 2 to 3 marks it, while
        // 3 staying 3 does not.
        Assert.Equal(expected != lastSeason, W.s_ModifiedPlayerPrefs.ContainsKey(W.LAST_SEASON_PREF));
        Assert.Empty(UI.ScreenManager.Get().QueuedScreens);
        Assert.Empty(UI.ScreenManager.ScreensQueuedForModes);
    }

    [Fact]
    public void A_new_season_queues_the_solo_rewards_the_sample_ladder_gives_the_tier()
    {
        // A second login before the settlement, whose server did not get the season yet, leaves one popup waiting.
        for (int login = 0; login < 2; login++)
            Fill("{\"userid\": \"" + USER + "\", \"tier\": 2, \"keys\": {\"LastOnRailsChunk\": 1, \"pvp_unlock\": 1}, \"user_season\": {\"seasonid\": 3, \"last_season_rewarded\": true}}",
                new Dictionary<string, string> { [W.LAST_SEASON_PREF] = "2" });

        // The login scene's queue goes with its scene: the popup waits for the settlement.
        Assert.Empty(UI.ScreenManager.Get().QueuedScreens);
        // Two identical logins leave a single entry, so queueing the same popup again does not add
        // a second one.
        var (mode, type, screenData, _) = Assert.Single(UI.ScreenManager.ScreensQueuedForModes);
        Assert.Equal(Flow.GameMode.Base, mode);
        Assert.Equal(UI.ScreenType.SOSSoloRewards, type);
        var rewards = Assert.IsType<Economy.RewardItemData>(screenData);
        // Silver's solo row: gems and gold, its last two slots empty.
        Assert.Equal(["Currency_HardCurrency 40", "Currency_Gold 500"], rewards.m_Items.Values.Select(r => r.id + " " + r.quantity));
    }

    [Fact]
    public void The_logins_event_and_season_reward_popups_wait_for_the_settlement_with_their_flags()
    {
        // The three rewards use different currencies, and the season ones different tiers, so a
        // swapped popup would show in the text compared below.
        var eventRewards = new RewardInfo { items_added = new() { [CurrencyType.Currency_Gold] = 50 } };
        var season = new SeasonRewards
        {
            reward_result_solo = new RewardInfo { items_added = new() { [CurrencyType.Currency_HardCurrency] = 10 }, tier = 5 },
            reward_result_clan = new RewardInfo { items_added = new() { [CurrencyType.Currency_Gold] = 20 }, tier = 7 },
        };
        // The season was seen already: only the reward results bring popups.
        PlayerWallet.InitFromServer(Decode("{\"userid\": \"" + USER + "\", \"tier\": 2, \"keys\": {\"LastOnRailsChunk\": 1, \"pvp_unlock\": 1}, \"user_season\": {\"seasonid\": 3}}"),
            new Dictionary<string, string> { [W.LAST_SEASON_PREF] = "3" }, eventRewards, season, null);

        Assert.Empty(UI.ScreenManager.Get().QueuedScreens);
        var queued = UI.ScreenManager.ScreensQueuedForModes;
        Assert.All(queued, q => Assert.Equal(Flow.GameMode.Base, q.Mode));
        // Each entry reads as screen type, clan flag/solo flag, tier and item IDs. The event
        // reward comes first with no flags and tier 0, then the solo reward with tier 5, then the
        // clan reward with tier 7.
        Assert.Equal(
            ["ReceivedRewards False/False 0 Currency_Gold", "ReceivedRewards False/True 5 Currency_HardCurrency", "EOSAllianceRewards True/False 7 Currency_Gold"],
            queued.Select(q => q.Data is Economy.RewardItemData d
                ? q.Type + " " + d.isClanSeason + "/" + d.isSoloSeason + " " + d.tier + " " + string.Join(",", d.m_Items.Keys)
                : q.Type.ToString()));
    }
}
