using Core;
using Engine;
using Units;

namespace Battle.Sim;

/// <summary>
/// The battle's loaded unit templates and models by card id. Loading them from the bundles comes with unit loading;
/// until then a card has a template and a model only when they were handed to the loader.
/// </summary>
public class UnitLoader : SceneSingleton<UnitLoader>
{
    public readonly Dictionary<int, SceneObject> m_UnitPrefabs = new(30);
    public readonly Dictionary<int, Dictionary<string, SceneObject>> m_UnitModels = new(30);
    public bool m_DoneLoadingPasses;

    public static UnitLoader? Get()
    {
        var loader = Instance;
        if (loader == null || !loader.m_DoneLoadingPasses)
            Log.Error("UnitLoader.Get() No one should be trying to access us, we're not done loading");
        return loader;
    }

    public static bool IsDoneLoading() => Instance is { m_DoneLoadingPasses: true };

    /// <summary>Asks the live loader to load a unit card; without one nothing is loaded.</summary>
    public static void Load(int unitID, Team team, int rank, string skinModifier) => Instance?.LoadUnit(unitID, team, rank, skinModifier);

    /// <summary>Loading from the bundles comes with unit loading; nothing is started here.</summary>
    public void LoadUnit(int unitID, Team team, int rank, string skinModifier) { }

    public SceneObject? GetUnitPrefab(UnitData data) => m_UnitPrefabs.GetValueOrDefault(data.m_ID);

    public SceneObject? GetModelPrefab(UnitData data, string skinModifier) =>
        m_UnitModels.TryGetValue(data.m_ID, out var skins) ? skins.GetValueOrDefault(skinModifier ?? "") : null;
}
