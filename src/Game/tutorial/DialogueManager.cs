namespace Tutorial;

/// <summary>Runs the story conversations; the game flow clears its in-progress flag at every transition.</summary>
public sealed class DialogueManager : Singleton<DialogueManager>
{
    public bool m_ConvoInProgress;
}
