using System.Numerics;
using Engine;
using Flow;

namespace Battle.Sim;

/// <summary>
/// The ghost of a unit being placed: one shape per instance of the unit in a small formation under one root, tinted
/// normally or as invalid, until it is removed. The unit models' ghost shaders come with the unit presentation; until
/// then the ghost is plain translucent shapes and the shader name is kept for it.
/// </summary>
/// <remarks>Main thread only. One ghost at a time per marker.</remarks>
public class UnitPlacementMarker
{
    public static readonly Color GHOST_TINT = new(1f, 1f, 1f, 0.55f);
    public static readonly Color INVALID_TINT = new(1f, 0.25f, 0.2f, 0.55f);
    private const float FORMATION_SPACING = 1.2f;

    /// <summary>The ghost's root object, or none.</summary>
    public SceneObject? m_SpawnMarker;
    public string? m_Shader;
    public bool m_Invalid;

    private readonly List<MeshRenderer> m_Renderers = [];

    public bool Exists() => m_SpawnMarker != null && m_SpawnMarker.IsAlive;

    /// <summary>Shows the ghost of a unit at a point; logs an error and shows no second ghost while one exists.</summary>
    public bool Instantiate(int unitID, int rank, int instances, Vector3 position, string? ghostShader, SceneObject? weaponRangeTemplate,
        float weaponRange, TunableHandle? tunables)
    {
        if (Exists())
        {
            Log.Error("UnitPlacementMarker.Instantiate() A ghost exists already for unit " + unitID);
            return false;
        }
        m_Shader = ghostShader;
        m_Invalid = false;
        m_Renderers.Clear();
        var root = new SceneObject("SpawnMarker_" + unitID);
        root.Transform.Position = position;
        int count = Math.Max(1, instances);
        int perRow = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            var body = SceneObject.CreateChild("Ghost" + i, root.Transform);
            float x = (i % perRow - (perRow - 1) * 0.5f) * FORMATION_SPACING;
            float z = (i / perRow - (count - 1) / perRow * 0.5f) * FORMATION_SPACING;
            body.Transform.LocalPosition = new Vector3(x, 0.5f, z);
            body.Transform.LocalScale = new Vector3(0.6f, 1f, 0.6f);
            var renderer = body.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Of(PrimitiveType.Box);
            m_Renderers.Add(renderer);
        }
        if (weaponRangeTemplate != null && weaponRange > 0f)
        {
            var ring = SceneObject.Instantiate(weaponRangeTemplate, root.Transform);
            ring.Transform.LocalScale = new Vector3(weaponRange, 1f, weaponRange);
        }
        m_SpawnMarker = root;
        Tint(GHOST_TINT);
        return true;
    }

    public void SetPosition(Vector3 position)
    {
        if (Exists()) m_SpawnMarker!.Transform.Position = position;
    }

    /// <summary>Tints the ghost normally.</summary>
    public void RestoreColor()
    {
        m_Invalid = false;
        Tint(GHOST_TINT);
    }

    /// <summary>Tints the ghost as a unit that cannot be placed there.</summary>
    public void InvalidColor()
    {
        m_Invalid = true;
        Tint(INVALID_TINT);
    }

    /// <summary>Removes the ghost.</summary>
    public void Destroy()
    {
        if (m_SpawnMarker != null && m_SpawnMarker.IsAlive) EngineObject.Destroy(m_SpawnMarker);
        m_SpawnMarker = null;
        m_Renderers.Clear();
    }

    private void Tint(Color color)
    {
        foreach (var renderer in m_Renderers)
            if (renderer.IsAlive) renderer.Color = color;
    }
}
