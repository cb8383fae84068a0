namespace Battle.Processes;

/// <summary>A process told when its unit's animation tracks reach the end of an action's animation.</summary>
public interface IActionEnd
{
    void ActionEndMSG(SM.ActionEndTrack track);
}
