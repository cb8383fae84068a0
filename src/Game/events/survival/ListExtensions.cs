namespace Events;

/// <summary>List helpers of the node graphs.</summary>
public static class ListExtensions
{
    /// <summary>Appends the item unless the list already holds that very object; true when it appended.</summary>
    public static bool AddUnique<T>(this List<T> list, T item) where T : class?
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (var held in list)
            if (ReferenceEquals(held, item)) return false;
        list.Add(item);
        return true;
    }

    /// <summary>Removes the first occurrence of that very object.</summary>
    internal static void RemoveFirstSame<T>(this List<T> list, T item) where T : class?
    {
        int index = list.FindIndex(held => ReferenceEquals(held, item));
        if (index >= 0) list.RemoveAt(index);
    }

    internal static bool ContainsSame<T>(this List<T> list, T item) where T : class? => list.Exists(held => ReferenceEquals(held, item));
}
