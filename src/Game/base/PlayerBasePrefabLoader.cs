using Core;
using Engine;

namespace Base;

/// <summary>
/// Spawns the scene units of owned buildings in the base. The base scene and its building templates come with the
/// settlement; until then there is no loader and nothing is spawned.
/// </summary>
public sealed class PlayerBasePrefabLoader : SceneSingleton<PlayerBasePrefabLoader>
{
    /// <summary>Spawns the building's scene unit and attaches it; false when it could not be spawned.</summary>
    public bool SpawnBuilding(PlayerBuilding building)
    {
        Log.Warning("[PlayerBasePrefabLoader] No building templates are loaded; " + (building.m_Data?.m_Name ?? "a building") + " has no scene unit");
        return false;
    }
}
