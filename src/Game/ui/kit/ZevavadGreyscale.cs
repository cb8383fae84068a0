/*
 * Sets the greyscale amount of images from a curve at each update and clears it when the tween
 * ends. The images are collected once at binding, and a play is refused if there were none. No
 * earlier amount is recorded, so an image that was grey before the tween also ends at 0.
 */
using Engine;

namespace UI;

/// <summary>A tween of the greyscale amount of UI images along a curve; at its end, natural or not, the images are grey no more.</summary>
public sealed class ZevavadGreyscale : ZevavadTween<ZevavadGreyscale, ZevavadGreyscale.Player>
{
    /// <summary>
    /// Flat at 1 by default, so the amount is held for the whole duration rather than faded.
    /// </summary>
    [Serialized] public AnimationCurve m_GreyScaleAmount = AnimationCurve.Constant(0f, 1f, 1f);
    [Serialized] public float m_Duration = 1f;
    [Serialized] public bool m_Loop;
    [Serialized] public bool m_UpdateBeforeStart;
    [Serialized] public bool m_Recursive;

    public override float Duration => m_Duration;
    public override bool Loop => m_Loop;
    public override bool UpdateBeforeStart => m_UpdateBeforeStart;

    public override string OnEditorValidate(SceneObject gameObject)
    {
        if (!ZevavadPositionXYZ.EndsAtOne(m_GreyScaleAmount)) return "Curve keys should be in the range 0 to 1";
        var found = m_Recursive ? gameObject.GetComponentsInChildren<Image>() : gameObject.GetComponents<Image>();
        return found.Length == 0 ? "Requires " + nameof(Image) + " component" : "";
    }

    public sealed class Player : ZevizTweenPlayer<ZevavadGreyscale>
    {
        private Image[] m_Components = [];

        protected override void OnInitialize()
        {
            if (m_GameObject == null || m_Animation == null) return;
            m_Components = m_Animation.m_Recursive ? m_GameObject.GetComponentsInChildren<Image>() : m_GameObject.GetComponents<Image>();
        }

        protected override bool TryPlay(IZevizContext? context) => m_Components.Length > 0;

        protected override void OnUpdateTween(float n, float loopingTime)
        {
            // The amount is absolute and not clamped here: a curve value of 0.3 is passed on as
            // 0.3.
            float amount = m_Animation!.m_GreyScaleAmount.Evaluate(n);
            foreach (var image in m_Components)
                if (image.IsAlive) UIUtil.SetGreyscale(image, amount, 1f, default);
        }

        protected override void OnEndTween(bool interrupted)
        {
            // Runs the same way whether interrupted or not; images destroyed since binding are
            // skipped.
            foreach (var image in m_Components)
                if (image.IsAlive) UIUtil.SetGreyscale(image, 0f);
        }
    }
}
