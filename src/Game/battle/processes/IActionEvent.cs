namespace Battle.Processes;

/// <summary>A process told of every action event its unit's animation tracks send.</summary>
public interface IActionEvent
{
    void ActionEventMSG(SM.ActionEventTrack track);
}
