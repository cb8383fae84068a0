using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Engine;

namespace Fx;

/// <summary>
/// Turns many static mesh renderers into few draws: the sub-meshes of a pending list of renderers are copied into new
/// world-space meshes, one group per lightmap index and material (or per lightmap index in single-batch mode), each
/// group split into meshes of at most <see cref="MeshBuilder.MAX_VERTICES"/> vertices, each drawn by a new object.
/// </summary>
/// <remarks>
/// Main thread only. Lightmap indices and scale-offsets are read as they stand when a combine runs, so a restore of
/// stored renderer records has to come first; the batch renderers get no such record.
/// </remarks>
public static class MeshBatcher
{
    /// <summary>What happens to the source renderers at the end of a combine.</summary>
    public enum ActionOnEnd
    {
        /// <summary>Left as they are.</summary>
        None = 0,
        /// <summary>Each source renderer is switched off.</summary>
        Disable = 1,
        /// <summary>Each source renderer's scene object is destroyed.</summary>
        Destroy = 2,
    }

    private static readonly MeshBuilder s_Builder = new();
    // An entry becomes null when its renderer turns out to have no mesh filter or no mesh.
    private static readonly List<MeshRenderer?> s_Renderers = [];
    private static readonly List<Mesh> s_Meshes = [];
    // The objects that draw the meshes of the current combine call, in the same order.
    private static readonly List<SceneObject> s_Objects = [];
    private static readonly HashSet<Material> s_MaterialsDone = new(ReferenceEqualityComparer.Instance);
    private static readonly List<MeshRenderer> s_Found = [];

    /// <summary>The renderers waiting for the next combine (an emptied entry is none).</summary>
    public static IReadOnlyList<MeshRenderer?> Pending => s_Renderers;

    /// <summary>The objects that draw the last combine call's meshes, in the order made.</summary>
    public static IReadOnlyList<SceneObject> BatchObjects => s_Objects;

    /// <summary>Batches the mesh renderers of <paramref name="obj"/> and its descendants; answers the meshes made.</summary>
    public static Mesh[] Batch(SceneObject obj, Transform? newParent, bool includeInactive, ActionOnEnd onEnd)
    {
        AddToBatch(obj, includeInactive);
        return CombineBatch(newParent, false, onEnd);
    }

    /// <summary>Appends one renderer to the pending list unless it is none.</summary>
    public static void AddToBatch(MeshRenderer? renderer)
    {
        if (renderer != null) s_Renderers.Add(renderer);
    }

    /// <summary>Appends the mesh renderers of <paramref name="obj"/> and its descendants, inactive ones too when asked.</summary>
    public static void AddToBatch(SceneObject? obj, bool includeInactive)
    {
        if (obj == null || !obj.IsAlive) return;
        obj.GetComponentsInChildren(includeInactive, s_Found);
        foreach (var renderer in s_Found) s_Renderers.Add(renderer);
        s_Found.Clear();
    }

    /// <summary>
    /// Combines the pending list under <paramref name="newParent"/> (none = the scene root), applies the end action to
    /// every source still listed and empties the list; answers the meshes made, in the order made.
    /// </summary>
    public static Mesh[] CombineBatch(Transform? newParent, bool singleBatch, ActionOnEnd onEnd)
    {
        s_Meshes.Clear();
        s_Objects.Clear();
        var filters = new MeshFilter?[s_Renderers.Count];
        int lightmaps = LightmapSettings.Count;
        for (int lm = -1; lm < lightmaps; lm++)
        {
            s_MaterialsDone.Clear();
            bool batchDone = false;
            for (int i = 0; i < s_Renderers.Count && !batchDone; i++)
            {
                var renderer = s_Renderers[i];
                if (renderer == null || renderer.LightmapIndex != lm) continue;
                var mesh = MeshOf(i, filters);
                if (mesh == null) continue;
                var materials = renderer.SharedMaterials;
                int slots = Math.Min(materials.Length, mesh.SubMeshCount);
                for (int s = 0; s < slots; s++)
                {
                    var material = materials[s];
                    if (material == null || s_MaterialsDone.Contains(material)) continue;
                    s_Builder.m_Parent = newParent;
                    s_Builder.m_Material = material;
                    s_Builder.m_LightmapIndex = lm;
                    ProcessMaterial(s_Builder, material, i, lm, s_Renderers, filters, singleBatch);
                    s_MaterialsDone.Add(material);
                    s_Builder.Finish();
                    if (singleBatch)
                    {
                        batchDone = true;
                        break;
                    }
                }
                // In single-batch mode the first entry with a mesh decides, whether or not it started a batch.
                if (singleBatch) batchDone = true;
            }
        }
        ApplyEndAction(onEnd);
        s_Renderers.Clear();
        return s_Meshes.ToArray();
    }

    /// <summary>
    /// Copies into <paramref name="builder"/> every qualifying sub-mesh of the renderers from <paramref name="startIndex"/>
    /// on: those of lightmap <paramref name="lmIndex"/> whose slot holds <paramref name="matID"/>, or any present
    /// material when <paramref name="ignoreMaterial"/> is set. <paramref name="filters"/> caches the entries' mesh filters.
    /// </summary>
    public static void ProcessMaterial(MeshBuilder builder, Material matID, int startIndex, int lmIndex,
        List<MeshRenderer?> renderers, MeshFilter?[] filters, bool ignoreMaterial)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(renderers);
        for (int i = startIndex; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer == null || renderer.LightmapIndex != lmIndex) continue;
            var mesh = MeshOf(renderers, i, filters);
            if (mesh == null) continue;
            var localToWorld = renderer.Transform.LocalToWorldMatrix;
            var materials = renderer.SharedMaterials;
            int slots = Math.Min(materials.Length, mesh.SubMeshCount);
            for (int s = 0; s < slots; s++)
            {
                var material = materials[s];
                if (material == null || (!ignoreMaterial && !ReferenceEquals(material, matID))) continue;
                builder.Add(mesh, s, localToWorld, renderer.LightmapScaleOffset);
            }
        }
    }

    private static Mesh? MeshOf(int index, MeshFilter?[] filters) => MeshOf(s_Renderers, index, filters);

    // The entry's mesh, through the filter cache; an entry without a filter or mesh is emptied.
    private static Mesh? MeshOf(List<MeshRenderer?> renderers, int index, MeshFilter?[] filters)
    {
        var filter = index < filters.Length ? filters[index] : null;
        if (filter == null)
        {
            filter = renderers[index]!.GetComponent<MeshFilter>();
            if (index < filters.Length) filters[index] = filter;
        }
        var mesh = filter?.SharedMesh;
        // A primitive has no arrays to copy, and an uploaded mesh may have given its arrays up: both keep drawing on their own.
        if (mesh == null || !mesh.IsBuilt || !mesh.IsReadable)
        {
            renderers[index] = null;
            return null;
        }
        return mesh;
    }

    private static void ApplyEndAction(ActionOnEnd onEnd)
    {
        switch (onEnd)
        {
            case ActionOnEnd.Disable:
                foreach (var renderer in s_Renderers)
                    if (renderer != null && renderer.IsAlive) renderer.Enabled = false;
                break;
            case ActionOnEnd.Destroy:
                foreach (var renderer in s_Renderers)
                {
                    if (renderer == null || !renderer.IsAlive) continue;
                    if (Application.IsPlaying) EngineObject.Destroy(renderer.SceneObject);
                    else EngineObject.DestroyImmediate(renderer.SceneObject);
                }
                break;
        }
    }

    internal static void ResetStatics()
    {
        s_Renderers.Clear();
        s_Meshes.Clear();
        s_Objects.Clear();
        s_MaterialsDone.Clear();
        s_Found.Clear();
        s_Builder.Clear();
    }

    /// <summary>Gathers the world-space geometry of one batch and turns it into a mesh and the object that draws it.</summary>
    public sealed class MeshBuilder
    {
        /// <summary>The most vertices one batch holds: what 16-bit indices can name.</summary>
        public const int MAX_VERTICES = 0xFFFF;

        // Entry i is the batch index of source vertex i of the sub-mesh being copied, or -1; grown to the source's size.
        private int[] m_IndexMapping = new int[MAX_VERTICES];
        private readonly List<int> m_Triangles = new(MAX_VERTICES);
        private readonly List<Vector3> m_Vertices = new(MAX_VERTICES);
        private readonly List<Vector3> m_Normals = new(MAX_VERTICES);
        private readonly List<Vector4> m_Tangents = new(MAX_VERTICES);
        private readonly List<Color> m_Colors = new(MAX_VERTICES);
        private readonly List<Vector2> m_UVs = new(MAX_VERTICES);
        private readonly List<Vector2> m_UV2s = new(MAX_VERTICES);
        internal Transform? m_Parent;
        internal Material? m_Material;
        internal int m_LightmapIndex = -1;

        public MeshBuilder() => ClearIndexMapping();

        /// <summary>How many vertices the current batch holds.</summary>
        public int VertexCount => m_Vertices.Count;

        public void Initialize(Material? mat, int lightmapIndex, Transform? parent)
        {
            m_Material = mat;
            m_LightmapIndex = lightmapIndex;
            m_Parent = parent;
        }

        /// <summary>Copies sub-mesh <paramref name="subMesh"/> of <paramref name="srcMesh"/> into the batch, in world space.</summary>
        public void Add(Mesh srcMesh, int subMesh, Matrix4x4 localToWorld, Vector4 lightmapScaleOffset)
        {
            ArgumentNullException.ThrowIfNull(srcMesh);
            var verts = srcMesh.Vertices;
            var normals = srcMesh.Normals;
            var tangents = srcMesh.Tangents;
            var colors = srcMesh.Colors;
            var uv = srcMesh.Uv;
            var uv2 = srcMesh.Uv2;
            // A lone sub-mesh too big for any batch is split triangle by triangle, like the sub-meshes of a shared mesh.
            if (srcMesh.SubMeshCount == 1 && verts.Length <= MAX_VERTICES)
            {
                if (m_Vertices.Count + verts.Length > MAX_VERTICES) Finish();
                int start = m_Vertices.Count;
                for (int i = 0; i < verts.Length; i++)
                    AddVert(verts, normals, tangents, colors, uv, uv2, i, localToWorld, lightmapScaleOffset);
                foreach (int index in srcMesh.GetTriangles(0)) m_Triangles.Add(index + start);
                return;
            }
            if (m_IndexMapping.Length < verts.Length) m_IndexMapping = new int[verts.Length];
            ClearIndexMapping();
            var triangles = srcMesh.GetTriangles(subMesh);
            for (int t = 0; t + 2 < triangles.Length; t += 3)
            {
                if (m_Vertices.Count + 3 > MAX_VERTICES) Finish();
                for (int c = 0; c < 3; c++)
                {
                    int i = triangles[t + c];
                    if (ContainsMapping(i))
                    {
                        m_Triangles.Add(m_IndexMapping[i]);
                        continue;
                    }
                    AddMapping(i, m_Vertices.Count);
                    m_Triangles.Add(m_Vertices.Count);
                    AddVert(verts, normals, tangents, colors, uv, uv2, i, localToWorld, lightmapScaleOffset);
                }
            }
        }

        /// <summary>Copies vertex <paramref name="index"/>, with the defaults for the attributes the source lacks.</summary>
        public void AddVert(Vector3[] verts, Vector3[] normals, Vector4[] tangents, Color[] colors, Vector2[] uv, Vector2[] uv2,
            int index, Matrix4x4 localToWorld, Vector4 lightmapScaleOffset)
        {
            m_Vertices.Add(Vector3.Transform(verts[index], localToWorld));
            m_Normals.Add(index < normals.Length ? Vector3.TransformNormal(normals[index], localToWorld) : Vector3.UnitY);
            if (index < tangents.Length)
            {
                var t = tangents[index];
                var d = Vector3.TransformNormal(new Vector3(t.X, t.Y, t.Z), localToWorld);
                m_Tangents.Add(new Vector4(d, t.W));
            }
            else m_Tangents.Add(Vector4.Zero);
            m_Colors.Add(index < colors.Length ? colors[index] : Color.White);
            m_UVs.Add(index < uv.Length ? uv[index] : Vector2.Zero);
            m_UV2s.Add(index < uv2.Length
                ? new Vector2(uv2[index].X * lightmapScaleOffset.X + lightmapScaleOffset.Z, uv2[index].Y * lightmapScaleOffset.Y + lightmapScaleOffset.W)
                : Vector2.Zero);
        }

        /// <summary>Turns the gathered data into a mesh drawn by a new object under the parent, and empties the builder.</summary>
        public void Finish()
        {
            string name = (m_Material?.Name ?? "") + "_" + m_LightmapIndex.ToString(CultureInfo.InvariantCulture) + "_Batch";
            var mesh = new Mesh { Name = name };
            // Each list goes to the mesh in one copy and is emptied right after, keeping its capacity.
            mesh.SetVertices(CollectionsMarshal.AsSpan(m_Vertices));
            m_Vertices.Clear();
            mesh.SetNormals(CollectionsMarshal.AsSpan(m_Normals));
            m_Normals.Clear();
            mesh.SetTangents(CollectionsMarshal.AsSpan(m_Tangents));
            m_Tangents.Clear();
            mesh.SetColors(CollectionsMarshal.AsSpan(m_Colors));
            m_Colors.Clear();
            mesh.SetUVs(0, CollectionsMarshal.AsSpan(m_UVs));
            m_UVs.Clear();
            mesh.SetUVs(1, CollectionsMarshal.AsSpan(m_UV2s));
            m_UV2s.Clear();
            mesh.SetTriangles(CollectionsMarshal.AsSpan(m_Triangles), 0);
            mesh.RecalculateBounds();
            mesh.UploadMeshData(true);
            m_Triangles.Clear();
            ClearIndexMapping();

            // Made at the world origin with no rotation and unit scale, so the world-space vertices stay in place.
            var obj = new SceneObject(name);
            if (m_Parent != null && m_Parent.IsAlive) obj.Transform.SetParent(m_Parent, true);
            var renderer = obj.AddComponent<MeshRenderer>();
            obj.AddComponent<MeshFilter>().SharedMesh = mesh;
            renderer.SharedMaterials = [m_Material];
            renderer.LightmapIndex = m_LightmapIndex;
            renderer.LightmapScaleOffset = new Vector4(1f, 1f, 0f, 0f);
            renderer.ShadowCastingMode = ShadowCastingMode.Off;
            renderer.ReceiveShadows = false;
            renderer.MotionVectorGenerationMode = MotionVectorGenerationMode.ForceNoMotion;
            renderer.LightProbeUsage = LightProbeUsage.Off;
            s_Meshes.Add(mesh);
            s_Objects.Add(obj);
        }

        public void ClearIndexMapping() => Array.Fill(m_IndexMapping, -1);

        public bool ContainsMapping(int index) => m_IndexMapping[index] >= 0;

        public void AddMapping(int index, int offset) => m_IndexMapping[index] = offset;

        internal void Clear()
        {
            m_Triangles.Clear();
            m_Vertices.Clear();
            m_Normals.Clear();
            m_Tangents.Clear();
            m_Colors.Clear();
            m_UVs.Clear();
            m_UV2s.Clear();
            m_IndexMapping = new int[MAX_VERTICES];
            ClearIndexMapping();
            m_Parent = null;
            m_Material = null;
            m_LightmapIndex = -1;
        }

    }
}
