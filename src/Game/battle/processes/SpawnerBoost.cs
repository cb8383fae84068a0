namespace Battle.Processes;

/// <summary>What the spawner boosts share: they take only on a unit that spawns buildings' units.</summary>
internal static class SpawnerBoost
{
    public static SpawnBuildingAction2? Spawner(UnitProcess passive) => passive.m_Unit?.GetProcessor().GetAction<SpawnBuildingAction2>();

    /// <summary>Whether the side that pushed the passive is its unit's own starting side.</summary>
    public static bool PushedByOwnSide(UnitProcess passive) =>
        passive.m_Unit != null && passive.m_TunableHandle.TunableTeam == passive.m_Unit.GetInitialTeam();
}
