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
    private Vector4[] m_tangents = [];
    private Color[] m_colors = [];
    private Vector2[] m_uv = [];
    private Vector2[] m_uv2 = [];
    private int[][] m_subMeshes = [[]];
    private IndexFormat m_indexFormat = IndexFormat.UInt16;
    // Set once the arrays were handed to the graphics device and released; the count is kept for what is drawn.
    private bool m_released;
    private int m_releasedVertexCount;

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
        source.CheckReadable();
        m_normals = (Vector3[])source.m_normals.Clone();
        m_tangents = (Vector4[])source.m_tangents.Clone();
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

    public int VertexCount => m_released ? m_releasedVertexCount : m_vertices.Length;

    /// <summary>False once <see cref="UploadMeshData"/> released the arrays: reading or changing them then fails.</summary>
    public bool IsReadable => !m_released;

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
        get => (Vector3[])Readable(m_vertices).Clone();
        set
        {
            CheckVertexCount(value?.Length ?? 0, m_indexFormat);
            Set(ref m_vertices, value!);
        }
    }
    public Vector3[] Normals { get => (Vector3[])Readable(m_normals).Clone(); set => Set(ref m_normals, value); }
    public Color[] Colors { get => (Color[])Readable(m_colors).Clone(); set => Set(ref m_colors, value); }
    public Vector2[] Uv { get => (Vector2[])Readable(m_uv).Clone(); set => Set(ref m_uv, value); }
    public Vector2[] Uv2 { get => (Vector2[])Readable(m_uv2).Clone(); set => Set(ref m_uv2, value); }

    /// <summary>One tangent a vertex: x, y, z the direction of growing u, w (±1) the sign of the bitangent (normal × tangent × w).</summary>
    public Vector4[] Tangents { get => (Vector4[])Readable(m_tangents).Clone(); set => Set(ref m_tangents, value); }

    /// <summary>
    /// Three vertex indices a triangle, of every sub-mesh in order; setting it leaves one sub-mesh holding them.
    /// Every index must name a vertex.
    /// </summary>
    public int[] Triangles
    {
        get
        {
            CheckReadable();
            return m_subMeshes.Length == 1 ? (int[])m_subMeshes[0].Clone() : m_subMeshes.SelectMany(t => t).ToArray();
        }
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
            CheckReadable();
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            if (value == m_subMeshes.Length) return;
            var grown = new int[value][];
            for (int i = 0; i < value; i++) grown[i] = i < m_subMeshes.Length ? m_subMeshes[i] : [];
            m_subMeshes = grown;
            Version++;
        }
    }

    /// <summary>The triangles of one sub-mesh.</summary>
    public int[] GetTriangles(int subMesh) => (int[])Readable(m_subMeshes[CheckSubMesh(subMesh)]).Clone();

    /// <summary>Replaces the triangles of one sub-mesh, which must exist (see <see cref="SubMeshCount"/>).</summary>
    public void SetTriangles(int[] triangles, int subMesh)
    {
        CheckSubMesh(subMesh);
        m_subMeshes[subMesh] = CheckTriangles(triangles, nameof(triangles));
        Version++;
    }

    /// <summary>Replaces the positions by one copy of <paramref name="vertices"/>, for code that gathers them in a list.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        CheckVertexCount(vertices.Length, m_indexFormat);
        Set(ref m_vertices, vertices);
    }

    /// <summary>Replaces the normals by one copy of <paramref name="normals"/>.</summary>
    public void SetNormals(ReadOnlySpan<Vector3> normals) => Set(ref m_normals, normals);

    /// <summary>Replaces the tangents by one copy of <paramref name="tangents"/>.</summary>
    public void SetTangents(ReadOnlySpan<Vector4> tangents) => Set(ref m_tangents, tangents);

    /// <summary>Replaces the colours by one copy of <paramref name="colors"/>.</summary>
    public void SetColors(ReadOnlySpan<Color> colors) => Set(ref m_colors, colors);

    /// <summary>Replaces UV channel 0 (<see cref="Uv"/>) or 1 (<see cref="Uv2"/>) by one copy of <paramref name="uvs"/>.</summary>
    public void SetUVs(int channel, ReadOnlySpan<Vector2> uvs)
    {
        switch (channel)
        {
            case 0: Set(ref m_uv, uvs); break;
            case 1: Set(ref m_uv2, uvs); break;
            default: throw new ArgumentOutOfRangeException(nameof(channel), "A mesh has UV channels 0 and 1");
        }
    }

    /// <summary>Replaces the triangles of one sub-mesh, which must exist, by one copy of <paramref name="triangles"/>.</summary>
    public void SetTriangles(ReadOnlySpan<int> triangles, int subMesh)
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
    internal ReadOnlySpan<Vector4> TangentSpan => m_tangents;
    internal ReadOnlySpan<Color> ColorSpan => m_colors;
    internal ReadOnlySpan<Vector2> UvSpan => m_uv;
    internal ReadOnlySpan<Vector2> Uv2Span => m_uv2;
    internal ReadOnlySpan<int> TriangleSpanOf(int subMesh) => m_subMeshes[subMesh];

    /// <summary>Removes all geometry.</summary>
    public void Clear()
    {
        CheckReadable();
        DropArrays();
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
        CheckReadable();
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

    /// <summary>
    /// Each vertex's tangent from the faces it belongs to: the direction in which the first UV's u grows, made
    /// perpendicular to the vertex normal (the faces' own normal when the mesh has none), with w = -1 where the UVs
    /// are mirrored. A vertex whose faces give no u direction (no UVs, degenerate UVs) gets any unit vector
    /// perpendicular to its normal, with w = 1.
    /// </summary>
    public void RecalculateTangents()
    {
        CheckReadable();
        int count = m_vertices.Length;
        var alongU = new Vector3[count];
        var alongV = new Vector3[count];
        var faces = new Vector3[count];
        bool hasUv = m_uv.Length == count;
        foreach (var triangles in m_subMeshes)
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            Vector3 e1 = m_vertices[b] - m_vertices[a], e2 = m_vertices[c] - m_vertices[a];
            var face = Vector3.Cross(e1, e2);
            faces[a] += face; faces[b] += face; faces[c] += face;
            if (!hasUv) continue;
            Vector2 d1 = m_uv[b] - m_uv[a], d2 = m_uv[c] - m_uv[a];
            float area = d1.X * d2.Y - d2.X * d1.Y;
            if (MathF.Abs(area) < 1e-12f) continue;
            var u = (e1 * d2.Y - e2 * d1.Y) / area;
            var v = (e2 * d1.X - e1 * d2.X) / area;
            alongU[a] += u; alongU[b] += u; alongU[c] += u;
            alongV[a] += v; alongV[b] += v; alongV[c] += v;
        }
        bool hasNormals = m_normals.Length == count;
        var tangents = new Vector4[count];
        for (int i = 0; i < count; i++)
        {
            var n = hasNormals ? m_normals[i] : faces[i];
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            var tangent = alongU[i] - n * Vector3.Dot(n, alongU[i]);
            float w = 1f;
            if (tangent.LengthSquared() > 1e-12f)
            {
                tangent = Vector3.Normalize(tangent);
                if (Vector3.Dot(Vector3.Cross(n, tangent), alongV[i]) < 0f) w = -1f;
            }
            else tangent = AnyPerpendicular(n);
            tangents[i] = new Vector4(tangent, w);
        }
        m_tangents = tangents;
        Version++;
    }

    private static Vector3 AnyPerpendicular(Vector3 n)
    {
        var t = Vector3.Cross(n, Vector3.UnitZ);
        if (t.LengthSquared() < 1e-6f) t = Vector3.Cross(Vector3.UnitY, n);
        return Vector3.Normalize(t);
    }

    /// <summary>
    /// Replaces this mesh's geometry by the merge of the instances: each brings the vertices its sub-mesh uses (in
    /// their order in its mesh) and that sub-mesh's triangles. Merged, the result is one sub-mesh; otherwise one
    /// sub-mesh an instance, in order. With matrices, positions are placed by each instance's matrix, normals and
    /// tangents turned with it (a mirroring matrix turns the winding too, so faces stay outward). With lightmap data,
    /// each second UV is moved by its instance's lightmap scale-offset. A channel that only some instances have is
    /// filled for the others: normals up, tangents zero, colours white, UVs zero. An instance without a mesh, with an
    /// unreadable mesh or with a sub-mesh its mesh lacks is skipped with a logged error. A 16-bit mesh refuses a
    /// merge of more than <see cref="MAX_VERTICES_16"/> vertices, before anything changes.
    /// </summary>
    public void CombineMeshes(CombineInstance[] combine, bool mergeSubMeshes = true, bool useMatrices = true, bool hasLightmapData = false)
    {
        ArgumentNullException.ThrowIfNull(combine);
        if (!IsBuilt) throw new InvalidOperationException($"The primitive mesh {Name} cannot be changed");
        CheckReadable();
        var parts = new List<(CombineInstance Instance, int[] Used)>(combine.Length);
        int total = 0;
        bool normals = false, tangents = false, colours = false, uv = false, uv2 = false;
        for (int i = 0; i < combine.Length; i++)
        {
            var instance = combine[i];
            var mesh = instance.Mesh;
            string? problem = mesh == null ? "has no mesh"
                : !mesh.IsBuilt ? $"holds the primitive {mesh.Name}, which has no arrays to combine"
                : !mesh.IsReadable ? $"holds the mesh {mesh.Name}, which is not readable"
                : (uint)instance.SubMeshIndex >= (uint)mesh.SubMeshCount ? $"names sub-mesh {instance.SubMeshIndex} of {mesh.Name}, which has {mesh.SubMeshCount}"
                : null;
            if (problem != null)
            {
                Log.Error($"Mesh.CombineMeshes: instance {i} {problem}; it is skipped");
                continue;
            }
            var used = UsedVertices(mesh!, instance.SubMeshIndex);
            parts.Add((instance, used));
            total += used.Length;
            int n = mesh!.m_vertices.Length;
            normals |= mesh.m_normals.Length == n && n > 0;
            tangents |= mesh.m_tangents.Length == n && n > 0;
            colours |= mesh.m_colors.Length == n && n > 0;
            uv |= mesh.m_uv.Length == n && n > 0;
            uv2 |= mesh.m_uv2.Length == n && n > 0;
        }
        CheckVertexCount(total, m_indexFormat);

        var vertices = new Vector3[total];
        var outNormals = normals ? new Vector3[total] : [];
        var outTangents = tangents ? new Vector4[total] : [];
        var outColours = colours ? new Color[total] : [];
        var outUv = uv ? new Vector2[total] : [];
        var outUv2 = uv2 ? new Vector2[total] : [];
        var subMeshes = new List<int>[mergeSubMeshes ? 1 : Math.Max(1, parts.Count)];
        for (int s = 0; s < subMeshes.Length; s++) subMeshes[s] = [];
        int at = 0;
        for (int p = 0; p < parts.Count; p++)
        {
            var (instance, used) = parts[p];
            var mesh = instance.Mesh!;
            var matrix = useMatrices ? instance.Transform : Matrix4x4.Identity;
            var normalMatrix = Matrix4x4.Invert(matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : matrix;
            var scaleOffset = instance.LightmapScaleOffset;
            int n = mesh.m_vertices.Length;
            var remap = new Dictionary<int, int>(used.Length);
            for (int k = 0; k < used.Length; k++)
            {
                int from = used[k], to = at + k;
                remap[from] = to;
                vertices[to] = Vector3.Transform(mesh.m_vertices[from], matrix);
                if (normals) outNormals[to] = mesh.m_normals.Length == n ? SafeNormalize(Vector3.TransformNormal(mesh.m_normals[from], normalMatrix)) : Vector3.UnitY;
                if (tangents)
                {
                    var t = mesh.m_tangents.Length == n ? mesh.m_tangents[from] : Vector4.Zero;
                    outTangents[to] = new Vector4(SafeNormalize(Vector3.TransformNormal(new Vector3(t.X, t.Y, t.Z), matrix)), t.W);
                }
                if (colours) outColours[to] = mesh.m_colors.Length == n ? mesh.m_colors[from] : Color.White;
                if (uv) outUv[to] = mesh.m_uv.Length == n ? mesh.m_uv[from] : Vector2.Zero;
                if (uv2)
                {
                    var l = mesh.m_uv2.Length == n ? mesh.m_uv2[from] : Vector2.Zero;
                    outUv2[to] = hasLightmapData ? new Vector2(l.X * scaleOffset.X + scaleOffset.Z, l.Y * scaleOffset.Y + scaleOffset.W) : l;
                }
            }
            bool mirrored = matrix.GetDeterminant() < 0f;
            var into = subMeshes[mergeSubMeshes ? 0 : p];
            var triangles = mesh.m_subMeshes[instance.SubMeshIndex];
            for (int t = 0; t + 2 < triangles.Length; t += 3)
            {
                into.Add(remap[triangles[t]]);
                into.Add(remap[triangles[t + (mirrored ? 2 : 1)]]);
                into.Add(remap[triangles[t + (mirrored ? 1 : 2)]]);
            }
            at += used.Length;
        }
        m_vertices = vertices;
        m_normals = outNormals;
        m_tangents = outTangents;
        m_colors = outColours;
        m_uv = outUv;
        m_uv2 = outUv2;
        m_subMeshes = subMeshes.Select(l => l.ToArray()).ToArray();
        Version++;
        RecalculateBounds();
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : v;

    // The vertices one sub-mesh's triangles use, in ascending order.
    private static int[] UsedVertices(Mesh mesh, int subMesh)
    {
        var marks = new bool[mesh.m_vertices.Length];
        int count = 0;
        foreach (int i in mesh.m_subMeshes[subMesh])
            if (!marks[i]) { marks[i] = true; count++; }
        var used = new int[count];
        for (int i = 0, k = 0; i < marks.Length; i++)
            if (marks[i]) used[k++] = i;
        return used;
    }

    /// <summary>
    /// Hands the mesh to the graphics device now (rather than at its first draw). With
    /// <paramref name="markNoLongerReadable"/> the CPU-side arrays are then released: the device's copy is what is
    /// drawn, and reading or changing the arrays fails with a clear error. A backend that keeps no copy leaves the
    /// mesh readable, with a logged warning, so nothing is lost.
    /// </summary>
    public void UploadMeshData(bool markNoLongerReadable)
    {
        if (!IsBuilt || m_released) return;
        bool kept = Runtime.Backend.Renderer.UploadMesh(this);
        if (!markNoLongerReadable) return;
        if (!kept)
        {
            Log.Warning($"Mesh.UploadMeshData: the mesh {Name} stays readable, since this backend keeps no copy of it");
            return;
        }
        m_releasedVertexCount = m_vertices.Length;
        m_released = true;
        DropArrays();
        m_subMeshes = m_subMeshes.Select(static _ => Array.Empty<int>()).ToArray();
    }

    private void DropArrays()
    {
        m_vertices = [];
        m_normals = [];
        m_tangents = [];
        m_colors = [];
        m_uv = [];
        m_uv2 = [];
    }

    private int[] CheckTriangles(int[] value, string name)
    {
        ArgumentNullException.ThrowIfNull(value, name);
        return CheckTriangles((ReadOnlySpan<int>)value, name);
    }

    private int[] CheckTriangles(ReadOnlySpan<int> value, string name)
    {
        if (!IsBuilt) throw new InvalidOperationException($"The primitive mesh {Name} cannot be changed");
        CheckReadable();
        if (value.Length % 3 != 0) throw new ArgumentException("The index count is not a multiple of three", name);
        foreach (int i in value)
            if ((uint)i >= (uint)m_vertices.Length) throw new ArgumentOutOfRangeException(name, $"Index {i} names no vertex of {m_vertices.Length}");
        return value.ToArray();
    }

    private T[] Readable<T>(T[] array)
    {
        CheckReadable();
        return array;
    }

    private void CheckReadable()
    {
        if (m_released) throw new InvalidOperationException($"The mesh {Name} is not readable: its data was uploaded to the graphics device and released");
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
        ArgumentNullException.ThrowIfNull(value);
        Set(ref field, (ReadOnlySpan<T>)value);
    }

    private void Set<T>(ref T[] field, ReadOnlySpan<T> value)
    {
        if (!IsBuilt) throw new InvalidOperationException($"The primitive mesh {Name} cannot be changed");
        CheckReadable();
        field = value.ToArray();
        Version++;
    }
}
