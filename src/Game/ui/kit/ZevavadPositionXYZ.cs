/*
 * Places an object at an origin plus an offset that three curves give at each update. The origin
 * is read at binding or at each start, depending on the origin mode, and the end can put the
 * object back there. Updates build on the stored origin, not on the current position, so offsets
 * do not add up within a play.
 */
using System.Numerics;
using Engine;

namespace UI;

/// <summary>A tween of the local position: an origin plus three curves times a distance.</summary>
public sealed class ZevavadPositionXYZ : ZevavadTween<ZevavadPositionXYZ, ZevavadPositionXYZ.Player>
{
    /// <summary>
    /// With Initialize each play starts from the same place; with TweenStart a play that left the
    /// object displaced makes the next one start from there.
    /// </summary>
    public enum OriginCache { Initialize = 0, TweenStart = 1 }
    public enum OnEnd { None = 0, RestoreOriginal = 1 }

    /// <summary>
    /// Flat at 0 by default, so an axis stays at its origin until its curve is changed.
    /// </summary>
    [Serialized] public AnimationCurve m_XPositionCurve = AnimationCurve.Linear(0f, 0f, 1f, 0f);
    [Serialized] public AnimationCurve m_YPositionCurve = AnimationCurve.Linear(0f, 0f, 1f, 0f);
    [Serialized] public AnimationCurve m_ZPositionCurve = AnimationCurve.Linear(0f, 0f, 1f, 0f);
    [Serialized] public Vector3 m_Distance = Vector3.One;
    [Serialized] public OriginCache m_OriginCache = OriginCache.Initialize;
    [Serialized] public OnEnd m_PositionOnEnd = OnEnd.None;
    [Serialized] public float m_Duration = 1f;
    [Serialized] public bool m_Loop;
    [Serialized] public bool m_UpdateBeforeStart;

    public override float Duration => m_Duration;
    public override bool Loop => m_Loop;
    public override bool UpdateBeforeStart => m_UpdateBeforeStart;

    public override string OnEditorValidate(SceneObject gameObject)
    {
        if (!EndsAtOne(m_XPositionCurve)) return "X Position Curve keys should be in the range 0 to 1";
        if (!EndsAtOne(m_YPositionCurve)) return "Y Position Curve keys should be in the range 0 to 1";
        return EndsAtOne(m_ZPositionCurve) ? "" : "Z Position Curve keys should be in the range 0 to 1";
    }

    /// <summary>
    /// Tests the last key's time only, for tweens that pass n to a curve unscaled: a last key at 1
    /// passes, one at 0.5 fails. An empty curve fails before Keys is indexed.
    /// </summary>
    internal static bool EndsAtOne(AnimationCurve curve) => curve.Length > 0 && MathF.Abs(curve.Keys[^1].Time - 1f) < 0.00001f;

    public sealed class Player : ZevizTweenPlayer<ZevavadPositionXYZ>
    {
        private Vector3 m_Origin;

        protected override void OnInitialize()
        {
            if (m_Animation?.m_OriginCache == OriginCache.Initialize && Transform != null) m_Origin = Transform.LocalPosition;
        }

        protected override void OnStartTween()
        {
            if (m_Animation!.m_OriginCache == OriginCache.TweenStart && Transform != null) m_Origin = Transform.LocalPosition;
        }

        protected override void OnUpdateTween(float n, float loopingTime)
        {
            var a = m_Animation!;
            if (Transform == null) return;
            // With an origin X of 10, a curve value of 0.5 and a distance of 20, X becomes 10 +
            // 0.5 * 20 = 20.
            Transform.LocalPosition = m_Origin + new Vector3(a.m_XPositionCurve.Evaluate(n) * a.m_Distance.X,
                a.m_YPositionCurve.Evaluate(n) * a.m_Distance.Y, a.m_ZPositionCurve.Evaluate(n) * a.m_Distance.Z);
        }

        protected override void OnEndTween(bool interrupted)
        {
            if (m_Animation!.m_PositionOnEnd == OnEnd.RestoreOriginal && Transform != null) Transform.LocalPosition = m_Origin;
        }
    }
}
