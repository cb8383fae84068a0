/*
 * Closes the generic collection player over process records; ReplayManager steps it after hits and
 * before spells.
 */
namespace Battle.Session;

/// <summary>One process player per unit.</summary>
public class ReplayProcessCollectionPlayer : ReplayCollectionPlayer<ReplayDataProcessPlayer, ReplayDataProcess>
{
    public ReplayProcessCollectionPlayer() { }

    public ReplayProcessCollectionPlayer(ReplayDataCollection<ReplayDataProcess>? collection) : base(collection) { }
}
