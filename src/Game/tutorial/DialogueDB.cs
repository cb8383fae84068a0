using Data;

namespace Tutorial;

/// <summary>The story dialogue lines in sheet order, grouped by conversation as the sheet loads.</summary>
public sealed class DialogueDB : DataList<DialogueDB, DialogueData>
{
    private readonly Dictionary<string, DialogueConversation> m_Conversations = new(StringComparer.Ordinal);

    public override string[] GetSheetNames() => [DialogueData.JSON_NAME];

    // A conversation's lines keep sheet order even when other conversations' lines lie between them.
    public override void OnLoadSheet(List<DialogueData> data)
    {
        base.OnLoadSheet(data);
        foreach (var row in data)
        {
            if (row == null) continue;
            string core = row.m_DialogueCoreID ?? "";
            if (!m_Conversations.TryGetValue(core, out var convo)) m_Conversations.Add(core, convo = new DialogueConversation());
            convo.ConversationBlock.Add(row);
        }
    }

    /// <summary>The conversation of a core id, or none.</summary>
    public static DialogueConversation? GetConversation(string? coreID) =>
        coreID != null && Instance?.m_Conversations.TryGetValue(coreID, out var convo) == true ? convo : null;
}
