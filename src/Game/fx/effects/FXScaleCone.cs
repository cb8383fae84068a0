using System.Numerics;
using Engine;

namespace Fx;

/// <summary>Sets its emitter object's local scale to the owner's size itself on every play, one included.</summary>
public class FXScaleCone : FXScaleBase
{
    [NotSerialized] public ParticleSystem? m_System;

    public override void OnInitialize() => m_System = SceneObject.GetComponent<ParticleSystem>();

    public override void ApplyScale(Vector3 scale)
    {
        if (m_System != null) Transform.LocalScale = scale;
    }
}
