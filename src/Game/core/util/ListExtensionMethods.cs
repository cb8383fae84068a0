namespace Core;

/// <summary>List conveniences.</summary>
public static class ListExtensionMethods
{
    /// <summary>Appends the item unless an equal one is already there; true when it was appended.</summary>
    public static bool AddUniqueItem<T>(this IList<T> self, T item)
    {
        if (self.Contains(item)) return false;
        self.Add(item);
        return true;
    }
}
