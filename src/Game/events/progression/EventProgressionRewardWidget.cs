using System.Collections;
using Core;
using Engine;
using UI;

namespace Events;

/// <summary>A progression reward marker: besides the reward, its points icon and threshold, greyed with its collected marks once collected.</summary>
public class EventProgressionRewardWidget : EventRewardWidget
{
    [Serialized] public Image? m_PointsImage;
    [Serialized] public Text? m_PointsText;
    [Serialized] public SceneObject?[] m_CollectedObjects = [];

    /// <summary>
    /// A copy of the template under the parent, set up with the reward, anchored at the parent's left middle and placed
    /// at (index + 1) / count of the parent's width: markers spread evenly, the last at the right end.
    /// </summary>
    internal static EventProgressionRewardWidget CreateMarker(EventProgressionRewardWidget template, RectTransform? parent, IEventReward reward,
        Action<IEventReward>? onClick, int index, int count)
    {
        float width = parent?.Rect.Width ?? 0f;
        var copy = SceneObject.Instantiate(template, parent);
        copy.Setup(reward, onClick);
        if (copy.SceneObject.RectTransform is { } rect)
        {
            rect.AnchorMin = rect.AnchorMax = new System.Numerics.Vector2(0f, 0.5f);
            rect.AnchoredPosition = new System.Numerics.Vector2((index + 1) / (float)count * width, 0f);
        }
        return copy;
    }

    /// <summary>
    /// Runs a slider from one value to another over the duration, linearly and unclamped, then calls back; the last
    /// frame's value stays. Without a duration (or, when asked, without a distance) it jumps to the end at once.
    /// </summary>
    internal static IEnumerator AnimateSlider(Slider? slider, float from, float to, float duration, Action? onComplete, bool jumpWhenEqual)
    {
        if (duration <= 0f || (jumpWhenEqual && Mathf.Approximately(from, to)))
        {
            if (slider != null) slider.Value = to;
            onComplete?.Invoke();
            yield break;
        }
        if (slider != null) slider.Value = from;
        float timer = 0f;
        while (timer < duration)
        {
            if (slider != null) slider.Value = MathUtil.ConvertRange(timer, 0f, duration, from, to);
            timer += Time.DeltaTime;
            yield return null;
        }
        onComplete?.Invoke();
    }

    public void SetCollectedObjectsActive(bool active)
    {
        foreach (var collected in m_CollectedObjects)
            if (collected != null && collected.IsAlive) collected.SetActive(active);
    }

    protected override void OnSetup()
    {
        if (Reward == null) return;
        var eventData = EventDataDB.Get(Reward.GetEventID());
        bool collected = eventData != null && EventProgressionManager.Instance is { } manager
            && manager.GetCachedProgress(eventData.InstanceID).IsProgressionRewardCollected(Reward.ID);
        SetCollectedObjectsActive(collected);
        SetRewardImageGreyscale(collected);
        if (m_PointsImage != null && Reward is ProgressionReward row)
            BundledEventSpriteManager.LoadBundledEventSprite(m_PointsImage, row.ProgressionComponentID, EventDBType.ProgressionComponentDB, false);
        LocUtil.AssignText(m_PointsText, Reward.GetDisplayRequirement());
    }
}
