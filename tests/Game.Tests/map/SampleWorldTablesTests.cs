/*
 * Cross-checks the sample content tables against what the local server really sends, so that a
 * node, opponent or campaign battle added on one side without the other fails here. The
 * constructor loads the sample sheets into memory, then each test logs in, sends server commands
 * and waits with Idle before it reads the state the replies left behind. Failure messages carry
 * the id at fault, since the checks run in loops over many rows.
 */
using Battle.Session;
using Data;
using Engine;
using Map;
using Net;
using Player;

namespace Game.Tests.map;

/// <summary>The sample content's world map, PvE and campaign tables cover every node, battle and opponent the local server sends.</summary>
public sealed class SampleWorldTablesTests : net.CommandTest
{
    public SampleWorldTablesTests()
    {
        // The sheets are first written into a bundle archive and then copied out asset by asset,
        // so the databases read the same bytes the bundle holds.
        var bin = Content.Data.SampleData.AddSheets(new BundleArchive(DBManager.BINARY_BUNDLE_NAME));
        var sheets = data.MemorySheets.Install();
        foreach (var asset in bin.Assets) sheets.Bytes(asset.Name, bin.Data(asset.Entry));
    }


    [Fact]
    public void Every_node_of_the_map_reply_has_a_position_and_every_pve_node_its_battle()
    {
        LoginPastTutorial();
        // The manager is created before the request, so that it is there to hold the nodes when
        // the reply comes in.
        var nodes = new SceneObject("Nodes").AddComponent<WorldMapNodesManager>();
        ServerInterface.LoadInvasionState();
        Idle();

        var positions = MapNodePositionsDB.Get()!;
        // Without this, an empty reply would let the PvP loops below pass without checking
        // anything.
        Assert.NotEmpty(nodes.m_PvpNodesData);
        foreach (string id in nodes.m_PvpNodesData.Keys.Concat(nodes.m_PveNodesData.Keys))
            Assert.True(positions.TryGetPositionByID(id, out _), id + " has no position");
        // A node without a pveid looks up the empty string. A missing row gives null, which is not
        // equal to Challenge, so it fails with the same message as a row of the wrong type.
        foreach (var (id, node) in nodes.m_PveNodesData)
            Assert.True(PveMapDB.Get(node.pveid ?? "")?.m_Type == BattleType.Challenge, id + " offers " + node.pveid + ", which is no challenge row");
        Assert.NotNull(PveMapDB.Get(net.BattleWorldIds.EVENT_PVE));
        // The starting settlement has no longship: its level 0 still offers the server's PvP nodes.
        Assert.Equal(nodes.m_PvpNodesData.Count, AutomatchSpawnDB.GetNodesCountForShipLevel(0));
        // The node opponents' tiers and the glory ladder come from the sample ladder.
        foreach (var node in nodes.m_PvpNodesData.Values) Assert.NotNull(AutomatchTiersDB.GetTierByID(node.pvp_opp_preview!.tier));
    }

    [Theory]
    [InlineData("pvp_node_1")]
    [InlineData("pvp_node_2")]
    [InlineData("pvp_node_3")]
    public void Every_building_and_garrisoned_card_of_a_node_opponent_has_its_sample_row(string node)
    {
        Login();
        ServerInterface.StartPvp(node);
        Idle();
        var opponent = BattleInitData.Get().m_PVPOpponentData!;

        // A building whose row is missing is left out of the derived base, so equal counts show
        // that none was dropped. The loop after it could not notice a dropped one.
        Assert.Equal(opponent.buildings!.Count, opponent.GetTotalBuildings());
        foreach (var (key, building) in opponent.GetBuildingData()) Assert.True(Units.BuildingDB.TryGet(building.DataID, out _), key);
        Assert.Contains(opponent.GetBuildingData().Values, b => Units.BuildingDB.Get(b.DataID)!.m_Class == Units.BuildingClass.RallyPoint);
        var garrison = opponent.GetRallyPointData();
        // A card's row id comes from its core id and level together, so the sample needs a row for
        // the exact level the opponent fields. At least one garrisoned card must be a hero.
        Assert.Contains(garrison, c => Units.SoldierDB.Get(Core.BrinUtil.NameLevelToID(c.coreid!, c.level)) is { } row && Core.BrinUtil.IsHero(row));
        foreach (var card in garrison) Assert.True(Units.SoldierDB.TryGet(Core.BrinUtil.NameLevelToID(card.coreid!, card.level), out _), card.coreid + " " + card.level);
        // The defended landscape is the one the sample landscapes list.
        Assert.True(Base.LandscapeTypeDB.TryGet(opponent.GetLandscapeID()!, out _));
    }

    [Fact]
    public void Each_campaign_battle_is_placed_open_to_the_starter_and_its_first_win_grants_its_key_and_unlock()
    {
        // The reward screen's template has to be registered before the screen is instantiated. The
        // same screen then serves all the battles in the loop.
        var templates = ui.ScreenFixture.Install();
        templates.Add(global::UI.ScreenType.BattleRewards, Economy.UI.RewardScreenTemplates.BuildPostBattleRewards());
        var screen = (Economy.UI.UIPostBattleRewards)global::UI.ScreenManager.Get().InstantiateScreen(global::UI.ScreenType.BattleRewards)!;
        Login();

        var campaign = CampaignMapDB.GetValues().Where(r => r.m_Type == BattleType.Campaign).ToList();
        Assert.Equal(["campaign_01", "campaign_02", "campaign_03", "campaign_04", "campaign_05", "campaign_06", "campaign_07", "campaign_08", "campaign_09", "campaign_10"], campaign.Select(r => r.m_ID));
        foreach (var row in campaign)
        {
            Assert.True(MapNodePositionsDB.Get()!.TryGetPositionByID(row.m_WorldMapPositionID, out _), row.m_ID);
            // The starter has no longship, which counts as level 0, so any higher requirement
            // would close the battle to a new player.
            Assert.Equal(0, row.m_RequiredLongshipLevel);
            Assert.NotEmpty(Base.UnlockablesDB.GetItemsByID(row.m_UnlockableID));

            // The battle is set up before its finish is reported, and Idle lets the reply arrive
            // before the key and the screen are read.
            BattleInitData.Get().SetupPVEBattle(row, "", false, BattleType.None);
            ServerInterface.FinishCampaign(new PvpResults { greatHall_Destroyed = true, storehouse_Destroyed = true, treasury_Destroyed = true }, row);
            Idle();
            Assert.True(PlayerWallet.HasKey(row.m_CompleteID), row.m_ID + " was won without its key " + row.m_CompleteID);
            // Exactly one unlock may show after each win, so entries left on the reused screen
            // from the previous battle would fail here too.
            var unlocked = Assert.Single(economy.ui.PostBattleView.Unlocked(screen));
            Assert.Equal(global::UI.LocUtil.Localize(Base.UnlockablesDB.GetItemByUnlockableIDRewardID(row.m_UnlockableID, "Build_Tower")!.TooltipTitleLoc), unlocked.ttTitle);
        }
        // With every key held, the whole campaign is listed.
        Assert.Equal(campaign, CampaignMapDB.GetBattles(true));
        // Every reward column names a currency, and every table the finish reads was in the sample bundle.
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("Wasn't able to parse", StringComparison.Ordinal) || m.Contains(".LoadFromBinary()", StringComparison.Ordinal));
    }
}
