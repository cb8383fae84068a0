using System.Numerics;
using Engine;

namespace Core;

/// <summary>
/// What a renderer's object lost on its way into a template or bundle, stored while authoring and put back when it
/// comes to life: its lightmap place (each time it is enabled), and on request its materials' shader names, its
/// mesh's vertex colours and its mesh collider's mesh.
/// </summary>
/// <remarks>
/// Putting data back on the mesh gives the object a mesh copy of its own; that copy is destroyed with this component.
/// A mesh shared with a template or other objects is never destroyed, and no copy is made just to be destroyed.
/// </remarks>
public sealed class RendererInfoStorage : Behaviour
{
    public const string ADDED_LOG = "RendererInfoStorage.StoreLightmapInfo: Added a RendererInfoStorage component to {0}.";

    /// <summary>The shader name of each material slot, as captured.</summary>
    public string[] m_ShaderNames = [];

    /// <summary>The renderer's entry in the scene's lightmap table; negative when not lightmapped.</summary>
    public int m_LightmapIndex = -1;

    public Vector4 m_LightmapScaleOffset = new(1f, 1f, 0f, 0f);
    public Color[] m_VertexColors = [];

    // The object's mesh filter, kept from creation: when the whole object goes, the filter may go before this.
    private MeshFilter? m_Filter;

    protected override void Awake() => m_Filter = GetComponent<MeshFilter>();

    protected override void OnEnable() => SetupLightmapInfo();

    protected override void OnDestroy()
    {
        // Only a copy this object made for itself; reading the filter's own mesh here would make one.
        if ((m_Filter ?? GetComponent<MeshFilter>()) is { HasOwnMesh: true } filter) Destroy(filter.SharedMesh);
    }

    /// <summary>Gives the renderer its stored lightmap place and marks the object static; nothing when not lightmapped.</summary>
    public void SetupLightmapInfo()
    {
        if (m_LightmapIndex < 0 || GetComponent<Renderer>() is not { } renderer) return;
        renderer.LightmapIndex = m_LightmapIndex;
        renderer.LightmapScaleOffset = m_LightmapScaleOffset;
        SceneObject.IsStatic = true;
    }

    /// <summary>
    /// Gives each of the renderer's own material copies the shader stored for its slot, when the renderer has as many
    /// slots as names are stored. A slot whose name is empty (no material when captured) or names no known shader
    /// keeps its shader.
    /// </summary>
    public void SetupShaders()
    {
        if (GetComponent<Renderer>() is not { } renderer || m_ShaderNames == null || renderer.SharedMaterials.Length != m_ShaderNames.Length) return;
        // Reading the own copies puts them in the slots.
        _ = renderer.Materials;
        var slots = renderer.SharedMaterials;
        for (int i = 0; i < slots.Length; i++)
        {
            string name = m_ShaderNames[i];
            if (slots[i] is not { } material || string.IsNullOrEmpty(name)) continue;
            if (!Engine.Shader.Exists(name))
            {
                Log.Warning($"RendererInfoStorage.SetupShaders: {DebugUtil.GetScenePath(SceneObject)} names the unknown shader \"{name}\" in slot {i}; the slot keeps {material.Shader}");
                continue;
            }
            material.Shader = name;
        }
    }

    /// <summary>Sets the vertex colours of the object's own mesh copy to the stored ones.</summary>
    public void SetupVertexColors()
    {
        if (Filter() is not { } filter || filter.SharedMesh is not { IsBuilt: true }) return;
        filter.Mesh!.Colors = m_VertexColors ?? [];
    }

    /// <summary>Has the object's mesh collider collide with the mesh filter's own mesh copy.</summary>
    public void SetupMeshColliders()
    {
        if (Filter() is not { } filter || GetComponent<MeshCollider>() is not { } collider) return;
        collider.SharedMesh = filter.Mesh;
    }

    private MeshFilter? Filter() => Alive(m_Filter) ? m_Filter : m_Filter = GetComponent<MeshFilter>();

    /// <summary>Stores the lightmap place of every renderer of the kind under the root, adding storages where missing.</summary>
    public static void StoreLightmapInfo<T>(SceneObject? root) where T : Renderer
    {
        if (root == null) return;
        foreach (var renderer in root.GetComponentsInChildren<T>(true))
        {
            var storage = FindOrAdd(renderer.SceneObject);
            storage.m_LightmapIndex = renderer.LightmapIndex;
            storage.m_LightmapScaleOffset = renderer.LightmapScaleOffset;
        }
    }

    /// <summary>Stores the shader name of every material slot of every renderer of the kind under the root.</summary>
    public static void StoreShaderInfo<T>(SceneObject? root) where T : Renderer
    {
        if (root == null) return;
        foreach (var renderer in root.GetComponentsInChildren<T>(true))
        {
            var storage = FindOrAdd(renderer.SceneObject);
            var materials = renderer.SharedMaterials;
            var names = new string[materials.Length];
            for (int i = 0; i < materials.Length; i++)
            {
                if (materials[i] is { } material) names[i] = material.Shader;
                else
                {
                    names[i] = "";
                    Log.Error($"RendererInfoStorage.StoreShaderInfo: {renderer.SceneObject.Name} at {DebugUtil.GetScenePath(renderer.SceneObject)}: its mesh renderer has a null material in slot {i}.");
                }
            }
            storage.m_ShaderNames = names;
        }
    }

    /// <summary>Stores the shared mesh's vertex colours of every renderer of the kind under the root whose object has a mesh filter with a mesh.</summary>
    public static void StoreVertexColorInfo<T>(SceneObject? root) where T : Renderer
    {
        if (root == null) return;
        foreach (var renderer in root.GetComponentsInChildren<T>(true))
        {
            if (renderer.GetComponent<MeshFilter>()?.SharedMesh is not { } mesh) continue;
            FindOrAdd(renderer.SceneObject).m_VertexColors = mesh.Colors;
        }
    }

    private static RendererInfoStorage FindOrAdd(SceneObject obj)
    {
        if (obj.GetComponent<RendererInfoStorage>() is { } found) return found;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, ADDED_LOG, DebugUtil.GetScenePath(obj)));
        return obj.AddComponent<RendererInfoStorage>();
    }
}
