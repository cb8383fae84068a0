using Data;

namespace Events;

/// <summary>
/// The tiers of the progression tracks, from the sheet "EventData_ProgressionReward": each track's tiers and each of
/// its display groups' tiers, sorted by points.
/// </summary>
public sealed class ProgressionRewardDB : DataBase<ProgressionRewardDB, ProgressionReward, string>
{
    private readonly Dictionary<string, List<ProgressionReward>> m_ByProgressionComponentID = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SortedDictionary<int, List<ProgressionReward>>> m_ByDisplayGroupIndex = new(StringComparer.Ordinal);

    public override string[] GetSheetNames() => ["EventData_ProgressionReward"];

    public override void OnAllSheetsLoaded()
    {
        base.OnAllSheetsLoaded();
        EventTableIndex.Group(Rows.Values, row => row.ProgressionComponentID, m_ByProgressionComponentID);
        m_ByDisplayGroupIndex.Clear();
        foreach (var (componentID, tiers) in m_ByProgressionComponentID)
        {
            // A stable sort keeps tiers of equal points in table order.
            var sorted = tiers.Order(Comparer<ProgressionReward>.Create(ProgressionReward.CompareByPointsRequired)).ToList();
            tiers.Clear();
            tiers.AddRange(sorted);
            var groups = new SortedDictionary<int, List<ProgressionReward>>();
            foreach (var tier in tiers)
            {
                if (!groups.TryGetValue(tier.DisplayGroupIndex, out var group)) groups[tier.DisplayGroupIndex] = group = [];
                group.Add(tier);
            }
            m_ByDisplayGroupIndex[componentID] = groups;
        }
    }

    /// <summary>The track's tiers by points; empty when it has none.</summary>
    public static List<ProgressionReward> ByProgressionComponentID(string? id) => EventTableIndex.Lookup(Instance?.m_ByProgressionComponentID, id);

    public static int GetDisplayGroupCount(string? id) => Groups(id)?.Count ?? 0;

    /// <summary>The track's distinct display groups, ascending.</summary>
    public static List<int> GetDisplayGroupIndices(string? id) => Groups(id)?.Keys.ToList() ?? [];

    /// <summary>The largest display group of the track; -1 without tiers.</summary>
    public static int GetFinalDisplayGroupIndex(string? id) => Groups(id) is { Count: > 0 } groups ? groups.Keys.Last() : -1;

    /// <summary>A display group's tiers by points; empty when the track or the group has none.</summary>
    public static List<ProgressionReward> GetRewardsInDisplayGroup(string? id, int group) =>
        Groups(id) is { } groups && groups.TryGetValue(group, out var tiers) ? [.. tiers] : [];

    /// <summary>The track's last tier by points; none without tiers.</summary>
    public static ProgressionReward? GetFinalReward(string? id) => Sorted(id) is { Count: > 0 } tiers ? tiers[^1] : null;

    /// <summary>The first tier whose threshold is at least the progress; none when every tier is below it.</summary>
    public static ProgressionReward? GetNextReward(string? id, long progress) => Sorted(id)?.Find(t => t.PointsRequired >= progress);

    /// <summary>The tier's position by points, or -1.</summary>
    public static int GetRewardIndex(string? id, ProgressionReward? reward) => reward == null ? -1 : Sorted(id)?.IndexOf(reward) ?? -1;

    /// <summary>The tier at a position by points; none outside the list.</summary>
    public static ProgressionReward? GetRewardByIndex(string? id, int index) =>
        Sorted(id) is { } tiers && index >= 0 && index < tiers.Count ? tiers[index] : null;

    private static List<ProgressionReward>? Sorted(string? id) =>
        id != null && Instance?.m_ByProgressionComponentID.TryGetValue(id, out var tiers) == true ? tiers : null;

    private static SortedDictionary<int, List<ProgressionReward>>? Groups(string? id) =>
        id != null && Instance?.m_ByDisplayGroupIndex.TryGetValue(id, out var groups) == true ? groups : null;
}
