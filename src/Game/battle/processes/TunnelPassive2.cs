using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>
/// Takes its unit underground for a while: untargetable, attacking only structures with its tunnel attack instead of its
/// base one, and allowed to surface when it ends. The actions switched are the unit's own copies of the named assets.
/// </summary>
public class TunnelPassive2 : Passive2
{
    private const string TUNNELING = "Tunneling";
    private const string TUNNEL_MOVE = "TunnelMove";

    public float m_Duration = 10f;
    public Action2? m_EMPAttack;
    public Action2? m_BaseAttack;
    public Action2? m_ExitTunnelAction;
    [NotSerialized] public Vector3 m_LastPosition;
    public Material? m_StealthMaterial;
    [NotSerialized] public float m_Timer = -1f;

    public override bool IsPassiveDone() => m_Timer < 0f;

    protected override void OnBegin()
    {
        m_Timer = m_Duration;
        if (m_Unit == null) return;
        m_Unit.GetTargetable().SetTargetable(false);
        if (Copy(m_EMPAttack) is { } emp)
        {
            emp.SetAllowed(true);
            Copy(m_BaseAttack)?.SetAllowed(false);
        }
        SetTunnelling(true);
        SetShadow(false);
        if (m_Unit.GetTargeting() is AttackerTargetingSO attacker) attacker.m_StructuresOnly = true;
        m_LastPosition = m_Unit.GetPosition();
    }

    protected override void OnUpdate()
    {
        m_Timer -= Time.DeltaTime;
        if (m_Unit == null) return;
        var position = m_Unit.GetPosition();
        Animator()?.SetBool(TUNNEL_MOVE, Util.SqrDistanceXZ(m_LastPosition, position) > 0.00001f);
        m_LastPosition = position;
    }

    protected override void OnEnd()
    {
        m_Timer = -1f;
        if (m_Unit == null) return;
        m_Unit.GetTargetable().SetTargetable(true);
        if (Copy(m_EMPAttack) is { } emp)
        {
            emp.SetAllowed(false);
            Copy(m_BaseAttack)?.SetAllowed(true);
        }
        Copy(m_ExitTunnelAction)?.SetAllowed(true);
        SetTunnelling(false);
        SetShadow(true);
        if (m_Unit.GetTargeting() is AttackerTargetingSO attacker) attacker.m_StructuresOnly = false;
        // Once surfaced it stays up: begun again it would go back underground at once.
        SetAllowed(false);
    }

    // The unit's copy made from the asset; a shared asset is never switched.
    private Action2? Copy(Action2? asset) => asset != null ? m_Unit?.GetProcessor().GetProcessFromSource<Action2>(asset) : null;

    private Animator? Animator() => m_Unit?.SceneObject.GetComponentInChildren<Animator>();

    // Underground the unit casts no shadow.
    private void SetShadow(bool on)
    {
        if (m_Unit?.SceneObject.GetComponentInChildren<Fx.ShadowCaster>() is { } shadow) shadow.Enabled = on;
    }

    private void SetTunnelling(bool on)
    {
        var animator = Animator();
        animator?.SetBool(TUNNELING, on);
        animator?.SetBool(TUNNEL_MOVE, false);
    }
}
