using System.Numerics;
using Engine;

namespace Fx;

/// <summary>
/// Builds a mesh of several sub-meshes one triangle at a time, for tools and scene set-up code: a corner whose
/// position exactly equals an earlier vertex shares it. Main thread only (it makes engine meshes).
/// </summary>
/// <remarks>
/// Matching goes through a dictionary of each position's first index, so that a build costs the same per triangle
/// however many vertices it already holds; the lists stay the builder's record and are written only through it.
/// </remarks>
public sealed class MeshBuilder
{
    public readonly List<Vector3> vertices = [];
    public readonly List<int> triangles = [];
    public readonly List<Color> colors = [];
    public readonly List<Vector3> normals = [];
    public readonly List<Vector2> uv = [];
    public readonly List<int>[] subMeshIndices;
    public Vector2 uvScale;

    // The first index of every position in the vertices, and how many vertices it covers.
    private readonly Dictionary<Vector3, int> m_firstIndex = new(ExactPosition.Instance);
    private int m_indexed;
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
        mesh.Vertices = vertices.ToArray();
        mesh.Triangles = triangles.ToArray();
        if (vertexColor && colors.Count == vertices.Count) mesh.Colors = colors.ToArray();
        mesh.Normals = normals.ToArray();
        if (uv.Count == vertices.Count) mesh.Uv = uv.ToArray();
        mesh.SubMeshCount = subMeshIndices.Length;
        for (int s = 0; s < subMeshIndices.Length; s++)
        {
            var list = subMeshIndices[s];
            // The degenerate stand-in names vertex 0, which an empty builder does not have.
            if (list.Count >= 3) mesh.SetTriangles(list.ToArray(), s);
            else mesh.SetTriangles(vertices.Count > 0 ? [0, 0, 0] : [], s);
        }
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    private int IndexOf(Vector3 p, int count, ref int added, out bool isNew)
    {
        if (m_firstIndex.TryGetValue(p, out int index))
        {
            isNew = false;
            return index;
        }
        isNew = true;
        return count + added++;
    }

    private void Append(Vector3 p, Vector3 normal, Color color, Span<bool> flags, int corner)
    {
        int index = vertices.Count;
        vertices.Add(p);
        normals.Add(normal);
        colors.Add(color);
        m_firstIndex.TryAdd(p, index);
        m_indexed = vertices.Count;
        flags[corner] = true;
    }

    // The lists are open to the tools that read them; one that changed the vertices behind the builder's back gets
    // them indexed again rather than matched against stale positions.
    private void SyncIndex()
    {
        if (m_indexed == vertices.Count) return;
        m_firstIndex.Clear();
        for (int i = 0; i < vertices.Count; i++) m_firstIndex.TryAdd(vertices[i], i);
        m_indexed = vertices.Count;
    }

    /// <summary>Equality of all three components as floats compare (so a NaN matches nothing, and 0 matches −0).</summary>
    private sealed class ExactPosition : IEqualityComparer<Vector3>
    {
        public static readonly ExactPosition Instance = new();
        public bool Equals(Vector3 a, Vector3 b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;
        // float's hash gives 0 and −0 the same value.
        public int GetHashCode(Vector3 v) => HashCode.Combine(v.X.GetHashCode(), v.Y.GetHashCode(), v.Z.GetHashCode());
    }
}
