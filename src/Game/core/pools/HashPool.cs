namespace Core;

/// <summary>The pool of empty hash sets of T.</summary>
public sealed class HashPool<T> : CollectionPool<HashSet<T>, T>
{
    private HashPool() { }
}
