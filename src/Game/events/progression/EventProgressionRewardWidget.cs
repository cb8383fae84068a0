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
