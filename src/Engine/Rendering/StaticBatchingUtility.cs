namespace Engine;

/// <summary>
/// Merges static renderers into few draws: the mesh renderers of the objects given are grouped by layer, lightmap
/// and shadow switches, and each group's meshes become one world-space mesh with one sub-mesh a material, drawn in
/// place of the members. The members then report <see cref="Renderer.IsPartOfStaticBatch"/>, show the batch's mesh,
/// and no longer follow their transforms. A renderer that cannot be merged is left as it was: one already batched,
/// one without a mesh or whose mesh has no readable geometry, one with an empty material slot, an overlay slot
/// (more slots than sub-meshes), a property block or a tint of its own.
/// </summary>
public static class StaticBatchingUtility
{
    /// <summary>Batches the mesh renderers of the objects' whole hierarchies under <paramref name="root"/>.</summary>
    public static void Combine(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Combine(root.GetComponentsInChildren<MeshRenderer>(true).Select(r => r.SceneObject).Distinct().ToArray(), root);
    }

    /// <summary>
    /// Batches the mesh renderers on the objects given (not their children); <paramref name="root"/> names the
    /// batches' meshes. Each batch holds up to 65,535 vertices before a next one starts, unless one member alone
    /// holds more, which then gets a batch of 32-bit indices.
    /// </summary>
    public static void Combine(SceneObject?[] objects, SceneObject? root)
    {
        ArgumentNullException.ThrowIfNull(objects);
        var groups = new Dictionary<(int Layer, int Lightmap, bool Casts, bool Receives), List<(MeshRenderer Renderer, Mesh Geometry)>>();
        var order = new List<(int, int, bool, bool)>();
        foreach (var target in objects)
        {
            if (target == null || !target.IsAlive) continue;
            var renderer = target.GetComponent<MeshRenderer>();
            if (renderer == null || Geometry(renderer) is not { } geometry) continue;
            var key = (target.Layer, renderer.LightmapIndex, renderer.ShadowCastingMode == ShadowCastingMode.On, renderer.ReceiveShadows);
            if (!groups.TryGetValue(key, out var members))
            {
                groups[key] = members = [];
                order.Add(key);
            }
            members.Add((renderer, geometry));
        }
        string name = "Static batch" + (root != null ? " of " + root.Name : "");
        foreach (var key in order)
        {
            var members = groups[key];
            int start = 0, vertices = 0;
            for (int i = 0; i <= members.Count; i++)
            {
                int size = i < members.Count ? members[i].Geometry.VertexCount : 0;
                if (i < members.Count && (i == start || vertices + size <= Mesh.MAX_VERTICES_16))
                {
                    vertices += size;
                    continue;
                }
                Build(members.GetRange(start, i - start), name, vertices);
                start = i;
                vertices = size;
            }
        }
    }

    private static void Build(List<(MeshRenderer Renderer, Mesh Geometry)> members, string name, int vertices)
    {
        var materials = new List<Material>();
        var instances = new List<List<CombineInstance>>();
        foreach (var (renderer, geometry) in members)
        {
            var toWorld = renderer.Transform.LocalToWorldMatrix;
            for (int slot = 0; slot < renderer.SharedMaterials.Length; slot++)
            {
                var material = renderer.SharedMaterials[slot]!;
                int index = materials.IndexOf(material);
                if (index < 0)
                {
                    materials.Add(material);
                    instances.Add([]);
                    index = materials.Count - 1;
                }
                instances[index].Add(new CombineInstance { Mesh = geometry, SubMeshIndex = slot, Transform = toWorld, LightmapScaleOffset = renderer.LightmapScaleOffset });
            }
        }
        var format = vertices > Mesh.MAX_VERTICES_16 ? IndexFormat.UInt32 : IndexFormat.UInt16;
        var perMaterial = new CombineInstance[materials.Count];
        for (int m = 0; m < materials.Count; m++)
        {
            var merged = new Mesh { Name = name, IndexFormat = IndexFormat.UInt32 };
            merged.CombineMeshes([.. instances[m]], mergeSubMeshes: true, useMatrices: true, hasLightmapData: true);
            perMaterial[m] = new CombineInstance { Mesh = merged };
        }
        var batch = new Mesh { Name = name, IndexFormat = format };
        batch.CombineMeshes(perMaterial, mergeSubMeshes: false, useMatrices: false, hasLightmapData: false);
        var record = new StaticBatch(batch, [.. materials], [.. members.Select(m => m.Renderer)]);
        foreach (var (renderer, _) in members) renderer.JoinBatch(record);
    }

    // The geometry a renderer's slots draw, when it can be merged.
    private static Mesh? Geometry(MeshRenderer renderer)
    {
        if (renderer.IsPartOfStaticBatch || renderer.Mesh is not { } mesh || !mesh.IsAlive) return null;
        if (renderer.PropertyBlock != null || renderer.Color != Color.White) return null;
        var slots = renderer.SharedMaterials;
        if (slots.Length == 0 || slots.Any(m => m == null)) return null;
        var geometry = mesh.IsBuilt ? mesh : PrimitiveMeshes.BuiltOf(mesh.Primitive);
        if (geometry == null || !geometry.IsReadable || slots.Length > geometry.SubMeshCount) return null;
        return geometry;
    }
}
