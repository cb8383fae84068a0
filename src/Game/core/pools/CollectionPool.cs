using Engine;

namespace Core;

/// <summary>
/// A process-wide pool of empty collections of one type: take one with <see cref="Request"/> and give it
/// back with <see cref="Return"/> instead of allocating a temporary list, set or dictionary.
/// </summary>
/// <remarks>
/// Main thread only. Misuse (a second return, a collection changed after its return) is reported as a
/// developer error and the pool carries on; only a null return throws.
/// </remarks>
public abstract class CollectionPool<TCollection, T> where TCollection : class, ICollection<T>, new()
{
    private static readonly Stack<TCollection> s_Pool = new();
    // Collections are compared by identity: a set or dictionary may one day override equality.
    private static readonly HashSet<TCollection> s_Set = new(ReferenceEqualityComparer.Instance);

    static CollectionPool()
    {
        // A fresh runtime (a test) starts with empty pools, as a fresh process would.
        Runtime.RegisterReset(Clear);
    }

    private protected CollectionPool() { }

    /// <summary>The number of collections waiting for reuse.</summary>
    internal static int AvailableCount => s_Pool.Count;

    /// <summary>An empty collection: a pooled one when there is one, else a new one.</summary>
    public static TCollection Request()
    {
        if (s_Pool.Count == 0) return new TCollection();

        TCollection collection = s_Pool.Pop();
        s_Set.Remove(collection);
        if (collection.Count != 0)
        {
            DebugUtil.DevException("CollectionPool.Request() {0} {1} is not empty, " +
                "this means someone has been modifying the collection after calling Return()",
                typeof(TCollection).Name, collection.GetHashCode());
            collection.Clear();
        }
        return collection;
    }

    /// <summary>Empties the collection and keeps it for the next <see cref="Request"/>; a second return is reported and ignored.</summary>
    public static void Return(TCollection collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        collection.Clear();
        if (s_Set.Add(collection))
        {
            s_Pool.Push(collection);
            return;
        }
        DebugUtil.DevException("CollectionPool.Return() {0} {1} has already been returned. " +
            "Requests and Returns must be 1 to 1 or pool instances can get leaked",
            typeof(TCollection).Name, collection.GetHashCode());
    }

    private static void Clear()
    {
        s_Pool.Clear();
        s_Set.Clear();
    }
}
