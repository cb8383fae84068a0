using System.Globalization;
using Engine;
using UI;

namespace Events;

/// <summary>
/// The reward track on the event screen: the regular rewards in a list, the final reward apart, the points held
/// against the final threshold, and a fill bar in which each regular reward is one tenth.
/// </summary>
public class EventRewardComponent : Behaviour
{
    public const float STEP = 0.1f;

    [Serialized] public ScrollBox2? m_Scrollbox2;
    [Serialized] public ScrollRect? m_ScrollRect;
    [Serialized] public EventRewardListItem? m_RewardItemTemplate;
    [Serialized] public EventRewardListItem? m_FinalRewardItem;
    [Serialized] public Text? m_CurrentEventPoints;
    [Serialized] public Text? m_MaxEventPoints;
    [Serialized] public Image? m_FillBar;

    [NotSerialized] public List<EventRewardTrackComponentScrollbox2> m_Components = [];

    /// <summary>Fills the track of a reward track id.</summary>
    public void Initialize(string rewardComponentID)
    {
        m_Components = EventRewardTrackComponentDB.GetAllRewardsByIDAsScrollbox2(rewardComponentID, true, true, true);
        if (m_Scrollbox2 != null)
        {
            m_Scrollbox2.Clear();
            if (m_RewardItemTemplate != null)
                foreach (var entry in m_Components) m_Scrollbox2.AddItem(entry, m_RewardItemTemplate.SceneObject, false);
            if (m_Components.Count > 0) m_Scrollbox2.ScrollToIndex(0);
        }

        var final = EventRewardTrackComponentDB.GetFinalRewardAsScrollbox2Item(rewardComponentID, true, true);
        if (final != null) m_FinalRewardItem?.Setup(final);
        m_FinalRewardItem?.SceneObject.SetActive(final != null);

        int points = TovikEventManager.Instance.GetCurrentEventPoints();
        int? max = final?.GetEventPointsRequired();
        if (m_CurrentEventPoints != null) m_CurrentEventPoints.Value = (max is { } m ? Math.Min(points, m) : points).ToString(CultureInfo.InvariantCulture);
        // Without a final reward there is no maximum to show.
        if (m_MaxEventPoints != null) m_MaxEventPoints.Value = max?.ToString(CultureInfo.InvariantCulture) ?? "";
        if (m_FillBar != null) m_FillBar.FillAmount = FillAmount(m_Components.Select(e => e.GetEventPointsRequired()), max, points);
    }

    /// <summary>
    /// The bar's fill for the regular thresholds in order, the final one (none without a final reward) and the points:
    /// each regular reward a tenth, reached ones whole, the first one not reached in proportion, and the final reward
    /// the part after the last regular one. A step of no width counts as reached once the points reach it.
    /// </summary>
    public static float FillAmount(IEnumerable<int> thresholds, int? finalThreshold, int points)
    {
        float sum = 0f;
        int previous = 0;
        bool allReached = true;
        foreach (int threshold in thresholds)
        {
            if (points < threshold)
            {
                sum += STEP * Part(points, previous, threshold);
                allReached = false;
                break;
            }
            sum += STEP;
            previous = threshold;
        }
        if (allReached && finalThreshold is { } final) sum += STEP * Part(points, previous, final);
        return sum;
    }

    // The share of the step from one threshold to the next that the points have covered.
    private static float Part(int points, int from, int to) => to > from ? (float)(points - from) / (to - from) : points >= to ? 1f : 0f;
}
