using System.Collections;
using Engine;

namespace Battle.Session;

/// <summary>A panel that slides along x between its shown and hidden anchored positions, eased over the side's duration.</summary>
public class RewardAnimationPanel : Behaviour
{
    [Serialized] public float m_ShowValue;
    [Serialized] public float m_HideValue;
    [Serialized] public float m_EaseInDuration = 0.3f;
    [Serialized] public float m_EaseOutDuration = 0.3f;

    /// <summary>
    /// The slide as a routine: each frame eases from the panel's current x towards the target, then waits a second.
    /// The panel is not snapped to the target at the end.
    /// </summary>
    public IEnumerator AnimatePanel(bool toShow)
    {
        float target = toShow ? m_ShowValue : m_HideValue;
        float duration = toShow ? m_EaseInDuration : m_EaseOutDuration;
        var rect = SceneObject.RectTransform;
        float t = 0f;
        bool first = true;
        while (true)
        {
            if (!first) t += Time.DeltaTime;
            first = false;
            if (t >= duration) break;
            if (rect != null)
            {
                var position = rect.AnchoredPosition;
                rect.AnchoredPosition = position with { X = global::UI.Util.EaseInOut(position.X, target, t, duration) };
            }
            yield return null;
        }
        yield return new WaitForSeconds(1f);
    }
}
