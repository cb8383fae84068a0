namespace Battle.Session;

/// <summary>
/// The tallies of the battle being fought: defenders routed, defensive buildings destroyed and the cards played. The
/// battle's units fill them as they fall; a new battle starts from <see cref="Clear"/>.
/// </summary>
public static class BattleStats
{
    public static int defensiveUnitsDestroyed;
    private static int s_DestroyedDefensiveBuildings;
    private static readonly List<string> s_UsedCards = [];

    public static int GetDestroyedDefensiveBuilding() => s_DestroyedDefensiveBuildings;

    /// <summary>The cards played this battle, each once, in the order first played.</summary>
    public static string[] GetUsedCards() => [.. s_UsedCards];

    public static void AddDestroyedDefensiveBuilding() => s_DestroyedDefensiveBuildings++;

    public static void AddUsedCard(string coreID)
    {
        if (!s_UsedCards.Contains(coreID)) s_UsedCards.Add(coreID);
    }

    /// <summary>Starts the tallies of a new battle.</summary>
    public static void Clear()
    {
        defensiveUnitsDestroyed = 0;
        s_DestroyedDefensiveBuildings = 0;
        s_UsedCards.Clear();
    }

    internal static void ResetStatics() => Clear();
}
