using System.Globalization;
using Core;
using Engine;

namespace Events;

/// <summary>A tier of a progression track: the points at which it is reached, what it grants, and the page of the track it is shown on.</summary>
[Serializable]
public class ProgressionReward : EventRewardRow
{
    public string ProgressionComponentID = "";
    public long PointsRequired;
    public int DisplayGroupIndex;

    public override long GetRequirement() => PointsRequired;

    public override string GetDisplayRequirement() => PointsRequired.ToString(CultureInfo.InvariantCulture);

    public override string GetEventID() => Component()?.EventID ?? "";

    public string GetEventInstanceID() => Component()?.GetEventInstanceID() ?? "";

    public ProgressionReward? GetPreviousReward() => Neighbour(-1);

    public ProgressionReward? GetNextReward() => Neighbour(1);

    public bool IsFinalReward() => ReferenceEquals(ProgressionRewardDB.GetFinalReward(ProgressionComponentID), this);

    /// <summary>Ascending points; a present row before a missing one, two missing rows equal.</summary>
    public static int CompareByPointsRequired(ProgressionReward? a, ProgressionReward? b)
    {
        if (a == null) return b == null ? 0 : 1;
        if (b == null) return -1;
        return a.PointsRequired.CompareTo(b.PointsRequired);
    }

    /// <summary>The rows two reward ids name, compared by points.</summary>
    public static int CompareByPointsRequired(string? a, string? b) => CompareByPointsRequired(Find(a), Find(b));

    protected override void OnNoDisplayText(bool title) =>
        Log.Error(Str.Build("ProgressionReward '", ID, title ? "' could not find a display title!" : "' could not find a display description!"));

    private ProgressionComponent? Component() => string.IsNullOrEmpty(ProgressionComponentID) ? null : ProgressionComponentDB.Get(ProgressionComponentID);

    private ProgressionReward? Neighbour(int step)
    {
        int index = ProgressionRewardDB.GetRewardIndex(ProgressionComponentID, this);
        return index < 0 ? null : ProgressionRewardDB.GetRewardByIndex(ProgressionComponentID, index + step);
    }

    private static ProgressionReward? Find(string? id) => string.IsNullOrEmpty(id) ? null : ProgressionRewardDB.Get(id);
}
