using System.Text.Json;
using Engine;
using Flow;

namespace Goals;

/// <summary>
/// The base of the mission, achievement and tips managers, a loading behaviour, and the one entry through which every
/// reply hands its achievable list to them.
/// </summary>
public abstract class AchievableManager : BaseLoadingBehaviour
{
    // What a reply without a list is read as: a list whose four members are all absent.
    [ProcessWide] private static readonly JsonElement s_EmptyList = JsonDocument.Parse("{}").RootElement.Clone();

    /// <summary>
    /// Offers the list, with the id of the row whose claim the reply answers (or empty), to the tips, mission and
    /// achievement managers in that order, each when it exists. The first that rejects it ends the dispatch with false.
    /// </summary>
    public static bool UpdateAchievables(JsonElement response, string achievableClaimed)
    {
        var list = response.ValueKind == JsonValueKind.Object ? response : s_EmptyList;
        achievableClaimed ??= "";
        if (TipsManager.Get() is { } tips && !tips.OnServerResponse(list, achievableClaimed)) return false;
        if (MissionManager.Get() is { } missions && !missions.OnServerResponse(list, achievableClaimed)) return false;
        if (AchievementManager.Get() is { } achievements && !achievements.OnServerResponse(list, achievableClaimed)) return false;
        return true;
    }

    /// <summary>The three managers, made at boot when missing; they live for the run.</summary>
    public static void CreateManagers()
    {
        Create<TipsManager>(TipsManager.Get());
        Create<MissionManager>(MissionManager.Get());
        Create<AchievementManager>(AchievementManager.Get());
    }

    private static void Create<T>(T? existing) where T : AchievableManager, new()
    {
        if (existing != null) return;
        var obj = new SceneObject(typeof(T).Name);
        Scenes.DontDestroyOnLoad(obj);
        obj.AddComponent<T>();
    }
}
