namespace Units;

/// <summary>A loaded card table as the id collision check sees it: the names behind its card ids and core ids.</summary>
internal interface ICardTable
{
    /// <summary>The card tables loaded now, across all card table classes.</summary>
    static readonly List<ICardTable> Loaded = [];

    // The tables died with the runtime's singletons; a fresh runtime checks its ids against none of them.
    internal static void ResetStatics() => Loaded.Clear();

    bool TryGetFullName(int id, out string name);

    bool TryGetCoreName(int coreId, out string name);
}
