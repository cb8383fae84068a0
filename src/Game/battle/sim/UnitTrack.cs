using Battle.Sim;
using Engine;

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

    /// <summary>The hash of the named action state, else of this track's own state.</summary>
    protected int ActionHashOf(string actionStateName) =>
        string.IsNullOrEmpty(actionStateName) ? m_NameHash : Animator.StringToHash(actionStateName);

    /// <summary>The unit's active processes of a kind, refilled into the track's own list; empty when the unit is gone.</summary>
    protected List<T> ActiveProcesses<T>(ref List<T>? list) where T : class
    {
        list ??= [];
        if (m_Unit == null || !m_Unit.IsAlive) list.Clear();
        else m_Unit.GetProcessor().GetProcesses(list, active: true);
        return list;
    }
}
