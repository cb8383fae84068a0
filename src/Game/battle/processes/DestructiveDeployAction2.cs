namespace Battle.Processes;

/// <summary>A blast on landing: the action requests itself, blasts, and hands the unit back to its ordinary behaviours.</summary>
public class DestructiveDeployAction2 : AreaBlastAction2
{
    protected override void OnInitialize()
    {
        base.OnInitialize();
        Request();
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        // A defending unit has no landing to wait for: it blasts and ends on its first frame.
        if (!m_IsInGarrison) return;
        OnGarrisonBegin();
    }

    /// <summary>A defender's begin: the blast at once, done.</summary>
    protected virtual void OnGarrisonBegin()
    {
        Blast(0);
        m_Done = true;
    }

    // A landing blast leaves from the attack's locator for the event, the unit's own locator when it has none.
    protected override Engine.Transform? BlastLocator(int eventCount) => GetProjectileSpawnLocation(eventCount) ?? m_Locator;

    protected override void OnEnd()
    {
        base.OnEnd();
        m_Unit?.GetUI()?.SetVisible(true);
        m_Unit?.GetTargetable().SetTargetable(true);
    }
}
