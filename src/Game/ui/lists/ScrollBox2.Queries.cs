namespace UI;

public partial class ScrollBox2
{
    public int GetCount() => m_Data.Count;

    /// <summary>The number of items the filter lets through.</summary>
    internal int GetFilteredCount()
    {
        if (m_FilterFunction == null) return m_Data.Count;
        int n = 0;
        foreach (var item in m_Data)
            if (m_FilterFunction(item.externalData)) n++;
        return n;
    }

    /// <summary>The item's top-left corner in content space as of the last layout; none when hidden or out of range.</summary>
    internal System.Numerics.Vector2? GetPosition(int index) => index >= 0 && index < m_Data.Count ? m_Data[index].position : null;

    /// <summary>The row records handed out now, over every data type.</summary>
    internal int RowRecordCount
    {
        get
        {
            int n = 0;
            foreach (var records in m_ScrollBoxItems.Values) n += records.Count;
            return n;
        }
    }

    /// <summary>The index of the first item holding that very object, −1 when none.</summary>
    public int IndexOf(ScrollBox2DataSource? data)
    {
        for (int i = 0; i < m_Data.Count; i++)
            if (ReferenceEquals(m_Data[i].externalData, data)) return i;
        return -1;
    }

    public ScrollBox2DataSource? Find(Predicate<ScrollBox2DataSource> predicate)
    {
        int i = FindIndex(predicate);
        return i < 0 ? null : m_Data[i].externalData;
    }

    public int FindIndex(Predicate<ScrollBox2DataSource> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        for (int i = 0; i < m_Data.Count; i++)
            if (Matches(predicate, m_Data[i].externalData)) return i;
        return -1;
    }

    public ScrollBox2DataSource? FindLast(Predicate<ScrollBox2DataSource> predicate)
    {
        int i = FindLastIndex(predicate);
        return i < 0 ? null : m_Data[i].externalData;
    }

    public int FindLastIndex(Predicate<ScrollBox2DataSource> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        for (int i = m_Data.Count - 1; i >= 0; i--)
            if (Matches(predicate, m_Data[i].externalData)) return i;
        return -1;
    }

    public List<ScrollBox2DataSource> FindAll(Predicate<ScrollBox2DataSource> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        var found = new List<ScrollBox2DataSource>();
        foreach (var item in m_Data)
            if (Matches(predicate, item.externalData)) found.Add(item.externalData);
        return found;
    }

    public T? Find<T>(Predicate<T> predicate) where T : class
    {
        int i = FindIndex(predicate);
        return i < 0 ? null : (T)m_Data[i].externalData;
    }

    public int FindIndex<T>(Predicate<T> predicate) where T : class
    {
        ArgumentNullException.ThrowIfNull(predicate);
        for (int i = 0; i < m_Data.Count; i++)
            if (m_Data[i].externalData is T t && Matches(predicate, t)) return i;
        return -1;
    }

    public T? FindLast<T>(Predicate<T> predicate) where T : class
    {
        int i = FindLastIndex(predicate);
        return i < 0 ? null : (T)m_Data[i].externalData;
    }

    public int FindLastIndex<T>(Predicate<T> predicate) where T : class
    {
        ArgumentNullException.ThrowIfNull(predicate);
        for (int i = m_Data.Count - 1; i >= 0; i--)
            if (m_Data[i].externalData is T t && Matches(predicate, t)) return i;
        return -1;
    }

    public T? GetData<T>(int index) where T : class =>
        index >= 0 && index < m_Data.Count ? m_Data[index].externalData as T : null;

    public T? GetListItem<T>(int index) where T : class =>
        index >= 0 && index < m_Data.Count ? m_Data[index].listItem?.externalListItem as T : null;

    /// <summary>The first row component, in data order, that is a T and satisfies the predicate.</summary>
    public T? FindListItem<T>(Predicate<T> predicate) where T : class
    {
        ArgumentNullException.ThrowIfNull(predicate);
        foreach (var item in m_Data)
            if (item.listItem?.externalListItem is T row && Matches(predicate, row)) return row;
        return null;
    }

    /// <summary>Every row component that is a T and satisfies the predicate; items without a row are skipped.</summary>
    public List<T> FindAll<T>(Predicate<T> predicate) where T : class
    {
        ArgumentNullException.ThrowIfNull(predicate);
        var found = new List<T>();
        foreach (var item in m_Data)
            if (item.listItem?.externalListItem is T row && Matches(predicate, row)) found.Add(row);
        return found;
    }

    /// <summary>Calls the action with the row of the first item holding that object, when the row is a T.</summary>
    public void PerformActionOnData<T>(ScrollBox2DataSource data, Action<T> action) where T : class
    {
        int i = IndexOf(data);
        if (i < 0 || m_Data[i].listItem?.externalListItem is not T row) return;
        try
        {
            action(row);
        }
        catch (Exception)
        {
            // A failing action on one row is the caller's, and leaves the list as it was.
        }
    }

    /// <summary>Calls the action with the row component of each visible item (none where the row lacks it).</summary>
    public void PerformActionOnEachVisibleData<T>(Action<T?>? action) where T : class
    {
        if (action == null) return;
        for (int k = 0; k < m_VisibleOrder.Count; k++)
        {
            var row = m_Data[m_VisibleOrder[k]].listItem?.externalListItem as T;
            try
            {
                action(row);
            }
            catch (Exception)
            {
                // One failing row does not keep the others from their turn.
            }
        }
    }
}
