/*
 * Scales an object per axis by a curve value times a factor, on top of the scale it had at
 * binding. That scale is read once and each update multiplies it afresh, so neither frames nor
 * replays compound. A scale set by other code after binding is therefore overwritten by the next
 * update.
 */
using System.Numerics;
using Engine;

namespace UI;

/// <summary>A tween of the local scale per axis, relative to the scale at binding.</summary>
public sealed class ZevavadScaleXYZ : ZevavadTween<ZevavadScaleXYZ, ZevavadScaleXYZ.Player>
{
    /// <summary>
    /// Flat at 1 by default, which together with the default factor of 1 keeps the bound scale
    /// unchanged.
    /// </summary>
    [Serialized] public AnimationCurve m_XScaleCurve = AnimationCurve.Constant(0f, 1f, 1f);
    [Serialized] public AnimationCurve m_YScaleCurve = AnimationCurve.Constant(0f, 1f, 1f);
    [Serialized] public AnimationCurve m_ZScaleCurve = AnimationCurve.Constant(0f, 1f, 1f);
    [Serialized] public float m_Duration = 1f;
    [Serialized] public Vector3 m_ScaleFactor = Vector3.One;
    [Serialized] public bool m_Loop;
    [Serialized] public bool m_UpdateBeforeStart;

    public override float Duration => m_Duration;
    public override bool Loop => m_Loop;
    public override bool UpdateBeforeStart => m_UpdateBeforeStart;

    public override string OnEditorValidate(SceneObject gameObject)
    {
        if (!ZevavadPositionXYZ.EndsAtOne(m_XScaleCurve)) return "X Scale Curve keys should be in the range 0 to 1";
        if (!ZevavadPositionXYZ.EndsAtOne(m_YScaleCurve)) return "Y Scale Curve keys should be in the range 0 to 1";
        return ZevavadPositionXYZ.EndsAtOne(m_ZScaleCurve) ? "" : "Z Scale Curve keys should be in the range 0 to 1";
    }

    public sealed class Player : ZevizTweenPlayer<ZevavadScaleXYZ>
    {
        private Vector3 m_InitialScale = Vector3.One;

        protected override void OnInitialize()
        {
            if (Transform != null) m_InitialScale = Transform.LocalScale;
        }

        protected override void OnUpdateTween(float n, float loopingTime)
        {
            var a = m_Animation!;
            if (Transform == null) return;
            // Multiplies per component: a bound X of 2, a curve value of 1.5 and a factor of 0.5
            // give 2 * 1.5 * 0.5 = 1.5. An axis bound at 0 stays at 0 for finite curve values and
            // factors.
            Transform.LocalScale = m_InitialScale * new Vector3(a.m_XScaleCurve.Evaluate(n) * a.m_ScaleFactor.X,
                a.m_YScaleCurve.Evaluate(n) * a.m_ScaleFactor.Y, a.m_ZScaleCurve.Evaluate(n) * a.m_ScaleFactor.Z);
        }
    }
}
