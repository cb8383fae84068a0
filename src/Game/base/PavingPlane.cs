using System.Numerics;
using Engine;

namespace Base;

/// <summary>
/// Gives its object the ground plane that <see cref="Paving"/> paints: a flat, readable grid of one vertex a unit,
/// centred on the object, in the object's axes, all grass (vertex colour (0, 1, 0, 1)). Built when the object wakes,
/// since scene documents hold no built meshes.
/// </summary>
public sealed class PavingPlane : Behaviour
{
    public const string MESH_NAME = "PavingPlane";

    /// <summary>Whole cells along x and z.</summary>
    public int m_Width = 10;
    public int m_Depth = 10;

    protected override void Awake()
    {
        var mesh = Build(m_Width, m_Depth);
        if (SceneObject.GetComponent<MeshFilter>() is { } filter) filter.SharedMesh = mesh;
        else (SceneObject.GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>()).Mesh = mesh;
    }

    /// <summary>A grid of width × depth unit cells around the origin, vertices row by row along x, two triangles a cell facing up.</summary>
    public static Mesh Build(int width, int depth)
    {
        width = Math.Max(1, width);
        depth = Math.Max(1, depth);
        int columns = width + 1, count = columns * (depth + 1);
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        var uv = new Vector2[count];
        var colors = new Color[count];
        for (int j = 0; j <= depth; j++)
        for (int i = 0; i <= width; i++)
        {
            int k = j * columns + i;
            vertices[k] = new Vector3(i - width * 0.5f, 0f, j - depth * 0.5f);
            normals[k] = Vector3.UnitY;
            uv[k] = new Vector2((float)i / width, (float)j / depth);
            colors[k] = new Color(0f, 1f, 0f, 1f);
        }
        var triangles = new int[width * depth * 6];
        int t = 0;
        for (int j = 0; j < depth; j++)
        for (int i = 0; i < width; i++)
        {
            int a = j * columns + i, b = a + 1, c = a + columns, d = c + 1;
            (triangles[t], triangles[t + 1], triangles[t + 2]) = (a, c, b);
            (triangles[t + 3], triangles[t + 4], triangles[t + 5]) = (b, c, d);
            t += 6;
        }
        var mesh = new Mesh { Name = MESH_NAME };
        if (count > Mesh.MAX_VERTICES_16) mesh.IndexFormat = IndexFormat.UInt32;
        mesh.Vertices = vertices;
        mesh.Normals = normals;
        mesh.Uv = uv;
        mesh.Colors = colors;
        mesh.Triangles = triangles;
        mesh.RecalculateBounds();
        return mesh;
    }
}
