/*
 * Each frame compares the object's pose with the previous frame's and, when it differs, advances a
 * texture offset on one material slot of the renderer.
 */
using System.Numerics;
using Engine;

namespace Fx;

/// <summary>Scrolls a texture of its renderer only while its object moves or turns.</summary>
public class AutoUVScrollBehaviour : Behaviour
{
    [Serialized] public int m_MaterialIndex;
    [Serialized] public Vector2 m_ScrollSpeed = new(1f, 0f);
    [NotSerialized] public Renderer? m_Renderer;
    [NotSerialized] public Transform? m_Transform;
    [NotSerialized] public Quaternion m_LastRotation = Quaternion.Identity;
    [NotSerialized] public Vector3 m_LastPostion;
    [NotSerialized] public Vector2 m_Offset;
    private bool m_Started;

    protected override void Update()
    {
        // The first update takes the current pose as the baseline, so the object's initial
        // placement does not count as movement.
        if (!m_Started)
        {
            m_Renderer = GetComponent<Renderer>();
            m_Transform = Transform;
            m_LastRotation = m_Transform.Rotation;
            m_LastPostion = m_Transform.Position;
            m_Started = true;
        }
        var rotation = m_Transform!.Rotation;
        var position = m_Transform.Position;
        // Unit quaternions for the same rotation have a dot product of 1; a quarter turn gives
        // about 0.707.
        if (Quaternion.Dot(rotation, m_LastRotation) < 1f || position != m_LastPostion)
        {
            // Speed is in offset per second and ignores how fast the object moves: 0.5 s at (1, 0)
            // adds 0.5 to X.
            m_Offset += m_ScrollSpeed * Time.DeltaTime;
            if (m_Renderer != null && m_MaterialIndex < m_Renderer.Materials.Length)
                m_Renderer.Materials[m_MaterialIndex].SetTextureOffset(Material.MAIN_TEXTURE, m_Offset);
        }
        m_LastRotation = rotation;
        m_LastPostion = position;
    }
}
