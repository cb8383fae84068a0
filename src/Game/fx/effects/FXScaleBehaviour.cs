using System.Numerics;
using Engine;

namespace Fx;

/// <summary>Scales its object's first local scale by the owner's size on each play; every reuse starts again from the first scale.</summary>
public class FXScaleBehaviour : FXScaleBase
{
    private const float UNIT_TOLERANCE = 1e-4f;

    public Vector3 m_LocalScale = Vector3.One;
    public float m_BeginningScaleOffset = 1f;

    public override void OnInitialize() => m_LocalScale = Transform.LocalScale;

    public override void OnReset() => Transform.LocalScale = m_LocalScale;

    public override void ApplyScale(Vector3 scale)
    {
        var difference = Vector3.Abs(scale - Vector3.One);
        if (difference.X <= UNIT_TOLERANCE && difference.Y <= UNIT_TOLERANCE && difference.Z <= UNIT_TOLERANCE) return;
        Transform.LocalScale = m_BeginningScaleOffset * m_LocalScale * scale;
    }

    /// <summary>
    /// Multiplies the local scale of the first scale part on <paramref name="scaleTransform"/> or below it (inactive ones
    /// too) by <paramref name="scale"/>: for this use of the effect only.
    /// </summary>
    public static void ForceScale(Transform scaleTransform, float scale)
    {
        ArgumentNullException.ThrowIfNull(scaleTransform);
        var part = scaleTransform.SceneObject.GetComponentInChildren<FXScaleBehaviour>(includeInactive: true);
        if (part == null) return;
        part.Transform.LocalScale *= scale;
    }
}
