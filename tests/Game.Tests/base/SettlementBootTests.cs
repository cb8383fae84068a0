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

        var loader = PlayerBasePrefabLoader.Instance!;
        Assert.Equal(3, PlayerBaseData.Buildings.Count);
        foreach (var building in PlayerBaseData.Buildings)
        {
            var shape = loader.GetShape(building);
            Assert.NotNull(shape?.GetComponent<MeshRenderer>()?.Mesh);
            Assert.Equal(building.ToString(), shape!.Name);
        }
        Assert.NotNull(SceneObject.Find("Build_HQ 1"));
        var buildings = PlayerBaseData.Buildings;
        for (int i = 0; i < buildings.Count; i++)
            for (int j = i + 1; j < buildings.Count; j++)
                Assert.False(PlayerBaseConstructionManager.Overlaps(buildings[i].GetPosition(), buildings[i].m_Data!.GetDimensions(),
                    buildings[j].GetPosition(), buildings[j].m_Data!.GetDimensions()));

        int tower = Core.BrinUtil.StringToID("Build_Tower01");
        Assert.True(PlayerBaseConstructionManager.Instance!.ConstructBuilding(tower, false));
        Assert.True(Pump(() => PlayerBaseData.Buildings.Count == 4 && PlayerBaseData.Buildings[3].m_BuildingID != 0 && !PlayerBaseData.Buildings[3].IsUnderConstruction(), 2000),
            Transcript());
        var built = PlayerBaseData.Buildings[3];
        Assert.NotNull(loader.GetShape(built));
        Assert.Equal(4, loader.Shapes.Count(s => s.Value.IsAlive));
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
