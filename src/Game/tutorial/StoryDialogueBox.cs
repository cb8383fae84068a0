using System.Text;
using Engine;
using UI;

namespace Tutorial;

/// <summary>
/// The text box of the conversation overlay for one line. A right-side speaker's line sits in the left layout under
/// the right speaker's name, and the other way round, so the text never covers the one who speaks.
/// </summary>
public sealed class StoryDialogueBox : Behaviour
{
    private const string ITALIC_OPEN = "<i>";
    private const string ITALIC_CLOSE = "</i>";

    [Serialized] public SceneObject? m_LeftLayout;
    [Serialized] public SceneObject? m_RightLayout;
    [Serialized] public Text? m_TextLeft;
    [Serialized] public Text? m_TextRight;
    [Serialized] public UIRevealTextMask? m_TextLeftMask;
    [Serialized] public UIRevealTextMask? m_TextRightMask;
    [Serialized] public Text? m_CharacterNameLeft;
    [Serialized] public Text? m_CharacterNameRight;
    [NotSerialized] public DialogueData? m_DialogueData;

    /// <summary>Fills the box for a line and plays the reveal of the side its text lands on.</summary>
    public void SetDialogueBox(DialogueData data)
    {
        m_DialogueData = data;
        switch (data.m_TextLocation)
        {
            // The reveal plays on the layout the text is shown in; the other one is hidden and would refuse it.
            case ConvoStep.TextLocation.Right:
                SetupLeftSideDialogue();
                m_TextLeftMask?.Play();
                break;
            case ConvoStep.TextLocation.Left:
                SetupRightSideDialogue();
                m_TextRightMask?.Play();
                break;
        }
    }

    internal void SetupLeftSideDialogue()
    {
        m_LeftLayout?.SetActive(true);
        m_RightLayout?.SetActive(false);
        if (m_TextLeft != null) m_TextLeft.Value = InsertItalics(LocUtil.Localize(m_DialogueData?.m_TextConvoLocKey));
        if (m_CharacterNameLeft != null) m_CharacterNameLeft.Value = LocUtil.Localize(m_DialogueData?.m_RightUnitNameLoc);
    }

    internal void SetupRightSideDialogue()
    {
        m_RightLayout?.SetActive(true);
        m_LeftLayout?.SetActive(false);
        if (m_TextRight != null) m_TextRight.Value = InsertItalics(LocUtil.Localize(m_DialogueData?.m_TextConvoLocKey));
        if (m_CharacterNameRight != null) m_CharacterNameRight.Value = LocUtil.Localize(m_DialogueData?.m_LeftUnitNameLoc);
    }

    /// <summary>
    /// Marks the text between each pair of asterisks italic, keeping the asterisks; a last asterisk without a partner
    /// stays as it is.
    /// </summary>
    internal static string InsertItalics(string convoText)
    {
        if (string.IsNullOrEmpty(convoText)) return convoText ?? "";
        var text = new StringBuilder(convoText.Length + 16);
        bool open = false;
        int pendingOpen = -1;
        foreach (char c in convoText)
        {
            text.Append(c);
            if (c != '*') continue;
            if (!open)
            {
                pendingOpen = text.Length;
                text.Append(ITALIC_OPEN);
            }
            else
            {
                text.Insert(text.Length - 1, ITALIC_CLOSE);
                pendingOpen = -1;
            }
            open = !open;
        }
        // An asterisk left without its partner gets no opening tag.
        if (pendingOpen >= 0) text.Remove(pendingOpen, ITALIC_OPEN.Length);
        return text.ToString();
    }
}
