/*
 * Mirrors an in-memory list to the device, one key per element. The constructor loads the stored
 * run through ReadValue; after that m_Values answers the queries and the device is only written.
 * Apart from Set and Clear, changes to the elements go to m_Values first, so a bad argument throws
 * there, and then reach the device in one of three ways: single writes for assigned or appended
 * elements, Rewrite for insertions and reordering, DeleteThenRewrite for removals. Subclasses
 * supply the typed ReadValue and WriteValue.
 */
using System.Collections;
using System.Collections.ObjectModel;
using Engine;

namespace Player;

/// <summary>
/// A list kept in the device preferences, element i under the key followed by i (K0, K1, ...); the length is the
/// unbroken run of keys from K0. Read once when made, written through on every change.
/// </summary>
/// <remarks>
/// After every operation K0..K(n-1) hold the n elements and no key beyond them is left. Operations that may shrink
/// the list delete the old keys before writing the new ones. A bad index or range throws before anything changes.
/// </remarks>
public abstract class PlayerPrefsList<T> : PlayerPrefsValue<List<T>>, IList<T>, IList, IReadOnlyList<T>
{
    protected List<T> m_Values = [];

    protected PlayerPrefsList(string key) : base(key, [])
    {
        // This calls the subclass's ReadValue before the subclass's constructor body runs. Key is
        // already set by then, but ReadValue must not rely on anything that body would set.
        Load();
    }

    /// <summary>
    /// A list with initial elements, kept as <see cref="PlayerPrefsValue{T}.DefaultValue"/>: the stored elements when
    /// any are stored, else the initial ones, written through.
    /// </summary>
    protected PlayerPrefsList(string key, IEnumerable<T> initial) : base(key, [.. initial])
    {
        Load();
        // An emptied list leaves no keys behind, so it counts as never stored and gets the initial
        // elements again the next time it is made.
        if (m_Values.Count == 0 && DefaultValue.Count > 0)
        {
            m_Values.AddRange(DefaultValue);
            Rewrite();
        }
    }

    public int Count => m_Values.Count;

    public int Capacity
    {
        get => m_Values.Capacity;
        // Changes memory only; a capacity below Count makes List throw.
        set => m_Values.Capacity = value;
    }

    public bool IsReadOnly => false;
    bool IList.IsFixedSize => false;
    bool ICollection.IsSynchronized => false;
    object ICollection.SyncRoot => ((ICollection)m_Values).SyncRoot;

    public T this[int index]
    {
        get => m_Values[index];
        set
        {
            // The list is assigned first so that a bad index throws before any key is written.
            m_Values[index] = value;
            WriteValue(index, value);
        }
    }

    object? IList.this[int index]
    {
        get => m_Values[index];
        // The cast throws for a value of the wrong type, before the list or the device changes.
        set => this[index] = (T)value!;
    }

    /// <summary>A new list holding a copy of the elements.</summary>
    public override List<T> Get() => [.. m_Values];

    /// <summary>Replaces the elements with a copy of the given ones.</summary>
    public override void Set(List<T> value)
    {
        // Copied before Clear, because a subclass may pass m_Values itself, which Clear would
        // empty. Null counts as an empty list.
        var copy = value == null ? [] : new List<T>(value);
        Clear();
        m_Values.AddRange(copy);
        Rewrite();
    }

    public void Add(T item)
    {
        m_Values.Add(item);
        WriteValue(m_Values.Count - 1, item);
    }

    public void AddRange(IEnumerable<T> collection)
    {
        int start = m_Values.Count;
        // Taken into a list first so the source is enumerated once and may even be this list. With
        // 2 elements held, adding 3 writes K2 to K4.
        var items = collection.ToList();
        m_Values.AddRange(items);
        for (int j = 0; j < items.Count; j++) WriteValue(start + j, items[j]);
    }

    public void Insert(int index, T item)
    {
        m_Values.Insert(index, item);
        // The elements from index on have moved up by one. No key needs deleting, since the longer
        // list overwrites all the old ones.
        Rewrite();
    }

    public void InsertRange(int index, IEnumerable<T> collection)
    {
        m_Values.InsertRange(index, collection.ToList());
        Rewrite();
    }

    public void Reverse() => Reverse(0, m_Values.Count);

    public void Reverse(int index, int count)
    {
        m_Values.Reverse(index, count);
        // The count is unchanged, so the same keys are overwritten in the new order.
        Rewrite();
    }

    public void Sort() => Sort(0, m_Values.Count, null);

    public void Sort(Comparison<T> comparison)
    {
        m_Values.Sort(comparison);
        Rewrite();
    }

    public void Sort(IComparer<T>? comparer) => Sort(0, m_Values.Count, comparer);

    public void Sort(int index, int count, IComparer<T>? comparer)
    {
        m_Values.Sort(index, count, comparer);
        Rewrite();
    }

    public bool Remove(T item)
    {
        // The old length must be taken before the removal, or the last key would be left behind.
        // Removing 6 from [5, 6, 7] deletes K0 to K2, then writes K0 = 5 and K1 = 7.
        int n = m_Values.Count;
        if (!m_Values.Remove(item)) return false;
        DeleteThenRewrite(n);
        return true;
    }

    public int RemoveAll(Predicate<T> match)
    {
        int n = m_Values.Count;
        int removed = m_Values.RemoveAll(match);
        // Without a match the device is not touched.
        if (removed > 0) DeleteThenRewrite(n);
        return removed;
    }

    public void RemoveAt(int index)
    {
        int n = m_Values.Count;
        m_Values.RemoveAt(index);
        DeleteThenRewrite(n);
    }

    public void RemoveRange(int index, int count)
    {
        int n = m_Values.Count;
        m_Values.RemoveRange(index, count);
        DeleteThenRewrite(n);
    }

    public void TrimExcess()
    {
        int n = m_Values.Count;
        m_Values.TrimExcess();
        DeleteThenRewrite(n);
    }

    public void Clear()
    {
        // The keys go first, while Count still tells how many there are.
        DeleteKeys(m_Values.Count);
        m_Values.Clear();
    }

    public bool Contains(T item) => m_Values.Contains(item);
    public int IndexOf(T item) => m_Values.IndexOf(item);
    public int IndexOf(T item, int index) => m_Values.IndexOf(item, index);
    public int IndexOf(T item, int index, int count) => m_Values.IndexOf(item, index, count);
    public int LastIndexOf(T item) => m_Values.LastIndexOf(item);
    public int LastIndexOf(T item, int index) => m_Values.LastIndexOf(item, index);
    public int LastIndexOf(T item, int index, int count) => m_Values.LastIndexOf(item, index, count);
    public int BinarySearch(T item) => m_Values.BinarySearch(item);
    public int BinarySearch(T item, IComparer<T>? comparer) => m_Values.BinarySearch(item, comparer);
    public int BinarySearch(int index, int count, T item, IComparer<T>? comparer) => m_Values.BinarySearch(index, count, item, comparer);
    public T? Find(Predicate<T> match) => m_Values.Find(match);
    public List<T> FindAll(Predicate<T> match) => m_Values.FindAll(match);
    public int FindIndex(Predicate<T> match) => m_Values.FindIndex(match);
    public int FindIndex(int startIndex, Predicate<T> match) => m_Values.FindIndex(startIndex, match);
    public int FindIndex(int startIndex, int count, Predicate<T> match) => m_Values.FindIndex(startIndex, count, match);
    public T? FindLast(Predicate<T> match) => m_Values.FindLast(match);
    public int FindLastIndex(Predicate<T> match) => m_Values.FindLastIndex(match);
    public int FindLastIndex(int startIndex, Predicate<T> match) => m_Values.FindLastIndex(startIndex, match);
    public int FindLastIndex(int startIndex, int count, Predicate<T> match) => m_Values.FindLastIndex(startIndex, count, match);
    public bool Exists(Predicate<T> match) => m_Values.Exists(match);
    public bool TrueForAll(Predicate<T> match) => m_Values.TrueForAll(match);
    public void ForEach(Action<T> action) => m_Values.ForEach(action);
    public List<T> GetRange(int index, int count) => m_Values.GetRange(index, count);
    public T[] ToArray() => m_Values.ToArray();
    public void CopyTo(T[] array) => m_Values.CopyTo(array);
    public void CopyTo(T[] array, int arrayIndex) => m_Values.CopyTo(array, arrayIndex);
    public void CopyTo(int index, T[] array, int arrayIndex, int count) => m_Values.CopyTo(index, array, arrayIndex, count);
    /// <summary>
    /// A live view: later changes to the list show through it, whereas Get and ToArray return
    /// copies.
    /// </summary>
    public ReadOnlyCollection<T> AsReadOnly() => m_Values.AsReadOnly();
    public List<TOutput> ConvertAll<TOutput>(Converter<T, TOutput> converter) => m_Values.ConvertAll(converter);
    public List<T>.Enumerator GetEnumerator() => m_Values.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => m_Values.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => m_Values.GetEnumerator();

    int IList.Add(object? value)
    {
        Add((T)value!);
        return m_Values.Count;
    }

    /// <summary>
    /// A null or a value of another type is simply not found here and in IndexOf and Remove; Add
    /// and Insert cast instead.
    /// </summary>
    bool IList.Contains(object? value) => value is T item && Contains(item);
    int IList.IndexOf(object? value) => value is T item ? IndexOf(item) : -1;
    void IList.Insert(int index, object? value) => Insert(index, (T)value!);

    void IList.Remove(object? value)
    {
        if (value is T item) Remove(item);
    }

    void ICollection.CopyTo(Array array, int index) => ((ICollection)m_Values).CopyTo(array, index);

    /// <summary>The device key of element <paramref name="index"/>.</summary>
    protected string ElementKey(int index) => Key + index;

    protected abstract T ReadValue(int index);

    /// <summary>
    /// Must leave the key present whatever the value, since Load takes the first missing key as the
    /// end of the list.
    /// </summary>
    protected abstract void WriteValue(int index, T value);

    private void Load()
    {
        m_Values = [];
        // Stops at the first gap: with K0, K1 and K3 stored, 2 elements are read.
        for (int i = 0; Prefs.HasKey(ElementKey(i)); i++) m_Values.Add(ReadValue(i));
    }

    private void Rewrite()
    {
        for (int i = 0; i < m_Values.Count; i++) WriteValue(i, m_Values[i]);
    }

    private void DeleteKeys(int count)
    {
        for (int i = 0; i < count; i++) Prefs.DeleteKey(ElementKey(i));
    }

    /// <summary>
    /// Takes the length before the removal. Rewriting alone would leave the keys past the new end,
    /// and the next Load would read them as elements.
    /// </summary>
    private void DeleteThenRewrite(int previousCount)
    {
        DeleteKeys(previousCount);
        Rewrite();
    }
}
