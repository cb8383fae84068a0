using Engine;

namespace Battle.Processes;

/// <summary>
/// The base of a unit's passives, any number of which run beside the current action. The scheduler begins a passive
/// (or refreshes it when it already runs), updates it every frame until it reports itself done, and ends it.
/// </summary>
public abstract class Passive2 : UnitProcess
{
    [NotSerialized] public Animator? m_Animator;

    public override int ActionPriority() => (int)Priority.Highest;

    protected override void OnInitialize() => m_Animator = m_Unit?.GetAnimator();

    /// <summary>Whether the passive may begin now.</summary>
    public virtual bool CanBeginPassive() => true;

    /// <summary>Whether the running passive has finished; a passive that does not say otherwise ends after one update.</summary>
    public virtual bool IsPassiveDone() => true;

    protected virtual void OnBegin() { }

    /// <summary>Called instead of <see cref="OnBegin"/> when the passive is begun while it runs.</summary>
    protected virtual void OnRefresh() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnEnd() { }

    /// <summary>Begins the passive, or refreshes it when it is already running.</summary>
    public bool BeginPassive()
    {
        if (m_Active)
        {
            OnRefresh();
            return true;
        }
        m_Active = true;
        OnBegin();
        return true;
    }

    /// <summary>The running passive's frame: false once it has ended.</summary>
    public bool UpdatePassive()
    {
        if (!m_Active) return false;
        OnUpdate();
        if (!IsPassiveDone()) return true;
        if (m_Active)
        {
            m_Active = false;
            OnEnd();
        }
        return false;
    }

    public void EndPassive()
    {
        if (!m_Active) return;
        m_Active = false;
        OnEnd();
    }

    /// <summary>Asks the owning unit to begin this passive at its next passive update.</summary>
    public void ForceStart()
    {
        if (m_Unit == null)
        {
            Log.Error(Name + " PassiveBehaviour.Start() Unit is null");
            return;
        }
        m_Unit.StartPassive(this);
    }

    public Animator? GetAnimator() => m_Animator;

    public void SetAnimator(Animator? anim) => m_Animator = anim;
}
