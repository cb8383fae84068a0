using System.Collections;
using Engine;

namespace Battle.Session;

/// <summary>Slides the counter-relationship panel's own rectangle between its shown and hidden horizontal positions.</summary>
public class CounterRelationshipPanelAnimation : Behaviour
{
    public float m_ShowValue;
    public float m_HideValue;
    public float m_EaseInDuration = 0.5f;
    public float m_EaseOutDuration = 0.5f;

    public RectTransform? m_MyRectTransform => SceneObject.RectTransform;

    /// <summary>
    /// Eases the anchored x from where it stands each frame towards the target over unscaled time; the last frame is not
    /// snapped to the target. The routine then lasts one more second.
    /// </summary>
    public IEnumerator AnimatePanel(bool toShow)
    {
        float target = toShow ? m_ShowValue : m_HideValue;
        float duration = toShow ? m_EaseInDuration : m_EaseOutDuration;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            if (m_MyRectTransform is { } rect)
                rect.AnchoredPosition = rect.AnchoredPosition with { X = UI.Util.EaseInOut(rect.AnchoredPosition.X, target, elapsed, duration) };
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
        }
        yield return new WaitForSecondsRealtime(1f);
    }

    /// <summary>Puts the panel at its hidden position at once.</summary>
    public void SnapToHide()
    {
        if (m_MyRectTransform is { } rect) rect.AnchoredPosition = rect.AnchoredPosition with { X = m_HideValue };
    }
}
