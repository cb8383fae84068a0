namespace Battle.Sim;

/// <summary>A unit's initial and current team; changes of side (capture, mind control) come with path following.</summary>
public class Allegiance
{
    private Team m_InitialTeam;
    private Team m_CurrentTeam;

    public void Initialize(Team team)
    {
        m_InitialTeam = team;
        m_CurrentTeam = team;
    }

    public Team GetInitialTeam() => m_InitialTeam;

    public Team GetCurrentTeam() => m_CurrentTeam;
}
