using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>
/// The set-up of a unit that must deploy before it fires: after the unit has moved, its real attack stays disallowed
/// until it has stood through the set-up time; moving off the set-up point locks it again.
/// </summary>
public class SetupAttackAction2 : AttackAction2
{
    /// <summary>How far the unit may drift from the set-up point without counting as moved.</summary>
    public const float MOVE_TOLERANCE = 0.1f;

    public float m_SetupTime = 3f;
    public AttackAction2? m_Action;

    [NotSerialized] public float m_SetupTimer;
    [NotSerialized] public Vector3 m_PreviousPos;
    [NotSerialized] public bool m_HasMoved = true;
    [NotSerialized] private bool m_ActionResolved;

    public void TuneSetupTime(float value) => m_SetupTime = value;

    public override void Update()
    {
        base.Update();
        if (m_Unit == null) return;
        ResolveAction();
        if (Vector3.Distance(m_Unit.GetCenter(), m_PreviousPos) > MOVE_TOLERANCE && m_Action != null)
        {
            if (m_Action.IsAllowed()) m_Action.SetAllowed(false);
            m_HasMoved = true;
        }
        else if (m_Active)
        {
            m_SetupTimer += Time.DeltaTime;
            if (m_SetupTimer < m_SetupTime) return;
            if (m_Action != null && !m_Action.IsAllowed()) m_Action.SetAllowed(true);
            m_HasMoved = false;
        }
    }

    public override bool CanDoAction(Unit? target) => base.CanDoAction(target) && m_HasMoved;

    public override bool IsActionDone() => m_SetupTimer >= m_SetupTime;

    protected override void OnBegin()
    {
        base.OnBegin();
        m_PreviousPos = m_Unit?.GetCenter() ?? Vector3.Zero;
        m_SetupTimer = 0f;
        m_HasMoved = false;
        if (m_Action == null && m_Unit != null)
        {
            // The unit's first plain attack other than this set-up.
            foreach (var action in m_Unit.GetProcessor().GetActions())
                if (action is AttackAction2 attack && !ReferenceEquals(attack, this) && action is not SetupAttackAction2) { m_Action = attack; break; }
        }
    }

    // An attack named on the asset is the shared asset: the unit's own copy of it is the one to lock.
    private void ResolveAction()
    {
        if (m_ActionResolved || m_Unit == null) return;
        m_ActionResolved = true;
        if (m_Action != null && !ReferenceEquals(m_Action.m_Unit, m_Unit))
            m_Action = m_Unit.GetProcessor().GetProcessFromSource<AttackAction2>(m_Action);
    }
}
