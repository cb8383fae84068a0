/*
 * Checks meshes built in code, line renderers and trails, both through their own properties and
 * through what the backend receives. The scene tests set up an object, call Runtime.Step to draw a
 * frame, then read Backend.LastItems or Backend.LastLines. Those lists describe the latest frame,
 * so a changed setting needs another step before it shows.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public sealed class BuiltMeshAndLineTests : EngineTest
{
    [Fact]
    public void A_built_mesh_keeps_its_own_copies_recalculates_bounds_and_normals_and_refuses_bad_indices()
    {
        // The winding decides the normal: (0, 0, 2) x (3, 0, 0) = (0, 6, 0), which normalizes to
        // +Y.
        var vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 2), new Vector3(3, 0, 0) };
        var mesh = new Mesh { Vertices = vertices, Uv = [Vector2.Zero, Vector2.UnitY, Vector2.UnitX], Uv2 = new Vector2[3], Colors = [Color.Red, Color.Red, Color.Red] };
        vertices[0] = new Vector3(9, 9, 9);   // the caller's array is not the mesh's
        mesh.Triangles = [0, 1, 2];
        // Taken after the triangles are set, so the rise asserted below comes from the two
        // recalculations alone.
        int version = mesh.Version;

        mesh.RecalculateBounds();
        mesh.RecalculateNormals();

        Assert.Equal(Vector3.Zero, mesh.Bounds.Min);
        Assert.Equal(new Vector3(3, 0, 2), mesh.Bounds.Max);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));   // counter-clockwise seen from above
        Assert.True(mesh.Version > version);
        // Three vertices allow indices 0 to 2, so 3 is the first out of range. The next line fails
        // for another reason: two indices do not make a whole triangle.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.Triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1]);
        Assert.Throws<InvalidOperationException>(() => Mesh.Of(PrimitiveType.Box).Vertices = []);

        var obj = new SceneObject("ground");
        obj.AddComponent<MeshRenderer>().Mesh = mesh;
        Runtime.Step();
        Assert.Same(mesh, Assert.Single(Backend.LastItems).Mesh);
    }

    [Fact]
    public void Channels_set_from_spans_are_the_meshs_own_copies_and_are_checked_like_arrays()
    {
        var positions = new List<Vector3> { Vector3.Zero, Vector3.UnitZ, Vector3.UnitX };
        var mesh = new Mesh();
        int version = mesh.Version;

        // AsSpan views the list's own storage, so the later write to positions[0] changes the very
        // memory the mesh was given.
        mesh.SetVertices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(positions));
        mesh.SetNormals([Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]);
        mesh.SetTangents([Vector4.UnitX, Vector4.UnitX, -Vector4.UnitX]);
        mesh.SetColors([Color.Red, Color.Green, Color.Blue]);
        mesh.SetUVs(0, [Vector2.Zero, Vector2.UnitY, Vector2.UnitX]);
        mesh.SetUVs(1, [Vector2.One, Vector2.One, Vector2.Zero]);
        mesh.SetTriangles((ReadOnlySpan<int>)[0, 1, 2], 0);
        positions[0] = new Vector3(9, 9, 9);

        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
        Assert.Equal([Color.Red, Color.Green, Color.Blue], mesh.Colors);
        Assert.Equal(Vector2.UnitY, mesh.Uv[1]);
        Assert.Equal(Vector2.One, mesh.Uv2[1]);
        Assert.Equal(-Vector4.UnitX, mesh.Tangents[2]);
        Assert.Equal([0, 1, 2], mesh.Triangles);
        // Seven setter calls, counting both SetUVs, raise the version by one apiece.
        Assert.Equal(version + 7, mesh.Version);
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetTriangles((ReadOnlySpan<int>)[0, 1, 3], 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetUVs(2, [Vector2.Zero]));
        Assert.Throws<InvalidOperationException>(() => mesh.SetVertices(new Vector3[Mesh.MAX_VERTICES_16 + 1]));
        // The oversized SetVertices is refused without replacing anything, so the count is still
        // 3.
        Assert.Equal(3, mesh.VertexCount);
    }

    [Fact]
    public void A_line_renderer_gives_its_segments_with_widths_and_colours_from_start_to_end_in_world_or_local_space()
    {
        var obj = new SceneObject("beam");
        obj.Transform.Position = new Vector3(10, 0, 0);
        var line = obj.AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, Vector3.UnitZ, 2 * Vector3.UnitZ]);
        line.StartWidth = 1f;
        line.EndWidth = 0f;
        line.StartColor = Color.White;
        line.EndColor = Color.Black;

        Runtime.Step();
        Assert.Equal(2, Backend.LastLines.Count);
        // Three points make two segments. The second starts halfway along, so its width runs from
        // 1 + (0 - 1) * 0.5 = 0.5 down to 0.
        var second = Backend.LastLines[1];
        Assert.Equal(Vector3.UnitZ, second.Start);
        Assert.Equal(0.5f, second.StartWidth);
        Assert.Equal(0f, second.EndWidth);
        Assert.Equal(Color.Black, second.EndColor);

        line.UseWorldSpace = false;
        Runtime.Step();
        // In local space the point (0, 0, 1) is shifted by the object's position (10, 0, 0), which
        // the world-space frame ignored.
        Assert.Equal(new Vector3(10, 0, 1), Backend.LastLines[1].Start);
    }

    [Fact]
    public void A_line_renderers_points_come_with_its_copies_and_its_document_and_a_copy_keeps_its_own()
    {
        var template = SceneObject.CreateTemplate("ring");
        var line = template.AddComponent<LineRenderer>();
        line.Loop = true;
        line.SetPositions([Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX]);

        var copy = SceneObject.Instantiate(template).GetComponent<LineRenderer>()!;
        // Takes the template through a document, JSON text, parsing and building, so points lost
        // at one of these stages fail the loop below.
        var read = DocumentReader.BuildTemplate(SceneDocument.Parse(new DocumentWriter().Write(template, "ring").ToJson()))!.GetComponent<LineRenderer>()!;
        foreach (var made in new[] { copy, read })
        {
            Assert.Equal(3, made.PositionCount);
            Assert.Equal(Vector3.UnitZ, made.GetPosition(1));
        }
        copy.SetPosition(1, Vector3.UnitY);
        Assert.Equal(Vector3.UnitZ, line.GetPosition(1));
    }

    [Fact]
    public void A_trail_keeps_points_as_its_object_moves_and_drops_them_after_its_time()
    {
        var obj = new SceneObject("shell");
        var trail = obj.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.5f;

        // z grows by 0.25 a frame against a minimum distance of 0.5, so points are kept for i = 0,
        // 2, 4, 6 and 8, that is at z = 0, 0.5, 1, 1.5 and 2.
        for (int i = 0; i < 10; i++)
        {
            obj.Transform.Position = new Vector3(0, 0, i * 0.25f);
            Runtime.Step();
        }
        Assert.Equal(5, trail.PositionCount);   // every other frame moved it far enough
        Assert.NotEmpty(Backend.LastLines);

        Runtime.Step(20);   // standing still beyond its time
        Assert.Equal(0, trail.PositionCount);
        Assert.Empty(Backend.LastLines);
    }
}
