using System.Numerics;

namespace Engine;

/// <summary>
/// Geometry a renderer draws: one of the built-in primitives, or a mesh built at run time from vertices, normals,
/// colours, two UV channels and triangle indices in one or more sub-meshes. A renderer's material slot i draws
/// sub-mesh i; a slot past the last sub-mesh draws the last one again, over it (an overlay).
/// </summary>
public sealed class Mesh : EngineAsset
{
    // The built-in shapes, shared by every runtime of the process.
    [ProcessWide] private static readonly Dictionary<PrimitiveType, Mesh> s_primitives = [];

    private Vector3[] m_vertices = [];
    private Vector3[] m_normals = [];
    private Color[] m_colors = [];
    private Vector2[] m_uv = [];
    private Vector2[] m_uv2 = [];
    private int[][] m_subMeshes = [[]];
    private IndexFormat m_indexFormat = IndexFormat.UInt16;

    /// <summary>The most vertices a mesh of 16-bit indices holds.</summary>
    public const int MAX_VERTICES_16 = ushort.MaxValue;

    private Mesh(PrimitiveType primitive)
    {
        Primitive = primitive;
        Name = primitive.ToString();
    }

    /// <summary>An empty mesh to fill at run time.</summary>
    public Mesh()
    {
        IsBuilt = true;
        Name = "Mesh";
    }

    /// <summary>
    /// Makes an independent copy of a built mesh (every channel and sub-mesh, and its bounds), or a built mesh of a
    /// primitive's name without geometry: primitives have no arrays to copy.
    /// </summary>
    public Mesh(Mesh source)
    {
        ArgumentNullException.ThrowIfNull(source);
        IsBuilt = true;
        Name = source.Name;
        m_vertices = (Vector3[])source.m_vertices.Clone();
        m_normals = (Vector3[])source.m_normals.Clone();
        m_colors = (Color[])source.m_colors.Clone();
        m_uv = (Vector2[])source.m_uv.Clone();
        m_uv2 = (Vector2[])source.m_uv2.Clone();
        m_subMeshes = source.m_subMeshes.Select(t => (int[])t.Clone()).ToArray();
        m_indexFormat = source.m_indexFormat;
        Bounds = source.Bounds;
    }

    public PrimitiveType Primitive { get; }

    /// <summary>The mesh filter this mesh was copied for, when it is a filter's own copy.</summary>
    internal MeshFilter? Owner { get; set; }

    /// <summary>True for a mesh built at run time (its arrays are what is drawn), false for a primitive.</summary>
    public bool IsBuilt { get; }

    /// <summary>Grows each time the geometry changes, so that a backend knows to upload it again.</summary>
    public int Version { get; private set; }

    public Bounds Bounds { get; set; }

    /// <summary>The shared mesh of a primitive.</summary>
    public static Mesh Of(PrimitiveType primitive)
    {
        lock (s_primitives)
        {
            if (!s_primitives.TryGetValue(primitive, out var mesh))
                s_primitives[primitive] = mesh = new Mesh(primitive);
            return mesh;
        }
    }

    public int VertexCount => m_vertices.Length;

    /// <summary>
    /// The width of the vertex indices (16-bit by default). A 16-bit mesh refuses more than
    /// <see cref="MAX_VERTICES_16"/> vertices; narrowing a mesh that holds more is refused too.
    /// </summary>
    public IndexFormat IndexFormat
    {
        get => m_indexFormat;
        set
        {
            if (value == m_indexFormat) return;
            if (!IsBuilt) throw new InvalidOperationException($"The primitive mesh {Name} cannot be changed");
            if (value == IndexFormat.UInt16) CheckVertexCount(m_vertices.Length, value);
            m_indexFormat = value;
            Version++;
        }
    }

    // Each getter answers a copy and each setter copies, so the mesh never shares an array with its caller.
    public Vector3[] Vertices
    {
        get => (Vector3[])m_vertices.Clone();
        set
        {
            CheckVertexCount(value?.Length ?? 0, m_indexFormat);
            Set(ref m_vertices, value!);
        }
    }
    public Vector3[] Normals { get => (Vector3[])m_normals.Clone(); set => Set(ref m_normals, value); }
    public Color[] Colors { get => (Color[])m_colors.Clone(); set => Set(ref m_colors, value); }
    public Vector2[] Uv { get => (Vector2[])m_uv.Clone(); set => Set(ref m_uv, value); }
    public Vector2[] Uv2 { get => (Vector2[])m_uv2.Clone(); set => Set(ref m_uv2, value); }

    /// <summary>
    /// Three vertex indices a triangle, of every sub-mesh in order; setting it leaves one sub-mesh holding them.
    /// Every index must name a vertex.
    /// </summary>
    public int[] Triangles
    {
        get => m_subMeshes.Length == 1 ? (int[])m_subMeshes[0].Clone() : m_subMeshes.SelectMany(t => t).ToArray();
        set
        {
            var checkedValue = CheckTriangles(value, nameof(value));
            m_subMeshes = [checkedValue];
            Version++;
        }
    }

    /// <summary>How many sub-meshes the mesh has (one for a primitive); growing it adds empty ones, shrinking drops the last ones.</summary>
    public int SubMeshCount
    {
        get => m_subMeshes.Length;
        set
        {
            if (!IsBuilt) throw new InvalidOperationException($"The primitive mesh {Name} cannot be changed");
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            if (value == m_subMeshes.Length) return;
            var grown = new int[value][];
            for (int i = 0; i < value; i++) grown[i] = i < m_subMeshes.Length ? m_subMeshes[i] : [];
            m_subMeshes = grown;
            Version++;
        }
    }

    /// <summary>The triangles of one sub-mesh.</summary>
    public int[] GetTriangles(int subMesh) => (int[])m_subMeshes[CheckSubMesh(subMesh)].Clone();

    /// <summary>Replaces the triangles of one sub-mesh, which must exist (see <see cref="SubMeshCount"/>).</summary>
    public void SetTriangles(int[] triangles, int subMesh)
    {
        CheckSubMesh(subMesh);
        m_subMeshes[subMesh] = CheckTriangles(triangles, nameof(triangles));
        Version++;
    }

    /// <summary>The sub-mesh a material slot draws: its own, or the last one for a slot past them.</summary>
    public int SubMeshOfSlot(int slot) => Math.Clamp(slot, 0, SubMeshCount - 1);

    /// <summary>Whether a material slot lies past the sub-meshes, so that it draws the last one again over what is drawn.</summary>
    public bool IsOverlaySlot(int slot) => slot >= SubMeshCount;

    internal ReadOnlySpan<Vector3> VertexSpan => m_vertices;
    internal ReadOnlySpan<Vector3> NormalSpan => m_normals;
    internal ReadOnlySpan<Color> ColorSpan => m_colors;
    internal ReadOnlySpan<Vector2> UvSpan => m_uv;
    internal ReadOnlySpan<Vector2> Uv2Span => m_uv2;
    internal ReadOnlySpan<int> TriangleSpanOf(int subMesh) => m_subMeshes[subMesh];

    /// <summary>Removes all geometry.</summary>
    public void Clear()
    {
        m_vertices = [];
        m_normals = [];
        m_colors = [];
        m_uv = [];
        m_uv2 = [];
        m_subMeshes = [[]];
        Bounds = default;
        Version++;
    }

    /// <summary>The box around the vertices.</summary>
    public void RecalculateBounds()
    {
        if (m_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        Vector3 min = m_vertices[0], max = m_vertices[0];
        foreach (var v in m_vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var b = new Bounds();
        b.SetMinMax(min, max);
        Bounds = b;
    }

    /// <summary>Each vertex's normal from the faces it belongs to, weighted by their area (counter-clockwise faces front).</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[m_vertices.Length];
        foreach (var triangles in m_subMeshes)
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var face = Vector3.Cross(m_vertices[b] - m_vertices[a], m_vertices[c] - m_vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        m_normals = normals;
        Version++;
    }

    private int[] CheckTriangles(int[] value, string name)
    {
        if (!IsBuilt) throw new InvalidOperationException($"The primitive mesh {Name} cannot be changed");
        ArgumentNullException.ThrowIfNull(value, name);
        if (value.Length % 3 != 0) throw new ArgumentException("The index count is not a multiple of three", name);
        foreach (int i in value)
            if ((uint)i >= (uint)m_vertices.Length) throw new ArgumentOutOfRangeException(name, $"Index {i} names no vertex of {m_vertices.Length}");
        return (int[])value.Clone();
    }

    private void CheckVertexCount(int count, IndexFormat format)
    {
        if (format == IndexFormat.UInt16 && count > MAX_VERTICES_16)
            throw new InvalidOperationException($"The mesh {Name} cannot hold {count} vertices with 16-bit indices (at most {MAX_VERTICES_16}); set its IndexFormat to UInt32 first");
    }

    private int CheckSubMesh(int subMesh)
    {
        if ((uint)subMesh >= (uint)m_subMeshes.Length) throw new ArgumentOutOfRangeException(nameof(subMesh), $"The mesh {Name} has {m_subMeshes.Length} sub-meshes");
        return subMesh;
    }

    private void Set<T>(ref T[] field, T[] value)
    {
        if (!IsBuilt) throw new InvalidOperationException($"The primitive mesh {Name} cannot be changed");
        ArgumentNullException.ThrowIfNull(value);
        field = (T[])value.Clone();
        Version++;
    }
}
