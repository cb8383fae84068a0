using System.Numerics;
using Battle.Sim;
using Engine;
using UI;
using Units;
using static Battle.Sim.TileManager;

namespace Game.Tests.battle.zones;

/// <summary>The ground displays and one-tile pieces a battle scene's zone manager makes for itself.</summary>
public class DeployZoneDisplayTests : GameTest
{
    [Fact]
    public void The_zones_of_the_cells_are_drawn_translucent_with_their_borders_only_on_the_areas_outline()
    {
        var template = SceneObject.CreateTemplate("DeployZoneManager");
        template.AddComponent<DeployZoneManager>().m_CreateZoneDisplays = true;
        var zones = SceneObject.Instantiate(template).GetComponent<DeployZoneManager>()!;
        var ground = new SceneObject("Ground").Transform;
        for (int x = 0; x < 3; x++)
            for (int z = 0; z < 3; z++)
            {
                zones.m_PlayableTiles.Reserve(new Tile(x, z), ground);
                zones.m_DeployableTiles.Reserve(new Tile(x, z), ground);
            }
        zones.m_BlockedTiles.Reserve(new Tile(5, 5), ground);
        zones.m_PlayableTiles.Reserve(new Tile(5, 5), ground);

        zones.ShadeDeployZone(MovementElement.Land, false, true);
        Runtime.Step(12);

        var renderer = zones.m_DeployZone!.SceneObject.GetComponent<MeshRenderer>()!;
        var mesh = renderer.Mesh!;
        Assert.Equal(ShaderLibrary.SPAWN, renderer.SharedMaterial!.Shader);
        Assert.True(zones.m_DeployZone.Opacity > 0.99f);
        Assert.Equal(DeployZoneManager.DEPLOY_ZONE_COLOR, renderer.EffectiveColor);

        // Every tile is filled; the bright border lies along the block's outline (0.5 from the outer tile centres) and
        // never on the middle tile, whichever way each piece was turned.
        var vertices = mesh.Vertices;
        var colors = mesh.Colors;
        Assert.Equal(9, vertices.Where((v, i) => colors[i] == DeployZonePieces.FILL).Count() / 4);
        var line = vertices.Where((v, i) => colors[i] == DeployZonePieces.LINE).ToList();
        Assert.NotEmpty(line);
        Assert.All(line, v => Assert.True(DistanceToOutline(v) <= DeployZonePieces.BORDER + 1e-4f, $"border inside the area at {v}"));

        // The blocked area is the other display's mesh: a single tile, with no neighbour of its state, adds no piece.
        var blocked = zones.m_BlockedZone!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.NotNull(blocked.Mesh);
        Assert.Empty(blocked.Mesh!.Vertices);
    }

    // How far a point is from the nearest side of the square the 3 by 3 block of tiles covers.
    private static float DistanceToOutline(Vector3 v)
    {
        var min = new Tile(0, 0).GetPosition(0f) - new Vector3(0.5f, 0f, 0.5f);
        var max = new Tile(2, 2).GetPosition(0f) + new Vector3(0.5f, 0f, 0.5f);
        return MathF.Min(MathF.Min(v.X - min.X, max.X - v.X), MathF.Min(v.Z - min.Z, max.Z - v.Z));
    }
}
