using Battle.Sim;

namespace Battle.Session;

/// <summary>Plays a taker's recorded hits through the hit pipeline's replay entry.</summary>
public class ReplayDataHitPlayer : ReplayDataEventPlayer<ReplayDataHit>
{
    public ReplayDataHitPlayer() { }

    public ReplayDataHitPlayer(List<ReplayDataHit>? events) : base(events) { }

    protected override void OnEvent(ReplayDataHit eventData)
    {
        if (eventData.m_Hit != null) HitManager.ReplayHit(eventData.m_Hit);
    }
}
