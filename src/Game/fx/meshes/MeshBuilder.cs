using System.Numerics;
using System.Runtime.InteropServices;
using Engine;

namespace Fx;

/// <summary>
/// Builds a mesh of several sub-meshes one triangle at a time, for tools and scene set-up code: a corner whose
/// position exactly equals an earlier vertex shares it. Main thread only (it makes engine meshes).
/// </summary>
/// <remarks>
/// Matching goes through a hash table of each position's first index, so that a build costs the same per triangle
/// however many vertices it already holds; the lists stay the builder's record and are written only through it.
/// </remarks>
public sealed partial class MeshBuilder
{
    public readonly List<Vector3> vertices = [];
    public readonly List<int> triangles = [];
    public readonly List<Color> colors = [];
    public readonly List<Vector3> normals = [];
    public readonly List<Vector2> uv = [];
    public readonly List<int>[] subMeshIndices;
    public Vector2 uvScale;

    // The first index of every position in the vertices.
    private readonly FirstIndexTable m_firstIndex = new();
    private readonly bool[] m_added = new bool[3];

    public MeshBuilder(int subMeshCount, Vector2 uvScale)
    {
        // A mesh has at least one sub-mesh, so a builder that could make none would fail only at the end.
        ArgumentOutOfRangeException.ThrowIfLessThan(subMeshCount, 1);
        subMeshIndices = new List<int>[subMeshCount];
        for (int i = 0; i < subMeshCount; i++) subMeshIndices[i] = [];
        this.uvScale = uvScale;
    }

    /// <summary>Adds one triangle to a sub-mesh with a UV and a colour per corner; UVs are scaled by <see cref="uvScale"/> and kept for the new corners only.</summary>
    public void BuildTriangle(Vector3 p0, Vector3 p1, Vector3 p2, int subMeshIndex, ReadOnlySpan<Vector2> uvPoints, ReadOnlySpan<Color> vertexColor)
    {
        if (uvPoints.Length < 3) throw new ArgumentException("A triangle needs three UVs", nameof(uvPoints));
        var normal = BuildNormal(p0, p1, p2);
        Array.Clear(m_added);
        RegisterTriangleInfo(p0, p1, p2, normal, subMeshIndex, m_added, vertexColor);
        for (int k = 0; k < 3; k++)
            if (m_added[k]) uv.Add(uvPoints[k] * uvScale);
    }

    /// <summary>The unit face normal; zero for a triangle too small to have one.</summary>
    public static Vector3 BuildNormal(Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        float length = n.Length();
        return length <= 0.00001f ? Vector3.Zero : n / length;
    }

    /// <summary>
    /// Adds a triangle's indices and its new vertices (with the face normal and the corner's colour);
    /// <paramref name="uvPoint"/> tells which corners were added as new vertices.
    /// </summary>
    public void RegisterTriangleInfo(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 normal, int subMeshIndex, Span<bool> uvPoint, ReadOnlySpan<Color> vertexColor)
    {
        if ((uint)subMeshIndex >= (uint)subMeshIndices.Length)
            throw new ArgumentOutOfRangeException(nameof(subMeshIndex), $"The builder has {subMeshIndices.Length} sub-meshes");
        if (uvPoint.Length < 3) throw new ArgumentException("A triangle has three corner flags", nameof(uvPoint));
        if (vertexColor.Length < 3) throw new ArgumentException("A triangle needs three colours", nameof(vertexColor));
        SyncIndex();

        // Every corner is looked up before any is added, so that corners of one triangle never merge with each other.
        int count = vertices.Count, added = 0;
        int i0 = IndexOf(p0, count, ref added, out bool new0);
        int i1 = IndexOf(p1, count, ref added, out bool new1);
        int i2 = IndexOf(p2, count, ref added, out bool new2);

        var list = subMeshIndices[subMeshIndex];
        triangles.Add(i0); triangles.Add(i1); triangles.Add(i2);
        list.Add(i0); list.Add(i1); list.Add(i2);

        uvPoint[..3].Clear();
        if (new0) Append(p0, normal, vertexColor[0], uvPoint, 0);
        if (new1) Append(p1, normal, vertexColor[1], uvPoint, 1);
        if (new2) Append(p2, normal, vertexColor[2], uvPoint, 2);
    }

    /// <summary>
    /// A new mesh of the gathered triangles: colours when asked and there is one a vertex, UVs when there is one a
    /// vertex, a degenerate triangle for each sub-mesh left empty, and normals recomputed from the geometry.
    /// </summary>
    public Mesh CreateMesh(string name, bool vertexColor)
    {
        var mesh = new Mesh { Name = name };
        // A 16-bit mesh cannot hold more; a tool that gathered more still gets its mesh.
        if (vertices.Count > Mesh.MAX_VERTICES_16) mesh.IndexFormat = IndexFormat.UInt32;
        // Each channel goes to the mesh in one copy, straight from its list.
        mesh.SetVertices(CollectionsMarshal.AsSpan(vertices));
        if (vertexColor && colors.Count == vertices.Count) mesh.SetColors(CollectionsMarshal.AsSpan(colors));
        if (uv.Count == vertices.Count) mesh.SetUVs(0, CollectionsMarshal.AsSpan(uv));
        // Every sub-mesh is set from its own list, so the combined list would only be overwritten; and the normals
        // are recomputed from the geometry below, so the face normals are not handed over first.
        mesh.SubMeshCount = subMeshIndices.Length;
        for (int s = 0; s < subMeshIndices.Length; s++)
        {
            var list = subMeshIndices[s];
            // The degenerate stand-in names vertex 0, which an empty builder does not have.
            if (list.Count >= 3) mesh.SetTriangles(CollectionsMarshal.AsSpan(list), s);
            else mesh.SetTriangles(vertices.Count > 0 ? (ReadOnlySpan<int>)[0, 0, 0] : [], s);
        }
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    private int IndexOf(Vector3 p, int count, ref int added, out bool isNew)
    {
        int index = m_firstIndex.Find(vertices, p);
        isNew = index < 0;
        return isNew ? count + added++ : index;
    }

    private void Append(Vector3 p, Vector3 normal, Color color, Span<bool> flags, int corner)
    {
        vertices.Add(p);
        normals.Add(normal);
        colors.Add(color);
        m_firstIndex.Add(vertices, vertices.Count - 1);
        flags[corner] = true;
    }

    // The lists are open to the tools that read them; one that changed the vertices behind the builder's back gets
    // them indexed again rather than matched against stale positions.
    private void SyncIndex()
    {
        if (m_firstIndex.Indexed != vertices.Count) m_firstIndex.Rebuild(vertices);
    }
}
