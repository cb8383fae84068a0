using System.Numerics;
using Base;
using Engine;
using Units;

namespace Game.Tests.@base;

/// <summary>The placement rules: footprint overlap at its boundary, turned footprints, and the free-spot search.</summary>
public sealed class PlacementTests : GameTest
{
    public PlacementTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        SettlementFixture.Install();
    }

    [Theory]
    [InlineData(2.0f, 0f, false)] // touching edges
    [InlineData(1.995f, 0f, false)] // within the tolerance of touching
    [InlineData(1.98f, 0f, true)]
    [InlineData(1.98f, 2.0f, false)] // overlapping on x only
    [InlineData(1.0f, 1.0f, true)]
    public void Two_2x2_footprints_overlap_only_when_closer_than_their_half_sizes_on_both_axes(float dx, float dz, bool overlap)
    {
        var size = new Vector2(2f, 2f);
        Assert.Equal(overlap, PlayerBaseConstructionManager.Overlaps(Vector3.Zero, size, new Vector3(dx, 0f, dz), size));
    }

    [Fact]
    public void A_quarter_turn_swaps_width_and_depth()
    {
        var turned = Core.BrinUtil.GridDimensionsToWorld(new Vector2(3f, 2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        Assert.Equal(2f, turned.X, 3);
        Assert.Equal(3f, turned.Y, 3);
    }

    [Theory]
    [InlineData(Units.MovementElement.Land, 5f, true)]
    [InlineData(Units.MovementElement.Land, -20f, false)] // a land building in the water box
    [InlineData(Units.MovementElement.Sea, -20f, true)]
    [InlineData(Units.MovementElement.Sea, 5f, false)] // a sea building on land
    [InlineData(Units.MovementElement.Sea, -14f, true)] // the water box's edge is water
    [InlineData(Units.MovementElement.Unassigned, -20f, true)]
    [InlineData(Units.MovementElement.Unassigned, 5f, true)]
    public void A_land_building_stands_only_on_land_and_a_sea_building_only_on_sea(Units.MovementElement element, float x, bool valid)
    {
        var row = SettlementFixture.Row("Build_Tower01");
        row.m_DeployElement = element;
        Assert.Equal(valid, PlayerBaseConstructionManager.ValidateLocation(new Vector3(x, 0f, 0f), Quaternion.Identity, row, 2, null));
    }

    [Fact]
    public void The_search_tries_the_first_ring_in_order_and_8r_cells_per_ring()
    {
        var offsets = PlayerBaseConstructionManager.SearchOffsets(99).ToList();
        Assert.Equal([(-1, 0), (0, -1), (1, 0), (0, 1), (-1, -1), (1, -1), (1, 1), (-1, 1)], offsets.Take(8));
        Assert.Equal(39_600, offsets.Count);
        Assert.Equal(offsets.Count, offsets.Distinct().Count());
        Assert.DoesNotContain((0, 0), offsets);
    }

    [Fact]
    public void The_overlap_test_counts_the_layout_being_edited_and_a_full_base_says_it_found_nothing()
    {
        var scene = new BaseSceneFixture();
        var hq = scene.Place("Build_HQ01", 1, 0f, 0f);
        // A tower the shown layout does not place stands in nobody's way.
        scene.Place("Build_Tower01", 2, 6f, 0f, inSlot: false);
        var tower = BuildingDB.Get(Core.BrinUtil.StringToID("Build_Tower01"))!;
        Assert.False(PlayerBaseConstructionManager.ValidateLocation(new Vector3(2f, 0f, 0f), Quaternion.Identity, tower, 0, null));
        Assert.True(PlayerBaseConstructionManager.ValidateLocation(new Vector3(3f, 0f, 0f), Quaternion.Identity, tower, 0, null));
        Assert.True(PlayerBaseConstructionManager.ValidateLocation(new Vector3(6f, 0f, 0f), Quaternion.Identity, tower, 0, null));
        // The building being moved is not in its own way.
        Assert.True(PlayerBaseConstructionManager.ValidateLocation(new Vector3(0.5f, 0f, 0f), Quaternion.Identity, hq.m_Data!, 0, hq));

        // A footprint larger than every ring around the centre fits nowhere once the middle is taken.
        var huge = SettlementFixture.Row("Build_Huge01");
        huge.SetGridSize(400);
        Assert.Null(PlayerBaseConstructionManager.FindAvailablePlacement(huge, Vector3.Zero));
        Assert.Contains("PlayerBase.FindAvailablePlacement() Failed to find a valid placement for building Build_Huge01", Logs.Messages);
    }
}
