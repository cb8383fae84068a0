/*
 * Checks how SetupPVEBattle and SetupCheatPVEBattle fill the battle set-up from a map row. The
 * constructor puts a campaign table and a PvE table in memory, then each test takes the set-up
 * from BattleInitData.Get(), runs a set-up call and reads the fields back. Both tables hold the id
 * Shared_01 with different map settings, so the base name shows which table answered.
 */
using Battle.Session;
using Map;

namespace Game.Tests.battle.session;

/// <summary>The set-up of PvE and campaign battles from their map rows.</summary>
public sealed class BattleSetupTests : GameTest
{
    /// <summary>
    /// Its flags, squad and glory values differ from the field defaults, so an assert can tell a
    /// copied value from an untouched one. The glory pair 12 and 3 comes back as the trophies won
    /// and lost.
    /// </summary>
    private static readonly CampaignMapData TUTORIAL_MAP = new()
    {
        m_ID = "Campaign_01", m_Type = BattleType.Tutorial, m_MapSettingsID = "Map_Tutorial", m_TextName = "Text_Campaign_01",
        m_CustomSquadCoreID = "Squad_A", m_AdditiveCustomSquad = true, m_StackedDeck = true, m_GloryGain = 12, m_GloryLoss = 3,
    };

    private static readonly PveMapData RAID = new() { m_ID = "Raid_01", m_Type = (BattleType)1, m_MapSettingsID = "Map_Raid" };

    /// <summary>
    /// xUnit builds a new instance for each test case, so the tables are installed anew before each
    /// one.
    /// </summary>
    public BattleSetupTests()
    {
        data.MemorySheets.Install()
            .Rows(CampaignMapData.JSON_NAME, TUTORIAL_MAP, new CampaignMapData { m_ID = "Shared_01", m_Type = BattleType.Campaign, m_MapSettingsID = "Map_Campaign" })
            .Rows(PveMapData.JSON_NAME, RAID, new PveMapData { m_ID = "Shared_01", m_Type = (BattleType)1, m_MapSettingsID = "Map_PvE" });
    }

    /// <summary>
    /// An empty event id drops the given Event_HeroCompany and stores the row's Tutorial; "Event_7"
    /// keeps the given type.
    /// </summary>
    [Theory]
    [InlineData("", BattleType.Event_HeroCompany, BattleType.Tutorial)]
    [InlineData("Event_7", BattleType.Event_HeroCompany, BattleType.Event_HeroCompany)]
    public void Without_an_event_the_row_gives_the_battle_type_and_with_one_the_argument_does(string eventID, BattleType given, BattleType stored)
    {
        var setup = BattleInitData.Get();

        setup.SetupPVEBattle(TUTORIAL_MAP, eventID, true, given);

        Assert.Equal(stored, setup.m_BattleType);
        Assert.Equal(eventID, setup.m_EventID);
        Assert.True(setup.m_SkipPreBattle);
        Assert.Equal("Squad_A", setup.m_CustomSquadID);
        Assert.True(setup.m_CustomSquadIsAdditive);
        Assert.True(setup.m_UseStackedDeck);
        Assert.Equal((12, 3), (setup.m_TrophiesWon, setup.m_TrophiesLost));
    }

    [Fact]
    public void A_campaign_battle_takes_its_map_from_the_campaign_table_and_clears_the_last_battle()
    {
        var setup = BattleInitData.Get();
        // Dirties three fields first, so the asserts below can show that the call resets them to
        // null, empty and 1.
        setup.m_PVPOpponentData = new PVPOpponentData();
        setup.m_SpellIDs.Add(7);
        setup.m_AttackerDamageModifier = 2f;

        setup.SetupPVEBattle(TUTORIAL_MAP, "", false, BattleType.None);

        Assert.Equal("Campaign_01", setup.m_PveDataID);
        Assert.Equal("Map_Tutorial", setup.m_PveBaseName);
        Assert.Equal("Text_Campaign_01", setup.m_TextName);
        Assert.Null(setup.m_PVPOpponentData);
        Assert.Empty(setup.m_SpellIDs);
        Assert.Equal(1f, setup.m_AttackerDamageModifier);
        Assert.Same(CampaignMapDB.Get("Campaign_01"), setup.GetCampaignData());
        Assert.Null(setup.GetPveData());
    }

    [Fact]
    public void A_row_in_neither_table_keeps_the_last_map_but_stores_its_type_flags_and_squad()
    {
        var setup = BattleInitData.Get();
        // Leaves Campaign_01 and 12 trophies behind, which the second call must keep.
        setup.SetupPVEBattle(TUTORIAL_MAP, "", false, BattleType.None);

        // The lookup by "Nowhere" fails in both tables, so map id and base name stay. Type, flag
        // and squad are read from the passed row itself.
        setup.SetupPVEBattle(new PveMapData { m_ID = "Nowhere", m_Type = BattleType.Campaign, m_CustomSquadCoreID = "Squad_B" }, "", true, BattleType.None);

        Assert.Equal("Campaign_01", setup.m_PveDataID);
        Assert.Equal("Map_Tutorial", setup.m_PveBaseName);
        Assert.Equal(BattleType.Campaign, setup.m_BattleType);
        Assert.True(setup.m_SkipPreBattle);
        Assert.Equal("Squad_B", setup.m_CustomSquadID);
        // A PvE row leaves the campaign trophies as they were.
        Assert.Equal(12, setup.m_TrophiesWon);
    }

    /// <summary>
    /// Campaign_01 is missing from the PvE table and so falls through to the campaign table.
    /// </summary>
    [Theory]
    [InlineData("Raid_01", "Map_Raid", 1)]
    [InlineData("Campaign_01", "Map_Tutorial", (int)BattleType.Tutorial)]
    // An id both tables hold is the PvE table's row; its PvE type then looks the row up in the PvE table too.
    [InlineData("Shared_01", "Map_PvE", 1)]
    public void The_developer_battle_takes_its_row_from_the_PvE_table_first_then_the_campaign_table(string id, string baseName, int type)
    {
        var setup = BattleInitData.Get();

        setup.SetupCheatPVEBattle(id);

        Assert.Equal(id, setup.m_PveDataID);
        Assert.Equal(baseName, setup.m_PveBaseName);
        Assert.Equal((BattleType)type, setup.m_BattleType);
        Assert.False(setup.m_SkipPreBattle);
    }

    [Fact]
    public void A_developer_battle_on_an_unknown_map_is_logged_and_sets_up_nothing()
    {
        var setup = BattleInitData.Get();

        setup.SetupCheatPVEBattle("No_Such_Map");

        // An unknown id must leave the starting values, with no field half written.
        Assert.Equal(BattleType.None, setup.m_BattleType);
        Assert.Equal("", setup.m_PveDataID);
        Assert.Contains("[BattleInitData] SetupCheatPVEBattle() No PvE or campaign map No_Such_Map", Logs.Messages);
    }
}
