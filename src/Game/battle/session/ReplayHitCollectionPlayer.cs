/*
 * Closes the generic collection player over hit records; ReplayManager steps it each fixed frame,
 * after spawns.
 */
namespace Battle.Session;

/// <summary>One hit player per taker.</summary>
public class ReplayHitCollectionPlayer : ReplayCollectionPlayer<ReplayDataHitPlayer, ReplayDataHit>
{
    public ReplayHitCollectionPlayer() { }

    public ReplayHitCollectionPlayer(ReplayDataCollection<ReplayDataHit>? collection) : base(collection) { }
}
