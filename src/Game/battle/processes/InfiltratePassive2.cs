/*
 * Runs the disguise that InfiltrateAction2 sets up through ResetDisguise and SetDisguiseAnimator.
 * Each update moves the decoy onto the unit, copies animation changes to it, then checks the
 * current action to drop the disguise or to open and close the gated action. The gate follows the
 * targeting's wait-for-command flag. m_IsDisguised decides whether the passive may begin and when
 * it is done; Reveal clears it and ResetDisguise sets it again.
 */
using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>
/// Keeps an infiltrator disguised: its decoy follows it and mirrors its animation, and the disguise drops for good as
/// soon as the unit's current action is its attack or its reveal. The actions it gates are the unit's own copies.
/// </summary>
public class InfiltratePassive2 : Passive2
{
    public SpecialAttackAction2? m_RevealAction;
    public Action2? m_AttackAction;
    [NotSerialized] public Animator? m_DecoyAnimator;
    [NotSerialized] public Animator? m_UnitAnimator;
    /// <summary>
    /// The unit's own copies of the two actions above; allowing or forbidding must go through
    /// these, not the sources.
    /// </summary>
    [NotSerialized] public Action2? m_AttackActionHolder;
    [NotSerialized] public Action2? m_RevealActionHolder;
    [NotSerialized] public bool m_IsDisguised = true;
    [NotSerialized] public bool m_IsFirstReveal = true;
    [NotSerialized] public bool m_IsMoving;
    [NotSerialized] public bool m_HasJumpedIn;
    [NotSerialized] private bool m_FoundCopies;

    public override int ActionPriority() => (int)Priority.Highest;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_UnitAnimator = m_Unit?.GetAnimator();
    }

    // The unit's processes are set up in list order, so the copies are looked for once all of them exist.
    private bool FindCopies()
    {
        if (m_FoundCopies) return IsAllowed();
        // Set before the search, so a failed search is neither repeated nor logged again; later
        // calls only report whether the passive is still allowed.
        m_FoundCopies = true;
        var processor = m_Unit?.GetProcessor();
        // The reveal action is optional, but one that is named and not found switches the passive
        // off. The attack action below is required.
        if (m_RevealAction != null)
        {
            m_RevealActionHolder = processor?.GetProcessFromSource<Action2>(m_RevealAction);
            if (m_RevealActionHolder == null)
            {
                Log.Error("Error! InfiltratePassive is looking for a Reveal action that is missing on the unit. Make sure that there is a corresponding action attached to the unit as is loaded in the scriptable object.");
                SetAllowed(false);
            }
            else m_RevealActionHolder.SetAllowed(false);
        }
        m_AttackActionHolder = m_AttackAction != null ? processor?.GetProcessFromSource<Action2>(m_AttackAction) : null;
        if (m_AttackActionHolder == null)
        {
            Log.Error("Error! InfiltratePassive is looking for an Attack action that is missing on the unit. Make sure that there is a corresponding action attached to the unit as is loaded in the scriptable object.");
            SetAllowed(false);
        }
        else m_AttackActionHolder.SetAllowed(false);
        return IsAllowed();
    }

    public override bool CanBeginPassive() => FindCopies() && m_IsDisguised;

    public override bool IsPassiveDone() => !m_IsDisguised;

    protected override void OnUpdate()
    {
        // Until a decoy is set nothing below runs, including the disguise check.
        if (m_DecoyAnimator == null || !m_IsDisguised || m_Unit == null) return;
        var decoy = m_DecoyAnimator.SceneObject.Transform;
        decoy.Position = m_Unit.GetPosition();
        decoy.Rotation = m_Unit.GetRotation();
        Mirror();
        CheckDisguise();
    }

    /// <summary>
    /// Sends a trigger only when the unit's state changes, since repeating it every frame would
    /// keep setting it. From Idle to Move, "Move" is sent once and m_IsMoving then blocks it until
    /// Idle is seen.
    /// </summary>
    private void Mirror()
    {
        if (m_UnitAnimator == null || m_DecoyAnimator == null) return;
        var state = m_UnitAnimator.GetCurrentAnimatorStateInfo(0);
        if (!m_IsMoving && state.IsName("Move")) Set("Move", moving: true, jumpedIn: false);
        if (m_IsMoving && state.IsName("Idle")) Set("Idle", moving: false, jumpedIn: false);
        // Past this line the unit is either entering a vehicle now or already marked as inside,
        // and only the latter waits for the jump out.
        if (!m_HasJumpedIn && !state.IsName("VehicleJumpIn")) return;
        if (!m_HasJumpedIn) Set("VehicleJumpIn", moving: false, jumpedIn: true);
        if (m_HasJumpedIn && state.IsName("VehicleJumpOut")) Set("VehicleJumpOut", moving: false, jumpedIn: false);
    }

    private void Set(string trigger, bool moving, bool jumpedIn)
    {
        m_DecoyAnimator!.SetTrigger(trigger);
        m_IsMoving = moving;
        m_HasJumpedIn = jumpedIn;
    }

    private void CheckDisguise()
    {
        var current = m_Unit!.GetCurrentAction();
        if (current == null) return;
        // Compared by exact type because the running action is the unit's copy, not the source
        // object.
        if (m_AttackAction != null && current.GetType() == m_AttackAction.GetType() && m_IsDisguised)
        {
            Reveal();
            return;
        }
        if (m_RevealAction != null && current.GetType() == m_RevealAction.GetType())
        {
            m_AttackActionHolder?.SetAllowed(true);
            Reveal();
            return;
        }
        // With a reveal action only the reveal is gated and the attack stays off until it runs;
        // without one the attack itself is gated.
        var gated = m_RevealAction != null ? m_RevealActionHolder : m_AttackActionHolder;
        var targeting = m_Unit.GetTargeting();
        if (targeting != null && targeting.GetWaitForCommand()) gated?.SetAllowed(false);
        else
        {
            gated?.SetAllowed(true);
            // Moving turns the wait back on, so the gate opened just above closes at the next
            // check unless the wait has been cleared by then.
            if (current is GoToAction2) targeting?.SetWaitForCommand(true);
        }
    }

    /// <summary>Drops the disguise for good: the decoy goes, the unit is targetable again and may attack.</summary>
    public void Reveal()
    {
        if (!m_IsDisguised) return;
        // InfiltrateAction2 may call this before the passive has searched. A first search made
        // later would forbid the attack again after it was allowed below.
        FindCopies();
        if (m_DecoyAnimator != null) m_DecoyAnimator.SceneObject.SetActive(false);
        m_Unit?.GetTargetable().SetTargetable(true);
        m_AttackActionHolder?.SetAllowed(true);
        m_IsDisguised = false;
    }

    /// <summary>
    /// Call it before the decoy is used: the cleared flags match the "Idle" trigger the new decoy
    /// has been given. It does not hide the unit, which InfiltrateAction2 has done in its begin.
    /// </summary>
    public void ResetDisguise()
    {
        FindCopies();
        m_AttackActionHolder?.SetAllowed(false);
        m_RevealActionHolder?.SetAllowed(false);
        m_IsDisguised = true;
        m_IsMoving = false;
        m_HasJumpedIn = false;
        ResetWait();
    }

    /// <summary>
    /// Puts the targeting back to waiting with its priorities reset, which keeps the gated action
    /// forbidden until the wait is lifted.
    /// </summary>
    public void ResetWait()
    {
        var targeting = m_Unit?.GetTargeting();
        if (targeting == null) return;
        targeting.SetWaitForCommand(true);
        targeting.GetPriorities().Reset();
    }

    public void SetDisguiseAnimator(Animator? animator) => m_DecoyAnimator = animator;
}
