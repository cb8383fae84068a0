using Core;

namespace Battle.Sim;

/// <summary>
/// The defenders' spawner of a PvE battle: the units waiting in its rally points and the buildings that can be
/// destroyed. Its spawning comes with the battle's units; until then it counts none unless told.
/// </summary>
public sealed class SpawnerManager : SceneSingleton<SpawnerManager>
{
    public int totalUnitsInRallyPoint;
    public int totalDestroyableBuildings;
}
