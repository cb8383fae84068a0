/*
 * Turns an object about one axis, beginning from the rotation it has at each start. Updates
 * compute the whole turn from the curve and apply it to the stored rotation, so frames do not add
 * up. The player defines no end step that restores the rotation, so a replay builds on the
 * rotation it finds.
 */
using System.Numerics;
using Engine;

namespace UI;

/// <summary>A tween of the local rotation about an axis; a curve value of 1 is one full turn.</summary>
public sealed class ZevavadRotation : ZevavadTween<ZevavadRotation, ZevavadRotation.Player>
{
    [Serialized] public AnimationCurve m_RotateCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    [Serialized] public Vector3 m_Axis = Vector3.UnitZ;
    [Serialized] public float m_Duration = 1f;
    [Serialized] public bool m_Loop;
    [Serialized] public bool m_UpdateBeforeStart;

    public override float Duration => m_Duration;
    public override bool Loop => m_Loop;
    public override bool UpdateBeforeStart => m_UpdateBeforeStart;

    public override string OnEditorValidate(SceneObject gameObject) =>
        ZevavadPositionXYZ.EndsAtOne(m_RotateCurve) ? "" : "Curve keys should be in the range 0 to 1";

    public sealed class Player : ZevizTweenPlayer<ZevavadRotation>
    {
        private Quaternion m_InitialRotation = Quaternion.Identity;

        protected override void OnStartTween()
        {
            if (Transform != null) m_InitialRotation = Transform.LocalRotation;
        }

        protected override void OnUpdateTween(float n, float loopingTime)
        {
            var a = m_Animation!;
            // Normalising a zero vector would give NaN components, so a zero axis leaves the
            // rotation alone.
            if (Transform == null || a.m_Axis == Vector3.Zero) return;
            // CreateFromAxisAngle needs a unit axis and an angle in radians: a curve value of 0.25
            // gives 0.25 * 2 * pi = pi / 2, a quarter turn.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(a.m_Axis), a.m_RotateCurve.Evaluate(n) * 2f * MathF.PI);
            // The turn is applied on the parent's side of the stored rotation.
            Transform.LocalRotation = turn * m_InitialRotation;
        }
    }
}
