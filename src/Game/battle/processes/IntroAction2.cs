namespace Battle.Processes;

/// <summary>
/// A unit's entrance: it requests itself at initialisation (unless a summon-on-spawn action plays the entrance) and
/// keeps the unit hidden from targeting, its bar off, until the animation ends; the tuned deploy time sets its length.
/// </summary>
public class IntroAction2 : AnimatorAction2
{
    private bool m_RateSet;

    public override int ActionPriority() => (int)Priority.Intro;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (m_Unit == null || m_Unit.GetProcessor().GetAllActionsOfType<SummonOnSpawnAction2>().Count == 0) Request();
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        m_RateSet = false;
        m_Unit?.GetUI()?.SetVisible(false);
        m_Unit?.GetTargetable().SetTargetable(false);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (m_RateSet || m_Unit == null) return;
        if (SetRateForLength(m_Unit.GetTunableHandle()?.DeployTime ?? 0f)) m_RateSet = true;
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        m_Unit?.GetUI()?.SetVisible(true);
        m_Unit?.GetTargetable().SetTargetable(true);
        // Its choice test always holds: without this the ended entrance would be chosen again at once, for ever.
        SetAllowed(false);
    }
}
