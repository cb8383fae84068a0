using Engine;
using UI;

namespace Events;

/// <summary>
/// One position of a reward track as the list shows it: the row shown (the track's own, an alternate, or the row the
/// player received) and, for a substitute, the threshold of the track position it stands at.
/// </summary>
public class EventRewardTrackComponentScrollbox2 : ScrollBox2DataSource
{
    public EventRewardTrackComponent m_Data;
    public int m_OverrideEventPoinsRequired;
    public SceneObject? ObjectToPropagateEvents;

    public EventRewardTrackComponentScrollbox2(EventRewardTrackComponent data, int overrideEventPointsRequired = 0)
    {
        m_Data = data;
        m_OverrideEventPoinsRequired = overrideEventPointsRequired;
    }

    /// <summary>The threshold of this track position.</summary>
    public int GetEventPointsRequired() => m_OverrideEventPoinsRequired > 0 ? m_OverrideEventPoinsRequired : m_Data.EventPointsRequired;

    public Type ListItemType() => typeof(EventRewardListItem);
}
