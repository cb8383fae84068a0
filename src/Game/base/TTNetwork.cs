namespace Base;

/// <summary>
/// The wall networks of a base: its tank-trap posts and their links. The posts and their links come with the wall
/// networks; until then a base has no posts, so there are no links to restore.
/// </summary>
public static class TTNetwork
{
    /// <summary>Restores the wall links of the displayed base layout; nothing in a battle or replay.</summary>
    public static void ReadNetworkState(bool exitEditBase) { }
}
