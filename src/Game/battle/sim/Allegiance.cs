using Engine;

namespace Battle.Sim;

/// <summary>A unit's initial team and up to three temporary changes of side on top of it; the last change made rules.</summary>
public class Allegiance
{
    /// <summary>The change id of a free slot.</summary>
    public const int INVALID = 0;

    public struct TeamChange
    {
        public int m_ChangeID;
        public float m_TimeStamp;
        public Team m_Team;
    }

    // Grows at every change of any unit's team, so that a copy of the teams (the unit grid's) knows when to read them
    // again; only compared for equality, so it is never reset.
    [ProcessWide] private static int s_Changes;

    /// <summary>A number that changes whenever any unit's current team may have changed.</summary>
    public static int Changes => s_Changes;

    public TeamChange[] m_TeamChanges = new TeamChange[3];
    public Team m_InitTeam;
    public Team m_CurrentTeam;
    public int m_ChangeID;

    public void Initialize(Team team)
    {
        m_InitTeam = team;
        m_CurrentTeam = team;
        s_Changes++;
        for (int i = 0; i < m_TeamChanges.Length; i++) m_TeamChanges[i] = default;
    }

    /// <summary>Changes side until the returned change ends; −1, keeping the team, when three changes already run.</summary>
    public int StartChange(Team team)
    {
        for (int i = 0; i < m_TeamChanges.Length; i++)
        {
            if (m_TeamChanges[i].m_ChangeID != INVALID) continue;
            m_ChangeID++;
            m_TeamChanges[i] = new TeamChange { m_ChangeID = m_ChangeID, m_TimeStamp = Time.TimeSinceStart, m_Team = team };
            m_CurrentTeam = team;
            s_Changes++;
            return m_ChangeID;
        }
        Log.Error("Allegiance.ChangeTeam() No valid team changes left");
        return -1;
    }

    /// <summary>Ends the change; the team becomes that of the last change still running, else the initial one.</summary>
    public void EndChange(int changeID)
    {
        for (int i = 0; i < m_TeamChanges.Length; i++)
        {
            if (m_TeamChanges[i].m_ChangeID != changeID || changeID == INVALID) continue;
            m_TeamChanges[i] = default;
            break;
        }
        m_CurrentTeam = m_InitTeam;
        s_Changes++;
        for (int i = m_TeamChanges.Length - 1; i >= 0; i--)
        {
            if (m_TeamChanges[i].m_ChangeID == INVALID) continue;
            if (m_TeamChanges[i].m_Team != Team.None) m_CurrentTeam = m_TeamChanges[i].m_Team;
            break;
        }
    }

    public Team GetInitialTeam() => m_InitTeam;

    public Team GetCurrentTeam() => m_CurrentTeam;
}
