/*
 * Jitters a transform while a tween plays: the nested player stores the local position in
 * OnInitialize, writes that position plus a new random offset on each OnUpdateTween, and puts it
 * back in OnEndTween, so offsets do not add up.
 */
using System.Numerics;
using Engine;

namespace UI;

/// <summary>A tween of random (never negative) local position offsets around the position at binding.</summary>
public sealed class ZevavadShake : ZevavadTween<ZevavadShake, ZevavadShake.Player>
{
    [Serialized] public AnimationCurve m_ScaleCurve = AnimationCurve.Constant(0f, 1f, 1f);
    [Serialized] public Vector3 m_Distance = Vector3.One;
    [Serialized] public float m_Duration = 1f;
    [Serialized] public bool m_Loop;

    public override float Duration => m_Duration;
    public override bool Loop => m_Loop;
    public override bool UpdateBeforeStart => false;

    public override string OnEditorValidate(SceneObject gameObject) =>
        ZevavadPositionXYZ.EndsAtOne(m_ScaleCurve) ? "" : "Curve keys should be in the range 0 to 1";

    public sealed class Player : ZevizTweenPlayer<ZevavadShake>
    {
        private Vector3 m_Position;

        protected override void OnInitialize()
        {
            if (Transform != null) m_Position = Transform.LocalPosition;
        }

        protected override void OnUpdateTween(float n, float loopingTime)
        {
            var a = m_Animation!;
            if (Transform == null) return;
            var r = new Vector3(Rand.Value, Rand.Value, Rand.Value);
            // Offsets start from the stored base, not the current position. Random values (0.5, 1,
            // 0), distance (10, 4, 0) and a curve value of 0.5 give the offset (2.5, 2, 0).
            Transform.LocalPosition = m_Position + r * a.m_Distance * a.m_ScaleCurve.Evaluate(n);
        }

        protected override void OnEndTween(bool interrupted)
        {
            // The base returns whether the tween ran out or was interrupted.
            if (Transform != null) Transform.LocalPosition = m_Position;
        }
    }
}
