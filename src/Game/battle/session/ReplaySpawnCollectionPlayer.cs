namespace Battle.Session;

/// <summary>One spawn player per unit over a spawn collection; playback plays spawns as one list instead.</summary>
public class ReplaySpawnCollectionPlayer : ReplayCollectionPlayer<ReplayDataSpawnPlayer, ReplayDataSpawn>
{
    public ReplaySpawnCollectionPlayer() { }

    public ReplaySpawnCollectionPlayer(ReplayDataCollection<ReplayDataSpawn>? collection) : base(collection) { }
}
