/*
 * Animates an object's uniform local scale from a curve read at normalised time. The asset holds
 * the settings, while each Player holds the state of one bound object. A Player reads the object's
 * scale once, in OnInitialize, and not at each start, so replays work from the same base. Each
 * tween update then overwrites the scale, and the end of the run may put the first one back.
 */
using System.Numerics;
using Engine;

namespace UI;

/// <summary>A tween of the uniform local scale along a curve, relative to the scale at binding or absolute.</summary>
public sealed class ZevavadScale : ZevavadTween<ZevavadScale, ZevavadScale.Player>
{
    /// <summary>Whether the curve multiplies the scale found at binding or replaces it.</summary>
    public enum ScaleType
    {
        RelativeOriginal = 0,
        OverwriteOriginal = 1,
    }

    /// <summary>What happens to the scale when the tween ends.</summary>
    public enum OnEnd
    {
        None = 0,
        RestoreOriginal = 1,
    }

    [Serialized] private AnimationCurve m_ScaleCurve = AnimationCurve.Constant(0f, 1f, 1f);
    [Serialized] private ScaleType m_ScaleType = ScaleType.RelativeOriginal;
    [Serialized] private OnEnd m_ScaleOnEnd = OnEnd.None;
    [Serialized] private float m_Duration = 1f;
    [Serialized] private bool m_Loop;
    [Serialized] private bool m_UpdateBeforeStart;
    [Serialized] private float m_Multiplier = 1f;

    public ZevavadScale() { }

    public ZevavadScale(AnimationCurve curve, float duration, ScaleType type = ScaleType.RelativeOriginal, OnEnd onEnd = OnEnd.None,
        float multiplier = 1f, bool loop = false, bool updateBeforeStart = false)
    {
        m_Loop = loop;
        m_UpdateBeforeStart = updateBeforeStart;
        m_ScaleCurve = curve;
        m_Duration = duration;
        m_ScaleType = type;
        m_ScaleOnEnd = onEnd;
        m_Multiplier = multiplier;
    }

    public override float Duration => m_Duration;
    public override bool Loop => m_Loop;
    public override bool UpdateBeforeStart => m_UpdateBeforeStart;

    /// <summary>
    /// The empty check comes first because Keys[^1] would throw without keys; otherwise the last
    /// key must sit at time 1, where the normalised time ends.
    /// </summary>
    public override string OnEditorValidate(SceneObject gameObject) =>
        m_ScaleCurve.Length == 0 || MathF.Abs(m_ScaleCurve.Keys[^1].Time - 1f) >= 0.00001f ? "Curve keys should be in the range 0 to 1" : "";

    /// <summary>Scales its object; remembers the scale found at binding.</summary>
    public sealed class Player : ZevizTweenPlayer<ZevavadScale>
    {
        private Vector3 m_InitialScale = Vector3.One;
        private Vector3 m_BaseScale = Vector3.One;

        protected override void OnInitialize()
        {
            if (m_Animation == null || Transform == null) return;
            m_InitialScale = Transform.LocalScale;
            // A base of one makes the curve value the scale itself; m_InitialScale is kept apart
            // because restoring needs the found scale in both modes.
            m_BaseScale = m_Animation.m_ScaleType == ScaleType.OverwriteOriginal ? Vector3.One : Transform.LocalScale;
        }

        protected override void OnUpdateTween(float normalizedTime, float loopingTime)
        {
            var a = m_Animation!;
            // With a curve value of 0.5, a multiplier of 3 and a bound scale of (2, 2, 2),
            // relative mode gives (3, 3, 3) and overwrite mode (1.5, 1.5, 1.5).
            if (Transform != null) Transform.LocalScale = a.m_ScaleCurve.Evaluate(normalizedTime) * a.m_Multiplier * m_BaseScale;
        }

        protected override void OnEndTween(bool interrupted)
        {
            // Restores after a natural finish and an interruption alike; with None the last
            // written scale stays.
            if (m_Animation!.m_ScaleOnEnd == OnEnd.RestoreOriginal && Transform != null) Transform.LocalScale = m_InitialScale;
        }
    }
}
