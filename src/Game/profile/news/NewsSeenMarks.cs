using Core;
using Player;

namespace Profile;

/// <summary>The news screen's seen marks: a synced preference named by the entry id, written "True"; any readable value counts as seen.</summary>
public static class NewsSeenMarks
{
    public const string SEEN_VALUE = "True";

    /// <summary>Whether the entry's preference exists and reads as a boolean or an integer (its value does not matter).</summary>
    public static bool IsSeen(string? newsID) => !string.IsNullOrEmpty(newsID) && PlayerWalletData.TryGetPlayerPref(newsID, out bool _, false);

    public static void MarkSeen(string? newsID)
    {
        if (!string.IsNullOrEmpty(newsID)) PlayerWalletData.SetPlayerPref(newsID, SEEN_VALUE);
    }

    /// <summary>The category's label text, empty for None.</summary>
    public static string CategoryLabel(NewsCategories category) =>
        BrinUtil.GetLocIDByNewsCategory(category) is { } key ? UI.LocUtil.Localize(key) : "";
}
