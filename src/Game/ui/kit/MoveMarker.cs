/*
 * Awake takes the material of the main mesh and, when present, of the sub mesh, and SetColor
 * writes one tint to whichever were found, so a call made before Awake colours nothing.
 */
using Engine;

namespace UI;

/// <summary>Tints the one or two mesh materials of a world move marker.</summary>
public sealed class MoveMarker : Behaviour
{
    [Serialized] public SceneObject? m_SubMesh;
    [Serialized] public MeshRenderer? m_Mesh1;

    private Material? m_PrimaryMaterial;
    private Material? m_SecondaryMaterial;

    public void SetColor(Color color)
    {
        m_PrimaryMaterial?.SetColor("_TintColor", color);
        m_SecondaryMaterial?.SetColor("_TintColor", color);
    }

    protected override void Awake()
    {
        if (m_Mesh1 != null) m_PrimaryMaterial = m_Mesh1.Material;
        if (m_SubMesh?.GetComponent<MeshRenderer>() is { } sub) m_SecondaryMaterial = sub.Material;
    }
}
