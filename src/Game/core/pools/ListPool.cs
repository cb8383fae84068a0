namespace Core;

/// <summary>The pool of empty lists of T.</summary>
public sealed class ListPool<T> : CollectionPool<List<T>, T>
{
    private ListPool() { }
}
