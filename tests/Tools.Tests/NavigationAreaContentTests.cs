using Content;
using Engine;

namespace Tools.Tests;

/// <summary>The areas of the shipped navigation grids, which the level loader's masks read by name.</summary>
public sealed class NavigationAreaContentTests
{
    // A grid defining only its own area gave "Land" and "Sea" the same index, so the sea mask let units onto land.
    [Fact]
    public void Every_grid_names_the_areas_at_the_same_indices_and_the_land_grids_have_shore_cells()
    {
        var grids = LevelScenes.NAVIGATION.Select(n => (n.Area, Data: LevelScenes.Grid(n.Asset, n.Area))).ToList();
        foreach (string area in new[] { "Land", "Sea", "VehicleLand", "VehicleSea", "Air", "Shore", "VehicleShore" })
        {
            var indices = grids.Select(g => g.Data.AreaNames.IndexOf(area)).Distinct().ToList();
            Assert.True(indices.Count == 1 && indices[0] >= 0, area + " is not at one index in every grid");
        }
        foreach (var (area, data) in grids)
        {
            var cells = data.Areas.Select(a => data.AreaNames[a]).ToHashSet();
            string? shore = area switch { "Land" => "Shore", "VehicleLand" => "VehicleShore", _ => null };
            Assert.Contains(area, cells);
            if (shore != null) Assert.Contains(shore, cells);
        }
    }
}
