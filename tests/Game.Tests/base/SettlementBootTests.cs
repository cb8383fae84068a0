using System.Numerics;
using Base;
using Battle.Sim;
using Engine;
using Units;

namespace Game.Tests.@base;

/// <summary>The running client's Base shows the starter settlement's buildings, and a building bought there joins them.</summary>
public sealed class SettlementBootTests : Game.Tests.flow.BootTest
{
    [Fact]
    public void The_base_shows_each_owned_building_apart_and_a_new_one_joins_them()
    {
        Start();
        BootToBase();

        int starters = LocalServer.StarterPlayer.STARTER_BUILDINGS.Length;
        Assert.Equal(starters, PlayerBaseData.Buildings.Count);
        foreach (var building in PlayerBaseData.Buildings)
        {
            var unit = building.GetUnit();
            Assert.NotNull(unit?.m_ModelInstance?.GetComponentInChildren<MeshRenderer>()?.Mesh);
            Assert.Equal(building.m_Data!.PrefabAssetName + "_Base01_" + building.m_BuildingID, unit!.SceneObject.Name);
        }
        var buildings = PlayerBaseData.Buildings;
        for (int i = 0; i < buildings.Count; i++)
            for (int j = i + 1; j < buildings.Count; j++)
                Assert.False(PlayerBaseConstructionManager.Overlaps(buildings[i].GetPosition(), buildings[i].m_Data!.GetDimensions(),
                    buildings[j].GetPosition(), buildings[j].m_Data!.GetDimensions()));

        int tower = Core.BrinUtil.StringToID("Build_Tower01");
        Assert.True(PlayerBaseConstructionManager.Instance!.ConstructBuilding(tower, false));
        Assert.True(Pump(() => PlayerBaseData.Buildings.Count == starters + 1 && PlayerBaseData.Buildings[starters].m_BuildingID != 0
            && !PlayerBaseData.Buildings[starters].IsUnderConstruction(), 2000), Transcript());
        var built = PlayerBaseData.Buildings[starters];
        Assert.NotNull(built.GetUnit());
        Assert.Equal(starters + 1, SceneObject.FindAll<BuildingUnitPlayerBase>().Length);
    }

    [Fact]
    public void The_base_builds_only_on_its_buildable_ground()
    {
        Start();
        BootToBase();

        var zones = DeployZoneManager.Get();
        Assert.NotNull(zones);
        Assert.True(zones!.ZonesBuilt);
        var tower = (BuildingData)UnitDB.Get().GetUnitData(Core.BrinUtil.StringToID("Build_Tower01"), allowOverrides: true)!;
        float edge = Content.BaseScenes.BuildableArea.Z;
        // Inside the ground the corner tiles are buildable; a footprint reaching past the edge is not, whatever stands there.
        Assert.True(zones.CheckBuildZone(new Vector3(0f, 0f, 12f), tower));
        Assert.False(zones.CheckBuildZone(new Vector3(edge + 0.5f, 0f, 0f), tower));
        Assert.False(PlayerBaseConstructionManager.ValidateLocation(new Vector3(edge + 0.5f, 0f, 0f), Quaternion.Identity, tower, 0, null));
        Assert.True(PlayerBaseConstructionManager.ValidateLocation(new Vector3(edge - 10f, 0f, 0f), Quaternion.Identity, tower, 0, null));
    }
}
