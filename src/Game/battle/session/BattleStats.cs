namespace Battle.Session;

/// <summary>
/// The tallies of the battle being fought: defenders routed, defensive buildings destroyed and the cards played. The
/// battle's units fill them as they fall; a new battle starts from <see cref="Clear"/>.
/// </summary>
public static class BattleStats
{
    /// <summary>The three stars of a battle; the great hall is the headquarters.</summary>
    public enum StarObjective
    {
        StorehouseDestroyed = 0,
        TreasuryDestroyed = 1,
        GreatHallDestroyed = 2,
        Last = 3,
    }

    private static readonly List<StarObjective> s_CompletedObjectives = new(3);
    private static readonly List<StarObjective> s_RemainingObjectives = new(3);

    /// <summary>Raised once when a star objective becomes complete.</summary>
    public static event Action<StarObjective>? onStarEarned;

    /// <summary>Stars newly earned by the last finished battle; a new battle does not clear it.</summary>
    public static int m_NewStars = -1;

    public static int defensiveUnitsDestroyed;
    private static int s_DestroyedDefensiveBuildings;
    private static readonly List<string> s_UsedCards = [];
    private static readonly List<int> s_DestroyedBuildings = [];

    public static int GetDestroyedDefensiveBuilding() => s_DestroyedDefensiveBuildings;

    /// <summary>The cards played this battle, each once, in the order first played.</summary>
    public static string[] GetUsedCards() => [.. s_UsedCards];

    /// <summary>The ids of the buildings destroyed this battle, each once, sent with the battle's result.</summary>
    public static IReadOnlyList<int> GetDestroyedBuildings() => s_DestroyedBuildings;

    /// <summary>Adds a destroyed building; a negative id or one already counted is ignored.</summary>
    public static void BuildingDestroyed(int buildingID)
    {
        if (buildingID < 0 || s_DestroyedBuildings.Contains(buildingID)) return;
        s_DestroyedBuildings.Add(buildingID);
    }

    public static void AddDestroyedDefensiveBuilding() => s_DestroyedDefensiveBuildings++;

    public static void AddUsedCard(string coreID)
    {
        if (!s_UsedCards.Contains(coreID)) s_UsedCards.Add(coreID);
    }

    public static List<StarObjective> GetCompletedObjectives => s_CompletedObjectives;

    public static int ObjectivesCompleted => s_CompletedObjectives.Count;

    /// <summary>One star per completed objective once the base tutorial is complete; its battles always earn all three.</summary>
    public static int StarsEarned => StarsFor(s_CompletedObjectives.Count);

    internal static int StarsFor(int completedObjectives) => Tutorial.TutorialManager.IsOnRailsTutorialComplete ? completedObjectives : 3;

    public static void SetNewStars(int stars) => m_NewStars = stars;

    public static bool IsStarObjectiveComplete(StarObjective objective) => s_CompletedObjectives.Contains(objective);

    /// <summary>Completes a star objective; completing it again changes nothing and raises nothing.</summary>
    public static void SetStarObjectiveComplete(StarObjective objective)
    {
        s_RemainingObjectives.Remove(objective);
        if (s_CompletedObjectives.Contains(objective)) return;
        s_CompletedObjectives.Add(objective);
        onStarEarned?.Invoke(objective);
    }

    public static void SetStarObjectiveInComplete(StarObjective objective)
    {
        if (!s_RemainingObjectives.Contains(objective)) s_RemainingObjectives.Add(objective);
        s_CompletedObjectives.Remove(objective);
    }

    /// <summary>The tallies of a new battle: every star objective remaining, and the objective buildings' registry emptied.</summary>
    public static void Reset()
    {
        Clear();
        s_CompletedObjectives.Clear();
        s_RemainingObjectives.Clear();
        s_RemainingObjectives.Add(StarObjective.StorehouseDestroyed);
        s_RemainingObjectives.Add(StarObjective.TreasuryDestroyed);
        s_RemainingObjectives.Add(StarObjective.GreatHallDestroyed);
        Battle.Sim.ObjectiveBehaviour.Reset();
    }

    /// <summary>Starts the tallies of a new battle.</summary>
    public static void Clear()
    {
        defensiveUnitsDestroyed = 0;
        s_DestroyedDefensiveBuildings = 0;
        s_UsedCards.Clear();
        s_DestroyedBuildings.Clear();
    }

    internal static void ResetStatics()
    {
        Clear();
        s_CompletedObjectives.Clear();
        s_RemainingObjectives.Clear();
        onStarEarned = null;
        m_NewStars = -1;
    }
}
