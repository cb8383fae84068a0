namespace Battle.Processes;

/// <summary>A unit emerging from a tunnel: untargetable until its animation ends.</summary>
public class ExitTunnelAction2 : AnimatorAction2
{
    public override int ActionPriority() => (int)Priority.Skill;

    protected override void OnBegin()
    {
        base.OnBegin();
        m_Unit?.GetTargetable().SetTargetable(false);
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        m_Unit?.GetTargetable().SetTargetable(true);
        // Its choice test always holds: without this the ended entrance would be chosen again at once, for ever.
        SetAllowed(false);
    }
}
