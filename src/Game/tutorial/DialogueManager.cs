namespace Tutorial;

/// <summary>Runs the story conversations; the game flow clears its in-progress flag at every transition.</summary>
public sealed class DialogueManager : Singleton<DialogueManager>
{
    public bool m_ConvoInProgress;
    [Engine.Serialized] public string m_PostBattleID = "";

    [Engine.NotSerialized] public string? m_RequestedConversationID;

    /// <summary>
    /// Asks for a conversation; the conversation player comes with the tutorial's dialogues, so the request is only
    /// remembered and nothing is shown.
    /// </summary>
    public void StartConversation(string conversationCoreID, string convoKey, object? instance, bool useInkTransitionIn, bool useInkTransitionOut)
    {
        _ = (convoKey, instance, useInkTransitionIn, useInkTransitionOut);
        m_RequestedConversationID = conversationCoreID;
        Engine.Log.Info("[DialogueManager] No conversation player: " + conversationCoreID + " is not shown");
    }
}
