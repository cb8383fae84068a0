/*
 * Drives a CanvasGroup's alpha from a curve: the asset holds the curve and timing settings, while
 * its Player finds the group on initialisation and writes the sampled value at each tween update.
 */
using Engine;

namespace UI;

/// <summary>A tween of the opacity of its object's canvas group (one is added when missing) along a curve.</summary>
public sealed class ZevavadAlpha : ZevavadTween<ZevavadAlpha, ZevavadAlpha.Player>
{
    [Serialized] private AnimationCurve m_AlphaCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    [Serialized] private float m_Duration = 1f;
    [Serialized] private bool m_Loop;
    [Serialized] private bool m_UpdateBeforeStart;

    public ZevavadAlpha() { }

    public ZevavadAlpha(AnimationCurve curve, float duration, bool updateBeforeStart = false, bool loop = false)
    {
        m_Loop = loop;
        m_AlphaCurve = curve;
        m_Duration = duration;
        m_UpdateBeforeStart = updateBeforeStart;
    }

    public override float Duration => m_Duration;
    public override bool Loop => m_Loop;
    public override bool UpdateBeforeStart => m_UpdateBeforeStart;

    /// <summary>
    /// The length test comes first because Keys[^1] would throw on an empty curve. The last key
    /// must then lie within 0.00001 of time 1: a curve ending at 0.5 returns the message.
    /// </summary>
    public override string OnEditorValidate(SceneObject gameObject) =>
        m_AlphaCurve.Length == 0 || MathF.Abs(m_AlphaCurve.Keys[^1].Time - 1f) >= 0.00001f ? "Curve keys should be in the range 0 to 1" : "";

    /// <summary>Sets the group's opacity from the curve.</summary>
    public sealed class Player : ZevizTweenPlayer<ZevavadAlpha>
    {
        private CanvasGroup? m_Group;

        protected override void OnInitialize()
        {
            // Without an object m_Group stays null, and OnUpdateTween then does nothing.
            if (m_GameObject == null) return;
            m_Group = m_GameObject.GetComponent<CanvasGroup>() ?? m_GameObject.AddComponent<CanvasGroup>();
        }

        protected override void OnUpdateTween(float normalizedTime, float loopingTime)
        {
            // Sampled by normalizedTime, so the curve's keys stay independent of m_Duration.
            if (m_Group != null) m_Group.Alpha = m_Animation!.m_AlphaCurve.Evaluate(normalizedTime);
        }
    }
}
