using Engine;
using UI;

namespace Events;

/// <summary>What the leaderboard screens share in showing a collection's pages in one list.</summary>
public static class LeaderboardListPages
{
    /// <summary>The next page is asked for while this many cached positions or fewer remain below the centre row.</summary>
    public const int NEXT_PAGE_MARGIN = 25;

    /// <summary>Each collection class gets its row template; a later pair replaces an earlier one of the same class.</summary>
    public static void RebuildExamples(Dictionary<string, SceneObject> examples, IEnumerable<EventLeaderboardScreen.CollectionExample> pairs)
    {
        examples.Clear();
        foreach (var pair in pairs)
            if (pair.Example != null && !string.IsNullOrEmpty(pair.CollectionClass)) examples[pair.CollectionClass] = pair.Example;
    }

    /// <summary>Whether the centre row has come within the margin of the end of what the collection holds.</summary>
    public static bool NearsEnd(LeaderboardEntryCollection collection, ScrollBox2DataSource? centerItemData) =>
        centerItemData is ILeaderboardEntry entry && entry.Index > collection.MaxRank - NEXT_PAGE_MARGIN;

    /// <summary>The collection's cached window as a page.</summary>
    public static ILeaderboardEntry[] Cached(LeaderboardEntryCollection collection) => [.. collection.GetCachedEntries().OfType<ILeaderboardEntry>()];

    /// <summary>
    /// Inserts the rows the collection makes of a page at its start index, from the row template (shown while the rows
    /// are made). A page never lands past the rows shown: a list emptied by a switch starts again at its top.
    /// </summary>
    public static void InsertPage(ScrollBox2? box, LeaderboardEntryCollection collection, SceneObject example, int startIndex, ILeaderboardEntry[]? entries)
    {
        // The collection builds the rows: entries of another kind, from a page of another board, add none.
        var rows = collection.CreateScrollBoxData(entries);
        example.SetActive(true);
        box?.InsertRange(Math.Clamp(startIndex, 0, box.Count), rows, example);
        example.SetActive(false);
    }
}
