using System.Collections;
using Engine;

namespace Battle.Session;

/// <summary>The horizontal ease of the battle screens' sliding panels.</summary>
public static class PanelSlide
{
    /// <summary>Eases the panel's horizontal anchored position from one value to another over the duration, then calls back.</summary>
    public static IEnumerator EaseX(RectTransform? rect, float from, float to, float duration, Action? whenDone)
    {
        for (float time = 0f; time < duration; time += Time.DeltaTime)
        {
            if (rect != null) rect.AnchoredPosition = rect.AnchoredPosition with { X = UI.Util.EaseInOut(from, to, time, duration) };
            yield return null;
        }
        whenDone?.Invoke();
    }
}
