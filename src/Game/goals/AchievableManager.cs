using System.Text.Json;

namespace Goals;

/// <summary>The dispatcher of achievable lists to the tips, mission and achievement managers.</summary>
public static class AchievableManager
{
    /// <summary>
    /// Hands the list and the claimed id to the tips, mission and achievement managers, each when it exists; false as
    /// soon as one reports failure. None of them exists yet, so every list is accepted unchanged.
    /// </summary>
    public static bool UpdateAchievables(JsonElement response, string achievableClaimed) => true;
}
