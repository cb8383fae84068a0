using Base;
using Engine;

namespace Game.Tests.@base;

/// <summary>The running client's Base paints its ground around the starter settlement's buildings.</summary>
public sealed class PavedGroundBootTests : Game.Tests.flow.BootTest
{
    [Fact]
    public void The_base_ground_is_paved_under_and_around_each_building_in_two_parts()
    {
        Start();
        BootToBase();

        var paving = SceneObject.FindAll<Paving>().Single();
        Assert.True(Pump(() => paving.m_PlaneMesh != null, 60), Transcript());
        var mesh = paving.m_PlaneMesh!;
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.NotEmpty(mesh.GetTriangles(0));
        Assert.NotEmpty(mesh.GetTriangles(1));
        var renderer = paving.m_Plane!.GetComponent<MeshRenderer>()!;
        Assert.Equal([Content.PavingLook.PAVEMENT_MATERIAL, Content.PavingLook.GROUND_MATERIAL], renderer.SharedMaterials.Select(m => m?.Name));

        var vertices = mesh.Vertices;
        var colours = mesh.Colors;
        var toWorld = paving.m_Plane.Transform.LocalToWorldMatrix;
        foreach (var building in PlayerBaseData.Buildings)
        {
            var at = building.GetUnit()!.GetPosition();
            // The vertex nearest the building's centre is paved.
            int nearest = Enumerable.Range(0, vertices.Length).MinBy(i =>
            {
                var p = System.Numerics.Vector3.Transform(vertices[i], toWorld);
                return MathF.Abs(p.X - at.X) + MathF.Abs(p.Z - at.Z);
            });
            Assert.Equal(Paving.kPaved, paving.m_VertexLayers[nearest]);
            // A footprint wider than a cell holds a vertex strictly inside it, which is marked.
            if (building.GetUnit()!.m_Extents.X > 0.5f) Assert.Equal(1f, colours[nearest].R);
        }
        Assert.DoesNotContain(Logs.Messages, m => m.StartsWith("Paving.", StringComparison.Ordinal));
    }
}
