using Units;

namespace Battle.Session;

/// <summary>
/// The tallies of the battle in progress: the three star objectives, the cards and leader spells used, the player's
/// cards wiped out, the enemy buildings destroyed, spell charges and destroyed defences. Process-wide; a battle's
/// victory conditions reset them when they start and end, and the result screens read the finished battle's values.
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

    /// <summary>The battle duration the victory sequence shows.</summary>
    public static TimeSpan s_BattleDuration = TimeSpan.Zero;

    private static readonly List<StarObjective> s_CompletedObjectives = new(3);
    private static readonly List<StarObjective> s_RemainingObjectives = new(3);
    private static readonly HashSet<int> s_KilledUnits = [];
    private static readonly Dictionary<int, int> s_UsedCards = [];
    private static readonly Dictionary<int, int> s_UsedLeaderSpells = [];
    private static readonly HashSet<int> s_DestroyedBuildings = [];
    private static readonly Dictionary<string, int> s_Charges = [];

    /// <summary>Raised once when a star objective becomes complete.</summary>
    public static event Action<StarObjective>? onStarEarned;

    /// <summary>Defender soldiers killed.</summary>
    public static int defensiveUnitsDestroyed;

    private static readonly Dictionary<string, int> s_defensiveBuildingsDestroyed = [];

    /// <summary>Stars newly earned by the last finished battle; a new battle does not clear it.</summary>
    public static int m_NewStars = -1;

    // --- star objectives ---------------------------------------------------------------------------------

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

    public static bool IsStarObjectiveComplete(StarObjective objective) => s_CompletedObjectives.Contains(objective);

    /// <summary>
    /// Walks the completed objectives, then the remaining ones, as one sequence: true with the entry inside the
    /// completed part, false with it inside the remaining part, false with <see cref="StarObjective.Last"/> beyond both.
    /// </summary>
    public static bool IsStarObjectiveComplete(int index, out StarObjective obj)
    {
        if (index >= 0 && index < s_CompletedObjectives.Count)
        {
            obj = s_CompletedObjectives[index];
            return true;
        }
        int remaining = index - s_CompletedObjectives.Count;
        obj = index >= 0 && remaining < s_RemainingObjectives.Count ? s_RemainingObjectives[remaining] : StarObjective.Last;
        return false;
    }

    public static List<StarObjective> GetCompletedObjectives => s_CompletedObjectives;

    public static int ObjectivesCompleted => s_CompletedObjectives.Count;

    /// <summary>One star per completed objective; the on-rails tutorial's own battles always earn all three.</summary>
    public static int StarsEarned => BattleInitData.Get().IsOnRailsTutorialBattle() ? 3 : s_CompletedObjectives.Count;

    /// <summary>For a campaign or the tutorial battle all three objectives; for every other kind the great hall.</summary>
    public static bool IsVictory(BattleType type) => type is BattleType.Tutorial or BattleType.Campaign
        ? s_CompletedObjectives.Count >= 3
        : IsStarObjectiveComplete(StarObjective.GreatHallDestroyed);

    public static void SetNewStars(int stars) => m_NewStars = stars;

    // --- units and buildings -----------------------------------------------------------------------------

    /// <summary>Every unit of the player's card was killed.</summary>
    public static void UnitKilled(int cardID) => s_KilledUnits.Add(cardID);

    public static HashSet<int> GetKilledUnitIDs() => s_KilledUnits;

    /// <summary>The unit names of the killed cards whose attacker tuning has no free resupply.</summary>
    public static string[] GetKilledUnits()
    {
        var names = new List<string>(s_KilledUnits.Count);
        var setup = BattleInitData.Get();
        foreach (int id in s_KilledUnits)
        {
            if (UnitDB.Get().GetUnitData(id, allowOverrides: true) is not { } row) continue;
            var tuning = Battle.Sim.TunableHandle.Create(row, setup.GetRank(id), setup.HasRankSpell(id), Battle.Sim.Team.Attacker);
            if (!tuning.FreeResupply) names.Add(row.m_Name);
        }
        return [.. names];
    }

    /// <summary>A building unit was destroyed or a rally point captured; negative ids are ignored, each id counts once.</summary>
    public static void BuildingDestroyed(int buildingID)
    {
        if (buildingID < 0) return;
        s_DestroyedBuildings.Add(buildingID);
    }

    /// <summary>The destroyed buildings' ids, in the order they fell.</summary>
    public static int[] GetDestroyedBuildings() => [.. s_DestroyedBuildings];

    /// <summary>A defence building of the defender fell; buildings of one name count once.</summary>
    public static void AddDefensiveBuildingDestroyed(string id) => s_defensiveBuildingsDestroyed.TryAdd(id, 1);

    public static void IncrementKilledDefensiveUnits() => defensiveUnitsDestroyed++;

    /// <summary>The number of distinct defence buildings destroyed.</summary>
    public static int GetDestroyedDefensiveBuilding() => s_defensiveBuildingsDestroyed.Count;

    public static int GetKilledDefensiveUnits() => defensiveUnitsDestroyed;

    public static void ResetDestroyedBuildingsKilledUnits()
    {
        defensiveUnitsDestroyed = 0;
        s_defensiveBuildingsDestroyed.Clear();
    }

    // --- cards, leader spells, charges -------------------------------------------------------------------

    /// <summary>A unit card was deployed or a spell card used.</summary>
    public static void CardUsed(int cardID) => s_UsedCards[cardID] = s_UsedCards.GetValueOrDefault(cardID) + 1;

    /// <summary>A hero's leader spell was used.</summary>
    public static void LeaderSpellUsed(int spellID) => s_UsedLeaderSpells[spellID] = s_UsedLeaderSpells.GetValueOrDefault(spellID) + 1;

    /// <summary>The card name of every card used, once each, in the order first used; ids without a row are left out.</summary>
    public static string[] GetUsedCards()
    {
        var names = new List<string>(s_UsedCards.Count);
        foreach (int id in s_UsedCards.Keys)
            if (CardDB.Get(id) is { } row) names.Add(row.m_Name);
        return [.. names];
    }

    public static int GetUsedCardCount(int cardID) => s_UsedCards.GetValueOrDefault(cardID);

    public static int GetUsedLeaderSpellCount(int spellID) => s_UsedLeaderSpells.GetValueOrDefault(spellID);

    /// <summary>Stores a spell card's charges left after its use.</summary>
    public static void UpdateCharges(string cardName, int charges) => s_Charges[cardName] = charges;

    public static Dictionary<string, int> GetUsedCharges() => s_Charges;

    // --- reset -------------------------------------------------------------------------------------------

    /// <summary>The tallies of a new battle: every star objective remaining, and the objective buildings' registry emptied.</summary>
    public static void Reset()
    {
        s_BattleDuration = TimeSpan.Zero;
        s_CompletedObjectives.Clear();
        s_RemainingObjectives.Clear();
        s_RemainingObjectives.Add(StarObjective.StorehouseDestroyed);
        s_RemainingObjectives.Add(StarObjective.TreasuryDestroyed);
        s_RemainingObjectives.Add(StarObjective.GreatHallDestroyed);
        s_KilledUnits.Clear();
        s_DestroyedBuildings.Clear();
        s_UsedCards.Clear();
        s_UsedLeaderSpells.Clear();
        s_Charges.Clear();
        Battle.Sim.ObjectiveBehaviour.Reset();
        ResetDestroyedBuildingsKilledUnits();
    }

    internal static void ResetStatics()
    {
        Reset();
        s_RemainingObjectives.Clear();
        onStarEarned = null;
        m_NewStars = -1;
    }
}
