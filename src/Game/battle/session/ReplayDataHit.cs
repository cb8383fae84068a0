using Battle.Sim;

namespace Battle.Session;

/// <summary>The replay record of one applied hit; the instance is the taker.</summary>
[Serializable]
public class ReplayDataHit : ReplayDataEvent
{
    public Hit m_Hit = new(null, null, default);

    /// <summary>An empty record, filled when a document is read back.</summary>
    public ReplayDataHit() { }

    /// <summary>
    /// Keeps the hit as given: an attack hands the same hit object to every strike, so the recorder passes its own copy.
    /// </summary>
    public ReplayDataHit(int frame, Hit hit) : base(hit.takerID, frame) => m_Hit = hit;
}
