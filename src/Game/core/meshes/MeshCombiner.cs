using System.Numerics;
using Engine;

namespace Core;

/// <summary>
/// Merges every mesh renderer under a parent into as few meshes as possible: one combined object per material and
/// lightmap index, each holding meshes below <see cref="MAX_VERTS"/> vertices, in world space, with identical vertices
/// welded, repeated triangles dropped and lightmap UVs baked with each source's scale-offset. Also cuts one sub-mesh
/// out of a mesh and merges meshes as sub-meshes of one. A set-up tool, run on the main thread.
/// </summary>
/// <remarks>
/// While playing, each source renderer's object is destroyed once read (at the end of the frame, so descendants are
/// still read); outside play the sources stay.
/// </remarks>
public static partial class MeshCombiner
{
    /// <summary>A combined mesh takes a further piece only while its vertex count plus the piece's stays below this.</summary>
    public const int MAX_VERTS = 65534;

    /// <summary>
    /// Combines the active mesh renderers of the parent and its descendants; answers the meshes made, in group order
    /// then mesh order, and creates their objects beside the parent.
    /// </summary>
    public static List<Mesh> CombineAllChildMeshes(Transform parentTransform, bool compareMaterialName)
    {
        ArgumentNullException.ThrowIfNull(parentTransform);
        var renderers = parentTransform.SceneObject.GetComponentsInChildren<MeshRenderer>();
        var accumulators = new List<MeshAccumulator>();
        bool addCollider = false;
        bool playing = Application.IsPlaying;
        foreach (var renderer in renderers)
        {
            var obj = renderer.SceneObject;
            if (renderer.IsPartOfStaticBatch)
            {
                Log.Error(Str.Build("MeshAccumulator.CombineAllChildMeshes() Can't combine ", DebugUtil.GetScenePath(obj), " because it's part of static batch"));
                continue;
            }
            if (obj.GetComponent<MeshFilter>()?.SharedMesh is not { } mesh) continue;
            // Geometry that cannot be read stays as it is rather than be destroyed unmerged.
            if (!IsReadable(obj, mesh)) continue;
            bool hasCollider = obj.GetComponent<MeshCollider>() != null;
            AccumulateAllSubmeshes(renderer, mesh, accumulators, compareMaterialName);
            // Destruction waits for the end of the frame, so the descendants later in the list are still read.
            if (playing) EngineObject.Destroy(obj);
            addCollider |= hasCollider;
        }
        return CreateCombinedMeshes(parentTransform, accumulators, addCollider);
    }

    /// <summary>
    /// Splits a renderer into pieces, one per material (sub-meshes sharing a material object form one piece), and
    /// adds each to the first accumulator that matches it, appending a new one when none does.
    /// </summary>
    public static List<MeshAccumulator> AccumulateAllSubmeshes(MeshRenderer renderer, Mesh mesh, List<MeshAccumulator> meshAccumulators, bool compareMaterialName)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(meshAccumulators);
        var obj = renderer.SceneObject;
        if (!IsReadable(obj, mesh)) return meshAccumulators;
        int lightmapIndex = renderer.LightmapIndex;
        Vector4 scaleOffset = renderer.LightmapScaleOffset;
        var materials = renderer.SharedMaterials;
        int subMeshCount = mesh.SubMeshCount;
        var taken = new HashSet<int>();
        bool slotsErrorLogged = false;
        for (int i = 0; i < subMeshCount; i++)
        {
            if (taken.Contains(i)) continue;
            if (i >= materials.Length)
            {
                // The sub-meshes past the slots have no material to draw with: skipped, never read.
                if (!slotsErrorLogged) LogMoreSubmeshesThanMaterials(obj);
                break;
            }
            var material = materials[i];
            if (material == null)
            {
                Log.Error(Str.Build("MeshCombiner.AccumulateAllSubmeshes: ", DebugUtil.GetScenePath(obj), ": the material at index ", i.ToString(System.Globalization.CultureInfo.InvariantCulture), " is null"));
                continue;
            }
            var submeshes = new List<int> { i };
            for (int j = i + 1; j < subMeshCount; j++)
            {
                if (j >= materials.Length)
                {
                    LogMoreSubmeshesThanMaterials(obj);
                    slotsErrorLogged = true;
                    break;
                }
                if (ReferenceEquals(materials[j], material))
                {
                    submeshes.Add(j);
                    taken.Add(j);
                }
            }
            var piece = MeshSkeleton.FromSubMeshes(renderer.Transform, mesh, submeshes, scaleOffset);
            MeshAccumulator? target = null;
            foreach (var accumulator in meshAccumulators)
            {
                if (!accumulator.CanAddMesh(piece, material, lightmapIndex, compareMaterialName)) continue;
                target = accumulator;
                break;
            }
            if (target == null)
            {
                target = new MeshAccumulator(material, lightmapIndex);
                meshAccumulators.Add(target);
            }
            target.Accumulate(piece);
        }
        return meshAccumulators;
    }

    /// <summary>
    /// Creates "{target}(Combined)" beside the target with one child per mesh of every accumulator, each drawn with its
    /// group's material at its lightmap index and the identity scale-offset, and a mesh collider when asked.
    /// </summary>
    public static List<Mesh> CreateCombinedMeshes(Transform target, List<MeshAccumulator> meshAccumulators, bool addCollider)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(meshAccumulators);
        var result = new List<Mesh>();
        var root = new SceneObject(target.SceneObject.Name + "(Combined)");
        root.Transform.SetParent(target.Parent, true);
        var identity = new Vector4(1f, 1f, 0f, 0f);
        foreach (var accumulator in meshAccumulators)
        {
            string name = accumulator.GetName(target);
            var meshes = accumulator.GetMeshes(name);
            for (int i = 0; i < meshes.Length; i++)
            {
                var mesh = meshes[i];
                var child = new SceneObject(meshes.Length == 1 ? name : IndexedName(name, i));
                child.Transform.SetParent(root.Transform, true);
                child.AddComponent<MeshFilter>().SharedMesh = mesh;
                var renderer = child.AddComponent<MeshRenderer>();
                renderer.SharedMaterials = [accumulator.m_Material];
                renderer.LightmapIndex = accumulator.m_LightmapIndex;
                renderer.LightmapScaleOffset = identity;
                var storage = child.AddComponent<RendererInfoStorage>();
                storage.m_LightmapIndex = accumulator.m_LightmapIndex;
                storage.m_LightmapScaleOffset = identity;
                if (addCollider) child.AddComponent<MeshCollider>().SharedMesh = mesh;
                result.Add(mesh);
            }
        }
        return result;
    }

    /// <summary>
    /// A new mesh of sub-mesh <paramref name="index"/> alone: the vertices it references, in their source order, with
    /// lightmap UVs mapped by the renderer's scale-offset.
    /// </summary>
    public static Mesh SeperateSubMesh(Mesh mesh, MeshRenderer renderer, int index)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(renderer);
        var triangles = mesh.GetTriangles(index);
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var uv = mesh.Uv;
        var uv2 = mesh.Uv2;
        // Kept vertices take their numbers in ascending source order, as a sweep over the vertices would give them.
        var remap = new int[vertices.Length];
        foreach (int t in triangles) remap[t] = 1;
        var keptVertices = new List<Vector3>();
        var keptNormals = new List<Vector3>();
        var keptColors = new List<Color>();
        var keptUv = new List<Vector2>();
        var keptUv2 = new List<Vector2>();
        for (int i = 0; i < vertices.Length; i++)
        {
            if (remap[i] == 0)
            {
                remap[i] = -1;
                continue;
            }
            remap[i] = keptVertices.Count;
            keptVertices.Add(vertices[i]);
            if (i < normals.Length) keptNormals.Add(normals[i]);
            if (i < colors.Length) keptColors.Add(colors[i]);
            if (i < uv.Length) keptUv.Add(uv[i]);
            if (i < uv2.Length) keptUv2.Add(MapLightmapUV(uv2[i], renderer.LightmapScaleOffset));
        }
        for (int t = 0; t < triangles.Length; t++) triangles[t] = remap[triangles[t]];
        var result = NewMesh(keptVertices, keptNormals, keptColors, keptUv, keptUv2);
        result.Triangles = triangles;
        return result;
    }

    /// <summary>
    /// One new mesh holding every instance's mesh, positions moved by its matrix, as sub-mesh k of instance k.
    /// </summary>
    /// <remarks>
    /// A channel that some meshes lack is filled with its default for them (normal up, white, zero UVs), so that every
    /// channel stays in step with the positions.
    /// </remarks>
    public static Mesh CombineSubMeshes(CombineInstance[] meshes)
    {
        ArgumentNullException.ThrowIfNull(meshes);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var uv = new List<Vector2>();
        var uv2 = new List<Vector2>();
        bool anyNormals = false, anyColors = false, anyUv = false, anyUv2 = false;
        foreach (var instance in meshes)
        {
            if (instance.Mesh is not { } m) continue;
            anyNormals |= m.Normals.Length > 0;
            anyColors |= m.Colors.Length > 0;
            anyUv |= m.Uv.Length > 0;
            anyUv2 |= m.Uv2.Length > 0;
        }
        var subMeshes = new int[meshes.Length][];
        for (int k = 0; k < meshes.Length; k++)
        {
            if (meshes[k].Mesh is not { } mesh)
            {
                subMeshes[k] = [];
                continue;
            }
            int offset = vertices.Count;
            var triangles = mesh.Triangles;
            for (int t = 0; t < triangles.Length; t++) triangles[t] += offset;
            subMeshes[k] = triangles;
            var matrix = meshes[k].Transform;
            var source = mesh.Vertices;
            foreach (var v in source) vertices.Add(Vector3.Transform(v, matrix));
            if (anyNormals) AppendPadded(normals, mesh.Normals, source.Length, Vector3.UnitY);
            if (anyColors) AppendPadded(colors, mesh.Colors, source.Length, Color.White);
            if (anyUv) AppendPadded(uv, mesh.Uv, source.Length, Vector2.Zero);
            if (anyUv2) AppendPadded(uv2, mesh.Uv2, source.Length, Vector2.Zero);
        }
        var result = NewMesh(vertices, normals, colors, uv, uv2);
        result.SubMeshCount = Math.Max(1, meshes.Length);
        for (int k = 0; k < meshes.Length; k++) result.SetTriangles(subMeshes[k], k);
        return result;
    }

    private static void AppendPadded<T>(List<T> into, T[] values, int count, T fallback)
    {
        for (int i = 0; i < count; i++) into.Add(i < values.Length ? values[i] : fallback);
    }

    /// <summary>An empty mesh whose indices are wide enough for the vertices it will hold.</summary>
    private static Mesh NewMesh(int vertexCount, bool wide = false) => new()
    {
        IndexFormat = wide || vertexCount > Mesh.MAX_VERTICES_16 ? IndexFormat.UInt32 : IndexFormat.UInt16,
    };

    private static Mesh NewMesh(List<Vector3> vertices, List<Vector3> normals, List<Color> colors, List<Vector2> uv, List<Vector2> uv2)
    {
        var mesh = NewMesh(vertices.Count);
        mesh.Vertices = [.. vertices];
        mesh.Normals = [.. normals];
        mesh.Colors = [.. colors];
        mesh.Uv = [.. uv];
        mesh.Uv2 = [.. uv2];
        return mesh;
    }

    /// <summary>(u × scale x + offset x, v × scale y + offset y).</summary>
    internal static Vector2 MapLightmapUV(Vector2 uv, Vector4 scaleOffset) =>
        new(uv.X * scaleOffset.X + scaleOffset.Z, uv.Y * scaleOffset.Y + scaleOffset.W);

    private static string IndexedName(string name, int index) =>
        Str.Build(name, " ", index.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static bool IsReadable(SceneObject obj, Mesh mesh)
    {
        if (mesh.IsBuilt && mesh.IsReadable) return true;
        Log.Error(Str.Build("MeshAccumulator.CombineAllChildMeshes() Can't combine ", DebugUtil.GetScenePath(obj), " because its mesh ", mesh.Name, " is not readable"));
        return false;
    }

    private static void LogMoreSubmeshesThanMaterials(SceneObject obj) =>
        Log.Error(Str.Build("MeshCombiner.AccumulateAllSubmeshes: ", DebugUtil.GetScenePath(obj), " has more submeshes than is does materials."));
}
