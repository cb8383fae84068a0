using System.Numerics;
using Base;
using Core;
using Engine;
using Tutorial;
using Units;

namespace Game.Tests.core;

public class BrinUtilBaseTests : GameTest
{
    [Theory]
    [InlineData(2.7f, 2, 2.0f)]
    [InlineData(2.7f, 3, 2.5f)]
    [InlineData(-2.7f, 3, -2.5f)]
    [InlineData(-2.7f, 2, -2.0f)]     // truncated towards zero, not floored
    [InlineData(-0.2f, 1, -0.5f)]
    [InlineData(0f, 1, 0.5f)]          // zero counts as positive
    [InlineData(0.9f, 4, 0f)]
    public void Coordinates_snap_to_the_grid_on_both_sides_of_the_origin(float coordinate, int grid, float snapped) =>
        Assert.Equal(snapped, BrinUtil.ClampCoordinateToGrid(coordinate, grid));

    [Fact]
    public void Positions_snap_per_axis_and_keep_their_height()
    {
        Assert.Equal(new Vector3(3.5f, 7.25f, -1f), BrinUtil.ClampPositionToGrid(new Vector3(3.9f, 7.25f, -1.6f), 3, 2));
    }

    [Theory]
    [InlineData(90f, 3f, 2f)]
    [InlineData(180f, 2f, 3f)]
    [InlineData(-90f, 3f, 2f)]
    [InlineData(450f, 3f, 2f)]
    public void Footprints_turn_with_the_yaw(float yaw, float x, float z)
    {
        var world = BrinUtil.GridDimensionsToWorld(new Vector2(2f, 3f), Rotations.Euler(0f, yaw, 0f));
        Assert.Equal(x, world.X, 3);
        Assert.Equal(z, world.Y, 3);
    }

    private static PlayerBuilding Building(string name, int level, BuildingRole role = BuildingRole.General, bool building = false, int id = 0)
    {
        var b = new PlayerBuilding
        {
            m_Data = new BuildingData { m_Name = name, m_Level = level, m_Role = role },
            m_BuildingID = id,
            m_ConstructionState = building ? PlayerBuilding.ConstructionState.UnderConstruction : PlayerBuilding.ConstructionState.None,
        };
        PlayerBaseData.AddBuilding(b);
        return b;
    }

    [Theory]
    [InlineData(10, true, 9, true)]
    [InlineData(9, true, 8, false)]
    [InlineData(9, false, 9, true)]
    public void The_level_being_built_does_not_count(int rowLevel, bool underConstruction, int level, bool intel)
    {
        Building("Build_GreatHall", rowLevel, BuildingRole.HQ, underConstruction);
        Assert.Equal(level, BrinUtil.GetPlayerHQLevel());
        Assert.Equal(level, BrinUtil.GetPlayerGreatHallLevel());
        Assert.Equal(intel, BrinUtil.PlayerHasIntel());
    }

    [Fact]
    public void Missing_key_buildings_are_level_0_and_the_first_of_a_kind_counts()
    {
        Building("Build_GreatHall", 4, BuildingRole.HQ, id: 1);
        Assert.Equal(0, BrinUtil.GetPlayerBuildersHutLevel());
        Assert.Equal(0, BrinUtil.GetPlayerMarketplaceLevel());
        Assert.Equal(0, BrinUtil.GetPlayerLongshipLevel());
        Building("Build_Market", 3, id: 2);
        Building("Build_Market", 5, id: 3);
        Building("Build_Longship", 2, building: true, id: 4);
        Assert.Equal(3, BrinUtil.GetPlayerMarketplaceLevel());
        Assert.Equal(1, BrinUtil.GetPlayerLongshipLevel());
    }

    [Fact]
    public void A_building_is_the_tutorial_target_only_while_its_chunk_is_in_progress()
    {
        Assert.False(BrinUtil.IsBuildingForTutorialStep("Build_Treasury"));
        var manager = new SceneObject("TutorialManager").AddComponent<TutorialManager>();
        manager.SetCurrentChunk(new TutorialChunk { m_Key = TutorialKey.Treasury });
        Assert.True(BrinUtil.IsBuildingForTutorialStep("Build_Treasury"));
        Assert.False(BrinUtil.IsBuildingForTutorialStep("Build_Lumberyard"));
        Assert.False(BrinUtil.IsBuildingForTutorialStep("Build_Market"));
    }
}
