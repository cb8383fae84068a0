using Battle.Sim;

namespace SM;

/// <summary>A track that acts on the unit its animator belongs to; valid only when there is one.</summary>
[Serializable]
public abstract class UnitTrack : Track
{
    [NonSerialized] public Unit? m_Unit;

    public override void OnInit()
    {
        if (m_Unit == null && m_Root != null) m_Unit = m_Root.GetComponentInParent<Unit>();
    }

    public override bool IsValid() => m_Unit != null;
}
