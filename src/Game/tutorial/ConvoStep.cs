namespace Tutorial;

/// <summary>
/// A step that plays a conversation of the story dialogue table. The conversation overlay comes with the tutorial's
/// dialogues; until then starting one hands it to the dialogue manager, which remembers the request and shows nothing.
/// </summary>
public class ConvoStep : TutorialStep
{
    /// <summary>Which side of the conversation speaks a line.</summary>
    public enum TextLocation
    {
        Right = 0,
        Left = 1,
    }

    /// <summary>The conversation the step plays.</summary>
    public string m_ConversationID = "";

    /// <summary>The tip the step explains; empty for a story step.</summary>
    public string m_TipID = "";

    /// <summary>Starts the conversation.</summary>
    public void StartDialogue() => DialogueManager.Instance?.StartConversation(m_ConversationID, m_TipID, this, false, false);
}
