using System.Numerics;

namespace Engine;

/// <summary>
/// The built geometry of primitives, readable so that it can be merged with built meshes: the unit box and the
/// 10 × 10 plane, as the backends draw them.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>
    /// A new built mesh with the primitive's geometry (positions, normals, UVs and triangles, no colours), or none for
    /// a primitive without one here. Each call makes a mesh of its own, which the caller may change and destroys.
    /// </summary>
    public static Mesh? BuiltOf(PrimitiveType primitive) => primitive switch
    {
        PrimitiveType.Box => Box(),
        PrimitiveType.Plane => Plane(),
        _ => null,
    };

    private static Mesh Box()
    {
        var vertices = new List<Vector3>(24);
        var normals = new List<Vector3>(24);
        var uv = new List<Vector2>(24);
        var triangles = new List<int>(36);
        // Each face from its normal and two edge directions whose cross product is the normal (so it winds outward).
        (Vector3 N, Vector3 U, Vector3 V)[] faces =
        [
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        ];
        foreach (var (n, u, v) in faces)
        {
            int first = vertices.Count;
            for (int corner = 0; corner < 4; corner++)
            {
                float su = (corner & 1) == 0 ? -0.5f : 0.5f, sv = (corner & 2) == 0 ? -0.5f : 0.5f;
                vertices.Add(n * 0.5f + u * su + v * sv);
                normals.Add(n);
                uv.Add(new Vector2(su + 0.5f, sv + 0.5f));
            }
            // Counter-clockwise seen from outside: u × v = n.
            triangles.AddRange([first, first + 1, first + 3, first, first + 3, first + 2]);
        }
        var mesh = new Mesh { Name = nameof(PrimitiveType.Box), Vertices = [.. vertices], Normals = [.. normals], Uv = [.. uv], Triangles = [.. triangles] };
        mesh.RecalculateBounds();
        return mesh;
    }

    private static Mesh Plane()
    {
        var mesh = new Mesh
        {
            Name = nameof(PrimitiveType.Plane),
            Vertices = [new(-5, 0, -5), new(5, 0, -5), new(-5, 0, 5), new(5, 0, 5)],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            Uv = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)],
            Triangles = [0, 2, 1, 1, 2, 3],
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
