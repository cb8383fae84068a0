namespace Events;

/// <summary>The server's record of the player's progress in one survival component of an event instance.</summary>
public class EventSurvivalState
{
    public string m_SurvivalComponentID = "";

    public string SurvivalComponentID => m_SurvivalComponentID;

    /// <summary>The component row of the state, or none.</summary>
    public SurvivalComponent? Component => SurvivalComponentDB.Get(m_SurvivalComponentID);
}
