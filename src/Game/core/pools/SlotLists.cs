namespace Core;

/// <summary>
/// The slot logic shared by <see cref="RefList{T}"/> and <see cref="PoolList{T}"/>: a removed entry leaves an
/// empty slot (one holding no reference) that the next addition fills, so the other entries keep their index.
/// </summary>
internal static class SlotLists
{
    public static void Add<T>(List<T?> list, T item)
    {
        // Lowest hole first; the list only grows when there is none.
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is null)
            {
                list[i] = item;
                return;
            }
        }
        list.Add(item);
    }

    public static void RemoveAt<T>(List<T?> list, int index)
    {
        if ((uint)index < (uint)list.Count) list[index] = default;
    }

    public static T? GetAt<T>(List<T?> list, int index) => (uint)index < (uint)list.Count ? list[index] : default;
}
