/*
 * Looks up rows through the static table classes and checks their thresholds, defaults and misses.
 * The constructor installs the small sheets before each test, and the helpers below it fill only
 * the columns that a test reads, so the others show the defaults of the row types. Loaded tables
 * are shared static state: a test that replaces a sheet calls DBManager.Clear before its next
 * lookup, or the lookup could answer from the old rows. Wallet keys serve as the record of won
 * battles, and the log as proof of reported misses.
 */
using System.Numerics;
using Battle.Session;
using Data;
using Engine;
using Map;
using Player;

namespace Game.Tests.map;

/// <summary>
/// The ladder, campaign, PvE and world map tables, read from sheets written as the content tool writes them: one
/// fixture of small tables, and a few lookups against an empty or a differently shaped table.
/// </summary>
public sealed class MapTablesTests : GameTest
{
    /// <summary>
    /// Kept so that a test can replace a sheet; calling Rows again under the same name puts the new
    /// rows in place of the old, and calling it with none empties the sheet.
    /// </summary>
    private readonly data.MemorySheets m_Sheets;

    /// <summary>
    /// xUnit makes a new instance for each test, so the sheets are installed afresh every time.
    /// Some gaps and repeats are deliberate parts of the tests: there is no spawn row for level 1,
    /// the plain PvE row stands between two challenges, and one node id appears in both node
    /// sheets.
    /// </summary>
    public MapTablesTests()
    {
        m_Sheets = data.MemorySheets.Install()
            .Rows(AutomatchTiersData.JSON_NAME, Tier(0, 0, "Unranked"), Tier(1, 100, "Bronze"), Tier(2, 300, "Silver"))
            .Rows(AutomatchSpawnData.JSON_NAME, new AutomatchSpawnData { PlayerLongshipLevel = 0, SpawnCountPVP = 3 }, new AutomatchSpawnData { PlayerLongshipLevel = 2, SpawnCountPVP = 5 })
            .Rows(AutomatchInvasionHQLimitsEntry.JSON_NAME, new AutomatchInvasionHQLimitsEntry { m_HQLevel = 2, NewOpponentCost = 20 })
            .Rows(PvPRank.JSON_NAME, Rank(1, 0), Rank(2, 400), Rank(3, 1000))
            .Rows(CampaignMapData.JSON_NAME,
                Campaign("tutorial", BattleType.Tutorial), Campaign("c1"), Campaign("c2"), Campaign("c3"), Campaign("c4"), Campaign("c5"), Campaign("c6"))
            .Rows(PveMapData.JSON_NAME,
                new PveMapData { m_ID = "raid", m_Type = BattleType.Challenge }, new PveMapData { m_ID = "plain" }, new PveMapData { m_ID = "raid2", m_Type = BattleType.Challenge })
            .Rows(CampaignChapterData.JSON_NAME, new CampaignChapterData { m_ID = "ch1", m_ChapterCompleteKey = "c6_done" })
            .Rows(PveBattleSet.JSON_NAME,
                Set("steps", 1, 5, "low"), Set("steps", 6, 10, "mid"), Set("steps", 11, 0, "high"), Set("open", 0, 0, "any"), Set("narrow", 3, 4, "x"))
            .Rows(MapNodePositionsData.JSON_NAME, Position("a", 2, 1f), Position("b", 2, 2f), Position("c", 3, 3f), Position("d", 3, 4f))
            .Rows(MapNodeData.JSON_NAME, Node("PVP_Z1_A1_N1", "first"))
            .Rows(MapNodeData.JSON_NAME2, Node("PVP_Z1_A1_N1", "second"), Node("CAM_Z1_A1_N2", "fixed"))
            .Rows(MapTunableData.JSON_NAME, new MapTunableData { RadarLevel = 1, InvasionsMax = 3, PVPAreas = 2 })
            .Rows(MapCreditData.JSON_NAME, new MapCreditData { m_StorageCapacity = 5_000_000_000L, m_TotalCreditsPerHr = 2.5f });
    }

    /// <summary>
    /// The texts are built from the tier's name, so a lookup that returns the wrong row or the
    /// wrong column is easy to see. The columns not set here are the ones tested for misses only.
    /// </summary>
    private static AutomatchTiersData Tier(int id, int glory, string name) => new()
    {
        m_ID = id, m_Tier = name, m_GloryRequired = glory, m_ImageID = "icon_" + name, m_TitleLoc = "Title_" + name, m_SoloRewardsID = "Solo_" + name,
    };

    /// <summary>
    /// The demotion floor is half the unlock value, 200 for 400. The steal caps are left alone, so
    /// their default of -1 stays visible.
    /// </summary>
    private static PvPRank Rank(int tier, int trophies) => new() { m_PvPTier = tier, m_VPUnlocked = trophies, m_VPDemoted = trophies / 2 };

    /// <summary>
    /// A battle counts as won when the wallet holds its completion key, which is its id with
    /// "_done" added.
    /// </summary>
    private static CampaignMapData Campaign(string id, BattleType type = BattleType.Campaign) => new() { m_ID = id, m_Type = type, m_CompleteID = id + "_done" };

    /// <summary>
    /// The level range includes both ends, and a maximum of 0 means that there is no upper bound.
    /// </summary>
    private static PveBattleSet Set(string set, int min, int max, string battle) => new() { ID = set + "_" + battle, CoreID = set, MinHqLevel = min, MaxHqLevel = max, PveBattleID = battle };

    /// <summary>
    /// The three coordinates differ, with z the negative of x, so a mix-up of axes shows: "c" lies
    /// at (3, 0.5, -3).
    /// </summary>
    private static MapNodePositionsData Position(string id, int level, float x) => new() { ID = id, LongshipLevel = level, PositionX = x, PositionY = 0.5f, PositionZ = -x };

    /// <summary>
    /// The region column carries a tag in place of a real region, which tells the two sheets' rows
    /// apart when their ids are equal.
    /// </summary>
    private static MapNodeData Node(string id, string tag) => new() { m_ID = id, m_RegionID = tag, m_NodeID = 1 };

    // --- ladder ------------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(150, 1)] // between tiers
    [InlineData(100, 1)] // a threshold met exactly
    [InlineData(300, 2)] // the top tier by its threshold
    [InlineData(1000, 2)] // above the top
    [InlineData(0, 0)]
    [InlineData(99, 0)]
    public void Glory_gives_the_tier_it_reaches(int glory, int tier) => Assert.Equal(tier, AutomatchTiersDB.GetIDByGlory(glory));

    /// <summary>
    /// With thresholds 0, 0 and 50, glory 49 falls in tier 1's range, which runs from 0 up to but
    /// not including 50. The empty table is the other extreme, where no tier can match.
    /// </summary>
    [Fact]
    public void Tier_0_is_never_matched_by_its_threshold_alone_and_an_empty_table_gives_0()
    {
        // Tiers 0 and 1 both start at 0 glory: the equality test skips tier 0, and tier 0's range up to tier 1 is empty.
        m_Sheets.Rows(AutomatchTiersData.JSON_NAME, Tier(0, 0, "Unranked"), Tier(1, 0, "Bronze"), Tier(2, 50, "Silver"));
        // Drops the loaded tables, so the next lookup reads the replaced rows.
        DBManager.Clear();
        Assert.Equal(1, AutomatchTiersDB.GetIDByGlory(0));
        Assert.Equal(1, AutomatchTiersDB.GetIDByGlory(49));

        m_Sheets.Rows<AutomatchTiersData>(AutomatchTiersData.JSON_NAME);
        DBManager.Clear();
        // With no rows to compare, the minimum id stays at int.MaxValue and the maximum at 0. Code
        // that loops from one to the other therefore does nothing.
        Assert.Equal((0, int.MaxValue, 0), (AutomatchTiersDB.GetMaxID(), AutomatchTiersDB.GetMinID(), AutomatchTiersDB.GetIDByGlory(500)));
        Assert.Empty(AutomatchTiersDB.GetTiersData());
    }

    /// <summary>
    /// Only the threshold lookup clamps its id to the range of the table: 99 becomes 2 and gives
    /// 300, -5 becomes 0 and gives 0. The other lookups take the id as it is, so 7 misses, and
    /// callers must expect null from some of them and an empty string from others.
    /// </summary>
    [Fact]
    public void Tier_lookups_clamp_the_threshold_id_and_miss_with_none_or_the_empty_text()
    {
        Assert.Equal((2, 0), (AutomatchTiersDB.GetMaxID(), AutomatchTiersDB.GetMinID()));
        Assert.Equal(300, AutomatchTiersDB.GetGloryRequiredByID(99));
        Assert.Equal(0, AutomatchTiersDB.GetGloryRequiredByID(-5));
        Assert.Equal(("icon_Bronze", "Title_Bronze", "Solo_Bronze"), (AutomatchTiersDB.GetImageIdByID(1), AutomatchTiersDB.GetTitleLocByID(1), AutomatchTiersDB.GetSoloRewardsIDByID(1)));
        // An unknown tier: the image, background and reward lookups answer none, the texts and banner the empty string.
        Assert.Null(AutomatchTiersDB.GetImageIdByID(7));
        Assert.Null(AutomatchTiersDB.GetBGImageIDByID(7));
        Assert.Null(AutomatchTiersDB.GetSoloRewardsIDByID(7));
        Assert.Null(AutomatchTiersDB.GetClanRewardsIDByID(7));
        Assert.Equal(("", "", ""), (AutomatchTiersDB.GetTitleLocByID(7), AutomatchTiersDB.GetDescLocByID(7), AutomatchTiersDB.GetBannerMaterialIDByID(7)));
        Assert.Equal(0, AutomatchTiersDB.GetGloryDeltaByID(7));
        Assert.Equal([0, 1, 2], AutomatchTiersDB.GetTiersData().Keys);
        // The table logs its row count when it is loaded, here the three tiers of the fixture.
        Assert.Contains("m_Data.Count = 3", Logs.Messages);
    }

    /// <summary>
    /// The result is a count of rows whose unlock value is at most the given trophies. With unlocks
    /// at 0, 400 and 1000, 399 reaches one row and 400 two, while -1 is below even the first and
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(399, 1)]
    [InlineData(400, 2)]
    [InlineData(5000, 3)]
    [InlineData(-1, 0)]
    public void Trophies_count_the_tiers_whose_unlock_they_reach(int trophies, int tiers) => Assert.Equal(tiers, PvpRankDB.GetTier(trophies));

    [Fact]
    public void An_empty_rank_table_counts_no_tier_and_the_rank_rows_keep_their_floor_and_caps()
    {
        var rank = PvpRankDB.Get(2)!;
        // The three -1 values are defaults of the row type, since the fixture never sets the caps.
        Assert.Equal((400, 200, -1, -1, -1), (rank.m_VPUnlocked, rank.m_VPDemoted, rank.m_MetalStealCap, rank.m_OilStealCap, rank.m_IntelStealCap));
        Assert.Equal(1, new PvPRank().m_PvPTier);

        m_Sheets.Rows<PvPRank>(PvPRank.JSON_NAME);
        DBManager.Clear();
        Assert.Equal(0, PvpRankDB.GetTier(1000));
    }

    /// <summary>
    /// The level has to match a row exactly. Level 1 lies between the rows for 0 and 2 but does not
    /// fall back to the lower one.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 5)]
    [InlineData(1, 0)] // a level without a row: no PvP node
    public void Each_longship_level_offers_its_spawn_count(int level, int count) => Assert.Equal(count, AutomatchSpawnDB.GetNodesCountForShipLevel(level));

    /// <summary>
    /// Tiers and spawn rows answer None with an empty message. The row types in the loop answer a
    /// Warning with a fixed text even for a new row, so a warning from them says nothing about the
    /// data.
    /// </summary>
    [Fact]
    public void Ladder_rows_answer_their_keys_and_checks()
    {
        Assert.Equal(20, AutomatchInvasionHQLimitsDB.Get(2)!.NewOpponentCost);
        Assert.Equal(ValidationResult.None, new AutomatchTiersData().TryValidate(out string none));
        Assert.Equal(ValidationResult.None, new AutomatchSpawnData().TryValidate(out string none2));
        // Joining the two messages checks in one step that both are empty.
        Assert.Equal("", none + none2);
        foreach (IValidatableData row in new IValidatableData[] { new AutomatchInvasionHQLimitsEntry(), new PvPRank(), new PveBattleSet(), new CampaignChapterData(), new MapNodeData(), new MapTunableData(), new MapCreditData() })
        {
            Assert.Equal(ValidationResult.Warning, row.TryValidate(out string message));
            Assert.Equal("Dummy Validate Function implemented", message);
        }
    }

    // --- campaign and PvE ----------------------------------------------------------------------------------------

    [Fact]
    public void The_campaign_up_to_the_first_incomplete_battle_skips_tutorials_and_keeps_later_wins()
    {
        // The first battle not yet won is c4; it is listed as the next one to play. After it only
        // won battles are kept, so c5 drops out and c6 stays. The tutorial is left out although
        // its key is present, and passing false lists every row in sheet order.
        foreach (string won in new[] { "c1_done", "c2_done", "c3_done", "c6_done", "tutorial_done" }) PlayerWalletData.AddKey(won);

        Assert.Equal(["c1", "c2", "c3", "c4", "c6"], CampaignMapDB.GetBattles(true).Select(r => r.m_ID));
        Assert.Equal(["tutorial", "c1", "c2", "c3", "c4", "c5", "c6"], CampaignMapDB.GetBattles(false).Select(r => r.m_ID));
        Assert.Equal((1, 6), (CampaignMapDB.CountBattlesOfType(BattleType.Tutorial), CampaignMapDB.CountBattlesOfType(BattleType.Campaign)));
    }

    [Fact]
    public void Pve_rows_are_counted_and_listed_by_kind_and_start_of_no_kind()
    {
        Assert.Equal(2, PveMapDB.CountBattlesOfType(BattleType.Challenge));
        Assert.Equal(["raid", "raid2"], PveMapDB.BattlesByType(BattleType.Challenge).Select(r => r.m_ID));
        var plain = PveMapDB.Get("plain")!;
        // The plain row sets nothing but its id, so these values are the defaults.
        Assert.Equal((BattleType.None, PveMapData.PVPRank.None, Units.MovementElement.Both), (plain.m_Type, plain.m_PVPTier, plain.m_MapElement));
        Assert.Null(plain.m_RewardsData);
        PveMapDB.DebugAdd(new PveMapData { m_ID = "added" });
        // DebugAdd does not make the row available: looking it up afterwards still gives null.
        Assert.Null(PveMapDB.Get("added"));
        Assert.Equal(1, new CampaignMapData().m_RequiredLongshipLevel);
        Assert.Equal("c6_done", CampaignChapterDB.Get("ch1")!.m_ChapterCompleteKey);
    }

    /// <summary>
    /// Rows of the set are tried in sheet order and the first whose range holds the level wins. For
    /// "steps", 5 is the last level of the first row and 6 the first of the second; 40 goes to the
    /// row from 11 with no upper bound.
    /// </summary>
    [Theory]
    [InlineData("steps", 5, "low")]
    [InlineData("steps", 6, "mid")]
    [InlineData("steps", 40, "high")] // no upper bound
    [InlineData("open", 1, "any")]
    [InlineData("open", 99, "any")]
    public void A_battle_set_gives_the_first_row_serving_the_level(string set, int level, string battle) =>
        Assert.Equal(battle, PveBattleSetDB.GetBattleIDForHQLevel(set, level));

    /// <summary>
    /// Three kinds of miss end alike, with an empty id and a log message: a level above a bounded
    /// range (5 against 3 to 4), a level below the lowest minimum, and a set that has no rows.
    /// </summary>
    [Theory]
    [InlineData("narrow", 5)]
    [InlineData("steps", 0)] // below the first row's minimum of 1
    [InlineData("missing", 1)]
    public void A_level_no_row_serves_gives_the_empty_id_and_says_so(string set, int level)
    {
        Assert.Equal("", PveBattleSetDB.GetBattleIDForHQLevel(set, level));
        Assert.Contains($"PveBattleSetDB.GetBattleIDForHQLevel() {set} had no valid battle for hq level {level}", Logs.Messages);
    }

    /// <summary>
    /// An empty id counts as unused and passes. Checking goes on after a bad id, so "Gold" and "7"
    /// each add a line, in column order, while the valid Currency_Oil between them adds nothing.
    /// </summary>
    [Theory]
    [InlineData("", "", "", ValidationResult.None, "")]
    [InlineData("Currency_Gold", "", "Currency_Oil", ValidationResult.None, "")]
    [InlineData("Gold", "Currency_Oil", "7", ValidationResult.Error, "[CampaignMapData] Gold is not a valid currency type!\n[CampaignMapData] 7 is not a valid currency type!\n")]
    public void Campaign_rows_check_their_resource_ids(string id1, string id2, string id3, ValidationResult result, string message)
    {
        var row = new CampaignMapData { m_ID = "c", m_ResourceID1 = id1, m_ResourceID2 = id2, m_ResourceID3 = id3 };
        Assert.Equal(result, row.TryValidate(out string text));
        Assert.Equal(message, text);
        Assert.Equal(ValidationResult.None, new PveMapData().TryValidate(out string pve));
        Assert.Equal("", pve);
    }

    // --- world map -----------------------------------------------------------------------------------------------

    [Fact]
    public void A_node_position_is_found_by_its_id_and_an_unknown_id_answers_false_at_the_origin()
    {
        var table = MapNodePositionsDB.Get()!;
        Assert.True(table.TryGetPositionByID("c", out var position));
        Assert.Equal(new Vector3(3f, 0.5f, -3f), position);
        // The variable still holds the position of "c", so reading zero afterwards proves that a
        // miss overwrites it.
        Assert.False(table.TryGetPositionByID("pvp_node_9", out position));
        Assert.Equal(Vector3.Zero, position);
    }

    /// <summary>
    /// The count limits how many rows are looked at from the top of the sheet, before the level
    /// filter. For level 3 and count 3 the rows a, b and c are examined and only c matches, giving
    /// 3. A count of -1 examines them all, 0 none, and a count above the four rows is allowed.
    /// </summary>
    [Theory]
    [InlineData(3, 2, new float[0])] // the first two rows examined are of level 2
    [InlineData(3, 3, new[] { 3f })]
    [InlineData(3, -1, new[] { 3f, 4f })]
    [InlineData(3, 0, new float[0])]
    [InlineData(2, 1, new[] { 1f })]
    [InlineData(2, 10, new[] { 1f, 2f })]
    public void The_count_bounds_the_rows_examined_not_the_positions_returned(int level, int count, float[] xs) =>
        Assert.Equal(xs, MapNodePositionsDB.Get()!.GetNodePositionsByLongshipLevel(level, count).Select(p => p.X));

    /// <summary>
    /// The two node sheets are merged into one table with JSON_NAME first. A repeated id from the
    /// second sheet is dropped with an error in the log, while an id found only there is added as
    /// usual.
    /// </summary>
    [Fact]
    public void A_region_node_in_both_sheets_keeps_the_first_sheets_row()
    {
        Assert.Equal("first", MapNodeDB.Get("PVP_Z1_A1_N1")!.m_RegionID);
        Assert.Equal("fixed", MapNodeDB.Get("CAM_Z1_A1_N2")!.m_RegionID);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("[Data Import] duplicate key PVP_Z1_A1_N1", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each form starts with the region's text and adds the zone, then the area, then the node, as
    /// far as the type has them; the event region writes AWAR.
    /// </summary>
    [Fact]
    public void Zones_areas_and_nodes_write_their_text_forms()
    {
        var node = new MapNodeData { m_RegionID = ZoneData.REGION_PVP, m_ZoneID = 2, m_AreaID = 1, m_NodeID = 5 };
        Assert.Equal("PVP_Z2_A1_N5", node.ToString());
        Assert.Equal("CAM_Z3_A4", new MapAreaData { m_RegionID = ZoneData.REGION_CAM, m_ZoneID = 3, m_AreaID = 4 }.ToString());
        Assert.Equal("AWAR_Z7", new ZoneData { m_RegionID = ZoneData.REGION_EVENT, m_ZoneID = 7 }.ToString());
    }

    [Fact]
    public void Region_tunables_answer_by_radar_level_and_minus_one_for_a_level_without_a_row()
    {
        Assert.Equal((3, 2), (MapTunableDB.GetInvasionMaxForLevel(1), MapTunableDB.GetTotalSpawnableAreasForLevel(1)));
        Assert.Equal(-1, MapTunableDB.GetInvasionMaxForLevel(4));
        Assert.Equal(-1, MapTunableDB.GetTotalSpawnableAreasForLevel(4));
        // Two entries are expected because each of the two lookups above reports its own miss for
        // level 4.
        Assert.Equal(2, Logs.Messages.Count(m => m == "[MapTunableDB] No data found for level: 4"));
        // The capacity is larger than an int can hold, so the value comes through whole only if it
        // is read as a long. The fixture row sets no key, which is why it is found under 0.
        Assert.Equal(5_000_000_000L, MapCreditDB.Get(0)!.m_StorageCapacity);
    }
}
