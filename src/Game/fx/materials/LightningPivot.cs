using System.Numerics;
using Engine;

namespace Fx;

/// <summary>Aims a lightning shader at its target by giving the material the target's world position.</summary>
public class LightningPivot : Behaviour
{
    [Serialized] public ParticleSystem? m_ParticleSystem;
    [Serialized] public MeshRenderer? m_MeshRenderer;
    [Serialized] public Transform? m_TargetTransform;
    [Serialized] public Material? m_Material;

    protected override void Update()
    {
        if (m_TargetTransform != null) m_Material?.SetVector("_Target", new Vector4(m_TargetTransform.Position, 0f));
    }
}
