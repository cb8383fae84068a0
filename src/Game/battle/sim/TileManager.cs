namespace Battle.Sim;

/// <summary>The battle's tile grid and its claims. The grid comes with the battle simulation; here the claims are cleared at every mode change.</summary>
public static class TileManager
{
    private static readonly Dictionary<int, int> s_Claims = [];

    /// <summary>Clears all tile claims.</summary>
    public static void ResetTiles() => s_Claims.Clear();

    internal static void ResetStatics() => ResetTiles();
}
