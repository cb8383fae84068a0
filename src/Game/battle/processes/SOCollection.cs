/*
 * Joins the lists into one cached index space: with lists of 2, none and 3 items, Count is 5 and
 * index 2 is the third list's first item. Null items keep their place.
 */
namespace Battle.Processes;

/// <summary>Several list assets read as one flat list, gathered in order on first use.</summary>
[Serializable]
public class SOCollection<TList, TItem> where TList : SOList<TItem>
{
    public List<TList?> m_PassiveLists = [];

    [NonSerialized]
    private List<TItem?>? m_FlatList;

    public int Count => FlatList.Count;

    public TItem? this[int index] => FlatList[index];

    private List<TItem?> FlatList
    {
        get
        {
            // Once built, the flat list is not rebuilt, so later changes to the source lists do
            // not show.
            if (m_FlatList != null) return m_FlatList;
            int capacity = 0;
            foreach (var list in m_PassiveLists) capacity += list?.Count ?? 0;
            m_FlatList = new List<TItem?>(capacity);
            foreach (var list in m_PassiveLists)
                if (list != null) m_FlatList.AddRange(list.m_References);
            return m_FlatList;
        }
    }
}
