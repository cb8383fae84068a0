namespace Tutorial;

/// <summary>The lines of one conversation, in sheet order.</summary>
public sealed class DialogueConversation
{
    public List<DialogueData> ConversationBlock = [];
}
