/*
 * Moves a layout element's preferred size from captured values to a target along a curve. Binding
 * finds the element, and a play is refused without it. Depending on the origin mode the starting
 * values are read at binding or in the update, and each update then writes width and height
 * independently. The player defines no end step of its own that would put the captured sizes back.
 */
using Engine;

namespace UI;

/// <summary>A tween of a layout element's preferred width and height towards target values.</summary>
public sealed class ZevavadLayoutElement : ZevavadTween<ZevavadLayoutElement, ZevavadLayoutElement.Player>
{
    /// <summary>
    /// Initialize reads the sizes once at binding, so each play starts from the same values;
    /// TweenStart reads them in OnUpdateTween.
    /// </summary>
    public enum OriginCache { Initialize = 0, TweenStart = 1 }

    /// <summary>A preferred width and height; a negative target leaves that size alone.</summary>
    [Serializable]
    public sealed class LayoutElementValues
    {
        [Serialized] public float m_PreferredWidth = 1f;
        [Serialized] public float m_PreferredHeight = 1f;

        public LayoutElementValues() { }

        /// <summary>
        /// Copies the numbers, so later writes to the element do not alter the captured values.
        /// </summary>
        public LayoutElementValues(LayoutElement element)
        {
            m_PreferredWidth = element.PreferredWidth;
            m_PreferredHeight = element.PreferredHeight;
        }

        public float PreferredWidth => m_PreferredWidth;
        public float PreferredHeight => m_PreferredHeight;
    }

    [Serialized] public float m_Duration = 1f;
    [Serialized] public AnimationCurve m_AnimationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    [Serialized] public LayoutElementValues m_TargetValues = new();
    [Serialized] public OriginCache m_OriginCache = OriginCache.Initialize;

    public override float Duration => m_Duration;
    public override bool Loop => false;
    public override bool UpdateBeforeStart => false;

    public override string OnEditorValidate(SceneObject gameObject) =>
        gameObject.GetComponent<LayoutElement>() == null ? "Requires LayoutElement component" : "";

    public sealed class Player : ZevizTweenPlayer<ZevavadLayoutElement>
    {
        private LayoutElement? m_LayoutElement;
        private LayoutElementValues? m_InitialValues;

        protected override void OnInitialize()
        {
            m_LayoutElement = m_GameObject?.GetComponent<LayoutElement>();
            if (m_Animation?.m_OriginCache == OriginCache.Initialize && m_LayoutElement != null) m_InitialValues = new LayoutElementValues(m_LayoutElement);
        }

        protected override bool TryPlay(IZevizContext? context) => m_LayoutElement != null;

        protected override void OnUpdateTween(float n, float loopingTime)
        {
            var a = m_Animation!;
            // Captured again at every update, so each one moves the curve's fraction of the remaining distance.
            if (a.m_OriginCache == OriginCache.TweenStart && m_LayoutElement != null) m_InitialValues = new LayoutElementValues(m_LayoutElement);
            if (m_InitialValues == null || m_LayoutElement == null) return;
            // Stretches n over the curve's own time span, so the last key need not be at 1: with a
            // last key at 2, n = 0.5 evaluates the curve at 1. An empty curve has no last key to
            // read and uses 1.
            float lastKey = a.m_AnimationCurve.Length > 0 ? a.m_AnimationCurve.Keys[^1].Time : 1f;
            float k = a.m_AnimationCurve.Evaluate(lastKey * n);
            var target = a.m_TargetValues;
            // From a captured 100 to a target of 300, k = 0.25 gives 100 + 0.25 * 200 = 150. k is
            // not clamped, so a curve value above 1 overshoots the target.
            if (target.PreferredWidth >= 0f)
                m_LayoutElement.PreferredWidth = m_InitialValues.PreferredWidth + k * (target.PreferredWidth - m_InitialValues.PreferredWidth);
            if (target.PreferredHeight >= 0f)
                m_LayoutElement.PreferredHeight = m_InitialValues.PreferredHeight + k * (target.PreferredHeight - m_InitialValues.PreferredHeight);
        }
    }
}
