using System.Numerics;
using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>
/// The base of a unit's actions, of which the scheduler runs one at a time. Each action plays one animator state:
/// beginning it sets the state's trigger, ending it sets the idle trigger.
/// </summary>
public abstract class Action2 : UnitProcess
{
    /// <summary>The animator's hash of "Idle".</summary>
    public static readonly int IDLE_HASH = Animator.StringToHash("Idle");

    public string m_StateName = "";
    public bool m_UseAlternateTuning;

    [NotSerialized] public Unit? m_Target;
    [NotSerialized] public Animator? m_Animator;
    [NotSerialized] public int m_StateHash;
    [NotSerialized] public string m_CurrentStateName = "";

    /// <summary>Raised at every begin, before the subclass's own begin step.</summary>
    public event Action? OnBeginAction;

    // --- what subclasses decide ------------------------------------------------------------------------

    /// <summary>While this action runs and can switch, a replacement must have a higher priority than this.</summary>
    public virtual int SwitchPriority() => (int)Priority.Lowest;

    /// <summary>Whether the unit keeps updating its target while this action runs.</summary>
    public virtual bool AllowTargeting() => false;

    /// <summary>Whether a request for another action may replace this one while it is pending.</summary>
    public virtual bool AllowInterrupts() => true;

    /// <summary>The closest distance at which the action works; -1 for none.</summary>
    public virtual float MinEngageDistance() => -1f;

    public virtual Vector3 GetExtents() => Vector3.One;

    public virtual void UpdateAnimationState()
    {
        m_CurrentStateName = m_StateName ?? "";
        m_StateHash = Animator.StringToHash(m_CurrentStateName);
    }

    /// <summary>Whether a request for this running action is absorbed without restarting it.</summary>
    public virtual bool RefreshAction() => false;

    public virtual bool CanDoAction(Unit? target) => true;

    public virtual bool IsActionDone() => true;

    /// <summary>Whether the scheduler may replace the running action by one of higher priority.</summary>
    public virtual bool CanSwitchAction() => false;

    protected virtual void OnBegin() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnEnd() { }

    /// <summary>The extra step after an end caused by an interrupt.</summary>
    protected virtual void OnReset() { }

    protected override void OnInitialize()
    {
        m_Animator = m_Unit?.GetAnimator();
        UpdateAnimationState();
    }

    // --- life cycle, run by the scheduler ------------------------------------------------------------

    public bool BeginAction(Unit? target)
    {
        m_Active = true;
        m_Target = target;
        UpdateAnimationState();
        if (!string.IsNullOrEmpty(m_CurrentStateName) && m_Animator != null)
        {
            m_Animator.ResetTrigger(IDLE_HASH);
            m_Animator.SetTrigger(m_StateHash);
        }
        OnBeginAction?.Invoke();
        OnBegin();
        return true;
    }

    /// <summary>The running action's frame: true while it goes on, false once it has ended.</summary>
    public bool UpdateAction()
    {
        if (!m_Active) return false;
        OnUpdate();
        if (!IsActionDone()) return true;
        EndAction();
        return false;
    }

    public void EndAction()
    {
        if (!m_Active) return;
        m_Active = false;
        if (!string.IsNullOrEmpty(m_CurrentStateName) && m_Animator != null)
        {
            m_Animator.ResetTrigger(m_StateHash);
            m_Animator.SetTrigger(IDLE_HASH);
        }
        OnEnd();
    }

    public void Reset()
    {
        EndAction();
        OnReset();
    }

    /// <summary>Asks the owning unit to run this action next.</summary>
    public bool Request()
    {
        if (m_Unit == null)
        {
            Log.Error(Name + " ActionBehaviour.ForceStart() Unit is null");
            return false;
        }
        return m_Unit.RequestAction(this);
    }

    /// <summary>Switches to another animator state, when the animator has a parameter of that name.</summary>
    public void SetState(string stateName)
    {
        var animator = m_Animator ?? m_Unit?.GetAnimator();
        int hash = Animator.StringToHash(stateName ?? "");
        if (animator == null || !animator.HasParameter(hash)) return;
        m_CurrentStateName = stateName!;
        m_StateHash = hash;
    }

    public Unit? GetTarget() => m_Target;
    public Animator? GetAnimator() => m_Animator;
    public int GetStateHash() => m_StateHash;
    public int GetSwitchPriority() => SwitchPriority();
}
