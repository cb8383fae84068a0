using System.Globalization;
using Core;
using Data;
using Engine;

namespace Events;

/// <summary>
/// The reward tracks of the live events, from the sheet "EventData_RewardTrackComponent": rows grouped by track id,
/// each a reward at an event point threshold. The entries it builds put in the reward the player already received at
/// a threshold, or the alternate of a reward the player could not use.
/// </summary>
public sealed class EventRewardTrackComponentDB : DataBase<EventRewardTrackComponentDB, EventRewardTrackComponent, string>
{
    public override string[] GetSheetNames() => [EventRewardTrackComponent.JSON_NAME];

    /// <summary>The entries of a track in sheet order, the final reward left out when asked.</summary>
    public static List<EventRewardTrackComponentScrollbox2> GetAllRewardsByIDAsScrollbox2(string componentID, bool checkIfCanReceive, bool excludeFinalReward, bool checkIfRewarded)
    {
        var entries = new List<EventRewardTrackComponentScrollbox2>();
        foreach (var row in GetValues())
        {
            if (!string.Equals(row.ComponentID, componentID, StringComparison.Ordinal)) continue;
            if (excludeFinalReward && row.IsFinalReward) continue;
            entries.Add(Resolve(row, checkIfCanReceive, checkIfRewarded));
        }
        return entries;
    }

    /// <summary>The entry of the track's final reward (the first row so marked), or none, logged.</summary>
    public static EventRewardTrackComponentScrollbox2? GetFinalRewardAsScrollbox2Item(string componentID, bool checkIfCanReceive, bool checkIfRewarded)
    {
        foreach (var row in GetValues())
            if (row.IsFinalReward && string.Equals(row.ComponentID, componentID, StringComparison.Ordinal))
                return Resolve(row, checkIfCanReceive, checkIfRewarded);
        Log.Error("[EventRewardTrackComponentDB] Error! There should be an item marked as the final reward in the EventData_RewardTrackComponent sheet");
        return null;
    }

    // The row received at this threshold, else the first receivable row of the alternate chain, else the row itself.
    private static EventRewardTrackComponentScrollbox2 Resolve(EventRewardTrackComponent row, bool checkIfCanReceive, bool checkIfRewarded)
    {
        int threshold = row.EventPointsRequired;
        if (checkIfRewarded && TovikEventManager.Instance.TryGetRewardID(threshold.ToString(CultureInfo.InvariantCulture), out string? receivedID))
        {
            if (TryGet(receivedID ?? "", out var received) && received != null) return new EventRewardTrackComponentScrollbox2(received, threshold);
            // The server named a row this table lacks: the track's own row stands for it.
            Log.Error("[EventRewardTrackComponentDB] The reward received at " + threshold.ToString(CultureInfo.InvariantCulture) + " names no row: " + receivedID);
            return new EventRewardTrackComponentScrollbox2(row);
        }
        if (!checkIfCanReceive) return new EventRewardTrackComponentScrollbox2(row);
        return new EventRewardTrackComponentScrollbox2(FirstReceivable(row), threshold);
    }

    // Walks the alternates while the reward cannot be received; a chain that ends, loops or names a missing row stops
    // at the row reached.
    private static EventRewardTrackComponent FirstReceivable(EventRewardTrackComponent start)
    {
        var current = start;
        HashSet<string>? seen = null;
        while (!BrinUtil.CanReceive(current.RewardID, current.RewardType))
        {
            (seen ??= new HashSet<string>(StringComparer.Ordinal)).Add(current.ID);
            string next = current.AltRewardComponentID ?? "";
            if (next.Length == 0 || seen.Contains(next) || !TryGet(next, out var alternate) || alternate == null)
            {
                Log.Error("[EventRewardTrackComponent] Error! We can't get the reward " + start.RewardID + ", but we also can't get any of the alternates.");
                break;
            }
            current = alternate;
        }
        return current;
    }
}
