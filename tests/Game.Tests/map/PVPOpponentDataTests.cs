using System.Globalization;
using Base;
using Battle.Session;
using Core;
using Engine;
using Map;
using Net;
using Player;
using Units;

namespace Game.Tests.map;

/// <summary>The buildings and garrisons a stored base's battle places, derived from the record the local server sends.</summary>
public sealed class PVPOpponentDataTests : net.LocalServerTest
{
    public PVPOpponentDataTests()
    {
        var rows = new List<BuildingData>();
        // The sample opponents' own defences beside the shared ones.
        foreach (string id in new[] { "Build_Tower01", "Build_Tower02", "Build_HQ01", "Build_HQ02", "Build_HQ03", "Build_RallyPoint01",
            "Build_Catapult01", "Build_Catapult02", "Build_Ballista02", "Build_Statue01", "Build_Statue02", "Build_PowerStone01", "Build_ArcTower01",
            "Build_Storehouse01", "Build_Sawmill01", "Build_WallPost01", "Build_Longhouse01", "Build_ChampionHall01", "Build_Helipad01", "Build_Roost01",
            "Build_Mangonel01", "Build_Sunstone01", "Build_Seagate01" })
        {
            var row = new BuildingData();
            row.SetID(id);
            // Towers keep the Defense class they start with.
            if (id.StartsWith("Build_HQ", StringComparison.Ordinal)) (row.m_Role, row.m_Class) = (BuildingRole.HQ, BuildingClass.Support);
            if (id.StartsWith("Build_RallyPoint", StringComparison.Ordinal)) row.m_Class = BuildingClass.RallyPoint;
            rows.Add(row);
        }
        data.MemorySheets.Install().Rows("BuildingData", rows.ToArray());
    }

    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    private static string Hash(string key) => BrinUtil.StringToID(key).ToString(CultureInfo.InvariantCulture);

    private static string Describe(Dictionary<string, OpponentData.Building> buildings) => string.Join(" ", buildings.Select(b =>
        string.Create(CultureInfo.InvariantCulture, $"{b.Key}:{b.Value.InstanceID}/{b.Value.DataID}@{b.Value.X},{b.Value.Z}")));

    private PVPOpponentData View(string userId)
    {
        ServerInterface.ViewOtherPlayerBase(userId);
        Idle();
        var opponent = BattleInitData.Get().m_PVPOpponentData;
        Assert.Equal(userId, opponent?.userid);
        return opponent!;
    }

    [Fact]
    public void A_saved_layout_places_its_buildings_and_rally_points_and_leaves_an_unplaced_defence_out()
    {
        Login();
        string user = PlayerWallet.GetUserID();
        // This settlement is the headquarters and its two towers; the starting wall posts, builders' hut, training camp, storehouse, hall of heroes, marketplace, rally point, power stone, arc tower, sawmill, longship and volley turret are taken away.
        Server.EditPlayer(user, p =>
        {
            foreach (var (id, name, _, _) in global::LocalServer.StarterPlayer.STARTER_BUILDINGS)
                if (name is global::LocalServer.StarterPlayer.WALL_POST or global::LocalServer.StarterPlayer.BUILDERS_HUT or global::LocalServer.StarterPlayer.TRAINING_CAMP
                    or global::LocalServer.StarterPlayer.STOREHOUSE or global::LocalServer.StarterPlayer.HERO_HALL or global::LocalServer.StarterPlayer.MARKET
                    or global::LocalServer.StarterPlayer.RALLY_POINT or global::LocalServer.StarterPlayer.POWER_STONE or global::LocalServer.StarterPlayer.ARC_TOWER
                    or global::LocalServer.StarterPlayer.SAWMILL or global::LocalServer.StarterPlayer.LONGSHIP or global::LocalServer.StarterPlayer.MG_TURRET)
                    p["buildings"]!.AsObject().Remove(id);
        });
        Login(user);
        var hq = PlayerBaseData.HQ!;
        var towers = PlayerBaseData.GetBuildings().Where(b => b != hq).OrderBy(b => b.m_ServerBuildingID, StringComparer.Ordinal).ToArray();
        Assert.Equal(["b-2", "b-3"], towers.Select(t => t.m_ServerBuildingID));
        var layout = new PlayerData.EditBaseSlotInfo();
        layout.positions[hq.m_BuildingID] = new PlayerData.BuildingPositionInfo("b-1", 4.5f, -2f);
        layout.positions[towers[0].m_BuildingID] = new PlayerData.BuildingPositionInfo("b-2", 1f, 3f);
        // b-2 is both placed and a rally point; b-3 is a rally point only.
        var placedRally = new PlayerData.RallyPointInfo { rpid = "b-2" };
        placedRally.units["_0"] = new PlayerData.Unit { coreid = "Unit_Footman" };
        var rally = new PlayerData.RallyPointInfo { rpid = "b-3" };
        rally.units["_0"] = new PlayerData.Unit { coreid = "Unit_Footman" };
        rally.units["_1"] = new PlayerData.Unit { coreid = "Unit_Archer" };
        layout.rallypoints.AddRange([placedRally, rally]);
        var facade = new SceneObject("ServerInterface").AddComponent<ServerInterface>();
        bool saved = false;
        facade.SetEditBaseLayout(1, null, 0, 0, layout, () => saved = true);
        WaitFor(() => saved, "layout saved");
        facade.SetEditBaseActivate(1);
        Idle();

        var opponent = View(user);

        int hqRow = hq.m_Data!.m_ID, towerRow = BrinUtil.StringToID("Build_Tower01");
        Assert.Equal($"b-1:{Hash("b-1")}/{hqRow}@4.5,-2 b-2:{Hash("b-2")}/{towerRow}@1,3 b-3:{Hash("b-3")}/{towerRow}@0,0", Describe(opponent.GetBuildingData()));
        // Grouped by card in the order of the record's units: the footman stands on two rally points.
        Assert.Equal(["Unit_Footman", "Unit_Footman", "Unit_Archer"], opponent.GetRallyPointData().Select(c => c.coreid));
        Assert.Equal(["Unit_Footman01 1", "Unit_Archer03 1"], opponent.GetRallyPointData("b-3").Select(u => $"{u.m_UnitFullName} {u.m_UnitRank}"));
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains("PVPOpponentData", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pvp_node_opponent_places_its_headquarters_towers_and_garrisoned_rally_point()
    {
        Login();
        ServerInterface.StartPvp("pvp_node_2");
        Idle();
        var opponent = BattleInitData.Get().m_PVPOpponentData!;
        Assert.Equal("npc_osvald", opponent.userid);

        // Osvald's headquarters at the centre, his three towers around it and the rally point before it, all placed,
        // then his own defences: the catapult, the power stone and its arc tower, the storehouse and the sawmill, the
        // eyrie and the roost.
        var buildings = opponent.GetBuildingData();
        Assert.Equal(["b-1", "b-2", "b-3", "b-4", "b-5", "b-6", "b-7", "b-8", "b-9", "b-10", "b-11", "b-12"], buildings.Keys);
        Assert.Equal(new[] { "Build_Catapult01", "Build_PowerStone01", "Build_ArcTower01", "Build_Storehouse01", "Build_Sawmill01", "Build_Helipad01", "Build_Roost01" }.Select(BrinUtil.StringToID),
            buildings.Values.Skip(5).Select(b => b.DataID));
        Assert.Equal($"b-1:{Hash("b-1")}/{BrinUtil.StringToID("Build_HQ02")}@0,0", Describe(new() { ["b-1"] = buildings["b-1"] }));
        Assert.Equal($"b-5:{Hash("b-5")}/{BrinUtil.StringToID("Build_RallyPoint01")}@0,-4", Describe(new() { ["b-5"] = buildings["b-5"] }));
        Assert.All(buildings.Values.Skip(1).Take(3), b => Assert.Equal(8f, MathF.Sqrt(b.X * b.X + b.Z * b.Z), 1));
        Assert.Equal(buildings.Count, buildings.Values.Select(b => b.InstanceID).Distinct().Count());
        // The rally point holds his own follower and hero; the archer stays out.
        Assert.Equal(["Unit_Firebrand", "Hero_Bjorn"], opponent.GetRallyPointData().Select(c => c.coreid));
        Assert.Equal(["Unit_Firebrand04", "Hero_Bjorn07"], opponent.GetRallyPointData("b-5").Select(u => u.m_UnitFullName));
        Assert.Equal("landscape_0", opponent.GetLandscapeID());
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains("PVPOpponentData", StringComparison.Ordinal));
    }
}
