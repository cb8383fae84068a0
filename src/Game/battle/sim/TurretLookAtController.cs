using Battle.Processes;
using Core;
using Engine;
using Fx;

namespace Battle.Sim;

/// <summary>
/// Turns a unit's turret joints toward what the unit (or its part shooter) is shooting at, while the passive it
/// belongs to is allowed; without a target the joints go back to their animation.
/// </summary>
public class TurretLookAtController : Behaviour
{
    public const string MISSING_LOCATOR = "[TurretLookAtController] Specified locator does not exist on the model.";

    /// <summary>When set, the turret aims only while the unit's instance of this passive is allowed.</summary>
    public Passive2? m_ActivateWithPassive2;
    /// <summary>The model node under which the aiming joints are found; empty for the whole model.</summary>
    public string m_SpecificLocatorName = "";
    public bool m_IncludeLocatorChildren;
    /// <summary>Always aim at the unit's target, even when the part shooter has one of its own.</summary>
    public bool m_UseMainTarget;
    public List<JointLookAtBehaviour> m_LookAtBehaviours = [];

    [NotSerialized] public Unit? m_Unit;
    [NotSerialized] public Passive2? m_PassiveInstance;
    [NotSerialized] public BasePartShootPassive2? m_PartShootPassiveInstance;

    public void InitializeMSG(Unit unit)
    {
        m_Unit = unit;
        if (m_ActivateWithPassive2 != null)
        {
            m_PassiveInstance = unit.GetProcessor().GetProcessFromSource<Passive2>(m_ActivateWithPassive2);
            m_PartShootPassiveInstance = m_PassiveInstance as BasePartShootPassive2;
        }
        if (string.IsNullOrEmpty(m_SpecificLocatorName))
        {
            m_LookAtBehaviours.AddRange(SceneObject.GetComponentsInChildren<JointLookAtBehaviour>(true));
            return;
        }
        var locator = Util.FindInTransformChildren(Transform, m_SpecificLocatorName);
        if (m_IncludeLocatorChildren)
        {
            var joints = locator?.SceneObject.GetComponentsInChildren<JointLookAtBehaviour>(true);
            if (joints == null || joints.Length == 0) Log.Error(MISSING_LOCATOR);
            else m_LookAtBehaviours.AddRange(joints);
        }
        else if (locator?.SceneObject.GetComponent<JointLookAtBehaviour>() is { } own) m_LookAtBehaviours.Add(own);
    }

    protected override void Update()
    {
        if (m_Unit == null) return;
        // A turret of a passive that is held keeps its pose.
        if (m_PassiveInstance != null && !m_PassiveInstance.IsAllowed()) return;
        var partTarget = m_UseMainTarget ? null : PartShootTarget();
        var mainTarget = m_Unit.GetTarget();
        foreach (var joint in m_LookAtBehaviours)
        {
            if (joint == null || !joint.IsAlive) continue;
            if (partTarget != null) joint.LookAtTarget(partTarget.GetCenter());
            else if (mainTarget != null && mainTarget.IsAlive && BrinUtil.IsValidTarget(mainTarget)) joint.LookAtTarget(mainTarget.GetCenter());
            else joint.DisableLookAt();
        }
    }

    // A part shooter's own live target comes before the unit's.
    private Unit? PartShootTarget() =>
        m_PartShootPassiveInstance?.GetCurrentTarget() is { IsAlive: true } target && BrinUtil.IsValidTarget(target) ? target : null;
}
