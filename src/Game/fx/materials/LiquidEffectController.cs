/*
 * Lets a remembered point chase the object's position and passes the shader the current position
 * and the normalised lag between the two. OnEnable prepares the material, points and property IDs
 * that Update uses.
 */
using System.Numerics;
using Engine;

namespace Fx;

/// <summary>Wobbles a liquid shader by how far a trailing point lags behind its moving container.</summary>
public class LiquidEffectController : Behaviour
{
    [NotSerialized] public Material? m_Material;
    [NotSerialized] public Vector3 m_CurrentPos;
    [NotSerialized] public Vector3 m_PreviousPos;
    [Serialized] public float m_WobbleDamping = 0.1f;
    [Serialized] public float m_WobbleMaxDistance = 2f;
    [Serialized] public float m_MovementCurveExpoent = 2f;
    private int idPos;
    private int idMov;

    protected override void OnEnable()
    {
        m_Material = GetComponent<MeshRenderer>()?.Material;
        // Starting both points together means enabling the object elsewhere causes no wobble.
        m_CurrentPos = m_PreviousPos = Transform.Position;
        idPos = Shader.PropertyToID("_PivotPos");
        idMov = Shader.PropertyToID("_Movement");
    }

    protected override void Update()
    {
        var p = Transform.Position;
        // The exponent applies to the whole product of time and damping, so the chase speed does
        // not scale linearly with frame time.
        m_PreviousPos = Vectors.Slerp(m_PreviousPos, p, MathF.Pow(Time.DeltaTime * m_WobbleDamping, m_MovementCurveExpoent));
        m_CurrentPos = p;
        if (m_Material == null) return;
        m_Material.SetVector(idPos, new Vector4(p, 0f));
        // With a maximum distance of 2, a lag of 1 gives 0.5, and 2 or more gives 1.
        m_Material.SetFloat(idMov, Mathf.Clamp01(Vector3.Distance(m_CurrentPos, m_PreviousPos) / m_WobbleMaxDistance));
    }
}
