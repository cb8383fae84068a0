using System.Globalization;
using Base;
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;
using Game.Tests.battle.loading;
using Map;
using Player;
using Units;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.map;

/// <summary>
/// A stored base derived from its record and placed by the battle's loader: the layout's buildings where it puts them,
/// its rally points and the unplaced non-defences at the origin, every one under its own unit id.
/// </summary>
public sealed class OpponentDerivationTests : GameTest
{
    private static PlayerData.BuildingEntry Entry(string instID, string coreID) => new() { id = instID, instid = instID, coreid = coreID, level = 1 };

    private static PlayerData.CardUpdate Card(string coreID, int level, int rank) => new() { coreid = coreID, level = level, rank = rank };

    private static PlayerData.RallyPointInfo Rally(string id, params string[] units)
    {
        var rally = new PlayerData.RallyPointInfo { rpid = id };
        for (int i = 0; i < units.Length; i++) rally.units["_" + i.ToString(CultureInfo.InvariantCulture)] = new PlayerData.Unit { coreid = units[i] };
        return rally;
    }

    /// <summary>
    /// Headquarters and a tower placed; a second tower owned but unplaced; two rally points, one also placed; three
    /// farms outside the layout, the last under an instance key whose hash is the farm row's id; and a layout key
    /// that names no owned building.
    /// </summary>
    private static PVPOpponentData Record()
    {
        var layout = new PlayerData.Layout
        {
            layoutid = "1",
            buildings = new()
            {
                ["b-1"] = new("b-1", 4.5f, -2f), ["b-2"] = new("b-2", 1f, 3f), ["r-1"] = new("r-1", -6f, 5f), ["ghost"] = new("ghost", 9f, 9f),
            },
            rally_points = new() { ["r-1"] = Rally("r-1", "Scout"), ["r-2"] = Rally("r-2", "Scout", "Jarl") },
        };
        return new PVPOpponentData
        {
            userid = "rival",
            buildings = new()
            {
                ["b-1"] = Entry("b-1", "HQ"), ["b-2"] = Entry("b-2", "Tower"), ["b-3"] = Entry("b-3", "Tower"),
                ["r-1"] = Entry("r-1", "Rally"), ["r-2"] = Entry("r-2", "Rally"),
                ["f-1"] = Entry("f-1", "Farm"), ["f-2"] = Entry("f-2", "Farm"), ["Farm01"] = Entry("Farm01", "Farm"),
            },
            units = new() { ["Scout"] = Card("Scout", 5, 2), ["Jarl"] = Card("Jarl", 1, 1), ["Archer"] = Card("Archer", 1, 1) },
            user_base = new PlayerData.EditBaseLandscapeData
            {
                active_landscapeid = "landscape_0",
                landscapes = new()
                {
                    ["landscape_0"] = new PlayerData.EditBaseLayoutData { landscapeid = "landscape_0", active_layoutid = "1", layouts = new() { ["1"] = layout } },
                },
            },
        };
    }

    private static string Describe(Dictionary<string, OpponentData.Building> buildings) => string.Join(" ", buildings.Select(b =>
        string.Create(CultureInfo.InvariantCulture, $"{b.Key}:{b.Value.InstanceID}/{b.Value.DataID}@{b.Value.X},{b.Value.Z}")));

    private static int Hash(string key) => BrinUtil.StringToID(key);

    [Fact]
    public void The_derived_base_places_every_building_under_its_own_id()
    {
        data.MemorySheets.Install().Rows("BuildingData", Rows());
        var opponent = Record();

        int farm = ID("Farm01"), rally = ID("Rally01");
        Assert.Equal(string.Join(" ",
            $"b-1:{Hash("b-1")}/{ID("HQ01")}@4.5,-2", $"b-2:{Hash("b-2")}/{ID("Tower01")}@1,3",
            // Placed and a rally point: once, where the layout puts it.
            $"r-1:{Hash("r-1")}/{rally}@-6,5", $"r-2:{Hash("r-2")}/{rally}@0,0",
            // The first unplaced farm keeps the row id; the second takes its key's hash; the third's key hashes to the
            // row id, so it takes the next lower free id. The row stays the farm's for all three.
            $"f-1:{farm}/{farm}@0,0", $"f-2:{Hash("f-2")}/{farm}@0,0", $"Farm01:{farm - 1}/{farm}@0,0"), Describe(opponent.GetBuildingData()));
        Assert.Equal(7, opponent.GetTotalBuildings());
        Assert.Contains("[PVPOpponentData] The layout places ghost, which is not among the opponent's buildings", Logs.Messages);

        // The scout stands on both rally points; the archer is on none.
        Assert.Equal(["Scout", "Scout", "Jarl"], opponent.GetRallyPointData().Select(c => c.coreid));
        Assert.Equal(3, opponent.GetTotalUnits());
        Assert.Equal(["Scout05 2", "Jarl01 1"], opponent.GetRallyPointData("r-2").Select(u => $"{u.m_UnitFullName} {u.m_UnitRank}"));
        Assert.Empty(opponent.GetRallyPointData("b-2"));
        Assert.Equal("landscape_0", opponent.GetLandscapeID());
    }

    [Fact]
    public void The_loader_spawns_each_derived_building_and_the_garrisoned_cards()
    {
        new LoadingContent()
            .Building("HQ01", BuildingClass.Support, BuildingRole.HQ).Building("Tower01").Building("Rally01", BuildingClass.RallyPoint)
            .Building("Farm01", BuildingClass.Economy).Soldier("Scout05").Soldier("Jarl01").Soldier("Archer01").Install();
        var opponent = Record();
        BattleInitData.Get().SetupPVPBattle(BattleType.PvP, opponent, null);
        var spells = new SceneObject("SpellManager").AddComponent<SpellManager>();
        var units = new SceneObject("UnitManager").AddComponent<UnitManager>();
        new SceneObject("Map").AddComponent<MapsManager>();
        new SceneObject("UnitLoader").AddComponent<UnitLoader>();

        Assert.True(LoadingContent.Pump(UnitLoader.IsDoneLoading));

        var placed = units.GetUnitList().Where(u => u != null).ToList();
        Assert.Equal(opponent.GetBuildingData().Values.Select(b => b.InstanceID).Order(), placed.Select(u => u!.GetID()).Order());
        Assert.Equal(3, placed.Count(u => u!.GetData()!.m_FullName == "Farm01"));
        Assert.DoesNotContain(Logs.Entries, e => e.Message.Contains("duplicate ID", StringComparison.Ordinal));
        // The garrisoned cards are loaded for the defence; the card on no rally point is not.
        var defenders = spells.m_UnitsInBattle.Where(r => r.m_UnitTeam == Team.Defender).Select(r => r.m_UnitFullName).ToList();
        Assert.Contains("Scout05", defenders);
        Assert.Contains("Jarl01", defenders);
        Assert.DoesNotContain("Archer01", defenders);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_record_without_a_defended_layout_derives_only_its_unplaced_non_defences(bool noLandscape)
    {
        data.MemorySheets.Install().Rows("BuildingData", Rows().Where(r => r.m_Name != "Rally").ToArray());
        var opponent = Record();
        if (noLandscape) opponent.user_base!.landscapes!.Clear();
        else opponent.user_base!.landscapes!["landscape_0"].layouts!.Clear();

        int farm = ID("Farm01"), hq = ID("HQ01");
        // The rally points have no row here: they are logged and left out, as is everything the layout would place.
        Assert.Equal($"b-1:{hq}/{hq}@0,0 f-1:{farm}/{farm}@0,0 f-2:{Hash("f-2")}/{farm}@0,0 Farm01:{farm - 1}/{farm}@0,0", Describe(opponent.GetBuildingData()));
        Assert.Empty(opponent.GetRallyPointData());
        Assert.Equal("landscape_0", opponent.GetLandscapeID());
        Assert.Contains("[PVPOpponentData] BuildingDB returned a null BuildingData. coreID Rally, level 1", Logs.Messages);
    }

    [Fact]
    public void A_record_without_buildings_derives_nothing_each_time_it_is_asked()
    {
        var opponent = new PVPOpponentData { userid = "empty" };
        Assert.Empty(opponent.GetBuildingData());
        Assert.Empty(opponent.GetBuildingData());
        Assert.Equal((0, 0, null), (opponent.GetTotalBuildings(), opponent.GetTotalUnits(), opponent.GetLandscapeID()));
        opponent.SetNodeID("pvp_node_2");
        var rewards = new Net.RewardsData { xp_greathall = 5 };
        opponent.SetRewardsData(rewards);
        Assert.Equal(("pvp_node_2", rewards), (opponent.NodeID, opponent.GetRewardsData()));
    }

    [Fact]
    public void A_node_preview_reads_the_clan_profile_and_keeps_what_the_map_attaches()
    {
        const string json = """{"userid":"npc_1","name":"Sigrun","level":9,"tier":2,"clan_profile":{"clanid":"c-7","name":"Ravens","emblem_layer0":"e0","emblem_layer1":"e1","emblem_layer2":"e2","frameid":"f","tier":3}}""";
        var preview = System.Text.Json.JsonSerializer.Deserialize<PVPOpponentPreview>(json, Net.ServerInterface.JSON_SERIALIZER_SETTINGS)!;
        var clan = preview.clan_profile!;
        Assert.Equal(("c-7", "Ravens", "e0", "e1", "e2", 3), (clan.clanid, clan.name, clan.emblem_layer0, clan.emblem_layer1, clan.emblem_layer2, clan.tier));
        Assert.Null(preview.NodeID);
        preview.SetNodeID("pvp_node_3");
        preview.SetRewardsData(new Net.RewardsData());
        Assert.Equal("pvp_node_3", preview.NodeID);
        Assert.NotNull(preview.GetRewardsData());
    }

    private static BuildingData[] Rows() =>
    [
        Row("HQ01", BuildingClass.Support, BuildingRole.HQ), Row("Tower01", BuildingClass.Defense, BuildingRole.Turret),
        Row("Rally01", BuildingClass.RallyPoint, BuildingRole.General), Row("Farm01", BuildingClass.Economy, BuildingRole.General),
    ];

    private static BuildingData Row(string fullName, BuildingClass buildingClass, BuildingRole role)
    {
        var row = Card<BuildingData>(fullName);
        (row.m_Class, row.m_Role) = (buildingClass, role);
        return row;
    }
}
