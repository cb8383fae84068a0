using Battle.Sim;

namespace Battle.Processes;

/// <summary>
/// The base of a unit's actions, of which one runs at a time. The animator states, events and cooldowns come with the
/// action base; here an action can begin, run until it ends itself or is ended, and be reset.
/// </summary>
public abstract class Action2 : UnitProcess
{
    /// <summary>Whether the action can start now against the target; the base never can.</summary>
    public virtual bool CanDoAction(Unit? target) => false;

    /// <summary>Begins the action; false when it refuses.</summary>
    public virtual bool BeginAction(Unit? target)
    {
        m_Active = true;
        return true;
    }

    /// <summary>The running action's frame: true while it goes on, false once it has ended.</summary>
    public virtual bool UpdateAction() => m_Active;

    public virtual void EndAction() => m_Active = false;

    /// <summary>Ends the action if it runs, then clears its state.</summary>
    public virtual void Reset()
    {
        if (m_Active) EndAction();
    }

    /// <summary>A request for the running action: true when it takes it as a refresh and goes on.</summary>
    public virtual bool RefreshAction() => false;

    public virtual bool AllowTargeting() => true;

    public virtual bool CanSwitchAction() => true;

    /// <summary>The priority another action must beat to replace this one while it runs.</summary>
    public virtual int GetSwitchPriority() => m_Priority;

    public virtual bool AllowInterrupts() => true;

    public virtual float MinEngageDistance() => 0f;
}
