namespace Battle.Processes;

/// <summary>
/// The base of a unit's passives, any number of which run side by side. Durations, status effects and pushed-copy rules
/// come with the passive base; here a passive can begin (or refresh when it runs), update and end.
/// </summary>
public abstract class Passive2 : UnitProcess
{
    public override int ActionPriority() => (int)Priority.Highest;

    /// <summary>Whether the scheduler may begin the passive by itself now.</summary>
    public virtual bool CanBeginPassive() => true;

    /// <summary>Begins the passive, or refreshes it when it is already running.</summary>
    public void BeginPassive()
    {
        if (m_Active)
        {
            OnRefresh();
            return;
        }
        m_Active = true;
        OnBegin();
    }

    /// <summary>The running passive's frame; it ends itself when done.</summary>
    public virtual void UpdatePassive() { }

    public void EndPassive()
    {
        if (!m_Active) return;
        m_Active = false;
        OnEnd();
    }

    protected virtual void OnBegin() { }

    protected virtual void OnRefresh() { }

    protected virtual void OnEnd() { }

    /// <summary>A newer copy of this passive was pushed onto the unit while this one stays.</summary>
    public virtual void OnCopyPushed(Passive2 pushed) { }

    /// <summary>Whether a push of this passive may go on while a same copy is active.</summary>
    public virtual bool AllowMultipleVersions(bool isSquadPush, bool isSelfPush) => true;
}
