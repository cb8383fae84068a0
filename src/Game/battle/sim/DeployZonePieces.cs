using System.Numerics;
using Engine;

namespace Battle.Sim;

/// <summary>
/// The four one-tile pieces the zone meshes are assembled from, for scenes that bring none of their own: a tile of
/// translucent fill, with a bright border where the area ends. Unturned, the edge piece's border faces north (+z), and
/// the two corner pieces have theirs at the north-west corner, which one quarter turn brings to the north-east.
/// </summary>
public static class DeployZonePieces
{
    public const float HALF = 0.5f;
    public const float BORDER = 0.12f;
    public static readonly Color FILL = new(1f, 1f, 1f, 0.5f);
    public static readonly Color LINE = new(1f, 1f, 1f, 1f);

    public static Mesh Inside() => Build("DeployZone_Inside", []);

    public static Mesh Edge() => Build("DeployZone_Edge", [(-HALF, HALF - BORDER, HALF, HALF)]);

    /// <summary>The notch of an area that goes on round its corner: a small square in the north-west corner.</summary>
    public static Mesh InteriorCorner() => Build("DeployZone_InteriorCorner", [(-HALF, HALF - BORDER, -HALF + BORDER, HALF)]);

    /// <summary>The outer corner of an area: borders on its north and west sides.</summary>
    public static Mesh ExteriorCorner() => Build("DeployZone_ExteriorCorner", [(-HALF, HALF - BORDER, HALF, HALF), (-HALF, -HALF, -HALF + BORDER, HALF - BORDER)]);

    // The fill over the whole tile, then each border strip (min x, min z, max x, max z) a little above it.
    private static Mesh Build(string name, (float X0, float Z0, float X1, float Z1)[] borders)
    {
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        Quad(vertices, colors, triangles, (-HALF, -HALF, HALF, HALF), 0f, FILL);
        foreach (var border in borders) Quad(vertices, colors, triangles, border, 0.01f, LINE);
        var normals = new Vector3[vertices.Count];
        Array.Fill(normals, Vector3.UnitY);
        var uv = vertices.Select(v => new Vector2(v.X + HALF, v.Z + HALF)).ToArray();
        var mesh = new Mesh { Name = name, Vertices = [.. vertices], Colors = [.. colors], Normals = normals, Uv = uv, Triangles = [.. triangles] };
        mesh.RecalculateBounds();
        return mesh;
    }

    private static void Quad(List<Vector3> vertices, List<Color> colors, List<int> triangles, (float X0, float Z0, float X1, float Z1) r, float y, Color color)
    {
        int b = vertices.Count;
        vertices.Add(new Vector3(r.X0, y, r.Z0));
        vertices.Add(new Vector3(r.X0, y, r.Z1));
        vertices.Add(new Vector3(r.X1, y, r.Z1));
        vertices.Add(new Vector3(r.X1, y, r.Z0));
        for (int i = 0; i < 4; i++) colors.Add(color);
        triangles.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
    }
}
