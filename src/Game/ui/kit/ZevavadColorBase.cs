/*
 * Blends the colours of T components between the colour each had at the start and one shared
 * gradient. Binding collects the components, each start records their colours, and updates write a
 * mix weighted by the curve. The end either puts the recorded colours back or, when interrupted,
 * jumps to the final mix. The component and colour arrays share their indices, so they must be
 * sized together.
 */
using Engine;

namespace UI;

/// <summary>A tween of the colour of UI graphics of one kind from their colour at start towards a gradient.</summary>
public abstract class ZevavadColorBase<T> : ZevavadTween<ZevavadColorBase<T>, ZevavadColorBase<T>.Player> where T : Graphic
{
    [Serialized] public Gradient m_ColorOverTime = new();
    [Serialized] public AnimationCurve m_FromSourceToColor = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    [Serialized] public float m_Duration = 1f;
    [Serialized] public bool m_Loop;
    [Serialized] public bool m_UpdateBeforeStart;
    [Serialized] public bool m_RestoreSourceOnEnd;
    [Serialized] public bool m_Recursive;

    public override float Duration => m_Duration;
    public override bool Loop => m_Loop;
    public override bool UpdateBeforeStart => m_UpdateBeforeStart;

    public override string OnEditorValidate(SceneObject gameObject)
    {
        // Tests the last key's time, because n is passed to the curve unscaled. The length test
        // goes first, as Keys[^1] would throw on an empty curve.
        if (m_FromSourceToColor.Length == 0 || MathF.Abs(m_FromSourceToColor.Keys[^1].Time - 1f) >= 0.00001f) return "Curve keys should be in the range 0 to 1";
        var found = m_Recursive ? gameObject.GetComponentsInChildren<T>() : gameObject.GetComponents<T>();
        return found.Length == 0 ? "Requires " + typeof(T).Name + " component" : "";
    }

    /// <summary>Blends every found component's colour from its source towards the gradient.</summary>
    public sealed class Player : ZevizTweenPlayer<ZevavadColorBase<T>>
    {
        private T[] m_Components = [];
        private Color[] m_SourceColors = [];

        protected override void OnInitialize()
        {
            if (m_GameObject == null || m_Animation == null) return;
            m_Components = m_Animation.m_Recursive ? m_GameObject.GetComponentsInChildren<T>() : m_GameObject.GetComponents<T>();
            m_SourceColors = new Color[m_Components.Length];
        }

        protected override bool TryPlay(IZevizContext? context) => m_Components.Length > 0;

        protected override void OnStartTween()
        {
            // Read at each start rather than at binding, so a replay blends from the colour shown
            // at that moment.
            for (int i = 0; i < m_Components.Length; i++) m_SourceColors[i] = m_Components[i].Color;
        }

        protected override void OnUpdateTween(float n, float loopingTime)
        {
            var a = m_Animation!;
            // Clamped so that a curve that overshoots cannot push the mix past either colour.
            float w = Math.Clamp(a.m_FromSourceToColor.Evaluate(n), 0f, 1f);
            Color c = a.m_ColorOverTime.Evaluate(n);
            for (int i = 0; i < m_Components.Length; i++)
            {
                // With a source channel of 0.2, a gradient channel of 1 and w = 0.5 the result is
                // 0.2 + 0.8 * 0.5 = 0.6. Mixing from the stored colour, not the current one, keeps
                // updates from adding up.
                var s = m_SourceColors[i];
                if (m_Components[i].IsAlive) m_Components[i].Color = s + (c - s) * w;
            }
        }

        /// <summary>
        /// A natural end without restoring writes nothing here, so the colours of the last update
        /// stay.
        /// </summary>
        protected override void OnEndTween(bool interrupted)
        {
            if (m_Animation!.m_RestoreSourceOnEnd)
            {
                for (int i = 0; i < m_Components.Length; i++)
                    if (m_Components[i].IsAlive) m_Components[i].Color = m_SourceColors[i];
            }
            else if (interrupted) OnUpdateTween(1f, Duration());
        }

        private float Duration() => m_Animation!.m_Duration;
    }
}
